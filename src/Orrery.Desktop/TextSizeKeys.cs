using Orrery.Scene;
using Raylib_cs;

namespace Orrery.Desktop;

/// <summary>Ctrl+plus, Ctrl+minus and Ctrl+0: the text size, as in a browser.</summary>
public static class TextSizeKeys
{
    /// <summary>True when the frame's keys changed the text size.</summary>
    public static bool Update(TextSize size, InputSnapshot s)
    {
        if (!s.Ctrl) return false;
        // Plus is Shift+Equal on most layouts; Ctrl+Equal alone means the same here.
        if (s.KeyPressed(KeyboardKey.Equal) || s.KeyPressed(KeyboardKey.KpAdd)) size.Bigger();
        else if (s.KeyPressed(KeyboardKey.Minus) || s.KeyPressed(KeyboardKey.KpSubtract)) size.Smaller();
        else if (s.KeyPressed(KeyboardKey.Zero) || s.KeyPressed(KeyboardKey.Kp0)) size.Reset();
        else return false;
        return true;
    }
}
