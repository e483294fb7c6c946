using Orrery.Core;

namespace Orrery.Rules;

/// <summary>The buy modes: 1, 10, 100 or as many levels as the coins pay for, per press.</summary>
public static class BuyModes
{
    public const int One = 0, Ten = 1, Hundred = 2, Max = 3;

    // Ln 10 ÷ ln 1.07 turns a base-10 logarithm into one to base 1.07.
    private static readonly double log107Factor = Math.Log(10) / Math.Log(1.07);
    private static readonly BigValue one = new(1), ten = new(10), hundred = new(100);

    /// <summary>
    /// Levels one press buys: 1, 10 or 100 by mode, in Max mode as many as the coins pay for,
    /// any other mode none.
    /// </summary>
    public static BigValue Quantity(int mode, BigValue coins, int level, int n)
    {
        switch (mode)
        {
            case One: return one;
            case Ten: return ten;
            case Hundred: return hundred;
            case Max:
                BigValue x = coins * Production.LevelGrowthRate / Production.LevelPrice(n, level) + one;
                // Taken once as computed: a rounding that overshoots the coins buys nothing.
                return BigValue.Floor(new BigValue(BigValue.Log10(x) * log107Factor));
            default: return BigValue.Zero;
        }
    }

    /// <summary>The mode after a press of the mode button; a mode outside 0..3 stays as it is.</summary>
    public static int Next(int mode) => mode < One || mode > Max ? mode : mode == Max ? One : mode + 1;
}
