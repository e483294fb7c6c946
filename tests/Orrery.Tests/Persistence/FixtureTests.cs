using Orrery.Core;
using Orrery.Economy;
using Orrery.Persistence;
using Orrery.Platform;

namespace Orrery.Tests.Persistence;

/// <summary>
/// Save files written once and committed: every later version of the game must still load them.
/// PlayerData-v1.txt came from our writer, PlayerData-formatter.txt from .NET's own formatter
/// (other type and library names in the stream, the same member layout).
/// </summary>
public sealed class FixtureTests
{
    /// <summary>What both fixture files hold. Never change it: the files were written from it.</summary>
    internal static PlayerData FixtureRecord() => new()
    {
        GameTimeBottomAd = true,
        offlineProgressCheck = true,
        ExchangeMoney2 = new BigValue(5.5, 6),
        coins = new BigValue(3.14159265358979, 4521),
        specialcoins = new BigValue(1.25, 12),
        coinsPerSecond = new BigValue(-2.75, 300),
        SpecialUpgrade4 = 3,
        SUpgrade60second = 180f,
        notationType = 2,
        musicType = 1,
        currentDay = 17,
        UTCTime = new DateTime(638396639990000001, DateTimeKind.Utc),
        productionUpgrade1Level = 250,
        productionUpgrade7PowerUp = new BigValue(1.024, 3),
        PrestigeLevel = 5,
        ydu8productionUpgrade11Level = 12,
        atf4PrestigeIncome = new BigValue(9.999999999999998, 87),
        mrt87SpecialUpgrade1 = new BigValue(8, 1),
        gameSpeedTimer = 1234.5f,
        gameSpeedIncome = 4,
        UnlockPlanetYDU8 = 1,
        UnlockPlanetATF4 = 1,
    };

    [Theory]
    [InlineData("PlayerData-v1.txt")]
    [InlineData("PlayerData-formatter.txt")]
    public void A_committed_save_file_still_loads(string fixture)
    {
        string dir = Path.Combine(Path.GetTempPath(), "orrery-tests", Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "saves"));
            File.Copy(Path.Combine(AppContext.BaseDirectory, "fixtures", fixture), Path.Combine(dir, "saves", "PlayerData.txt"));
            var saves = new SaveSystem(dir, new MemoryPreferenceStore(), new ManualClock(DateTime.UnixEpoch));
            var loaded = saves.LoadPlayer("PlayerData");
            Assert.NotNull(loaded);
            Assert.Empty(Records.Differences(FixtureRecord(), loaded!));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Our_writer_still_writes_the_committed_file()
    {
        var saves = new SaveSystem(Path.GetTempPath(), new MemoryPreferenceStore(), new ManualClock(DateTime.UnixEpoch));
        Assert.Equal(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "fixtures", "PlayerData-v1.txt")),
            saves.EncodeSaveText(FixtureRecord()) + "\n");
    }
}
