using Orrery.Persistence;
using Orrery.Platform;
using Orrery.Presentation;
using Orrery.Rules;

namespace Orrery.Achievements;

/// <summary>
/// Unlocks achievements when the chronicle says something may have changed (after each press and
/// once a second), never every frame, and shows each unlock for a moment at the top of the screen.
/// An unlock is written at once with its date and is never taken back: prestige, import and
/// restore replace the record, not the chronicle.
/// </summary>
public sealed class AchievementTracker
{
    public const float ToastSeconds = 3f;
    /// <summary>More than this many waiting at once show as one toast with their number.</summary>
    public const int ToastsQueuedSingly = 3;
    public const string Clip = "achievement";

    public Chronicle chronicle = null!;
    public IClock clock = null!;
    public ISoundManager soundmanager = null!;
    public UiTexts texts = null!;
    public IPreferenceStore prefs = null!;
    /// <summary>The day the daily streak has reached.</summary>
    public Func<int> streak = () => 0;
    public IReadOnlyList<Achievement> list = [];

    public Panel toast = null!;
    public Label toastText = null!;

    /// <summary>Runs after an unlock has been written: the page, if open, shows it.</summary>
    public Action? Unlocked;

    private readonly Queue<Achievement> waiting = new();
    private float toastLeft;

    public int UnlockedCount
    {
        get
        {
            int n = 0;
            var unlocked = chronicle.Data.Unlocked;
            for (int i = 0; i < list.Count; i++) if (unlocked.ContainsKey(list[i].Id)) n++;
            return n;
        }
    }

    /// <summary>The language the player chose, as an index into each achievement's texts.</summary>
    public int Language => SetLanguage.Chosen(prefs);

    public AchievementFacts Facts => new(chronicle.game.data, chronicle.Lifetime, streak());

    /// <summary>Unlocks every achievement whose condition now holds; true when any did.</summary>
    public bool Check()
    {
        var unlocked = chronicle.Data.Unlocked;
        AchievementFacts facts = default;
        bool haveFacts = false, any = false;
        // Indexed: a foreach over the interface would allocate its enumerator on every check.
        for (int i = 0; i < list.Count; i++)
        {
            var a = list[i];
            if (unlocked.ContainsKey(a.Id)) continue;
            if (!haveFacts) { facts = Facts; haveFacts = true; }
            if (!AchievementRules.Evaluate(a.Condition, facts).Done) continue;
            unlocked[a.Id] = clock.UtcNow;
            waiting.Enqueue(a);
            any = true;
        }
        if (!any) return false;
        chronicle.Write();
        if (toastLeft <= 0) ShowNext();
        Unlocked?.Invoke();
        return true;
    }

    /// <summary>Every frame: the toast's time runs down, then the next waiting one shows.</summary>
    public void Update(float deltaTime)
    {
        if (toastLeft <= 0) return;
        toastLeft -= deltaTime;
        if (toastLeft > 0) return;
        if (waiting.Count > 0) ShowNext();
        else toast.SetActive(false);
    }

    /// <summary>Hides the toast and forgets the ones waiting.</summary>
    public void Dismiss()
    {
        waiting.Clear();
        toastLeft = 0;
        toast.SetActive(false);
    }

    private void ShowNext()
    {
        if (waiting.Count > ToastsQueuedSingly)
        {
            toastText.Text = texts[TextId.AchievementToastMany, waiting.Count];
            waiting.Clear();
        }
        else
        {
            toastText.Text = texts[TextId.AchievementToast, waiting.Dequeue().Names[Language]];
        }
        toast.SetActive(true);
        toastLeft = ToastSeconds;
        soundmanager.PlaySound(Clip);
    }
}
