using System.Globalization;
using System.Text;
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

    /// <summary>Why the settings cannot be kept on disk right now; null while they can.</summary>
    string? WriteProblem => null;
}

public class MemoryPreferenceStore : IPreferenceStore
{
    // Values are int, string, or (from a file) any other JSON value, kept as it was read.
    protected readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old is int i && i == value) return;
        values[key] = value;
        Changed();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (values.TryGetValue(key, out var old) && old is string s && s == value) return;
        values[key] = value;
        Changed();
    }

    public void DeleteKey(string key) { if (values.Remove(key)) Changed(); }

    protected virtual void Changed() { }
}

/// <summary>
/// Preferences kept in a JSON file, rewritten atomically after every change. The file can be
/// missing, damaged or unwritable: the settings then live in memory, the trouble is logged once
/// and shown through <see cref="WriteProblem"/>, and the next change tries the disk again.
/// Values of kinds the game does not use are kept and written back as they were.
/// </summary>
public sealed class JsonFilePreferenceStore : MemoryPreferenceStore, IPreferenceStore
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
    private readonly string path;
    private readonly IFileSystem files;
    private readonly ILog? log;
    // A file that exists but cannot be read is never written over: it may hold the player's settings.
    private bool keepOffFile;

    public JsonFilePreferenceStore(string path, IFileSystem? files = null, ILog? log = null)
    {
        this.path = path;
        this.files = files ?? DiskFileSystem.Instance;
        this.log = log;
        SweepStaleTemps();
        Load();
    }

    public string? WriteProblem { get; private set; }

    private void Load()
    {
        if (files.DirectoryExists(path))
        {
            keepOffFile = true;
            Fail($"the settings file {path} is a folder");
            return;
        }
        if (!files.FileExists(path)) return;
        byte[] bytes;
        try { bytes = files.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            keepOffFile = true;
            Fail($"the settings file could not be read: {ex.Message}");
            return;
        }
        try
        {
            if (JsonNode.Parse(bytes) is not JsonObject obj) throw new JsonException("the file does not hold an object");
            foreach (var (key, node) in obj)
            {
                if (node is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out int i)) values[key] = i;
                else if (node is JsonValue text && text.GetValueKind() == JsonValueKind.String) values[key] = text.GetValue<string>();
                else values[key] = node?.DeepClone() ?? (object)JsonValue.Create((string?)null)!;
            }
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException or InvalidOperationException)
        {
            // A damaged settings file must not stop the game; keep it for inspection and start clean.
            string aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try
            {
                files.Move(path, aside);
                log?.Error($"The settings file could not be read ({ex.Message}); it was kept as {aside} and the settings start afresh.");
            }
            catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
            {
                keepOffFile = true;
                Fail($"the settings file is damaged ({ex.Message}) and could not be kept aside: {moveEx.Message}");
            }
        }
    }

    protected override void Changed()
    {
        if (keepOffFile) return;
        var obj = new JsonObject();
        foreach (var (key, value) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            obj[key] = value switch
            {
                int i => JsonValue.Create(i),
                string s => JsonValue.Create(s),
                JsonNode node => node.DeepClone(),
                _ => null,
            };
        try
        {
            files.WriteAllBytesAtomic(path, Encoding.UTF8.GetBytes(obj.ToJsonString(Indented)));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Fail(StorageProblem.Describe(ex));
            return;
        }
        if (WriteProblem != null) log?.Info("Settings are saved again.");
        WriteProblem = null;
    }

    private void Fail(string problem)
    {
        if (WriteProblem == null) log?.Error("Settings are kept in memory only: " + problem + ".");
        WriteProblem = problem;
    }

    /// <summary>Removes temp files that a write interrupted in an earlier run left behind.</summary>
    private void SweepStaleTemps()
    {
        if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder) AtomicFile.SweepStaleTemps(files, folder, Path.GetFileName(path));
    }
}
