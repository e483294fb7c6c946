using System.Buffers;
using System.Globalization;
using Orrery.Economy;
using Orrery.Platform;

namespace Orrery.Persistence;

/// <summary>
/// The save files of one data folder: the main file in saves/, every fourth save of a run in
/// backups/ instead, crash-safe writes, a load that falls back to the backup and keeps what it
/// cannot read, and the time of the last save in "OfflineTime".
/// </summary>
public sealed class SaveStore
{
    public const string OfflineTimeKey = "OfflineTime";
    // A save is a few tens of kilobytes; anything far larger is not one and is not read into memory.
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private readonly SaveCodec codec;
    private readonly IFileSystem files;
    private readonly IPreferenceStore prefs;
    private readonly IClock clock;
    private readonly ILog? log;
    private bool tempsSwept;

    public SaveStore(string dataDirectory, SaveCodec codec, IFileSystem files, IPreferenceStore prefs, IClock clock, ILog? log)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        DataDirectory = dataDirectory;
        this.codec = codec;
        this.files = files;
        this.prefs = prefs;
        this.clock = clock;
        this.log = log;
    }

    public string DataDirectory { get; }
    public IFileSystem Files => files;
    public string SavesFolder => Path.Combine(DataDirectory, "saves");
    public string BackupsFolder => Path.Combine(DataDirectory, "backups");
    public string MainFile(string name) => Path.Combine(SavesFolder, name + ".txt");
    public string BackupFile(string name) => Path.Combine(BackupsFolder, name + ".txt");

    /// <summary>Saves since the program started; every fourth goes to the backups folder.</summary>
    public int Count;
    /// <summary>What went wrong with the last load or save that failed, for the player.</summary>
    public string? LastProblem;
    /// <summary>Why saves are failing, while they are; null once a save has gone through.</summary>
    public string? Failure { get; private set; }
    /// <summary>Where the last load kept the damaged main file aside when it fell back to the backup.</summary>
    public string? MainKeptAside { get; private set; }

    public bool MainExists(string name) => files.FileExists(MainFile(name));
    public bool AnyExists(string name) => MainExists(name) || files.FileExists(BackupFile(name));

    /// <summary>The autosave: every fourth of a run goes to the backups folder. False (logged once) when it failed.</summary>
    public bool Save(PlayerData data, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        Count++;
        return Write(data, name, Count % 4 == 0 ? BackupsFolder : SavesFolder);
    }

    /// <summary>
    /// The save on quit: always the main file, so the next start loads what the player did last,
    /// and the rotation does not move.
    /// </summary>
    public bool SaveToMain(PlayerData data, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        return Write(data, name, SavesFolder);
    }

    // The old file stays whole until the new one replaces it. On failure nothing is replaced and
    // "OfflineTime" keeps its value.
    private bool Write(PlayerData data, string name, string folder)
    {
        try
        {
            files.CreateDirectory(SavesFolder);
            files.CreateDirectory(BackupsFolder);
            if (!tempsSwept) { SweepStaleTemps(name); tempsSwept = true; }
            byte[] file = codec.EncodeFile(data, out int length);
            try { files.WriteAllBytesAtomic(Path.Combine(folder, name + ".txt"), file.AsSpan(0, length)); }
            finally { ArrayPool<byte>.Shared.Return(file); }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LastProblem = "The game could not be saved: " + ex.Message;
            if (Failure == null) log?.Error(LastProblem);
            Failure = StorageProblem.Describe(ex);
            return false;
        }
        if (Failure != null) log?.Info("Saving works again.");
        Failure = null;
        StampOfflineTime();
        return true;
    }

    /// <summary>
    /// "OfflineTime" becomes now, but never moves back: a save made while the clock is set behind
    /// keeps the later time, so setting the clock right again does not pay the gap as time away.
    /// </summary>
    public void StampOfflineTime()
    {
        var now = clock.UtcNow;
        if (OfflineTime.Decode(prefs.GetString(OfflineTimeKey, "")) is { } stored && stored > now) return;
        prefs.SetString(OfflineTimeKey, OfflineTime.Encode(now));
    }

    /// <summary>
    /// The record from the saves folder, or from the backups folder when the first cannot be read
    /// for any reason; no record (and <see cref="LastProblem"/> set) when neither can. Never throws.
    /// </summary>
    public PlayerData? Load(string name)
    {
        MainKeptAside = null;
        if (TryRead(MainFile(name), out var data, out var mainProblem)) return data;
        if (TryRead(BackupFile(name), out data, out var backupProblem))
        {
            // The next save replaces the main file: keep the damaged one for the player first.
            if (files.FileExists(MainFile(name)))
            {
                MainKeptAside = KeepAside(MainFile(name), name);
                LastProblem = $"The save could not be read ({mainProblem}); its backup was loaded"
                    + (MainKeptAside != null ? $" and the damaged file kept as {MainKeptAside}." : ", but the damaged file could not be kept aside.");
            }
            else LastProblem = "The save file is missing; its backup was loaded.";
            log?.Error(LastProblem);
            return data;
        }
        LastProblem = $"The save could not be read ({mainProblem}), nor its backup ({backupProblem}).";
        return null;
    }

    private bool TryRead(string path, out PlayerData? data, out string problem)
    {
        data = null;
        try
        {
            if (!files.FileExists(path)) { problem = "no file"; return false; }
            if (files.Length(path) > MaxFileBytes) { problem = "the file is far too large to be a save"; return false; }
            data = codec.Decode(files.ReadAllBytes(path));
            problem = "";
            return true;
        }
        catch (SaveFormatException ex) { problem = ex.Message; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { problem = ex.Message; }
        return false;
    }

    /// <summary>The text of the newest readable file, main first; null when there is none.</summary>
    public string? ReadText(string name)
    {
        foreach (var path in new[] { MainFile(name), BackupFile(name) })
        {
            try { return System.Text.Encoding.UTF8.GetString(files.ReadAllBytes(path)); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
        return null;
    }

    /// <summary>
    /// Renames the record's unreadable files in both folders aside with a timestamp, so that new
    /// saves do not overwrite them; nothing is deleted. Returns the new paths.
    /// </summary>
    public IReadOnlyList<string> KeepUnreadableAside(string name)
    {
        var kept = new List<string>();
        foreach (var path in new[] { MainFile(name), BackupFile(name) })
            if (files.FileExists(path) && KeepAside(path, name) is { } aside) kept.Add(aside);
        return kept;
    }

    private string? KeepAside(string path, string name) => FileAside.Keep(files, path, name, ".txt", clock, log);

    /// <summary>Removes temp files that an interrupted save of an earlier run left behind.</summary>
    private void SweepStaleTemps(string name)
    {
        foreach (var folder in new[] { SavesFolder, BackupsFolder }) AtomicFile.SweepStaleTemps(files, folder, name + ".txt");
    }
}

/// <summary>"OfflineTime" text: a signed 64-bit number with bit 63 set and the UTC ticks in bits 0-61.</summary>
public static class OfflineTime
{
    public static string Encode(DateTime utc)
    {
        long ticks = utc.Kind == DateTimeKind.Local ? utc.ToUniversalTime().Ticks : utc.Ticks;
        return unchecked((long)((ulong)ticks | 0x8000_0000_0000_0000UL)).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The UTC instant the text holds, or null when it holds none.</summary>
    public static DateTime? Decode(string? text)
    {
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value)) return null;
        long ticks = value & RecordLayout.TicksMask;
        if (ticks > DateTime.MaxValue.Ticks) return null;
        return new DateTime(ticks, DateTimeKind.Utc);
    }
}
