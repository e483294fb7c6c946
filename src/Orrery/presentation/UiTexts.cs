using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Orrery.Platform;

namespace Orrery.Presentation;

/// <summary>
/// The game's own interface texts, those outside the copy table: per language a table of
/// <see cref="TextId"/> → text, read from the "ui" object of the language file. Objects shown
/// through <see cref="Show"/> are rewritten when a language is applied; components read the
/// chosen language's texts through the indexer.
/// </summary>
public sealed partial class UiTexts
{
    /// <summary>The member of a language file that holds its interface texts.</summary>
    public const string Member = "ui";

    private static readonly Lazy<IReadOnlyDictionary<string, string>[]> shipped =
        new(() => LoadTables(SetLanguage.LanguageDirectory));

    /// <summary>Every shipped language's table, in button order; read and checked once.</summary>
    public static IReadOnlyDictionary<string, string>[] Shipped => shipped.Value;

    // Read at the first text shown, so that a component that never shows one reads no file.
    private IReadOnlyDictionary<string, string>? current;
    private readonly Dictionary<UiObject, (string Id, object[] Args)> shown = new();

    /// <summary>The chosen language's text of an id, filled in with the arguments.</summary>
    public string this[string id, params object[] args]
    {
        get
        {
            current ??= Shipped[0];
            if (!current.TryGetValue(id, out var text))
                throw new KeyNotFoundException($"\"{id}\" is not an interface text id");
            return args.Length == 0 ? text : string.Format(CultureInfo.InvariantCulture, text, args);
        }
    }

    /// <summary>
    /// Shows the text of an id on a label (its text), a button (its caption) or a text field (its
    /// placeholder), and keeps it there in whatever language is applied later.
    /// </summary>
    public T Show<T>(T target, string id, params object[] args) where T : UiObject
    {
        string text = this[id, args];
        Write(target, text);
        shown[target] = (id, args);
        return target;
    }

    /// <summary>Every object showing an interface text, with the id it shows, in the order shown.</summary>
    public IEnumerable<(UiObject Target, string Id)> Shown => shown.Select(s => (s.Key, s.Value.Id));

    /// <summary>Empties a text shown through <see cref="Show"/>; a later language leaves it empty.</summary>
    public void Clear(UiObject target)
    {
        shown.Remove(target);
        Write(target, "");
    }

    /// <summary>Makes language <paramref name="index"/> the chosen one and rewrites every shown text in it.</summary>
    public void Apply(int index)
    {
        current = Shipped[index];
        foreach (var (target, (id, args)) in shown) Write(target, this[id, args]);
    }

    private static void Write(UiObject target, string text)
    {
        switch (target)
        {
            case Label l: l.Text = text; break;
            case Button b: b.Caption = text; break;
            case InputField f: f.Placeholder = text; break;
            default: throw new ArgumentException($"{target} shows no text", nameof(target));
        }
    }

    /// <summary>
    /// The interface texts of every shipped language file in <paramref name="directory"/>, in button
    /// order. A file without a text for some id, with an id we do not know, or whose text does not
    /// take the same {n} as the default language's, is refused with an error naming file and id.
    /// </summary>
    public static IReadOnlyDictionary<string, string>[] LoadTables(string directory)
    {
        var files = SetLanguage.LanguageCodes.Select(code => code + ".json").ToArray();
        var result = new IReadOnlyDictionary<string, string>[files.Length];
        for (int i = 0; i < files.Length; i++)
        {
            result[i] = ParseTable(AssetFile.ReadText(Path.Combine(directory, files[i]), $"language file {files[i]}"), files[i]);
        }
        for (int i = 1; i < result.Length; i++)
            foreach (var id in TextId.All)
                if (!Placeholders(result[i][id]).SetEquals(Placeholders(result[0][id])))
                {
                    var wanted = Placeholders(result[0][id]);
                    throw new InvalidDataException(
                        $"language file {files[i]}: interface text \"{id}\" must hold the same places as in {files[0]} ({(wanted.Count == 0 ? "none" : string.Join(" ", wanted.Order()))})");
                }
        return result;
    }

    /// <summary>The interface texts of one language file's text.</summary>
    public static IReadOnlyDictionary<string, string> ParseTable(string json, string file)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e)
        {
            throw new InvalidDataException($"language file {file} is not valid JSON: {e.Message}", e);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty(Member, out var ui)
                || ui.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"language file {file} must hold an object \"{Member}\" of interface texts");
            var known = TextId.All.ToHashSet(StringComparer.Ordinal);
            var table = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in ui.EnumerateObject())
            {
                if (!known.Contains(p.Name))
                    throw new InvalidDataException($"language file {file} has unknown interface text \"{p.Name}\"");
                if (p.Value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(p.Value.GetString()))
                    throw new InvalidDataException($"language file {file}: interface text \"{p.Name}\" must be a text that is not empty");
                table[p.Name] = p.Value.GetString()!;
            }
            foreach (var id in TextId.All)
                if (!table.ContainsKey(id))
                    throw new InvalidDataException($"language file {file} is missing interface text \"{id}\"");
            return table;
        }
    }

    private static HashSet<string> Placeholders(string text) =>
        PlaceholderPattern().Matches(text).Select(m => m.Value).ToHashSet(StringComparer.Ordinal);

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();
}
