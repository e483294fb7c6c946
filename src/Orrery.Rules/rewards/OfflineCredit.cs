using System.Globalization;
using Orrery.Core;

namespace Orrery.Rewards;

/// <summary>What the game pays for the time it was closed, and how that time is shown.</summary>
public static class OfflineCredit
{
    /// <summary>
    /// A tenth of the income over the time away, times the speed factor. The seconds are taken
    /// as float32 and divided in float32, as the amount has always been worked out.
    /// </summary>
    public static BigValue Amount(BigValue incomePerSecond, int speedFactor, double secondsAway)
    {
        float seconds = (float)secondsAway;
        return incomePerSecond * new BigValue(speedFactor) * new BigValue(seconds / 10f);
    }

    /// <summary>dd:hh:mm:ss of the time away in float32 seconds, in cyan.</summary>
    public static string TimeAwayText(double secondsAway) =>
        string.Format(CultureInfo.InvariantCulture, "<color=#00FFFF>{0:dd\\:hh\\:mm\\:ss}</color>", TimeSpan.FromSeconds((float)secondsAway));

    /// <summary>Special coins that triple the coin balance.</summary>
    public const int TriplePrice = 200;

    private static readonly BigValue triplePrice = new(TriplePrice);
    private static readonly BigValue two = new(2);

    public static bool CanTriple(BigValue specialcoins) => !(specialcoins < triplePrice);

    /// <summary>The special coins left after the tripling.</summary>
    public static BigValue AfterTriple(BigValue specialcoins) => specialcoins - triplePrice;

    /// <summary>The whole balance, the offline credit included, three times over.</summary>
    public static BigValue Tripled(BigValue coins) => coins + coins * two;
}
