using Orrery.Platform;
using Orrery.Presentation;

namespace Orrery.Scene;

/// <summary>
/// How the window draws: the steps per second while it is in the background, and whether edges
/// are smoothed by multisampling. The game only keeps the choices; the desktop reads them.
/// </summary>
public sealed class DisplaySettings
{
    public const string BackgroundFpsKey = "backgroundFps";
    public const string SmoothEdgesKey = "smoothEdges";
    public const int DefaultBackgroundFps = 10;
    public static readonly int[] BackgroundRates = { 10, 30, 60 };

    public IPreferenceStore? prefs;
    public Button[] rateButtons = Array.Empty<Button>();
    public Button? smoothButton;
    public Label? smoothOn, smoothOff;

    /// <summary>The stored background rate, or the default when the file holds something else.</summary>
    public static int BackgroundFpsOf(IPreferenceStore prefs)
    {
        int v = prefs.GetInt(BackgroundFpsKey, DefaultBackgroundFps);
        return Array.IndexOf(BackgroundRates, v) >= 0 ? v : DefaultBackgroundFps;
    }

    /// <summary>Multisampled edges: off unless chosen, since they cost a software renderer a third of every frame.</summary>
    public static bool SmoothEdgesOf(IPreferenceStore prefs) => prefs.GetInt(SmoothEdgesKey, 0) == 1;

    public void SetBackgroundFps(int rate)
    {
        if (prefs == null || Array.IndexOf(BackgroundRates, rate) < 0) return;
        prefs.SetInt(BackgroundFpsKey, rate);
        Refresh();
    }

    public void ToggleSmoothEdges()
    {
        if (prefs == null) return;
        prefs.SetInt(SmoothEdgesKey, SmoothEdgesOf(prefs) ? 0 : 1);
        Refresh();
    }

    /// <summary>The chosen rate stands out; the switch says whether it is on.</summary>
    public void Refresh()
    {
        if (prefs == null) return;
        int rate = BackgroundFpsOf(prefs);
        for (int i = 0; i < rateButtons.Length; i++)
            rateButtons[i].Style = BackgroundRates[i] == rate ? "primary" : "secondary";
        bool on = SmoothEdgesOf(prefs);
        smoothOn?.SetActive(on);
        smoothOff?.SetActive(!on);
    }
}

public sealed partial class GameScene
{
    public readonly DisplaySettings display = new();

    private void BuildDisplay()
    {
        var d = display;
        d.prefs = platform.Preferences;
        var section = SettingsSection("DisplaySection", 240);
        float w = section.Layout.W;
        Text(section, "displayTitleText", new Rect(24, 8, w - 48, 30), TextId.DisplayTitle, 20).Color = new Rgba(170, 190, 230);

        Text(section, "backgroundFpsText", new Rect(24, 44, w - 372, 72), TextId.DisplayBackgroundFps, 22);
        var rates = DisplaySettings.BackgroundRates;
        d.rateButtons = new Button[rates.Length];
        for (int i = 0; i < rates.Length; i++)
        {
            int rate = rates[i];
            d.rateButtons[i] = MakeButton(section, $"BackgroundFps{rate}Button", new Rect(w - 332 + i * 108, 48, 96, 64),
                rate.ToString(System.Globalization.CultureInfo.InvariantCulture), () => d.SetBackgroundFps(rate));
        }

        Text(section, "smoothEdgesText", new Rect(24, 132, w - 200, 40), TextId.DisplaySmoothEdges, 26);
        // Multisampling is chosen when the window opens, so the caption says when a change shows.
        Text(section, "smoothEdgesNoteText", new Rect(24, 172, w - 200, 56), TextId.DisplaySmoothEdgesNote, 18).Color = new Rgba(170, 190, 230);
        d.smoothButton = MakeButton(section, "SmoothEdgesButton", new Rect(w - 152, 140, 136, 64), "", d.ToggleSmoothEdges);
        d.smoothButton.Style = "secondary";
        d.smoothOn = Text(d.smoothButton, "smoothEdgesOnText", new Rect(0, 0, 136, 64), TextId.DisplayOn, 24, TextAlign.Center);
        d.smoothOff = Text(d.smoothButton, "smoothEdgesOffText", new Rect(0, 0, 136, 64), TextId.DisplayOff, 24, TextAlign.Center);
        d.Refresh();
    }
}
