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
        Raylib.DrawRing(centre, radius, radius + Pixel, 0, 360, 36, new Color(fill.R, fill.G, fill.B, (byte)(fill.A * 0.4f)));
    }


    /// <summary>Raylib's roundness is a share of the shorter side; this turns a radius into it.</summary>
    public static float Roundness(float radius, float w, float h)
    {
        float m = Math.Min(w, h);
        return m <= 0 ? 0 : Math.Clamp(2 * radius / m, 0, 1);
    }


    /// <summary>
    /// The lip of a shadow below a rounded box: only its lowest band is drawn, since the box
    /// covers the rest (software GL pays for every covered pixel).
    /// </summary>
    public static void BottomShadow(Rect r, float radius, float drop, Color colour)
    {
        float h = Math.Min(r.H, radius * 2 + drop);
        var band = new Rect(r.X, r.Y + r.H - h + drop, r.W, h);
        Raylib.DrawRectangleRounded(R(band), Roundness(Math.Min(radius, h / 2), band.W, band.H), 8, colour);
    }
}
