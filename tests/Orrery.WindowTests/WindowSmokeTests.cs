namespace Orrery.WindowTests;

public sealed class WindowSmokeTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "orrery-window-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private Png Screenshot(string name, params string[] extra)
    {
        var file = Path.Combine(dir, "shots", name + ".png");
        var args = new List<string> { "--frames", "20", "--screenshot", file, "--size", "360x640", "--mute", "--data-dir", Path.Combine(dir, name) };
        args.AddRange(extra);
        var run = DesktopRun.Run(window: true, args.ToArray());
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.True(File.Exists(file), $"no screenshot written:\n{run.Output}");
        return Png.Read(file);
    }

    [SkippableFact]
    public void Frames_give_a_screenshot_that_is_not_blank_and_differs_between_pages()
    {
        var why = DesktopRun.NoDisplayReason();
        Skip.If(why != null, why);
        var producers = Screenshot("producers");
        var map = Screenshot("map", "--page", "Maps");

        Assert.Equal((360, 640), (producers.Width, producers.Height));
        Assert.True(producers.DistinctColours() > 40, $"only {producers.DistinctColours()} colours: the picture is blank");
        Assert.True(map.DistinctColours() > 40, $"only {map.DistinctColours()} colours on the map");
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
        Assert.Single(run.Output.Split('\n'), l => l.Contains("Saved on quit."));
        Assert.True(File.Exists(Path.Combine(data, "saves", "PlayerData.txt")), "no save file after quitting:\n" + run.Output);
    }

    [Theory]
    [InlineData(new[] { "--help" }, 0, "--tour DIR")]
    [InlineData(new[] { "--frames", "zero" }, 2, "--frames wants a positive whole number")]
    [InlineData(new[] { "--bogus" }, 2, "unknown option '--bogus'")]
    public void The_command_line_answers_without_a_window(string[] args, int code, string expected)
    {
        var run = DesktopRun.Run(window: false, args);
        Assert.Equal(code, run.ExitCode);
        Assert.Contains(expected, run.Output);
    }
}
