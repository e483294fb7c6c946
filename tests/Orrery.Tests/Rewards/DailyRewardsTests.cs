/*
 * Checks the 30-day reward streak: when a day can be claimed, what it pays, and how stored values
 * are read at start-up. The state lives in two preferences, lastClaimedTime and currentStreak,
 * which must be set before the first frame because that frame reads them. The streak is an index
 * from 0 to 29 into both the rewards and the tiles, so streak 0 is day 1. After a claim the next
 * one opens 24 hours later, and a once-a-second updater moves the countdown as frames advance the
 * clock.
 */
using System.Globalization;
using Orrery.Core;
using Orrery.Rewards;

namespace Orrery.Tests.Rewards;

public class DailyRewardsTests
{
    /// <summary>
    /// Has to equal the time at which the harness clock starts, since the hours in the tests are
    /// counted back from it.
    /// </summary>
    private static readonly DateTime Start = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>A game whose preferences hold this streak and a claim this many hours ago (none when null).</summary>
    private static SceneHarness WithClaim(double? hoursAgo, int streak = 0)
    {
        var h = new SceneHarness();
        // A streak of 0 is left unwritten, so with no claim either the game starts from empty
        // preferences.
        if (streak != 0) h.Prefs.SetInt("currentStreak", streak);
        if (hoursAgo is { } hours)
            h.Prefs.SetString("lastClaimedTime", Start.AddHours(-hours).ToString("O", CultureInfo.InvariantCulture));
        // Reads the preferences and settles the claim state; the zero length keeps the clock at
        // Start.
        h.Frames(1, 0f);
        return h;
    }

    /// <summary>
    /// The claim button is pressed through the scene, so its tab and panel have to be opened first.
    /// </summary>
    private static void OpenPanel(SceneHarness h)
    {
        h.Scene.gamescenemi.ChangeTabsV2("Store");
        Assert.True(h.Scene.Press("DailyRewardsOpenButton"));
        Assert.True(h.Scene.dailyrewards.DailyRewardsPanel.Active);
    }

    /// <summary>
    /// Up to 24 hours the countdown shows 24 minus the hours passed; a claimable day shows a full
    /// 24:00:00. From 24 to 120 hours, both included, the streak of 7 is kept. At 121 hours it
    /// drops to 0, but a claim is still possible.
    /// </summary>
    [Theory]
    [InlineData(null, true, "24:00:00", 7)]   // never claimed
    [InlineData(1.0, false, "23:00:00", 7)]   // waiting
    [InlineData(23.0, false, "01:00:00", 7)]
    [InlineData(24.0, true, "24:00:00", 7)]   // claimable
    [InlineData(100.0, true, "24:00:00", 7)]
    [InlineData(120.0, true, "24:00:00", 7)]  // still within the deadline
    [InlineData(121.0, true, "24:00:00", 0)]  // lapsed: streak starts again
    public void State_follows_the_hours_since_the_last_claim(double? hoursAgo, bool claimable, string status, int streakAfter)
    {
        using var h = WithClaim(hoursAgo, streak: 7);
        var d = h.Scene.dailyrewards;
        Assert.Equal(claimable, d.canClaimReward);
        Assert.Equal(claimable, d.claimBtn.Interactable);
        Assert.Equal(status, d.status.Text);
        Assert.Equal(streakAfter, d.currentStreak);
        // A lapsed claim time is deleted from the store; in the null row it was never written.
        Assert.Equal(hoursAgo is > 120 or null, !h.Prefs.HasKey("lastClaimedTime"));
        // The streak is used as the tile index, so after a lapse the mark is back on the first
        // tile.
        Assert.Equal(d.rewardPref.currentStreakColor, d.Tiles[streakAfter].background.Color);
    }

    [Fact]
    public void No_preferences_show_30_tiles_with_day_1_marked()
    {
        using var h = WithClaim(null);
        var d = h.Scene.dailyrewards;
        Assert.Equal(30, d.Tiles.Count);
        Assert.Equal(30, d.rewardsGrid.Children.Count);
        Assert.Equal(0, d.currentStreak);
        Assert.True(d.claimBtn.Interactable);
        for (int i = 0; i < 30; i++)
        {
            var tile = d.Tiles[i];
            Assert.Equal($"Day {i + 1}", tile.dayText.Text);
            Assert.Equal(d.rewards[i].Value.ToString(CultureInfo.InvariantCulture), tile.rewardValue.Text);
            // Icons depend on the type alone: gold for GOLD, arrow for the rest.
            Assert.Equal(d.rewards[i].Type == RewardType.GOLD ? "gold" : "arrow", tile.rewardIcon.Picture);
            Assert.Equal(i == 0 ? d.rewardPref.currentStreakColor : d.rewardPref.defaultColor, tile.background.Color);
        }
    }

    [Fact]
    public void A_gold_claim_pays_through_the_button_and_starts_the_24_hour_wait()
    {
        using var h = WithClaim(null);
        var d = h.Scene.dailyrewards;
        Assert.Equal(RewardType.GOLD, d.rewards[0].Type);
        Assert.Equal(5, d.rewards[0].Value);
        Assert.Equal(new BigValue(50), h.Scene.game.data.specialcoins);

        OpenPanel(h);
        Assert.True(h.Scene.Press("claimBtn"));

        Assert.Equal(new BigValue(55), h.Scene.game.data.specialcoins);
        Assert.Equal(1, d.currentStreak);
        Assert.False(d.claimBtn.Interactable);
        // The second press is refused by the button itself, so the balance stays at 55.
        Assert.False(h.Scene.Press("claimBtn"));
        Assert.Equal(new BigValue(55), h.Scene.game.data.specialcoins);

        h.Frames(60, 60f);   // an hour of one-second updates, a minute a frame
        // 60 frames of 60 seconds make 3600 seconds, so 23 of the 24 hours are left.
        Assert.Equal("23:00:00", d.status.Text);
        Assert.Equal(d.rewardPref.currentStreakColor, d.Tiles[1].background.Color);
    }

    /// <summary>
    /// Either write can fail, or both. The claim has to hold in memory in each case, or a failed
    /// save could be used to collect the same day again.
    /// </summary>
    [Theory]
    [InlineData("lastClaimedTime")]
    [InlineData("currentStreak")]
    [InlineData("lastClaimedTime", "currentStreak")]
    public void A_claim_the_preferences_refuse_to_record_still_pays_once(params string[] failingKeys)
    {
        // The store refuses to write the named keys, so the game cannot read its own claim back
        // from them.
        using var h = new SceneHarness(prefs: new FailingWritePreferenceStore(failingKeys));
        h.Frames(1, 0f);
        var d = h.Scene.dailyrewards;
        var special = h.Scene.game.data.specialcoins;
        OpenPanel(h);

        Assert.True(h.Scene.Press("claimBtn"));
        Assert.False(h.Scene.Press("claimBtn"));
        Assert.Equal(special + new BigValue(d.rewards[0].Value), h.Scene.game.data.specialcoins);
        Assert.False(d.canClaimReward);
        Assert.False(d.claimBtn.Interactable);
        Assert.Equal(1, d.currentStreak);

        // The once-a-second updater does not re-open the claim either.
        h.Frames(60, 60f);
        Assert.False(h.Scene.Press("claimBtn"));
        Assert.Equal("23:00:00", d.status.Text);
        Assert.Equal(special + new BigValue(d.rewards[0].Value), h.Scene.game.data.specialcoins);

        // A day after the claim the next day pays.
        h.Frames(23, 3600f);
        Assert.True(h.Scene.Press("claimBtn"));
        // Day 2 pays rewards[1] on top of day 1, which shows that the streak moved on in memory.
        Assert.Equal(special + new BigValue(d.rewards[0].Value + d.rewards[1].Value), h.Scene.game.data.specialcoins);
        Assert.Equal(2, d.currentStreak);
    }

    [Fact]
    public void The_claim_on_day_30_wraps_the_streak_to_day_1()
    {
        // Index 29 is day 30, and 30 hours lie between the 24-hour wait and the 120-hour deadline,
        // so the claim is open without a lapse.
        using var h = WithClaim(30, streak: 29);
        var d = h.Scene.dailyrewards;
        var before = h.Scene.game.data.specialcoins;
        var reward = d.rewards[29];
        d.ClaimReward();
        Assert.Equal(0, d.currentStreak);
        // The last day's type is left to the reward table: only a gold day changes the balance.
        Assert.Equal(reward.Type == RewardType.GOLD ? before + new BigValue(reward.Value) : before, h.Scene.game.data.specialcoins);
    }

    [Fact]
    public void An_arrow_day_advances_the_streak_and_starts_the_wait_without_paying()
    {
        // Looks the first arrow day up in the reward table, so the test survives a reordered
        // table. The test needs at least one such day, and First throws if there is none.
        int arrowDay = Enumerable.Range(0, 30).First(i => WithRewards().rewards[i].Type == RewardType.AROOW);
        using var h = WithClaim(30, streak: arrowDay);
        var d = h.Scene.dailyrewards;
        var before = h.Scene.game.data.specialcoins;
        d.ClaimReward();
        Assert.Equal(before, h.Scene.game.data.specialcoins);
        // Plain addition fits as long as the first arrow day is not index 29, where the streak
        // would wrap to 0.
        Assert.Equal(arrowDay + 1, d.currentStreak);
        Assert.False(d.canClaimReward);
        Assert.Equal("arrow", d.Tiles[arrowDay].rewardIcon.Picture);
    }

    /// <summary>
    /// Holds nothing but the loaded table, with no scene behind it; enough for looking up a day,
    /// not for claiming.
    /// </summary>
    private static DailyRewards WithRewards() => new() { rewards = RewardTable.Load(RewardTable.DefaultPath) };

    [Fact]
    public void A_full_reset_leaves_the_streak_and_the_claim_time()
    {
        // Two hours ago is neither claimable nor lapsed, so start-up leaves both values as they
        // were and a change could only come from the reset.
        using var h = WithClaim(2, streak: 4);
        string claim = h.Prefs.GetString("lastClaimedTime");
        h.Scene.game.FullReset();
        Assert.Equal(4, h.Prefs.GetInt("currentStreak"));
        Assert.Equal(claim, h.Prefs.GetString("lastClaimedTime"));
    }

    [Fact]
    public void The_panel_opens_and_closes_with_its_buttons()
    {
        using var h = WithClaim(null);
        OpenPanel(h);
        Assert.True(h.Scene.Press("ExitDailyRewardsButton"));
        Assert.False(h.Scene.dailyrewards.DailyRewardsPanel.Active);
    }
}

/// <summary>The stored claim time and streak, whatever another run or build left in them.</summary>
public class DailyRewardsStoredValueTests
{
    [Fact]
    public void The_claim_time_is_written_in_the_invariant_round_trip_form()
    {
        using var h = new SceneHarness();
        h.Frames(1, 0f);
        h.Scene.dailyrewards.ClaimReward();
        string stored = h.Prefs.GetString("lastClaimedTime");
        // ParseExact fails on any other layout, and RoundtripKind keeps the UTC mark from the
        // text, which the Kind check below depends on.
        var parsed = DateTime.ParseExact(stored, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        Assert.Equal(h.Clock.UtcNow, parsed);
        Assert.Equal(DateTimeKind.Utc, parsed.Kind);
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("en-US")]
    [InlineData("ja-JP")]
    public void A_claim_time_in_the_current_cultures_form_still_reads(string culture)
    {
        // The culture belongs to the thread, so it is put back in the finally block even when an
        // assertion fails; otherwise later tests on that thread would run under it.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            using var h = new SceneHarness();
            var claimed = h.Clock.UtcNow.AddHours(-1);
            // This form carries no UTC mark, and day and month order differ between the three
            // cultures. The game still has to read it as UTC under the current culture to arrive
            // at 23 hours left.
            h.Prefs.SetString("lastClaimedTime", claimed.ToString(CultureInfo.CurrentCulture));
            h.Prefs.SetInt("currentStreak", 3);
            h.Frames(1, 0f);
            var d = h.Scene.dailyrewards;
            Assert.False(d.canClaimReward);
            Assert.Equal("23:00:00", d.status.Text);
            Assert.Equal(3, d.currentStreak);
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    /// <summary>
    /// Unreadable text, the empty one included, opens the claim as if none had been made but keeps
    /// the streak of 6; a lapse would have set it to 0.
    /// </summary>
    [Theory]
    [InlineData("not a date")]
    [InlineData("31/31/2024 99:99:99")]
    [InlineData("")]
    public void An_unreadable_claim_time_counts_as_none_and_keeps_the_streak(string stored)
    {
        using var h = new SceneHarness();
        h.Prefs.SetString("lastClaimedTime", stored);
        h.Prefs.SetInt("currentStreak", 6);
        h.Frames(5, 1f);   // the one-second updater keeps running
        var d = h.Scene.dailyrewards;
        Assert.True(d.canClaimReward);
        Assert.Equal("24:00:00", d.status.Text);
        Assert.Equal(6, d.currentStreak);

        // Claiming replaces the unreadable text, so the streak goes on to 7 and the normal wait
        // begins.
        d.ClaimReward();
        Assert.Equal(7, d.currentStreak);
        Assert.False(d.canClaimReward);
    }

    /// <summary>
    /// A claim in the future is treated as made just now, so the wait is 24 hours at most and not a
    /// year. The first row lies within a day of the largest DateTime, where adding 24 hours to the
    /// stored value would throw.
    /// </summary>
    [Theory]
    // stored claim (UTC; the game starts at 2024-01-01T00:00:00Z), claimable, status, status an hour later
    [InlineData("9999-12-31T23:59:59", false, "24:00:00", "23:00:00")]
    [InlineData("2025-01-01T00:00:00", false, "24:00:00", "23:00:00")]   // a year ahead
    [InlineData("2024-01-01T01:00:00", false, "24:00:00", "23:00:00")]   // an hour ahead
    [InlineData("2023-12-31T01:00:00", false, "01:00:00", "24:00:00")]   // 23 hours ago
    [InlineData("2023-12-31T00:00:00", true, "24:00:00", "24:00:00")]    // 24 hours ago
    [InlineData("2023-12-26T23:00:00", true, "24:00:00", "24:00:00")]    // 121 hours ago: lapsed
    public void A_claim_time_ahead_of_the_clock_counts_as_now(string claimed, bool claimable, string status, string statusAnHourLater)
    {
        // The row text has no time zone; marking it as UTC makes the "O" form carry the mark the
        // game itself writes.
        var claim = DateTime.SpecifyKind(DateTime.Parse(claimed, CultureInfo.InvariantCulture), DateTimeKind.Utc);
        using var h = new SceneHarness();
        h.Prefs.SetString("lastClaimedTime", claim.ToString("O", CultureInfo.InvariantCulture));
        h.Frames(1, 0f);
        var d = h.Scene.dailyrewards;
        var now = h.Clock.UtcNow;

        Assert.Equal(claimable, d.claimBtn.Interactable);
        Assert.Equal(status, d.status.Text);
        // Applies only to the three rows ahead of the clock, whose claim time must have been
        // pulled back to now.
        if (claim > now) Assert.Equal(now, d.lastClaimTime);

        h.Frames(60, 60f);
        Assert.Equal(statusAnHourLater, d.status.Text);
        // An hour later a full 24:00:00 can only mean claimable, because a running wait has
        // already lost an hour. At the first check both meanings were possible, which is why
        // claimable has a column of its own.
        Assert.Equal(statusAnHourLater == "24:00:00", d.claimBtn.Interactable);
    }

    /// <summary>
    /// Valid streaks are 0 to 29. The rows try one below, one above and a value far outside; used
    /// as an index, any of them would miss the tiles and the rewards.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(30)]
    [InlineData(1000)]
    public void A_streak_outside_the_30_days_reads_as_day_1(int stored)
    {
        using var h = new SceneHarness();
        h.Prefs.SetInt("currentStreak", stored);
        h.Frames(1, 0f);
        var d = h.Scene.dailyrewards;
        Assert.Equal(0, d.currentStreak);
        Assert.Equal(d.rewardPref.currentStreakColor, d.Tiles[0].background.Color);

        var before = h.Scene.game.data.specialcoins;
        // No claim time is stored, so the claim is open; paying rewards[0] and moving to 1 shows
        // that the corrected streak is the one in use.
        d.ClaimReward();
        Assert.Equal(before + new BigValue(d.rewards[0].Value), h.Scene.game.data.specialcoins);
        Assert.Equal(1, d.currentStreak);
    }
}
