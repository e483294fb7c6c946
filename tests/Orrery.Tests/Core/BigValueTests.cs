/*
 * Pins down BigValue, a number kept as mantissa × 10^exponent, by fixed examples with known
 * answers. The tests go from making amounts, through arithmetic, powers, logarithms and rounding,
 * to comparison, text and stored pairs. Exponents are compared exactly, while mantissas often get
 * a small tolerance for double rounding. Rows were chosen around the edges: carries into the
 * exponent, results beyond double, zero, negatives and non-finite input.
 */
using Orrery.Core;

namespace Orrery.Tests.Core;

public class BigValueTests
{
    /// <summary>
    /// Shortens the rows below, which pass mantissas already in normal form, or zero with exponent
    /// 0.
    /// </summary>
    private static BigValue V(double mantissa, long exponent) => new(mantissa, exponent);

    /// <summary>
    /// The sign lives in the mantissa: -0.05 is -5 × 10^-2. The value just under 10 must not round
    /// up to a mantissa of 10, and 5e-324 is the smallest double above zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(10, 1, 1)]
    [InlineData(1234567, 1.234567, 6)]
    [InlineData(-0.05, -5, -2)]
    [InlineData(9.999999999999998, 9.999999999999998, 0)]
    [InlineData(1e308, 1, 308)]
    [InlineData(5e-324, 4.94065645841247, -324)]
    [InlineData(-0.0, 0, 0)]
    public void Doubles_normalise(double value, double mantissa, long exponent)
    {
        var v = new BigValue(value);
        Assert.Equal(mantissa, v.mantissa, 1e-14);
        Assert.Equal(exponent, v.exponent);
        // The tolerance above would let 0.9999999999999999 pass for 1; this range check does not.
        Assert.True(v.mantissa == 0 || Math.Abs(v.mantissa) is >= 1 and < 10);
    }

    [Fact]
    public void Every_conversion_takes_the_number_as_a_double()
    {
        // The long is too large for an int. The float row expects 0.1f widened to double, which is
        // slightly more than 0.1.
        Assert.Equal(new BigValue(7.0), (BigValue)7);
        Assert.Equal(new BigValue(9_000_000_000_000.0), (BigValue)9_000_000_000_000L);
        Assert.Equal(new BigValue(0.1f), (BigValue)0.1f);
        Assert.Equal(V(1, 2), (BigValue)100.0);
    }

    /// <summary>
    /// NaN becomes zero, and an infinity becomes the largest finite double with the same sign.
    /// </summary>
    [Theory]
    [InlineData(double.NaN, 0, 0)]
    [InlineData(double.PositiveInfinity, 1.7976931348623157, 308)]
    [InlineData(double.NegativeInfinity, -1.7976931348623157, 308)]
    public void Non_finite_doubles_never_become_amounts(double value, double mantissa, long exponent)
    {
        // Covers the three ways in: the double constructor, the float conversion and the
        // mantissa-exponent constructor.
        foreach (var v in new[] { new BigValue(value), (BigValue)(float)value, new BigValue(value, 0) })
        {
            Assert.Equal(mantissa, v.mantissa, 1e-15);
            Assert.Equal(exponent, v.exponent);
        }
    }

    /// <summary>
    /// Past 10^308 the result is infinite and below the smallest double it is 0. The literal 1e-324
    /// also rounds to 0, so that row expects 0 too. The snap to whole numbers applies from 1
    /// upward: 20.000000000000004 gives 20.
    /// </summary>
    [Theory]
    [InlineData(1, 309, double.PositiveInfinity)]
    [InlineData(-1, 309, double.NegativeInfinity)]
    [InlineData(1, 308, 1e308)]
    [InlineData(1, -325, 0)]
    [InlineData(1, -324, 1e-324)]
    [InlineData(2.5, -7, 2.5e-7)]
    [InlineData(1.2345678901234, 4, 12345.678901234)]
    [InlineData(2.9999999, 0, 2.9999999)]
    [InlineData(2.99999999999, 0, 3)] // within 1e-10 of 3 → 3
    [InlineData(2.0000000000000004, 1, 20)]
    [InlineData(3.99999999999, -1, 0.399999999999)] // no snap below exponent 0
    public void Conversion_to_double(double mantissa, long exponent, double expected)
    {
        // Relative to the expected value, so rows expecting 0 must match exactly.
        double tolerance = Math.Abs(expected) * 1e-15;
        Assert.Equal(expected, V(mantissa, exponent).ToDouble(), tolerance);
        Assert.Equal(expected, (double)V(mantissa, exponent), tolerance);
    }

    [Fact]
    public void Integer_snap_removes_mantissa_noise()
    {
        // 0.1 × 3 × 10 is 3.0000000000000004 in doubles; the amount shows as 3.
        var v = new BigValue(0.1) * new BigValue(3) * new BigValue(10);
        // No tolerance here, since one would hide the very noise the snap has to remove.
        Assert.Equal(3.0, v.ToDouble());
    }

    /// <summary>
    /// Cuts towards zero, so -1234.9 gives -1234, where Floor would go down to -1235. Values too
    /// large for an int stop at its limits instead of wrapping round.
    /// </summary>
    [Theory]
    [InlineData(1234.9, 1234)]
    [InlineData(-1234.9, -1234)]
    [InlineData(0.9, 0)]
    [InlineData(1e12, int.MaxValue)]
    [InlineData(-1e12, int.MinValue)]
    public void Int_conversion_truncates_and_saturates(double value, int expected)
    {
        Assert.Equal(expected, (int)new BigValue(value));
    }

    /// <summary>
    /// Results are brought back to normal form: 5 + 5 is 10, stored as 1 × 10^1, and 1.5E+10 -
    /// 1.4E+10 leaves 0.1 × 10^10, stored as 1 × 10^9. Some pairs appear in both orders, as the
    /// larger operand may stand on either side.
    /// </summary>
    public static TheoryData<double, long, double, long, double, long> Sums => new()
    {
        // a (m, e), b (m, e), a + b (m, e)
        { 1, 0, 2, 0, 3, 0 },
        { 5, 0, 5, 0, 1, 1 },
        { 1, 20, 1, 5, 1.000000000000001, 20 },
        { 1, 17, -9.999, 0, 9.999999999999999, 16 }, // 17 exponents apart: still added
        { 1, 18, -9.999, 0, 1, 18 },                 // 18 apart: ignored
        { -9.999, 0, 1, 18, 1, 18 },
        { 1, 0, -1, 0, 0, 0 },
        { 1.5, 10, -1.4, 10, 1, 9 },
        { 0, 0, 4, 300, 4, 300 },
        { 4, 300, 0, 0, 4, 300 },
        { -3, 5, -8, 5, -1.1, 6 },
    };

    [Theory]
    [MemberData(nameof(Sums))]
    public void Addition(double am, long ae, double bm, long be, double sm, long se)
    {
        var sum = V(am, ae) + V(bm, be);
        Assert.Equal(se, sum.exponent);
        Assert.Equal(sm, sum.mantissa, 1e-15);
    }

    [Fact]
    public void Subtraction_increment_and_negation()
    {
        Assert.Equal(new BigValue(-1), new BigValue(2) - new BigValue(3));
        Assert.Equal(BigValue.Zero, new BigValue(2.5) - new BigValue(2.5));
        var v = new BigValue(9);
        // Going from 9 to 10 has to carry into the exponent.
        v++;
        Assert.Equal(V(1, 1), v);
        Assert.Equal(V(1, 30), V(1, 30) - V(1, 5)); // far below: ignored
        Assert.Equal(BigValue.Zero, -BigValue.Zero);
        Assert.Equal(0.0, (-BigValue.Zero).mantissa);
    }

    /// <summary>
    /// Exponents add, then the mantissa may carry: 9.9 × 9.9 is 98.01, so 100 + 200 becomes 301
    /// with mantissa 9.801. A zero product drops the other factor's 99 and has exponent 0.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 3, 0, 6, 0)]
    [InlineData(5, 0, 4, 0, 2, 1)]
    [InlineData(9.9, 100, 9.9, 200, 9.801, 301)]
    [InlineData(-2, 5, 3, -7, -6, -2)]
    [InlineData(0, 0, 7, 99, 0, 0)]
    public void Multiplication(double am, long ae, double bm, long be, double pm, long pe)
    {
        var p = V(am, ae) * V(bm, be);
        Assert.Equal(pe, p.exponent);
        Assert.Equal(pm, p.mantissa, 1e-14);
    }

    /// <summary>
    /// Exponents subtract, then the mantissa may borrow: 1 / 2 is 0.5, so 500 - 100 becomes 399
    /// with mantissa 5.
    /// </summary>
    [Theory]
    [InlineData(6, 0, 3, 0, 2, 0)]
    [InlineData(1, 0, 4, 0, 2.5, -1)]
    [InlineData(1, 500, 2, 100, 5, 399)]
    [InlineData(0, 0, 2, 10, 0, 0)]
    public void Division(double am, long ae, double bm, long be, double qm, long qe)
    {
        var q = V(am, ae) / V(bm, be);
        Assert.Equal(qe, q.exponent);
        Assert.Equal(qm, q.mantissa, 1e-14);
    }

    [Fact]
    public void Division_by_zero_throws_rather_than_make_an_infinite_amount()
    {
        // Zero over zero throws as well, and so does zero to a negative power, which is a division
        // by zero in both the int and the double overload.
        Assert.Throws<DivideByZeroException>(() => new BigValue(5) / BigValue.Zero);
        Assert.Throws<DivideByZeroException>(() => BigValue.Zero / BigValue.Zero);
        Assert.Throws<DivideByZeroException>(() => BigValue.Pow(BigValue.Zero, -1));
        Assert.Throws<DivideByZeroException>(() => BigValue.Pow(BigValue.Zero, -0.5));
    }

    /// <summary>
    /// The int, double and BigValue overloads must agree here, and the mantissa is compared without
    /// tolerance, so rounding noise from a logarithm would show.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(123)]
    [InlineData(-45)]
    [InlineData(100000)]
    public void Ten_to_a_whole_power_is_exact(int n)
    {
        foreach (var p in new[] { BigValue.Pow(new BigValue(10), n), BigValue.Pow(new BigValue(10), (double)n), BigValue.Pow(new BigValue(10), new BigValue(n)) })
        {
            Assert.Equal(1.0, p.mantissa);
            Assert.Equal(n, p.exponent);
        }
    }

    /// <summary>
    /// Zero to the power 0 is 1. A negative base keeps its sign for odd powers: -2 cubed is -8,
    /// while its fourth power is 16, stored as 1.6 × 10^1. A negative power inverts: 1 / 200000 is
    /// 5 × 10^-6.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 10, 1.024, 3)]
    [InlineData(1.07, 0, 10, 1.9671513572895665, 0)]
    [InlineData(1.07, 0, 100, 8.6771632568442, 2)]
    [InlineData(1.07, 0, 11000, 1.6655379675625, 323)]  // mantissa power beyond double: carried into the exponent
    [InlineData(-2, 0, 3, -8, 0)]
    [InlineData(-2, 0, 4, 1.6, 1)]
    [InlineData(2, 5, -1, 5, -6)]
    [InlineData(5, 0, 0, 1, 0)]
    [InlineData(0, 0, 0, 1, 0)]
    [InlineData(0, 0, 3, 0, 0)]
    public void Integer_powers(double m, long e, int n, double pm, long pe)
    {
        var p = BigValue.Pow(V(m, e), n);
        Assert.Equal(pe, p.exponent);
        // The fixed part of the tolerance matters for the zero row, where the relative part is 0.
        Assert.Equal(pm, p.mantissa, Math.Abs(pm) * 1e-4 + 1e-12);
    }

    /// <summary>
    /// The root of 10^100 is 10^50, and 10^2.5 is about 316.2, stored as 3.162 × 10^2. Whole powers
    /// passed as doubles still take a negative base, so -8 cubed gives -512.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 0.5, 2, 0)]
    [InlineData(1, 100, 0.5, 1, 50)]
    [InlineData(2, 0, 1000, 1.0715086071862673, 301)]
    [InlineData(1.07, 0, 20000.5, 4.90055867, 587)]
    [InlineData(10, 0, 2.5, 3.1622776601683795, 2)]
    [InlineData(1, 10, -0.1, 1, -1)]
    [InlineData(-8, 0, 2, 6.4, 1)]
    [InlineData(-8, 0, 3, -5.12, 2)]
    public void Fractional_powers_hold_ten_digits(double m, long e, double power, double pm, long pe)
    {
        var p = BigValue.Pow(V(m, e), power);
        Assert.Equal(pe, p.exponent);
        Assert.Equal(pm, p.mantissa, Math.Abs(pm) * 1e-5);
        // For a power given as BigValue only the exponent is compared.
        var viaBig = BigValue.Pow(V(m, e), new BigValue(power));
        Assert.Equal(pe, viaBig.exponent);
    }

    [Fact]
    public void A_negative_base_to_a_fractional_power_has_no_amount()
    {
        // With no real result, or a NaN power, Pow returns zero and does not throw, unlike zero to
        // a negative power.
        Assert.Equal(BigValue.Zero, BigValue.Pow(new BigValue(-8), 1.0 / 3));
        Assert.Equal(BigValue.Zero, BigValue.Pow(new BigValue(8), double.NaN));
    }

    /// <summary>
    /// For 5 × 10^-1 the sum is -1 + 0.699, about -0.301. An amount below 1 thus has a negative
    /// logarithm.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 3)]
    [InlineData(2.5, 21, 21.397940008672037)]
    [InlineData(5, -1, -0.3010299956639812)]
    public void Log10_is_exponent_plus_mantissa_log(double m, long e, double expected)
    {
        Assert.Equal(expected, BigValue.Log10(V(m, e)), 1e-12);
        // Change of base: the base-10 result times ln 10 / ln 1.07 gives the logarithm to base
        // 1.07.
        Assert.Equal(expected * Math.Log(10) / Math.Log(1.07), BigValue.Log(V(m, e), 1.07), 1e-9);
    }

    /// <summary>
    /// Rounds towards minus infinity, so -0.1 becomes -1. The literal with seventeen nines is
    /// already 3 as a double.
    /// </summary>
    [Theory]
    [InlineData(3.7, 3)]
    [InlineData(-3.2, -4)]
    [InlineData(0.9, 0)]
    [InlineData(-0.1, -1)]
    [InlineData(12345.999, 12345)]
    [InlineData(2.99999999999999999, 3)]
    [InlineData(1e20, 1e20)]
    [InlineData(0, 0)]
    public void Floor(double value, double expected)
    {
        Assert.Equal(new BigValue(expected), BigValue.Floor(new BigValue(value)));
    }

    [Fact]
    public void Floor_keeps_large_values_exactly()
    {
        // At exponent 40 a double's digits end far above the decimal point, so there is no
        // fraction to cut and the mantissa must come back unchanged.
        var v = V(1.2345678901234567, 40);
        Assert.Equal(v.mantissa, BigValue.Floor(v).mantissa);
        Assert.Equal(V(3, 7), BigValue.Abs(V(-3, 7)));
    }

    /// <summary>
    /// The exponent decides before the mantissa, so 1E+5 is above 9E+4, and for negatives the order
    /// turns round. Zero has exponent 0 but must still sort below 1E-300 and above -1E+300.
    /// 2.0000000000000004 is the next double after 2.
    /// </summary>
    public static TheoryData<double, long, double, long, int> Orderings => new()
    {
        // a, b, sign of a − b
        { 1, 5, 9, 4, 1 },
        { -1, 5, -9, 4, -1 },
        { -1, 5, 1, -5, -1 },
        { 0, 0, 1, -300, -1 },
        { 0, 0, -1, 300, 1 },
        { 0, 0, 0, 0, 0 },
        { 2, 3, 2, 3, 0 },
        { 2, 3, 2.0000000000000004, 3, -1 }, // no tolerance
        { -2, 3, -2.0000000000000004, 3, 1 },
    };

    [Theory]
    [MemberData(nameof(Orderings))]
    public void Comparisons_by_sign_exponent_and_mantissa(double am, long ae, double bm, long be, int sign)
    {
        var a = V(am, ae);
        var b = V(bm, be);
        Assert.Equal(sign < 0, a < b);
        Assert.Equal(sign <= 0, a <= b);
        Assert.Equal(sign > 0, a > b);
        Assert.Equal(sign >= 0, a >= b);
        Assert.Equal(sign == 0, a == b);
        Assert.Equal(sign != 0, a != b);
        // Only the sign of CompareTo is part of the contract, not its size.
        Assert.Equal(sign, Math.Sign(a.CompareTo(b)));
        // Equal amounts need equal hash codes, or lookups in a dictionary or set would miss them.
        if (sign == 0) Assert.Equal(a.GetHashCode(), b.GetHashCode());
    }

    [Fact]
    public void Equality_needs_the_same_exponent()
    {
        Assert.NotEqual(V(1, 3), V(1, 4));
        Assert.True(new BigValue(0.0) == new BigValue(-0.0));
        // A boxed int is not equal to an amount, even with the same value; a boxed BigValue is.
        Assert.False(V(1, 3).Equals((object)1000));
        Assert.True(V(1, 3).Equals((object)new BigValue(1000)));
    }

    /// <summary>
    /// Plain digits run up to 10^14 and down to 10^-4, with the E form beyond. At most 15
    /// significant digits are written, so 1.2345678901234567 × 10^3 ends in ...9012346.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0")]
    [InlineData(1, 0, "1")]
    [InlineData(1, 1, "10")]
    [InlineData(1, 2, "100")]
    [InlineData(3, 0, "3")]
    [InlineData(1.5, -1, "0.15")]
    [InlineData(1, -4, "0.0001")]
    [InlineData(1, -5, "1E-05")]
    [InlineData(1, 14, "100000000000000")]
    [InlineData(1, 15, "1E+15")]
    [InlineData(1.2345678901234567, 3, "1234.56789012346")]
    [InlineData(2.5, 20, "2.5E+20")]
    [InlineData(2.5, 21, "2.5E+21")]
    [InlineData(2.5, -7, "2.5E-7")]
    [InlineData(-4, 500, "-4E+500")]
    public void Default_text(double m, long e, string expected)
    {
        Assert.Equal(expected, V(m, e).ToString());
    }

    /// <summary>
    /// A normal pair must return bit for bit, so that loading a save does not shift amounts. Others
    /// are put in order: 15 × 10^7 becomes 1.5 × 10^8, and zero loses its exponent.
    /// </summary>
    [Theory]
    [InlineData(1.5, 7, 1.5, 7)]
    [InlineData(9.999999999999998, -3, 9.999999999999998, -3)]
    [InlineData(15, 7, 1.5, 8)]
    [InlineData(0.5, 0, 5, -1)]
    [InlineData(0, 9, 0, 0)]
    public void Stored_pairs_are_kept_when_normal(double m, long e, double km, long ke)
    {
        var v = BigValue.FromStored(m, e);
        Assert.Equal(km, v.mantissa);
        Assert.Equal(ke, v.exponent);
    }

    /// <summary>
    /// Stricter than the constructors, which turn the same values into zero or the largest double.
    /// </summary>
    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    public void Stored_non_finite_mantissas_are_refused(double m)
    {
        Assert.ThrowsAny<ArgumentException>(() => BigValue.FromStored(m, 0));
    }
}
