/*
 * Checks the snapshot history: how many snapshots are kept, in which order they are listed, when a
 * daily one is taken, and what happens to bad files and failing disks. One SaveHistory per test
 * works on a temporary folder through a FaultyFileSystem, whose faults can be switched on and
 * healed, and through a clock that the tests move. Most tests fill the history with Take, giving
 * each snapshot its own coin count, and then look at List or at the folder itself.
 */
using Orrery.Core;
using Orrery.Economy;
using Orrery.Persistence;
using Orrery.Platform;

namespace Orrery.Tests.Persistence;

public sealed class SaveHistoryTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "orrery-tests", Guid.NewGuid().ToString("N"));
    private readonly ManualClock clock = new(new DateTime(2024, 3, 10, 12, 0, 0, DateTimeKind.Utc));
    private readonly FaultyFileSystem files = new();
    private readonly SaveCodec codec = new();
    private readonly SaveHistory history;

    public SaveHistoryTests()
    {
        Directory.CreateDirectory(dir);
        history = new SaveHistory(dir, codec, files, clock, new MemoryLog());
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private static PlayerData WithCoins(double coins) => new() { coins = new BigValue(coins) };

    /// <summary>
    /// Moves the clock on a minute, so that snapshots have different times, and throws when nothing
    /// was written, so that a failed setup does not look like a failed check.
    /// </summary>
    private SaveSnapshot Take(double coins, SnapshotReason reason = SnapshotReason.BeforePrestige)
    {
        clock.Advance(TimeSpan.FromMinutes(1));
        return history.Take(WithCoins(coins), reason) ?? throw new InvalidOperationException("not written");
    }

    /// <summary>
    /// Sorted by name, so that two readings of the folder can be compared as a whole.
    /// </summary>
    private string[] FilesInHistory() => Directory.GetFiles(history.Folder).Select(Path.GetFileName).Order().ToArray()!;

    [Fact]
    public void The_eleventh_snapshot_drops_the_oldest_and_the_list_is_newest_first()
    {
        for (int i = 1; i <= SaveHistory.Kept + 1; i++) Take(i * 100);

        var list = history.List();
        Assert.Equal(SaveHistory.Kept, list.Count);
        // The coins run from 100 up to 1100 when Kept is 10; the snapshot with 100 is gone, and
        // the rest must read 1100 down to 200.
        Assert.Equal(Enumerable.Range(2, SaveHistory.Kept).Reverse().Select(i => new BigValue(i * 100)), list.Select(s => s.Coins));
        Assert.Equal(SaveHistory.Kept, FilesInHistory().Length);
        // Decodes each listed file, so the coins shown in the list are checked against the save
        // itself.
        Assert.All(list, s => Assert.Equal(BigValue.Zero, codec.Decode(File.ReadAllBytes(s.Path)).coins - s.Coins));
    }

    [Fact]
    public void A_clock_set_back_keeps_the_new_snapshot_on_top_and_prunes_the_oldest_taken()
    {
        for (int i = 1; i <= SaveHistory.Kept; i++) Take(i);
        // The next snapshot now carries the earliest time of all. It must still be listed first,
        // and the one taken first, with 1 coin, must be pruned, so order follows the taking and
        // not the clock.
        clock.UtcNow = clock.UtcNow.AddYears(-3);
        var newest = Take(999);

        var list = history.List();
        Assert.Equal(newest.Path, list[0].Path);
        Assert.Equal(new BigValue(999), list[0].Coins);
        Assert.DoesNotContain(list, s => s.Coins == new BigValue(1));
    }

    public static TheoryData<string, string, string, int> Days => new()
    {
        // zone, first local time, second local time, daily snapshots
        { "UTC", "2024-03-10 08:00", "2024-03-10 23:59", 1 },
        { "UTC", "2024-03-10 23:59", "2024-03-11 00:00", 2 },
        // The same UTC day is two local days east of Greenwich, and one local day is two UTC days.
        { "Asia/Tokyo", "2024-03-10 08:00", "2024-03-10 23:30", 1 },
        { "America/Los_Angeles", "2024-03-10 17:00", "2024-03-10 23:00", 1 },
        { "Asia/Tokyo", "2024-03-10 08:00", "2024-03-11 08:00", 2 },
        // A clock set back to an earlier day takes one for that day; set back within the day, none.
        { "UTC", "2024-03-10 12:00", "2024-03-09 12:00", 2 },
        { "UTC", "2024-03-10 12:00", "2024-03-10 06:00", 1 },
    };

    /// <summary>
    /// The day is judged in the clock's LocalZone. In Tokyo 08:00 on 10 March is 23:00 UTC on the
    /// 9th, and 23:30 is 14:30 UTC on the 10th: two UTC days, but one local day and so one
    /// snapshot.
    /// </summary>
    [Theory]
    [MemberData(nameof(Days))]
    public void One_daily_snapshot_per_local_day(string zone, string first, string second, int expected)
    {
        clock.LocalZone = TimeZoneInfo.FindSystemTimeZoneById(zone);
        SetLocal(first);
        Assert.NotNull(history.TakeDaily(WithCoins(1)));
        // The second call on the same day returns null, even though the record has changed.
        Assert.Null(history.TakeDaily(WithCoins(2)));
        SetLocal(second);
        history.TakeDaily(WithCoins(3));
        history.TakeDaily(WithCoins(4));

        Assert.Equal(expected, history.List().Count(s => s.Reason == SnapshotReason.Daily));
    }

    /// <summary>
    /// The parsed time has no kind of its own, so it is read as local time in LocalZone; the zone
    /// must therefore be set before this is called.
    /// </summary>
    private void SetLocal(string local) =>
        clock.UtcNow = TimeZoneInfo.ConvertTimeToUtc(DateTime.Parse(local, System.Globalization.CultureInfo.InvariantCulture), clock.LocalZone);

    /// <summary>
    /// Three names have the form of a snapshot but bad contents, and one belongs to something else.
    /// "TRUNCATED" is a marker that the test replaces with the first 100 characters of a real save.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "000005-20240310T120000Z-daily.txt", "not a save at all" },
        { "000006-20240310T120000Z-daily.txt", "" },
        // A real save cut short, as a crash of another program copying it would leave it.
        { "000007-20240310T120000Z-before-import.txt", "TRUNCATED" },
        { "notes.txt", "the player's own file" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Unreadable_files_are_skipped_and_never_removed(string name, string content)
    {
        Take(1);
        if (content == "TRUNCATED") content = codec.EncodeText(WithCoins(5))[..100];
        string path = Path.Combine(history.Folder, name);
        File.WriteAllText(path, content);

        // Enough snapshots to make pruning run several times while the unreadable file is in the
        // folder.
        for (int i = 0; i < SaveHistory.Kept + 3; i++) Take(10 + i);

        Assert.True(File.Exists(path));
        Assert.Equal(content, File.ReadAllText(path));
        var list = history.List();
        // The full number of good snapshots is listed, so the unreadable file does not take up one
        // of the places.
        Assert.Equal(SaveHistory.Kept, list.Count);
        Assert.DoesNotContain(list, s => s.Path == path);
    }

    [Theory]
    [InlineData(false, StorageProblem.DiskFull)]
    [InlineData(true, StorageProblem.Denied)]
    public void A_failing_disk_writes_nothing_and_keeps_every_older_snapshot(bool readOnly, string failure)
    {
        // The history is full, so another snapshot would push one out. Comparing the folder before
        // and after shows that nothing is pruned when the new file cannot be written.
        for (int i = 1; i <= SaveHistory.Kept; i++) Take(i);
        var before = FilesInHistory();

        if (readOnly) files.ReadOnly = true; else files.DiskFull = true;
        Assert.Null(history.Take(WithCoins(77), SnapshotReason.BeforeStartOver));
        Assert.Null(history.TakeDaily(WithCoins(77)));
        Assert.Equal(failure, history.Failure);
        Assert.Equal(before, FilesInHistory());

        files.Heal();
        // The first success after the fault clears Failure, and pruning works again, so the count
        // stays at Kept.
        Assert.NotNull(history.Take(WithCoins(78), SnapshotReason.BeforeStartOver));
        Assert.Null(history.Failure);
        Assert.Equal(new BigValue(78), history.List()[0].Coins);
        Assert.Equal(SaveHistory.Kept, FilesInHistory().Length);
    }

    [Fact]
    public void A_snapshot_gone_bad_after_it_was_listed_reads_as_none_and_stays()
    {
        var first = Take(10);
        Take(20);
        Assert.Equal(2, history.List().Count);

        File.WriteAllText(first.Path, "damaged");
        Assert.DoesNotContain(history.List(), s => s.Path == first.Path);
        // A snapshot object from an earlier listing can outlive its file's good state; Read then
        // returns null, and the file stays on disk.
        Assert.Null(history.Read(first));
        Assert.True(File.Exists(first.Path));
    }

    [Fact]
    public void No_folder_and_an_unreadable_folder_are_an_empty_list()
    {
        // No snapshot has been taken yet, so there is nothing to list; after one is taken, failing
        // reads must also give an empty list and not an exception.
        Assert.Empty(history.List());
        Take(1);
        files.FailReads = true;
        Assert.Empty(history.List());
    }
}
