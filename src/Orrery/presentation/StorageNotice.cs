using Orrery.Persistence;
using Orrery.Platform;

namespace Orrery.Presentation;

/// <summary>
/// A lasting notice while the game cannot keep the player's progress or settings on disk; it
/// goes away by itself once a save or a settings write goes through again.
/// </summary>
public sealed class StorageNotice
{
    public SaveSystem savesystem = null!;
    public IPreferenceStore prefs = null!;
    public UiTexts texts = null!;
    public Panel noticePanel = null!;
    public Label noticeText = null!;

    private string? shown;

    public void Update(float deltaTime)
    {
        string? problem = savesystem.SaveFailure;
        string id = TextId.SaveFailingNotice;
        if (problem == null)
        {
            problem = prefs.WriteProblem;
            id = TextId.SettingsFailingNotice;
        }
        // The problems are kept strings: the same one needs no new text.
        if (ReferenceEquals(problem, shown)) return;
        shown = problem;
        if (problem == null)
        {
            texts.Clear(noticeText);
            noticePanel.SetActive(false);
            return;
        }
        texts.Show(noticeText, id, problem);
        noticePanel.SetActive(true);
    }
}
