/*
 * Keeps settings in a dictionary in memory, with a variant that mirrors them to a JSON file. That
 * variant reads its file once, in the constructor, and from then on lookups are answered from
 * memory. A set, or a delete that removed something, calls Changed, which the variant overrides to
 * rewrite the whole file.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orrery.Platform;

/// <summary>The key-value store for the player's settings: string keys, int or text values.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetString(string key, string value);
    void DeleteKey(string key);
}

public class MemoryPreferenceStore : IPreferenceStore
{
    /// <summary>
    /// Holds only boxed ints and strings; the cast made when the file is written relies on it.
    /// </summary>
    protected readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>
    /// A key held as text counts as absent here: after SetString("a", "5"), GetInt("a", 3) gives 3.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) { values[key] = value; Changed(); }
    public void SetString(string key, string value) { values[key] = value; Changed(); }
    public void DeleteKey(string key) { if (values.Remove(key)) Changed(); }

    protected virtual void Changed() { }
}

/// <summary>Preferences kept in a JSON file, rewritten atomically after every change.</summary>
public sealed class JsonFilePreferenceStore : MemoryPreferenceStore
{
    private readonly string path;

    public JsonFilePreferenceStore(string path)
    {
        this.path = path;
        Load();
    }

    private void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            if (JsonNode.Parse(File.ReadAllText(path)) is not JsonObject obj) return;
            foreach (var (key, node) in obj)
            {
                if (node is not JsonValue value) continue;
                // Fills the dictionary directly, since SetInt would rewrite the file for each key
                // read. A value that is neither int nor text, such as 1.5 or true, is skipped and
                // so drops out of the file at the next change.
                if (value.TryGetValue(out int i)) values[key] = i;
                else if (value.TryGetValue(out string? s)) values[key] = s;
            }
        }
        catch (JsonException)
        {
            // A damaged settings file must not stop the game; keep it for inspection and start clean.
            File.Move(path, path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss"), overwrite: true);
        }
    }

    protected override void Changed()
    {
        var obj = new JsonObject();
        // Sorted, so that equal settings give equal text whatever order they were set in.
        foreach (var (key, value) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            obj[key] = value is int i ? JsonValue.Create(i) : JsonValue.Create((string)value);
        AtomicFile.WriteAllText(path, obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }
}
