using System.Text.Json;
using Orrery.Platform;
using Raylib_cs;

namespace Orrery.Desktop;

/// <summary>
/// The game's TTF faces, rasterised at a ladder of pixel sizes with exactly the glyphs the
/// game can show. A label draws with the atlas just above its size on screen, so text stays
/// sharp at any window size; atlases load the first time a size is needed.
/// </summary>
public sealed class Fonts : IDisposable
{
    private static readonly int[] Ladder = { 10, 12, 14, 16, 18, 20, 22, 24, 27, 30, 33, 36, 40, 44, 48, 53, 58, 64, 71, 78, 86, 95, 105, 116, 128, 142, 160 };

    private readonly string? regularPath;
    private readonly string? boldPath;
    private readonly Dictionary<int, Face> faces = new();
    private readonly HashSet<int> glyphSet = new();
    private int[] glyphs = Array.Empty<int>();
    private bool glyphsChanged;

    public Fonts(ILog log)
    {
        (regularPath, boldPath) = FindSystemFont();
        if (regularPath == null) log.Info("No TTF font found on this system; drawing with Raylib's built-in font.");
        else log.Info($"Font: {regularPath}");
        for (int c = 32; c < 127; c++) glyphSet.Add(c);
        // Signs the desktop and the number texts may use beyond ASCII.
        foreach (var c in "×…←→↑↓•✓·—–°€$%+−") glyphSet.Add(c);
        glyphsChanged = true;
    }

    public string? FontPath => regularPath;

    /// <summary>Adds every letter of a text; returns true when one was new.</summary>
    public bool AddGlyphs(ReadOnlySpan<int> codepoints)
    {
        bool added = false;
        foreach (var cp in codepoints)
            if (cp >= 32 && glyphSet.Add(cp)) added = true;
        if (added) glyphsChanged = true;
        return added;
    }

    public void AddGlyphs(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) { cp = char.ConvertToUtf32(text[i], text[i + 1]); i++; }
            if (cp >= 32 && glyphSet.Add(cp)) glyphsChanged = true;
        }
    }

    /// <summary>Every text value of the language files next to the executable.</summary>
    public int AddLanguageFiles(string directory)
    {
        if (!Directory.Exists(directory)) return 0;
        int files = 0;
        foreach (var file in Directory.EnumerateFiles(directory, "*.json"))
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(file));
                AddStrings(doc.RootElement);
                files++;
            }
            catch (JsonException) { }
            catch (IOException) { }
        }
        return files;
    }

    private void AddStrings(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String: AddGlyphs(e.GetString() ?? ""); break;
            case JsonValueKind.Object: foreach (var p in e.EnumerateObject()) AddStrings(p.Value); break;
            case JsonValueKind.Array: foreach (var v in e.EnumerateArray()) AddStrings(v); break;
        }
    }

    public int GlyphCount => glyphSet.Count;

    public bool HasGlyph(int codepoint) => glyphSet.Contains(codepoint);

    /// <summary>Call between frames: a new letter means every atlas is rebuilt once.</summary>
    public void Refresh()
    {
        if (!glyphsChanged) return;
        glyphsChanged = false;
        glyphs = glyphSet.Order().ToArray();
        foreach (var f in faces.Values) f.Unload();
        faces.Clear();
        Generation++;
    }

    /// <summary>Bumped whenever atlases are rebuilt, so cached measurements know to redo themselves.</summary>
    public int Generation { get; private set; }

    public static int Bucket(float pixelSize)
    {
        foreach (var s in Ladder) if (s >= pixelSize) return s;
        return Ladder[^1];
    }

    /// <summary>The face for text drawn at <paramref name="pixelSize"/> screen pixels.</summary>
    public Face Get(float pixelSize, bool bold)
    {
        int px = Bucket(pixelSize);
        int key = px * 2 + (bold ? 1 : 0);
        if (!faces.TryGetValue(key, out var face))
        {
            face = Face.Load(bold && boldPath != null ? boldPath : regularPath, px, glyphs);
            faces[key] = face;
        }
        return face;
    }

    public void Dispose()
    {
        foreach (var f in faces.Values) f.Unload();
        faces.Clear();
    }

    private static (string?, string?) FindSystemFont()
    {
        (string, string)[] candidates =
        {
            // The download archives bring their own, so the game looks the same on every system.
            (Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans.ttf"), Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans-Bold.ttf")),
            ("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"),
            ("/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf"),
            ("/usr/share/fonts/dejavu/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf"),
            ("/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf"),
            ("/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf"),
            ("/System/Library/Fonts/Supplemental/Arial Unicode.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf"),
            ("/Library/Fonts/Arial Unicode.ttf", "/Library/Fonts/Arial Bold.ttf"),
            ("/System/Library/Fonts/Supplemental/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf"),
        };
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        var all = candidates.ToList();
        if (windows.Length > 0)
        {
            all.Add((Path.Combine(windows, "segoeui.ttf"), Path.Combine(windows, "segoeuib.ttf")));
            all.Add((Path.Combine(windows, "arial.ttf"), Path.Combine(windows, "arialbd.ttf")));
        }
        foreach (var (regular, bold) in all)
            if (File.Exists(regular)) return (regular, File.Exists(bold) ? bold : null);
        // Some distributions keep DejaVu elsewhere under /usr/share/fonts.
        if (Directory.Exists("/usr/share/fonts"))
        {
            var found = Directory.EnumerateFiles("/usr/share/fonts", "DejaVuSans.ttf", SearchOption.AllDirectories).FirstOrDefault();
            if (found != null)
            {
                var bold = Path.Combine(Path.GetDirectoryName(found)!, "DejaVuSans-Bold.ttf");
                return (found, File.Exists(bold) ? bold : null);
            }
        }
        return (null, null);
    }
}

/// <summary>One rasterised face at one pixel size, with its advances for measuring.</summary>
public sealed class Face : IGlyphMetrics
{
    public Font Font { get; }
    public int PixelSize { get; }
    private readonly Dictionary<int, float> advances = new();
    private readonly float fallbackAdvance;
    private readonly bool owned;

    private Face(Font font, int pixelSize, bool owned)
    {
        Font = font;
        PixelSize = pixelSize;
        this.owned = owned;
        unsafe
        {
            for (int i = 0; i < font.GlyphCount; i++)
            {
                var g = font.Glyphs[i];
                float adv = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
                advances[g.Value] = adv;
            }
        }
        fallbackAdvance = advances.TryGetValue('?', out var q) ? q : font.BaseSize * 0.5f;
    }

    public static Face Load(string? path, int pixelSize, int[] glyphs)
    {
        if (path != null)
        {
            var font = Raylib.LoadFontEx(path, pixelSize, glyphs, glyphs.Length);
            if (font.GlyphCount > 0 && font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new Face(font, pixelSize, owned: true);
            }
        }
        return new Face(Raylib.GetFontDefault(), pixelSize, owned: false);
    }

    /// <summary>Raylib's own font is 10 px high and drawn with a spacing of a tenth of the size.</summary>
    public float Spacing => owned ? 0 : PixelSize / 10f;

    public float Advance(int codepoint, float size)
    {
        float scale = size / Font.BaseSize;
        float adv = advances.TryGetValue(codepoint, out var a) ? a : fallbackAdvance;
        return adv * scale + (owned ? 0 : size / 10f);
    }

    public float LineHeight(float size) => size * 1.18f;

    public void Unload()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}
