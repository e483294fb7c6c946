using Orrery.Economy;

namespace Orrery.Rules;

/// <summary>What a purchase identifier names.</summary>
public enum PurchaseKind { None, Level, Power, SpecialUpgrade, Exchange, TimeSkip, Prestige, Launch }

/// <summary>
/// What one purchase did, for the component to act on. <see cref="Item"/> is the producer
/// number (levels, power), the upgrade's place in its planet's list, the skip's place in
/// <see cref="TimeSkips.All"/>, or 0 for "exchangemoney" and 1 for "exchangemoney1".
/// </summary>
public readonly record struct PurchaseOutcome(PurchaseKind Kind, bool Done, Planet? Planet, int Item)
{
    /// <summary>An identifier the operation does not know: nothing happens.</summary>
    public static readonly PurchaseOutcome Unknown;
}

/// <summary>
/// The four purchase operations by identifier. Each has one table, built once, from identifier
/// to rule; an identifier in no table does nothing. The level purchases buy as many levels as
/// the operation planet's buy mode says.
/// </summary>
public static class Purchases
{
    private delegate PurchaseOutcome Rule(PlayerData record, int mode);

    // Index of a table is the operation's planet: 0 BuyUpgarde, 1 BuyUpgradeYdu8, 2 BuyUpgradeAtf4, 3 BuyUpgradeMrt87.
    private static readonly Dictionary<string, Rule>[] tables = Build();

    /// <summary>Runs the purchase the identifier names on the operation's table.</summary>
    public static PurchaseOutcome Buy(PlayerData record, Planet operation, string? id, int mode) =>
        id != null && tables[operation.Index].TryGetValue(id, out var rule) ? rule(record, mode) : PurchaseOutcome.Unknown;

    /// <summary>Launches the planet, as its launch panel's button does.</summary>
    public static PurchaseOutcome LaunchPlanet(PlayerData record, Planet planet) =>
        new(PurchaseKind.Launch, Launch.Buy(record, planet), planet, 0);

    /// <summary>The identifiers the operation accepts.</summary>
    public static IReadOnlyCollection<string> Ids(Planet operation) => tables[operation.Index].Keys;

    private static Dictionary<string, Rule>[] Build()
    {
        var result = new Dictionary<string, Rule>[Planet.All.Length];
        foreach (var planet in Planet.All)
        {
            var p = planet;
            var table = result[p.Index] = new Dictionary<string, Rule>(StringComparer.Ordinal);
            for (int n = 1; n <= Planet.Producers; n++)
            {
                int k = n;
                table.Add($"{p.Prefix}P{k}Max", (d, mode) => new(PurchaseKind.Level, Production.BuyLevels(d, p, k, mode), p, k));
                table.Add($"{p.Prefix}PU{k}Max", (d, _) => new(PurchaseKind.Power, Production.BuyPower(d, p, k), p, k));
            }
            var specials = SpecialUpgrades.Of(p);
            for (int i = 0; i < specials.Count; i++)
            {
                var rule = specials[i];
                int place = i;
                table.Add(rule.Id, (d, _) => new(PurchaseKind.SpecialUpgrade, SpecialUpgrades.Buy(d, rule), p, place));
            }
        }

        // The exchanges and time skips exist once, on Earth's operation, and act on the shared balances.
        var earth = result[Planet.Earth.Index];
        earth.Add(Exchange.MoneyId, (d, _) => new(PurchaseKind.Exchange, Exchange.SpecialCoinsForCoins(d), null, 0));
        earth.Add(Exchange.SpecialMoneyId, (d, _) => new(PurchaseKind.Exchange, Exchange.CoinsForSpecialCoins(d), null, 1));
        for (int i = 0; i < TimeSkips.All.Length; i++)
        {
            var skip = TimeSkips.All[i];
            int place = i;
            earth.Add(skip.Id, (d, _) => new(PurchaseKind.TimeSkip, TimeSkips.Buy(d, skip), null, place));
        }
        foreach (var planet in Planet.All)
        {
            var p = planet;
            result[p.Index].Add(p.Prestige.Id, (d, _) => new(PurchaseKind.Prestige, Prestige.Buy(d, p), p, 0));
        }
        return result;
    }
}
