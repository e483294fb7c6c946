/*
 * Puts the save system under trouble and checks that progress, backups and the stored offline time
 * survive it. Some tests call SaveSystem directly on a SaveFolder; others run the game in a
 * SceneHarness, with a FaultyFileSystem that can be told to fail and heal, or with a clock that is
 * moved between restarts. A frame of 2 s, or enough short ones, sets off an autosave, so the frame
 * counts decide when the disk is touched. Expected values are read back through a new SaveSystem
 * or from the file wherever the disk content matters.
 */
using System.Text;
using Orrery.Core;
using Orrery.Economy;
using Orrery.Persistence;
using Orrery.Platform;

namespace Orrery.Tests.Persistence;

/// <summary>The save when something goes wrong: the quit, a failing disk, impossible records, edited files, clocks.</summary>
// An import sets the shared notation setting, so these run apart from the notation tests.
[Collection(nameof(Orrery.Tests.Presentation.NotationSettingsUsers))]
public sealed class SaveTroubleTests
{
    /// <summary>
    /// The counts 0 to 3 put the quit at each place in the rotation before the fourth save, the one
    /// that goes to the backup.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_quit_save_always_writes_the_main_file_and_leaves_the_rotation(int savesBefore)
    {
        using var folder = new SaveFolder();
        var saves = folder.New();
        for (int i = 0; i < savesBefore; i++) Assert.True(saves.SavePlayer(SaveFolder.WithCoins(i + 1), "PlayerData"));

        Assert.True(saves.SavePlayerOnQuit(SaveFolder.WithCoins(500), "PlayerData"));

        // The quit save must not count as a turn, or the next backup would come one save too
        // early.
        Assert.Equal(savesBefore, saves.backUpCount);
        Assert.Equal(500, folder.New().LoadPlayer("PlayerData")!.coins.ToDouble());
        // The rotation goes on where it was: the fourth save of the run still lands in the backups.
        for (int i = savesBefore; i < 4; i++) saves.SavePlayer(SaveFolder.WithCoins(600 + i), "PlayerData");
        // With savesBefore at 1 the loop writes 601, 602 and 603, and 603 is the fourth regular
        // save. From each starting count the last value is 603, so the backup must hold it.
        Assert.Equal(603, folder.New().DecodeSaveText(File.ReadAllText(folder.Backup).Trim()).coins.ToDouble());
    }

    [Fact]
    public void While_saves_fail_the_player_sees_why_until_one_goes_through()
    {
        var disk = new FaultyFileSystem();
        using var h = new SceneHarness(files: disk);
        h.Frames(25, 0.1f);
        // Taken after a good save, to compare with once the disk is full.
        string offlineTime = h.Prefs.GetString("OfflineTime");
        var notice = h.Scene.Find<Panel>("StorageNoticePanel");
        Assert.False(notice.Active);

        disk.DiskFull = true;
        h.Frames(25, 0.1f);
        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal("Your progress can't be saved: the disk is full", h.Text("StorageNoticeText"));
        // A failed save leaves the old record on disk, so the stored time has to stay with that
        // record. Moving it would lose the time between the two from the offline credit.
        Assert.Equal(offlineTime, h.Prefs.GetString("OfflineTime"));
        Assert.Single(h.Log.Errors, l => l.StartsWith("The game could not be saved", StringComparison.Ordinal));
        // The quit save reports the failure as false and does not throw, so quitting can go on.
        Assert.False(h.Scene.savesystem.SavePlayerOnQuit(h.Scene.game.data, "PlayerData"));

        disk.Heal();
        h.Frames(25, 0.1f);
        Assert.False(notice.Active);
        Assert.Contains("Saving works again.", h.Log.Infos);
    }

    [Fact]
    public void A_save_that_fails_once_is_written_at_the_next_autosave()
    {
        var disk = new FaultyFileSystem();
        using var h = new SceneHarness(files: disk);
        h.Frames(1, 0.1f);
        h.Scene.game.data.productionUpgrade4Level = 9;
        disk.FailNextWrites(1);
        // One long frame sets off one autosave, which uses up the single planned failure. The next
        // frame of 2 s has to try again with the same data, without waiting for a further change.
        h.Frames(1, 2f);
        Assert.Equal(1, disk.FailedWrites);
        h.Frames(1, 2f);
        Assert.Equal(9, h.Scene.savesystem.LoadPlayer("PlayerData")!.productionUpgrade4Level);
    }

    /// <summary>
    /// Each row gives a label, an action that spoils a new record in one field, and a part of the
    /// message that must name that field. The exponents 2^59 and -2^60 still fit a long, so they
    /// can be encoded and are turned down by the check on reading. The boost of 45000 s is 12.5
    /// hours against a cap of 12.
    /// </summary>
    public static TheoryData<string, Action<PlayerData>, string> Impossible => new()
    {
        { "negative coins", d => d.coins = new BigValue(-5), "coins is below zero" },
        { "negative special coins", d => d.specialcoins = new BigValue(-1, 3), "specialcoins is below zero" },
        { "negative level", d => d.atf4productionUpgrade7Level = -1, "atf4productionUpgrade7Level is below zero" },
        { "negative prestiges", d => d.mrt87PrestigeLevel = -3, "mrt87PrestigeLevel is below zero" },
        { "huge exponent", d => d.coins = new BigValue(1, 1L << 59), "coins has the exponent" },
        { "tiny exponent", d => d.ydu8productionUpgrade3Power = new BigValue(1, -(1L << 60)), "ydu8productionUpgrade3Power has the exponent" },
        { "boost above its cap", d => d.gameSpeedTimer = 45000, "gameSpeedTimer is 45000 s, above the boost's cap of 43200 s" },
    };

    [Theory]
    [MemberData(nameof(Impossible))]
    public void An_impossible_record_is_refused_at_import_and_at_load(string kind, Action<PlayerData> spoil, string why)
    {
        using var h = new SceneHarness();
        h.Frames(1, 0.1f);
        h.Scene.game.data.productionUpgrade1Level = 4;
        // This frame saves the level 4, so the text read next is a good save to compare with after
        // the refused import.
        h.Frames(1, 2f);
        string before = File.ReadAllText(Path.Combine(h.DataDir, "saves", "PlayerData.txt"));
        var bad = new PlayerData();
        spoil(bad);
        // Encoding does not refuse the record; the check comes when the text is read, which is
        // what lets the test build a well-formed text with impossible content.
        string text = h.Scene.savesystem.EncodeSaveText(bad);

        h.Scene.gamescenemi.ChangeTabsV2("Settings");
        h.Scene.Find<InputField>("importValue").Text = text;
        Assert.True(h.Scene.Press("ImportButton"));
        Assert.Contains(why, h.Text("saveStatusText"));
        Assert.StartsWith("Not imported", h.Text("saveStatusText"));
        // The running game must keep its own record: a refused import changes neither memory nor,
        // as the next check shows, the file.
        Assert.True(h.Scene.game.data.productionUpgrade1Level == 4, kind);
        Assert.Equal(before, File.ReadAllText(Path.Combine(h.DataDir, "saves", "PlayerData.txt")));

        // The same record as the main file: the backup is loaded and the record kept aside.
        using var folder = new SaveFolder();
        // Swapping the folder part turns the SaveFolder's main path into the same path under the
        // harness's data folder.
        File.WriteAllText(folder.Main.Replace(folder.Dir, h.DataDir), text + "\n");
        folder.Put(Path.Combine(h.DataDir, "backups", "PlayerData.txt"), SaveFolder.WithCoins(31));
        // A new SaveSystem has no record in memory, so 31 coins can only come from the backup.
        var loaded = new SaveSystem(h.DataDir, h.Prefs, h.Clock, h.Log).LoadPlayer("PlayerData");
        Assert.Equal(31, loaded!.coins.ToDouble());
    }

    [Fact]
    public void A_byte_order_mark_in_front_of_a_save_is_skipped()
    {
        using var folder = new SaveFolder();
        string text = folder.New().EncodeSaveText(SaveFolder.WithCoins(64));
        // EF BB BF is the UTF-8 byte order mark. The line also ends in CR LF, as a text editor may
        // leave it, and both must be tolerated.
        folder.Put(folder.Main, [0xEF, 0xBB, 0xBF, .. Encoding.ASCII.GetBytes(text + "\r\n")]);
        Assert.Equal(64, folder.New().LoadPlayer("PlayerData")!.coins.ToDouble());
        // Pasted text meets the same mark as one character, U+FEFF, and so takes the path without
        // a file.
        Assert.Equal(64, folder.New().DecodeSaveText("\uFEFF" + text).coins.ToDouble());
    }

    [Fact]
    public void Every_save_text_has_the_published_length()
    {
        var saves = new SaveFolder().New();
        // A new record and a filled one give the same length, so the size of the text does not
        // depend on the values in it.
        Assert.Equal(SaveSystem.SaveTextLength, saves.EncodeSaveText(new PlayerData()).Length);
        Assert.Equal(SaveSystem.SaveTextLength, saves.EncodeSaveText(Records.Filled(2)).Length);
    }

    [Fact]
    public void Setting_the_clock_back_and_right_again_pays_only_the_real_time_away()
    {
        using var h = new SceneHarness();
        h.Frames(1, 0.1f);
        h.Scene.game.data.productionUpgrade1Level = 10;
        // Two saves: the second carries the flag that asks for an offline credit.
        h.Frames(2, 2f);
        var saved = SaveSystem.DecodeOfflineTime(h.Prefs.GetString("OfflineTime"))!.Value;

        // A year back: a run there saves, but the stored time stays where it was.
        h.Clock.Advance(TimeSpan.FromDays(-365));
        // Not disposed: that would delete the folder the next start reads.
        var back = h.Restart();
        back.Frames(50, 0.1f);
        // The stored time now lies ahead of the clock, so the saves of this run must not replace
        // it with the earlier one.
        Assert.Equal(saved, SaveSystem.DecodeOfflineTime(back.Prefs.GetString("OfflineTime")));

        // Right again, an hour after the first save: an hour away, not a year.
        h.Clock.UtcNow = saved + TimeSpan.FromHours(1);
        using var right = h.Restart();
        // A frame of length zero lets the game start and work out the credit without adding game
        // time of its own.
        right.Frames(1, 0f);
        // The parts are days, hours, minutes and seconds, so this is exactly one hour.
        Assert.Equal("<color=#00FFFF>00:01:00:00</color>", right.Text("timeAwayText"));
    }
}
