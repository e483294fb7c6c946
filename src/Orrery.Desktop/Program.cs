using Orrery.Platform;
using Raylib_cs;

namespace Orrery.Desktop;

public static class Program
{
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

        // The tour changes languages and pages; it plays on a fresh folder unless told otherwise.
        string dataDir = options.DataDir
            ?? (options.Tour != null ? Path.Combine(Path.GetTempPath(), "orrery-tour-" + Environment.ProcessId) : GamePlatform.DefaultDataDirectory());
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Orrery: cannot use the data folder {dataDir}: {e.Message}");
            return 1;
        }

        var log = new MemoryLog();
        using var logFile = OpenLog(dataDir);
        bool echo = options.Frames > 0 || options.Tour != null;
        log.Written += (level, line) =>
        {
            var text = $"{DateTime.Now:HH:mm:ss} {(level == LogLevel.Error ? "error" : "info")}: {line}";
            logFile?.WriteLine(text);
            if (echo || level == LogLevel.Error) Console.Error.WriteLine(text);
        };

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (Environment.GetEnvironmentVariable("ORRERY_MSAA") != "0") flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        int w = options.Width > 0 ? options.Width : 540, h = options.Height > 0 ? options.Height : 960;
        Raylib.InitWindow(w, h, "Orrery");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Orrery: could not open a window (is there a display?)");
            return 1;
        }
        if (options.Width == 0) FitToMonitor();
        Raylib.SetWindowMinSize(270, 480);
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.Stats ? 0 : 60);

        int code;
        using (var app = new DesktopApp(options, dataDir, log))
        {
            code = options.Tour != null ? new Tour(app, options.Tour, log).Run() : app.Run();
        }
        Raylib.CloseWindow();
        return code;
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

    private static StreamWriter? OpenLog(string dataDir)
    {
        try { return new StreamWriter(Path.Combine(dataDir, "orrery.log"), append: false) { AutoFlush = true }; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
