using System.Diagnostics.CodeAnalysis;
using Orrery.Core;

namespace Orrery.Economy;

/// <summary>Prestige and launch: entry points onto <see cref="Rules.Prestige"/> and <see cref="Rules.Launch"/> with the live record.</summary>
public sealed partial class GameTycoon
{
    /// <summary>The balance a prestige leaves: the starting coins of a new game.</summary>
    public const int CoinsAfterPrestige = Rules.Prestige.CoinsAfter;

    /// <summary>Indexed by planet.</summary>
    public static IReadOnlyList<PrestigeRule> Prestiges { get; } = Planet.All.Select(p => p.Prestige).ToArray();

    /// <summary>Indexed by planet; Earth is always open and has none.</summary>
    public static IReadOnlyList<LaunchRule?> Launches { get; } = Planet.All.Select(p => p.Launch).ToArray();

    /// <summary>Runs just before a prestige that goes through, while the record still holds the game before it.</summary>
    public Action? BeforePrestige;

    private void AboutToBuy(Planet operation, string id)
    {
        if (id == operation.Prestige.Id && data.coins >= PrestigeCost(operation)) BeforePrestige?.Invoke();
    }

    public BigValue cost1p => PrestigeCost(Planet.Earth);
    public BigValue ycost1p => PrestigeCost(Planet.Ydu8);
    public BigValue acost1p => PrestigeCost(Planet.Atf4);
    public BigValue mcost1p => PrestigeCost(Planet.Mrt87);

    public BigValue costydu8 => LaunchCost(Planet.Ydu8);
    public BigValue costaft4 => LaunchCost(Planet.Atf4);
    public BigValue costmrt87 => LaunchCost(Planet.Mrt87);

    public void UnlockPlanetYDU8() => Act(Rules.Purchases.LaunchPlanet(data, Planet.Ydu8));
    public void UnlockPlanetATF4() => Act(Rules.Purchases.LaunchPlanet(data, Planet.Atf4));
    public void UnlockPlanetMRT87() => Act(Rules.Purchases.LaunchPlanet(data, Planet.Mrt87));

    /// <summary>The coin price of the planet's next prestige.</summary>
    public BigValue PrestigeCost(Planet planet) => Rules.Prestige.Price(data, planet);

    /// <summary>The planet's prestige multiplier after one more prestige, as the map shows it.</summary>
    public BigValue PrestigeIncomeAfterPrestige(Planet planet) => Rules.Prestige.NextMultiplier(data, planet);

    /// <summary>The constant coin price of launching the planet; Earth is always open.</summary>
    [SuppressMessage("Performance", "CA1822", Justification = "Read through the game like the prestige prices beside it, whether or not the price depends on the save.")]
    public BigValue LaunchCost(Planet planet) => Rules.Launch.Price(planet);

    /// <summary>Whether the planet counts as launched (Earth always does).</summary>
    public bool IsLaunched(Planet planet) => Rules.Launch.IsLaunched(data, planet);
}
