using System.Diagnostics;

namespace Orrery.WindowTests;

/// <summary>Runs the built desktop executable, under xvfb-run when there is no display of our own.</summary>
public static class DesktopRun
{
    public sealed record Result(int ExitCode, string Output);

    public static string DesktopDll()
    {
        // Prefer the executable's own build output (same configuration as this test build).
        var here = AppContext.BaseDirectory;
        var config = new DirectoryInfo(here).Parent?.Name ?? "Debug";
        for (var d = new DirectoryInfo(here); d != null; d = d.Parent)
        {
            if (!File.Exists(Path.Combine(d.FullName, "Orrery.slnx"))) continue;
            var own = Path.Combine(d.FullName, "src", "Orrery.Desktop", "bin", config, "net10.0", "Orrery.Desktop.dll");
            if (File.Exists(own)) return own;
            break;
        }
        return Path.Combine(here, "Orrery.Desktop.dll");
    }

    private static string? OnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var p = Path.Combine(dir, tool);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>Why no window can be opened here, or null when one can.</summary>
    public static string? NoDisplayReason()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        if (OnPath("xvfb-run") != null) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        return "no display and no xvfb-run on this machine (install xvfb, as .ci/run does)";
    }

    public static Result Run(bool window, params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var xvfb = window && !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS() ? OnPath("xvfb-run") : null;
        if (xvfb != null)
        {
            psi.FileName = xvfb;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1400x24", dotnet }) psi.ArgumentList.Add(a);
        }
        else psi.FileName = dotnet;
        psi.ArgumentList.Add(DesktopDll());
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the desktop run did not finish: " + string.Join(' ', args));
        }
        return new Result(p.ExitCode, stdout.Result + stderr.Result);
    }
}
