/*
 * Tests how levels, power upgrades, planet multipliers and game speed combine into coins per
 * second. Each test writes values straight into the record of a new game, then runs a frame, which
 * recomputes data.coinsPerSecond and pays out income for the time passed. Frames of zero length
 * are used where only the rate matters. The per-planet totals leave out the game speed, while
 * data.coinsPerSecond sums the planets and includes it.
 */
using Orrery.Core;
using Orrery.Economy;
using static Orrery.Tests.Economy.ProductionRecords;

namespace Orrery.Tests.Economy;

public class IncomeTests
{
    /// <summary>
    /// The base income grows fivefold per producer: 1, 5, 25, 125 and so on. PowerUp counts only
    /// once LevelUp is above zero, so level 4 of producer 3 with PowerUp 2 but LevelUp 0 earns 4 ×
    /// 25 = 100. The later planets start with a further factor of 12, 108 or 648.
    /// </summary>
    [Theory]
    // planet, producer, level, LevelUp, PowerUp (null: the record's default), coins per second
    [InlineData(0, 1, 1, 0, null, 1)]
    [InlineData(0, 2, 10, 0, null, 50)]
    [InlineData(0, 1, 10, 1, 2.0, 20)]
    [InlineData(1, 1, 1, 0, null, 12)]
    [InlineData(1, 2, 2, 0, null, 120)]
    [InlineData(0, 3, 0, 1, 2.0, 0)]        // a power upgrade without a level earns nothing
    [InlineData(0, 3, 4, 0, 2.0, 100)]      // right after a prestige the factor 2 does not apply
    [InlineData(1, 5, 1, 0, null, 7500)]    // YDU8 producer 5 starts at PowerUp 2, not applied yet
    [InlineData(2, 11, 3, 2, 8.0, 3 * 8 * 9765625.0 * 108)]
    [InlineData(3, 4, 2, 0, null, 2 * 125 * 648)]
    public void One_producer_earns_level_times_power_times_base_times_multipliers(int planetIndex, int n, int level, int levelUp, double? powerUp, double expected)
    {
        using var h = NewGame();
        var data = h.Scene.game.data;
        var planet = Planet.All[planetIndex];
        planet.Level[n](data) = level;
        planet.LevelUp[n](data) = levelUp;
        if (powerUp is { } p) planet.PowerUp[n](data) = p;

        h.Frames(1, 0f);

        Assert.Equal(expected, D(data.coinsPerSecond));
        Func<BigValue>[] income = { h.Scene.game.TotalCoinsPerSecond, h.Scene.game.ydu8TotalCoinsPerSecond, h.Scene.game.atf4TotalCoinsPerSecond, h.Scene.game.mrt87TotalCoinsPerSecond };
        // The array follows the planet index, so this also proves that the other three planets
        // earn nothing. TotalCoinsPerSecond covers planet 0 alone.
        for (int i = 0; i < income.Length; i++) Assert.Equal(i == planetIndex ? expected : 0, D(income[i]()));
    }

    [Fact]
    public void The_first_power_upgrade_of_ydu8_producer_5_makes_its_multiplier_4()
    {
        using var h = NewGame();
        var game = h.Scene.game;
        game.data.ydu8productionUpgrade5Level = 1;
        game.data.coins = game.ydcostu5;
        // The purchase doubles the starting PowerUp of 2 to 4 and also makes it count, so income
        // rises fourfold, from 7500 to 30000.
        game.BuyUpgradeYdu8("ydu8PU5Max");
        h.Frames(1, 0f);
        Assert.Equal(4 * 625 * 12, D(game.data.coinsPerSecond));
    }

    [Fact]
    public void With_no_levels_the_multipliers_earn_nothing()
    {
        using var h = NewGame();
        var data = h.Scene.game.data;
        foreach (var p in Planet.All)
        {
            p.PrestigeIncome(data) = 1e6;
            p.SpecialUpgrade1(data) = 64;
            for (int n = 1; n <= Planet.Producers; n++) { p.LevelUp[n](data) = 3; p.PowerUp[n](data) = 8; }
        }
        // A full second passes, so any income would show in the balance, which must stay at the
        // starting 90.
        h.Frames(1, 1f);
        Assert.Equal(BigValue.Zero, data.coinsPerSecond);
        Assert.Equal(90, D(data.coins));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(10, 10)]
    public void The_game_speed_multiplies_the_total_but_not_the_planet_income(int speed, double perSecond)
    {
        using var h = NewGame();
        var data = h.Scene.game.data;
        data.productionUpgrade1Level = 1;
        data.gameSpeedIncome = speed;
        // The boost countdown rewrites the factor every frame from the time left.
        data.gameSpeedTimer = speed switch { 1 => 0, 2 => 1000, _ => 40000 };
        h.Frames(1, 1f);
        Assert.Equal(perSecond, D(data.coinsPerSecond));
        Assert.Equal(1, D(h.Scene.game.TotalCoinsPerSecond()));
        Assert.Equal(90 + perSecond, D(data.coins));
        // Four quarter-second frames must pay the same as one whole second. At speed 10 the coins
        // go from 90 to 100 and then to 110, compared to nine decimals because the payments are
        // fractions.
        h.Frames(4, 0.25f);
        Assert.Equal(90 + 2 * perSecond, D(data.coins), 9);
    }

    [Fact]
    public void The_special_and_prestige_multipliers_of_a_planet_apply_only_to_it()
    {
        using var h = NewGame();
        var data = h.Scene.game.data;
        data.productionUpgrade2Level = 3;
        data.atf4productionUpgrade2Level = 3;
        data.SpecialUpgrade1 = 4;
        // This replaces the planet's starting factor of 108 and does not multiply it, so the
        // expected income is 3 × 5 × 1000 = 15000.
        data.atf4PrestigeIncome = 1000;
        h.Frames(1, 0f);
        Assert.Equal(3 * 5 * 4, D(h.Scene.game.TotalCoinsPerSecond()));
        Assert.Equal(3 * 5 * 1000, D(h.Scene.game.atf4TotalCoinsPerSecond()));
        Assert.Equal(60 + 15000, D(data.coinsPerSecond));
    }
}
