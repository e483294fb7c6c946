/*
 * Plays the game through SceneHarness and checks what achievements do on screen and in the stored
 * record. A test changes state by pressing buttons or writing to the game data, then steps frames
 * so that the timed check and the toast can run. It then reads the toast text, the counters and
 * the unlock dates in the chronicle. Frame length and wall clock are driven separately: Frames
 * moves the toasts on, and Clock.Advance makes a second unlock date tell itself apart from the
 * first.
 */
using Orrery.Persistence;
using Orrery.Platform;

namespace Orrery.Tests.Achievements;

public class AchievementSceneTests
{
    /// <summary>
    /// Reads from disk rather than from the chronicle in memory, so a match proves that the unlock
    /// has been written.
    /// </summary>
    private static string ChronicleFile(SceneHarness h) => File.ReadAllText(Path.Combine(h.DataDir, ChronicleStore.FileName));

    [Fact]
    public void The_first_purchase_unlocks_with_a_toast_a_sound_and_a_date_kept_across_a_restart()
    {
        // Held by try/finally, so the restarted harness is disposed first, as the try block ends,
        // and this one after it.
        var h = SceneHarness.Started();
        try
        {
            var toast = h.Scene.Find<Panel>("AchievementToast");
            Assert.False(toast.Active);
            Assert.Equal("0 / 45", h.Text("AchievementsCount"));
            // Taken before the press, because the stored date is compared for an exact match, both
            // now and after the restart.
            var when = h.Clock.UtcNow;

            Assert.True(h.Scene.Press("BuyButton1"));

            Assert.True(toast.ActiveInHierarchy);
            Assert.Equal("Achievement unlocked: First purchase", h.Text("AchievementToastText"));
            Assert.Contains("achievement", h.Effects.Played);
            Assert.Equal(when, h.Scene.chronicle.Data.Unlocked["first-purchase"]);
            Assert.Contains("\"first-purchase\"", ChronicleFile(h));
            Assert.Equal("1 / 45", h.Text("AchievementsCount"));

            // The toast goes after its time; another press does not bring it back.
            h.Frames(40, 0.1f);
            // The 40 frames of 0.1 s make 4 s, longer than one toast stays. The second argument is
            // only the text shown if the check fails.
            Assert.False(toast.Active, h.Text("AchievementToastText"));
            Assert.True(h.Scene.Press("BuyButton1"));
            Assert.False(toast.Active);

            // Moves the clock so that an unlock stamped again after the restart would carry a
            // different date.
            h.Clock.Advance(TimeSpan.FromDays(3));
            using var again = h.Restart();
            again.Frames(1, 0.02f);
            Assert.Equal(when, again.Scene.chronicle.Data.Unlocked["first-purchase"]);
            Assert.Equal("1 / 45", again.Text("AchievementsCount"));
            // Whatever the time away brought may unlock; the first purchase does not again.
            Assert.True(again.Scene.Press("BuyButton1"));
            // Looks at the toast before each of 20 steps, 2 s in total, since a queued toast may
            // appear later than the press.
            for (int i = 0; i < 20; i++, again.Frames(1, 0.1f))
                Assert.DoesNotContain("First purchase", again.Text("AchievementToastText"));
            Assert.Equal(when, again.Scene.chronicle.Data.Unlocked["first-purchase"]);
        }
        finally { h.Dispose(); }
    }

    [Fact]
    public void Several_at_once_queue_and_a_crowd_shows_as_one_toast()
    {
        using var h = SceneHarness.Started();
        var data = h.Scene.game.data;
        data.productionUpgrade1Level = 30; // one achievement
        data.coins = new Orrery.Core.BigValue(5, 6); // two: 1 K and 1 M at once
        // Eleven frames of 0.1 s are 1.1 s; the extra frame keeps float rounding from stopping
        // just short of the second.
        h.Frames(11, 0.1f); // past the once-a-second check

        Assert.Equal("Achievement unlocked: Getting going", h.Text("AchievementToastText"));
        // A toast holds for 3 s, so 30 frames bring up the next in the queue. The last wait takes
        // 31, to be past the end.
        h.Frames(30, 0.1f);
        Assert.Equal("Achievement unlocked: Pocket money", h.Text("AchievementToastText"));
        h.Frames(30, 0.1f);
        Assert.Equal("Achievement unlocked: Millionaire", h.Text("AchievementToastText"));
        h.Frames(31, 0.1f);
        Assert.False(h.Scene.Find<Panel>("AchievementToast").Active);

        data.coins = new Orrery.Core.BigValue(1, 25); // B, T, aa and ad at once
        // Three unlocks were shown one by one above; four found by the same check share one toast
        // that gives their number.
        h.Frames(11, 0.1f);
        Assert.Equal("4 achievements unlocked", h.Text("AchievementToastText"));
    }

    [Fact]
    public void A_prestige_or_an_import_keeps_what_was_unlocked_with_its_date()
    {
        using var h = SceneHarness.Started();
        var data = h.Scene.game.data;
        // This is 2 × 10^6, past the 10^6 that the id balance-6 asks for.
        data.coins = new Orrery.Core.BigValue(2, 6);
        h.Frames(11, 0.1f);
        var when = h.Scene.chronicle.Data.Unlocked["balance-6"];

        // The record starts over as after a reset; the coins are gone, the achievement is not.
        h.Scene.game.data.coins = Orrery.Core.BigValue.Zero;
        h.Scene.chronicle.Rebase();
        // One hour later a fresh unlock would get a later date, so an unchanged date shows that
        // the entry was kept.
        h.Clock.Advance(TimeSpan.FromHours(1));
        h.Frames(11, 0.1f);
        Assert.Equal(when, h.Scene.chronicle.Data.Unlocked["balance-6"]);
    }

    /// <summary>
    /// The rows write the same day, 1 January 2024, in the four languages, picked by index.
    /// </summary>
    [Theory]
    [InlineData(0, "Unlocked 1/1/2024", "Not yet")]
    [InlineData(1, "Freigeschaltet am 01.01.2024", "Noch nicht")]
    [InlineData(2, "Desbloqueado el 1/1/2024", "Todavía no")]
    [InlineData(3, "Открыто 01.01.2024", "Пока нет")]
    public void The_page_shows_progress_and_the_date_in_the_players_language(int language, string unlocked, string notYet)
    {
        using var h = SceneHarness.Started();
        h.Scene.setlanguage.CurrentLanguage(language);
        Assert.True(h.Scene.Press("BuyButton1"));
        // Set after the press, which has already unlocked the first purchase. The count of 37
        // gives the next row 37 / 100 and a bar 0.37 of its track wide.
        h.Scene.chronicle.Lifetime.Purchases[0] = 37;

        Assert.True(h.Scene.Press("SettingsTab"));
        Assert.True(h.Scene.Press("AchievementsOpenButton"));

        var page = h.Scene.Find<Panel>("AchievementsPanel");
        Assert.True(page.ActiveInHierarchy);
        Assert.Equal("1 / 45", h.Text("AchievementsPageCount"));
        Assert.Equal(unlocked, h.Text("Achievement0Status"));          // first purchase
        // An unlocked row shows its date and no progress bar.
        Assert.False(h.Scene.Find<Panel>("Achievement0Track").Active);
        Assert.Equal("37 / 100", h.Text("Achievement1Status"));        // 100 purchases
        Assert.Equal(0.37f * h.Scene.Find<Panel>("Achievement1Track").Layout.W, h.Scene.Find<Panel>("Achievement1Fill").Layout.W, 3);
        Assert.Equal(notYet, h.Text("Achievement12Status"));           // launch YDU8: no bar
        Assert.False(h.Scene.Find<Panel>("Achievement12Track").Active);

        Assert.True(h.Scene.Press("AchievementsPanelCloseButton"));
        Assert.False(page.Active);
        Assert.False(h.Scene.gamescenemi.BlackMirror.Active);
    }
}
