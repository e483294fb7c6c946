/*
 * Follows rewarded ads through their cycle of initialising, loading, showing, rewarding, closing
 * and loading again, using a scripted ad service whose events the tests fire by hand. Game starts
 * the scene and opens the panel that holds the ad button. Events are queued and take effect in the
 * next frame, so a test fires them, runs a frame and only then reads the boost timer, the load
 * count and the log. Frames of zero length deliver the queue without using up any boost time.
 */
using Orrery.Platform;

namespace Orrery.Tests.Rewards;

public class AdCycleTests
{
    /// <summary>
    /// The scripted service is passed in by the caller, which keeps it to fire events and count
    /// loads. The frame has to run before the panel is opened, because start-up and the first load
    /// happen in it.
    /// </summary>
    private static SceneHarness Game(ScriptedAdService ads)
    {
        var h = new SceneHarness(ads: ads, consent: new ScriptedConsentService());
        h.Frames(1, 0f);
        h.Scene.gamescenemi.ChangeTabsV2("Store");
        h.Scene.Press("AdPanelOpenButton");
        return h;
    }

    // The log lines each scripted cycle must leave, in order.
    private static readonly string[] StartUpInfos =
        ["Mobile Ads initialized successfully.", "Loading the rewarded ad.", "Rewarded ad loaded with response : ad 1 for orrery-boost"];
    private static readonly string[] NoFillErrors = ["Rewarded ad failed to load an ad with error : No fill."];
    /// <summary>
    /// These follow the three start-up lines in the same log, and they end with the load of ad 2
    /// that closing ad 1 sets off.
    /// </summary>
    private static readonly string[] RewardedAdInfos =
    [
        "Rewarded ad full screen content opened.", "Rewarded ad recorded an impression.", "Rewarded ad paid 1200 EUR.",
        "Rewarded ad was clicked.", "Rewarded ad full screen content closed.", "Loading the rewarded ad.",
        "Rewarded ad loaded with response : ad 2 for orrery-boost",
    ];
    private static readonly string[] ExpiredAdErrors = ["Rewarded ad failed to open full screen content with error : The ad expired."];

    [Fact]
    public void Start_up_initialises_loads_one_ad_and_logs_each_step()
    {
        var ads = new ScriptedAdService();
        using var h = Game(ads);
        Assert.Equal(StartUpInfos, h.Log.Infos.ToArray());
        Assert.Same(ads.Latest, h.Scene.admanager.rewardedAd);
    }

    [Fact]
    public void Nothing_loads_until_the_service_reports_it_is_ready()
    {
        var ads = new ScriptedAdService { InitializeAtOnce = false };
        using var h = Game(ads);
        Assert.Equal(0, ads.Loads);
        ads.CompleteInitialize();
        // The ready report is only queued; this frame turns it into the first load.
        h.Frames(1, 0f);
        Assert.Equal(1, ads.Loads);
    }

    [Fact]
    public void A_failed_load_is_one_error_line_and_is_not_retried()
    {
        var ads = new ScriptedAdService { FailLoadWith = "No fill." };
        using var h = Game(ads);
        // Ten seconds of frames give a retry the chance to show itself; the count must stay at 1.
        h.Frames(10, 1f);
        Assert.Equal(1, ads.Loads);
        Assert.Equal(NoFillErrors, h.Log.Errors.ToArray());
        Assert.Null(h.Scene.admanager.rewardedAd);
        // The ad button without an ad does nothing.
        Assert.True(h.Scene.Press("ShowRewardedAdButton"));
        Assert.Equal(0f, h.Scene.game.data.gameSpeedTimer);
    }

    [Fact]
    public void A_watched_ad_adds_the_boost_and_closing_it_loads_the_next()
    {
        var ads = new ScriptedAdService();
        using var h = Game(ads);
        // Held in a variable because ads.Latest points to the second ad once the first has closed
        // and the next has loaded.
        var first = ads.Latest!;
        h.Scene.Press("ShowRewardedAdButton");
        Assert.Equal(1, first.Shows);

        first.Opened();
        first.Impression();
        first.Paid(1200, "EUR");
        first.Clicked();
        first.EarnReward();
        first.Closed();
        h.Frames(1, 0f);

        // One ad is worth 1800 seconds. The zero-length frame takes nothing off, so the exact
        // amount can be compared.
        Assert.Equal(1800f - 0f, h.Scene.game.data.gameSpeedTimer);
        Assert.Equal(2, h.Scene.game.data.gameSpeedIncome);
        Assert.True(first.Destroyed);
        Assert.Equal(2, ads.Loads);
        Assert.Same(ads.Latest, h.Scene.admanager.rewardedAd);
        // Skips the three lines of StartUpInfos; a further line at start-up would shift this
        // comparison.
        Assert.Equal(RewardedAdInfos, h.Log.Infos.Skip(3).ToArray());
    }

    [Fact]
    public void Closing_an_ad_without_its_reward_adds_nothing()
    {
        var ads = new ScriptedAdService();
        using var h = Game(ads);
        h.Scene.Press("ShowRewardedAdButton");
        // Closed without EarnReward stands for a player who leaves early: the next ad loads all
        // the same, but the timer stays at 0.
        ads.Latest!.Closed();
        h.Frames(1, 0f);
        Assert.Equal(0f, h.Scene.game.data.gameSpeedTimer);
        Assert.Equal(2, ads.Loads);
    }

    [Fact]
    public void A_failed_show_is_an_error_followed_by_a_new_load()
    {
        var ads = new ScriptedAdService();
        using var h = Game(ads);
        h.Scene.Press("ShowRewardedAdButton");
        // A failed show uses the ad up just as closing does, so a second load follows even though
        // nothing was paid.
        ads.Latest!.FailToShow("The ad expired.");
        h.Frames(1, 0f);
        Assert.Equal(ExpiredAdErrors, h.Log.Errors.ToArray());
        Assert.Equal(2, ads.Loads);
        Assert.Equal(0f, h.Scene.game.data.gameSpeedTimer);
    }

    [Fact]
    public void An_ad_that_cannot_be_shown_is_not_shown()
    {
        var ads = new ScriptedAdService();
        using var h = Game(ads);
        // The ad is loaded but reports that it cannot be shown, so the press must not reach its
        // show call.
        ads.Latest!.CanShow = false;
        h.Scene.Press("ShowRewardedAdButton");
        Assert.Equal(0, ads.Latest.Shows);
    }

    [Fact]
    public void A_reward_reported_on_another_thread_reaches_the_record_on_the_main_thread()
    {
        var ads = new ScriptedAdService();
        using var h = Game(ads);
        var ad = ads.Latest!;
        h.Scene.Press("ShowRewardedAdButton");

        // Both events come from the other thread before any frame runs, so reward and reload wait
        // in the queue together.
        ScriptedAd.OnOtherThread(() => { ad.EarnReward(); ad.Closed(); });
        // Queued, not yet applied: the record only changes inside the next frame.
        Assert.Equal(0f, h.Scene.game.data.gameSpeedTimer);
        Assert.Equal(1, ads.Loads);

        // This one frame applies both events: the 1800 seconds are added and the second ad is
        // loaded.
        h.Frames(1, 0f);
        Assert.Equal(1800f, h.Scene.game.data.gameSpeedTimer);
        Assert.Equal(2, ads.Loads);
    }
}
