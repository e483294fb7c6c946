using System.Numerics;
using Orrery.Desktop;
using Orrery.Economy;
using Orrery.Platform;
using Orrery.Presentation;
using Orrery.Scene;
using Raylib_cs;

namespace Orrery.WindowTests;

/// <summary>A clipboard in memory.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text = "";
    public string Get() => Text;
    public void Set(string text) => Text = text;
}

/// <summary>
/// The real scene and the window's own input logic, without a window: each frame takes a scripted
/// input snapshot, steps the game and lays the screen out again, in the order the window does.
/// </summary>
public sealed class HeadlessWindow : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "orrery-window-logic", Guid.NewGuid().ToString("N"));
    private readonly InputSnapshot input = new();
    private readonly ManualClock clock = new(new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc));
    public const float FrameTime = 1f / 60;

    /// <summary>A window of 540×960 pixels: the canvas at three quarters of its size. A wider than tall one shows the wide layout.</summary>
    public HeadlessWindow(int width = 540, int height = 960)
    {
        Directory.CreateDirectory(dir);
        App = new DesktopApplication(new MemoryLog());
        var prefs = new MemoryPreferenceStore();
        Scene = GameScene.Build(new GamePlatform
        {
            DataDirectory = dir, Preferences = prefs, Clock = clock, Log = new MemoryLog(),
            Application = App, Consent = new DialogConsentService(prefs),
        });
        // Every letter as wide as the text is tall: the caret lands where the arithmetic says.
        Logic = new WindowLogic(Scene, App, Clipboard, _ => new MonoMetrics());
        Logic.Fit.Follow(Scene, width, height);
        Frame();
        // A first start asks for consent; answer it as a player would, by clicking.
        if (Scene.root.FindOrNull<Button>("ConsentButton") is { ActiveInHierarchy: true } consent) Click(consent);
    }

    public GameScene Scene { get; }
    public WindowLogic Logic { get; }
    public DesktopApplication App { get; }
    public MemoryClipboard Clipboard { get; } = new();
    public PlayerData Data => Scene.game.data;
    public GameSceneMI Pages => Scene.gamescenemi;

    public T Find<T>(string name) where T : UiObject => Scene.Find<T>(name);

    /// <summary>One frame: the scripted input, the game's step, and the layout the next frame's pointer is tested on.</summary>
    public void Frame(Action<InputSnapshot>? script = null)
    {
        input.Clear();
        input.Time += FrameTime;
        script?.Invoke(input);
        clock.Advance(TimeSpan.FromSeconds(FrameTime));
        Logic.Frame(input, FrameTime, Scene.Step);
        Logic.Screen.Walk(Scene.root, painter: null);
    }

    /// <summary>The window resized, as a player drags it: the shape follows its proportions.</summary>
    public void Resize(int width, int height)
    {
        Logic.Fit.Follow(Scene, width, height);
        Frame();
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>The middle of what is visible of an object, in logical pixels, as last laid out.</summary>
    public Vector2 CentreOf(UiObject o)
    {
        var r = Logic.Screen.AbsoluteOf(o);
        return new Vector2(r.X + r.W / 2, r.Y + r.H / 2);
    }

    private Vector2 Window(Vector2 logical) => Logic.Fit.ToScreen(logical);

    /// <summary>Clicks an object as a player does: first scrolling its list until it is in view.</summary>
    public void Click(UiObject o)
    {
        Reveal(o);
        ClickAt(CentreOf(o));
    }

    /// <summary>Turns the wheel over the object's scrolling list until the object is wholly on the canvas.</summary>
    public void Reveal(UiObject o)
    {
        var list = o.Parent;
        while (list != null && !list.Scrolls) list = list.Parent;
        if (list == null) return;
        for (int turns = 0; turns < 200; turns++)
        {
            // Where the list draws the object now, whole: a part scrolled out of view is not in the laid-out hits.
            var r = o.AbsoluteLayout;
            r = r with { Y = r.Y - Logic.Screen.ScrollOf(list).Offset };
            var view = Logic.Screen.AbsoluteOf(list);
            float bottom = Math.Min(view.Y + view.H, Scene.root.Height);
            if (r.Y >= view.Y && r.Y + r.H <= bottom) return;
            Wheel(new Vector2(view.X + view.W / 2, view.Y + Math.Min(view.H, bottom - view.Y) / 2), r.Y < view.Y ? 1 : -1);
        }
    }

    public void ClickAt(Vector2 logical, bool shift = false)
    {
        var p = Window(logical);
        Frame(s => { s.Pointer = p; s.Pressed = s.Down = PointerButtons.Left; s.Shift = shift; });
        Frame(s => { s.Pointer = p; s.Released = PointerButtons.Left; s.Shift = shift; });
    }

    /// <summary>Press at one point, move in even steps with the button held, release at the other.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        Frame(s => { s.Pointer = Window(from); s.Pressed = s.Down = PointerButtons.Left; });
        for (int i = 1; i <= steps; i++)
        {
            var p = Window(Vector2.Lerp(from, to, i / (float)steps));
            Frame(s => { s.Pointer = p; s.Down = PointerButtons.Left; });
        }
        // Held still before letting go, so the list does not glide on.
        Frame(s => { s.Pointer = Window(to); s.Down = PointerButtons.Left; });
        Frame(s => { s.Pointer = Window(to); s.Released = PointerButtons.Left; });
    }

    public void Wheel(Vector2 at, float notches) => Frame(s => { s.Pointer = Window(at); s.Wheel = notches; });

    public void Key(KeyboardKey key, bool shift = false, bool ctrl = false) =>
        Frame(s => { s.Keys.Add(key); s.Shift = shift; s.Ctrl = ctrl; });

    public void Type(string text) => Frame(s =>
    {
        foreach (var r in text.EnumerateRunes()) s.Chars.Add(r.Value);
    });

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
