using Orrery.Core;
using Orrery.Economy;

namespace Orrery.Rules;

/// <summary>
/// What a purchase would bring and how long the player waits for it: the figures the hover tips
/// and the map's prestige progress show. Nothing here changes the record.
/// </summary>
public static class PurchaseHints
{
    /// <summary>Levels one press of producer n's buy button buys in the mode; at least one, so an unaffordable press still has a gain to show.</summary>
    public static BigValue PressLevels(PlayerData record, Planet planet, int n, int mode)
    {
        BigValue quantity = Production.PressQuantity(record, planet, n, mode);
        return quantity < BigValue.One ? BigValue.One : quantity;
    }

    /// <summary>Coins per second (before the game speed) that <paramref name="quantity"/> more levels of producer n add.</summary>
    public static BigValue LevelGain(PlayerData record, Planet planet, int n, BigValue quantity)
    {
        int level = planet.Level[n](record);
        BigValue levelUp = planet.LevelUp[n](record), powerUp = planet.PowerUp[n](record);
        return Income.OfProducer(record, planet, n, level + (int)quantity, levelUp, powerUp)
            - Income.OfProducer(record, planet, n, level, levelUp, powerUp);
    }

    /// <summary>Coins per second (before the game speed) that producer n's next power upgrade adds.</summary>
    public static BigValue PowerGain(PlayerData record, Planet planet, int n)
    {
        int level = planet.Level[n](record);
        BigValue levelUp = planet.LevelUp[n](record), powerUp = planet.PowerUp[n](record);
        return Income.OfProducer(record, planet, n, level, levelUp + BigValue.One, powerUp * Production.PowerStep)
            - Income.OfProducer(record, planet, n, level, levelUp, powerUp);
    }

    /// <summary>The price of the producer's press in the mode, for the levels <see cref="PressLevels"/> counts.</summary>
    public static BigValue PressPrice(PlayerData record, Planet planet, int n, int mode) =>
        Production.BulkPrice(n, planet.Level[n](record), PressLevels(record, planet, n, mode));

    /// <summary>Seconds until the balance reaches the price at the income: zero when it already does, null when it never will.</summary>
    public static BigValue? SecondsToAfford(BigValue balance, BigValue price, BigValue perSecond)
    {
        if (balance >= price) return BigValue.Zero;
        if (!(perSecond > BigValue.Zero)) return null;
        return (price - balance) / perSecond;
    }

    /// <summary>How far the balance is toward the price, from 0 to 1.</summary>
    public static float Progress(BigValue balance, BigValue price)
    {
        if (!(price > BigValue.Zero) || balance >= price) return 1;
        if (!(balance > BigValue.Zero)) return 0;
        return (float)Math.Clamp((double)(balance / price), 0, 1);
    }

    /// <summary>What is missing for the price: zero when the balance covers it.</summary>
    public static BigValue Missing(BigValue balance, BigValue price) => balance >= price ? BigValue.Zero : price - balance;

    /// <summary>Whether a producer row's income shows the producer's total rather than one level's income.</summary>
    public static bool RowShowsTotal(int level, BigValue levelUp) => levelUp != BigValue.Zero && level >= 2;

    /// <summary>A wait as whole days and the rest as h:mm:ss (m:ss under an hour), rounded up to the second.</summary>
    public static (long Days, string Clock) WaitParts(double seconds)
    {
        if (double.IsNaN(seconds) || seconds < 0) seconds = 0;
        double days = Math.Floor(seconds / 86400);
        if (days > long.MaxValue / 2) return (long.MaxValue / 2, "");
        var rest = TimeSpan.FromSeconds(Math.Ceiling(seconds - days * 86400));
        if (rest.TotalSeconds >= 86400) { days++; rest = TimeSpan.Zero; }
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        string clock = rest.TotalHours >= 1
            ? ((int)rest.TotalHours).ToString(invariant) + ":" + rest.Minutes.ToString("00", invariant) + ":" + rest.Seconds.ToString("00", invariant)
            : rest.Minutes.ToString(invariant) + ":" + rest.Seconds.ToString("00", invariant);
        return ((long)days, clock);
    }
}
