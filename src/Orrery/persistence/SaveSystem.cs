using System.Buffers;
using System.Buffers.Text;
using System.Globalization;
using System.Text;
using Orrery.Economy;
using Orrery.Platform;
using Orrery.Presentation;

namespace Orrery.Persistence;

/// <summary>
/// The save file: one line of encrypted text per record in the saves folder, every fourth save
/// of a run in the backups folder instead, the time of the last save in "OfflineTime", and the
/// export and import of the save text. An instance rather than static operations, so that the
/// data directory and settings are passed in and nothing reads a global path.
/// </summary>
public sealed class SaveSystem
{
    public const string DefaultEncryptKey = "<mwte4zr8vkc2nfa7xbu5dyhg>";
    public const string OfflineTimeKey = "OfflineTime";
    // A save is a few tens of kilobytes; anything far larger is not one and is not read into memory.
    private const long MaxFileBytes = 4 * 1024 * 1024;
    private static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>The length of every save text (all records encode to the same length), without the line feed.</summary>
    public static int SaveTextLength { get; } = ComputeSaveTextLength();

    private static int ComputeSaveTextLength()
    {
        int inner = (RecordWriter.Length + 2) / 3 * 4;
        int cipher = (inner / 16 + 1) * 16;
        return (cipher + 2) / 3 * 4;
    }

    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    private readonly ILog? log;
    private readonly IFileSystem files;
    private bool tempsSwept;

    public SaveSystem(string dataDirectory, IPreferenceStore prefs, IClock clock, ILog? log = null, IFileSystem? files = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        DataDirectory = dataDirectory;
        Prefs = prefs;
        Clock = clock;
        this.log = log;
        this.files = files ?? DiskFileSystem.Instance;
    }

    public string DataDirectory { get; }
    public IPreferenceStore Prefs { get; }
    public IClock Clock { get; }

    /// <summary>Pass phrase of the save encryption; a save reads back only with the phrase that wrote it.</summary>
    public string encryptKey = DefaultEncryptKey;
    /// <summary>IV text of the save encryption (first 16 bytes used).</summary>
    public string initVector = SimpleAES.initVector;
    /// <summary>Saves since the program started; every fourth goes to the backups folder.</summary>
    public int backUpCount;
    /// <summary>What went wrong with the last load or save that failed, for the player.</summary>
    public string? LastProblem;
    /// <summary>Why saves are failing, while they are; null once a save has gone through.</summary>
    public string? SaveFailure { get; private set; }
    /// <summary>Where the last load kept the damaged main file aside when it fell back to the backup.</summary>
    public string? MainKeptAside { get; private set; }

    /// <summary>Name of the scene object that carries this component: it names the exported and imported file.</summary>
    public string objectName = GameTycoon.SaveName;

    // Configured references of the save screen.
    public InputField importValue = null!;
    public InputField exportValue = null!;
    /// <summary>Where export and import tell the player how it went.</summary>
    public Label? saveStatusText;
    /// <summary>The interface texts the status line is written in.</summary>
    public UiTexts texts = new();
    /// <summary>The main controller, whose live record a valid import replaces.</summary>
    public GameTycoon? game;

    public string savePath => Path.Combine(DataDirectory, "saves");
    public string savePathBackUP => Path.Combine(DataDirectory, "backups");
    public string SaveFile(string name) => Path.Combine(savePath, name + ".txt");
    public string BackupFile(string name) => Path.Combine(savePathBackUP, name + ".txt");

    /// <summary>True when the saves folder holds the record's file (the backups folder is not consulted).</summary>
    public bool SaveExists(string key) => files.FileExists(SaveFile(key));

    /// <summary>True when either folder holds the record's file, so a load has something to try.</summary>
    public bool AnySaveExists(string key) => SaveExists(key) || files.FileExists(BackupFile(key));

    /// <summary>
    /// Writes the record; every fourth save of a run goes to the backups folder. The write is
    /// crash-safe: the old file stays whole until the new one replaces it. On failure nothing is
    /// replaced, "OfflineTime" keeps its value, the problem is logged and false returned.
    /// </summary>
    public bool SavePlayer(PlayerData Data, string name)
    {
        ArgumentNullException.ThrowIfNull(Data);
        backUpCount++;
        return Write(Data, name, backUpCount % 4 == 0 ? savePathBackUP : savePath);
    }

    /// <summary>
    /// The save on quit: always the main file, so the next start loads what the player did last,
    /// and the rotation does not move. False (logged) when it could not be written.
    /// </summary>
    public bool SavePlayerOnQuit(PlayerData Data, string name)
    {
        ArgumentNullException.ThrowIfNull(Data);
        return Write(Data, name, savePath);
    }

    private bool Write(PlayerData Data, string name, string folder)
    {
        try
        {
            files.CreateDirectory(savePath);
            files.CreateDirectory(savePathBackUP);
            if (!tempsSwept) { SweepStaleTemps(name); tempsSwept = true; }
            byte[] file = EncodeSaveFile(Data, out int length);
            try { files.WriteAllBytesAtomic(Path.Combine(folder, name + ".txt"), file.AsSpan(0, length)); }
            finally { ArrayPool<byte>.Shared.Return(file); }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LastProblem = "The game could not be saved: " + ex.Message;
            if (SaveFailure == null) log?.Error(LastProblem);
            SaveFailure = StorageProblem.Describe(ex);
            return false;
        }
        if (SaveFailure != null) log?.Info("Saving works again.");
        SaveFailure = null;
        StampOfflineTime();
        return true;
    }

    /// <summary>
    /// "OfflineTime" becomes now, but never moves back: a save made while the clock is set behind
    /// keeps the later time, so setting the clock right again does not pay the gap as time away.
    /// </summary>
    private void StampOfflineTime()
    {
        var now = Clock.UtcNow;
        if (DecodeOfflineTime(Prefs.GetString(OfflineTimeKey, "")) is { } stored && stored > now) return;
        Prefs.SetString(OfflineTimeKey, EncodeOfflineTime(now));
    }

    /// <summary>
    /// The record from the saves folder, or from the backups folder when the first cannot be read
    /// for any reason; no record (and <see cref="LastProblem"/> set) when neither can. Never throws.
    /// </summary>
    public PlayerData? LoadPlayer(string name)
    {
        MainKeptAside = null;
        if (TryReadFile(SaveFile(name), out var data, out var mainProblem)) return data;
        if (TryReadFile(BackupFile(name), out data, out var backupProblem))
        {
            // The next save replaces the main file: keep the damaged one for the player first.
            if (files.FileExists(SaveFile(name)))
            {
                MainKeptAside = KeepAside(SaveFile(name), name);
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

    /// <summary>
    /// The copy-holders' reload: the saved record, a new one while no save exists, and the
    /// last good copy when the save cannot be read. Never throws.
    /// </summary>
    public PlayerData LoadCopy(PlayerData? lastGood)
    {
        if (!AnySaveExists(GameTycoon.SaveName)) return new PlayerData();
        if (TryReadCopy(SaveFile(GameTycoon.SaveName), out var data)) return data;
        if (TryReadCopy(BackupFile(GameTycoon.SaveName), out data)) return data;
        return lastGood ?? new PlayerData();
    }

    // Four copy-holders reload every frame while the file changes only every two seconds: the
    // file is read each time, but bytes equal to the last ones decoded give the record decoded
    // from them. Copies are only read, so holders may share one.
    private byte[] copyBytes = Array.Empty<byte>();
    private int copyLength = -1;
    private PlayerData? copyRecord;

    private bool TryReadCopy(string path, out PlayerData data)
    {
        data = null!;
        byte[]? buffer = null;
        try
        {
            long size = files.Length(path);
            if (size > MaxFileBytes) return false;
            buffer = ArrayPool<byte>.Shared.Rent((int)size);
            int length = files.ReadInto(path, buffer.AsSpan(0, (int)size));
            var bytes = buffer.AsSpan(0, length);
            if (copyRecord != null && length == copyLength && bytes.SequenceEqual(copyBytes.AsSpan(0, copyLength)))
            {
                data = copyRecord;
                return true;
            }
            data = DecodeSaveBytes(bytes);
            if (copyBytes.Length < length) copyBytes = new byte[length];
            bytes.CopyTo(copyBytes);
            copyLength = length;
            copyRecord = data;
            return true;
        }
        catch (SaveFormatException) { return false; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return false; }
        finally
        {
            if (buffer != null) ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>
    /// Renames the record's unreadable files in both folders aside with a timestamp, so that new
    /// saves do not overwrite them; nothing is deleted. Returns the new paths.
    /// </summary>
    public IReadOnlyList<string> KeepUnreadableAside(string name)
    {
        var kept = new List<string>();
        foreach (var path in new[] { SaveFile(name), BackupFile(name) })
            if (files.FileExists(path) && KeepAside(path, name) is { } aside) kept.Add(aside);
        return kept;
    }

    /// <summary>Renames one file aside with a timestamp (a copy when it cannot be renamed); its new path, or null.</summary>
    private string? KeepAside(string path, string name)
    {
        string stamp = Clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string folder = Path.GetDirectoryName(path)!;
        string aside = Path.Combine(folder, $"{name}.unreadable-{stamp}.txt");
        for (int n = 2; files.FileExists(aside); n++)
            aside = Path.Combine(folder, $"{name}.unreadable-{stamp}-{n}.txt");
        try
        {
            files.Move(path, aside);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Cannot rename: at least keep a copy, since the next save replaces the original.
            try { files.Copy(path, aside); }
            catch (Exception ex2) when (ex2 is IOException or UnauthorizedAccessException)
            {
                log?.Error($"Could not keep {path} aside: {ex.Message}; {ex2.Message}");
                return null;
            }
        }
        return aside;
    }

    /// <summary>The save text of a record: the outer Base64 text, without the line feed.</summary>
    public string EncodeSaveText(PlayerData data)
    {
        byte[] file = EncodeSaveFile(data, out int length);
        try { return Encoding.ASCII.GetString(file, 0, length - 1); }
        finally { ArrayPool<byte>.Shared.Return(file); }
    }

    /// <summary>The file's bytes (outer text and line feed) in a pooled buffer the caller returns.</summary>
    private byte[] EncodeSaveFile(PlayerData data, out int length)
    {
        var pool = ArrayPool<byte>.Shared;
        byte[] record = pool.Rent(RecordWriter.Length);
        byte[] inner = pool.Rent(Base64.GetMaxEncodedToUtf8Length(RecordWriter.Length));
        try
        {
            RecordWriter.Write(data, record);
            Base64.EncodeToUtf8(record.AsSpan(0, RecordWriter.Length), inner, out _, out int innerLength);
            byte[] cipher = SimpleAES.Encrypt(inner.AsSpan(0, innerLength), encryptKey, initVector);
            byte[] file = pool.Rent(Base64.GetMaxEncodedToUtf8Length(cipher.Length) + 1);
            Base64.EncodeToUtf8(cipher, file, out _, out int outerLength);
            file[outerLength] = (byte)'\n';
            length = outerLength + 1;
            return file;
        }
        finally
        {
            pool.Return(record);
            pool.Return(inner);
        }
    }

    /// <summary>
    /// The record held by a save text (white space ignored). Throws <see cref="SaveFormatException"/>
    /// for text that is not Base64, does not decrypt with this key, or holds no valid record, and
    /// for a record holding values no play can reach (<see cref="SaveFormatException.Impossible"/>).
    /// </summary>
    public PlayerData DecodeSaveText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return DecodeSaveBytes(Utf8.GetBytes(text));
    }

    /// <summary>The record held by the UTF-8 bytes of a save text; pooled buffers, since copy-holders load every frame.</summary>
    private PlayerData DecodeSaveBytes(ReadOnlySpan<byte> outer)
    {
        // A text editor may have put a byte-order mark in front.
        if (outer.StartsWith(ByteOrderMark)) outer = outer[ByteOrderMark.Length..];
        var pool = ArrayPool<byte>.Shared;
        byte[] cipher = pool.Rent(Base64.GetMaxDecodedFromUtf8Length(outer.Length));
        byte[]? inner = null, record = null;
        try
        {
            if (Base64.DecodeFromUtf8(outer, cipher, out _, out int cipherLength) != OperationStatus.Done)
                throw new SaveFormatException("the text is not Base64");
            if (cipherLength == 0) throw new SaveFormatException("the text is empty");
            inner = pool.Rent(cipherLength);
            int innerLength;
            try { innerLength = SimpleAES.Decrypt(cipher.AsSpan(0, cipherLength), inner, encryptKey, initVector); }
            catch (System.Security.Cryptography.CryptographicException) { throw new SaveFormatException("the text does not decrypt with this game's key"); }
            record = pool.Rent(Base64.GetMaxDecodedFromUtf8Length(innerLength));
            if (Base64.DecodeFromUtf8(inner.AsSpan(0, innerLength), record, out _, out int length) != OperationStatus.Done)
                throw new SaveFormatException("the decrypted text is not Base64");
            var data = RecordReader.Read(record, length);
            if (RecordCheck.Problem(data) is { } impossible) throw new SaveFormatException(impossible) { Impossible = true };
            return data;
        }
        finally
        {
            pool.Return(cipher);
            if (inner != null) pool.Return(inner);
            if (record != null) pool.Return(record);
        }
    }

    private bool TryReadFile(string path, out PlayerData? data, out string problem)
    {
        data = null;
        try
        {
            if (!files.FileExists(path)) { problem = "no file"; return false; }
            if (files.Length(path) > MaxFileBytes) { problem = "the file is far too large to be a save"; return false; }
            data = DecodeSaveBytes(files.ReadAllBytes(path));
            problem = "";
            return true;
        }
        catch (SaveFormatException ex) { problem = ex.Message; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { problem = ex.Message; }
        return false;
    }

    /// <summary>Removes temp files that an interrupted save of an earlier run left behind.</summary>
    private void SweepStaleTemps(string name)
    {
        string own = "." + Environment.ProcessId + ".";
        foreach (var folder in new[] { savePath, savePathBackUP })
        {
            foreach (var temp in files.EnumerateFiles(folder, "." + name + ".txt.*.tmp").ToList())
            {
                if (Path.GetFileName(temp).Contains(own, StringComparison.Ordinal)) continue;
                try { files.Delete(temp); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            }
        }
    }

    /// <summary>Shows the saved text of the record in <see cref="exportValue"/>, line feed included.</summary>
    public void ExportPlayer2()
    {
        string? text = null;
        foreach (var path in new[] { SaveFile(objectName), BackupFile(objectName) })
        {
            try { text = Utf8.GetString(files.ReadAllBytes(path)); break; }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
        if (text == null)
        {
            Status(TextId.SaveNothingToExport);
            return;
        }
        exportValue.Text = text;
        Status(TextId.SaveReady);
    }

    /// <summary>
    /// Takes the pasted save text: refused with a message (and nothing changed) unless it holds a
    /// valid record; for id 0 a valid one is written as the save and becomes the live record at once.
    /// </summary>
    public void ImportPlayer2(int id)
    {
        string text = StripWhiteSpace(importValue.Text);
        if (text.Length == 0)
        {
            Status(TextId.SavePasteFirst);
            return;
        }
        PlayerData record;
        try { record = DecodeSaveText(text); }
        catch (SaveFormatException ex)
        {
            if (ex.Impossible) Status(TextId.SaveImpossible, ex.Message);
            else Status(TextId.SaveNotASave);
            return;
        }

        // Id 0 is the saves folder; any other id stands for a file of its own in the data folder.
        string path = id == 0 ? SaveFile(objectName) : Path.Combine(DataDirectory, objectName + ".txt");
        try
        {
            files.WriteAllBytesAtomic(path, Encoding.ASCII.GetBytes(text + "\n"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LastProblem = "The imported save could not be written: " + ex.Message;
            Status(TextId.SaveWriteFailed);
            return;
        }
        if (id == 0 && objectName == GameTycoon.SaveName && game != null)
        {
            game.data = record;
            Methods.NotationSettings = record.notationType;
            StampOfflineTime();
            Status(TextId.SaveImported);
        }
        else
        {
            Status(TextId.SaveWrittenTo, Path.GetFileName(path));
        }
    }

    /// <summary>Empties both text fields.</summary>
    public void ClearFields()
    {
        exportValue.Text = "";
        importValue.Text = "";
        if (saveStatusText != null) texts.Clear(saveStatusText);
    }

    /// <summary>The status line in the chosen language; it follows a later language choice too.</summary>
    private void Status(string id, params object[] args)
    {
        if (saveStatusText != null) texts.Show(saveStatusText, id, args);
    }

    private static string StripWhiteSpace(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (char c in text)
            if (!char.IsWhiteSpace(c) && c != '\uFEFF') sb.Append(c);
        return sb.ToString();
    }

    /// <summary>"OfflineTime" text: a signed 64-bit number with bit 63 set and the UTC ticks in bits 0-61.</summary>
    public static string EncodeOfflineTime(DateTime utc)
    {
        long ticks = utc.Kind == DateTimeKind.Local ? utc.ToUniversalTime().Ticks : utc.Ticks;
        return unchecked((long)((ulong)ticks | 0x8000_0000_0000_0000UL)).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The UTC instant an "OfflineTime" text holds, or null when it holds none.</summary>
    public static DateTime? DecodeOfflineTime(string? text)
    {
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value)) return null;
        long ticks = value & RecordLayout.TicksMask;
        if (ticks > DateTime.MaxValue.Ticks) return null;
        return new DateTime(ticks, DateTimeKind.Utc);
    }
}
