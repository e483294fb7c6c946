namespace Orrery.Desktop;

/// <summary>Widths of glyphs at a font size, in logical pixels.</summary>
public interface IGlyphMetrics
{
    float Advance(int codepoint, float size);
    float LineHeight(float size);
}

/// <summary>One laid-out line: codepoints [Start, Start+Length) of the text, and its width.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Word wrap and shrink-to-fit: the largest size, at most the label's own, at which the wrapped
/// text fits the box in both directions. Text that cannot fit even at the smallest size is
/// laid out at that size and clipped by the caller.
/// </summary>
public static class TextLayout
{
    public const float MinSize = 9f;
    // Glyphs drawn from a smaller atlas can come out a little wider than measured.
    private const float WidthSlack = 0.98f;

    public static float Fit(ReadOnlySpan<int> text, IGlyphMetrics metrics, float width, float height, float size, List<TextLine> lines)
    {
        float w = Math.Max(1, width * WidthSlack);
        for (float s = size; ; s = Math.Max(MinSize, s * 0.93f))
        {
            Wrap(text, metrics, s, w, lines);
            float tall = lines.Count * metrics.LineHeight(s);
            bool fits = tall <= height + 0.5f;
            if (fits) foreach (var l in lines) if (l.Width > w + 0.5f) { fits = false; break; }
            if (fits || s <= MinSize) return s;
        }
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
