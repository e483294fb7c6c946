/*
 * Update runs once a frame and reads the hit list the renderer left from its last draw. It finds
 * what is under the pointer, handles press, drag and wheel unless an overlay is open, lets lists
 * glide on, then gives the keys to the focused field. The outcome goes back to the renderer as
 * hovered, pressed and focused objects, caret state and scroll offsets. One editor serves
 * whichever field has focus, and its text is copied to the field after each change. Read Typing
 * after Update, since it describes that frame's keys.
 */
using System.Numerics;
using Orrery.Platform;
using Raylib_cs;

namespace Orrery.Desktop;

/// <summary>
/// Turns mouse, wheel and keys into presses, scrolling and typing. Works on what the renderer
/// drew in the last frame: a click goes to the topmost button of the topmost layer, and a press
/// counts once, on release, only if the pointer is still inside the button.
/// </summary>
public sealed class Input
{
    private readonly Renderer renderer;
    private readonly TextEditor editor = new();
    /// <summary>
    /// What the button went down on, kept until release so that press and release can be compared.
    /// </summary>
    private UiObject? pressTarget;
    private UiObject? dragScroll;
    private Vector2 pressAt;
    /// <summary>
    /// The list's offset when the press began; a drag is measured from here, not added up frame by
    /// frame.
    /// </summary>
    private float pressOffset;
    private bool dragging;
    private Vector2 lastMouse;
    private double caretBlinkFrom;

    // Logical pixels the pointer may travel before a press on a list turns into a drag.
    private const float DragThreshold = 12;

    public Input(Renderer renderer) { this.renderer = renderer; }

    /// <summary>Told when a paste was refused as far too long for any field.</summary>
    public Action? PasteRefused;

    public Vector2 Mouse { get; private set; }
    public InputField? Focused { get; private set; }
    public TextEditor Editor => editor;
    /// <summary>True when the frame's keys belong to a text field, not to shortcuts.</summary>
    public bool Typing => Focused != null || fieldHadKeys;
    // The field that just gave up focus (Escape, Enter) still owns this frame's keys.
    private bool fieldHadKeys;

    public void Update(float dt, bool overlayOpen)
    {
        Mouse = renderer.ToLogical(Raylib.GetMousePosition());
        var hover = overlayOpen ? null : TopHit(Mouse, HitKind.Button, HitKind.Field);
        renderer.Hovered = hover?.Target;
        Raylib.SetMouseCursor(hover is { Target: Button { Interactable: true } } ? MouseCursor.PointingHand
            : hover is { Target: InputField } ? MouseCursor.IBeam : MouseCursor.Default);

        if (!overlayOpen)
        {
            // The pointer goes before the keys, so a click that moves focus also decides who gets
            // this frame's typing.
            Pointer(hover);
            Wheel(dt);
        }
        Momentum(dt);
        fieldHadKeys = false;
        if (Focused != null)
        {
            // A field that was hidden loses focus without reading keys, which leaves them to the
            // shortcuts.
            if (!Focused.ActiveInHierarchy) Unfocus();
            else { Keys(); fieldHadKeys = true; }
        }
        renderer.Focused = Focused;
        renderer.Editor = Focused != null ? editor : null;
        // The caret is lit for the first 0.6 of each second, counted from the last focus, edit or
        // caret move, so it stays visible while typing.
        renderer.CaretOn = ((Raylib.GetTime() - caretBlinkFrom) % 1.0) < 0.6;
        renderer.Pressed = dragging ? null : pressTarget;
        lastMouse = Mouse;
    }

    /// <summary>
    /// Walks backwards because later hits were drawn on top. Hits outside the top layer are
    /// skipped, so a pop-up shuts off what lies beneath it.
    /// </summary>
    private Hit? TopHit(Vector2 p, HitKind a, HitKind b)
    {
        var hits = renderer.Hits;
        int top = renderer.TopLayer;
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            var h = hits[i];
            if (h.Layer != top || !h.Visible.Contains(p.X, p.Y)) continue;
            if (h.Kind == a || h.Kind == b) return h;
            // A panel drawn over a button hides it from the pointer; lists still scroll under it.
            if (h.Kind == HitKind.Block && a != HitKind.Scroll) return null;
        }
        return null;
    }

    private void Pointer(Hit? hover)
    {
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            // A press on empty space leaves this null, which also takes focus from the current
            // field below.
            pressTarget = hover?.Target;
            pressAt = Mouse;
            dragging = false;
            var scroll = TopHit(Mouse, HitKind.Scroll, HitKind.Scroll);
            dragScroll = scroll?.Target;
            if (dragScroll != null)
            {
                // Pressing a list that is still gliding stops it at once.
                var s = renderer.ScrollOf(dragScroll);
                s.Velocity = 0;
                pressOffset = s.Offset;
            }
            if (pressTarget is InputField f) Focus(f, Mouse);
            else if (Focused != null) Unfocus();
        }
        if (Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            // Only vertical travel starts a drag; in a text field the same movement selects text
            // instead.
            if (dragScroll != null && !dragging && Math.Abs(Mouse.Y - pressAt.Y) > DragThreshold && pressTarget is not InputField)
                dragging = true;
            if (dragging && dragScroll != null)
            {
                var s = renderer.ScrollOf(dragScroll);
                // Pressed at y 300 with offset 50, a pointer now at 270 gives 50 + 30 = 80.
                s.Offset = Math.Clamp(pressOffset - (Mouse.Y - pressAt.Y), 0, s.Max);
                float frameDy = Mouse.Y - lastMouse.Y;
                // Turns one frame's travel into a speed per second, taking a frame as 1/60 s: 4
                // pixels up gives 240. Holding still before letting go gives 0, so the list
                // doesn't glide.
                s.Velocity = -frameDy * 60;
            }
            else if (pressTarget is InputField f && ReferenceEquals(Focused, f) && Vector2.Distance(Mouse, pressAt) > 3)
                editor.MoveTo(renderer.CaretAt(f, editor.Text, Mouse), extend: true);
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            // A drag cancels the click, even if the pointer ends on the same button.
            if (!dragging && pressTarget is Button b && hover is { } h && ReferenceEquals(h.Target, b))
            {
                b.Press();
            }
            pressTarget = null;
            dragging = false;
            dragScroll = null;
        }
    }

    private void Wheel(float dt)
    {
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel == 0) return;
        var hit = TopHit(Mouse, HitKind.Scroll, HitKind.Scroll);
        if (hit == null) return;
        var s = renderer.ScrollOf(hit.Value.Target);
        s.Velocity = 0;
        // Turning the wheel up is positive and moves towards the start: one notch takes offset 200
        // to 110.
        s.Offset = Math.Clamp(s.Offset - wheel * 90, 0, s.Max);
    }

    private void Momentum(float dt)
    {
        if (dragging || dt <= 0) return;
        var hits = renderer.Hits;
        for (int i = 0; i < hits.Count; i++)
        {
            var h = hits[i];
            if (h.Kind != HitKind.Scroll) continue;
            var s = renderer.ScrollOf(h.Target);
            if (Math.Abs(s.Velocity) < 5) { s.Velocity = 0; continue; }
            s.Offset = Math.Clamp(s.Offset + s.Velocity * dt, 0, s.Max);
            // Exponential decay makes the glide nearly independent of frame rate. Speed drops to
            // about 37% in 0.2 s, so 240 reaches the cut-off of 5 after roughly 0.8 s.
            s.Velocity *= MathF.Exp(-5 * dt);
        }
    }

    /// <summary>
    /// A newly focused field loads its text with the caret at the end; one already focused keeps
    /// its editor state. A given point then moves the caret there, and Shift extends the selection
    /// to it.
    /// </summary>
    public void Focus(InputField f, Vector2? at = null)
    {
        if (!ReferenceEquals(Focused, f))
        {
            Focused = f;
            editor.Reset(f.Text);
            editor.ReadOnly = f.ReadOnly;
            editor.End(false);
        }
        if (at is { } p) editor.MoveTo(renderer.CaretAt(f, editor.Text, p), extend: Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift));
        caretBlinkFrom = Raylib.GetTime();
    }

    public void Unfocus() => Focused = null;

    /// <summary>
    /// True on the first press and on each auto-repeat while the key is held.
    /// </summary>
    private static bool Hit(KeyboardKey k) => Raylib.IsKeyPressed(k) || Raylib.IsKeyPressedRepeat(k);

    private void Keys()
    {
        var f = Focused!;
        // The game may rewrite the field (the export text); follow it.
        if (f.Text != editor.Text) editor.Reset(f.Text);
        editor.ReadOnly = f.ReadOnly;
        // The Super keys count as Ctrl, which covers Command on a Mac keyboard.
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
                    || Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper);
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        bool changed = false, moved = false;
        if (ctrl)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.A)) { editor.SelectAll(); moved = true; }
            if (Raylib.IsKeyPressed(KeyboardKey.C) && editor.HasSelection) Raylib.SetClipboardText(editor.SelectedText);
            // A null from Cut leaves both clipboard and field untouched.
            if (Raylib.IsKeyPressed(KeyboardKey.X) && editor.Cut() is { } cut) { Raylib.SetClipboardText(cut); changed = true; }
            if (Raylib.IsKeyPressed(KeyboardKey.V))
            {
                var result = Paste.Into(editor, Clipboard());
                changed |= result == PasteResult.Pasted;
                if (result == PasteResult.TooLong) PasteRefused?.Invoke();
            }
        }
        else
        {
            int ch;
            // Empties the queue, as several characters can arrive in one frame; 0 marks its end.
            // Codes below 32 are control characters and are dropped.
            while ((ch = Raylib.GetCharPressed()) != 0)
                if (ch >= 32) changed |= editor.Insert(char.ConvertFromUtf32(ch));
        }
        if (Hit(KeyboardKey.Backspace)) changed |= editor.Backspace();
        if (Hit(KeyboardKey.Delete)) changed |= editor.Delete();
        if (Hit(KeyboardKey.Left)) { editor.Left(shift); moved = true; }
        if (Hit(KeyboardKey.Right)) { editor.Right(shift); moved = true; }
        if (Raylib.IsKeyPressed(KeyboardKey.Home)) { editor.Home(shift); moved = true; }
        if (Raylib.IsKeyPressed(KeyboardKey.End)) { editor.End(shift); moved = true; }
        if (Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) Unfocus();
        // The local f still gets the text when Enter or Escape has just cleared Focused.
        if (changed) f.Text = editor.Text;
        if (changed || moved) caretBlinkFrom = Raylib.GetTime();
    }

    /// <summary>
    /// Copies Raylib's native UTF-8 text into a managed string; a null pointer becomes an empty
    /// one.
    /// </summary>
    private static unsafe string Clipboard()
    {
        var p = Raylib.GetClipboardText();
        return p == null ? "" : System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)p) ?? "";
    }
}
