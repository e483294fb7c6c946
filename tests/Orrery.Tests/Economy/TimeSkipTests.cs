/*
 * Tests the three time skips, which sell days of income for special coins, by pressing the buy
 * button in each confirmation panel. Income has to be stored by a frame first, because the skip
 * pays from coinsPerSecond; then the special coins are set, the panel is opened and the button
 * pressed. A paid skip closes its panel, while a refused one leaves the panel open and the record
 * as it was.
 */
using Orrery.Core;
using Orrery.Economy;
using Orrery.Platform;
using Orrery.Presentation;

namespace Orrery.Tests.Economy;

public class TimeSkipTests
{
    private static readonly Dictionary<string, Func<GameSceneMI, Panel>> Panels = new()
    {
        ["instance3d"] = m => m.Instance3d,
        ["instance7d"] = m => m.Instance7d,
        ["instance14d"] = m => m.Instance14d,
    };

    // The confirmation's navigation id is the purchase id with a capital letter: "Instance3d".
    private static Panel Open(SecondCurrencyGame g, string id) => g.Open(char.ToUpperInvariant(id[0]) + id[1..], Panels[id]);

    /// <summary>
    /// The gain is income times the seconds in the days sold: 3 × 86400 = 259200 seconds at 1000 a
    /// second give 259,200,000 coins.
    /// </summary>
    [Theory]
    [InlineData("instance3d", 300, 259200000.0)]
    [InlineData("instance7d", 500, 604800000.0)]
    [InlineData("instance14d", 1350, 1209600000.0)]
    public void A_skip_pays_its_days_of_income_for_its_price_and_closes_its_panel(string id, int price, double gain)
    {
        using var g = new SecondCurrencyGame();
        g.EarnPerSecond(1000);
        g.Data.specialcoins = new BigValue(price);
        var panel = Open(g, id);
        var coins = g.Data.coins;
        var shown = g.Game.TimeSkipGain(GameTycoon.TimeSkips.Single(s => s.Id == id));
        Assert.Equal(new BigValue(gain), shown);

        g.Press(id + "BuyButton");

        Assert.Equal(coins + shown, g.Data.coins);
        Assert.Equal(BigValue.Zero, g.Data.specialcoins);
        Assert.False(panel.Active);
    }

    /// <summary>
    /// Two rows can pay but have no income; the other two earn but fall short, by 0.5 of 1350 and
    /// by 1 of 300.
    /// </summary>
    [Theory]
    [InlineData("instance3d", 0, 300)]     // no income yet
    [InlineData("instance7d", 0, 5000)]
    [InlineData("instance14d", 1000, 1349.5)]
    [InlineData("instance3d", 1000, 299)]
    public void Without_income_or_enough_special_coins_nothing_changes_and_the_panel_stays_open(string id, int coinsPerSecond, double specialcoins)
    {
        using var g = new SecondCurrencyGame();
        g.EarnPerSecond(coinsPerSecond);
        g.Data.specialcoins = new BigValue(specialcoins);
        var panel = Open(g, id);
        var before = g.Snapshot();

        // The button can still be pressed here, as Press asserts, so the refusal comes from the
        // purchase behind it.
        g.Press(id + "BuyButton");

        Assert.Equal(before, g.Snapshot());
        Assert.True(panel.Active);
    }

    [Fact]
    public void A_skip_during_a_boost_pays_the_boosted_income_and_leaves_the_timers_alone()
    {
        using var g = new SecondCurrencyGame();
        g.Data.productionUpgrade1Level = 1000;
        g.Data.gameSpeedIncome = 2;
        g.Data.gameSpeedTimer = 1000f;
        // This frame stores the boosted income, 1000 × 2 = 2000, and its zero length takes nothing
        // off the timer.
        g.H.Frames(1, 0f);
        Assert.Equal(new BigValue(2000), g.Data.coinsPerSecond);
        g.Data.specialcoins = new BigValue(300);
        var coins = g.Data.coins;
        var timer = g.Data.gameSpeedTimer;

        Open(g, "instance3d");
        g.Press("instance3dBuyButton");

        Assert.Equal(coins + new BigValue(2000.0 * 259200), g.Data.coins);
        Assert.Equal(timer, g.Data.gameSpeedTimer);
    }
}
