/*
 * Starts the game as separate processes through DesktopRun and judges them by exit code, output,
 * log and save file. Runs that must be caught midway are started and polled with WaitFor until
 * they reach a known point; the others run to their end. The test process opens a SaveSystem on
 * the same data folder to prepare a save or to load what the game left. Tests skip when DesktopRun
 * gives a reason why there is no display.
 */
using Orrery.Core;
using Orrery.Economy;
using Orrery.Persistence;
using Orrery.Platform;

namespace Orrery.WindowTests;

/// <summary>The desktop game keeps the player's progress through a second copy, signals and damaged settings.</summary>
public sealed class NeverLoseProgressTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the fresh name keeps one test's lock, log and
    /// saves away from another's.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "orrery-progress-" + Guid.NewGuid().ToString("N"));

    public NeverLoseProgressTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // Clearing up is best effort: a file still held open leaves the folder behind instead of
        // failing a test that has passed.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Preferences live in memory and the clock stands still, so saving and loading here do not
    /// depend on the settings file under test or on the hour of the run.
    /// </summary>
    private static SaveSystem Saves(string data) =>
        new(data, new MemoryPreferenceStore(), new ManualClock(new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc)));

    private static string SaveFile(string data) => Path.Combine(data, "saves", "PlayerData.txt");

    /// <summary>
    /// Polls ten times a second for up to a minute. The condition is tried first, so a game that
    /// reached the state and then ended still passes; one that ended short of it fails at once,
    /// with its output in the message.
    /// </summary>
    private static void WaitFor(Func<bool> condition, DesktopRun.Running run, string what)
    {
        var until = DateTime.UtcNow.AddMinutes(1);
        while (!condition())
        {
            if (run.HasExited) throw new Xunit.Sdk.XunitException($"the game ended before {what}:\n{run.Wait().Output}");
            if (DateTime.UtcNow > until) throw new TimeoutException("waited a minute for " + what);
            Thread.Sleep(100);
        }
    }

    /// <summary>
    /// Reads a log the game still has open: sharing for read and write lets both hold the file
    /// where the system enforces sharing. A file or folder not yet made reads as empty text, so
    /// WaitFor simply asks again.
    /// </summary>
    private static string ReadShared(string path)
    {
        try
        {
            using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(s).ReadToEnd();
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return ""; }
    }

    [SkippableFact]
    public void A_second_copy_on_the_same_data_folder_is_refused_and_leaves_the_first_ones_files_alone()
    {
        var why = DesktopRun.NoDisplayReason();
        Skip.If(why != null, why);
        var data = Path.Combine(dir, "shared");
        var log = Path.Combine(data, "orrery.log");
        using var first = DesktopRun.Start(window: true, null, "--frames", "600", "--mute", "--size", "270x480", "--data-dir", data);
        // The second copy may start only once the first is well under way; otherwise it could win
        // the folder itself.
        WaitFor(() => ReadShared(log).Contains("Glyphs:"), first, "the first copy's log");
        var logBefore = ReadShared(log);

        // Without a window: a second copy that got past the lock would still truncate the log first.
        var second = DesktopRun.Run(window: false, "--frames", "5", "--mute", "--data-dir", data);

        Assert.True(second.ExitCode != 0, "the second copy ran:\n" + second.Output);
        // Single allows one line only, so a stack trace or any further output from the refused
        // copy fails the test.
        var line = Assert.Single(second.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"Orrery: the game is already running with the data folder {data}.", line);
        // The first copy goes on writing its log and its settings; what it wrote stays as it was.
        Assert.StartsWith(logBefore, ReadShared(log));

        var firstRun = first.Wait();
        Assert.True(firstRun.ExitCode == 0, firstRun.Output);
        Assert.Contains("Saved on quit.", firstRun.Output);
    }

    [SkippableFact]
    public void A_hang_up_signal_saves_like_closing_the_window()
    {
        var why = DesktopRun.NoDisplayReason();
        Skip.If(why != null, why);
        Skip.If(OperatingSystem.IsWindows(), "no SIGHUP on Windows");
        var data = Path.Combine(dir, "hangup");
        // The frame count is far beyond what the test needs, so the end of the run comes from the
        // signal and not from the last frame.
        using var run = DesktopRun.Start(window: true, null, "--frames", "100000", "--mute", "--size", "270x480", "--data-dir", data);
        // The autosave comes two seconds into the frame loop, long after the signals are taken.
        WaitFor(() => File.Exists(SaveFile(data)), run, "the first autosave");
        var signalled = DateTime.UtcNow;
        // Keeps the time noted above clearly before the save on quit, even where file times are
        // coarse.
        Thread.Sleep(50);

        var kill = DesktopRun.Signal(run.GamePid(), "HUP");
        // Waits before the first assertion, so a failing one does not leave the game in the middle
        // of its save.
        var result = run.Wait();

        Assert.True(kill, "the signal could not be sent");
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}");
        // Exactly one such line: the signal must lead to one save on quit, not to two.
        Assert.Single(result.Output.Split('\n'), l => l.Contains("Saved on quit."));
        Assert.True(File.GetLastWriteTimeUtc(SaveFile(data)) > signalled, "the save file was not written after the signal:\n" + result.Output);
        Assert.NotNull(Saves(data).LoadPlayer("PlayerData"));
    }

    [SkippableFact]
    public void A_picture_that_cannot_be_written_at_capture_ends_with_code_2_and_still_saves()
    {
        var why = DesktopRun.NoDisplayReason();
        Skip.If(why != null, why);
        var data = Path.Combine(dir, "capture");
        // The file can be created, so the check at start passes; the picture library knows no such format.
        var shot = Path.Combine(dir, "shot.nosuchformat");
        var run = DesktopRun.Run(window: true, "--frames", "5", "--screenshot", shot, "--mute", "--size", "270x480", "--data-dir", data);

        Assert.True(run.ExitCode == 2, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.Contains($"could not write the picture {shot}", run.Output);
        // Lines of a .NET stack trace begin this way; their absence shows that the failure was
        // reported as a message.
        Assert.DoesNotContain("   at ", run.Output);
        Assert.Contains("Saved on quit.", run.Output);
        Assert.True(File.Exists(SaveFile(data)), run.Output);
    }

    /// <summary>
    /// Each row pairs a name, which also becomes the data folder's name, with the text of
    /// preferences.json; null means that no such file is written.
    /// </summary>
    public static TheoryData<string, string?> SettingsFiles => new()
    {
        { "missing", null },
        { "invalid JSON", "{ \"start\": 1, " },
        { "start is true", "{ \"start\": true }" },
        { "start is 1.0", "{ \"start\": 1.0 }" },
    };

    [SkippableFact]
    public void A_save_with_progress_survives_ten_seconds_beside_any_settings_file()
    {
        var why = DesktopRun.NoDisplayReason();
        Skip.If(why != null, why);
        var cases = SettingsFiles.Select(row => ((string)row[0], (string?)row[1])).ToArray();
        // ToArray makes the query run at once, so all the games are started before the first
        // result is awaited. Left lazy, the loop below would start each one only after the last
        // had ended.
        var runs = cases.Select(c =>
        {
            var data = Path.Combine(dir, c.Item1.Replace(' ', '-'));
            var record = new PlayerData { coins = new BigValue(1e30), productionUpgrade1Level = 7 };
            // The save comes first because it also creates the data folder, which WriteAllText
            // would not do.
            Assert.True(Saves(data).SavePlayerOnQuit(record, "PlayerData"));
            if (c.Item2 != null) File.WriteAllText(Path.Combine(data, "preferences.json"), c.Item2);
            // Four windows at once: each runs its ten seconds side by side.
            return (Name: c.Item1, Data: data, Task: Task.Run(() =>
                DesktopRun.Run(window: true, "--frames", "600", "--mute", "--size", "270x480", "--data-dir", data)));
        }).ToArray();

        // Gathered rather than asserted in the loop, so one bad case does not hide the others.
        // Coins may grow while the game runs and are only checked for a loss, while the level must
        // still be exactly 7.
        var failures = new List<string>();
        foreach (var r in runs)
        {
            var result = r.Task.Result;
            var loaded = Saves(r.Data).LoadPlayer("PlayerData");
            if (result.ExitCode != 0) failures.Add($"{r.Name}: exit code {result.ExitCode}\n{result.Output}");
            else if (loaded == null) failures.Add($"{r.Name}: the save does not load");
            else if (loaded.productionUpgrade1Level != 7 || loaded.coins < new BigValue(1e30))
                failures.Add($"{r.Name}: progress lost (level {loaded.productionUpgrade1Level}, coins {loaded.coins.ToDouble():E2})");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
