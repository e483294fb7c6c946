/*
 * Tests how the daily reward list is read and refused. Load takes a path and Parse takes the text
 * with a source name, and both report trouble as InvalidDataException. List and Good build a valid
 * list in which a test replaces a single day, so that day alone can cause the error.
 */
using Orrery.Rewards;

namespace Orrery.Tests.Rewards;

public class RewardTableTests
{
    [Fact]
    public void The_shipped_list_has_30_days_of_rising_gold_and_a_few_arrow_days()
    {
        var rewards = RewardTable.Load(RewardTable.DefaultPath);
        Assert.Equal(30, rewards.Count);
        var gold = rewards.Where(r => r.Type == RewardType.GOLD).Select(r => r.Value).ToList();
        Assert.InRange(rewards.Count(r => r.Type == RewardType.AROOW), 1, 6);
        // Compares the gold values in day order with their sorted copy, so equal neighbours pass
        // but a drop fails.
        Assert.Equal(gold.OrderBy(v => v), gold);
    }

    /// <summary>
    /// Days run from 1 to count, while the parsed list is indexed from 0.
    /// </summary>
    private static string List(Func<int, string> day, int count = 30) =>
        "{\"rewards\": [" + string.Join(",", Enumerable.Range(1, count).Select(day)) + "]}";

    private static string Good(int d) => $"{{\"Type\": \"GOLD\", \"Value\": {d}, \"Name\": \"Day {d}\"}}";

    /// <summary>
    /// Each list is wrong in one way. Type "1" is there because enum parsing in .NET also accepts
    /// numbers as text, and only names may pass. For amounts, both zero and a negative value are
    /// tried.
    /// </summary>
    public static TheoryData<string, string> BadLists => new()
    {
        { "{\"rewards\": [", "is not valid JSON" },
        { "[]", "must be an object with a \"rewards\" array" },
        { List(Good, 29), "must list 30 rewards, one per day, but lists 29" },
        { List(d => d == 4 ? "{\"Type\": \"SILVER\", \"Value\": 4, \"Name\": \"x\"}" : Good(d)), "day 4: unknown Type \"SILVER\"" },
        { List(d => d == 5 ? "{\"Type\": \"1\", \"Value\": 4, \"Name\": \"x\"}" : Good(d)), "day 5: unknown Type \"1\"" },
        { List(d => d == 6 ? "{\"Type\": \"GOLD\", \"Value\": 2.5, \"Name\": \"x\"}" : Good(d)), "day 6: Value must be a whole number" },
        { List(d => d == 7 ? "{\"Type\": \"GOLD\", \"Value\": 0, \"Name\": \"x\"}" : Good(d)), "day 7: Value 0 is not a reward amount" },
        { List(d => d == 8 ? "{\"Type\": \"AROOW\", \"Value\": -1, \"Name\": \"x\"}" : Good(d)), "day 8: Value -1 is not a reward amount" },
        { List(d => d == 9 ? "{\"Type\": \"GOLD\", \"Value\": 9}" : Good(d)), "day 9: Name must be a non-empty text" },
        { List(d => d == 10 ? "7" : Good(d)), "day 10: a reward must be an object" },
    };

    [Theory]
    [MemberData(nameof(BadLists))]
    public void A_bad_list_is_refused_with_the_file_and_the_day_named(string json, string expected)
    {
        var error = Assert.Throws<InvalidDataException>(() => RewardTable.Parse(json, "rewards.json"));
        Assert.Contains("rewards.json", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_missing_file_is_a_clear_error()
    {
        // The fresh GUID keeps the path from matching a file left in the temp folder.
        var path = Path.Combine(Path.GetTempPath(), "orrery-no-such-" + Guid.NewGuid().ToString("N") + ".json");
        var error = Assert.Throws<InvalidDataException>(() => RewardTable.Load(path));
        Assert.Contains(path, error.Message);
    }

    [Fact]
    public void A_good_list_reads_every_field()
    {
        var rewards = RewardTable.Parse(List(d => d == 3 ? "{\"Type\": \"AROOW\", \"Value\": 2, \"Name\": \"Arrow\"}" : Good(d)), "test");
        // Day 3 sits at index 2. The comparison covers type, value and name together.
        Assert.Equal(new Reward(RewardType.AROOW, 2, "Arrow"), rewards[2]);
        Assert.Equal(new Reward(RewardType.GOLD, 30, "Day 30"), rewards[29]);
    }
}
