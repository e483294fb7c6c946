/*
 * Checks what the map, store, statistics, exchange, launch and rank-board screens show for a given
 * player state, and what some of their buttons then do to that state. A test starts its own scene,
 * writes fields of the live player data, opens the page or pop-up it needs and usually runs one
 * frame of 0.02 s, because writing the data does not itself refresh labels, shown flags or button
 * states. It then reads them back by object name. The order matters: a panel that is hidden while
 * the frame runs keeps its old texts.
 */
using Orrery.Core;
using Orrery.Economy;
using Orrery.Platform;
using Orrery.Presentation;

namespace Orrery.Tests.Screen;

public class MapStoreRefreshTests
{
    /// <summary>
    /// Expected texts built with this helper go through the game's own number formatter, so those
    /// assertions pin which value a label shows and the spaces and units around it, not the
    /// notation itself.
    /// </summary>
    private static string F0(BigValue v) => Methods.NotationMethod(v, "F0");
    private static string F2(BigValue v) => Methods.NotationMethod(v, "F2");
    /// <summary>
    /// Returns the scene's own player data object, not a copy: a field written through it is what
    /// the next frame shows and what a button press works on.
    /// </summary>
    private static PlayerData Data(SceneHarness h) => h.Scene.game.data;

    /// <summary>Some Earth income, so that the income-based texts are not all zero.</summary>
    private static void GiveIncome(SceneHarness h)
    {
        // Besides two Earth levels, one upgrade on each other planet gets a level, so the
        // per-planet texts have income behind them too. Only levels are written here; the tests
        // read coinsPerSecond after a frame has run.
        var d = Data(h);
        d.productionUpgrade1Level = 40;
        d.productionUpgrade3Level = 7;
        d.ydu8productionUpgrade2Level = 3;
        d.atf4productionUpgrade1Level = 2;
        d.mrt87productionUpgrade4Level = 1;
    }

    /// <summary>
    /// The map must be the open page before a frame runs, or its labels would not be refreshed. The
    /// caller owns the harness and disposes it.
    /// </summary>
    private static SceneHarness OnMap()
    {
        var h = SceneHarness.Started();
        h.Scene.gamescenemi.ChangeTabsV2("Maps");
        return h;
    }

    /// <summary>
    /// For each planet one row lies just under the balance threshold and one exactly on it, so the
    /// comparison is pinned as inclusive: 12299 hides the YDU8 offer and 12300 shows it. The rows
    /// with flag 1 pair it with a huge or a zero balance, since a launched planet replaces its
    /// offer whatever the player owns.
    /// </summary>
    public static TheoryData<int, double, int, bool, bool> LaunchEntries => new()
    {
        // planet, coins, launch flag, launch offer shown, launched entry shown
        { 1, 12299, 0, false, false }, { 1, 12300, 0, true, false }, { 1, 1e30, 1, false, true }, { 1, 0, 1, false, true },
        { 2, 1.2299e22, 0, false, false }, { 2, 1.23e22, 0, true, false }, { 2, 1e60, 1, false, true },
        { 3, 1.2299e38, 0, false, false }, { 3, 1.23e38, 0, true, false }, { 3, 0, 1, false, true },
        // Only a flag of exactly 1 counts as launched.
        { 1, 12300, 2, true, false },
    };

    [Theory]
    [MemberData(nameof(LaunchEntries))]
    public void The_map_shows_a_launch_offer_from_its_balance_and_the_planet_once_launched(int planet, double coins, int flag, bool offer, bool launched)
    {
        using var h = OnMap();
        var m = h.Scene.gamescenemi;
        var p = Planet.All[planet];
        // Flag returns a reference, so this assignment writes the launch flag inside the player
        // data. The planet number indexes both Launches and Planet.All.
        GameTycoon.Launches[planet]!.Flag(Data(h)) = flag;
        Data(h).coins = new BigValue(coins);
        h.Frames(1, 0.02f);
        // The rows use planets 1 to 3, so the last arm stands for MRT87. A further planet needs
        // its own arm, or it would be checked against MRT87's objects.
        var (offerObject, launchedObject) = planet switch
        {
            1 => (m.EarthTycoonYdu8, m.YDU8UnlackPlanet),
            2 => (m.EarthTycoonAtf4, m.ATF4UnlackPlanet),
            _ => (m.EarthTycoonMrt87, m.MRT87UnlackPlanet),
        };
        Assert.True(offer == offerObject.Active, $"{p} offer");
        Assert.True(launched == launchedObject.Active, $"{p} launched entry");
    }

    [Fact]
    public void Map_and_statistics_objects_hide_again_when_the_balance_falls()
    {
        using var h = OnMap();
        var m = h.Scene.gamescenemi;
        // The statistics open over the map, so one frame refreshes both groups of objects.
        m.OpenAndClose("StatisticOpen");
        Data(h).UnlockPlanetYDU8 = 1; // a launched planet's statistics row still follows the balance
        // 6e68 lies above the highest threshold in the list, the 5.29e68 of EarthTycoonSoon, so
        // all six objects must show. The YDU8 offer is left out because flag 1 replaces it.
        Data(h).coins = new BigValue(6e68);
        h.Frames(1, 0.02f);
        Assert.All(new[] { m.EarthTycoonSoon, m.StaticticsYdu8, m.StaticticsAtf4, m.StaticticsMrt87, m.EarthTycoonAtf4, m.EarthTycoonMrt87 }, o => Assert.True(o.Active, o.Name));

        // 100 is below every threshold involved, so a refresh that could only switch objects on
        // would fail here. YDU8's launched entry stays, as it follows the flag and not the
        // balance.
        Data(h).coins = new BigValue(100);
        h.Frames(1, 0.02f);
        Assert.All(new[] { m.EarthTycoonSoon, m.StaticticsYdu8, m.StaticticsAtf4, m.StaticticsMrt87, m.EarthTycoonAtf4, m.EarthTycoonMrt87 }, o => Assert.False(o.Active, o.Name));
        Assert.True(m.YDU8UnlackPlanet.Active);
    }

    /// <summary>
    /// Each object has a pair of rows, one just under its threshold and one on it, so a change from
    /// "at least" to "more than" fails the second row.
    /// </summary>
    [Theory]
    [InlineData("EarthTycoonSoon", 5.2899e68, false)]
    [InlineData("EarthTycoonSoon", 5.29e68, true)]
    [InlineData("StaticticsYdu8", 8.3599e22, false)]
    [InlineData("StaticticsYdu8", 8.36e22, true)]
    [InlineData("StaticticsAtf4", 5.2699e37, false)]
    [InlineData("StaticticsAtf4", 5.27e37, true)]
    [InlineData("StaticticsMrt87", 5.2899e67, false)]
    [InlineData("StaticticsMrt87", 5.29e67, true)]
    public void Balance_thresholds_of_the_map_and_statistics(string name, double coins, bool shown)
    {
        using var h = OnMap();
        h.Scene.gamescenemi.OpenAndClose("StatisticOpen");
        Data(h).coins = new BigValue(coins);
        h.Frames(1, 0.02f);
        Assert.Equal(shown, h.Scene.root.Find<UiObject>(name).Active);
    }

    [Fact]
    public void Earth_prestige_texts_keep_their_spaces()
    {
        using var h = OnMap();
        GiveIncome(h);
        var d = Data(h);
        // The values fit together: 11.9025 is 3.45 squared, the multiplier after two prestiges at
        // a factor of 3.45. The price grows by 36 per level, so level 2 gives 1.4e12 * 36 * 36 =
        // 1.8144e15, and the label for the next prestige shows 11.9025 * 3.45, about 41.06.
        d.PrestigeLevel = 2;
        d.PrestigeIncome = new BigValue(11.9025);
        d.SpecialRewardEarth = new BigValue(20);
        d.gameSpeedIncome = 4;
        h.Frames(1, 0.02f);
        var g = h.Scene.game;
        Assert.Equal("  2", h.Text("EartPrestigeLevelText"));
        Assert.Equal("   " + F0(1.4e12 * 36 * 36), h.Text("PrestigeText"));
        Assert.Equal(" " + F0(d.coinsPerSecond) + "   /s", h.Text("AllIncomeGameText"));
        Assert.Equal("20", h.Text("SpecialUpgradeReward"));
        Assert.Equal("11.90X", h.Text("BeforeCarpan"));
        Assert.Equal(F2(new BigValue(11.9025) * new BigValue(3.45)) + "X", h.Text("SonraCarpan"));
        // Earth's own total comes without the speed boost, so the expected text multiplies it by
        // the gameSpeedIncome of 4 set above.
        Assert.Equal("  " + F0(g.TotalCoinsPerSecond() * new BigValue(4)) + "  /s", h.Text("EarthIncomeText"));
        // Guards the comparisons above: with an income of zero, a label that ignored the boost
        // would still match.
        Assert.NotEqual(BigValue.Zero, g.TotalCoinsPerSecond());
    }

    /// <summary>
    /// The label names must match the scene's spelling letter for letter, including the mix of
    /// "aft4" and "atf4". The factor is what one more prestige multiplies the planet's income by;
    /// it rises by 1 per planet from Earth's 3.45.
    /// </summary>
    public static TheoryData<int, string, string, string, string, string, string, double> PlanetPrestigeBlocks => new()
    {
        // planet, income, reward, count and price labels with their leading spaces, after-prestige label, factor
        { 1, "Ydu8PlanetAllIncome", "ydu8SpecialUpgradeReward", "ydu8EartPrestigeLevelText", "ydu8PrestigeText", "", "ydu8SonraCarpan", 4.45 },
        { 2, "aft4PlanetAllIncome", "atf4SpecialUpgradeReward", "aft4EartPrestigeLevelText", "aft4PrestigeText", " ", "aft4SonraCarpan", 5.45 },
        { 3, "mrt87PlanetAllIncome", "mrt87SpecialUpgradeReward", "mrt87EartPrestigeLevelText", "mrt87PrestigeText", "", "mrt87SonraCarpan", 6.45 },
    };

    [Theory]
    [MemberData(nameof(PlanetPrestigeBlocks))]
    public void Other_planets_prestige_blocks(int index, string income, string reward, string count, string price, string rewardPrefix, string after, double factor)
    {
        using var h = OnMap();
        GiveIncome(h);
        var planet = Planet.All[index];
        var d = Data(h);
        d.gameSpeedIncome = 2;
        // These accessors return references into the player data, which lets one test body set the
        // same three fields for any planet.
        planet.PrestigeLevel(d) = 3;
        planet.PrestigeIncome(d) = new BigValue(53.4);
        planet.SpecialRewardEarth(d) = new BigValue(30);
        h.Frames(1, 0.02f);
        var g = h.Scene.game;
        // Leading spaces differ per planet: YDU8 and MRT87 "  " count, ATF4 " "; YDU8 "   " price, others "  ".
        string countPrefix = index == 2 ? " " : "  ", pricePrefix = index == 1 ? "   " : "  ";
        Assert.Equal("  " + F0(GameTycoon.Income(d, planet) * new BigValue(2)) + " /s", h.Text(income));
        Assert.Equal(rewardPrefix + "30", h.Text(reward));
        Assert.Equal(countPrefix + "3", h.Text(count));
        Assert.Equal(pricePrefix + F0(g.PrestigeCost(planet)), h.Text(price));
        // For YDU8 this is 53.4 * 4.45 = 237.63.
        Assert.Equal(F2(new BigValue(53.4) * new BigValue(factor)) + "X", h.Text(after));
        // The label for the current multiplier has the same name but for its ending, so it is
        // derived from the other: "ydu8SonraCarpan" becomes "ydu8BeforeCarpan".
        Assert.Equal("53.40X", h.Text(after.Replace("SonraCarpan", "BeforeCarpan")));
    }

    /// <summary>
    /// Tab ids that open the prestige offers, in the order of Planet.All, with Earth at 0.
    /// </summary>
    private static readonly string[] PrestigeTabs = ["earthprestige", "ydu8prestige", "atf4prestige", "mrt87prestige"];

    /// <summary>
    /// The button's state follows the balance even while the prestige offer is closed: both checks
    /// run on the plain map, at 99.9% of the price and at exactly the price. The offer is opened
    /// only for the press itself.
    /// </summary>
    [Theory]
    [InlineData(0, "EarthPBtn")]
    [InlineData(1, "Ydu8Btn")]
    [InlineData(2, "Atf4Btn")]
    [InlineData(3, "Mrt87Btn")]
    public void A_prestige_button_is_usable_exactly_when_the_price_is_covered_and_it_prestiges(int index, string button)
    {
        using var h = OnMap();
        var planet = Planet.All[index];
        var g = h.Scene.game;
        planet.PrestigeLevel(g.data) = 1;
        var price = g.PrestigeCost(planet);
        g.data.coins = price * new BigValue(0.999);
        h.Frames(1, 0.02f);
        Assert.False(h.Scene.Find<Button>(button).Interactable);

        g.data.coins = price;
        h.Frames(1, 0.02f);
        Assert.True(h.Scene.Find<Button>(button).Interactable);

        h.Scene.gamescenemi.ChangeTabsV2(PrestigeTabs[index]);
        Assert.True(h.Scene.Press(button));
        Assert.Equal(2, planet.PrestigeLevel(g.data));
        // A prestige resets the balance to 90 instead of subtracting the price, which would have
        // left zero here.
        Assert.Equal(new BigValue(90), g.data.coins);
    }

    [Fact]
    public void The_exchange_shows_what_it_pays_and_costs()
    {
        using var h = SceneHarness.Started();
        GiveIncome(h);
        var d = Data(h);
        d.SUpgradeExchange10minute = new BigValue(120);
        d.SpecialUpgrade5 = new BigValue(2);
        d.specialcoins = new BigValue(100);
        h.Scene.gamescenemi.OpenAndClose("ExchangeOpen");
        h.Frames(1, 0.02f);
        Assert.Equal("12", h.Text("ExchangecoinsText10"));
        Assert.Equal(F0(new BigValue(500000)), h.Text("ExchangeCoin2"));
        string shown = h.Text("ExchangecoinsText");
        // The label above reads 12 minutes, so the payout is 12 * 60 = 720 seconds of income.
        Assert.Equal(F0(d.coinsPerSecond * new BigValue(720)), shown);

        // The balance is taken right before the press and the test runs no frame in between, so
        // the difference is the payout and not income earned meanwhile. Both sides are compared as
        // formatted text, which absorbs rounding in the subtraction.
        var before = d.coins;
        Assert.True(h.Scene.Press("ExchangeMoneyButton"));
        Assert.Equal(shown, F0(d.coins - before));
    }

    /// <summary>
    /// Without any levels the income is zero, so the payout reads "0" while the label of minutes
    /// still reads 10.
    /// </summary>
    [Fact]
    public void The_exchange_of_a_new_game_pays_ten_minutes()
    {
        using var h = SceneHarness.Started();
        h.Scene.gamescenemi.OpenAndClose("ExchangeOpen");
        h.Frames(1, 0.02f);
        Assert.Equal("10", h.Text("ExchangecoinsText10"));
        Assert.Equal("0", h.Text("ExchangecoinsText"));
    }

    /// <summary>
    /// The seconds are whole days: 3 * 86400 = 259200, 7 * 86400 = 604800 and 14 * 86400 = 1209600.
    /// The panel and label names start with a capital while the buy button uses the lower-case id,
    /// hence two name columns.
    /// </summary>
    [Theory]
    [InlineData("Instance3d", "instance3d", 259200)]
    [InlineData("Instance7d", "instance7d", 604800)]
    [InlineData("Instance14d", "instance14d", 1209600)]
    public void The_store_shows_each_time_skip_gain_and_pays_it(string name, string id, int seconds)
    {
        using var h = SceneHarness.Started();
        GiveIncome(h);
        var d = Data(h);
        d.gameSpeedIncome = 2;
        d.specialcoins = new BigValue(2000);
        h.Scene.gamescenemi.ChangeTabsV2("Store");
        h.Frames(1, 0.02f);
        // coinsPerSecond is read after the frame, so it already reflects the levels and the boost
        // set above. The store label and the confirm label differ by one space after the plus
        // sign.
        string gain = F2(d.coinsPerSecond * new BigValue(seconds));
        Assert.Equal("+" + gain, h.Text(name + "Text"));
        Assert.Equal("+ " + gain, h.Text(name + "TextConfirm"));

        h.Scene.gamescenemi.OpenAndClose(name);
        var before = d.coins;
        Assert.True(h.Scene.Press(id + "BuyButton"));
        Assert.Equal(gain, F2(d.coins - before));
        // The purchase closes its own pop-up; no close id is sent.
        Assert.False(h.Scene.root.Find<Panel>(name).Active);
    }

    /// <summary>
    /// A boost of 6 separates the two kinds of number: the total line uses coinsPerSecond, while
    /// the planet lines use per-planet totals that leave the boost out. The last assertion makes
    /// sure the two texts really differ, so a mix-up cannot pass unnoticed.
    /// </summary>
    [Fact]
    public void Statistics_show_total_with_the_boost_and_planets_without_it()
    {
        using var h = SceneHarness.Started();
        GiveIncome(h);
        var d = Data(h);
        var g = h.Scene.game;
        d.gameSpeedIncome = 6;
        d.ydu8PrestigeIncome = new BigValue(12);
        h.Scene.gamescenemi.OpenAndClose("StatisticOpen");
        h.Frames(1, 0.02f);
        Assert.Equal(" " + F0(d.coinsPerSecond) + " /s", h.Text("IstasticTextTotal"));
        Assert.Equal(" " + F0(g.TotalCoinsPerSecond()) + " /s", h.Text("IstasticIdleEarthText"));
        Assert.Equal("1.00 X", h.Text("IstasticEartIncomeText"));
        Assert.Equal(F2(g.ydu8TotalCoinsPerSecond()) + " /s", h.Text("IstasticIdleYdu8Text"));
        Assert.Equal("12.00 X", h.Text("IstasticYdu8IncomeText"));
        Assert.Equal(F2(g.atf4TotalCoinsPerSecond()) + " /s", h.Text("IstasticIdleAtf4Text"));
        Assert.Equal(F2(g.mrt87TotalCoinsPerSecond()) + " /s", h.Text("IstasticIdleMrt87Text"));
        Assert.NotEqual(F0(d.coinsPerSecond), F0(g.TotalCoinsPerSecond()));
    }

    /// <summary>
    /// Pins the order inside a frame: the label is written before the sum is recomputed. The first
    /// frame leaves a sum of 0; after the level is set, the next frame still writes that 0 and only
    /// then sums to 5, which the third frame shows.
    /// </summary>
    [Fact]
    public void Total_levels_show_the_sum_of_the_frame_before()
    {
        using var h = SceneHarness.Started();
        h.Scene.gamescenemi.OpenAndClose("StatisticOpen");
        h.Frames(1, 0.02f);
        Data(h).productionUpgrade2Level = 5;
        h.Frames(1, 0.02f);
        Assert.Equal("0", h.Text("IstasticTotalLevelsText"));
        h.Frames(1, 0.02f);
        Assert.Equal("5", h.Text("IstasticTotalLevelsText"));
    }

    /// <summary>
    /// These prices are separate from the balances at which the map shows an offer: YDU8's offer
    /// appears from 12300 coins, but its launch costs 8.36e20.
    /// </summary>
    [Theory]
    [InlineData("YDU8LaunchPOpen", "LaunchCostText", 8.36e20)]
    [InlineData("ATF4LaunchPOpen", "aft4LaunchCostText", 5.27e37)]
    [InlineData("MRT87LaunchPOpen", "mrt87LaunchCostText", 5.29e67)]
    public void Launch_panels_show_the_price_they_charge(string open, string label, double price)
    {
        using var h = SceneHarness.Started();
        h.Scene.gamescenemi.OpenAndClose(open);
        h.Frames(1, 0.02f);
        Assert.Equal(F0(new BigValue(price)), h.Text(label));
    }

    [Fact]
    public void A_launch_from_its_panel_charges_the_shown_price()
    {
        using var h = SceneHarness.Started();
        h.Scene.gamescenemi.OpenAndClose("YDU8LaunchPOpen");
        // 1e21 covers the price of 8.36e20. No frame runs before the press, so it has to work on
        // the balance as just written.
        Data(h).coins = new BigValue(1e21);
        Assert.True(h.Scene.Press("YDU8LaunchButton"));
        Assert.Equal(1, Data(h).UnlockPlanetYDU8);
        Assert.False(h.Scene.gamescenemi.YDU8LaunchP.Active);
    }

    [Fact]
    public void Every_place_of_a_rank_board_shows_the_live_balance()
    {
        using var h = SceneHarness.Started();
        var m = h.Scene.gamescenemi;
        Data(h).coins = new BigValue(123456);
        Data(h).specialcoins = new BigValue(777);
        m.OpenAndClose("NRLeaderboardOpen");
        // The window opens on the money board alone, and the switch ids show one board at a time.
        // Showing the second board directly lets one frame refresh both.
        m.SActiveLeaSMoney.SetActive(true);
        h.Frames(1, 0.02f);
        for (int k = 1; k <= 10; k++)
        {
            Assert.Equal(F0(new BigValue(123456)), h.Text($"LHowMuchMon{k}"));
            Assert.Equal("777", h.Text($"LHowMuchSMon{k}"));
        }
    }

    [Fact]
    public void Hidden_panels_keep_their_last_texts()
    {
        using var h = SceneHarness.Started();
        var m = h.Scene.gamescenemi;
        m.ChangeTabsV2("Store");
        m.OpenAndClose("StatisticOpen");
        m.OpenAndClose("NRLeaderboardOpen");
        h.Frames(1, 0.02f);
        // One label from each panel. The map, exchange and launch panels are not open during the
        // first frame, so their labels must hold their starting texts throughout.
        string[] labels = { "Instance3dText", "IstasticTextTotal", "LHowMuchMon1", "PrestigeText", "ExchangecoinsText", "LaunchCostText" };
        var before = labels.ToDictionary(l => l, l => h.Text(l));

        m.ChangeTabsV2("Maps"); // hides the store and statistics
        // This id hides the special-money board and shows the money board, which the next line
        // hides directly, leaving the window open with no board in it.
        m.OpenAndClose("MoneyLeaOpen");
        m.SActiveLeaMoney.SetActive(false);
        m.mapsGroup.SetActive(false);
        GiveIncome(h);
        Data(h).coins = new BigValue(1e30);
        Data(h).PrestigeLevel = 4;
        // Income, balance and prestige level have all changed by now, so a refresh of a hidden
        // label would alter its text. Two frames also catch a value that reaches its label one
        // frame late.
        h.Frames(2, 0.02f);
        foreach (var l in labels) Assert.Equal(before[l], h.Text(l));
    }
}
