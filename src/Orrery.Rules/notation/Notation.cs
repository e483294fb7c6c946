using System.Globalization;
using System.Numerics;
using Orrery.Core;

namespace Orrery.Presentation;

/// <summary>How an amount becomes text, in each of the three notations.</summary>
public static class Notation
{
    /// <summary>The suffix of each power of ten that is a multiple of 3, from 3 to 120.</summary>
    public static readonly IReadOnlyDictionary<int, string> Prefixes = BuildPrefixes();

    private static Dictionary<int, string> BuildPrefixes()
    {
        var map = new Dictionary<int, string> { [3] = " K", [6] = " M", [9] = " B", [12] = " T" };
        int power = 15;
        foreach (char first in "ab")
            for (char second = 'a'; second <= 'z' && power <= 120; second++, power += 3)
                map[power] = " " + first + second;
        return map;
    }

    /// <summary>The notation after n on the settings button: 0 → 1 → 2 → 0; a value outside the three stays.</summary>
    public static short Next(short notation) => notation is >= 0 and <= 2 ? (short)((notation + 1) % 3) : notation;

    /// <summary>The sample shown beside the button for each notation; none for a value outside the three.</summary>
    public static string? Sample(int notation) => notation switch
    {
        0 => "89.15 ab",
        1 => "6.90e7",
        2 => "37.95e8",
        _ => null,
    };

    private static readonly BigValue thousand = new(1000);
    private static readonly BigValue suffixLimit = BigValue.Pow(new BigValue(10), 123);

    /// <summary>
    /// x in the given notation (0 suffix, 1 scientific, 2 engineering; any other value shows large
    /// amounts as empty text): up to 1000 (and every negative value) the plain text in the format
    /// "F0" or "F2"; above that a two-decimal mantissa with a suffix or "e" and a power.
    /// </summary>
    public static string Format(BigValue x, string format, int notation)
    {
        int decimals = Decimals(format);
        if (x <= thousand) return Plain(x.ToDouble(), decimals);

        if (notation < 0 || notation > 2) return "";
        long l = FloorLog10(x);
        long e = notation == 1 ? l : 3 * FloorDiv(l, 3);

        Span<char> buffer = stackalloc char[64];
        int n = WritePlain(new BigValue(x.mantissa, x.exponent - e).ToDouble(), 2, buffer);
        // A suffix only where the table has one: 10^123 and up, and the rounding just below it, use "e".
        if (notation == 0 && x < suffixLimit && e <= int.MaxValue && Prefixes.TryGetValue((int)e, out var suffix))
        {
            suffix.AsSpan().CopyTo(buffer[n..]);
            n += suffix.Length;
        }
        else
        {
            buffer[n++] = 'e';
            e.TryFormat(buffer[n..], out int written, default, CultureInfo.InvariantCulture);
            n += written;
        }
        return new string(buffer[..n]);
    }

    /// <summary>
    /// ⌊log10 x⌋ of a value above 1000. In double precision, as shown: just below a power of ten
    /// this can round up to it. A double holds every exponent only up to 2^53; beyond that the
    /// exponent is kept whole and only the mantissa's share is taken in double.
    /// </summary>
    private static long FloorLog10(BigValue x)
    {
        const long exactInDouble = 1L << 53;
        if (x.exponent < exactInDouble) return (long)Math.Floor(x.exponent + Math.Log10(x.mantissa));
        long carry = (long)Math.Floor(Math.Log10(x.mantissa));
        return x.exponent > long.MaxValue - carry ? long.MaxValue : x.exponent + carry;
    }

    private static long FloorDiv(long a, long b) => a >= 0 ? a / b : -((-a + b - 1) / b);

    private static int Decimals(string format) => format switch
    {
        "F0" => 0,
        "F1" => 1,
        "F2" => 2,
        _ => throw new FormatException($"number format \"{format}\" is not one of F0, F1, F2"),
    };

    /// <summary>
    /// d with n decimals: the exact value rounded to 15 significant digits, then to n decimals,
    /// both half away from zero ("F0"/"F2" of .NET round the binary value, ties to even).
    /// </summary>
    public static string Plain(double d, int decimals)
    {
        if (!double.IsFinite(d)) return double.IsNaN(d) ? "" : d.ToString(CultureInfo.InvariantCulture);
        Span<char> buffer = stackalloc char[340];
        int n = WritePlain(d, decimals, buffer);
        return new string(buffer[..n]);
    }

    private static int WritePlain(double d, int decimals, Span<char> buffer)
    {
        double a = Math.Abs(d);
        // Anything under 1e-4 rounds to zero at two decimals even after the 15-digit step.
        if (a < 1e-4) return WriteZero(decimals, buffer);
        bool negative = d < 0;

        int p = (int)Math.Floor(Math.Log10(a));
        if (BigValue.PowerOfTen(p) > a) p--;
        else if (BigValue.PowerOfTen(p + 1) <= a) p++;
        if (p > 36) return WriteHuge(a, negative, p, decimals, buffer);

        // N = the 15 leading digits, rounded half away from zero, decided on the exact value:
        // the product or quotient by an exact power of ten plus its exact rounding error.
        int s = 14 - p;
        double q, error;
        if (s >= 0)
        {
            double scale = BigValue.PowerOfTen(s);
            q = a * scale;
            error = Math.FusedMultiplyAdd(a, scale, -q);
        }
        else
        {
            double scale = BigValue.PowerOfTen(-s);
            q = a / scale;
            error = Math.FusedMultiplyAdd(-q, scale, a);
        }
        double whole = Math.Floor(q), fraction = q - whole;
        long digits = (long)whole + (fraction > 0.5 || (fraction == 0.5 && error >= 0) ? 1 : 0);
        if (digits >= 1_000_000_000_000_000) { digits /= 10; p++; }

        // digits × 10^(p−14) in units of 10^−decimals.
        int k = p - 14 + decimals;
        if (k < 0)
        {
            long divisor = (long)BigValue.PowerOfTen(-k);
            long units = digits / divisor, rest = digits % divisor;
            if (rest >= divisor - rest) units++;
            if (units == 0) return WriteZero(decimals, buffer);
            return WriteUnits(units, 0, negative, decimals, buffer);
        }
        return WriteUnits(digits, k, negative, decimals, buffer);
    }

    // Beyond 10^36 only negative amounts take the plain path; the double is whole there, so exact integers do.
    private static int WriteHuge(double a, bool negative, int p, int decimals, Span<char> buffer)
    {
        var exact = new BigInteger(a);
        var divisor = BigInteger.Pow(10, p - 14);
        var digits = BigInteger.DivRem(exact, divisor, out var rest);
        if (rest * 2 >= divisor) digits += 1;
        int zeros = p - 14 + decimals;
        if (digits >= BigInteger.Pow(10, 15)) { digits /= 10; zeros++; }
        return WriteUnits((long)digits, zeros, negative, decimals, buffer);
    }

    /// <summary>(units followed by zeros) × 10^−decimals, with at least one integer digit.</summary>
    private static int WriteUnits(long units, int zeros, bool negative, int decimals, Span<char> buffer)
    {
        Span<char> raw = stackalloc char[340];
        units.TryFormat(raw, out int len, default, CultureInfo.InvariantCulture);
        raw.Slice(len, zeros).Fill('0');
        len += zeros;

        int n = 0;
        if (negative) buffer[n++] = '-';
        int integerDigits = len - decimals;
        if (integerDigits <= 0)
        {
            buffer[n++] = '0';
            if (decimals > 0)
            {
                buffer[n++] = '.';
                buffer.Slice(n, -integerDigits).Fill('0');
                n += -integerDigits;
                raw[..len].CopyTo(buffer[n..]);
                n += len;
            }
            return n;
        }
        raw[..integerDigits].CopyTo(buffer[n..]);
        n += integerDigits;
        if (decimals > 0)
        {
            buffer[n++] = '.';
            raw.Slice(integerDigits, decimals).CopyTo(buffer[n..]);
            n += decimals;
        }
        return n;
    }

    private static int WriteZero(int decimals, Span<char> buffer)
    {
        buffer[0] = '0';
        if (decimals == 0) return 1;
        buffer[1] = '.';
        buffer.Slice(2, decimals).Fill('0');
        return 2 + decimals;
    }
}
