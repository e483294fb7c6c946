/*
 * Checks level and power purchases: their prices, the four buy modes, the ids that each planet's
 * operation accepts and the fields that a purchase changes. Most tests start their own game, write
 * levels and coins straight into its record, run a frame of zero seconds so the page shows that
 * state, and press a button. The tables of ids call the purchase operations directly on one
 * SharedGame, whose Fresh must be called first in each case to replace the record. Expected prices
 * follow from a base that is 5 times higher per producer and grows by 1.07 per level or 155 per
 * power upgrade.
 */
using System.Globalization;
using Orrery.Core;
using Orrery.Economy;
using static Orrery.Tests.Economy.ProductionRecords;

namespace Orrery.Tests.Economy;

/// <summary>One started game shared by the identifier tables, each case on a new record.</summary>
public sealed class SharedGame : IDisposable
{
    /// <summary>
    /// Starting a scene for each case of the id tables would repeat the same work, so they share
    /// this one and swap only the record.
    /// </summary>
    public readonly SceneHarness H = NewGame();

    /// <summary>
    /// Returns the same game object each time with a new record in it, so a record taken from an
    /// earlier call is no longer the one the game uses.
    /// </summary>
    public GameTycoon Fresh(BigValue coins)
    {
        var game = H.Scene.game;
        game.data = new PlayerData { coins = coins };
        var m = H.Scene.upgrademci;
        // The buy modes live outside the record and would otherwise carry over from the case
        // before.
        m.buyMode = m.ydu8buyMode = m.atf4buyMode = m.mrt87buyMode = UpgradeMCI.ModeOne;
        return game;
    }

    public void Dispose() => H.Dispose();
}

/// <summary>
/// xUnit makes one SharedGame for the whole class and runs the tests of a class one after another,
/// so cases never swap the record under each other.
/// </summary>
public class ProductionTests(SharedGame shared) : IClassFixture<SharedGame>
{
    /// <summary>
    /// Counts presses from mode 0, so it works only on a game whose mode has not been changed yet,
    /// and for modes 0 to 3.
    /// </summary>
    private static void SetMode(SceneHarness h, int mode)
    {
        for (int i = 0; i < mode; i++) Assert.True(h.Scene.Press("buyModeButton"));
        Assert.Equal(mode, h.Scene.upgrademci.buyMode);
    }

    /// <summary>
    /// The bulk price is the sum of a series, 25 × (1.07^q − 1) / 0.07 from level 0: ten levels
    /// cost 345.41. With 90 coins Max mode buys three for 80.37, as four would cost about 111.
    /// </summary>
    [Theory]
    // mode, level before, coins, price charged (2 decimals), level after
    [InlineData(0, 0, 90, 25.00, 1)]
    [InlineData(1, 0, 1000, 345.41, 10)]
    [InlineData(2, 0, 1_000_000, 309541.54, 100)]
    [InlineData(3, 0, 90, 80.37, 3)]
    [InlineData(0, 10, 100, 49.18, 11)]
    public void Earth_producer_1_levels_cost_the_bulk_price(int mode, int level, double coins, double price, int levelAfter)
    {
        using var h = NewGame();
        var data = h.Scene.game.data;
        data.productionUpgrade1Level = level;
        data.coins = coins;
        SetMode(h, mode);
        h.Frames(1, 0f); // the page shows the new state

        Assert.True(h.Scene.Press("BuyButton1"));

        Assert.Equal(levelAfter, data.productionUpgrade1Level);
        Assert.Equal(price, Math.Round(coins - D(data.coins), 2));
    }

    [Fact]
    public void A_new_game_in_max_mode_buys_three_levels_and_keeps_about_9_63()
    {
        using var h = NewGame();
        SetMode(h, 3);
        Assert.True(h.Scene.Press("BuyButton1"));
        Assert.Equal(3, h.Scene.game.data.productionUpgrade1Level);
        Assert.Equal(9.63, Math.Round(D(h.Scene.game.data.coins), 2));
    }

    /// <summary>
    /// Each price is 155 times the last: 200 × 155 = 31000 and 31000 × 155 = 4805000.
    /// </summary>
    [Fact]
    public void Power_upgrades_cost_200_then_31000_then_4805000_and_double_the_multiplier()
    {
        using var h = NewGame();
        var game = h.Scene.game;
        game.data.coins = 1e9;
        SetMode(h, 2); // the buy mode does not matter: one per press
        double[] prices = { 200, 31000, 4805000 };
        for (int i = 0; i < prices.Length; i++)
        {
            Assert.Equal(prices[i], D(game.pcostu1), 6);
            // The balance and the price have changed since the last frame, so the page is
            // refreshed before the button is pressed.
            h.Frames(1, 0f);
            BigValue before = game.data.coins;
            Assert.True(h.Scene.Press("UButton1"));
            Assert.Equal(prices[i], D(before - game.data.coins), 3);
            Assert.Equal(i + 1, D(game.data.productionUpgrade1LevelUp));
            Assert.Equal(Math.Pow(2, i + 1), D(game.data.productionUpgrade1PowerUp));
        }
        // A power upgrade leaves the level alone and can be bought at level 0.
        Assert.Equal(0, game.data.productionUpgrade1Level);
    }

    [Fact]
    public void After_a_prestige_the_next_power_upgrade_costs_the_base_and_makes_four()
    {
        using var h = NewGame();
        var game = h.Scene.game;
        // LevelUp 0 with PowerUp 2 is the state a prestige leaves behind. The price is then the
        // base, 5000 × 25 = 125000 for producer 3 here.
        game.data.atf4productionUpgrade3LevelUp = 0;
        game.data.atf4productionUpgrade3PowerUp = 2;
        game.data.coins = 125000;
        // The planet is chosen before its upgrade page, and the frame after them brings the page
        // up to date for the press.
        h.Scene.gamescenemi.ChangeTabsV2("goatf4");
        h.Scene.gamescenemi.ChangeTabsV2("Upgrade");
        h.Frames(1, 0f);
        Assert.True(h.Scene.Press("atf4UButton3"));
        Assert.Equal(0, D(game.data.coins));
        Assert.Equal(4, D(game.data.atf4productionUpgrade3PowerUp));
        Assert.Equal(1, D(game.data.atf4productionUpgrade3LevelUp));
    }

    [Theory]
    [InlineData("P1Max", 0)]
    [InlineData("P4Max", 1)]
    [InlineData("P11Max", 2)]
    [InlineData("P2Max", 3)]
    [InlineData("PU7Max", 0)]
    public void Coins_exactly_equal_to_the_price_buy_and_leave_zero(string id, int mode)
    {
        using var h = NewGame();
        var game = h.Scene.game;
        // Producers 4 and 7 start above zero, so their cases also cover prices that have already
        // grown.
        game.data.productionUpgrade4Level = 17;
        game.data.productionUpgrade7LevelUp = 2;
        // In Max mode the quantity depends on the balance, so a large one is needed before
        // PressPrice is asked. The press then works out the quantity again from the exact price.
        game.data.coins = 1e12;
        SetMode(h, mode);
        // Strips the leading letters and the ending: PU7Max gives 7 and P11Max gives 11.
        int n = int.Parse(id.TrimStart('P', 'U').Replace("Max", ""), CultureInfo.InvariantCulture);
        bool power = id.StartsWith("PU", StringComparison.Ordinal);
        // Max mode: buy with exactly what the computed quantity costs.
        game.data.coins = power ? game.PowerPrice(Planet.Earth, n) : game.PressPrice(Planet.Earth, n);
        int levelBefore = Planet.Earth.Level[n](game.data);
        BigValue levelUpBefore = Planet.Earth.LevelUp[n](game.data);
        h.Frames(1, 0f);

        Assert.True(h.Scene.Press(power ? $"UButton{n}" : $"BuyButton{n}"));

        Assert.Equal(BigValue.Zero, game.data.coins);
        if (power) Assert.Equal(D(levelUpBefore) + 1, D(Planet.Earth.LevelUp[n](game.data)));
        else Assert.True(Planet.Earth.Level[n](game.data) > levelBefore);
    }

    [Theory]
    // Coins short of what one press needs: nothing changes.
    [InlineData(3, 24.99)]          // Max mode below one level's price
    [InlineData(1, 0)]              // ×10 with coins for exactly 9 levels (set below)
    [InlineData(2, 0)]              // ×100 with coins for exactly 99 levels
    [InlineData(4, 1e30)]           // a mode outside 0..3 buys nothing
    [InlineData(-1, 1e30)]
    public void A_press_that_cannot_buy_the_whole_quantity_changes_nothing(int mode, double coins)
    {
        using var h = NewGame();
        var game = h.Scene.game;
        game.data.productionUpgrade1Level = 5;
        // One level fewer than the mode asks for, counted from level 5. A purchase that fell back
        // to what the coins allow would be caught here.
        if (mode is 1 or 2) coins = D(GameTycoon.BulkPrice(1, 5, mode == 1 ? 9 : 99));
        game.data.coins = coins;
        // Modes outside 0 to 3 are written to the field directly, because SetMode cannot be relied
        // on to reach them by pressing.
        if (mode is >= 0 and <= 3) SetMode(h, mode); else h.Scene.upgrademci.buyMode = mode;
        var before = Clone(game.data);

        // Called without the button, so the purchase itself has to refuse.
        game.BuyUpgarde("P1Max");

        Assert.Empty(Changed(before, game.data));
    }

    [Fact]
    public void Max_mode_takes_the_quantity_once_and_does_not_retry_one_fewer()
    {
        using var h = NewGame();
        var game = h.Scene.game;
        SetMode(h, 3);
        // A hair below the price of ten levels: the logarithm rounds to ten, which is unaffordable.
        game.data.coins = GameTycoon.BulkPrice(1, 0, 10) * new BigValue(1 - 1e-13);
        // Confirms the premise: if the quantity were 9, the press would succeed and the test would
        // prove nothing.
        Assert.Equal(10, D(game.PressQuantity(Planet.Earth, 1)));
        h.Frames(1, 0f);
        var before = Clone(game.data);

        Assert.True(h.Scene.Press("BuyButton1")); // shown as affordable: one level is

        Assert.Empty(Changed(before, game.data));
    }

    /// <summary>
    /// Yields a level case and a power case for each producer of each planet.
    /// </summary>
    public static TheoryData<int, int, bool> EveryProducerId()
    {
        var cases = new TheoryData<int, int, bool>();
        foreach (var p in Planet.All)
            for (int n = 1; n <= Planet.Producers; n++) { cases.Add(p.Index, n, false); cases.Add(p.Index, n, true); }
        return cases;
    }

    [Theory]
    [MemberData(nameof(EveryProducerId))]
    public void Each_id_changes_only_its_own_producer_on_its_own_planet(int planetIndex, int n, bool power)
    {
        // Enough for the dearest base price in the tables, 244140625000 for power upgrade 11 on
        // planet 3.
        var game = shared.Fresh(new BigValue(1, 12));
        var planet = Planet.All[planetIndex];
        var before = Clone(game.data);
        string id = $"{planet.Prefix}{(power ? "PU" : "P")}{n}Max";
        // The order must follow Planet.Index, which picks the operation.
        Action<string>[] operations = { game.BuyUpgarde, game.BuyUpgradeYdu8, game.BuyUpgradeAtf4, game.BuyUpgradeMrt87 };

        operations[planetIndex](id); // the planet is not launched: purchases do not look

        var expected = power
            ? new[] { "coins", $"{planet.Prefix}productionUpgrade{n}LevelUp", $"{planet.Prefix}productionUpgrade{n}PowerUp" }
            : new[] { "coins", $"{planet.Prefix}productionUpgrade{n}Level" };
        Assert.Equal(expected.Order(), Changed(before, game.data).Order());
        BigValue charged = before.coins - game.data.coins;
        // The power price is taken from the copy made before the purchase, since LevelUp has risen
        // by now. The level price is for level 0 because Fresh gives a new record in mode one.
        BigValue price = power ? GameTycoon.PowerPrice(before, planet, n) : GameTycoon.LevelPrice(n, 0);
        Assert.Equal(D(price), D(charged), 1e-2); // the difference of two amounts near 1e12
    }

    /// <summary>
    /// Ids must match exactly in case, spacing and prefix. The aft4 spelling, which the prestige id
    /// uses, is not accepted here: the production ids begin with atf4.
    /// </summary>
    [Theory]
    [InlineData(0, "p1max")]
    [InlineData(0, "P1MAX")]
    [InlineData(0, "pu1Max")]
    [InlineData(0, "ydu8P1Max")]
    [InlineData(0, "P12Max")]
    [InlineData(0, "P0Max")]
    [InlineData(0, " P1Max")]
    [InlineData(0, "")]
    [InlineData(1, "P1Max")]
    [InlineData(1, "YDU8P1Max")]
    [InlineData(1, "atf4PU1Max")]
    [InlineData(2, "aft4P1Max")]
    [InlineData(2, "aft4PU1Max")]
    [InlineData(2, "ATF4P1Max")]
    [InlineData(3, "mrt87p1Max")]
    [InlineData(3, "ydu8PU11Max")]
    public void Unknown_ids_case_variants_and_other_planets_ids_do_nothing(int planetIndex, string id)
    {
        // With 1e40 coins the price cannot be the reason that nothing is bought.
        var game = shared.Fresh(new BigValue(1, 40));
        var before = Clone(game.data);
        Action<string>[] operations = { game.BuyUpgarde, game.BuyUpgradeYdu8, game.BuyUpgradeAtf4, game.BuyUpgradeMrt87 };

        operations[planetIndex](id);
        // A null id must be ignored too, without an exception.
        game.BuyUpgarde(null!);

        Assert.Empty(Changed(before, game.data));
    }

    [Fact]
    public void The_named_price_properties_read_their_own_producer()
    {
        using var h = NewGame();
        var game = h.Scene.game;
        // Distinct levels and power counts so that an off-by-one name reads a different price.
        foreach (var p in Planet.All)
            for (int n = 1; n <= Planet.Producers; n++)
            {
                // For Earth's producer 1 this gives level 3 and LevelUp 1, so its prices are 25 ×
                // 1.07^3, about 30.63, and 200 × 155 = 31000.
                p.Level[n](game.data) = 3 * n + p.Index;
                p.LevelUp[n](game.data) = (n + p.Index) % 4;
            }
        string[] levelNames = { "cost{0}", "ycost{0}", "acost{0}", "mcost{0}" };
        string[] powerNames = { "pcostu{0}", "ydcostu{0}", "atcostu{0}", "mrcostu{0}" };
        double[] k = { 200, 1000, 5000, 25000 };
        foreach (var p in Planet.All)
            for (int n = 1; n <= Planet.Producers; n++)
            {
                // Earth's level prices are numbered one higher than their producer: cost2 belongs
                // to producer 1. The other planets' names use the producer's own number.
                string levelName = string.Format(CultureInfo.InvariantCulture, levelNames[p.Index], p == Planet.Earth ? n + 1 : n);
                double level = 25 * Math.Pow(5, n - 1) * Math.Pow(1.07, 3 * n + p.Index);
                Assert.Equal(level, D(Read(game, levelName)), level * 1e-12);
                // The tolerance is relative, as the prices span many orders of magnitude.
                double power = k[p.Index] * Math.Pow(5, n - 1) * Math.Pow(155, (n + p.Index) % 4);
                Assert.Equal(power, D(Read(game, string.Format(CultureInfo.InvariantCulture, powerNames[p.Index], n))), power * 1e-9);
            }
    }

    /// <summary>
    /// Throws for a name that does not exist, so a renamed property is reported by name.
    /// </summary>
    private static BigValue Read(GameTycoon game, string property) =>
        (BigValue)(typeof(GameTycoon).GetProperty(property)?.GetValue(game) ?? throw new MissingMemberException(nameof(GameTycoon), property));

    /// <summary>
    /// Compares logarithms because the last price, about 1e354, would be infinite as a double. The
    /// first is log10(25), or 1.398.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1.3979400086720377)]
    [InlineData(11, 100, 11.326017820553192)]
    [InlineData(1, 12000, 354.003272231188)] // far past double's range
    public void Level_prices_grow_by_7_percent_a_level(int n, int level, double log10)
    {
        Assert.Equal(log10, BigValue.Log10(GameTycoon.LevelPrice(n, level)), 3);
    }

    /// <summary>
    /// The base is 200 × 5^(n − 1) on Earth and 5 times more on each following planet: 200 × 5^10 =
    /// 1953125000 for producer 11.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 200)]
    [InlineData(0, 11, 1953125000)]
    [InlineData(1, 11, 9765625000)]
    [InlineData(2, 11, 48828125000)]
    [InlineData(3, 11, 244140625000)]
    [InlineData(3, 1, 25000)]
    public void Power_bases_follow_the_planet_factor(int planetIndex, int n, double expected)
    {
        Assert.Equal(expected, D(Planet.All[planetIndex].PowerBase(n)));
    }

    /// <summary>
    /// Only checks that these ids are present; the list may hold others.
    /// </summary>
    [Fact]
    public void Every_operation_accepts_its_own_level_and_power_ids()
    {
        foreach (var p in Planet.All)
        {
            var ids = GameTycoon.PurchaseIds(p);
            for (int n = 1; n <= Planet.Producers; n++)
            {
                Assert.Contains($"{p.Prefix}P{n}Max", ids);
                Assert.Contains($"{p.Prefix}PU{n}Max", ids);
            }
        }
    }
}
