/*
 * Simulates two full games, one after the other, and prints them side by side as a table. Main
 * reads the options, Play runs a GreedyPlayer on a scene of its own with a hand-driven clock, and
 * the rows pair each milestone with the time each player reached it. Game time comes from that
 * clock, while the limit per run is real time, so a faster machine may get further before it
 * stops.
 */
using System.Globalization;
using Orrery.Platform;
using Orrery.Scene;
using Orrery.Tests.Economy;

namespace Orrery.Balance;

/// <summary>
/// Plays the greedy player of the play-through test on a headless game, once spending special
/// coins and once keeping them, and prints the game time to each milestone.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        double minutes = 2, frame = 3600;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // An option given last, without its value, fails the guard and falls through to
                // the usage text with exit code 2.
                case "--minutes" when i + 1 < args.Length: minutes = Number(args[++i]); break;
                case "--frame" when i + 1 < args.Length: frame = Number(args[++i]); break;
                default:
                    Console.Error.WriteLine("usage: Orrery.Balance [--minutes WALL-MINUTES-PER-RUN] [--frame LONGEST-FRAME-SECONDS]");
                    return args[i] is "--help" or "-h" ? 0 : 2;
            }
        }

        // ToArray makes both runs finish here, before anything is printed; without it each later
        // use of runs would play the games again.
        var runs = new[] { (Name: "spending special coins", Spend: true), (Name: "keeping special coins", Spend: false) }
            .Select(r => (r.Name, Result: Play(r.Spend, TimeSpan.FromMinutes(minutes), (float)frame))).ToArray();

        Console.WriteLine($"Game time to each milestone of a greedy player (at most {minutes} min of wall time a run, frames up to {frame} s, 60 s while a boost runs)");
        Console.WriteLine();
        string[] header = ["milestone", .. runs.Select(r => r.Name)];
        // ReachedAt is in the same order as Milestone.All, so the index joins them. A milestone
        // not reached in time shows "-".
        var rows = Milestone.All.Select((m, i) => new[] { m.Name }.Concat(runs.Select(r => r.Result.ReachedAt[i] is { } t ? Human(t) : "-")).ToArray())
            .Append(["played", .. runs.Select(r => Human(r.Result.GameTime))])
            .ToArray();
        // Each column is as wide as its longest cell, header included.
        var widths = header.Select((h, c) => rows.Select(r => r[c].Length).Append(h.Length).Max()).ToArray();
        Console.WriteLine(Row(header, widths));
        Console.WriteLine(Row(widths.Select(w => new string('-', w)).ToArray(), widths));
        foreach (var r in rows) Console.WriteLine(Row(r, widths));
        Console.WriteLine();
        foreach (var r in runs) Console.WriteLine($"{r.Name}: {r.Result.Describe()}");
        return 0;
    }

    /// <summary>
    /// Always takes a point as the decimal mark, whatever the system's language; text that is not a
    /// number throws.
    /// </summary>
    private static double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    private static string Row(string[] cells, int[] widths) =>
        "| " + string.Join(" | ", cells.Select((c, i) => i == 0 ? c.PadRight(widths[i]) : c.PadLeft(widths[i]))) + " |";

    private static GreedyPlayer Play(bool spendSpecialCoins, TimeSpan wall, float longestFrame)
    {
        string dir = Path.Combine(Path.GetTempPath(), "orrery-balance", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // Both runs start from the same fixed moment, so the real date cannot make them
            // differ.
            var clock = new ManualClock(new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc));
            var scene = GameScene.Build(GamePlatform.ForTests(dir, clock));
            var player = new GreedyPlayer(scene, clock, spendSpecialCoins, longestFrame);
            // Ends once every milestone has a time or the wall time is used up, whichever comes
            // first.
            player.PlayUntil(p => p.ReachedAt.All(t => t != null), int.MaxValue, DateTime.UtcNow + wall);
            return player;
        }
        finally
        {
            // The temporary save folder goes even when the play throws, and a failure to delete it
            // does not hide the result.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Seconds of game time in the largest unit that keeps the number at least 1.</summary>
    public static string Human(double seconds)
    {
        // Minutes are the smallest unit, so 30 seconds give "0.5 min". The unit is chosen before
        // rounding: 3599 seconds print as "60.0 min" and 3600 as "1.0 h". A year counts as 365.25
        // days.
        var c = CultureInfo.InvariantCulture;
        if (seconds < 3600) return (seconds / 60).ToString("0.0", c) + " min";
        if (seconds < 86400) return (seconds / 3600).ToString("0.0", c) + " h";
        if (seconds < 365.25 * 86400) return (seconds / 86400).ToString("0.0", c) + " days";
        return (seconds / (365.25 * 86400)).ToString("0.0", c) + " years";
    }
}
