using Orrery.Platform;
using Orrery.Presentation;

namespace Orrery.Scene;

public sealed partial class GameScene
{
    /// <summary>The notice shown at start-up when the saved game could not be read.</summary>
    public Panel LoadProblemPanel { get; private set; } = null!;

    // The save screen: export and import of the save text, and the start-up notice.
    partial void BuildSaveScreen()
    {
        var s = savesystem;
        s.game = game;
        var section = SettingsSection("SaveSection", 344);
        float w = section.Layout.W - 32;

        Text(section, "SaveTitleText", new Rect(16, 12, w, 36), TextId.SaveTitle, 24);
        s.exportValue = uitexts.Show(section.Add(new InputField("exportValue", new Rect(16, 56, w - 144, 56)) { ReadOnly = true }), TextId.SaveExportHint);
        s.importValue = uitexts.Show(section.Add(new InputField("importValue", new Rect(16, 124, w, 56))), TextId.SaveImportHint);

        float bw = (w - 32) / 3;
        TextButton(section, "ExportButton", new Rect(16, 196, bw, 64), TextId.SaveExport, s.ExportPlayer2, "secondary");
        // Id 0: the import goes to the saves folder, where the game's own save lives.
        TextButton(section, "ImportButton", new Rect(32 + bw, 196, bw, 64), TextId.SaveImport, () => s.ImportPlayer2(0), "primary");
        TextButton(section, "ClearButton", new Rect(48 + 2 * bw, 196, bw, 64), TextId.SaveClear, s.ClearFields, "secondary");
        s.saveStatusText = Value(section, "saveStatusText", new Rect(16, 272, w, 56), 18);

        BuildLoadProblemNotice();
    }

    private void BuildLoadProblemNotice()
    {
        var panel = root.Add(new Panel("LoadProblemPanel", new Rect(60, 440, UiRoot.CanvasWidth - 120, 400))
        {
            Style = "dialog",
            Modal = true,
            Active = false,
            Background = new Rgba(24, 28, 56),
        });
        float w = panel.Layout.W - 48;
        Text(panel, "LoadProblemTitleText", new Rect(24, 24, w, 44), TextId.LoadProblemTitle, 26, TextAlign.Center);
        // The renderer wraps and shrinks a label's text to fit its box.
        Text(panel, "LoadProblemText", new Rect(24, 96, w, 176), TextId.LoadProblemText, 20, TextAlign.Center);
        TextButton(panel, "LoadProblemOkButton", new Rect((panel.Layout.W - 200) / 2, 300, 200, 64), TextId.LoadProblemOk, () => panel.SetActive(false), "primary");
        LoadProblemPanel = panel;

        // Runs at the first frame, after every start-up (the main controller's load included).
        engine.Post(() =>
        {
            if (game.LoadProblem == null && game.BackupLoaded == null) return;
            if (game.LoadProblem == null)
            {
                uitexts.Show(panel.Children.OfType<Label>().First(l => l.Name == "LoadProblemTitleText"), TextId.BackupLoadedTitle);
                uitexts.Show(panel.Children.OfType<Label>().First(l => l.Name == "LoadProblemText"), TextId.BackupLoadedText, Path.GetFileName(game.BackupLoaded!));
            }
            // Last among the screen's children, so it draws above every pop-up built after it.
            root.Remove(panel);
            root.Add(panel);
            panel.SetActive(true);
        });
    }

    /// <summary>A band above the tab bar that stays while progress or settings cannot be written.</summary>
    private void BuildStorageNotice()
    {
        var panel = root.Add(new Panel("StorageNoticePanel", new Rect(16, TabBarTop - 104, UiRoot.CanvasWidth - 32, 96))
        {
            Style = "dialog",
            Active = false,
            Background = new Rgba(110, 24, 36),
        });
        var n = storagenotice;
        n.noticePanel = panel;
        n.noticeText = Value(panel, "StorageNoticeText", new Rect(16, 8, panel.Layout.W - 32, 80), 26, TextAlign.Center);
        n.noticeText.Bold = true;
        n.root = root;
        n.savesystem = savesystem;
        n.chronicle = chronicle;
        n.prefs = platform.Preferences;
        n.texts = uitexts;
    }
}
