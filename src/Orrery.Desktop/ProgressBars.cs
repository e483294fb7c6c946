/*
 * Draws bars, a tab highlight and the income plot over chosen scene objects, and sums up what they
 * show as an integer. Update must run first: its first call fills the dictionary of decorated
 * objects, and each call refreshes the current tab. AfterObject then looks up the object it is
 * given and draws by the stored kind, inside or beside that object's rectangle. Mark uses the same
 * dictionary and fraction methods without drawing, so its widths must stay in step with those of
 * the drawing methods.
 */
using Orrery.Core;
using Orrery.Economy;
using Orrery.Platform;
using Orrery.Rewards;
using Orrery.Scene;
using Raylib_cs;
using static Orrery.Desktop.Theme;

namespace Orrery.Desktop;

/// <summary>
/// Drawn over the game's own objects: how close each producer's next level is, the boost time,
/// the daily reward and ad countdowns, the mark on the current tab, and the income plot under the statistics.
/// </summary>
public sealed class ProgressBars
{
    private enum Deco { None, ProducerRow, BoostTime, DailyStatus, AdCountdown, Statistics, Tab }

    private readonly GameScene scene;
    private readonly CurrentPage page;
    private readonly IncomePlot plot;
    /// <summary>
    /// Keyed by object identity. N is the producer number, from 1, for a row and the tab index,
    /// from 0, for a tab; Planet matters only for rows.
    /// </summary>
    private readonly Dictionary<UiObject, (Deco Kind, int Planet, int N)> decorated = new(ReferenceEqualityComparer.Instance);
    private bool decorationsFound;
    private int currentTab;

    public ProgressBars(GameScene scene, CurrentPage page, IncomePlot plot)
    {
        this.scene = scene;
        this.page = page;
        this.plot = plot;
    }

    /// <summary>Finds the objects we decorate, once: rows by their names, the rest by the components' references.</summary>
    private void FindDecorated()
    {
        // Set before the search, so there is one pass only: an object that cannot be found by now
        // stays undecorated.
        decorationsFound = true;
        foreach (var planet in Planet.All)
            for (int n = 1; n <= Planet.Producers; n++)
                if (scene.root.FindOrNull<Panel>($"{planet.Prefix}ProducerRow{n}") is { } row)
                    decorated[row] = (Deco.ProducerRow, planet.Index, n);
        if (scene.admanager.GameSpeedTime is { } t) decorated[t] = (Deco.BoostTime, 0, 0);
        if (scene.dailyrewards.status is { } st) decorated[st] = (Deco.DailyStatus, 0, 0);
        if (scene.root.FindOrNull<Label>("SponsoredCountdown") is { } ad) decorated[ad] = (Deco.AdCountdown, 0, 0);
        if (scene.StatisticsPlot is { } plotArea) decorated[plotArea] = (Deco.Statistics, 0, 0);
        var tabs = CurrentPage.Tabs;
        // The stored index is later compared with page.Tab(), so both must follow the order of
        // CurrentPage.Tabs.
        for (int i = 0; i < tabs.Length; i++)
            if (scene.root.FindOrNull<Button>(tabs[i]) is { } tab) decorated[tab] = (Deco.Tab, 0, i);
    }

    public void Update()
    {
        if (!decorationsFound) FindDecorated();
        currentTab = page.Tab();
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
            case Deco.Statistics: plot.Draw(r); break;
            case Deco.Tab: if (d.N == currentTab) TabMark(r); break;
        }
    }

    /// <summary>What a decoration would show, to the pixel of the window: its fill, or the tab marked.</summary>
    public int Mark(UiObject o, Rect r, float scale)
    {
        if (!decorated.TryGetValue(o, out var d)) return 0;
        // Rounding to window pixels keeps the number unchanged while a bar grows by less than a
        // pixel. A row 440 wide, half full at scale 1.5, gives 400 * 0.5 * 1.5 = 300.
        float Pixels(float f, float w) => MathF.Round(Math.Clamp(float.IsFinite(f) ? f : 0, 0, 1) * w * scale);
        // The 100000 keeps a full bar apart from one that merely rounds to full width, since its
        // colour differs. The 1 added for a showing ad and for the planet keeps an empty bar, or
        // the tab on planet 0, distinct from 0, which means nothing is drawn.
        return d.Kind switch
        {
            Deco.ProducerRow => (int)Pixels(AffordFraction(d.Planet, d.N), r.W - 40) + (AffordFraction(d.Planet, d.N) >= 1 ? 100000 : 0),
            Deco.BoostTime => (int)Pixels(BoostFraction(), r.W * 0.75f),
            Deco.DailyStatus => (int)Pixels(DailyFraction(), r.W * 0.6f) + (scene.dailyrewards.canClaimReward ? 100000 : 0),
            Deco.AdCountdown => AdShowing ? (int)Pixels(AdFraction(), r.W * 0.7f) + 1 : 0,
            Deco.Statistics => plot.Version,
            Deco.Tab => d.N == currentTab ? page.Planet + 1 : 0,
            _ => 0,
        };
    }

    /// <summary>The tab of the page on screen: an accent line along its top and a soft glow.</summary>
    private void TabMark(Rect r)
    {
        var accent = Accents[page.Planet];
        Raylib.DrawRectangleRounded(new Rectangle(r.X + r.W * 0.2f, r.Y + 2, r.W * 0.6f, 4), 1, 6, accent);
        Raylib.DrawRectangleGradientV((int)(r.X + 4), (int)(r.Y + 6), (int)(r.W - 8), (int)(r.H * 0.5f), WithAlpha(accent, 40), WithAlpha(accent, 0));
    }

    /// <summary>A thin bar: track, fill and a soft glow when full.</summary>
    public static void Bar(Rect r, float fraction, Color fill)
    {
        // Math.Clamp lets NaN through, so a fraction that is not finite becomes 0 first.
        fraction = Math.Clamp(float.IsFinite(fraction) ? fraction : 0, 0, 1);
        var track = new Rectangle(r.X, r.Y, r.W, r.H);
        Raylib.DrawRectangleRounded(track, 1, 6, new Color(255, 255, 255, 24));
        // Never narrower than it is high, so the rounded ends keep their shape: 1% of a bar 200 by
        // 4 would be 2 wide and is drawn 4 wide.
        if (fraction > 0)
            Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y, Math.Max(r.H, r.W * fraction), r.H), 1, 6, fill);
        if (fraction >= 1)
            Raylib.DrawRectangleRounded(new Rectangle(r.X - 1, r.Y - 1, r.W + 2, r.H + 2), 1, 6, WithAlpha(fill, 60));
    }

    /// <summary>How close the next single level is to affordable: coins over its price.</summary>
    private float AffordFraction(int planet, int n)
    {
        var data = scene.game.data;
        if (data == null) return 0;
        int level = Planet.All[planet].Level[n](data);
        var price = GameTycoon.LevelPrice(n, level);
        // Divided as BigValue and only then narrowed to float. 50 coins against a price of 200
        // give 0.25; above 1 is possible and is clamped later. A price of zero counts as
        // affordable.
        return price > BigValue.Zero ? (float)(data.coins / price).ToDouble() : 1;
    }

    private void AffordBar(Rect r, int planet, int n)
    {
        if (scene.game.data == null) return;
        float f = AffordFraction(planet, n);
        var accent = Accents[planet];
        Bar(new Rect(r.X + 20, r.Y + r.H - 9, r.W - 40, 4), f, f >= 1 ? Lighten(accent, 0.25f) : WithAlpha(accent, 200));
    }

    private float BoostFraction()
    {
        var data = scene.game.data;
        if (data == null) return 0;
        // Full is the cap plus one whole boost, upgrade included, so raising any of the three
        // shortens the bar for the same time left.
        float max = AdManager.BoostCap + AdManager.BoostSeconds + data.SUpgrade60second;
        return data.gameSpeedTimer / max;
    }

    private void BoostBar(Rect r)
    {
        if (scene.game.data == null) return;
        Bar(new Rect(r.X + r.W * 0.25f, r.Y + r.H - 2, r.W * 0.75f, 5), BoostFraction(), new Color(255, 210, 80, 255));
    }

    private float DailyFraction()
    {
        var d = scene.dailyrewards;
        // The time left is read back from the status label, so that text's format matters here.
        // With a cooldown of 24 hours, "06:00:00" gives 1 - 21600 / 86400 = 0.75.
        return d.canClaimReward ? 1 : 1 - ParseClock(d.status.Text) / (d.claimCooldown * 3600f);
    }

    private void DailyBar(Rect r)
    {
        var d = scene.dailyrewards;
        Bar(new Rect(r.X + r.W * 0.2f, r.Y + r.H - 5, r.W * 0.6f, 5), DailyFraction(), d.canClaimReward ? new Color(120, 230, 140, 255) : Accents[page.Planet]);
    }

    private bool AdShowing => scene.platform.Ads is SponsoredCardAdService { Showing: true, CardSeconds: > 0 };

    /// <summary>
    /// The check on CardSeconds guards the division. With 5 of 20 seconds left the bar stands at
    /// 0.75.
    /// </summary>
    private float AdFraction() => scene.platform.Ads is SponsoredCardAdService ads && ads.CardSeconds > 0 ? 1 - ads.SecondsLeft / ads.CardSeconds : 0;

    private void AdBar(Rect r)
    {
        if (!AdShowing) return;
        Bar(new Rect(r.X + r.W * 0.15f, r.Y + r.H + 4, r.W * 0.7f, 8), AdFraction(), new Color(255, 210, 80, 255));
    }

    /// <summary>Seconds in a "hh:mm:ss" text (any number of fields); 0 when it is not one.</summary>
    public static float ParseClock(ReadOnlySpan<char> text)
    {
        // Each colon folds the finished field into the total and multiplies by 60: "01:02:03" goes
        // 60, then 3720, then 3723 with the last field added at the end. Spaces are skipped, and
        // any other character makes the whole result 0.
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
}
