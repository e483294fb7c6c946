/*
 * Turns a label's marked-up string into codepoints plus coloured runs that index into them.
 * ParseInto does the work in one left-to-right pass: it asks TryTag about each '<', reads colour
 * values through TryColour, and closes a run through Flush whenever the colour changes. Parse
 * wraps it for callers who want an immutable-sized result, while ParseInto itself refills a buffer
 * and list the caller owns. Runs come out in order, without gaps or empty entries, and together
 * cover exactly the codepoints counted.
 */
using Orrery.Platform;

namespace Orrery.Desktop;

/// <summary>A run of text in one colour: a slice of the parsed codepoints.</summary>
public readonly record struct TextRun(int Start, int Length, Rgba Color);

/// <summary>
/// A label's text with its colour tags taken out: the codepoints to draw and the coloured runs
/// over them. Tags we do not draw (bold, size, ...) are dropped; anything that is not a
/// well-formed known tag stays as text, so "a &lt; b" survives.
/// </summary>
public sealed class RichText
{
    public int[] Codepoints { get; }
    public TextRun[] Runs { get; }

    private RichText(int[] codepoints, TextRun[] runs)
    {
        Codepoints = codepoints;
        Runs = runs;
    }

    /// <summary>
    /// Rebuilt from the codepoints on each read, so a caller that needs it often should keep the
    /// string.
    /// </summary>
    public string Plain
    {
        get
        {
            var sb = new System.Text.StringBuilder(Codepoints.Length);
            foreach (var cp in Codepoints) sb.Append(char.ConvertFromUtf32(cp));
            return sb.ToString();
        }
    }

    public static RichText Parse(string text, Rgba baseColor)
    {
        var buffer = Array.Empty<int>();
        var runs = new List<TextRun>();
        int n = ParseInto(text, baseColor, ref buffer, runs);
        // The buffer is sized for the raw text, tags included, so the range copies out just the
        // part that was filled.
        return new RichText(buffer[..n], runs.ToArray());
    }

    private static readonly string[] DroppedTags = { "b", "i", "u", "s", "size", "font", "material", "align", "sup", "sub", "mark", "alpha" };
    private const int MaxNesting = 16;

    /// <summary>
    /// Parses into buffers the caller keeps, so that a label whose text changes every frame
    /// (the balance) costs no allocation once its buffer is big enough. Returns the codepoint count.
    /// </summary>
    public static int ParseInto(string text, Rgba baseColor, ref int[] codepoints, List<TextRun> runs)
    {
        runs.Clear();
        // Each UTF-16 unit yields at most one codepoint, so the text's length is always room
        // enough and the writes below need no check. The buffer only grows; entries past the
        // returned count are leftovers.
        if (codepoints.Length < text.Length) codepoints = new int[Math.Max(text.Length, codepoints.Length * 2)];
        Span<Rgba> stack = stackalloc Rgba[MaxNesting];
        int depth = 0, count = 0, runStart = 0;
        var current = baseColor;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out int end, out bool closing, out bool isColour, out var value))
            {
                if (isColour)
                {
                    if (closing)
                    {
                        // Flush must come before the colour changes, as the pending codepoints
                        // belong to the old one. "a<color=red>b</color>c" gives the runs
                        // (0,1,base), (1,1,red), (2,1,base).
                        Flush(runs, ref runStart, count, current);
                        // A closing tag with nothing open falls back to the base colour.
                        current = depth > 0 ? stack[--depth] : baseColor;
                    }
                    else if (TryColour(value, out var c))
                    {
                        Flush(runs, ref runStart, count, current);
                        // The stack holds the colour to return to, not the new one; the test keeps
                        // the write inside its fixed size.
                        if (depth < MaxNesting) stack[depth++] = current;
                        current = c;
                    }
                    else
                    {
                        // A colour that can't be read leaves the whole tag visible as text, in the
                        // current colour.
                        for (int k = i; k < end; k++) codepoints[count++] = text[k];
                    }
                }
                // A dropped tag writes nothing and does not flush, so "a<b>b</b>" stays a single
                // run of two.
                i = end;
                continue;
            }
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoints[count++] = char.ConvertToUtf32(text[i], text[i + 1]);
                i += 2;
            }
            else
            {
                codepoints[count++] = text[i] == '\r' ? ' ' : text[i];
                i++;
            }
        }
        // Closes the last run; empty text leaves the list empty.
        Flush(runs, ref runStart, count, current);
        return count;
    }

    private static void Flush(List<TextRun> runs, ref int runStart, int count, Rgba colour)
    {
        if (count > runStart) runs.Add(new TextRun(runStart, count - runStart, colour));
        runStart = count;
    }

    /// <summary>Recognises &lt;name&gt;, &lt;name=value&gt; and &lt;/name&gt; for the tags we know.</summary>
    private static bool TryTag(string text, int at, out int end, out bool closing, out bool isColour, out ReadOnlySpan<char> value)
    {
        end = at; closing = false; isColour = false; value = default;
        int close = text.IndexOf('>', at + 1);
        // Limits a tag to 63 characters between its brackets.
        if (close < 0 || close - at > 64) return false;
        // As in the engines' rich text: the name follows the bracket at once, so "a < b > c" stays text.
        var inner = text.AsSpan(at + 1, close - at - 1);
        if (inner.Length > 0 && inner[0] == '/') { closing = true; inner = inner[1..]; }
        if (inner.Length == 0 || !char.IsLetter(inner[0])) return false;
        int eq = inner.IndexOf('=');
        // Trimming the name lets "<color = red>" through.
        var name = (eq >= 0 ? inner[..eq] : inner).Trim();
        if (closing && eq >= 0) return false;
        isColour = name.Equals("color", StringComparison.OrdinalIgnoreCase) || name.Equals("colour", StringComparison.OrdinalIgnoreCase);
        if (!isColour)
        {
            bool known = false;
            foreach (var t in DroppedTags)
                if (name.Equals(t, StringComparison.OrdinalIgnoreCase)) { known = true; break; }
            if (!known) return false;
        }
        // A slice of the text, so nothing is allocated. Without '=' it is empty, which TryColour
        // refuses.
        value = eq >= 0 ? inner[(eq + 1)..].Trim().Trim('"') : default;
        end = close + 1;
        return true;
    }

    private static readonly (string Name, Rgba Colour)[] NamedColours =
    {
        ("white", new Rgba(255, 255, 255)), ("black", new Rgba(0, 0, 0)), ("red", new Rgba(255, 0, 0)),
        ("green", new Rgba(0, 255, 0)), ("blue", new Rgba(0, 0, 255)), ("yellow", new Rgba(255, 235, 4)),
        ("orange", new Rgba(255, 128, 0)), ("purple", new Rgba(160, 32, 240)), ("cyan", new Rgba(0, 255, 255)),
        ("magenta", new Rgba(255, 0, 255)), ("grey", new Rgba(128, 128, 128)), ("gray", new Rgba(128, 128, 128)),
        ("lightblue", new Rgba(173, 216, 230)), ("lime", new Rgba(0, 255, 0)),
    };

    public static bool TryColour(string value, out Rgba colour) => TryColour(value.AsSpan(), out colour);

    /// <summary>#RGB, #RGBA, #RRGGBB, #RRGGBBAA or a colour name.</summary>
    public static bool TryColour(ReadOnlySpan<char> value, out Rgba colour)
    {
        colour = default;
        if (value.Length == 0) return false;
        if (value[0] != '#')
        {
            foreach (var (n, c) in NamedColours)
                if (value.Equals(n, StringComparison.OrdinalIgnoreCase)) { colour = c; return true; }
            return false;
        }
        var hex = value[1..];
        Span<byte> d = stackalloc byte[8];
        // Checked before the loop, so the index into the eight digits stays in range.
        if (hex.Length is not (3 or 4 or 6 or 8)) return false;
        for (int k = 0; k < hex.Length; k++)
        {
            int v = HexValue(hex[k]);
            if (v < 0) return false;
            d[k] = (byte)v;
        }
        switch (hex.Length)
        {
            // Times 17 repeats a hex digit: #F80 gives 255, 136, 0, the same as #FF8800.
            case 3: colour = new Rgba((byte)(d[0] * 17), (byte)(d[1] * 17), (byte)(d[2] * 17)); return true;
            case 4: colour = new Rgba((byte)(d[0] * 17), (byte)(d[1] * 17), (byte)(d[2] * 17), (byte)(d[3] * 17)); return true;
            case 6: colour = new Rgba((byte)(d[0] * 16 + d[1]), (byte)(d[2] * 16 + d[3]), (byte)(d[4] * 16 + d[5])); return true;
            default: colour = new Rgba((byte)(d[0] * 16 + d[1]), (byte)(d[2] * 16 + d[3]), (byte)(d[4] * 16 + d[5]), (byte)(d[6] * 16 + d[7])); return true;
        }
    }

    /// <summary>
    /// Returns 0 to 15, or -1 for anything that is not a hex digit.
    /// </summary>
    private static int HexValue(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
