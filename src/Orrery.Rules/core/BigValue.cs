using System.Globalization;
using System.Runtime.CompilerServices;

namespace Orrery.Core;

/// <summary>
/// An amount far beyond double's range: mantissa × 10^exponent, normalised so that
/// 1 ≤ |mantissa| &lt; 10 (zero is 0 × 10^0). Every constructor normalises, so no other form exists.
/// </summary>
/// <remarks>
/// Non-finite input never becomes an amount: NaN (an undefined result such as a negative base
/// to a fractional power) counts as zero, ±infinity saturates at ±double.MaxValue, and division
/// by zero throws <see cref="DivideByZeroException"/> as .NET's exact number types do.
/// </remarks>
public readonly struct BigValue : IComparable<BigValue>, IEquatable<BigValue>
{
    public readonly double mantissa;
    public readonly long exponent;

    public static readonly BigValue Zero;
    public static readonly BigValue One = new(1.0, 0L, raw: true);

    /// <summary>Additions ignore an operand this many orders of magnitude (or more) smaller.</summary>
    public const int AdditionCutoff = 17;

    private const int TableMin = -323, TableMax = 308;
    // Correctly rounded powers of ten (parsed, not Math.Pow), so that 10^0..10^22 are exact.
    private static readonly double[] powers = BuildPowers();

    private static double[] BuildPowers()
    {
        var table = new double[TableMax - TableMin + 1];
        for (int i = TableMin; i <= TableMax; i++)
            table[i - TableMin] = double.Parse("1e" + i.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        return table;
    }

    /// <summary>10^n as a double, from the table; 0 or infinity beyond the double range.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static double PowerOfTen(long n)
    {
        if (n > TableMax) return double.PositiveInfinity;
        if (n < TableMin) return 0;
        return powers[n - TableMin];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private BigValue(double mantissa, long exponent, bool raw)
    {
        _ = raw;
        this.mantissa = mantissa;
        this.exponent = exponent;
    }

    public BigValue(double value) : this(value, 0L) { }

    public BigValue(double mantissa, long exponent)
    {
        var n = Normalise(mantissa, exponent);
        this.mantissa = n.mantissa;
        this.exponent = n.exponent;
    }

    /// <summary>
    /// A pair read from a save file: a normal pair is kept exactly, any other finite pair is
    /// normalised. NaN or infinity is refused, since it would poison every sum it entered.
    /// </summary>
    public static BigValue FromStored(double mantissa, long exponent)
    {
        if (!double.IsFinite(mantissa))
            throw new ArgumentOutOfRangeException(nameof(mantissa), mantissa, "a stored amount must be a finite number");
        double a = Math.Abs(mantissa);
        if (a >= 1 && a < 10) return new BigValue(mantissa, exponent, raw: true);
        return Normalise(mantissa, exponent);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static BigValue Normalise(double m, long e)
    {
        double a = Math.Abs(m);
        if (a >= 1 && a < 10) return new BigValue(m, e, raw: true);
        return NormaliseSlow(m, e);
    }

    private static BigValue NormaliseSlow(double m, long e)
    {
        if (m == 0 || double.IsNaN(m)) return Zero;
        if (double.IsInfinity(m)) m = m > 0 ? double.MaxValue : -double.MaxValue;
        double a = Math.Abs(m);
        // Sums and products land in [10, 100): one step covers them without a logarithm.
        if (a >= 10 && a < 100) return Fix(m / 10, e + 1);
        // Quotients land in [0.1, 1).
        if (a >= 0.1 && a < 1) return Fix(m * 10, e - 1);
        if (a < 1e-300)
        {
            // Sub-normal mantissas: lift first so the scaling below cannot underflow.
            m *= 1e300;
            e -= 300;
            a = Math.Abs(m);
        }
        long shift = (long)Math.Floor(Math.Log10(a));
        // Dividing by an exact power of ten rounds once; multiplying by 10^-k would round twice.
        m = shift >= 0 ? m / PowerOfTen(shift) : m * PowerOfTen(-shift);
        return Fix(m, e + shift);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static BigValue Fix(double m, long e)
    {
        double a = Math.Abs(m);
        if (a >= 10) { m /= 10; e++; }
        else if (a < 1) { m *= 10; e--; }
        return new BigValue(m, e, raw: true);
    }

    public static implicit operator BigValue(int v) => new(v, 0L);
    public static implicit operator BigValue(long v) => new(v, 0L);
    public static implicit operator BigValue(float v) => new(v, 0L);
    public static implicit operator BigValue(double v) => new(v, 0L);

    /// <summary>
    /// mantissa × 10^exponent: ±infinity above exponent 308, 0 below −324; from exponent 0 on, a
    /// result within 1e-10 of a whole number is that whole number (mantissa rounding noise).
    /// </summary>
    public double ToDouble()
    {
        if (mantissa == 0) return 0;
        if (exponent > 308) return mantissa > 0 ? double.PositiveInfinity : double.NegativeInfinity;
        if (exponent < -324) return 0;
        double d = exponent >= -300 ? mantissa * powers[exponent - TableMin] : mantissa * 1e-300 * PowerOfTen(exponent + 300);
        if (exponent >= 0 && exponent < 16)
        {
            double r = Math.Round(d);
            if (Math.Abs(d - r) < 1e-10) return r;
        }
        return d;
    }

    public static explicit operator double(BigValue v) => v.ToDouble();
    /// <summary>Truncates toward zero; saturates at the int range.</summary>
    public static explicit operator int(BigValue v) => (int)v.ToDouble();

    public static BigValue operator +(BigValue a, BigValue b)
    {
        if (a.mantissa == 0) return b;
        if (b.mantissa == 0) return a;
        long d = a.exponent - b.exponent;
        if (d > AdditionCutoff) return a;
        if (d < -AdditionCutoff) return b;
        return d >= 0
            ? Normalise(a.mantissa + b.mantissa / powers[d - TableMin], a.exponent)
            : Normalise(b.mantissa + a.mantissa / powers[-d - TableMin], b.exponent);
    }

    public static BigValue operator -(BigValue a) => new(a.mantissa == 0 ? 0 : -a.mantissa, a.exponent, raw: true);
    public static BigValue operator -(BigValue a, BigValue b) => a + -b;
    public static BigValue operator ++(BigValue a) => a + One;

    public static BigValue operator *(BigValue a, BigValue b)
    {
        double m = a.mantissa * b.mantissa;
        if (m == 0) return Zero;
        return Normalise(m, a.exponent + b.exponent);
    }

    public static BigValue operator /(BigValue a, BigValue b)
    {
        if (b.mantissa == 0) throw new DivideByZeroException("an amount was divided by zero");
        if (a.mantissa == 0) return Zero;
        return Normalise(a.mantissa / b.mantissa, a.exponent - b.exponent);
    }

    /// <summary>value^n: a base of exactly 10 gives 1 × 10^n exactly; otherwise mantissa^n × 10^(exponent·n).</summary>
    public static BigValue Pow(BigValue value, int power)
    {
        if (value.mantissa == 1 && value.exponent == 1) return new BigValue(1, power, raw: true);
        if (value.mantissa == 0)
        {
            if (power < 0) throw new DivideByZeroException("zero was raised to a negative power");
            return power == 0 ? One : Zero;
        }
        double m = Math.Pow(value.mantissa, power);
        long e = value.exponent * power;
        if (double.IsFinite(m) && m != 0) return Normalise(m, e);
        // The mantissa's power left the double range (1.07^11000): carry its decades into the exponent.
        double log = power * Math.Log10(Math.Abs(value.mantissa));
        double whole = Math.Floor(log);
        double sign = value.mantissa < 0 && (power & 1) != 0 ? -1 : 1;
        return Normalise(sign * Math.Pow(10, log - whole), e + (long)whole);
    }

    /// <summary>value^power: exact for a base of exactly 10 and a whole power, else about ten significant digits.</summary>
    public static BigValue Pow(BigValue value, double power)
    {
        if (double.IsNaN(power)) return Zero;
        bool whole = Math.Floor(power) == power;
        if (value.mantissa == 1 && value.exponent == 1 && whole && Math.Abs(power) < 9e18)
            return new BigValue(1, (long)power, raw: true);
        if (value.mantissa == 0)
        {
            if (power < 0) throw new DivideByZeroException("zero was raised to a negative power");
            return power == 0 ? One : Zero;
        }
        double sign = 1;
        if (value.mantissa < 0)
        {
            if (!whole) return Zero; // no real result
            if (Math.Abs(power) < 9e15 && ((long)power & 1) != 0) sign = -1;
        }
        double am = Math.Abs(value.mantissa);
        // Split exponent·power into whole decades and a remainder so the mantissa keeps its precision.
        double ep = value.exponent * power;
        double epWhole = Math.Floor(ep);
        double mp = Math.Pow(am, power) * Math.Pow(10, ep - epWhole);
        if (double.IsFinite(mp) && mp != 0 && double.IsFinite(epWhole))
            return Normalise(sign * mp, (long)epWhole);
        double log = (value.exponent + Math.Log10(am)) * power;
        if (!double.IsFinite(log)) return double.IsNaN(log) || log < 0 ? Zero : new BigValue(sign * double.MaxValue);
        double lw = Math.Floor(log);
        return Normalise(sign * Math.Pow(10, log - lw), (long)lw);
    }

    public static BigValue Pow(BigValue value, BigValue power) => Pow(value, power.ToDouble());

    /// <summary>exponent + log10(mantissa): −infinity for zero, NaN for a negative value.</summary>
    public static double Log10(BigValue value) => value.exponent + Math.Log10(value.mantissa);
    public static double Log(BigValue value, double newBase) => Log10(value) / Math.Log10(newBase);

    public static BigValue Floor(BigValue value)
    {
        // From 10^16 on every double is whole: nothing to cut, and the mantissa stays untouched.
        if (value.exponent >= 16 || value.mantissa == 0) return value;
        if (value.exponent < 0) return value.mantissa > 0 ? Zero : new BigValue(-1, 0, raw: true);
        return new BigValue(Math.Floor(value.ToDouble()));
    }

    public static BigValue Abs(BigValue value) => new(Math.Abs(value.mantissa), value.exponent, raw: true);

    public int CompareTo(BigValue other) => this < other ? -1 : other < this ? 1 : 0;

    /// <summary>By sign, then exponent, then mantissa; no tolerance.</summary>
    public static bool operator <(BigValue a, BigValue b)
    {
        int sa = Math.Sign(a.mantissa), sb = Math.Sign(b.mantissa);
        if (sa != sb) return sa < sb;
        if (sa == 0) return false;
        if (a.exponent != b.exponent) return sa > 0 ? a.exponent < b.exponent : a.exponent > b.exponent;
        return a.mantissa < b.mantissa;
    }

    public static bool operator >(BigValue a, BigValue b) => b < a;
    public static bool operator <=(BigValue a, BigValue b) => !(b < a);
    public static bool operator >=(BigValue a, BigValue b) => !(a < b);
    public static bool operator ==(BigValue a, BigValue b) => a.Equals(b);
    public static bool operator !=(BigValue a, BigValue b) => !a.Equals(b);

    /// <summary>Same exponent and mantissas within 1e-18.</summary>
    public bool Equals(BigValue other) => exponent == other.exponent && Math.Abs(mantissa - other.mantissa) < 1e-18;
    public override bool Equals(object? obj) => obj is BigValue b && Equals(b);
    // Equality within 1e-18 is exact equality for normal mantissas (their spacing is 2.2e-16).
    public override int GetHashCode() => HashCode.Combine(mantissa == 0 ? 0.0 : mantissa, exponent);

    /// <summary>
    /// The default text: "0"; for exponents −6..20 the value in "G" with 15 significant digits;
    /// beyond that the mantissa in "G", "E", a "+" from exponent 0 on, and the exponent ("2.5E+21").
    /// </summary>
    public override string ToString()
    {
        if (mantissa == 0) return "0";
        if (exponent >= -6 && exponent <= 20) return ToDouble().ToString("G15", CultureInfo.InvariantCulture);
        return mantissa.ToString("G15", CultureInfo.InvariantCulture) + (exponent >= 0 ? "E+" : "E") + exponent.ToString(CultureInfo.InvariantCulture);
    }
}
