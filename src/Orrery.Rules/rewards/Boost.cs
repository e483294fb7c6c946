using System.Globalization;
using Orrery.Core;

namespace Orrery.Rewards;

/// <summary>
/// The game-speed boost: a countdown in seconds whose time left sets the income factor,
/// ×2 up to ×10. Each boost adds 30 minutes plus the upgrades' extra seconds.
/// </summary>
public static class Boost
{
    public const float Seconds = 1800f;
    /// <summary>The most time left at which one more boost may be added.</summary>
    public const float Cap = 41400f;
    /// <summary>Special coins for a bought boost.</summary>
    public const int Price = 10;

    private static readonly BigValue price = new(Price);

    /// <summary>The factor for the time left t in seconds.</summary>
    public static int SpeedFactor(float t) => t switch
    {
        <= 0 => 1,
        < 14400 => 2,
        < 21600 => 4,
        < 28800 => 6,
        < 36000 => 8,
        _ => 10,
    };

    /// <summary>Whether a boost may be added with this much time left (a NaN timer is not above the cap).</summary>
    public static bool CanAdd(float timeLeft) => !(timeLeft > Cap);

    /// <summary>Whether a boost may be bought with these special coins and this much time left.</summary>
    public static bool CanBuy(BigValue specialcoins, float timeLeft) => !(specialcoins < price) && CanAdd(timeLeft);

    /// <summary>The special coins left after buying a boost.</summary>
    public static BigValue AfterPurchase(BigValue specialcoins) => specialcoins - price;

    /// <summary>The time left after one boost, with the extra seconds of the upgrades.</summary>
    public static float Added(float timeLeft, float extraSeconds) => timeLeft + (Seconds + extraSeconds);

    /// <summary>The time left after a frame: the countdown stops once nothing is left (it may end just below 0).</summary>
    public static float CountedDown(float timeLeft, float deltaTime) => timeLeft > 0 ? timeLeft - deltaTime : timeLeft;

    /// <summary>The time left after the game was closed for the given seconds; never below 0 once it ran.</summary>
    public static float CaughtUp(float timeLeft, double secondsAway) =>
        timeLeft > 0 ? (float)Math.Max(timeLeft - secondsAway, 0) : timeLeft;

    /// <summary>The minutes one boost adds: the base minutes plus one per upgrade.</summary>
    public static int Minutes(int baseMinutes, int upgrades) => baseMinutes + upgrades;

    /// <summary>The factor as shown, "4x".</summary>
    public static string FactorText(int factor) => factor.ToString(CultureInfo.InvariantCulture) + "x";

    /// <summary>dd:hh:mm:ss of the time left, rounded to whole milliseconds; nothing left shows zeros.</summary>
    public static string TimeLeftText(float seconds)
    {
        double ms = Math.Round((double)seconds * 1000, MidpointRounding.AwayFromZero);
        var left = ms > 0 ? TimeSpan.FromTicks((long)ms * TimeSpan.TicksPerMillisecond) : TimeSpan.Zero;
        return string.Format(CultureInfo.InvariantCulture, "{0:dd\\:hh\\:mm\\:ss}", left);
    }
}
