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

    /// <summary>One answer of a <see cref="Question"/>: its button's name, caption, what it does after closing the question, and its look.</summary>
    private readonly record struct Answer(string Name, string Id, Action? Then, string Style);

    /// <summary>A hidden pop-up that asks one thing, its text above two answers side by side; either answer closes it.</summary>
    private (Panel Panel, Label Text) Question(string name, Rect layout, string textName, string textId, float fontSize, Answer left, Answer right)
    {
        var panel = root.Add(new Panel(name, layout) { Active = false, Modal = true, Style = "dialog", Background = DialogBackground });
        float w = layout.W, h = layout.H, bw = (w - 72) / 2;
        var text = Text(panel, textName, new Rect(24, 24, w - 48, h - 160), textId, fontSize, TextAlign.Center);
        foreach (var (answer, x) in new[] { (left, 24f), (right, 48 + bw) })
            TextButton(panel, answer.Name, new Rect(x, h - 104, bw, 80), answer.Id, () =>
            {
                panel.SetActive(false);
                answer.Then?.Invoke();
            }, answer.Style);
        return (panel, text);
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
