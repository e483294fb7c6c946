using System.Buffers;
using System.Globalization;
using Orrery.Core;
using Orrery.Economy;
using Orrery.Platform;

namespace Orrery.Persistence;

/// <summary>Why a snapshot was taken; the file name carries it.</summary>
public enum SnapshotReason { Daily, BeforeImport, BeforePrestige, BeforeRestore, BeforeStartOver }

/// <summary>One readable snapshot: where it is, when it was taken (UTC), why, and the coins it holds.</summary>
public sealed record SaveSnapshot(string Path, long Number, DateTime TakenUtc, SnapshotReason Reason, BigValue Coins);

/// <summary>
/// Earlier saves kept under history/ in the data folder: a copy of the game once per play day and
/// before anything that replaces it, the last <see cref="Kept"/> of them. Each is a save file in the
/// save's own format, written crash-safe. Files are numbered in the order they were taken, so a
/// clock set back neither reorders the list nor gets a new snapshot pruned as the oldest.
/// </summary>
public sealed class SaveHistory
{
    public const int Kept = 10;
    public const string FolderName = "history";
    private const string StampFormat = "yyyyMMdd'T'HHmmss'Z'";

    private static readonly (SnapshotReason Reason, string Name)[] reasonNames =
    [
        (SnapshotReason.Daily, "daily"),
        (SnapshotReason.BeforeImport, "before-import"),
        (SnapshotReason.BeforePrestige, "before-prestige"),
        (SnapshotReason.BeforeRestore, "before-restore"),
        (SnapshotReason.BeforeStartOver, "before-start-over"),
    ];

    private readonly SaveCodec codec;
    private readonly IFileSystem files;
    private readonly IClock clock;
    private readonly ILog? log;
    private bool tempsSwept;
    // Decoded once per file (and size): the list is read each time the pop-up opens.
    private readonly Dictionary<string, (long Length, SaveSnapshot? Snapshot)> cache = new(StringComparer.Ordinal);

    public SaveHistory(string dataDirectory, SaveCodec codec, IFileSystem files, IClock clock, ILog? log)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        Folder = Path.Combine(dataDirectory, FolderName);
        this.codec = codec;
        this.files = files;
        this.clock = clock;
        this.log = log;
    }

    public string Folder { get; }
    /// <summary>Why the last snapshot could not be written, the way a player understands it; null after one was.</summary>
    public string? Failure { get; private set; }

    /// <summary>The readable snapshots, newest first. Files that do not read are left where they are. Never throws.</summary>
    public IReadOnlyList<SaveSnapshot> List()
    {
        var found = new List<SaveSnapshot>();
        foreach (var (path, number) in Files())
            if (Snapshot(path, number) is { } s) found.Add(s);
        found.Sort((a, b) => b.Number.CompareTo(a.Number));
        return found;
    }

    /// <summary>Writes the record as a new snapshot, then drops the oldest beyond <see cref="Kept"/>; null (and <see cref="Failure"/>) when it could not be written.</summary>
    public SaveSnapshot? Take(PlayerData data, SnapshotReason reason)
    {
        ArgumentNullException.ThrowIfNull(data);
        var now = clock.UtcNow;
        string path;
        try
        {
            files.CreateDirectory(Folder);
            if (!tempsSwept) { AtomicFile.SweepStaleTemps(files, Folder, "*.txt"); tempsSwept = true; }
            long number = Files().Select(f => f.Number).DefaultIfEmpty(0).Max() + 1;
            path = Path.Combine(Folder, FileName(number, now, reason));
            byte[] file = codec.EncodeFile(data, out int length);
            try { files.WriteAllBytesAtomic(path, file.AsSpan(0, length)); }
            finally { ArrayPool<byte>.Shared.Return(file); }
            cache[path] = (length, new SaveSnapshot(path, number, Truncate(now), reason, data.coins));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Failure = StorageProblem.Describe(ex);
            log?.Error($"A copy of the game ({Name(reason)}) could not be kept: {ex.Message}");
            return null;
        }
        Failure = null;
        Prune();
        return cache[path].Snapshot;
    }

    /// <summary>
    /// Takes the day's snapshot unless one was taken on the player's local day of now already;
    /// a clock set back to an earlier day takes one for that day, and the list keeps its order.
    /// </summary>
    public SaveSnapshot? TakeDaily(PlayerData data)
    {
        if (List().FirstOrDefault(s => s.Reason == SnapshotReason.Daily) is { } last && LocalDay(last.TakenUtc) == LocalDay(clock.UtcNow))
            return null;
        return Take(data, SnapshotReason.Daily);
    }

    /// <summary>The record a snapshot holds, read afresh; null when it no longer reads.</summary>
    public PlayerData? Read(SaveSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        try
        {
            if (files.Length(snapshot.Path) > SaveStore.MaxFileBytes) return null;
            return codec.Decode(files.ReadAllBytes(snapshot.Path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or SaveFormatException)
        {
            log?.Error($"The earlier save {Path.GetFileName(snapshot.Path)} could not be read: {ex.Message}");
            return null;
        }
    }

    /// <summary>The local calendar day of a UTC instant in the player's time zone.</summary>
    public DateTime LocalDay(DateTime utc) => TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), clock.LocalZone).Date;

    /// <summary>A file name: its number, its UTC time and its reason, e.g. "000012-20240101T093000Z-daily.txt".</summary>
    public static string FileName(long number, DateTime utc, SnapshotReason reason) =>
        $"{number.ToString("D6", CultureInfo.InvariantCulture)}-{utc.ToString(StampFormat, CultureInfo.InvariantCulture)}-{Name(reason)}.txt";

    private static string Name(SnapshotReason reason) => reasonNames.First(r => r.Reason == reason).Name;

    private static DateTime Truncate(DateTime utc) => new(utc.Ticks - utc.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Utc);

    // Only readable snapshots count and go: a file that does not read is the player's to look at.
    private void Prune()
    {
        foreach (var old in List().Skip(Kept))
        {
            try
            {
                files.Delete(old.Path);
                cache.Remove(old.Path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log?.Error($"The old copy {Path.GetFileName(old.Path)} could not be removed: {ex.Message}");
            }
        }
    }

    /// <summary>The files named as snapshots, with their numbers; none when the folder cannot be read.</summary>
    private List<(string Path, long Number)> Files()
    {
        var result = new List<(string, long)>();
        try
        {
            if (!files.DirectoryExists(Folder)) return result;
            foreach (var path in files.EnumerateFiles(Folder, "*.txt"))
                if (Parse(Path.GetFileName(path)) is { } parsed) result.Add((path, parsed.Number));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        return result;
    }

    private SaveSnapshot? Snapshot(string path, long number)
    {
        long length;
        try { length = files.Length(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
        if (cache.TryGetValue(path, out var known) && known.Length == length) return known.Snapshot;
        SaveSnapshot? snapshot = null;
        var parsed = Parse(Path.GetFileName(path))!.Value;
        try
        {
            if (length <= SaveStore.MaxFileBytes)
            {
                var data = codec.Decode(files.ReadAllBytes(path));
                snapshot = new SaveSnapshot(path, number, parsed.TakenUtc, parsed.Reason, data.coins);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or SaveFormatException) { }
        cache[path] = (length, snapshot);
        return snapshot;
    }

    private static (long Number, DateTime TakenUtc, SnapshotReason Reason)? Parse(string name)
    {
        // NUMBER-STAMP-REASON.txt
        if (!name.EndsWith(".txt", StringComparison.Ordinal)) return null;
        string[] parts = name[..^4].Split('-', 3);
        if (parts.Length != 3) return null;
        if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long number)) return null;
        if (!DateTime.TryParseExact(parts[1], StampFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var taken)) return null;
        foreach (var (reason, text) in reasonNames)
            if (text == parts[2]) return (number, DateTime.SpecifyKind(taken, DateTimeKind.Utc), reason);
        return null;
    }
}
