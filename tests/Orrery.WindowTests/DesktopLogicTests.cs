/*
 * Tests the desktop front end's logic by calling it directly: text parsing and layout, editing and
 * pasting, command-line options, field drawing, sounds, clock texts, translations and glyphs. The
 * layout tests measure with MonoMetrics, so widths can be counted by hand instead of depending on
 * a font. Table-driven tests take their rows from TheoryData members or InlineData, and xUnit runs
 * each row as a case of its own. PasteTests has a temporary folder per instance, which Dispose
 * removes.
 */
using Orrery.Desktop;
using Orrery.Platform;

namespace Orrery.WindowTests;

/// <summary>Every letter one unit wide, a line 1.2 units high per unit of size: easy to reason about.</summary>
public sealed class MonoMetrics : IGlyphMetrics
{
    /// <summary>
    /// The codepoint is ignored, so a line's width is its letter count times the size: seven
    /// letters at size 2 are 14 wide.
    /// </summary>
    public float Advance(int codepoint, float size) => size;
    public float LineHeight(float size) => size * 1.2f;
}

public class RichTextTests
{
    private static readonly Rgba White = Rgba.White;

    /// <summary>
    /// Run positions count in the plain text, after tags are removed. A closing tag returns to the
    /// enclosing colour, so in the nested case "d" is red again after the green "c". Bold and size
    /// tags vanish without splitting a run. An unreadable colour leaves its opening tag as text, 16
    /// letters plus the x making 17, while the closing tag is still removed.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        // text, plain result, runs as "start+length#RRGGBB" joined by spaces
        { "plain", "plain", "0+5#FFFFFF" },
        { "<color=#00FFFF>12</color> coins", "12 coins", "0+2#00FFFF 2+6#FFFFFF" },
        { "a<color=#F00>b<color=#0F0>c</color>d</color>e", "abcde", "0+1#FFFFFF 1+1#FF0000 2+1#00FF00 3+1#FF0000 4+1#FFFFFF" },
        { "<b>bold</b> and <size=20>big</size>", "bold and big", "0+12#FFFFFF" },
        { "a < b > c", "a < b > c", "0+9#FFFFFF" },
        { "<3 <unknown>", "<3 <unknown>", "0+12#FFFFFF" },
        { "<color=nonsense>x</color>", "<color=nonsense>x", "0+17#FFFFFF" },
        { "<color=yellow>x</color>", "x", "0+1#FFEB04" },
        { "</color>stray close", "stray close", "0+11#FFFFFF" },
        { "", "", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Colour_tags_become_runs_and_other_text_stays(string text, string plain, string runs)
    {
        var rt = RichText.Parse(text, White);
        Assert.Equal(plain, rt.Plain);
        Assert.Equal(runs, string.Join(' ', rt.Runs.Select(r => $"{r.Start}+{r.Length}#{r.Color.R:X2}{r.Color.G:X2}{r.Color.B:X2}")));
    }

    /// <summary>
    /// Three digits are doubled, so #0f8 reads as 00 FF 88, or 0, 255, 136, with full alpha. Eight
    /// digits carry their own alpha, here 80 hex = 128. Rows with alpha 0 mark values that must be
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("#0f8", 0, 255, 136, 255)]
    [InlineData("#00FF8880", 0, 255, 136, 128)]
    [InlineData("#12345", 0, 0, 0, 0)]
    [InlineData("#GGGGGG", 0, 0, 0, 0)]
    public void Hex_colours_of_every_length(string value, byte r, byte g, byte b, byte a)
    {
        bool ok = RichText.TryColour(value, out var c);
        Assert.Equal(a != 0, ok);
        if (ok) Assert.Equal(new Rgba(r, g, b, a), c);
    }

    [Fact]
    public void Letters_outside_the_basic_plane_are_one_codepoint()
    {
        var rt = RichText.Parse("a😀b", White);
        // The emoji takes two chars in a C# string, so four chars become three codepoints.
        Assert.Equal(new[] { 'a', 0x1F600, 'b' }, rt.Codepoints);
    }
}

public class TextLayoutTests
{
    private static readonly MonoMetrics M = new();
    private static readonly float[] TwoWideTwice = [2f, 2f];

    /// <summary>
    /// Casting each char to a codepoint works because these samples hold no surrogate pairs. That
    /// also lets Start and Length, which count codepoints, index the original string.
    /// </summary>
    private static string[] Lines(string text, float width, float size = 1)
    {
        var cps = text.Select(c => (int)c).ToArray();
        var lines = new List<TextLine>();
        TextLayout.Wrap(cps, M, size, width, lines);
        return lines.Select(l => new string(text.AsSpan(l.Start, l.Length))).ToArray();
    }

    /// <summary>
    /// A line may fill the width exactly: "one two" is 7 wide and stays whole at 7. A word longer
    /// than the width is cut between letters, and a newline always ends a line. Spaces at a break
    /// or at the end are dropped, even two in a row.
    /// </summary>
    [Theory]
    [InlineData("one two three", 7, "one two|three")]
    [InlineData("one two three", 13, "one two three")]
    [InlineData("abcdefghij", 4, "abcd|efgh|ij")]
    [InlineData("line\nbreak", 20, "line|break")]
    [InlineData("trailing   ", 20, "trailing")]
    [InlineData("a  b", 2, "a|b")]
    public void Wrap_breaks_at_spaces_then_between_letters(string text, float width, string expected)
    {
        Assert.Equal(expected, string.Join('|', Lines(text, width)));
    }

    [Fact]
    public void Line_widths_leave_out_the_space_at_the_break()
    {
        var cps = "ab cd".Select(c => (int)c).ToArray();
        var lines = new List<TextLine>();
        TextLayout.Wrap(cps, M, 1, 3, lines);
        Assert.Equal(TwoWideTwice, lines.Select(l => l.Width));
    }

    /// <summary>
    /// The first row fits unshrunk: five letters at size 24 are 120 wide and 28.8 high, inside 200
    /// by 40. The 21 letters of the second would be 504 wide on one line, so they have to wrap,
    /// shrink or both.
    /// </summary>
    [Theory]
    [InlineData("short", 200, 40)]
    [InlineData("a rather long caption", 200, 30)]
    [InlineData("a rather long caption", 200, 60)]
    [InlineData("Doubles the special coins of a prestige of Earth", 268, 28)]
    public void Fit_picks_the_largest_size_at_which_the_text_fits(string text, float w, float h)
    {
        const float size = 24;
        var cps = text.Select(c => (int)c).ToArray();
        var lines = new List<TextLine>();
        float fit = TextLayout.Fit(cps, M, w, h, size, lines);
        Assert.InRange(fit, TextLayout.MinSize, size);
        // The lines left by Fit must belong to the size it returned, since both checks combine the
        // two. Height has half a unit of slack, width none.
        Assert.True(lines.Count * M.LineHeight(fit) <= h + 0.5f, "the lines are taller than the box");
        Assert.All(lines, l => Assert.True(l.Width <= w, $"a line of {l.Width} is wider than {w}"));
        // A result below the full size must have been forced. The next size up is fit / 0.93, so
        // 18.6 is tested against 20, and wrapping at that size has to overflow in height or width.
        if (fit < size)
        {
            // One step larger no longer fits.
            float bigger = fit / 0.93f;
            TextLayout.Wrap(cps, M, bigger, w * 0.98f, lines);
            Assert.True(lines.Count * M.LineHeight(bigger) > h + 0.5f || lines.Any(l => l.Width > w * 0.98f + 0.5f), $"{bigger} would have fitted too");
        }
    }

    [Fact]
    public void Text_that_can_never_fit_stops_at_the_smallest_size()
    {
        // At size s the letters cover 500 × s × 1.2s, which is more than the 50 by 12 box as soon
        // as s exceeds 1. Fit must then return its lower limit even if the text overflows.
        var cps = new string('x', 500).Select(c => (int)c).ToArray();
        var lines = new List<TextLine>();
        Assert.Equal(TextLayout.MinSize, TextLayout.Fit(cps, M, 50, 12, 24, lines));
    }
}

public class TextEditorTests
{
    /// <summary>
    /// The first move sets caret and anchor together, and the second extends, moving only the
    /// caret. Caret 4 with anchor 1 in "abcdef" therefore selects "bcd"; without an anchor nothing
    /// is selected.
    /// </summary>
    private static TextEditor Editor(string text, int caret, int? anchor = null)
    {
        var e = new TextEditor();
        e.Reset(text);
        e.MoveTo(anchor ?? caret, false);
        e.MoveTo(caret, true);
        return e;
    }

    /// <summary>
    /// Positions count chars, so the emoji spans 1 to 3 and one Backspace or Right passes all of
    /// it. Inserted line breaks are dropped, because the field has a single line. With a selection,
    /// Backspace removes just the selection, and a plain Left or Right goes to its start or end
    /// without a further step. Deleting at either end of the text changes nothing.
    /// </summary>
    public static TheoryData<string, int, int, Action<TextEditor>, string, int> Edits => new()
    {
        // text, caret, anchor, edit, text after, caret after
        { "abc", 3, 3, e => e.Insert("d"), "abcd", 4 },
        { "abc", 1, 1, e => e.Insert("XY"), "aXYbc", 3 },
        { "abcdef", 4, 1, e => e.Insert("-"), "a-ef", 2 },
        { "abc", 3, 3, e => e.Backspace(), "ab", 2 },
        { "abc", 0, 0, e => e.Backspace(), "abc", 0 },
        { "abc", 0, 0, e => e.Delete(), "bc", 0 },
        { "abc", 3, 3, e => e.Delete(), "abc", 3 },
        { "abcdef", 1, 4, e => e.Backspace(), "aef", 1 },
        { "abc", 1, 1, e => e.Insert("x\r\ny"), "axybc", 3 },
        { "a😀b", 3, 3, e => e.Backspace(), "ab", 1 },
        { "a😀b", 1, 1, e => e.Right(false), "a😀b", 3 },
        { "abc", 2, 0, e => e.Left(false), "abc", 0 },
        { "abc", 0, 2, e => e.Right(false), "abc", 2 },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void Typing_and_deleting_replace_the_selection(string text, int caret, int anchor, Action<TextEditor> edit, string after, int caretAfter)
    {
        var e = Editor(text, caret, anchor);
        edit(e);
        Assert.Equal(after, e.Text);
        Assert.Equal(caretAfter, e.Caret);
        // Looks at the selection only when the text changed, so rows that merely move the caret
        // are judged by the two checks above.
        Assert.False(e.HasSelection && e.Text != text, "an edit leaves no selection");
    }

    [Fact]
    public void Select_all_copies_the_whole_text_and_cut_removes_it()
    {
        var e = Editor("save text", 2);
        e.SelectAll();
        Assert.Equal("save text", e.SelectedText);
        Assert.Equal("save text", e.Cut());
        Assert.Equal("", e.Text);
        // Null tells the caller that there was nothing to cut, as distinct from a cut text.
        Assert.Null(e.Cut());
    }

    [Fact]
    public void A_read_only_field_can_be_selected_and_copied_but_not_changed()
    {
        var e = Editor("exported", 0);
        e.ReadOnly = true;
        e.SelectAll();
        // Insert and Backspace report false when they change nothing. Cut still returns the
        // selection, so on a read-only field it acts as a copy.
        Assert.False(e.Insert("x"));
        Assert.False(e.Backspace());
        Assert.Equal("exported", e.Cut());
        Assert.Equal("exported", e.Text);
    }

    [Fact]
    public void A_shorter_text_from_the_game_pulls_the_caret_back_inside()
    {
        // The caret starts at 11, past the end of the five-letter text that follows, and is pulled
        // back to 5. The anchor is already at 5, so no selection is left.
        var e = Editor("a long text", 11, 5);
        e.Reset("short");
        Assert.Equal((5, 5), (e.Caret, e.Anchor));
    }

    [Fact]
    public void Shift_extends_and_plain_moves_collapse()
    {
        var e = Editor("abcd", 1);
        // The anchor stays at 1 while the caret goes to 3, selecting "bc". Home then takes the
        // caret to 0 across the anchor, leaving "a" selected. End without extending drops the
        // selection at 4.
        e.Right(true); e.Right(true);
        Assert.Equal("bc", e.SelectedText);
        e.Home(true);
        Assert.Equal("a", e.SelectedText);
        e.End(false);
        Assert.False(e.HasSelection);
        Assert.Equal(4, e.Caret);
    }
}

public class OptionsTests
{
    /// <summary>
    /// Frames is 0 by default, but asking for a screenshot raises it to 30 unless --frames gives a
    /// number, as 12 does here.
    /// </summary>
    public static TheoryData<string[], Func<Options, bool>> Good => new()
    {
        { [], o => o.Frames == 0 && o.DataDir == null && !o.Help },
        { ["--data-dir", "/tmp/x"], o => o.DataDir == "/tmp/x" },
        { ["--frames", "12", "--screenshot", "a/b.png"], o => o.Frames == 12 && o.Screenshot == "a/b.png" },
        { ["--screenshot", "s.png"], o => o.Frames == 30 },
        { ["--size", "360x640"], o => o.Width == 360 && o.Height == 640 },
        { ["--tour", "out"], o => o.Tour == "out" },
        { ["--help"], o => o.Help },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void Options_are_read(string[] args, Func<Options, bool> check)
    {
        var o = Options.Parse(args);
        Assert.Null(o.Error);
        Assert.True(check(o));
    }

    /// <summary>
    /// The params array passes each row on as a whole command line. The rows cover a missing value,
    /// a negative count, a size that is no size or is too small, a blank folder and an unknown
    /// option.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "-3")]
    [InlineData("--size", "big")]
    [InlineData("--size", "10x10")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "   ")]
    [InlineData("--what")]
    public void Bad_command_lines_say_what_is_wrong(params string[] args)
    {
        Assert.NotNull(Options.Parse(args).Error);
    }

    [Theory]
    // key, IV, the problem named (null: usable)
    [InlineData(null, null, null)]
    [InlineData("my phrase", "sixteen bytes!!!", null)]
    [InlineData(null, "абвгдежз", null)]            // 8 letters, 16 bytes: the IV is counted in UTF-8 bytes
    [InlineData(null, "абвгдеж", "ORRERY_SAVE_IV")]  // 14 bytes
    [InlineData(null, "fifteen bytes..", "ORRERY_SAVE_IV")]
    [InlineData(null, "", "ORRERY_SAVE_IV")]
    [InlineData("", null, "ORRERY_SAVE_KEY")]
    [InlineData("", "sixteen bytes!!!", "ORRERY_SAVE_KEY")]
    public void Save_encryption_settings_set_but_unusable_are_refused(string? key, string? iv, string? named)
    {
        // A null setting counts as not set and raises no problem. For one that is set but
        // unusable, the message must begin with the variable's name, so the player knows which to
        // change.
        var problem = Options.SaveEncryptionProblem(key, iv);
        if (named == null) Assert.Null(problem);
        else Assert.StartsWith(named, problem);
    }
}

public sealed class PasteTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name keeps cases from sharing a
    /// folder.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "orrery-paste-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Cases that never create the folder end up here too: the DirectoryNotFoundException that
        // Delete throws is an IOException.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The caret goes to the end, so a paste is added after the existing text.
    /// </summary>
    private static TextEditor Editor(string text)
    {
        var e = new TextEditor();
        e.Reset(text);
        e.End(false);
        return e;
    }

    /// <summary>
    /// The limit is inclusive: a clipboard of exactly MaxLength is pasted and one letter more is
    /// refused.
    /// </summary>
    public static TheoryData<string, int, PasteResult> Lengths => new()
    {
        // what, length of the clipboard, result
        { "a save text", Orrery.Persistence.SaveSystem.SaveTextLength, PasteResult.Pasted },
        { "a save text wrapped by a mail program", Paste.MaxLength, PasteResult.Pasted },
        { "one letter more", Paste.MaxLength + 1, PasteResult.TooLong },
        { "ten megabytes", 10_000_000, PasteResult.TooLong },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Pastes_longer_than_any_save_could_be_are_refused_and_change_nothing(string what, int length, PasteResult expected)
    {
        var e = Editor("typed");
        var result = Paste.Into(e, new string('A', length));
        Assert.True(expected == result, what);
        // "typed" has five letters, so the length is 5 plus the paste, or still 5 after a refusal.
        // A long paste is not cut down to fit.
        Assert.Equal(expected == PasteResult.Pasted ? 5 + length : 5, e.Text.Length);
    }

    [Fact]
    public void A_read_only_field_takes_no_paste_however_short()
    {
        var e = Editor("exported");
        e.ReadOnly = true;
        Assert.Equal(PasteResult.ReadOnly, Paste.Into(e, "x"));
        Assert.Equal("exported", e.Text);
    }

    [Fact]
    public void A_refused_paste_is_told_on_the_save_screen_in_the_players_language()
    {
        Directory.CreateDirectory(dir);
        var scene = Orrery.Scene.GameScene.Build(GamePlatform.ForTests(dir));
        var status = scene.savesystem.saveStatusText!;
        Assert.NotNull(status);

        Paste.ShowTooLong(scene);

        // Shown must pair the label with the text's id, and the label must hold that id's current
        // wording. The last check rules out both being empty.
        Assert.Contains((status, Orrery.Presentation.TextId.SaveTooLong), scene.uitexts.Shown);
        Assert.Equal(scene.uitexts[Orrery.Presentation.TextId.SaveTooLong], status.Text);
        Assert.NotEqual("", status.Text);
    }
}

public class FieldViewTests
{
    // Left edges of five letters two units wide, and the right edge of the last.
    private static readonly float[] Edges = { 0, 2, 4, 6, 8, 10 };

    /// <summary>
    /// The end is exclusive. A view from 5 to 7 touches letter 2 (4 to 6) and letter 3 (6 to 8),
    /// and one neighbour on each side makes it 1 to 5. The stretch is held within the five letters,
    /// and a view past the end still gives the last one.
    /// </summary>
    [Theory]
    // view from, view to, first letter drawn, end of the letters drawn
    [InlineData(0, 10, 0, 5)]
    [InlineData(0, 3, 0, 3)]       // letters 0-1 seen, one more past the right edge
    [InlineData(4, 6, 1, 4)]       // letter 2 seen, one either side
    [InlineData(5, 7, 1, 5)]       // letters 2 and 3 cut by the edges
    [InlineData(20, 30, 4, 5)]
    public void Only_the_letters_in_view_and_their_neighbours_are_drawn(float from, float to, int first, int last)
    {
        Assert.Equal((first, last), FieldPainter.VisibleStretch(Edges, from, to));
    }

    [Fact]
    public void A_long_field_draws_a_small_stretch_wherever_it_is_scrolled()
    {
        // A million letters 11 units wide, with one more edge to close the last. These whole
        // numbers stay below 2^24, so a float holds them exactly. A view of 400 spans about 36.4
        // letters, which with partial letters and neighbours gives the range of 36 to 40.
        var edges = Enumerable.Range(0, 1_000_001).Select(i => i * 11f).ToArray();
        foreach (float shift in new[] { 0f, 5_000_000f, 11_000_000f - 400 })
        {
            var (first, last) = FieldPainter.VisibleStretch(edges, shift, shift + 400);
            Assert.InRange(last - first, 36, 40);
            // A short stretch alone is not enough: it must also reach both edges of the view, or
            // letters would be missing at the sides.
            Assert.True(edges[first] <= shift && edges[last] >= shift + 400, $"the view at {shift} is not covered");
        }
    }
}

public class SynthTests
{
    [Fact]
    public void Wav_wraps_the_samples_in_a_valid_header()
    {
        var samples = Synth.Click();
        var wav = Synth.Wav(samples);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        // The size at byte 4 leaves out the first 8 bytes, and the one at byte 40 counts only
        // sample data, two bytes each. The samples begin at byte 44, so sample 10 lies at 44 + 20.
        Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
        Assert.Equal(samples.Length * 2, BitConverter.ToInt32(wav, 40));
        Assert.Equal(samples[10], BitConverter.ToInt16(wav, 44 + 20));
    }

    [Fact]
    public void The_music_loops_without_a_click_at_the_seam()
    {
        var m = Synth.Music(bars: 2);
        // Every voice fades out at the bar ends, so the last and first samples are near silence.
        Assert.True(Math.Abs((int)m[^1]) < short.MaxValue / 20, $"last sample {m[^1]}");
        Assert.True(Math.Abs((int)m[0]) < short.MaxValue / 20, $"first sample {m[0]}");
        // Complete silence would pass both checks above, so some sample must exceed an eighth of
        // full scale, 4095.
        Assert.Contains(m, s => Math.Abs((int)s) > short.MaxValue / 8);
    }

    [Theory]
    [InlineData(nameof(Synth.Click))]
    [InlineData(nameof(Synth.Purchase))]
    [InlineData(nameof(Synth.Achievement))]
    public void Effects_are_short_audible_and_do_not_clip(string name)
    {
        // Attributes accept only constants, so the rows carry method names and the switch calls
        // the method.
        var s = name switch
        {
            nameof(Synth.Click) => Synth.Click(),
            nameof(Synth.Purchase) => Synth.Purchase(),
            _ => Synth.Achievement(),
        };
        Assert.InRange(s.Length, Synth.Rate / 100, Synth.Rate / 2);
        // The cast to int matters: Math.Abs on a short throws for -32768, which has no positive
        // counterpart.
        Assert.Contains(s, v => Math.Abs((int)v) > short.MaxValue / 10);
        Assert.DoesNotContain(s, v => v == short.MinValue);
    }
}

public class ClockTextTests
{
    /// <summary>
    /// Fields are read from the right as seconds, minutes, hours and days: 23 × 3600 + 59 × 60 + 59
    /// = 86399, and the four-part text is 30 minutes, 1800. Text that is no clock reads as 0 and
    /// does not throw.
    /// </summary>
    [Theory]
    [InlineData("23:59:59", 86399)]
    [InlineData("00:00:30:00", 1800)]
    [InlineData("05", 5)]
    [InlineData("Claim!", 0)]
    [InlineData("", 0)]
    public void Countdown_texts_read_as_seconds(string text, float seconds)
    {
        Assert.Equal(seconds, ProgressBars.ParseClock(text));
    }

    /// <summary>
    /// IsZero works on the formatted amount, so it has to accept different spellings of zero and
    /// texts with a suffix such as "1.20 K".
    /// </summary>
    [Theory]
    [InlineData("0", true)]
    [InlineData("0.00", true)]
    [InlineData("", true)]
    [InlineData("0.01", false)]
    [InlineData("1.20 K", false)]
    public void Only_a_real_gain_floats(string text, bool zero)
    {
        Assert.Equal(zero, FloatingGains.IsZero(text));
    }
}

public class DesktopTextsTests
{
    /// <summary>
    /// One case per shipped language code, so a language added to SetLanguage is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Codes => new(Orrery.Presentation.SetLanguage.LanguageCodes);

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_shipped_language_has_the_desktop_texts_complete(string code)
    {
        var t = DesktopTexts.For(code);
        // Getting the English object for another code would mean that the language has no texts of
        // its own, yet it would pass the length checks below.
        if (code != "en") Assert.NotSame(DesktopTexts.English, t);
        Assert.Equal(DesktopTexts.English.Lines.Length, t.Lines.Length);
        Assert.Equal(DesktopTexts.English.Keys.Length, t.Keys.Length);
        Assert.All(t.Lines.Concat(t.Keys).Append(t.HelpTitle).Append(t.HelpClose), s => Assert.False(string.IsNullOrWhiteSpace(s)));
    }
}

public class GlyphSetTests
{
    [Fact]
    public void The_font_is_loaded_with_every_letter_of_every_language_file()
    {
        var dir = Orrery.Presentation.SetLanguage.LanguageDirectory;
        var fonts = new Fonts(new MemoryLog());
        // The files must be added before HasGlyph is asked about their letters, and the returned
        // count must match the number of language codes.
        Assert.Equal(Orrery.Presentation.SetLanguage.LanguageCodes.Length, fonts.AddLanguageFiles(dir));
        // Reads the raw files rune by rune, so letters outside the basic plane count as one.
        // Control characters, quotes and backslashes are left out of the comparison.
        var missing = Directory.EnumerateFiles(dir, "*.json")
            .SelectMany(f => File.ReadAllText(f).EnumerateRunes().Select(r => r.Value))
            .Where(cp => cp >= 32 && cp != '"' && cp != '\\' && !fonts.HasGlyph(cp))
            .Distinct().ToArray();
        Assert.Empty(missing);
        // These letters are asked for by name, so the check does not rest on the files' contents
        // alone.
        foreach (var letter in "Джßñüé") Assert.True(fonts.HasGlyph(letter), $"{letter} is not in the glyph set");
    }
}
