/*
 * Checks that unlock dates pass through ChronicleCodec without losing a tick and come back as UTC,
 * whether the codec wrote them or they came with an offset or no zone.
 */
using System.Globalization;
using Orrery.Persistence;

namespace Orrery.Tests.Achievements;

public class UnlockDateTests
{
    [Theory]
    [InlineData("2024-01-01T00:00:00.0000000Z")]
    [InlineData("2026-12-24T23:59:59.1234567Z")]
    [InlineData("0001-01-01T00:00:00.0000000Z")]
    public void An_unlock_date_reads_back_to_the_tick_as_UTC(string iso)
    {
        // The two styles together give a UTC value whatever the machine's time zone.
        var when = DateTime.Parse(iso, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
        var data = new ChronicleData();
        data.Unlocked["first-purchase"] = when;

        var back = ChronicleCodec.Decode(ChronicleCodec.Encode(data)).Unlocked["first-purchase"];

        // DateTime equality ignores Kind, so ticks and kind are checked apart.
        Assert.Equal(when.Ticks, back.Ticks);
        Assert.Equal(DateTimeKind.Utc, back.Kind);
    }

    [Theory]
    // Written by hand or by another tool: an offset is taken to UTC, no zone is read as UTC.
    [InlineData("2024-06-01T12:00:00+02:00", "2024-06-01T10:00:00")]
    [InlineData("2024-06-01T12:00:00", "2024-06-01T12:00:00")]
    public void A_date_with_an_offset_or_none_is_read_as_UTC(string written, string utc)
    {
        // Built by hand because Encode would not produce these forms. For the first row, 12:00 at
        // +02:00 must become 10:00.
        var json = "{\"version\": 1, \"lifetime\": {}, \"unlocked\": {\"x\": \"" + written + "\"}, \"income\": []}";
        var back = ChronicleCodec.Decode(System.Text.Encoding.UTF8.GetBytes(json)).Unlocked["x"];
        Assert.Equal(DateTime.Parse(utc, CultureInfo.InvariantCulture).Ticks, back.Ticks);
        Assert.Equal(DateTimeKind.Utc, back.Kind);
    }
}
