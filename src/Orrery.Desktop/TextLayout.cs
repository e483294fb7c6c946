namespace Orrery.Desktop;

/// <summary>Widths of glyphs at a font size, in logical pixels.</summary>
public interface IGlyphMetrics
{
    float Advance(int codepoint, float size);
    float LineHeight(float size);
}

/// <summary>One laid-out line: codepoints [Start, Start+Length) of the text, and its width (with the "…" of a cut line).</summary>
public readonly record struct TextLine(int Start, int Length, float Width, bool Ellipsis = false);

/// <summary>
/// Word wrap and shrink-to-fit: the largest size, at most the label's own, at which the wrapped
/// text fits the box in both directions. Text never shrinks below <see cref="MinSize"/>: what
/// still does not fit there keeps the lines the box holds and ends the last one with "…", so a
/// player sees that something is cut instead of letters too small to read.
/// </summary>
public static class TextLayout
{
    /// <summary>The smallest size drawn, in canvas units: just over 12 px in the default window (950 of 1280 rows).</summary>
    public const float MinSize = 16.5f;
    public const int EllipsisCodepoint = '…';
    // Glyphs drawn from a smaller atlas can come out a little wider than measured.
    private const float WidthSlack = 0.98f;

    /// <summary>A size times the player's text size; a smaller setting stops at the minimum.</summary>
    public static float Scaled(float size, float textScale) => Math.Max(size * textScale, Math.Min(size, MinSize));

    public static float Fit(ReadOnlySpan<int> text, IGlyphMetrics metrics, float width, float height, float size, List<TextLine> lines)
    {
        float w = Math.Max(1, width * WidthSlack);
        // A label set smaller than the minimum keeps its own size.
        float least = Math.Min(MinSize, size);
        for (float s = size; ; s = Math.Max(least, s * 0.93f))
        {
            Wrap(text, metrics, s, w, lines);
            float tall = lines.Count * metrics.LineHeight(s);
            bool fits = tall <= height + 0.5f;
            if (fits) foreach (var l in lines) if (l.Width > w + 0.5f) { fits = false; break; }
            if (fits) return s;
            if (s <= least)
            {
                Cut(text, metrics, s, w, height, lines);
                return s;
            }
        }
    }

    /// <summary>Keeps the lines that fit the height (at least one) and ends the last with "…".</summary>
    private static void Cut(ReadOnlySpan<int> text, IGlyphMetrics metrics, float size, float width, float height, List<TextLine> lines)
    {
        int keep = Math.Max(1, (int)((height + 0.5f) / metrics.LineHeight(size)));
        if (lines.Count <= keep) return;
        lines.RemoveRange(keep, lines.Count - keep);
        var last = lines[^1];
        float ellipsis = metrics.Advance(EllipsisCodepoint, size);
        int length = last.Length;
        float w = last.Width;
        while (length > 0 && (w + ellipsis > width || text[last.Start + length - 1] == ' '))
        {
            length--;
            w -= metrics.Advance(text[last.Start + length], size);
        }
        lines[^1] = new TextLine(last.Start, length, Math.Max(0, w) + ellipsis, Ellipsis: true);
    }

    /// <summary>Breaks at spaces and at explicit newlines; a word wider than the line breaks between letters.</summary>
    public static void Wrap(ReadOnlySpan<int> text, IGlyphMetrics metrics, float size, float width, List<TextLine> lines)
    {
        lines.Clear();
        int lineStart = 0;
        float lineWidth = 0;
        int lastBreak = -1;          // index of the last space on the line
        float widthAtBreak = 0;
        int i = 0;
        while (i < text.Length)
        {
            int cp = text[i];
            if (cp == '\n')
            {
                lines.Add(new TextLine(lineStart, i - lineStart, lineWidth));
                i++;
                lineStart = i; lineWidth = 0; lastBreak = -1;
                continue;
            }
            float adv = metrics.Advance(cp, size);
            if (cp != ' ' && lineWidth + adv > width && i > lineStart)
            {
                if (lastBreak >= lineStart)
                {
                    int stop = lastBreak;
                    float w = widthAtBreak;
                    while (stop > lineStart && text[stop - 1] == ' ') { stop--; w -= metrics.Advance(' ', size); }
                    lines.Add(new TextLine(lineStart, stop - lineStart, Math.Max(0, w)));
                    lineStart = lastBreak + 1;
                    lineWidth = Measure(text[lineStart..i], metrics, size);
                }
                else
                {
                    lines.Add(new TextLine(lineStart, i - lineStart, lineWidth));
                    lineStart = i; lineWidth = 0;
                }
                lastBreak = -1;
                continue;
            }
            if (cp == ' ')
            {
                lastBreak = i;
                widthAtBreak = lineWidth;
            }
            lineWidth += adv;
            i++;
        }
        // Trailing spaces do not count towards alignment.
        int end = text.Length;
        while (end > lineStart && text[end - 1] == ' ') { end--; lineWidth -= metrics.Advance(' ', size); }
        if (end > lineStart || lines.Count == 0 || text.Length > 0 && text[^1] == '\n')
            lines.Add(new TextLine(lineStart, end - lineStart, Math.Max(0, lineWidth)));
    }

    public static float Measure(ReadOnlySpan<int> text, IGlyphMetrics metrics, float size)
    {
        float w = 0;
        foreach (var cp in text) w += metrics.Advance(cp, size);
        return w;
    }
}
