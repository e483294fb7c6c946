/*
 * Paints a text field from the state FieldInput keeps. Draw paints the box, then either the
 * placeholder or the text, which it first copies into a shared code array. A low box goes to the
 * single-line path, a tall one to the wrapped path, and both hand stretches of that array to
 * FieldSpan for the selection, letters and caret. Edges and wrapped lines are cached between
 * frames and rebuilt when the text instance, the fonts or the layout width they depend on change.
 */
using System.Numerics;
using Orrery.Platform;
using Raylib_cs;
using static Orrery.Desktop.Shapes;
using static Orrery.Desktop.Theme;

namespace Orrery.Desktop;

/// <summary>
/// Text fields: the box, the text (one line that slides sideways with the caret, or wrapped lines),
/// the selection and the blinking caret of the focused field.
/// </summary>
public sealed class FieldPainter
{
    private readonly Fonts fonts;
    private readonly CanvasFit fit;
    private readonly ScreenWalk screen;
    private readonly FieldInput input;
    private readonly TextPainter labels;

    public FieldPainter(Fonts fonts, CanvasFit fit, ScreenWalk screen, FieldInput input, TextPainter text)
    {
        this.fonts = fonts;
        this.fit = fit;
        this.screen = screen;
        this.input = input;
        this.labels = text;
    }

    private float Scale => fit.Scale;
    private InputField? Focused => input.Focused;
    private TextEditor? Editor => input.Focused != null ? input.Editor : null;
    private bool CaretOn => input.CaretOn;

    private readonly List<TextLine> fieldLines = new();
    /// <summary>
    /// Exactly as long as the text, with no spare room: its length serves as the letter count, and
    /// the whole array goes to AddGlyphs and Wrap.
    /// </summary>
    private int[] fieldCps = Array.Empty<int>();
    private string? fieldCpsSource;

    private const float FieldTextSize = FieldInput.TextSize;
    /// <summary>
    /// The sideways scroll is kept for the focused field alone; other fields are drawn from their
    /// start.
    /// </summary>
    private InputField? shiftedField;
    private float fieldShift;

    public void Draw(InputField f, Rect r, int planet, float fade)
    {
        bool focused = ReferenceEquals(Focused, f);
        var accent = Accents[planet];
        float rn = Roundness(10, r.W, r.H);
        Raylib.DrawRectangleRounded(R(r), rn, Segments(10), Fade(Field, fade));
        Raylib.DrawRectangleRoundedLinesEx(R(r), rn, Segments(10), focused ? 2.5f : 1.5f, Fade(focused ? accent : new Color(90, 100, 150, 255), fade));
        var inner = FieldInput.Inner(r);
        // The caret and selection are indexes into the editor's text, so the focused field draws
        // that text rather than its own copy.
        string text = focused && Editor != null ? Editor.Text : f.Text;
        if (text.Length == 0)
        {
            if (f.Placeholder.Length > 0)
            {
                var tb = labels.Block(f, f.Placeholder, -3, Placeholder, inner, FieldTextSize, false);
                labels.DrawBlock(tb, inner, TextAlign.Left, fade);
            }
            if (focused && CaretOn) Raylib.DrawRectangleRec(new Rectangle(inner.X, inner.Y + inner.H / 2 - 13, 2, 26), accent);
            return;
        }
        // The face is requested at window size, 33 for a scale of 1.5, while measuring and drawing
        // below stay in the canvas's own units at 22.
        var face = fonts.Get(FieldTextSize * Scale, false);
        // Comparing references avoids reading the text each frame; an equal text in a new string
        // only costs a rebuild.
        if (!ReferenceEquals(fieldCpsSource, text) || fieldCps.Length != text.Length)
        {
            fieldCpsSource = text;
            if (fieldCps.Length != text.Length) fieldCps = new int[text.Length];
            // One entry per char, so the editor's caret and selection indexes apply to the array
            // unchanged.
            for (int i = 0; i < text.Length; i++) fieldCps[i] = text[i];
            // A typed or pasted letter the atlases lack is added for the next frame.
            fonts.AddGlyphs(fieldCps);
        }
        float lh = face.LineHeight(FieldTextSize);
        // With a line height of 25, an inner height of 55 or more wraps, which is a box of 71 or
        // more with the 16 that Inner takes off.
        bool multi = inner.H >= lh * 2.2f;
        int caret = focused && Editor != null ? Editor.Caret : -1;
        int selA = focused && Editor != null ? Editor.SelectionStart : 0, selB = focused && Editor != null ? Editor.SelectionEnd : 0;
        // The clip is 2 wider on each side so that a caret at the edge is not cut off. Leaving
        // before PopClip would keep it on for whatever is drawn next.
        screen.PushClip(screen.CurrentClip.Intersect(new Clip(inner.X - 2, inner.Y, inner.W + 4, inner.H)));
        if (multi) DrawFieldLines(face, inner, text, lh, caret, selA, selB, accent, fade);
        else DrawFieldLine(face, inner, lh, caret, selA, selB, accent, fade);
        screen.PopClip();
    }

    // Left edge of each letter of the single-line field: the caret and the visible stretch are
    // found by search, so a long text costs per frame only what fits in the box.
    private float[] fieldEdges = new float[1];
    private string? fieldEdgesSource;
    private int fieldEdgesGeneration = -1;

    private void DrawFieldLine(Face face, Rect inner, float lh, int caret, int selA, int selB, Color accent, float fade)
    {
        int n = fieldCps.Length;
        // Joins font generation and pixel size in one key: generation 3 at 44 pixels gives 3044.
        // New glyphs or a new scale thus force new edges.
        int generation = fonts.Generation * 1000 + face.PixelSize;
        if (!ReferenceEquals(fieldEdgesSource, fieldCpsSource) || fieldEdgesGeneration != generation || fieldEdges.Length != n + 1)
        {
            if (fieldEdges.Length != n + 1) fieldEdges = new float[n + 1];
            // Running sum of advances; entry 0 is never written and stays 0, and entry n is the
            // right edge of the last letter.
            for (int i = 0; i < n; i++) fieldEdges[i + 1] = fieldEdges[i] + face.Advance(fieldCps[i], FieldTextSize);
            fieldEdgesSource = fieldCpsSource; fieldEdgesGeneration = generation;
        }
        float caretX = caret >= 0 ? fieldEdges[Math.Min(caret, n)] : 0;
        // Scroll sideways only when the caret would leave the view, as text boxes do.
        if (!ReferenceEquals(shiftedField, Focused)) { shiftedField = Focused; fieldShift = 0; }
        if (caret >= 0)
        {
            // In a view 200 wide, a caret at 250 sets the shift to 54 and so stands at 196,
            // leaving room for its own width. Moving it back to 30 sets the shift to 30, which
            // puts it at the left edge.
            if (caretX - fieldShift > inner.W - 4) fieldShift = caretX - inner.W + 4;
            if (caretX - fieldShift < 0) fieldShift = caretX;
        }
        float shift = caret >= 0 ? fieldShift : 0;
        float y = inner.Y + (inner.H - lh) / 2;
        var (first, last) = VisibleStretch(fieldEdges, shift, shift + inner.W);
        FieldSpan(face, first, last, inner.X - shift + fieldEdges[first], y, lh, caret, selA, selB, accent, fade);
    }

    /// <summary>
    /// The letters [first, last) that overlap the view from <paramref name="from"/> to <paramref name="to"/>,
    /// given the left edges of n letters and the right edge of the last (n + 1 values, rising).
    /// </summary>
    public static (int First, int Last) VisibleStretch(ReadOnlySpan<float> edges, float from, float to)
    {
        // Ten letters of width 10 viewed from 35 to 55 give (2, 7): letters 3 to 5 overlap the
        // view, and 2 and 6 are the extra ones.
        int n = edges.Length - 1;
        // The first letter whose right edge passes the left of the view, one more either side
        // so a letter cut by the clip is still drawn.
        int lo = 0, hi = n;
        while (lo < hi) { int mid = (lo + hi) / 2; if (edges[mid + 1] <= from) lo = mid + 1; else hi = mid; }
        int first = Math.Max(0, lo - 1);
        lo = first; hi = n;
        while (lo < hi) { int mid = (lo + hi) / 2; if (edges[mid] < to) lo = mid + 1; else hi = mid; }
        int last = Math.Min(n, lo + 1);
        return (first, Math.Max(first, last));
    }

    /// <summary>
    /// Draws letters [start, end) with x as the left edge of letter start. The selection goes first
    /// so that the letters lie on top of it.
    /// </summary>
    private unsafe void FieldSpan(Face face, int start, int end, float x, float y, float lh, int caret, int selA, int selB, Color accent, float fade)
    {
        if (selB > selA)
        {
            // Clamping keeps the part of the selection inside this stretch: 5 to 12 on a line of
            // letters 8 to 20 becomes 8 to 12, and a selection wholly outside becomes empty.
            int a = Math.Clamp(selA, start, end), b = Math.Clamp(selB, start, end);
            if (b > a)
            {
                float xa = x + TextLayout.Measure(fieldCps.AsSpan(start, a - start), face, FieldTextSize);
                float xb = xa + TextLayout.Measure(fieldCps.AsSpan(a, b - a), face, FieldTextSize);
                Raylib.DrawRectangleRec(new Rectangle(xa, y, xb - xa, lh), Fade(WithAlpha(accent, 110), fade));
            }
        }
        // The position is rounded to whole window pixels and scaled back: x 10.5 at scale 1.5 is
        // 15.75, drawn at pixel 16.
        fixed (int* p = fieldCps)
            Raylib.DrawTextCodepoints(face.Font, p + start, end - start, new Vector2(MathF.Round(x * Scale) / Scale, MathF.Round((y + (lh - FieldTextSize) / 2) * Scale) / Scale), FieldTextSize, 0, Fade(Color.White, fade));
        // The end is included because the caret may stand after the last letter. A caret of -1
        // means none, as start is never negative.
        if (caret >= start && caret <= end && CaretOn)
        {
            float cx = x + TextLayout.Measure(fieldCps.AsSpan(start, caret - start), face, FieldTextSize);
            Raylib.DrawRectangleRec(new Rectangle(cx, y + 2, 2, lh - 4), accent);
        }
    }

    private string? wrappedSource;
    private float wrappedWidth;
    private int wrappedGeneration = -1;

    private void DrawFieldLines(Face face, Rect inner, string text, float lh, int caret, int selA, int selB, Color accent, float fade)
    {
        // Wrapping depends on width but not height, so a change of height alone keeps the lines.
        if (!ReferenceEquals(wrappedSource, text) || wrappedWidth != inner.W || wrappedGeneration != fonts.Generation * 1000 + face.PixelSize)
        {
            TextLayout.Wrap(fieldCps, face, FieldTextSize, inner.W, fieldLines);
            wrappedSource = text; wrappedWidth = inner.W; wrappedGeneration = fonts.Generation * 1000 + face.PixelSize;
        }
        int caretLine = 0;
        for (int i = 0; i < fieldLines.Count; i++)
            if (caret >= fieldLines[i].Start) caretLine = i;
        int visible = Math.Max(1, (int)(inner.H / lh));
        int first = Math.Max(0, caretLine - visible + 1);
        float y = inner.Y;
        for (int i = first; i < fieldLines.Count && i < first + visible; i++)
        {
            var line = fieldLines[i];
            int end = i + 1 < fieldLines.Count ? fieldLines[i + 1].Start : fieldCps.Length;
            // An index can be both the end of one line and the start of the next; passing -1 to
            // the other lines keeps the caret from showing twice.
            int c = caretLine == i ? caret : -1;
            FieldSpan(face, line.Start, Math.Max(line.Start, Math.Min(end, line.Start + line.Length)), inner.X, y, lh, c, selA, selB, accent, fade);
            y += lh;
        }
    }
}
