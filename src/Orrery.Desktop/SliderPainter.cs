using System.Numerics;
using Orrery.Platform;
using Raylib_cs;
using static Orrery.Desktop.Shapes;
using static Orrery.Desktop.Theme;

namespace Orrery.Desktop;

/// <summary>
/// Sliders: a rounded track, the part up to the value in the planet's accent, and a round knob
/// that grows a halo when hovered and sinks a little while held. The pointer uses the same track.
/// </summary>
public static class SliderPainter
{
    public const float KnobRadius = 13;
    private const float TrackHeight = 8;

    /// <summary>Where the knob's centre runs, from value 0 to value 1.</summary>
    public static (float From, float To) Track(Rect r) => (r.X + KnobRadius + 4, r.X + r.W - KnobRadius - 4);

    /// <summary>The value under a point of the canvas, not yet clamped.</summary>
    public static float ValueAt(Rect r, float x)
    {
        var (a, b) = Track(r);
        return b <= a ? 0 : (x - a) / (b - a);
    }

    public static void Draw(Slider s, Rect r, int planet, float fade, bool hovered, bool pressed)
    {
        bool disabled = !s.Interactable;
        var (a, b) = Track(r);
        float cy = r.Y + r.H / 2;
        float kx = a + (b - a) * s.Value;
        var accent = disabled ? DisabledFill(Accents[planet]) : Accents[planet];
        var empty = disabled ? Disabled : Secondary;

        float half = TrackHeight / 2;
        var track = new Rectangle(a - half, cy - half, b - a + TrackHeight, TrackHeight);
        int seg = Segments(half);
        Raylib.DrawRectangleRounded(track, 1, seg, Fade(empty, fade));
        SoftEdge(track, 1, seg, Fade(empty, fade));
        var filled = new Rectangle(a - half, cy - half, kx - a + TrackHeight, TrackHeight);
        Raylib.DrawRectangleRounded(filled, 1, seg, Fade(accent, fade));

        var c = new Vector2(kx, cy);
        if ((hovered || pressed) && !disabled) Disc(c, KnobRadius + 7, Fade(WithAlpha(accent, 70), fade));
        float rad = pressed ? KnobRadius - 1.5f : KnobRadius;
        if (!pressed) Disc(c + new Vector2(0, 2), rad, Fade(new Color(0, 0, 0, 110), fade));
        var knob = disabled ? new Color(150, 156, 176, 255) : hovered || pressed ? Color.White : new Color(232, 236, 248, 255);
        Disc(c, rad, Fade(knob, fade));
        SoftEdge(c, rad, Fade(knob, fade));
        Disc(c, rad * 0.38f, Fade(accent, fade));
    }
}
