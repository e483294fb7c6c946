using System.Numerics;
using Orrery.Platform;

namespace Orrery.Desktop;

public enum PointerCursor { Arrow, Hand, Text }

/// <summary>
/// The pointer: hover, presses, drags and the wheel, worked out on the last frame's layout.
/// A click goes to the topmost button of the topmost layer, and counts once, on release, only if
/// the pointer is still on the button. A press on a list that moves far enough scrolls it instead.
/// A quick tap can fall within one frame, and then the window may report only its release: a
/// release with no press held counts as a click on the button under it.
/// A press on a slider moves its knob there and drags it, never the list it lies in; the slider
/// is told the change is done once, when the button is let go. The slider last pressed takes the
/// wheel while the pointer is on it, and the arrow keys (or the one under the pointer), a step each.
/// </summary>
public sealed class PointerInput
{
    private readonly ScreenWalk screen;
    private readonly CanvasFit fit;
    private readonly FieldInput fields;
    private UiObject? pressTarget;
    private UiObject? dragScroll;
    private Slider? sliding;
    // The slider last pressed: the arrow keys move it while the pointer is on no other.
    private Slider? keySlider;
    private Vector2 pressAt;
    private float pressOffset;
    private bool dragging;
    private bool held;
    private Vector2 lastPointer;

    // Logical pixels the pointer may travel before a press on a list turns into a drag.
    private const float DragThreshold = 12;
    // Logical pixels one notch of the wheel scrolls.
    private const float WheelStep = 90;

    public PointerInput(ScreenWalk screen, CanvasFit fit, FieldInput fields)
    {
        this.screen = screen;
        this.fit = fit;
        this.fields = fields;
    }

    /// <summary>The pointer on the logical canvas.</summary>
    public Vector2 Pointer { get; private set; }
    public UiObject? Hovered { get; private set; }
    /// <summary>The button held down, while the press has not turned into a drag.</summary>
    public UiObject? Pressed => dragging ? null : pressTarget;
    public PointerCursor Cursor { get; private set; }

    /// <param name="blocked">A pop-up of the desktop's own is open: the pointer reaches nothing under it.</param>
    public void Update(InputSnapshot s, float dt, bool blocked)
    {
        Pointer = fit.ToLogical(s.Pointer);
        var hover = blocked ? null : screen.TopHit(Pointer, HitKind.Button, HitKind.Field);
        Hovered = hover?.Target;
        Cursor = hover is { Target: Button { Interactable: true } or Slider { Interactable: true } } ? PointerCursor.Hand
            : hover is { Target: InputField } ? PointerCursor.Text : PointerCursor.Arrow;

        if (!blocked)
        {
            Buttons(s, hover);
            Wheel(s);
        }
        Momentum(dt);
        screen.Hovered = Hovered;
        screen.Pressed = Pressed;
        lastPointer = Pointer;
    }

    private void Buttons(InputSnapshot s, Hit? hover)
    {
        if ((s.Pressed & PointerButtons.Left) != 0)
        {
            pressTarget = hover?.Target;
            pressAt = Pointer;
            dragging = false;
            held = true;
            var scroll = screen.TopHit(Pointer, HitKind.Scroll, HitKind.Scroll);
            dragScroll = scroll?.Target;
            if (dragScroll != null)
            {
                var st = screen.ScrollOf(dragScroll);
                st.Velocity = 0;
                pressOffset = st.Offset;
            }
            if (pressTarget is InputField f) fields.Focus(f, s, Pointer);
            else if (fields.Focused != null) fields.Unfocus();
            keySlider = null;
            if (pressTarget is Slider { Interactable: true } sl)
            {
                sliding = keySlider = sl;
                dragScroll = null;
                SlideTo(sl);
            }
        }
        if ((s.Down & PointerButtons.Left) != 0 && sliding != null)
            SlideTo(sliding);
        else if ((s.Down & PointerButtons.Left) != 0)
        {
            if (dragScroll != null && !dragging && Math.Abs(Pointer.Y - pressAt.Y) > DragThreshold && pressTarget is not InputField)
                dragging = true;
            if (dragging && dragScroll != null)
            {
                var st = screen.ScrollOf(dragScroll);
                st.Offset = Math.Clamp(pressOffset - (Pointer.Y - pressAt.Y), 0, st.Max);
                float frameDy = Pointer.Y - lastPointer.Y;
                st.Velocity = -frameDy * 60;
            }
            else if (pressTarget is InputField f && ReferenceEquals(fields.Focused, f) && Vector2.Distance(Pointer, pressAt) > 3)
                fields.SelectTo(f, Pointer);
        }
        if ((s.Released & PointerButtons.Left) != 0)
        {
            // Without a press held, the press was lost within this frame: the tap is where it was let go.
            var target = held ? pressTarget : hover?.Target;
            if (sliding != null)
            {
                SlideTo(sliding);
                sliding.Commit();
            }
            else if (!held && target is Slider { Interactable: true } tapped)
            {
                keySlider = tapped;
                SlideTo(tapped);
                tapped.Commit();
            }
            else if (!dragging && target is Button b && hover is { } h && ReferenceEquals(h.Target, b))
                b.Press();
            sliding = null;
            held = false;
            pressTarget = null;
            dragging = false;
            dragScroll = null;
        }
    }

    /// <summary>The knob to where the pointer is along the track, the pointer's height aside.</summary>
    private void SlideTo(Slider sl) => sl.Move(SliderPainter.ValueAt(screen.AbsoluteOf(sl), Pointer.X));

    /// <summary>Arrow keys step the slider under the pointer, or the one last pressed; Home and End go to the ends.</summary>
    public void Keys(InputSnapshot s)
    {
        var sl = Hovered as Slider ?? keySlider;
        if (sl is not { Interactable: true } || !sl.ActiveInHierarchy) return;
        int steps = 0;
        if (s.KeyHit(Raylib_cs.KeyboardKey.Right) || s.KeyHit(Raylib_cs.KeyboardKey.Up)) steps++;
        if (s.KeyHit(Raylib_cs.KeyboardKey.Left) || s.KeyHit(Raylib_cs.KeyboardKey.Down)) steps--;
        bool moved = steps != 0 && sl.Nudge(steps);
        if (s.KeyPressed(Raylib_cs.KeyboardKey.Home)) moved |= sl.Move(0);
        if (s.KeyPressed(Raylib_cs.KeyboardKey.End)) moved |= sl.Move(1);
        if (moved) sl.Commit();
    }

    private void Wheel(InputSnapshot s)
    {
        if (s.Wheel == 0) return;
        // Over the slider last pressed the wheel turns the slider; over any other it scrolls the list,
        // so a page scrolled by the wheel does not catch on each slider passing under the pointer.
        if (Hovered is Slider { Interactable: true } sl && ReferenceEquals(sl, keySlider))
        {
            if (sl.Nudge(s.Wheel > 0 ? 1 : -1)) sl.Commit();
            return;
        }
        var hit = screen.TopHit(Pointer, HitKind.Scroll, HitKind.Scroll);
        if (hit == null) return;
        var st = screen.ScrollOf(hit.Value.Target);
        st.Velocity = 0;
        st.Offset = Math.Clamp(st.Offset - s.Wheel * WheelStep, 0, st.Max);
    }

    /// <summary>A list let go while moving glides on and slows down.</summary>
    private void Momentum(float dt)
    {
        if (dragging || dt <= 0) return;
        var hits = screen.Hits;
        for (int i = 0; i < hits.Count; i++)
        {
            var h = hits[i];
            if (h.Kind != HitKind.Scroll) continue;
            var st = screen.ScrollOf(h.Target);
            if (Math.Abs(st.Velocity) < 5) { st.Velocity = 0; continue; }
            st.Offset = Math.Clamp(st.Offset + st.Velocity * dt, 0, st.Max);
            st.Velocity *= MathF.Exp(-5 * dt);
        }
    }
}
