using Orrery.Core;
using Orrery.Platform;
using Orrery.Presentation;

namespace Orrery.Economy;

/// <summary>
/// One special upgrade: its identifier, its special-coin price base × factor^count, and what a
/// purchase does to the record.
/// </summary>
public sealed record SpecialUpgradeRule(string Id, int Base, double Factor, FieldRef<BigValue> Count, Action<PlayerData> Effect)
{
    internal readonly BigValue BaseValue = new(Base);
    internal readonly BigValue FactorValue = new(Factor);
}

/// <summary>One time skip: its identifier, its special-coin price, the seconds of income it pays, and its confirmation panel.</summary>
public sealed record TimeSkipRule(string Id, int Price, int Seconds, Func<GameSceneMI, Panel> ConfirmPanel)
{
    internal readonly BigValue PriceValue = new(Price);
    internal readonly BigValue SecondsValue = new(Seconds);
}

public sealed partial class GameTycoon
{
    public const int CoinExchangePrice = 10;
    public const int CoinExchangeBaseSeconds = 600;
    public const int SpecialExchangeReward = 5;
    public const int SpecialExchangeGrowth = 11;

    /// <summary>
    /// The special upgrades of each planet, indexed by planet: the first three exist on every
    /// planet (income, prestige multiplier, prestige reward); Earth adds the ad-boost and exchange ones.
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<SpecialUpgradeRule>> SpecialUpgrades => SpecialTables.Upgrades;

    public static IReadOnlyList<TimeSkipRule> TimeSkips => SpecialTables.Skips;

    // A holder of its own, so the tables exist before the purchase dispatch (built in this class's
    // static initialiser, whose order across partial files is not fixed) reads them.
    private static class SpecialTables
    {
        public static readonly SpecialUpgradeRule[][] Upgrades = BuildSpecialUpgrades();

        public static readonly TimeSkipRule[] Skips =
        {
            new("instance3d", 300, 259200, m => m.Instance3d),
            new("instance7d", 500, 604800, m => m.Instance7d),
            new("instance14d", 1350, 1209600, m => m.Instance14d),
        };
    }

    private static SpecialUpgradeRule[][] BuildSpecialUpgrades()
    {
        // Special-coin price bases of the first three upgrades, per planet.
        int[][] bases = { new[] { 600, 750, 900 }, new[] { 750, 850, 950 }, new[] { 900, 950, 1150 }, new[] { 1050, 1050, 1300 } };
        var rules = new SpecialUpgradeRule[Planet.All.Length][];
        foreach (var planet in Planet.All)
        {
            var p = planet;
            var b = bases[p.Index];
            var list = new List<SpecialUpgradeRule>
            {
                new(p.IdPrefix + "S1Upgrade", b[0], 1.3, p.specialUpgradeLevelUp, d =>
                {
                    p.SpecialUpgrade1(d) = p.SpecialUpgrade1(d) * new BigValue(2);
                    p.specialUpgradeLevelUp(d) = p.specialUpgradeLevelUp(d) + BigValue.One;
                }),
                new(p.IdPrefix + "S2Upgrade", b[1], 1.3, p.specialEarthPrestigeLevel, d =>
                {
                    p.PrestigeIncome(d) = p.PrestigeIncome(d) * new BigValue(2);
                    p.SpecialUpgrade2(d) = p.SpecialUpgrade2(d) * new BigValue(2);
                    p.specialEarthPrestigeLevel(d) = p.specialEarthPrestigeLevel(d) + BigValue.One;
                }),
                new(p.IdPrefix + "S3Upgrade", b[2], 1.5, p.specialEarthrewardLevel, d =>
                {
                    p.SpecialRewardEarth(d) = p.SpecialRewardEarth(d) * new BigValue(2);
                    p.SpecialUpgrade3(d) = p.SpecialUpgrade3(d) * new BigValue(2);
                    p.specialEarthrewardLevel(d) = p.specialEarthrewardLevel(d) + BigValue.One;
                }),
            };
            if (p == Planet.Earth)
            {
                list.Add(new("S4Upgrade", 100, 1.02, PlayerFields.Ref<BigValue>(nameof(PlayerData.SpecialAdSpeedUpgradeLevel)), d =>
                {
                    d.SpecialUpgrade4++;
                    d.SUpgrade60second += 60.0f;
                    d.SpecialAdSpeedUpgradeLevel = d.SpecialAdSpeedUpgradeLevel + BigValue.One;
                }));
                list.Add(new("S5Upgrade", 100, 1.05, PlayerFields.Ref<BigValue>(nameof(PlayerData.SpecialExchangeUpgradeLevel)), d =>
                {
                    d.SpecialUpgrade5 = d.SpecialUpgrade5 + BigValue.One;
                    d.SUpgradeExchange10minute = d.SUpgradeExchange10minute + new BigValue(60);
                    d.SpecialExchangeUpgradeLevel = d.SpecialExchangeUpgradeLevel + BigValue.One;
                }));
            }
            rules[p.Index] = list.ToArray();
        }
        return rules;
    }

    private static void AddSpecialPurchases(Dictionary<string, Action<GameTycoon>>[] tables)
    {
        foreach (var planet in Planet.All)
            foreach (var rule in SpecialTables.Upgrades[planet.Index])
                tables[planet.Index].Add(rule.Id, g => g.BuySpecialUpgrade(rule));

        // The exchanges and time skips exist once, on Earth's operation, and act on the shared balances.
        var earth = tables[Planet.Earth.Index];
        earth.Add("exchangemoney", g => g.ExchangeSpecialCoinsForCoins());
        earth.Add("exchangemoney1", g => g.ExchangeCoinsForSpecialCoins());
        foreach (var skip in SpecialTables.Skips) earth.Add(skip.Id, g => g.BuyTimeSkip(skip));
    }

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
        var rules = SpecialTables.Upgrades[planet.Index];
        if ((uint)upgrade >= (uint)rules.Length)
            throw new ArgumentOutOfRangeException(nameof(upgrade), upgrade, $"{planet} has special upgrades 0 to {rules.Length - 1}");
        return SpecialUpgradeCost(rules[upgrade]);
    }

    public BigValue SpecialUpgradeCost(SpecialUpgradeRule rule) =>
        rule.BaseValue * BigValue.Pow(rule.FactorValue, rule.Count(data));

    private void BuySpecialUpgrade(SpecialUpgradeRule rule)
    {
        var price = SpecialUpgradeCost(rule);
        if (!(data.specialcoins >= price)) return;
        data.specialcoins = data.specialcoins - price;
        rule.Effect(data);
    }

    /// <summary>Coins that one "exchangemoney" pays now: the total income over 600 seconds plus the fifth upgrade's minutes.</summary>
    public BigValue ExchangeMoneyGain => data.coinsPerSecond * (data.SUpgradeExchange10minute + new BigValue(CoinExchangeBaseSeconds));

    private void ExchangeSpecialCoinsForCoins()
    {
        var price = new BigValue(CoinExchangePrice);
        if (!(data.coinsPerSecond > BigValue.Zero && data.specialcoins >= price)) return;
        data.specialcoins = data.specialcoins - price;
        data.coins = data.coins + ExchangeMoneyGain;
    }

    private void ExchangeCoinsForSpecialCoins()
    {
        // Only Earth's prestige count opens this exchange.
        if (!(data.PrestigeLevel >= 1 && data.coins >= data.ExchangeMoney2)) return;
        data.coins = data.coins - data.ExchangeMoney2;
        data.ExchangeMoney2 = data.ExchangeMoney2 * new BigValue(SpecialExchangeGrowth);
        data.specialcoins = data.specialcoins + new BigValue(SpecialExchangeReward);
    }

    // Coins a time skip pays now, as the store shows them.
    public BigValue Instance3dGain => TimeSkipGain(SpecialTables.Skips[0]);
    public BigValue Instance7dGain => TimeSkipGain(SpecialTables.Skips[1]);
    public BigValue Instance14dGain => TimeSkipGain(SpecialTables.Skips[2]);

    /// <summary>The total income, game-speed boost included, over the skip's seconds.</summary>
    public BigValue TimeSkipGain(TimeSkipRule skip) => data.coinsPerSecond * skip.SecondsValue;

    private void BuyTimeSkip(TimeSkipRule skip)
    {
        if (!(data.coinsPerSecond > BigValue.Zero && data.specialcoins >= skip.PriceValue)) return;
        data.specialcoins = data.specialcoins - skip.PriceValue;
        data.coins = data.coins + TimeSkipGain(skip);
        if (gamescenemi != null) skip.ConfirmPanel(gamescenemi)?.SetActive(false);
    }
}
