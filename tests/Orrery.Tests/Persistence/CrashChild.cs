/*
 * Builds the start information that runs Orrery.SaveCrash.dll under a dotnet host with the
 * caller's arguments. The caller starts the process and has to read both redirected streams,
 * because a full pipe blocks the child.
 */
using System.Diagnostics;

namespace Orrery.Tests.Persistence;

/// <summary>Starts the kill tests' child process (Orrery.SaveCrash, copied beside the tests).</summary>
internal static class CrashChild
{
    public static ProcessStartInfo StartInfo(params string[] args)
    {
        // A non-empty DOTNET_HOST_PATH wins, then the current process if it is dotnet itself, then
        // whatever dotnet the search path finds.
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h
            : Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
        var info = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Orrery.SaveCrash.dll"));
        foreach (var arg in args) info.ArgumentList.Add(arg);
        return info;
    }
}
