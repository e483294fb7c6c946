using Orrery.Platform;
using Raylib_cs;
using static Orrery.Desktop.Theme;
using Image = Orrery.Platform.Image;

namespace Orrery.Desktop;

/// <summary>
/// Draws the screen tree on the logical canvas: the window shows it scaled and letterboxed.
/// The <see cref="ScreenWalk"/> decides what is drawn where and in which order; this hands each
/// object to the painter for its kind. Pop-ups are drawn last, each over a dimmed copy of what is behind it.
/// </summary>
public sealed class Renderer : IScreenPainter
{
    private readonly CanvasFit fit;
    private readonly ScreenWalk screen;
    private readonly SpaceBackdrop space = new();
    private readonly PanelPainter panels;
    private readonly ButtonPainter buttons;
    private readonly FieldPainter fields;

    public Renderer(Fonts fonts, WindowLogic logic)
    {
        fit = logic.Fit;
        screen = logic.Screen;
        Text = new TextPainter(fonts, fit, screen, logic.TextScale);
        panels = new PanelPainter(space);
        buttons = new ButtonPainter(Text, screen);
        fields = new FieldPainter(fonts, fit, screen, logic.Fields, Text);
    }

    public TextPainter Text { get; }
    public float Time { get => space.Time; set => space.Time = value; }
    public int TwinkleStep => space.TwinkleStep;
    public int Relayouts => Text.Relayouts;
    public Camera2D Camera => new(fit.Offset, System.Numerics.Vector2.Zero, 0, fit.Scale);

    /// <summary>Called around each object drawn, for decorations the desktop adds (bars, plots).</summary>
    public Action<UiObject, Rect>? AfterObject;

    /// <summary>Draws the whole tree; call between BeginMode2D(Camera) and EndMode2D.</summary>
    public void Draw(UiRoot root)
    {
        Text.BeginFrame();
        Shapes.Pixel = 1 / fit.Scale;
        screen.Walk(root, this);
        Text.EndFrame();
    }

    /// <summary>Draws a one-off text in a box (the desktop's own overlays), cached by key.</summary>
    public void DrawText(object key, string text, Rect r, float size, Rgba color, TextAlign align = TextAlign.Center, bool bold = false) =>
        Text.DrawText(key, text, r, size, color, align, bold);

    void IScreenPainter.Backdrop() => space.Draw(screen.CurrentPlanet);

    void IScreenPainter.Dim(bool first, Rect hole)
    {
        var colour = first ? Dim : WithAlpha(Dim, 110);
        float w = fit.Canvas.X, h = fit.Canvas.Y;
        if (hole.W <= 0 || hole.H <= 0)
        {
            Raylib.DrawRectangleRec(new Rectangle(0, 0, w, h), colour);
            return;
        }
        // Around the hole in four bands that share their edges, so no pixel is dimmed twice.
        float x0 = Math.Clamp(hole.X, 0, w), y0 = Math.Clamp(hole.Y, 0, h);
        float x1 = Math.Clamp(hole.X + hole.W, x0, w), y1 = Math.Clamp(hole.Y + hole.H, y0, h);
        Raylib.DrawRectangleRec(new Rectangle(0, 0, w, y0), colour);
        Raylib.DrawRectangleRec(new Rectangle(0, y1, w, h - y1), colour);
        Raylib.DrawRectangleRec(new Rectangle(0, y0, x0, y1 - y0), colour);
        Raylib.DrawRectangleRec(new Rectangle(x1, y0, w - x1, y1 - y0), colour);
    }

    void IScreenPainter.Scissor(Clip c)
    {
        float scale = fit.Scale;
        var offset = fit.Offset;
        int x = (int)MathF.Floor(offset.X + c.X * scale), y = (int)MathF.Floor(offset.Y + c.Y * scale);
        int x1 = (int)MathF.Ceiling(offset.X + (c.X + c.W) * scale), y1 = (int)MathF.Ceiling(offset.Y + (c.Y + c.H) * scale);
        Raylib.BeginScissorMode(x, y, Math.Max(0, x1 - x), Math.Max(0, y1 - y));
    }

    void IScreenPainter.EndScissor() => Raylib.EndScissorMode();

    void IScreenPainter.Node(UiObject o, Rect r, int planet, float fade, bool pressed)
    {
        switch (o)
        {
            case Label label: Text.DrawLabel(label, r, fade); break;
            case Button button: buttons.Draw(button, r, planet, fade, pressed); break;
            case Image image: ImagePainter.Draw(image, r, fade, Time); break;
            case InputField field: fields.Draw(field, r, planet, fade); break;
            case Slider slider: SliderPainter.Draw(slider, r, planet, fade, ReferenceEquals(screen.Hovered, slider), pressed); break;
            default: panels.Draw(o, r, planet, fade); break;
        }
    }

    void IScreenPainter.ScrollBar(Rect r, ScrollState s, int planet) => PanelPainter.ScrollBar(r, s, planet);

    void IScreenPainter.After(UiObject o, Rect r) => AfterObject?.Invoke(o, r);
}
