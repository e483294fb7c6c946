using System.Text;
using Orrery.Economy;
using Orrery.Platform;
using Orrery.Presentation;

namespace Orrery.Persistence;

/// <summary>
/// The save component: the game's entry points onto the save files (<see cref="SaveStore"/>),
/// the save text (<see cref="SaveCodec"/>) and the copy-holders' reload (<see cref="SaveCopyCache"/>),
/// and the save screen's export and import. An instance rather than static operations, so that
/// the data directory and settings are passed in and nothing reads a global path.
/// </summary>
public sealed class SaveSystem
{
    public const string DefaultEncryptKey = SaveCodec.DefaultEncryptKey;
    public const string OfflineTimeKey = SaveStore.OfflineTimeKey;

    /// <summary>The length of every save text (all records encode to the same length), without the line feed.</summary>
    public static int SaveTextLength => SaveCodec.TextLength;

    private readonly SaveCodec codec = new();
    private readonly SaveStore store;
    private readonly SaveCopyCache copies;

    public SaveSystem(string dataDirectory, IPreferenceStore prefs, IClock clock, ILog? log = null, IFileSystem? files = null)
    {
        store = new SaveStore(dataDirectory, codec, files ?? DiskFileSystem.Instance, prefs, clock, log);
        copies = new SaveCopyCache(store, codec);
        History = new SaveHistory(dataDirectory, codec, files ?? DiskFileSystem.Instance, clock, log);
        Prefs = prefs;
        Clock = clock;
    }

    public string DataDirectory => store.DataDirectory;
    /// <summary>The earlier saves kept under history/, written with this save's key.</summary>
    public SaveHistory History { get; }
    public IPreferenceStore Prefs { get; }
    public IClock Clock { get; }

    /// <summary>Pass phrase of the save encryption; a save reads back only with the phrase that wrote it.</summary>
    public string encryptKey { get => codec.EncryptKey; set => codec.EncryptKey = value; }
    /// <summary>IV text of the save encryption (first 16 bytes used).</summary>
    public string initVector { get => codec.InitVector; set => codec.InitVector = value; }
    /// <summary>Saves since the program started; every fourth goes to the backups folder.</summary>
    public int backUpCount { get => store.Count; set => store.Count = value; }
    /// <summary>What went wrong with the last load or save that failed, for the player.</summary>
    public string? LastProblem { get => store.LastProblem; set => store.LastProblem = value; }
    /// <summary>Why saves are failing, while they are; null once a save has gone through.</summary>
    public string? SaveFailure => store.Failure;
    /// <summary>Where the last load kept the damaged main file aside when it fell back to the backup.</summary>
    public string? MainKeptAside => store.MainKeptAside;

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
    /// <summary>Runs when the save text has been put out for the player to copy.</summary>
    public Action? Exported;
    /// <summary>Runs when an import has replaced the live record.</summary>
    public Action? Imported;

    public string savePath => store.SavesFolder;
    public string savePathBackUP => store.BackupsFolder;
    public string SaveFile(string name) => store.MainFile(name);
    public string BackupFile(string name) => store.BackupFile(name);

    /// <summary>True when the saves folder holds the record's file (the backups folder is not consulted).</summary>
    public bool SaveExists(string key) => store.MainExists(key);

    /// <summary>True when either folder holds the record's file, so a load has something to try.</summary>
    public bool AnySaveExists(string key) => store.AnyExists(key);

    /// <summary>Writes the record, crash-safe; every fourth save of a run goes to the backups folder. False (logged) on failure.</summary>
    public bool SavePlayer(PlayerData Data, string name) => store.Save(Data, name);

    /// <summary>The save on quit: always the main file, and the rotation does not move. False (logged) on failure.</summary>
    public bool SavePlayerOnQuit(PlayerData Data, string name) => store.SaveToMain(Data, name);

    /// <summary>The record, from the backup when the main file cannot be read; null when neither can. Never throws.</summary>
    public PlayerData? LoadPlayer(string name) => store.Load(name);

    /// <summary>The copy-holders' reload: the saved record, a new one while none exists, the last good copy when it cannot be read.</summary>
    public PlayerData LoadCopy(PlayerData? lastGood) => copies.Load(GameTycoon.SaveName, lastGood);

    /// <summary>Renames the record's unreadable files aside, so that new saves do not overwrite them; the new paths.</summary>
    public IReadOnlyList<string> KeepUnreadableAside(string name) => store.KeepUnreadableAside(name);

    /// <summary>The save text of a record: the outer Base64 text, without the line feed.</summary>
    public string EncodeSaveText(PlayerData data) => codec.EncodeText(data);

    /// <summary>The record held by a save text; throws <see cref="SaveFormatException"/> when it holds none, or an impossible one.</summary>
    public PlayerData DecodeSaveText(string text) => codec.DecodeText(text);

    /// <summary>Shows the saved text of the record in <see cref="exportValue"/>, line feed included.</summary>
    public void ExportPlayer2()
    {
        if (store.ReadText(objectName) is not { } text)
        {
            Status(TextId.SaveNothingToExport);
            return;
        }
        exportValue.Text = text;
        Status(TextId.SaveReady);
        Exported?.Invoke();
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

        // The game the import replaces stays in the history, to be restored.
        if (id == 0 && game != null) History.Take(game.data, SnapshotReason.BeforeImport);

        // Id 0 is the saves folder; any other id stands for a file of its own in the data folder.
        string path = id == 0 ? SaveFile(objectName) : Path.Combine(DataDirectory, objectName + ".txt");
        try
        {
            store.Files.WriteAllBytesAtomic(path, Encoding.ASCII.GetBytes(text + "\n"));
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
            store.StampOfflineTime();
            Imported?.Invoke();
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

    public static string EncodeOfflineTime(DateTime utc) => OfflineTime.Encode(utc);

    public static DateTime? DecodeOfflineTime(string? text) => OfflineTime.Decode(text);
}
