using BenchmarkDotNet.Attributes;
using Orrery.Core;
using Orrery.Economy;
using Orrery.Platform;
using Orrery.Presentation;
using Orrery.Scene;

namespace Orrery.Bench;

/// <summary>
/// One frame of a mid-game with every panel of the screen shown at once, and its parts:
/// the copy-holders' reloads of the save file, the refresh of the shown panels, and the
/// number notation the refresh spends most of its time in.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    private const float FrameTime = 1f / 60;
    private string dataDir = null!;
    private GameScene scene = null!;
    private BigValue[] amounts = null!;

    [GlobalSetup]
    public void Setup()
    {
        dataDir = BenchFolder.Create();
        scene = GameScene.Build(GamePlatform.ForTests(dataDir));
        scene.Step(FrameTime); // start-up and the first-run reset

        var data = scene.game.data;
        foreach (var planet in Planet.All)
            for (int n = 1; n <= Planet.Producers; n++)
            {
                planet.Level[n](data) = 40 + 7 * n;
                planet.LevelUp[n](data) = n % 4;
                planet.PowerUp[n](data) = Math.Pow(2, n % 4);
            }
        data.coins = 3.7e41;
        data.specialcoins = 4321;
        data.UnlockPlanetYDU8 = data.UnlockPlanetATF4 = 1;
        data.PrestigeLevel = 2;
        // Two seconds of frames, so the save the copy-holders reload exists.
        for (int i = 0; i < 130; i++) scene.Step(FrameTime);

        foreach (var panel in scene.root.Descendants().OfType<Panel>()) panel.SetActive(true);
        scene.upgrademci.buyMode = UpgradeMCI.ModeTen;
        scene.upgrademci.atf4buyMode = UpgradeMCI.ModeMax;

        // A frame's worth of amounts the notation sees: every size from small to far past the suffixes.
        amounts = Enumerable.Range(0, 400).Select(i => new BigValue(1.2345 + i % 7, (i * 37) % 160)).ToArray();
    }

    [GlobalCleanup]
    public void Cleanup() => BenchFolder.Delete(dataDir);

    /// <summary>The whole frame: every component's step (the two-second autosave held off, it has its own benchmark).</summary>
    [Benchmark(Baseline = true)]
    public void FullFrame()
    {
        scene.game.saveTimer = 0;
        scene.Step(FrameTime);
    }

    /// <summary>The copy-holders' per-frame reload of the last save.</summary>
    [Benchmark]
    public void Reloads()
    {
        scene.upgrademci.Update(FrameTime);
        scene.exchangesetact.Update(FrameTime);
        scene.sactiveleam.Update(FrameTime);
        scene.sactiveleasm.Update(FrameTime);
    }

    /// <summary>The main controller's refresh of every shown panel, labels and buttons.</summary>
    [Benchmark]
    public void Refresh() => scene.game.RefreshScreen();

    /// <summary>Four hundred amounts through the notation, about what one refresh of every panel writes.</summary>
    [Benchmark]
    public int Notation()
    {
        int length = 0;
        for (int i = 0; i < amounts.Length; i++)
            length += Methods.NotationMethod(amounts[i], (i & 1) == 0 ? "F0" : "F2").Length;
        return length;
    }
}
