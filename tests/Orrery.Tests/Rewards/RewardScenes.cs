using Orrery.Economy;
using Orrery.Persistence;
using Orrery.Platform;

namespace Orrery.Tests.Rewards;

/// <summary>Games saved and reopened after a while, as the player leaves and comes back.</summary>
internal static class RewardScenes
{
    /// <summary>
    /// A game whose last save holds the record as <paramref name="setup"/> leaves it and carries
    /// the "saved before" flags: the first frame's reset, then two autosaves, ending on the second.
    /// </summary>
    public static SceneHarness SavedTwice(Action<PlayerData> setup, IRewardedAdService? ads = null, IConsentService? consent = null,
        ManualClock? clock = null)
    {
        var h = new SceneHarness(clock, ads: ads, consent: consent);
        h.Frames(1, 0.5f);
        setup(h.Scene.game.data);
        h.Frames(7, 0.5f);
        Assert.True(h.Scene.game.data.offlineProgressCheck);
        return h;
    }

    /// <summary>The program started again after <paramref name="away"/>: start-up runs in a frame of no length.</summary>
    public static SceneHarness Reopen(SceneHarness h, TimeSpan away)
    {
        h.Clock.Advance(away);
        var again = h.Restart();
        again.Frames(1, 0f);
        return again;
    }

    /// <summary>The record as the last save wrote it.</summary>
    public static PlayerData AtSave(SceneHarness h) => h.Scene.savesystem.LoadPlayer(GameTycoon.SaveName)!;

    public static string Serial(DateTime utc) => SaveSystem.EncodeOfflineTime(utc);

    /// <summary>Earth's first producer at this level earns this many coins a second.</summary>
    public static void Earning(PlayerData d, int perSecond) => d.productionUpgrade1Level = perSecond;
}
