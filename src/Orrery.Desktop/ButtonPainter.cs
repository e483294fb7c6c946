/*
 * Paints one button per Draw call, from the back forwards: the fill is settled from style and
 * state, then the body is drawn as a circle for "close" or a rounded rectangle for the rest, and
 * the caption goes on last through TextPainter. Hover comes from ScreenWalk, while the caller
 * supplies the pressed state, the planet index and the fade. The painter keeps no state of its own
 * between calls.
 */
using System.Numerics;
using Orrery.Platform;
using Raylib_cs;
using static Orrery.Desktop.Shapes;
using static Orrery.Desktop.Theme;
using Image = Orrery.Platform.Image;

namespace Orrery.Desktop;

/// <summary>Buttons: fill by style and state (hovered, pressed, disabled), close crosses, and the caption.</summary>
public sealed class ButtonPainter
{
    private readonly TextPainter text;
    private readonly ScreenWalk screen;

    public ButtonPainter(TextPainter text, ScreenWalk screen)
    {
        this.text = text;
        this.screen = screen;
    }

    public void Draw(Button b, Rect r, int planet, float fade, bool pressed)
    {
        var accent = Accents[planet];
        bool disabled = !b.Interactable;
        bool hover = ReferenceEquals(screen.Hovered, b) && !disabled;
        bool custom = b.Color != DefaultButton;
        // A button still at DefaultButton passes null instead of a colour, so only a changed
        // colour counts as custom.
        Color fill = ButtonFill(b.Style, custom ? b.Color : null, planet);
        // Disabled wins over pressed, and pressed over hover. A fully transparent fill turns faint
        // white under the pointer, which gets it past the fill.A > 0 test below and so gives it a
        // body.
        if (disabled) fill = DisabledFill(fill);
        else if (pressed) fill = Darken(fill, 0.2f);
        else if (hover) fill = fill.A == 0 ? new Color(255, 255, 255, 22) : Lighten(fill, HoverLighten);
        float dy = pressed ? 2 : 0;
        var body = new Rect(r.X, r.Y + dy, r.W, r.H);

        if (b.Style == "close")
        {
            var c = new Vector2(r.X + r.W / 2, r.Y + r.H / 2 + dy);
            float rad = Math.Min(r.W, r.H) * 0.42f;
            Raylib.DrawCircleV(c + new Vector2(0, 2), rad, Fade(new Color(0, 0, 0, 110), fade));
            Raylib.DrawCircleV(c, rad, Fade(fill, fade));
            SoftEdge(c, rad, Fade(fill, fade));
            if (b.Children.Count == 0 && IsCross(b.Caption)) Pictures.Cross(c, rad * 0.42f, Fade(Color.White, fade));
        }
        else if (fill.A > 0)
        {
            // Icon buttons get fully rounded ends; others stop at 14, or at half the shorter side
            // when that is less, so a 200 by 20 button gets 10.
            float radius = b.Style == "icon" ? Math.Min(r.W, r.H) / 2 : Math.Min(14, Math.Min(r.W, r.H) / 2);
            float rn = Roundness(radius, r.W, r.H);
            int seg = Segments(radius);
            if (!pressed && b.Style != "icon" && b.Style != "tab")
                BottomShadow(r, radius, 3, Fade(Darken(fill, 0.55f), fade));
            Raylib.DrawRectangleRounded(R(body), rn, seg, Fade(fill, fade));
            SoftEdge(R(body), rn, seg, Fade(fill, fade));
            if (!disabled && b.Style != "tab" && b.Style != "icon")
                // A thin lit rim along the top edge: a bevel without a visible band.
                Raylib.DrawLineEx(new Vector2(body.X + radius, body.Y + 1.5f), new Vector2(body.X + body.W - radius, body.Y + 1.5f), 1.5f, Fade(new Color(255, 255, 255, 70), fade));
        }
        // An active Label child replaces the caption, and a close button's cross is already drawn
        // above.
        if (b.Caption.Length > 0 && !HasLabelChild(b) && !(b.Style == "close" && IsCross(b.Caption)))
        {
            // Under an icon when the button has one, otherwise in the middle.
            float top = 3;
            var kids = b.Children;
            // The caption starts 2 below the lowest active image. An image at Y 6 and 40 high
            // gives top = 48: a button 80 high keeps 32 for text, but one 60 high keeps only 12,
            // under the 20 needed, so top returns to 3 and the caption uses the whole body.
            for (int i = 0; i < kids.Count; i++)
                if (kids[i] is Image && kids[i].Active) top = Math.Max(top, kids[i].Layout.Y + kids[i].Layout.H + 2);
            if (r.H - top < 20) top = 3;
            var box = new Rect(body.X + 8, body.Y + top, r.W - 16, r.H - top - 3);
            float size = top > 3 ? Math.Min(20, box.H * 0.7f) : Math.Min(26, r.H * 0.5f);
            var tb = text.Block(b, b.Caption, -1, ButtonText, box, size, top <= 3);
            text.DrawBlock(tb, box, TextAlign.Center, disabled ? fade * DisabledTextAlpha : fade);
        }
    }

    // A close button's "X" is drawn as a cross.
    private static bool IsCross(string caption) => caption is "" or "X" or "x" or "×" or "✕";

    /// <summary>
    /// Looks at direct children only; a hidden Label does not suppress the caption.
    /// </summary>
    private static bool HasLabelChild(UiObject o)
    {
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++) if (kids[i] is Label && kids[i].Active) return true;
        return false;
    }
}
