using BenchmarkDotNet.Attributes;
using Orrery.Platform;
using Orrery.Scene;

namespace Orrery.Bench;

/// <summary>The reward components' own per-frame and per-second work in a running scene.</summary>
[MemoryDiagnoser]
public class RewardsBenchmarks
{
    private GameScene scene = null!;
    private string dir = null!;

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "orrery-bench-" + Guid.NewGuid().ToString("N"));
        scene = GameScene.Build(GamePlatform.ForTests(dir));
        scene.Step(0f);
        scene.game.data.gameSpeedTimer = 40000;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>One frame of the boost countdown: time-left text, factor and labels.</summary>
    [Benchmark]
    public void BoostCountdownFrame()
    {
        scene.admanager.Update(1f / 60);
        if (scene.game.data.gameSpeedTimer < 1000) scene.game.data.gameSpeedTimer = 40000;
    }

    /// <summary>The once-a-second daily-reward update: state, status text and 30 tiles.</summary>
    [Benchmark]
    public void DailyRewardsSecond() => scene.dailyrewards.UpdateRewardsState();
}
