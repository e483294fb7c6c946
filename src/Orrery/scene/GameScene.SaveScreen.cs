using Orrery.Platform;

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

        // These texts are not among the language files' captions, so they stay in English.
        SaveScreenText(section, "SaveTitleText", new Rect(16, 12, w, 36), "Save text", 24);
        s.exportValue = section.Add(new InputField("exportValue", new Rect(16, 56, w, 56))
        {
            ReadOnly = true,
            Placeholder = "Press Export to show your save text",
        });
        s.importValue = section.Add(new InputField("importValue", new Rect(16, 124, w, 56))
        {
            Placeholder = "Paste a save text here, then press Import",
        });

        float bw = (w - 32) / 3;
        MakeButton(section, "ExportButton", new Rect(16, 196, bw, 64), "Export", s.ExportPlayer2).Style = "secondary";
        // Id 0: the import goes to the saves folder, where the game's own save lives.
        MakeButton(section, "ImportButton", new Rect(32 + bw, 196, bw, 64), "Import", () => s.ImportPlayer2(0)).Style = "primary";
        MakeButton(section, "ClearButton", new Rect(48 + 2 * bw, 196, bw, 64), "Clear", s.ClearFields).Style = "secondary";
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
        SaveScreenText(panel, "LoadProblemTitleText", new Rect(24, 24, w, 44), "Your save could not be read", 26, TextAlign.Center);
        // The renderer wraps and shrinks a label's text to fit its box.
        SaveScreenText(panel, "LoadProblemText", new Rect(24, 96, w, 176),
            "Neither your save nor its backup could be read, so a new game began. The unreadable files were kept beside the save, renamed, and nothing was deleted.",
            20, TextAlign.Center);
        MakeButton(panel, "LoadProblemOkButton", new Rect((panel.Layout.W - 200) / 2, 300, 200, 64), "OK", () => panel.SetActive(false)).Style = "primary";
        LoadProblemPanel = panel;

        // Runs at the first frame, after every start-up (the main controller's load included).
        engine.Post(() =>
        {
            if (game.LoadProblem == null) return;
            // Last among the screen's children, so it draws above every pop-up built after it.
            root.Remove(panel);
            root.Add(panel);
            panel.SetActive(true);
        });
    }

    private static Label SaveScreenText(UiObject parent, string name, Rect layout, string text, float fontSize, TextAlign align = TextAlign.Left) =>
        parent.Add(new Label(name, layout, text) { FontSize = fontSize, Align = align });
}
