/*
 * Copies Raylib's input state into a snapshot that the caller owns, and passes cursor and
 * clipboard requests the other way. Fill does the reading in one go, so input logic such as
 * PointerInput works from the snapshot and not from Raylib. The clipboard class stands apart and
 * shares no state with it.
 */
using Raylib_cs;

namespace Orrery.Desktop;

/// <summary>The one place that asks Raylib about input: mouse, wheel, keys and typed letters.</summary>
public sealed class RaylibInputSource : IInputSource
{
    // The keys whose held repeat edits a field; Raylib reports repeats only when asked per key.
    private static readonly KeyboardKey[] RepeatingKeys = { KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Left, KeyboardKey.Right };
    private static readonly (MouseButton Raylib, PointerButtons Ours)[] Buttons =
        { (MouseButton.Left, PointerButtons.Left), (MouseButton.Right, PointerButtons.Right), (MouseButton.Middle, PointerButtons.Middle) };

    /// <summary>
    /// Meant for one call a frame: reading empties the key and letter queues, so a second call
    /// would find them empty.
    /// </summary>
    public void Fill(InputSnapshot snapshot)
    {
        // Needed first, because the buttons are OR-ed in and the lists appended to; old input
        // would otherwise linger.
        snapshot.Clear();
        snapshot.Pointer = Raylib.GetMousePosition();
        foreach (var (button, ours) in Buttons)
        {
            if (Raylib.IsMouseButtonPressed(button)) snapshot.Pressed |= ours;
            if (Raylib.IsMouseButtonReleased(button)) snapshot.Released |= ours;
            // Down is also set on the frame of the press, so PointerInput handles the press and
            // the hold in the same update.
            if (Raylib.IsMouseButtonDown(button)) snapshot.Down |= ours;
        }
        snapshot.Wheel = Raylib.GetMouseWheelMove();
        int key;
        while ((key = Raylib.GetKeyPressed()) != 0) snapshot.Keys.Add((KeyboardKey)key);
        foreach (var k in RepeatingKeys) if (Raylib.IsKeyPressedRepeat(k)) snapshot.Repeats.Add(k);
        // Letters have their own queue of Unicode code points, with 0 for empty, as with the keys.
        int ch;
        while ((ch = Raylib.GetCharPressed()) != 0) snapshot.Chars.Add(ch);
        snapshot.Shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        // Command on a Mac does what Control does elsewhere.
        snapshot.Ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
                        || Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper);
        snapshot.Alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        snapshot.Time = Raylib.GetTime();
    }

    /// <summary>The pointer's look, chosen by the input logic.</summary>
    public static void ShowCursor(PointerCursor cursor) => Raylib.SetMouseCursor(cursor switch
    {
        PointerCursor.Hand => MouseCursor.PointingHand,
        PointerCursor.Text => MouseCursor.IBeam,
        _ => MouseCursor.Default,
    });
}

public sealed class RaylibClipboard : IClipboard
{
    public unsafe string Get()
    {
        // Points to native UTF-8 text, copied into a managed string and not freed here; a null
        // pointer becomes an empty string.
        var p = Raylib.GetClipboardText();
        return p == null ? "" : System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)p) ?? "";
    }

    public void Set(string text) => Raylib.SetClipboardText(text);
}
