using Orrery.Platform;
using Raylib_cs;

namespace Orrery.Desktop;

/// <summary>Small shape helpers the painters share.</summary>
public static class Shapes
{
    public static Rectangle R(Rect r) => new(r.X, r.Y, r.W, r.H);

    /// <summary>True while the window has no multisampling: the painters soften their edges themselves.</summary>
    public static bool SoftEdges;
    /// <summary>One window pixel in logical pixels, for the soft edges.</summary>
    public static float Pixel = 1;

    /// <summary>
    /// A faint band one window pixel wide just outside a rounded box's edge, of the box's own colour:
    /// the steps of an edge drawn without multisampling blend into what lies behind it.
    /// </summary>
    public static void SoftEdge(Rectangle box, float roundness, int segments, Color fill)
    {
        if (!SoftEdges || fill.A == 0) return;
        Raylib.DrawRectangleRoundedLinesEx(box, roundness, segments, Pixel, new Color(fill.R, fill.G, fill.B, (byte)(fill.A * 0.4f)));
    }

    /// <summary>The same for a disc.</summary>
    public static void SoftEdge(System.Numerics.Vector2 centre, float radius, Color fill)
    {
        if (!SoftEdges || fill.A == 0) return;
        Raylib.DrawRing(centre, radius, radius + Pixel, 0, 360, 4 * Segments(radius), new Color(fill.R, fill.G, fill.B, (byte)(fill.A * 0.4f)));
    }


    /// <summary>
    /// Segments for a quarter of a rounded corner of this radius (logical pixels): enough that the arc
    /// strays about a third of a window pixel at most. More only add triangles the software GL must set up.
    /// </summary>
    /// <summary>A filled disc with as many segments as its size on screen needs (Raylib's default is 36 for any size).</summary>
    public static void Disc(System.Numerics.Vector2 centre, float radius, Color colour) =>
        Raylib.DrawCircleSector(centre, radius, 0, 360, 4 * Segments(radius), colour);

    public static int Segments(float radius)
    {
        float px = radius / Pixel;
        if (px <= 0.35f) return MinSegments;
        float step = MathF.Acos(1 - 0.35f / px);
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 4 / step), MinSegments, 12);
    }

    // Below this Raylib picks its own count.
    private const int MinSegments = 4;

    /// <summary>Raylib's roundness is a share of the shorter side; this turns a radius into it.</summary>
    public static float Roundness(float radius, float w, float h)
    {
        float m = Math.Min(w, h);
        return m <= 0 ? 0 : Math.Clamp(2 * radius / m, 0, 1);
    }


    /// <summary>
    /// A rounded box without its middle (the box shrunk by its radius on every side), drawn the way
    /// Raylib draws a rounded box: for a shadow whose middle an opaque box over it hides anyway.
    /// </summary>
    public static void HollowRounded(Rect r, float roundness, int segments, Color colour)
    {
        float rad = roundness * Math.Min(r.W, r.H) / 2;
        float x0 = r.X + rad, y0 = r.Y + rad, x1 = r.X + r.W - rad, y1 = r.Y + r.H - rad;
        Raylib.DrawCircleSector(new System.Numerics.Vector2(x0, y0), rad, 180, 270, segments, colour);
        Raylib.DrawCircleSector(new System.Numerics.Vector2(x1, y0), rad, 270, 360, segments, colour);
        Raylib.DrawCircleSector(new System.Numerics.Vector2(x1, y1), rad, 0, 90, segments, colour);
        Raylib.DrawCircleSector(new System.Numerics.Vector2(x0, y1), rad, 90, 180, segments, colour);
        Raylib.DrawRectangleRec(new Rectangle(x0, r.Y, x1 - x0, rad), colour);
        Raylib.DrawRectangleRec(new Rectangle(x0, y1, x1 - x0, rad), colour);
        Raylib.DrawRectangleRec(new Rectangle(r.X, y0, rad, y1 - y0), colour);
        Raylib.DrawRectangleRec(new Rectangle(x1, y0, rad, y1 - y0), colour);
    }

    /// <summary>
    /// The lip of a shadow below a rounded box: only its lowest band is drawn, since the box
    /// covers the rest (software GL pays for every covered pixel).
    /// </summary>
    public static void BottomShadow(Rect r, float radius, float drop, Color colour)
    {
        float h = Math.Min(r.H, radius * 2 + drop);
        var band = new Rect(r.X, r.Y + r.H - h + drop, r.W, h);
        float rad = Math.Min(radius, h / 2);
        Raylib.DrawRectangleRounded(R(band), Roundness(rad, band.W, band.H), Segments(rad), colour);
    }
}
