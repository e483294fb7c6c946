/*
 * Checks prestiges on the planets and launches of those beyond Earth: what is charged, paid, reset
 * and kept, and that a purchase short of its price leaves the record as it was. Each test builds
 * its own SecondCurrencyGame, writes fields of its PlayerData directly to reach a state, acts
 * through the scene's buttons or the purchase methods, then reads the record and the prices back.
 * The Prestiges and Launches tables each feed two theories, so some parameters are discarded where
 * a theory has no use for them. Prices and flags are looked up per planet by the small helpers,
 * which must stay in step with the planet indices.
 */
using Orrery.Core;
using Orrery.Economy;
using Orrery.Platform;
using Orrery.Presentation;

namespace Orrery.Tests.Economy;

public class PrestigeTests
{
    /// <summary>
    /// The multiplier grows by a factor of 3.45, 4.45, 5.45 or 6.45 by planet: 12 × 4.45 = 53.4 for
    /// index 1, 108 × 5.45 = 588.6 for index 2.
    /// </summary>
    public static TheoryData<int, string, string, double, int, double, double, int> Prestiges => new()
    {
        // planet, id, price property, first price, factor, multiplier before, after, reward
        { 0, "prestige1", "cost1p", 1.4e12, 36, 1, 3.45, 10 },
        { 1, "ydu8prestige1", "ycost1p", 8.36e24, 39, 12, 53.4, 15 },
        { 2, "aft4prestige1", "acost1p", 9.15e39, 42, 108, 588.6, 20 },
        { 3, "mrt87prestige1", "mcost1p", 3.36e70, 45, 648, 4179.6, 25 },
    };

    /// <summary>
    /// Reads the price by property name so that one theory can cover all the planets; a misspelt
    /// name throws a NullReferenceException rather than failing an assertion.
    /// </summary>
    private static BigValue Price(GameTycoon game, string property) =>
        (BigValue)typeof(GameTycoon).GetProperty(property)!.GetValue(game)!;

    [Theory, MemberData(nameof(Prestiges))]
    public void First_prestige_of_each_planet(int index, string id, string priceProperty, double price, int factor, double before, double after, int reward)
    {
        _ = id;
        using var g = new SecondCurrencyGame();
        var p = Planet.All[index];
        var d = g.Data;
        Close.Equal(price, Price(g.Game, priceProperty));
        Close.Equal(before, p.PrestigeIncome(d));
        // The values differ from the ones expected after the reset, so a producer that the
        // prestige skips shows up in the second loop.
        for (int n = 1; n <= Planet.Producers; n++)
        {
            p.Level[n](d) = 40 + n;
            p.LevelUp[n](d) = new BigValue(3);
            p.PowerUp[n](d) = new BigValue(8);
        }
        d.coins = Price(g.Game, priceProperty);

        g.PressPrestige(p);

        // The balance is replaced by 90 coins; merely subtracting the price would leave zero here.
        // The reward is added to the 50 special coins of a new game.
        Assert.Equal(new BigValue(90), d.coins);
        Assert.Equal(new BigValue(50 + reward), d.specialcoins);
        Assert.Equal(1, p.PrestigeLevel(d));
        Close.Equal(after, p.PrestigeIncome(d));
        for (int n = 1; n <= Planet.Producers; n++)
        {
            Assert.Equal(0, p.Level[n](d));
            Assert.Equal(BigValue.Zero, p.LevelUp[n](d));
            Assert.Equal(new BigValue(2), p.PowerUp[n](d));
        }
        // The next price is one factor higher.
        Close.Equal(price * factor, Price(g.Game, priceProperty));
        // A frame of zero seconds updates the game without letting time pass.
        g.H.Frames(1, 0f);
        Assert.Equal(BigValue.Zero, GameTycoon.Income(d, p));
    }

    [Fact]
    public void After_a_prestige_the_next_power_upgrade_costs_the_power_base_and_makes_four()
    {
        using var g = new SecondCurrencyGame();
        var d = g.Data;
        // Enough for two power upgrades, at 200 and 31000 coins, which double PowerUp from 1 to 2
        // and then to 4.
        d.coins = new BigValue(1e6);
        g.Buy("PU1Max");
        g.Buy("PU1Max");
        Assert.Equal(new BigValue(4), d.productionUpgrade1PowerUp);
        d.coins = g.Game.cost1p;
        g.PressPrestige(Planet.Earth);

        // LevelUp is back at zero, so the price is the base again, while PowerUp restarts at 2.
        // The next doubling therefore reaches 4 with LevelUp only at 1.
        Assert.Equal(new BigValue(200), g.Game.pcostu1);
        d.coins = new BigValue(200);
        g.Buy("PU1Max");
        Assert.Equal(BigValue.Zero, d.coins);
        Assert.Equal(new BigValue(4), d.productionUpgrade1PowerUp);
        Assert.Equal(BigValue.One, d.productionUpgrade1LevelUp);
    }

    [Fact]
    public void Three_Earth_prestiges()
    {
        using var g = new SecondCurrencyGame();
        // Each price is 36 times the last and each multiplier 3.45 times the last: 1.4e12 × 36 =
        // 5.04e13 and 3.45 × 3.45 = 11.9025.
        double[] prices = { 1.4e12, 5.04e13, 1.8144e15 };
        double[] multipliers = { 3.45, 11.9025, 41.063625 };
        for (int i = 0; i < 3; i++)
        {
            Close.Equal(prices[i], g.Game.cost1p);
            g.Data.coins = new BigValue(prices[i]);
            g.PressPrestige(Planet.Earth);
            Close.Equal(multipliers[i], g.Data.PrestigeIncome);
            Assert.Equal(new BigValue(50 + 10 * (i + 1)), g.Data.specialcoins);
        }
    }

    [Theory, MemberData(nameof(Prestiges))]
    public void A_prestige_one_coin_short_does_nothing(int index, string id, string priceProperty, double price, int factor, double before, double after, int reward)
    {
        _ = (price, factor, before, after, reward);
        using var g = new SecondCurrencyGame();
        var p = Planet.All[index];
        p.Level[1](g.Data) = 5;
        // Taking 1e-12 off the mantissa is one coin at exponent 12, but 1e58 coins at exponent 70.
        var cost = Price(g.Game, priceProperty);
        // Just under the price: the largest value below it that the mantissa can tell apart.
        g.Data.coins = new BigValue(cost.mantissa - 1e-12, cost.exponent);
        // Opening the panel comes before the snapshot, so the comparison covers only the two
        // attempts to buy.
        g.OpenPrestige(p);
        var snapshot = g.Snapshot();
        Assert.False(g.H.Scene.Press(SecondCurrencyGame.PrestigeButton(p)));
        // The button has refused the press; buying by id is a second route, and it must respect
        // the price too.
        g.Buy(p, id);
        Assert.Equal(snapshot, g.Snapshot());
    }

    [Fact]
    public void A_prestige_keeps_everything_it_does_not_reset()
    {
        using var g = new SecondCurrencyGame();
        var d = g.Data;
        d.specialcoins = new BigValue(1e6);
        g.Buy(Planet.Ydu8, "ydu8S1Upgrade");
        g.Buy(Planet.Ydu8, "ydu8S2Upgrade");
        g.Buy(Planet.Ydu8, "ydu8S3Upgrade");
        g.Buy("S1Upgrade");
        g.Buy("S4Upgrade");
        g.Buy("S5Upgrade");
        d.UnlockPlanetYDU8 = 1;
        d.UnlockPlanetATF4 = 1;
        // Earth's and ATF4's producers get values of their own to show that a YDU8 prestige resets
        // only YDU8's.
        d.productionUpgrade3Level = 77;
        d.productionUpgrade3LevelUp = new BigValue(2);
        d.productionUpgrade3PowerUp = new BigValue(4);
        d.atf4productionUpgrade1Level = 12;
        d.gameSpeedTimer = 500f;
        d.gameSpeedIncome = 4;
        d.coins = new BigValue(1e40);  // far above the price
        g.OpenPrestige(Planet.Ydu8);
        var before = g.Snapshot();

        g.Press("Ydu8Btn");

        Assert.Equal(new BigValue(90), d.coins);
        var after = g.Snapshot();
        // Snapshot values are matched to fields by position, so both must follow the order of
        // PlayerFields.Declared.
        var changed = PlayerFields.Declared.Where((f, i) => !Equals(before[i], after[i])).Select(f => f.Name).ToHashSet();
        // YDU8's Level and LevelUp fields are reset as well, but they were zero already and so do
        // not count as changed.
        var expected = new HashSet<string> { "coins", "specialcoins", "ydu8PrestigeLevel", "ydu8PrestigeIncome" };
        // Every PowerUp starts at 1 and becomes 2, except producer 5's, which is 2 already.
        for (int n = 1; n <= Planet.Producers; n++)
            if (n != 5) expected.Add($"ydu8productionUpgrade{n}PowerUp");
        Assert.Equal(expected.OrderBy(x => x), changed.OrderBy(x => x));
        // The doubled reward is paid and kept.
        Assert.Equal(new BigValue(30), d.ydu8SpecialRewardEarth);
        // The special upgrade's factor 2 survives: the multiplier goes from 12 × 2 = 24 to 106.8.
        Close.Equal(12 * 2 * 4.45, d.ydu8PrestigeIncome);
        Assert.Equal(new BigValue(2), d.ydu8SpecialUpgrade1);
    }

    public static TheoryData<int, string, double> Launches => new()
    {
        { 1, "costydu8", 8.36e20 },
        { 2, "costaft4", 5.27e37 },
        { 3, "costmrt87", 5.29e67 },
    };

    /// <summary>
    /// Calls the launch method directly, without the button. Any index other than 1 or 2 launches
    /// MRT87, so Earth must not be passed.
    /// </summary>
    private static void Launch(SecondCurrencyGame g, Planet planet)
    {
        switch (planet.Index)
        {
            case 1: g.Game.UnlockPlanetYDU8(); break;
            case 2: g.Game.UnlockPlanetATF4(); break;
            default: g.Game.UnlockPlanetMRT87(); break;
        }
    }

    private static string LaunchButton(Planet planet) => planet.Name + "LaunchButton";

    private static Panel OpenLaunchPanel(SecondCurrencyGame g, Planet planet) => g.Open(planet.Name + "LaunchPOpen", planet.Index switch
    {
        1 => m => m.YDU8LaunchP,
        2 => m => m.ATF4LaunchP,
        _ => (Func<GameSceneMI, Panel>)(m => m.MRT87LaunchP),
    });

    private static int Flag(PlayerData d, Planet planet) =>
        planet.Index switch { 1 => d.UnlockPlanetYDU8, 2 => d.UnlockPlanetATF4, _ => d.UnlockPlanetMRT87 };

    [Theory, MemberData(nameof(Launches))]
    public void A_launch_with_exactly_its_price_leaves_zero_raises_the_flag_and_closes_the_panel(int index, string priceProperty, double price)
    {
        using var g = new SecondCurrencyGame();
        var p = Planet.All[index];
        Assert.Equal(new BigValue(price), Price(g.Game, priceProperty));
        var panel = OpenLaunchPanel(g, p);
        g.Data.coins = new BigValue(price);

        g.Press(LaunchButton(p));

        Assert.Equal(BigValue.Zero, g.Data.coins);
        Assert.Equal(1, Flag(g.Data, p));
        Assert.True(g.Game.IsLaunched(p));
        Assert.False(panel.Active);
        // A launch must not raise another planet's flag; Earth is left out because it has none.
        foreach (var other in Planet.All.Where(o => o != p && o != Planet.Earth))
            Assert.Equal(0, Flag(g.Data, other));
    }

    [Fact]
    public void YDU8_launch_with_1e21_coins_leaves_1_64e20()
    {
        using var g = new SecondCurrencyGame();
        g.Data.coins = new BigValue(1e21);
        OpenLaunchPanel(g, Planet.Ydu8);
        g.Press("YDU8LaunchButton");
        Close.Equal(1.64e20, g.Data.coins);
        Assert.Equal(1, g.Data.UnlockPlanetYDU8);
    }

    [Theory, MemberData(nameof(Launches))]
    public void An_unaffordable_launch_changes_nothing_and_the_panel_stays_open(int index, string priceProperty, double price)
    {
        _ = priceProperty;
        using var g = new SecondCurrencyGame();
        var p = Planet.All[index];
        var panel = OpenLaunchPanel(g, p);
        g.Data.coins = new BigValue(price * 0.999);
        var before = g.Snapshot();

        // The result of the press is ignored, since what counts is the unchanged record. The
        // direct call then tries the same launch without the button.
        g.Press(LaunchButton(p));
        Launch(g, p);

        Assert.Equal(before, g.Snapshot());
        Assert.True(panel.Active);
        Assert.False(g.Game.IsLaunched(p));
    }
}
