/*
 * Checks the achievement list that ships with the game and the rules for reading such a list. The
 * first tests load the real list and look for gaps in texts, condition kinds and launches. The
 * others feed AchievementTable.Parse small JSON texts made from Good and List, with one thing
 * changed at a time. A refused list must give an InvalidDataException whose message leads a
 * translator or designer to the entry.
 */
using Orrery.Achievements;
using Orrery.Presentation;
using Orrery.Rules;

namespace Orrery.Tests.Achievements;

public class AchievementTableTests
{
    [Fact]
    public void The_shipped_list_has_a_name_and_description_in_every_language()
    {
        var list = AchievementTable.Load(AchievementTable.DefaultPath);
        Assert.InRange(list.Count, 30, 60);
        // The index i serves the language codes and both text arrays, so they must share one
        // order, with English at 0. Names may be alike in two languages; only descriptions must
        // differ from the English.
        foreach (var a in list)
            for (int i = 0; i < SetLanguage.LanguageCodes.Length; i++)
            {
                Assert.False(string.IsNullOrWhiteSpace(a.Names[i]), $"{a.Id} has no name in {SetLanguage.LanguageCodes[i]}");
                Assert.False(string.IsNullOrWhiteSpace(a.Descriptions[i]), $"{a.Id} has no description in {SetLanguage.LanguageCodes[i]}");
                // A text left in English is not a translation.
                if (i > 0) Assert.NotEqual(a.Descriptions[0], a.Descriptions[i]);
            }
    }

    [Fact]
    public void The_shipped_list_covers_every_kind_of_condition_and_every_launch()
    {
        var list = AchievementTable.Shipped;
        // Sorted and without repeats, the two sides compare as sets, so a new ConditionKind fails
        // here until an achievement uses it.
        Assert.Equal(Enum.GetValues<ConditionKind>().Order(), list.Select(a => a.Condition.Kind).Distinct().Order());
        // Repeats are kept here on purpose of the check: a second launch achievement for one
        // planet fails just as a missing one does.
        Assert.Equal([1, 2, 3], list.Where(a => a.Condition.Kind == ConditionKind.Launched).Select(a => a.Condition.Planet!.Value).Order());
    }

    /// <summary>
    /// Tests edit this text by exact match, spaces included. The ending "}} occurs only in the
    /// description and "}, only in the name, which lets a row aim at one of them.
    /// </summary>
    private const string Good = """
        {"id": "x", "icon": "coin", "kind": "balance", "target": 6,
         "name": {"en": "a", "de": "b", "es": "c", "ru": "d"},
         "description": {"en": "a", "de": "b", "es": "c", "ru": "d"}}
        """;

    private static string List(params string[] entries) => "{\"achievements\": [" + string.Join(",", entries) + "]}";

    [Fact]
    public void A_good_entry_reads_with_its_planet_and_producer()
    {
        // The planet is written by name and read as its index, ATF4 being 2. One comparison then
        // covers kind, target, planet and producer.
        var a = Assert.Single(AchievementTable.Parse(List(Good.Replace("\"kind\": \"balance\", \"target\": 6", "\"kind\": \"producerLevel\", \"target\": 25, \"planet\": \"ATF4\", \"producer\": 11")), "t.json"));
        Assert.Equal(new AchievementCondition(ConditionKind.ProducerLevel, 25, 2, 11), a.Condition);
        Assert.Equal(["a", "b", "c", "d"], a.Names);
    }

    /// <summary>
    /// A row gives the text to find, its replacement and the message. Kinds are case-sensitive:
    /// "balance" reads and "Balance" does not.
    /// </summary>
    [Theory]
    [InlineData("\"id\": \"x\"", "\"id\": \"\"", "entry 2: id must be a non-empty text")]
    [InlineData("\"icon\": \"coin\"", "\"icon\": \"rocket\"", "entry 2 (\"x2\"): unknown icon \"rocket\"")]
    [InlineData("\"kind\": \"balance\"", "\"kind\": \"Balance\"", "entry 2 (\"x2\"): unknown kind \"Balance\"")]
    [InlineData("\"target\": 6", "\"target\": 0", "entry 2 (\"x2\"): the target is a power of ten")]
    [InlineData("\"target\": 6", "\"target\": \"6\"", "entry 2 (\"x2\"): target must be a number")]
    [InlineData("\"target\": 6", "\"target\": 6, \"planet\": \"Mars\"", "entry 2 (\"x2\"): planet must be one of")]
    [InlineData("\"target\": 6", "\"target\": 6, \"planet\": \"YDU8\"", "entry 2 (\"x2\"): Balance takes no planet")]
    [InlineData("\"ru\": \"d\"}}", "\"ru\": \" \"}}", "entry 2 (\"x2\") description: ru must be a non-empty text")]
    [InlineData("\"es\": \"c\", \"ru\": \"d\"},", "\"es\": \"c\"},", "entry 2 (\"x2\") name: ru must be a non-empty text")]
    [InlineData("\"ru\": \"d\"}}", "\"ru\": \"d\", \"fr\": \"e\"}}", "entry 2 (\"x2\") description: unknown language \"fr\"")]
    public void A_wrong_entry_stops_the_start_naming_file_and_entry(string find, string replace, string message)
    {
        // The id becomes x2 first, or the duplicate-id rule could answer instead. The id row looks
        // for "x", which is then gone, so its search is switched to "x2".
        string second = Good.Replace("\"id\": \"x\"", "\"id\": \"x2\"").Replace(find == "\"id\": \"x\"" ? "\"id\": \"x2\"" : find, replace);
        var e = Assert.Throws<InvalidDataException>(() => AchievementTable.Parse(List(Good, second), "t.json"));
        Assert.StartsWith("The achievement list t.json ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void An_id_used_twice_is_named()
    {
        // The first use of an id is accepted and the second is reported, with entries counted from
        // 1.
        var e = Assert.Throws<InvalidDataException>(() => AchievementTable.Parse(List(Good, Good), "t.json"));
        Assert.Contains("entry 2 (\"x\"): the id is used twice", e.Message);
    }

    /// <summary>
    /// The rows fail at three depths: a wrong root, an empty array and JSON cut off midway.
    /// </summary>
    [Theory]
    [InlineData("[]", "must be an object with an \"achievements\" array")]
    [InlineData("{\"achievements\": []}", "lists no achievement")]
    [InlineData("{\"achievements\": [", "is not valid JSON")]
    public void A_list_that_is_no_list_is_named(string json, string message)
    {
        var e = Assert.Throws<InvalidDataException>(() => AchievementTable.Parse(json, "t.json"));
        Assert.Contains(message, e.Message);
    }
}
