using System.Numerics;
using Orrery.Platform;

namespace Orrery.Desktop;

/// <summary>Block: a drawn panel, which keeps clicks from what lies under it.</summary>
public enum HitKind { Button, Field, Scroll, Block }

/// <summary>Something the pointer can reach, as laid out in the last frame: its visible part and its layer.</summary>
public readonly record struct Hit(UiObject Target, Rect Visible, int Layer, HitKind Kind);

/// <summary>Scroll position of one scrolling object, in logical pixels.</summary>
public sealed class ScrollState
{
    public float Offset;
    public float Max;
    public float Velocity;
}

/// <summary>A clip rectangle on the logical canvas.</summary>
public readonly record struct Clip(float X, float Y, float W, float H)
{
    public Clip Intersect(Clip o)
    {
        float x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y);
        float x1 = Math.Min(X + W, o.X + o.W), y1 = Math.Min(Y + H, o.Y + o.H);
        return new Clip(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public bool Overlaps(float x, float y, float w, float h) => x < X + W && y < Y + H && x + w > X && y + h > Y;
}

/// <summary>What the walk asks to be drawn, in drawing order. Absent when the walk only lays out.</summary>
public interface IScreenPainter
{
    /// <summary>The space behind everything, when no opaque page covers the canvas.</summary>
    void Backdrop();
    /// <summary>Dims what is behind a pop-up; <paramref name="first"/> for the dim behind the first pop-up.</summary>
    void Dim(bool first);
    void Scissor(Clip clip);
    void EndScissor();
    /// <summary>The object itself, before its children.</summary>
    void Node(UiObject o, Rect r, int planet, float fade, bool pressed);
    void ScrollBar(Rect r, ScrollState s, int planet);
    /// <summary>After the object and its children: the desktop's decorations.</summary>
    void After(UiObject o, Rect r);
}

/// <summary>
/// Walks the screen tree as it is drawn and learns where everything lands: the parts the pointer
/// can reach (<see cref="Hits"/>, by layer), the pop-ups stacked over the screen, scroll ranges.
/// Needs no window: with a painter it also drives the drawing, in the same pass.
/// Pop-ups marked modal come last, each on a layer of its own.
/// </summary>
public sealed class ScreenWalk
{
    private readonly Dictionary<UiObject, ScrollState> scrolls = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<UiObject, int> pagePlanets = new(ReferenceEqualityComparer.Instance);
    private readonly List<Hit> hits = new();
    private readonly List<Deferred> deferred = new();
    private readonly Clip[] clipStack = new Clip[64];
    private int clipDepth;
    private int layer;
    private IScreenPainter? painter;

    private readonly record struct Deferred(UiObject Node, float X, float Y, int Planet, float Fade, int Depth, Clip Clip);

    public IReadOnlyList<Hit> Hits => hits;
    /// <summary>0 with no pop-up open; otherwise the layer of the topmost pop-up.</summary>
    public int TopLayer { get; private set; }

    /// <summary>The planet whose accent colours what is outside any planet page.</summary>
    public int CurrentPlanet;
    // Set by the pointer before each frame: a pressed button's contents sink with it.
    public UiObject? Hovered;
    public UiObject? Pressed;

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

    public Clip CurrentClip => clipStack[clipDepth - 1];

    public void PushClip(Clip c)
    {
        clipStack[clipDepth++] = c;
        painter?.Scissor(c);
    }

    public void PopClip()
    {
        clipDepth--;
        if (clipDepth > 0) painter?.Scissor(clipStack[clipDepth - 1]);
        else painter?.EndScissor();
    }

    /// <summary>Lays out the whole tree, drawing it through <paramref name="painter"/> when one is given.</summary>
    public void Walk(UiRoot root, IScreenPainter? painter)
    {
        this.painter = painter;
        hits.Clear();
        deferred.Clear();
        layer = 0;
        clipDepth = 0;
        var canvas = new Clip(0, 0, root.Width, root.Height);
        PushClip(canvas);
        // Pages are opaque and stack: what lies wholly under the topmost shown page is not drawn.
        var top = root.Children;
        int cover = -1;
        for (int i = top.Count - 1; i >= 0; i--)
            if (IsOpaquePage(top[i])) { cover = i; break; }
        if (cover < 0) painter?.Backdrop();
        bool overlayShown = false;
        for (int i = 0; i < top.Count; i++)
        {
            var o = top[i];
            if (o.Active && !o.Modal && o.Background.A >= 100 && o.Layout.W >= root.Width && o.Layout.H >= root.Height) overlayShown = true;
        }
        for (int i = 0; i < top.Count; i++)
        {
            var child = top[i];
            if (i < cover && !child.Modal && Inside(child.Layout, top[cover].Layout)) continue;
            Node(child, 0, 0, CurrentPlanet, 1f, 0);
        }
        // Pop-ups last: a pop-up opened inside another is appended and drawn after it.
        for (int i = 0; i < deferred.Count; i++)
        {
            var d = deferred[i];
            layer = i + 1;
            // One dim behind the first pop-up and one behind the topmost: the one in front stands out.
            // The game's own screen overlay, when shown, already dims behind the first.
            bool dim = i == 0 ? !overlayShown : i == deferred.Count - 1;
            if (dim) painter?.Dim(i == 0);
            if (HiddenByLaterPopUp(i)) continue;
            painter?.Scissor(d.Clip);
            Node(d.Node, d.X, d.Y, d.Planet, d.Fade, d.Depth, modalPass: true);
            painter?.Scissor(canvas);
        }
        TopLayer = deferred.Count;
        PopClip();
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

    private void Node(UiObject o, float ox, float oy, int planet, float fade, int depth, bool modalPass = false)
    {
        if (!o.Active || depth > 40) return;
        if (o.Modal && !modalPass)
        {
            deferred.Add(new Deferred(o, ox, oy, planet, fade, depth, clipStack[0]));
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
            case Button button:
                {
                    // Pressed: held down with the pointer still on it.
                    bool pressed = button.Interactable && ReferenceEquals(Hovered, button) && ReferenceEquals(Pressed, button);
                    painter?.Node(o, r, planet, fade, pressed);
                    if (!button.Interactable) childFade = fade * Theme.DisabledTextAlpha;
                    if (pressed) dy = 2;
                    AddHit(o, r, HitKind.Button);
                    break;
                }
            case InputField: painter?.Node(o, r, planet, fade, false); AddHit(o, r, HitKind.Field); break;
            case Label or Image: painter?.Node(o, r, planet, fade, false); break;
            default:
                painter?.Node(o, r, planet, fade, false);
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
                    Node(c, x, sy, planet, childFade, depth + 1);
                }
                PopClip();
                if (state.Max > 0) painter?.ScrollBar(r, state, planet);
            }
            else
            {
                var kids = o.Children;
                for (int i = 0; i < kids.Count; i++) Node(kids[i], x, y + dy, planet, childFade, depth + 1);
            }
        }
        painter?.After(o, r);
    }

    private void AddHit(UiObject o, Rect r, HitKind kind)
    {
        var visible = CurrentClip.Intersect(new Clip(r.X, r.Y, r.W, r.H));
        if (visible.W <= 0 || visible.H <= 0) return;
        hits.Add(new Hit(o, new Rect(visible.X, visible.Y, visible.W, visible.H), layer, kind));
    }

    /// <summary>
    /// The topmost thing of kind <paramref name="a"/> or <paramref name="b"/> under a point, on the
    /// topmost layer only: an open pop-up keeps the pointer from everything behind it.
    /// </summary>
    public Hit? TopHit(Vector2 p, HitKind a, HitKind b)
    {
        int top = TopLayer;
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            var h = hits[i];
            if (h.Layer != top || !h.Visible.Contains(p.X, p.Y)) continue;
            if (h.Kind == a || h.Kind == b) return h;
            // A panel drawn over a button hides it from the pointer; lists still scroll under it.
            if (h.Kind == HitKind.Block && a != HitKind.Scroll) return null;
        }
        return null;
    }

    /// <summary>Where an object was last laid out, scroll offsets included.</summary>
    public Rect AbsoluteOf(UiObject o)
    {
        foreach (var h in hits) if (ReferenceEquals(h.Target, o)) return h.Visible;
        return o.AbsoluteLayout;
    }
}
