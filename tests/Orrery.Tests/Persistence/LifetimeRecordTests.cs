/*
 * Plays whole game scenes through a SceneHarness and checks what the chronicle has counted in
 * memory and what it leaves on disk. A test presses buttons by name, runs frames of a given length
 * to let time pass, then compares Lifetime, which carries on across runs, with Session, which
 * starts again. Restarts are modelled by building a second harness on the first one's clock,
 * preferences and data folder. Damage goes straight into the chronicle file before a harness runs
 * its first frame. The class shares an xunit collection with the other users of the notation
 * settings, so they do not run in parallel with it.
 */
using System.Text;
using Orrery.Core;
using Orrery.Economy;
using Orrery.Persistence;
using Orrery.Platform;
using Orrery.Presentation;
using Orrery.Tests.Economy;
using Orrery.Tests.Rewards;

namespace Orrery.Tests.Persistence;

/// <summary>The lifetime record: fed by real presses and rewards, kept across restarts and imports, and safe from a damaged file or disk.</summary>
[Collection(nameof(Orrery.Tests.Presentation.NotationSettingsUsers))]
public sealed class LifetimeRecordTests
{
    private static string ChronicleFile(SceneHarness h) => Path.Combine(h.DataDir, ChronicleStore.FileName);

    /// <summary>
    /// Reads the three per-planet counters through the planet's Index, as a tuple, so one assertion
    /// covers them all and a press counted in the wrong column shows up as well.
    /// </summary>
    private static (int Purchases, int Prestiges, int Launches) Counts(Chronicle c, Planet p) =>
        (c.Lifetime.Purchases[p.Index], c.Lifetime.Prestiges[p.Index], c.Lifetime.Launches[p.Index]);

    public static TheoryData<int> PlanetIndexes => new() { 0, 1, 2, 3 };

    [Theory, MemberData(nameof(PlanetIndexes))]
    public void Presses_count_for_their_own_planet_only(int index)
    {
        using var g = new SecondCurrencyGame();
        var p = Planet.All[index];
        var c = g.H.Scene.chronicle;
        var d = g.Data;
        // A planet without a Launch skips this block and is expected to end with zero launches.
        // The coins are set to exactly the price, and the result (0, 0, 1) shows that a launch is
        // not counted as a purchase too.
        if (p.Launch != null)
        {
            d.coins = new BigValue(p.Launch.Price);
            g.Navigation.ChangeTabsV2("Maps");
            g.Navigation.OpenAndClose(p.Name + "LaunchPOpen");
            g.Press(p.Name + "LaunchButton");
            Assert.Equal((0, 0, 1), Counts(c, p));
        }
        // Balances far above the first prices, so that the three purchases below cannot fail for
        // want of coins or special coins.
        d.coins = new BigValue(1, 300);
        d.specialcoins = new BigValue(1, 9);
        g.Navigation.ChangeTabsV2(p.Names.GoId);
        g.Navigation.ChangeTabsV2("Game");
        g.H.Frames(1, 0f);
        g.Press(p.Prefix + "BuyButton1");
        g.Navigation.ChangeTabsV2("Upgrade");
        g.H.Frames(1, 0f);
        g.Press(p.Prefix + "UButton1");
        g.OpenSpecials(p);
        g.Press(SecondCurrencyGame.SpecialButton(p, 1));
        int launches = p.Launch != null ? 1 : 0;
        // The three purchases are the first producer, the first upgrade and the first special; the
        // earlier launch still stands at 1 where the planet has one.
        Assert.Equal((3, 0, launches), Counts(c, p));

        g.PressPrestige(p);
        Assert.Equal((3, 1, launches), Counts(c, p));
        foreach (var other in Planet.All.Where(o => o != p)) Assert.Equal((0, 0, 0), Counts(c, other));
        // A press that buys nothing (navigation) counts nothing.
        g.Press("MapsTab");
        // This is the first run on a fresh folder, so session and lifetime have seen the same
        // presses and their per-planet arrays must match.
        Assert.Equal(c.Lifetime.Purchases, c.Session.Purchases);
        // Three purchases and one prestige make 4, plus 1 for a planet with a launch. The sum runs
        // over the totals, so a stray count on another planet would raise it.
        Assert.Equal(4 + launches, c.Lifetime.TotalPurchases + c.Lifetime.TotalPrestiges + c.Lifetime.TotalLaunches);
    }

    [Fact]
    public void Ads_days_and_exports_are_counted_and_a_restart_adds_on()
    {
        var ads = new ScriptedAdService();
        // Left undisposed here: its clock, preferences and data folder are handed to the second
        // harness below, which plays the restart.
        var h = new SceneHarness(ads: ads, consent: new ScriptedConsentService());
        h.Frames(1, 0f);
        var c = h.Scene.chronicle;
        h.Scene.gamescenemi.ChangeTabsV2("Store");
        h.Scene.Press("AdPanelOpenButton");
        h.Scene.Press("ShowRewardedAdButton");
        // The reward is earned before the ad closes, and a frame runs before anything else is
        // pressed. The single count asserted later shows that the two events together make one
        // watched ad.
        ads.Latest!.EarnReward();
        ads.Latest!.Closed();
        h.Frames(1, 0f);
        Assert.True(h.Scene.Press("DailyRewardsOpenButton"));
        Assert.True(h.Scene.Press("claimBtn"));
        h.Scene.gamescenemi.ChangeTabsV2("Settings");
        h.Frames(1, 2f);   // the autosave, so there is a save to export
        Assert.True(h.Scene.Press("ExportButton"));
        // Setting the level directly gives production without a purchase, so the ten one-second
        // frames that follow bring in earned coins.
        h.Scene.game.data.productionUpgrade1Level = 10;
        h.Frames(10, 1f);
        var first = c.Lifetime;
        Assert.Equal((1, 1, 1, 1), (first.AdsWatched, first.DaysClaimed, first.Exports, first.Sessions));
        Assert.Equal(new BigValue(5), first.SpecialCoinsEarned);   // the first day's reward
        Assert.True(first.CoinsEarned > BigValue.Zero);
        // Written explicitly instead of waiting for the timed write, so the file holds the figures
        // that are read just below and compared after the restart.
        Assert.True(c.Write());
        BigValue coins = first.CoinsEarned;
        double played = first.SecondsPlayed;

        using var again = new SceneHarness(h.Clock, h.Prefs, h.DataDir, ads: new ScriptedAdService(), consent: new ScriptedConsentService());
        again.Frames(1, 0f);
        var life = again.Scene.chronicle.Lifetime;
        // Only the session count moves, from 1 to 2; the other counters come back from the file as
        // they were.
        Assert.Equal((1, 1, 1, 2), (life.AdsWatched, life.DaysClaimed, life.Exports, life.Sessions));
        // The restarted scene has run one frame of zero length, so the time played must match to
        // three decimals.
        Assert.Equal(played, life.SecondsPlayed, 3);
        // A lower bound, not an equality: the start may add coins, but it must not lose any that
        // were recorded.
        Assert.True(life.CoinsEarned >= coins);
        // This session starts from nothing but the restart's own figures.
        Assert.Equal((0, 0, 1), (again.Scene.chronicle.Session.AdsWatched, again.Scene.chronicle.Session.Exports, again.Scene.chronicle.Session.Sessions));
    }

    [Fact]
    public void An_import_keeps_the_sums_and_its_coins_are_not_earned()
    {
        using var h = new SceneHarness();
        h.Frames(1, 0f);
        var c = h.Scene.chronicle;
        var d = h.Scene.game.data;
        d.productionUpgrade1Level = 5;
        h.Frames(4, 1f);
        // A marker put straight into the record. The imported save does not contain the number 12,
        // so finding it afterwards proves that the lifetime sums were kept.
        c.Lifetime.Purchases[0] = 12;
        var earned = c.Lifetime.CoinsEarned;

        // Figures far beyond anything earned in four seconds. If the jump in coins, special coins
        // or prestige level were taken for play, the assertions on the lifetime record would fail.
        var other = new PlayerData { coins = new BigValue(7, 77), specialcoins = new BigValue(9, 9), PrestigeLevel = 5, productionUpgrade9Level = 99, notationType = 0 };
        h.Scene.gamescenemi.ChangeTabsV2("Settings");
        // Encoded by the scene's own save system, so the text is one that the import can read with
        // the same settings.
        h.Scene.Find<InputField>("importValue").Text = h.Scene.savesystem.EncodeSaveText(other);
        Assert.True(h.Scene.Press("ImportButton"));
        Assert.True(h.Scene.Press("ImportConfirmButton"));
        // Proves that the import really took place; without it the checks for unchanged sums would
        // also pass after an import that did nothing.
        Assert.Equal(new BigValue(7, 77), h.Scene.game.data.coins);
        // A zero-length frame lets the scene react to the new balance while the imported
        // production level has no time to earn coins.
        h.Frames(1, 0f);

        Assert.Equal(earned, c.Lifetime.CoinsEarned);
        Assert.Equal(BigValue.Zero, c.Lifetime.SpecialCoinsEarned);
        Assert.Equal((12, 0), (c.Lifetime.Purchases[0], c.Lifetime.Prestiges[0]));   // the import's prestiges came with it
        Assert.Equal(1, c.Lifetime.Imports);
        Assert.True(c.Lifetime.SecondsPlayed >= 4);
    }

    /// <summary>
    /// Each row fails at a different depth: JSON that breaks off, text that is no JSON, the
    /// versions on either side of 1, and a well-formed version 1 record with a negative count.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "truncated", Encoding.UTF8.GetBytes("{\"version\":1,\"lifetime\":{\"secondsPlayed\":12") },
        { "not JSON", Encoding.UTF8.GetBytes("this is not a chronicle") },
        { "version 0", Encoding.UTF8.GetBytes("{\"version\":0,\"lifetime\":{},\"unlocked\":{},\"income\":[]}") },
        { "version 2", Encoding.UTF8.GetBytes("{\"version\":2,\"lifetime\":{},\"unlocked\":{},\"income\":[]}") },
        { "a damaged member", Encoding.UTF8.GetBytes("{\"version\":1,\"lifetime\":{\"sessions\":-3},\"unlocked\":{},\"income\":[]}") },
    };

    [Theory, MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_unchanged_and_a_fresh_record_started(string what, byte[] bytes)
    {
        // The name serves only to label the case in the test results.
        _ = what;
        using var h = new SceneHarness();
        // Put in place after the harness is built but before its first frame, which is when the
        // chronicle must meet it.
        File.WriteAllBytes(ChronicleFile(h), bytes);
        string save = Path.Combine(h.DataDir, "saves", "PlayerData.txt");
        h.Frames(1, 0f);
        h.Frames(3, 1f);
        var aside = Directory.GetFiles(h.DataDir, "chronicle.unreadable-*.json");
        Assert.Single(aside);
        Assert.Equal(bytes, File.ReadAllBytes(aside[0]));
        Assert.Equal(1, h.Scene.chronicle.Lifetime.Sessions);
        Assert.Contains(h.Log.Errors, e => e.Contains("lifetime record could not be read", StringComparison.Ordinal));
        // Trouble with the lifetime record must not be reported as trouble with the player's save.
        Assert.Null(h.Scene.game.LoadProblem);
        // The game goes on: it saves, and the next write starts the new file.
        Assert.True(File.Exists(save));
        Assert.True(h.Scene.chronicle.Write());
        Assert.Equal(1, ChronicleCodec.Decode(File.ReadAllBytes(ChronicleFile(h))).Lifetime.Sessions);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_backup_stands_in_for_a_damaged_or_missing_file(bool damaged)
    {
        var first = new SceneHarness();
        string dir = first.DataDir;
        first.Frames(1, 0f);
        // Seven ads are more than this scene has shown, so the number can only come back from what
        // was written here.
        first.Scene.chronicle.Count(r => r.AdsWatched += 7);
        Assert.True(first.Scene.chronicle.Write());   // a run's first write makes the backup too
        string main = Path.Combine(dir, ChronicleStore.FileName);
        Assert.True(File.Exists(Path.Combine(dir, "backups", ChronicleStore.FileName)));
        byte[] broken = Encoding.UTF8.GetBytes("{\"version\":1,\"lifetime\":{\"secondsPl");
        // The two cases leave the same backup but a different main file: one that breaks off in
        // the middle of a name, or none.
        if (damaged) File.WriteAllBytes(main, broken); else File.Delete(main);

        using var h = new SceneHarness(first.Clock, first.Prefs, dir);
        h.Frames(1, 0f);
        Assert.Equal(7, h.Scene.chronicle.Lifetime.AdsWatched);
        // The backup holds the first run's session and this start adds its own, which gives 2.
        Assert.Equal(2, h.Scene.chronicle.Lifetime.Sessions);
        Assert.Contains(h.Log.Errors, e => e.Contains("its backup was loaded", StringComparison.Ordinal));
        var aside = Directory.GetFiles(dir, "chronicle.unreadable-*.json");
        // A damaged file is set aside byte for byte; a missing one leaves nothing to set aside,
        // though the use of the backup is logged as an error in both cases.
        if (damaged) Assert.Equal(broken, File.ReadAllBytes(Assert.Single(aside)));
        else Assert.Empty(aside);
    }

    /// <summary>
    /// With neither a main file nor a backup this is simply a first start, so it must stay quiet,
    /// unlike the missing file that had a backup to fall back on.
    /// </summary>
    [Fact]
    public void A_missing_file_starts_a_fresh_record_and_logs_no_error()
    {
        using var h = new SceneHarness();
        h.Frames(1, 0f);
        Assert.Equal(1, h.Scene.chronicle.Lifetime.Sessions);
        Assert.Empty(Directory.GetFiles(h.DataDir, "chronicle.unreadable-*"));
        Assert.DoesNotContain(h.Log.Errors, e => e.Contains("lifetime", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_full_or_read_only_disk_is_told_retried_and_recovers(bool full)
    {
        var files = new FaultyFileSystem();
        using var h = new SceneHarness(files: files);
        h.Frames(1, 0f);
        if (full) files.DiskFull = true; else files.ReadOnly = true;
        // Thirty-one seconds of play are enough for a timed write to come due and fail, which sets
        // Failure and brings up the notice.
        h.Frames(31, 1f);
        var notice = h.Scene.Find<Label>("StorageNoticeText");
        Assert.True(h.Scene.storagenotice.noticePanel.Active);
        Assert.NotNull(h.Scene.chronicle.Failure);
        Assert.False(File.Exists(ChronicleFile(h)));

        files.Heal();
        h.Frames(31, 1f);   // the next timed write goes through
        Assert.True(File.Exists(ChronicleFile(h)));
        Assert.Null(h.Scene.chronicle.Failure);
        // The notice follows the chronicle's state on a later frame, so one more is run before it
        // is expected to be gone.
        h.Frames(1, 0f);
        Assert.False(h.Scene.storagenotice.noticePanel.Active);
        Assert.Equal("", notice.Text);
    }

    /// <summary>
    /// Parts are cut off, not rounded, and a second unit of zero is left out. For example 3 * 3600
    /// + 125 is 3 h, 2 min and 5 s, which reads "3 h 2 min", while 86400 reads "1 d". NaN counts as
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0 s")]
    [InlineData(59.9, "59 s")]
    [InlineData(61, "1 min 1 s")]
    [InlineData(3 * 3600 + 125, "3 h 2 min")]
    [InlineData(3 * 86400 + 4 * 3600 + 59, "3 d 4 h")]
    [InlineData(86400, "1 d")]
    [InlineData(7200, "2 h")]
    [InlineData(double.NaN, "0 s")]
    public void Durations_read_in_their_two_largest_units(double seconds, string text) =>
        Assert.Equal(text, LifetimeStatistics.Duration(new UiTexts(), seconds));

    [Fact]
    public void The_statistics_window_shows_the_session_beside_all_time()
    {
        using var h = new SceneHarness();
        h.Frames(1, 0f);
        var life = h.Scene.chronicle.Lifetime;
        // This is 273600 seconds, or 3 days and 4 hours. Only the all-time record is changed, so
        // the session column must stay at "0 s" after frames of zero length.
        life.SecondsPlayed = 3 * 86400 + 4 * 3600;
        life.Prestiges[2] = 1234;
        h.Scene.gamescenemi.ChangeTabsV2("Settings");
        Assert.True(h.Scene.Press("StatisticOpenButton"));
        h.Frames(1, 0f);
        Assert.Equal("3 d 4 h", h.Text("LifePlayedAllTime"));
        Assert.Equal("0 s", h.Text("LifePlayedSession"));
        // The expected text comes from the game's own notation method, so the test holds whichever
        // notation is set at the time.
        Assert.Equal(Methods.NotationMethod(new BigValue(1234), "F0"), h.Text("LifePlanetAtf41"));
        // Nothing has been counted for this cell, and it shows a dash instead of a 0.
        Assert.Equal("–", h.Text("LifePlanetEarth2"));
        Assert.Equal("Lifetime record", h.Text("LifeTitle"));
    }
}
