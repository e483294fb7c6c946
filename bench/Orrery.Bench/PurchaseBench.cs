/*
 * Setup builds a GameScene on a temporary data folder, gives the producers fixed levels and a
 * fixed purse, and lets a two-second step save them. The purchase benchmarks go through
 * GameTycoon's string-keyed dispatch and then undo by hand what they bought, so the levels they
 * restore must agree with the formula in Setup. The others call UpgradeMCI: the 44 count methods,
 * held as delegates, and Update, which reloads the saved copy.
 */
using BenchmarkDotNet.Attributes;
using Orrery.Core;
using Orrery.Economy;
using Orrery.Platform;
using Orrery.Scene;

namespace Orrery.Bench;

/// <summary>
/// The purchase dispatch and one frame's worth of affordable counts, on the real scene. Each
/// purchase benchmark puts the producer back afterwards so every call prices the same state.
/// </summary>
[MemoryDiagnoser]
public class PurchaseBench
{
    private string dataDir = "";
    private GameScene scene = null!;
    private GameTycoon game = null!;
    private UpgradeMCI mci = null!;
    private Func<BigValue>[] counts = null!;
    /// <summary>
    /// Used both to fill the purse in Setup and to refill it after a purchase, so the two cannot
    /// drift apart.
    /// </summary>
    private static readonly BigValue startCoins = new(1, 30);

    [GlobalSetup]
    public void Setup()
    {
        dataDir = BenchFolder.Create();
        scene = GameScene.Build(GamePlatform.ForTests(dataDir));
        // Start-up runs in this first step, so levels and coins are written only after it.
        scene.Step(0f);
        game = scene.game;
        mci = scene.upgrademci;
        // Producer n starts at 40 + 7n, which gives 89 for the seventh and 117 for the eleventh;
        // the level benchmarks repeat those two numbers as literals.
        foreach (var p in Planet.All)
            for (int n = 1; n <= Planet.Producers; n++) p.Level[n](game.data) = 40 + 7 * n;
        game.data.coins = startCoins;
        scene.Step(2f); // one autosave, so the copy has something to read
        mci.buyMode = mci.ydu8buyMode = mci.atf4buyMode = mci.mrt87buyMode = UpgradeMCI.ModeMax;
        // Creating the delegates here keeps their allocation out of FortyFourCounts, where
        // MemoryDiagnoser would count it.
        counts =
        [
            mci.BuyProductionUpgrade1MaxCount, mci.BuyProductionUpgrade2MaxCount, mci.BuyProductionUpgrade3MaxCount, mci.BuyProductionUpgrade4MaxCount,
            mci.BuyProductionUpgrade5MaxCount, mci.BuyProductionUpgrade6MaxCount, mci.BuyProductionUpgrade7MaxCount, mci.BuyProductionUpgrade8MaxCount,
            mci.BuyProductionUpgrade9MaxCount, mci.BuyProductionUpgrade10MaxCount, mci.BuyProductionUpgrade11MaxCount,
            mci.ydu8BuyProductionUpgrade1MaxCount, mci.ydu8BuyProductionUpgrade2MaxCount, mci.ydu8BuyProductionUpgrade3MaxCount, mci.ydu8BuyProductionUpgrade4MaxCount,
            mci.ydu8BuyProductionUpgrade5MaxCount, mci.ydu8BuyProductionUpgrade6MaxCount, mci.ydu8BuyProductionUpgrade7MaxCount, mci.ydu8BuyProductionUpgrade8MaxCount,
            mci.ydu8BuyProductionUpgrade9MaxCount, mci.ydu8BuyProductionUpgrade10MaxCount, mci.ydu8BuyProductionUpgrade11MaxCount,
            mci.atf4BuyProductionUpgrade1MaxCount, mci.atf4BuyProductionUpgrade2MaxCount, mci.atf4BuyProductionUpgrade3MaxCount, mci.atf4BuyProductionUpgrade4MaxCount,
            mci.atf4BuyProductionUpgrade5MaxCount, mci.atf4BuyProductionUpgrade6MaxCount, mci.atf4BuyProductionUpgrade7MaxCount, mci.atf4BuyProductionUpgrade8MaxCount,
            mci.atf4BuyProductionUpgrade9MaxCount, mci.atf4BuyProductionUpgrade10MaxCount, mci.atf4BuyProductionUpgrade11MaxCount,
            mci.mrt87BuyProductionUpgrade1MaxCount, mci.mrt87BuyProductionUpgrade2MaxCount, mci.mrt87BuyProductionUpgrade3MaxCount, mci.mrt87BuyProductionUpgrade4MaxCount,
            mci.mrt87BuyProductionUpgrade5MaxCount, mci.mrt87BuyProductionUpgrade6MaxCount, mci.mrt87BuyProductionUpgrade7MaxCount, mci.mrt87BuyProductionUpgrade8MaxCount,
            mci.mrt87BuyProductionUpgrade9MaxCount, mci.mrt87BuyProductionUpgrade10MaxCount, mci.mrt87BuyProductionUpgrade11MaxCount,
        ];
    }

    [GlobalCleanup]
    public void Cleanup() => BenchFolder.Delete(dataDir);

    [Benchmark(Description = "BuyUpgradeAtf4 level, one per press")]
    public int BuyLevelOne()
    {
        mci.atf4buyMode = UpgradeMCI.ModeOne;
        game.BuyUpgradeAtf4("atf4P7Max");
        // 89 is Setup's level for producer 7: 40 + 7 * 7. Change the two together.
        return PutBack(ref game.data.atf4productionUpgrade7Level, 89);
    }

    [Benchmark(Description = "BuyUpgarde level, Max mode")]
    public int BuyLevelMax()
    {
        mci.buyMode = UpgradeMCI.ModeMax;
        game.BuyUpgarde("P11Max");
        return PutBack(ref game.data.productionUpgrade11Level, 117);
    }

    // The level bought to, with the level and the coins as they were before.
    private int PutBack(ref int level, int before)
    {
        // Read before the reset, because level refers to the field in game.data itself.
        int bought = level;
        level = before;
        game.data.coins = startCoins;
        return bought;
    }

    [Benchmark(Description = "BuyUpgradeMrt87 power upgrade")]
    public BigValue BuyPower()
    {
        game.BuyUpgradeMrt87("mrt87PU9Max");
        // Taken before the lines below overwrite the field, so the benchmark returns what the
        // purchase produced.
        BigValue powerUp = game.data.mrt87productionUpgrade9PowerUp;
        game.data.mrt87productionUpgrade9LevelUp = BigValue.Zero;
        game.data.mrt87productionUpgrade9PowerUp = BigValue.One;
        game.data.coins = startCoins;
        return powerUp;
    }

    /// <summary>
    /// Hands BuyUpgarde an id it does not know, to time a dispatch that finds no match; nothing is
    /// put back afterwards.
    /// </summary>
    [Benchmark(Description = "BuyUpgarde unknown id")]
    public void BuyUnknown() => game.BuyUpgarde("ydu8P1Max");

    [Benchmark(Description = "44 counts, Max mode")]
    public BigValue FortyFourCounts()
    {
        BigValue total = BigValue.Zero;
        var all = counts;
        // Summing makes each count contribute to the returned value, so no call's result goes
        // unused.
        for (int i = 0; i < all.Length; i++) total = total + all[i]();
        return total;
    }

    /// <summary>
    /// Depends on the save written by the two-second step in Setup.
    /// </summary>
    [Benchmark(Description = "UpgradeMCI frame: the copy's reload")]
    public void CopyReload() => mci.Update(0f);
}
