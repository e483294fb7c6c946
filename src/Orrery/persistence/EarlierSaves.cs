using System.Globalization;
using Orrery.Core;
using Orrery.Economy;
using Orrery.Platform;
using Orrery.Presentation;

namespace Orrery.Persistence;

/// <summary>
/// The settings' earlier saves: the day's snapshot, the list to restore one from (undoable, since
/// the game it replaces is kept first) and the start over behind its confirmation.
/// </summary>
public sealed class EarlierSaves
{
    /// <summary>How often a running game looks whether a new local day has begun.</summary>
    public const float DayCheckSeconds = 60;
    /// <summary>The list's layout: where the first row starts, each row's height, the height that holds the empty-list note.</summary>
    public const float ListTop = 112, RowHeight = 84, EmptyListHeight = 440;

    // Configured references, set by the scene.
    public GameTycoon game = null!;
    public SaveSystem savesystem = null!;
    public Chronicle chronicle = null!;
    public Engine engine = null!;
    public IClock clock = null!;
    public IPreferenceStore prefs = null!;
    public UiTexts texts = null!;
    public StorageNotice storagenotice = null!;
    public UiObject root = null!;

    public Label statusText = null!;
    public Panel listPanel = null!;
    public Label emptyText = null!;
    /// <summary>One row per snapshot kept: its panel, date, coins and reason, and its restore button.</summary>
    public (Panel Row, Label Date, Label Info, Button Restore)[] rows = [];
    public Panel confirmPanel = null!;
    public Label confirmText = null!;
    public Panel startOverPanel = null!;

    private IReadOnlyList<SaveSnapshot> shown = [];
    private SaveSnapshot? chosen;
    private DateTime? dayTaken;
    private float sinceCheck;

    public SaveHistory History => savesystem.History;
    /// <summary>The snapshots the open list shows, newest first.</summary>
    public IReadOnlyList<SaveSnapshot> Shown => shown;

    public void Start() => CheckDay();

    public void Update(float deltaTime)
    {
        sinceCheck += deltaTime;
        if (sinceCheck < DayCheckSeconds) return;
        sinceCheck = 0;
        CheckDay();
    }

    // A new game has nothing worth keeping until its first save.
    private void CheckDay()
    {
        var today = History.LocalDay(clock.UtcNow);
        if (dayTaken == today || !savesystem.SaveExists(GameTycoon.SaveName)) return;
        History.TakeDaily(game.data);
        // A failed write is tried again at the next look.
        if (History.Failure == null) dayTaken = today;
    }

    /// <summary>Bound to the settings button: the list of earlier saves, or the message that there is none.</summary>
    public void OpenList()
    {
        shown = History.List();
        emptyText.SetActive(shown.Count == 0);
        for (int i = 0; i < rows.Length; i++)
        {
            var (row, date, info, _) = rows[i];
            row.SetActive(i < shown.Count);
            if (i >= shown.Count) continue;
            date.Text = When(shown[i]);
            info.Text = texts[TextId.HistoryCoins, Coins(shown[i].Coins)] + " · " + texts[ReasonId(shown[i].Reason)];
        }
        // As tall as its rows, so a short list is not a mostly empty sheet.
        listPanel.Layout = listPanel.Layout with { H = Math.Max(EmptyListHeight, ListTop + shown.Count * RowHeight + 24) };
        OnTop(listPanel);
    }

    /// <summary>Bound to a row's restore button: asks first, naming the date and the coins.</summary>
    public void Choose(int row)
    {
        if ((uint)row >= (uint)shown.Count) return;
        chosen = shown[row];
        texts.Show(confirmText, TextId.HistoryRestoreConfirm, When(chosen), Coins(chosen.Coins));
        OnTop(confirmPanel);
    }

    /// <summary>
    /// Bound to the confirmation: the current game goes into the history, the chosen one becomes the
    /// save and the live record. Runs outside the press, so the lifetime counters see no purchase in it.
    /// </summary>
    public void RestoreChosen()
    {
        confirmPanel.SetActive(false);
        if (chosen is not { } snapshot) return;
        chosen = null;
        engine.Post(() =>
        {
            listPanel.SetActive(false);
            if (History.Read(snapshot) is not { } record)
            {
                Say(TextId.HistoryUnreadable);
                return;
            }
            if (History.Take(game.data, SnapshotReason.BeforeRestore) == null)
            {
                Say(TextId.HistoryNoCopy, storagenotice.Reason(History.Failure!));
                return;
            }
            if (!savesystem.SavePlayerOnQuit(record, GameTycoon.SaveName))
            {
                Say(TextId.HistoryWriteFailed, storagenotice.Reason(savesystem.SaveFailure ?? ""));
                return;
            }
            MakeLive(record);
            Say(TextId.HistoryRestored, When(snapshot));
        });
    }

    /// <summary>Bound to the settings button: the confirmation that names what is lost.</summary>
    public void AskStartOver() => OnTop(startOverPanel);

    /// <summary>Bound to the confirmation: keeps the game in the history, then starts a new one. Nothing is reset unless the copy was written.</summary>
    public void StartOver()
    {
        startOverPanel.SetActive(false);
        engine.Post(() =>
        {
            if (History.Take(game.data, SnapshotReason.BeforeStartOver) == null)
            {
                Say(TextId.StartOverNoCopy, storagenotice.Reason(History.Failure!));
                return;
            }
            // The notation is a choice of the player's, not progress.
            short notation = game.data.notationType;
            game.FullReset();
            game.FullResetUpdate();
            game.data.notationType = notation;
            // A failed write here is the autosave's to retry; its notice tells the player.
            savesystem.SavePlayerOnQuit(game.data, GameTycoon.SaveName);
            MakeLive(game.data);
            Say(TextId.StartOverDone);
        });
    }

    // As an import does: the notation follows the record, time away counts from now, and the
    // lifetime counters take the new balance as it is.
    private void MakeLive(PlayerData record)
    {
        game.data = record;
        game.saveTimer = 0;
        Methods.NotationSettings = record.notationType;
        chronicle.Rebase();
    }

    private void Say(string id, params object[] args) => texts.Show(statusText, id, args);

    private void OnTop(Panel panel)
    {
        root.Remove(panel);
        root.Add(panel);
        panel.SetActive(true);
    }

    private static string Coins(BigValue coins) => Methods.NotationMethod(coins, "F0");

    /// <summary>The snapshot's local date and time in the chosen language's way of writing them.</summary>
    public string When(SaveSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        var local = TimeZoneInfo.ConvertTimeFromUtc(snapshot.TakenUtc, clock.LocalZone);
        return local.ToString("g", SetLanguage.ChosenCulture(prefs));
    }

    public static string ReasonId(SnapshotReason reason) => reason switch
    {
        SnapshotReason.Daily => TextId.HistoryDaily,
        SnapshotReason.BeforeImport => TextId.HistoryBeforeImport,
        SnapshotReason.BeforePrestige => TextId.HistoryBeforePrestige,
        SnapshotReason.BeforeRestore => TextId.HistoryBeforeRestore,
        _ => TextId.HistoryBeforeStartOver,
    };
}
