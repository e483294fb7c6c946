using System.Diagnostics;
using Orrery.Persistence;
using Orrery.Platform;

namespace Orrery.Tests.Persistence;

/// <summary>A process killed at random moments while it saves never leaves a save that fails to load.</summary>
public sealed class SaveKillTests : IDisposable
{
    private const int Kills = 200;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "orrery-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Killing_the_saving_process_at_random_moments_never_breaks_the_save()
    {
        var rng = new Random(4242);
        var reader = new SaveSystem(dir, new MemoryPreferenceStore(), new ManualClock(DateTime.UnixEpoch));
        long last = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            using var child = Process.Start(CrashChild.StartInfo(dir))!;
            string? line = child.StandardOutput.ReadLine();
            if (line != "saving") Assert.Fail($"kill {kill}: the child did not start saving: {line} {child.StandardError.ReadToEnd()}");
            Thread.Sleep(rng.Next(0, 12));
            // Sometimes at once, mid-way through the next write.
            if (rng.Next(4) == 0) Thread.SpinWait(rng.Next(1, 20000));
            child.Kill();
            Assert.True(child.WaitForExit(20000), $"kill {kill}: the child outlived its kill");
            var loaded = reader.LoadPlayer("PlayerData");
            Assert.True(loaded != null, $"kill {kill}: {reader.LastProblem}");
            long step = (long)loaded!.coins.ToDouble();
            Assert.Equal(step, loaded.productionUpgrade1Level);
            Assert.Equal(step, loaded.mrt87productionUpgrade11Level);
            // Each run saved at least once before the kill, so the save only moves forward.
            Assert.True(step > last, $"kill {kill}: step {step} after {last}");
            last = step;
        }
        // Interrupted writes leave at most the last run's temp file behind; later runs sweep them.
        Assert.True(Directory.GetFiles(Path.Combine(dir, "saves"), "*.tmp").Length <= 1);
    }
}
