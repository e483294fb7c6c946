using Orrery.Core;
using Orrery.Platform;
using Orrery.Presentation;

namespace Orrery.Economy;

/// <summary>A planet's prestige: price base × factor^PrestigeLevel; each prestige multiplies the planet's PrestigeIncome by Multiplier.</summary>
public sealed record PrestigeRule(string Id, double Base, int Factor, double Multiplier)
{
    internal readonly BigValue BaseValue = new(Base);
    internal readonly BigValue FactorValue = new(Factor);
    internal readonly BigValue MultiplierValue = new(Multiplier);
}

/// <summary>A planet's launch: a constant coin price, the record's launch flag, and the launch panel hidden on success.</summary>
public sealed record LaunchRule(double Price, FieldRef<int> Flag, Func<GameSceneMI, Panel> LaunchPanel)
{
    internal readonly BigValue PriceValue = new(Price);
}

public sealed partial class GameTycoon
{
    /// <summary>The balance a prestige leaves: the starting coins of a new game.</summary>
    public const int CoinsAfterPrestige = 90;

    /// <summary>Indexed by planet.</summary>
    public static IReadOnlyList<PrestigeRule> Prestiges => PrestigeTables.Prestiges;

    /// <summary>Indexed by planet; Earth is always open and has none.</summary>
    public static IReadOnlyList<LaunchRule?> Launches => PrestigeTables.Launches;

    // Its own holder, so the table exists before the purchase dispatch is built.
    private static class PrestigeTables
    {
        public static readonly PrestigeRule[] Prestiges =
        {
            new("prestige1", 1.4e12, 36, 3.45),
            new("ydu8prestige1", 8.36e24, 39, 4.45),
            new("aft4prestige1", 9.15e39, 42, 5.45),
            new("mrt87prestige1", 3.36e70, 45, 6.45),
        };

        public static readonly LaunchRule?[] Launches =
        {
            null,
            new(8.36e20, PlayerFields.Ref<int>(nameof(PlayerData.UnlockPlanetYDU8)), m => m.YDU8LaunchP),
            new(5.27e37, PlayerFields.Ref<int>(nameof(PlayerData.UnlockPlanetATF4)), m => m.ATF4LaunchP),
            new(5.29e67, PlayerFields.Ref<int>(nameof(PlayerData.UnlockPlanetMRT87)), m => m.MRT87LaunchP),
        };

        public static readonly BigValue PowerUpAfterPrestige = new(2);
    }

    static partial void AddPrestigePurchases(Dictionary<string, Action<GameTycoon>>[] tables)
    {
        foreach (var planet in Planet.All)
        {
            var p = planet;
            tables[p.Index].Add(PrestigeTables.Prestiges[p.Index].Id, g => g.Prestige(p));
        }
    }

    public BigValue cost1p => PrestigeCost(Planet.Earth);
    public BigValue ycost1p => PrestigeCost(Planet.Ydu8);
    public BigValue acost1p => PrestigeCost(Planet.Atf4);
    public BigValue mcost1p => PrestigeCost(Planet.Mrt87);

    public BigValue costydu8 => LaunchCost(Planet.Ydu8);
    public BigValue costaft4 => LaunchCost(Planet.Atf4);
    public BigValue costmrt87 => LaunchCost(Planet.Mrt87);

    public void UnlockPlanetYDU8() => Launch(Planet.Ydu8);
    public void UnlockPlanetATF4() => Launch(Planet.Atf4);
    public void UnlockPlanetMRT87() => Launch(Planet.Mrt87);

    /// <summary>The coin price of the planet's next prestige.</summary>
    public BigValue PrestigeCost(Planet planet)
    {
        var rule = PrestigeTables.Prestiges[planet.Index];
        return rule.BaseValue * BigValue.Pow(rule.FactorValue, planet.PrestigeLevel(data));
    }

    /// <summary>The planet's prestige multiplier after one more prestige, as the map shows it.</summary>
    public BigValue PrestigeIncomeAfterPrestige(Planet planet) =>
        planet.PrestigeIncome(data) * PrestigeTables.Prestiges[planet.Index].MultiplierValue;

    private void Prestige(Planet planet)
    {
        if (!(data.coins >= PrestigeCost(planet))) return;
        // The reset to the starting balance is the payment; the price is not deducted as well.
        data.coins = new BigValue(CoinsAfterPrestige);
        for (int n = 1; n <= Planet.Producers; n++)
        {
            planet.Level[n](data) = 0;
            planet.LevelUp[n](data) = BigValue.Zero;
            planet.PowerUp[n](data) = PrestigeTables.PowerUpAfterPrestige;
        }
        data.specialcoins = data.specialcoins + planet.SpecialRewardEarth(data);
        planet.PrestigeLevel(data)++;
        planet.PrestigeIncome(data) = PrestigeIncomeAfterPrestige(planet);
    }

    /// <summary>The constant coin price of launching the planet; Earth is always open.</summary>
    public BigValue LaunchCost(Planet planet) =>
        (PrestigeTables.Launches[planet.Index] ?? throw new ArgumentException($"{planet} has no launch", nameof(planet))).PriceValue;

    /// <summary>Whether the planet counts as launched (Earth always does).</summary>
    public bool IsLaunched(Planet planet) => PrestigeTables.Launches[planet.Index] is not { } rule || rule.Flag(data) == 1;

    private void Launch(Planet planet)
    {
        var rule = PrestigeTables.Launches[planet.Index]!;
        if (!(data.coins >= rule.PriceValue)) return;
        data.coins = data.coins - rule.PriceValue;
        rule.Flag(data)++;
        if (gamescenemi != null) rule.LaunchPanel(gamescenemi)?.SetActive(false);
    }
}
