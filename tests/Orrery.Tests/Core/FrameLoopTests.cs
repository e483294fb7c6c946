/*
 * Steps the whole scene frame by frame and checks what the main loop does with time. The first
 * frame of a first run sets up a new game, so tests that want a known start run one frame, often
 * of length 0, before they touch the data. After that, frames credit income, add up producer
 * levels and count towards the autosave. Frame lengths such as 0.25 and 0.5 are exact in binary,
 * which lets timers be compared without tolerance.
 */
using Orrery.Core;
using Orrery.Economy;
using Orrery.Platform;

namespace Orrery.Tests.Core;

public class FrameLoopTests
{
    [Fact]
    public void The_first_frame_of_a_first_run_starts_a_clean_game()
    {
        using var h = new SceneHarness();
        var m = h.Scene.gamescenemi;
        // Set before any frame has run, so that the first-run reset finds it open.
        m.exchangeMoneyImage10.SetActive(true);   // a pop-up left open must close with the reset
        h.Frames(1, 0.1f);

        var d = h.Scene.game.data;
        Assert.Equal(1, h.Prefs.GetInt("start"));
        Assert.Equal(new BigValue(90), d.coins);
        Assert.Equal(new BigValue(50), d.specialcoins);
        Assert.Equal(BigValue.Zero, d.coinsPerSecond);
        Assert.Equal("90", h.Scene.game.coinsText.Text);
        Assert.Equal("50", h.Scene.game.IdleSpecialCoins.Text);
        Assert.Equal("0 /s", h.Scene.game.coinsPerSecText.Text);
        Assert.False(m.exchangeMoneyImage10.Active);
        Assert.True(m.gamesGroup.Active);
        Assert.True(m.upgradesGroup.Active);
    }

    [Fact]
    public void A_later_start_keeps_the_record_the_first_run_marker_stays()
    {
        using var h = new SceneHarness();
        h.Frames(1, 0.1f);
        h.Scene.game.data.coins = new BigValue(12345);
        // Twenty frames of 0.1 s are about 2 s, the autosave interval; the restart can only bring
        // back what reached the disk.
        h.Frames(20, 0.1f); // past one autosave
        using var next = h.Restart();
        next.Frames(1, 0.01f);
        // A lower bound is enough to tell the kept 12345 from the 90 coins of a new game.
        Assert.True(next.Scene.game.data.coins > new BigValue(12000));
    }

    [Theory]
    [InlineData(1, 91)]
    [InlineData(2, 92)]
    public void Income_is_credited_by_frame_time(int gameSpeed, double coinsAfterOneSecond)
    {
        using var h = new SceneHarness();
        // A frame of length 0 does the first-run setup without crediting income, so coins start at
        // exactly 90.
        h.Frames(1, 0);
        var d = h.Scene.game.data;
        // One level earns 1 coin a second, times the game speed. Four frames of 0.25 s make one
        // second: 90 + 1 or 90 + 2.
        d.productionUpgrade1Level = 1;
        for (int i = 0; i < 4; i++)
        {
            d.gameSpeedIncome = gameSpeed; // the boost countdown rewrites the factor after the main step
            h.Frames(1, 0.25f);
        }
        Assert.Equal(new BigValue(gameSpeed), d.coinsPerSecond);
        Assert.Equal(coinsAfterOneSecond, d.coins.ToDouble(), 1e-9);
    }

    [Fact]
    public void Half_second_frames_save_every_fourth_frame()
    {
        using var h = new SceneHarness();
        var game = h.Scene.game;
        var saves = new List<int>();
        for (int frame = 1; frame <= 12; frame++)
        {
            // The save count is read around a single frame, which pins a save to the frame that
            // caused it. Four frames of 0.5 s reach the 2 s interval.
            int before = h.Scene.savesystem.backUpCount;
            h.Frames(1, 0.5f);
            if (h.Scene.savesystem.backUpCount > before) saves.Add(frame);
        }
        Assert.Equal([4, 8, 12], saves);
        Assert.Equal(0f, game.saveTimer);
        Assert.True(game.data.GameTimeBottomAd);
        Assert.True(game.data.offlineProgressCheck);
        Assert.True(File.Exists(h.Scene.savesystem.SaveFile(GameTycoon.SaveName)));
    }

    [Fact]
    public void One_long_frame_saves_once_and_restarts_the_timer_at_zero()
    {
        using var h = new SceneHarness();
        // Five seconds span the interval more than twice but give one save. The timer goes to 0
        // and does not carry the surplus, so the next save needs a full 2 s: 1.5 s is too little,
        // and 0.5 s more completes it.
        h.Frames(1, 5f);
        Assert.Equal(1, h.Scene.savesystem.backUpCount);
        Assert.Equal(0f, h.Scene.game.saveTimer);
        h.Frames(1, 1.5f);
        Assert.Equal(1, h.Scene.savesystem.backUpCount);
        Assert.Equal(1.5f, h.Scene.game.saveTimer);
        h.Frames(1, 0.5f);
        Assert.Equal(2, h.Scene.savesystem.backUpCount);
    }

    [Fact]
    public void Total_levels_sum_all_44_producers_every_frame()
    {
        using var h = new SceneHarness();
        h.Frames(1, 0);
        var d = h.Scene.game.data;
        int expected = 0;
        foreach (var planet in Planet.All)
            for (int n = 1; n <= Planet.Producers; n++)
            {
                // Level[n] returns a reference into the game data, so the assignment below changes
                // the record itself. Producers count from 1.
                ref int level = ref planet.Level[n](d);
                // Gives producers differing levels, so that one counted in place of another tends
                // to change the sum.
                level = 100 * planet.Index + n;
                expected += level;
            }
        h.Frames(1, 0);
        Assert.Equal(expected, d.TotalLevels);
        // Written through the named field, to check that the total is worked out again and not
        // kept from the frame before.
        d.mrt87productionUpgrade11Level += 5;
        h.Frames(1, 0);
        Assert.Equal(expected + 5, d.TotalLevels);
    }

    [Fact]
    public void Full_reset_update_and_special_coin_gifts()
    {
        using var h = new SceneHarness();
        h.Frames(1, 0);
        var game = h.Scene.game;
        // Spoils two upgrade values so that the reset has something to restore: 30 and 10 must
        // return, while the coins stay as they were.
        game.updatepdata.SUpgrade30minute = 99;
        game.updatepdata.SUpgradeExchange10 = new BigValue(77);
        game.data.coins = new BigValue(4321);
        game.FullResetUpdate();
        Assert.Equal(new BigValue(10), game.updatepdata.SUpgradeExchange10);
        Assert.Equal(30, game.updatepdata.SUpgrade30minute);
        Assert.Equal(new BigValue(4321), game.data.coins);

        // Adds to the 50 special coins that the first frame gave.
        game.AddSpC(5);
        Assert.Equal(new BigValue(55), game.data.specialcoins);
    }
}
