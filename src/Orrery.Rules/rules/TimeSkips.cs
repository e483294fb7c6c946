using Orrery.Core;
using Orrery.Economy;

namespace Orrery.Rules;

/// <summary>The store's time skips: special coins for some days of income at once.</summary>
public static class TimeSkips
{
    public static readonly TimeSkipRule[] All =
    {
        new("instance3d", 300, 259200),
        new("instance7d", 500, 604800),
        new("instance14d", 1350, 1209600),
    };

    /// <summary>The total income, game-speed boost included, over the skip's seconds.</summary>
    public static BigValue Gain(PlayerData record, TimeSkipRule skip) => record.coinsPerSecond * skip.SecondsValue;

    /// <summary>Pays the skip's special coins for its income; true when bought.</summary>
    public static bool Buy(PlayerData record, TimeSkipRule skip)
    {
        if (!(record.coinsPerSecond > BigValue.Zero && record.specialcoins >= skip.PriceValue)) return false;
        record.specialcoins = record.specialcoins - skip.PriceValue;
        record.coins = record.coins + Gain(record, skip);
        return true;
    }
}
