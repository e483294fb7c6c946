using Orrery.Core;
using Orrery.Platform;
using Orrery.Presentation;

namespace Orrery.Economy;

/// <summary>
/// The labels and buttons of one planet's three pages, indexed as the game numbers them:
/// producers and power upgrades 1..11 (slot 0 unused), special upgrades 0.. in purchase order.
/// Every object keeps its own name in the scene (productionLevel1Text, ydu8BuyButton3, …).
/// </summary>
public sealed class PlanetPageRefs
{
    // Producer page.
    public readonly Label[] productionLevelText = new Label[Planet.Producers + 1];
    public readonly Label[] productionUpgradeText = new Label[Planet.Producers + 1];
    public readonly Label[] productionUpgradeMaxText = new Label[Planet.Producers + 1];
    public readonly Button[] BuyButton = new Button[Planet.Producers + 1];

    // Power-upgrade page.
    public readonly Label[] productionupgradelevel = new Label[Planet.Producers + 1];
    public readonly Label[] productionupgrdecost = new Label[Planet.Producers + 1];
    public readonly Label[] productionavergacarpma = new Label[Planet.Producers + 1];
    public readonly Button[] UButton = new Button[Planet.Producers + 1];

    // Special-upgrade page: five on Earth, three elsewhere.
    public Label[] specialupgradeLevel = [];
    public Label[] specialupgradeCost = [];
    public Label[] specialupgradecarpma = [];
    public Button[] SUButton = [];
}

public sealed partial class GameTycoon
{
    /// <summary>The pages' labels and buttons of Earth, YDU8, ATF4 and MRT87, set by the scene.</summary>
    public readonly PlanetPageRefs[] pages = [new(), new(), new(), new()];

    // Configured by the screen design but read by no rule.
    public Button? UButton;
    public Label? EarthIncomeX;
    public UiObject? tabswitcher;

    // Bulk prices are shown as the purchase sums them. Written as the next level's price times
    // 1 + 12.81644796127951 (or 1 + 12380.66179380594) they can land an ulp above the charge,
    // which would grey out a button whose press succeeds.
    private static readonly BigValue ten = new(10), hundred = new(100);

    private const string ThreeSpaces = "   ";
    private const string FiveSpaces = "     ";
    private const string PerSecond = " /s ";

    /// <summary>The count text of a price-and-count label.</summary>
    public static string BuyMaxFormat(BigValue count) => "Buy x" + count.ToString();

    /// <summary>The frame routine's refresh step: refreshes whichever panels are shown.</summary>
    // Every test is made afresh each frame and on the panel's own flag, in this fixed order.
    public void RefreshScreen()
    {
        var m = gamescenemi;
        if (m.gamesGroup.Active) RefreshProducerPage(Planet.Earth);
        if (m.specialUpgrade.Active) RefreshSpecialUpgradePage(Planet.Earth);
        if (m.upgradesGroup.Active) RefreshPowerUpgradePage(Planet.Earth);
        if (m.mapsGroup.Active) RefreshMapsGroup();
        if (m.exchangeMoneyImage10.Active) RefreshExchangeMoneyImage10();
        if (m.storeGroup.Active) RefreshStoreGroup();
        if (m.Statistic.Active) RefreshStatistic();
        if (m.YDU8LaunchP.Active) RefreshLaunchPanel(Planet.Ydu8);
        if (m.YDU8Game.Active) RefreshProducerPage(Planet.Ydu8);
        if (m.YDU8Upgrade.Active) RefreshPowerUpgradePage(Planet.Ydu8);
        if (m.YDU8SUpgrade.Active) RefreshSpecialUpgradePage(Planet.Ydu8);
        if (m.ATF4Upgrade.Active) RefreshPowerUpgradePage(Planet.Atf4);
        if (m.ATF4LaunchP.Active) RefreshLaunchPanel(Planet.Atf4);
        if (m.ATF4Game.Active) RefreshProducerPage(Planet.Atf4);
        if (m.ATF4SUpgrade.Active) RefreshSpecialUpgradePage(Planet.Atf4);
        if (m.MRT87Upgrade.Active) RefreshPowerUpgradePage(Planet.Mrt87);
        if (m.MRT87LaunchP.Active) RefreshLaunchPanel(Planet.Mrt87);
        if (m.MRT87Game.Active) RefreshProducerPage(Planet.Mrt87);
        if (m.MRT87SUpgrade.Active) RefreshSpecialUpgradePage(Planet.Mrt87);
        if (m.SActiveLeaMoney.Active) RefreshSActiveLeaMoney();
        if (m.SActiveLeaSMoney.Active) RefreshSActiveLeaSMoney();
    }

    private static string F0(BigValue value) => Methods.NotationMethod(value, "F0");
    private static string F2(BigValue value) => Methods.NotationMethod(value, "F2");

    /// <summary>Levels, incomes, prices with counts and buy buttons of one planet's eleven producers.</summary>
    public void RefreshProducerPage(Planet planet)
    {
        var refs = pages[planet.Index];
        BigValue coins = data.coins;
        BigValue prestige = planet.PrestigeIncome(data);
        BigValue special = planet.SpecialUpgrade1(data);
        int mode = upgrademci.Mode(planet);
        for (int n = 1; n <= Planet.Producers; n++)
        {
            int level = planet.Level[n](data);
            BigValue levelUp = planet.LevelUp[n](data);
            BigValue powerUp = planet.PowerUp[n](data);
            BigValue power = planet.Power[n](data);
            // The one-level price as the purchase charges it.
            BigValue price = BulkPrice(n, level, BigValue.One);

            refs.productionLevelText[n].Text = F0(new BigValue(level));

            var income = refs.productionUpgradeText[n];
            if (levelUp == BigValue.Zero)
                income.Text = ThreeSpaces + F2(power * prestige * special) + PerSecond;
            else if (level >= 2)
                income.Text = ThreeSpaces + F2(power * prestige * powerUp * new BigValue(level) * special) + PerSecond;
            else if (levelUp > BigValue.Zero)
                income.Text = IncomePrefix(planet, n) + F2(power * prestige * powerUp * special) + PerSecond;

            var priceText = refs.productionUpgradeMaxText[n];
            var button = refs.BuyButton[n];
            switch (mode)
            {
                case UpgradeMCI.ModeOne:
                case UpgradeMCI.ModeTen:
                case UpgradeMCI.ModeHundred:
                {
                    BigValue charge = mode == UpgradeMCI.ModeOne ? price : BulkPrice(n, level, mode == UpgradeMCI.ModeTen ? ten : hundred);
                    priceText.Text = F2(charge) + FiveSpaces + BuyMaxFormat(upgrademci.Count(planet, n));
                    button.Interactable = charge <= coins;
                    break;
                }
                case UpgradeMCI.ModeMax:
                    priceText.Text = BuyMaxFormat(upgrademci.Count(planet, n));
                    button.Interactable = price <= coins;
                    break;
            }
        }
    }

    // Earth's first and fifth producers have always shown one space less before a powered-up income.
    private static readonly int[][] shortIncomePrefix = [[1, 5], [], [], []];

    private static string IncomePrefix(Planet planet, int n) =>
        shortIncomePrefix[planet.Index].Contains(n) ? "  " : ThreeSpaces;

    /// <summary>Counts, prices, multipliers and buttons of one planet's eleven power upgrades.</summary>
    public void RefreshPowerUpgradePage(Planet planet)
    {
        var refs = pages[planet.Index];
        BigValue coins = data.coins;
        for (int n = 1; n <= Planet.Producers; n++)
        {
            BigValue price = PowerPrice(data, planet, n);
            refs.productionupgradelevel[n].Text = F0(planet.LevelUp[n](data));
            refs.productionupgrdecost[n].Text = F0(price);
            refs.productionavergacarpma[n].Text = F0(planet.PowerUp[n](data)) + "X";
            refs.UButton[n].Interactable = price <= coins;
        }
    }

    /// <summary>Counts, prices, effects and buttons of one planet's special upgrades, paid in special coins.</summary>
    public void RefreshSpecialUpgradePage(Planet planet)
    {
        var refs = pages[planet.Index];
        var rules = SpecialUpgrades[planet.Index];
        BigValue specialcoins = data.specialcoins;
        for (int i = 0; i < rules.Count; i++)
        {
            var rule = rules[i];
            BigValue price = SpecialUpgradeCost(rule);
            refs.specialupgradeLevel[i].Text = F0(rule.Count(data));
            refs.specialupgradeCost[i].Text = F0(price);
            refs.specialupgradecarpma[i].Text = SpecialEffectText(planet, i);
            refs.SUButton[i].Interactable = price <= specialcoins;
        }
    }

    private string SpecialEffectText(Planet planet, int upgrade) => upgrade switch
    {
        0 => F0(planet.SpecialUpgrade1(data)) + "X",
        1 => F0(planet.SpecialUpgrade2(data)) + "X",
        2 => F0(planet.SpecialUpgrade3(data)) + "X",
        // Earth's ad-boost and exchange upgrades show the minutes they add.
        3 => "+ " + F0(new BigValue(data.SpecialUpgrade4)),
        _ => "+ " + F0(data.SpecialUpgrade5),
    };
}
