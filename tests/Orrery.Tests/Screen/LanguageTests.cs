/*
 * Checks the caption tables, which tie label names to members of a language, and the files that
 * fill those members. Some tests run a headless game, choose a language by button or by number and
 * compare every caption, the stored "lang" preference and the open panels. Others hand damaged
 * JSON to the parser or loader and expect an error naming the file and member. The last ones
 * estimate whether each text fits its box and which captions have no place on the screen.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Orrery.Platform;
using Orrery.Presentation;

namespace Orrery.Tests.Screen;

public class LanguageTests
{
    /// <summary>
    /// Loaded once for the class and indexed by language number, with English at 0. A broken
    /// shipped file makes the type's initialisation fail, and with it every test here.
    /// </summary>
    private static readonly LanguageChange[] Shipped = SetLanguage.LoadLanguages(SetLanguage.LanguageDirectory);

    /// <summary>
    /// Both tables hold a label name and a function that picks the label's text from a language, so
    /// they can be checked as one list.
    /// </summary>
    private static IEnumerable<(string Label, Func<LanguageChange, string> Text)> AllCaptions =>
        SetLanguage.CopyTable.Concat(SetLanguage.ExtraTable);

    private static void AssertCaptionsAre(SceneHarness h, LanguageChange language)
    {
        // Collects all wrong labels first, so a failure names each of them and not just the first.
        var wrong = AllCaptions.Where(r => h.Scene.Find<Label>(r.Label).Text != r.Text(language)).Select(r => r.Label).ToList();
        Assert.True(wrong.Count == 0, "captions not in the language: " + string.Join(", ", wrong));
    }

    private static SceneHarness Started(IPreferenceStore? prefs = null)
    {
        var h = new SceneHarness(prefs: prefs);
        h.Frames(1, 0.02f);
        return h;
    }

    [Fact]
    public void The_copy_table_has_its_458_rows_and_18_extra_captions()
    {
        Assert.Equal(458, SetLanguage.CopyTable.Length);
        Assert.Equal(18, SetLanguage.ExtraTable.Length);
        // 458 + 18 = 476 distinct names means that no label occurs twice, within a table or across
        // both; a duplicate would be written by two rows.
        Assert.Equal(458 + 18, AllCaptions.Select(r => r.Label).Distinct(StringComparer.Ordinal).Count());
        // 458 + 35 = 493 members: a language holds 35 more texts than the copy table has rows.
        Assert.Equal(458 + 35, SetLanguage.MemberNames.Count);
    }

    [Fact]
    public void A_first_start_shows_the_default_texts_and_closes_the_settings()
    {
        using var h = Started();
        AssertCaptionsAre(h, Shipped[0]);
        // Showing the default must not store it as if the player had chosen it.
        Assert.False(h.Prefs.HasKey("lang"));
        Assert.False(h.Scene.gamescenemi.settingsGroup.Active);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_language_button_applies_every_caption_and_the_next_start_again(int index)
    {
        using var h = Started();
        var m = h.Scene.gamescenemi;
        m.ChangeTabsV2("Settings");
        // The panel and overlay are opened first, so that finding them closed after the press
        // proves the button closed them.
        m.BlackMirror.SetActive(true);
        m.OpenAndClose("LanguagesOpen");
        Assert.True(h.Scene.Press("LanguageButton" + SetLanguage.LanguageCodes[index].ToUpperInvariant()));

        AssertCaptionsAre(h, Shipped[index]);
        // The fallback of -1 tells a stored 0, which is English, from no stored value at all.
        Assert.Equal(index, h.Prefs.GetInt("lang", -1));
        Assert.False(m.Languages.Active);
        Assert.False(m.BlackMirror.Active);
        Assert.True(m.settingsGroup.Active);

        using var next = h.Restart();
        next.Frames(1, 0.02f);
        AssertCaptionsAre(next, Shipped[index]);
        // Reading the stored language at start-up must not open the settings, although choosing
        // one by button does.
        Assert.False(next.Scene.gamescenemi.settingsGroup.Active);
    }

    [Fact]
    public void Choosing_the_shown_language_again_changes_only_the_panels()
    {
        using var h = Started();
        h.Scene.setlanguage.CurrentLanguage(1);
        var m = h.Scene.gamescenemi;
        // Puts the panels in the opposite state, so the second call has to switch them even though
        // no caption changes.
        m.settingsGroup.SetActive(false);
        m.Languages.SetActive(true);
        h.Scene.setlanguage.CurrentLanguage(1);
        AssertCaptionsAre(h, Shipped[1]);
        Assert.True(m.settingsGroup.Active);
        Assert.False(m.Languages.Active);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(int.MaxValue)]
    public void A_language_number_outside_the_table_changes_nothing(int index)
    {
        using var h = Started();
        // Starts from language 3 and not the default, so that a silent fall back to 0 would show
        // up in the captions.
        h.Scene.setlanguage.CurrentLanguage(3);
        var m = h.Scene.gamescenemi;
        m.settingsGroup.SetActive(false);
        // Sets the panels to the reverse of what a valid choice leaves behind, so a rejected
        // number that still touched them would be noticed.
        m.Languages.SetActive(true);
        m.BlackMirror.SetActive(true);

        h.Scene.setlanguage.CurrentLanguage(index);
        AssertCaptionsAre(h, Shipped[3]);
        Assert.Equal(3, h.Prefs.GetInt("lang"));
        Assert.True(m.Languages.Active);
        Assert.True(m.BlackMirror.Active);
        Assert.False(m.settingsGroup.Active);
        // The rejected number must appear in the error log; it is formatted with the invariant
        // culture so that the sign of -1 does not depend on the machine.
        Assert.Contains(h.Log.Errors, e => e.Contains(index.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
    }

    /// <summary>
    /// Two numbers outside the table and the string "2", which would be a valid language if it were
    /// stored as a number.
    /// </summary>
    public static TheoryData<object> StoredOutsideTheTable => new() { 9, -3, "2" };

    [Theory]
    [MemberData(nameof(StoredOutsideTheTable))]
    public void A_stored_language_outside_the_table_keeps_the_default_texts(object stored)
    {
        var prefs = new MemoryPreferenceStore();
        if (stored is int n) prefs.SetInt("lang", n); else prefs.SetString("lang", (string)stored);
        using var h = Started(prefs);
        AssertCaptionsAre(h, Shipped[0]);
        // The bad value must be left as it was found, not overwritten with the default. Reading a
        // key as the other type gives 0 or an empty string, so for 9 the pair is 9 and "", and for
        // "2" it is 0 and "2".
        Assert.Equal(stored is int i ? i : 0, prefs.GetInt("lang"));
        Assert.Equal(stored is string s ? s : "", prefs.GetString("lang"));
        Assert.False(h.Scene.gamescenemi.settingsGroup.Active);
    }

    [Fact]
    public void A_full_reset_keeps_the_language()
    {
        using var h = Started();
        h.Scene.setlanguage.CurrentLanguage(2);
        h.Scene.game.FullReset();
        // The frame after the reset lets anything it has put off run before the captions are
        // compared.
        h.Frames(1, 0.02f);
        AssertCaptionsAre(h, Shipped[2]);
    }

    public static TheoryData<string> Codes => new(SetLanguage.LanguageCodes);

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_shipped_language_file_is_complete(string code)
    {
        var language = SetLanguage.LoadLanguage(Path.Combine(SetLanguage.LanguageDirectory, code + ".json"));
        var empty = AllCaptions.Where(r => string.IsNullOrWhiteSpace(r.Text(language))).Select(r => r.Label).ToList();
        Assert.True(empty.Count == 0, $"{code}: empty captions " + string.Join(", ", empty));
    }

    [Fact]
    public void Translations_differ_from_English_where_words_are_written()
    {
        // Catches a file copied from English and left untranslated.
        foreach (var language in Shipped.Skip(1))
        {
            // Compares property by property through reflection, so each member name must be a
            // public property of LanguageChange. Up to 39 of the 493 texts may equal the English
            // ones, which leaves room for names and shared words.
            int same = SetLanguage.MemberNames.Count(n =>
                typeof(LanguageChange).GetProperty(n)!.GetValue(language)!.Equals(typeof(LanguageChange).GetProperty(n)!.GetValue(Shipped[0])));
            Assert.True(same < 40, $"{language.lang}: {same} texts left as in English");
        }
    }

    private static string English => File.ReadAllText(Path.Combine(SetLanguage.LanguageDirectory, "en.json"));

    /// <summary>
    /// Works on a freshly parsed copy each time, so the rows below stay independent of one another.
    /// </summary>
    private static string Edited(Action<JsonObject> edit)
    {
        var obj = JsonNode.Parse(English)!.AsObject();
        edit(obj);
        return obj.ToJsonString();
    }

    /// <summary>
    /// Covers members missing, of the wrong type and misspelt, then damage to the file as a whole.
    /// An array is valid JSON but not an object, so it gets a message of its own, while an empty
    /// text counts as invalid JSON.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { Edited(o => o.Remove("Open")), "missing member \"Open\"" },
        { Edited(o => o.Remove("mrt87allincomep")), "missing member \"mrt87allincomep\"" },
        { Edited(o => o.Remove("achievements")), "missing member \"achievements\"" },
        { Edited(o => o["Quit"] = 5), "member \"Quit\" must be a text" },
        { Edited(o => o["Qiut"] = "Quit"), "unknown member \"Qiut\"" },
        { English[..^10], "is not valid JSON" },
        { "[\"Open\"]", "must hold one object" },
        { "", "is not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_broken_language_file_is_refused_naming_file_and_member(string json, string problem)
    {
        var e = Assert.Throws<InvalidDataException>(() => SetLanguage.ParseLanguage(json, "xx.json"));
        Assert.Contains("xx.json", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void Loading_refuses_a_folder_with_a_broken_or_missing_file()
    {
        var dir = Path.Combine(Path.GetTempPath(), "orrery-lang-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            foreach (var code in SetLanguage.LanguageCodes)
                File.Copy(Path.Combine(SetLanguage.LanguageDirectory, code + ".json"), Path.Combine(dir, code + ".json"));
            // Removes one member from an otherwise full file. The content is English, which does
            // not matter here because the loader is only expected to notice the gap.
            File.WriteAllText(Path.Combine(dir, "es.json"), Edited(o => o.Remove("BuyFor2")));
            var e = Assert.Throws<InvalidDataException>(() => SetLanguage.LoadLanguages(dir));
            Assert.Contains("es.json", e.Message);
            Assert.Contains("BuyFor2", e.Message);

            File.Delete(Path.Combine(dir, "ru.json"));
            // Repairs the Spanish file, so that the missing Russian one is the only fault left to
            // report.
            File.Copy(Path.Combine(SetLanguage.LanguageDirectory, "es.json"), Path.Combine(dir, "es.json"), overwrite: true);
            e = Assert.Throws<InvalidDataException>(() => SetLanguage.LoadLanguages(dir));
            Assert.Contains("ru.json", e.Message);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void Each_language_button_names_its_language_in_that_language()
    {
        using var h = Started();
        // Russian is chosen first, so a button caption that followed the current language would
        // differ from the language's own name.
        h.Scene.setlanguage.CurrentLanguage(3);
        for (int i = 0; i < SetLanguage.LanguageCodes.Length; i++)
            Assert.Equal(Shipped[i].lang, h.Scene.Find<Button>("LanguageButton" + SetLanguage.LanguageCodes[i].ToUpperInvariant()).Caption);
    }

    [Fact]
    public void Every_caption_fits_its_label_in_every_language()
    {
        // An estimate at an average glyph width of the game's font; the window draws the real text.
        using var h = Started();
        var tooLong = new List<string>();
        foreach (var (name, text) in AllCaptions)
        {
            var label = h.Scene.Find<Label>(name);
            // Captions parked under this panel have no box of their own on the screen to fit into.
            if (label.Parent?.Name == "SpareCaptions") continue;
            foreach (var language in Shipped)
            {
                // For example, 20 regular characters at size 30 need about 20 × 30 × 0.55 = 330. A
                // box 200 wide and 80 high holds (int)(80 / 37.5) = 2 lines, so 400 is available
                // and the text fits. A box lower than one line still counts as one.
                double width = text(language).Length * label.FontSize * (label.Bold ? 0.6 : 0.55);
                // The window wraps a text onto the lines its box holds before it shrinks it.
                int lines = Math.Max(1, (int)(label.Layout.H / (label.FontSize * 1.25f)));
                if (width > label.Layout.W * lines) tooLong.Add($"{name} in {language.lang}: \"{text(language)}\" needs about {width:F0} of {label.Layout.W}×{lines}");
            }
        }
        Assert.True(tooLong.Count == 0, string.Join("\n", tooLong));
    }

    [Fact]
    public void Every_interface_text_fits_its_object_in_every_language()
    {
        // The same estimate; a label's box holds as many lines as its height allows, since the
        // window wraps, and a button's caption is drawn as the renderer sizes it.
        using var h = Started();
        var tooLong = new List<string>();
        foreach (var (target, id) in h.Scene.uitexts.Shown)
        {
            // The case for a button with an image must come before the plain one, which would
            // otherwise match it. A plain caption is half the button's height up to 26, so a
            // height of 40 gives 20 and a height of 60 gives 26. Buttons and input fields lose
            // some width to padding and get a single line.
            var (width, size, bold, lines) = target switch
            {
                Label l => (l.Layout.W, l.FontSize, l.Bold, Math.Max(1, (int)(l.Layout.H / (l.FontSize * 1.25f)))),
                Button b when b.Children.OfType<Image>().Any() => (b.Layout.W - 16, 18f, true, 1),
                Button b => (b.Layout.W - 16, Math.Min(26, b.Layout.H * 0.5f), true, 1),
                InputField f => (f.Layout.W - 24, 22f, false, 1),
                _ => throw new InvalidOperationException(target.ToString()),
            };
            for (int i = 0; i < UiTexts.Shipped.Length; i++)
            {
                // Filled-in places are a few digits or a file name at most.
                string text = UiTexts.Shipped[i][id].Replace("{0}", "PlayerData.txt");
                double needed = text.Length * size * (bold ? 0.6 : 0.55);
                if (needed > width * lines)
                    tooLong.Add($"{target.Name} in {SetLanguage.LanguageCodes[i]}: \"{text}\" needs about {needed:F0} of {width}×{lines}");
            }
        }
        Assert.True(tooLong.Count == 0, string.Join("\n", tooLong));
    }

    /// <summary>
    /// Five pages times two suffixes give the ten names expected below, from Atf4gamebtn to
    /// Atf4storebuttonu.
    /// </summary>
    private static readonly string[] TabPages = ["game", "upgrade", "maps", "settings", "store"];
    private static readonly string[] TabSuffixes = ["btn", "buttonu"];

    [Fact]
    public void Only_the_tab_texts_the_shared_tab_bar_replaces_are_left_unplaced()
    {
        using var h = Started();
        var spare = h.Scene.root.FindOrNull<Panel>("SpareCaptions");
        // A scene without the panel counts as having nothing unplaced, which then fails the
        // comparison below and not with a null reference.
        var unplaced = spare == null ? new List<string>() : spare.Children.Select(c => c.Name).ToList();
        var tabTexts = from page in TabPages
                       from suffix in TabSuffixes
                       select $"Atf4{page}{suffix}";
        // Exact in both directions: another caption without a place fails, and so does one of
        // these ten once it gets a place. Sorting both sides leaves the order of the panel's
        // children free.
        Assert.Equal(tabTexts.OrderBy(n => n, StringComparer.Ordinal), unplaced.OrderBy(n => n, StringComparer.Ordinal));
    }
}
