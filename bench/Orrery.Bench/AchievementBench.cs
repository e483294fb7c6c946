using BenchmarkDotNet.Attributes;
using Orrery.Economy;
using Orrery.Platform;
using Orrery.Scene;

namespace Orrery.Bench;

/// <summary>
/// What the chronicle and the achievement check add to a frame: the chronicle's per-frame
/// bookkeeping, the check it runs once a second (every 60th frame at 60 fps) and after each press,
/// and the same frames with the check unhooked. Everything reachable is unlocked in the set-up,
/// so the check walks the locked ones as in a long game and writes nothing.
/// </summary>
[MemoryDiagnoser]
public class AchievementBench
{
    private const float FrameTime = 1f / 60;
    private string dataDir = null!;
    private GameScene scene = null!;
    private Action? changed;
    private Button press = null!;

    [GlobalSetup]
    public void Setup()
    {
        dataDir = BenchFolder.Create();
        scene = GameScene.Build(GamePlatform.ForTests(dataDir));
        scene.Step(FrameTime);
        var data = scene.game.data;
        foreach (var planet in Planet.All)
            for (int n = 1; n <= Planet.Producers; n++)
            {
                planet.Level[n](data) = 40 + 7 * n;
                planet.LevelUp[n](data) = n % 4;
            }
        data.coins = 3.7e41;
        data.UnlockPlanetYDU8 = 1;
        data.PrestigeLevel = 2;
        for (int i = 0; i < 130; i++) scene.Step(FrameTime);
        scene.achievements.Check();
        scene.achievements.Dismiss();
        changed = scene.chronicle.Changed;
        press = scene.root.Find<Button>("BuyButton1");
    }

    [GlobalCleanup]
    public void Cleanup() => BenchFolder.Delete(dataDir);

    /// <summary>A whole frame with the check unhooked from the chronicle.</summary>
    [Benchmark(Baseline = true)]
    public void FrameWithoutCheck()
    {
        scene.chronicle.Changed = null;
        scene.game.saveTimer = 0;
        scene.Step(FrameTime);
    }

    /// <summary>A whole frame with the check hooked: once a second it runs.</summary>
    [Benchmark]
    public void FrameWithCheck()
    {
        scene.chronicle.Changed = changed;
        scene.game.saveTimer = 0;
        scene.Step(FrameTime);
    }

    /// <summary>The chronicle's own step alone, the check unhooked.</summary>
    [Benchmark]
    public void ChronicleUpdate()
    {
        scene.chronicle.Changed = null;
        scene.chronicle.Update(FrameTime);
    }

    /// <summary>The chronicle's step with the check hooked, amortised over the 60 frames of a second.</summary>
    [Benchmark]
    public void ChronicleUpdateWithCheck()
    {
        scene.chronicle.Changed = changed;
        scene.chronicle.Update(FrameTime);
    }

    /// <summary>One check of every locked achievement.</summary>
    [Benchmark]
    public bool Check() => scene.achievements.Check();

    /// <summary>The chronicle's watch around one press, and the check after it, with no purchase made.</summary>
    [Benchmark]
    public void AroundAPress()
    {
        scene.chronicle.Changed = changed;
        scene.chronicle.BeforePress(press);
        scene.chronicle.AfterPress(press);
    }
}
