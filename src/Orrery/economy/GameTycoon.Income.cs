using Orrery.Core;

namespace Orrery.Economy;

public sealed partial class GameTycoon
{
    public BigValue TotalCoinsPerSecond() => Income(data, Planet.Earth);
    public BigValue ydu8TotalCoinsPerSecond() => Income(data, Planet.Ydu8);
    public BigValue atf4TotalCoinsPerSecond() => Income(data, Planet.Atf4);
    public BigValue mrt87TotalCoinsPerSecond() => Income(data, Planet.Mrt87);

    /// <summary>The four planets' incomes summed, Earth first, without the game-speed factor.</summary>
    public BigValue IncomeOfAllPlanets() =>
        TotalCoinsPerSecond() + ydu8TotalCoinsPerSecond() + atf4TotalCoinsPerSecond() + mrt87TotalCoinsPerSecond();

    /// <summary>Coins per second of one planet's eleven producers, without the game-speed factor.</summary>
    public static BigValue Income(PlayerData record, Planet planet)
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
}
