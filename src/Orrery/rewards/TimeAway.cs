using Orrery.Persistence;
using Orrery.Platform;

namespace Orrery.Rewards;

/// <summary>
/// The time the game was closed, measured from the last save's "OfflineTime". Both the offline
/// credit and the boost catch-up use this one reading.
/// </summary>
public static class TimeAway
{
    public const string PreferenceKey = SaveSystem.OfflineTimeKey;

    /// <summary>
    /// Seconds since the last save, never negative: a clock set back since the save counts as
    /// no time away, so neither the coins nor the boost can be pushed the wrong way.
    /// Null when the preference is missing or unreadable, logged as "<paramref name="what"/> skipped: why."
    /// </summary>
    public static double? Seconds(IPreferenceStore prefs, IClock clock, ILog log, string what)
    {
        double? seconds = Seconds(prefs, clock, out var problem);
        if (seconds == null) log.Error(what + " skipped: " + problem + ".");
        return seconds;
    }

    private static double? Seconds(IPreferenceStore prefs, IClock clock, out string? problem)
    {
        problem = null;
        if (!prefs.HasKey(PreferenceKey)) { problem = $"the preference \"{PreferenceKey}\" is missing"; return null; }
        var text = prefs.GetString(PreferenceKey, "");
        var saved = SaveSystem.DecodeOfflineTime(text);
        if (saved == null) { problem = $"the preference \"{PreferenceKey}\" is not a save time: \"{text}\""; return null; }
        // Between the two instants: local times would gain or lose the hour of a daylight-saving change.
        double seconds = (clock.UtcNow - saved.Value).TotalSeconds;
        return seconds > 0 ? seconds : 0;
    }
}
