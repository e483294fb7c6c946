/*
 * Drives the history of earlier saves through a headless scene and checks both the live record and
 * the files on disk. A test starts a scene with Start, changes the game's data directly, presses
 * the settings' buttons and runs a frame so that the requested swap takes place. It then looks at
 * the newest copy, the main save and the status text. Further tests make the file system fail and
 * expect the running game to stay as it was.
 */
using Orrery.Core;
using Orrery.Economy;
using Orrery.Persistence;
using Orrery.Platform;
using Orrery.Presentation;
using Orrery.Tests.Economy;

namespace Orrery.Tests.Persistence;

/// <summary>The earlier saves through the settings' buttons: the day's copy, restore and its undo, start over.</summary>
public sealed class EarlierSavesTests : IDisposable
{
    /// <summary>
    /// The notation setting is static and outlives a scene, so its value is taken before the test
    /// and put back in Dispose. Otherwise a test that sets notationType could change how numbers
    /// are written in later tests.
    /// </summary>
    private readonly int notationBefore = Methods.NotationSettings;
    private readonly List<SceneHarness> harnesses = [];

    public void Dispose()
    {
        Methods.NotationSettings = notationBefore;
        // Index 0 is read without a check, so a test has to register a harness, through Start or
        // by adding its own, before it ends.
        harnesses[0].Dispose();
    }

    private SceneHarness Start(ManualClock? clock = null, IFileSystem? files = null)
    {
        var h = new SceneHarness(clock: clock, files: files);
        harnesses.Add(h);
        // A frame of zero seconds lets the scene take its first step without adding time towards
        // an autosave.
        h.Frames(1, 0f);
        return h;
    }

    private SceneHarness Restart(SceneHarness h)
    {
        // The new scene shares the clock, preferences and data folder, so it finds what the old
        // one wrote. A file system passed to Start is not carried over.
        var again = new SceneHarness(h.Clock, h.Prefs, h.DataDir);
        harnesses.Add(again);
        again.Frames(1, 0f);
        return again;
    }

    /// <summary>
    /// The tests rely on index 0 being the newest copy, which is also row 0 of the list on screen.
    /// </summary>
    private static IReadOnlyList<SaveSnapshot> History(SceneHarness h) => h.Scene.savesystem.History.List();

    /// <summary>
    /// Fails at once when a button cannot be pressed, so a later assertion does not pass merely
    /// because nothing happened.
    /// </summary>
    private static void Press(SceneHarness h, string button) => Assert.True(h.Scene.Press(button), $"{button} could not be pressed");

    private static void OpenList(SceneHarness h)
    {
        h.Scene.gamescenemi.ChangeTabsV2("Settings");
        Press(h, "HistoryOpenButton");
    }

    /// <summary>Restores the list's row through its button and the confirmation; the swap happens in the next frame.</summary>
    private static void Restore(SceneHarness h, int row)
    {
        OpenList(h);
        Press(h, "RestoreRowButton" + row);
        Press(h, "RestoreConfirmButton");
        h.Frames(1, 0f);
    }

    /// <summary>
    /// Decodes the main file from disk instead of looking at the live record, which shows that a
    /// restore or a fresh start was also saved. Trim removes the line break that ends the file.
    /// </summary>
    private static PlayerData MainSave(SceneHarness h) =>
        h.Scene.savesystem.DecodeSaveText(File.ReadAllText(h.Scene.savesystem.SaveFile(GameTycoon.SaveName)).Trim());

    [Fact]
    public void Two_starts_on_one_day_keep_one_daily_copy_and_the_next_day_another()
    {
        // Berlin is at UTC+2 in May, so 21:00 UTC is 23:00 on 1 May and the later 22:30 UTC is
        // 00:30 on 2 May. The local day changes while the UTC date does not, which tells the two
        // ways of counting days apart.
        var clock = new ManualClock(new DateTime(2024, 5, 1, 21, 0, 0, DateTimeKind.Utc), TimeZoneInfo.FindSystemTimeZoneById("Europe/Berlin"));
        var h = Start(clock);
        // A new game keeps nothing until it has been saved once.
        Assert.Empty(History(h));
        // A two-second frame is long enough for an autosave, which gives the restarts below a save
        // to copy.
        h.Frames(1, 2f);

        h = Restart(h);
        h = Restart(h);
        Assert.Single(History(h), s => s.Reason == SnapshotReason.Daily);

        // 23:30 in Berlin is the next local day.
        clock.UtcNow = new DateTime(2024, 5, 1, 22, 30, 0, DateTimeKind.Utc);
        h = Restart(h);
        Assert.Equal(2, History(h).Count(s => s.Reason == SnapshotReason.Daily));

        // A game left running past midnight keeps the new day's copy too.
        h.Frames(2, (float)TimeSpan.FromDays(1).TotalSeconds / 2);
        // Two frames of 43,200 seconds make one full day, so the running game passes one more
        // local midnight without a restart.
        Assert.Equal(3, History(h).Count(s => s.Reason == SnapshotReason.Daily));
    }

    [Theory]
    [InlineData("import", SnapshotReason.BeforeImport)]
    [InlineData("prestige", SnapshotReason.BeforePrestige)]
    public void The_game_that_is_replaced_is_kept_first(string action, SnapshotReason reason)
    {
        using var g = new SecondCurrencyGame();
        harnesses.Add(g.H);
        var h = g.H;
        var coins = new BigValue(4.5e12);
        g.Data.coins = coins;
        // Level[1] returns a reference into the record, so the assignment changes the game's own
        // data. The 7 is looked for in the kept copy below.
        Planet.Earth.Level[1](g.Data) = 7;
        switch (action)
        {
            case "import":
                h.Scene.gamescenemi.ChangeTabsV2("Settings");
                h.Scene.Find<InputField>("importValue").Text = h.Scene.savesystem.EncodeSaveText(new PlayerData());
                Press(h, "ImportButton");
                Press(h, "ImportConfirmButton");
                break;
            default:
                g.PressPrestige(Planet.Earth);
                // Shows that the prestige really went through. A copy taken for a refused one
                // would not be what this case is about.
                Assert.Equal(1, g.Data.PrestigeLevel);
                break;
        }

        var top = History(h)[0];
        Assert.Equal(reason, top.Reason);
        Assert.Equal(coins, top.Coins);
        // The reason and coins above come from the list entry. Reading the copy itself shows that
        // the whole record was kept, with the level from before the replacement.
        Assert.Equal(7, Planet.Earth.Level[1](h.Scene.savesystem.History.Read(top)!));
    }

    [Fact]
    public void A_prestige_that_cannot_go_through_keeps_no_copy()
    {
        using var g = new SecondCurrencyGame();
        harnesses.Add(g.H);
        g.Data.coins = new BigValue(10);
        g.OpenPrestige(Planet.Earth);
        // The result is ignored on purpose: whether the button is blocked or the press is refused,
        // what counts is that no copy appears.
        g.H.Scene.Press(SecondCurrencyGame.PrestigeButton(Planet.Earth));
        Assert.Empty(History(g.H));
    }

    [Fact]
    public void Restoring_brings_the_earlier_game_back_and_restoring_the_copy_before_it_undoes_that()
    {
        var h = Start();
        var game = h.Scene.game;
        game.data.coins = new BigValue(1000);
        game.data.PrestigeLevel = 2;
        // The values were set by hand, not played for, so the chronicle is rebased to keep the
        // jump from counting as coins earned or prestiges made.
        h.Scene.chronicle.Rebase();
        h.Scene.savesystem.History.Take(game.data, SnapshotReason.Daily);
        h.Clock.Advance(TimeSpan.FromHours(3));
        game.data.coins = new BigValue(5e9);
        game.data.PrestigeLevel = 6;
        h.Scene.chronicle.Rebase();
        var earned = h.Scene.chronicle.Lifetime.CoinsEarned;

        OpenList(h);
        Assert.Equal("1000 coins · Daily", h.Text("RestoreRowInfo0"));
        Assert.Equal(h.Scene.earliersaves.When(History(h)[0]), h.Text("RestoreRowDate0"));
        Press(h, "RestoreRowButton0");
        Assert.Contains("1000 coins", h.Text("RestoreConfirmText"));
        Assert.Contains(h.Text("RestoreRowDate0"), h.Text("RestoreConfirmText"));
        Press(h, "RestoreConfirmButton");
        h.Frames(1, 0f);

        Assert.Equal(new BigValue(1000), game.data.coins);
        Assert.Equal(2, game.data.PrestigeLevel);
        Assert.Equal(2, MainSave(h).PrestigeLevel);
        Assert.False(h.Scene.Find<Panel>("RestoreListPanel").Active);
        Assert.StartsWith("The save from", h.Text("HistoryStatusText"));
        // The restore first kept the game it replaced, so the copy with 5e9 coins is now on top
        // and row 0 below undoes the restore.
        var top = History(h)[0];
        Assert.Equal((SnapshotReason.BeforeRestore, new BigValue(5e9)), (top.Reason, top.Coins));

        Restore(h, 0);
        Assert.Equal(new BigValue(5e9), game.data.coins);
        Assert.Equal(6, game.data.PrestigeLevel);
        Assert.Equal(6, MainSave(h).PrestigeLevel);
        // Coins brought back are not coins earned, nor is the restore a prestige.
        Assert.Equal(earned, h.Scene.chronicle.Lifetime.CoinsEarned);
        Assert.Equal(0, h.Scene.chronicle.Lifetime.Prestiges[0]);

        // A restart loads the restored game.
        Assert.Equal(6, Restart(h).Scene.game.data.PrestigeLevel);
    }

    [Fact]
    public void Start_over_keeps_a_copy_and_restoring_it_gives_the_game_back()
    {
        var h = Start();
        var game = h.Scene.game;
        game.data.coins = new BigValue(7e15);
        game.data.specialcoins = new BigValue(300);
        game.data.PrestigeLevel = 3;
        Planet.Earth.Level[1](game.data) = 40;
        // notationType is a preference held in the save record. It has to survive starting over,
        // while coins, levels and prestige go back to their starting values.
        game.data.notationType = 2;
        h.Scene.gamescenemi.ChangeTabsV2("Settings");
        Press(h, "StartOverButton");
        Assert.True(h.Scene.Find<Panel>("StartOverPanel").ActiveInHierarchy);
        Press(h, "StartOverConfirmButton");
        h.Frames(1, 0f);

        // Expected coins are taken from a new record, so the test follows the starting amounts if
        // they change.
        var fresh = new PlayerData();
        Assert.Equal(fresh.coins, game.data.coins);
        Assert.Equal(fresh.specialcoins, game.data.specialcoins);
        Assert.Equal((0, 0), (game.data.PrestigeLevel, Planet.Earth.Level[1](game.data)));
        Assert.Equal(2, game.data.notationType);
        Assert.Equal(0, MainSave(h).PrestigeLevel);
        var top = History(h)[0];
        Assert.Equal((SnapshotReason.BeforeStartOver, new BigValue(7e15)), (top.Reason, top.Coins));

        Restore(h, 0);
        Assert.Equal((3, 40), (game.data.PrestigeLevel, Planet.Earth.Level[1](game.data)));
        Assert.Equal(new BigValue(300), game.data.specialcoins);
    }

    [Theory]
    [InlineData(false, "the disk is full")]
    [InlineData(true, "the game is not allowed to write there")]
    public void Start_over_resets_nothing_when_the_copy_cannot_be_written(bool readOnly, string reason)
    {
        var files = new FaultyFileSystem();
        var h = Start(files: files);
        var game = h.Scene.game;
        game.data.PrestigeLevel = 3;
        // The fault is switched on only after the scene has started, so the first write to meet it
        // is the copy made before starting over.
        if (readOnly) files.ReadOnly = true; else files.DiskFull = true;
        h.Scene.gamescenemi.ChangeTabsV2("Settings");
        Press(h, "StartOverButton");
        Press(h, "StartOverConfirmButton");
        h.Frames(1, 0f);

        Assert.Equal(3, game.data.PrestigeLevel);
        Assert.Contains(reason, h.Text("HistoryStatusText"));
        // Healed first, so that the listing itself runs without a fault and an empty result means
        // no copy was left behind.
        files.Heal();
        Assert.Empty(History(h));
    }

    [Fact]
    public void Restore_resets_nothing_when_the_current_game_cannot_be_kept()
    {
        var files = new FaultyFileSystem();
        var h = Start(files: files);
        var game = h.Scene.game;
        // This copy must be written before the disk is full, or there would be no row to restore.
        // At the end it is still the only one, as the copy of the current game failed.
        h.Scene.savesystem.History.Take(new PlayerData { PrestigeLevel = 1 }, SnapshotReason.Daily);
        game.data.PrestigeLevel = 5;
        files.DiskFull = true;
        Restore(h, 0);

        Assert.Equal(5, game.data.PrestigeLevel);
        Assert.Contains("the disk is full", h.Text("HistoryStatusText"));
        files.Heal();
        Assert.Single(History(h));
    }

    [Fact]
    public void An_empty_history_says_so_and_shows_no_rows()
    {
        var h = Start();
        OpenList(h);
        Assert.True(h.Scene.Find<Label>("RestoreEmptyText").ActiveInHierarchy);
        Assert.StartsWith("No earlier saves yet.", h.Text("RestoreEmptyText"));
        // The list is open at this point, so a row that is not active in the hierarchy is hidden
        // itself and not just by a closed parent panel.
        Assert.All(Enumerable.Range(0, SaveHistory.Kept), i => Assert.False(h.Scene.Find<Panel>("RestoreRow" + i).ActiveInHierarchy));
        Press(h, "RestoreListCloseButton");
        Assert.False(h.Scene.Find<Panel>("RestoreListPanel").Active);
    }

    [Fact]
    public void The_list_writes_dates_in_the_chosen_language()
    {
        var h = Start();
        h.Scene.savesystem.History.Take(new PlayerData { coins = new BigValue(1234) }, SnapshotReason.BeforeImport);
        // Language 1 is German here, which the expected date order and reason text below depend
        // on.
        h.Scene.setlanguage.CurrentLanguage(1);
        OpenList(h);
        // 2024-01-01 00:00 UTC plus the first frame, in German.
        Assert.Equal("01.01.2024 00:00", h.Text("RestoreRowDate0"));
        Assert.EndsWith("Vor dem Import", h.Text("RestoreRowInfo0"));
    }
}
