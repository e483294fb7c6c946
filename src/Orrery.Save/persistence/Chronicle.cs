using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Orrery.Core;
using Orrery.Economy;
using Orrery.Platform;

namespace Orrery.Persistence;

/// <summary>One point of the income plot: when, how much play time had passed, the income per second then.</summary>
public readonly record struct IncomeSample(DateTime Utc, double SecondsPlayed, BigValue PerSecond);

/// <summary>
/// The game's own file beside the save: the lifetime record, the achievements unlocked and the
/// income plot. The save record cannot hold these without changing its format.
/// </summary>
public sealed class ChronicleData
{
    public const int CurrentVersion = 1;

    public LifetimeRecord Lifetime = new();
    /// <summary>Achievement id → when it was unlocked (UTC).</summary>
    public Dictionary<string, DateTime> Unlocked = new(StringComparer.Ordinal);
    /// <summary>Oldest first.</summary>
    public List<IncomeSample> Income = new();
}

/// <summary>A chronicle file that cannot be read: damaged, cut short, or from a version this build does not know.</summary>
public sealed class ChronicleFormatException(string message) : Exception(message);

/// <summary>The chronicle file's text: versioned JSON, written by hand so trimming cannot drop a member.</summary>
public static class ChronicleCodec
{
    private delegate ref T Field<T>(LifetimeRecord life);

    // Each lifetime member once, with its name in the file; a new one is a line here.
    private static readonly (string, Field<double>)[] secondsMembers =
    [
        ("secondsPlayed", l => ref l.SecondsPlayed),
        ("secondsAway", l => ref l.SecondsAway),
    ];
    private static readonly (string, Field<BigValue>)[] bigMembers =
    [
        ("coinsEarned", l => ref l.CoinsEarned),
        ("specialCoinsEarned", l => ref l.SpecialCoinsEarned),
        ("bestIncome", l => ref l.BestIncome),
    ];
    private static readonly (string, Field<int[]>)[] planetMembers =
    [
        ("purchases", l => ref l.Purchases),
        ("prestiges", l => ref l.Prestiges),
        ("launches", l => ref l.Launches),
    ];
    private static readonly (string, Field<int>)[] countMembers =
    [
        ("adsWatched", l => ref l.AdsWatched),
        ("daysClaimed", l => ref l.DaysClaimed),
        ("exports", l => ref l.Exports),
        ("imports", l => ref l.Imports),
        ("sessions", l => ref l.Sessions),
    ];

    public static byte[] Encode(ChronicleData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var buffer = new ArrayBufferWriter<byte>(4096);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            var life = data.Lifetime;
            w.WriteStartObject();
            w.WriteNumber("version", ChronicleData.CurrentVersion);
            w.WriteStartObject("lifetime");
            foreach (var (name, member) in secondsMembers) w.WriteNumber(name, member(life));
            foreach (var (name, member) in bigMembers) WriteBig(w, name, member(life));
            foreach (var (name, member) in planetMembers) WriteInts(w, name, member(life));
            foreach (var (name, member) in countMembers) w.WriteNumber(name, member(life));
            w.WriteEndObject();
            w.WriteStartObject("unlocked");
            foreach (var (id, when) in data.Unlocked.OrderBy(p => p.Key, StringComparer.Ordinal))
                w.WriteString(id, when.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture));
            w.WriteEndObject();
            w.WriteStartArray("income");
            foreach (var s in data.Income)
            {
                w.WriteStartArray();
                w.WriteNumberValue(new DateTimeOffset(s.Utc.ToUniversalTime()).ToUnixTimeSeconds());
                w.WriteNumberValue(Math.Round(s.SecondsPlayed, 1));
                w.WriteNumberValue(s.PerSecond.mantissa);
                w.WriteNumberValue(s.PerSecond.exponent);
                w.WriteEndArray();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>The data the file holds; throws <see cref="ChronicleFormatException"/> when it holds none this build can read.</summary>
    public static ChronicleData Decode(ReadOnlySpan<byte> bytes)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes.ToArray()); }
        catch (JsonException e) { throw new ChronicleFormatException("not valid JSON (" + e.Message + ")"); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new ChronicleFormatException("not a chronicle");
            if (!root.TryGetProperty("version", out var v) || !v.TryGetInt32(out int version))
                throw new ChronicleFormatException("no version");
            if (version != ChronicleData.CurrentVersion)
                throw new ChronicleFormatException($"version {version}, which this build cannot read (it reads {ChronicleData.CurrentVersion})");

            var data = new ChronicleData();
            var life = data.Lifetime;
            var l = Member(root, "lifetime", JsonValueKind.Object);
            foreach (var (name, member) in secondsMembers) member(life) = Seconds(l, name);
            foreach (var (name, member) in bigMembers) member(life) = Big(l, name);
            foreach (var (name, member) in planetMembers) member(life) = Ints(l, name);
            foreach (var (name, member) in countMembers) member(life) = Count(l, name);

            foreach (var p in Member(root, "unlocked", JsonValueKind.Object).EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String
                    || !DateTime.TryParse(p.Value.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var when))
                    throw new ChronicleFormatException($"unlocked \"{p.Name}\" has no date");
                data.Unlocked[p.Name] = DateTime.SpecifyKind(when, DateTimeKind.Utc);
            }
            foreach (var s in Member(root, "income", JsonValueKind.Array).EnumerateArray())
            {
                if (s.ValueKind != JsonValueKind.Array || s.GetArrayLength() != 4
                    || !s[0].TryGetInt64(out long unix) || unix < 0 || unix > 253402300799
                    || !s[1].TryGetDouble(out double played) || !double.IsFinite(played) || played < 0
                    || !s[2].TryGetDouble(out double m) || !double.IsFinite(m) || m < 0
                    || !s[3].TryGetInt64(out long e))
                    throw new ChronicleFormatException("an income point is damaged");
                data.Income.Add(new IncomeSample(DateTimeOffset.FromUnixTimeSeconds(unix).UtcDateTime, played, BigValue.FromStored(m, e)));
            }
            return data;
        }
    }

    private static void WriteBig(Utf8JsonWriter w, string name, BigValue value)
    {
        w.WriteStartArray(name);
        w.WriteNumberValue(value.mantissa);
        w.WriteNumberValue(value.exponent);
        w.WriteEndArray();
    }

    private static void WriteInts(Utf8JsonWriter w, string name, int[] values)
    {
        w.WriteStartArray(name);
        foreach (int v in values) w.WriteNumberValue(v);
        w.WriteEndArray();
    }

    private static JsonElement Member(JsonElement parent, string name, JsonValueKind kind)
    {
        if (!parent.TryGetProperty(name, out var node) || node.ValueKind != kind)
            throw new ChronicleFormatException($"\"{name}\" is missing or damaged");
        return node;
    }

    // Members a later version 1 build added are read as 0 when absent; present ones must be sound.
    private static double Seconds(JsonElement parent, string name)
    {
        if (!parent.TryGetProperty(name, out var node)) return 0;
        if (!node.TryGetDouble(out double value) || !double.IsFinite(value) || value < 0)
            throw new ChronicleFormatException($"\"{name}\" is damaged");
        return value;
    }

    private static int Count(JsonElement parent, string name)
    {
        if (!parent.TryGetProperty(name, out var node)) return 0;
        if (!node.TryGetInt32(out int value) || value < 0) throw new ChronicleFormatException($"\"{name}\" is damaged");
        return value;
    }

    private static BigValue Big(JsonElement parent, string name)
    {
        if (!parent.TryGetProperty(name, out var node)) return BigValue.Zero;
        if (node.ValueKind != JsonValueKind.Array || node.GetArrayLength() != 2
            || !node[0].TryGetDouble(out double m) || !double.IsFinite(m) || m < 0
            || !node[1].TryGetInt64(out long e))
            throw new ChronicleFormatException($"\"{name}\" is damaged");
        return BigValue.FromStored(m, e);
    }

    private static int[] Ints(JsonElement parent, string name)
    {
        var values = new int[LifetimeRecord.PlanetCount];
        if (!parent.TryGetProperty(name, out var node)) return values;
        if (node.ValueKind != JsonValueKind.Array || node.GetArrayLength() != values.Length)
            throw new ChronicleFormatException($"\"{name}\" is damaged");
        for (int i = 0; i < values.Length; i++)
            if (!node[i].TryGetInt32(out values[i]) || values[i] < 0) throw new ChronicleFormatException($"\"{name}\" is damaged");
        return values;
    }
}

/// <summary>
/// The chronicle file of one data folder and its backup: crash-safe writes, and a load that falls
/// back to the backup when the file cannot be read, keeps what it cannot read aside (never
/// written over), and starts a fresh chronicle when neither reads, so the game goes on.
/// </summary>
public sealed class ChronicleStore(string dataDirectory, IFileSystem files, IClock clock, ILog? log)
{
    public const string FileName = "chronicle.json";
    public const long MaxFileBytes = 4 * 1024 * 1024;
    /// <summary>The backup is written at a run's first write and at every this many after.</summary>
    public const int BackupEvery = 10;

    public string Path => System.IO.Path.Combine(dataDirectory, FileName);
    public string BackupPath => System.IO.Path.Combine(dataDirectory, "backups", FileName);
    /// <summary>What the last load found wrong, for the player; null when it read cleanly or found no file.</summary>
    public string? LoadProblem { get; private set; }
    /// <summary>Why writes are failing, while they are.</summary>
    public string? Failure { get; private set; }
    // Set when an unreadable file could not be moved aside: it is then never written over.
    private bool unreadableInPlace;
    private int writes;

    public ChronicleData Load()
    {
        LoadProblem = null;
        unreadableInPlace = false;
        if (TryRead(Path, out var data, out string? problem)) return data!;
        if (problem == null && !files.FileExists(BackupPath)) return new ChronicleData();

        string? aside = problem != null ? KeepAside(Path) : null;
        string what = problem != null
            ? $"The lifetime record could not be read ({problem})" + (aside != null ? $"; it was kept as {aside}" : "; it could not be kept aside")
            : "The lifetime record is missing";
        if (TryRead(BackupPath, out data, out string? backupProblem))
        {
            LoadProblem = what + "; its backup was loaded.";
            log?.Error(LoadProblem);
            return data!;
        }
        string? backupAside = backupProblem != null ? KeepAside(BackupPath) : null;
        LoadProblem = what + (backupProblem != null ? $", nor its backup ({backupProblem})" : "") + "; a new one was started"
            + (backupAside != null ? $" and the backup kept as {backupAside}." : ".");
        log?.Error(LoadProblem);
        return new ChronicleData();
    }

    // False with no problem when there is no file.
    private bool TryRead(string path, out ChronicleData? data, out string? problem)
    {
        data = null;
        problem = null;
        try
        {
            if (!files.FileExists(path)) return false;
            if (files.Length(path) > MaxFileBytes) problem = "the file is far too large";
            else
            {
                data = ChronicleCodec.Decode(files.ReadAllBytes(path));
                return true;
            }
        }
        catch (ChronicleFormatException ex) { problem = ex.Message; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { problem = ex.Message; }
        return false;
    }

    /// <summary>Writes the chronicle crash-safe, and now and then its backup. False (logged once while it keeps failing) when it could not.</summary>
    public bool Save(ChronicleData data)
    {
        if (unreadableInPlace) return false;
        try
        {
            byte[] bytes = ChronicleCodec.Encode(data);
            if (writes == 0)
                foreach (var folder in new[] { dataDirectory, System.IO.Path.GetDirectoryName(BackupPath)! })
                    AtomicFile.SweepStaleTemps(files, folder, FileName);
            files.CreateDirectory(dataDirectory);
            files.WriteAllBytesAtomic(Path, bytes);
            if (writes++ % BackupEvery == 0)
            {
                files.CreateDirectory(System.IO.Path.GetDirectoryName(BackupPath)!);
                files.WriteAllBytesAtomic(BackupPath, bytes);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (Failure == null) log?.Error("The lifetime record could not be saved: " + ex.Message);
            Failure = StorageProblem.Describe(ex);
            return false;
        }
        if (Failure != null) log?.Info("The lifetime record is saved again.");
        Failure = null;
        return true;
    }

    private string? KeepAside(string path)
    {
        string? aside = FileAside.Keep(files, path, "chronicle", ".json", clock, log);
        if (aside == null) unreadableInPlace = true;
        return aside;
    }
}
