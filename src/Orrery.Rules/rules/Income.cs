using Orrery.Core;
using Orrery.Economy;

namespace Orrery.Rules;

/// <summary>Coins per second of the producers, without the game-speed factor.</summary>
public static class Income
{
    /// <summary>Coins per second of one planet's eleven producers.</summary>
    public static BigValue Of(PlayerData record, Planet planet)
    {
        BigValue total = BigValue.Zero;
        BigValue prestige = planet.PrestigeIncome(record);
        BigValue special = planet.SpecialUpgrade1(record);
        for (int n = 1; n <= Planet.Producers; n++)
        {
            if (Units(planet.Level[n](record), planet.LevelUp[n](record), planet.PowerUp[n](record)) is not { } units) continue;
            total = total + units * planet.Power[n](record) * prestige * special;
        }
        return total;
    }

    /// <summary>Coins per second of producer n with the given level and power upgrades, the rest as in the record.</summary>
    public static BigValue OfProducer(PlayerData record, Planet planet, int n, int level, BigValue levelUp, BigValue powerUp) =>
        Units(level, levelUp, powerUp) is { } units
            ? units * planet.Power[n](record) * planet.PrestigeIncome(record) * planet.SpecialUpgrade1(record)
            : BigValue.Zero;

    // How many base incomes a producer earns; null when it earns nothing (powered up but no level).
    private static BigValue? Units(int level, BigValue levelUp, BigValue powerUp)
    {
        if (levelUp == BigValue.Zero) return new BigValue(level);
        if (level >= 1) return powerUp * new BigValue(level);
        return null;
    }

    /// <summary>The four planets' incomes summed, Earth first.</summary>
    public static BigValue OfAllPlanets(PlayerData record)
    {
        BigValue total = Of(record, Planet.All[0]);
        for (int i = 1; i < Planet.All.Length; i++) total = total + Of(record, Planet.All[i]);
        return total;
    }
}
