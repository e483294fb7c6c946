using Orrery.Platform;
using Raylib_cs;
using static Orrery.Desktop.Shapes;
using static Orrery.Desktop.Theme;
using Image = Orrery.Platform.Image;

namespace Orrery.Desktop;

/// <summary>Images: a picture by its id, or a plain rounded tile when it has none.</summary>
public static class ImagePainter
{
    public static void Draw(Image image, Rect r, float fade, float time)
    {
        if (!image.Enabled) return;
        var tint = Fade(C(image.Color), fade);
        if (image.Picture.Length == 0)
        {
            Raylib.DrawRectangleRounded(R(r), Roundness(6, r.W, r.H), 6, tint);
            return;
        }
        Pictures.Draw(image.Picture, r.X, r.Y, r.W, r.H, tint, time);
    }
}
