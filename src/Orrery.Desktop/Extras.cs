using System.Numerics;
using Orrery.Core;
using Orrery.Economy;
using Orrery.Platform;
using Orrery.Presentation;
using Orrery.Rewards;
using Orrery.Scene;
using Raylib_cs;
using static Orrery.Desktop.Theme;

namespace Orrery.Desktop;

/// <summary>
/// What the desktop adds around the game's own screen: keyboard shortcuts (which press the
/// scene's buttons by name, so every rule stays the game's), the help pop-up, progress bars,
/// floating "+N" and the income plot.
/// </summary>
public sealed class Extras
{
    private readonly GameScene scene;
    private readonly Renderer renderer;
    private readonly Input input;
    private readonly ILog log;

    public Extras(GameScene scene, Renderer renderer, Input input, ILog log)
    {
        this.scene = scene;
        this.renderer = renderer;
        this.input = input;
        this.log = log;
    }

    public bool HelpOpen { get; set; }
    public bool OverlayOpen => HelpOpen;

    private static readonly string[] Tabs = { "GameTab", "UpgradeTab", "SpecialUpgradeTab", "MapsTab", "StoreTab", "SettingsTab" };
    private static readonly string[] GoButtons = { "GoEarthButton", "GoYdu8Button", "GoAtf4Button", "GoMrt87Button" };
    private static readonly string[] BuyModeButtons = { "buyModeButton", "ydu8buyModeButton", "atf4buyModeButton", "mrt87buyModeButton" };

    private bool PressIfThere(string name)
    {
        var b = scene.root.FindOrNull<Button>(name);
        return b != null && b.Press();
    }

    /// <summary>Which tab the screen shows now, as an index into <see cref="Tabs"/>.</summary>
    public int CurrentTab()
    {
        var m = scene.gamescenemi;
        if (m.settingsGroup?.ActiveInHierarchy == true) return 5;
        if (m.storeGroup?.ActiveInHierarchy == true) return 4;
        if (m.mapsGroup?.ActiveInHierarchy == true) return 3;
        specialPages ??= m.SpecialUpgradePages;
        producerPages ??= m.ProducerPages;
        upgradePages ??= m.PowerUpgradePages;
        foreach (var p in specialPages) if (p?.ActiveInHierarchy == true) return 2;
        foreach (var p in producerPages) if (p?.ActiveInHierarchy == true) return 0;
        foreach (var p in upgradePages) if (p?.ActiveInHierarchy == true) return 1;
        return 0;
    }

    private Panel[]? specialPages, producerPages, upgradePages;

    public void Keys(DesktopApplication app)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F1) || Raylib.IsKeyPressed(KeyboardKey.H) || Raylib.IsKeyPressed(KeyboardKey.Slash) && IsShift())
        {
            HelpOpen = !HelpOpen;
            return;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            if (HelpOpen) { HelpOpen = false; return; }
            if (CloseTopPopUp()) return;
            // From the map, store, settings or an upgrade page, back to the planet first.
            if (renderer.TopLayer == 0 && CurrentTab() != 0 && PressIfThere(Tabs[0])) return;
            app.BackKeyDown = true;
            return;
        }
        if (HelpOpen) return;
        for (int i = 0; i < 4; i++)
            if (Raylib.IsKeyPressed(KeyboardKey.One + i) || Raylib.IsKeyPressed(KeyboardKey.Kp1 + i)) GoToPlanet(i);
        if (Raylib.IsKeyPressed(KeyboardKey.Tab))
        {
            int step = IsShift() ? Tabs.Length - 1 : 1;
            PressIfThere(Tabs[(CurrentTab() + step) % Tabs.Length]);
        }
        if (Raylib.IsKeyPressed(KeyboardKey.B)) PressIfThere(BuyModeButtons[renderer.CurrentPlanet]);
    }

    private static bool IsShift() => Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);

    /// <summary>Through the map, as a player goes: open it, then press the planet's Go button if it is there.</summary>
    public void GoToPlanet(int planet)
    {
        var go = scene.root.FindOrNull<Button>(GoButtons[planet]);
        if (go == null) return;
        if (!go.ActiveInHierarchy) PressIfThere("MapsTab");
        go.Press();
    }

    /// <summary>Escape on a pop-up presses its own close button, the one a player would click.</summary>
    private bool CloseTopPopUp()
    {
        var hits = renderer.Hits;
        if (renderer.TopLayer == 0) return false;
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            var h = hits[i];
            if (h.Layer == renderer.TopLayer && h.Target is Button { Style: "close" } b && b.Press()) return true;
        }
        return false;
    }

    // ---- decorations drawn over the game's own objects ----

    private enum Deco { None, ProducerRow, BoostTime, DailyStatus, AdCountdown, Statistics, Tab }

    private readonly Dictionary<UiObject, (Deco Kind, int Planet, int N)> decorated = new(ReferenceEqualityComparer.Instance);
    private bool decorationsFound;

    /// <summary>Finds the objects we decorate, once: rows by their names, the rest by the components' references.</summary>
    private void FindDecorated()
    {
        decorationsFound = true;
        foreach (var planet in Planet.All)
            for (int n = 1; n <= Planet.Producers; n++)
                if (scene.root.FindOrNull<Panel>($"{planet.Prefix}ProducerRow{n}") is { } row)
                    decorated[row] = (Deco.ProducerRow, planet.Index, n);
        if (scene.admanager.GameSpeedTime is { } t) decorated[t] = (Deco.BoostTime, 0, 0);
        if (scene.dailyrewards.status is { } st) decorated[st] = (Deco.DailyStatus, 0, 0);
        if (scene.root.FindOrNull<Label>("SponsoredCountdown") is { } ad) decorated[ad] = (Deco.AdCountdown, 0, 0);
        if (scene.gamescenemi.Statistic is { } stat) decorated[stat] = (Deco.Statistics, 0, 0);
        for (int i = 0; i < Tabs.Length; i++)
            if (scene.root.FindOrNull<Button>(Tabs[i]) is { } tab) decorated[tab] = (Deco.Tab, 0, i);
    }

    public void AfterObject(UiObject o, Rect r)
    {
        if (!decorated.TryGetValue(o, out var d)) return;
        switch (d.Kind)
        {
            case Deco.ProducerRow: AffordBar(r, d.Planet, d.N); break;
            case Deco.BoostTime: BoostBar(r); break;
            case Deco.DailyStatus: DailyBar(r); break;
            case Deco.AdCountdown: AdBar(r); break;
            case Deco.Statistics: IncomePlot(r); break;
            case Deco.Tab: if (d.N == currentTab) TabMark(r); break;
        }
    }

    private int currentTab;

    /// <summary>The tab of the page on screen: an accent line along its top and a soft glow.</summary>
    private void TabMark(Rect r)
    {
        var accent = Accents[renderer.CurrentPlanet];
        Raylib.DrawRectangleRounded(new Rectangle(r.X + r.W * 0.2f, r.Y + 2, r.W * 0.6f, 4), 1, 6, accent);
        Raylib.DrawRectangleGradientV((int)(r.X + 4), (int)(r.Y + 6), (int)(r.W - 8), (int)(r.H * 0.5f), WithAlpha(accent, 40), WithAlpha(accent, 0));
    }

    /// <summary>A thin bar: track, fill and a soft glow when full.</summary>
    public static void Bar(Rect r, float fraction, Color fill)
    {
        fraction = Math.Clamp(float.IsFinite(fraction) ? fraction : 0, 0, 1);
        var track = new Rectangle(r.X, r.Y, r.W, r.H);
        Raylib.DrawRectangleRounded(track, 1, 6, new Color(255, 255, 255, 24));
        if (fraction > 0)
            Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y, Math.Max(r.H, r.W * fraction), r.H), 1, 6, fill);
        if (fraction >= 1)
            Raylib.DrawRectangleRounded(new Rectangle(r.X - 1, r.Y - 1, r.W + 2, r.H + 2), 1, 6, WithAlpha(fill, 60));
    }

    /// <summary>How close the next single level is to affordable: coins over its price.</summary>
    private void AffordBar(Rect r, int planet, int n)
    {
        var data = scene.game.data;
        if (data == null) return;
        int level = Planet.All[planet].Level[n](data);
        var price = GameTycoon.LevelPrice(n, level);
        double f = price > BigValue.Zero ? (data.coins / price).ToDouble() : 1;
        var accent = Accents[planet];
        Bar(new Rect(r.X + 20, r.Y + r.H - 9, r.W - 40, 4), (float)f, f >= 1 ? Lighten(accent, 0.25f) : WithAlpha(accent, 200));
    }

    private void BoostBar(Rect r)
    {
        var data = scene.game.data;
        if (data == null) return;
        float max = AdManager.BoostCap + AdManager.BoostSeconds + data.SUpgrade60second;
        Bar(new Rect(r.X + r.W * 0.25f, r.Y + r.H - 2, r.W * 0.75f, 5), data.gameSpeedTimer / max, new Color(255, 210, 80, 255));
    }

    private void DailyBar(Rect r)
    {
        var d = scene.dailyrewards;
        float f = d.canClaimReward ? 1 : 1 - ParseClock(d.status.Text) / (d.claimCooldown * 3600f);
        Bar(new Rect(r.X + r.W * 0.2f, r.Y + r.H - 5, r.W * 0.6f, 5), f, d.canClaimReward ? new Color(120, 230, 140, 255) : Accents[renderer.CurrentPlanet]);
    }

    private void AdBar(Rect r)
    {
        if (scene.platform.Ads is not SponsoredCardAdService ads || !ads.Showing || ads.CardSeconds <= 0) return;
        Bar(new Rect(r.X + r.W * 0.15f, r.Y + r.H + 4, r.W * 0.7f, 8), 1 - ads.SecondsLeft / ads.CardSeconds, new Color(255, 210, 80, 255));
    }

    /// <summary>Seconds in a "hh:mm:ss" text (any number of fields); 0 when it is not one.</summary>
    public static float ParseClock(ReadOnlySpan<char> text)
    {
        float total = 0, field = 0;
        bool any = false;
        foreach (var c in text)
        {
            if (c >= '0' && c <= '9') { field = field * 10 + (c - '0'); any = true; }
            else if (c == ':') { total = (total + field) * 60; field = 0; }
            else if (c != ' ') return 0;
        }
        return any ? total + field : 0;
    }

    // ---- income history and floating gains ----

    private const int HistoryLength = 300;
    private readonly double[] history = new double[HistoryLength];   // log10 of coins per second, one a second
    private int historyCount, historyNext;
    private float historyClock;
    private BigValue lastCoins, lastSpecial;
    private bool haveLast;
    private int frames;
    private bool offlineSeen;

    private sealed class Floater
    {
        public string Text = "";
        public float Age = -1;
        public bool Special;
    }

    private readonly Floater[] floaters = { new(), new(), new(), new(), new(), new() };
    private int nextFloater;
    private static readonly string[] FloaterKeys = { "float:0", "float:1", "float:2", "float:3", "float:4", "float:5" };

    /// <summary>Drops the gains still rising (the tour does so between views).</summary>
    public void ClearFloaters()
    {
        foreach (var f in floaters) f.Age = -1;
    }

    private void Float(string text, bool special)
    {
        var f = floaters[nextFloater];
        nextFloater = (nextFloater + 1) % floaters.Length;
        f.Text = text;
        f.Age = 0;
        f.Special = special;
    }

    public void Update(float dt)
    {
        if (!decorationsFound) FindDecorated();
        frames++;
        currentTab = CurrentTab();
        foreach (var f in floaters) if (f.Age >= 0) { f.Age += dt; if (f.Age > 1.8f) f.Age = -1; }
        var data = scene.game.data;
        if (data == null) return;

        historyClock += dt;
        if (historyClock >= 1 || historyCount == 0)
        {
            historyClock = 0;
            double v = data.coinsPerSecond > BigValue.Zero ? BigValue.Log10(data.coinsPerSecond) : double.NaN;
            history[historyNext] = v;
            historyNext = (historyNext + 1) % HistoryLength;
            historyCount = Math.Min(HistoryLength, historyCount + 1);
        }

        // Gains beyond the frame's own income: an exchange, a time skip, a tripled balance.
        if (haveLast)
        {
            var expected = lastCoins + data.coinsPerSecond * new BigValue(dt);
            var gain = data.coins - expected;
            if (gain > BigValue.Zero && gain > lastCoins * Noticeable && gain > data.coinsPerSecond * new BigValue(0.5))
                Float("+" + Methods.NotationMethod(gain, "F0"), false);
            var specialGain = data.specialcoins - lastSpecial;
            if (specialGain >= BigValue.One) Float("+" + Methods.NotationMethod(specialGain, "F0"), true);
        }
        // The offline credit lands before the first frame; its pop-up says how much.
        if (!offlineSeen && frames < 10 && scene.offline.offlinePopUp is { ActiveInHierarchy: true } && scene.offline.earthGainsText is { } g && !IsZero(g.Text))
        {
            offlineSeen = true;
            Float("+" + g.Text, false);
        }
        lastCoins = data.coins;
        lastSpecial = data.specialcoins;
        haveLast = true;
    }

    private static readonly BigValue Noticeable = new(1e-4);

    /// <summary>"0", "0.00", "" and the like: nothing worth a floating gain.</summary>
    public static bool IsZero(string text)
    {
        foreach (var c in text) if (c is not ('0' or '.' or ',' or ' ')) return false;
        return true;
    }

    private void DrawFloaters()
    {
        for (int i = 0; i < floaters.Length; i++)
        {
            var f = floaters[i];
            if (f.Age < 0) continue;
            float t = f.Age / 1.8f;
            float alpha = t < 0.15f ? t / 0.15f : 1 - (t - 0.15f) / 0.85f;
            // Between the two balances, rising out of the bar.
            var anchor = f.Special ? new Vector2(330, 44) : new Vector2(250, 44);
            var box = new Rect(anchor.X + (i % 3) * 10, anchor.Y - 44 * t, 240, 40);
            var c = f.Special ? Special : Gold;
            renderer.DrawText(FloaterKeys[i], f.Text, box, 30, new Rgba(c.R, c.G, c.B, (byte)(255 * Math.Clamp(alpha, 0, 1))), f.Special ? TextAlign.Right : TextAlign.Left, bold: true);
        }
    }

    /// <summary>The last five minutes of income per second, on a log scale, under the statistics.</summary>
    private void IncomePlot(Rect dialog)
    {
        if (historyCount < 2) return;
        var area = PlotArea(dialog);
        if (area.H < 90) return;
        Raylib.DrawRectangleRounded(new Rectangle(area.X, area.Y, area.W, area.H), Renderer.Roundness(12, area.W, area.H), 8, new Color(10, 12, 28, 220));
        double lo = double.MaxValue, hi = double.MinValue;
        for (int i = 0; i < historyCount; i++)
        {
            double v = history[(historyNext - historyCount + i + HistoryLength) % HistoryLength];
            if (double.IsNaN(v)) continue;
            lo = Math.Min(lo, v); hi = Math.Max(hi, v);
        }
        if (lo > hi) return;
        lo = Math.Floor(lo); hi = Math.Max(lo + 1, Math.Ceiling(hi));
        var plot = new Rect(area.X + 12, area.Y + 34, area.W - 24, area.H - 46);
        var accent = Accents[renderer.CurrentPlanet];
        // One faint line per power of ten.
        for (double e = lo; e <= hi; e++)
        {
            float y = plot.Y + plot.H - (float)((e - lo) / (hi - lo)) * plot.H;
            Raylib.DrawLineEx(new Vector2(plot.X, y), new Vector2(plot.X + plot.W, y), 1, new Color(255, 255, 255, 20));
        }
        // The newest sample sits at the right edge; a gap (no income) breaks the line.
        Vector2 prev = default;
        bool have = false;
        for (int i = 0; i < historyCount; i++)
        {
            double v = history[(historyNext - historyCount + i + HistoryLength) % HistoryLength];
            if (double.IsNaN(v)) { have = false; continue; }
            float x = plot.X + plot.W * (HistoryLength - historyCount + i) / (HistoryLength - 1);
            var p = new Vector2(x, plot.Y + plot.H - (float)((v - lo) / (hi - lo)) * plot.H);
            if (have) Raylib.DrawLineEx(prev, p, 2.5f, accent);
            prev = p;
            have = true;
        }
        if (have) Raylib.DrawCircleV(prev, 4, Lighten(accent, 0.3f));
        renderer.DrawText("plot:title", Texts.PlotTitle, new Rect(area.X + 12, area.Y + 6, area.W - 24, 24), 18, new Rgba(170, 180, 210), TextAlign.Left);
    }

    /// <summary>Where the plot goes: the widest free band of the statistics window, below its rows.</summary>
    private Rect PlotArea(Rect dialog)
    {
        var stat = scene.gamescenemi.Statistic;
        float bottom = 0;
        foreach (var c in stat.Children)
            if (c.Active && c.Layout.W > 120) bottom = Math.Max(bottom, c.Layout.Y + c.Layout.H);
        float free = dialog.H - bottom - 16;
        if (free >= 90) return new Rect(dialog.X + 24, dialog.Y + bottom + 8, dialog.W - 48, Math.Min(220, free));
        // A full window: the plot hangs just below it.
        float below = UiRoot.CanvasHeight - (dialog.Y + dialog.H) - 14;
        return new Rect(dialog.X, dialog.Y + dialog.H + 8, dialog.W, Math.Min(160, below));
    }

    /// <summary>The desktop's texts in the language the player chose.</summary>
    private DesktopTexts Texts
    {
        get
        {
            int lang = scene.platform.Preferences.GetInt(SetLanguage.PrefKey, 0);
            var codes = SetLanguage.LanguageCodes;
            return DesktopTexts.For((uint)lang < (uint)codes.Length ? codes[lang] : "en");
        }
    }

    public void DrawOverlays()
    {
        DrawFloaters();
        if (!HelpOpen) return;
        Raylib.DrawRectangle(0, 0, (int)UiRoot.CanvasWidth, (int)UiRoot.CanvasHeight, Dim);
        var box = new Rect(60, 330, 600, 620);
        var accent = Accents[renderer.CurrentPlanet];
        Raylib.DrawRectangleRounded(new Rectangle(box.X, box.Y, box.W, box.H), Renderer.Roundness(22, box.W, box.H), 12, Dialog);
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(box.X, box.Y, box.W, box.H), Renderer.Roundness(22, box.W, box.H), 12, 2, WithAlpha(accent, 170));
        var texts = Texts;
        renderer.DrawText("help:title", texts.HelpTitle, new Rect(box.X, box.Y + 24, box.W, 48), 36, Rgba.White, TextAlign.Center, bold: true);
        float y = box.Y + 100;
        for (int i = 0; i < texts.Lines.Length; i++)
        {
            string key = texts.Keys[i], what = texts.Lines[i];
            var chip = new Rect(box.X + 30, y, 180, 52);
            Raylib.DrawRectangleRounded(new Rectangle(chip.X, chip.Y, chip.W, chip.H), 0.5f, 8, Chip);
            renderer.DrawText(HelpKeys[i], key, new Rect(chip.X + 8, chip.Y + 4, chip.W - 16, chip.H - 8), 24, new Rgba(accent.R, accent.G, accent.B), TextAlign.Center, bold: true);
            renderer.DrawText(HelpTexts[i], what, new Rect(box.X + 230, y, box.W - 260, 52), 22, new Rgba(220, 226, 245), TextAlign.Left);
            y += 66;
        }
        renderer.DrawText("help:close", texts.HelpClose, new Rect(box.X, box.Y + box.H - 60, box.W, 40), 20, new Rgba(150, 160, 190));
    }

    private static readonly string[] HelpKeys = Enumerable.Range(0, 7).Select(i => "help:key" + i).ToArray();
    private static readonly string[] HelpTexts = Enumerable.Range(0, 7).Select(i => "help:text" + i).ToArray();
}
