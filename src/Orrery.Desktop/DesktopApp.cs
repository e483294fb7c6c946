using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Orrery.Platform;
using Orrery.Scene;
using Raylib_cs;

namespace Orrery.Desktop;

/// <summary>
/// The window: builds the game, then each frame turns input into presses, steps the engine
/// with the frame time, and draws the screen tree scaled into the window when it would look
/// different. A window left open for hours mostly waits: nothing is drawn while minimised, and
/// in the background the game steps at the player's background frame rate.
/// </summary>
public sealed class DesktopApp : IDisposable
{
    private readonly Options options;
    private readonly MemoryLog log;
    private readonly DesktopApplication application;
    private readonly AudioSystem audio;
    private readonly Fonts fonts;
    private readonly Renderer renderer;
    private readonly WindowLogic logic;
    private readonly RaylibInputSource inputSource = new();
    private readonly InputSnapshot snapshot = new();
    private readonly Extras extras;
    private readonly ScreenChanges changes;
    private readonly bool drawEveryFrame;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private bool saved;
    private bool firstFrame = true;
    private bool drawnOnce, wasMinimised;
    private int drawnActed, drawnTicked;
    private double lastDrawAt;

    // What ticks by itself (incomes, bars, the twinkle) is drawn at most this often; what answers the player, at once.
    private const double TickSeconds = 1.0 / 15;
    // In the background what ticks is drawn every fifth frame: twice a second at the usual ten.
    private const int BackgroundTickFrames = 5;
    // Drawn at least this often anyway, in case the window system lost what was shown.
    private const double RefreshSeconds = 1;

    public GameScene Scene { get; }
    public Renderer Renderer => renderer;
    public Extras Extras => extras;
    public WindowLogic Logic => logic;
    public MemoryLog Log => log;

    public DesktopApp(Options options, string dataDir, MemoryLog log, JsonFilePreferenceStore prefs)
    {
        this.options = options;
        this.log = log;
        application = new DesktopApplication(log);
        audio = new AudioSystem(log, enabled: !options.Mute && options.Tour == null);
        var platform = new GamePlatform
        {
            Ads = new SponsoredCardAdService { FailLoadWith = options.AdFailLoad, FailShowWith = options.AdFailShow },
            Consent = new DialogConsentService(prefs) { FailUpdateWith = options.ConsentFail },
            DataDirectory = dataDir,
            Preferences = prefs,
            Clock = new SystemClock(),
            Log = log,
            Music = new MusicPlayer(audio),
            Effects = new EffectsPlayer(audio),
            Application = application,
            UrlOpener = new SystemUrlOpener(log, enabled: options.Frames == 0 && options.Tour == null),
            Clipboard = new ForwardingClipboard(new RaylibClipboard().Set),
            // The save encryption can be set per installation; unset keeps the game's own.
            // Program has refused empty or short values before anything was written.
            SaveEncryptKey = Environment.GetEnvironmentVariable(Options.SaveKeyVariable),
            SaveInitVector = Environment.GetEnvironmentVariable(Options.SaveIvVariable),
        };
        Scene = GameScene.Build(platform);

        fonts = new Fonts(log);
        int files = fonts.AddLanguageFiles(Path.Combine(AppContext.BaseDirectory, "assets", "lang"));
        foreach (var o in Scene.root.Descendants())
        {
            switch (o)
            {
                case Label l: fonts.AddGlyphs(l.Text); break;
                case Button b: fonts.AddGlyphs(b.Caption); break;
                case InputField f: fonts.AddGlyphs(f.Placeholder); break;
            }
        }
        fonts.AddGlyphs(Options.Usage);
        foreach (var t in DesktopTexts.All)
            foreach (var line in t.Lines.Concat(t.Keys).Append(t.HelpTitle).Append(t.HelpClose)) fonts.AddGlyphs(line);
        log.Info($"Glyphs: {fonts.GlyphCount} from {files} language files and the screen.");

        logic = new WindowLogic(Scene, application, new RaylibClipboard(), fit => fonts.Get(FieldInput.TextSize * fit.Scale, false));
        renderer = new Renderer(fonts, logic);
        extras = new Extras(Scene, renderer, logic);
        renderer.AfterObject = extras.AfterObject;
        changes = new ScreenChanges(logic, extras, () => fonts.Generation);
        // The tour's pictures and the measured frames draw every frame.
        drawEveryFrame = options.Stats || options.Tour != null;
    }

    /// <summary>Not focused (or told so by --background): the twinkle rests and the game steps at the background rate.</summary>
    public bool InBackground { get; private set; }
    public bool Minimised { get; private set; }
    public int FramesDrawn { get; private set; }

    /// <summary>The player's choice of steps per second while the window is in the background.</summary>
    public int BackgroundFps => DisplaySettings.BackgroundFpsOf(Scene.platform.Preferences);

    public bool QuitRequested => application.QuitRequested;

    public long DrawAllocations { get; private set; }
    public double StepMs { get; private set; }
    public double DrawMs { get; private set; }
    public double CpuDrawMs { get; private set; }
    public long StepAllocations { get; private set; }

    /// <summary>One frame: input, the game's step, drawing; optionally saves the frame as a PNG.</summary>
    public void Frame(float dt, string? capture = null, bool acceptInput = true)
    {
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        fonts.Refresh();
        logic.Fit.Follow(Scene, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        InBackground = options.Background || !Raylib.IsWindowFocused();
        Minimised = Raylib.IsWindowMinimized();
        if (!InBackground) renderer.Time += dt;
        if (acceptInput) inputSource.Fill(snapshot);
        logic.Frame(acceptInput ? snapshot : null, dt, stepGame);
        if (acceptInput) RaylibInputSource.ShowCursor(logic.Pointer.Cursor);
        long a2 = GC.GetAllocatedBytesForCurrentThread();
        if (firstFrame)
        {
            firstFrame = false;
            audio.StartMusic();
            audio.SetMusicMuted(Scene.platform.Music.Mute);
        }
        audio.Update();
        extras.Update(dt);

        changes.TwinkleStep = renderer.TwinkleStep;
        changes.Measure(Scene.root);
        double now = clock.Elapsed.TotalSeconds;
        bool restored = wasMinimised && !Minimised;
        wasMinimised = Minimised;
        bool draw = capture != null || drawEveryFrame || !Minimised && (!drawnOnce || restored
            || changes.Acted != drawnActed || now - lastDrawAt >= RefreshSeconds
            || changes.Ticked != drawnTicked && now - lastDrawAt >= (InBackground ? BackgroundTickFrames / (double)BackgroundFps : TickSeconds));
        if (!draw)
        {
            // EndDrawing is what polls the window's events; a frame not drawn still takes them.
            Raylib.PollInputEvents();
            DrawMs = CpuDrawMs = 0;
            StepAllocations = stepBytes;
            DrawAllocations = (a2 - a0 - stepBytes) + (GC.GetAllocatedBytesForCurrentThread() - a2);
            return;
        }
        drawnOnce = true;
        drawnActed = changes.Acted;
        drawnTicked = changes.Ticked;
        lastDrawAt = now;
        FramesDrawn++;

        long t2 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(3, 4, 10, 255));
        Raylib.BeginMode2D(renderer.Camera);
        renderer.Draw(Scene.root);
        extras.DrawOverlays();
        Raylib.EndMode2D();
        if (capture != null) Capture(capture);
        CpuDrawMs = Stopwatch.GetElapsedTime(t2).TotalMilliseconds;
        long a3 = GC.GetAllocatedBytesForCurrentThread();
        Raylib.EndDrawing();
        DrawMs = Stopwatch.GetElapsedTime(t2).TotalMilliseconds;
        StepAllocations = stepBytes;
        DrawAllocations = (a2 - a0 - stepBytes) + (a3 - a2);
    }

    private long stepBytes;

    // Kept in a field: a method group passed each frame would allocate a delegate each frame.
    private Action<float>? stepGameCached;
    private Action<float> stepGame => stepGameCached ??= StepGame;

    private void StepGame(float dt)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        long t = Stopwatch.GetTimestamp();
        Scene.Step(dt);
        StepMs = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        stepBytes = GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Why the last capture could not be written; null while every capture worked.</summary>
    public string? CaptureProblem { get; private set; }

    private void Capture(string path)
    {
        // TakeScreenshot keeps only the file name; reading the back buffer ourselves keeps the folder.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            bool ok = Raylib.ExportImage(image, path) || Raylib.ExportImage(image, path);
            if (!ok) CaptureProblem = $"could not write the picture {path}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            CaptureProblem = $"could not write the picture {path}: {e.Message}";
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>The crash-safe save, once, when the window closes or the game quits.</summary>
    public void SaveOnQuit()
    {
        if (saved || !Scene.engine.Started) return;
        saved = true;
        var saves = Scene.savesystem;
        if (saves.SavePlayerOnQuit(Scene.game.data, "PlayerData")) log.Info("Saved on quit.");
        else log.Error($"Could not save on quit: {saves.LastProblem}");
        Scene.chronicle.Write();
    }

    /// <summary>The interactive loop, or a fixed number of frames for --frames.</summary>
    public int Run()
    {
        if (options.ShowAll) ShowEverything();
        int target = options.Frames;
        var times = options.Stats ? new List<double>(target) : null;
        var steps = new List<double>(target);
        var draws = new List<double>(target);
        var cpuDraws = new List<double>(target);
        var sw = Stopwatch.StartNew();
        long drawBytes = 0, stepBytes = 0, counted = 0;
        int relayoutsBefore = 0;
        int n = 0;
        int drawnBefore = 0;
        double frameStart = 0, previousStart = 0;
        // A terminal's Ctrl+C or a logout ends the loop the same way as closing the window, so the game saves.
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        // A closed terminal or an ended session sends a hang-up: the same save.
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, Stop);
        while (!Raylib.WindowShouldClose() && !application.QuitRequested && !stopSignalled)
        {
            n++;
            bool last = target > 0 && n >= target;
            // As game engines do, one frame never advances the game by more than a third of a second
            // (a dragged window or a suspended machine would otherwise pay out in one lump).
            // The frame time is our own clock's: a frame not drawn does not reach Raylib's.
            frameStart = clock.Elapsed.TotalSeconds;
            float dt = n == 1 ? 1f / 60 : Math.Min((float)(frameStart - previousStart), MaxFrameTime);
            previousStart = frameStart;
            double t0 = sw.Elapsed.TotalMilliseconds;
            Frame(dt, last ? options.Screenshot : null);
            if (CaptureProblem != null) break;
            // After the first frame, whose first-run start-up goes to the planet page itself.
            if (n == 1 && options.Page != null) Scene.gamescenemi.ChangeTabsV2(options.Page);
            double t1 = sw.Elapsed.TotalMilliseconds;
            if (options.ShowAll) ShowEverything();
            // The first frames load fonts and warm the JIT; they are not what a player feels.
            if (times != null && n == 30) { relayoutsBefore = renderer.Relayouts; drawnBefore = FramesDrawn; }
            if (times != null && n > 30)
            {
                times.Add(t1 - t0);
                steps.Add(StepMs);
                draws.Add(DrawMs);
                cpuDraws.Add(CpuDrawMs);
                drawBytes += DrawAllocations; stepBytes += StepAllocations; counted++;
            }
            if (last) break;
            if (!options.Stats) WaitForNextFrame(frameStart);
        }
        if (options.Screenshot != null && CaptureProblem == null) log.Info($"Screenshot: {options.Screenshot}");
        if (times is { Count: > 0 })
        {
            times.Sort(); steps.Sort(); draws.Sort(); cpuDraws.Sort();
            Console.WriteLine($"frames drawn: {FramesDrawn - drawnBefore} of {counted}{(InBackground ? " (in the background)" : "")}");
            Console.WriteLine($"texts laid out again: {renderer.Relayouts - relayoutsBefore} in {counted} frames (the rest drawn from the cache)");
            Console.WriteLine($"building the draw lists: median {cpuDraws[cpuDraws.Count / 2]:F2} ms, worst {cpuDraws[^1]:F2} ms");
            Console.WriteLine($"game step: median {steps[steps.Count / 2]:F2} ms, worst {steps[^1]:F2} ms; drawing (with the GL flush): median {draws[draws.Count / 2]:F2} ms, worst {draws[^1]:F2} ms");
            Console.WriteLine($"frames {times.Count}: median {times[times.Count / 2]:F2} ms, 95th {times[(int)(times.Count * 0.95)]:F2} ms, worst {times[^1]:F2} ms; " +
                              $"allocated: drawing and input {drawBytes} B in {counted} frames, game step {stepBytes / Math.Max(1, counted)} B per frame");
        }
        SaveOnQuit();
        if (CaptureProblem != null)
        {
            log.Error(CaptureProblem);
            return 2;
        }
        return 0;
    }

    /// <summary>Sleeps out the rest of the frame: the game's rate in front, the player's background rate otherwise.</summary>
    private void WaitForNextFrame(double frameStart)
    {
        int rate = InBackground || Minimised ? BackgroundFps : Scene.engine.TargetFrameRate;
        double wait = frameStart + 1.0 / Math.Clamp(rate, 1, 240) - clock.Elapsed.TotalSeconds;
        if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
    }

    private volatile bool stopSignalled;
    public const float MaxFrameTime = 1f / 3;

    private void Stop(PosixSignalContext context)
    {
        context.Cancel = true;
        stopSignalled = true;
    }

    /// <summary>Every panel shown at once: the heaviest frame the renderer can meet.</summary>
    private void ShowEverything()
    {
        foreach (var o in Scene.root.Descendants()) o.Active = true;
    }

    public void Dispose()
    {
        fonts.Dispose();
        audio.Dispose();
    }
}
