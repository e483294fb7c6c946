/*
 * Tests BigValue arithmetic on random amounts drawn by CsCheck, where a property fails as soon as
 * its lambda returns false. Some properties hold BigValue against itself, such as multiplying and
 * dividing back, over exponents far outside the range of a double. Others stay within that range
 * and use plain double arithmetic as the reference. IsNormal and the two closeness helpers state
 * what counts as a proper and a matching result.
 */
using CsCheck;
using Orrery.Core;

namespace Orrery.Tests.Core;

public class BigValueProperties
{
    /// <summary>
    /// Exponents up to 400 either way pass the limits of double. The mantissa starts at 1, so zero
    /// is not drawn.
    /// </summary>
    private static readonly Gen<BigValue> AnyAmount =
        Gen.Select(Gen.Double[1.0, 9.999999], Gen.Bool, Gen.Long[-400, 400], (m, negative, e) => new BigValue(negative ? -m : m, e));

    // Amounts a double can hold comfortably, so every operator can be checked against double.
    private static readonly Gen<double> DoubleAmount =
        Gen.Select(Gen.Double[1.0, 9.999999], Gen.Bool, Gen.Int[-100, 100], (m, negative, e) => (negative ? -m : m) * Math.Pow(10, e));

    /// <summary>
    /// Normal form: zero has exponent 0, and other amounts keep one digit before the point.
    /// Ordering by exponent depends on it.
    /// </summary>
    private static bool IsNormal(BigValue v) => v.mantissa == 0 ? v.exponent == 0 : Math.Abs(v.mantissa) is >= 1 and < 10;

    /// <summary>
    /// The caller picks the scale, so the allowed error grows with the numbers that went into the
    /// result.
    /// </summary>
    private static bool Close(double expected, double actual, double scale) =>
        Math.Abs(expected - actual) <= 1e-14 * scale;

    // From 1 on, a result within 1e-10 of a whole number reads back as that whole number.
    private static bool CloseOrSnapped(double expected, double actual, double scale) =>
        Close(expected, actual, scale) || Math.Abs(expected) >= 1 && actual == Math.Round(expected) && Math.Abs(expected - actual) < 1e-10;

    [Fact]
    public void Multiplying_then_dividing_returns_the_amount()
    {
        Gen.Select(AnyAmount, AnyAmount).Sample((a, b) =>
        {
            if (b == BigValue.Zero) return true;
            var back = a * b / b;
            // Compares the ratio with 1, because an amount such as 1E+400 would itself turn into
            // infinity as a double.
            return IsNormal(back) && Close(1, (back / a).ToDouble(), 1);
        });
    }

    [Fact]
    public void Ordering_agrees_with_the_sign_of_the_difference()
    {
        Gen.Select(AnyAmount, AnyAmount).Sample((a, b) =>
        {
            var d = a - b;
            return (a < b) == (d < BigValue.Zero) && (a > b) == (d > BigValue.Zero) && (a == b) == (d == BigValue.Zero);
        });
    }

    [Fact]
    public void Ordering_is_a_total_order()
    {
        Gen.Select(AnyAmount, AnyAmount, AnyAmount).Sample((a, b, c) =>
        {
            bool antisymmetric = !(a < b && b < a);
            // "If a <= b <= c then a <= c", written as not-or.
            bool transitive = !(a <= b && b <= c) || a <= c;
            bool total = a < b || b < a || a == b;
            return antisymmetric && transitive && total && Math.Sign(a.CompareTo(b)) == -Math.Sign(b.CompareTo(a));
        });
    }

    [Fact]
    public void Operators_agree_with_double_where_double_holds_the_result()
    {
        Gen.Select(DoubleAmount, DoubleAmount).Sample((x, y) =>
        {
            BigValue a = x, b = y;
            // Sums are measured against the larger operand: when x and y nearly cancel, the
            // rounding error stays the size of the operands, not of the small result.
            double scale = Math.Max(Math.Abs(x), Math.Abs(y));
            // Products and quotients are measured by their own size. In the last clause the order
            // may differ from double only where x and y are almost equal.
            return IsNormal(a + b) && IsNormal(a - b) && IsNormal(a * b) && IsNormal(a / b)
                && CloseOrSnapped(x + y, (a + b).ToDouble(), scale)
                && CloseOrSnapped(x - y, (a - b).ToDouble(), scale)
                && CloseOrSnapped(x * y, (a * b).ToDouble(), Math.Abs(x * y))
                && CloseOrSnapped(x / y, (a / b).ToDouble(), Math.Abs(x / y))
                && ((a < b) == (x < y) || Close(x, y, scale));
        });
    }

    [Fact]
    public void Doubles_survive_the_round_trip()
    {
        Gen.Double.Sample(x =>
        {
            // Leaves out NaN, the infinities and tiny values; zero falls under the same limit.
            if (!double.IsFinite(x) || Math.Abs(x) < 1e-300) return true;
            var v = new BigValue(x);
            // From 1 on the whole-number snap may move a value by up to 1e-10.
            return IsNormal(v) && (Close(x, v.ToDouble(), Math.Abs(x)) || Math.Abs(x) >= 1 && Math.Abs(v.ToDouble() - x) < 1e-10);
        });
    }

    [Fact]
    public void Whole_powers_match_repeated_multiplication()
    {
        Gen.Select(AnyAmount, Gen.Int[0, 12]).Sample((a, n) =>
        {
            var product = BigValue.One;
            for (int i = 0; i < n; i++) product *= a;
            var p = BigValue.Pow(a, n);
            // Compared as a ratio, since twelve factors can reach exponents in the thousands. A
            // zero power is settled first, to keep 0 / 0 from throwing.
            return IsNormal(p) && (p == BigValue.Zero ? product == BigValue.Zero : Math.Abs((p / product).ToDouble() - 1) < 1e-13);
        });
    }
}
