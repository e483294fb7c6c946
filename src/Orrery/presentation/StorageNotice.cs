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
    public Chronicle? chronicle;
    public IPreferenceStore prefs = null!;
    public UiTexts texts = null!;
    public Panel noticePanel = null!;
    public Label noticeText = null!;
    /// <summary>The screen, to which the notice goes on top whenever it shows, above any pop-up.</summary>
    public UiObject root = null!;

    private string? shown, shownId;

    /// <summary>The common reasons in the player's language; anything else as the system said it.</summary>
    public string Reason(string problem) => problem switch
    {
        StorageProblem.DiskFull => texts[TextId.DiskFullReason],
        StorageProblem.ReadOnly => texts[TextId.ReadOnlyReason],
        StorageProblem.Denied => texts[TextId.DeniedReason],
        _ => problem,
    };

    public void Update(float deltaTime)
    {
        string? problem = savesystem.SaveFailure;
        string id = TextId.SaveFailingNotice;
        if (problem == null && chronicle?.Failure is { } lifetime)
        {
            problem = lifetime;
            id = TextId.ChronicleFailingNotice;
        }
        if (problem == null)
        {
            problem = prefs.WriteProblem;
            id = TextId.SettingsFailingNotice;
        }
        // The problems are kept strings: the same one needs no new text.
        if (ReferenceEquals(problem, shown) && (problem == null || id == shownId)) return;
        shown = problem;
        shownId = id;
        if (problem == null)
        {
            texts.Clear(noticeText);
            noticePanel.SetActive(false);
            return;
        }
        texts.Show(noticeText, id, Reason(problem));
        root.Remove(noticePanel);
        root.Add(noticePanel);
        noticePanel.SetActive(true);
    }
}
