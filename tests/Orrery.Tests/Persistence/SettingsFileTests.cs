/*
 * Checks that the game gets along with whatever state its preferences file is in, and that a bad
 * settings file never costs the player the save beside it. Each test has its own random folder, in
 * which PrefsPath is the settings file and Game starts a scene. Some tests write the file by hand
 * before the store is built, because the store reads it, sweeps temp files and sets damaged
 * content aside in its constructor. Others use a FaultyFileSystem to refuse writes and then heal
 * it, watching the values in memory, the WriteProblem and the file itself.
 */
using System.Text.Json.Nodes;
using Orrery.Core;
using Orrery.Economy;
using Orrery.Platform;

namespace Orrery.Tests.Persistence;

/// <summary>The settings file beside the save: missing, damaged, odd, or on a disk that refuses writes.</summary>
public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name keeps the cases apart.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "orrery-tests", Guid.NewGuid().ToString("N"));
    private string PrefsPath => Path.Combine(dir, "preferences.json");

    public SettingsFileTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // A folder that cannot be deleted, perhaps because a file is still open, must not fail a
        // test that has passed.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The file system given here goes to the scene only; the store carries its own. A test that
    /// wants saves and settings to fail together has to hand the same disk to both.
    /// </summary>
    private SceneHarness Game(IPreferenceStore prefs, IFileSystem? files = null, ManualClock? clock = null) =>
        new(clock: clock, prefs: prefs, dataDir: dir, files: files);

    /// <summary>A save with progress, as an earlier run left it.</summary>
    private void PutSaveWithProgress()
    {
        // Not disposed: that would delete the folder the test goes on with.
        var first = Game(new JsonFilePreferenceStore(PrefsPath));
        first.Frames(1, 0.1f);
        first.Scene.game.data.coins = new BigValue(3, 40);
        first.Scene.game.data.productionUpgrade2Level = 12;
        first.Scene.game.data.PrestigeLevel = 2;
        // The quit save writes the main file at once, so no frames have to run until an autosave
        // is due.
        Assert.True(first.Scene.savesystem.SavePlayerOnQuit(first.Scene.game.data, GameTycoon.SaveName));
    }

    /// <summary>
    /// A null content means no file at all. The second row is cut off in the middle of the object;
    /// the last two are valid JSON whose "start" is not written as a whole number.
    /// </summary>
    public static TheoryData<string, string?> SettingsFiles => new()
    {
        { "missing", null },
        { "invalid JSON", "{ \"lang\": 1, " },
        { "start is true", "{ \"start\": true }" },
        { "start is 1.0", "{ \"start\": 1.0 }" },
    };

    [Theory]
    [MemberData(nameof(SettingsFiles))]
    public void Lost_or_odd_settings_beside_a_save_keep_the_progress(string kind, string? content)
    {
        PutSaveWithProgress();
        // The earlier run left good settings here, which would hide the case under test.
        File.Delete(PrefsPath);
        if (content != null) File.WriteAllText(PrefsPath, content);

        using var h = Game(new JsonFilePreferenceStore(PrefsPath));
        // 600 frames of 1/60 s are 10 s, time for several autosaves. If the game took the lost
        // "start" for a first run, they would write a new record over the progress.
        h.Frames(600, 1f / 60);

        var data = h.Scene.game.data;
        Assert.True(data.productionUpgrade2Level == 12, kind);
        Assert.Equal(2, data.PrestigeLevel);
        Assert.True(data.coins >= new BigValue(3, 40));
        Assert.Contains("12", h.Text("productionLevel2Text"));
        // The autosaves wrote the same progress, and the next start finds it again.
        Assert.Equal(12, h.Scene.savesystem.LoadPlayer(GameTycoon.SaveName)!.productionUpgrade2Level);
        // Only the presence is checked, since the value may still be the odd one from the file.
        Assert.True(h.Prefs.HasKey("start"));
    }

    [Fact]
    public void A_first_run_without_a_save_still_starts_afresh()
    {
        using var h = Game(new JsonFilePreferenceStore(PrefsPath));
        h.Frames(1, 0.1f);
        Assert.Equal(1, h.Prefs.GetInt("start"));
        Assert.Equal(new PlayerData().coins, h.Scene.game.data.coins);
    }

    [Fact]
    public void Settings_on_a_disk_that_refuses_writes_stay_in_memory_and_are_written_once_it_works()
    {
        var disk = new FaultyFileSystem();
        // The scene and the store share this disk, so one switch makes both the saves and the
        // settings fail.
        var prefs = new JsonFilePreferenceStore(PrefsPath, disk, new MemoryLog());
        using var h = Game(prefs, disk);
        h.Frames(1, 0.1f);
        disk.DiskFull = true;
        // The settings group is made active first, so that its buttons can be pressed.
        h.Scene.gamescenemi.settingsGroup.SetActive(true);

        // Every kind of settings write: sound, language, the consent answer, the daily claim.
        Assert.True(h.Scene.Press("MusicSwitchButton"));
        Assert.True(h.Scene.Press("EffectsSwitchButton"));
        Assert.True(h.Scene.Press("LanguagesOpenButton"));
        Assert.True(h.Scene.Press("LanguageButtonES"));
        ((DialogConsentService)h.Consent).Answer(true);
        h.Scene.dailyrewards.OpenDailyRewardsPanel();
        Assert.True(h.Scene.Press("claimBtn"));
        h.Frames(30, 0.1f);

        // Read from the store's memory: the refused writes must not undo the player's choices
        // while the game runs.
        Assert.Equal(1, h.Prefs.GetInt("muted"));
        Assert.Equal(1, h.Prefs.GetInt("_toogleEffectsmuted"));
        Assert.Equal(2, h.Prefs.GetInt("lang"));
        // The claim has to count as made although it is not on disk yet, or the reward could be
        // taken again at once.
        Assert.False(h.Scene.dailyrewards.claimBtn.Interactable);
        Assert.True(h.Scene.Find<Panel>("StorageNoticePanel").ActiveInHierarchy);
        // Saves fail too on that disk, and losing progress is the graver news.
        Assert.Equal("Tu progreso no se puede guardar: el disco está lleno", h.Text("StorageNoticeText"));

        disk.Heal();
        // The test changes no setting after the disk heals, so the write has to come from the
        // running game.
        h.Frames(25, 0.1f);
        Assert.False(h.Scene.Find<Panel>("StorageNoticePanel").ActiveInHierarchy);
        // The file is parsed directly, because the store would answer from memory even if nothing
        // had been written.
        var onDisk = JsonNode.Parse(File.ReadAllText(PrefsPath))!.AsObject();
        Assert.Equal(1, (int)onDisk["muted"]!);
        Assert.Equal(2, (int)onDisk["lang"]!);
        Assert.True(onDisk.ContainsKey("lastClaimedTime"));
        Assert.True(onDisk.ContainsKey("consentAnswer"));
    }

    [Fact]
    public void A_settings_write_that_fails_is_logged_once_and_retried_at_the_next()
    {
        var disk = new FaultyFileSystem();
        var log = new MemoryLog();
        var prefs = new JsonFilePreferenceStore(PrefsPath, disk, log);
        disk.ReadOnly = true;
        prefs.SetInt("a", 1);
        prefs.SetInt("b", 2);
        // Two writes fail but one line is logged, so a broken disk does not fill the log.
        Assert.Single(log.Errors);
        Assert.Equal(StorageProblem.Denied, prefs.WriteProblem);

        disk.Heal();
        prefs.SetInt("c", 3);
        Assert.Null(prefs.WriteProblem);
        // The write for "c" carries "a" and "b" along, because the store writes its whole content
        // and not just the last change. Parsing and printing again takes differences in white
        // space out of the comparison.
        Assert.Equal("{\"a\":1,\"b\":2,\"c\":3}", JsonNode.Parse(File.ReadAllText(PrefsPath))!.ToJsonString());
        Assert.Contains("Settings are saved again.", log.Infos);
    }

    [Fact]
    public void A_settings_file_that_is_a_folder_leaves_the_game_running_and_says_so()
    {
        // A folder in the place of the file can be neither read nor replaced as a file, so reading
        // and writing both fail.
        Directory.CreateDirectory(PrefsPath);
        var log = new MemoryLog();
        using var h = Game(new JsonFilePreferenceStore(PrefsPath, log: log));
        h.Frames(30, 0.1f);
        h.Scene.gamescenemi.settingsGroup.SetActive(true);
        Assert.True(h.Scene.Press("MusicSwitchButton"));
        h.Frames(1, 0.1f);

        Assert.Equal(1, h.Prefs.GetInt("muted"));
        Assert.Single(log.Errors, l => l.Contains("is a folder", StringComparison.Ordinal));
        Assert.Contains("is a folder", h.Text("StorageNoticeText"));
        // The folder is not the game's to remove, so it has to be there still.
        Assert.True(Directory.Exists(PrefsPath));
    }

    [Fact]
    public void Values_of_kinds_the_game_does_not_use_are_kept_and_unchanged_values_are_not_rewritten()
    {
        File.WriteAllText(PrefsPath, "{ \"start\": true, \"window\": { \"x\": 3 }, \"lang\": 1 }");
        var disk = new FaultyFileSystem();
        var prefs = new JsonFilePreferenceStore(PrefsPath, disk);
        Assert.True(prefs.HasKey("start"));
        // A value of another kind counts as present but reads as the default 0, so HasKey and
        // GetInt have to be told apart.
        Assert.Equal(0, prefs.GetInt("start"));

        prefs.SetInt("lang", 1);
        // "lang" is already 1, so setting it to 1 must not touch the disk; the change to 2 costs
        // exactly one write.
        Assert.Equal(0, disk.Writes);
        prefs.SetInt("lang", 2);
        Assert.Equal(1, disk.Writes);
        var onDisk = JsonNode.Parse(File.ReadAllText(PrefsPath))!.AsObject();
        // That write replaces the whole file, so the boolean and the nested object have to be
        // carried over unchanged.
        Assert.True((bool)onDisk["start"]!);
        Assert.Equal(3, (int)onDisk["window"]!["x"]!);
    }

    [Fact]
    public void Temp_files_of_an_interrupted_settings_write_are_swept_at_start_up()
    {
        // The name has the form of the store's own temp files: a dot, the settings file's name,
        // two more parts and .tmp.
        string stale = Path.Combine(dir, ".preferences.json.4242.0123456789abcdef.tmp");
        File.WriteAllText(stale, "{");
        File.WriteAllText(PrefsPath, "{ \"lang\": 3 }");
        var prefs = new JsonFilePreferenceStore(PrefsPath);
        // Building the store is enough to sweep; no write has happened yet.
        Assert.False(File.Exists(stale));
        Assert.Equal(3, prefs.GetInt("lang"));
    }

    [Fact]
    public void A_damaged_settings_file_is_kept_aside_and_said_in_the_log()
    {
        File.WriteAllText(PrefsPath, "not json");
        var log = new MemoryLog();
        var prefs = new JsonFilePreferenceStore(PrefsPath, log: log);
        Assert.False(prefs.HasKey("lang"));
        // The damaged content stays on disk under a new name and can still be looked at.
        Assert.Single(Directory.GetFiles(dir, "preferences.json.damaged-*"));
        Assert.Single(log.Errors);
        // Damage found on reading is not a failed write, so the store reports no problem with
        // saving.
        Assert.Null(prefs.WriteProblem);
    }
}
