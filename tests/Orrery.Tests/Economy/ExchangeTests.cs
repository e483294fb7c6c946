/*
 * Tests the two exchanges: one sells ten special coins for minutes of current income, the other
 * sells five special coins for a coin price that rises elevenfold each time. SecondCurrencyGame
 * sets up the balances and income, then either opens the exchange and presses its button or makes
 * the purchase by name with Buy. Refused purchases are checked by comparing snapshots taken before
 * and after. The second exchange also needs an Earth prestige, and its button needs an autosave
 * after that.
 */
using Orrery.Core;
using Orrery.Economy;

namespace Orrery.Tests.Economy;

public class ExchangeTests
{
    /// <summary>
    /// The gain is income times 600 seconds plus 60 for each fifth upgrade: three upgrades at 1000
    /// per second give 780 × 1000 = 780000.
    /// </summary>
    [Theory]
    [InlineData(0, 600000)]
    [InlineData(1, 660000)]
    [InlineData(3, 780000)]
    public void Exchangemoney_pays_ten_minutes_of_income_plus_a_minute_per_fifth_upgrade(int fifthUpgrades, double gain)
    {
        using var g = new SecondCurrencyGame();
        g.Data.specialcoins = new BigValue(1000);
        for (int i = 0; i < fifthUpgrades; i++) g.Buy("S5Upgrade");
        g.EarnPerSecond(1000);
        // Both balances are read before the exchange opens, so opening it must not change them
        // either.
        var coins = g.Data.coins;
        var specialcoins = g.Data.specialcoins;
        Close.Equal(gain, g.Game.ExchangeMoneyGain);

        g.Open("ExchangeOpen", m => m.exchangeMoneyImage10);
        g.Press("ExchangeMoneyButton");

        Close.Equal(coins.ToDouble() + gain, g.Data.coins);
        Assert.Equal(specialcoins - new BigValue(10), g.Data.specialcoins);
    }

    /// <summary>
    /// Each row breaks one condition and meets the other: 50 special coins without income, then
    /// income with just under ten special coins.
    /// </summary>
    [Theory]
    [InlineData(0, 50)]  // no income yet
    [InlineData(1000, 9.99)]
    public void Exchangemoney_without_income_or_ten_special_coins_does_nothing(int coinsPerSecond, double specialcoins)
    {
        using var g = new SecondCurrencyGame();
        g.Data.specialcoins = new BigValue(specialcoins);
        g.EarnPerSecond(coinsPerSecond);
        g.Open("ExchangeOpen", m => m.exchangeMoneyImage10);
        var before = g.Snapshot();
        g.Press("ExchangeMoneyButton");
        Assert.Equal(before, g.Snapshot());
    }

    [Fact]
    public void Exchangemoney_with_exactly_ten_special_coins_leaves_zero()
    {
        using var g = new SecondCurrencyGame();
        g.Data.specialcoins = new BigValue(10);
        g.EarnPerSecond(1);
        g.Buy("exchangemoney");
        Assert.Equal(BigValue.Zero, g.Data.specialcoins);
        // The 90 coins of a new game plus 600 seconds at 1 per second.
        Assert.Equal(new BigValue(690), g.Data.coins);
    }

    /// <summary>
    /// Provides exactly the prestige price, and checks the level so that a failed setup is not
    /// mistaken for a failed exchange.
    /// </summary>
    private static void PrestigeEarth(SecondCurrencyGame g)
    {
        g.Data.coins = g.Game.cost1p;
        g.PressPrestige(Planet.Earth);
        Assert.Equal(1, g.Data.PrestigeLevel);
    }

    [Fact]
    public void Successive_exchangemoney1_cost_eleven_times_more_and_pay_five_special_coins_each()
    {
        using var g = new SecondCurrencyGame();
        PrestigeEarth(g);
        // The open exchange offers the second exchange once the autosave carries the prestige.
        g.Open("ExchangeOpen", m => m.exchangeMoneyImage10);
        g.H.Frames(1, 2f);
        double[] prices = { 500000, 5500000, 60500000 };
        // Set after the two-second frame, so that nothing earned there disturbs the running total.
        // The three prices add up to 66.5 million, well within 1e9.
        g.Data.coins = new BigValue(1e9);
        double coins = 1e9;
        var specialcoins = g.Data.specialcoins;
        foreach (var price in prices)
        {
            Close.Equal(price, g.Data.ExchangeMoney2);
            g.Press("ExchangeMoney1Button");
            coins -= price;
            specialcoins = specialcoins + new BigValue(5);
            Close.Equal(coins, g.Data.coins);
            Assert.Equal(specialcoins, g.Data.specialcoins);
        }
        Close.Equal(665500000, g.Data.ExchangeMoney2);
    }

    [Fact]
    public void Exchangemoney1_needs_an_Earth_prestige_not_another_planets()
    {
        using var g = new SecondCurrencyGame();
        // With this many coins the price cannot be the reason for the refusal.
        g.Data.coins = new BigValue(1e30);
        g.Open("ExchangeOpen", m => m.exchangeMoneyImage10);
        g.H.Frames(1, 2f);
        Assert.False(g.H.Scene.Press("ExchangeMoney1Button"));
        var before = g.Snapshot();
        // The button refuses the press, so the purchase is also tried by name to show that the
        // routine itself checks the prestige.
        g.Buy("exchangemoney1");
        Assert.Equal(before, g.Snapshot());

        g.Data.coins = g.Game.ycost1p;
        g.PressPrestige(Planet.Ydu8);
        Assert.Equal(1, g.Data.ydu8PrestigeLevel);
        // A prestige resets the coins, so they are raised again before the snapshot; otherwise a
        // lack of coins could explain the refusal.
        g.Data.coins = new BigValue(1e30);
        before = g.Snapshot();
        g.Buy("exchangemoney1");
        Assert.Equal(before, g.Snapshot());
    }

    [Fact]
    public void Exchangemoney1_with_coins_exactly_the_price_leaves_zero_and_one_short_does_nothing()
    {
        using var g = new SecondCurrencyGame();
        PrestigeEarth(g);
        // One hundredth below the first price of 500000. The snapshot comparison also shows that a
        // refused purchase does not raise the price.
        g.Data.coins = new BigValue(499999.99);
        var before = g.Snapshot();
        g.Buy("exchangemoney1");
        Assert.Equal(before, g.Snapshot());

        g.Data.coins = new BigValue(500000);
        g.Buy("exchangemoney1");
        Assert.Equal(BigValue.Zero, g.Data.coins);
        Assert.Equal(new BigValue(5500000), g.Data.ExchangeMoney2);
    }
}
