using System.Numerics;
using CsCheck;
using Orrery.Core;
using Orrery.Presentation;

namespace Orrery.Tests.Presentation;

[Collection(nameof(NotationSettingsCollection))]
public class PlainTextProperties
{
    /// <summary>Rounds an exact rational num/den half away from zero (both positive).</summary>
    private static BigInteger RoundHalfAway(BigInteger num, BigInteger den)
    {
        var q = BigInteger.DivRem(num, den, out var r);
        return r * 2 >= den ? q + 1 : q;
    }

    /// <summary>The plain text worked out in exact integers, independently of the game's shortcut.</summary>
    private static string Reference(double d, int decimals)
    {
        if (d == 0) return decimals == 0 ? "0" : "0." + new string('0', decimals);
        bool negative = d < 0;
        long bits = BitConverter.DoubleToInt64Bits(Math.Abs(d));
        int rawExp = (int)((bits >> 52) & 0x7FF);
        long frac = bits & 0xFFFFFFFFFFFFFL;
        BigInteger mant = rawExp == 0 ? frac : frac | (1L << 52);
        int exp2 = (rawExp == 0 ? 1 : rawExp) - 1075;
        // |d| = num / den exactly.
        BigInteger num = exp2 >= 0 ? mant << exp2 : mant, den = exp2 >= 0 ? BigInteger.One : BigInteger.One << -exp2;

        int p = (int)Math.Floor(Math.Log10(Math.Abs(d)));
        while (num * BigInteger.Pow(10, Math.Max(0, -p)) < den * BigInteger.Pow(10, Math.Max(0, p))) p--;
        while (num * BigInteger.Pow(10, Math.Max(0, -(p + 1))) >= den * BigInteger.Pow(10, Math.Max(0, p + 1))) p++;
        int s = 14 - p;
        var digits = s >= 0 ? RoundHalfAway(num * BigInteger.Pow(10, s), den) : RoundHalfAway(num, den * BigInteger.Pow(10, -s));
        // digits × 10^(−s) → units of 10^(−decimals)
        int k = decimals - s;
        var units = k >= 0 ? digits * BigInteger.Pow(10, k) : RoundHalfAway(digits, BigInteger.Pow(10, -k));
        if (units.IsZero) negative = false;
        string text = units.ToString().PadLeft(decimals + 1, '0');
        if (decimals > 0) text = text[..^decimals] + "." + text[^decimals..];
        return (negative ? "-" : "") + text;
    }

    private static readonly Gen<double> Values = Gen.OneOf(
        Gen.Double[-1000, 1000],
        Gen.Int[-100000, 100000].Select(i => i / 1000.0),   // many exact ties in decimal
        Gen.Int[-2000, 2000].Select(i => i / 8.0),          // exact binary halves and eighths
        Gen.Select(Gen.Double[1, 10], Gen.Int[-6, 40], (m, e) => -m * Math.Pow(10, e)));

    [Fact]
    public void Plain_text_matches_exact_rounding()
    {
        Values.Sample(d =>
        {
            var shown0 = Methods.NotationMethod(new BigValue(d), "F0");
            var shown2 = Methods.NotationMethod(new BigValue(d), "F2");
            double x = new BigValue(d).ToDouble();
            return shown0 == Reference(x, 0) && shown2 == Reference(x, 2);
        }, iter: 20000);
    }
}
