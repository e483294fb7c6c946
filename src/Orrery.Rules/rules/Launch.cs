using Orrery.Core;
using Orrery.Economy;

namespace Orrery.Rules;

/// <summary>Opening a planet for a constant coin price; the first planet is open from the start.</summary>
public static class Launch
{
    private static LaunchRule RuleOf(Planet planet) =>
        planet.Launch ?? throw new ArgumentException($"{planet} has no launch", nameof(planet));

    /// <summary>The constant coin price of launching the planet.</summary>
    public static BigValue Price(Planet planet) => RuleOf(planet).PriceValue;

    /// <summary>Whether the planet counts as launched (one without a launch always does).</summary>
    public static bool IsLaunched(PlayerData record, Planet planet) => planet.Launch is not { } rule || rule.Flag(record) == 1;

    /// <summary>Pays the price and raises the planet's launch flag; true when launched.</summary>
    public static bool Buy(PlayerData record, Planet planet)
    {
        var rule = RuleOf(planet);
        if (!(record.coins >= rule.PriceValue)) return false;
        record.coins = record.coins - rule.PriceValue;
        rule.Flag(record)++;
        return true;
    }
}
