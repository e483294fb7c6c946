using Orrery.Core;
using Orrery.Economy;

namespace Orrery.Rules;

/// <summary>
/// The special upgrades, paid in special coins. The first three exist on every planet (income,
/// prestige multiplier, prestige reward); Earth adds the ad-boost and exchange ones.
/// </summary>
public static class SpecialUpgrades
{
    private static readonly BigValue two = new(2), sixty = new(60);

    // Before the table that appends them: static fields start in the order written.
    private static readonly SpecialUpgradeRule[] earthOnly =
    {
        new("S4Upgrade", 100, 1.02, static d => ref d.SpecialAdSpeedUpgradeLevel, d =>
        {
            d.SpecialUpgrade4++;
            d.SUpgrade60second += 60.0f;
            d.SpecialAdSpeedUpgradeLevel = d.SpecialAdSpeedUpgradeLevel + BigValue.One;
        }),
        new("S5Upgrade", 100, 1.05, static d => ref d.SpecialExchangeUpgradeLevel, d =>
        {
            d.SpecialUpgrade5 = d.SpecialUpgrade5 + BigValue.One;
            d.SUpgradeExchange10minute = d.SUpgradeExchange10minute + sixty;
            d.SpecialExchangeUpgradeLevel = d.SpecialExchangeUpgradeLevel + BigValue.One;
        }),
    };

    /// <summary>Indexed by planet, then in purchase order (0 is "S1Upgrade").</summary>
    public static readonly SpecialUpgradeRule[][] ByPlanet = Build();

    public static IReadOnlyList<SpecialUpgradeRule> Of(Planet planet) => ByPlanet[planet.Index];

    /// <summary>Price at the upgrade's current count: base × factor^count.</summary>
    public static BigValue Price(PlayerData record, SpecialUpgradeRule rule) =>
        rule.BaseValue * BigValue.Pow(rule.FactorValue, rule.Count(record));

    /// <summary>Pays the price in special coins and applies the effect; true when bought.</summary>
    public static bool Buy(PlayerData record, SpecialUpgradeRule rule)
    {
        var price = Price(record, rule);
        if (!(record.specialcoins >= price)) return false;
        record.specialcoins = record.specialcoins - price;
        rule.Effect(record);
        return true;
    }

    private static SpecialUpgradeRule[][] Build()
    {
        var rules = new SpecialUpgradeRule[Planet.All.Length][];
        foreach (var p in Planet.All)
        {
            var b = p.SpecialPriceBases;
            var list = new List<SpecialUpgradeRule>
            {
                new(p.IdPrefix + "S1Upgrade", b[0], 1.3, p.specialUpgradeLevelUp, d =>
                {
                    p.SpecialUpgrade1(d) = p.SpecialUpgrade1(d) * two;
                    p.specialUpgradeLevelUp(d) = p.specialUpgradeLevelUp(d) + BigValue.One;
                }),
                new(p.IdPrefix + "S2Upgrade", b[1], 1.3, p.specialEarthPrestigeLevel, d =>
                {
                    p.PrestigeIncome(d) = p.PrestigeIncome(d) * two;
                    p.SpecialUpgrade2(d) = p.SpecialUpgrade2(d) * two;
                    p.specialEarthPrestigeLevel(d) = p.specialEarthPrestigeLevel(d) + BigValue.One;
                }),
                new(p.IdPrefix + "S3Upgrade", b[2], 1.5, p.specialEarthrewardLevel, d =>
                {
                    p.SpecialRewardEarth(d) = p.SpecialRewardEarth(d) * two;
                    p.SpecialUpgrade3(d) = p.SpecialUpgrade3(d) * two;
                    p.specialEarthrewardLevel(d) = p.specialEarthrewardLevel(d) + BigValue.One;
                }),
            };
            if (p == Planet.Earth) list.AddRange(earthOnly);
            rules[p.Index] = list.ToArray();
        }
        return rules;
    }
}
