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
        foreach (var planet in Planet.All)
        {
            var page = ProducerPage(planet);
            var button = MakeButton(page, planet.Prefix + "buyModeButton", buyModeButtonLayout, "", ModeSwitch(planet));
            button.Style = "secondary";
            var label = Value(button, planet.Prefix + "buyModeText", new Rect(0, 0, buyModeButtonLayout.W, buyModeButtonLayout.H), 24, TextAlign.Center);
            label.Bold = true;
            label.Text = UpgradeMCI.ModeLabel(planet, m.Mode(planet));
            switch (planet.Index)
            {
                case 0: m.buyModeText = label; break;
                case 1: m.ydu8buyModeText = label; break;
                case 2: m.atf4buyModeText = label; break;
                default: m.mrt87buyModeText = label; break;
            }
        }
    }

    private Panel ProducerPage(Planet planet) => planet.Index switch
    {
        0 => gamescenemi.gamesGroup,
        1 => gamescenemi.YDU8Game,
        2 => gamescenemi.ATF4Game,
        _ => gamescenemi.MRT87Game,
    };

    private Action ModeSwitch(Planet planet) => planet.Index switch
    {
        0 => upgrademci.ChangeBuyMode,
        1 => upgrademci.YDU8ChangeBuyMode,
        2 => upgrademci.ATF4ChangeBuyMode,
        _ => upgrademci.MRT87ChangeBuyMode,
    };

    partial void RegisterEconomyComponents()
    {
        engine.AddComponent(nameof(UpgradeMCI), upgrademci.Start, upgrademci.Update);
    }
}
