using Orrery.Core;
using Orrery.Rewards;

namespace Orrery.Tests.Rewards;

/// <summary>The daily claim at the edges the one-second updater can hardly hit.</summary>
public class DailyClaimRuleTests
{
    private static readonly DateTime Now = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private const long Hour = TimeSpan.TicksPerHour;

    [Theory]
    // ticks since the claim (none: never claimed; negative: a claim ahead of the clock), state, status
    [InlineData(null, DailyClaimKind.NeverClaimed, "24:00:00")]
    [InlineData(0L, DailyClaimKind.Waiting, "24:00:00")]
    [InlineData(Hour, DailyClaimKind.Waiting, "23:00:00")]
    [InlineData(24 * Hour - TimeSpan.TicksPerSecond, DailyClaimKind.Waiting, "00:00:01")]
    [InlineData(24 * Hour - 1, DailyClaimKind.Waiting, "00:00:00")]   // the last tick of the wait shows zeros, not a full day
    [InlineData(24 * Hour, DailyClaimKind.Claimable, "24:00:00")]
    [InlineData(120 * Hour, DailyClaimKind.Claimable, "24:00:00")]
    [InlineData(120 * Hour + 1, DailyClaimKind.Lapsed, "24:00:00")]
    [InlineData(-1L, DailyClaimKind.Waiting, "24:00:00")]              // ahead by a tick: counts as now
    [InlineData(-365 * 24 * Hour, DailyClaimKind.Waiting, "24:00:00")] // a year ahead: still a day's wait, not a year's
    public void The_state_follows_the_time_since_the_claim(long? ticksAgo, DailyClaimKind kind, string status)
    {
        DateTime? claim = ticksAgo is { } t ? Now.AddTicks(-t) : null;
        var state = DailyClaim.Of(claim, Now);
        Assert.Equal(kind, state.Kind);
        Assert.Equal(kind != DailyClaimKind.Waiting, state.CanClaim);
        Assert.Equal(status, state.StatusText);
    }

    [Fact]
    public void Claims_at_the_ends_of_the_calendar_do_not_overflow()
    {
        var max = DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc);
        var min = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);
        Assert.Equal(new DailyClaimState(DailyClaimKind.Waiting, TimeSpan.FromHours(24)), DailyClaim.Of(max, max));
        Assert.Equal(new DailyClaimState(DailyClaimKind.Waiting, TimeSpan.FromHours(24)), DailyClaim.Of(max, min));
        Assert.Equal(DailyClaimKind.Lapsed, DailyClaim.Of(min, max).Kind);
    }

    [Theory]
    [InlineData(30 * 60 * 60, "30:00:00")]          // hours in full, never wrapped into days
    [InlineData(100 * 24 * 60 * 60, "2400:00:00")]
    [InlineData(24 * 60 * 60 + 61, "24:01:01")]
    [InlineData(59 * 60 + 59, "00:59:59")]
    public void The_wait_shows_total_hours_minutes_seconds(int seconds, string text)
    {
        Assert.Equal(text, DailyClaim.WaitText(TimeSpan.FromSeconds(seconds)));
        // A part of a second never rounds up to the next one.
        Assert.Equal(text, DailyClaim.WaitText(TimeSpan.FromSeconds(seconds) + TimeSpan.FromTicks(TimeSpan.TicksPerSecond - 1)));
    }
}

/// <summary>The boost at float neighbours of its tier boundaries and cap.</summary>
public class BoostRuleTests
{
    public static TheoryData<float, int> Tiers()
    {
        var cases = new TheoryData<float, int>
        {
            { float.NegativeInfinity, 1 }, { -0f, 1 }, { 0f, 1 }, { float.Epsilon, 2 }, { float.PositiveInfinity, 10 },
        };
        (float from, int factor)[] tiers = [(14400, 4), (21600, 6), (28800, 8), (36000, 10)];
        int below = 2;
        foreach (var (from, factor) in tiers)
        {
            cases.Add(MathF.BitDecrement(from), below);
            cases.Add(from, factor);
            below = factor;
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Tiers))]
    public void Each_tier_starts_exactly_at_its_boundary(float timeLeft, int factor)
    {
        Assert.Equal(factor, Boost.SpeedFactor(timeLeft));
    }

    [Fact]
    public void A_boost_may_be_added_at_the_cap_and_not_one_float_above_it()
    {
        Assert.True(Boost.CanAdd(41400f));
        Assert.False(Boost.CanAdd(MathF.BitIncrement(41400f)));
        Assert.Equal(43200f, Boost.Added(41400f, 0f));
        Assert.True(Boost.CanBuy(new BigValue(10), 41400f));
        Assert.False(Boost.CanBuy(new BigValue(10), MathF.BitIncrement(41400f)));
        Assert.False(Boost.CanBuy(new BigValue(9.999999999), 0f));
    }

    [Theory]
    // time left, seconds away, time left after the catch-up
    [InlineData(3000f, 1000.0, 2000f)]
    [InlineData(3000f, 5000.0, 0f)]
    [InlineData(3000f, 3000.0, 0f)]
    [InlineData(0f, 1000.0, 0f)]
    [InlineData(-0.25f, 1000.0, -0.25f)]   // a countdown that ended below zero stays there
    [InlineData(3000f, 0.00001, 3000f)]     // less than float32 can tell apart
    public void The_catch_up_takes_the_time_away_off_a_running_boost(float timeLeft, double away, float after)
    {
        Assert.Equal(after, Boost.CaughtUp(timeLeft, away));
    }

    [Theory]
    // time left, seconds in the frame, time left after it
    [InlineData(0.125f, 0.25f, -0.125f)]   // the last frame may end below zero
    [InlineData(0f, 0.25f, 0f)]
    [InlineData(-0.125f, 0.25f, -0.125f)]
    public void The_countdown_stops_once_nothing_is_left(float timeLeft, float frame, float after)
    {
        Assert.Equal(after, Boost.CountedDown(timeLeft, frame));
    }

    [Theory]
    [InlineData(59.9996f, "00:00:01:00")]     // rounds to the millisecond first, then drops the part second
    [InlineData(59.9994f, "00:00:00:59")]
    [InlineData(43200f, "00:12:00:00")]
    [InlineData(8640000f, "100:00:00:00")]
    [InlineData(-5f, "00:00:00:00")]
    [InlineData(0.0004f, "00:00:00:00")]
    public void The_time_left_is_days_hours_minutes_seconds(float seconds, string text)
    {
        Assert.Equal(text, Boost.TimeLeftText(seconds));
    }
}

/// <summary>The offline credit in float32 seconds, as the amount has always been worked out.</summary>
public class OfflineCreditRuleTests
{
    [Theory]
    // income per second, factor, seconds away, credit
    [InlineData(5, 1, 1000.0, 500)]
    [InlineData(5, 2, 1000.0, 1000)]
    // 123456789 s is 123456792 in float32; a tenth of it is 12345679 in float32, not 12345678.9.
    [InlineData(1, 1, 123456789.0, 12345679)]
    [InlineData(1, 1, 0.0, 0)]
    public void The_credit_is_a_tenth_of_the_income_over_the_float32_time_away(int income, int factor, double away, int credit)
    {
        Assert.Equal(new BigValue(credit), OfflineCredit.Amount(new BigValue(income), factor, away));
    }

    [Theory]
    [InlineData(86399.99, "<color=#00FFFF>00:23:59:59</color>")]
    [InlineData(86399.999, "<color=#00FFFF>01:00:00:00</color>")]   // the nearest float32 is a whole day
    public void The_time_away_is_shown_from_float32_seconds(double away, string text)
    {
        Assert.Equal(text, OfflineCredit.TimeAwayText(away));
    }
}
