namespace Orrery.Platform;

/// <summary>A rectangle in logical pixels of the portrait canvas, relative to the parent object.</summary>
public readonly record struct Rect(float X, float Y, float W, float H)
{
    public bool Contains(float px, float py) => px >= X && py >= Y && px < X + W && py < Y + H;
}

/// <summary>RGBA colour, 0..255 per channel.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);
}

public enum TextAlign { Left, Center, Right }

/// <summary>
/// A node of the retained screen tree. The game writes these; the renderer only reads them.
/// <see cref="Active"/> is the object's own shown flag; <see cref="ActiveInHierarchy"/> is
/// the shown-on-screen test (shown itself and every parent shown).
/// </summary>
public class UiObject
{
    private readonly List<UiObject> children = new();

    public UiObject(string name, Rect layout)
    {
        Name = name;
        Layout = layout;
    }

    public string Name { get; }
    public Rect Layout { get; set; }
    public bool Active { get; set; } = true;
    public UiObject? Parent { get; private set; }
    public IReadOnlyList<UiObject> Children => children;
    /// <summary>A style hint for the renderer ("card", "dialog", "tabbar", ...); no game rule reads it.</summary>
    public string Style { get; set; } = "";
    /// <summary>Background colour; <see cref="Rgba.Clear"/> draws nothing.</summary>
    public Rgba Background { get; set; } = Rgba.Clear;
    /// <summary>True for a pop-up or dialog: the renderer dims what is behind it.</summary>
    public bool Modal { get; set; }
    /// <summary>Children may extend below the object's height; the renderer scrolls them.</summary>
    public bool Scrolls { get; set; }

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
                if (!o.Active) return false;
            return true;
        }
    }

    public void SetActive(bool shown) => Active = shown;

    public T Add<T>(T child) where T : UiObject
    {
        if (child.Parent != null) throw new InvalidOperationException($"{child.Name} already has a parent");
        child.Parent = this;
        children.Add(child);
        (Top as UiRoot)?.Enter(child);
        return child;
    }

    public void Remove(UiObject child)
    {
        if (!children.Remove(child)) return;
        child.Parent = null;
        (Top as UiRoot)?.Leave(child);
    }

    /// <summary>The object at the top of this one's tree: the root once it is on the screen.</summary>
    protected UiObject Top
    {
        get
        {
            var o = this;
            while (o.Parent != null) o = o.Parent;
            return o;
        }
    }

    /// <summary>The object itself and every descendant, parents before their children.</summary>
    internal IEnumerable<UiObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var d in Descendants()) yield return d;
    }

    /// <summary>Negative when <paramref name="a"/> comes before <paramref name="b"/> in a walk of their tree.</summary>
    internal static int TreeOrder(UiObject a, UiObject b)
    {
        if (ReferenceEquals(a, b)) return 0;
        var pa = PathOf(a);
        var pb = PathOf(b);
        for (int i = 0; i < Math.Min(pa.Count, pb.Count); i++)
            if (pa[i] != pb[i]) return pa[i].CompareTo(pb[i]);
        // One holds the other: the parent comes first.
        return pa.Count.CompareTo(pb.Count);
    }

    private static List<int> PathOf(UiObject o)
    {
        var path = new List<int>();
        for (; o.Parent != null; o = o.Parent) path.Add(o.Parent.children.IndexOf(o));
        path.Reverse();
        return path;
    }

    public IEnumerable<UiObject> Descendants()
    {
        foreach (var c in children)
        {
            yield return c;
            foreach (var d in c.Descendants()) yield return d;
        }
    }

    /// <summary>Absolute position of the object on the canvas.</summary>
    public Rect AbsoluteLayout
    {
        get
        {
            float x = Layout.X, y = Layout.Y;
            for (var p = Parent; p != null; p = p.Parent) { x += p.Layout.X; y += p.Layout.Y; }
            return Layout with { X = x, Y = y };
        }
    }

    public override string ToString() => $"{GetType().Name} {Name}";
}

/// <summary>A page, pop-up or group that is shown and hidden as a whole.</summary>
public class Panel : UiObject
{
    public Panel(string name, Rect layout) : base(name, layout) { }
}

public class Label : UiObject
{
    private string text;

    public Label(string name, Rect layout, string text = "") : base(name, layout) { this.text = text; }

    /// <summary>May hold rich-text colour tags such as &lt;color=#00FFFF&gt;…&lt;/color&gt;.</summary>
    public string Text
    {
        get => text;
        set { if (!ReferenceEquals(text, value) && text != value) { text = value; Version++; } }
    }

    /// <summary>Raised whenever the text changes, so a renderer can cache what it drew.</summary>
    public int Version { get; private set; }
    public float FontSize { get; set; } = 24;
    public Rgba Color { get; set; } = Rgba.White;
    public TextAlign Align { get; set; } = TextAlign.Left;
    public bool Bold { get; set; }
}

public class Button : UiObject
{
    public Button(string name, Rect layout) : base(name, layout) { }

    public bool Interactable { get; set; } = true;
    /// <summary>What a press does; the scene binds it. Several handlers run in the order added.</summary>
    public Action? OnClick { get; set; }
    /// <summary>The text drawn on the button, if it has no caption label child.</summary>
    public string Caption { get; set; } = "";
    public Rgba Color { get; set; } = new(60, 90, 160);

    /// <summary>A press as the player makes it: ignored while hidden or not interactable.</summary>
    public bool Press()
    {
        if (!ActiveInHierarchy || !Interactable) return false;
        var root = Top as UiRoot;
        root?.Pressing?.Invoke(this);
        OnClick?.Invoke();
        root?.Pressed?.Invoke(this);
        return true;
    }
}

public class Image : UiObject
{
    public Image(string name, Rect layout, string picture = "") : base(name, layout) { Picture = picture; }

    /// <summary>Id of a picture the renderer draws in code (e.g. "planet:earth", "icon:coin").</summary>
    public string Picture { get; set; }
    public Rgba Color { get; set; } = Rgba.White;
    /// <summary>The image's own drawn flag, apart from its shown flag.</summary>
    public bool Enabled { get; set; } = true;
}

public class InputField : UiObject
{
    public InputField(string name, Rect layout) : base(name, layout) { }

    public string Text { get; set; } = "";
    public string Placeholder { get; set; } = "";
    public bool ReadOnly { get; set; }
}

/// <summary>
/// A value from 0 to 1 set by dragging along a track. <see cref="OnChanged"/> follows every move,
/// live; <see cref="OnCommitted"/> runs once a change is finished (the drag let go, a click, a
/// key or a wheel notch), for what should not happen every frame, such as writing it down.
/// </summary>
public class Slider : UiObject
{
    private float value;

    public Slider(string name, Rect layout) : base(name, layout) { }

    public bool Interactable { get; set; } = true;
    /// <summary>The value lands on multiples of this (none when 0); keys and the wheel move by it.</summary>
    public float Step { get; set; } = 0.05f;
    public Action<float>? OnChanged { get; set; }
    public Action<float>? OnCommitted { get; set; }

    public float Value
    {
        get => value;
        set => this.value = Snap(value);
    }

    /// <summary>A move as the player makes it: ignored while hidden or not interactable; true when the value changed.</summary>
    public bool Move(float to)
    {
        if (!ActiveInHierarchy || !Interactable) return false;
        float v = Snap(to);
        if (v == value) return false;
        value = v;
        OnChanged?.Invoke(v);
        return true;
    }

    /// <summary>One step up (positive) or down.</summary>
    public bool Nudge(int steps) => Move(value + steps * (Step > 0 ? Step : 0.05f));

    /// <summary>The end of a change: the player let go.</summary>
    public void Commit()
    {
        if (ActiveInHierarchy && Interactable) OnCommitted?.Invoke(value);
    }

    /// <summary>A move and its end at once: a click, a key or a test.</summary>
    public bool Slide(float to)
    {
        bool moved = Move(to);
        if (moved) Commit();
        return moved;
    }

    private float Snap(float v)
    {
        if (float.IsNaN(v)) return value;
        v = Math.Clamp(v, 0f, 1f);
        if (Step > 0) v = Math.Clamp(MathF.Round(v / Step) * Step, 0f, 1f);
        // Steps like 0.05 do not add up exactly in binary: keep the value as the step's decimal.
        return MathF.Round(v, 4);
    }
}

/// <summary>A container that holds copies of a template object (the daily-reward tiles).</summary>
public class TemplateContainer : UiObject
{
    public TemplateContainer(string name, Rect layout, Func<int, UiObject> template) : base(name, layout)
    {
        Template = template;
    }

    /// <summary>Makes copy number i of the template, already laid out inside the container.</summary>
    public Func<int, UiObject> Template { get; }

    public UiObject Instantiate()
    {
        var copy = Template(Children.Count);
        return Add(copy);
    }
}

/// <summary>The root of the screen: finds objects by name and presses buttons as a player would.</summary>
public sealed class UiRoot : UiObject
{
    public const float CanvasWidth = 720;
    public const float CanvasHeight = 1280;

    // Every object on the screen by name, kept by Add and Remove anywhere in the tree: the scene
    // looks up hundreds of names among thousands of objects while it builds.
    private readonly Dictionary<string, List<UiObject>> byName = new(StringComparer.Ordinal);

    public UiRoot() : base("Canvas", new Rect(0, 0, CanvasWidth, CanvasHeight)) { }

    /// <summary>The canvas as laid out now: <see cref="CanvasWidth"/> in portrait, wider in another shape.</summary>
    public float Width => Layout.W;
    public float Height => Layout.H;

    /// <summary>Runs before and after every press of a button on this screen, however it was pressed:
    /// observers see what a press changed without each button reporting it.</summary>
    public Action<Button>? Pressing { get; set; }
    public Action<Button>? Pressed { get; set; }

    /// <summary>The button or field under the pointer, set by the window before each frame; null headless.</summary>
    public UiObject? Hovered { get; set; }
    /// <summary>Where the hovered object shows on the canvas, scrolling included; set with <see cref="Hovered"/>.</summary>
    public Rect? HoveredArea { get; set; }

    internal void Enter(UiObject subtree)
    {
        foreach (var o in subtree.SelfAndDescendants())
        {
            if (!byName.TryGetValue(o.Name, out var list)) byName[o.Name] = list = new List<UiObject>(1);
            list.Add(o);
        }
    }

    internal void Leave(UiObject subtree)
    {
        foreach (var o in subtree.SelfAndDescendants())
            if (byName.TryGetValue(o.Name, out var list) && list.Remove(o) && list.Count == 0) byName.Remove(o.Name);
    }

    public T Find<T>(string name) where T : UiObject =>
        FindOrNull<T>(name) ?? throw new KeyNotFoundException($"no {typeof(T).Name} named {name} on the screen");

    /// <summary>The first object of that name and kind in a walk of the screen, parents before children.</summary>
    public T? FindOrNull<T>(string name) where T : UiObject
    {
        if (!byName.TryGetValue(name, out var list)) return null;
        T? first = null;
        foreach (var o in list)
            if (o is T t && (first == null || TreeOrder(t, first) < 0)) first = t;
        return first;
    }

    /// <summary>Every object of that name, in the order of a walk of the screen.</summary>
    public IEnumerable<UiObject> FindAll(string name)
    {
        if (!byName.TryGetValue(name, out var list)) return [];
        var found = list.ToList();
        if (found.Count > 1) found.Sort(TreeOrder);
        return found;
    }

    /// <summary>Presses the named button; false when it is hidden or not interactable.</summary>
    public bool Press(string buttonName) => Find<Button>(buttonName).Press();
}
