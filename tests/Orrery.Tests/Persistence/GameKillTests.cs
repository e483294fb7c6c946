using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Orrery.Economy;
using Orrery.Persistence;
using Orrery.Platform;
using Xunit.Abstractions;

namespace Orrery.Tests.Persistence;

/// <summary>
/// The whole headless game, killed at random moments and restarted on the same data folder, never
/// loses more than the autosave window, and a quit keeps everything.
/// </summary>
public sealed class GameKillTests : IDisposable
{
    // Several folders at once keep the wall time down; each is an independent player.
    private const int Folders = 8;
    private const int KillsPerFolder = 40;
    // The child's frame time.
    private const float FrameTime = 1f / 60;
    private static readonly int FramesPerAutosave = CountFramesPerAutosave();

    private readonly string root = Path.Combine(Path.GetTempPath(), "orrery-tests", Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper output;

    public GameKillTests(ITestOutputHelper output) => this.output = output;

    public void Dispose()
    {
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    // The same float sum the game's save timer makes, so the rounding matches frame for frame.
    private static int CountFramesPerAutosave()
    {
        float timer = 0;
        int frames = 0;
        do { timer += FrameTime; frames++; } while (timer < GameTycoon.AutosaveSeconds);
        return frames;
    }

    private sealed record Tally(int Kills, int Quits, long Counter, int MidWrite, int PrefsTemps);

    [Fact]
    public async Task Killing_the_game_at_random_moments_loses_at_most_the_autosave_window_and_a_quit_nothing()
    {
        var clock = Stopwatch.StartNew();
        using var failed = new CancellationTokenSource();
        var folders = Enumerable.Range(0, Folders).Select(i => Task.Factory.StartNew(() =>
        {
            try { return PlayAndKill(Path.Combine(root, "player" + i), 7100 + i, failed.Token); }
            catch { failed.Cancel(); throw; }
        }, TaskCreationOptions.LongRunning)).ToArray();
        try { await Task.WhenAll(folders); }
        catch
        {
            // The first real failure, not the folders that stopped because of it.
            var first = folders.Where(f => f.IsFaulted).SelectMany(f => f.Exception!.InnerExceptions).FirstOrDefault(x => x is not OperationCanceledException);
            if (first != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(first);
            throw;
        }
        var tallies = await Task.WhenAll(folders);
        output.WriteLine($"{tallies.Sum(t => t.Kills)} kills and {tallies.Sum(t => t.Quits)} quits in {Folders} folders, " +
                         $"{clock.Elapsed.TotalSeconds:F1} s; {tallies.Sum(t => t.MidWrite)} kills mid-write, {tallies.Sum(t => t.PrefsTemps)} preference temp files left; autosave every {FramesPerAutosave} frames; counters reached {string.Join(", ", tallies.Select(t => t.Counter))}");
    }

    private static Tally PlayAndKill(string dir, int seed, CancellationToken failed)
    {
        var rng = new Random(seed);
        var reader = new SaveSystem(dir, new MemoryPreferenceStore(), new ManualClock(DateTime.UnixEpoch));
        string prefsFile = Path.Combine(dir, "preferences.json");
        long held = 0;
        bool prefsWritten = false;
        int kills = 0, quits = 0, midWrite = 0;
        for (int end = 0; kills < KillsPerFolder; end++)
        {
            failed.ThrowIfCancellationRequested();
            bool quit = rng.Next(5) == 0;
            string at = $"{Path.GetFileName(dir)} end {end} ({(quit ? "quit" : "kill")})";
            int before = Directory.Exists(dir) ? Directory.GetFiles(dir, "*.tmp", SearchOption.AllDirectories).Length : 0;
            using (var child = new GameChild(dir))
            {
                if (!quit && rng.Next(6) == 0)
                {
                    // During start-up: before, while or just after the save is loaded.
                    Thread.Sleep(rng.Next(0, 450));
                }
                else
                {
                    // The quit handler is in place once the child says it has started.
                    Assert.True(child.WaitForStart(30000), $"{at}: the child did not start: {child.Errors}");
                    if (rng.Next(4) > 0) Thread.Sleep(rng.Next(0, 150));
                    // Sub-millisecond offsets land inside a save (one every few milliseconds here).
                    if (rng.Next(3) == 0) Thread.SpinWait(rng.Next(1, 50000));
                }
                Assert.False(child.HasExited, $"{at}: the child ended by itself: {child.Errors}");
                if (quit) child.Terminate();
                else child.Kill();
                Assert.True(child.WaitForExit(30000), $"{at}: the child outlived its end");

                // A temp file beside the save or the preferences means the kill came mid-write.
                if (!quit && Directory.Exists(dir) && Directory.GetFiles(dir, "*.tmp", SearchOption.AllDirectories).Length > before) midWrite++;

                if (child.Start is long start)
                {
                    // The first frame writes the preferences (the "start" mark) before the child says it has started.
                    prefsWritten = true;
                    Assert.True(start == held, $"{at}: the game started with counter {start}, but the save held {held}");
                }

                // What the next start will find.
                Assert.Empty(Directory.Exists(dir) ? Directory.GetFiles(dir, "*unreadable*", SearchOption.AllDirectories) : []);
                Assert.Empty(Directory.Exists(dir) ? Directory.GetFiles(dir, "preferences.json.damaged-*") : []);
                string history = Path.Combine(dir, SaveHistory.FolderName);
                foreach (var copy in Directory.Exists(history) ? Directory.GetFiles(history, "*.txt") : [])
                    reader.DecodeSaveText(File.ReadAllText(copy).Trim());
                if (File.Exists(Path.Combine(dir, ChronicleStore.FileName)))
                    ChronicleCodec.Decode(File.ReadAllBytes(Path.Combine(dir, ChronicleStore.FileName)));
                if (File.Exists(prefsFile))
                {
                    JsonNode? prefs;
                    try { prefs = JsonNode.Parse(File.ReadAllText(prefsFile)); }
                    catch (JsonException e) { throw new Xunit.Sdk.XunitException($"{at}: preferences.json does not parse: {e.Message}"); }
                    Assert.True(prefs is JsonObject, $"{at}: preferences.json holds no object");
                }
                else Assert.False(prefsWritten, $"{at}: preferences.json is gone");
                long loaded = 0;
                if (reader.AnySaveExists(GameTycoon.SaveName))
                {
                    var record = reader.LoadPlayer(GameTycoon.SaveName);
                    Assert.True(record != null, $"{at}: {reader.LastProblem}");
                    loaded = record!.productionUpgrade1Level;
                }

                if (quit)
                {
                    Assert.True(child.ExitCode == 0, $"{at}: the quit ended with {child.ExitCode}: {child.Errors}");
                    Assert.True(child.Quit == loaded, $"{at}: quit with counter {child.Quit}, the save holds {loaded}");
                    quits++;
                }
                else
                {
                    long floor = Math.Max(held, LastAutosaveOnMain(child.Start, child.Last));
                    Assert.True(loaded >= floor, $"{at}: the save holds {loaded}, but the child started at {child.Start?.ToString(CultureInfo.InvariantCulture) ?? "-"} " +
                                                 $"and reached {child.Last}, so it must hold at least {floor}");
                    kills++;
                }
                held = loaded;
            }
        }
        // Interrupted writes leave at most the last run's temp file of each file behind; later runs sweep them.
        int Temps(string folder, string file) =>
            Directory.Exists(Path.Combine(dir, folder)) ? Directory.GetFiles(Path.Combine(dir, folder), "." + file + ".*.tmp").Length : 0;
        int temps = Temps("saves", "PlayerData.txt") + Temps("backups", "PlayerData.txt");
        Assert.True(temps <= 1, $"{Path.GetFileName(dir)}: {temps} save temp files left");
        int chronicleTemps = Temps(".", ChronicleStore.FileName) + Temps("backups", ChronicleStore.FileName);
        Assert.True(chronicleTemps <= 1, $"{Path.GetFileName(dir)}: {chronicleTemps} lifetime record temp files left");
        Assert.True(Temps(SaveHistory.FolderName, "*.txt") <= 1, $"{Path.GetFileName(dir)}: earlier-save temp files left");
        return new Tally(kills, quits, held, midWrite, Directory.GetFiles(dir, ".preferences.json.*.tmp").Length);
    }

    /// <summary>
    /// The counter the main save file holds at least, for a child that started at <paramref name="start"/>
    /// and printed <paramref name="last"/>. The child steps once to load, then raises the counter before
    /// every further frame; the autosave fires every k-th frame, so the m-th save holds start + m·k − 1.
    /// </summary>
    private static long LastAutosaveOnMain(long? start, long last)
    {
        if (start is not long s) return 0;
        long saves = (last - s + 1) / FramesPerAutosave;
        // Every fourth save of a run goes to the backups folder and a load reads the main file
        // first, which then holds the save before: the one autosave window a kill may cost.
        if (saves > 0 && saves % 4 == 0) saves--;
        return saves == 0 ? s : s + saves * FramesPerAutosave - 1;
    }

    /// <summary>The game child: "start", "frame" and "quit" lines, each with the counter.</summary>
    private sealed class GameChild : IDisposable
    {
        private readonly Process process;
        private readonly ManualResetEventSlim started = new();
        private readonly StringBuilder errors = new();

        public long? Start { get; private set; }
        public long Last { get; private set; } = -1;
        public long? Quit { get; private set; }

        public GameChild(string dir)
        {
            var info = CrashChild.StartInfo("play", dir);
            // Held open while we live: the child ends when it reads the end of its input.
            info.RedirectStandardInput = true;
            process = new Process { StartInfo = info };
            process.OutputDataReceived += (_, e) => Read(e.Data);
            process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        private void Read(string? line)
        {
            if (line == null) return;
            string[] parts = line.Split(' ');
            if (parts.Length != 2 || !long.TryParse(parts[1], out long counter))
            {
                lock (errors) errors.AppendLine("unexpected output: " + line);
                return;
            }
            switch (parts[0])
            {
                case "start": Start = counter; Last = counter; started.Set(); break;
                case "frame": Last = counter; break;
                case "quit": Quit = counter; Last = counter; break;
                default: lock (errors) errors.AppendLine("unexpected output: " + line); break;
            }
        }

        public string Errors { get { lock (errors) return errors.ToString(); } }
        public bool HasExited => process.HasExited;
        public int ExitCode => process.ExitCode;

        /// <summary>True once the child has said it started; false when it timed out or ended first.</summary>
        public bool WaitForStart(int milliseconds)
        {
            var clock = Stopwatch.StartNew();
            while (!started.Wait(20))
            {
                if (clock.ElapsedMilliseconds > milliseconds) return false;
                if (process.HasExited)
                {
                    process.WaitForExit();
                    return started.IsSet;
                }
            }
            return true;
        }

        /// <summary>SIGKILL: no chance to save.</summary>
        public void Kill() => process.Kill();

        /// <summary>SIGTERM: the child quits with its quit save.</summary>
        public void Terminate()
        {
            if (kill(process.Id, 15) != 0) throw new InvalidOperationException($"kill -TERM failed: errno {Marshal.GetLastPInvokeError()}");
        }

        /// <summary>True once the child has ended and all its output has been read.</summary>
        public bool WaitForExit(int milliseconds)
        {
            if (!process.WaitForExit(milliseconds)) return false;
            process.WaitForExit();
            return true;
        }

        public void Dispose()
        {
            try { if (!process.HasExited) process.Kill(); } catch (InvalidOperationException) { }
            process.Dispose();
            started.Dispose();
        }

        [DllImport("libc", SetLastError = true)]
        private static extern int kill(int pid, int signal);
    }
}
