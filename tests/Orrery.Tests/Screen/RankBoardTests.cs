/*
 * Checks the two rank boards, for coins and for special coins, which place the player among nine
 * rivals. A board reads the saved record and not the live one, so SaveBalance writes a save and
 * runs a frame before anything is checked. Three sets of rows make up the ten places: P rows for
 * rivals above the player, PY rows for the player and PA rows for rivals moved down one place.
 * Several can be active in one place, and Seen works out which is on top. Names on the special
 * board take a leading S.
 */
using Orrery.Core;
using Orrery.Economy;
using Orrery.Platform;
using Orrery.Presentation;

namespace Orrery.Tests.Screen;

public class RankBoardTests
{
    /// <summary>Balances at, just under and just over every rival, and beyond the richest.</summary>
    public static TheoryData<bool, double> Balances()
    {
        var data = new TheoryData<bool, double>();
        foreach (bool money in new[] { true, false })
        {
            var rivals = money ? SActiveLeaM.RivalAmounts : SActiveLeaSM.RivalAmounts;
            foreach (var r in rivals)
            {
                // Equality matters as much as the values around it: a player level with a rival
                // takes the place above that rival.
                data.Add(money, r);
                data.Add(money, r * 0.999);
                data.Add(money, r * 1.001);
            }
            data.Add(money, 0);
        }
        return data;
    }

    private static SceneHarness OnBoard(bool money)
    {
        var h = SceneHarness.Started();
        h.Scene.gamescenemi.OpenAndClose("NRLeaderboardOpen");
        // The window opens on the money board, so the special board takes a second step.
        if (!money) h.Scene.gamescenemi.OpenAndClose("SuperMoneyLeaOpen");
        return h;
    }

    /// <summary>Saves a record with the given balance, as the autosave would, and lets the board reload it.</summary>
    private static void SaveBalance(SceneHarness h, bool money, BigValue balance)
    {
        // A fresh record holds nothing but this balance, and the live game keeps its own, so a
        // board reading the wrong source would show the wrong place.
        var saved = new PlayerData();
        if (money) saved.coins = balance; else saved.specialcoins = balance;
        h.Scene.savesystem.SavePlayer(saved, GameTycoon.SaveName);
        h.Frames(1, 0.02f);
    }

    /// <summary>
    /// Only strictly richer rivals count: with three of them above the balance the player is
    /// fourth, and a rival with the same amount is not counted.
    /// </summary>
    private static int Place(bool money, BigValue balance) =>
        1 + (money ? SActiveLeaM.RivalAmounts : SActiveLeaSM.RivalAmounts).Count(r => new BigValue(r) > balance);

    /// <summary>The row a player sees in place k: the last shown row of the place, since later rows are drawn over earlier ones.</summary>
    private static string Seen(SceneHarness h, bool money, int k)
    {
        // The board's children are in drawing order, so the last active match is the visible one.
        // The S is cut from its name to let both boards share the expected values.
        var board = money ? h.Scene.gamescenemi.SActiveLeaMoney : h.Scene.gamescenemi.SActiveLeaSMoney;
        string s = money ? "" : "S";
        var names = new[] { $"{s}PY{k}", $"{s}P{k}", $"{s}PA{k}" };
        var shown = board.Children.Where(c => names.Contains(c.Name) && c.Active).ToList();
        return shown.Count == 0 ? "nothing" : shown[^1].Name[s.Length..];
    }

    [Theory]
    [MemberData(nameof(Balances))]
    public void Each_place_shows_one_row_around_the_player(bool money, double amount)
    {
        using var h = OnBoard(money);
        var balance = new BigValue(amount);
        SaveBalance(h, money, balance);
        int p = Place(money, balance);
        string s = money ? "" : "S";
        var root = h.Scene.root;
        bool Shown(string name) => root.Find<Panel>(s + name).Active;

        // Rival i has two rows and exactly one is active: P at place i while the player is below,
        // PA at place i + 1 once the player has passed.
        for (int i = 1; i <= 9; i++)
        {
            Assert.True(Shown($"P{i}") == i < p, $"P{i} at place {p}");
            Assert.True(Shown($"PA{i + 1}") == i >= p, $"PA{i + 1} at place {p}");
        }
        Assert.True(Shown("PY1") == (p == 1));
        // At place 3 both PY2 and PY3 are active, yet place 2 must still look like P2. The
        // activity checks alone cannot show that, so the loop below checks what is seen.
        for (int k = 2; k <= 10; k++) Assert.True(Shown($"PY{k}") == k <= p, $"PY{k} at place {p}");

        for (int k = 1; k <= 10; k++)
        {
            string expected = k < p ? $"P{k}" : k == p ? $"PY{k}" : $"PA{k}";
            Assert.Equal(expected, Seen(h, money, k));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rival_rows_show_the_rivals_amounts(bool money)
    {
        using var h = OnBoard(money);
        h.Frames(1, 0.02f);
        var rivals = money ? SActiveLeaM.RivalAmounts : SActiveLeaSM.RivalAmounts;
        string s = money ? "" : "S";
        for (int i = 1; i <= 9; i++)
        {
            string text = Methods.NotationMethod(new BigValue(rivals[i - 1]), "F0");
            Assert.Equal(text, h.Scene.Find<Label>($"{s}P{i}T").Text);
            Assert.Equal(text, h.Scene.Find<Label>($"{s}PA{i + 1}T").Text);
        }
    }

    [Fact]
    public void Without_a_save_the_player_is_last_on_both_boards()
    {
        using var h = new SceneHarness();
        h.Scene.gamescenemi.OpenAndClose("NRLeaderboardOpen");
        // The special board is switched on directly, so both boards are active and reload in the
        // same frame.
        h.Scene.gamescenemi.SActiveLeaSMoney.SetActive(true);
        h.Frames(1, 0.02f);
        Assert.Equal("PY10", Seen(h, true, 10));
        Assert.Equal("PY10", Seen(h, false, 10));
        Assert.Equal("P9", Seen(h, true, 9));
    }

    [Fact]
    public void The_board_follows_the_last_autosave_not_the_live_balance()
    {
        using var h = OnBoard(money: false);
        SaveBalance(h, false, new BigValue(9000));
        h.Scene.game.data.specialcoins = new BigValue(10000);
        // Restarting the timer fixes when the autosave falls: ten frames of 0.1 s reach 1.0 s,
        // before it, and twelve more reach 2.2 s, after it.
        h.Scene.game.saveTimer = 0;
        h.Frames(10, 0.1f);
        Assert.Equal("PY10", Seen(h, false, 10));

        h.Frames(12, 0.1f); // past the two-second autosave
        Assert.Equal("PY9", Seen(h, false, 9));
        Assert.Equal("PA10", Seen(h, false, 10));
    }

    [Fact]
    public void A_hidden_board_does_not_reload()
    {
        using var h = OnBoard(money: true);
        SaveBalance(h, true, new BigValue(1e300));
        Assert.Equal("PY1", Seen(h, true, 1));
        h.Scene.gamescenemi.OpenAndClose("NRLeaderboardClose");
        SaveBalance(h, true, new BigValue(0));
        // The test reads the board's loaded record, since rows left over from the last reload
        // would prove nothing; the tolerance of 1e290 absorbs rounding in the conversion to
        // double.
        Assert.Equal(1e300, h.Scene.sactiveleam.data.coins.ToDouble(), 1e290);
    }
}
