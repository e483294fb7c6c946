/*
 * Covers the messages that explain a refused press or a hovered button, the prestige hints, the
 * import and copy steps of the save screen, and the marks on the rank and language buttons. The
 * tests work like a player: open a page or pop-up, press or hover, run a short frame and read the
 * tip or the labels. Most reasons appear in one shared tip, HoverTip, which is updated by the
 * frame, so a check follows a frame. The shared properties look things up in the running scene
 * each time they are used.
 */
using Orrery.Core;
using Orrery.Economy;
using Orrery.Platform;
using Orrery.Presentation;
using Orrery.Scene;

namespace Orrery.Tests.Screen;

/// <summary>Buttons that cannot act say why; the save screen copies and asks; the marks and the rank window.</summary>
public sealed class SayWhyTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test, so every test has a
    /// game of its own, and Dispose ends it.
    /// </summary>
    private readonly SceneHarness h = SceneHarness.Started();

    public void Dispose() => h.Dispose();

    private GameScene S => h.Scene;
    /// <summary>
    /// Fetched from the scene on each use and not kept, so the tests see the current record even if
    /// the game swaps it.
    /// </summary>
    private PlayerData Data => S.game.data;
    private Panel Tip => S.Find<Panel>("HoverTip");
    private string TipText => S.Find<Label>("HoverTipText").Text;

    private void Frame() => h.Frames(1, 0.02f);

    /// <summary>
    /// What is missing is the price less the balance. For the launch, the new game's 90 coins
    /// vanish in the rounding of 8.36e20, so the whole price is shown.
    /// </summary>
    public static TheoryData<string, string, string, Action<PlayerData>, string> CannotAct => new()
    {
        // the pop-up to open, its button, the price label, what makes it affordable, the reason shown when not
        { "Instance3d", "instance3dBuyButton", "BuyFor", d => d.specialcoins = new BigValue(300), "Missing 250 special coins" },
        { "Instance14d", "instance14dBuyButton", "BuyFor2", d => d.specialcoins = new BigValue(1350), "Missing 1.30 K special coins" },
        { "YDU8LaunchPOpen", "YDU8LaunchButton", "LaunchCostText", d => d.coins = new BigValue(8.36e20), "Missing 836.00 ab coins" },
    };

    [Theory]
    [MemberData(nameof(CannotAct))]
    public void A_press_that_cannot_buy_shows_the_price_in_red_and_what_is_missing(string open, string button, string price, Action<PlayerData> afford, string why)
    {
        var normal = S.Find<Label>(price).Color;
        S.gamescenemi.OpenAndClose(open);
        Frame();
        // The whole record is written out before and after, so a refused press that changed any
        // saved field would be noticed, not only one that took coins. A new game has no income to
        // disturb the comparison.
        var before = Orrery.Persistence.RecordWriter.Write(Data);

        // Press reports true although nothing is bought: the button stays pressable so that it can
        // give its reason.
        Assert.True(S.Press(button));
        Frame();
        Assert.Equal(before, Orrery.Persistence.RecordWriter.Write(Data));
        Assert.True(Tip.ActiveInHierarchy);
        Assert.StartsWith(why, TipText);
        Assert.Equal(PurchaseTips.OutOfReach, S.Find<Label>(price).Color);

        // It goes after a while; once affordable the price is as before and a press says nothing.
        h.Frames(200, 0.02f);
        // 200 frames of 0.02 s are four seconds, by which time the tip must have gone by itself.
        Assert.False(Tip.ActiveInHierarchy);
        afford(Data);
        Frame();
        Assert.NotEqual(PurchaseTips.OutOfReach, S.Find<Label>(price).Color);
        Assert.Equal(normal, S.Find<Label>(price).Color);
        S.Press(button);
        Frame();
        Assert.False(Tip.ActiveInHierarchy);
    }

    [Fact]
    public void A_launch_out_of_reach_names_the_wait_at_the_current_income()
    {
        S.gamescenemi.OpenAndClose("YDU8LaunchPOpen");
        Data.productionUpgrade11Level = 100;
        // This frame works out coinsPerSecond from the hundred levels. Without it the amount taken
        // off the price below would not be an hour's income.
        Frame();
        // An hour short; the next frame earns a fiftieth of a second of it.
        Data.coins = new BigValue(8.36e20) - Data.coinsPerSecond * new BigValue(3600);
        S.Press("YDU8LaunchButton");
        Frame();
        Assert.EndsWith("Affordable in 1:00:00 at your income", TipText);
    }

    [Fact]
    public void Tripling_without_the_special_coins_says_how_many_are_missing()
    {
        S.offline.realofflinePopUp.SetActive(true);
        // The tip names a shortfall of 180 on top of these 20, so tripling costs 200.
        Data.specialcoins = new BigValue(20);
        var coins = Data.coins;
        Assert.True(S.Press("RealTripleButton"));
        Frame();
        Assert.Equal(coins, Data.coins);
        Assert.StartsWith("Missing 180 special coins", TipText);
        Assert.Equal(PurchaseTips.OutOfReach, S.Find<Label>("spend").Color);
    }

    [Fact]
    public void Watching_with_no_ad_loaded_says_to_try_again()
    {
        S.admanager.AdPanel.SetActive(true);
        // With no ad loaded the press must explain itself and leave the speed timer at 0, giving
        // no reward.
        S.admanager.rewardedAd = null;
        Assert.True(S.Press("ShowRewardedAdButton"));
        Frame();
        Assert.Equal("No ad right now — try again in a minute", TipText);
        Assert.Equal(0, Data.gameSpeedTimer);
    }

    [Fact]
    public void A_reason_goes_when_another_page_opens()
    {
        S.gamescenemi.OpenAndClose("Instance3d");
        S.Press("instance3dBuyButton");
        Frame();
        Assert.True(Tip.ActiveInHierarchy);
        S.gamescenemi.OpenAndClose("Instance3dClose");
        S.gamescenemi.ChangeTabsV2("Maps");
        // Just one 0.02 s frame passes after the page change, far less than the tip's own
        // lifetime, so it is the change of page that removes it.
        Frame();
        Assert.False(Tip.ActiveInHierarchy);
    }

    [Fact]
    public void A_hovered_row_button_tells_what_the_next_press_adds_and_when_it_is_affordable()
    {
        Data.coins = BigValue.Zero;
        Data.productionUpgrade1Level = 4; // 4 coins a second
        Frame();
        // The wait is 125 / 4 = 31.25 s, less the little earned by the frames, and is rounded up
        // to 0:32 so that the coins are there when it ends.
        S.root.Hovered = S.Find<Button>("BuyButton2"); // producer 2: 5 a second a level, its first level costs 125
        Frame();
        Assert.Equal("Next press: +5.00 /s income · Affordable in 0:32 at your income", TipText);

        S.gamescenemi.ChangeTabsV2("Upgrade");
        S.root.Hovered = S.Find<Button>("UButton1");
        Frame();
        // The upgrade doubles producer 1, which now earns 4 a second, so it adds another 4.
        Assert.StartsWith("This upgrade: +4.00 /s income · Affordable in", TipText);

        S.root.Hovered = null;
        Frame();
        Assert.False(Tip.ActiveInHierarchy);
    }

    [Fact]
    public void The_income_column_says_which_figure_it_shows()
    {
        Data.productionUpgrade1Level = 5;
        Data.productionUpgrade3Level = 12;
        // The power upgrade turns the figure from one level's income into the whole: 25 a level ×
        // 12 levels × 4 = 1,200, shown as 1.20 K. Producer 1 has no upgrade and stays at "each".
        Data.productionUpgrade3LevelUp = new BigValue(2);
        Data.productionUpgrade3PowerUp = new BigValue(4);
        Frame();
        Assert.Equal("each", h.Text("productionUpgrade1Figure"));
        Assert.Equal("total", h.Text("productionUpgrade3Figure"));
        // The rule's own figure stays as it is.
        Assert.StartsWith("   1.20 K /s", h.Text("productionUpgrade3Text"));
    }

    [Fact]
    public void The_map_card_shows_the_next_prestige_its_pay_and_the_way_there()
    {
        // Half of the 1.4e12 needed for the next prestige, so the bar must be filled to half its
        // width and the hint must stay away.
        Data.coins = new BigValue(0.7e12);
        S.gamescenemi.ChangeTabsV2("Maps");
        Frame();
        Assert.Equal("Next prestige: 1.40 T", h.Text("EarthNextPrestigeText"));
        Assert.Equal("Pays 10 special coins, income ×3.45", h.Text("EarthPrestigePaysText"));
        var bar = S.Find<Panel>("EarthPrestigeBar");
        Assert.Equal(bar.Layout.W / 2, S.Find<Panel>("EarthPrestigeBarFill").Layout.W, 1);
        Assert.False(S.Find<Panel>("PrestigeHintPanel").Active);
    }

    [Fact]
    public void The_first_prestige_in_reach_is_pointed_out_once()
    {
        Data.coins = new BigValue(1.4e12);
        Frame();
        var hint = S.Find<Panel>("PrestigeHintPanel");
        Assert.True(hint.ActiveInHierarchy);
        Assert.Contains("Earth", h.Text("PrestigeHintText"));
        Assert.True(S.Press("PrestigeHintOkButton"));
        Assert.False(hint.Active);
        h.Frames(5, 0.02f);
        Assert.False(hint.Active);

        // Two seconds trigger the autosave, so the dismissal is on disk before the restart.
        h.Frames(1, 2f);
        using var again = h.Restart();
        again.Frames(2, 0.02f);
        // Makes sure the restarted game still has enough coins for the hint; otherwise its absence
        // would not prove that the dismissal was remembered.
        Assert.True(again.Scene.game.data.coins >= new BigValue(1.4e12));
        Assert.False(again.Scene.Find<Panel>("PrestigeHintPanel").Active);
    }

    // ---- Save screen ------------------------------------------------------------------------

    [Fact]
    public void Import_asks_first_and_a_cancel_keeps_the_game()
    {
        S.gamescenemi.ChangeTabsV2("Settings");
        var other = new PlayerData { productionUpgrade9Level = 99 };
        S.Find<InputField>("importValue").Text = S.savesystem.EncodeSaveText(other);
        // The live value 3 differs from the 99 in the import text, so each check can tell which of
        // the two games is loaded.
        Data.productionUpgrade9Level = 3;

        // The first press only opens the question and leaves the record alone; the confirm button
        // does the import.
        Assert.True(S.Press("ImportButton"));
        var ask = S.Find<Panel>("ImportConfirmPanel");
        Assert.True(ask.ActiveInHierarchy);
        Assert.Equal("This replaces your current game. Import?", h.Text("ImportConfirmText"));
        Assert.Equal(3, Data.productionUpgrade9Level);

        Assert.True(S.Press("ImportCancelButton"));
        Assert.False(ask.Active);
        Assert.Equal(3, S.game.data.productionUpgrade9Level);

        // The import text is still in its field after the cancel, so a second press can go
        // straight on to the confirmation.
        S.Press("ImportButton");
        Assert.True(S.Press("ImportConfirmButton"));
        Assert.False(ask.Active);
        Assert.Equal(99, S.game.data.productionUpgrade9Level);
    }

    [Fact]
    public void Copy_puts_the_export_text_on_the_clipboard_exporting_first_if_needed()
    {
        h.Frames(1, 2f); // an autosave: something to export
        S.gamescenemi.ChangeTabsV2("Settings");
        var clipboard = (HeadlessClipboard)h.Platform.Clipboard;
        Assert.True(S.Press("CopyExportButton"));
        // Rules out an empty clipboard, which would match an empty export field in the next check
        // without anything having been copied.
        Assert.NotEqual("", clipboard.Text);
        Assert.Equal(S.Find<InputField>("exportValue").Text, clipboard.Text);
        Assert.Equal("The save text is on the clipboard.", h.Text("saveStatusText"));
    }

    [Fact]
    public void Copy_with_nothing_to_export_says_so_and_copies_nothing()
    {
        // No time has been run in this test, so no autosave has made a save to export.
        var clipboard = (HeadlessClipboard)h.Platform.Clipboard;
        S.gamescenemi.ChangeTabsV2("Settings");
        Assert.True(S.Press("CopyExportButton"));
        Assert.Equal("", clipboard.Text);
        Assert.Equal("There is no save to export yet.", h.Text("saveStatusText"));
    }

    // ---- Marks and the rank window ----------------------------------------------------------

    [Fact]
    public void The_rank_window_reopens_on_the_board_it_opens_with_and_marks_the_one_seen()
    {
        var m = S.gamescenemi;
        m.ChangeTabsV2("Settings");
        Assert.True(S.Press("NRLeaderboardOpenButton"));
        Frame();
        Assert.Same(m.SActiveLeaMoney, S.SeenBoard());
        Assert.Equal("primary", S.Find<Button>("MoneyLeaOpenButton").Style);

        S.Press("SuperMoneyLeaOpenButton");
        // The marks follow the board that is seen: its button turns primary and the other goes
        // back to secondary.
        Frame();
        Assert.Same(m.SActiveLeaSMoney, S.SeenBoard());
        Assert.Equal("primary", S.Find<Button>("SuperMoneyLeaOpenButton").Style);
        Assert.Equal("secondary", S.Find<Button>("MoneyLeaOpenButton").Style);

        Assert.True(S.Press("NRLeaderboardCloseButton"));
        Assert.True(S.Press("NRLeaderboardOpenButton"));
        Frame();
        // The opening still leaves the special board shown, as it always has; the money board is the one on top.
        Assert.True(m.SActiveLeaSMoney.Active);
        Assert.Same(m.SActiveLeaMoney, S.SeenBoard());
        Assert.Equal("primary", S.Find<Button>("MoneyLeaOpenButton").Style);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_chosen_language_is_marked(int index)
    {
        S.setlanguage.CurrentLanguage(index);
        S.gamescenemi.OpenAndClose("LanguagesOpen");
        Frame();
        // All the language buttons are checked, so a mark left behind on a previous language fails
        // as well as a missing one.
        for (int i = 0; i < SetLanguage.LanguageCodes.Length; i++)
            Assert.Equal(i == index ? "primary" : "secondary", S.Find<Button>("LanguageButton" + SetLanguage.LanguageCodes[i].ToUpperInvariant()).Style);
    }

    [Fact]
    public void Spanish_names_and_the_triple_question_read_right()
    {
        // Index 2 is Spanish, and the texts are read without a frame, so changing the language has
        // to rewrite the labels at once.
        S.setlanguage.CurrentLanguage(2);
        Assert.Equal("Superimanes", h.Text("Atf4UpgradeName10"));
        Assert.Equal("Horizonte de sucesos", h.Text("Mrt87UpgradeName11"));
        // The question is split over two labels, so the opening mark belongs to the first and the
        // closing mark to the second.
        Assert.StartsWith("¿", h.Text("spend"));
        Assert.EndsWith("?", h.Text("tomultiplyx3money"));
    }
}
