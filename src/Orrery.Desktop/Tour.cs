using Orrery.Core;
using Orrery.Economy;
using Orrery.Platform;
using Orrery.Presentation;
using Orrery.Scene;
using Raylib_cs;

namespace Orrery.Desktop;

/// <summary>
/// Visits every page and pop-up in every language, in a tall and then in a wide window, and saves
/// one PNG per view, named after it (DIR/en/portrait/earth-bonus-upgrades.png, DIR/en/landscape/...).
/// It plays on its own fresh folder, reaches the views through the game's own navigation and
/// buttons, and gives the game a little progress first so the pages have something to show.
/// </summary>
public sealed class Tour
{
    private readonly DesktopApp app;
    private readonly string dir;
    private readonly ILog log;
    private int shots;
    private bool progressed;

    public Tour(DesktopApp app, string dir, ILog log)
    {
        this.app = app;
        this.dir = dir;
        this.log = log;
    }

    private Orrery.Scene.GameScene S => app.Scene;
    private GameSceneMI M => S.gamescenemi;

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) app.Frame(1f / 60, acceptInput: false);
    }

    private void Press(string name)
    {
        var b = S.root.FindOrNull<Button>(name);
        if (b == null || !b.Press()) log.Info($"tour: {name} could not be pressed");
    }

    private static void Show(UiObject? o)
    {
        if (o != null) o.SetActive(true);
    }

    /// <summary>Back to a plain producer page with nothing open.</summary>
    private void Reset()
    {
        M.DisableTest();
        M.DisableScene();
        app.Logic.Keys.HelpOpen = false;
        app.Extras.Gains.Clear();
        app.Logic.Screen.ResetScrolls();
        // The consent form is shown once per tour language; answered before the other views.
        if (S.root.FindOrNull<Button>("ConsentButton") is { ActiveInHierarchy: true } consent) consent.Press();
        foreach (var name in new[] { "LoadProblemPanel", "AchievementsPanel", "RestoreListPanel", "RestoreConfirmPanel", "StartOverPanel" }) S.root.FindOrNull<Panel>(name)?.SetActive(false);
        S.achievements.Dismiss();
        M.ChangeTabsV2("goearth");
        M.ChangeTabsV2("Game");
    }

    public int Run()
    {
        Directory.CreateDirectory(dir);
        Frames(10);
        string[] codes = SetLanguage.LanguageCodes;
        int languages = Math.Min(codes.Length, S.setlanguage.languages.Length);
        var views = Views();
        int tallW = Raylib.GetScreenWidth(), tallH = Raylib.GetScreenHeight();
        foreach (var shape in new[] { Shape.Portrait, Shape.Landscape })
        {
            if (shape == Shape.Landscape) Widen(tallH);
            for (int lang = 0; lang < Math.Max(1, languages); lang++)
            {
                var code = languages > 0 ? codes[lang] : "default";
                if (languages > 0) S.setlanguage.CurrentLanguage(lang);
                shots = 0;
                foreach (var (name, setup) in views)
                {
                    Reset();
                    Frames(2);
                    setup();
                    Shot(Path.Combine(dir, code, shape.ToString().ToLowerInvariant()), name);
                    if (app.CaptureProblem != null)
                    {
                        log.Error(app.CaptureProblem);
                        return 2;
                    }
                }
            }
        }
        if (tallW > 0) Raylib.SetWindowSize(tallW, tallH);
        log.Info($"tour: {views.Count} views in {Math.Max(1, languages)} languages and two shapes written to {dir}");
        return 0;
    }

    /// <summary>A 16:9 window as tall as the tall one, narrowed to the screen it is on.</summary>
    private void Widen(int tallH)
    {
        int h = Math.Max(tallH, 480), w = h * 16 / 9;
        int monitorW = Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor());
        if (monitorW > 0 && w > monitorW)
        {
            w = monitorW;
            h = w * 9 / 16;
        }
        Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition(0, 0);
        // The window system answers the resize over the next frames.
        for (int i = 0; i < 60 && (Raylib.GetScreenWidth() != w || S.Shape != Shape.Landscape); i++) Frames(1);
        if (S.Shape != Shape.Landscape) log.Info($"tour: the window did not turn wide ({Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()})");
    }

    private List<(string, Action)> Views()
    {
        var v = new List<(string, Action)>();
        v.Add(("consent", () =>
        {
            // Ask again, as on a first start: forget the answer and let the consent flow run.
            S.platform.Preferences.DeleteKey(DialogConsentService.AnswerKey);
            S.gdpr.Start();
            Frames(2);
        }));
        v.Add(("progress", () =>
        {
            // Some coins and a few purchases made through the buy buttons, so the pages have numbers.
            if (!progressed)
            {
                progressed = true;
                S.Press("ConsentButton");
                S.game.data.coins = new BigValue(2.5e6);
                S.game.data.specialcoins = new BigValue(2400);
                // Handed to the game, not earned in it.
                S.chronicle.Rebase();
                // A frame between presses: the page enables its buttons in its refresh.
                for (int n = 1; n <= 7; n++)
                    for (int k = 0; k < 14 - 2 * n; k++) { S.root.FindOrNull<Button>("BuyButton" + n)?.Press(); Frames(1); }
                S.root.FindOrNull<Button>("UButton1")?.Press();
                Frames(130);
            }
        }));
        foreach (var names in Planet.All.Select(p => p.Names))
        {
            var go = names.GoId;
            var planet = names.Key;
            v.Add(($"{planet}-producers", () => { M.ChangeTabsV2(go); }));
            v.Add(($"{planet}-upgrades", () => { M.ChangeTabsV2(go); M.ChangeTabsV2("Upgrade"); }));
            v.Add(($"{planet}-bonus-upgrades", () => { M.ChangeTabsV2(go); M.ChangeTabsV2("Upgrade"); M.ChangeTabsV2("SpecailUpgrade"); }));
        }
        v.Add(("earth-upgrade-info", () => { M.ChangeTabsV2("Upgrade"); Show(M.UInfo); }));
        v.Add(("earth-producers-scrolled", () => ScrollToEnd(M.gamesGroup)));
        v.Add(("map", () => M.ChangeTabsV2("Maps")));
        v.Add(("store", () => M.ChangeTabsV2("Store")));
        v.Add(("store-scrolled", () => { M.ChangeTabsV2("Store"); ScrollToEnd(M.storeGroup); }));
        v.Add(("settings", () => M.ChangeTabsV2("Settings")));
        v.Add(("settings-scrolled", () => { M.ChangeTabsV2("Settings"); ScrollToEnd(M.settingsGroup); }));
        v.Add(("statistics", () => { FillChronicle(); M.ChangeTabsV2("Settings"); Press("StatisticOpenButton"); }));
        v.Add(("statistics-scrolled", () => { FillChronicle(); M.ChangeTabsV2("Settings"); Press("StatisticOpenButton"); ScrollToEnd(M.Statistic); }));
        v.Add(("achievements", () =>
        {
            // Some unlocked by the progress above, some on their way.
            var life = S.chronicle.Lifetime;
            life.Purchases[0] = Math.Max(life.Purchases[0], 64);
            life.SecondsPlayed = Math.Max(life.SecondsPlayed, 2400);
            if (life.SpecialCoinsEarned < new BigValue(600)) life.SpecialCoinsEarned = new BigValue(600);
            M.ChangeTabsV2("Settings");
            Press("AchievementsOpenButton");
            Frames(70);
        }));
        v.Add(("achievements-scrolled", () =>
        {
            M.ChangeTabsV2("Settings");
            Press("AchievementsOpenButton");
            ScrollToEnd(S.root.Find<Panel>("AchievementsGrid"));
        }));
        v.Add(("achievement-toast", () =>
        {
            // Unlocked once more through the real check, so each language shows its own toast.
            S.game.data.gameSpeedTimer = 40000;
            S.chronicle.Data.Unlocked.Remove("boost-10h");
            S.achievements.Check();
            Frames(20);
        }));
        v.Add(("languages", () => { M.ChangeTabsV2("Settings"); Press("LanguagesOpenButton"); }));
        v.Add(("rank-coins", () => { M.ChangeTabsV2("Settings"); M.OpenAndClose("NRLeaderboardOpen"); }));
        v.Add(("rank-bonus-coins", () => { M.ChangeTabsV2("Settings"); M.OpenAndClose("NRLeaderboardOpen"); M.OpenAndClose("SuperMoneyLeaOpen"); }));
        v.Add(("exchange", () => { M.ChangeTabsV2("Store"); M.OpenAndClose("ExchangeOpen"); }));
        foreach (var days in new[] { "3d", "7d", "14d" })
            v.Add(($"skip-{days}", () => { M.ChangeTabsV2("Store"); M.OpenAndClose("Instance" + days); }));
        v.Add(("skip-3d-bought", () =>
        {
            // The gain floats up between the balances.
            M.ChangeTabsV2("Store");
            M.OpenAndClose("Instance3d");
            Frames(2);
            Press("instance3dBuyButton");
            Frames(12);
        }));
        foreach (var names in Planet.All.Select(p => p.Names))
            if (names.LaunchOffer is { OpenId: var id })
                v.Add(($"launch-{names.Key}", () => { M.ChangeTabsV2("Maps"); M.OpenAndClose(id); }));
        foreach (var names in Planet.All.Select(p => p.Names))
        {
            var id = names.PrestigeTabId;
            v.Add(($"prestige-{names.Key}", () => { M.ChangeTabsV2("Maps"); M.ChangeTabsV2(id); }));
        }
        v.Add(("offline", () => Show(S.offline.offlinePopUp)));
        v.Add(("offline-triple", () => { Show(S.offline.offlinePopUp); Show(S.offline.realofflinePopUp); }));
        v.Add(("daily-rewards", () => { M.ChangeTabsV2("Store"); S.dailyrewards.OpenDailyRewardsPanel(); Frames(65); }));
        v.Add(("boost", () => { M.ChangeTabsV2("Store"); S.admanager.AdPanelOpen(); }));
        v.Add(("boost-info", () => { M.ChangeTabsV2("Store"); M.OpenAndClose("OpenAdInfoP"); }));
        v.Add(("ad-card", () =>
        {
            M.ChangeTabsV2("Store");
            S.admanager.AdPanelOpen();
            Press("ShowRewardedAdButton");
            Frames(30);
        }));
        v.Add(("ad-closed", () =>
        {
            if (S.root.FindOrNull<Button>("SponsoredCloseButton") is { ActiveInHierarchy: true } close) close.Press();
            M.ChangeTabsV2("Store");
        }));
        v.Add(("load-problem", () => Show(S.root.FindOrNull<Panel>("LoadProblemPanel"))));
        v.Add(("exit", () => Show(S.exitmanager.exitPanel)));
        v.Add(("restore-list", () =>
        {
            // A few earlier saves of the tour's own game, once, so the list has rows.
            var history = S.savesystem.History;
            if (history.List().Count == 0)
                foreach (var reason in new[] { Orrery.Persistence.SnapshotReason.Daily, Orrery.Persistence.SnapshotReason.BeforePrestige, Orrery.Persistence.SnapshotReason.BeforeRestore })
                    history.Take(S.game.data, reason);
            M.ChangeTabsV2("Settings");
            Press("HistoryOpenButton");
        }));
        v.Add(("restore-confirm", () => { M.ChangeTabsV2("Settings"); Press("HistoryOpenButton"); Press("RestoreRowButton0"); }));
        v.Add(("start-over", () => { M.ChangeTabsV2("Settings"); Press("StartOverButton"); }));
        v.Add(("help", () => app.Logic.Keys.HelpOpen = true));
        return v;
    }

    /// <summary>
    /// A lifetime record of several sessions over a day of play, unless the folder's chronicle has
    /// one already: the tour's own few minutes would leave the statistics and the plot nearly empty.
    /// </summary>
    private void FillChronicle()
    {
        var chronicle = S.chronicle;
        if (chronicle.Data.Income.Count >= 24) return;
        var life = chronicle.Lifetime;
        double played = life.SecondsPlayed + 26 * 3600;
        life.SecondsPlayed = played;
        life.SecondsAway += 3 * 8 * 3600 + 1234;
        life.CoinsEarned += new BigValue(4.56, 8);
        life.SpecialCoinsEarned += new BigValue(123456);
        int[][] counts = { life.Purchases, life.Prestiges, life.Launches };
        int[][] add = { new[] { 1834, 912, 403, 77 }, new[] { 21, 9, 4, 1 }, new[] { 0, 1, 1, 1 } };
        for (int row = 0; row < counts.Length; row++)
            for (int i = 0; i < counts[row].Length; i++) counts[row][i] += add[row][i];
        // The day rises to the income the tour's own purchases left, so the live minutes join it.
        var live = S.game.data.coinsPerSecond;
        double end = live > BigValue.Zero ? BigValue.Log10(live) : 3;
        if (live > life.BestIncome) life.BestIncome = live;
        life.AdsWatched += 37;
        life.DaysClaimed += 12;
        life.Sessions += 13;
        // One point per five minutes of play, rising over the day, with two nights away.
        var points = chronicle.Data.Income;
        points.Clear();
        var utc = S.platform.Clock.UtcNow;
        int n = (int)(Persistence.Chronicle.PlotSeconds / Persistence.Chronicle.SampleSeconds);
        for (int i = n; i >= 1; i--)
        {
            double at = played - i * Persistence.Chronicle.SampleSeconds;
            double fraction = 1 - (double)i / n;
            double log10 = 0.5 + (end - 0.5) * Math.Pow(fraction, 0.8) + 0.08 * Math.Sin(i * 1.7);
            double away = i > n * 2 / 3 ? 16 * 3600 : i > n / 3 ? 8 * 3600 : 0;
            points.Add(new Persistence.IncomeSample(utc.AddSeconds(-(i * Persistence.Chronicle.SampleSeconds + away)), at,
                BigValue.FromStored(Math.Pow(10, log10 - Math.Floor(log10)), (long)Math.Floor(log10))));
        }
        chronicle.Touch();
    }

    private void ScrollToEnd(UiObject page)
    {
        // The renderer learns the length of the list in the frame that draws it.
        Frames(1);
        var s = app.Logic.Screen.ScrollOf(page);
        s.Offset = s.Max;
    }

    private void Shot(string folder, string name)
    {
        Frames(3);
        shots++;
        var path = Path.Combine(folder, name + ".png");
        app.Frame(1f / 60, path, acceptInput: false);
    }
}
