using Orrery.Platform;
using Orrery.Presentation;

namespace Orrery.Scene;

/// <summary>Small builders shared by every area of the screen.</summary>
public sealed partial class GameScene
{
    /// <summary>A caption label: its first text is the default language's text for its name.</summary>
    private static Label Caption(UiObject parent, string name, Rect layout, float fontSize = 22, TextAlign align = TextAlign.Left) =>
        parent.Add(new Label(name, layout, CaptionTexts.Default(name)) { FontSize = fontSize, Align = align });

    /// <summary>A label showing one of the game's interface texts, in the chosen language.</summary>
    private Label Text(UiObject parent, string name, Rect layout, string id, float fontSize = 22, TextAlign align = TextAlign.Left) =>
        uitexts.Show(parent.Add(new Label(name, layout) { FontSize = fontSize, Align = align }), id);

    /// <summary>A button whose caption is one of the game's interface texts.</summary>
    private Button TextButton(UiObject parent, string name, Rect layout, string id, Action onClick, string style)
    {
        var button = uitexts.Show(MakeButton(parent, name, layout, "", onClick), id);
        button.Style = style;
        return button;
    }

    /// <summary>A value label that the refresh fills every frame.</summary>
    private static Label Value(UiObject parent, string name, Rect layout, float fontSize = 22, TextAlign align = TextAlign.Left) =>
        parent.Add(new Label(name, layout) { FontSize = fontSize, Align = align });

    /// <summary>A button bound to its operation; every press also plays its effect clip.</summary>
    private Button MakeButton(UiObject parent, string name, Rect layout, string caption, Action onClick, string clip = "click")
    {
        var button = parent.Add(new Button(name, layout) { Caption = caption });
        button.OnClick = () =>
        {
            onClick();
            soundmanager.PlaySound(clip);
        };
        return button;
    }

    private float settingsNextY = 16;

    /// <summary>
    /// A section of the settings page, stacked below the sections added before it, so that
    /// each area (notation, sound, language, save text, links) places its own controls.
    /// </summary>
    private Panel SettingsSection(string name, float height)
    {
        var section = gamescenemi.settingsGroup.Add(new Panel(name, new Rect(24, settingsNextY, UiRoot.CanvasWidth - 48, height)) { Style = "card" });
        settingsNextY += height + 16;
        return section;
    }
}
