using Orrery.Persistence;
using Orrery.Presentation;
using Orrery.Scene;

namespace Orrery.Desktop;

public enum PasteResult { Pasted, ReadOnly, TooLong }

/// <summary>
/// Pasting into a text field. The longest thing anyone pastes is a save text, so a clipboard far
/// longer than any save is refused before it reaches the field: megabytes of text would freeze
/// the window while being copied, laid out and drawn.
/// </summary>
public static class Paste
{
    /// <summary>Twice the save text, and room for the line breaks and spaces of a mail or chat.</summary>
    public static int MaxLength { get; } = SaveSystem.SaveTextLength * 2 + 64;

    public static PasteResult Into(TextEditor editor, string clipboard)
    {
        if (editor.ReadOnly) return PasteResult.ReadOnly;
        if (clipboard.Length > MaxLength) return PasteResult.TooLong;
        return editor.Insert(clipboard) ? PasteResult.Pasted : PasteResult.ReadOnly;
    }

    /// <summary>Tells the player on the save screen, where save texts are pasted.</summary>
    public static void ShowTooLong(GameScene scene)
    {
        if (scene.savesystem.saveStatusText is { } status) scene.uitexts.Show(status, TextId.SaveTooLong);
    }
}
