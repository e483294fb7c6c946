using Orrery.Economy;
using Orrery.Platform;

namespace Orrery.Persistence;

/// <summary>
/// The save file. An instance rather than static operations, so that the data directory and
/// settings are passed in and nothing reads a global path.
/// </summary>
public sealed class SaveSystem
{
    private PlayerData? stored;

    public SaveSystem(string dataDirectory, IPreferenceStore prefs, IClock clock)
    {
        DataDirectory = dataDirectory;
        Prefs = prefs;
        Clock = clock;
    }

    public string DataDirectory { get; }
    public IPreferenceStore Prefs { get; }
    public IClock Clock { get; }
    public int backUpCount;
    /// <summary>What went wrong with the last load that returned no record, for the player.</summary>
    public string? LastProblem;

    // Stand-in until the file format lands: keeps the record in memory.
    public bool SaveExists(string key) => stored != null;
    public void SavePlayer(PlayerData Data, string name) { stored = Data; backUpCount++; }
    public PlayerData? LoadPlayer(string name) => stored;

    /// <summary>
    /// The copy-holders' reload: the saved record, a new one while no save exists, and the
    /// last good copy when the save cannot be read.
    /// </summary>
    public PlayerData LoadCopy(PlayerData? lastGood)
    {
        if (!SaveExists(GameTycoon.SaveName)) return new PlayerData();
        return LoadPlayer(GameTycoon.SaveName) ?? lastGood ?? new PlayerData();
    }
}
