using Orrery.Economy;
using Orrery.Platform;
using Orrery.Presentation;
using Orrery.Rewards;

namespace Orrery.Scene;

/// <summary>
/// Offline earnings, daily rewards, the boost panel and its ad, the consent prompt, and the
/// screens of the stand-in ad and consent services.
/// </summary>
public sealed partial class GameScene
{
    /// <summary>
    /// The plain tile colour is used twice, when a tile is made and as defaultColor in RewardPref;
    /// sharing the field keeps a reset tile the same as a new one.
    /// </summary>
    private static readonly Rgba TileColor = new(46, 56, 104);
    private static readonly Rgba TileStreakColor = new(150, 104, 18);

    partial void BuildRewards()
    {
        WireRewards();
        BuildOfflinePopUps();
        BuildDailyRewards();
        BuildBoostPanel();
        BuildAdInfoPanel();
        BuildStoreRewardCard();
        BuildSponsoredCard();
        BuildConsentDialog();
    }

    /// <summary>
    /// Hands over the services by plain assignment, so nothing here checks for a forgotten one; a
    /// new dependency of these objects has to be added by hand.
    /// </summary>
    private void WireRewards()
    {
        var p = platform;
        offline.data = new PlayerData();
        offline.game = game;
        offline.prefs = p.Preferences; offline.clock = p.Clock; offline.log = p.Log;

        dailyrewards.game = game;
        dailyrewards.prefs = p.Preferences; dailyrewards.clock = p.Clock; dailyrewards.engine = engine; dailyrewards.log = p.Log;
        // The table is read from disk once, while the scene is being built, and not when the panel
        // opens.
        dailyrewards.rewards = RewardTable.Load(RewardTable.DefaultPath);

        admanager.game = game;
        admanager.ads = p.Ads; admanager.engine = engine; admanager.log = p.Log;
        admanager.prefs = p.Preferences; admanager.clock = p.Clock;

        gdpr.consent = p.Consent; gdpr.engine = engine; gdpr.log = p.Log;
    }

    /// <summary>
    /// Places a 64 by 64 button 8 from the top and right edges of the dialog. It starts at W - 72,
    /// which is why titles in these panels are kept narrower than the panel.
    /// </summary>
    private Button CloseButton(Panel dialog, string name, Action onClick)
    {
        var close = MakeButton(dialog, name, new Rect(dialog.Layout.W - 72, 8, 64, 64), "X", onClick);
        close.Style = "close";
        return close;
    }

    /// <summary>A button whose text is a caption label, so that the language choice reaches it.</summary>
    private Button CaptionButton(UiObject parent, string name, Rect layout, string caption, Action onClick, string style)
    {
        var button = MakeButton(parent, name, layout, "", onClick);
        button.Style = style;
        Caption(button, caption, new Rect(8, 0, layout.W - 16, layout.H), 26, TextAlign.Center);
        return button;
    }

    /// <summary>
    /// Builds two pop-ups for two steps. The first shows the time away and the earnings, and its
    /// triple button calls LoadX3Money; the second asks for confirmation of the price, and its
    /// button calls RealLoadx3Money. Close and Continue on the first share CloseOffline, so both
    /// ways out have the same effect.
    /// </summary>
    private void BuildOfflinePopUps()
    {
        var popUp = offline.offlinePopUp;
        float w = popUp.Layout.W;
        Caption(popUp, "IdleMoneyGain", new Rect(24, 20, w - 120, 52), 32);
        CloseButton(popUp, "CloseOfflineButton", offline.CloseOffline);
        Caption(popUp, "InfoAway", new Rect(24, 96, w - 48, 36), 24, TextAlign.Center);
        offline.timeAwayText = Value(popUp, "timeAwayText", new Rect(24, 136, w - 48, 48), 34, TextAlign.Center);
        Caption(popUp, "YouEarned", new Rect(24, 204, w - 48, 36), 24, TextAlign.Center);
        popUp.Add(new Image("OfflineCoinImage", new Rect(24, 250, 48, 48), "coin"));
        offline.earthGainsText = Value(popUp, "earthGainsText", new Rect(80, 248, w - 160, 52), 34, TextAlign.Center);
        CaptionButton(popUp, "TripleMoneyButton", new Rect(90, 340, w - 180, 84), "TripleMoney", offline.LoadX3Money, "primary");
        CaptionButton(popUp, "ContinueOfflineButton", new Rect(90, 444, w - 180, 84), "Continue", offline.CloseOffline, "secondary");

        var confirm = offline.realofflinePopUp;
        // The width is read again because the rest of the method is laid out in the second pop-up,
        // which may differ in width from the first.
        w = confirm.Layout.W;
        Caption(confirm, "confirmpurchase", new Rect(24, 20, w - 120, 52), 32);
        CloseButton(confirm, "CloseRealOfflineButton", offline.CloserealOffline);
        confirm.Add(new Image("TriplePriceImage", new Rect((w - 64) / 2, 92, 64, 64), "specialcoin"));
        Caption(confirm, "spend", new Rect(24, 172, w - 48, 40), 24, TextAlign.Center);
        Caption(confirm, "tomultiplyx3money", new Rect(24, 220, w - 48, 40), 24, TextAlign.Center);
        CaptionButton(confirm, "RealTripleButton", new Rect(90, 340, w - 180, 84), "yesoffline", offline.RealLoadx3Money, "primary");
    }

    private void BuildDailyRewards()
    {
        var d = dailyrewards;
        var panel = d.DailyRewardsPanel;
        float w = panel.Layout.W;
        Caption(panel, "dailyrewards", new Rect(24, 20, w - 120, 56), 34);
        CloseButton(panel, "ExitDailyRewardsButton", d.ExitDailyRewardsPanel);

        // Five tiles a row, six rows: 30 days.
        const float tileW = 120, tileH = 110, gapX = 10, gapY = 12;
        // The grid is 5 * 120 + 4 * 10 = 640 wide, centred in the panel, and 6 * 110 + 5 * 12 =
        // 720 high, so it ends at y = 812, just above the caption at 822. The tile index i counts
        // from 0: i = 7 gives column 2 and row 1, so x = 260, y = 122 and the name RewardDay8.
        d.rewardsGrid = panel.Add(new TemplateContainer("rewardsGrid", new Rect((w - (5 * tileW + 4 * gapX)) / 2, 92, 5 * tileW + 4 * gapX, 6 * tileH + 5 * gapY), i =>
        {
            var tile = new Panel("RewardDay" + (i + 1), new Rect(i % 5 * (tileW + gapX), i / 5 * (tileH + gapY), tileW, tileH)) { Style = "chip" };
            // The child names repeat in every tile, so a part has to be looked up inside its own
            // tile and not across the panel. The labels start empty and the icon and colour are
            // only starting values.
            tile.Add(new Image("background", new Rect(0, 0, tileW, tileH), "tile") { Color = TileColor });
            tile.Add(new Label("dayText", new Rect(4, 4, tileW - 8, 26)) { FontSize = 18, Align = TextAlign.Center });
            tile.Add(new Image("rewardIcon", new Rect((tileW - 44) / 2, 32, 44, 44), "gold"));
            tile.Add(new Label("rewardValue", new Rect(4, 78, tileW - 8, 28)) { FontSize = 22, Align = TextAlign.Center, Bold = true });
            return tile;
        }));
        // Carries the two tile colours and the two icon names to dailyrewards, so the look of the
        // tiles is decided here and not in the reward logic.
        d.rewardPref = new RewardPref { defaultColor = TileColor, currentStreakColor = TileStreakColor, rewardGold = "gold", rewardArrow = "arrow" };

        Caption(panel, "dailyrewardp", new Rect(24, 822, w - 48, 36), 22, TextAlign.Center);
        d.status = Value(panel, "status", new Rect(24, 860, w - 48, 48), 34, TextAlign.Center);
        d.claimBtn = CaptionButton(panel, "claimBtn", new Rect((w - 400) / 2, 914, 400, 72), "DailyRewardsClaim", d.ClaimReward, "primary");
    }

    /// <summary>
    /// Shows the current speed factor and remaining time and offers two ways to get the boost:
    /// ShowRewardedAd, or SpecialMoneyReward for special money. The value labels are stored in
    /// admanager, so they must be built before its Start and Update run.
    /// </summary>
    private void BuildBoostPanel()
    {
        var a = admanager;
        var panel = a.AdPanel;
        float w = panel.Layout.W;
        // The title is narrower than in other panels because two buttons share the corner: it ends
        // at w - 168 and the info button starts at w - 144.
        Caption(panel, "AdSpeed", new Rect(24, 20, w - 192, 52), 32);
        CloseButton(panel, "AdPanelExitButton", a.AdPanelExit);
        MakeButton(panel, "AdPanelInfoButton", new Rect(w - 144, 8, 64, 64), "i", () => gamescenemi.OpenAndClose("OpenAdInfoP")).Style = "icon";

        Caption(panel, "speednow", new Rect(24, 92, 300, 44), 22);
        a.GameSpeedIncome = Value(panel, "GameSpeedIncome", new Rect(332, 86, w - 356, 56), 40, TextAlign.Right);
        a.GameSpeedIncome.Bold = true;
        Caption(panel, "currenttime", new Rect(24, 148, 300, 44), 22);
        a.GameSpeedTime = Value(panel, "GameSpeedTime", new Rect(332, 148, w - 356, 44), 30, TextAlign.Right);
        Caption(panel, "everytime", new Rect(24, 204, 300, 44), 22);
        a.SumMinuteAdSpeed = Value(panel, "SumMinuteAdSpeed", new Rect(332, 204, 100, 44), 30, TextAlign.Right);
        Caption(panel, "minute", new Rect(440, 204, w - 464, 44), 24);
        Caption(panel, "Adhours12h", new Rect(24, 256, w - 48, 36), 20, TextAlign.Center);

        var watch = CaptionButton(panel, "ShowRewardedAdButton", new Rect(90, 300, w - 180, 84), "adspeed", a.ShowRewardedAd, "primary");
        watch.Add(new Image("ShowRewardedAdIcon", new Rect(12, 18, 48, 48), "boost"));
        Caption(panel, "or", new Rect(24, 392, w - 48, 36), 22, TextAlign.Center);
        // CaptionButton would centre its caption over the full width, so this button is put
        // together by hand. The caption is right-aligned and ends at bw - 132, the coin spans bw -
        // 124 to bw - 76, and the price starts at bw - 70.
        var buy = MakeButton(panel, "SpecialMoneyRewardButton", new Rect(90, 436, w - 180, 84), "", a.SpecialMoneyReward);
        buy.Style = "secondary";
        float bw = buy.Layout.W;
        Caption(buy, "buy", new Rect(8, 0, bw - 140, 84), 26, TextAlign.Right);
        buy.Add(new Image("BoostPriceImage", new Rect(bw - 124, 18, 48, 48), "specialcoin"));
        // The price is read from AdManager.BoostPrice once, at build time; the invariant culture
        // keeps its digits free of the machine's regional settings.
        Value(buy, "BoostPriceText", new Rect(bw - 70, 0, 62, 84), 28).Text = AdManager.BoostPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void BuildAdInfoPanel()
    {
        var info = gamescenemi.AdInfoPanel;
        // It opens from the boost panel too, so it is drawn above it.
        root.Remove(info);
        // Adding the panel again puts it last among root's children at this point, so a panel
        // added to root later would be drawn above it.
        root.Add(info);
        float w = info.Layout.W;
        Caption(info, "Info", new Rect(24, 20, w - 120, 52), 32);
        // The factor table: time left → factor, one row per tier.
        for (int i = 1; i <= 5; i++)
        {
            // Tiers count from 1 and the step is 72, so the rows start at y = 96, 168, 240, 312
            // and 384. The tier number also completes the caption names Hour1 to Hour5 and Income1
            // to Income5, so another row needs both captions.
            float y = 96 + (i - 1) * 72;
            var row = info.Add(new Panel("AdInfoRow" + i, new Rect(24, y, w - 48, 60)) { Style = "row" });
            Caption(row, "Hour" + i, new Rect(16, 8, row.Layout.W - 160, 44), 24);
            Caption(row, "Income" + i, new Rect(row.Layout.W - 136, 8, 120, 44), 28, TextAlign.Right);
        }
    }

    /// <summary>
    /// Fills storeAdCard, which the store has to create before this runs.
    /// </summary>
    private void BuildStoreRewardCard()
    {
        // The store's card for the boost and the daily rewards; the info button at its top right is the store's.
        var card = storeAdCard;
        Caption(card, "Speed", new Rect(16, 16, 300, 40), 26);
        card.Add(new Image("StoreBoostImage", new Rect(16, 68, 48, 48), "boost"));
        // A second label for admanager, separate from GameSpeedIncome on the boost panel; both are
        // stored there because both can be on screen in the same session.
        admanager.GameSpeedIncome1 = Value(card, "GameSpeedIncome1", new Rect(72, 60, 200, 64), 44);
        admanager.GameSpeedIncome1.Bold = true;
        // This button takes its text from a TextId, while the daily-reward button below uses a
        // named caption. The two kinds of text are applied by different objects, uitexts and the
        // language applier, so a name from one does not work in the other.
        TextButton(card, "AdPanelOpenButton", new Rect(card.Layout.W - 216, 76, 200, 64), TextId.StoreBoost, admanager.AdPanelOpen, "primary");

        card.Add(new Image("DailyRewardsImage", new Rect(16, 184, 64, 64), "gift"));
        Caption(card, "dailyreward", new Rect(96, 196, 340, 40), 26);
        CaptionButton(card, "DailyRewardsOpenButton", new Rect(card.Layout.W - 216, 190, 200, 64), "dailyrewardopen", dailyrewards.OpenDailyRewardsPanel, "primary");
    }

    /// <summary>
    /// These three stay null when the platform has another ad service, and are set together in
    /// BuildSponsoredCard.
    /// </summary>
    private SponsoredCardAdService? sponsoredAds;
    private Panel? sponsoredCard;
    private Label? sponsoredCountdown;

    /// <summary>The stand-in ad service's screen: a card for the game itself with its countdown.</summary>
    private void BuildSponsoredCard()
    {
        // With any other ad service no card is built, and StepSponsoredCard then returns at once.
        if (platform.Ads is not SponsoredCardAdService ads) return;
        sponsoredAds = ads;
        var card = sponsoredCard = Dialog("SponsoredAdCard", 600, 760, closeId: null);
        float w = card.Layout.W;
        Text(card, "SponsoredTag", new Rect(24, 20, 200, 32), TextId.AdSponsored, 20);
        // Hiding the card here takes effect with the click. The next step sets it again from
        // ads.Showing, so the service's state decides in the end and Close has to come along with
        // the hiding.
        CloseButton(card, "SponsoredCloseButton", () => { ads.Close(); card.SetActive(false); });
        card.Add(new Image("SponsoredPlanet", new Rect((w - 240) / 2, 84, 240, 240), "planet:earth"));
        Value(card, "SponsoredTitle", new Rect(24, 348, w - 48, 56), 40, TextAlign.Center).Text = "Orrery";
        Text(card, "SponsoredLine1", new Rect(24, 416, w - 48, 36), TextId.AdLine1, 24, TextAlign.Center);
        Text(card, "SponsoredLine2", new Rect(24, 456, w - 48, 36), TextId.AdLine2, 24, TextAlign.Center);
        sponsoredCountdown = Value(card, "SponsoredCountdown", new Rect(24, 560, w - 48, 44), 28, TextAlign.Center);
        Text(card, "SponsoredHint", new Rect(24, 620, w - 48, 32), TextId.AdHint, 20, TextAlign.Center);
    }

    /// <summary>
    /// Runs on each engine update. The service is ticked first, so that the card's visibility and
    /// countdown show the state after this step and not the one before it.
    /// </summary>
    private void StepSponsoredCard(float deltaTime)
    {
        if (sponsoredAds == null || sponsoredCard == null || sponsoredCountdown == null) return;
        sponsoredAds.Tick(deltaTime);
        sponsoredCard.SetActive(sponsoredAds.Showing);
        // The text is refreshed only while the card shows. Seconds are rounded up, so 4.2 left
        // reads 5 and the count reaches 0 only when no time is left.
        if (sponsoredAds.Showing)
            uitexts.Show(sponsoredCountdown, TextId.AdCountdown, Math.Ceiling(sponsoredAds.SecondsLeft));
    }

    private DialogConsentService? consentDialogService;
    private Panel? consentDialog;

    /// <summary>The stand-in consent service's form: two answers, asked once.</summary>
    private void BuildConsentDialog()
    {
        // As with the ads, another consent service means no dialog here, and the fields stay null.
        if (platform.Consent is not DialogConsentService consent) return;
        consentDialogService = consent;
        var dialog = consentDialog = Dialog("ConsentDialog", 600, 520, closeId: null);
        float w = dialog.Layout.W;
        Text(dialog, "ConsentTitle", new Rect(24, 24, w - 48, 52), TextId.ConsentTitle, 32, TextAlign.Center);
        Text(dialog, "ConsentLine1", new Rect(24, 100, w - 48, 36), TextId.ConsentLine1, 22, TextAlign.Center);
        Text(dialog, "ConsentLine2", new Rect(24, 140, w - 48, 36), TextId.ConsentLine2, 22, TextAlign.Center);
        Text(dialog, "ConsentLine3", new Rect(24, 180, w - 48, 36), TextId.ConsentLine3, 22, TextAlign.Center);
        // The dialog is stepped right after the answer so that it follows the service's new state
        // within the click, without waiting for the next update.
        TextButton(dialog, "ConsentButton", new Rect(90, 260, w - 180, 84), TextId.ConsentYes, () => { consent.Answer(true); StepConsentDialog(); }, "primary");
        TextButton(dialog, "DoNotConsentButton", new Rect(90, 368, w - 180, 84), TextId.ConsentNo, () => { consent.Answer(false); StepConsentDialog(); }, "secondary");
    }

    /// <summary>
    /// Copies FormShown to the dialog, so the service opens and closes the form just by changing
    /// its own state.
    /// </summary>
    private void StepConsentDialog()
    {
        if (consentDialogService != null && consentDialog != null) consentDialog.SetActive(consentDialogService.FormShown);
    }

    /// <summary>
    /// The objects must be wired and their labels built before this runs, since the engine calls
    /// the methods given here. The first of the two is the start call and the second the update
    /// call, with null where there is none.
    /// </summary>
    partial void RegisterRewardComponents()
    {
        engine.AddComponent(nameof(DailyRewards), dailyrewards.Start, null);
        engine.AddComponent(nameof(AdManager), admanager.Start, admanager.Update);
        engine.AddComponent(nameof(GDPRScript), gdpr.Start, null);
        engine.AddComponent("SponsoredAdCard", null, StepSponsoredCard);
        engine.AddComponent("ConsentDialog", null, _ => StepConsentDialog());
    }
}
