/*
 * Builds the settings section where the player switches number notation: a title, a sample label
 * and an arrow button that calls settings.ChangeNotation. The sample label is handed to settings,
 * which also receives game here.
 */
using Orrery.Platform;
using Orrery.Presentation;

namespace Orrery.Scene;

public sealed partial class GameScene
{
    partial void BuildNotation()
    {
        settings.game = game;
        var section = SettingsSection("NotationSection", 96);
        float w = section.Layout.W;
        // The sample below the title says which notation is on.
        Text(section, "notationTitleText", new Rect(24, 8, w - 200, 30), TextId.NotationTitle, 20).Color = new Rgba(170, 190, 230);
        settings.notationTypeText = Value(section, "notationTypeText", new Rect(24, 38, w - 200, 50), 30);
        // The labels end at w - 176 and the button starts at w - 152, so a wider label would run
        // under it.
        var button = MakeButton(section, "NotationButton", new Rect(w - 152, 16, 136, 64), "", settings.ChangeNotation);
        button.Style = "secondary";
        button.Add(new Image("NotationButtonIcon", new Rect(40, 4, 56, 56), "arrow"));
    }
}
