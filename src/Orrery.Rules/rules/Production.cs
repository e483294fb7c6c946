using Orrery.Core;
using Orrery.Economy;

namespace Orrery.Rules;

/// <summary>Producer levels and power upgrades of all 44 producers: one price rule and one purchase rule over the planet table.</summary>
public static class Production
{
    /// <summary>Level price growth per level.</summary>
    public static readonly BigValue LevelGrowth = new(1.07);
    /// <summary>The double result of 1.07 − 1, kept as computed: it is the divisor of the bulk sum.</summary>
    public static readonly BigValue LevelGrowthRate = new(0.07000000000000006);
    /// <summary>Power-upgrade price growth per power upgrade.</summary>
    public static readonly BigValue PowerGrowth = new(155);
    /// <summary>Each power upgrade doubles the producer's power multiplier.</summary>
    public static readonly BigValue PowerStep = new(2);

    private static readonly BigValue[] producerBases = BuildProducerBases();

    private static BigValue[] BuildProducerBases()
    {
        var bases = new BigValue[Planet.Producers + 1];
        int price = 25;
        for (int n = 1; n <= Planet.Producers; n++, price *= 5) bases[n] = price;
        return bases;
    }

    /// <summary>B(n) = 25 × 5^(n−1), the price of producer n's first level on every planet.</summary>
    public static BigValue ProducerBase(int n) => producerBases[n];

    /// <summary>Price of one level of producer n at the given level: B(n) × 1.07^level.</summary>
    public static BigValue LevelPrice(int n, int level) => producerBases[n] * BigValue.Pow(LevelGrowth, level);

    /// <summary>
    /// Price of q levels of producer n from the given level, the geometric sum of the one-level
    /// prices, evaluated as 1.07^L × (1.07^q − 1) ÷ r × B(n) in that order.
    /// </summary>
    public static BigValue BulkPrice(int n, int level, BigValue quantity) =>
        BigValue.Pow(LevelGrowth, level) * (BigValue.Pow(LevelGrowth, quantity) - BigValue.One) / LevelGrowthRate * producerBases[n];

    /// <summary>Price of the next power upgrade of producer n: power base × 155^LevelUp.</summary>
    public static BigValue PowerPrice(PlayerData record, Planet planet, int n) =>
        planet.PowerBase(n) * BigValue.Pow(PowerGrowth, planet.LevelUp[n](record));

    /// <summary>Levels a press of producer n's buy button buys in the given mode, from the record's coins and level.</summary>
    public static BigValue PressQuantity(PlayerData record, Planet planet, int n, int mode) =>
        BuyModes.Quantity(mode, record.coins, planet.Level[n](record), n);

    /// <summary>Buys the mode's quantity of levels of producer n, all or nothing; true when bought.</summary>
    public static bool BuyLevels(PlayerData record, Planet planet, int n, int mode)
    {
        BigValue quantity = PressQuantity(record, planet, n, mode);
        BigValue price = BulkPrice(n, planet.Level[n](record), quantity);
        if (!(record.coins >= price)) return false;
        planet.Level[n](record) += (int)quantity;
        record.coins = record.coins - price;
        return true;
    }

    /// <summary>Buys one power upgrade of producer n, whatever the buy mode and the level; true when bought.</summary>
    public static bool BuyPower(PlayerData record, Planet planet, int n)
    {
        BigValue price = PowerPrice(record, planet, n);
        if (!(record.coins >= price)) return false;
        record.coins = record.coins - price;
        ref BigValue levelUp = ref planet.LevelUp[n](record);
        levelUp = levelUp + BigValue.One;
        ref BigValue powerUp = ref planet.PowerUp[n](record);
        powerUp = powerUp * PowerStep;
        return true;
    }

    /// <summary>Sum of all 44 producer levels, Earth first, in 32-bit arithmetic.</summary>
    public static int SumOfLevels(PlayerData record)
    {
        int total = 0;
        foreach (var planet in Planet.All)
            for (int n = 1; n <= Planet.Producers; n++)
                total = unchecked(total + planet.Level[n](record));
        return total;
    }
}
