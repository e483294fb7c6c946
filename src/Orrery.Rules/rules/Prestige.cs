using Orrery.Core;
using Orrery.Economy;

namespace Orrery.Rules;

/// <summary>A planet's prestige: its producers start over for a larger income multiplier.</summary>
public static class Prestige
{
    /// <summary>The balance a prestige leaves: the starting coins of a new game.</summary>
    public const int CoinsAfter = 90;

    private static readonly BigValue coinsAfter = new(CoinsAfter);
    private static readonly BigValue powerUpAfter = new(2);

    /// <summary>The coin price of the planet's next prestige.</summary>
    public static BigValue Price(PlayerData record, Planet planet) =>
        planet.Prestige.BaseValue * BigValue.Pow(planet.Prestige.FactorValue, planet.PrestigeLevel(record));

    /// <summary>The planet's prestige multiplier after one more prestige.</summary>
    public static BigValue NextMultiplier(PlayerData record, Planet planet) =>
        planet.PrestigeIncome(record) * planet.Prestige.MultiplierValue;

    /// <summary>Resets the planet's producers for its next multiplier and reward; true when done.</summary>
    public static bool Buy(PlayerData record, Planet planet)
    {
        if (!(record.coins >= Price(record, planet))) return false;
        // The reset to the starting balance is the payment; the price is not deducted as well.
        record.coins = coinsAfter;
        for (int n = 1; n <= Planet.Producers; n++)
        {
            planet.Level[n](record) = 0;
            planet.LevelUp[n](record) = BigValue.Zero;
            planet.PowerUp[n](record) = powerUpAfter;
        }
        record.specialcoins = record.specialcoins + planet.SpecialRewardEarth(record);
        planet.PrestigeLevel(record)++;
        planet.PrestigeIncome(record) = NextMultiplier(record, planet);
        return true;
    }
}
