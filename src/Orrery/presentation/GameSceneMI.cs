using Orrery.Economy;
using Orrery.Platform;
using Orrery.Rewards;

namespace Orrery.Presentation;

/// <summary>The navigation controller: holds every page and pop-up and shows or hides them by id.</summary>
public sealed class GameSceneMI
{
    public GameTycoon game = null!;
    public PlayerData data = null!;
    public DailyRewards dailyrewards = null!;
    public OfflineManager offline = null!;
    public ExitManager exitmanager = null!;
    public AdManager admanager = null!;

    public Panel AdInfoPanel = null!;
    public Panel SActiveLeaMoney = null!, SActiveLeaSMoney = null!;
    public Panel NRLeaderboard = null!;
    public Panel Statistic = null!;
    public Panel Languages = null!;
    public Panel YDU8LaunchP = null!, ATF4LaunchP = null!, MRT87LaunchP = null!;
    public Panel UInfo = null!, SInfo = null!, YDU8UInfo = null!, YDU8SInfo = null!, ATF4UInfo = null!, ATF4SInfo = null!, MRT87UInfo = null!, MRT87SInfo = null!;
    public bool AUpgradeInfo, ASUpgradeInfo, YDU8AUpgradeInfo, YDU8ASUpgradeInfo, ATF4AUpgradeInfo, ATF4ASUpgradeInfo, MRT87AUpgradeInfo, MRT87ASUpgradeInfo;
    public Panel gamesGroup = null!, mapsGroup = null!, upgradesGroup = null!, storeGroup = null!, settingsGroup = null!, specialUpgrade = null!;
    public Panel earhtPrestigePanel = null!;
    public Panel exchangeMoneyImage10 = null!;
    public Panel Instance3d = null!, Instance7d = null!, Instance14d = null!;
    public Panel YDU8Game = null!, YDU8Upgrade = null!, YDU8SUpgrade = null!, YDU8PrestigeP = null!;
    public Panel ATF4Game = null!, ATF4Upgrade = null!, ATF4SUpgrade = null!, ATF4PrestigeP = null!;
    public Panel MRT87Game = null!, MRT87Upgrade = null!, MRT87SUpgrade = null!, MRT87PrestigeP = null!;
    public UiObject EarthTycoonYdu8 = null!, EarthTycoonAtf4 = null!, EarthTycoonMrt87 = null!, EarthTycoonSoon = null!;
    public UiObject YDU8UnlackPlanet = null!, ATF4UnlackPlanet = null!, MRT87UnlackPlanet = null!;
    public UiObject StaticticsYdu8 = null!, StaticticsAtf4 = null!, StaticticsMrt87 = null!;
    public Panel BlackMirror = null!;

    public void ChangeTabsV2(string id)
    {
        // Filled in with the navigation rules.
    }

    public void OpenAndClose(string id) { }
}
