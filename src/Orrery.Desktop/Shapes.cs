using Orrery.Platform;
using Raylib_cs;

namespace Orrery.Desktop;

/// <summary>Small shape helpers the painters share.</summary>
public static class Shapes
{
    public static Rectangle R(Rect r) => new(r.X, r.Y, r.W, r.H);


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
