/*
 * Tests the amount texts with random values instead of fixed rows. For plain text, Reference works
 * out the expected result in exact integers, and the game's text must equal it for F0 and F2. For
 * amounts above 1000 the text is taken apart into mantissa and ending, and each part is checked
 * for its form. The second property sets the shared Methods.NotationSettings and restores it,
 * which is why the class joins the NotationSettingsUsers collection.
 */
using System.Globalization;
using System.Numerics;
using CsCheck;
using Orrery.Core;
using Orrery.Presentation;

namespace Orrery.Tests.Presentation;

[Collection(nameof(NotationSettingsUsers))]
public class PlainTextProperties
{
    /// <summary>Rounds an exact rational num/den half away from zero (both positive).</summary>
    private static BigInteger RoundHalfAway(BigInteger num, BigInteger den)
    {
        // Comparing twice the remainder with den avoids fractions: 5/2 gives q = 2 and r = 1, and
        // 2 >= 2 rounds up to 3.
        var q = BigInteger.DivRem(num, den, out var r);
        return r * 2 >= den ? q + 1 : q;
    }

    /// <summary>The plain text worked out in exact integers, independently of the game's shortcut.</summary>
    private static string Reference(double d, int decimals)
    {
        // Zero has to leave early, because its logarithm below is minus infinity.
        if (d == 0) return decimals == 0 ? "0" : "0." + new string('0', decimals);
        bool negative = d < 0;
        long bits = BitConverter.DoubleToInt64Bits(Math.Abs(d));
        int rawExp = (int)((bits >> 52) & 0x7FF);
        long frac = bits & 0xFFFFFFFFFFFFFL;
        // Normal doubles have a leading one bit that is not stored. Subnormal ones, with a raw
        // exponent of 0, have none and use the scale of raw exponent 1.
        BigInteger mant = rawExp == 0 ? frac : frac | (1L << 52);
        // 1075 is the bias 1023 plus the 52 fraction bits. For 1.0 the raw exponent is 1023, so
        // exp2 is -52 and 2^52 / 2^52 gives 1.
        int exp2 = (rawExp == 0 ? 1 : rawExp) - 1075;
        // |d| = num / den exactly.
        BigInteger num = exp2 >= 0 ? mant << exp2 : mant, den = exp2 >= 0 ? BigInteger.One : BigInteger.One << -exp2;

        // The logarithm may be off by one next to a power of ten. The two loops correct it with
        // exact integers until 10^p <= |d| < 10^(p+1).
        int p = (int)Math.Floor(Math.Log10(Math.Abs(d)));
        while (num * BigInteger.Pow(10, Math.Max(0, -p)) < den * BigInteger.Pow(10, Math.Max(0, p))) p--;
        while (num * BigInteger.Pow(10, Math.Max(0, -(p + 1))) >= den * BigInteger.Pow(10, Math.Max(0, p + 1))) p++;
        // Scales to 15 significant digits: for 123.456 p is 2 and s is 12, which gives
        // 123456000000000.
        int s = 14 - p;
        var digits = s >= 0 ? RoundHalfAway(num * BigInteger.Pow(10, s), den) : RoundHalfAway(num, den * BigInteger.Pow(10, -s));
        // digits × 10^(−s) → units of 10^(−decimals)
        int k = decimals - s;
        // The second rounding works on the 15 digits, not on d. For 1.005 with two decimals k is
        // -12, so 100500000000000 becomes 100.5 and then 101, shown as 1.01.
        var units = k >= 0 ? digits * BigInteger.Pow(10, k) : RoundHalfAway(digits, BigInteger.Pow(10, -k));
        if (units.IsZero) negative = false;
        // Padding keeps a digit before the point: 5 units with two decimals become 005 and then
        // 0.05.
        string text = units.ToString(CultureInfo.InvariantCulture).PadLeft(decimals + 1, '0');
        if (decimals > 0) text = text[..^decimals] + "." + text[^decimals..];
        return (negative ? "-" : "") + text;
    }

    /// <summary>
    /// No value here is above 1000, so the game answers in plain text whatever the notation is.
    /// </summary>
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
            // The reference starts from what BigValue gives back, so a last-bit change from
            // splitting d into mantissa and exponent is not taken for a rounding error.
            double x = new BigValue(d).ToDouble();
            return shown0 == Reference(x, 0) && shown2 == Reference(x, 2);
        }, iter: 20000);
    }

    [Fact]
    public void Large_amounts_always_show_a_mantissa_and_a_known_ending()
    {
        var mantissas = Gen.OneOf(Gen.Double[1, 10], Gen.Const(9.999999999999998), Gen.Const(9.9999999999999982), Gen.Const(1.0));
        Gen.Select(mantissas, Gen.Long[3, 400], Gen.Int[0, 2]).Sample((m, e, notation) =>
        {
            var x = new BigValue(m, e);
            // Amounts up to 1000 are plain text and have no ending to check.
            if (x <= new BigValue(1000)) return true;
            int before = Methods.NotationSettings;
            Methods.NotationSettings = notation;
            try
            {
                var text = Methods.NotationMethod(x, "F0");
                // The ending starts at the first space or e: "12.35 K" splits into "12.35" and "
                // K". Without either the slice throws and the sample fails.
                int cut = text.IndexOfAny([' ', 'e']);
                double shown = double.Parse(text[..cut], System.Globalization.CultureInfo.InvariantCulture);
                string ending = text[cut..];
                bool knownEnding = ending.StartsWith('e') ? long.TryParse(ending[1..], out _) : Methods.prefixes1.Values.Contains(ending);
                // The upper limits are included because rounding can reach them, as in 10.00e5 or
                // 1000.00 K. The point three places before the cut proves two decimals.
                return knownEnding && shown >= 1 && shown <= (notation == 1 ? 10 : 1000) && text[cut - 3] == '.';
            }
            finally { Methods.NotationSettings = before; }
        }, iter: 20000);
    }
}
