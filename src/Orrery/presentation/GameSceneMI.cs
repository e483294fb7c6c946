/*
 * Switches pages and pop-ups by string id, through ChangeTabsV2 for tabs and planets, OpenAndClose
 * for pop-ups and Different for the info panels. No field remembers the current planet: the tab
 * cases read it back from whichever planet page is on screen. The page arrays share one planet
 * order, so an index found in one picks the matching page in another. A tab change first closes
 * the overlays and launch panels through DisableTest, while OpenAndClose leaves unrelated panels
 * as they are. The info panels follow stored flags instead of the screen.
 */
using Orrery.Economy;
using Orrery.Platform;
using Orrery.Rewards;

namespace Orrery.Presentation;

/// <summary>The navigation controller: holds every page and pop-up and shows or hides them by id.</summary>
public sealed class GameSceneMI
{
    public GameTycoon game = null!;
    public PlayerData data = null!;
    /// <summary>
    /// This and the next three fields must be set before ChangeTabsV2, DisableTest or DisableAll
    /// runs, because Overlays reads a panel out of each of them.
    /// </summary>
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
    /// <summary>
    /// One flag per info panel, in the order of the fields above. They start false, so a panel
    /// should start hidden, or its first press changes nothing on screen.
    /// </summary>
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

    // The three pages of each planet, indexed by planet (Earth, YDU8, ATF4, MRT87).
    public Panel[] ProducerPages => [gamesGroup, YDU8Game, ATF4Game, MRT87Game];
    public Panel[] PowerUpgradePages => [upgradesGroup, YDU8Upgrade, ATF4Upgrade, MRT87Upgrade];
    public Panel[] SpecialUpgradePages => [specialUpgrade, YDU8SUpgrade, ATF4SUpgrade, MRT87SUpgrade];
    /// <summary>
    /// Indexed by planet.Index like the page arrays. The array is built on each read, so it follows
    /// a reassigned field, and writing to an element does not change the field.
    /// </summary>
    public Panel[] PrestigePanels => [earhtPrestigePanel, YDU8PrestigeP, ATF4PrestigeP, MRT87PrestigeP];

    public void ChangeTabsV2(string id)
    {
        // Runs before the switch because the prestige panels are among the overlays: run
        // afterwards, it would close the offer that the default case had just opened. An unknown
        // id therefore still closes the pop-ups.
        DisableTest();
        switch (id)
        {
            case "Game":
            {
                // The planet must be found before anything is hidden. With YDU8Upgrade shown, no
                // producer page matches, the power pages give 1, and YDU8Game opens.
                int planet = FirstOnScreen(ProducerPages, PowerUpgradePages, SpecialUpgradePages);
                if (planet >= 0) ShowOnly(ProducerPages, planet);
                HideAll(PowerUpgradePages);
                HideAll(SpecialUpgradePages);
                HideTabPages();
                break;
            }
            case "Upgrade":
            {
                // The power pages are not searched: when one is already up the result is normally
                // -1, ShowOnly is skipped and that page stays.
                int planet = FirstOnScreen(ProducerPages, SpecialUpgradePages);
                if (planet >= 0) ShowOnly(PowerUpgradePages, planet);
                HideAll(ProducerPages);
                HideAll(SpecialUpgradePages);
                HideTabPages();
                break;
            }
            case "SpecailUpgrade":
            {
                // The planet comes from the power upgrade page being left. With ATF4Upgrade shown
                // this gives 2, so ATF4SUpgrade opens. The maps, store and settings pages are not
                // touched here.
                int planet = FirstOnScreen(PowerUpgradePages);
                if (planet >= 0) ShowOnly(SpecialUpgradePages, planet);
                HideAll(ProducerPages);
                HideAll(PowerUpgradePages);
                break;
            }
            // Maps, store and settings exclude one another, but the planet's page keeps its active
            // flag, so a later "Game" or "Upgrade" can still find the planet.
            case "Maps":
                mapsGroup.SetActive(true);
                settingsGroup.SetActive(false);
                storeGroup.SetActive(false);
                break;
            case "Store":
                storeGroup.SetActive(true);
                settingsGroup.SetActive(false);
                mapsGroup.SetActive(false);
                break;
            case "Settings":
                settingsGroup.SetActive(true);
                storeGroup.SetActive(false);
                mapsGroup.SetActive(false);
                break;
            default:
                // "goearth", "goydu8", …: the planet's pages; "earthprestige", …: its prestige offer.
                foreach (var planet in Planet.All)
                {
                    if (id == planet.Names.GoId) GoToPlanet(planet.Index);
                    else if (id == planet.Names.PrestigeTabId) PrestigePanels[planet.Index].SetActive(true);
                }
                break;
        }
    }

    /// <summary>
    /// Acts on the named panels without calling DisableTest, so several pop-ups can be open at
    /// once. An id that matches no case does nothing.
    /// </summary>
    public void OpenAndClose(string id)
    {
        switch (id)
        {
            case "OpenAdInfoP": AdInfoPanel.SetActive(true); break;
            case "CloseAdInfoP": AdInfoPanel.SetActive(false); break;
            // The leaderboard is not in Overlays, so a tab change leaves it open; it closes by its
            // own id or through DisableScene.
            case "NRLeaderboardOpen":
                NRLeaderboard.SetActive(true);
                SActiveLeaMoney.SetActive(true);
                break;
            case "NRLeaderboardClose": NRLeaderboard.SetActive(false); break;
            case "MoneyLeaOpen":
                SActiveLeaMoney.SetActive(true);
                SActiveLeaSMoney.SetActive(false);
                break;
            case "SuperMoneyLeaOpen":
                SActiveLeaSMoney.SetActive(true);
                SActiveLeaMoney.SetActive(false);
                break;
            case "StatisticOpen": Statistic.SetActive(true); break;
            case "StatisticsClose":
                Statistic.SetActive(false);
                // BlackMirror is shared with the languages window, so closing either one hides it.
                BlackMirror.SetActive(false);
                break;
            case "LanguagesOpen": Languages.SetActive(true); break;
            case "LanguagesClose":
                Languages.SetActive(false);
                BlackMirror.SetActive(false);
                break;
            case "ExchangeOpen": exchangeMoneyImage10.SetActive(true); break;
            case "ExchangeClose": exchangeMoneyImage10.SetActive(false); break;
            case "Instance3d": Instance3d.SetActive(true); break;
            case "Instance3dClose": Instance3d.SetActive(false); break;
            case "Instance7d": Instance7d.SetActive(true); break;
            case "Instance7dClose": Instance7d.SetActive(false); break;
            case "Instance14d": Instance14d.SetActive(true); break;
            case "Instance14dClose": Instance14d.SetActive(false); break;
            case "YDU8LaunchPOpen": YDU8LaunchP.SetActive(true); break;
            case "YDU8LaunchPClose": YDU8LaunchP.SetActive(false); break;
            case "ATF4LaunchPOpen": ATF4LaunchP.SetActive(true); break;
            case "ATF4LaunchPClose": ATF4LaunchP.SetActive(false); break;
            case "MRT87LaunchPOpen": MRT87LaunchP.SetActive(true); break;
            case "MRT87LaunchPClose": MRT87LaunchP.SetActive(false); break;
            // The prestige offers are closed here but opened through the default case of
            // ChangeTabsV2.
            case "EarthPrestigePClose": earhtPrestigePanel.SetActive(false); break;
            case "YDU8PrestigePClose": YDU8PrestigeP.SetActive(false); break;
            case "ATF4PrestigePClose": ATF4PrestigeP.SetActive(false); break;
            case "MRT87PrestigePClose": MRT87PrestigeP.SetActive(false); break;
        }
    }

    public void Different(string id)
    {
        switch (id)
        {
            case "UpgradeInfo": Toggle(UInfo, ref AUpgradeInfo); break;
            case "SpecialUpgradeInfo": Toggle(SInfo, ref ASUpgradeInfo); break;
            case "YDU8UpgradeInfo": Toggle(YDU8UInfo, ref YDU8AUpgradeInfo); break;
            case "YDU8SpecialUpgradeInfo": Toggle(YDU8SInfo, ref YDU8ASUpgradeInfo); break;
            case "ATF4UpgradeInfo": Toggle(ATF4UInfo, ref ATF4AUpgradeInfo); break;
            case "ATF4SpecialUpgradeInfo": Toggle(ATF4SInfo, ref ATF4ASUpgradeInfo); break;
            case "MRT87UpgradeInfo": Toggle(MRT87UInfo, ref MRT87AUpgradeInfo); break;
            case "MRT87SpecialUpgradeInfo": Toggle(MRT87SInfo, ref MRT87ASUpgradeInfo); break;
        }
    }

    public void DisableTest()
    {
        HideAll(Overlays);
        // The launch panels are outside Overlays, so they are hidden here by name; DisableAll does
        // not touch them.
        YDU8LaunchP.SetActive(false);
        ATF4LaunchP.SetActive(false);
        MRT87LaunchP.SetActive(false);
    }

    public void DisableAll()
    {
        // Earth's is the one producer page hidden here; those of the other planets keep their
        // state.
        gamesGroup.SetActive(false);
        HideTabPages();
        HideAll(PowerUpgradePages);
        HideAll(SpecialUpgradePages);
        HideAll(Overlays);
    }

    /// <summary>
    /// The info flags are not reset: a panel open at this point keeps its flag true, so the next
    /// press just clears the flag and the one after shows the panel.
    /// </summary>
    public void DisableScene()
    {
        NRLeaderboard.SetActive(false);
        SActiveLeaMoney.SetActive(false);
        SActiveLeaSMoney.SetActive(false);
        HideAll([UInfo, SInfo, YDU8UInfo, YDU8SInfo, ATF4UInfo, ATF4SInfo, MRT87UInfo, MRT87SInfo]);
    }

    // The pop-ups and overlays both DisableTest and DisableAll hide (hiding only sets a flag, so order does not matter).
    private Panel[] Overlays =>
    [
        exchangeMoneyImage10, Instance7d, Instance3d, Instance14d, Statistic, Languages, admanager.AdPanel,
        earhtPrestigePanel, YDU8PrestigeP, ATF4PrestigeP, MRT87PrestigeP,
        offline.offlinePopUp, offline.realofflinePopUp, dailyrewards.DailyRewardsPanel, exitmanager.exitPanel,
        AdInfoPanel, BlackMirror,
    ];

    /// <summary>The planet of the first page, in the groups' order, that is shown on screen; -1 when none is.</summary>
    private static int FirstOnScreen(params Panel[][] groups)
    {
        // Group order outranks planet order: if ATF4Game and YDU8Upgrade were both shown, "Game"
        // would search the producer pages first and get 2, not 1.
        foreach (var pages in groups)
            for (int planet = 0; planet < pages.Length; planet++)
                if (pages[planet].ActiveInHierarchy) return planet;
        return -1;
    }

    /// <summary>
    /// An index of -1 matches no page and would hide them all, which is why the tab cases check for
    /// planet &gt;= 0 first.
    /// </summary>
    private static void ShowOnly(Panel[] pages, int planet)
    {
        for (int i = 0; i < pages.Length; i++) pages[i].SetActive(i == planet);
    }

    private static void HideAll(Panel[] pages)
    {
        foreach (var page in pages) page.SetActive(false);
    }

    private void HideTabPages()
    {
        settingsGroup.SetActive(false);
        storeGroup.SetActive(false);
        mapsGroup.SetActive(false);
    }

    /// <summary>
    /// Needs no page on screen, unlike the tab cases, since the id names the planet: index 1 shows
    /// YDU8Game and hides the other three. Closing the maps page is enough when coming from it, as
    /// opening it already hid store and settings.
    /// </summary>
    private void GoToPlanet(int planet)
    {
        ShowOnly(ProducerPages, planet);
        HideAll(PowerUpgradePages);
        HideAll(SpecialUpgradePages);
        mapsGroup.SetActive(false);
    }

    // The flag alone decides, so a panel hidden behind its flag's back takes two presses to reappear.
    private static void Toggle(Panel panel, ref bool flag)
    {
        if (flag)
        {
            panel.SetActive(false);
            flag = false;
        }
        else
        {
            panel.SetActive(true);
            flag = true;
        }
    }
}
