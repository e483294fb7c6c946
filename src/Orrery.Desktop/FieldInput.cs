using System.Numerics;
using Orrery.Platform;
using Raylib_cs;

namespace Orrery.Desktop;

/// <summary>
/// The focused text field: typing, caret, selection and the clipboard keys, on one frame's input.
/// Letters are measured through <see cref="IGlyphMetrics"/>, so a click lands on the same letter
/// with the window's font or a test's.
/// </summary>
public sealed class FieldInput
{
    /// <summary>The size text fields draw their text at.</summary>
    public const float TextSize = 22;

    private readonly ScreenWalk screen;
    private readonly IClipboard clipboard;
    private readonly Func<IGlyphMetrics> metrics;
    private readonly TextEditor editor = new();
    private double caretBlinkFrom;
    private double now;
    // The field that just gave up focus (Escape, Enter) still owns this frame's keys.
    private bool fieldHadKeys;

    public FieldInput(ScreenWalk screen, IClipboard clipboard, Func<IGlyphMetrics> metrics)
    {
        this.screen = screen;
        this.clipboard = clipboard;
        this.metrics = metrics;
    }

    /// <summary>Told when a paste was refused as far too long for any field.</summary>
    public Action? PasteRefused;

    public InputField? Focused { get; private set; }
    public TextEditor Editor => editor;
    /// <summary>True when the frame's keys belong to a text field, not to shortcuts.</summary>
    public bool Typing => Focused != null || fieldHadKeys;
    /// <summary>The caret blinks, and shows at once after each edit or move.</summary>
    public bool CaretOn => ((now - caretBlinkFrom) % 1.0) < 0.6;

    /// <summary>The area of a field that holds its text.</summary>
    public static Rect Inner(Rect r) => new(r.X + 12, r.Y + 8, r.W - 24, r.H - 16);

    public void Update(InputSnapshot s)
    {
        now = s.Time;
        fieldHadKeys = false;
        if (Focused == null) return;
        if (!Focused.ActiveInHierarchy) { Unfocus(); return; }
        Keys(s);
        fieldHadKeys = true;
    }

    public void Focus(InputField f, InputSnapshot s, Vector2? at = null)
    {
        if (!ReferenceEquals(Focused, f))
        {
            Focused = f;
            editor.Reset(f.Text);
            editor.ReadOnly = f.ReadOnly;
            editor.End(false);
        }
        if (at is { } p) editor.MoveTo(CaretAt(f, editor.Text, p), extend: s.Shift);
        caretBlinkFrom = now = s.Time;
    }

    /// <summary>A drag inside the focused field selects up to the pointer.</summary>
    public void SelectTo(InputField f, Vector2 logical) => editor.MoveTo(CaretAt(f, editor.Text, logical), extend: true);

    public void Unfocus() => Focused = null;

    private void Keys(InputSnapshot s)
    {
        var f = Focused!;
        // The game may rewrite the field (the export text); follow it.
        if (f.Text != editor.Text) editor.Reset(f.Text);
        editor.ReadOnly = f.ReadOnly;
        bool shift = s.Shift;
        bool changed = false, moved = false;
        if (s.Ctrl)
        {
            if (s.KeyPressed(KeyboardKey.A)) { editor.SelectAll(); moved = true; }
            if (s.KeyPressed(KeyboardKey.C) && editor.HasSelection) clipboard.Set(editor.SelectedText);
            if (s.KeyPressed(KeyboardKey.X) && editor.Cut() is { } cut) { clipboard.Set(cut); changed = true; }
            if (s.KeyPressed(KeyboardKey.V))
            {
                var result = Paste.Into(editor, clipboard.Get());
                changed |= result == PasteResult.Pasted;
                if (result == PasteResult.TooLong) PasteRefused?.Invoke();
            }
        }
        else
        {
            foreach (var ch in s.Chars)
                if (ch >= 32) changed |= editor.Insert(char.ConvertFromUtf32(ch));
        }
        if (s.KeyHit(KeyboardKey.Backspace)) changed |= editor.Backspace();
        if (s.KeyHit(KeyboardKey.Delete)) changed |= editor.Delete();
        if (s.KeyHit(KeyboardKey.Left)) { editor.Left(shift); moved = true; }
        if (s.KeyHit(KeyboardKey.Right)) { editor.Right(shift); moved = true; }
        if (s.KeyPressed(KeyboardKey.Home)) { editor.Home(shift); moved = true; }
        if (s.KeyPressed(KeyboardKey.End)) { editor.End(shift); moved = true; }
        if (s.KeyPressed(KeyboardKey.Escape) || s.KeyPressed(KeyboardKey.Enter) || s.KeyPressed(KeyboardKey.KpEnter)) Unfocus();
        if (changed) f.Text = editor.Text;
        if (changed || moved) caretBlinkFrom = s.Time;
    }

    /// <summary>The caret index under a point of a field, for clicks.</summary>
    public int CaretAt(InputField f, string text, Vector2 logical)
    {
        var inner = Inner(screen.AbsoluteOf(f));
        var m = metrics();
        int best = 0;
        float x = 0, target = logical.X - inner.X;
        for (int i = 0; i < text.Length; i++)
        {
            float adv = m.Advance(text[i], TextSize);
            if (x + adv / 2 > target) return i;
            x += adv;
            best = i + 1;
        }
        return best;
    }
}
