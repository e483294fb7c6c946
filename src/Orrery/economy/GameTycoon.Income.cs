using Orrery.Core;

namespace Orrery.Economy;

public sealed partial class GameTycoon
{
    public BigValue TotalCoinsPerSecond() => Rules.Income.Of(data, Planet.Earth);
    public BigValue ydu8TotalCoinsPerSecond() => Rules.Income.Of(data, Planet.Ydu8);
    public BigValue atf4TotalCoinsPerSecond() => Rules.Income.Of(data, Planet.Atf4);
    public BigValue mrt87TotalCoinsPerSecond() => Rules.Income.Of(data, Planet.Mrt87);

    /// <summary>The four planets' incomes summed, Earth first, without the game-speed factor.</summary>
    public BigValue IncomeOfAllPlanets() => Rules.Income.OfAllPlanets(data);

    /// <summary>Coins per second of one planet's eleven producers, without the game-speed factor.</summary>
    public static BigValue Income(PlayerData record, Planet planet) => Rules.Income.Of(record, planet);
}
