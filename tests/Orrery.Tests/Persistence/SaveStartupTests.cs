/*
 * Plays whole game starts over a data folder that holds a good, damaged or half-damaged save.
 * SceneHarness runs the game frame by frame, and Restart starts a second game on the same folder
 * and preferences, so what the first run or PutSave left there is what the second one loads. The
 * tests then look at the loaded record, the log, the load problem panel and the files on disk. The
 * harness clock stands at the start of 2024, which is why the kept files have predictable names.
 */
using Orrery.Core;
using Orrery.Economy;
using Orrery.Platform;

namespace Orrery.Tests.Persistence;

/// <summary>The save as the player meets it: autosave, restart, and a save that cannot be read.</summary>
public sealed class SaveStartupTests
{
    /// <summary>
    /// Writes the bytes as they are, past the save system, so a test can plant damaged content. The
    /// folder is created first because the write would fail without it.
    /// </summary>
    private static void PutSave(string dataDir, string folder, byte[] bytes)
    {
        Directory.CreateDirectory(Path.Combine(dataDir, folder));
        File.WriteAllBytes(Path.Combine(dataDir, folder, "PlayerData.txt"), bytes);
    }

    [Fact]
    public void The_autosave_reaches_the_next_start()
    {
        using var h = new SceneHarness();
        h.Frames(1, 0.1f);
        h.Scene.game.data.coins = new BigValue(4.5, 120);
        h.Scene.game.data.productionUpgrade3Level = 17;
        // Twenty frames of 0.1 s pass 2 s of game time, enough for an autosave to pick up the
        // edited record.
        h.Frames(20, 0.1f);
        Assert.True(h.Scene.savesystem.SaveExists("PlayerData"));
        // A stored time has its top bit set and so reads as a negative number; the minus sign
        // shows that a time was written at all.
        Assert.StartsWith("-", h.Prefs.GetString("OfflineTime"));

        using var again = h.Restart();
        again.Frames(1, 0.1f);
        Assert.Equal(17, again.Scene.game.data.productionUpgrade3Level);
        // Not an exact match, since production may add coins in the frames before the save and
        // after the restart.
        Assert.True(again.Scene.game.data.coins >= new BigValue(4.5, 120));
        Assert.Null(again.Scene.game.LoadProblem);
        Assert.False(again.Scene.LoadProblemPanel.Active);
    }

    [Theory]
    [MemberData(nameof(SaveFolder.Damages), MemberType = typeof(SaveFolder))]
    public void An_unreadable_save_and_backup_are_kept_aside_and_the_player_is_told(string damage)
    {
        using var folder = new SaveFolder();
        var bad = folder.Damaged(damage);
        using var setup = new SceneHarness();
        PutSave(setup.DataDir, "saves", bad);
        PutSave(setup.DataDir, "backups", bad);
        // A first run leaves "start" at 1, so the next start looks like that of a returning
        // player.
        setup.Prefs.SetInt("start", 1);

        using var h = setup.Restart();
        h.Frames(1, 0.1f);

        var game = h.Scene.game;
        Assert.NotNull(game.LoadProblem);
        // 90 coins is what a new game begins with, so nothing of the damaged record got in.
        Assert.Equal(90, game.data.coins.ToDouble());
        Assert.Contains(h.Log.Errors, line => line == game.LoadProblem);
        Assert.True(h.Scene.LoadProblemPanel.ActiveInHierarchy);
        Assert.Same(h.Scene.LoadProblemPanel, h.Scene.root.Children[^1]);
        foreach (var folderName in new[] { "saves", "backups" })
        {
            var files = Directory.GetFiles(Path.Combine(h.DataDir, folderName));
            // A single file in each folder shows that the damaged save was renamed and not copied:
            // nothing is left under the old name.
            var kept = Assert.Single(files);
            Assert.Matches(@"PlayerData\.unreadable-20240101T000000Z\.txt$", kept);
            Assert.Equal(bad, File.ReadAllBytes(kept));
        }

        Assert.True(h.Scene.Press("LoadProblemOkButton"));
        Assert.False(h.Scene.LoadProblemPanel.Active);

        // The new game saves normally beside the kept files, and a second failure keeps both sets.
        h.Frames(25, 0.1f);
        Assert.True(h.Scene.savesystem.SaveExists("PlayerData"));
        // Two files: the new PlayerData.txt and the one kept aside.
        Assert.Equal(2, Directory.GetFiles(Path.Combine(h.DataDir, "saves")).Length);
    }

    [Fact]
    public void Files_kept_aside_twice_in_one_second_keep_distinct_names()
    {
        using var folder = new SaveFolder();
        folder.Put(folder.Main, folder.Damaged("empty"));
        folder.New().KeepUnreadableAside("PlayerData");
        folder.Put(folder.Main, folder.Damaged("truncated"));
        // The clock has not moved since the first call, so both names would carry the same second.
        // The second call goes through another SaveSystem and still has to notice the taken name,
        // which gives the suffix -2.
        var kept = folder.New().KeepUnreadableAside("PlayerData");
        Assert.EndsWith("PlayerData.unreadable-20240101T000000Z-2.txt", Assert.Single(kept));
        Assert.Equal(2, Directory.GetFiles(Path.Combine(folder.Dir, "saves")).Length);
    }

    [Fact]
    public void A_readable_backup_wins_over_a_damaged_save_and_the_damaged_file_is_kept()
    {
        using var folder = new SaveFolder();
        using var setup = new SceneHarness();
        var damaged = folder.Damaged("truncated");
        PutSave(setup.DataDir, "saves", damaged);
        var record = new PlayerData { PrestigeLevel = 3 };
        // Encoded by the harness's own save system, so the backup is valid for the game that will
        // load it.
        PutSave(setup.DataDir, "backups", System.Text.Encoding.ASCII.GetBytes(setup.Scene.savesystem.EncodeSaveText(record) + "\n"));
        setup.Prefs.SetInt("start", 1);

        using var h = setup.Restart();
        h.Frames(1, 0.1f);
        Assert.Equal(3, h.Scene.game.data.PrestigeLevel);
        // LoadProblem stays null because a record was loaded; it is set when neither file can be
        // read.
        Assert.Null(h.Scene.game.LoadProblem);
        // The player is told, in the log and on screen, and the damaged file survives the next save.
        Assert.Contains(h.Log.Errors, l => l.Contains("its backup was loaded", StringComparison.Ordinal));
        Assert.True(h.Scene.LoadProblemPanel.ActiveInHierarchy);
        Assert.StartsWith("Your save was restored from its backup", h.Text("LoadProblemTitleText"));
        Assert.Contains("PlayerData.unreadable-20240101T000000Z.txt", h.Text("LoadProblemText"));
        // Another 2.5 s lets an autosave write the main file again, which must leave the kept
        // file's bytes alone.
        h.Frames(25, 0.1f);
        var kept = Path.Combine(h.DataDir, "saves", "PlayerData.unreadable-20240101T000000Z.txt");
        Assert.Equal(damaged, File.ReadAllBytes(kept));
        Assert.Equal(3, h.Scene.savesystem.LoadPlayer("PlayerData")!.PrestigeLevel);
    }
}
