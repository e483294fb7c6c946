using System.Globalization;

namespace Orrery.Rewards;

public enum DailyClaimKind
{
    /// <summary>No claim recorded: the first claim may be made.</summary>
    NeverClaimed,
    /// <summary>The cooldown has passed and the deadline has not.</summary>
    Claimable,
    /// <summary>Within the cooldown: the claim opens when the time left runs out.</summary>
    Waiting,
    /// <summary>Past the deadline: the streak starts again and the claim time is forgotten.</summary>
    Lapsed,
}

/// <summary>The daily claim at one moment; <see cref="Left"/> is the wait, only when waiting.</summary>
public readonly record struct DailyClaimState(DailyClaimKind Kind, TimeSpan Left)
{
    public bool CanClaim => Kind != DailyClaimKind.Waiting;

    /// <summary>The status label: the wait while waiting, a full day otherwise.</summary>
    public string StatusText => Kind == DailyClaimKind.Waiting ? DailyClaim.WaitText(Left) : DailyClaim.ReadyText;
}

/// <summary>The daily-reward streak: one claim per cooldown, lost when the deadline passes.</summary>
public static class DailyClaim
{
    public const int MaxStreak = 30;
    public const double CooldownHours = 24;
    public const double DeadlineHours = 120;

    /// <summary>The status while a claim can be made.</summary>
    public const string ReadyText = "24:00:00";

    /// <summary>
    /// The claim state at now. A claim later than now (a clock that ran ahead) counts as now, so
    /// the wait runs from now instead of until real time catches up.
    /// </summary>
    public static DailyClaimState Of(DateTime? lastClaim, DateTime now, double cooldownHours = CooldownHours, double deadlineHours = DeadlineHours)
    {
        if (CountedClaim(lastClaim, now) is not { } last) return new(DailyClaimKind.NeverClaimed, TimeSpan.Zero);
        double hours = (now - last).TotalHours;
        if (hours > deadlineHours) return new(DailyClaimKind.Lapsed, TimeSpan.Zero);
        if (hours < cooldownHours) return new(DailyClaimKind.Waiting, TimeLeft(last, now, cooldownHours));
        return new(DailyClaimKind.Claimable, TimeSpan.Zero);
    }

    /// <summary>The claim time the rules count: a claim ahead of now counts as now.</summary>
    public static DateTime? CountedClaim(DateTime? lastClaim, DateTime now) => lastClaim > now ? now : lastClaim;

    /// <summary>The time until the cooldown after the claim has passed.</summary>
    /// <remarks>From the elapsed time, not claim + cooldown: that sum overflows for a claim near the last representable date.</remarks>
    public static TimeSpan TimeLeft(DateTime lastClaim, DateTime now, double cooldownHours = CooldownHours) =>
        TimeSpan.FromHours(cooldownHours) - (now - lastClaim);

    /// <summary>"HH:MM:SS" of a wait, the hours counted in full (a wait of a day or more shows 24 and up).</summary>
    public static string WaitText(TimeSpan left)
    {
        long hours = (long)left.Days * 24 + left.Hours;
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", hours, left.Minutes, left.Seconds);
    }

    /// <summary>The streak after a claim on day streak + 1: after the last day it starts again at day 1.</summary>
    public static int NextStreak(int streak, int maxStreak = MaxStreak) => (streak + 1) % maxStreak;

    /// <summary>The day the next claim pays, 0-based: a stored value outside the streak reads as day 1.</summary>
    public static int StreakOf(int stored, int maxStreak = MaxStreak) => stored >= 0 && stored < maxStreak ? stored : 0;
}
