/*
 * Builds the controls for going back to an earlier save or starting over, and leaves the work
 * itself to earliersaves. BuildHistory first gives that object its services, then builds the
 * settings card, the hidden list and two confirmations, storing the panels, labels and rows back
 * into it. Row buttons call Choose with their index; RestoreChosen and StartOver are reached
 * through the confirmations' buttons. It also makes game.BeforePrestige take a snapshot.
 */
using Orrery.Persistence;
using Orrery.Platform;
using Orrery.Presentation;

namespace Orrery.Scene;

public sealed partial class GameScene
{
    public readonly EarlierSaves earliersaves = new();

    // The earlier saves card: restore one from the list, or start over; both behind a confirmation.
    private void BuildHistory()
    {
        var e = earliersaves;
        e.game = game;
        e.savesystem = savesystem;
        e.chronicle = chronicle;
        e.engine = engine;
        e.clock = platform.Clock;
        e.prefs = platform.Preferences;
        e.texts = uitexts;
        e.storagenotice = storagenotice;
        e.root = root;
        // Reads game.data when the callback runs, so the snapshot holds the state of that moment
        // and not the one at build time.
        game.BeforePrestige = () => savesystem.History.Take(game.data, SnapshotReason.BeforePrestige);

        // The height must cover the fixed offsets below: the status label ends at 328 + 80 = 408,
        // leaving 12 of the 420.
        var section = SettingsSection("HistorySection", 420);
        float w = section.Layout.W - 32;
        Text(section, "HistoryTitleText", new Rect(16, 12, w, 36), TextId.HistoryTitle, 24);
        Text(section, "HistoryNoteText", new Rect(16, 52, w, 96), TextId.HistoryNote, 18);
        TextButton(section, "HistoryOpenButton", new Rect(16, 160, w, 72), TextId.HistoryOpen, e.OpenList, "primary");
        TextButton(section, "StartOverButton", new Rect(16, 244, w, 72), TextId.HistoryStartOver, e.AskStartOver, "secondary");
        e.statusText = Value(section, "HistoryStatusText", new Rect(16, 328, w, 80), 18);

        BuildRestoreList();
        BuildRestoreConfirm();
        BuildStartOverConfirm();
    }

    private void BuildRestoreList()
    {
        var e = earliersaves;
        const float rowHeight = EarlierSaves.RowHeight, top = EarlierSaves.ListTop;
        // Tall enough for all SaveHistory.Kept rows plus 24 at the foot, however many saves exist.
        var panel = root.Add(new Panel("RestoreListPanel", new Rect(40, 120, UiRoot.CanvasWidth - 80, top + SaveHistory.Kept * rowHeight + 24))
        {
            Active = false, Modal = true, Style = "dialog", Background = DialogBackground,
        });
        float w = panel.Layout.W;
        Text(panel, "RestoreListTitleText", new Rect(24, 24, w - 112, 56), TextId.HistoryListTitle, 30, TextAlign.Center).Bold = true;
        MakeButton(panel, "RestoreListCloseButton", new Rect(w - 72, 8, 64, 64), "X", () => panel.SetActive(false)).Style = "close";
        e.emptyText = Text(panel, "RestoreEmptyText", new Rect(48, 200, w - 96, 200), TextId.HistoryEmpty, 24, TextAlign.Center);

        var rows = new (Panel, Label, Label, Button)[SaveHistory.Kept];
        for (int i = 0; i < rows.Length; i++)
        {
            // Each button needs its own copy; the shared loop variable would have every press pass
            // rows.Length, one past the last row.
            int index = i;
            var row = panel.Add(new Panel("RestoreRow" + i, new Rect(16, top + i * rowHeight, w - 32, rowHeight - 8)) { Style = "card" });
            // The texts start at 16 and end at rw - bw - 24, and the button begins at rw - bw -
            // 12, so 12 stays free between them.
            float rw = row.Layout.W, bw = 208;
            var date = Value(row, "RestoreRowDate" + i, new Rect(16, 4, rw - bw - 40, 38), 22);
            date.Bold = true;
            var info = Value(row, "RestoreRowInfo" + i, new Rect(16, 40, rw - bw - 40, 32), 18);
            var button = TextButton(row, "RestoreRowButton" + i, new Rect(rw - bw - 12, 8, bw, rowHeight - 24), TextId.HistoryRestore, () => e.Choose(index), "primary");
            rows[i] = (row, date, info, button);
        }
        // The array's positions are the indexes the buttons pass to Choose, so the two must keep
        // the same order.
        e.rows = rows;
        e.listPanel = panel;
    }

    private void BuildRestoreConfirm()
    {
        // Both the panel and its label are kept, so earliersaves can reach the question's text as
        // well as show it.
        var e = earliersaves;
        (e.confirmPanel, e.confirmText) = Question("RestoreConfirmPanel", new Rect(60, 440, UiRoot.CanvasWidth - 120, 360), "RestoreConfirmText", TextId.HistoryRestoreConfirm, 24,
            new Answer("RestoreConfirmButton", TextId.HistoryRestoreYes, e.RestoreChosen, "primary"),
            new Answer("RestoreCancelButton", TextId.HistoryCancel, null, "secondary"));
    }

    private void BuildStartOverConfirm()
    {
        // Here the text label is discarded and just the panel kept. Cancel has no action, so it
        // merely closes the question; StartOver runs after the panel is hidden.
        var e = earliersaves;
        // The safe choice first and as the primary button; starting over is the one to mean.
        (e.startOverPanel, _) = Question("StartOverPanel", new Rect(40, 420, UiRoot.CanvasWidth - 80, 400), "StartOverText", TextId.StartOverConfirm, 24,
            new Answer("StartOverCancelButton", TextId.HistoryCancel, null, "primary"),
            new Answer("StartOverConfirmButton", TextId.StartOverYes, e.StartOver, "secondary"));
    }
}
