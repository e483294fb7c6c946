/*
 * Runs the built desktop game against a data directory on a 256 KiB tmpfs, to check what happens
 * when a save no longer fits. A short first run leaves a save, a filler file then uses up the
 * remaining space, and a longer second run must exit normally, report the failure and leave the
 * save's bytes unchanged. The mount needs Linux and root, so elsewhere the test skips, and Dispose
 * undoes whatever was set up.
 */
using System.Diagnostics;
using Orrery.Core;
using Orrery.Economy;

namespace Orrery.WindowTests;

/// <summary>The real game on a real disk that fills up: it keeps running, says so, and keeps the save it had.</summary>
public sealed class FullDiskTests : IDisposable
{
    private readonly string mount = Path.Combine(Path.GetTempPath(), "orrery-fulldisk-" + Guid.NewGuid().ToString("N"));
    private bool mounted;

    public void Dispose()
    {
        // Unmount comes first, so that the delete meets an ordinary directory and not a live mount
        // point.
        if (mounted) Command("umount", mount);
        try { Directory.Delete(mount, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Gives the tool's exit code, or -1 when it cannot be started, so callers need only compare
    /// with 0.
    /// </summary>
    private static int Command(string tool, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception) { return -1; }
    }

    /// <summary>Why no small disk of our own can be had here, or null once one is mounted.</summary>
    private string? MountTinyDisk()
    {
        if (!OperatingSystem.IsLinux()) return "a tmpfs disk needs Linux";
        if (Environment.UserName != "root") return "mounting a tmpfs disk needs root";
        Directory.CreateDirectory(mount);
        if (Command("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", mount) != 0) return "mount -t tmpfs was refused here";
        mounted = true;
        return null;
    }

    [SkippableFact]
    public void A_full_disk_keeps_the_last_save_and_the_game_says_it_cannot_save()
    {
        // The ?? mounts only once a display is known to be available, so a skip for want of one
        // leaves nothing mounted.
        var why = DesktopRun.NoDisplayReason() ?? MountTinyDisk();
        Skip.If(why != null, why);
        var data = Path.Combine(mount, "game");

        var first = DesktopRun.Run(window: true, "--frames", "5", "--mute", "--size", "270x480", "--data-dir", data);
        Assert.True(first.ExitCode == 0, first.Output);
        var saves = new Orrery.Persistence.SaveSystem(data, new Orrery.Platform.MemoryPreferenceStore(), new Orrery.Platform.SystemClock());
        var before = File.ReadAllBytes(Path.Combine(data, "saves", "PlayerData.txt"));

        // Fill what is left of the disk.
        using (var fill = File.Create(Path.Combine(mount, "fill")))
        {
            var block = new byte[4096];
            // The write that finds no room ends the loop; at 4096 bytes a block, that is after 64
            // blocks at most.
            try { while (true) fill.Write(block); } catch (IOException) { }
        }

        var run = DesktopRun.Run(window: true, "--frames", "200", "--mute", "--size", "270x480", "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.Output);
        // .NET stack trace lines begin this way, so an exception printed in full fails the test
        // even with exit code 0.
        Assert.DoesNotContain("   at ", run.Output);
        Assert.DoesNotContain("Saved on quit.", run.Output);
        Assert.Contains("Could not save on quit", run.Output);
        Assert.Contains("The game could not be saved", run.Output);
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(data, "saves", "PlayerData.txt")));
        // Equal bytes show the file was untouched; loading it shows it is still a usable save.
        Assert.NotNull(saves.LoadPlayer(GameTycoon.SaveName));
    }
}
