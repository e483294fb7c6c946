using Orrery.Achievements;
using Orrery.Economy;
using Orrery.Persistence;
using Orrery.Platform;
using Orrery.Presentation;
using Orrery.Rewards;

namespace Orrery.Scene;

/// <summary>
/// The scene design: the one place that says what is on the screen, creates every component,
/// sets every configured reference and binds every button. Tests and the desktop build the same.
/// Each area of the screen is built in its own partial file.
/// </summary>
public sealed partial class GameScene
{
    public readonly GamePlatform platform;
    public readonly Engine engine = new();
    public readonly UiRoot root = new();

    public readonly GameTycoon game = new();
    public readonly GameSceneMI gamescenemi = new();
    public readonly UpgradeMCI upgrademci = new();
    public readonly Settings settings = new();
    public readonly SetLanguage setlanguage = new();
    public readonly SActiveLeaM sactiveleam = new();
    public readonly SActiveLeaSM sactiveleasm = new();
    public readonly ISoundManager soundmanager = new();
    public readonly ExitManager exitmanager = new();
    public readonly LinkSosialMedia linksosialmedia = new();
    public readonly ExchangeSetAct exchangesetact = new();
    public readonly OfflineManager offline = new();
    public readonly DailyRewards dailyrewards = new();
    public readonly AdManager admanager = new();
    public readonly GDPRScript gdpr = new();
    public readonly StorageNotice storagenotice = new();
    public readonly SaveSystem savesystem;
    /// <summary>The game's own interface texts; the language applier switches them with the captions.</summary>
    public readonly UiTexts uitexts = new();

    private GameScene(GamePlatform platform)
    {
        this.platform = platform;
        savesystem = new SaveSystem(platform.DataDirectory, platform.Preferences, platform.Clock, platform.Log, platform.Files);
        if (platform.SaveEncryptKey != null) savesystem.encryptKey = platform.SaveEncryptKey;
        if (platform.SaveInitVector != null) savesystem.initVector = platform.SaveInitVector;
        savesystem.texts = uitexts;
        setlanguage.texts = uitexts;
    }

    /// <summary>Builds the whole screen and wires every component; nothing runs until the first frame.</summary>
    public static GameScene Build(GamePlatform platform)
    {
        var scene = new GameScene(platform);
        scene.BuildAll();
        return scene;
    }

    /// <summary>One frame of the game with the given frame time in seconds.</summary>
    public void Step(float deltaTime) => engine.Step(deltaTime);

    /// <summary>Presses a button by name, as a player's click does.</summary>
    public bool Press(string buttonName) => root.Press(buttonName);

    public T Find<T>(string name) where T : UiObject => root.Find<T>(name);

    private void BuildAll()
    {
        WireGame();
        WireChronicle();
        BuildBalanceBar();
        // Pages and pop-ups first (every panel the navigation holds), then their contents.
        BuildNavigation();
        BuildPlanetPages();
        BuildBuyModes();
        BuildExchangeSwitch();
        BuildMapStoreStatistics();
        BuildRankBoards();
        BuildLanguages();
        BuildNotation();
        BuildUiScale();
        BuildSound();
        BuildDisplay();
        BuildSaveScreen();
        BuildHistory();
        BuildExitAndLinks();
        BuildRewards();
        BuildStorageNotice();
        BuildHints();
        // Last, so its toast shows over everything else.
        BuildAchievements();
        RegisterComponents();
    }

    private void WireGame()
    {
        game.gamescenemi = gamescenemi;
        game.offline = offline;
        game.admanager = admanager;
        game.upgrademci = upgrademci;
        game.dailyreward = dailyrewards;
        game.exitmanager = exitmanager;
        game.savesystem = savesystem;
        game.engine = engine;
        game.prefs = platform.Preferences;
        game.log = platform.Log;
        gamescenemi.game = game;
        gamescenemi.dailyrewards = dailyrewards;
        gamescenemi.offline = offline;
        gamescenemi.exitmanager = exitmanager;
        gamescenemi.admanager = admanager;
    }

    /// <summary>The fixed order in which components start and step: the main controller first,
    /// so that every other component sees a live record in its own start-up.</summary>
    private void RegisterComponents()
    {
        engine.AddComponent(nameof(GameTycoon), game.Start, game.Update);
        engine.AddComponent(nameof(Shape), null, _ => FollowShape());
        RegisterEconomyComponents();
        RegisterPresentationComponents();
        RegisterSystemComponents();
        RegisterRewardComponents();
        RegisterHintComponents();
        engine.AddComponent(nameof(Chronicle), null, chronicle.Update);
        // After the main controller's start, so the day's copy is of the loaded game.
        engine.AddComponent(nameof(EarlierSaves), earliersaves.Start, earliersaves.Update);
        engine.AddComponent(nameof(LifetimeStatistics), null, lifetimestatistics.Update);
        engine.AddComponent(nameof(AchievementTracker), null, achievements.Update);
        // Last, so it sees the frame's save.
        engine.AddComponent(nameof(StorageNotice), null, storagenotice.Update);
    }

    // Each area of the screen lives in its own partial file.
    partial void BuildNavigation();
    partial void BuildPlanetPages();
    partial void BuildBuyModes();
    partial void BuildExchangeSwitch();
    partial void BuildMapStoreStatistics();
    partial void BuildRankBoards();
    partial void BuildLanguages();
    partial void BuildAchievements();
    partial void BuildNotation();
    partial void BuildSound();
    partial void BuildSaveScreen();
    partial void BuildExitAndLinks();
    partial void BuildRewards();
    partial void RegisterEconomyComponents();
    partial void RegisterPresentationComponents();
    partial void RegisterSystemComponents();
    partial void RegisterRewardComponents();
    partial void RegisterHintComponents();
}
