/*
 * Checks what time away does to coins, the pop-up and the boost countdown. Most tests build a game
 * with SavedTwice, move its clock and restart it with Reopen, then compare the new scene with the
 * values at the save. Two saves are needed because the flag that allows the credit is not yet in
 * the first one. Reopen runs a single frame of no length, so a difference in coins or boost comes
 * from start-up and not from play. The button tests need no save and open the pop-up by hand.
 */
using Orrery.Core;
using Orrery.Platform;
using Orrery.Presentation;
using static Orrery.Tests.Rewards.RewardScenes;

namespace Orrery.Tests.Rewards;

public class OfflineEarningsTests
{
    [Fact]
    public void Away_1000_s_at_5_per_second_credits_a_tenth_and_shows_the_pop_up()
    {
        using var saved = SavedTwice(d => Earning(d, 5));
        // SavedTwice ends on a save, so the live coins are also the saved ones. The credit on top
        // is 1000 s * 5 / 10 = 500.
        var coinsAtSave = saved.Scene.game.data.coins;

        using var h = Reopen(saved, TimeSpan.FromSeconds(1000));
        var offline = h.Scene.offline;

        Assert.Equal(coinsAtSave + new BigValue(500), h.Scene.game.data.coins);
        Assert.True(offline.offlinePopUp.Active);
        // 1000 s is 16 * 60 + 40, hence 16 minutes 40 seconds.
        Assert.Equal("<color=#00FFFF>00:00:16:40</color>", offline.timeAwayText.Text);
        Assert.Equal(Methods.NotationMethod(new BigValue(500), "F2") + " ", offline.earthGainsText.Text);
    }

    /// <summary>
    /// Each case credits 1,000,000 s * 1000 / 10 = 100,000,000 coins, so only the notation differs
    /// between the expected texts.
    /// </summary>
    [Theory]
    [InlineData(0, "100.00 M ")]
    [InlineData(1, "1.00e8 ")]
    [InlineData(2, "100.00e6 ")]
    public void The_credit_shows_in_the_saved_notation_before_start_up_copies_it(short notation, string shown)
    {
        // The setting is static and outlives the scene. The finally block puts it back, or later
        // tests would format numbers in this test's notation.
        int before = Methods.NotationSettings;
        try
        {
            using var saved = SavedTwice(d => { Earning(d, 1000); d.notationType = notation; });
            // A new program starts with the shared setting at its initial value, whatever the save holds.
            Methods.NotationSettings = 0;
            using var h = Reopen(saved, TimeSpan.FromSeconds(1_000_000));
            Assert.Equal(shown, h.Scene.offline.earthGainsText.Text);
        }
        finally { Methods.NotationSettings = before; }
    }

    [Theory]
    [InlineData(1 * 86400 + 2 * 3600 + 3 * 60 + 4, "01:02:03:04")]
    [InlineData(100 * 86400, "100:00:00:00")]
    [InlineData(59, "00:00:00:59")]
    public void Time_away_is_days_hours_minutes_seconds_with_as_many_day_digits_as_needed(int seconds, string shown)
    {
        using var saved = SavedTwice(d => Earning(d, 1));
        using var h = Reopen(saved, TimeSpan.FromSeconds(seconds));
        Assert.Equal("<color=#00FFFF>" + shown + "</color>", h.Scene.offline.timeAwayText.Text);
    }

    [Fact]
    public void The_configured_factor_multiplies_the_credit_but_the_live_boost_does_not()
    {
        using var saved = SavedTwice(d => { Earning(d, 5); d.gameSpeedTimer = 0; });
        var coinsAtSave = saved.Scene.game.data.coins;
        using var h = Reopen(saved, TimeSpan.FromSeconds(1000));
        Assert.Equal(1, h.Scene.offline.data.gameSpeedIncome);
        Assert.Equal(coinsAtSave + new BigValue(500), h.Scene.game.data.coins);

        // The component's own record is configuration: a factor set there scales the credit.
        var offline = h.Scene.offline;
        offline.data.gameSpeedIncome = 3;
        // Read again because start-up has already credited 500. The direct call credits the same
        // 1000 s once more, now with factor 3: 1000 * 5 * 3 / 10 = 1500.
        var before = h.Scene.game.data.coins;
        offline.LoadOfflineProduction();
        Assert.Equal(before + new BigValue(1500), h.Scene.game.data.coins);
    }

    [Fact]
    public void A_new_game_and_a_game_saved_only_once_get_no_credit_and_no_pop_up()
    {
        using var fresh = new SceneHarness();
        fresh.Frames(1, 0.5f);
        Assert.False(fresh.Scene.offline.offlinePopUp.Active);

        // Saved once: the file was written before the flags turned true.
        fresh.Scene.game.data.productionUpgrade1Level = 5;
        fresh.Scene.game.data.gameSpeedTimer = 3000;
        // Three more half-second frames end on the first autosave; SavedTwice runs seven to reach
        // the second.
        fresh.Frames(3, 0.5f);
        var atSave = AtSave(fresh);
        using var h = Reopen(fresh, TimeSpan.FromSeconds(1000));
        Assert.False(h.Scene.game.data.offlineProgressCheck);
        Assert.False(h.Scene.offline.offlinePopUp.Active);
        Assert.Equal(atSave.coins, h.Scene.game.data.coins);
        // The boost is not caught up either: without the flag, the 1000 s away leave the timer
        // untouched.
        Assert.Equal(atSave.gameSpeedTimer, h.Scene.game.data.gameSpeedTimer);
    }

    /// <summary>
    /// Exactly 200 is enough: 200 - 200 = 0 and 1000 * 3 = 3000. With 199 nothing is charged or
    /// tripled, and both pop-ups stay open.
    /// </summary>
    [Theory]
    [InlineData(250, 1000, 50, 3000, false)]
    [InlineData(200, 1000, 0, 3000, false)]
    [InlineData(199, 1000, 199, 1000, true)]
    public void Tripling_costs_200_special_coins_and_closes_both_pop_ups(int special, int coins, int specialAfter, int coinsAfter, bool staysOpen)
    {
        using var h = new SceneHarness();
        h.Frames(1, 0.5f);
        // Taken after the first frame, which resets the record; amounts set earlier would be lost.
        var d = h.Scene.game.data;
        d.specialcoins = special;
        d.coins = coins;
        var offline = h.Scene.offline;
        offline.offlinePopUp.SetActive(true);

        // This button only opens the second pop-up, which asks for confirmation. The charge comes
        // with RealTripleButton, whose press is expected to succeed even when the player has too
        // little.
        Assert.True(h.Scene.Press("TripleMoneyButton"));
        Assert.True(offline.realofflinePopUp.Active);
        Assert.True(h.Scene.Press("RealTripleButton"));

        Assert.Equal(new BigValue(specialAfter), d.specialcoins);
        Assert.Equal(new BigValue(coinsAfter), d.coins);
        Assert.Equal(staysOpen, offline.offlinePopUp.Active);
        Assert.Equal(staysOpen, offline.realofflinePopUp.Active);
    }

    [Fact]
    public void The_close_buttons_hide_their_own_pop_up()
    {
        using var h = new SceneHarness();
        h.Frames(1, 0.5f);
        var offline = h.Scene.offline;
        offline.offlinePopUp.SetActive(true);
        h.Scene.Press("TripleMoneyButton");
        Assert.True(h.Scene.Press("CloseRealOfflineButton"));
        // Closing the inner pop-up must leave the outer one open. The outer one has two closing
        // buttons, so it is opened again below to try the second.
        Assert.False(offline.realofflinePopUp.Active);
        Assert.True(offline.offlinePopUp.Active);
        Assert.True(h.Scene.Press("CloseOfflineButton"));
        Assert.False(offline.offlinePopUp.Active);
        offline.offlinePopUp.SetActive(true);
        Assert.True(h.Scene.Press("ContinueOfflineButton"));
        Assert.False(offline.offlinePopUp.Active);
    }
}

/// <summary>The mends of the time away: a clock set back, and a save time that is missing or unreadable.</summary>
public class TimeAwayMendTests
{
    /// <summary>
    /// Time away must stop at zero. Taken as -18000 s it would cost 18000 * 5 / 10 = 9000 coins and
    /// lengthen the boost by 18000 s.
    /// </summary>
    [Fact]
    public void A_clock_set_back_since_the_save_counts_as_no_time_away_for_coins_and_boost()
    {
        using var saved = SavedTwice(d => { Earning(d, 5); d.gameSpeedTimer = 3000; });
        var coinsAtSave = AtSave(saved).coins;
        float timerAtSave = AtSave(saved).gameSpeedTimer;

        using var h = Reopen(saved, TimeSpan.FromHours(-5));

        Assert.Equal(coinsAtSave, h.Scene.game.data.coins);
        Assert.Equal("<color=#00FFFF>00:00:00:00</color>", h.Scene.offline.timeAwayText.Text);
        // Only the first frame (of no length) has run: the boost is where the save left it, not 5 hours longer.
        Assert.Equal(timerAtSave, h.Scene.game.data.gameSpeedTimer);
    }

    /// <summary>
    /// Null stands for a deleted key. The others are an empty text, a word, a fraction and a
    /// negative number, and each must be refused like a missing value.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("12.5")]
    [InlineData("-1")]
    public void A_missing_or_unreadable_save_time_skips_credit_and_catch_up_and_is_logged(string? stored)
    {
        using var saved = SavedTwice(d => { Earning(d, 5); d.gameSpeedTimer = 3000; });
        if (stored == null) saved.Prefs.DeleteKey("OfflineTime");
        else saved.Prefs.SetString("OfflineTime", stored);
        // Read after the preference is changed: the record itself must still load, as only the
        // save time is spoiled.
        var coinsAtSave = AtSave(saved).coins;
        float timerAtSave = AtSave(saved).gameSpeedTimer;

        using var h = Reopen(saved, TimeSpan.FromSeconds(1000));

        Assert.False(h.Scene.offline.offlinePopUp.Active);
        Assert.Equal(coinsAtSave, h.Scene.game.data.coins);
        Assert.Equal(timerAtSave, h.Scene.game.data.gameSpeedTimer);
        // Credit and boost catch-up each report their own skip, so both messages are required.
        Assert.Contains(h.Log.Errors, l => l.StartsWith("Offline earnings skipped", StringComparison.Ordinal));
        Assert.Contains(h.Log.Errors, l => l.StartsWith("Boost catch-up skipped", StringComparison.Ordinal));
        // Plays on to show that the game still runs after the skipped start-up steps.
        h.Frames(3, 0.5f);
    }
}

/// <summary>Time away measured across a daylight-saving change of the local clock.</summary>
public class TimeAwayDaylightSavingTests
{
    /// <summary>UTC+1, UTC+2 in summer: from 02:00 on the last Sunday of March to 03:00 on the last Sunday of October.</summary>
    private static readonly TimeZoneInfo SummerTimeZone = TimeZoneInfo.CreateCustomTimeZone(
        "Orrery/SummerTime", TimeSpan.FromHours(1), "Summer time test zone", "Standard", "Summer",
        [
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
                DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
        ]);

    /// <summary>
    /// Subtracting local times would give two hours away in March and none in October. The real
    /// hour is worth 3600 * 5 / 10 = 1800 coins in both.
    /// </summary>
    [Theory]
    [InlineData(3, 31)]    // clocks go forward at 01:00 UTC
    [InlineData(10, 27)]   // clocks go back at 01:00 UTC
    public void One_real_hour_away_across_the_change_is_one_hour_of_coins_and_boost(int month, int day)
    {
        // Saved a few seconds before the change, reopened one real hour later.
        var clock = new ManualClock(new DateTime(2024, month, day, 0, 59, 50, DateTimeKind.Utc), SummerTimeZone);
        // The boost starts well above 3600 s, so the hour comes off in full instead of stopping at
        // zero.
        using var saved = SavedTwice(d => { Earning(d, 5); d.gameSpeedTimer = 10000; }, clock: clock);
        var atSave = AtSave(saved);
        // Guards the test itself: if the offset were the same at both ends, the hour would not
        // cross a change and the checks below would prove nothing.
        Assert.NotEqual(SummerTimeZone.GetUtcOffset(clock.UtcNow), SummerTimeZone.GetUtcOffset(clock.UtcNow.AddHours(1)));

        using var h = Reopen(saved, TimeSpan.FromHours(1));

        Assert.Equal("<color=#00FFFF>00:01:00:00</color>", h.Scene.offline.timeAwayText.Text);
        Assert.Equal(atSave.coins + new BigValue(5 * 3600 / 10), h.Scene.game.data.coins);
        Assert.Equal(atSave.gameSpeedTimer - 3600f, h.Scene.game.data.gameSpeedTimer);
    }
}
