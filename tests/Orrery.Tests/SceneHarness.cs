using Orrery.Platform;
using Orrery.Scene;

namespace Orrery.Tests;

/// <summary>A headless game: the real scene on a fresh data folder, in-memory preferences and a manual clock.</summary>
public sealed class SceneHarness : IDisposable
{
    public SceneHarness(ManualClock? clock = null, IPreferenceStore? prefs = null, string? dataDir = null,
        IRewardedAdService? ads = null, IConsentService? consent = null, IFileSystem? files = null)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "orrery-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Clock = clock ?? new ManualClock(new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        Log = new MemoryLog();
        Prefs = prefs ?? new MemoryPreferenceStore();
        Application = new HeadlessApplication();
        Urls = new RecordingUrlOpener();
        Music = new SilentAudioPlayer();
        Effects = new SilentAudioPlayer();
        Ads = ads ?? new SponsoredCardAdService();
        Consent = consent ?? new DialogConsentService(Prefs);
        Files = files ?? DiskFileSystem.Instance;
        Platform = new GamePlatform
        {
            DataDirectory = DataDir, Preferences = Prefs, Clock = Clock, Log = Log, Files = Files,
            Application = Application, UrlOpener = Urls, Music = Music, Effects = Effects,
            Ads = Ads, Consent = Consent,
        };
        Scene = GameScene.Build(Platform);
    }

    public string DataDir { get; }
    public ManualClock Clock { get; }
    public MemoryLog Log { get; }
    public IPreferenceStore Prefs { get; }
    public HeadlessApplication Application { get; }
    public RecordingUrlOpener Urls { get; }
    public SilentAudioPlayer Music { get; }
    public SilentAudioPlayer Effects { get; }
    public IRewardedAdService Ads { get; }
    public IConsentService Consent { get; }
    public IFileSystem Files { get; }
    public GamePlatform Platform { get; }
    public GameScene Scene { get; }

    /// <summary>Steps frames, moving the clock along with the frame time.</summary>
    public void Frames(int count, float deltaTime)
    {
        for (int i = 0; i < count; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(deltaTime));
            Scene.Step(deltaTime);
        }
    }

    /// <summary>A new game stepped through its first frame: start-up, and the reset of a first run.</summary>
    public static SceneHarness Started(float firstFrame = 0.02f, IPreferenceStore? prefs = null)
    {
        var h = new SceneHarness(prefs: prefs);
        h.Frames(1, firstFrame);
        return h;
    }

    public string Text(string label) => Scene.Find<Label>(label).Text;
    public bool Interactable(string button) => Scene.Find<Button>(button).Interactable;

    /// <summary>A new game on the same folder and preferences, as a restart of the program does.</summary>
    public SceneHarness Restart() => new(Clock, Prefs, DataDir);

    public void Dispose()
    {
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
