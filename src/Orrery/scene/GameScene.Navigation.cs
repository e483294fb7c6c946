using Orrery.Platform;

namespace Orrery.Scene;

public sealed partial class GameScene
{
    // Stand-in pages until the screen design lands: every panel the navigation holds exists.
    partial void BuildNavigation()
    {
        var m = gamescenemi;
        Panel P(string name) => root.Add(new Panel(name, new Rect(0, 96, UiRoot.CanvasWidth, 1064)) { Active = false });
        m.gamesGroup = P("gamesGroup"); m.upgradesGroup = P("upgradesGroup");
        m.mapsGroup = P("mapsGroup"); m.storeGroup = P("storeGroup"); m.settingsGroup = P("settingsGroup"); m.specialUpgrade = P("specialUpgrade");
    }
}
