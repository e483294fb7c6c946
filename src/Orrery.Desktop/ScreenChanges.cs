using System.Runtime.CompilerServices;
using Orrery.Platform;
using Image = Orrery.Platform.Image;

namespace Orrery.Desktop;

/// <summary>
/// Whether the screen would look different from the frame last drawn. It walks the tree as the
/// renderer does, without drawing, and folds what each painter reads into two fingerprints:
/// what the player acts on (what is shown and where, hover, presses, scrolling, pop-ups, typing,
/// floating gains), drawn at once; and what merely ticks (a label's text, a bar's fill, the
/// stars), which may wait for the next tick of a slower clock. Needs no window.
/// </summary>
public sealed class ScreenChanges : IScreenPainter
{
    private readonly WindowLogic logic;
    private readonly Extras? extras;
    private readonly Func<int>? fontGeneration;
    private HashCode acted, ticked;

    public ScreenChanges(WindowLogic logic, Extras? extras = null, Func<int>? fontGeneration = null)
    {
        this.logic = logic;
        this.extras = extras;
        this.fontGeneration = fontGeneration;
    }

    /// <summary>Fingerprint of what answers the player, as of the last <see cref="Measure"/>.</summary>
    public int Acted { get; private set; }
    /// <summary>Fingerprint of what changes by itself (incomes, bars, twinkle).</summary>
    public int Ticked { get; private set; }

    /// <summary>The step of the stars' twinkle; the backdrop draws the same one.</summary>
    public int TwinkleStep;

    /// <summary>Lays the screen out (the pointer's targets stay current) and takes both fingerprints.</summary>
    public void Measure(UiRoot root)
    {
        acted = new HashCode();
        ticked = new HashCode();
        var fit = logic.Fit;
        acted.Add(fit.Scale);
        acted.Add(fit.Offset);
        acted.Add(Id(logic.Screen.Hovered));
        acted.Add(logic.Keys.HelpOpen);
        acted.Add(fontGeneration?.Invoke() ?? 0);
        // A new text size is the player's doing: it shows at once.
        acted.Add(logic.TextScale());
        var fields = logic.Fields;
        if (fields.Focused is { } f)
        {
            acted.Add(Id(f));
            acted.Add(fields.CaretOn);
            acted.Add(fields.Editor.Caret);
            acted.Add(fields.Editor.SelectionStart);
        }
        extras?.Mark(ref acted, ref ticked);
        logic.Screen.Walk(root, this);
        Acted = acted.ToHashCode();
        Ticked = ticked.ToHashCode();
    }

    private static int Id(object? o) => o == null ? 0 : RuntimeHelpers.GetHashCode(o);

    void IScreenPainter.Backdrop()
    {
        acted.Add(-1);
        ticked.Add(TwinkleStep);
    }

    void IScreenPainter.Dim(bool first, Rect hole) => acted.Add(first ? -2 : -3);

    void IScreenPainter.Scissor(Clip clip) => acted.Add(clip);

    void IScreenPainter.EndScissor() => acted.Add(-4);

    void IScreenPainter.Node(UiObject o, Rect r, int planet, float fade, bool pressed)
    {
        acted.Add(Id(o));
        acted.Add(r);
        acted.Add(planet);
        acted.Add(fade);
        acted.Add(pressed);
        switch (o)
        {
            case Label l:
                ticked.Add(l.Version);
                ticked.Add(l.Color);
                ticked.Add(l.FontSize);
                break;
            case Button b:
                acted.Add(b.Interactable);
                acted.Add(b.Color);
                acted.Add(b.Caption);
                acted.Add(b.Style);
                break;
            case Image i:
                acted.Add(i.Picture);
                acted.Add(i.Color);
                acted.Add(i.Enabled);
                break;
            case InputField field:
                acted.Add(field.Text);
                acted.Add(field.Placeholder);
                break;
            default:
                acted.Add(o.Background);
                acted.Add(o.Style);
                // Opaque pages carry faint stars of their own.
                if (o.Style == "page") ticked.Add(TwinkleStep);
                break;
        }
    }

    void IScreenPainter.ScrollBar(Rect r, ScrollState s, int planet)
    {
        acted.Add(s.Offset);
        acted.Add(s.Max);
    }

    void IScreenPainter.After(UiObject o, Rect r)
    {
        if (extras != null) ticked.Add(extras.Bars.Mark(o, r, logic.Fit.Scale));
    }
}
