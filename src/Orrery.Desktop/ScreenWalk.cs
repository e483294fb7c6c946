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
    /// <summary>
    /// Dims what is behind a pop-up; <paramref name="first"/> for the dim behind the first pop-up.
    /// Nothing need be drawn inside <paramref name="hole"/>: an opaque pop-up drawn later covers it (may be empty).
    /// </summary>
    void Dim(bool first, Rect hole);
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
    // The painter handed to the walk; painter is null while a wholly covered part is walked.
    private IScreenPainter? given;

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
        this.painter = given = painter;
        DrawTree(root);
    }

    private void DrawTree(UiRoot root)
    {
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
            if (dim) painter?.Dim(i == 0, DimHole(i));
            // A pop-up wholly under a later opaque one is still walked, for its hits and the pop-ups inside it, but not drawn.
            bool hidden = HiddenByLaterPopUp(i);
            if (hidden) painter = null;
            painter?.Scissor(d.Clip);
            Node(d.Node, d.X, d.Y, d.Planet, d.Fade, d.Depth, modalPass: true);
            painter?.Scissor(canvas);
            painter = given;
        }
        TopLayer = deferred.Count;
        PopClip();
        painter = given = null;
    }

    private Rect PopUpRect(int i)
    {
        var d = deferred[i];
        return new Rect(d.X + d.Node.Layout.X, d.Y + d.Node.Layout.Y, d.Node.Layout.W, d.Node.Layout.H);
    }

    /// <summary>A pop-up wholly under a later opaque one is not drawn (every pop-up open at once costs the most).</summary>
    private bool HiddenByLaterPopUp(int i)
    {
        var a = deferred[i];
        var ra = PopUpRect(i);
        for (int j = i + 1; j < deferred.Count; j++)
        {
            var b = deferred[j];
            if (b.Fade < 1 || OpaqueRadius(b.Node) is not { } radius) continue;
            if (Covers(a.Node, ra, b.Node, PopUpRect(j), radius)) return true;
        }
        return false;
    }

    /// <summary>The solid inside of the largest opaque pop-up from <paramref name="i"/> on: a dim drawn there is covered again.</summary>
    private Rect DimHole(int i)
    {
        var best = default(Rect);
        for (int j = i; j < deferred.Count; j++)
        {
            if (deferred[j].Fade < 1 || OpaqueRadius(deferred[j].Node) is not { } radius) continue;
            var r = PopUpRect(j);
            // Inset by the corner radius: the corners stay dimmed.
            var inner = new Rect(r.X + radius + 1, r.Y + radius + 1, r.W - 2 * radius - 2, r.H - 2 * radius - 2);
            if (inner.W > 0 && inner.H > 0 && inner.W * inner.H > best.W * best.H) best = inner;
        }
        return best;
    }

    /// <summary>
    /// The corner radius of an object whose fill hides what is under it wholly, as the panel painter
    /// draws it; null for anything that lets some of it through or draws no fill.
    /// Dialogs' own colour lets a trace (252 of 255) through, too little to see.
    /// </summary>
    private static float? OpaqueRadius(UiObject o)
    {
        if (!o.Active || o is Button or Label or Image or InputField or Slider) return null;
        var l = o.Layout;
        bool custom = o.Background.A == 255;
        switch (o.Style)
        {
            case "card" or "row": return custom ? 16 : null;
            case "dialog": return custom || o.Background.A == 0 ? 22 : null;
            case "chip": return custom ? Math.Min(l.W, l.H) / 2 : null;
            case "page" or "tabbar" or "balancebar": return custom ? 0 : null;
            case "": return custom ? (o.Modal || l.W < UiRoot.CanvasWidth ? 12 : 0) : o.Modal && o.Background.A == 0 ? 22 : null;
            default: return null;
        }
    }

    /// <summary>How far an object's drawing reaches outside its box: shadows, bands, soft edges.</summary>
    private static void Reach(UiObject o, out float side, out float above, out float below)
    {
        // Soft edges reach a window pixel out: two logical pixels cover any scale down to a half.
        side = above = below = 2;
        switch (o.Style)
        {
            case "card" or "row": below = 5; break;
            case "dialog": side = 4; below = 12; break;
            case "tabbar": above = 16; break;
            case "balancebar": below = 16; break;
            case "": if (o.Modal) { side = 4; below = 12; } break;
        }
    }

    /// <summary>
    /// True when <paramref name="b"/> at <paramref name="rb"/>, drawn later and opaque with corners of
    /// <paramref name="radius"/>, hides all of <paramref name="a"/> at <paramref name="ra"/>: its box,
    /// shadow and everything inside it that is drawn with it (pop-ups inside it are drawn on their own).
    /// The same shape at the same place hides it exactly, shadow and edges too.
    /// </summary>
    private static bool Covers(UiObject a, Rect ra, UiObject b, Rect rb, float radius)
    {
        if (!Overlap(ra, rb)) return false;
        bool same = ra == rb && a.Style == b.Style && (OpaqueRadius(a) ?? -1) == radius;
        if (!same)
        {
            Reach(a, out float side, out float above, out float below);
            if (!InsideRounded(new Rect(ra.X - side, ra.Y - above, ra.W + 2 * side, ra.H + above + below), rb, radius)) return false;
        }
        return a.Scrolls || ChildrenInside(a, ra.X, ra.Y, rb, radius, 0);
    }

    private static bool ChildrenInside(UiObject o, float x, float y, Rect rb, float radius, int depth)
    {
        if (depth > 40) return false;
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var c = kids[i];
            if (!c.Active || c.Modal) continue;
            var l = c.Layout;
            var r = new Rect(x + l.X, y + l.Y, l.W, l.H);
            Reach(c, out float side, out float above, out float below);
            if (!InsideRounded(new Rect(r.X - side, r.Y - above, r.W + 2 * side, r.H + above + below), rb, radius)) return false;
            // A scrolling list draws its children inside its own box.
            if (!c.Scrolls && !ChildrenInside(c, r.X, r.Y, rb, radius, depth + 1)) return false;
        }
        return true;
    }

    /// <summary>A box inside a rounded box: the rounded box is convex, so its four corners are enough.</summary>
    private static bool InsideRounded(Rect a, Rect b, float radius)
    {
        // The corner arcs are drawn as a few straight segments, a little inside the true arc.
        const float Slack = 1.5f;
        var s = new Rect(b.X + Slack, b.Y + Slack, b.W - 2 * Slack, b.H - 2 * Slack);
        float rr = Math.Max(0, radius - Slack);
        return InRounded(a.X, a.Y, s, rr) && InRounded(a.X + a.W, a.Y, s, rr)
            && InRounded(a.X, a.Y + a.H, s, rr) && InRounded(a.X + a.W, a.Y + a.H, s, rr);
    }

    private static bool InRounded(float px, float py, Rect b, float radius)
    {
        if (px < b.X || py < b.Y || px > b.X + b.W || py > b.Y + b.H) return false;
        float cx = Math.Clamp(px, b.X + radius, b.X + b.W - radius);
        float cy = Math.Clamp(py, b.Y + radius, b.Y + b.H - radius);
        float dx = px - cx, dy = py - cy;
        return dx * dx + dy * dy <= radius * radius;
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.X + b.W && a.Y < b.Y + b.H && a.X + a.W > b.X && a.Y + a.H > b.Y;

    /// <summary>
    /// Walks the children in drawing order; a child wholly hidden by a later opaque sibling (the rank
    /// boards stack alternative rows in each place) is walked for its hits but not drawn.
    /// </summary>
    private void Children(IReadOnlyList<UiObject> kids, float x, float y, int planet, float fade, int depth, Clip? clip)
    {
        for (int i = 0; i < kids.Count; i++)
        {
            var c = kids[i];
            var cl = c.Layout;
            if (clip is { } k && !k.Overlaps(x + cl.X, y + cl.Y, cl.W, cl.H)) continue;
            bool hidden = painter != null && c.Active && !c.Modal && fade >= 1 && HiddenBySibling(kids, i, x, y);
            if (hidden) painter = null;
            Node(c, x, y, planet, fade, depth + 1);
            if (hidden) painter = given;
        }
    }

    private static bool HiddenBySibling(IReadOnlyList<UiObject> kids, int i, float x, float y)
    {
        var a = kids[i];
        var ra = new Rect(x + a.Layout.X, y + a.Layout.Y, a.Layout.W, a.Layout.H);
        for (int j = i + 1; j < kids.Count; j++)
        {
            var b = kids[j];
            if (b.Modal || OpaqueRadius(b) is not { } radius) continue;
            if (Covers(a, ra, b, new Rect(x + b.Layout.X, y + b.Layout.Y, b.Layout.W, b.Layout.H), radius)) return true;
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
            case Slider slider:
                // A slider is reached like a button; held, it looks pressed wherever the pointer goes.
                painter?.Node(o, r, planet, fade, slider.Interactable && ReferenceEquals(Pressed, slider));
                AddHit(o, r, HitKind.Button);
                break;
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
                Children(kids, x, y - state.Offset, planet, childFade, depth, clip);
                PopClip();
                if (state.Max > 0) painter?.ScrollBar(r, state, planet);
            }
            else
            {
                Children(o.Children, x, y + dy, planet, childFade, depth, null);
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
