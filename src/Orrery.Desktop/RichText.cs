using Orrery.Platform;

namespace Orrery.Desktop;

/// <summary>A run of text in one colour: a slice of <see cref="RichText.Codepoints"/>.</summary>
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

    public string Plain
    {
        get
        {
            var sb = new System.Text.StringBuilder(Codepoints.Length);
            foreach (var cp in Codepoints) sb.Append(char.ConvertFromUtf32(cp));
            return sb.ToString();
        }
    }

    private static readonly string[] DroppedTags = { "b", "i", "u", "s", "size", "font", "material", "align", "sup", "sub", "mark", "alpha" };

    public static RichText Parse(string text, Rgba baseColor)
    {
        var cps = new List<int>(text.Length);
        var runs = new List<TextRun>();
        var colours = new Stack<Rgba>();
        var current = baseColor;
        int runStart = 0;

        void Flush()
        {
            if (cps.Count > runStart) runs.Add(new TextRun(runStart, cps.Count - runStart, current));
            runStart = cps.Count;
        }

        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out int end, out bool closing, out string name, out string value))
            {
                if (name == "color")
                {
                    if (closing)
                    {
                        Flush();
                        current = colours.Count > 0 ? colours.Pop() : baseColor;
                    }
                    else if (TryColour(value, out var c))
                    {
                        Flush();
                        colours.Push(current);
                        current = c;
                    }
                    else { AppendRange(cps, text, i, end); }
                }
                i = end;
                continue;
            }
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cps.Add(char.ConvertToUtf32(text[i], text[i + 1]));
                i += 2;
            }
            else
            {
                cps.Add(text[i] == '\r' ? ' ' : text[i]);
                i++;
            }
        }
        Flush();
        return new RichText(cps.ToArray(), runs.ToArray());
    }

    private static void AppendRange(List<int> cps, string text, int from, int to)
    {
        for (int k = from; k < to; k++) cps.Add(text[k]);
    }

    /// <summary>Recognises &lt;name&gt;, &lt;name=value&gt; and &lt;/name&gt; for the tags we know.</summary>
    private static bool TryTag(string text, int at, out int end, out bool closing, out string name, out string value)
    {
        end = at; closing = false; name = ""; value = "";
        int close = text.IndexOf('>', at + 1);
        if (close < 0 || close - at > 64) return false;
        // As in the engines' rich text: the name follows the bracket at once, so "a < b > c" stays text.
        var inner = text.AsSpan(at + 1, close - at - 1);
        if (inner.Length > 0 && inner[0] == '/') { closing = true; inner = inner[1..]; }
        if (inner.Length == 0 || !char.IsLetter(inner[0])) return false;
        int eq = inner.IndexOf('=');
        var n = (eq >= 0 ? inner[..eq] : inner).Trim().ToString().ToLowerInvariant();
        if (n != "color" && Array.IndexOf(DroppedTags, n) < 0) return false;
        if (closing && eq >= 0) return false;
        name = n;
        value = eq >= 0 ? inner[(eq + 1)..].Trim().Trim('"').ToString() : "";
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

    /// <summary>#RGB, #RGBA, #RRGGBB, #RRGGBBAA or a colour name.</summary>
    public static bool TryColour(string value, out Rgba colour)
    {
        colour = default;
        if (value.Length == 0) return false;
        if (value[0] != '#')
        {
            foreach (var (n, c) in NamedColours)
                if (string.Equals(n, value, StringComparison.OrdinalIgnoreCase)) { colour = c; return true; }
            return false;
        }
        var hex = value.AsSpan(1);
        foreach (var ch in hex) if (!Uri.IsHexDigit(ch)) return false;
        static byte Nibble(char c) => (byte)(Convert.ToInt32(c.ToString(), 16) * 17);
        static byte Pair(ReadOnlySpan<char> s) => Convert.ToByte(s.ToString(), 16);
        switch (hex.Length)
        {
            case 3: colour = new Rgba(Nibble(hex[0]), Nibble(hex[1]), Nibble(hex[2])); return true;
            case 4: colour = new Rgba(Nibble(hex[0]), Nibble(hex[1]), Nibble(hex[2]), Nibble(hex[3])); return true;
            case 6: colour = new Rgba(Pair(hex[0..2]), Pair(hex[2..4]), Pair(hex[4..6])); return true;
            case 8: colour = new Rgba(Pair(hex[0..2]), Pair(hex[2..4]), Pair(hex[4..6]), Pair(hex[6..8])); return true;
            default: return false;
        }
    }
}
