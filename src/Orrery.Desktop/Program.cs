using System.Diagnostics;
using System.Reflection;
using Orrery.Platform;
using Raylib_cs;

namespace Orrery.Desktop;

public static class Program
{
    /// <summary>The game's version, set once in Directory.Build.props.</summary>
    public static string GameVersion { get; } = ReadVersion();

    private static string ReadVersion()
    {
        var v = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? typeof(Program).Assembly.GetName().Version?.ToString() ?? "unknown";
        // The build appends "+commit"; players see the plain number.
        int plus = v.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? v : v[..plus];
    }

    public static int Main(string[] args)
    {
        var options = Options.Parse(args);
        if (options.Error != null)
        {
            Console.Error.WriteLine($"Orrery: {options.Error}");
            Console.Error.WriteLine(Options.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"Orrery {GameVersion}");
            return 0;
        }

        // Bad settings are refused before anything is written, so a retry starts from the same place.
        var encryption = Options.SaveEncryptionProblem(Environment.GetEnvironmentVariable(Options.SaveKeyVariable),
            Environment.GetEnvironmentVariable(Options.SaveIvVariable));
        if (encryption != null) return Refuse(encryption);
        // Found out now, not after a whole run when the picture is due.
        if (options.Screenshot != null && ProbeFile(options.Screenshot) is { } shotProblem)
            return Refuse($"cannot write the screenshot {options.Screenshot}: {shotProblem}");
        if (options.Tour != null && ProbeFolder(options.Tour) is { } tourProblem)
            return Refuse($"cannot write the tour pictures to {options.Tour}: {tourProblem}");

        // The tour changes languages and pages; it plays on a fresh folder unless told otherwise.
        string dataDir = options.DataDir
            ?? (options.Tour != null ? Path.Combine(Path.GetTempPath(), "orrery-tour-" + Environment.ProcessId) : GamePlatform.DefaultDataDirectory());
        DataFolderLock? folderLock;
        try
        {
            Directory.CreateDirectory(dataDir);
            folderLock = DataFolderLock.TryAcquire(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Refuse($"cannot use the data folder {dataDir}: {e.Message}");
        }
        // Before the log and the settings are opened: a second copy must leave the first one's files alone.
        if (folderLock == null)
        {
            Console.Error.WriteLine($"Orrery: the game is already running with the data folder {dataDir}.");
            return 3;
        }
        using (folderLock) return Play(options, dataDir);
    }

    private static int Refuse(string problem)
    {
        Console.Error.WriteLine($"Orrery: {problem}");
        return 2;
    }

    private static int Play(Options options, string dataDir)
    {
        var log = new MemoryLog();
        using var logFile = LogFile.Open(Path.Combine(dataDir, "orrery.log"), Console.Error);
        bool echo = options.Frames > 0 || options.Tour != null;
        log.Written += (level, line) =>
        {
            var text = $"{DateTime.Now:HH:mm:ss} {(level == LogLevel.Error ? "error" : "info")}: {line}";
            logFile.WriteLine(text);
            if (echo || level == LogLevel.Error) Console.Error.WriteLine(text);
        };
        // First in the log, so a player's report says which build it came from.
        log.Info($"Orrery {GameVersion} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version})");

        DesktopApp? app = null;
        bool windowOpen = false;
        var guard = new CrashGuard(log, () => app?.SaveOnQuit());
        AppDomain.CurrentDomain.UnhandledException += guard.OnUnhandled;
        int code = guard.Run(() =>
        {
            // Read once: the window's multisampling is chosen from it before the game starts.
            var prefs = new JsonFilePreferenceStore(Path.Combine(dataDir, "preferences.json"), log: log);
            if (!OpenWindow(options, SmoothEdgesChosen(prefs))) return 1;
            windowOpen = true;
            try
            {
                app = new DesktopApp(options, dataDir, log, prefs);
                if (options.TimeToFirstFrame) return FirstFrame(app);
                return options.Tour != null ? new Tour(app, options.Tour, log).Run() : app.Run();
            }
            catch (InvalidDataException e)
            {
                // A damaged language or reward file: say which and stop, rather than crash.
                log.Error(e.Message);
                Console.Error.WriteLine($"Orrery: {e.Message}");
                return 1;
            }
        });
        AppDomain.CurrentDomain.UnhandledException -= guard.OnUnhandled;
        try { app?.Dispose(); }
        catch (Exception e) { log.Error("Closing the audio and fonts failed: " + e.Message); }
        if (windowOpen) Raylib.CloseWindow();
        return code;
    }

    /// <summary>
    /// Multisampling is asked for when the window opens, so the player's choice is read before it:
    /// ORRERY_MSAA=1 or 0 overrides it.
    /// </summary>
    private static bool SmoothEdgesChosen(IPreferenceStore prefs) => Environment.GetEnvironmentVariable("ORRERY_MSAA") switch
    {
        "1" => true,
        "0" => false,
        _ => Scene.DisplaySettings.SmoothEdgesOf(prefs),
    };

    /// <summary>One frame, then the time from the process's start to that frame on screen, for measuring start-up.</summary>
    private static int FirstFrame(DesktopApp app)
    {
        app.Frame(1f / 60);
        var elapsed = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine($"time to first frame: {elapsed.TotalSeconds:F3} s");
        app.SaveOnQuit();
        return 0;
    }

    private static bool OpenWindow(Options options, bool multisample)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (multisample) flags |= ConfigFlags.Msaa4xHint;
        // Without multisampling the painters soften the edges themselves.
        Shapes.SoftEdges = !multisample;
        Raylib.SetConfigFlags(flags);
        int w = options.Width > 0 ? options.Width : 540, h = options.Height > 0 ? options.Height : 960;
        Raylib.InitWindow(w, h, $"Orrery {GameVersion}");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Orrery: could not open a window (is there a display?)");
            return false;
        }
        if (options.Width == 0) FitToMonitor();
        Raylib.SetWindowMinSize(270, 480);
        SetIcon(Path.Combine(AppContext.BaseDirectory, "icon.png"));
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The game paces its own frames: one not drawn never reaches Raylib's wait.
        Raylib.SetTargetFPS(0);
        return true;
    }

    /// <summary>Null when the file can be written (its folder is made); otherwise why not. An existing file is left as it was.</summary>
    private static string? ProbeFile(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return "it is a folder";
            if (Path.GetDirectoryName(full) is { } dir) Directory.CreateDirectory(dir);
            bool existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    /// <summary>Null when files can be written in the folder (it is made); otherwise why not.</summary>
    private static string? ProbeFolder(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            return ProbeFile(Path.Combine(path, $".orrery-probe-{Environment.ProcessId}"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    /// <summary>A first size that fits the screen with room for the title bar and task bar: 9:16, 88% of the height.</summary>
    private static void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mh = Raylib.GetMonitorHeight(monitor), mw = Raylib.GetMonitorWidth(monitor);
        if (mh <= 0 || mw <= 0) return;
        int h = Math.Clamp((int)(mh * 0.88), 480, 1280);
        int w = h * 9 / 16;
        Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition((mw - w) / 2, Math.Max(0, (mh - h) / 2));
    }

    /// <summary>The planet-and-moon icon for the title bar and task bar; the download archives carry the same file.</summary>
    private static void SetIcon(string path)
    {
        // A missing icon leaves the system's default: not worth stopping the game for.
        if (!File.Exists(path)) return;
        var icon = Raylib.LoadImage(path);
        if (icon.Width > 0) Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }
}
