/*
 * Fills the map, prestige, launch, store, exchange and statistics panels with captions, value
 * labels, icons and buying buttons. BuildMapStoreStatistics runs the six builders, which reach
 * their panels through `gamescenemi` and the card fields that BuildNavigation sets, so navigation
 * has to be built first. The labels whose amounts belong to the game are stored in fields of
 * `game`, and the buying buttons lead back to it or to the call that Purchase returns. Where
 * planets are handled in a loop, a local table is matched to Planet.All by position, so the two
 * orders must agree.
 */
using Orrery.Economy;
using Orrery.Platform;

namespace Orrery.Scene;

/// <summary>
/// The contents of the map (planet entries and prestige offers), the launch offers, the store
/// with its time skips and exchange, and the statistics window.
/// </summary>
public sealed partial class GameScene
{
    /// <summary>
    /// Marks what the player earns or receives, such as incomes, next multipliers and exchange
    /// gains; NoteColour is for side remarks.
    /// </summary>
    static readonly Rgba GainColour = new(150, 235, 150);
    static readonly Rgba NoteColour = new(170, 190, 230);

    /// <summary>
    /// Needs the panels and opener buttons of BuildNavigation: without them the card fields are
    /// still null and FindButton finds nothing to caption.
    /// </summary>
    partial void BuildMapStoreStatistics()
    {
        BuildMapEntries();
        BuildPrestigeOffers();
        BuildLaunchOffers();
        BuildStore();
        BuildExchange();
        BuildStatistics();
    }

    /// <summary>A caption on the left of a row and its value on the right.</summary>
    private static Label CaptionAndValue(UiObject parent, string caption, string value, float y, float fontSize = 22, string? icon = null)
    {
        // The caption ends and the value begins at 45% of the parent's width, with 32 kept free at
        // both edges. In a 640 wide dialog the caption spans 32 to 288 and the value 288 to 608.
        float w = parent.Layout.W;
        Caption(parent, caption, new Rect(32, y, w * 0.45f - 32, 36), fontSize);
        float x = w * 0.45f, right = w - 32;
        // The icon follows the right-aligned amount, as the balance bar writes it.
        if (icon != null)
        {
            // The icon takes the last 32 of the row and the value ends 8 before it: at width 640
            // the icon spans 576 to 608 and the value stops at 568. Its name comes from the
            // value's name, so value names should differ within a panel.
            parent.Add(new Image(value + "Icon", new Rect(right - 32, y + 2, 32, 32), icon));
            right -= 40;
        }
        // Only the value label is returned, as that is the one callers colour or hand to `game`.
        return Value(parent, value, new Rect(x, y, right - x, 36), fontSize, TextAlign.Right);
    }

    /// <summary>
    /// Looks through the whole subtree, not just direct children, and takes the first match. First
    /// throws when there is none, so renaming a button in the navigation without changing it here
    /// stops the build of the scene.
    /// </summary>
    private static Button FindButton(UiObject parent, string name) =>
        parent.Descendants().OfType<Button>().First(b => b.Name == name);

    // ---- Map ---------------------------------------------------------------------------------

    private void BuildMapEntries()
    {
        var m = gamescenemi;
        var earth = earthMapCard;
        // 208 is the 192 where the text starts, to the right of the picture at 16 to 176, plus a
        // margin of 16. The captions below are 210 wide, so values start at 402 and still end 16
        // before the card's edge.
        float w = earth.Layout.W - 208;
        Caption(earth, "Earth1maps", new Rect(192, 12, w, 40), 28).Bold = true;
        Caption(earth, "AllIncomeE", new Rect(192, 58, 210, 34), 20);
        game.AllIncomeGameText = Value(earth, "AllIncomeGameText", new Rect(402, 58, w - 210, 34), 20, TextAlign.Right);
        Caption(earth, "AllIdleEarth", new Rect(192, 98, 210, 34), 20);
        game.EarthIncomeText = Value(earth, "EarthIncomeText", new Rect(402, 98, w - 210, 34), 20, TextAlign.Right);
        game.EarthIncomeText.Color = GainColour;
        // MapEntryButtons names this button from the planet's Pascal name plus
        // "PrestigeOpenButton", so the text here has to match that result.
        CaptionOn(FindButton(earth, "EarthPrestigeOpenButton"), "EPrestigeB");

        // The other planets: the launch offer, then the launched entry with its income.
        (UiObject Offer, UiObject Launched, Action<Label> Income)[] entries =
        {
            (m.EarthTycoonYdu8, m.YDU8UnlackPlanet, l => game.Ydu8PlanetAllIncome = l),
            (m.EarthTycoonAtf4, m.ATF4UnlackPlanet, l => game.aft4PlanetAllIncome = l),
            (m.EarthTycoonMrt87, m.MRT87UnlackPlanet, l => game.mrt87PlanetAllIncome = l),
        };
        // The table leaves out Earth, which is at index 0 of Planet.All, so entry i belongs to
        // planet i + 1: entry 0 is Planet.All[1]. A new planet needs its entry at the matching
        // place.
        for (int i = 0; i < entries.Length; i++)
        {
            var planet = Planet.All[i + 1];
            var names = planet.Names;
            // LaunchOffer is null for the planet that is there from the start. The loop begins
            // after it, and a later planet without an offer would fail on the next use of
            // `launch`.
            var launch = names.LaunchOffer!;
            var e = entries[i];
            // One width serves both cards, since BuildMapCards gives the offer and the launched
            // entry the same rectangle.
            float ew = e.Offer.Layout.W - 208;
            e.Offer.Add(new Label(e.Offer.Name + "Name", new Rect(192, 12, ew, 40), names.Display) { FontSize = 28, Bold = true });
            Caption(e.Offer, launch.MapCaption, new Rect(192, 60, ew, 34), 20).Color = NoteColour;
            // BuildMapCards made this button with an empty text, so its wording comes from here.
            CaptionOn(FindButton(e.Offer, launch.OpenId + "Button"), launch.MapButtonCaption);

            e.Launched.Add(new Label(e.Launched.Name + "Name", new Rect(192, 12, ew, 40), names.Display) { FontSize = 28, Bold = true });
            Caption(e.Launched, launch.IncomeCaption, new Rect(192, 58, 210, 34), 20);
            var income = Value(e.Launched, launch.IncomeLabel, new Rect(402, 58, ew - 210, 34), 20, TextAlign.Right);
            income.Color = GainColour;
            e.Income(income);
            // With no caption of its own, the planet's prestige button stays as MapEntryButtons
            // made it.
            if (launch.PrestigeCaption != null) CaptionOn(FindButton(e.Launched, names.Pascal + "PrestigeOpenButton"), launch.PrestigeCaption);
        }

        // The cast holds because BuildMapCards stores a Panel here; another kind of object would
        // throw. The text starts at 128, clear of the star that ends at 112.
        var soon = (Panel)m.EarthTycoonSoon;
        Caption(soon, "Atf4soon", new Rect(128, 36, soon.Layout.W - 144, 48), 26).Bold = true;
    }

    private void BuildPrestigeOffers()
    {
        var m = gamescenemi;
        // Where each planet's offer puts its labels and button on the main controller, indexed by planet.
        Action<GameTycoon, Label, Label, Label, Label, Label, Button>[] assign =
        {
            (g, before, after, reward, count, price, button) =>
            {
                // The order of the parameters is the only link between a row and its field. Five
                // of them are labels, so swapping two still compiles and puts amounts on the wrong
                // rows.
                g.BeforeCarpan = before; g.SonraCarpan = after; g.SpecialUpgradeReward = reward;
                g.EartPrestigeLevelText = count; g.PrestigeText = price; g.EarthPBtn = button;
            },
            (g, before, after, reward, count, price, button) =>
            {
                g.ydu8BeforeCarpan = before; g.ydu8SonraCarpan = after; g.ydu8SpecialUpgradeReward = reward;
                g.ydu8EartPrestigeLevelText = count; g.ydu8PrestigeText = price; g.Ydu8Btn = button;
            },
            (g, before, after, reward, count, price, button) =>
            {
                g.aft4BeforeCarpan = before; g.aft4SonraCarpan = after; g.atf4SpecialUpgradeReward = reward;
                g.aft4EartPrestigeLevelText = count; g.aft4PrestigeText = price; g.Atf4Btn = button;
            },
            (g, before, after, reward, count, price, button) =>
            {
                g.mrt87BeforeCarpan = before; g.mrt87SonraCarpan = after; g.mrt87SpecialUpgradeReward = reward;
                g.mrt87EartPrestigeLevelText = count; g.mrt87PrestigeText = price; g.Mrt87Btn = button;
            },
        };

        foreach (var planet in Planet.All)
        {
            var o = planet.Names.PrestigeOffer;
            // PrestigePanels and `assign` are both read by planet.Index, so their order has to
            // follow it, Earth first.
            var panel = m.PrestigePanels[planet.Index];
            float w = panel.Layout.W;
            panel.Add(new Image(panel.Name + "Planet", new Rect(24, 16, 56, 56), planet.Names.Picture));
            Caption(panel, o.Title, new Rect(92, 20, w - 180, 48), 30).Bold = true;
            Caption(panel, o.Info1, new Rect(32, 92, w - 64, 30), 19);
            Caption(panel, o.Info2, new Rect(32, 126, w - 64, 30), 19);
            Caption(panel, o.Info3, new Rect(32, 160, w - 64, 30), 19).Color = NoteColour;
            // The rows have fixed heights: when the note or the reward header is missing its space
            // stays empty and nothing below moves up.
            if (o.Note != null) Caption(panel, o.Note, new Rect(32, 194, w - 64, 30), 20).Color = NoteColour;

            Caption(panel, o.MultiplierHeader, new Rect(32, 244, w - 64, 36), 24).Bold = true;
            var before = CaptionAndValue(panel, o.Current, o.Before, 288);
            var after = CaptionAndValue(panel, o.Next, o.After, 328);
            after.Color = GainColour;
            if (o.RewardHeader != null) Caption(panel, o.RewardHeader, new Rect(32, 384, w - 64, 36), 24).Bold = true;
            var reward = CaptionAndValue(panel, o.Reward, o.RewardLabel, 428, icon: "specialcoin");
            var count = CaptionAndValue(panel, o.Count, o.CountLabel, 476);
            Label price;
            // With a caption the price is an ordinary row. Without one the value gets the whole
            // width up to the icon, which stands where CaptionAndValue would put it: 576 to 608 in
            // a 640 wide panel.
            if (o.Price != null) price = CaptionAndValue(panel, o.Price, o.PriceLabel, 524, icon: "coin");
            else
            {
                panel.Add(new Image(o.PriceLabel + "Icon", new Rect(w - 64, 526, 32, 32), "coin"));
                price = Value(panel, o.PriceLabel, new Rect(32, 524, w - 104, 36), 22, TextAlign.Right);
            }

            // `buy` and `id` are declared inside the loop, so each button's press keeps its own
            // planet's call and id.
            var buy = Purchase(planet);
            string id = o.Id;
            // The button's own text is empty because the caption is a label laid over it, inset by
            // 4 on both sides.
            var button = MakeButton(panel, o.ButtonName, new Rect((w - 360) / 2, 620, 360, 96), "", () => buy(id), "buy");
            button.Style = "primary";
            Caption(button, o.ButtonCaption, new Rect(4, 0, 352, 96), 28, TextAlign.Center).Bold = true;
            assign[planet.Index](game, before, after, reward, count, price, button);
        }
    }

    // ---- Launch offers -----------------------------------------------------------------------

    private void BuildLaunchOffers()
    {
        // The launch calls are taken from `game` while the table is built, so `game` must be set
        // by then; the label assignments reach it only when they run.
        var m = gamescenemi;
        (Panel Panel, Action Launch, Action<Label> Assign)[] launches =
        {
            (m.YDU8LaunchP, game.UnlockPlanetYDU8, l => game.LaunchCostText = l),
            (m.ATF4LaunchP, game.UnlockPlanetATF4, l => game.aft4LaunchCostText = l),
            (m.MRT87LaunchP, game.UnlockPlanetMRT87, l => game.mrt87LaunchCostText = l),
        };
        for (int i = 0; i < launches.Length; i++)
        {
            // As on the map, Earth has no launch and the table starts with the planet at index 1.
            var planet = Planet.All[i + 1];
            var names = planet.Names.LaunchOffer!;
            var l = launches[i];
            var panel = l.Panel;
            float w = panel.Layout.W;
            // The title ends at w - 88, before the close button that Dialog puts at w - 72.
            panel.Add(new Label(panel.Name + "Title", new Rect(24, 16, w - 112, 48), planet.Names.Display) { FontSize = 32, Bold = true });
            panel.Add(new Image(panel.Name + "Planet", new Rect((w - 160) / 2, 76, 160, 160), planet.Names.Picture));
            Caption(panel, names.Info1, new Rect(32, 256, w - 64, 30), 20, TextAlign.Center);
            Caption(panel, names.Info2, new Rect(32, 290, w - 64, 30), 20, TextAlign.Center).Color = NoteColour;
            l.Assign(CaptionAndValue(panel, names.PriceCaption, names.PriceLabel, 352, 24, "coin"));
            var launch = l.Launch;
            var button = MakeButton(panel, planet.Names.PanelPrefix + "LaunchButton", new Rect((w - 320) / 2, 440, 320, 96), "", launch, "buy");
            button.Style = "primary";
            Caption(button, names.Caption, new Rect(4, 0, 312, 96), 28, TextAlign.Center).Bold = true;
        }
    }

    // ---- Store -------------------------------------------------------------------------------

    private void BuildStore()
    {
        var m = gamescenemi;
        var store = m.storeGroup;
        // Both captions stay above y 64, as the first card starts at 80.
        Caption(store, "StoreNameS", new Rect(24, 12, 320, 52), 32).Bold = true;
        Caption(store, "InstantMoneyS", new Rect(344, 20, 352, 40), 22, TextAlign.Right).Color = NoteColour;
        CaptionOn(FindButton(storeExchangeCard, "ExchangeOpenButton"), "Open");
        // The boost (its info opens from the store)'s factor table explains itself with one line under its rows.
        var adInfo = gamescenemi.AdInfoPanel;
        // Measured from the bottom edge, so it keeps its place if the dialog's height changes: at
        // 560 high it spans 468 to 504.
        Caption(adInfo, "time", new Rect(24, adInfo.Layout.H - 92, adInfo.Layout.W - 48, 36), 20, TextAlign.Center).Color = NoteColour;

        // The three icons share a centre line at y 75, the middle of the 150 high card: 43 + 32
        // for the large ones and 59 + 16 for the arrow.
        storeExchangeCard.Add(new Image("StoreExchangeSpecial", new Rect(40, 43, 64, 64), "specialcoin"));
        storeExchangeCard.Add(new Image("StoreExchangeArrow", new Rect(124, 59, 32, 32), "arrow"));
        storeExchangeCard.Add(new Image("StoreExchangeCoin", new Rect(176, 43, 64, 64), "coin"));

        (Panel Card, string Name, string Gain, Panel Confirm, string Title, string YouGet, string ConfirmGain, string BuyFor, string Yes, string Id,
            Action<Label, Label> Assign)[] skips =
        {
            (storeInstance3dCard, "SInstance", "Instance3dText", m.Instance3d, "ConFirmPurchase", "instancemoney", "Instance3dTextConfirm", "BuyFor", "Yes", "instance3d",
                (a, b) => { game.Instance3dText = a; game.Instance3dTextConfirm = b; }),
            (storeInstance7dCard, "SInstance1", "Instance7dText", m.Instance7d, "ConFirmPurchase1", "instancemoney1", "Instance7dTextConfirm", "BuyFor1", "Yes1", "instance7d",
                (a, b) => { game.Instance7dText = a; game.Instance7dTextConfirm = b; }),
            (storeInstance14dCard, "SInstance2", "Instance14dText", m.Instance14d, "ConFirmPurchase2", "instancemoney2", "Instance14dTextConfirm", "BuyFor2", "Yes2", "instance14d",
                (a, b) => { game.Instance14dText = a; game.Instance14dTextConfirm = b; }),
        };
        foreach (var s in skips)
        {
            // Texts on the card end at x 444, inside the left part that the navigation leaves free
            // beside the opener button.
            Caption(s.Card, s.Name, new Rect(24, 16, 420, 44), 26).Bold = true;
            s.Card.Add(new Image(s.Gain + "Icon", new Rect(24, 84, 32, 32), "coin"));
            var gain = Value(s.Card, s.Gain, new Rect(64, 80, 380, 40), 24);
            gain.Color = GainColour;

            // The card's opener only shows this dialog; the purchase is made by the button inside
            // it. The gain therefore has two labels, one on the card and one here, and `game`
            // holds both.
            var dialog = s.Confirm;
            float w = dialog.Layout.W;
            Caption(dialog, s.Title, new Rect(24, 16, w - 112, 48), 28).Bold = true;
            Caption(dialog, s.YouGet, new Rect(32, 96, w - 64, 32), 22);
            dialog.Add(new Image(s.ConfirmGain + "Icon", new Rect(32, 142, 36, 36), "coin"));
            var confirmGain = Value(dialog, s.ConfirmGain, new Rect(76, 136, w - 108, 48), 30);
            confirmGain.Color = GainColour;
            dialog.Add(new Image(s.BuyFor + "Icon", new Rect(32, 214, 32, 32), "specialcoin"));
            Caption(dialog, s.BuyFor, new Rect(72, 210, w - 104, 40), 24);
            // This id goes to BuyUpgarde and is written in lower case, unlike the "Instance3d"
            // form that the opener passes to OpenAndClose. The two are not interchangeable.
            string id = s.Id;
            var yes = MakeButton(dialog, s.Id + "BuyButton", new Rect((w - 280) / 2, 320, 280, 96), "", () => game.BuyUpgarde(id), "buy");
            yes.Style = "primary";
            Caption(yes, s.Yes, new Rect(4, 0, 272, 96), 30, TextAlign.Center).Bold = true;
            s.Assign(gain, confirmGain);
        }
    }

    private void BuildExchange()
    {
        var dialog = gamescenemi.exchangeMoneyImage10;
        float w = dialog.Layout.W;
        // The second exchange sits in the switch's usable panel; before the first Earth prestige a placeholder covers it.
        var second = dialog.Children.OfType<Panel>().FirstOrDefault(p => p.Name == "ExchangeP2") ?? dialog;
        // Without a direct child panel named "ExchangeP2" the second exchange goes into the dialog
        // itself, so its rows need an offset. At 700 high that is 370, putting its button at 520
        // to 608, well below the first one, which ends at 296. Inside its own panel the rows count
        // from 0.
        var secondTop = second == dialog ? dialog.Layout.H - 330 : 0;

        Caption(dialog, "ExchangeMoney", new Rect(24, 12, w - 112, 44), 30).Bold = true;
        Caption(dialog, "ExchangeP", new Rect(24, 56, w - 112, 28), 18).Color = NoteColour;
        // First exchange: 10 special coins for minutes of income.
        dialog.Add(new Image("ExchangeSpecialIcon", new Rect(32, 96, 40, 40), "specialcoin"));
        // The figure is read from GameTycoon, so the label follows a change of the price there.
        dialog.Add(new Label("ExchangeSpecialPrice", new Rect(80, 96, 80, 40), GameTycoon.CoinExchangePrice.ToString(System.Globalization.CultureInfo.InvariantCulture)) { FontSize = 28, Bold = true });
        dialog.Add(new Image("ExchangeArrow1", new Rect(164, 100, 32, 32), "arrow"));
        dialog.Add(new Image("ExchangecoinsTextIcon", new Rect(204, 96, 40, 40), "coin"));
        game.ExchangecoinsText = Value(dialog, "ExchangecoinsText", new Rect(252, 96, w - 284, 40), 28);
        game.ExchangecoinsText.Color = GainColour;
        // Right-aligned to end at 112, just before the caption at 120, so that number and words
        // read as one phrase.
        game.ExchangecoinsText10 = Value(dialog, "ExchangecoinsText10", new Rect(32, 150, 80, 32), 22, TextAlign.Right);
        Caption(dialog, "instantmoney10", new Rect(120, 150, w - 152, 32), 22).Color = NoteColour;
        var first = MakeButton(dialog, "ExchangeMoneyButton", new Rect((w - 300) / 2, 208, 300, 88), "", () => game.BuyUpgarde("exchangemoney"), "buy");
        first.Style = "primary";
        Caption(first, "ExchangeBtn", new Rect(4, 0, 292, 88), 26, TextAlign.Center).Bold = true;

        // Second exchange: coins for 5 special coins.
        float sw = second.Layout.W;
        second.Add(new Image("ExchangeCoin2Icon", new Rect(24, secondTop + 40, 40, 40), "coin"));
        // The arrow, icon and reward are placed from the right edge, and the amount takes what is
        // left, ending 8 before the arrow. At a width of 620 it gets 376.
        game.ExchangeCoin2 = Value(second, "ExchangeCoin2", new Rect(72, secondTop + 40, sw - 244, 40), 28);
        second.Add(new Image("ExchangeArrow2", new Rect(sw - 164, secondTop + 44, 32, 32), "arrow"));
        second.Add(new Image("ExchangeSpecialGainIcon", new Rect(sw - 124, secondTop + 40, 40, 40), "specialcoin"));
        second.Add(new Label("ExchangeSpecialGain", new Rect(sw - 76, secondTop + 40, 60, 40), GameTycoon.SpecialExchangeReward.ToString(System.Globalization.CultureInfo.InvariantCulture)) { FontSize = 28, Bold = true, Color = GainColour });
        // The ids of the two exchanges differ only in the final 1; without it this button would
        // ask for the first exchange instead.
        var swap = MakeButton(second, "ExchangeMoney1Button", new Rect((sw - 300) / 2, secondTop + 150, 300, 88), "", () => game.BuyUpgarde("exchangemoney1"), "buy");
        swap.Style = "primary";
        Caption(swap, "Exchange", new Rect(4, 0, 292, 88), 26, TextAlign.Center).Bold = true;
    }

    // ---- Statistics --------------------------------------------------------------------------

    private void BuildStatistics()
    {

        var m = gamescenemi;
        var dialog = m.Statistic;
        float w = dialog.Layout.W;
        Caption(dialog, "Statistics", new Rect(24, 12, w - 112, 44), 30).Bold = true;
        Caption(dialog, "StatisticsP", new Rect(24, 54, w - 112, 24), 17).Color = NoteColour;
        Caption(dialog, "GeneralSt", new Rect(24, 82, w - 48, 36), 24).Bold = true;
        game.IstasticTextTotal = CaptionAndValue(dialog, "TMoneySt", "IstasticTextTotal", 124);
        game.IstasticTotalLevelsText = CaptionAndValue(dialog, "LevelTSt", "IstasticTotalLevelsText", 164);
        // The lifetime record and the plot come next; the planets' rows follow them, and the window scrolls.
        float top = BuildLifetime(dialog, 212) + 16;
        // The row of the planet at index 3 ends at top + 672, which passes the dialog's height of
        // 1000 once `top` exceeds 328.
        dialog.Scrolls = true;
        Caption(dialog, "MoneySt", new Rect(24, top, w - 48, 36), 24).Bold = true;

        // Earth's row is made here, while the others come from BuildStatisticsRows, where they
        // start inactive. Size and style are the same in both places, so change them together.
        var earthRow = Card(dialog, "StaticticsEarth", new Rect(24, top + 44, 592, 148));
        earthRow.Style = "row";
        earthRow.Add(new Image("StaticticsEarthImage", new Rect(12, 24, 100, 100), Planet.Earth.Names.Picture));
        // Each planet's row and where its labels go on the main controller, indexed by planet.
        (UiObject Row, Action<Label, Label> Assign)[] rows =
        {
            (earthRow, (a, b) => { game.IstasticIdleEarthText = a; game.IstasticEartIncomeText = b; }),
            (m.StaticticsYdu8, (a, b) => { game.IstasticIdleYdu8Text = a; game.IstasticYdu8IncomeText = b; }),
            (m.StaticticsAtf4, (a, b) => { game.IstasticIdleAtf4Text = a; game.IstasticAtf4IncomeText = b; }),
            (m.StaticticsMrt87, (a, b) => { game.IstasticIdleMrt87Text = a; game.IstasticMrt87IncomeText = b; }),
        };
        foreach (var planet in Planet.All)
        {
            var (row, assign) = rows[planet.Index];
            // Replaces the height given in BuildStatisticsRows, which can't know where the
            // lifetime part ends; x and size are kept. Each step is 148 of row and 12 of gap: with
            // `top` at 400, Earth is at 444 and the next planet at 604. A hidden row still keeps
            // its place.
            row.Layout = row.Layout with { Y = top + 44 + planet.Index * 160 };
            var names = planet.Names.StatisticsRow;
            Caption(row, names.Name, new Rect(128, 8, 440, 40), 26).Bold = true;
            Caption(row, names.Income, new Rect(128, 54, 176, 36), 20);
            var income = Value(row, names.IncomeLabel, new Rect(304, 54, 276, 36), 20, TextAlign.Right);
            income.Color = GainColour;
            Caption(row, names.Factor, new Rect(128, 98, 176, 36), 20);
            var factor = Value(row, names.FactorLabel, new Rect(304, 98, 276, 36), 20, TextAlign.Right);
            // The first label, from the Income line, goes to the IstasticIdle field, and the
            // second, from the Factor line, to the field ending in IncomeText. Go by this order,
            // not by the field names.
            assign(income, factor);
        }
    }
}
