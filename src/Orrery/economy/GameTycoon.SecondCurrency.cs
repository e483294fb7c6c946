using Orrery.Core;

namespace Orrery.Economy;

/// <summary>
/// Special upgrades, exchanges and time skips: entry points onto <see cref="Rules.SpecialUpgrades"/>,
/// <see cref="Rules.Exchange"/> and <see cref="Rules.TimeSkips"/> with the live record.
/// </summary>
public sealed partial class GameTycoon
{
    public const int CoinExchangePrice = Rules.Exchange.CoinExchangePrice;
    public const int CoinExchangeBaseSeconds = Rules.Exchange.CoinExchangeBaseSeconds;
    public const int SpecialExchangeReward = Rules.Exchange.SpecialExchangeReward;
    public const int SpecialExchangeGrowth = Rules.Exchange.SpecialExchangeGrowth;

    /// <summary>
    /// The special upgrades of each planet, indexed by planet: the first three exist on every
    /// planet (income, prestige multiplier, prestige reward); Earth adds the ad-boost and exchange ones.
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<SpecialUpgradeRule>> SpecialUpgrades => Rules.SpecialUpgrades.ByPlanet;

    public static IReadOnlyList<TimeSkipRule> TimeSkips => Rules.TimeSkips.All;

    // Special-coin prices of the special upgrades, read by the purchase and by the pages.
    public BigValue scost => SpecialUpgradeCost(Planet.Earth, 0);
    public BigValue scost1 => SpecialUpgradeCost(Planet.Earth, 1);
    public BigValue scost2 => SpecialUpgradeCost(Planet.Earth, 2);
    public BigValue scost3 => SpecialUpgradeCost(Planet.Earth, 3);
    public BigValue scost4 => SpecialUpgradeCost(Planet.Earth, 4);
    public BigValue yscost => SpecialUpgradeCost(Planet.Ydu8, 0);
    public BigValue yscost1 => SpecialUpgradeCost(Planet.Ydu8, 1);
    public BigValue yscost2 => SpecialUpgradeCost(Planet.Ydu8, 2);
    public BigValue ascost => SpecialUpgradeCost(Planet.Atf4, 0);
    public BigValue ascost1 => SpecialUpgradeCost(Planet.Atf4, 1);
    public BigValue ascost2 => SpecialUpgradeCost(Planet.Atf4, 2);
    public BigValue mscost => SpecialUpgradeCost(Planet.Mrt87, 0);
    public BigValue mscost1 => SpecialUpgradeCost(Planet.Mrt87, 1);
    public BigValue mscost2 => SpecialUpgradeCost(Planet.Mrt87, 2);

    /// <summary>Price of the planet's special upgrade (0-based: 0 is "S1Upgrade") at its current count.</summary>
    public BigValue SpecialUpgradeCost(Planet planet, int upgrade)
    {
        var rules = Rules.SpecialUpgrades.Of(planet);
        if ((uint)upgrade >= (uint)rules.Count)
            throw new ArgumentOutOfRangeException(nameof(upgrade), upgrade, $"{planet} has special upgrades 0 to {rules.Count - 1}");
        return SpecialUpgradeCost(rules[upgrade]);
    }

    public BigValue SpecialUpgradeCost(SpecialUpgradeRule rule) => Rules.SpecialUpgrades.Price(data, rule);

    /// <summary>Coins that one "exchangemoney" pays now: the total income over 600 seconds plus the fifth upgrade's minutes.</summary>
    public BigValue ExchangeMoneyGain => Rules.Exchange.MoneyGain(data);

    // Coins a time skip pays now, as the store shows them.
    public BigValue Instance3dGain => TimeSkipGain(Rules.TimeSkips.All[0]);
    public BigValue Instance7dGain => TimeSkipGain(Rules.TimeSkips.All[1]);
    public BigValue Instance14dGain => TimeSkipGain(Rules.TimeSkips.All[2]);

    /// <summary>The total income, game-speed boost included, over the skip's seconds.</summary>
    public BigValue TimeSkipGain(TimeSkipRule skip) => Rules.TimeSkips.Gain(data, skip);
}
