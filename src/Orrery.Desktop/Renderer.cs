using System.Numerics;
using Orrery.Platform;
using Raylib_cs;
using static Orrery.Desktop.Theme;
using Image = Orrery.Platform.Image;

namespace Orrery.Desktop;

/// <summary>Block: a drawn panel, which keeps clicks from what lies under it.</summary>
public enum HitKind { Button, Field, Scroll, Block }

/// <summary>Something the pointer can reach, as drawn in the last frame: its visible part and its layer.</summary>
public readonly record struct Hit(UiObject Target, Rect Visible, int Layer, HitKind Kind);

/// <summary>Scroll position of one scrolling object, in logical pixels.</summary>
public sealed class ScrollState
{
    public float Offset;
    public float Max;
    public float Velocity;
}

/// <summary>
/// Draws the screen tree on the logical canvas: the window shows it scaled and letterboxed.
/// Only reads the tree; what it learns about positions goes to <see cref="Hits"/> for the input.
/// Pop-ups marked modal are drawn last, each over a dimmed copy of what is behind it.
/// </summary>
public sealed class Renderer
{
    private readonly Fonts fonts;
    private readonly Dictionary<UiObject, TextBlock> texts = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<UiObject, ScrollState> scrolls = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<UiObject, int> pagePlanets = new(ReferenceEqualityComparer.Instance);
    private readonly List<Hit> hits = new();
    private readonly List<Deferred> deferred = new();
    private readonly Clip[] clipStack = new Clip[64];
    private int clipDepth;
    private readonly Vector2[] stars;
    private readonly float[] starPhase;
    private int layer;
    private bool overlayShown;
    private int frame;

    public Renderer(Fonts fonts)
    {
        this.fonts = fonts;
        var rng = new Random(1977);
        stars = new Vector2[170];
        starPhase = new float[stars.Length];
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i] = new Vector2((float)rng.NextDouble() * UiRoot.CanvasWidth, (float)rng.NextDouble() * UiRoot.CanvasHeight);
            starPhase[i] = (float)rng.NextDouble() * MathF.Tau;
        }
    }

    /// <summary>Screen position = Offset + logical position × Scale.</summary>
    public float Scale { get; private set; } = 1;
    public Vector2 Offset { get; private set; }
    public IReadOnlyList<Hit> Hits => hits;
    public int TopLayer { get; private set; }
    public float Time { get; set; }

    // Set by the input before each frame.
    public UiObject? Hovered;
    public UiObject? Pressed;
    public InputField? Focused;
    public TextEditor? Editor;
    public bool CaretOn = true;
    /// <summary>The planet whose accent colours what is outside any planet page.</summary>
    public int CurrentPlanet;

    /// <summary>Called around each object drawn, for decorations the desktop adds (bars, plots).</summary>
    public Action<UiObject, Rect>? AfterObject;

    public void SetPagePlanet(UiObject? page, int planet)
    {
        if (page != null) pagePlanets[page] = planet;
    }

    public ScrollState ScrollOf(UiObject o)
    {
        if (!scrolls.TryGetValue(o, out var s)) scrolls[o] = s = new ScrollState();
        return s;
    }

    public void ResetScrolls()
    {
        foreach (var s in scrolls.Values) { s.Offset = 0; s.Velocity = 0; }
    }

    public void Fit(int screenW, int screenH)
    {
        Scale = Math.Min(screenW / UiRoot.CanvasWidth, screenH / UiRoot.CanvasHeight);
        if (Scale <= 0) Scale = 0.01f;
        Offset = new Vector2(MathF.Floor((screenW - UiRoot.CanvasWidth * Scale) / 2), MathF.Floor((screenH - UiRoot.CanvasHeight * Scale) / 2));
    }

    public Vector2 ToLogical(Vector2 screen) => (screen - Offset) / Scale;

    public Camera2D Camera => new(Offset, Vector2.Zero, 0, Scale);

    /// <summary>Draws the whole tree; call between BeginMode2D(Camera) and EndMode2D.</summary>
    public void Draw(UiRoot root)
    {
        frame++;
        hits.Clear();
        deferred.Clear();
        layer = 0;
        clipDepth = 0;
        var canvas = new Clip(0, 0, UiRoot.CanvasWidth, UiRoot.CanvasHeight);
        PushClip(canvas);
        // Pages are opaque and stack: what lies wholly under the topmost shown page is not drawn.
        var top = root.Children;
        int cover = -1;
        for (int i = top.Count - 1; i >= 0; i--)
            if (IsOpaquePage(top[i])) { cover = i; break; }
        if (cover < 0) DrawSpace();
        overlayShown = false;
        for (int i = 0; i < top.Count; i++)
        {
            var o = top[i];
            if (o.Active && !o.Modal && o.Background.A >= 100 && o.Layout.W >= UiRoot.CanvasWidth && o.Layout.H >= UiRoot.CanvasHeight) overlayShown = true;
        }
        for (int i = 0; i < top.Count; i++)
        {
            var child = top[i];
            if (i < cover && !child.Modal && Inside(child.Layout, top[cover].Layout)) continue;
            DrawNode(child, 0, 0, CurrentPlanet, 1f, 0);
        }
        // Pop-ups last: a pop-up opened inside another is appended and drawn after it.
        for (int i = 0; i < deferred.Count; i++)
        {
            var d = deferred[i];
            layer = i + 1;
            // One dim behind the first pop-up and one behind the topmost: the one in front stands out.
            // The game's own screen overlay, when shown, already dims behind the first.
            bool dim = i == 0 ? !overlayShown : i == deferred.Count - 1;
            if (dim)
                Raylib.DrawRectangle(0, 0, (int)UiRoot.CanvasWidth, (int)UiRoot.CanvasHeight, i == 0 ? Dim : WithAlpha(Dim, 110));
            if (HiddenByLaterPopUp(i)) continue;
            SetScissor(d.Clip);
            DrawNode(d.Node, d.X, d.Y, d.Planet, d.Fade, d.Depth, modalPass: true);
            SetScissor(canvas);
        }
        TopLayer = deferred.Count;
        PopClip();
        if (frame % 600 == 0) Prune();
    }

    /// <summary>A pop-up wholly under a later opaque one is not drawn (every pop-up open at once costs the most).</summary>
    private bool HiddenByLaterPopUp(int i)
    {
        var a = deferred[i];
        var ra = new Rect(a.X + a.Node.Layout.X, a.Y + a.Node.Layout.Y, a.Node.Layout.W, a.Node.Layout.H);
        for (int j = i + 1; j < deferred.Count; j++)
        {
            var b = deferred[j];
            if (b.Node.Background.A != 255 && !(b.Node.Background.A == 0 && b.Node.Style == "dialog")) continue;
            var rb = new Rect(b.X + b.Node.Layout.X, b.Y + b.Node.Layout.Y, b.Node.Layout.W, b.Node.Layout.H);
            if (Inside(ra, rb)) return true;
        }
        return false;
    }

    private static bool IsOpaquePage(UiObject o) =>
        o.Active && !o.Modal && o.Style == "page" && o.Background.A == 255 && o.Layout.W >= UiRoot.CanvasWidth;

    private static bool Inside(Rect a, Rect b) => a.X >= b.X && a.Y >= b.Y && a.X + a.W <= b.X + b.W && a.Y + a.H <= b.Y + b.H;

    /// <summary>Raised by each draw of a new text block; zero once every shown text is cached.</summary>
    public int Relayouts { get; private set; }

    private void DrawSpace()
    {
        Raylib.DrawRectangleGradientV(0, 0, (int)UiRoot.CanvasWidth, (int)UiRoot.CanvasHeight, SpaceTop, SpaceBottom);
        var accent = Accents[CurrentPlanet];
        Raylib.DrawCircleGradient(560, 300, 420, Fade(accent, 0.10f), Fade(accent, 0));
        Raylib.DrawCircleGradient(120, 980, 360, new Color(120, 60, 200, 22), new Color(120, 60, 200, 0));
        DrawStars(new Rect(0, 0, UiRoot.CanvasWidth, UiRoot.CanvasHeight), 1);
    }

    private void DrawStars(Rect area, float alpha)
    {
        for (int i = 0; i < stars.Length; i++)
        {
            var p = stars[i];
            if (!area.Contains(p.X, p.Y)) continue;
            float tw = 0.55f + 0.45f * MathF.Sin(Time * (0.6f + (i % 7) * 0.15f) + starPhase[i]);
            float r = (i % 5 == 0) ? 1.6f : 1.0f;
            Raylib.DrawRectangleV(new Vector2(p.X - r * 0.7f, p.Y - r * 0.7f), new Vector2(r * 1.4f, r * 1.4f), new Color(220, 230, 255, (int)((70 + 150 * tw) * alpha)));
        }
    }

    private readonly record struct Clip(float X, float Y, float W, float H)
    {
        public Clip Intersect(Clip o)
        {
            float x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y);
            float x1 = Math.Min(X + W, o.X + o.W), y1 = Math.Min(Y + H, o.Y + o.H);
            return new Clip(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }

        public bool Overlaps(float x, float y, float w, float h) => x < X + W && y < Y + H && x + w > X && y + h > Y;
    }

    private readonly record struct Deferred(UiObject Node, float X, float Y, int Planet, float Fade, int Depth, Clip Clip);

    private Clip CurrentClip => clipStack[clipDepth - 1];

    private void PushClip(Clip c)
    {
        clipStack[clipDepth++] = c;
        SetScissor(c);
    }

    private void PopClip()
    {
        clipDepth--;
        if (clipDepth > 0) SetScissor(clipStack[clipDepth - 1]);
        else Raylib.EndScissorMode();
    }

    private void SetScissor(Clip c)
    {
        int x = (int)MathF.Floor(Offset.X + c.X * Scale), y = (int)MathF.Floor(Offset.Y + c.Y * Scale);
        int x1 = (int)MathF.Ceiling(Offset.X + (c.X + c.W) * Scale), y1 = (int)MathF.Ceiling(Offset.Y + (c.Y + c.H) * Scale);
        Raylib.BeginScissorMode(x, y, Math.Max(0, x1 - x), Math.Max(0, y1 - y));
    }

    private void DrawNode(UiObject o, float ox, float oy, int planet, float fade, int depth, bool modalPass = false)
    {
        if (!o.Active || depth > 40) return;
        if (o.Modal && !modalPass)
        {
            deferred.Add(new Deferred(o, ox, oy, planet, fade, depth, new Clip(0, 0, UiRoot.CanvasWidth, UiRoot.CanvasHeight)));
            return;
        }
        if (pagePlanets.TryGetValue(o, out var p)) planet = p;
        var l = o.Layout;
        float x = ox + l.X, y = oy + l.Y;
        var r = new Rect(x, y, l.W, l.H);
        float childFade = fade;
        float dy = 0;

        switch (o)
        {
            case Label label: DrawLabel(label, r, fade); break;
            case Button button:
                {
                    bool pressed = DrawButton(button, r, planet, fade);
                    if (!button.Interactable) childFade = fade * 0.55f;
                    if (pressed) dy = 2;
                    AddHit(o, r, HitKind.Button);
                    break;
                }
            case Image image: DrawImage(image, r, fade); break;
            case InputField field: DrawField(field, r, planet, fade); AddHit(o, r, HitKind.Field); break;
            default:
                DrawPanel(o, r, planet, fade);
                if (o.Background.A > 0 || o.Style is "card" or "row" or "dialog" or "chip") AddHit(o, r, HitKind.Block);
                break;
        }

        if (o.Children.Count > 0)
        {
            if (o.Scrolls)
            {
                var state = ScrollOf(o);
                float bottom = 0;
                var kids = o.Children;
                for (int i = 0; i < kids.Count; i++)
                    if (kids[i].Active) bottom = Math.Max(bottom, kids[i].Layout.Y + kids[i].Layout.H);
                state.Max = Math.Max(0, bottom + 24 - l.H);
                state.Offset = Math.Clamp(state.Offset, 0, state.Max);
                var clip = CurrentClip.Intersect(new Clip(x, y, l.W, l.H));
                AddHit(o, r, HitKind.Scroll);
                PushClip(clip);
                float sy = y - state.Offset;
                for (int i = 0; i < kids.Count; i++)
                {
                    var c = kids[i];
                    var cl = c.Layout;
                    if (!clip.Overlaps(x + cl.X, sy + cl.Y, cl.W, cl.H)) continue;
                    DrawNode(c, x, sy, planet, childFade, depth + 1);
                }
                PopClip();
                if (state.Max > 0) DrawScrollBar(r, state, planet);
            }
            else
            {
                var kids = o.Children;
                for (int i = 0; i < kids.Count; i++) DrawNode(kids[i], x, y + dy, planet, childFade, depth + 1);
            }
        }
        AfterObject?.Invoke(o, r);
    }

    private void AddHit(UiObject o, Rect r, HitKind kind)
    {
        var visible = CurrentClip.Intersect(new Clip(r.X, r.Y, r.W, r.H));
        if (visible.W <= 0 || visible.H <= 0) return;
        hits.Add(new Hit(o, new Rect(visible.X, visible.Y, visible.W, visible.H), layer, kind));
    }

    private static Rectangle R(Rect r) => new(r.X, r.Y, r.W, r.H);

    /// <summary>Raylib's roundness is a share of the shorter side; this turns a radius into it.</summary>
    public static float Roundness(float radius, float w, float h)
    {
        float m = Math.Min(w, h);
        return m <= 0 ? 0 : Math.Clamp(2 * radius / m, 0, 1);
    }

    private void DrawPanel(UiObject o, Rect r, int planet, float fade)
    {
        var accent = Accents[planet];
        bool custom = o.Background.A > 0;
        var bg = custom ? C(o.Background) : default;
        switch (o.Style)
        {
            case "card":
            case "row":
                {
                    var fill = custom ? bg : Card;
                    BottomShadow(r, 16, 3, Fade(new Color(0, 0, 0, 90), fade));
                    Raylib.DrawRectangleRounded(R(r), Roundness(16, r.W, r.H), 10, Fade(fill, fade));
                    Raylib.DrawRectangleRoundedLinesEx(R(r), Roundness(16, r.W, r.H), 10, 1.5f, Fade(o.Style == "row" ? WithAlpha(accent, 70) : CardEdge, fade));
                    if (o.Style == "row")
                        Raylib.DrawRectangleRounded(new Rectangle(r.X + 6, r.Y + 12, 5, Math.Max(0, r.H - 24)), 1, 6, Fade(accent, fade));
                    break;
                }
            case "dialog":
                {
                    var fill = custom ? bg : Dialog;
                    float rad = Roundness(22, r.W, r.H);
                    Raylib.DrawRectangleRounded(R(new Rect(r.X - 2, r.Y + 6, r.W + 4, r.H + 4)), rad, 12, Fade(new Color(0, 0, 0, 130), fade));
                    Raylib.DrawRectangleRounded(R(r), rad, 12, Fade(fill, fade));
                    Raylib.DrawRectangleRoundedLinesEx(R(r), rad, 12, 2, Fade(WithAlpha(accent, 150), fade));
                    break;
                }
            case "tabbar":
                Raylib.DrawRectangleRec(R(r), Fade(custom ? bg : Bar, fade));
                Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y - 14, (int)r.W, 14, new Color(0, 0, 0, 0), new Color(0, 0, 0, 90));
                Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.W, 2), Fade(WithAlpha(accent, 160), fade));
                break;
            case "balancebar":
                Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)r.W, (int)r.H, Fade(custom ? bg : Bar, fade), Fade(Darken(custom ? bg : Bar, 0.3f), fade));
                Raylib.DrawRectangleGradientV((int)r.X, (int)(r.Y + r.H), (int)r.W, 14, new Color(0, 0, 0, 90), new Color(0, 0, 0, 0));
                Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y + r.H - 2, r.W, 2), Fade(WithAlpha(accent, 160), fade));
                break;
            case "chip":
                Raylib.DrawRectangleRounded(R(r), 1, 12, Fade(custom ? bg : Chip, fade));
                break;
            case "page":
                // Pages stack on each other, so they stay opaque and carry their own faint stars.
                if (custom)
                {
                    Raylib.DrawRectangleRec(R(r), Fade(bg, fade));
                    Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)r.W, (int)Math.Min(r.H, 260), Fade(accent, 0.07f * fade), new Color(0, 0, 0, 0));
                    DrawStars(r, 0.45f * fade);
                }
                break;
            default:
                if (custom)
                {
                    if (o.Modal || o is Panel && r.W < UiRoot.CanvasWidth)
                        Raylib.DrawRectangleRounded(R(r), Roundness(12, r.W, r.H), 8, Fade(bg, fade));
                    else Raylib.DrawRectangleRec(R(r), Fade(bg, fade));
                }
                else if (o.Modal)
                {
                    float rad = Roundness(22, r.W, r.H);
                    Raylib.DrawRectangleRounded(R(r), rad, 12, Fade(Dialog, fade));
                    Raylib.DrawRectangleRoundedLinesEx(R(r), rad, 12, 2, Fade(WithAlpha(accent, 150), fade));
                }
                break;
        }
    }

    /// <summary>
    /// The lip of a shadow below a rounded box: only its lowest band is drawn, since the box
    /// covers the rest (software GL pays for every covered pixel).
    /// </summary>
    private static void BottomShadow(Rect r, float radius, float drop, Color colour)
    {
        float h = Math.Min(r.H, radius * 2 + drop);
        var band = new Rect(r.X, r.Y + r.H - h + drop, r.W, h);
        Raylib.DrawRectangleRounded(R(band), Roundness(Math.Min(radius, h / 2), band.W, band.H), 8, colour);
    }

    private void DrawScrollBar(Rect r, ScrollState s, int planet)
    {
        float viewH = r.H;
        float contentH = viewH + s.Max;
        float barH = Math.Max(40, viewH * viewH / contentH);
        float barY = r.Y + (viewH - barH) * (s.Max <= 0 ? 0 : s.Offset / s.Max);
        Raylib.DrawRectangleRounded(new Rectangle(r.X + r.W - 7, barY + 4, 4, barH - 8), 1, 4, WithAlpha(Accents[planet], 120));
    }

    private bool DrawButton(Button b, Rect r, int planet, float fade)
    {
        var accent = Accents[planet];
        bool disabled = !b.Interactable;
        bool hover = ReferenceEquals(Hovered, b) && !disabled;
        bool pressed = hover && ReferenceEquals(Pressed, b);
        bool custom = b.Color != DefaultButton;
        Color fill = b.Style switch
        {
            _ when custom => C(b.Color),
            "primary" => Darken(accent, 0.18f),
            "secondary" => Secondary,
            "tab" => new Color(0, 0, 0, 0),
            "icon" => new Color(255, 255, 255, 16),
            "close" => new Color(200, 70, 90, 255),
            _ => Secondary,
        };
        if (disabled) fill = Mix(fill, Disabled, 0.75f);
        else if (pressed) fill = Darken(fill, 0.2f);
        else if (hover) fill = fill.A == 0 ? new Color(255, 255, 255, 22) : Lighten(fill, 0.14f);
        float dy = pressed ? 2 : 0;
        var body = new Rect(r.X, r.Y + dy, r.W, r.H);

        if (b.Style == "close")
        {
            var c = new Vector2(r.X + r.W / 2, r.Y + r.H / 2 + dy);
            float rad = Math.Min(r.W, r.H) * 0.42f;
            Raylib.DrawCircleV(c + new Vector2(0, 2), rad, Fade(new Color(0, 0, 0, 110), fade));
            Raylib.DrawCircleV(c, rad, Fade(fill, fade));
            if (b.Children.Count == 0 && IsCross(b.Caption)) Pictures.Cross(c, rad * 0.42f, Fade(Color.White, fade));
        }
        else if (fill.A > 0)
        {
            float radius = b.Style == "icon" ? Math.Min(r.W, r.H) / 2 : Math.Min(14, Math.Min(r.W, r.H) / 2);
            float rn = Roundness(radius, r.W, r.H);
            if (!pressed && b.Style != "icon" && b.Style != "tab")
                BottomShadow(r, radius, 3, Fade(Darken(fill, 0.55f), fade));
            Raylib.DrawRectangleRounded(R(body), rn, 8, Fade(fill, fade));
            if (!disabled && b.Style != "tab" && b.Style != "icon")
                // A thin lit rim along the top edge: a bevel without a visible band.
                Raylib.DrawLineEx(new Vector2(body.X + radius, body.Y + 1.5f), new Vector2(body.X + body.W - radius, body.Y + 1.5f), 1.5f, Fade(new Color(255, 255, 255, 70), fade));
        }
        if (b.Caption.Length > 0 && !HasLabelChild(b) && !(b.Style == "close" && IsCross(b.Caption)))
        {
            // Under an icon when the button has one, otherwise in the middle.
            float top = 3;
            var kids = b.Children;
            for (int i = 0; i < kids.Count; i++)
                if (kids[i] is Image && kids[i].Active) top = Math.Max(top, kids[i].Layout.Y + kids[i].Layout.H + 2);
            if (r.H - top < 20) top = 3;
            var box = new Rect(body.X + 8, body.Y + top, r.W - 16, r.H - top - 3);
            float size = top > 3 ? Math.Min(18, box.H * 0.7f) : Math.Min(26, r.H * 0.5f);
            var tb = Block(b, b.Caption, -1, Rgba.White, box, size, top <= 3);
            DrawBlock(tb, box, TextAlign.Center, disabled ? fade * 0.6f : fade);
        }
        return pressed;
    }

    // A close button's "X" is drawn as a cross.
    private static bool IsCross(string caption) => caption is "" or "X" or "x" or "×" or "✕";

    private static bool HasLabelChild(UiObject o)
    {
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++) if (kids[i] is Label && kids[i].Active) return true;
        return false;
    }

    private void DrawImage(Image image, Rect r, float fade)
    {
        if (!image.Enabled) return;
        var tint = Fade(C(image.Color), fade);
        if (image.Picture.Length == 0)
        {
            Raylib.DrawRectangleRounded(R(r), Roundness(6, r.W, r.H), 6, tint);
            return;
        }
        Pictures.Draw(image.Picture, r.X, r.Y, r.W, r.H, tint, Time);
    }

    private void DrawLabel(Label label, Rect r, float fade)
    {
        if (label.Text.Length == 0) return;
        var tb = Block(label, label.Text, label.Version, label.Color, r, label.FontSize, label.Bold);
        DrawBlock(tb, r, label.Align, fade);
    }

    // ---- text ----

    private sealed class TextBlock
    {
        public int Version = int.MinValue;
        public string? Source;
        public Rgba BaseColor;
        public float W, H, Size;
        public bool Bold;
        public int Generation = -1;
        public int Bucket;
        public int[] Codepoints = Array.Empty<int>();
        public int Count;
        public readonly List<TextRun> Runs = new();
        public readonly List<TextLine> Lines = new();
        public float FitSize;
        public Face Face = null!;
        public Face Metrics = null!;
        public bool Overflow;
        public int LastFrame;
    }

    private TextBlock Block(UiObject key, string text, int version, Rgba baseColor, Rect box, float size, bool bold)
    {
        if (!texts.TryGetValue(key, out var tb)) texts[key] = tb = new TextBlock();
        tb.LastFrame = frame;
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
        fonts.AddGlyphs(cps);
        tb.Metrics = fonts.Get(size * Scale, bold);
        tb.FitSize = TextLayout.Fit(cps, tb.Metrics, box.W, box.H, size, tb.Lines);
        tb.Face = fonts.Get(tb.FitSize * Scale, bold);
        float tall = tb.Lines.Count * tb.Metrics.LineHeight(tb.FitSize);
        tb.Overflow = tall > box.H + 1;
        foreach (var line in tb.Lines) if (line.Width > box.W + 1) tb.Overflow = true;
        return tb;
    }

    private unsafe void DrawBlock(TextBlock tb, Rect r, TextAlign align, float fade)
    {
        float size = tb.FitSize;
        float lh = tb.Metrics.LineHeight(size);
        float total = tb.Lines.Count * lh;
        float y = r.Y + (r.H - total) / 2;
        if (tb.Overflow)
        {
            y = r.Y;
            PushClip(CurrentClip.Intersect(new Clip(r.X - 2, r.Y - 2, r.W + 4, r.H + 4)));
        }
        var font = tb.Face.Font;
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
                    for (int k = line.Start; k < a; k++) before += tb.Metrics.Advance(cps[k], size);
                    Raylib.DrawTextCodepoints(font, cps + a, b - a, new Vector2(px + before, py), size, spacing, Fade(C(run.Color), fade));
                }
                y += lh;
            }
        }
        if (tb.Overflow) PopClip();
    }

    /// <summary>Draws a one-off text centred in a box (the desktop's own overlays), cached by key.</summary>
    public void DrawText(object key, string text, Rect r, float size, Rgba color, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var k = KeyObject(key);
        var tb = Block(k, text, -1, color, r, size, bold);
        DrawBlock(tb, r, align, 1);
    }

    private readonly Dictionary<object, UiObject> keys = new();

    private UiObject KeyObject(object key)
    {
        if (!keys.TryGetValue(key, out var o)) keys[key] = o = new UiObject("", default);
        return o;
    }

    private void Prune()
    {
        List<UiObject>? stale = null;
        foreach (var (k, v) in texts)
            if (frame - v.LastFrame > 1200) (stale ??= new()).Add(k);
        if (stale != null) foreach (var k in stale) texts.Remove(k);
    }

    // ---- text fields ----

    private readonly List<TextLine> fieldLines = new();
    private int[] fieldCps = Array.Empty<int>();
    private string? fieldCpsSource;

    private const float FieldTextSize = 22;
    private InputField? shiftedField;
    private float fieldShift;

    private void DrawField(InputField f, Rect r, int planet, float fade)
    {
        bool focused = ReferenceEquals(Focused, f);
        var accent = Accents[planet];
        float rn = Roundness(10, r.W, r.H);
        Raylib.DrawRectangleRounded(R(r), rn, 8, Fade(Field, fade));
        Raylib.DrawRectangleRoundedLinesEx(R(r), rn, 8, focused ? 2.5f : 1.5f, Fade(focused ? accent : new Color(90, 100, 150, 255), fade));
        var inner = new Rect(r.X + 12, r.Y + 8, r.W - 24, r.H - 16);
        string text = focused && Editor != null ? Editor.Text : f.Text;
        if (text.Length == 0)
        {
            if (f.Placeholder.Length > 0)
            {
                var tb = Block(f, f.Placeholder, -3, new Rgba(120, 130, 165), inner, FieldTextSize, false);
                DrawBlock(tb, inner, TextAlign.Left, fade);
            }
            if (focused && CaretOn) Raylib.DrawRectangleRec(new Rectangle(inner.X, inner.Y + inner.H / 2 - 13, 2, 26), accent);
            return;
        }
        var face = fonts.Get(FieldTextSize * Scale, false);
        if (!ReferenceEquals(fieldCpsSource, text) || fieldCps.Length != text.Length)
        {
            fieldCpsSource = text;
            if (fieldCps.Length != text.Length) fieldCps = new int[text.Length];
            for (int i = 0; i < text.Length; i++) fieldCps[i] = text[i];
            // A typed or pasted letter the atlases lack is added for the next frame.
            fonts.AddGlyphs(fieldCps);
        }
        float lh = face.LineHeight(FieldTextSize);
        bool multi = inner.H >= lh * 2.2f;
        int caret = focused && Editor != null ? Editor.Caret : -1;
        int selA = focused && Editor != null ? Editor.SelectionStart : 0, selB = focused && Editor != null ? Editor.SelectionEnd : 0;
        PushClip(CurrentClip.Intersect(new Clip(inner.X - 2, inner.Y, inner.W + 4, inner.H)));
        if (multi) DrawFieldLines(face, inner, text, lh, caret, selA, selB, accent, fade);
        else DrawFieldLine(face, inner, lh, caret, selA, selB, accent, fade);
        PopClip();
    }

    // Left edge of each letter of the single-line field: the caret and the visible stretch are
    // found by search, so a long text costs per frame only what fits in the box.
    private float[] fieldEdges = new float[1];
    private string? fieldEdgesSource;
    private int fieldEdgesGeneration = -1;

    private void DrawFieldLine(Face face, Rect inner, float lh, int caret, int selA, int selB, Color accent, float fade)
    {
        int n = fieldCps.Length;
        int generation = fonts.Generation * 1000 + face.PixelSize;
        if (!ReferenceEquals(fieldEdgesSource, fieldCpsSource) || fieldEdgesGeneration != generation || fieldEdges.Length != n + 1)
        {
            if (fieldEdges.Length != n + 1) fieldEdges = new float[n + 1];
            for (int i = 0; i < n; i++) fieldEdges[i + 1] = fieldEdges[i] + face.Advance(fieldCps[i], FieldTextSize);
            fieldEdgesSource = fieldCpsSource; fieldEdgesGeneration = generation;
        }
        float caretX = caret >= 0 ? fieldEdges[Math.Min(caret, n)] : 0;
        // Scroll sideways only when the caret would leave the view, as text boxes do.
        if (!ReferenceEquals(shiftedField, Focused)) { shiftedField = Focused; fieldShift = 0; }
        if (caret >= 0)
        {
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

    private unsafe void FieldSpan(Face face, int start, int end, float x, float y, float lh, int caret, int selA, int selB, Color accent, float fade)
    {
        if (selB > selA)
        {
            int a = Math.Clamp(selA, start, end), b = Math.Clamp(selB, start, end);
            if (b > a)
            {
                float xa = x + TextLayout.Measure(fieldCps.AsSpan(start, a - start), face, FieldTextSize);
                float xb = xa + TextLayout.Measure(fieldCps.AsSpan(a, b - a), face, FieldTextSize);
                Raylib.DrawRectangleRec(new Rectangle(xa, y, xb - xa, lh), Fade(WithAlpha(accent, 110), fade));
            }
        }
        fixed (int* p = fieldCps)
            Raylib.DrawTextCodepoints(face.Font, p + start, end - start, new Vector2(MathF.Round(x * Scale) / Scale, MathF.Round((y + (lh - FieldTextSize) / 2) * Scale) / Scale), FieldTextSize, 0, Fade(Color.White, fade));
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
            int c = caretLine == i ? caret : -1;
            FieldSpan(face, line.Start, Math.Max(line.Start, Math.Min(end, line.Start + line.Length)), inner.X, y, lh, c, selA, selB, accent, fade);
            y += lh;
        }
    }

    /// <summary>The caret index under a point of a field, for clicks (single or wrapped lines).</summary>
    public int CaretAt(InputField f, string text, Vector2 logical)
    {
        var r = AbsoluteOf(f);
        var inner = new Rect(r.X + 12, r.Y + 8, r.W - 24, r.H - 16);
        var face = fonts.Get(FieldTextSize * Scale, false);
        int best = 0;
        float x = 0, target = logical.X - inner.X;
        for (int i = 0; i < text.Length; i++)
        {
            float adv = face.Advance(text[i], FieldTextSize);
            if (x + adv / 2 > target) return i;
            x += adv;
            best = i + 1;
        }
        return best;
    }

    /// <summary>Where an object was last drawn, scroll offsets included.</summary>
    public Rect AbsoluteOf(UiObject o)
    {
        foreach (var h in hits) if (ReferenceEquals(h.Target, o)) return h.Visible;
        return o.AbsoluteLayout;
    }
}
