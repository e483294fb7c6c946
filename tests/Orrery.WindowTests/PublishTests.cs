/*
 * Runs the release script and checks the archives it makes. xUnit creates PublishedBuilds once and
 * hands it to each PublishTests instance, so the long build happens a single time and the tests
 * share its output folder. The fixture does not throw when the script cannot run or fails; it
 * keeps the reason in NotHere or Failure, and RequireBuilds turns the first into a skip and the
 * second into a failed test. One test reads each platform's archive, the other plays the unpacked
 * Linux build.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Text.RegularExpressions;
using Orrery.Core;
using Orrery.Persistence;
using Orrery.Platform;

namespace Orrery.WindowTests;

/// <summary>Runs publish.sh once for every platform into a temporary folder; the tests read what it made.</summary>
public sealed class PublishedBuilds : IDisposable
{
    public static readonly string[] Platforms = { "linux-x64", "win-x64", "osx-x64", "osx-arm64" };

    public string Root { get; }
    public string Output { get; }
    public string Version { get; }
    /// <summary>Why the script could not run here at all (the tests skip), or null.</summary>
    public string? NotHere { get; }
    /// <summary>The script's failure with its output, or null when it made every archive.</summary>
    public string? Failure { get; }

    public PublishedBuilds()
    {
        Root = RepoRoot();
        Output = Path.Combine(Path.GetTempPath(), "orrery-publish-" + Guid.NewGuid().ToString("N"));
        // Archive names, the README and the game's own version output are compared with this text;
        // reading it from the build settings means a new version needs no change here.
        Version = Regex.Match(File.ReadAllText(Path.Combine(Root, "Directory.Build.props")), "<Version>([^<]+)</Version>").Groups[1].Value;
        NotHere = OperatingSystem.IsWindows() ? "publish.sh is a bash script; Windows builds its archives on Linux or macOS"
            : !File.Exists("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf") ? "the DejaVu fonts the archives carry are not installed (fonts-dejavu-core)"
            : null;
        // Leaves Failure null although nothing was built, so a test has to look at NotHere as well
        // before it touches the output.
        if (NotHere != null) return;

        var psi = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(Root, "publish.sh"), "-o", Output }) psi.ArgumentList.Add(a);
        // The test host's MSBuild settings belong to the build that made it, not to the script's own builds.
        foreach (var key in psi.Environment.Keys.Where(k => k.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase) || k == "MSBuildSDKsPath").ToList())
            psi.Environment.Remove(key);
        // Set after the loop above, which would remove it again by its prefix. Without it MSBuild
        // can leave worker processes running after the script, and these may keep the redirected
        // output open.
        psi.Environment["MSBUILDDISABLENODEREUSE"] = "1";
        using var p = Process.Start(psi)!;
        // Both streams are read while the script runs. If one were left unread its pipe could
        // fill, the script would block on writing, and the wait would last until the time limit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(15)))
        {
            // Killing bash alone would leave the builds it started running and writing into the
            // output folder.
            p.Kill(entireProcessTree: true);
            Failure = "publish.sh did not finish in 15 minutes";
            return;
        }
        if (p.ExitCode != 0) Failure = $"publish.sh exited with {p.ExitCode}:\n{stdout.Result}{stderr.Result}";
    }

    /// <summary>
    /// For version 1.2.0 this gives orrery-1.2.0-win-x64.zip on Windows and
    /// orrery-1.2.0-linux-x64.tar.gz on Linux.
    /// </summary>
    public string Archive(string rid) => Path.Combine(Output, $"orrery-{Version}-{rid}" + (rid.StartsWith("win", StringComparison.Ordinal) ? ".zip" : ".tar.gz"));

    /// <summary>The unpacked build the script leaves beside the archives.</summary>
    public string Unpacked(string rid) => Path.Combine(Output, ".work", "stage", $"orrery-{Version}-{rid}");

    private static string RepoRoot()
    {
        // Climbs from the folder the tests run in until one holds the solution file; the parent of
        // the drive's root is null, which ends the search.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Orrery.slnx"))) return d.FullName;
        throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
    }

    public void Dispose()
    {
        try { Directory.Delete(Output, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

public sealed class PublishTests : IClassFixture<PublishedBuilds>, IDisposable
{
    private readonly PublishedBuilds builds;
    /// <summary>
    /// The game's data and pictures go here, apart from the build output that the tests share.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "orrery-published-run-" + Guid.NewGuid().ToString("N"));

    public PublishTests(PublishedBuilds builds)
    {
        this.builds = builds;
        Directory.CreateDirectory(dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Called first in each test that needs the archives. Skip.If throws to leave the test, which
    /// only the skippable attributes report as a skip; under a plain Fact it would count as a
    /// failure.
    /// </summary>
    private void RequireBuilds()
    {
        Skip.If(builds.NotHere != null, builds.NotHere);
        Assert.True(builds.Failure == null, builds.Failure);
    }

    /// <summary>Every file of an archive by its path inside the top folder, with its bytes and whether it may be run.</summary>
    private static Dictionary<string, (byte[] Bytes, bool Executable)> Read(string archive, string top)
    {
        // Keys are paths below the top folder, with forward slashes, so both archive formats can
        // be checked against the same names.
        var files = new Dictionary<string, (byte[], bool)>();
        string Inner(string name)
        {
            name = name.Replace('\\', '/');
            // An entry beside the top folder would spill into the player's own directory on
            // unpacking, so it fails the test. Otherwise orrery-1.2.0-linux-x64/icon.png becomes
            // icon.png.
            Assert.True(name.StartsWith(top + "/", StringComparison.Ordinal), $"{name} is outside the archive's folder {top}");
            return name[(top.Length + 1)..];
        }
        if (archive.EndsWith(".zip", StringComparison.Ordinal))
        {
            using var zip = ZipFile.OpenRead(archive);
            foreach (var e in zip.Entries)
            {
                // Names ending in a slash are folders and have no bytes to compare.
                if (e.FullName.EndsWith('/')) continue;
                using var s = e.Open();
                using var m = new MemoryStream();
                s.CopyTo(m);
                // Windows does not go by an execute bit, so files from a zip count as runnable and
                // the executable check can be the same for each platform.
                files[Inner(e.FullName)] = (m.ToArray(), true);
            }
            return files;
        }
        using var gz = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress);
        using var tar = new TarReader(gz);
        while (tar.GetNextEntry() is { } entry)
        {
            // Passes over folders, links and metadata entries; the older tar format marks its
            // regular files with a type of its own.
            if (entry.EntryType is not (TarEntryType.RegularFile or TarEntryType.V7RegularFile)) continue;
            using var m = new MemoryStream();
            // An entry without data has a null stream and is kept as an empty file, so a lookup by
            // name still finds it.
            entry.DataStream?.CopyTo(m);
            files[Inner(entry.Name)] = (m.ToArray(), (entry.Mode & UnixFileMode.UserExecute) != 0);
        }
        return files;
    }

    /// <summary>The file format and processor a binary was built for, from its header.</summary>
    private static string Kind(byte[] b)
    {
        // ELF keeps its two-byte processor number at offset 18, and the length test makes sure it
        // is there; 0x3E stands for x64.
        if (b.Length > 20 && b[0] == 0x7f && b[1] == 'E' && b[2] == 'L' && b[3] == 'F')
            return BitConverter.ToUInt16(b, 18) == 0x3E ? "elf-x64" : "elf-other";
        if (b.Length > 8 && BitConverter.ToUInt32(b, 0) == 0xFEEDFACF)
            return BitConverter.ToUInt32(b, 4) switch { 0x01000007 => "macho-x64", 0x0100000C => "macho-arm64", _ => "macho-other" };
        if (b.Length > 0x40 && b[0] == 'M' && b[1] == 'Z')
        {
            // The four bytes at 0x3C tell where the PE header begins. Its signature takes four
            // bytes, so the processor number follows at pe + 4.
            int pe = BitConverter.ToInt32(b, 0x3C);
            return BitConverter.ToUInt16(b, pe + 4) == 0x8664 ? "pe-x64" : "pe-other";
        }
        return "unknown";
    }

    [SkippableTheory]
    // platform, executable, Raylib's native library, the format both must have
    [InlineData("linux-x64", "Orrery", "libraylib.so", "elf-x64")]
    [InlineData("win-x64", "Orrery.exe", "raylib.dll", "pe-x64")]
    [InlineData("osx-x64", "Orrery", "libraylib.dylib", "macho-x64")]
    [InlineData("osx-arm64", "Orrery", "libraylib.dylib", "macho-arm64")]
    public void Each_archive_holds_the_game_built_for_its_platform_with_its_assets(string rid, string exe, string native, string kind)
    {
        RequireBuilds();
        var archive = builds.Archive(rid);
        Assert.True(File.Exists(archive), $"no archive {archive}");
        var files = Read(archive, $"orrery-{builds.Version}-{rid}");

        Assert.True(files.TryGetValue(exe, out var program), $"no {exe} in {archive}");
        // The same kind is asked of the executable and of the native library, since a library for
        // another processor would only fail once the game tries to load it.
        Assert.Equal(kind, Kind(program.Bytes));
        Assert.True(program.Executable, $"{exe} is not marked executable in {archive}");
        Assert.True(files.TryGetValue(native, out var raylib), $"no {native} in {archive}");
        Assert.Equal(kind, Kind(raylib.Bytes));
        // Self-contained: the runtime itself travels along, so the player needs no .NET.
        Assert.Contains(files.Keys, k => k.StartsWith("System.Private.CoreLib", StringComparison.Ordinal));
        Assert.DoesNotContain(files.Keys, k => k.Contains("/runtimes/", StringComparison.Ordinal));

        var assets = Path.Combine(builds.Root, "src", "Orrery", "assets");
        // Walks the source folder instead of a fixed list, so a new asset is covered without a
        // change here. The bytes are compared too, which catches a copy that is present but stale
        // or altered.
        foreach (var asset in Directory.EnumerateFiles(assets, "*", SearchOption.AllDirectories))
        {
            var inside = "assets/" + Path.GetRelativePath(assets, asset).Replace('\\', '/');
            Assert.True(files.TryGetValue(inside, out var copy), $"{inside} is missing from {archive}");
            Assert.Equal(File.ReadAllBytes(asset), copy.Bytes);
        }
        var icon = File.ReadAllBytes(Path.Combine(builds.Root, "packaging", "icon.png"));
        Assert.Equal(icon, files["icon.png"].Bytes);
        // Explorer shows the icon the executable carries (icon.ico holds icon.png as its largest size).
        if (rid.StartsWith("win", StringComparison.Ordinal))
            Assert.True(program.Bytes.AsSpan().IndexOf(icon) >= 0, $"{exe} does not carry the game's icon");
        foreach (var f in new[] { "fonts/DejaVuSans.ttf", "fonts/DejaVuSans-Bold.ttf", "licences/raylib.txt", "licences/Raylib-cs.txt", "licences/DejaVu-fonts.txt", "licences/dotnet-runtime.txt" })
            Assert.True(files.ContainsKey(f), $"{f} is missing from {archive}");

        var readme = System.Text.Encoding.UTF8.GetString(files["README.txt"].Bytes);
        Assert.Contains($"Orrery {builds.Version} ({rid})", readme);
        // Catches template marks in the README that the script left unfilled.
        Assert.DoesNotMatch("@(VERSION|RID|EXE|RUN|WINCONSOLE)@", readme);
        // Compares both ways: the Linux archive must hold the desktop entry, and the others must
        // not.
        Assert.Equal(rid.StartsWith("linux", StringComparison.Ordinal), files.ContainsKey("orrery.desktop"));
    }

    [SkippableFact]
    public void The_published_linux_build_plays_saves_in_a_format_that_loads_and_reads_its_save_back()
    {
        RequireBuilds();
        var why = DesktopRun.NoDisplayReason();
        Skip.If(why != null, why);
        var exe = Path.Combine(builds.Unpacked("linux-x64"), "Orrery");
        var data = Path.Combine(dir, "data");
        var shot = Path.Combine(dir, "shot.png");

        var version = DesktopRun.RunExecutable(exe, "--version");
        Assert.Equal($"Orrery {builds.Version}", version.Output.Trim());

        // A fresh folder and a few hundred frames: the trimmed build reads its JSON files, draws and saves.
        var first = DesktopRun.RunExecutable(exe, "--frames", "300", "--screenshot", shot, "--size", "360x640", "--mute", "--data-dir", data);
        Assert.True(first.ExitCode == 0, $"exit code {first.ExitCode}:\n{first.Output}");
        Assert.DoesNotContain(" error: ", first.Output);
        Assert.Contains($"info: Orrery {builds.Version} (linux-x64", File.ReadLines(Path.Combine(data, "orrery.log")).First());
        var png = Png.Read(shot);
        Assert.True(png.DistinctColours() > 40, $"only {png.DistinctColours()} colours: the picture is blank");

        // Opened on the game's own data folder after its process has ended, so this code reads
        // exactly what the published build wrote.
        var saves = new SaveSystem(data, new MemoryPreferenceStore(), new SystemClock());
        var saved = saves.LoadPlayer("PlayerData");
        Assert.NotNull(saved);

        // The other way round: a save written here, with a mark the game keeps, read by the trimmed build.
        saved.coins = new BigValue(123456789.0);
        // Writes over the game's save in the same folder, so the second run has to start from this
        // balance.
        Assert.True(saves.SavePlayer(saved, "PlayerData"), saves.LastProblem);
        var second = DesktopRun.RunExecutable(exe, "--frames", "30", "--mute", "--size", "360x640", "--data-dir", data);
        Assert.True(second.ExitCode == 0, $"exit code {second.ExitCode}:\n{second.Output}");
        Assert.DoesNotContain(" error: ", second.Output);
        var again = saves.LoadPlayer("PlayerData");
        Assert.NotNull(again);
        // At least, not exactly, because income may arrive during the 30 frames. A build that
        // could not read the save would start afresh and fall far short of the mark.
        Assert.True(again.coins >= new BigValue(123456789.0), $"the game did not carry on from the save: {again.coins} coins");
    }
}
