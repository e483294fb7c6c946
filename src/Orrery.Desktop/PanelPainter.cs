/*
 * Paints the background of a UI object according to its style name, and the thumb of a scrolling
 * list. Draw picks a branch by style and lays shapes from back to front: shadow first, then the
 * fill, then outlines and accent strips. The object's own background colour replaces the style's
 * default when it has one, and the planet index chooses the accent. The star backdrop handed to
 * the constructor is needed only for pages. ScrollBar stands alone and works from the scroll state
 * it is given.
 */
using Orrery.Platform;
using Raylib_cs;
using static Orrery.Desktop.Shapes;
using static Orrery.Desktop.Theme;

namespace Orrery.Desktop;

/// <summary>Panels by their style: cards, rows, dialogs, bars, chips and pages; and the scroll bar of a list.</summary>
public sealed class PanelPainter
{
    private readonly SpaceBackdrop space;

    public PanelPainter(SpaceBackdrop space) { this.space = space; }

    /// <summary>
    /// The planet indexes Accents directly, so it must be in range. The fade scales the opacity of
    /// the panel's fill and accents.
    /// </summary>
    public void Draw(UiObject o, Rect r, int planet, float fade)
    {
        var accent = Accents[planet];
        // Zero alpha means the object has no colour of its own. Then bg is only a blank value, and
        // each branch must test custom before using it.
        bool custom = o.Background.A > 0;
        var bg = custom ? C(o.Background) : default;
        switch (o.Style)
        {
            case "card":
            case "row":
                {
                    var fill = custom ? bg : Card;
                    BottomShadow(r, 16, 3, Fade(new Color(0, 0, 0, 90), fade));
                    Raylib.DrawRectangleRounded(R(r), Roundness(16, r.W, r.H), Segments(16), Fade(fill, fade));
                    // No soft edge: the outline lies over the window pixel it would soften, leaving it a trace.
                    Raylib.DrawRectangleRoundedLinesEx(R(r), Roundness(16, r.W, r.H), Segments(16), 1.5f, Fade(o.Style == "row" ? WithAlpha(accent, 70) : CardEdge, fade));
                    // The accent strip is inset 12 at top and bottom. The lower limit of 0 keeps a
                    // row under 24 pixels high from asking for a negative height.
                    if (o.Style == "row")
                        Raylib.DrawRectangleRounded(new Rectangle(r.X + 6, r.Y + 12, 5, Math.Max(0, r.H - 24)), 1, Segments(2.5f), Fade(accent, fade));
                    break;
                }
            case "dialog":
                {
                    var fill = custom ? bg : Dialog;
                    float rad = Roundness(22, r.W, r.H);
                    int seg = Segments(22);
                    // The shadow sticks out 2 pixels at each side and 10 below the dialog, and
                    // starts 6 below its top.
                    var shadow = new Rect(r.X - 2, r.Y + 6, r.W + 4, r.H + 4);
                    var shade = Fade(new Color(0, 0, 0, 130), fade);
                    // An opaque dialog hides the middle of its shadow: only the rim is drawn then.
                    if (Fade(fill, fade).A >= 250 && Math.Min(r.W, r.H) > 4 * 22) HollowRounded(shadow, rad, seg, shade);
                    else Raylib.DrawRectangleRounded(R(shadow), rad, seg, shade);
                    Raylib.DrawRectangleRounded(R(r), rad, seg, Fade(fill, fade));
                    Raylib.DrawRectangleRoundedLinesEx(R(r), rad, seg, 2, Fade(WithAlpha(accent, 150), fade));
                    break;
                }
            case "tabbar":
                Raylib.DrawRectangleRec(R(r), Fade(custom ? bg : Bar, fade));
                // This shade lies outside the bar, in the 14 pixels above it, and darkens towards
                // the bar's top edge.
                Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y - 14, (int)r.W, 14, new Color(0, 0, 0, 0), new Color(0, 0, 0, 90));
                Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.W, 2), Fade(WithAlpha(accent, 160), fade));
                break;
            case "balancebar":
                Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)r.W, (int)r.H, Fade(custom ? bg : Bar, fade), Fade(Darken(custom ? bg : Bar, 0.3f), fade));
                // The mirror case of the tab bar: the shade starts at the lower edge and dies out
                // 14 pixels further down.
                Raylib.DrawRectangleGradientV((int)r.X, (int)(r.Y + r.H), (int)r.W, 14, new Color(0, 0, 0, 90), new Color(0, 0, 0, 0));
                Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y + r.H - 2, r.W, 2), Fade(WithAlpha(accent, 160), fade));
                break;
            case "chip":
                {
                    // A roundness of 1 makes the ends half circles, so the segment count is chosen
                    // for a radius of half the shorter side.
                    int seg = Segments(Math.Min(r.W, r.H) / 2);
                    Raylib.DrawRectangleRounded(R(r), 1, seg, Fade(custom ? bg : Chip, fade));
                    SoftEdge(R(r), 1, seg, Fade(custom ? bg : Chip, fade));
                    break;
                }
            case "page":
                // Pages stack on each other, so they stay opaque and carry their own faint stars.
                if (custom)
                {
                    Raylib.DrawRectangleRec(R(r), Fade(bg, fade));
                    // The accent glow fades out over the top 260 pixels, or over the whole page if
                    // that is shorter.
                    Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)r.W, (int)Math.Min(r.H, 260), Fade(accent, 0.07f * fade), new Color(0, 0, 0, 0));
                    space.DrawStars(r, 0.45f * fade);
                }
                break;
            default:
                if (custom)
                {
                    // The && binds first: a modal object is rounded at any width, a Panel only
                    // when narrower than the canvas. Anything else gets a plain rectangle.
                    if (o.Modal || o is Panel && r.W < UiRoot.CanvasWidth)
                    {
                        Raylib.DrawRectangleRounded(R(r), Roundness(12, r.W, r.H), Segments(12), Fade(bg, fade));
                        SoftEdge(R(r), Roundness(12, r.W, r.H), Segments(12), Fade(bg, fade));
                    }
                    else Raylib.DrawRectangleRec(R(r), Fade(bg, fade));
                }
                else if (o.Modal)
                {
                    // A modal object with neither a known style nor a colour looks like a dialog
                    // without its shadow. One that is not modal draws nothing.
                    float rad = Roundness(22, r.W, r.H);
                    int seg = Segments(22);
                    Raylib.DrawRectangleRounded(R(r), rad, seg, Fade(Dialog, fade));
                    Raylib.DrawRectangleRoundedLinesEx(R(r), rad, seg, 2, Fade(WithAlpha(accent, 150), fade));
                }
                break;
        }
    }

    public static void ScrollBar(Rect r, ScrollState s, int planet)
    {
        float viewH = r.H;
        float contentH = viewH + s.Max;
        // The thumb has the same share of the track as the view has of the content: a view of 600
        // with Max 600 gives 300. The floor of 40 keeps it visible in long lists, where Max 11400
        // would give only 30.
        float barH = Math.Max(40, viewH * viewH / contentH);
        // The thumb travels over the track left free by its own height, so at Offset = Max it ends
        // at the bottom. Max 0 would divide by zero, hence the test.
        float barY = r.Y + (viewH - barH) * (s.Max <= 0 ? 0 : s.Offset / s.Max);
        // The drawn bar is 4 pixels shorter at each end than the computed one, and stands 3 from
        // the right edge.
        Raylib.DrawRectangleRounded(new Rectangle(r.X + r.W - 7, barY + 4, 4, barH - 8), 1, Segments(2), WithAlpha(Accents[planet], 120));
    }
}
