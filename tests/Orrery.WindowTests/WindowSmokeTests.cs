/*
 * Runs the desktop program as a whole and judges it from outside, by its exit code, its output and
 * the files it leaves. Tests that open a window ask DesktopRun for a reason not to and skip when
 * there is one; the command line cases run without a window and are not skipped. Every run gets
 * its data folder by option, normally below a temporary folder that belongs to one test and is
 * deleted afterwards.
 */
namespace Orrery.WindowTests;

public sealed class WindowSmokeTests : IDisposable
{
    /// <summary>
    /// The GUID keeps tests apart even when several run at once, as each test gets a new instance
    /// of this class.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "orrery-window-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // A file still held open must not turn a passed test into a failed one, so a folder that
        // cannot be deleted is left behind.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Runs the program for 20 frames and reads back the picture it wrote. The "shots" folder is
    /// not made here, so the program has to create it. Each name has its own data folder, so one
    /// picture's save cannot affect the next.
    /// </summary>
    private Png Screenshot(string name, params string[] extra)
    {
        var file = Path.Combine(dir, "shots", name + ".png");
        var args = new List<string> { "--frames", "20", "--screenshot", file, "--size", "360x640", "--mute", "--data-dir", Path.Combine(dir, name) };
        args.AddRange(extra);
        var run = DesktopRun.Run(window: true, args.ToArray());
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.True(File.Exists(file), $"no screenshot written:\n{run.Output}");
        // A run for a picture still ends with the save on quit.
        Assert.Contains("Saved on quit.", run.Output);
        return Png.Read(file);
    }

    /// <summary>
    /// The theory needs two strings per case. "--show-all" takes no value, so "--mute" fills the
    /// second place and merely repeats a switch that is passed anyway.
    /// </summary>
    [SkippableTheory]
    [InlineData("--page", "goearth")]
    [InlineData("--show-all", "--mute")]
    public void Drawing_and_input_allocate_nothing_once_warm(string option, string value)
    {
        var why = DesktopRun.NoDisplayReason();
        Skip.If(why != null, why);
        var run = DesktopRun.Run(window: true, "--frames", "120", "--stats", option, value, "--size", "360x640", "--mute", "--data-dir", Path.Combine(dir, "stats"));
        // Checked first, so that a failed start is reported with its output rather than as a
        // missing statistics line.
        Assert.True(run.ExitCode == 0, run.Output);
        // A boxed enum or a string built per frame shows here long before it shows as a stutter.
        Assert.Matches(@"allocated: drawing and input 0 B in \d+ frames", run.Output);
    }

    [SkippableFact]
    public void Frames_give_a_screenshot_that_is_not_blank_and_differs_between_pages()
    {
        var why = DesktopRun.NoDisplayReason();
        Skip.If(why != null, why);
        var producers = Screenshot("producers");
        // "producers" passes no page and so shows the one the program opens on; the map is asked
        // for by name.
        var map = Screenshot("map", "--page", "Maps");

        Assert.Equal((360, 640), (producers.Width, producers.Height));
        // A blank or plain gradient picture has few colours, so more than 40 is taken as proof
        // that something was drawn.
        Assert.True(producers.DistinctColours() > 40, $"only {producers.DistinctColours()} colours: the picture is blank");
        Assert.True(map.DistinctColours() > 40, $"only {map.DistinctColours()} colours on the map");
        // A share of the pixels from 0 to 1; over 5 % must differ, which fails if the page option
        // has no effect.
        double diff = producers.DifferenceFrom(map);
        Assert.True(diff > 0.05, $"the producer page and the map differ in only {diff:P1} of the pixels");
    }

    [SkippableFact]
    public void Closing_after_a_few_frames_saves_the_game_once()
    {
        var why = DesktopRun.NoDisplayReason();
        Skip.If(why != null, why);
        var data = Path.Combine(dir, "save");
        // Five frames are far less than the two seconds between autosaves: any save is the one on quit.
        var run = DesktopRun.Run(window: true, "--frames", "5", "--mute", "--size", "270x480", "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.Output);
        // Assert.Single fails on none as well as on two, so a second save on the way out is caught
        // too.
        Assert.Single(run.Output.Split('\n'), l => l.Contains("Saved on quit."));
        Assert.True(File.Exists(Path.Combine(data, "saves", "PlayerData.txt")), "no save file after quitting:\n" + run.Output);
    }

    /// <summary>
    /// The two short values are counted in bytes, not letters: the first has 15, and the seven
    /// Cyrillic letters of the second make 14 in UTF-8. Both fall under 16.
    /// </summary>
    [Theory]
    // args, environment ("NAME=value", or null), exit code, message, whether the message is the whole output.
    // {data} is a data folder that must stay unwritten; {dir} the test's folder, which holds a plain file "blocker".
    [InlineData(new[] { "--help" }, null, 0, "--tour DIR", false)]
    [InlineData(new[] { "--frames", "zero" }, null, 2, "--frames wants a positive whole number", false)]
    [InlineData(new[] { "--bogus" }, null, 2, "unknown option '--bogus'", false)]
    [InlineData(new[] { "--data-dir", "" }, null, 2, "--data-dir wants a folder", false)]
    [InlineData(new[] { "--frames", "5", "--data-dir", "{data}" }, "ORRERY_SAVE_IV=fifteen-bytes..", 2, "ORRERY_SAVE_IV must be at least 16 bytes", true)]
    [InlineData(new[] { "--frames", "5", "--data-dir", "{data}" }, "ORRERY_SAVE_IV=абвгдеж", 2, "ORRERY_SAVE_IV must be at least 16 bytes", true)]
    [InlineData(new[] { "--frames", "5", "--data-dir", "{data}" }, "ORRERY_SAVE_IV=", 2, "ORRERY_SAVE_IV is set but empty", true)]
    [InlineData(new[] { "--frames", "5", "--data-dir", "{data}" }, "ORRERY_SAVE_KEY=", 2, "ORRERY_SAVE_KEY is set but empty", true)]
    [InlineData(new[] { "--frames", "5", "--data-dir", "{dir}/blocker/data" }, null, 2, "cannot use the data folder {dir}/blocker/data", true)]
    [InlineData(new[] { "--frames", "5", "--data-dir", "{dir}/{long}" }, null, 2, "cannot use the data folder {dir}/{long}", true)]
    [InlineData(new[] { "--screenshot", "{dir}/blocker/shot.png", "--data-dir", "{data}" }, null, 2, "cannot write the screenshot {dir}/blocker/shot.png", true)]
    [InlineData(new[] { "--screenshot", "{dir}", "--data-dir", "{data}" }, null, 2, "cannot write the screenshot {dir}: it is a folder", true)]
    [InlineData(new[] { "--tour", "{dir}/blocker/tour", "--data-dir", "{data}" }, null, 2, "cannot write the tour pictures to {dir}/blocker/tour", true)]
    public void The_command_line_answers_without_a_window(string[] args, string? env, int code, string expected, bool alone)
    {
        // No folder can be made below a plain file, so paths through "blocker" fail on any system,
        // whatever the user's rights.
        File.WriteAllText(Path.Combine(dir, "blocker"), "a file where a folder is wanted");
        var data = Path.Combine(dir, "data");
        // {long} becomes 300 characters, more than the 255 that common file systems allow in one
        // name. The expected message goes through Fill as well, so it names the same paths as the
        // arguments.
        string Fill(string s) => s.Replace("{data}", data).Replace("{dir}", dir).Replace("{long}", new string('x', 300));
        // Splitting into at most two parts keeps any further "=" in the value. "NAME=" gives an
        // empty second part and still matches, so the variable is set but empty; a null env
        // matches nothing and adds no variables.
        var environment = env?.Split('=', 2) is [var name, var value] ? new Dictionary<string, string> { [name] = value } : null;

        var run = DesktopRun.Run(window: false, environment, args.Select(Fill).ToArray());

        Assert.True(code == run.ExitCode, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.Contains(Fill(expected), run.Output);
        // The text that starts each frame of a .NET stack trace: an error has to arrive as a
        // message, not as an unhandled exception.
        Assert.DoesNotContain("   at ", run.Output);
        // With alone set, the output must be exactly one non-empty line that begins with the
        // program's name and the message.
        if (alone) Assert.StartsWith("Orrery: " + Fill(expected), Assert.Single(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        // A refused command line must be turned down before the data folder is created.
        Assert.False(Directory.Exists(data), "the data folder was made: " + string.Join(", ", Directory.Exists(data) ? Directory.GetFileSystemEntries(data) : []));
    }
}
