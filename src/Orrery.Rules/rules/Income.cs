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
            int level = planet.Level[n](record);
            BigValue @base;
            if (planet.LevelUp[n](record) == BigValue.Zero) @base = new BigValue(level);
            else if (level >= 1) @base = planet.PowerUp[n](record) * new BigValue(level);
            else continue;
            total = total + @base * planet.Power[n](record) * prestige * special;
        }
        return total;
    }

    /// <summary>The four planets' incomes summed, Earth first.</summary>
    public static BigValue OfAllPlanets(PlayerData record)
    {
        BigValue total = Of(record, Planet.All[0]);
        for (int i = 1; i < Planet.All.Length; i++) total = total + Of(record, Planet.All[i]);
        return total;
    }
}
