using Orrery.Economy;
using Orrery.Platform;

namespace Orrery.Scene;

public sealed partial class GameScene
{
    // The mode button sits top-right in each producer page's header strip.
    private static readonly Rect buyModeButtonLayout = new(UiRoot.CanvasWidth - 16 - 150, 8, 150, 48);

    partial void BuildBuyModes()
    {
        var m = upgrademci;
        m.savesystem = savesystem;
        // The mode operations, indexed by planet.
        Action[] switches = [m.ChangeBuyMode, m.YDU8ChangeBuyMode, m.ATF4ChangeBuyMode, m.MRT87ChangeBuyMode];
        var labels = new Label[Planet.All.Length];
        foreach (var planet in Planet.All)
        {
            var page = gamescenemi.ProducerPages[planet.Index];
            var button = MakeButton(page, planet.Prefix + "buyModeButton", buyModeButtonLayout, "", switches[planet.Index]);
            button.Style = "secondary";
            var label = Value(button, planet.Prefix + "buyModeText", new Rect(0, 0, buyModeButtonLayout.W, buyModeButtonLayout.H), 24, TextAlign.Center);
            label.Bold = true;
            label.Text = UpgradeMCI.ModeLabel(planet, m.Mode(planet));
            labels[planet.Index] = label;
        }
        (m.buyModeText, m.ydu8buyModeText, m.atf4buyModeText, m.mrt87buyModeText) = PerPlanet(labels);
    }

    /// <summary>A value per planet, in planet order, to fill a component's four named fields at once.</summary>
    private static (T Earth, T Ydu8, T Atf4, T Mrt87) PerPlanet<T>(T[] values) =>
        values.Length == 4 ? (values[0], values[1], values[2], values[3]) : throw new ArgumentException("one value per planet", nameof(values));

    /// <summary>A value per launched planet (all but Earth), in planet order.</summary>
    private static (T Ydu8, T Atf4, T Mrt87) PerLaunchedPlanet<T>(T[] values) =>
        values.Length == 4 ? (values[1], values[2], values[3]) : throw new ArgumentException("one value per planet", nameof(values));

    partial void RegisterEconomyComponents()
    {
        engine.AddComponent(nameof(UpgradeMCI), upgrademci.Start, upgrademci.Update);
    }
}
