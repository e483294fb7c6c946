/*
 * Draws text on the canvas in two stages. Block returns the layout cached for an object, or parses
 * the text into codepoints and coloured runs, fits them to the box and picks the font faces;
 * DrawBlock then places the lines and paints the runs. DrawLabel and DrawText both take this path,
 * DrawText with a UiObject it keeps for its key. BeginFrame advances the count that Block stamps
 * on the blocks it hands out, and EndFrame uses those stamps to drop layouts left unused.
 */
using System.Numerics;
using Orrery.Platform;
using Raylib_cs;
using static Orrery.Desktop.Theme;

namespace Orrery.Desktop;

/// <summary>
/// Labels and other text: rich-text runs wrapped and shrunk to fit their box, laid out once and
/// cached per object until the text, box, size or font atlases change.
/// </summary>
public sealed class TextPainter
{
    private readonly Fonts fonts;
    private readonly CanvasFit fit;
    private readonly ScreenWalk screen;
    private readonly Dictionary<UiObject, TextBlock> texts = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Read on each Block call, so a changed setting takes effect at the next draw; null leaves
    /// sizes as given.
    /// </summary>
    private readonly Func<float>? textScale;
    private int frame;

    public TextPainter(Fonts fonts, CanvasFit fit, ScreenWalk screen, Func<float>? textScale = null)
    {
        this.fonts = fonts;
        this.fit = fit;
        this.screen = screen;
        this.textScale = textScale;
    }

    /// <summary>
    /// The size a label's text is drawn at: its own size times the player's text size, shrunk to
    /// fit its box, never below <see cref="TextLayout.MinSize"/>.
    /// </summary>
    public static float ShownSize(Label label, IGlyphMetrics metrics, float textScale, List<TextLine> lines)
    {
        var plain = RichText.Parse(label.Text, label.Color).Codepoints;
        return TextLayout.Fit(plain, metrics, label.Layout.W, label.Layout.H, TextLayout.Scaled(label.FontSize, textScale), lines);
    }

    private float Scale => fit.Scale;

    /// <summary>Raised by each draw of a new text block; zero once every shown text is cached.</summary>
    public int Relayouts { get; private set; }

    public void BeginFrame() => frame++;

    /// <summary>Now and then, forgets the layouts of texts not drawn for a while.</summary>
    public void EndFrame()
    {
        if (frame % 600 == 0) Prune();
    }

    public void DrawLabel(Label label, Rect r, float fade)
    {
        if (label.Text.Length == 0) return;
        var tb = Block(label, label.Text, label.Version, label.Color, r, label.FontSize, label.Bold);
        DrawBlock(tb, r, label.Align, fade);
    }

    public sealed class TextBlock
    {
        public int Version = int.MinValue;
        public string? Source;
        public Rgba BaseColor;
        public float W, H, Size;
        public bool Bold;
        public int Generation = -1;
        public int Bucket;
        /// <summary>
        /// A buffer reused between layouts: only the first Count entries belong to the current
        /// text.
        /// </summary>
        public int[] Codepoints = Array.Empty<int>();
        public int Count;
        public readonly List<TextRun> Runs = new();
        public readonly List<TextLine> Lines = new();
        public float FitSize;
        public Face Face = null!;
        /// <summary>
        /// The face the lines were measured with, fetched for the size before shrinking; Face is
        /// fetched for the fitted size and supplies the glyphs drawn.
        /// </summary>
        public Face Metrics = null!;
        public bool Overflow;
        public int LastFrame;
    }

    /// <summary>
    /// Only the box's width and height are compared, so text that merely moves keeps its layout. A
    /// version of zero or more must match along with the text; a negative one leaves the text alone
    /// to decide.
    /// </summary>
    public TextBlock Block(UiObject key, string text, int version, Rgba baseColor, Rect box, float size, bool bold)
    {
        if (!texts.TryGetValue(key, out var tb)) texts[key] = tb = new TextBlock();
        tb.LastFrame = frame;
        if (textScale != null) size = TextLayout.Scaled(size, textScale());
        // The bucket comes from the size in window pixels, so a resized window causes a new layout
        // only when it lands in another bucket.
        int bucket = Fonts.Bucket(size * Scale);
        bool same = tb.Generation == fonts.Generation && tb.Bucket == bucket && tb.W == box.W && tb.H == box.H && tb.Size == size
            && tb.Bold == bold && tb.BaseColor == baseColor
            && (version >= 0 ? tb.Version == version && ReferenceEquals(tb.Source, text) || tb.Version == version && tb.Source == text
                             : ReferenceEquals(tb.Source, text) || tb.Source == text);
        if (same) return tb;
        Relayouts++;
        tb.Version = version; tb.Source = text; tb.BaseColor = baseColor; tb.W = box.W; tb.H = box.H; tb.Size = size; tb.Bold = bold;
        tb.Generation = fonts.Generation; tb.Bucket = bucket;
        tb.Count = RichText.ParseInto(text, baseColor, ref tb.Codepoints, tb.Runs);
        var cps = tb.Codepoints.AsSpan(0, tb.Count);
        // Runs after the generation was recorded: if adding glyphs moves it on, the next call lays
        // this text out again.
        fonts.AddGlyphs(cps);
        tb.Metrics = fonts.Get(size * Scale, bold);
        tb.FitSize = TextLayout.Fit(cps, tb.Metrics, box.W, box.H, size, tb.Lines);
        tb.Face = fonts.Get(tb.FitSize * Scale, bold);
        float tall = tb.Lines.Count * tb.Metrics.LineHeight(tb.FitSize);
        // Lines too wide end in "…" now; only a single line taller than its box is clipped.
        tb.Overflow = tall > box.H + 1;
        return tb;
    }

    /// <summary>
    /// Takes a block already filled by Block, with r the same size as the box given there.
    /// </summary>
    public unsafe void DrawBlock(TextBlock tb, Rect r, TextAlign align, float fade)
    {
        float size = tb.FitSize;
        float lh = tb.Metrics.LineHeight(size);
        float total = tb.Lines.Count * lh;
        float y = r.Y + (r.H - total) / 2;
        if (tb.Overflow)
        {
            y = r.Y;
            // Intersected with the current clip so the text cannot show outside an enclosing one;
            // the pop at the end must match this push.
            screen.PushClip(screen.CurrentClip.Intersect(new Clip(r.X - 2, r.Y - 2, r.W + 4, r.H + 4)));
        }
        var font = tb.Face.Font;
        // Spacing belongs to the face's pixel size, so it is scaled to the drawn size: 2 at 32
        // pixels becomes 1 at size 16.
        float spacing = tb.Face.Spacing * size / Math.Max(1, tb.Face.PixelSize);
        var runs = tb.Runs;
        fixed (int* cps = tb.Codepoints)
        {
            foreach (var line in tb.Lines)
            {
                float x = align switch
                {
                    TextAlign.Center => r.X + (r.W - line.Width) / 2,
                    TextAlign.Right => r.X + r.W - line.Width,
                    _ => r.X,
                };
                // Glyphs land on whole screen pixels so they stay crisp.
                float px = MathF.Round((x * Scale)) / Scale;
                float py = MathF.Round(((y + (lh - size) / 2) * Scale)) / Scale;
                int lineEnd = line.Start + line.Length;
                foreach (var run in runs)
                {
                    int a = Math.Max(run.Start, line.Start), b = Math.Min(run.Start + run.Length, lineEnd);
                    if (b <= a) continue;
                    float before = 0;
                    // Summed with the metrics used for the layout, so the run starts where the
                    // wrapping placed it.
                    for (int k = line.Start; k < a; k++) before += tb.Metrics.Advance(cps[k], size);
                    Raylib.DrawTextCodepoints(font, cps + a, b - a, new Vector2(px + before, py), size, spacing, Fade(C(run.Color), fade));
                }
                if (line.Ellipsis && runs.Count > 0)
                {
                    int ellipsis = TextLayout.EllipsisCodepoint;
                    // The width of a cut line already includes the ellipsis, so taking its advance
                    // off gives its left edge: 60 less 10 puts it at 50.
                    float at = line.Width - tb.Metrics.Advance(ellipsis, size);
                    Raylib.DrawTextCodepoints(font, &ellipsis, 1, new Vector2(px + at, py), size, spacing, Fade(C(runs[^1].Color), fade));
                }
                y += lh;
            }
        }
        if (tb.Overflow) screen.PopClip();
    }

    /// <summary>Draws a one-off text centred in a box (the desktop's own overlays), cached by key.</summary>
    public void DrawText(object key, string text, Rect r, float size, Rgba color, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var k = KeyObject(key);
        var tb = Block(k, text, -1, color, r, size, bold);
        DrawBlock(tb, r, align, 1);
    }

    /// <summary>
    /// Keys compare by their own equality, so equal strings share one layout; texts shown together
    /// need different keys or each would replace the other's.
    /// </summary>
    private readonly Dictionary<object, UiObject> keys = new();

    private UiObject KeyObject(object key)
    {
        if (!keys.TryGetValue(key, out var o)) keys[key] = o = new UiObject("", default);
        return o;
    }

    private void Prune()
    {
        // Collected first, so the dictionary is not changed while it is being walked. A block last
        // used at frame 500 goes at frame 1800, being 1300 frames old; one from frame 700 stays
        // until the check at 2400.
        List<UiObject>? stale = null;
        foreach (var (k, v) in texts)
            if (frame - v.LastFrame > 1200) (stale ??= new()).Add(k);
        if (stale != null) foreach (var k in stale) texts.Remove(k);
    }
}
