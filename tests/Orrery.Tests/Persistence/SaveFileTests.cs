/*
 * Checks how SaveSystem writes, rotates and reads the player's save, on real files in a temporary
 * folder. SaveFolder supplies that folder and makes a new SaveSystem on request, which stands for
 * a restart because the files and preferences stay while the save counter begins at zero. Tests
 * write records that differ in their coin count and then read the coins back to learn which file
 * or record they got.
 */
using Orrery.Economy;

namespace Orrery.Tests.Persistence;

public sealed class SaveFileTests : IDisposable
{
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Decodes with a new save system at its default settings, so it can read only files written
    /// with the default key and IV.
    /// </summary>
    private double CoinsIn(string path) => folder.New().DecodeSaveText(File.ReadAllText(path)).coins.ToDouble();

    /// <summary>
    /// The first save makes the backups folder but puts its record in the main file.
    /// </summary>
    [Fact]
    public void Every_fourth_save_of_a_run_goes_to_the_backups_folder()
    {
        var saves = folder.New();
        Assert.False(saves.SaveExists("PlayerData"));
        Assert.True(saves.SavePlayer(SaveFolder.WithCoins(1), "PlayerData"));
        Assert.True(saves.SaveExists("PlayerData"));
        Assert.True(Directory.Exists(Path.Combine(folder.Dir, "backups")));
        Assert.False(File.Exists(folder.Backup));

        var whereEach = new List<string>();
        for (int n = 2; n <= 9; n++)
        {
            saves.SavePlayer(SaveFolder.WithCoins(n), "PlayerData");
            // Each save carries its own number as coins, so the file that now holds n is the one
            // this save went to.
            whereEach.Add(CoinsIn(folder.Main) == n ? "saves" : CoinsIn(folder.Backup) == n ? "backups" : "nowhere");
        }
        // The list starts at save 2, so its third and seventh entries are saves 4 and 8, the
        // multiples of four.
        Assert.Equal(["saves", "saves", "backups", "saves", "saves", "saves", "backups", "saves"], whereEach);
        Assert.Equal(9, saves.backUpCount);
    }

    /// <summary>
    /// In the first run save 4 goes to the backup and save 6 is the last in the main file. The
    /// second run counts from zero again, so 101 to 103 go to the main file and 104, its fourth,
    /// replaces the backup.
    /// </summary>
    [Fact]
    public void A_restart_begins_the_rotation_anew()
    {
        var first = folder.New();
        for (int n = 1; n <= 6; n++) first.SavePlayer(SaveFolder.WithCoins(n), "PlayerData");

        var second = folder.New();
        Assert.Equal(0, second.backUpCount);
        second.SavePlayer(SaveFolder.WithCoins(101), "PlayerData");
        Assert.Equal(101, CoinsIn(folder.Main));
        Assert.Equal(4, CoinsIn(folder.Backup));
        for (int n = 102; n <= 104; n++) second.SavePlayer(SaveFolder.WithCoins(n), "PlayerData");
        Assert.Equal(103, CoinsIn(folder.Main));
        Assert.Equal(104, CoinsIn(folder.Backup));
    }

    [Fact]
    public void A_failed_save_keeps_the_old_file_and_the_old_offline_time()
    {
        var saves = folder.New();
        saves.SavePlayer(SaveFolder.WithCoins(5), "PlayerData");
        string before = folder.Prefs.GetString("OfflineTime");
        // The saves folder turns into a file: nothing can be written there any more.
        Directory.Delete(Path.Combine(folder.Dir, "saves"), true);
        File.WriteAllText(Path.Combine(folder.Dir, "saves"), "in the way");
        // With the clock an hour on, an offline time written by a failed save would differ from
        // the text kept above.
        folder.Clock.Advance(TimeSpan.FromHours(1));

        Assert.False(saves.SavePlayer(SaveFolder.WithCoins(6), "PlayerData"));
        Assert.False(saves.SavePlayer(SaveFolder.WithCoins(7), "PlayerData"));
        Assert.Equal(before, folder.Prefs.GetString("OfflineTime"));
        Assert.NotNull(saves.LastProblem);
        // Two saves failed for the same cause, but only the first is logged, so a lasting fault
        // does not fill the log.
        Assert.Single(folder.Log.Errors);
    }

    /// <summary>
    /// The encoder returns the bare text, and the second half adds a Windows line ending, so both
    /// forms must decode to the same 42 coins.
    /// </summary>
    [Fact]
    public void A_reader_accepts_the_text_with_or_without_its_line_feed()
    {
        string text = folder.New().EncodeSaveText(SaveFolder.WithCoins(42));
        folder.Put(folder.Main, System.Text.Encoding.ASCII.GetBytes(text));
        Assert.Equal(42, folder.New().LoadPlayer("PlayerData")!.coins.ToDouble());
        folder.Put(folder.Main, System.Text.Encoding.ASCII.GetBytes(text + "\r\n"));
        Assert.Equal(42, folder.New().LoadPlayer("PlayerData")!.coins.ToDouble());
    }

    [Theory]
    [MemberData(nameof(SaveFolder.Damages), MemberType = typeof(SaveFolder))]
    public void A_damaged_main_file_falls_back_to_the_backup(string damage)
    {
        // Only the main file is damaged. The backup's 1234 coins differ from the 77 that most
        // damaged files are built from, which shows where the record came from.
        folder.Put(folder.Main, folder.Damaged(damage));
        folder.Put(folder.Backup, SaveFolder.WithCoins(1234));
        var loaded = folder.New().LoadPlayer("PlayerData");
        Assert.NotNull(loaded);
        Assert.Equal(1234, loaded!.coins.ToDouble());
    }

    /// <summary>
    /// With nothing readable left the load returns null instead of a new record, and LastProblem
    /// gives the caller a reason to show.
    /// </summary>
    [Theory]
    [MemberData(nameof(SaveFolder.Damages), MemberType = typeof(SaveFolder))]
    public void With_both_files_damaged_the_load_returns_no_record_and_says_why(string damage)
    {
        folder.Put(folder.Main, folder.Damaged(damage));
        folder.Put(folder.Backup, folder.Damaged(damage));
        var saves = folder.New();
        Assert.Null(saves.LoadPlayer("PlayerData"));
        Assert.False(string.IsNullOrEmpty(saves.LastProblem));
    }

    [Fact]
    public void A_missing_main_file_falls_back_to_the_backup()
    {
        folder.Put(folder.Backup, SaveFolder.WithCoins(9));
        var saves = folder.New();
        // SaveExists looks at the main file alone, while AnySaveExists also counts the backup that
        // the load can fall back on.
        Assert.False(saves.SaveExists("PlayerData"));
        Assert.True(saves.AnySaveExists("PlayerData"));
        Assert.Equal(9, saves.LoadPlayer("PlayerData")!.coins.ToDouble());
    }

    /// <summary>
    /// With no save and no earlier copy, LoadCopy gives a new record, which has 90 coins. A
    /// readable save wins over the copy passed in. Once the save is damaged, the same object passed
    /// in is handed back, or a new record if that was null.
    /// </summary>
    [Fact]
    public void The_copy_holders_reload_gives_new_then_saved_then_last_good()
    {
        var saves = folder.New();
        var fresh = saves.LoadCopy(null);
        Assert.Equal(90, fresh.coins.ToDouble());

        saves.SavePlayer(SaveFolder.WithCoins(500), "PlayerData");
        var good = saves.LoadCopy(fresh);
        Assert.Equal(500, good.coins.ToDouble());

        folder.Put(folder.Main, folder.Damaged("truncated"));
        Assert.Same(good, saves.LoadCopy(good));
        Assert.Equal(90, saves.LoadCopy(null).coins.ToDouble());
    }

    [Theory]
    [InlineData("<mwte4zr8vkc2nfa7xbu5dyhg>", "<r6hwn2tzc9vdm4ue>")]
    [InlineData("a setting of its own", "another IV text of 16+")]
    public void A_save_reads_back_only_with_the_key_and_IV_that_wrote_it(string key, string iv)
    {
        var writer = folder.New();
        writer.encryptKey = key;
        writer.initVector = iv;
        writer.SavePlayer(SaveFolder.WithCoins(3), "PlayerData");

        var same = folder.New();
        same.encryptKey = key;
        same.initVector = iv;
        Assert.Equal(3, same.LoadPlayer("PlayerData")!.coins.ToDouble());

        // The third system has the same IV and one more character in its key, which is enough for
        // the load to give null.
        var other = folder.New();
        other.encryptKey = key + "x";
        other.initVector = iv;
        Assert.Null(other.LoadPlayer("PlayerData"));
    }

    [Fact]
    public void Temp_files_left_by_an_interrupted_save_are_swept()
    {
        Directory.CreateDirectory(Path.Combine(folder.Dir, "saves"));
        // The name follows the pattern of a temporary file for this save: a leading dot, the
        // target's name and a .tmp ending. The next save to that folder must remove it.
        string litter = Path.Combine(folder.Dir, "saves", ".PlayerData.txt.999999.0123456789abcdef.tmp");
        File.WriteAllText(litter, "half a save");
        folder.New().SavePlayer(new PlayerData(), "PlayerData");
        Assert.False(File.Exists(litter));
        Assert.Single(Directory.GetFiles(Path.Combine(folder.Dir, "saves")));
    }

    [Fact]
    public void Offline_time_holds_bit_63_and_the_utc_ticks()
    {
        var local = new DateTime(2030, 6, 15, 12, 30, 0, DateTimeKind.Utc);
        string text = Orrery.Persistence.SaveSystem.EncodeOfflineTime(local);
        // The minus sign shows that bit 63, the sign bit of the 64-bit number, is set; the ticks
        // alone would be positive.
        Assert.StartsWith("-", text);
        Assert.Equal(local, Orrery.Persistence.SaveSystem.DecodeOfflineTime(text));
        // Text that does not parse gives null instead of an exception.
        Assert.Null(Orrery.Persistence.SaveSystem.DecodeOfflineTime("not a number"));
    }
}
