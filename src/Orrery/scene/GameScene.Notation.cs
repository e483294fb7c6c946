using Orrery.Platform;

namespace Orrery.Scene;

public sealed partial class GameScene
{
    partial void BuildNotation()
    {
        settings.game = game;
        var section = SettingsSection("NotationSection", 96);
        float w = section.Layout.W;
        // The sample itself says which notation is on, so the section needs no caption.
        settings.notationTypeText = Value(section, "notationTypeText", new Rect(24, 16, w - 200, 64), 30);
        var button = MakeButton(section, "NotationButton", new Rect(w - 152, 16, 136, 64), "", settings.ChangeNotation);
        button.Style = "secondary";
        button.Add(new Image("NotationButtonIcon", new Rect(40, 4, 56, 56), "arrow"));
    }
}
