namespace Orrery.Desktop;

/// <summary>
/// The editing state of the focused text field: text, caret and selection, counted in UTF-16
/// units. Pure logic, so typing, selection and clipboard rules can be tested without a window.
/// </summary>
public sealed class TextEditor
{
    public string Text { get; private set; } = "";
    public int Caret { get; private set; }
    /// <summary>Where the selection started; equal to <see cref="Caret"/> when nothing is selected.</summary>
    public int Anchor { get; private set; }
    public bool ReadOnly { get; set; }

    public int SelectionStart => Math.Min(Caret, Anchor);
    public int SelectionEnd => Math.Max(Caret, Anchor);
    public bool HasSelection => Caret != Anchor;
    public string SelectedText => Text[SelectionStart..SelectionEnd];

    /// <summary>Takes a text from outside (the game rewrote the field): keeps the caret where it still fits.</summary>
    public void Reset(string text)
    {
        Text = text;
        Caret = Math.Min(Caret, text.Length);
        Anchor = Math.Min(Anchor, text.Length);
    }

    public void MoveTo(int index, bool extend)
    {
        Caret = SnapToCodepoint(Math.Clamp(index, 0, Text.Length));
        if (!extend) Anchor = Caret;
    }

    public void Left(bool extend)
    {
        if (HasSelection && !extend) { MoveTo(SelectionStart, false); return; }
        int i = Caret - 1;
        if (i > 0 && char.IsLowSurrogate(Text[i]) && char.IsHighSurrogate(Text[i - 1])) i--;
        MoveTo(i, extend);
    }

    public void Right(bool extend)
    {
        if (HasSelection && !extend) { MoveTo(SelectionEnd, false); return; }
        int i = Caret + 1;
        if (i < Text.Length && char.IsLowSurrogate(Text[i]) && char.IsHighSurrogate(Text[i - 1])) i++;
        MoveTo(i, extend);
    }

    public void Home(bool extend) => MoveTo(0, extend);
    public void End(bool extend) => MoveTo(Text.Length, extend);

    public void SelectAll()
    {
        Anchor = 0;
        Caret = Text.Length;
    }

    /// <summary>Typing or pasting: replaces the selection. Returns false when the field is read-only.</summary>
    public bool Insert(string s)
    {
        if (ReadOnly) return false;
        // One line only: pasted line breaks become nothing, as the save text has none.
        s = s.Replace("\r", "").Replace("\n", "");
        int start = SelectionStart;
        Text = Text[..start] + s + Text[SelectionEnd..];
        Caret = Anchor = start + s.Length;
        return true;
    }

    public bool Backspace()
    {
        if (ReadOnly) return false;
        if (!HasSelection)
        {
            if (Caret == 0) return false;
            Left(true);
        }
        return Insert("");
    }

    public bool Delete()
    {
        if (ReadOnly) return false;
        if (!HasSelection)
        {
            if (Caret == Text.Length) return false;
            Right(true);
        }
        return Insert("");
    }

    /// <summary>Cut: the selected text, removed unless read-only; null when nothing is selected.</summary>
    public string? Cut()
    {
        if (!HasSelection) return null;
        var s = SelectedText;
        if (!ReadOnly) Insert("");
        return s;
    }

    private int SnapToCodepoint(int i) =>
        i > 0 && i < Text.Length && char.IsLowSurrogate(Text[i]) && char.IsHighSurrogate(Text[i - 1]) ? i - 1 : i;
}
