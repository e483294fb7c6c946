/*
 * Turns the JSON reward list into Reward records, or throws InvalidDataException at the first
 * entry that breaks a rule. Load reads the text and hands it to Parse, which checks the length,
 * then each entry in file order. Text and Bad serve those checks, so a failure names the source
 * and, for an entry, its day.
 */
using System.Text.Json;
using Orrery.Presentation;

namespace Orrery.Rewards;

/// <summary>The daily reward list, read from assets/rewards.json and checked once at start-up.</summary>
public static class RewardTable
{
    public const int Days = 30;

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "assets", "rewards.json");

    public static List<Reward> Load(string path) => Parse(AssetFile.ReadText(path, $"The daily reward list {path}"), path);

    /// <summary>
    /// Parses and checks the list: exactly one reward per day of the streak, each with a known
    /// type, a whole amount (above 0 for gold) and a name. The error names the file and the day.
    /// </summary>
    public static List<Reward> Parse(string json, string source)
    {
        // The using block spans the whole loop because the elements are read from the parsed
        // document; the rewards keep only plain values and outlive it.
        using (AssetFile.ParseList(json, "rewards", what => Bad(source, what), out var list))
        {
            if (list.GetArrayLength() != Days)
                throw Bad(source, $"must list {Days} rewards, one per day, but lists {list.GetArrayLength()}");

            var rewards = new List<Reward>(Days);
            int day = 0;
            foreach (var item in list.EnumerateArray())
            {
                // Raised before any check, so messages count from 1: the first entry is day 1.
                day++;
                if (item.ValueKind != JsonValueKind.Object) throw Bad(source, $"day {day}: a reward must be an object");
                string typeText = Text(item, "Type", source, day);
                // Enum.TryParse also accepts digits, so a text such as "0" could pass as a defined
                // member; the first-letter test refuses it. Index 0 exists because Text rejects
                // blank strings.
                if (!Enum.TryParse<RewardType>(typeText, ignoreCase: false, out var type) || !Enum.IsDefined(type) || !char.IsLetter(typeText[0]))
                    throw Bad(source, $"day {day}: unknown Type \"{typeText}\" (GOLD or AROOW)");
                // The kind is tested first because TryGetInt32 throws on a non-number; it returns
                // false for 2.5 or a value beyond int.
                if (!item.TryGetProperty("Value", out var valueNode) || valueNode.ValueKind != JsonValueKind.Number || !valueNode.TryGetInt32(out int value))
                    throw Bad(source, $"day {day}: Value must be a whole number");
                if (value < 0 || (type == RewardType.GOLD && value == 0))
                    throw Bad(source, $"day {day}: Value {value} is not a reward amount");
                string name = Text(item, "Name", source, day);
                rewards.Add(new Reward(type, value, name));
            }
            return rewards;
        }
    }

    private static string Text(JsonElement item, string property, string source, int day)
    {
        if (!item.TryGetProperty(property, out var node) || node.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(node.GetString()))
            throw Bad(source, $"day {day}: {property} must be a non-empty text");
        return node.GetString()!;
    }

    private static InvalidDataException Bad(string source, string what) => new($"The daily reward list {source} {what}.");
}
