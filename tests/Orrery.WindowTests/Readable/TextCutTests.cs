/*
 * Checks how TextLayout fits text into a box and scales its size. Fit returns the size it chose
 * and fills the caller's list with the lines, so the tests read both: the size to see where
 * shrinking stopped, the lines to see what was kept and whether a cut is marked.
 */
using Orrery.Desktop;

namespace Orrery.WindowTests;

/// <summary>The smallest size: text stops shrinking there and a cut line ends with "…".</summary>
public class TextCutTests
{
    private static readonly MonoMetrics M = new();

    /// <summary>
    /// Takes one codepoint per char, which holds for these texts because none has a surrogate pair.
    /// </summary>
    private static int[] Cps(string text) => text.Select(c => (int)c).ToArray();

    [Theory]
    // text, box width, box height, lines kept
    [InlineData("one two three four five six seven eight", 120, 22, 1)]
    [InlineData("one two three four five six seven eight", 120, 44, 2)]
    [InlineData("averyveryverylongwordwithoutanyspaces", 100, 30, 1)]
    public void Text_that_cannot_fit_at_the_smallest_size_keeps_what_fits_and_ends_with_an_ellipsis(string text, float w, float h, int kept)
    {
        var lines = new List<TextLine>();
        float size = TextLayout.Fit(Cps(text), M, w, h, 30, lines);
        Assert.Equal(TextLayout.MinSize, size);
        Assert.Equal(kept, lines.Count);
        Assert.True(lines[^1].Ellipsis, "the last line does not say it is cut");
        Assert.All(lines.SkipLast(1), l => Assert.False(l.Ellipsis));
        Assert.All(lines, l => Assert.True(l.Width <= w, $"a line of {l.Width} in {w}"));
        // The last character kept before the ellipsis must not be a space, or the mark would hang
        // apart from its word.
        Assert.NotEqual(' ', text[lines[^1].Start + lines[^1].Length - 1]);
    }

    [Fact]
    public void Text_that_fits_is_never_cut()
    {
        var lines = new List<TextLine>();
        TextLayout.Fit(Cps("short"), M, 200, 40, 24, lines);
        Assert.DoesNotContain(lines, l => l.Ellipsis);
    }

    /// <summary>
    /// 17 * 0.9 = 15.3 is lifted to the minimum, while 12 * 0.9 = 10.8 goes back only to 12, the
    /// label's own size.
    /// </summary>
    [Theory]
    [InlineData(24, 1.5f, 36)]
    [InlineData(24, 0.9f, 21.6f)]
    [InlineData(17, 0.9f, TextLayout.MinSize)]
    // A label designed smaller than the minimum keeps its own size.
    [InlineData(12, 0.9f, 12)]
    [InlineData(12, 1.5f, 18)]
    public void A_smaller_text_size_stops_at_the_minimum(float size, float scale, float expected) =>
        Assert.Equal(expected, TextLayout.Scaled(size, scale), 3);
}
