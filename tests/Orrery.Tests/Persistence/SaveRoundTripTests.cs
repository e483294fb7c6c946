/*
 * Checks that a player record comes back unchanged from the save file and from the bare record
 * stream, and pins the outer form of what is stored. Each test works in its own SaveFolder, and
 * NewSaveSystem gives a fresh SaveSystem over it, so a load has to get its data from disk and not
 * from the instance that saved.
 */
using Orrery.Economy;
using Orrery.Persistence;
using Orrery.Platform;

namespace Orrery.Tests.Persistence;

public sealed class SaveRoundTripTests : IDisposable
{
    private readonly SaveFolder folder = new();

    private SaveSystem NewSaveSystem() => folder.New();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_field_survives_save_and_load_bit_exact(int seed)
    {
        var original = Records.Filled(seed);
        var saves = NewSaveSystem();
        Assert.True(saves.SavePlayer(original, "PlayerData"));
        var loaded = NewSaveSystem().LoadPlayer("PlayerData");
        Assert.NotNull(loaded);
        Assert.Empty(Records.Differences(original, loaded!));
    }

    [Fact]
    public void A_new_record_round_trips_through_the_record_stream()
    {
        var fresh = new PlayerData();
        Assert.Empty(Records.Differences(fresh, RecordReader.Read(RecordWriter.Write(fresh))));
    }

    [Fact]
    public void The_file_is_one_line_of_Base64_with_one_line_feed()
    {
        NewSaveSystem().SavePlayer(Records.Filled(), "PlayerData");
        var bytes = File.ReadAllBytes(folder.Main);
        // 0xEF would be the first byte of a UTF-8 byte order mark.
        Assert.NotEqual(0xEF, bytes[0]);
        Assert.Equal((byte)'\n', bytes[^1]);
        var text = System.Text.Encoding.ASCII.GetString(bytes, 0, bytes.Length - 1);
        Assert.DoesNotContain('\n', text);
        Assert.DoesNotContain('\r', text);
        // The call is the check: it throws a FormatException if the text is not valid Base64.
        Convert.FromBase64String(text);
    }

    [Fact]
    public void A_save_at_new_year_2024_stores_the_offline_time_serial()
    {
        NewSaveSystem().SavePlayer(new PlayerData(), "PlayerData");
        // The serial is the tick count of that moment, 638396640000000000, with the top bit set:
        // -9223372036854775808 + 638396640000000000 = -8584975396854775808. Decoding has to drop
        // that bit and give the time back as UTC.
        Assert.Equal("-8584975396854775808", folder.Prefs.GetString("OfflineTime"));
        Assert.Equal(new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc), SaveSystem.DecodeOfflineTime(folder.Prefs.GetString("OfflineTime")));
    }
}
