using Orrery.Platform;
using Orrery.Scene;

namespace Orrery.Desktop;

/// <summary>
/// Everything in the window that decides behaviour, apart from drawing: the canvas fit, the
/// layout the pointer is tested against, the pointer, the focused field and the shortcuts.
/// It runs on a frame's <see cref="InputSnapshot"/>, so it runs the same with or without a window.
/// </summary>
public sealed class WindowLogic
{
    private readonly DesktopApplication app;

    // The scene's hover tips read what the pointer is on.
    private readonly UiRoot root;

    public WindowLogic(GameScene scene, DesktopApplication app, IClipboard clipboard, Func<CanvasFit, IGlyphMetrics> fieldMetrics)
    {
        root = scene.root;
        this.app = app;
        Page = new CurrentPage(scene);
        Page.MarkPlanetPages(Screen);
        Fields = new FieldInput(Screen, clipboard, () => fieldMetrics(Fit)) { PasteRefused = () => Paste.ShowTooLong(scene) };
        Pointer = new PointerInput(Screen, Fit, Fields);
        Keys = new ShortcutKeys(scene, Screen, Page, app);
        TextScale = () => scene.textsize.Factor;
    }

    public CanvasFit Fit { get; } = new();
    public ScreenWalk Screen { get; } = new();
    public CurrentPage Page { get; }
    public FieldInput Fields { get; }
    public PointerInput Pointer { get; }
    public ShortcutKeys Keys { get; }
    /// <summary>The player's text size, as a factor of every label's own size.</summary>
    public Func<float> TextScale { get; }

    /// <summary>
    /// One frame in the window's order: the input (or none: the tour draws without it), then the
    /// game's step, then what the screen now shows. The window and the headless tests both run it.
    /// </summary>
    public void Frame(InputSnapshot? input, float dt, Action<float> stepGame)
    {
        Update(input, dt);
        stepGame(dt);
        AfterStep();
    }

    /// <summary>Before the game's step: the frame's input, or none.</summary>
    private void Update(InputSnapshot? input, float dt)
    {
        app.BackKeyDown = false;
        if (input == null) return;
        Pointer.Update(input, dt, blocked: Keys.HelpOpen);
        root.Hovered = Pointer.Hovered;
        root.HoveredArea = Pointer.Hovered is { } hovered ? Screen.AbsoluteOf(hovered) : null;
        Fields.Update(input);
        if (!Fields.Typing)
        {
            Pointer.Keys(input);
            Keys.Update(input);
        }
    }

    /// <summary>After the game's step: what the screen now shows.</summary>
    private void AfterStep()
    {
        Page.Update();
        Screen.CurrentPlanet = Page.Planet;
    }
}
