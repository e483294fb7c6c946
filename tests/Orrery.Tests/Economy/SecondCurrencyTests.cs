/*
 * Tests special upgrades, prestige effects and purchase ids through a started headless game. Most
 * tests set the balances on the record, open the planet's page, press the real button and read the
 * record again. The order matters: a button has to be shown and refreshed by a frame before it can
 * be pressed, and frames run with zero time so that no income blurs the exact balances. The two id
 * tests skip the pages, one reading the id lists and the other calling the purchase methods
 * directly.
 */
using Orrery.Core;
using Orrery.Economy;

namespace Orrery.Tests.Economy;

public class SecondCurrencyTests
{
    /// <summary>
    /// Columns are planet index, purchase id, name of the GameTycoon price property, first price
    /// and growth factor. The price after k purchases of the same upgrade is first price ×
    /// factor^k, so "S1Upgrade" costs 600, then 600 × 1.3 = 780. Planet 2's ids begin with "aft4",
    /// and that spelling has to be kept.
    /// </summary>
    public static TheoryData<int, string, string, double, double> Upgrades => new()
    {
        { 0, "S1Upgrade", "scost", 600, 1.3 },
        { 0, "S2Upgrade", "scost1", 750, 1.3 },
        { 0, "S3Upgrade", "scost2", 900, 1.5 },
        { 0, "S4Upgrade", "scost3", 100, 1.02 },
        { 0, "S5Upgrade", "scost4", 100, 1.05 },
        { 1, "ydu8S1Upgrade", "yscost", 750, 1.3 },
        { 1, "ydu8S2Upgrade", "yscost1", 850, 1.3 },
        { 1, "ydu8S3Upgrade", "yscost2", 950, 1.5 },
        { 2, "aft4S1Upgrade", "ascost", 900, 1.3 },
        { 2, "aft4S2Upgrade", "ascost1", 950, 1.3 },
        { 2, "aft4S3Upgrade", "ascost2", 1150, 1.5 },
        { 3, "mrt87S1Upgrade", "mscost", 1050, 1.3 },
        { 3, "mrt87S2Upgrade", "mscost1", 1050, 1.3 },
        { 3, "mrt87S3Upgrade", "mscost2", 1300, 1.5 },
    };

    /// <summary>
    /// Reads the price by property name through reflection, so renaming such a property compiles
    /// but fails here at run time, when GetProperty returns null.
    /// </summary>
    private static BigValue Price(GameTycoon game, string property) =>
        (BigValue)typeof(GameTycoon).GetProperty(property)!.GetValue(game)!;

    [Theory, MemberData(nameof(Upgrades))]
    public void Each_purchase_charges_the_shown_price_which_grows_with_its_own_count(int planet, string id, string priceProperty, double @base, double factor)
    {
        using var g = new SecondCurrencyGame();
        g.Data.specialcoins = new BigValue(1e9);
        g.OpenSpecials(Planet.All[planet]);
        for (int k = 0; k < 3; k++)
        {
            // The price is read before the press, because the purchase raises it: with k = 1 the
            // shown 780 is what gets charged, and afterwards the property gives 1014.
            var shown = Price(g.Game, priceProperty);
            Close.Equal(@base * Math.Pow(factor, k), shown);
            var before = g.Data.specialcoins;
            g.PressSpecial(Planet.All[planet], id);
            // The expected balance comes from the same BigValue subtraction, so it can be compared
            // exactly; only the price from Math.Pow above needs a tolerance.
            Assert.Equal((before - shown).ToDouble(), g.Data.specialcoins.ToDouble());
        }
    }

    /// <summary>
    /// The single double literal in each list makes the whole array double[], as the parameter
    /// requires. For "S1Upgrade" the balance runs from 10000 to 9400, 8620 and 7606.
    /// </summary>
    [Theory]
    [InlineData("S1Upgrade", new[] { 600, 780, 1014.0 })]
    [InlineData("S4Upgrade", new[] { 100, 102, 104.04 })]
    [InlineData("S5Upgrade", new[] { 100, 105, 110.25 })]
    public void Worked_prices_of_successive_Earth_upgrades(string id, double[] prices)
    {
        using var g = new SecondCurrencyGame();
        g.Data.specialcoins = new BigValue(10000);
        g.OpenSpecials(Planet.Earth);
        double spent = 0;
        foreach (var price in prices)
        {
            g.PressSpecial(Planet.Earth, id);
            spent += price;
            Close.Equal(10000 - spent, g.Data.specialcoins);
        }
    }

    /// <summary>
    /// Guards against two upgrades sharing one purchase count, since a shared count would raise a
    /// second price along with the bought one.
    /// </summary>
    [Theory, MemberData(nameof(Upgrades))]
    public void Buying_one_upgrade_leaves_every_other_price_as_it_was(int planet, string id, string priceProperty, double @base, double factor)
    {
        _ = @base; _ = factor;
        using var g = new SecondCurrencyGame();
        g.Data.specialcoins = new BigValue(1e9);
        // The price property names differ in every row, so this filter drops one and keeps the
        // other 13, other planets' prices included.
        var others = Upgrades.Select(row => (string)row[2]).Where(p => p != priceProperty).ToArray();
        var before = others.Select(p => Price(g.Game, p)).ToArray();
        g.OpenSpecials(Planet.All[planet]);
        g.PressSpecial(Planet.All[planet], id);
        Assert.Equal(before, others.Select(p => Price(g.Game, p)).ToArray());
        // Without this check the test would also pass if the press had bought nothing.
        Assert.NotEqual(new BigValue(@base), Price(g.Game, priceProperty));
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "ydu8")]
    [InlineData(2, "aft4")]
    [InlineData(3, "mrt87")]
    public void The_three_planet_upgrades_double_their_multipliers_and_count_once(int index, string idPrefix)
    {
        using var g = new SecondCurrencyGame();
        var p = Planet.All[index];
        var d = g.Data;
        d.specialcoins = new BigValue(1e9);
        // Both values are read before any purchase, because S2 and S3 are checked as a doubling of
        // whatever the record started with.
        var income = p.PrestigeIncome(d);
        var reward = p.SpecialRewardEarth(d);
        g.OpenSpecials(p);

        g.PressSpecial(p, idPrefix + "S1Upgrade");
        Assert.Equal(new BigValue(2), p.SpecialUpgrade1(d));
        Assert.Equal(BigValue.One, p.specialUpgradeLevelUp(d));

        g.PressSpecial(p, idPrefix + "S2Upgrade");
        // S2 acts on two fields at once: the prestige income already in force and its own
        // multiplier, which goes from 1 to 2.
        Assert.Equal(income * new BigValue(2), p.PrestigeIncome(d));
        Assert.Equal(new BigValue(2), p.SpecialUpgrade2(d));
        Assert.Equal(BigValue.One, p.specialEarthPrestigeLevel(d));

        g.PressSpecial(p, idPrefix + "S3Upgrade");
        Assert.Equal(reward * new BigValue(2), p.SpecialRewardEarth(d));
        Assert.Equal(new BigValue(2), p.SpecialUpgrade3(d));
        Assert.Equal(BigValue.One, p.specialEarthrewardLevel(d));

        // Other planets' upgrades are untouched.
        foreach (var other in Planet.All.Where(o => o != p))
        {
            Assert.Equal(BigValue.One, other.SpecialUpgrade1(d));
            Assert.Equal(BigValue.Zero, other.specialUpgradeLevelUp(d));
        }
    }

    /// <summary>
    /// Level 10 earns 10 a second, and the 600 special coins pay for exactly one S1, which makes it
    /// 20.
    /// </summary>
    [Fact]
    public void S1_doubles_the_planet_income()
    {
        using var g = new SecondCurrencyGame();
        g.Data.specialcoins = new BigValue(600);
        g.EarnPerSecond(10);
        g.OpenSpecials(Planet.Earth);
        g.PressSpecial(Planet.Earth, "S1Upgrade");
        // The purchase changes the multiplier; coinsPerSecond is brought up to date by the loop,
        // so a frame has to pass before it is read.
        g.H.Frames(1, 0f);
        Assert.Equal(new BigValue(20), g.Data.coinsPerSecond);
    }

    /// <summary>
    /// The three purchases cost 100 + 102 + 100 = 302 of the 1000 special coins. Two S4 purchases
    /// bring the boost value to 120, one S5 purchase brings the exchange value to 60, and each
    /// upgrade keeps its own level count.
    /// </summary>
    [Fact]
    public void The_Earth_only_upgrades_lengthen_the_boost_and_the_exchange()
    {
        using var g = new SecondCurrencyGame();
        var d = g.Data;
        d.specialcoins = new BigValue(1000);
        g.OpenSpecials(Planet.Earth);
        g.PressSpecial(Planet.Earth, "S4Upgrade");
        g.PressSpecial(Planet.Earth, "S4Upgrade");
        g.PressSpecial(Planet.Earth, "S5Upgrade");
        Assert.Equal(2, d.SpecialUpgrade4);
        Assert.Equal(120f, d.SUpgrade60second);
        Assert.Equal(new BigValue(2), d.SpecialAdSpeedUpgradeLevel);
        Assert.Equal(BigValue.One, d.SpecialUpgrade5);
        Assert.Equal(new BigValue(60), d.SUpgradeExchange10minute);
        Assert.Equal(BigValue.One, d.SpecialExchangeUpgradeLevel);
    }

    [Fact]
    public void Special_coins_exactly_the_price_buy_and_leave_zero_and_one_short_buys_nothing()
    {
        using var g = new SecondCurrencyGame();
        g.Data.specialcoins = new BigValue(599.999);
        g.OpenSpecials(Planet.Earth);
        var before = g.Snapshot();
        // With 599.999 against a price of 600 the button refuses the press. The direct call that
        // follows goes round the button, so the purchase method has to refuse by its own check.
        Assert.False(g.H.Scene.Press("SUButton1"));
        g.Buy("S1Upgrade");
        Assert.Equal(before, g.Snapshot());

        // The new balance shows on the button only after another frame, which PressSpecial runs
        // before it presses.
        g.Data.specialcoins = new BigValue(600);
        g.PressSpecial(Planet.Earth, "S1Upgrade");
        Assert.Equal(BigValue.Zero, g.Data.specialcoins);
        Assert.Equal(BigValue.One, g.Data.specialUpgradeLevelUp);
    }

    [Fact]
    public void S2_doubles_the_multiplier_that_the_next_prestige_multiplies_by_3_45()
    {
        using var g = new SecondCurrencyGame();
        g.Data.specialcoins = new BigValue(750);
        g.OpenSpecials(Planet.Earth);
        g.PressSpecial(Planet.Earth, "S2Upgrade");
        // The coins are set to exactly the prestige price, and only after S2 is bought, so that
        // the prestige multiplies the doubled value: 2 × 3.45 = 6.9.
        g.Data.coins = g.Game.cost1p;
        g.PressPrestige(Planet.Earth);
        Close.Equal(6.9, g.Data.PrestigeIncome);
    }

    [Fact]
    public void S3_doubles_the_next_prestige_reward()
    {
        using var g = new SecondCurrencyGame();
        // S3 costs exactly these 900, which leaves zero, so the 20 at the end is the prestige
        // reward alone: 10 doubled.
        g.Data.specialcoins = new BigValue(900);
        g.OpenSpecials(Planet.Earth);
        g.PressSpecial(Planet.Earth, "S3Upgrade");
        g.Data.coins = g.Game.cost1p;
        g.PressPrestige(Planet.Earth);
        Assert.Equal(new BigValue(20), g.Data.specialcoins);
    }

    public static TheoryData<int, string> IdsOfEachOperation => new()
    {
        { 0, "S1Upgrade" }, { 0, "S2Upgrade" }, { 0, "S3Upgrade" }, { 0, "S4Upgrade" }, { 0, "S5Upgrade" },
        { 0, "exchangemoney" }, { 0, "exchangemoney1" }, { 0, "instance3d" }, { 0, "instance7d" }, { 0, "instance14d" }, { 0, "prestige1" },
        { 1, "ydu8S1Upgrade" }, { 1, "ydu8S2Upgrade" }, { 1, "ydu8S3Upgrade" }, { 1, "ydu8prestige1" },
        { 2, "aft4S1Upgrade" }, { 2, "aft4S2Upgrade" }, { 2, "aft4S3Upgrade" }, { 2, "aft4prestige1" },
        { 3, "mrt87S1Upgrade" }, { 3, "mrt87S2Upgrade" }, { 3, "mrt87S3Upgrade" }, { 3, "mrt87prestige1" },
    };

    [Theory, MemberData(nameof(IdsOfEachOperation))]
    public void Each_identifier_belongs_to_its_own_planets_operation_only(int planet, string id)
    {
        // Each id is looked up in the lists of all the planets and may appear only in its own, so
        // "S1Upgrade" is expected for Earth and must be missing from the rest.
        foreach (var operation in Planet.All)
            Assert.Equal(operation.Index == planet, GameTycoon.PurchaseIds(operation).Contains(id));
    }

    /// <summary>
    /// Ids match only as whole strings: a different case, a space at either end or another planet's
    /// prefix makes them unknown.
    /// </summary>
    [Theory]
    [InlineData(0, "s1upgrade")]
    [InlineData(0, "S1upgrade")]
    [InlineData(0, " S1Upgrade")]
    [InlineData(0, "S1Upgrade ")]
    [InlineData(0, "S4upgrade")]
    [InlineData(0, "ydu8S1Upgrade")]
    [InlineData(0, "Prestige1")]
    [InlineData(0, "ydu8prestige1")]
    [InlineData(0, "ExchangeMoney")]
    [InlineData(0, "exchangeMoney1")]
    [InlineData(0, "Instance3d")]
    [InlineData(0, "instance3D")]
    [InlineData(0, "instance30d")]
    [InlineData(0, "")]
    [InlineData(0, null)]
    [InlineData(1, "S1Upgrade")]
    [InlineData(1, "ydu8S4Upgrade")]
    [InlineData(1, "exchangemoney")]
    [InlineData(1, "instance3d")]
    [InlineData(1, "prestige1")]
    [InlineData(1, "YDU8S1Upgrade")]
    [InlineData(2, "atf4S1Upgrade")]
    [InlineData(2, "atf4prestige1")]
    [InlineData(2, "Aft4S1Upgrade")]
    [InlineData(3, "aft4S1Upgrade")]
    [InlineData(3, "mrt87S5Upgrade")]
    [InlineData(3, "MRT87prestige1")]
    public void Unknown_identifiers_and_case_variants_change_nothing(int operation, string? id)
    {
        using var g = new SecondCurrencyGame();
        // Income, a prestige level and large balances remove the other grounds for refusal, such
        // as a time skip without income, so only the id can stop the purchase.
        g.EarnPerSecond(1000);
        g.Data.PrestigeLevel = 1;
        g.Data.coins = new BigValue(1e80);
        g.Data.specialcoins = new BigValue(1e9);
        // No frame runs between the two snapshots, so a difference can come only from the call
        // itself.
        var before = g.Snapshot();
        g.Buy(Planet.All[operation], id!);
        Assert.Equal(before, g.Snapshot());
    }
}
