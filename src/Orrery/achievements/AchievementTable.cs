/*
 * Turns the JSON achievement list into checked records and stops with an InvalidDataException at
 * the first entry that breaks a rule, so a partly valid list is not returned. Shipped reads the
 * file on first use through Load, which hands the text to Parse; Parse walks the entries in file
 * order and leaves conditions, language texts and single texts to private helpers. The helpers are
 * passed the source and a "where" text, so their errors name the place. Names and descriptions
 * follow the order of SetLanguage.LanguageCodes, and AchievementTracker indexes them by the chosen
 * language.
 */
using System.Text.Json;
using Orrery.Economy;
using Orrery.Presentation;
using Orrery.Rules;

namespace Orrery.Achievements;

/// <summary>One achievement: its id, picture, condition, and name and description per language (in button order).</summary>
public sealed record Achievement(string Id, string Icon, AchievementCondition Condition, string[] Names, string[] Descriptions);

/// <summary>The achievements, read from assets/achievements.json and checked once at start-up.</summary>
public static class AchievementTable
{
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "assets", "achievements.json");

    /// <summary>Pictures the window draws that suit a tile; planets by their key ("planet:ydu8").</summary>
    public static readonly IReadOnlySet<string> Icons = new HashSet<string>(
        new[] { "coin", "specialcoin", "gold", "arrow", "boost", "gift", "star", "trophy" }
            .Concat(Planet.All.Select(p => p.Names.Picture)), StringComparer.Ordinal);

    /// <summary>
    /// Lazy runs Load once even when threads race, and it keeps a thrown exception too: after a
    /// failed read, later uses of Shipped throw it again without reading the file anew.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<Achievement>> shipped = new(() => Load(DefaultPath));

    /// <summary>The shipped list, read and checked once.</summary>
    public static IReadOnlyList<Achievement> Shipped => shipped.Value;

    public static List<Achievement> Load(string path) => Parse(AssetFile.ReadText(path, $"The achievement list {path}"), path);

    /// <summary>
    /// Parses and checks the list: every id once, a known picture and condition kind, a target the
    /// condition can reach, and a name and description in every language. The error names the
    /// file and the entry.
    /// </summary>
    public static List<Achievement> Parse(string json, string source)
    {
        // The JSON elements can be read only until the using ends, so the records hold strings and
        // numbers taken out of them, not elements.
        using (AssetFile.ParseList(json, "achievements", what => Bad(source, what), out var list))
        {
            if (list.GetArrayLength() == 0) throw Bad(source, "lists no achievement");

            var result = new List<Achievement>();
            var ids = new HashSet<string>(StringComparer.Ordinal);
            int place = 0;
            foreach (var item in list.EnumerateArray())
            {
                place++;
                string where = $"entry {place}";
                if (item.ValueKind != JsonValueKind.Object) throw Bad(source, $"{where}: an achievement must be an object");
                string id = Text(item, "id", source, where);
                where = $"entry {place} (\"{id}\")";
                // Add returns false for an id already in the set. The tracker stores unlocks under
                // the id, so two entries sharing one would count as unlocked together.
                if (!ids.Add(id)) throw Bad(source, $"{where}: the id is used twice");
                string icon = Text(item, "icon", source, where);
                if (!Icons.Contains(icon)) throw Bad(source, $"{where}: unknown icon \"{icon}\" ({string.Join(", ", Icons.Order(StringComparer.Ordinal))})");
                var condition = Condition(item, source, where);
                result.Add(new Achievement(id, icon, condition, PerLanguage(item, "name", source, where), PerLanguage(item, "description", source, where)));
            }
            return result;
        }
    }

    /// <summary>The JSON name of a kind: its name with a small first letter ("producerLevel").</summary>
    public static string KindName(ConditionKind kind)
    {
        string name = kind.ToString();
        return char.ToLowerInvariant(name[0]) + name[1..];
    }

    private static AchievementCondition Condition(JsonElement item, string source, string where)
    {
        string kindText = Text(item, "kind", source, where);
        var kinds = Enum.GetValues<ConditionKind>();
        // Matches the exact JSON spelling, so "producerLevel" is found and "ProducerLevel" is not.
        // k is a position in kinds, not the enum's value, hence kinds[k] further down.
        int k = Array.FindIndex(kinds, kind => KindName(kind) == kindText);
        if (k < 0) throw Bad(source, $"{where}: unknown kind \"{kindText}\" ({string.Join(", ", kinds.Select(KindName))})");
        // The value kind is tested before TryGetDouble, which throws on an element that is not a
        // number instead of returning false.
        if (!item.TryGetProperty("target", out var t) || t.ValueKind != JsonValueKind.Number || !t.TryGetDouble(out double target))
            throw Bad(source, $"{where}: target must be a number");
        int? planet = null, producer = null;
        // An absent planet or producer stays null, and AchievementRules.Problem then judges the
        // condition as a whole. A property that is present with a JSON null is refused here.
        if (item.TryGetProperty("planet", out var p))
        {
            var found = p.ValueKind == JsonValueKind.String ? Planet.All.FirstOrDefault(x => x.Name == p.GetString()) : null;
            if (found == null) throw Bad(source, $"{where}: planet must be one of {string.Join(", ", Planet.All.Select(x => x.Name))}");
            planet = found.Index;
        }
        if (item.TryGetProperty("producer", out var n))
        {
            if (n.ValueKind != JsonValueKind.Number || !n.TryGetInt32(out int number)) throw Bad(source, $"{where}: producer must be a whole number");
            producer = number;
        }
        var condition = new AchievementCondition(kinds[k], target, planet, producer);
        if (AchievementRules.Problem(condition) is { } problem) throw Bad(source, $"{where}: {problem}");
        return condition;
    }

    private static string[] PerLanguage(JsonElement item, string property, string source, string where)
    {
        if (!item.TryGetProperty(property, out var texts) || texts.ValueKind != JsonValueKind.Object)
            throw Bad(source, $"{where}: {property} must be an object of texts by language");
        var codes = SetLanguage.LanguageCodes;
        var result = new string[codes.Length];
        // Fills one slot per known code, so a missing language fails here; the loop after it
        // catches the opposite case, a code the game does not know.
        for (int i = 0; i < codes.Length; i++)
            result[i] = Text(texts, codes[i], source, $"{where} {property}");
        foreach (var member in texts.EnumerateObject())
            if (Array.IndexOf(codes, member.Name) < 0)
                throw Bad(source, $"{where} {property}: unknown language \"{member.Name}\"");
        return result;
    }

    private static string Text(JsonElement item, string property, string source, string where)
    {
        if (!item.TryGetProperty(property, out var node) || node.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(node.GetString()))
            throw Bad(source, $"{where}: {property} must be a non-empty text");
        return node.GetString()!;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write "throw Bad(...)" and the
    /// compiler knows the path ends there. The what text continues the sentence and brings no full
    /// stop of its own.
    /// </summary>
    private static InvalidDataException Bad(string source, string what) => new($"The achievement list {source} {what}.");
}
