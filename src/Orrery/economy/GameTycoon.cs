using Orrery.Core;
using Orrery.Persistence;
using Orrery.Platform;
using Orrery.Presentation;
using Orrery.Rewards;

namespace Orrery.Economy;

/// <summary>
/// The main controller: owns the live record, turns income into coins every frame and saves
/// every two seconds. Purchases, prestige and the page refresh live in the other partial files.
/// </summary>
public sealed partial class GameTycoon
{
    public const string SaveName = "PlayerData";
    public const float AutosaveSeconds = 2.0f;

    public PlayerData data = new();
    public UpdatePData updatepdata = new();
    public float saveTimer;

    // Configured references, set by the scene.
    public GameSceneMI gamescenemi = null!;
    public OfflineManager offline = null!;
    public AdManager admanager = null!;
    public UpgradeMCI upgrademci = null!;
    public DailyRewards dailyreward = null!;
    public ExitManager exitmanager = null!;
    public SaveSystem savesystem = null!;
    public Engine engine = null!;
    public IPreferenceStore prefs = null!;
    public ILog log = null!;

    public Label coinsText = null!;
    public Label coinsPerSecText = null!;
    public Label IdleSpecialCoins = null!;

    /// <summary>Runs once the start-up record is in place, before the offline credit is paid into it.</summary>
    public Action? RecordLoaded;

    /// <summary>Set when start-up found a save it could not read; the screen tells the player.</summary>
    public string? LoadProblem;
    /// <summary>Where the damaged main file went when start-up loaded the backup instead; the screen tells the player.</summary>
    public string? BackupLoaded;

    public void Start()
    {
        engine.TargetFrameRate = 60;
        gamescenemi.gamesGroup.SetActive(true);
        gamescenemi.upgradesGroup.SetActive(true);
        data = LoadOrNew(out bool loaded);
        RecordLoaded?.Invoke();
        // The first-run reset is for a first run only: settings lost or damaged beside a save
        // must not wipe the game the save holds.
        if (loaded && !prefs.HasKey("start")) prefs.SetInt("start", 1);
        // Before the offline credit, whose pop-up writes amounts in the player's notation.
        Methods.NotationSettings = data.notationType;
        offline.LoadOfflineProduction();
        admanager.GameTimerOfflineAd();
    }

    private PlayerData LoadOrNew(out bool loaded)
    {
        loaded = false;
        if (!savesystem.AnySaveExists(SaveName)) return new PlayerData();
        var record = savesystem.LoadPlayer(SaveName);
        if (record != null)
        {
            loaded = true;
            BackupLoaded = savesystem.MainKeptAside;
            return record;
        }
        // Neither file reads: keep both aside so new saves cannot overwrite them, and say so.
        var kept = savesystem.KeepUnreadableAside(SaveName);
        LoadProblem = savesystem.LastProblem + " A new game was started; "
            + (kept.Count > 0 ? "the unreadable files were kept as " + string.Join(", ", kept) + "." : "the unreadable files could not be kept aside.");
        log.Error(LoadProblem);
        return new PlayerData();
    }

    public void Update(float deltaTime)
    {
        data.coinsPerSecond = IncomeOfAllPlanets() * new BigValue(data.gameSpeedIncome);

        IdleSpecialCoins.Text = Methods.NotationMethod(data.specialcoins, "F0");
        coinsPerSecText.Text = Methods.NotationMethod(data.coinsPerSecond, "F0") + " /s";
        coinsText.Text = Methods.NotationMethod(data.coins, "F0");

        if (!prefs.HasKey("start"))
        {
            prefs.SetInt("start", 1);
            FullReset();
        }

        RefreshScreen();

        data.TotalLevels = SumOfLevels(data);

        data.coins = data.coins + data.coinsPerSecond * new BigValue(deltaTime);

        saveTimer += deltaTime;
        if (saveTimer >= AutosaveSeconds)
        {
            savesystem.SavePlayer(data, SaveName);
            data.GameTimeBottomAd = true;
            data.offlineProgressCheck = true;
            saveTimer = 0;
        }
    }

    /// <summary>Sum of all 44 producer levels, Earth first, in 32-bit arithmetic.</summary>
    public static int SumOfLevels(PlayerData record) => Rules.Production.SumOfLevels(record);

    public void FullReset()
    {
        data = new PlayerData();
        gamescenemi.ChangeTabsV2("game");
    }

    public void FullResetUpdate() => updatepdata = new UpdatePData();

    public void AddSpC(int value) => data.specialcoins = data.specialcoins + new BigValue(value);
}
