/*
 * Checks the income boost: how bought and ad-earned boosts fill a timer, how the time left sets
 * the income factor, and how time away is taken off at start-up. In a frame the factor and the
 * clock text come from the time left before that frame's length is subtracted, so a change shows
 * one frame later. A boost is 1800 seconds without upgrades and costs 10 special coins, and it is
 * refused if more than 41400 seconds are left. BoostTests changes the running game's record
 * directly; BoostCatchUpTests works through saves and the stored OfflineTime.
 */
using Orrery.Core;
using Orrery.Rewards;
using static Orrery.Tests.Rewards.RewardScenes;

namespace Orrery.Tests.Rewards;

public class BoostTests
{
    /// <summary>A running game with the boost panel open.</summary>
    private static SceneHarness Game(Action<Orrery.Economy.PlayerData>? setup = null, ScriptedAdService? ads = null)
    {
        var h = new SceneHarness(ads: ads ?? new ScriptedAdService());
        h.Frames(1, 0f);
        // The setup changes the live record after the first frame, so start-up has already run and
        // cannot overwrite or run down what the test puts in.
        setup?.Invoke(h.Scene.game.data);
        h.Scene.gamescenemi.ChangeTabsV2("Store");
        Assert.True(h.Scene.Press("AdPanelOpenButton"));
        return h;
    }

    [Fact]
    public void One_bought_boost_is_30_minutes_at_factor_2_then_runs_out_to_factor_1()
    {
        using var h = Game(d => d.specialcoins = 10);
        var d = h.Scene.game.data;
        var a = h.Scene.admanager;
        Assert.True(h.Scene.Press("SpecialMoneyRewardButton"));
        Assert.Equal(new BigValue(0), d.specialcoins);
        Assert.Equal(1800f, d.gameSpeedTimer);

        // The frame takes half a second off, yet the clock still reads 30 minutes, because the
        // text is made from the 1800 seconds before the subtraction.
        h.Frames(1, 0.5f);
        Assert.Equal("00:00:30:00", a.GameSpeedTime.Text);
        Assert.Equal(2, d.gameSpeedIncome);
        Assert.Equal("2x", a.GameSpeedIncome.Text);
        Assert.Equal("2x", a.GameSpeedIncome1.Text);
        Assert.Equal("30", a.SumMinuteAdSpeed.Text);

        // With 1799.5 seconds left, 20 frames of 90 seconds take off 1800 and spend the timer;
        // frame 21 is the first to see that and drop the factor to 1.
        h.Frames(21, 90f);
        Assert.Equal(1, d.gameSpeedIncome);
        Assert.Equal("1x", a.GameSpeedIncome.Text);
        Assert.Equal("00:00:00:00", a.GameSpeedTime.Text);
        Assert.True(d.gameSpeedTimer <= 0);
    }

    /// <summary>
    /// The tiers begin at 4, 6, 8 and 10 hours left (14400, 21600, 28800 and 36000 seconds), and a
    /// boundary belongs to the higher tier. Anything above zero gives at least 2. The row of 14400
    /// still gives 4 after a quarter-second frame, since the factor is chosen before that quarter
    /// is taken off.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 1)]
    [InlineData(0f, 1)]
    [InlineData(0.01f, 2)]
    [InlineData(14399.5f, 2)]
    [InlineData(14400f, 4)]
    [InlineData(21599.5f, 4)]
    [InlineData(21600f, 6)]
    [InlineData(28799.5f, 6)]
    [InlineData(28800f, 8)]
    [InlineData(35999.5f, 8)]
    [InlineData(36000f, 10)]
    [InlineData(43200f, 10)]
    public void The_factor_steps_with_the_time_left(float timeLeft, int factor)
    {
        using var h = Game(d => d.gameSpeedTimer = timeLeft);
        h.Frames(1, 0.25f);
        Assert.Equal(factor, h.Scene.game.data.gameSpeedIncome);
        Assert.Equal(factor + "x", h.Scene.admanager.GameSpeedIncome.Text);
    }

    [Fact]
    public void The_countdown_runs_through_a_tier_boundary_and_the_factor_follows()
    {
        using var h = Game(d => { d.specialcoins = 80; });
        // Eight boosts at 10 coins each use up the 80 coins and add 8 x 1800 = 14400 seconds,
        // exactly the start of the factor 4 tier.
        for (int i = 0; i < 8; i++) Assert.True(h.Scene.Press("SpecialMoneyRewardButton"));
        var d = h.Scene.game.data;
        Assert.Equal(14400f, d.gameSpeedTimer);
        h.Frames(1, 1f);
        Assert.Equal(4, d.gameSpeedIncome);
        // The first frame saw 14400 and left 14399; this one reads 14399, so the factor falls to 2
        // and the clock shows 3:59:59.
        h.Frames(1, 1f);
        Assert.Equal(2, d.gameSpeedIncome);
        Assert.Equal("00:03:59:59", h.Scene.admanager.GameSpeedTime.Text);
    }

    [Fact]
    public void The_income_is_multiplied_by_the_factor()
    {
        using var h = Game(d => { Earning(d, 1); d.gameSpeedTimer = 14400; });
        // This short frame only sets the factor to 4 before the coins are noted. It leaves 14399.9
        // seconds, below the tier, yet the next second must still pay 4: income uses the factor
        // left by the frame before.
        h.Frames(1, 0.1f);
        var before = h.Scene.game.data.coins;
        h.Frames(1, 1f);
        Assert.Equal(before + new BigValue(4), h.Scene.game.data.coins);
    }

    /// <summary>
    /// The limit lies one boost below 12 hours: 41400 + 1800 = 43200. Exactly 41400 is still
    /// allowed, half a second more is not.
    /// </summary>
    [Theory]
    [InlineData(41400f, true)]
    [InlineData(41400.5f, false)]
    public void A_boost_is_allowed_up_to_41400_seconds_left(float timeLeft, bool allowed)
    {
        var ads = new ScriptedAdService();
        using var h = Game(d => { d.gameSpeedTimer = timeLeft; d.specialcoins = 20; }, ads);
        var d = h.Scene.game.data;

        h.Scene.Press("SpecialMoneyRewardButton");
        Assert.Equal(allowed ? timeLeft + 1800f : timeLeft, d.gameSpeedTimer);
        // A refused purchase has to leave the coins alone, so 20 stays 20 and only an allowed one
        // goes down to 10.
        Assert.Equal(new BigValue(allowed ? 10 : 20), d.specialcoins);

        // Puts the timer back so that the ad is judged at the same time left as the purchase was.
        d.gameSpeedTimer = timeLeft;
        h.Scene.Press("ShowRewardedAdButton");
        Assert.Equal(allowed ? 1 : 0, ads.Latest!.Shows);
        if (allowed)
        {
            ads.Latest.EarnReward();
            // A zero-length frame both applies the queued reward and works out the factor, which
            // is 10 because 43200 is past the 36000 tier.
            h.Frames(1, 0f);
            Assert.Equal(43200f, d.gameSpeedTimer);
            Assert.Equal(10, d.gameSpeedIncome);
        }
    }

    [Fact]
    public void A_showing_whose_reward_is_reported_twice_pays_one_boost()
    {
        var ads = new ScriptedAdService();
        using var h = Game(ads: ads);
        var ad = ads.Latest!;
        h.Scene.Press("ShowRewardedAdButton");
        // Two reports for one showing are queued before the same frame, and only one of them may
        // pay.
        ad.EarnReward();
        ad.EarnReward();
        h.Frames(1, 0f);
        Assert.Equal(1800f, h.Scene.game.data.gameSpeedTimer);

        // The next showing pays again.
        ad.Closed();
        h.Frames(1, 0f);
        h.Scene.Press("ShowRewardedAdButton");
        ads.Latest!.EarnReward();
        h.Frames(1, 0f);
        Assert.Equal(3600f, h.Scene.game.data.gameSpeedTimer);
    }

    [Fact]
    public void A_reward_arriving_after_a_bought_boost_reached_the_maximum_adds_nothing_and_says_so()
    {
        var ads = new ScriptedAdService();
        // At 41400 seconds one more boost fits, so the ad may start; the limit is then reached
        // from another side while it plays.
        using var h = Game(d => { d.gameSpeedTimer = 41400f; d.specialcoins = 10; }, ads);
        var d = h.Scene.game.data;
        h.Scene.Press("ShowRewardedAdButton");
        Assert.Equal(1, ads.Latest!.Shows);
        // While the ad plays, the player buys a boost.
        Assert.True(h.Scene.Press("SpecialMoneyRewardButton"));
        Assert.Equal(43200f, d.gameSpeedTimer);

        ads.Latest.EarnReward();
        // The limit is checked again when the reward is applied, not just when the ad is shown.
        // Without that the timer would go to 45000.
        h.Frames(1, 0f);
        Assert.Equal(43200f, d.gameSpeedTimer);
        Assert.Contains("Rewarded ad reward not added: the boost is at its maximum.", h.Log.Infos);
    }

    [Fact]
    public void Fewer_than_10_special_coins_buy_nothing()
    {
        // Just under the price, so a comparison on rounded coins would show up as a sale.
        using var h = Game(d => d.specialcoins = 9.99);
        h.Scene.Press("SpecialMoneyRewardButton");
        Assert.Equal(0f, h.Scene.game.data.gameSpeedTimer);
        Assert.Equal(new BigValue(9.99), h.Scene.game.data.specialcoins);
    }

    [Fact]
    public void Three_fourth_special_upgrades_make_a_boost_1980_seconds_and_33_minutes()
    {
        using var h = Game(d => d.specialcoins = 1000);
        // The 1000 coins are there to pay for three upgrades and still leave the 10 for the boost.
        for (int i = 0; i < 3; i++) h.Scene.game.BuyUpgarde("S4Upgrade");
        var d = h.Scene.game.data;
        Assert.Equal(3, d.SpecialUpgrade4);
        // The minutes label is refreshed in a frame, so one has to run after the upgrades. The
        // three add 180 seconds: 1800 + 180 = 1980, which is 33 minutes.
        h.Frames(1, 0f);
        Assert.Equal("33", h.Scene.admanager.SumMinuteAdSpeed.Text);
        h.Scene.Press("SpecialMoneyRewardButton");
        Assert.Equal(1980f, d.gameSpeedTimer);
    }

    [Fact]
    public void The_panel_opens_and_closes_and_its_info_button_opens_the_factor_table()
    {
        using var h = Game();
        Assert.True(h.Scene.admanager.AdPanel.Active);
        Assert.True(h.Scene.Press("AdPanelInfoButton"));
        Assert.True(h.Scene.gamescenemi.AdInfoPanel.Active);
        // Children later in the list are drawn over earlier ones, so the table needs the higher
        // index to be seen above the panel it was opened from.
        var drawOrder = h.Scene.root.Children.ToList();
        Assert.True(drawOrder.IndexOf(h.Scene.gamescenemi.AdInfoPanel) > drawOrder.IndexOf(h.Scene.admanager.AdPanel), "the factor table is drawn under the boost panel");
        Assert.True(h.Scene.Press("AdPanelExitButton"));
        Assert.False(h.Scene.admanager.AdPanel.Active);
    }
}

/// <summary>The boost run down at start-up by the time the game was closed.</summary>
public class BoostCatchUpTests
{
    /// <summary>
    /// The time away is taken off but never below zero: 3000 - 1000 leaves 2000 at factor 2, while
    /// 5000 seconds away use up all 3000 and end at 0. With no boost there is nothing to take.
    /// </summary>
    [Theory]
    [InlineData(1000, 3000f, 2000f, 2)]
    [InlineData(5000, 3000f, 0f, 1)]
    [InlineData(1000, 0f, 0f, 1)]
    public void The_catch_up_takes_the_time_away_off_the_boost(int awaySeconds, float timerAtSave, float timerAfter, int factorFromFirstFrame)
    {
        using var saved = SavedTwice(_ => { });
        // Put the boost into the last save as it was when the game closed.
        var record = AtSave(saved);
        record.gameSpeedTimer = timerAtSave;
        // Written under the name of the main save so that the reopened game loads this timer;
        // setting it on the closed game's live record would not reach the file.
        saved.Scene.savesystem.SavePlayer(record, "PlayerData");

        using var h = Reopen(saved, TimeSpan.FromSeconds(awaySeconds));
        var d = h.Scene.game.data;
        Assert.Equal(timerAfter, d.gameSpeedTimer);
        Assert.Equal(factorFromFirstFrame, d.gameSpeedIncome);
    }

    /// <summary>
    /// The catch-up picks the factor from the 15000 seconds it finds, which gives 4, and only then
    /// takes off 1000. The 14000 left belong to factor 2, which the next ordinary frame puts right.
    /// </summary>
    [Fact]
    public void The_catch_up_sets_the_factor_of_the_time_left_before_it()
    {
        using var h = new SceneHarness();
        h.Frames(1, 0f);
        var d = h.Scene.game.data;
        // This flag marks the record as one that has been saved; the test below leaves it unset
        // and the catch-up is skipped.
        d.GameTimeBottomAd = true;
        d.gameSpeedTimer = 15000;
        h.Prefs.SetString("OfflineTime", Serial(h.Clock.UtcNow.AddSeconds(-1000)));
        h.Scene.admanager.GameTimerOfflineAd();
        Assert.Equal(14000f, d.gameSpeedTimer);
        Assert.Equal(4, d.gameSpeedIncome);
        Assert.Equal("4x", h.Scene.admanager.GameSpeedIncome.Text);
        h.Frames(1, 0f);
        Assert.Equal(2, d.gameSpeedIncome);
    }

    [Fact]
    public void A_record_never_saved_skips_the_catch_up_without_reading_the_save_time()
    {
        using var h = new SceneHarness();
        h.Frames(1, 0f);
        var d = h.Scene.game.data;
        d.gameSpeedTimer = 3000;
        // Text that is no time at all: if the catch-up tried to read it, the error check below
        // could notice.
        h.Prefs.SetString("OfflineTime", "not read");
        h.Scene.admanager.GameTimerOfflineAd();
        Assert.Equal(3000f, d.gameSpeedTimer);
        Assert.DoesNotContain(h.Log.Errors, l => l.Contains("catch-up", StringComparison.Ordinal));
    }
}
