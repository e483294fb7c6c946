using Orrery.Platform;
using Orrery.Presentation;

namespace Orrery.Scene;

/// <summary>
/// The player's text size: a percentage of every label's designed size, kept in the preferences.
/// The layout stays where it is; the window draws the text larger or smaller in the same boxes.
/// </summary>
public sealed class TextSize
{
    public const string Key = "uiScale";
    public const int Least = 90, Most = 150, Step = 10, Default = 100;

    private readonly IPreferenceStore prefs;

    public TextSize(IPreferenceStore prefs)
    {
        this.prefs = prefs;
        Percent = Clamp(prefs.GetInt(Key, Default));
    }

    public int Percent { get; private set; }

    /// <summary>What a label's font size is multiplied by.</summary>
    public float Factor => Percent / 100f;

    /// <summary>Raised after every change, with the new percentage.</summary>
    public event Action<int>? Changed;

    public void Set(int percent)
    {
        percent = Clamp(percent);
        if (percent == Percent && prefs.HasKey(Key)) return;
        Percent = percent;
        prefs.SetInt(Key, percent);
        Changed?.Invoke(percent);
    }

    public void Bigger() => Set(Percent + Step);
    public void Smaller() => Set(Percent - Step);
    public void Reset() => Set(Default);

    // A hand-edited value lands on the nearest step inside the range.
    private static int Clamp(int percent) =>
        Math.Clamp((int)Math.Round(percent / (double)Step, MidpointRounding.AwayFromZero) * Step, Least, Most);
}

public sealed partial class GameScene
{
    public TextSize textsize { get; private set; } = null!;

    private void BuildUiScale()
    {
        textsize = new TextSize(platform.Preferences);
        var section = SettingsSection("TextSizeSection", 148);
        float w = section.Layout.W;
        Text(section, "TextSizeTitle", new Rect(24, 28, w - 360, 40), TextId.UiScaleTitle, 26).Bold = true;
        Text(section, "TextSizeKeys", new Rect(24, 100, w - 48, 36), TextId.UiScaleKeys, 20).Color = new Rgba(170, 190, 230);

        var smaller = MakeButton(section, "TextSizeSmaller", new Rect(w - 320, 12, 88, 72), "", textsize.Smaller);
        smaller.Style = "secondary";
        Value(smaller, "TextSizeSmallerSign", new Rect(0, 0, 88, 72), 36, TextAlign.Center).Text = "−";
        var value = Value(section, "TextSizeValue", new Rect(w - 228, 12, 120, 72), 28, TextAlign.Center);
        value.Bold = true;
        var bigger = MakeButton(section, "TextSizeBigger", new Rect(w - 104, 12, 88, 72), "", textsize.Bigger);
        bigger.Style = "secondary";
        Value(bigger, "TextSizeBiggerSign", new Rect(0, 0, 88, 72), 36, TextAlign.Center).Text = "+";

        void Show(int percent)
        {
            // A number and a percent sign read the same in every language.
            value.Text = percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
            smaller.Interactable = percent > TextSize.Least;
            bigger.Interactable = percent < TextSize.Most;
        }
        Show(textsize.Percent);
        textsize.Changed += Show;
    }
}
