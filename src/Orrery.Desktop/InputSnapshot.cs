using System.Numerics;
using Raylib_cs;

namespace Orrery.Desktop;

[Flags]
public enum PointerButtons { None = 0, Left = 1, Right = 2, Middle = 4 }

/// <summary>
/// One frame of input, as plain values: what the window's input logic reads instead of asking
/// Raylib. The game fills it from Raylib once a frame; tests fill it by script.
/// The lists are kept and cleared, so a frame of input allocates nothing.
/// </summary>
public sealed class InputSnapshot
{
    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 Pointer;
    public PointerButtons Pressed, Released, Down;
    public float Wheel;
    /// <summary>Keys pressed this frame, in the order they came.</summary>
    public readonly List<KeyboardKey> Keys = new(16);
    /// <summary>Editing keys held long enough to repeat this frame.</summary>
    public readonly List<KeyboardKey> Repeats = new(8);
    /// <summary>Characters typed this frame, as Unicode code points.</summary>
    public readonly List<int> Chars = new(16);
    public bool Shift, Ctrl, Alt;
    /// <summary>Seconds since the window opened, for the caret's blink.</summary>
    public double Time;

    public void Clear()
    {
        Pressed = Released = Down = PointerButtons.None;
        Wheel = 0;
        Keys.Clear();
        Repeats.Clear();
        Chars.Clear();
        Shift = Ctrl = Alt = false;
    }

    public bool KeyPressed(KeyboardKey key)
    {
        for (int i = 0; i < Keys.Count; i++) if (Keys[i] == key) return true;
        return false;
    }

    /// <summary>Pressed, or held and repeating: what moves a caret or deletes a letter.</summary>
    public bool KeyHit(KeyboardKey key)
    {
        if (KeyPressed(key)) return true;
        for (int i = 0; i < Repeats.Count; i++) if (Repeats[i] == key) return true;
        return false;
    }
}

/// <summary>Where a frame's input comes from.</summary>
public interface IInputSource
{
    void Fill(InputSnapshot snapshot);
}

/// <summary>The system clipboard, or a stand-in in tests.</summary>
public interface IClipboard
{
    string Get();
    void Set(string text);
}
