/*
 * Pins how the navigation controller turns string ids into shown and hidden panels. Tab ids go
 * through ChangeTabsV2, pop-up ids through OpenAndClose and info ids through Different, while
 * DisableScene and DisableAll hide groups of panels. There is no stored "current planet": the
 * controller works it out from the pages on screen, so the result of an id depends on the ids sent
 * before it. Most tests therefore start a fresh scene, walk it to a known state, send an id or
 * press a button, and read the Active flags; no frames are needed, as switches take effect at
 * once.
 */
using Orrery.Platform;
using Orrery.Presentation;

namespace Orrery.Tests.Screen;

public class NavigationTests
{
    /// <summary>The pages whose shown flags the tab ids decide, in a fixed order.</summary>
    private static readonly string[] PageNames =
    [
        "gamesGroup", "YDU8Game", "ATF4Game", "MRT87Game",
        "upgradesGroup", "YDU8Upgrade", "ATF4Upgrade", "MRT87Upgrade",
        "specialUpgrade", "YDU8SUpgrade", "ATF4SUpgrade", "MRT87SUpgrade",
        "mapsGroup", "storeGroup", "settingsGroup",
    ];

    /// <summary>Everything the first step of a tab switch hides.</summary>
    private static readonly string[] PopUpNames =
    [
        "exchangeMoneyImage10", "Instance7d", "Instance3d", "Instance14d", "Statistic", "Languages", "AdPanel",
        "earhtPrestigePanel", "YDU8PrestigeP", "ATF4PrestigeP", "MRT87PrestigeP", "YDU8LaunchP", "ATF4LaunchP", "MRT87LaunchP",
        "offlinePopUp", "realofflinePopUp", "DailyRewardsPanel", "exitPanel", "AdInfoPanel", "BlackMirror",
    ];

    /// <summary>
    /// Reads each page's own flag and ignores hidden parents. The names come out in the order of
    /// PageNames, so expected strings must use that order; no shown page gives an empty string.
    /// </summary>
    private static string ShownPages(SceneHarness h) =>
        string.Join(" ", PageNames.Where(n => h.Scene.Find<Panel>(n).Active));

    /// <summary>Starting screens, reached the way a player reaches them.</summary>
    private static void GoTo(GameSceneMI m, string start)
    {
        switch (start)
        {
            case "fresh": break; // Earth producer and power-upgrade pages, as a start shows them
            case "atf4 special":
                // The order matters: the first id picks the planet by showing its producer page,
                // and each later id finds ATF4 from the page the previous one left.
                m.ChangeTabsV2("goatf4"); m.ChangeTabsV2("Upgrade"); m.ChangeTabsV2("SpecailUpgrade");
                break;
            case "ydu8 game under store":
                // The store opens on top and leaves the producer page shown beneath it.
                m.ChangeTabsV2("goydu8"); m.ChangeTabsV2("Store");
                break;
            case "map alone":
                // DisableAll hides the Earth pages a start shows, so the map is left with no
                // planet page for later ids to find.
                m.DisableAll(); m.ChangeTabsV2("Maps");
                break;
            // A mistyped start name fails the test instead of quietly running from the fresh
            // screen.
            default: throw new ArgumentException(start);
        }
    }

    /// <summary>
    /// Rows with an empty id check the starting screens themselves. Ids are case-sensitive, and
    /// "SpecailUpgrade" is the spelling that works; "SpecialUpgrade" switches no page. The special
    /// page needs an upgrade page to find its planet: from YDU8's producer page under the store,
    /// the id hides that page, shows none and leaves the store. With the map alone, "Game" and
    /// "Upgrade" hide the map and find no planet, so nothing is left.
    /// </summary>
    [Theory]
    [InlineData("fresh", "", "gamesGroup upgradesGroup")]
    [InlineData("atf4 special", "", "ATF4SUpgrade")]
    [InlineData("ydu8 game under store", "", "YDU8Game storeGroup")]
    [InlineData("map alone", "", "mapsGroup")]
    [InlineData("fresh", "Game", "gamesGroup")]
    [InlineData("fresh", "Upgrade", "upgradesGroup")]
    [InlineData("fresh", "SpecailUpgrade", "specialUpgrade")]
    [InlineData("fresh", "Maps", "gamesGroup upgradesGroup mapsGroup")]
    [InlineData("fresh", "game", "gamesGroup upgradesGroup")]
    [InlineData("fresh", "SpecialUpgrade", "gamesGroup upgradesGroup")]
    [InlineData("fresh", "goatf4", "ATF4Game")]
    [InlineData("atf4 special", "Game", "ATF4Game")]
    [InlineData("atf4 special", "Upgrade", "ATF4Upgrade")]
    [InlineData("atf4 special", "SpecailUpgrade", "ATF4SUpgrade")]
    [InlineData("atf4 special", "Settings", "ATF4SUpgrade settingsGroup")]
    [InlineData("atf4 special", "goearth", "gamesGroup")]
    [InlineData("ydu8 game under store", "Game", "YDU8Game")]
    [InlineData("ydu8 game under store", "Upgrade", "YDU8Upgrade")]
    [InlineData("ydu8 game under store", "SpecailUpgrade", "storeGroup")]
    [InlineData("ydu8 game under store", "Maps", "YDU8Game mapsGroup")]
    [InlineData("ydu8 game under store", "Settings", "YDU8Game settingsGroup")]
    [InlineData("ydu8 game under store", "gomrt87", "MRT87Game storeGroup")]
    [InlineData("ydu8 game under store", "ydu8prestige", "YDU8Game storeGroup")]
    [InlineData("map alone", "Game", "")]
    [InlineData("map alone", "Upgrade", "")]
    [InlineData("map alone", "SpecailUpgrade", "mapsGroup")]
    [InlineData("map alone", "goydu8", "YDU8Game")]
    [InlineData("map alone", "Store", "storeGroup")]
    [InlineData("map alone", "earthprestige", "mapsGroup")]
    public void Tab_ids_show_and_hide_the_pages(string start, string id, string expected)
    {
        using var h = SceneHarness.Started();
        var m = h.Scene.gamescenemi;
        GoTo(m, start);
        if (id != "") m.ChangeTabsV2(id);
        Assert.Equal(expected, ShownPages(h));
    }

    [Fact]
    public void A_fresh_start_shows_Earth_with_every_pop_up_closed()
    {
        using var h = SceneHarness.Started();
        var m = h.Scene.gamescenemi;
        // Reflection collects every public UI field of the controller, so a panel added later is
        // checked without editing this test. Each such field must be wired, as a null one would
        // throw here. The panels owned by other managers are not fields of the controller and are
        // added by hand.
        var shown = typeof(GameSceneMI).GetFields()
            .Where(f => typeof(UiObject).IsAssignableFrom(f.FieldType))
            .Select(f => (UiObject)f.GetValue(m)!)
            .Concat([m.admanager.AdPanel, m.offline.offlinePopUp, m.offline.realofflinePopUp, m.dailyrewards.DailyRewardsPanel, m.exitmanager.exitPanel])
            .Where(o => o.Active).Select(o => o.Name).ToList();
        Assert.Equal(["gamesGroup", "upgradesGroup"], shown);
        // Checks the whole parent chain, so the first buy button is really on screen and not just
        // flagged as shown.
        Assert.True(h.Scene.Find<Button>("BuyButton1").ActiveInHierarchy);
    }

    [Fact]
    public void A_power_upgrade_page_already_shown_stays_when_Upgrade_finds_no_planet()
    {
        using var h = SceneHarness.Started();
        var m = h.Scene.gamescenemi;
        m.ChangeTabsV2("goatf4");
        m.ChangeTabsV2("Upgrade");
        // The map opens over the ATF4 upgrade page and leaves it shown. The later "Upgrade" must
        // hide the map again even though it finds no planet, which is why the expected text has
        // the upgrade page alone.
        m.ChangeTabsV2("Maps");
        m.ATF4Game.SetActive(false); // nothing the search looks at is shown
        m.ChangeTabsV2("Upgrade");
        Assert.Equal("ATF4Upgrade", ShownPages(h));
    }

    /// <summary>
    /// The ids include a wrongly cased and an unknown one, because hiding comes before the id is
    /// looked at. The prestige id shows the order: its panel is hidden with the rest and then
    /// opened again, so it alone remains.
    /// </summary>
    [Theory]
    [InlineData("Game")]
    [InlineData("game")]
    [InlineData("Maps")]
    [InlineData("goydu8")]
    [InlineData("nothing at all")]
    [InlineData("mrt87prestige")]
    public void Every_tab_id_first_hides_the_pop_ups_and_overlays(string id)
    {
        using var h = SceneHarness.Started();
        foreach (var name in PopUpNames) h.Scene.Find<Panel>(name).SetActive(true);
        h.Scene.gamescenemi.ChangeTabsV2(id);
        var stillShown = PopUpNames.Where(n => h.Scene.Find<Panel>(n).Active).ToList();
        Assert.Equal(id == "mrt87prestige" ? ["MRT87PrestigeP"] : [], stillShown);
    }

    /// <summary>
    /// Opening and closing go through different methods: the open id belongs to ChangeTabsV2, which
    /// also hides other pop-ups, and the close id to OpenAndClose.
    /// </summary>
    [Theory]
    [InlineData("earthprestige", "earhtPrestigePanel", "EarthPrestigePClose")]
    [InlineData("ydu8prestige", "YDU8PrestigeP", "YDU8PrestigePClose")]
    [InlineData("atf4prestige", "ATF4PrestigeP", "ATF4PrestigePClose")]
    [InlineData("mrt87prestige", "MRT87PrestigeP", "MRT87PrestigePClose")]
    public void Prestige_offers_open_by_tab_id_and_close_by_pop_up_id(string openId, string panel, string closeId)
    {
        using var h = SceneHarness.Started();
        var m = h.Scene.gamescenemi;
        m.ChangeTabsV2(openId);
        Assert.True(h.Scene.Find<Panel>(panel).Active);
        m.OpenAndClose(closeId);
        Assert.False(h.Scene.Find<Panel>(panel).Active);
    }

    /// <summary>
    /// Open ids set a state and do not toggle, so a second press leaves the panel open. The three
    /// time-skip pop-ups use the bare panel name as their open id.
    /// </summary>
    [Theory]
    [InlineData("OpenAdInfoP", "CloseAdInfoP", "AdInfoPanel")]
    [InlineData("ExchangeOpen", "ExchangeClose", "exchangeMoneyImage10")]
    [InlineData("Instance3d", "Instance3dClose", "Instance3d")]
    [InlineData("Instance7d", "Instance7dClose", "Instance7d")]
    [InlineData("Instance14d", "Instance14dClose", "Instance14d")]
    [InlineData("YDU8LaunchPOpen", "YDU8LaunchPClose", "YDU8LaunchP")]
    [InlineData("ATF4LaunchPOpen", "ATF4LaunchPClose", "ATF4LaunchP")]
    [InlineData("MRT87LaunchPOpen", "MRT87LaunchPClose", "MRT87LaunchP")]
    [InlineData("StatisticOpen", "StatisticsClose", "Statistic")]
    [InlineData("LanguagesOpen", "LanguagesClose", "Languages")]
    [InlineData("NRLeaderboardOpen", "NRLeaderboardClose", "NRLeaderboard")]
    public void Pop_up_ids_open_and_close_their_panel(string openId, string closeId, string panel)
    {
        using var h = SceneHarness.Started();
        var m = h.Scene.gamescenemi;
        var target = h.Scene.Find<Panel>(panel);
        m.OpenAndClose(openId);
        Assert.True(target.Active);
        m.OpenAndClose(openId); // opening again keeps it open
        Assert.True(target.Active);
        m.OpenAndClose(closeId);
        Assert.False(target.Active);
    }

    [Theory]
    [InlineData("StatisticsClose", true)]
    [InlineData("LanguagesClose", true)]
    [InlineData("StatisticOpen", false)]
    [InlineData("LanguagesOpen", false)]
    [InlineData("StatisticClose", false)]
    [InlineData("ExchangeClose", false)]
    public void Only_the_statistics_and_language_close_ids_lift_the_overlay(string id, bool hidesOverlay)
    {
        using var h = SceneHarness.Started();
        var m = h.Scene.gamescenemi;
        // The overlay and the statistics are shown directly, because the open ids do not bring up
        // the overlay and it has to be there for a close id to lift.
        m.BlackMirror.SetActive(true);
        m.Statistic.SetActive(true);
        m.OpenAndClose(id);
        Assert.Equal(!hidesOverlay, m.BlackMirror.Active);
        // The misspelt close id is in no table and leaves the statistics open.
        if (id == "StatisticClose") Assert.True(m.Statistic.Active);
    }

    /// <summary>
    /// The overlay comes from the settings buttons, not from these ids: pressing those buttons does
    /// show it, as the settings test further down checks.
    /// </summary>
    [Fact]
    public void Open_ids_never_show_the_overlay()
    {
        using var h = SceneHarness.Started();
        var m = h.Scene.gamescenemi;
        m.OpenAndClose("StatisticOpen");
        m.OpenAndClose("LanguagesOpen");
        Assert.False(m.BlackMirror.Active);
    }

    [Fact]
    public void The_rank_board_window_opens_on_the_money_board_and_the_switches_swap_boards()
    {
        using var h = SceneHarness.Started();
        var m = h.Scene.gamescenemi;
        // The special-money board is shown before the window opens, to prove that opening adds the
        // money board without hiding the other. Only the two switch ids make the boards exclusive.
        m.OpenAndClose("SuperMoneyLeaOpen");
        m.OpenAndClose("NRLeaderboardOpen");
        Assert.True(m.NRLeaderboard.Active);
        Assert.True(m.SActiveLeaMoney.Active);
        Assert.True(m.SActiveLeaSMoney.Active); // opening does not hide the special-money board

        m.OpenAndClose("MoneyLeaOpen");
        Assert.Equal((true, false), (m.SActiveLeaMoney.Active, m.SActiveLeaSMoney.Active));
        m.OpenAndClose("SuperMoneyLeaOpen");
        Assert.Equal((false, true), (m.SActiveLeaMoney.Active, m.SActiveLeaSMoney.Active));

        // Closing touches the window alone. The board keeps its own flag and is still marked as
        // shown inside the hidden window.
        m.OpenAndClose("NRLeaderboardClose");
        Assert.False(m.NRLeaderboard.Active);
        Assert.True(m.SActiveLeaSMoney.Active);
    }

    /// <summary>
    /// Different toggles a flag on the controller and makes the panel follow it, without looking at
    /// the panel. DisableScene hides the panel but leaves the flag, so the two disagree, and the
    /// panel needs two more presses to appear: one to clear the flag, one to set it.
    /// </summary>
    [Theory]
    [InlineData("UpgradeInfo", "UInfo")]
    [InlineData("SpecialUpgradeInfo", "SInfo")]
    [InlineData("YDU8UpgradeInfo", "YDU8UInfo")]
    [InlineData("YDU8SpecialUpgradeInfo", "YDU8SInfo")]
    [InlineData("ATF4UpgradeInfo", "ATF4UInfo")]
    [InlineData("ATF4SpecialUpgradeInfo", "ATF4SInfo")]
    [InlineData("MRT87UpgradeInfo", "MRT87UInfo")]
    [InlineData("MRT87SpecialUpgradeInfo", "MRT87SInfo")]
    public void An_info_panel_follows_its_flag_even_after_DisableScene_hid_it(string id, string panel)
    {
        using var h = SceneHarness.Started();
        var m = h.Scene.gamescenemi;
        var info = h.Scene.Find<Panel>(panel);

        m.Different(id);
        Assert.True(info.Active);
        m.DisableScene();
        Assert.False(info.Active);

        m.Different(id); // the flag was still set: this press hides and clears it
        Assert.False(info.Active);
        m.Different(id);
        Assert.True(info.Active);
        m.Different(id);
        Assert.False(info.Active);
    }

    [Fact]
    public void DisableScene_hides_the_boards_and_info_panels_and_keeps_the_flags()
    {
        using var h = SceneHarness.Started();
        var m = h.Scene.gamescenemi;
        m.OpenAndClose("NRLeaderboardOpen");
        m.OpenAndClose("SuperMoneyLeaOpen");
        m.Different("ATF4UpgradeInfo");
        m.DisableScene();
        Assert.False(m.NRLeaderboard.Active || m.SActiveLeaMoney.Active || m.SActiveLeaSMoney.Active || m.ATF4UInfo.Active);
        // ATF4's flag was set by the press above and survives, while Earth's was never set.
        // Clearing flags in DisableScene would break this and the test before it.
        Assert.True(m.ATF4AUpgradeInfo);
        Assert.False(m.AUpgradeInfo);
    }

    [Fact]
    public void DisableAll_leaves_the_planet_producer_pages_and_launch_panels()
    {
        using var h = SceneHarness.Started();
        var m = h.Scene.gamescenemi;
        // The tab id has to come first, since every tab id hides the launch panels and would close
        // the one opened next.
        m.ChangeTabsV2("goydu8");
        m.OpenAndClose("ATF4LaunchPOpen");
        m.DisableAll();
        // DisableAll hides Earth's producer page but not those of the other planets, so it clears
        // the screen of planet pages only when Earth is the one shown.
        Assert.True(m.YDU8Game.Active);
        Assert.True(m.ATF4LaunchP.Active);
        Assert.False(m.gamesGroup.Active || m.upgradesGroup.Active || m.BlackMirror.Active);
    }

    [Fact]
    public void Unknown_and_wrongly_cased_pop_up_and_info_ids_change_nothing()
    {
        using var h = SceneHarness.Started();
        var m = h.Scene.gamescenemi;
        // ToList takes a snapshot of every object's flag. Left lazy, the query would run again at
        // the comparison and match itself whatever had changed.
        var before = h.Scene.root.Descendants().Select(o => o.Active).ToList();
        foreach (var id in new[] { "statisticopen", "EXCHANGEOPEN", "", "Instance3D", "upgradeinfo", "ydu8UpgradeInfo" })
        {
            m.OpenAndClose(id);
            m.Different(id);
        }
        Assert.Equal(before, h.Scene.root.Descendants().Select(o => o.Active).ToList());
        Assert.False(m.AUpgradeInfo || m.YDU8AUpgradeInfo);
    }

    /// <summary>A navigation controller with its own panels, so a page can be shown itself inside a hidden parent.</summary>
    private static GameSceneMI HandWired(UiObject root)
    {
        // The manager panels must exist, because a tab switch hides them too. They stay outside
        // the root, as the tests using this controller do not look them up there.
        var m = new GameSceneMI
        {
            admanager = new() { AdPanel = new Panel("AdPanel", default) },
            offline = new() { offlinePopUp = new Panel("offlinePopUp", default), realofflinePopUp = new Panel("realofflinePopUp", default) },
            dailyrewards = new() { DailyRewardsPanel = new Panel("DailyRewardsPanel", default) },
            exitmanager = new() { exitPanel = new Panel("exitPanel", default) },
        };
        // Creates one panel for each public field of exactly type Panel, named after the field,
        // and hangs it directly under the root. A panel field added later is wired without a
        // change here.
        foreach (var field in typeof(GameSceneMI).GetFields().Where(f => f.FieldType == typeof(Panel)))
            field.SetValue(m, root.Add(new Panel(field.Name, default)));
        return m;
    }

    [Fact]
    public void Game_finds_the_current_planet_by_what_is_on_screen_not_by_own_flags()
    {
        var root = new UiRoot();
        var m = HandWired(root);
        // Earth's producer page is shown itself but sits inside a hidden planet group.
        var earthGroup = root.Add(new Panel("EarthGroup", default) { Active = false });
        // The page is taken out of the root before it joins the hidden group, so it has a single
        // parent and its visibility depends on that group.
        root.Remove(m.gamesGroup);
        earthGroup.Add(m.gamesGroup);
        // Clears every planet page first, so the two shown below are the only candidates: Earth's
        // producer page, flagged but off screen, and ATF4's upgrade page, really visible.
        foreach (var page in m.ProducerPages.Concat(m.PowerUpgradePages).Concat(m.SpecialUpgradePages)) page.SetActive(false);
        m.gamesGroup.SetActive(true);
        m.ATF4Upgrade.SetActive(true);

        m.ChangeTabsV2("Game");

        // Choosing by own flags would have picked Earth, whose page is flagged as shown. Picking
        // ATF4 also clears the flag of Earth's page, although it was not visible.
        Assert.True(m.ATF4Game.Active);
        Assert.False(m.gamesGroup.Active);
        Assert.False(m.ATF4Upgrade.Active);
    }

    /// <summary>
    /// Presses the real buttons, so it checks which id each one is wired to. Map, store and
    /// settings keep the Earth pages beneath them, while the three planet tabs reduce the screen to
    /// one page.
    /// </summary>
    [Theory]
    [InlineData("UpgradeTab", "upgradesGroup")]
    [InlineData("GameTab", "gamesGroup")]
    [InlineData("SpecialUpgradeTab", "specialUpgrade")]
    [InlineData("MapsTab", "gamesGroup upgradesGroup mapsGroup")]
    [InlineData("StoreTab", "gamesGroup upgradesGroup storeGroup")]
    [InlineData("SettingsTab", "gamesGroup upgradesGroup settingsGroup")]
    public void The_tab_bar_switches_pages_from_a_fresh_start(string button, string expected)
    {
        using var h = SceneHarness.Started();
        Assert.True(h.Scene.Press(button));
        Assert.Equal(expected, ShownPages(h));
    }

    [Fact]
    public void A_player_walks_from_the_map_to_special_upgrades_and_back_by_buttons()
    {
        using var h = SceneHarness.Started();
        Assert.True(h.Scene.Press("MapsTab"));
        // The map had left both Earth pages shown beneath it. Going to Earth hides the map and the
        // upgrade page, so only the producer page remains.
        Assert.True(h.Scene.Press("GoEarthButton"));
        Assert.Equal("gamesGroup", ShownPages(h));
        Assert.True(h.Scene.Press("UpgradeTab"));
        Assert.True(h.Scene.Press("SpecialSubTab1"));
        Assert.Equal("specialUpgrade", ShownPages(h));
        Assert.True(h.Scene.Press("UpgradeSubTab2"));
        Assert.Equal("upgradesGroup", ShownPages(h));
        Assert.True(h.Scene.Press("UpgradeInfoButton"));
        // The info panel must be visible through all its parents, so it has to sit on the upgrade
        // page the walk has just returned to.
        Assert.True(h.Scene.gamescenemi.UInfo.ActiveInHierarchy);
        Assert.True(h.Scene.Press("GameTab"));
        Assert.Equal("gamesGroup", ShownPages(h));
    }

    /// <summary>
    /// Unlike the bare open ids, these buttons also bring up the overlay, and the close buttons
    /// must remove it together with the panel.
    /// </summary>
    [Theory]
    [InlineData("StatisticOpenButton", "Statistic", "StatisticCloseButton")]
    [InlineData("LanguagesOpenButton", "Languages", "LanguagesCloseButton")]
    public void Settings_open_the_statistics_and_languages_over_the_overlay(string open, string panel, string close)
    {
        using var h = SceneHarness.Started();
        h.Scene.Press("SettingsTab");
        Assert.True(h.Scene.Press(open));
        Assert.True(h.Scene.Find<Panel>(panel).Active);
        Assert.True(h.Scene.gamescenemi.BlackMirror.Active);
        Assert.True(h.Scene.Press(close));
        Assert.False(h.Scene.Find<Panel>(panel).Active);
        Assert.False(h.Scene.gamescenemi.BlackMirror.Active);
    }

    /// <summary>
    /// The exchange panel and its close button are named after exchangeMoneyImage10, while the
    /// button that opens it is ExchangeOpenButton, so the names cannot be derived from one another
    /// and are listed in full.
    /// </summary>
    [Theory]
    [InlineData("ExchangeOpenButton", "exchangeMoneyImage10", "exchangeMoneyImage10CloseButton")]
    [InlineData("Instance3dOpenButton", "Instance3d", "Instance3dCloseButton")]
    [InlineData("Instance7dOpenButton", "Instance7d", "Instance7dCloseButton")]
    [InlineData("Instance14dOpenButton", "Instance14d", "Instance14dCloseButton")]
    [InlineData("AdInfoOpenButton", "AdInfoPanel", "AdInfoPanelCloseButton")]
    public void The_store_opens_its_pop_ups(string open, string panel, string close)
    {
        using var h = SceneHarness.Started();
        h.Scene.Press("StoreTab");
        Assert.True(h.Scene.Press(open));
        Assert.True(h.Scene.Find<Panel>(panel).Active);
        Assert.True(h.Scene.Press(close));
        Assert.False(h.Scene.Find<Panel>(panel).Active);
    }
}
