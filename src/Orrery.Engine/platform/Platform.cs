namespace Orrery.Platform;

/// <summary>Everything the game reaches outside itself, passed in once at start-up.</summary>
public sealed class GamePlatform
{
    public required string DataDirectory { get; init; }
    public required IPreferenceStore Preferences { get; init; }
    public required IClock Clock { get; init; }
    public required ILog Log { get; init; }
    /// <summary>The disk under the data folder; tests pass one that fails on request.</summary>
    public IFileSystem Files { get; init; } = DiskFileSystem.Instance;
    public IAudioPlayer Music { get; init; } = new SilentAudioPlayer();
    public IAudioPlayer Effects { get; init; } = new SilentAudioPlayer();
    public IApplicationService Application { get; init; } = new HeadlessApplication();
    public IUrlOpener UrlOpener { get; init; } = new RecordingUrlOpener();
    public IRewardedAdService Ads { get; init; } = new SponsoredCardAdService();
    /// <summary>Where the save screen's Copy button puts the export text.</summary>
    public ITextClipboard Clipboard { get; init; } = new HeadlessClipboard();
    /// <summary>The consent service; by default the in-game dialog, which keeps its answer in <see cref="Preferences"/>.</summary>
    public IConsentService Consent { get => consent ??= new DialogConsentService(Preferences); init => consent = value; }
    private IConsentService? consent;
    /// <summary>Pass phrase of the save encryption; null keeps the game's own. Saves read back only with the phrase that wrote them.</summary>
    public string? SaveEncryptKey { get; init; }
    /// <summary>IV text of the save encryption; null keeps the game's own.</summary>
    public string? SaveInitVector { get; init; }

    /// <summary>The default data directory: the OS's local application-data folder + "Orrery".</summary>
    public static string DefaultDataDirectory() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Orrery");

    /// <summary>A platform for tests: a fresh folder, in-memory preferences, a manual clock.</summary>
    public static GamePlatform ForTests(string dataDirectory, ManualClock? clock = null) => new()
    {
        DataDirectory = dataDirectory,
        Preferences = new MemoryPreferenceStore(),
        Clock = clock ?? new ManualClock(new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc)),
        Log = new MemoryLog(),
    };
}
