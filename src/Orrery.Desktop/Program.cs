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
        SetIcon();
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.Stats ? 0 : 60);

        int code;
        try
        {
            using var app = new DesktopApp(options, dataDir, log);
            code = options.Tour != null ? new Tour(app, options.Tour, log).Run() : app.Run();
        }
        catch (InvalidDataException e)
        {
            // A damaged language or reward file: say which and stop, rather than crash.
            log.Error(e.Message);
            Console.Error.WriteLine($"Orrery: {e.Message}");
            code = 1;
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

    /// <summary>A small planet with a moon, drawn pixel by pixel for the title bar and task bar.</summary>
    private static void SetIcon()
    {
        const int size = 64;
        var icon = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x - 30f, dy = y - 34f, d = MathF.Sqrt(dx * dx + dy * dy);
                if (d < 24)
                {
                    // Lit from the upper left.
                    float light = Math.Clamp(1.1f - (dx + dy + 24) / 70f, 0.35f, 1f);
                    bool land = MathF.Sin(x * 0.35f) + MathF.Cos(y * 0.3f) > 0.9f;
                    var c = land ? new Color(70, 190, 120, 255) : new Color(50, 120, 230, 255);
                    Raylib.ImageDrawPixel(ref icon, x, y, new Color((byte)(c.R * light), (byte)(c.G * light), (byte)(c.B * light), (byte)255));
                }
                float mx = x - 54f, my = y - 12f;
                if (mx * mx + my * my < 36) Raylib.ImageDrawPixel(ref icon, x, y, new Color(255, 206, 84, 255));
            }
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    private static StreamWriter? OpenLog(string dataDir)
    {
        try { return new StreamWriter(Path.Combine(dataDir, "orrery.log"), append: false) { AutoFlush = true }; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
