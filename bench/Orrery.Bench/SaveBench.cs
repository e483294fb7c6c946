using BenchmarkDotNet.Attributes;
using Orrery.Core;
using Orrery.Economy;
using Orrery.Persistence;
using Orrery.Platform;

namespace Orrery.Bench;

/// <summary>One autosave and one load of the record (read, decrypt, deserialise), with and without the disk.</summary>
[MemoryDiagnoser]
public class SaveBench
{
    private string dir = "";
    private SaveSystem saves = null!;
    private PlayerData data = null!;
    private string text = "";

    [GlobalSetup]
    public void Setup()
    {
        dir = BenchFolder.Create();
        saves = new SaveSystem(dir, new MemoryPreferenceStore(), new SystemClock());
        data = new PlayerData { coins = new BigValue(1.234, 456), productionUpgrade1Level = 300, UnlockPlanetYDU8 = 1 };
        saves.SavePlayer(data, GameTycoon.SaveName);
        text = saves.EncodeSaveText(data);
    }

    [GlobalCleanup]
    public void Cleanup() => BenchFolder.Delete(dir);

    /// <summary>The autosave: encode, encrypt, write a temp file, flush it to disk, rename it over the save.</summary>
    [Benchmark]
    public bool Save() => saves.SavePlayer(data, GameTycoon.SaveName);

    /// <summary>What every copy-holder does each frame: read the file, decrypt, deserialise.</summary>
    [Benchmark]
    public PlayerData? Load() => saves.LoadPlayer(GameTycoon.SaveName);

    [Benchmark]
    public string EncodeOnly() => saves.EncodeSaveText(data);

    [Benchmark]
    public PlayerData DecodeOnly() => saves.DecodeSaveText(text);
}
