using Orrery.Core;
using Orrery.Economy;
using Orrery.Rules;
using static Orrery.Tests.Economy.ProductionRecords;

namespace Orrery.Tests.Economy;

/// <summary>The figures of the hover tips and the map's progress: what a purchase adds, and the wait for it.</summary>
public class PurchaseHintTests
{
    private static PlayerData Record(Planet planet, int n, int level, int levelUp, double? powerUp)
    {
        var data = new PlayerData();
        planet.Level[n](data) = level;
        planet.LevelUp[n](data) = levelUp;
        if (powerUp is { } p) planet.PowerUp[n](data) = p;
        return data;
    }

    [Theory]
    // planet, producer, level, LevelUp, PowerUp (null: the record's default), levels bought, coins per second added
    [InlineData(0, 1, 0, 0, null, 1, 1)]
    [InlineData(0, 2, 10, 0, null, 10, 50)]
    [InlineData(0, 1, 10, 1, 2.0, 1, 2)]
    [InlineData(0, 3, 0, 1, 2.0, 1, 50)]     // a power upgrade bought at level 0 starts to count with the first level
    [InlineData(0, 3, 4, 0, 2.0, 1, 25)]     // right after a prestige the factor 2 is not applied yet
    [InlineData(1, 1, 1, 0, null, 1, 12)]    // YDU8's multiplier
    [InlineData(3, 4, 2, 0, null, 100, 100 * 125 * 648)]
    public void More_levels_add_their_income(int planetIndex, int n, int level, int levelUp, double? powerUp, int quantity, double expected)
    {
        var planet = Planet.All[planetIndex];
        var data = Record(planet, n, level, levelUp, powerUp);
        Assert.Equal(expected, D(PurchaseHints.LevelGain(data, planet, n, quantity)));
    }

    [Theory]
    // planet, producer, level, LevelUp, PowerUp, coins per second the next power upgrade adds
    [InlineData(0, 1, 10, 0, 1.0, 10)]       // 10 → 20
    [InlineData(0, 1, 10, 1, 2.0, 20)]       // 20 → 40
    [InlineData(0, 3, 4, 0, 2.0, 300)]       // after a prestige: 100 → 4 × 4 × 25
    [InlineData(0, 1, 0, 0, 1.0, 0)]         // no level, nothing earned either way
    public void The_next_power_upgrade_adds_its_income(int planetIndex, int n, int level, int levelUp, double powerUp, double expected)
    {
        var planet = Planet.All[planetIndex];
        var data = Record(planet, n, level, levelUp, powerUp);
        Assert.Equal(expected, D(PurchaseHints.PowerGain(data, planet, n)));
    }

    [Fact]
    public void The_gains_are_what_the_purchases_then_earn_on_every_planet_and_producer_and_mode()
    {
        foreach (var planet in Planet.All)
            for (int n = 1; n <= Planet.Producers; n++)
                for (int mode = BuyModes.One; mode <= BuyModes.Max; mode++)
                {
                    var data = Record(planet, n, 3, n % 3, n % 3 == 0 ? null : 4.0);
                    data.coins = new BigValue(1, 60);
                    var levels = PurchaseHints.PressLevels(data, planet, n, mode);
                    var gain = PurchaseHints.LevelGain(data, planet, n, levels);
                    var price = PurchaseHints.PressPrice(data, planet, n, mode);
                    var before = Income.Of(data, planet);
                    var coins = data.coins;
                    Assert.True(Production.BuyLevels(data, planet, n, mode), $"{planet.Name} {n} mode {mode}");
                    Close(D(before + gain), D(Income.Of(data, planet)));
                    Close(D(coins - price), D(data.coins));

                    var power = PurchaseHints.PowerGain(data, planet, n);
                    before = Income.Of(data, planet);
                    Assert.True(Production.BuyPower(data, planet, n));
                    Close(D(before + power), D(Income.Of(data, planet)));
                }
    }

    private static void Close(double expected, double actual) =>
        Assert.True(Math.Abs(expected - actual) <= 1e-9 * Math.Max(1, Math.Abs(expected)), $"{expected} ≠ {actual}");

    [Theory]
    [InlineData(BuyModes.One, 1)]
    [InlineData(BuyModes.Ten, 10)]
    [InlineData(BuyModes.Hundred, 100)]
    [InlineData(BuyModes.Max, 1)]            // Max with too little for one level still shows one level's gain
    public void A_press_counts_the_modes_levels_and_never_none(int mode, int levels)
    {
        var data = new PlayerData { coins = BigValue.Zero };
        Assert.Equal(levels, D(PurchaseHints.PressLevels(data, Planet.Earth, 5, mode)));
    }

    [Theory]
    // balance, price, per second, seconds (-1: never)
    [InlineData(100, 50, 1, 0)]
    [InlineData(50, 50, 0, 0)]               // exactly enough: no wait, even with no income
    [InlineData(0, 100, 10, 10)]
    [InlineData(40, 100, 3, 20)]
    [InlineData(0, 100, 0, -1)]
    [InlineData(0, 100, -5, -1)]
    [InlineData(0, 1e200, 1e100, 1e100)]
    public void The_wait_for_a_price(double balance, double price, double perSecond, double seconds)
    {
        var wait = PurchaseHints.SecondsToAfford(balance, price, perSecond);
        if (seconds < 0) Assert.Null(wait);
        else Assert.Equal(seconds, D(wait!.Value), 6);
    }

    [Fact]
    public void Waits_beyond_a_double_stay_big_numbers()
    {
        var wait = PurchaseHints.SecondsToAfford(BigValue.Zero, new BigValue(3, 400), new BigValue(1.5));
        Assert.Equal(new BigValue(2, 400), wait);
    }

    [Theory]
    // balance, price, progress
    [InlineData(0, 100, 0)]
    [InlineData(-5, 100, 0)]
    [InlineData(25, 100, 0.25)]
    [InlineData(100, 100, 1)]
    [InlineData(1e30, 100, 1)]
    [InlineData(5, 0, 1)]
    public void Progress_toward_a_price_runs_from_0_to_1(double balance, double price, float progress)
    {
        Assert.Equal(progress, PurchaseHints.Progress(balance, price), 5);
    }

    [Theory]
    // seconds, days, clock
    [InlineData(0, 0, "0:00")]
    [InlineData(59.2, 0, "1:00")]            // rounded up: the wait is never shown shorter than it is
    [InlineData(61, 0, "1:01")]
    [InlineData(3600, 0, "1:00:00")]
    [InlineData(86399.5, 1, "0:00")]
    [InlineData(90061, 1, "1:01:01")]
    [InlineData(-3, 0, "0:00")]
    [InlineData(double.NaN, 0, "0:00")]
    public void A_wait_is_written_as_days_and_a_clock(double seconds, long days, string clock)
    {
        Assert.Equal((days, clock), PurchaseHints.WaitParts(seconds));
    }

    [Theory]
    // level, LevelUp, whether the row's income is the producer's total
    [InlineData(0, 0, false)]
    [InlineData(5, 0, false)]                // not powered up: one level's income
    [InlineData(1, 1, false)]
    [InlineData(0, 1, false)]
    [InlineData(2, 1, true)]
    [InlineData(40, 3, true)]
    public void The_income_column_shows_the_total_only_for_a_powered_up_producer_of_two_levels_or_more(int level, int levelUp, bool total)
    {
        Assert.Equal(total, PurchaseHints.RowShowsTotal(level, levelUp));
    }

    [Fact]
    public void The_missing_amount_is_never_below_zero()
    {
        Assert.Equal(BigValue.Zero, PurchaseHints.Missing(200, 100));
        Assert.Equal(new BigValue(60), PurchaseHints.Missing(40, 100));
    }
}
