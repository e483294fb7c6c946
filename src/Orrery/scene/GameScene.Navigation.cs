using Orrery.Economy;
using Orrery.Platform;
using Orrery.Presentation;

namespace Orrery.Scene;

/// <summary>
/// Every page, pop-up, map and statistics object the navigation holds, the tab bar, the planet
/// switch on the map and the buttons that open and close the pop-ups. The other areas fill these
/// panels with their own labels and buttons.
/// </summary>
public sealed partial class GameScene
{
    public const float PageTop = 96;
    public const float PageHeight = 1064;
    public const float TabBarTop = 1160;

    static readonly Rgba PageBackground = new(18, 22, 44);
    static readonly Rgba DialogBackground = new(30, 36, 70);
    static readonly Rgba CardBackground = new(38, 46, 88);

    // Places inside the navigation's panels that other areas fill. Each card leaves its left part
    // (x 16..456) free for the owner's labels; the opener button sits at its right.
    private Panel earthMapCard = null!;
    private Panel storeExchangeCard = null!, storeInstance3dCard = null!, storeInstance7dCard = null!, storeInstance14dCard = null!, storeAdCard = null!;

    partial void BuildNavigation()
    {
        var m = gamescenemi;

        // Planet pages: power-upgrade, then special, then producer pages, so that at a fresh start
        // (producer and power-upgrade page both shown) the producer page is the one on top.
        m.upgradesGroup = PlanetPage("upgradesGroup");
        m.YDU8Upgrade = PlanetPage("YDU8Upgrade");
        m.ATF4Upgrade = PlanetPage("ATF4Upgrade");
        m.MRT87Upgrade = PlanetPage("MRT87Upgrade");
        m.specialUpgrade = PlanetPage("specialUpgrade");
        m.YDU8SUpgrade = PlanetPage("YDU8SUpgrade");
        m.ATF4SUpgrade = PlanetPage("ATF4SUpgrade");
        m.MRT87SUpgrade = PlanetPage("MRT87SUpgrade");
        m.gamesGroup = PlanetPage("gamesGroup");
        m.YDU8Game = PlanetPage("YDU8Game");
        m.ATF4Game = PlanetPage("ATF4Game");
        m.MRT87Game = PlanetPage("MRT87Game");

        // Map, store and settings open over the planet page that stays shown beneath them.
        m.mapsGroup = PlanetPage("mapsGroup");
        m.storeGroup = PlanetPage("storeGroup");
        m.settingsGroup = PlanetPage("settingsGroup");

        BuildInfoPanels();
        BuildTabBar();

        m.BlackMirror = root.Add(new Panel("BlackMirror", new Rect(0, 0, UiRoot.CanvasWidth, UiRoot.CanvasHeight))
        {
            Active = false, Background = new Rgba(0, 0, 0, 170),
        });

        m.Statistic = Dialog("Statistic", 640, 1000, "StatisticsClose");
        m.Languages = Dialog("Languages", 600, 820, "LanguagesClose");
        m.exchangeMoneyImage10 = Dialog("exchangeMoneyImage10", 620, 700, "ExchangeClose");
        m.Instance3d = Dialog("Instance3d", 560, 460, "Instance3dClose");
        m.Instance7d = Dialog("Instance7d", 560, 460, "Instance7dClose");
        m.Instance14d = Dialog("Instance14d", 560, 460, "Instance14dClose");
        m.YDU8LaunchP = Dialog("YDU8LaunchP", 600, 640, "YDU8LaunchPClose");
        m.ATF4LaunchP = Dialog("ATF4LaunchP", 600, 640, "ATF4LaunchPClose");
        m.MRT87LaunchP = Dialog("MRT87LaunchP", 600, 640, "MRT87LaunchPClose");
        m.earhtPrestigePanel = Dialog("earhtPrestigePanel", 640, 860, "EarthPrestigePClose");
        m.YDU8PrestigeP = Dialog("YDU8PrestigeP", 640, 860, "YDU8PrestigePClose");
        m.ATF4PrestigeP = Dialog("ATF4PrestigeP", 640, 860, "ATF4PrestigePClose");
        m.MRT87PrestigeP = Dialog("MRT87PrestigeP", 640, 860, "MRT87PrestigePClose");
        m.AdInfoPanel = Dialog("AdInfoPanel", 560, 560, "CloseAdInfoP");
        BuildRankBoardWindow();
        BuildStatisticsRows();

        // Pop-ups that their own components fill, open and close.
        dailyrewards.DailyRewardsPanel = Dialog("DailyRewardsPanel", 680, 1000, closeId: null);
        offline.offlinePopUp = Dialog("offlinePopUp", 580, 560, closeId: null);
        offline.realofflinePopUp = Dialog("realofflinePopUp", 580, 560, closeId: null);
        admanager.AdPanel = Dialog("AdPanel", 580, 560, closeId: null);
        exitmanager.exitPanel = Dialog("exitPanel", 540, 360, closeId: null);

        BuildMapCards();
        BuildStoreOpeners();
        BuildSettingsOpeners();
    }

    private Panel PlanetPage(string name) =>
        root.Add(new Panel(name, new Rect(0, PageTop, UiRoot.CanvasWidth, PageHeight))
        {
            Active = false, Style = "page", Background = PageBackground,
        });

    /// <summary>A hidden pop-up centred on the canvas, with a close button at its top right when it has a close id.</summary>
    private Panel Dialog(string name, float width, float height, string? closeId)
    {
        var dialog = root.Add(new Panel(name, new Rect((UiRoot.CanvasWidth - width) / 2, (UiRoot.CanvasHeight - height) / 2, width, height))
        {
            Active = false, Modal = true, Style = "dialog", Background = DialogBackground,
        });
        if (closeId != null)
            MakeButton(dialog, name + "CloseButton", new Rect(width - 72, 8, 64, 64), "X", () => gamescenemi.OpenAndClose(closeId)).Style = "close";
        return dialog;
    }

    private static Panel Card(UiObject parent, string name, Rect layout) =>
        parent.Add(new Panel(name, layout) { Style = "card", Background = CardBackground });

    private void BuildTabBar()
    {
        var bar = root.Add(new Panel("TabBar", new Rect(0, TabBarTop, UiRoot.CanvasWidth, UiRoot.CanvasHeight - TabBarTop))
        {
            Style = "tabbar", Background = new Rgba(10, 12, 28),
        });
        var m = gamescenemi;
        // Special upgrades open from the current planet's power-upgrade page, so the tab goes through it.
        (string Button, string? Caption, string Icon, Action Press)[] tabs =
        [
            ("GameTab", "GameNameP", "coin", () => m.ChangeTabsV2("Game")),
            ("UpgradeTab", "UpgradeNameP", "arrow", () => m.ChangeTabsV2("Upgrade")),
            ("SpecialUpgradeTab", null, "specialcoin", () => { m.ChangeTabsV2("Upgrade"); m.ChangeTabsV2("SpecailUpgrade"); }),
            ("MapsTab", "Maps", "planet:earth", () => m.ChangeTabsV2("Maps")),
            ("StoreTab", "StoreNameP", "gift", () => m.ChangeTabsV2("Store")),
            ("SettingsTab", "Settings", "star", () => m.ChangeTabsV2("Settings")),
        ];
        float width = UiRoot.CanvasWidth / tabs.Length;
        for (int i = 0; i < tabs.Length; i++)
        {
            var tab = MakeButton(bar, tabs[i].Button, new Rect(i * width, 0, width, bar.Layout.H), "", tabs[i].Press);
            tab.Style = "tab";
            tab.Add(new Image(tabs[i].Button + "Icon", new Rect((width - 48) / 2, 12, 48, 48), tabs[i].Icon));
            if (tabs[i].Caption is { } caption)
                Caption(tab, caption, new Rect(2, 66, width - 4, 44), 20, TextAlign.Center);
            else
                uitexts.Show(tab, TextId.SpecialTab);
        }
    }

    private void BuildInfoPanels()
    {
        var m = gamescenemi;
        var uInfo = new Panel[Planet.All.Length];
        var sInfo = new Panel[Planet.All.Length];
        foreach (var planet in Planet.All)
        {
            string p = planet.Names.PanelPrefix;
            var upgradePage = m.PowerUpgradePages[planet.Index];
            var specialPage = m.SpecialUpgradePages[planet.Index];
            uInfo[planet.Index] = InfoPanel(upgradePage, p + "UInfo", TextId.UpgradeInfo1, TextId.UpgradeInfo2, TextId.UpgradeInfo3);
            sInfo[planet.Index] = InfoPanel(specialPage, p + "SInfo", TextId.SpecialInfo1, TextId.SpecialInfo2, TextId.SpecialInfo3);
            string upgradeId = p + "UpgradeInfo", specialId = p + "SpecialUpgradeInfo";
            MakeButton(upgradePage, upgradeId + "Button", InfoButtonRect, "i", () => m.Different(upgradeId)).Style = "icon";
            MakeButton(specialPage, specialId + "Button", InfoButtonRect, "i", () => m.Different(specialId)).Style = "icon";
        }
        (m.UInfo, m.YDU8UInfo, m.ATF4UInfo, m.MRT87UInfo) = PerPlanet(uInfo);
        (m.SInfo, m.YDU8SInfo, m.ATF4SInfo, m.MRT87SInfo) = PerPlanet(sInfo);
    }

    /// <summary>Top right of a power-upgrade or special-upgrade page.</summary>
    private static readonly Rect InfoButtonRect = new(648, 8, 56, 56);

    private Panel InfoPanel(Panel page, string name, params string[] lines)
    {
        // The page's rows are added later; BuildPlanetPages moves the info panel back on top.
        var info = page.Add(new Panel(name, new Rect(24, 72, UiRoot.CanvasWidth - 48, 220))
        {
            Active = false, Style = "dialog", Background = new Rgba(44, 54, 104),
        });
        for (int i = 0; i < lines.Length; i++)
            Text(info, $"{name}Text{i + 1}", new Rect(20, 24 + i * 40, info.Layout.W - 40, 36), lines[i]);
        return info;
    }

    private void BuildRankBoardWindow()
    {
        var m = gamescenemi;
        m.NRLeaderboard = Dialog("NRLeaderboard", 660, 1080, "NRLeaderboardClose");
        // The rank boards put caption labels on these two.
        MakeButton(m.NRLeaderboard, "MoneyLeaOpenButton", new Rect(24, 84, 290, 64), "", () => m.OpenAndClose("MoneyLeaOpen")).Style = "secondary";
        MakeButton(m.NRLeaderboard, "SuperMoneyLeaOpenButton", new Rect(346, 84, 290, 64), "", () => m.OpenAndClose("SuperMoneyLeaOpen")).Style = "secondary";
        // The two boards share the window's body; the rank boards fill their ten places.
        m.SActiveLeaMoney = m.NRLeaderboard.Add(new Panel("SActiveLeaMoney", new Rect(0, 164, 660, 900)) { Active = false });
        m.SActiveLeaSMoney = m.NRLeaderboard.Add(new Panel("SActiveLeaSMoney", new Rect(0, 164, 660, 900)) { Active = false });
    }

    private void BuildStatisticsRows()
    {
        // Rows y 80..408 of the statistics window are left to the totals and Earth's row.
        var m = gamescenemi;
        var rows = new UiObject[Planet.All.Length];
        for (int i = 1; i < Planet.All.Length; i++)
        {
            var planet = Planet.All[i];
            var row = Card(m.Statistic, "Statictics" + planet.Names.Pascal, new Rect(24, 420 + (i - 1) * 160, 592, 148));
            row.Style = "row";
            row.Active = false; // shown by the refresh once the balance reaches the planet
            row.Add(new Image(row.Name + "Image", new Rect(12, 24, 100, 100), planet.Names.Picture));
            rows[i] = row;
        }
        (m.StaticticsYdu8, m.StaticticsAtf4, m.StaticticsMrt87) = PerLaunchedPlanet(rows);
    }

    private void BuildMapCards()
    {
        var m = gamescenemi;
        var map = m.mapsGroup;
        map.Scrolls = true;
        const float cardHeight = 224, gap = 16;
        var launchEntries = new UiObject[Planet.All.Length];
        var launchedEntries = new UiObject[Planet.All.Length];
        foreach (var planet in Planet.All)
        {
            float y = 16 + planet.Index * (cardHeight + gap);
            var names = planet.Names;
            string pascal = names.Pascal;
            var entryRect = new Rect(24, y, UiRoot.CanvasWidth - 48, cardHeight);

            // The planet there from the start has one card of its own.
            if (names.LaunchOffer is not { } launch)
            {
                earthMapCard = Card(map, pascal + "MapCard", entryRect);
                MapEntryButtons(earthMapCard, planet);
                continue;
            }

            // Under the two map objects: a locked slot, seen while neither is shown.
            var slot = Card(map, pascal + "MapSlot", entryRect);
            slot.Add(new Image(pascal + "MapLock", new Rect((entryRect.W - 96) / 2, (cardHeight - 96) / 2, 96, 96), "lock"));

            var launchEntry = Card(map, "EarthTycoon" + pascal, entryRect);
            launchEntry.Active = false;
            launchEntry.Add(new Image(launchEntry.Name + "Image", new Rect(16, 32, 160, 160), names.Picture));
            string openId = launch.OpenId;
            // Its caption label comes with the map's entries.
            MakeButton(launchEntry, openId + "Button", new Rect(entryRect.W - 216, cardHeight - 80, 200, 64), "",
                () => m.OpenAndClose(openId)).Style = "primary";

            var launched = Card(map, names.PanelPrefix + "UnlackPlanet", entryRect);
            launched.Active = false;
            MapEntryButtons(launched, planet);
            launchEntries[planet.Index] = launchEntry;
            launchedEntries[planet.Index] = launched;
        }
        (m.EarthTycoonYdu8, m.EarthTycoonAtf4, m.EarthTycoonMrt87) = PerLaunchedPlanet(launchEntries);
        (m.YDU8UnlackPlanet, m.ATF4UnlackPlanet, m.MRT87UnlackPlanet) = PerLaunchedPlanet(launchedEntries);
        var soon = Card(map, "EarthTycoonSoon", new Rect(24, 16 + 4 * (cardHeight + gap), UiRoot.CanvasWidth - 48, 120));
        soon.Active = false;
        soon.Add(new Image("EarthTycoonSoonImage", new Rect(16, 12, 96, 96), "star"));
        m.EarthTycoonSoon = soon;
    }

    /// <summary>A launched planet's map entry: its picture, the way to its pages and to its prestige offer.</summary>
    private void MapEntryButtons(Panel entry, Planet planet)
    {
        var m = gamescenemi;
        float w = entry.Layout.W, h = entry.Layout.H;
        string pascal = planet.Names.Pascal;
        entry.Add(new Image(pascal + "MapImage", new Rect(16, 32, 160, 160), planet.Names.Picture));
        string goId = planet.Names.GoId, prestigeId = planet.Names.PrestigeTabId;
        TextButton(entry, "Go" + pascal + "Button", new Rect(w - 216, h - 80, 200, 64), TextId.MapGo, () => m.ChangeTabsV2(goId), "primary");
        TextButton(entry, pascal + "PrestigeOpenButton", new Rect(w - 432, h - 80, 200, 64), TextId.MapPrestige, () => m.ChangeTabsV2(prestigeId), "secondary");
    }

    private void BuildStoreOpeners()
    {
        var m = gamescenemi;
        var store = m.storeGroup;
        store.Scrolls = true;
        // Title y 0..64 free; rows of 150 below it.
        Panel Row(string name, int index, string buttonName, string? textId, string id)
        {
            var card = Card(store, name, new Rect(24, 80 + index * 166, UiRoot.CanvasWidth - 48, 150));
            var rect = new Rect(card.Layout.W - 216, 43, 200, 64);
            if (textId != null) TextButton(card, buttonName, rect, textId, () => m.OpenAndClose(id), "primary");
            else MakeButton(card, buttonName, rect, "", () => m.OpenAndClose(id)).Style = "primary";
            return card;
        }
        // The store puts its caption label on the exchange opener.
        storeExchangeCard = Row("StoreExchangeCard", 0, "ExchangeOpenButton", null, "ExchangeOpen");
        storeInstance3dCard = Row("StoreInstance3dCard", 1, "Instance3dOpenButton", TextId.Store3Days, "Instance3d");
        storeInstance7dCard = Row("StoreInstance7dCard", 2, "Instance7dOpenButton", TextId.Store7Days, "Instance7d");
        storeInstance14dCard = Row("StoreInstance14dCard", 3, "Instance14dOpenButton", TextId.Store14Days, "Instance14d");
        // The ad and boost controls go in this card; the info button sits at its top right.
        storeAdCard = Card(store, "StoreAdCard", new Rect(24, 80 + 4 * 166, UiRoot.CanvasWidth - 48, 300));
        MakeButton(storeAdCard, "AdInfoOpenButton", new Rect(storeAdCard.Layout.W - 64, 8, 56, 56), "i", () => m.OpenAndClose("OpenAdInfoP")).Style = "icon";
    }

    private void BuildSettingsOpeners()
    {
        var m = gamescenemi;
        m.settingsGroup.Scrolls = true;
        var navigationSection = SettingsSection("NavigationSection", 96);
        float w = (navigationSection.Layout.W - 64) / 3;
        // Statistics and languages dim the screen behind them; their close ids lift the overlay again.
        // The language area puts caption labels on all three.
        MakeButton(navigationSection, "StatisticOpenButton", new Rect(16, 16, w, 64), "",
            () => { m.BlackMirror.SetActive(true); m.OpenAndClose("StatisticOpen"); }).Style = "secondary";
        MakeButton(navigationSection, "LanguagesOpenButton", new Rect(32 + w, 16, w, 64), "",
            () => { m.BlackMirror.SetActive(true); m.OpenAndClose("LanguagesOpen"); }).Style = "secondary";
        MakeButton(navigationSection, "NRLeaderboardOpenButton", new Rect(48 + 2 * w, 16, w, 64), "",
            () => m.OpenAndClose("NRLeaderboardOpen")).Style = "secondary";
    }
}
