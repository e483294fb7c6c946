using System.Numerics;
using Orrery.Core;
using Orrery.Persistence;
using Orrery.Platform;
using Orrery.Presentation;
using Orrery.Scene;
using Raylib_cs;
using static Orrery.Desktop.Theme;

namespace Orrery.Desktop;

/// <summary>
/// Income per second on a log scale in the statistics window, against time played: the
/// chronicle's points (one per five minutes of play, the last day of play, every session) and,
/// after its newest point, this session's last minutes sampled once a second.
/// </summary>
public sealed class IncomePlot
{
    private const int RecentLength = 300;
    // A point further from the last than this in real time follows time away: the line breaks there.
    private const double AwayGap = 2 * Chronicle.SampleSeconds;
    private readonly double[] recentPlayed = new double[RecentLength], recentLog = new double[RecentLength];
    private int recentCount, recentNext;
    private float recentClock;
    private readonly GameScene scene;
    private readonly Renderer renderer;
    private readonly CurrentPage page;
    private readonly List<(double Played, double Log, bool Joined)> points = new();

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
        recentClock += dt;
        if (recentClock >= 1 || recentCount == 0)
        {
            recentClock = 0;
            recentPlayed[recentNext] = scene.chronicle.Lifetime.SecondsPlayed;
            recentLog[recentNext] = LogOf(data.coinsPerSecond);
            recentNext = (recentNext + 1) % RecentLength;
            recentCount = Math.Min(RecentLength, recentCount + 1);
            Version++;
        }
    }

    private static double LogOf(BigValue v) => v > BigValue.Zero ? BigValue.Log10(v) : double.NaN;

    /// <summary>The points to draw, oldest first: the kept ones, then the recent ones after them.</summary>
    private void Collect()
    {
        points.Clear();
        var kept = scene.chronicle.Data.Income;
        DateTime? lastUtc = null;
        double lastPlayed = 0;
        foreach (var s in kept)
        {
            bool joined = lastUtc is { } u && (s.Utc - u).TotalSeconds - (s.SecondsPlayed - lastPlayed) < AwayGap;
            points.Add((s.SecondsPlayed, LogOf(s.PerSecond), joined));
            lastUtc = s.Utc;
            lastPlayed = s.SecondsPlayed;
        }
        double after = kept.Count > 0 ? kept[^1].SecondsPlayed : double.MinValue;
        for (int i = 0; i < recentCount; i++)
        {
            int k = (recentNext - recentCount + i + RecentLength) % RecentLength;
            if (recentPlayed[k] <= after) continue;
            // This session's first recent point joins the kept ones only if they were taken this session too.
            bool joined = points.Count > 0 && (i > 0 || recentPlayed[k] - points[^1].Played <= Chronicle.SampleSeconds + 1);
            points.Add((recentPlayed[k], recentLog[k], joined));
        }
    }

    /// <summary>The plot in <paramref name="area"/>, the room the statistics window keeps for it.</summary>
    public void Draw(Rect area)
    {
        Collect();
        if (points.Count < 2 || area.H < 90) return;
        var texts = scene.uitexts;
        Raylib.DrawRectangleRounded(new Rectangle(area.X, area.Y, area.W, area.H), Shapes.Roundness(12, area.W, area.H), 8, new Color(10, 12, 28, 220));

        double now = points[^1].Played;
        // The span shown: from the oldest point, at least five minutes, at most the day of play kept.
        // Whole hours, or whole five minutes under an hour, so the axis reads plainly.
        double span = now - points[0].Played;
        double unit = span > 3600 ? 3600 : 300;
        span = Math.Clamp(Math.Ceiling(span / unit) * unit, 300, Chronicle.PlotSeconds);
        double lo = double.MaxValue, hi = double.MinValue;
        foreach (var p in points)
        {
            if (double.IsNaN(p.Log) || p.Played < now - span) continue;
            lo = Math.Min(lo, p.Log);
            hi = Math.Max(hi, p.Log);
        }
        renderer.DrawText("plot:title", texts[TextId.LifePlotTitle, LifetimeStatistics.Duration(texts, span)],
            new Rect(area.X + 12, area.Y + 6, area.W - 24, 24), 18, new Rgba(170, 180, 210), TextAlign.Left);
        if (lo > hi) return;
        lo = Math.Floor(lo);
        hi = Math.Max(lo + 1, Math.Ceiling(hi));

        const float axisW = 96, timeH = 26;
        var plot = new Rect(area.X + axisW, area.Y + 40, area.W - axisW - 16, area.H - 40 - timeH - 8);
        float Y(double log) => plot.Y + plot.H - (float)((log - lo) / (hi - lo)) * plot.H;
        float X(double played) => plot.X + plot.W * (float)((played - (now - span)) / span);
        var faint = new Rgba(150, 160, 190);

        // A line per power of ten, at most five of them labelled in the player's notation.
        int step = Math.Max(1, (int)Math.Ceiling((hi - lo) / 4));
        for (double e = lo; e <= hi; e += step)
        {
            float y = Y(e);
            Raylib.DrawLineEx(new Vector2(plot.X, y), new Vector2(plot.X + plot.W, y), 1, new Color(255, 255, 255, 24));
            string label = Methods.NotationMethod(BigValue.FromStored(1, (long)e), "F0");
            renderer.DrawText(("plot:y", e), label, new Rect(area.X + 6, y - 11, axisW - 12, 22), 16, faint, TextAlign.Right);
        }
        // Time played on the axis below: the start of the span, its middle, now.
        for (int i = 0; i <= 2; i++)
        {
            double ago = span * (2 - i) / 2;
            string label = i == 2 ? texts[TextId.LifePlotNow] : texts[TextId.LifePlotAgo, LifetimeStatistics.Duration(texts, ago)];
            var align = i == 0 ? TextAlign.Left : i == 1 ? TextAlign.Center : TextAlign.Right;
            float x = X(now - ago);
            var r = i == 0 ? new Rect(x, plot.Y + plot.H + 6, 200, timeH) : i == 1 ? new Rect(x - 100, plot.Y + plot.H + 6, 200, timeH) : new Rect(x - 200, plot.Y + plot.H + 6, 200, timeH);
            renderer.DrawText(("plot:x", i), label, r, 16, faint, align);
        }

        var accent = Accents[page.Planet];
        Vector2 prev = default;
        bool have = false;
        foreach (var p in points)
        {
            if (double.IsNaN(p.Log) || p.Played < now - span) { have = false; continue; }
            var at = new Vector2(X(p.Played), Y(p.Log));
            if (have && p.Joined) Raylib.DrawLineEx(prev, at, 2.5f, accent);
            else Raylib.DrawCircleV(at, 1.5f, accent);
            prev = at;
            have = true;
        }
        if (have) Raylib.DrawCircleV(prev, 4, Lighten(accent, 0.3f));
    }
}
