using Orrery.Core;
using Orrery.Economy;

namespace Orrery.Rules;

/// <summary>The two exchanges between coins and special coins; they act on the shared balances.</summary>
public static class Exchange
{
    public const string MoneyId = "exchangemoney", SpecialMoneyId = "exchangemoney1";
    public const int CoinExchangePrice = 10;
    public const int CoinExchangeBaseSeconds = 600;
    public const int SpecialExchangeReward = 5;
    public const int SpecialExchangeGrowth = 11;

    private static readonly BigValue price = new(CoinExchangePrice), baseSeconds = new(CoinExchangeBaseSeconds);
    private static readonly BigValue reward = new(SpecialExchangeReward), growth = new(SpecialExchangeGrowth);

    /// <summary>Coins that one "exchangemoney" pays now: the total income over 600 seconds plus the fifth upgrade's minutes.</summary>
    public static BigValue MoneyGain(PlayerData record) => record.coinsPerSecond * (record.SUpgradeExchange10minute + baseSeconds);

    /// <summary>"exchangemoney": ten special coins for the income of some minutes; true when exchanged.</summary>
    public static bool SpecialCoinsForCoins(PlayerData record)
    {
        if (!(record.coinsPerSecond > BigValue.Zero && record.specialcoins >= price)) return false;
        record.specialcoins = record.specialcoins - price;
        record.coins = record.coins + MoneyGain(record);
        return true;
    }

    /// <summary>"exchangemoney1": coins for five special coins at a price that grows elevenfold; true when exchanged.</summary>
    public static bool CoinsForSpecialCoins(PlayerData record)
    {
        // Only Earth's prestige count opens this exchange.
        if (!(record.PrestigeLevel >= 1 && record.coins >= record.ExchangeMoney2)) return false;
        record.coins = record.coins - record.ExchangeMoney2;
        record.ExchangeMoney2 = record.ExchangeMoney2 * growth;
        record.specialcoins = record.specialcoins + reward;
        return true;
    }
}
