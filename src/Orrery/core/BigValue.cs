/*
 * Holds numbers too large for a double as a mantissa and a power of ten. Arithmetic goes through
 * Normalise by way of the public constructors, except where the mantissa is already in range, as
 * in negation, Abs and ten to a whole power. Comparison relies on that form: it goes by zero and
 * sign, then exponent, then mantissa. Values are immutable, and precision stays that of a double
 * however large the exponent grows.
 */
namespace Orrery.Core;

/// <summary>
/// An amount far beyond double's range: mantissa × 10^exponent, normalised so that
/// 1 ≤ |mantissa| &lt; 10 (zero is 0 × 10^0).
/// </summary>
public readonly struct BigValue : IComparable<BigValue>, IEquatable<BigValue>
{
    public readonly double mantissa;
    public readonly long exponent;

    public static readonly BigValue Zero = default;
    public static readonly BigValue One = new(1.0);

    /// <summary>
    /// The flag only tells this overload from the public one, which normalises; nothing is checked
    /// here, so the caller answers for the range.
    /// </summary>
    private BigValue(double mantissa, long exponent, bool normalised)
    {
        this.mantissa = mantissa;
        this.exponent = exponent;
        _ = normalised;
    }

    public BigValue(double value) : this(Normalise(value, 0)) { }

    public BigValue(double mantissa, long exponent) : this(Normalise(mantissa, exponent)) { }

    private BigValue(BigValue v) { mantissa = v.mantissa; exponent = v.exponent; }

    private static BigValue Normalise(double m, long e)
    {
        // NaN and infinity become zero, so dividing by zero yields zero and raises no error.
        if (m == 0 || double.IsNaN(m) || double.IsInfinity(m)) return new BigValue(0, 0, true);
        double a = Math.Abs(m);
        if (a >= 1 && a < 10) return new BigValue(m, e, true);
        // For 1234.5 the shift is 3 and the result 1.2345e3; for 0.05 it is -2, giving 5e-2.
        // Rounding in Log10 or Pow can leave the quotient just outside the range, which the step
        // after it corrects.
        long shift = (long)Math.Floor(Math.Log10(a));
        m /= Math.Pow(10, shift);
        e += shift;
        a = Math.Abs(m);
        if (a >= 10) { m /= 10; e++; }
        else if (a < 1) { m *= 10; e--; }
        return new BigValue(m, e, true);
    }

    public static implicit operator BigValue(int v) => new(v);
    public static implicit operator BigValue(long v) => new(v);
    public static implicit operator BigValue(float v) => new(v);
    public static implicit operator BigValue(double v) => new(v);

    public double ToDouble()
    {
        if (mantissa == 0) return 0;
        if (exponent > 308) return mantissa > 0 ? double.PositiveInfinity : double.NegativeInfinity;
        if (exponent < -324) return 0;
        double d = mantissa * Math.Pow(10, exponent);
        if (exponent >= 0)
        {
            // Snaps a product such as 122.99999999999999 to 123; without this the cast to int,
            // which truncates, would give 122.
            double r = Math.Round(d);
            if (Math.Abs(d - r) < 1e-10) return r;
        }
        return d;
    }

    public static explicit operator double(BigValue v) => v.ToDouble();
    public static explicit operator int(BigValue v) => (int)v.ToDouble();

    public static BigValue operator +(BigValue a, BigValue b)
    {
        // Zero must be handled first: its exponent of 0 says nothing about its size, and in 0 +
        // 1e-20 the gap test below would return the zero.
        if (a.mantissa == 0) return b;
        if (b.mantissa == 0) return a;
        // Past 17 powers of ten the smaller operand lies below the last digit of the larger
        // mantissa, so 1e20 + 1 stays 1e20.
        if (a.exponent - b.exponent > 17) return a;
        if (b.exponent - a.exponent > 17) return b;
        // The smaller operand is scaled to the larger exponent: 5e3 + 2e2 becomes 5.2e3. The
        // constructor renormalises a sum such as 11e3 to 1.1e4.
        if (a.exponent >= b.exponent)
            return new BigValue(a.mantissa + b.mantissa * Math.Pow(10, b.exponent - a.exponent), a.exponent);
        return new BigValue(b.mantissa + a.mantissa * Math.Pow(10, a.exponent - b.exponent), b.exponent);
    }

    public static BigValue operator -(BigValue a) => new(-a.mantissa, a.exponent, true);
    public static BigValue operator -(BigValue a, BigValue b) => a + (-b);
    public static BigValue operator ++(BigValue a) => a + One;
    public static BigValue operator *(BigValue a, BigValue b) => new(a.mantissa * b.mantissa, a.exponent + b.exponent);
    public static BigValue operator /(BigValue a, BigValue b) => new(a.mantissa / b.mantissa, a.exponent - b.exponent);

    public static BigValue Pow(BigValue value, int power)
    {
        if (value.mantissa == 1 && value.exponent == 1) return new BigValue(1, power, true);
        return new BigValue(Math.Pow(value.mantissa, power), value.exponent * power);
    }

    public static BigValue Pow(BigValue value, double power)
    {
        if (value.mantissa == 0) return Zero;
        // Works on the logarithm: for 400 to the power 0.5 it is 2.602 × 0.5 = 1.301, so 1 becomes
        // the exponent and 10^0.301, about 2, the mantissa, giving 20.
        double log = (value.exponent + Math.Log10(Math.Abs(value.mantissa))) * power;
        double whole = Math.Floor(log);
        return new BigValue(Math.Pow(10, log - whole), (long)whole);
    }

    public static BigValue Pow(BigValue value, BigValue power) => Pow(value, power.ToDouble());

    public static double Log10(BigValue value) => value.exponent + Math.Log10(value.mantissa);
    public static double Log(BigValue value, double newBase) => Log10(value) / Math.Log10(newBase);
    /// <summary>
    /// From 1e16 upwards a double has no fractional part left, so the value is already whole.
    /// </summary>
    public static BigValue Floor(BigValue value) => value.exponent >= 16 ? value : new BigValue(Math.Floor(value.ToDouble()));
    public static BigValue Abs(BigValue value) => new(Math.Abs(value.mantissa), value.exponent, true);

    public int CompareTo(BigValue other)
    {
        if (this < other) return -1;
        if (this > other) return 1;
        return 0;
    }

    public static bool operator <(BigValue a, BigValue b)
    {
        if (a.mantissa == 0) return b.mantissa > 0;
        if (b.mantissa == 0) return a.mantissa < 0;
        if (a.mantissa > 0 != b.mantissa > 0) return a.mantissa < 0;
        // Among negative numbers the larger exponent is the smaller value: -1e5 is less than -1e2.
        if (a.exponent != b.exponent) return a.mantissa > 0 ? a.exponent < b.exponent : a.exponent > b.exponent;
        return a.mantissa < b.mantissa;
    }

    public static bool operator >(BigValue a, BigValue b) => b < a;
    public static bool operator <=(BigValue a, BigValue b) => !(b < a);
    public static bool operator >=(BigValue a, BigValue b) => !(a < b);
    public static bool operator ==(BigValue a, BigValue b) => a.Equals(b);
    public static bool operator !=(BigValue a, BigValue b) => !a.Equals(b);

    /// <summary>
    /// Doubles from 1 to 10 lie at least 2.2e-16 apart, so for normalised values the tolerance
    /// admits only identical mantissas. Two calculations that round differently therefore give
    /// unequal values.
    /// </summary>
    public bool Equals(BigValue other) => exponent == other.exponent && Math.Abs(mantissa - other.mantissa) < 1e-18;
    public override bool Equals(object? obj) => obj is BigValue b && Equals(b);
    public override int GetHashCode() => HashCode.Combine(mantissa, exponent);
    public override string ToString() => mantissa.ToString("G15", System.Globalization.CultureInfo.InvariantCulture) + "e" + exponent;
}
