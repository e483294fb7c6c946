/*
 * Tests the four buy modes of the producer pages and the level counts worked out from them.
 * UpgradeMCI.Quantity is checked as a plain function of mode, coins, level and producer, while the
 * other tests drive a game through its buttons and frames. The count operations read mci.data, a
 * copy reloaded from the save, and not the live game.data. A change to the live record therefore
 * reaches the counts only after a frame that completes the two-second autosave and one more frame.
 */
using System.Globalization;
using Orrery.Core;
using Orrery.Economy;
using static Orrery.Tests.Economy.ProductionRecords;

namespace Orrery.Tests.Economy;

public class BuyModeTests
{
    [Theory]
    [InlineData(0, " Max ")]
    [InlineData(1, "Max")]
    [InlineData(2, "Max")]
    [InlineData(3, "Max")]
    public void Four_presses_of_a_mode_button_cycle_back_to_one_per_press(int planetIndex, string maxLabel)
    {
        using var h = NewGame();
        var planet = Planet.All[planetIndex];
        var mci = h.Scene.upgrademci;
        var label = h.Scene.Find<Orrery.Platform.Label>(planet.Prefix + "buyModeText");
        Assert.Same(mci.ModeText(planet), label);
        Assert.Equal("1x", label.Text);
        // Closing gamesGroup has to come first: for planet 0 ProducerPage returns this same panel,
        // and the reverse order would leave its page closed.
        h.Scene.gamescenemi.gamesGroup.SetActive(false);
        ProducerPage(h, planet).SetActive(true);

        var seen = new List<(int, string)>();
        for (int i = 0; i < 4; i++)
        {
            Assert.True(h.Scene.Press(planet.Prefix + "buyModeButton"));
            seen.Add((mci.Mode(planet), label.Text));
        }

        Assert.Equal(new[] { (1, "10x"), (2, "100x"), (3, maxLabel), (0, "1x") }, seen);
        foreach (var other in Planet.All.Where(p => p != planet)) Assert.Equal(0, mci.Mode(other));
    }

    /// <summary>
    /// Picks the panel by Planet.Index, so the array must list the pages in that order.
    /// </summary>
    private static Orrery.Platform.Panel ProducerPage(SceneHarness h, Planet planet)
    {
        var m = h.Scene.gamescenemi;
        return new[] { m.gamesGroup, m.YDU8Game, m.ATF4Game, m.MRT87Game }[planet.Index];
    }

    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void A_mode_outside_0_to_3_is_left_alone_label_and_all(int mode)
    {
        using var h = NewGame();
        var mci = h.Scene.upgrademci;
        // Presses wrap from 3 back to 0 and cannot reach these values, so the field is set
        // directly. No mode has the label "odd", so a rewritten label would show.
        mci.buyMode = mode;
        mci.buyModeText.Text = "odd";
        h.Scene.Press("buyModeButton");
        Assert.Equal(mode, mci.buyMode);
        Assert.Equal("odd", mci.buyModeText.Text);
        Assert.Equal(BigValue.Zero, mci.BuyProductionUpgrade1MaxCount());
    }

    /// <summary>
    /// Producer 1's first level costs 25, so 24.99 buys none and 25 buys one. Prices rise with the
    /// level: 90 coins buy three levels from level 0 but one from level 10. The rows 309541 and
    /// 309542 lie on either side of the total price of 100 levels, where a rounding slip would
    /// show.
    /// </summary>
    [Theory]
    // coins, level, producer n, count in Max mode
    [InlineData(90, 0, 1, 3)]
    [InlineData(24.99, 0, 1, 0)]
    [InlineData(25, 0, 1, 1)]
    [InlineData(1000, 0, 1, 19)]
    [InlineData(1000, 0, 2, 6)]
    [InlineData(90, 10, 1, 1)]
    [InlineData(0, 0, 11, 0)]
    [InlineData(1e6, 0, 1, 117)]
    [InlineData(309542, 0, 1, 100)]
    [InlineData(309541, 0, 1, 99)]
    [InlineData(double.NaN, 0, 1, 13526)] // 1e400 coins, set below
    public void Max_mode_counts_the_affordable_levels(double coins, int level, int n, int expected)
    {
        // A double cannot hold 1e400, so NaN marks that row and the value is built here. The check
        // uses IsNaN because NaN does not equal itself.
        BigValue c = double.IsNaN(coins) ? new BigValue(1, 400) : coins;
        Assert.Equal(expected, D(UpgradeMCI.Quantity(UpgradeMCI.ModeMax, c, level, n)));
    }

    /// <summary>
    /// Mode 1 gives 10 even with no coins, since only Max looks at the balance. A mode outside 0 to
    /// 3 counts 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 10)]
    [InlineData(2, 100)]
    [InlineData(5, 0)]
    [InlineData(-3, 0)]
    public void Fixed_modes_count_whatever_the_coins(int mode, int expected)
    {
        foreach (double coins in new[] { 0.0, 90, 1e100 })
            Assert.Equal(expected, D(UpgradeMCI.Quantity(mode, coins, 7, 4)));
    }

    [Fact]
    public void Before_the_first_autosave_counts_come_from_a_new_record()
    {
        using var h = NewGame();
        h.Scene.game.data.coins = 1e9;
        h.Scene.Press("buyModeButton"); h.Scene.Press("buyModeButton"); h.Scene.Press("buyModeButton");
        h.Frames(1, 0.5f);
        // Half a second does not reach the autosave, so the count rests on a new record's 90 coins
        // and zero levels, which pay for 3, and not on the live 1e9.
        Assert.Equal(3, D(h.Scene.upgrademci.BuyProductionUpgrade1MaxCount()));
    }

    [Fact]
    public void The_named_count_operations_read_their_own_producer_from_the_copy()
    {
        using var h = NewGame();
        var game = h.Scene.game;
        var mci = h.Scene.upgrademci;
        game.data.coins = 1e7;
        // Producer 3, for example, gets levels 3, 8, 13 and 18 on the four planets, so a method
        // reading another planet's field works from a different level.
        foreach (var p in Planet.All)
            for (int n = 1; n <= Planet.Producers; n++) p.Level[n](game.data) = n + 5 * p.Index;
        h.Frames(1, 2.0f); // autosave, then the copy is reloaded in the next frame
        h.Frames(1, 0f);
        mci.buyMode = mci.ydu8buyMode = mci.atf4buyMode = mci.mrt87buyMode = UpgradeMCI.ModeMax;
        // The levels earn during the two-second frame, so the balance is no longer 1e7 and the
        // expected counts take their coins from the copy.
        var saved = mci.data;
        string[] names = { "BuyProductionUpgrade{0}MaxCount", "ydu8BuyProductionUpgrade{0}MaxCount", "atf4BuyProductionUpgrade{0}MaxCount", "mrt87BuyProductionUpgrade{0}MaxCount" };
        foreach (var p in Planet.All)
            for (int n = 1; n <= Planet.Producers; n++)
            {
                var method = typeof(UpgradeMCI).GetMethod(string.Format(CultureInfo.InvariantCulture, names[p.Index], n))
                    ?? throw new MissingMethodException(nameof(UpgradeMCI), string.Format(CultureInfo.InvariantCulture, names[p.Index], n));
                var expected = UpgradeMCI.Quantity(UpgradeMCI.ModeMax, saved.coins, n + 5 * p.Index, n);
                Assert.Equal(expected, (BigValue)method.Invoke(mci, null)!);
            }
    }
    [Fact]
    public void Counts_lag_the_live_balance_until_the_next_autosave()
    {
        using var h = NewGame();
        var game = h.Scene.game;
        var mci = h.Scene.upgrademci;
        game.data.coins = 1000; // producer 1 in Max mode: 19 levels
        for (int i = 0; i < 3; i++) h.Scene.Press("buyModeButton");
        h.Frames(1, 2.0f);
        h.Frames(1, 0f);
        Assert.Equal(19, D(mci.BuyProductionUpgrade1MaxCount()));

        // The purchase uses the live coins, which have grown since the save.
        game.data.coins = 1e6;
        Assert.True(h.Scene.Press("BuyButton1"));
        Assert.Equal(117, game.data.productionUpgrade1Level);
        h.Frames(1, 0.5f);
        Assert.Equal(19, D(mci.BuyProductionUpgrade1MaxCount()));

        h.Frames(3, 0.5f); // the autosave in this frame's last step, the copy follows in the next
        // A frame of zero length reloads the copy without earning, so the live coins below still
        // equal the saved ones.
        h.Frames(1, 0f);
        Assert.Equal(D(UpgradeMCI.Quantity(3, game.data.coins, 117, 1)), D(mci.BuyProductionUpgrade1MaxCount()));
    }

    [Fact]
    public void An_unreadable_save_keeps_the_last_good_copy()
    {
        using var h = NewGame();
        h.Scene.game.data.coins = 1000;
        h.Frames(1, 2.0f);
        h.Frames(1, 0f);
        var good = h.Scene.upgrademci.data;
        Assert.Equal(1000, D(good.coins));

        File.WriteAllText(h.Scene.savesystem.SaveFile("PlayerData"), "not a save");
        // No time passes in this frame, so no autosave replaces the broken text before the reload
        // meets it.
        h.Frames(1, 0f);

        Assert.Same(good, h.Scene.upgrademci.data);
    }
}
