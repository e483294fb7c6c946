/*
 * Connects PurchaseTips to controls that are already on the screen. BuildHints fills its tips,
 * prices and refreshers with closures, and RegisterHintComponents gives its Update to the engine.
 * The closures read game.data when they run, so texts follow purchases, and a replaced data
 * object, without a copy kept here. Controls are found by name or through game.pages, so they must
 * be built before BuildHints runs. The last two steps also wrap the click handlers of the rank
 * board opener and the import button.
 */
using Orrery.Core;
using Orrery.Economy;
using Orrery.Platform;
using Orrery.Presentation;
using Orrery.Rewards;
using Orrery.Rules;

namespace Orrery.Scene;

/// <summary>
/// Say why and guide the first hour: hover tips on the rows and on buttons that cannot act now,
/// prices in red, the map's prestige progress and its one-time hint, the income column's figure,
/// the marks on the chosen language and rank board, and the save screen's copy and import prompt.
/// </summary>
public sealed partial class GameScene
{
    /// <summary>Set once the first-prestige hint has been shown; never cleared.</summary>
    public const string PrestigeHintPrefKey = "hint.firstPrestige";

    public readonly PurchaseTips purchasetips = new();

    private static readonly Rgba TipBackground = new(20, 24, 52);
    private static readonly Rgba BarBackground = new(30, 36, 72);
    private static readonly Rgba BarFill = new(255, 200, 80);

    private BigValue Coins => game.data.coins;
    private BigValue SpecialCoins => game.data.specialcoins;

    private static string F0(BigValue v) => Methods.NotationMethod(v, "F0");
    private static string F2(BigValue v) => Methods.NotationMethod(v, "F2");

    private void BuildHints()
    {
        var t = purchasetips;
        t.root = root;
        t.bottom = TabBarTop;
        t.tipPanel = root.Add(new Panel("HoverTip", new Rect(0, 0, 600, 84)) { Active = false, Style = "dialog", Background = TipBackground });
        t.tipText = Value(t.tipPanel, "HoverTipText", new Rect(16, 6, 568, 72), 20, TextAlign.Center);

        RowTips();
        CannotActTips();
        MapPrestigeProgress();
        IncomeFigureColumn();
        FirstPrestigeHint();
        Marks();
        CopyAndAskBeforeImport();
    }

    partial void RegisterHintComponents() => engine.AddComponent(nameof(PurchaseTips), null, purchasetips.Update);

    // ---- What is missing and how long it takes ---------------------------------------------

    private string Wait(BigValue? seconds)
    {
        // Null and zero are answered first: null gives the no-income text and zero the
        // affordable-now text, so the arithmetic below sees a real wait.
        if (seconds is not { } s) return uitexts[TextId.WhyNoIncome];
        if (s == BigValue.Zero) return uitexts[TextId.WhyAffordNow];
        string wait;
        // Past a billion days the clock part says nothing.
        if (s > new BigValue(8.64e13)) wait = uitexts[TextId.WhyAffordDays, F0(s / new BigValue(86400)), ""].TrimEnd();
        else
        {
            // The cast to double is reached only up to 8.64e13 seconds, that is 86400 times a
            // billion, where a double still holds whole seconds exactly. With no full day the
            // clock text stands alone.
            var (days, clock) = PurchaseHints.WaitParts((double)s);
            wait = days > 0 ? uitexts[TextId.WhyAffordDays, F0(new BigValue(days)), clock] : clock;
        }
        return uitexts[TextId.WhyAffordIn, wait];
    }

    private string AffordText(BigValue price) => Wait(PurchaseHints.SecondsToAfford(Coins, price, game.data.coinsPerSecond));

    /// <summary>Null when the coins cover the price; else what is missing and the wait.</summary>
    private string? MissingCoins(BigValue price) => Coins >= price ? null
        : uitexts[TextId.WhyMissingCoins, F2(PurchaseHints.Missing(Coins, price))] + " · " + AffordText(price);

    /// <summary>
    /// Keeps the same contract as MissingCoins, null when the balance covers the price, but ends in
    /// a fixed text where the other gives a wait, as no rate for special coins is used here.
    /// </summary>
    private string? MissingSpecial(BigValue price) => SpecialCoins >= price ? null
        : uitexts[TextId.WhyMissingSpecial, F0(PurchaseHints.Missing(SpecialCoins, price))] + " · " + uitexts[TextId.WhySpecialOnly];

    /// <summary>
    /// Multiplies by gameSpeedIncome as it is at the time of the call, so a tip's gain changes with
    /// the current speed factor.
    /// </summary>
    private BigValue WithSpeed(BigValue income) => income * new BigValue(game.data.gameSpeedIncome);

    // ---- Rows ---------------------------------------------------------------------------------

    private void RowTips()
    {
        foreach (var planet in Planet.All)
        {
            var refs = game.pages[planet.Index];
            for (int n = 1; n <= Planet.Producers; n++)
            {
                // The closures need their own copy: a for variable is shared by all passes, so
                // without k each tip would ask for producer Planet.Producers + 1 once the loop has
                // ended. Producers count from 1.
                int k = n;
                purchasetips.tips[refs.BuyButton[n]] = () =>
                {
                    // The mode is read when the tip is asked for, and the same value goes to
                    // PressLevels and PressPrice, so the gain and the price describe the same
                    // press even after the player switches mode.
                    int mode = upgrademci.Mode(planet);
                    var levels = PurchaseHints.PressLevels(game.data, planet, k, mode);
                    var gain = WithSpeed(PurchaseHints.LevelGain(game.data, planet, k, levels));
                    return uitexts[TextId.WhyLevelGain, F2(gain)] + " · " + AffordText(PurchaseHints.PressPrice(game.data, planet, k, mode));
                };
                purchasetips.tips[refs.UButton[n]] = () =>
                    uitexts[TextId.WhyPowerGain, F2(WithSpeed(PurchaseHints.PowerGain(game.data, planet, k)))] + " · "
                    + AffordText(Production.PowerPrice(game.data, planet, k));
            }
            var rules = GameTycoon.SpecialUpgrades[planet.Index];
            for (int i = 0; i < rules.Count; i++)
            {
                // Special upgrades count from 0, unlike the producers above, and SUButton shares
                // its index with the rule list. The tip is null while the special coins cover the
                // price.
                var rule = rules[i];
                purchasetips.tips[refs.SUButton[i]] = () => MissingSpecial(SpecialUpgrades.Price(game.data, rule));
            }
        }
    }

    // ---- Buttons that cannot act now ----------------------------------------------------------

    private void CannotActTips()
    {
        var t = purchasetips;
        // The store's time skips: "Yes" with too few special coins.
        string[] prices = { "BuyFor", "BuyFor1", "BuyFor2" };
        // The label names are matched to the skips by position, so prices needs a name for each
        // entry of TimeSkips.All, in the same order; a further skip without one would run past the
        // array.
        for (int i = 0; i < TimeSkips.All.Length; i++)
        {
            var skip = TimeSkips.All[i];
            var price = skip.Price;
            t.SayWhyOnPress(Find<Button>(skip.Id + "BuyButton"), () => MissingSpecial(new BigValue(price)));
            var label = Find<Label>(prices[i]);
            // The label's colour is read here, at build time, so the entry carries its normal
            // colour to go back to when the price is affordable again.
            t.prices.Add((label, () => SpecialCoins >= new BigValue(price), label.Color));
        }

        // The launches and the prestiges: too few coins.
        foreach (var planet in Planet.All)
        {
            var p = planet;
            // A planet without a launch offer has no launch button or price label to find, so it
            // gets the prestige entries alone.
            if (planet.Names.LaunchOffer is { } launch)
            {
                t.SayWhyOnPress(Find<Button>(planet.Names.PanelPrefix + "LaunchButton"), () => MissingCoins(Launch.Price(p)));
                var label = Find<Label>(launch.PriceLabel);
                t.prices.Add((label, () => Coins >= Launch.Price(p), label.Color));
            }
            var offer = planet.Names.PrestigeOffer;
            // Prestige.Price is worked out inside the closure, not stored, because it depends on
            // the game data and can differ between one press and the next.
            t.SayWhyOnPress(Find<Button>(offer.ButtonName), () => MissingCoins(Prestige.Price(game.data, p)));
            var prestigePrice = Find<Label>(offer.PriceLabel);
            t.prices.Add((prestigePrice, () => Coins >= Prestige.Price(game.data, p), prestigePrice.Color));
        }

        // Tripling the time-away earnings.
        var triple = new BigValue(OfflineManager.TriplePrice);
        t.SayWhyOnPress(Find<Button>("RealTripleButton"), () => MissingSpecial(triple));
        var spend = Find<Label>("spend");
        t.prices.Add((spend, () => SpecialCoins >= triple, spend.Color));

        // The ad: none loaded, or the boost already as long as it goes.
        t.SayWhyOnPress(Find<Button>("ShowRewardedAdButton"), () =>
            admanager.rewardedAd is not { } ad || !ad.CanShowAd() ? uitexts[TextId.WhyNoAd]
            : !Boost.CanAdd(game.data.gameSpeedTimer) ? uitexts[TextId.WhyBoostFull]
            : null);
    }

    // ---- The map's prestige progress ----------------------------------------------------------

    private void MapPrestigeProgress()
    {
        var m = gamescenemi;
        // Indexed by planet.Index below, so the cards must stand in index order; a swapped pair
        // would show one planet's progress on another's card.
        UiObject[] cards = { earthMapCard, m.YDU8UnlackPlanet, m.ATF4UnlackPlanet, m.MRT87UnlackPlanet };
        foreach (var planet in Planet.All)
        {
            var p = planet;
            var card = cards[planet.Index];
            string pascal = planet.Names.Pascal;
            float w = card.Layout.W;
            // Right of the planet's name; the bar along the card's foot, under the buttons.
            var next = Value(card, pascal + "NextPrestigeText", new Rect(w / 2, 10, w / 2 - 16, 24), 17, TextAlign.Right);
            var pays = Value(card, pascal + "PrestigePaysText", new Rect(w / 2, 34, w / 2 - 16, 22), 16, TextAlign.Right);
            next.Color = pays.Color = NoteColour;
            // Starts at 192 and is w - 208 wide, which leaves 16 free at the right; 8 high from H
            // - 13, it ends 5 above the card's edge.
            var bar = card.Add(new Panel(pascal + "PrestigeBar", new Rect(192, card.Layout.H - 13, w - 208, 8)) { Background = BarBackground });
            var fill = bar.Add(new Panel(pascal + "PrestigeBarFill", new Rect(0, 0, 0, 8)) { Background = BarFill });
            purchasetips.refreshers.Add(() =>
            {
                // A card out of sight keeps its old texts; they are brought up to date by the
                // first refresh after it shows again.
                if (!card.ActiveInHierarchy) return;
                var price = Prestige.Price(game.data, p);
                next.Text = uitexts[TextId.HintPrestigeNext, F0(price)];
                // The invariant culture keeps the multiplier's decimal point the same whatever the
                // machine's regional settings.
                pays.Text = uitexts[TextId.HintPrestigePays, F0(p.SpecialRewardEarth(game.data)),
                    p.Prestige.Multiplier.ToString(System.Globalization.CultureInfo.InvariantCulture)];
                // The width is the bar's width times the progress, so 0.25 fills a quarter. The
                // fill starts at width 0 until this first runs.
                fill.Layout = fill.Layout with { W = bar.Layout.W * PurchaseHints.Progress(Coins, price) };
            });
        }
    }

    // ---- Which figure the income column shows -------------------------------------------------

    private void IncomeFigureColumn()
    {
        foreach (var planet in Planet.All)
        {
            var p = planet;
            var refs = game.pages[planet.Index];
            var page = gamescenemi.ProducerPages[planet.Index];
            // One slot longer than the number of producers, so that n from 1 can index it
            // directly; slot 0 stays null and must not be read.
            var kinds = new Label[Planet.Producers + 1];
            for (int n = 1; n <= Planet.Producers; n++)
            {
                var income = refs.productionUpgradeText[n];
                var r = income.Layout;
                kinds[n] = Value(income.Parent!, $"{p.Prefix}productionUpgrade{n}Figure", new Rect(r.X + r.W + 4, r.Y + 2, 84, r.H - 2), 20, TextAlign.Right);
                kinds[n].Color = NoteColour;
            }
            purchasetips.refreshers.Add(() =>
            {
                if (!page.ActiveInHierarchy) return;
                // Chosen again on each refresh while the page is visible, since the level and the
                // level-up state that decide between total and each change as the player buys.
                for (int n = 1; n <= Planet.Producers; n++)
                    kinds[n].Text = uitexts[PurchaseHints.RowShowsTotal(p.Level[n](game.data), p.LevelUp[n](game.data)) ? TextId.WhyTotal : TextId.WhyEach];
            });
        }
    }

    // ---- The first time a prestige is in reach ------------------------------------------------

    private void FirstPrestigeHint()
    {
        var prefs = platform.Preferences;
        // Over the balance bar, where it covers no control, until the player dismisses it.
        var panel = root.Add(new Panel("PrestigeHintPanel", new Rect(8, 4, UiRoot.CanvasWidth - 16, 88))
        {
            Active = false, Style = "dialog", Background = new Rgba(64, 46, 12),
        });
        var text = Value(panel, "PrestigeHintText", new Rect(12, 4, panel.Layout.W - 208, 80), 18);
        TextButton(panel, "PrestigeHintOkButton", new Rect(panel.Layout.W - 188, 14, 176, 60), TextId.HintOk, () => panel.SetActive(false), "primary");
        purchasetips.refreshers.Add(() =>
        {
            // Presence of the key counts, not its value. Once it exists, the refresher ends here
            // and skips the planet checks.
            if (prefs.HasKey(PrestigeHintPrefKey)) return;
            foreach (var planet in Planet.All)
            {
                // The first planet in Planet.All that is launched and whose prestige the coins
                // cover gets the hint. If two qualify at once, the later one is never announced,
                // because the key is set for both.
                if (!Launch.IsLaunched(game.data, planet) || Coins < Prestige.Price(game.data, planet)) continue;
                // Earth's name is translated; the others are codes.
                string name = planet.Names.Translated ? uitexts[TextId.EarthPageTitle] : planet.Names.Display;
                uitexts.Show(text, TextId.HintPrestigeReady, name);
                // Taking the panel out and adding it again makes it the root's last child, so it
                // is drawn over anything added since it was built.
                root.Remove(panel);
                root.Add(panel);
                panel.SetActive(true);
                // Stored when the hint appears, not when it is dismissed, so quitting with the
                // panel open does not bring it back at the next start.
                prefs.SetInt(PrestigeHintPrefKey, 1);
                return;
            }
        });
    }

    // ---- Marks on the chosen language and rank board ------------------------------------------

    private void Marks()
    {
        var m = gamescenemi;
        // Kept in the order of LanguageCodes, because the stored preference is an index into that
        // list and is compared with the position here.
        var languageButtons = SetLanguage.LanguageCodes.Select(c => Find<Button>("LanguageButton" + c.ToUpperInvariant())).ToArray();
        var money = Find<Button>("MoneyLeaOpenButton");
        var special = Find<Button>("SuperMoneyLeaOpenButton");

        // Opening the window shows the money board; it is the one seen even where the special board stayed shown.
        var opener = Find<Button>("NRLeaderboardOpenButton");
        // The earlier handler is kept and run first, so the wrapper adds to opening the window and
        // does not replace it. Re-adding the money board then makes it the last child, which is
        // the one SeenBoard picks.
        var open = opener.OnClick;
        opener.OnClick = () =>
        {
            open?.Invoke();
            m.NRLeaderboard.Remove(m.SActiveLeaMoney);
            m.NRLeaderboard.Add(m.SActiveLeaMoney);
        };

        purchasetips.refreshers.Add(() =>
        {
            if (m.Languages.ActiveInHierarchy)
            {
                // With no stored choice the index is 0, so the first language is marked.
                int current = platform.Preferences.GetInt(SetLanguage.PrefKey, 0);
                for (int i = 0; i < languageButtons.Length; i++) languageButtons[i].Style = i == current ? "primary" : "secondary";
            }
            if (m.NRLeaderboard.ActiveInHierarchy)
            {
                // Anything but the special board, including null when neither is shown, marks the
                // money button.
                bool specialSeen = SeenBoard() == m.SActiveLeaSMoney;
                money.Style = specialSeen ? "secondary" : "primary";
                special.Style = specialSeen ? "primary" : "secondary";
            }
        });
    }

    /// <summary>The rank board the player sees: the shown one drawn last.</summary>
    public Panel? SeenBoard() =>
        gamescenemi.NRLeaderboard.Children.OfType<Panel>()
            .LastOrDefault(b => b.Active && (b == gamescenemi.SActiveLeaMoney || b == gamescenemi.SActiveLeaSMoney));

    // ---- The save screen -----------------------------------------------------------------------

    private void CopyAndAskBeforeImport()
    {
        var s = savesystem;
        var export = s.exportValue;
        var er = export.Layout;
        TextButton(export.Parent!, "CopyExportButton", new Rect(er.X + er.W + 8, er.Y + 8, 136, er.H - 16), TextId.SaveCopy, () =>
        {
            // An empty box is exported first, while a text already there is copied as it stands.
            // If the export leaves the box empty, the clipboard and the status stay untouched.
            if (export.Text.Length == 0) s.ExportPlayer2();
            if (export.Text.Length == 0) return;
            platform.Clipboard.SetText(export.Text);
            if (s.saveStatusText is { } status) uitexts.Show(status, TextId.SaveCopied);
        }, "secondary");

        // Question hides the panel before it runs an answer, so the import starts with the prompt
        // closed. The cancel answer has no action and just closes.
        var (confirm, _) = Question("ImportConfirmPanel", new Rect(80, 480, UiRoot.CanvasWidth - 160, 280), "ImportConfirmText", TextId.SaveImportConfirm, 26,
            new Answer("ImportConfirmButton", TextId.SaveImportYes, () => s.ImportPlayer2(0), "primary"),
            new Answer("ImportCancelButton", TextId.SaveImportNo, null, "secondary"));

        // Only a text that would be taken asks first; the rest is refused with its message as before.
        var import = Find<Button>("ImportButton");
        // Must be read before OnClick is replaced below, so that refused texts still reach the
        // earlier handler.
        var direct = import.OnClick;
        import.OnClick = () =>
        {
            if (!WouldImport(s.importValue.Text)) { direct?.Invoke(); return; }
            // Moves the prompt to the end of the root's children, so panels added after it cannot
            // cover it.
            root.Remove(confirm);
            root.Add(confirm);
            confirm.SetActive(true);
            // This branch bypasses the earlier handler, so it plays the click itself.
            soundmanager.PlaySound("click");
        };
    }

    /// <summary>
    /// Tries the decoding and throws the result away, so asking changes nothing in the text box.
    /// Only SaveFormatException means no; another exception would reach the caller.
    /// </summary>
    private bool WouldImport(string pasted)
    {
        // Spaces and line breaks picked up in pasting are dropped first, so "ab c" is tested as
        // "abc"; a text of whitespace alone counts as empty.
        string text = string.Concat(pasted.Where(c => !char.IsWhiteSpace(c)));
        if (text.Length == 0) return false;
        try
        {
            savesystem.DecodeSaveText(text);
            return true;
        }
        catch (Orrery.Persistence.SaveFormatException) { return false; }
    }
}
