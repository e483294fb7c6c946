using System.Diagnostics;
using System.Globalization;

namespace Orrery.WindowTests;

/// <summary>Runs the built desktop executable, on one virtual display of our own (Xvfb) where the machine has none.</summary>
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
        if (OnPath("Xvfb") != null) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        return "no display and no Xvfb on this machine (install xvfb, as .ci/run does)";
    }

    // A server of our own for each game, rather than xvfb-run: xvfb-run picks display numbers racily
    // and sometimes fails its own clean-up, which hides the game's exit code. One server shared by
    // all games would serialise their drawing.
    private static (Process Server, string Display)? StartDisplay()
    {
        if (OnPath("Xvfb") is not { } xvfb) return null;
        for (int attempt = 0; attempt < 5; attempt++)
        {
            int n = FreeDisplay();
            var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { ":" + n.ToString(CultureInfo.InvariantCulture), "-screen", "0", "1920x1400x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var server = Process.Start(psi)!;
            server.OutputDataReceived += (_, _) => { };
            server.ErrorDataReceived += (_, _) => { };
            server.BeginOutputReadLine();
            server.BeginErrorReadLine();
            var until = DateTime.UtcNow.AddSeconds(10);
            while (!server.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}") && DateTime.UtcNow < until) Thread.Sleep(50);
            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                return (server, ":" + n.ToString(CultureInfo.InvariantCulture));
            }
            try { server.Kill(); } catch (InvalidOperationException) { }
        }
        return null;
    }

    public static Result Run(bool window, params string[] args) => Run(window, null, args);

    public static Result Run(bool window, IReadOnlyDictionary<string, string>? env, params string[] args)
    {
        using var run = Start(window, env, args);
        return run.Wait();
    }

    /// <summary>Sends a signal by name (HUP, TERM) to one process; false when kill refused.</summary>
    public static bool Signal(int pid, string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-" + name, pid.ToString(CultureInfo.InvariantCulture) }, UseShellExecute = false })!;
        kill.WaitForExit();
        return kill.ExitCode == 0;
    }

    /// <summary>Starts the game and returns at once; output is gathered while it runs.</summary>
    public static Running Start(bool window, IReadOnlyDictionary<string, string>? env, params string[] args) =>
        Start(window, env, null, args);

    /// <summary>Runs a published build's own executable (no dotnet host) in a window.</summary>
    public static Result RunExecutable(string executable, params string[] args)
    {
        using var run = Start(window: true, null, executable, args);
        return run.Wait();
    }

    private static Running Start(bool window, IReadOnlyDictionary<string, string>? env, string? executable, string[] args)
    {
        var dotnet = executable ?? (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet");
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.FileName = dotnet;
        var own = window && !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS() ? StartDisplay() : null;
        if (own is { } d) psi.Environment["DISPLAY"] = d.Display;
        if (executable == null) psi.ArgumentList.Add(DesktopDll());
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        return new Running(Process.Start(psi)!, args, own?.Server);
    }

    private static int nextDisplay = 400 + Environment.ProcessId % 100 * 20;

    private static int FreeDisplay()
    {
        while (true)
        {
            int n = Interlocked.Increment(ref nextDisplay);
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}")) return n;
        }
    }

    public sealed class Running : IDisposable
    {
        private readonly Process process;
        private readonly string[] args;
        private readonly Task<string> stdout, stderr;

        private readonly Process? server;

        internal Running(Process process, string[] args, Process? server)
        {
            this.process = process;
            this.args = args;
            this.server = server;
            stdout = process.StandardOutput.ReadToEndAsync();
            stderr = process.StandardError.ReadToEndAsync();
        }

        public bool HasExited => process.HasExited;

        public Result Wait()
        {
            if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
            {
                process.Kill(entireProcessTree: true);
                StopServer();
                throw new TimeoutException("the desktop run did not finish: " + string.Join(' ', args));
            }
            StopServer();
            return new Result(process.ExitCode, stdout.Result + stderr.Result);
        }

        /// <summary>The game's own process id: the one started, or a child of it where a host starts the game.</summary>
        public int GamePid()
        {
            var queue = new Queue<int>(new[] { process.Id });
            while (queue.Count > 0)
            {
                int pid = queue.Dequeue();
                string cmd;
                try { cmd = File.ReadAllText($"/proc/{pid}/cmdline"); } catch (IOException) { continue; }
                // The game is the one the dotnet host runs with the desktop assembly.
                var argv = cmd.Split('\0');
                if (argv.Length > 1 && Path.GetFileName(argv[0]).StartsWith("dotnet", StringComparison.Ordinal) && argv[1].EndsWith("Orrery.Desktop.dll", StringComparison.Ordinal)) return pid;
                foreach (var child in Children(pid)) queue.Enqueue(child);
            }
            throw new InvalidOperationException("the game's process was not found under " + process.Id);
        }

        private static List<int> Children(int pid)
        {
            var found = new List<int>();
            foreach (var dir in Directory.GetDirectories("/proc"))
            {
                if (!int.TryParse(Path.GetFileName(dir), out int other)) continue;
                try
                {
                    // "pid (name) state ppid ...": the name may hold spaces, so count from its closing bracket.
                    var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                    var rest = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                    if (int.Parse(rest[1], CultureInfo.InvariantCulture) == pid) found.Add(other);
                }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            }
            return found;
        }

        private void StopServer()
        {
            if (server == null) return;
            try { if (!server.HasExited) server.Kill(); } catch (InvalidOperationException) { }
            server.WaitForExit(5000);
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.Dispose();
            StopServer();
            server?.Dispose();
        }
    }
}
