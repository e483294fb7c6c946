using Orrery.Platform;
using Orrery.Scene;

namespace Orrery.Desktop;

/// <summary>Which tab and which planet the screen shows, read from what the game has shown.</summary>
public sealed class CurrentPage
{
    /// <summary>The tab buttons, in the order of the tab bar and of Tab.</summary>
    public static readonly string[] Tabs = { "GameTab", "UpgradeTab", "SpecialUpgradeTab", "MapsTab", "StoreTab", "SettingsTab" };

    private readonly GameScene scene;
    private readonly Panel[][] planetPages;

    public CurrentPage(GameScene scene)
    {
        this.scene = scene;
        var m = scene.gamescenemi;
        planetPages = new[] { m.ProducerPages, m.PowerUpgradePages, m.SpecialUpgradePages, m.PrestigePanels };
    }

    /// <summary>The pages and pop-ups that belong to one planet, for its accent colour.</summary>
    public void MarkPlanetPages(ScreenWalk screen)
    {
        foreach (var group in planetPages)
            for (int i = 0; i < group.Length; i++) screen.SetPagePlanet(group[i], i);
        var m = scene.gamescenemi;
        screen.SetPagePlanet(m.YDU8LaunchP, 1);
        screen.SetPagePlanet(m.ATF4LaunchP, 2);
        screen.SetPagePlanet(m.MRT87LaunchP, 3);
    }

    /// <summary>The planet on screen as of the last <see cref="Update"/>.</summary>
    public int Planet { get; private set; }

    /// <summary>After the game's step: the planet whose page is shown; the last one while none is.</summary>
    public void Update()
    {
        for (int g = 0; g < 3; g++)
            for (int i = 0; i < 4; i++)
                if (planetPages[g][i] is { } p && p.ActiveInHierarchy) { Planet = i; return; }
    }

    /// <summary>Which tab the screen shows now, as an index into <see cref="Tabs"/>.</summary>
    public int Tab()
    {
        var m = scene.gamescenemi;
        if (m.settingsGroup?.ActiveInHierarchy == true) return 5;
        if (m.storeGroup?.ActiveInHierarchy == true) return 4;
        if (m.mapsGroup?.ActiveInHierarchy == true) return 3;
        foreach (var p in planetPages[2]) if (p?.ActiveInHierarchy == true && p != scene.Companion) return 2;
        foreach (var p in planetPages[0]) if (p?.ActiveInHierarchy == true && p != scene.Companion) return 0;
        foreach (var p in planetPages[1]) if (p?.ActiveInHierarchy == true && p != scene.Companion) return 1;
        return 0;
    }
}
