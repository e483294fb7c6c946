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
        dir = BenchFolder.Create();
        scene = GameScene.Build(GamePlatform.ForTests(dir));
        scene.Step(0f);
        scene.game.data.gameSpeedTimer = 40000;
    }

    [GlobalCleanup]
    public void Cleanup() => BenchFolder.Delete(dir);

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
