/*
 * Lists the panels, plain objects and tab captions expected in the scene. SceneNames.All picks the
 * array up by its type and visibility, so a private field or another element type would drop these
 * names from the check without an error.
 */
namespace Orrery.Tests.Screen;

public static partial class SceneNames
{
    /// <summary>
    /// Panels and Labels entries must be of that kind, while Object entries accept any UiObject.
    /// The spellings, such as earhtPrestigePanel, are lookup keys and have to match the scene
    /// letter for letter.
    /// </summary>
    public static readonly ExpectedObject[] Navigation =
    [
        .. Panels(
            "AdInfoPanel", "SActiveLeaMoney", "SActiveLeaSMoney", "NRLeaderboard", "Statistic", "Languages",
            "YDU8LaunchP", "ATF4LaunchP", "MRT87LaunchP",
            "UInfo", "SInfo", "YDU8UInfo", "YDU8SInfo", "ATF4UInfo", "ATF4SInfo", "MRT87UInfo", "MRT87SInfo",
            "gamesGroup", "mapsGroup", "upgradesGroup", "storeGroup", "settingsGroup", "specialUpgrade",
            "earhtPrestigePanel", "exchangeMoneyImage10", "Instance3d", "Instance7d", "Instance14d",
            "YDU8Game", "YDU8Upgrade", "YDU8SUpgrade", "YDU8PrestigeP",
            "ATF4Game", "ATF4Upgrade", "ATF4SUpgrade", "ATF4PrestigeP",
            "MRT87Game", "MRT87Upgrade", "MRT87SUpgrade", "MRT87PrestigeP",
            "BlackMirror",
            "DailyRewardsPanel", "offlinePopUp", "realofflinePopUp", "exitPanel", "AdPanel"),
        Object("EarthTycoonYdu8"), Object("EarthTycoonAtf4"), Object("EarthTycoonMrt87"), Object("EarthTycoonSoon"),
        Object("YDU8UnlackPlanet"), Object("ATF4UnlackPlanet"), Object("MRT87UnlackPlanet"),
        Object("StaticticsYdu8"), Object("StaticticsAtf4"), Object("StaticticsMrt87"),
        // The tab bar's captions.
        .. Labels("GameNameP", "UpgradeNameP", "Maps", "StoreNameP", "Settings"),
    ];
}
