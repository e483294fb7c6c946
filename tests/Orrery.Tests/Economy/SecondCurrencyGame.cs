using Orrery.Core;
using Orrery.Economy;
using Orrery.Platform;
using Orrery.Presentation;

namespace Orrery.Tests.Economy;

/// <summary>A started headless game for the special-coin, prestige and launch purchases.</summary>
internal sealed class SecondCurrencyGame : IDisposable
{
    public readonly SceneHarness H = new();

    public SecondCurrencyGame()
    {
        // The first frame is the first-run reset; a zero frame time earns nothing.
        H.Frames(1, 0f);
    }

    public GameTycoon Game => H.Scene.game;
    public PlayerData Data => Game.data;
    public GameSceneMI Navigation => H.Scene.gamescenemi;

    public void Buy(Planet operation, string id)
    {
        switch (operation.Index)
        {
            case 0: Game.BuyUpgarde(id); break;
            case 1: Game.BuyUpgradeYdu8(id); break;
            case 2: Game.BuyUpgradeAtf4(id); break;
            default: Game.BuyUpgradeMrt87(id); break;
        }
    }

    public void Buy(string id) => Buy(Planet.Earth, id);

    /// <summary>Presses a button by name, as the player's click does; it must be shown and interactable.</summary>
    public void Press(string button) => Assert.True(H.Scene.Press(button), $"{button} could not be pressed");

    private static readonly string[] PrestigeTabs = { "earthprestige", "ydu8prestige", "atf4prestige", "mrt87prestige" };
    private static readonly string[] PrestigeButtons = { "EarthPBtn", "Ydu8Btn", "Atf4Btn", "Mrt87Btn" };

    private static readonly string[] PlanetTabs = { "goearth", "goydu8", "goatf4", "gomrt87" };

    /// <summary>Goes to the planet's special-upgrade page, as the tabs do, and lets one frame refresh it.</summary>
    public void OpenSpecials(Planet planet)
    {
        Navigation.ChangeTabsV2(PlanetTabs[planet.Index]);
        Navigation.ChangeTabsV2("Upgrade");
        Navigation.ChangeTabsV2("SpecailUpgrade");
        Assert.True(Navigation.SpecialUpgradePages[planet.Index].ActiveInHierarchy);
        H.Frames(1, 0f);
    }

    /// <summary>The buy button of the planet's special upgrade r (1-based), as its page names it.</summary>
    public static string SpecialButton(Planet planet, int r) => $"{planet.Prefix}SUButton{r}";

    /// <summary>The upgrade number of a special-upgrade identifier: "aft4S3Upgrade" is 3.</summary>
    public static int SpecialNumber(string id) => id[^8] - '0';

    /// <summary>Presses the special upgrade's button on its page after a frame has refreshed the page.</summary>
    public void PressSpecial(Planet planet, string id)
    {
        H.Frames(1, 0f);
        Press(SpecialButton(planet, SpecialNumber(id)));
    }

    public static string PrestigeButton(Planet planet) => PrestigeButtons[planet.Index];

    /// <summary>Opens the planet's prestige offer on the map and lets one frame refresh it.</summary>
    public void OpenPrestige(Planet planet)
    {
        Navigation.ChangeTabsV2("Maps");
        Navigation.ChangeTabsV2(PrestigeTabs[planet.Index]);
        H.Frames(1, 0f);
    }

    public void PressPrestige(Planet planet)
    {
        OpenPrestige(planet);
        Press(PrestigeButton(planet));
    }

    /// <summary>Earth producer 1 at this level earns that many coins a second; one frame lets the loop store it.</summary>
    public void EarnPerSecond(int coinsPerSecond)
    {
        Data.productionUpgrade1Level = coinsPerSecond;
        H.Frames(1, 0f);
    }

    /// <summary>Opens a pop-up through the navigation, as its open button does, and returns it.</summary>
    public Panel Open(string navigationId, Func<GameSceneMI, Panel> panel)
    {
        Navigation.OpenAndClose(navigationId);
        var shown = panel(Navigation);
        Assert.True(shown.Active);
        return shown;
    }

    /// <summary>Every field of the record, for "nothing changed" checks.</summary>
    public object?[] Snapshot() => PlayerFields.Declared.Select(f => f.GetValue(Data)).ToArray();

    public void Dispose() => H.Dispose();
}

internal static class Close
{
    /// <summary>Equal to about ten significant digits, the precision of a power with a non-integer exponent.</summary>
    public static void Equal(double expected, BigValue actual)
    {
        double a = actual.ToDouble();
        Assert.True(Math.Abs(a - expected) <= Math.Abs(expected) * 1e-9, $"expected {expected:R}, got {actual}");
    }
}
