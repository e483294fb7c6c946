using Orrery.Desktop;
using Orrery.Platform;
using Raylib_cs;

namespace Orrery.WindowTests;

/// <summary>
/// Advances of the window's own TTF face, read on the CPU (no window, no GPU), so the sizes the
/// painter would shrink a text to can be worked out headless.
/// </summary>
public sealed class SystemFontMetrics : IGlyphMetrics
{
    private const int BaseSize = 64;
    private readonly Dictionary<int, float> advances = new();
    private readonly float fallback;

    private SystemFontMetrics(string path, IEnumerable<int> codepoints)
    {
        var cps = codepoints.Append('?').Append(TextLayout.EllipsisCodepoint).Distinct().Order().ToArray();
        var bytes = File.ReadAllBytes(path);
        unsafe
        {
            fixed (byte* data = bytes)
            fixed (int* c = cps)
            {
                var glyphs = Raylib.LoadFontData(data, bytes.Length, BaseSize, c, cps.Length, FontType.Default);
                for (int i = 0; i < cps.Length; i++) advances[glyphs[i].Value] = glyphs[i].AdvanceX;
                Raylib.UnloadFontData(glyphs, cps.Length);
            }
        }
        fallback = advances['?'];
    }

    /// <summary>The regular and bold faces the window would find, or null where this machine has none.</summary>
    public static (SystemFontMetrics Regular, SystemFontMetrics Bold)? Load(IEnumerable<int> codepoints)
    {
        var path = new Fonts(new MemoryLog()).FontPath;
        if (path == null) return null;
        var all = codepoints.ToArray();
        var bold = path.Replace("DejaVuSans.ttf", "DejaVuSans-Bold.ttf", StringComparison.Ordinal)
                       .Replace("-Regular.ttf", "-Bold.ttf", StringComparison.Ordinal);
        var regular = new SystemFontMetrics(path, all);
        return (regular, File.Exists(bold) ? new SystemFontMetrics(bold, all) : regular);
    }

    public float Advance(int codepoint, float size) => (advances.TryGetValue(codepoint, out var a) ? a : fallback) * size / BaseSize;

    // The same line height as the window's faces.
    public float LineHeight(float size) => size * 1.18f;
}
