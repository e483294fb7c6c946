/*
 * Checks the interface texts kept by id in each language file, both as data and as shown by a
 * running game. The screen tests start a headless game, choose a language and compare every object
 * the scene registers with the table of that language. The file tests feed edited copies of the
 * English file to the parser, or a temporary folder of copies to the loader, and expect an error
 * that names the culprit. A language is a number throughout, and the same number indexes the
 * tables and the language codes.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Orrery.Platform;
using Orrery.Presentation;

namespace Orrery.Tests.Screen;

/// <summary>The game's own interface texts beside the copy table: per language, on every object that shows one.</summary>
public class LanguageInterfaceTextTests
{
    /// <summary>
    /// Indexed by language number in the order of SetLanguage.LanguageCodes; entry 0 is English,
    /// the default.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, string>[] Tables = UiTexts.Shipped;

    /// <summary>
    /// The first frame is part of starting: texts are compared only after start-up has run,
    /// including the reading of a stored language.
    /// </summary>
    private static SceneHarness Started(IPreferenceStore? prefs = null)
    {
        var h = new SceneHarness(prefs: prefs);
        h.Frames(1, 0.02f);
        return h;
    }

    /// <summary>
    /// Each kind of object keeps its visible text in a different property. Another kind throws, so
    /// registering one makes the tests fail loudly until it gets a case here.
    /// </summary>
    private static string Shown(UiObject o) => o switch
    {
        Label l => l.Text,
        Button b => b.Caption,
        InputField f => f.Placeholder,
        _ => throw new ArgumentException(o.ToString()),
    };

    private static void AssertShownIn(SceneHarness h, int language)
    {
        // Gathers every mismatch before asserting, so one failure lists all the objects left in
        // the wrong language.
        var wrong = h.Scene.uitexts.Shown
            .Where(s => Shown(s.Target) != Tables[language][s.Id])
            .Select(s => $"{s.Target}: \"{Shown(s.Target)}\"").ToList();
        Assert.True(wrong.Count == 0, $"not in {SetLanguage.LanguageCodes[language]}: " + string.Join(", ", wrong));
    }

    /// <summary>
    /// One case per language code, so a language added to the codes is tested without an edit here.
    /// </summary>
    public static TheoryData<int> Languages => new(Enumerable.Range(0, SetLanguage.LanguageCodes.Length));

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_language_button_switches_every_interface_text_and_the_next_start_again(int index)
    {
        using var h = Started();
        AssertShownIn(h, 0);
        var m = h.Scene.gamescenemi;
        m.ChangeTabsV2("Settings");
        m.OpenAndClose("LanguagesOpen");
        // Button names end in the upper-case code, so "ru" gives LanguageButtonRU. The invariant
        // upper-casing keeps the name the same whatever culture the tests run under.
        Assert.True(h.Scene.Press("LanguageButton" + SetLanguage.LanguageCodes[index].ToUpperInvariant()));
        AssertShownIn(h, index);

        // The second game shares the first one's preferences but builds a new scene, so the right
        // texts here prove that the choice was stored and read back.
        using var next = h.Restart();
        next.Frames(1, 0.02f);
        AssertShownIn(next, index);

        // Going back to the default after a restart shows that English is written again too, and
        // is not merely what the objects hold when built.
        next.Scene.setlanguage.CurrentLanguage(0);
        AssertShownIn(next, 0);
    }

    [Fact]
    public void The_screen_shows_these_texts_on_every_kind_of_object()
    {
        using var h = Started();
        var shown = h.Scene.uitexts.Shown.ToList();
        // Each id reaches the screen; the status line and the countdown only once something happens.
        var runTimeOnly = new[]
        {
            TextId.SaveNothingToExport, TextId.SaveReady, TextId.SavePasteFirst, TextId.SaveNotASave,
            TextId.SaveWriteFailed, TextId.SaveImported, TextId.SaveWrittenTo, TextId.AdCountdown,
            TextId.SaveImpossible, TextId.SaveTooLong, TextId.BackupLoadedTitle, TextId.BackupLoadedText,
            TextId.SaveFailingNotice, TextId.SettingsFailingNotice, TextId.DiskFullReason, TextId.ReadOnlyReason, TextId.DeniedReason,
            // Tips, reasons and the prestige hint are written as they are needed.
            TextId.WhyMissingCoins, TextId.WhyMissingSpecial, TextId.WhyAffordIn, TextId.WhyAffordDays, TextId.WhyAffordNow,
            TextId.WhyNoIncome, TextId.WhySpecialOnly, TextId.WhyLevelGain, TextId.WhyPowerGain, TextId.WhyNoAd, TextId.WhyBoostFull,
            TextId.WhyEach, TextId.WhyTotal, TextId.HintPrestigeNext, TextId.HintPrestigePays, TextId.HintPrestigeReady, TextId.SaveCopied,
            // The earlier saves' rows and outcomes.
            TextId.HistoryCoins, TextId.HistoryDaily, TextId.HistoryBeforeImport, TextId.HistoryBeforePrestige, TextId.HistoryBeforeRestore,
            TextId.HistoryBeforeStartOver, TextId.HistoryRestored, TextId.HistoryUnreadable, TextId.HistoryNoCopy, TextId.HistoryWriteFailed,
            TextId.StartOverDone, TextId.StartOverNoCopy,
            // Durations and the plot's texts are filled in with numbers; the chronicle's notice shows only while its writes fail.
            TextId.DurSeconds, TextId.DurMinutes, TextId.DurHours, TextId.DurDays, TextId.DurMinutesOnly, TextId.DurHoursOnly, TextId.DurDaysOnly,
            TextId.LifePlotTitle, TextId.LifePlotNow, TextId.LifePlotAgo, TextId.ChronicleFailingNotice,
            // The achievement tiles' status lines and the unlock toast, written as the page opens or one unlocks.
            TextId.AchievementUnlockedOn, TextId.AchievementNotYet, TextId.AchievementToast, TextId.AchievementToastMany,
        };
        // The equality works both ways. A new id must either be shown on an object or be listed
        // above, and a listed id that an object does show fails as well. Distinct allows several
        // objects to share an id, and ordinal sorting makes the comparison independent of
        // declaration order and culture.
        Assert.Equal(TextId.All.Except(runTimeOnly).Order(StringComparer.Ordinal), shown.Select(s => s.Id).Distinct().Order(StringComparer.Ordinal));
        Assert.Contains(shown, s => s.Target is Button);
        Assert.Contains(shown, s => s.Target is InputField);
        Assert.Contains(shown, s => s.Target is Label);
    }

    // What may still read as English once Russian is chosen, and why.
    private static readonly Regex[] LatinAllowed =
    {
        new(@"\b(YDU8|ATF4|MRT87)\b"),                   // planet codes
        new(@"^Orrery$"),                                 // the game's name
        new(@"^(English|Deutsch|Español)$"),              // each language button names its own language
        new(@"\bBuy x\d+\b"),                             // the buy-mode text is defined exactly
        new(@"^Day \d+$"),                                // so is the daily tile's day
        new(@"\d \p{Ll}{1,2}$"),                          // number notation
        new(@"\b1 [a-b][a-z]\b"),                          // an achievement's target named by its suffix
        new(@"\bCtrl\b"),                                // a key's name as printed on Russian keyboards too
    };

    [Fact]
    public void In_Russian_no_English_word_is_left_on_the_screen()
    {
        // Catches a text written as a fixed English literal that no language reaches.
        using var h = Started();
        // Russian is the language to check with because its words use no Latin letters, so a
        // leftover English word can be found by its alphabet alone.
        h.Scene.setlanguage.CurrentLanguage(Array.IndexOf(SetLanguage.LanguageCodes, "ru"));
        h.Frames(1, 0.02f);
        var rivals = new Regex(@"^S?PA?\d+Name$"); // the rank boards' invented rivals keep their names
        // The type pattern binds before the &&, so the rival filter applies to all three kinds.
        // Each allowed pattern is then cut out of the text, and whatever still has two Latin
        // letters in a row is reported. "Day 3" is removed whole and passes, while "Day 3 bonus"
        // matches no pattern and is caught. A single letter passes. The message shows the full
        // text, not the trimmed one.
        var english = h.Scene.root.Descendants()
            .Where(o => o is Label or Button or InputField && !rivals.IsMatch(o.Name))
            .Select(o => (Object: o, Text: LatinAllowed.Aggregate(Shown(o), (t, r) => r.Replace(t, ""))))
            .Where(x => Regex.IsMatch(x.Text, "[A-Za-z]{2,}"))
            .Select(x => $"{x.Object}: \"{Shown(x.Object)}\"").ToList();
        Assert.True(english.Count == 0, string.Join("\n", english));
    }

    [Fact]
    public void Texts_written_while_playing_follow_the_language_and_a_later_choice()
    {
        using var h = Started();
        var status = h.Scene.Find<Label>("saveStatusText");
        h.Scene.setlanguage.CurrentLanguage(1);
        // A fresh game has no save to export, so the button only writes a status text, in the
        // language chosen just before.
        Assert.True(h.Scene.Press("ExportButton"));
        Assert.Equal(Tables[1][TextId.SaveNothingToExport], status.Text);

        // The text already on the screen has to change without another press, so the status must
        // be remembered by its id and not just as written words.
        h.Scene.setlanguage.CurrentLanguage(3);
        Assert.Equal(Tables[3][TextId.SaveNothingToExport], status.Text);

        // A cleared status must stay empty on a language change; a remembered id that outlived the
        // clearing would bring the old message back here.
        Assert.True(h.Scene.Press("ClearButton"));
        h.Scene.setlanguage.CurrentLanguage(2);
        Assert.Equal("", status.Text);
    }

    [Fact]
    public void The_sponsored_card_counts_down_in_the_chosen_language()
    {
        var ads = new SponsoredCardAdService { CardSeconds = 5 };
        using var h = new SceneHarness(ads: ads);
        h.Frames(1, 0f);
        // The consent dialog is answered before the ad panel is used, and the language is chosen
        // before the card opens, so its first countdown text is already Russian.
        h.Scene.Press("ConsentButton");
        h.Scene.setlanguage.CurrentLanguage(3);
        h.Scene.gamescenemi.ChangeTabsV2("Store");
        h.Scene.Press("AdPanelOpenButton");
        h.Scene.Press("ShowRewardedAdButton");
        h.Frames(1, 0.5f);
        Assert.Equal("Ускорение через 5 с", h.Scene.Find<Label>("SponsoredCountdown").Text);
    }

    public static TheoryData<string> Codes => new(SetLanguage.LanguageCodes);

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_shipped_language_file_has_every_interface_text(string code)
    {
        // The second argument is only the name used in error messages; the text itself is read
        // here.
        var table = UiTexts.ParseTable(File.ReadAllText(Path.Combine(SetLanguage.LanguageDirectory, code + ".json")), code + ".json");
        // Compares the full sets of ids, so an extra id in a file fails just as a missing one
        // does.
        Assert.Equal(TextId.All.Order(StringComparer.Ordinal), table.Keys.Order(StringComparer.Ordinal));
        Assert.All(table.Values, text => Assert.False(string.IsNullOrWhiteSpace(text)));
    }

    [Fact]
    public void Translations_differ_from_English_where_words_are_written()
    {
        // Words that German shares with English, and the number-only store texts.
        var shared = new Dictionary<string, string[]>
        {
            ["de"] = [TextId.MapPrestige, TextId.StoreBoost, TextId.LoadProblemOk, TextId.LifePrestiges, TextId.DurSeconds, TextId.LifePlotAgo, TextId.AdCountdown],
            ["es"] = [TextId.DurSeconds, TextId.DurMinutes, TextId.DurHours, TextId.DurDays, TextId.DurMinutesOnly, TextId.DurHoursOnly, TextId.DurDaysOnly, TextId.LifePlotAgo],
            ["ru"] = [TextId.LifePlotAgo],
        };
        // Starts at 1 because table 0 is the English one compared against. A new language needs
        // its own entry above, even an empty one, or the lookup throws.
        for (int i = 1; i < Tables.Length; i++)
        {
            var same = TextId.All.Where(id => Tables[i][id] == Tables[0][id]).ToList();
            // Compares in sequence, so each list above must follow the order of TextId.All. It is
            // also exact: a listed text that later gets a translation of its own fails until it is
            // taken off the list.
            Assert.Equal(shared[SetLanguage.LanguageCodes[i]], same);
        }
    }

    private static string English => File.ReadAllText(Path.Combine(SetLanguage.LanguageDirectory, "en.json"));

    /// <summary>
    /// Parses the English file anew on each call, so one row's edit cannot leak into the next.
    /// Every bad file therefore differs from a valid one in a single point.
    /// </summary>
    private static string Edited(Action<JsonObject> edit)
    {
        var obj = JsonNode.Parse(English)!.AsObject();
        edit(obj);
        return obj.ToJsonString();
    }

    /// <summary>
    /// Returns the live nested object, not a copy, so changes made through it end up in the file's
    /// JSON.
    /// </summary>
    private static JsonObject Ui(JsonObject file) => file[UiTexts.Member]!.AsObject();

    /// <summary>
    /// Each row pairs a damaged file with a part of the message it must cause: an id missing,
    /// misspelt, not a text or blank, the whole table missing or of the wrong kind, and JSON cut
    /// off ten characters before its end.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { Edited(o => Ui(o).Remove(TextId.SaveImport)), $"missing interface text \"{TextId.SaveImport}\"" },
        { Edited(o => Ui(o).Remove(TextId.ConsentNo)), $"missing interface text \"{TextId.ConsentNo}\"" },
        { Edited(o => Ui(o)["save.imprt"] = "Import"), "unknown interface text \"save.imprt\"" },
        { Edited(o => Ui(o)[TextId.MapGo] = 3), $"interface text \"{TextId.MapGo}\" must be a text" },
        { Edited(o => Ui(o)[TextId.MapGo] = " "), $"interface text \"{TextId.MapGo}\" must be a text that is not empty" },
        { Edited(o => o.Remove(UiTexts.Member)), "must hold an object \"ui\"" },
        { Edited(o => o[UiTexts.Member] = "texts"), "must hold an object \"ui\"" },
        { English[..^10], "is not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_broken_interface_table_is_refused_naming_file_and_id(string json, string problem)
    {
        // No file called xx.json exists; the name is passed in only to see it come back in the
        // message.
        var e = Assert.Throws<InvalidDataException>(() => UiTexts.ParseTable(json, "xx.json"));
        Assert.Contains("xx.json", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void The_copy_table_reader_takes_a_file_with_interface_texts_as_before()
    {
        // The caption reader must not report the "ui" object as an unknown member, although it
        // refuses other members it does not know.
        var language = SetLanguage.ParseLanguage(English, "en.json");
        Assert.Equal("Open", language.Open);
        // Tolerating the interface texts must not loosen the other checks: a missing caption is
        // still refused.
        var e = Assert.Throws<InvalidDataException>(() => SetLanguage.ParseLanguage(Edited(o => o.Remove("Open")), "en.json"));
        Assert.Contains("missing member \"Open\"", e.Message);
    }

    /// <summary>
    /// A place is a numbered slot such as {0} that is filled in at run time. The rows drop the only
    /// one, add a second one, and add one to a text that has none. The last argument is what the
    /// message must give in parentheses as the wanted places, "none" if there are none.
    /// </summary>
    [Theory]
    [InlineData(TextId.AdCountdown, "Boost in 5 s", "{0}")]
    [InlineData(TextId.SaveWrittenTo, "Written to {0} and {1}.", "{0}")]
    [InlineData(TextId.MapGo, "Go {0}", "none")]
    public void Loading_refuses_a_translation_that_drops_or_adds_a_place(string id, string text, string wanted)
    {
        // The random folder name keeps the three cases, and test runs at the same time, from
        // touching each other's files.
        var dir = Path.Combine(Path.GetTempPath(), "orrery-ui-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // Starts from a full valid set, so the one text changed below is the only reason to
            // refuse the folder.
            foreach (var code in SetLanguage.LanguageCodes)
                File.Copy(Path.Combine(SetLanguage.LanguageDirectory, code + ".json"), Path.Combine(dir, code + ".json"));
            var es = JsonNode.Parse(File.ReadAllText(Path.Combine(dir, "es.json")))!.AsObject();
            Ui(es)[id] = text;
            File.WriteAllText(Path.Combine(dir, "es.json"), es.ToJsonString());
            var e = Assert.Throws<InvalidDataException>(() => UiTexts.LoadTables(dir));
            Assert.Contains("es.json", e.Message);
            Assert.Contains($"\"{id}\"", e.Message);
            Assert.Contains($"({wanted})", e.Message);

            // The Spanish file is still broken at this point, yet the error has to name the
            // missing Russian one.
            File.Delete(Path.Combine(dir, "ru.json"));
            e = Assert.Throws<InvalidDataException>(() => UiTexts.LoadTables(dir));
            Assert.Contains("ru.json", e.Message);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
