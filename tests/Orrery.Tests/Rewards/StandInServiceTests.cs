/*
 * Plays a headless game through the rewarded ad card and the consent dialog and checks what the
 * player gains, what is logged and what is stored. The ad tests share a helper that answers the
 * consent dialog and opens the boost panel. They then press the watch button and step frames by
 * hand, so the countdown depends only on the frame times passed in.
 */
using Orrery.Platform;

namespace Orrery.Tests.Rewards;

/// <summary>The built-in ad card and consent dialog, driven as the player meets them.</summary>
public class StandInServiceTests
{
    private static SceneHarness Game(SponsoredCardAdService ads)
    {
        // The zero-length frame runs start-up without using up any time. Consent is answered next
        // because the modal dialog is open from that frame on.
        var h = new SceneHarness(ads: ads);
        h.Frames(1, 0f);
        h.Scene.Press("ConsentButton");
        h.Scene.gamescenemi.ChangeTabsV2("Store");
        Assert.True(h.Scene.Press("AdPanelOpenButton"));
        return h;
    }

    [Fact]
    public void The_sponsored_card_counts_down_then_grants_the_boost()
    {
        var ads = new SponsoredCardAdService { CardSeconds = 5 };
        using var h = Game(ads);
        var card = h.Scene.Find<Panel>("SponsoredAdCard");
        Assert.False(card.Active);

        Assert.True(h.Scene.Press("ShowRewardedAdButton"));
        // One half-second frame into a five-second card the text still reads 5, and nothing is
        // granted yet.
        h.Frames(1, 0.5f);
        Assert.True(card.Active && card.Modal);
        Assert.Equal("Boost in 5 s", h.Scene.Find<Label>("SponsoredCountdown").Text);
        Assert.Equal(0f, h.Scene.game.data.gameSpeedTimer);

        // Twelve more frames add 6 s, 6.5 s in all, which is past the card's 5 s.
        h.Frames(12, 0.5f);
        Assert.False(card.Active);
        Assert.Equal(2, h.Scene.game.data.gameSpeedIncome);
        Assert.Equal("2x", h.Scene.Find<Label>("GameSpeedIncome1").Text);
        Assert.Contains("Rewarded ad full screen content opened.", h.Log.Infos);
        Assert.Contains("Rewarded ad recorded an impression.", h.Log.Infos);
        Assert.Contains("Rewarded ad paid 0 USD.", h.Log.Infos);
        Assert.Contains("Rewarded ad full screen content closed.", h.Log.Infos);

        // The next card is loaded and can be watched again.
        Assert.True(h.Scene.admanager.rewardedAd!.CanShowAd());
    }

    [Fact]
    public void Closing_the_card_early_forfeits_the_boost()
    {
        var ads = new SponsoredCardAdService { CardSeconds = 5 };
        using var h = Game(ads);
        h.Scene.Press("ShowRewardedAdButton");
        // Closes the card after 4 × 0.5 = 2 s of 5. The ten seconds stepped afterwards show that
        // no late grant arrives.
        h.Frames(4, 0.5f);
        Assert.True(h.Scene.Press("SponsoredCloseButton"));
        h.Frames(20, 0.5f);
        Assert.Equal(0f, h.Scene.game.data.gameSpeedTimer);
        Assert.Equal(1, h.Scene.game.data.gameSpeedIncome);
        Assert.Contains("Rewarded ad full screen content closed.", h.Log.Infos);
    }

    [Theory]
    [InlineData(true, false, "Rewarded ad failed to load an ad with error : Stand-in load failure.")]
    [InlineData(false, true, "Rewarded ad failed to open full screen content with error : Stand-in show failure.")]
    public void Its_settings_make_a_load_or_a_show_fail(bool failLoad, bool failShow, string error)
    {
        var ads = new SponsoredCardAdService
        {
            FailLoadWith = failLoad ? "Stand-in load failure." : null,
            FailShowWith = failShow ? "Stand-in show failure." : null,
        };
        // The service is configured before the game is built, so a failing load is already in
        // effect at start-up.
        using var h = Game(ads);
        h.Scene.Press("ShowRewardedAdButton");
        h.Frames(20, 0.5f);
        Assert.Contains(error, h.Log.Errors);
        Assert.Equal(0f, h.Scene.game.data.gameSpeedTimer);
        Assert.False(h.Scene.Find<Panel>("SponsoredAdCard").Active);
    }

    [Theory]
    [InlineData("ConsentButton", 1)]
    [InlineData("DoNotConsentButton", 0)]
    public void The_consent_dialog_is_asked_once_and_remembered_across_a_restart(string answer, int stored)
    {
        using var h = new SceneHarness();
        h.Frames(1, 0f);
        var dialog = h.Scene.Find<Panel>("ConsentDialog");
        Assert.True(dialog.Active && dialog.Modal);

        Assert.True(h.Scene.Press(answer));
        Assert.False(dialog.Active);
        h.Frames(2, 0.5f);
        Assert.False(dialog.Active);
        Assert.Equal(stored, h.Prefs.GetInt(DialogConsentService.AnswerKey));
        Assert.Empty(h.Log.Errors);

        // Restart hands over only the clock, preferences and folder, so the answer can come back
        // only through the preferences. Both games delete the same folder when disposed, and the
        // second delete's IOException is swallowed.
        using var again = h.Restart();
        again.Frames(2, 0.5f);
        Assert.False(again.Scene.Find<Panel>("ConsentDialog").Active);
        // Obtained means that the question was answered; a refusal gives it too.
        Assert.Equal(ConsentStatus.Obtained, again.Consent.ConsentStatus);
    }
}
