/*
 * Pins down the text shown for an amount in the three notations: 0 for suffixes, 1 for scientific,
 * 2 for engineering. NotationTests goes through Methods.NotationMethod, which reads the shared
 * Methods.NotationSettings, so Show sets that value and puts it back. NotationRuleTests calls
 * Notation.Format and passes the notation in. The tables show the rule in parts: amounts up to
 * 1000 and negative ones are plain text, larger ones get a two-decimal mantissa with an ending,
 * and from 10^123 on the suffix notation writes what engineering does.
 */
using Orrery.Core;
using Orrery.Presentation;

namespace Orrery.Tests.Presentation;

// NotationSettings is shared by the whole game; these tests set it, so they run one at a time.
[Collection(nameof(NotationSettingsUsers))]
public class NotationTests
{
    /// <summary>
    /// Formats x under the given notation and restores the earlier setting in the finally, so that
    /// a throwing call does not leave its notation to the tests that follow.
    /// </summary>
    private static string Show(BigValue x, string format, int notation)
    {
        int before = Methods.NotationSettings;
        try
        {
            Methods.NotationSettings = notation;
            return Methods.NotationMethod(x, format);
        }
        finally { Methods.NotationSettings = before; }
    }

    private static BigValue V(double mantissa, long exponent) => new(mantissa, exponent);

    /// <summary>
    /// The format counts only for plain text; short forms keep two decimals even under F0. 9.995e2
    /// is 999.5, not above 1000, so it is plain and rounds to 1000, while 1000.5 already becomes
    /// 1.00 K. The group is chosen before the mantissa is rounded: 9.99999e5 is 999.999 thousand
    /// and shows as 1000.00 K, not 1.00 M. Negative amounts stay plain at any size down to the
    /// limit of a double.
    /// </summary>
    public static TheoryData<double, long, string, string, string, string> Cases => new()
    {
        // mantissa, exponent, format, suffix, scientific, engineering
        { 1, 3, "F0", "1000", "1000", "1000" },
        { 1.0005, 3, "F0", "1.00 K", "1.00e3", "1.00e3" },
        { 9.995, 2, "F0", "1000", "1000", "1000" },
        { 1.234567, 6, "F0", "1.23 M", "1.23e6", "1.23e6" },
        { 1.2345, 4, "F0", "12.35 K", "1.23e4", "12.35e3" },
        { 8.915, 19, "F0", "89.15 ab", "8.92e19", "89.15e18" },
        { 6.9, 7, "F0", "69.00 M", "6.90e7", "69.00e6" },
        { 3.795, 9, "F0", "3.80 B", "3.80e9", "3.80e9" },
        { 1, 15, "F0", "1.00 aa", "1.00e15", "1.00e15" },
        { 9.99, 122, "F0", "999.00 bj", "9.99e122", "999.00e120" },
        { 1, 123, "F0", "1.00e123", "1.00e123", "1.00e123" },
        { 5.5, 125, "F0", "550.00e123", "5.50e125", "550.00e123" },
        { 1.5, 3000, "F2", "1.50e3000", "1.50e3000", "1.50e3000" },
        { 9.99999, 5, "F0", "1000.00 K", "10.00e5", "1000.00e3" },
        { 0, 0, "F0", "0", "0", "0" },
        { 0, 0, "F2", "0.00", "0.00", "0.00" },
        { 5, -1, "F0", "1", "1", "1" },
        { 4, -1, "F0", "0", "0", "0" },
        { -5, 3, "F0", "-5000", "-5000", "-5000" },
        { -2.5, 30, "F0", "-2500000000000000000000000000000", "-2500000000000000000000000000000", "-2500000000000000000000000000000" },
        { -1, 40, "F0", "-10000000000000000000000000000000000000000", "-10000000000000000000000000000000000000000", "-10000000000000000000000000000000000000000" },
        { 1.2, 2, "F2", "120.00", "120.00", "120.00" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Amounts_show_in_each_notation(double mantissa, long exponent, string format, string suffix, string scientific, string engineering)
    {
        var x = V(mantissa, exponent);
        Assert.Equal(suffix, Show(x, format, 0));
        Assert.Equal(scientific, Show(x, format, 1));
        Assert.Equal(engineering, Show(x, format, 2));
    }

    /// <summary>
    /// The value is first taken to 15 significant digits, then rounded to the format. 1.005 is
    /// stored slightly below 1.005, but its 15 digits are 1.00500000000000, so it gives 1.01. A
    /// result of zero loses its minus sign: -0.4 gives 0, while -0.5 gives -1.
    /// </summary>
    [Theory]
    [InlineData(12.5, "F0", "13")]
    [InlineData(0.5, "F0", "1")]
    [InlineData(-0.5, "F0", "-1")]
    [InlineData(-0.4, "F0", "0")]
    [InlineData(-0.001, "F2", "0.00")]
    [InlineData(0.125, "F2", "0.13")]
    [InlineData(1.005, "F2", "1.01")]
    [InlineData(2.675, "F2", "2.68")]
    [InlineData(0.045, "F2", "0.05")]
    [InlineData(999.995, "F2", "1000.00")]
    [InlineData(123.456, "F2", "123.46")]
    [InlineData(7, "F2", "7.00")]
    [InlineData(0.07, "F2", "0.07")]
    [InlineData(0.00001, "F2", "0.00")]
    [InlineData(1e-200, "F0", "0")]
    [InlineData(0.1 + 0.2, "F2", "0.30")]
        public void Plain_text_rounds_the_15_digit_value_half_away_from_zero(double value, string format, string expected)
    {
        Assert.Equal(expected, Show(new BigValue(value), format, 0));
    }

    /// <summary>
    /// The largest double has 309 digits before the point: 15 kept and 294 zeros. An amount of
    /// -1e400 is beyond a double and shows as -Infinity.
    /// </summary>
    [Fact]
    public void Plain_text_of_the_largest_doubles_keeps_15_digits()
    {
        // 1.7976931348623157e308 → 15 digits 179769313486232, then zeros.
        Assert.Equal("-179769313486232" + new string('0', 294), Show(new BigValue(-double.MaxValue), "F0", 0));
        Assert.Equal("-1" + new string('0', 300), Show(new BigValue(-1e300), "F0", 0));
        Assert.Equal("-Infinity", Show(new BigValue(-1, 400), "F0", 0));
    }

    [Theory]
    // Just below a power of ten the double log10 rounds up to it; the mantissa then shows 1.00.
    [InlineData(9.999999999999998, 122, "1.00e123")]
    [InlineData(9.999999999999998, 14, "1.00 aa")]
    [InlineData(9.999999999999998, 119, "1.00 bj")]
    [InlineData(9.999999999999998, 2, "1000")]
    [InlineData(9.999999999999998, 3, "10.00 K")]
    [InlineData(9.999999999999998, 5, "1.00 M")]
    [InlineData(9.999999999999998, 11, "1.00 T")]
    [InlineData(1, 120, "1.00 bj")]
    [InlineData(1, 122, "100.00 bj")]
    [InlineData(1.0000000000000002, 123, "1.00e123")]
    public void Suffix_boundaries_never_miss_the_table(double mantissa, long exponent, string expected)
    {
        // The power that log10 gives picks the ending: 9.999999999999998e5 counts as 10^6 and
        // shows 1.00 M, but the same mantissa at e3 counts as 10^4, which is still in the K group,
        // and shows 10.00 K.
        Assert.Equal(expected, Show(V(mantissa, exponent), "F0", 0));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_setting_outside_the_three_shows_large_amounts_empty(int notation)
    {
        // One amount lies inside the suffix table and one past it; both have no text under an
        // unknown notation.
        Assert.Equal("", Show(V(1.5, 4), "F0", notation));
        Assert.Equal("", Show(V(1.5, 400), "F2", notation));
        // Exactly 1000 is still plain text, which does not depend on the notation.
        Assert.Equal("1000", Show(V(1, 3), "F0", notation));
        Assert.Equal("12.50", Show(new BigValue(12.5), "F2", notation));
    }

    [Fact]
    public void The_suffix_table_has_forty_entries_each_with_a_leading_space()
    {
        Assert.Equal(40, Methods.prefixes1.Count);
        Assert.Equal(" K", Methods.prefixes1[3]);
        Assert.Equal(" T", Methods.prefixes1[12]);
        Assert.Equal(" aa", Methods.prefixes1[15]);
        Assert.Equal(" az", Methods.prefixes1[90]);
        Assert.Equal(" ba", Methods.prefixes1[93]);
        Assert.Equal(" bj", Methods.prefixes1[120]);
        // The keys are the powers 3, 6, up to 3 * 40 = 120. A missing key would throw here, so
        // together with the count of 40 these are all the keys there are.
        Assert.All(Enumerable.Range(1, 40), i => Assert.StartsWith(" ", Methods.prefixes1[3 * i]));
    }

    /// <summary>
    /// Engineering lowers the exponent to a multiple of three and scales the mantissa to match.
    /// 2^53 = 9007199254740992 leaves 2 when divided by 3, so 1.5 becomes 150.00 and the exponent
    /// ends in 990. This has to be done in whole numbers, since a double would lose the last
    /// digits. Vanishingly small amounts show as zero without a sign.
    /// </summary>
    public static TheoryData<double, long, string, string, string> HugeExponents => new()
    {
        // mantissa, exponent, format, scientific, engineering (the suffix notation is engineering from 10^123 on)
        { 1.5, 1L << 53, "F0", "1.50e9007199254740992", "150.00e9007199254740990" },
        { 5.5, 1L << 59, "F0", "5.50e576460752303423488", "550.00e576460752303423486" },
        // Exponents a double cannot hold: the nearest double lies 63 away.
        { 5.5, (1L << 59) + 63, "F0", "5.50e576460752303423551", "550.00e576460752303423549" },
        { 3.25, (1L << 62) + 255, "F2", "3.25e4611686018427388159", "32.50e4611686018427388158" },
        { 9.87654, 1L << 62, "F2", "9.88e4611686018427387904", "98.77e4611686018427387903" },
        // Just below a power of ten the mantissa text rounds up; the exponent stays.
        { 9.999999999999998, 1L << 60, "F0", "10.00e1152921504606846976", "100.00e1152921504606846975" },
        { 1, long.MaxValue - 1, "F0", "1.00e9223372036854775806", "1.00e9223372036854775806" },
        { 2.5, long.MaxValue, "F0", "2.50e9223372036854775807", "25.00e9223372036854775806" },
        { 9.999999999999998, long.MaxValue, "F2", "10.00e9223372036854775807", "100.00e9223372036854775806" },
        { 1, long.MinValue, "F2", "0.00", "0.00" },
        { -7.5, long.MinValue + 1, "F0", "0", "0" },
        { -1, long.MaxValue, "F0", "-Infinity", "-Infinity" },
    };

    [Theory]
    [MemberData(nameof(HugeExponents))]
    public void Amounts_with_huge_exponents_show_their_exponent_exactly(double mantissa, long exponent, string format, string scientific, string engineering)
    {
        var x = V(mantissa, exponent);
        // Notation 0 is held to the engineering text, because these exponents are either past the
        // suffix table or shown as plain text.
        Assert.Equal(engineering, Show(x, format, 0));
        Assert.Equal(scientific, Show(x, format, 1));
        Assert.Equal(engineering, Show(x, format, 2));
    }

    [Fact]
    public void An_unknown_format_is_refused()
    {
        // Called without Show, since the test sets no notation and only the format matters.
        Assert.Throws<FormatException>(() => Methods.NotationMethod(BigValue.One, "N2"));
    }
}

/// <summary>
/// Classes in this collection run one after another, and DisableParallelization also keeps them
/// apart from tests outside it. That matters because others change the same static setting, for
/// example NotationButtonTests through the button.
/// </summary>
[CollectionDefinition(nameof(NotationSettingsUsers), DisableParallelization = true)]
public class NotationSettingsUsers;

/// <summary>The notation rule itself, given the notation, at the edges of the suffix table and of rounding.</summary>
public class NotationRuleTests
{
    /// <summary>
    /// Shows the steps between neighbouring groups: 10^14 with a mantissa just below ten moves on
    /// to the next suffix, and the same at 10^122 leaves the table and falls back to an exponent.
    /// </summary>
    public static TheoryData<double, long, string, string, string> Edges => new()
    {
        // mantissa, exponent, suffix, scientific, engineering (all "F0")
        { 1.0000000000000002, 3, "1.00 K", "1.00e3", "1.00e3" },          // the first value above 1000
        { 9.995, 3, "10.00 K", "10.00e3", "10.00e3" },                    // 9.995 lies below in binary; its 15 digits round up
        { 9.999999999999998, 14, "1.00 aa", "1.00e15", "1.00e15" },       // log10 rounds up to the next power
        { 9.999999999999998, 17, "1.00 ab", "1.00e18", "1.00e18" },
        { 1, 120, "1.00 bj", "1.00e120", "1.00e120" },                    // the last suffix
        { 9.999999999999998, 122, "1.00e123", "1.00e123", "1.00e123" },   // rounds past the table
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void Edges_show_in_each_notation(double mantissa, long exponent, string suffix, string scientific, string engineering)
    {
        var x = new BigValue(mantissa, exponent);
        // The notation is an argument here and no shared setting is touched, so this class needs
        // no collection.
        Assert.Equal(suffix, Notation.Format(x, "F0", 0));
        Assert.Equal(scientific, Notation.Format(x, "F0", 1));
        Assert.Equal(engineering, Notation.Format(x, "F0", 2));
    }
}
