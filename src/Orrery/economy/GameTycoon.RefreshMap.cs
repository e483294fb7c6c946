/*
 * Writes current amounts and shown flags into the map, exchange, store, statistics, launch and
 * rank board panels. RefreshScreen calls these methods every frame, but only for panels whose own
 * flag is active, so a hidden panel keeps its old text until it is shown again. Values are read
 * from the live record or computed from it on the spot, and nothing is cached between frames.
 * Tables of accessor functions let one loop serve several planets, while Earth's prestige offer is
 * written out by hand. In a frame the refresh runs before that frame's income is added, so
 * balances and thresholds use the coins from before it.
 */
using Orrery.Core;
using Orrery.Platform;
using Orrery.Presentation;

namespace Orrery.Economy;

/// <summary>
/// The refresh of the panels that are not planet pages: the map with the prestige offers and
/// launch state, the exchange, the store, the statistics, the launch panels and the rank boards.
/// They only write labels, interactable flags and shown flags.
/// </summary>
public sealed partial class GameTycoon
{
    // Map: Earth's prestige offer.
    public Button EarthPBtn = null!;
    /// <summary>
    /// PrestigeText takes the price and EartPrestigeLevelText the number of prestiges. BeforeCarpan
    /// takes the present income multiplier and SonraCarpan the one the next prestige would give.
    /// </summary>
    public Label EartPrestigeLevelText = null!, PrestigeText = null!, AllIncomeGameText = null!, SpecialUpgradeReward = null!;
    public Label BeforeCarpan = null!, SonraCarpan = null!, EarthIncomeText = null!;

    // Map: the other planets' prestige offers.
    public Button Ydu8Btn = null!, Atf4Btn = null!, Mrt87Btn = null!;
    /// <summary>
    /// Field names for Planet.Atf4 begin with either aft4 or atf4, so a text search for one
    /// spelling misses some of its labels; mapPrestigeBlocks ties them together.
    /// </summary>
    public Label Ydu8PlanetAllIncome = null!, aft4PlanetAllIncome = null!, mrt87PlanetAllIncome = null!;
    public Label ydu8SpecialUpgradeReward = null!, atf4SpecialUpgradeReward = null!, mrt87SpecialUpgradeReward = null!;
    public Label ydu8EartPrestigeLevelText = null!, aft4EartPrestigeLevelText = null!, mrt87EartPrestigeLevelText = null!;
    public Label ydu8PrestigeText = null!, aft4PrestigeText = null!, mrt87PrestigeText = null!;
    public Label ydu8BeforeCarpan = null!, aft4BeforeCarpan = null!, mrt87BeforeCarpan = null!;
    public Label ydu8SonraCarpan = null!, aft4SonraCarpan = null!, mrt87SonraCarpan = null!;

    // Exchange.
    public Label ExchangecoinsText = null!, ExchangecoinsText10 = null!, ExchangeCoin2 = null!;

    // Store.
    public Label Instance3dText = null!, Instance7dText = null!, Instance14dText = null!;
    public Label Instance3dTextConfirm = null!, Instance7dTextConfirm = null!, Instance14dTextConfirm = null!;

    // Statistics.
    public Label IstasticTextTotal = null!, IstasticTotalLevelsText = null!, IstasticIdleEarthText = null!, IstasticEartIncomeText = null!;
    public Label IstasticIdleYdu8Text = null!, IstasticYdu8IncomeText = null!, IstasticIdleAtf4Text = null!, IstasticAtf4IncomeText = null!;
    public Label IstasticIdleMrt87Text = null!, IstasticMrt87IncomeText = null!;

    // Launch panels.
    public Label LaunchCostText = null!, aft4LaunchCostText = null!, mrt87LaunchCostText = null!;

    /// <summary>The player's amount in places 1..10 of the rank boards (LHowMuchMon1 … LHowMuchMon10 at index 0 … 9).</summary>
    public Label[] LHowMuchMon = new Label[10];
    /// <summary>LHowMuchSMon1 … LHowMuchSMon10 at index 0 … 9.</summary>
    public Label[] LHowMuchSMon = new Label[10];

    /// <summary>One other planet's prestige block on the map; the leading spaces differ per planet.</summary>
    private sealed record MapPrestigeBlock(
        Planet Planet,
        Func<GameTycoon, Label> Income, string IncomePrefix,
        Func<GameTycoon, Button> Button,
        Func<GameTycoon, Label> Reward, string RewardPrefix,
        Func<GameTycoon, Label> Count, string CountPrefix,
        Func<GameTycoon, Label> Price, string PricePrefix,
        Func<GameTycoon, Label> Before, Func<GameTycoon, Label> After);

    /// <summary>
    /// Holds accessors instead of labels because the table is static while the labels belong to a
    /// GameTycoon instance; they are looked up again at every refresh. The label accessors share
    /// one type, so two swapped arguments still compile and only show up as text in the wrong
    /// label.
    /// </summary>
    private static readonly MapPrestigeBlock[] mapPrestigeBlocks =
    {
        new(Planet.Ydu8, g => g.Ydu8PlanetAllIncome, "  ", g => g.Ydu8Btn, g => g.ydu8SpecialUpgradeReward, "",
            g => g.ydu8EartPrestigeLevelText, "  ", g => g.ydu8PrestigeText, "   ", g => g.ydu8BeforeCarpan, g => g.ydu8SonraCarpan),
        new(Planet.Atf4, g => g.aft4PlanetAllIncome, "  ", g => g.Atf4Btn, g => g.atf4SpecialUpgradeReward, " ",
            g => g.aft4EartPrestigeLevelText, " ", g => g.aft4PrestigeText, "  ", g => g.aft4BeforeCarpan, g => g.aft4SonraCarpan),
        new(Planet.Mrt87, g => g.mrt87PlanetAllIncome, "  ", g => g.Mrt87Btn, g => g.mrt87SpecialUpgradeReward, "",
            g => g.mrt87EartPrestigeLevelText, "  ", g => g.mrt87PrestigeText, "  ", g => g.mrt87BeforeCarpan, g => g.mrt87SonraCarpan),
    };

    /// <summary>A planet's entry on the map: the launch offer appears from a balance on, until the planet is launched.</summary>
    private sealed record MapLaunchEntry(Planet Planet, BigValue Threshold, Func<GameSceneMI, UiObject> Launched, Func<GameSceneMI, UiObject> Offer);

    /// <summary>
    /// Thresholds are compared with the present balance, not the highest one reached. For YDU8,
    /// 12299 coins hide the offer and 12300 show it, and spending back below 12300 hides it again
    /// while the planet is not launched.
    /// </summary>
    private static readonly MapLaunchEntry[] mapLaunchEntries =
    {
        new(Planet.Ydu8, new BigValue(12300), m => m.YDU8UnlackPlanet, m => m.EarthTycoonYdu8),
        new(Planet.Atf4, new BigValue(1.23e22), m => m.ATF4UnlackPlanet, m => m.EarthTycoonAtf4),
        new(Planet.Mrt87, new BigValue(1.23e38), m => m.MRT87UnlackPlanet, m => m.EarthTycoonMrt87),
    };

    private static readonly BigValue SoonThreshold = new(5.29e68);

    /// <summary>The statistics row of a planet is shown from a balance on.</summary>
    private static readonly (BigValue Threshold, Func<GameSceneMI, UiObject> Row)[] statisticsRows =
    {
        (new BigValue(8.36e22), m => m.StaticticsYdu8),
        (new BigValue(5.27e37), m => m.StaticticsAtf4),
        (new BigValue(5.29e67), m => m.StaticticsMrt87),
    };


    /// <summary>
    /// Applies the same game-speed factor that Update puts into data.coinsPerSecond, so the
    /// per-planet rates on the map are comparable with the total shown in AllIncomeGameText.
    /// </summary>
    private BigValue SpeedIncome(Planet planet) => Income(data, planet) * new BigValue(data.gameSpeedIncome);

    private void RefreshMapsGroup()
    {
        BigValue coins = data.coins;

        // Read once so that the price shown and the price tested against the balance are the same
        // value. A balance exactly equal to the price enables the button.
        BigValue q = cost1p;
        EarthPBtn.Interactable = q <= coins;
        EartPrestigeLevelText.Text = "  " + F0(data.PrestigeLevel);
        PrestigeText.Text = "   " + F0(q);
        AllIncomeGameText.Text = " " + F0(data.coinsPerSecond) + "   /s";
        SpecialUpgradeReward.Text = F0(data.SpecialRewardEarth);
        BeforeCarpan.Text = F2(data.PrestigeIncome) + "X";
        SonraCarpan.Text = F2(PrestigeIncomeAfterPrestige(Planet.Earth)) + "X";
        EarthIncomeText.Text = "  " + F0(SpeedIncome(Planet.Earth)) + "  /s";

        foreach (var entry in mapLaunchEntries)
        {
            var launched = entry.Launched(gamescenemi);
            var offer = entry.Offer(gamescenemi);
            // The launch state is tested before the balance, so a launched planet never shows its
            // offer however many coins there are. That leaves three outcomes: launched marker
            // only, offer only, or neither while the balance is below the threshold.
            if (IsLaunched(entry.Planet))
            {
                launched.SetActive(true);
                offer.SetActive(false);
            }
            else
            {
                offer.SetActive(coins >= entry.Threshold);
                launched.SetActive(false);
            }
        }

        // Depends on the balance alone, with no launch state to end it, so it disappears again
        // when coins drop below the threshold.
        gamescenemi.EarthTycoonSoon.SetActive(coins >= SoonThreshold);

        // Runs for all three planets without consulting the launch state, so the texts and button
        // flags of an unlaunched planet are kept up to date too.
        foreach (var block in mapPrestigeBlocks)
        {
            var planet = block.Planet;
            BigValue price = PrestigeCost(planet);
            block.Income(this).Text = block.IncomePrefix + F0(SpeedIncome(planet)) + " /s";
            block.Button(this).Interactable = price <= coins;
            block.Reward(this).Text = block.RewardPrefix + F0(planet.SpecialRewardEarth(data));
            block.Count(this).Text = block.CountPrefix + F0(planet.PrestigeLevel(data));
            block.Price(this).Text = block.PricePrefix + F0(price);
            block.Before(this).Text = F2(planet.PrestigeIncome(data)) + "X";
            block.After(this).Text = F2(PrestigeIncomeAfterPrestige(planet)) + "X";
        }
    }

    private void RefreshExchangeMoneyImage10()
    {
        // The gain is recomputed from the live record at each access, so this text follows income
        // changes while the panel is open.
        ExchangecoinsText.Text = F0(ExchangeMoneyGain);
        ExchangecoinsText10.Text = F0(updatepdata.SUpgradeExchange10 + data.SpecialUpgrade5);
        ExchangeCoin2.Text = F0(data.ExchangeMoney2);
    }

    private void RefreshStoreGroup()
    {
        // Each gain is formatted once and used for both the store label and its confirmation
        // label, so the two show the same figure in a frame; they differ only in the space after
        // the plus sign.
        string gain3 = F2(Instance3dGain), gain7 = F2(Instance7dGain), gain14 = F2(Instance14dGain);
        Instance3dText.Text = "+" + gain3;
        Instance7dText.Text = "+" + gain7;
        Instance14dText.Text = "+" + gain14;
        Instance3dTextConfirm.Text = "+ " + gain3;
        Instance7dTextConfirm.Text = "+ " + gain7;
        Instance14dTextConfirm.Text = "+ " + gain14;
    }

    private void RefreshStatistic()
    {
        IstasticTextTotal.Text = " " + F0(data.coinsPerSecond) + " /s";
        IstasticTotalLevelsText.Text = F0(data.TotalLevels);
        // Earth's idle income is written without decimals, the other planets' with two.
        IstasticIdleEarthText.Text = " " + F0(TotalCoinsPerSecond()) + " /s";
        IstasticEartIncomeText.Text = F2(data.PrestigeIncome) + " X";
        IstasticIdleYdu8Text.Text = F2(ydu8TotalCoinsPerSecond()) + " /s";
        IstasticYdu8IncomeText.Text = F2(data.ydu8PrestigeIncome) + " X";
        IstasticIdleAtf4Text.Text = F2(atf4TotalCoinsPerSecond()) + " /s";
        IstasticAtf4IncomeText.Text = F2(data.atf4PrestigeIncome) + " X";
        IstasticIdleMrt87Text.Text = F2(mrt87TotalCoinsPerSecond()) + " /s";
        IstasticMrt87IncomeText.Text = F2(data.mrt87PrestigeIncome) + " X";
        // Rows follow the present balance, not the launch state, so spending below a threshold
        // hides the row again. The labels above are written either way.
        foreach (var (threshold, row) in statisticsRows) row(gamescenemi).SetActive(data.coins >= threshold);
    }

    // Indexed by planet; Earth has no launch panel.
    private static readonly Func<GameTycoon, Label>?[] launchCostLabels = [null, g => g.LaunchCostText, g => g.aft4LaunchCostText, g => g.mrt87LaunchCostText];

    /// <summary>
    /// Must not be called with Earth: its slot is null, and the null-forgiving mark does no check
    /// at run time, so the call would throw. RefreshScreen passes only the other three planets.
    /// </summary>
    private void RefreshLaunchPanel(Planet planet) => launchCostLabels[planet.Index]!(this).Text = F0(LaunchCost(planet));

    /// <summary>
    /// Every place on the board gets the same text, the player's own balance, formatted once. All
    /// ten array slots start as null and must be filled before the panel is first refreshed.
    /// </summary>
    private void RefreshSActiveLeaMoney() => WriteAll(LHowMuchMon, F0(data.coins));

    private void RefreshSActiveLeaSMoney() => WriteAll(LHowMuchSMon, F0(data.specialcoins));

    private static void WriteAll(Label[] labels, string text)
    {
        foreach (var label in labels) label.Text = text;
    }
}
