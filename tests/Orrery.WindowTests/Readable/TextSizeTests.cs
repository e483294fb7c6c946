/*
 * Drives the text size setting by keys, by the settings buttons and from stored preferences, then
 * checks three things against each other: the percentage, the stored value and the size a label is
 * drawn at. The drawn size comes from TextPainter.ShownSize with HalfMetrics in place of a real
 * face, so the results do not depend on installed fonts. Each test has its own headless window,
 * which starts at 100 %.
 */
using Orrery.Desktop;
using Orrery.Platform;
using Orrery.Scene;
using Raylib_cs;

namespace Orrery.WindowTests;

/// <summary>Letters half as wide as the text is tall, about as a real face: short texts fit their boxes.</summary>
public sealed class HalfMetrics : IGlyphMetrics
{
    /// <summary>
    /// Every glyph has the same advance, so a line's width is its character count times half the
    /// size: ten letters at 24 take 120.
    /// </summary>
    public float Advance(int codepoint, float size) => size * 0.5f;
    public float LineHeight(float size) => size * 1.18f;
}

/// <summary>The text size setting through the window's own keys and the settings page.</summary>
public sealed class TextSizeTests : IDisposable
{
    private readonly HeadlessWindow w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The fallback of -1 lies outside the valid range and so tells "nothing stored" apart from any
    /// real size.
    /// </summary>
    private int Stored => w.Scene.platform.Preferences.GetInt(TextSize.Key, -1);

    /// <summary>The size the window draws the settings title at, from the same fit the painter runs.</summary>
    private float Drawn => TextPainter.ShownSize(w.Find<Label>("TextSizeTitle"), new HalfMetrics(), w.Logic.TextScale(), new List<TextLine>());

    /// <summary>
    /// A press moves the size by 10 and stops at 90 and 150: two presses of minus from 100 give 90,
    /// and nine of plus give 150, not 190. Zero returns to 100.
    /// </summary>
    public static TheoryData<KeyboardKey[], bool, int> KeyCases => new()
    {
        { new[] { KeyboardKey.Equal }, true, 110 },
        { new[] { KeyboardKey.KpAdd, KeyboardKey.KpAdd }, true, 120 },
        { new[] { KeyboardKey.Minus }, true, 90 },
        { new[] { KeyboardKey.KpSubtract, KeyboardKey.KpSubtract }, true, 90 },
        { new[] { KeyboardKey.Equal, KeyboardKey.Equal, KeyboardKey.Zero }, true, 100 },
        { new[] { KeyboardKey.Equal, KeyboardKey.Kp0 }, true, 100 },
        { Enumerable.Repeat(KeyboardKey.Equal, 9).ToArray(), true, 150 },
        // Without Ctrl the keys are not the text size's.
        { new[] { KeyboardKey.Equal, KeyboardKey.Minus }, false, 100 },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void Ctrl_keys_change_the_stored_size_and_the_drawn_size(KeyboardKey[] keys, bool ctrl, int percent)
    {
        // Has to be read before the keys are sent, since Drawn is worked out afresh at each
        // access.
        float before = Drawn;
        foreach (var key in keys) w.Key(key, ctrl: ctrl);
        Assert.Equal(percent, w.Scene.textsize.Percent);
        if (ctrl) Assert.Equal(percent, Stored);
        else Assert.Equal(-1, Stored);
        // The title has room up to 130 %; past that it is shrunk to its box.
        float expected = Math.Min(percent, 130) / 100f;
        // Compared to one decimal, enough to tell steps of 0.1 apart. At 150 % the expected ratio
        // is 1.3, because the box limits the title.
        Assert.Equal(expected, Drawn / before, 1);
    }

    [Fact]
    public void The_settings_buttons_change_the_size_and_stop_at_the_ends()
    {
        w.Pages.ChangeTabsV2("Settings");
        w.Frames(2);
        var bigger = w.Find<Button>("TextSizeBigger");
        var smaller = w.Find<Button>("TextSizeSmaller");
        var title = w.Find<Label>("TextSizeTitle");
        float before = Drawn;

        w.Click(bigger);
        Assert.Equal(110, Stored);
        Assert.Equal("110 %", w.Find<Label>("TextSizeValue").Text);
        Assert.Equal(title.FontSize * 1.1f, Drawn, 2);
        Assert.True(Drawn > before);

        // From 110 the clicks lead to 100, then 90, and the third finds the button at its end and
        // changes nothing.
        for (int i = 0; i < 3; i++) w.Click(smaller);
        Assert.Equal(TextSize.Least, Stored);
        Assert.False(smaller.Interactable, "the smallest size can still be made smaller");
        w.Click(smaller);
        Assert.Equal(TextSize.Least, Stored);
        Assert.Equal(title.FontSize * 0.9f, Drawn, 2);
        // The layout does not move with the text.
        Assert.Equal(new Rect(24, 28, title.Parent!.Layout.W - 360, 40), title.Layout);
    }

    [Fact]
    public void Text_at_the_largest_size_still_fits_its_box()
    {
        // Five presses reach 150 from 100; the sixth shows that the limit holds.
        for (int i = 0; i < 6; i++) w.Key(KeyboardKey.Equal, ctrl: true);
        Assert.Equal(TextSize.Most, w.Scene.textsize.Percent);
        var lines = new List<TextLine>();
        var metrics = new HalfMetrics();
        foreach (var label in ContrastTests.All<Label>(w.Scene.root).Where(l => l.Text.Length > 0 && l.Layout.W > 0 && l.Layout.H > 0))
        {
            // The list is reused, and the checks below take it to hold this label's lines alone.
            float size = TextPainter.ShownSize(label, metrics, w.Logic.TextScale(), lines);
            Assert.True(size <= label.FontSize * 1.5f + 0.01f, label.Name);
            // The height check lets a single line pass even when it is taller than its box; the
            // width check below has no such exception.
            Assert.True(lines.Count * metrics.LineHeight(size) <= label.Layout.H + 0.5f || lines.Count == 1, $"{label.Name} spills out of its box");
            Assert.All(lines, l => Assert.True(l.Width <= label.Layout.W + 0.5f, $"{label.Name}: a line of {l.Width} in {label.Layout.W}"));
        }
    }

    [Theory]
    [InlineData(null, 100)]
    [InlineData(130, 130)]
    [InlineData(137, 140)]
    [InlineData(500, 150)]
    [InlineData(-20, 90)]
    public void A_stored_size_is_read_back_on_the_nearest_step(int? stored, int percent)
    {
        // Null leaves the store empty, which gives the default of 100. Otherwise the value is
        // rounded to a step of 10 and kept in range: 137 becomes 140, 500 becomes 150 and -20
        // becomes 90.
        var prefs = new MemoryPreferenceStore();
        if (stored is { } s) prefs.SetInt(TextSize.Key, s);
        Assert.Equal(percent, new TextSize(prefs).Percent);
    }
}
