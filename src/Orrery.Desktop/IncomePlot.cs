using System.Numerics;
using Orrery.Core;
using Orrery.Platform;
using Orrery.Scene;
using Raylib_cs;
using static Orrery.Desktop.Theme;

namespace Orrery.Desktop;

/// <summary>The last five minutes of income per second, sampled once a second and plotted on a log scale under the statistics.</summary>
public sealed class IncomePlot
{
    private const int HistoryLength = 300;
    private readonly double[] history = new double[HistoryLength];   // log10 of coins per second, one a second
    private int historyCount, historyNext;
    private float historyClock;
    private readonly GameScene scene;
    private readonly Renderer renderer;
    private readonly CurrentPage page;

    public IncomePlot(GameScene scene, Renderer renderer, CurrentPage page)
    {
        this.scene = scene;
        this.renderer = renderer;
        this.page = page;
    }

    /// <summary>Raised with each new sample: the plot looks different only then.</summary>
    public int Version { get; private set; }

    public void Update(float dt)
    {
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
            Version++;
        }
    }

    /// <summary>The last five minutes of income per second, on a log scale, under the statistics.</summary>
    public void Draw(Rect dialog)
    {
        if (historyCount < 2) return;
        var area = PlotArea(dialog);
        if (area.H < 90) return;
        Raylib.DrawRectangleRounded(new Rectangle(area.X, area.Y, area.W, area.H), Shapes.Roundness(12, area.W, area.H), 8, new Color(10, 12, 28, 220));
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
        var accent = Accents[page.Planet];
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
        renderer.DrawText("plot:title", DesktopTexts.ForPlayer(scene.platform.Preferences).PlotTitle, new Rect(area.X + 12, area.Y + 6, area.W - 24, 24), 18, new Rgba(170, 180, 210), TextAlign.Left);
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
}
