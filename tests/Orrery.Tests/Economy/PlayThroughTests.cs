using Orrery.Economy;
using Xunit.Abstractions;

namespace Orrery.Tests.Economy;

/// <summary>
/// A greedy player plays new games through the scene's buttons, with and without spending special
/// coins, until Earth's second prestige (a whole rebuild after a reset). Every frame it checks the
/// record and the shown prices, throwing when they are wrong; the milestones must come within a
/// window that only a broken economy misses.
/// </summary>
public class PlayThroughTests
{
    private readonly ITestOutputHelper output;

    public PlayThroughTests(ITestOutputHelper output) => this.output = output;

    // A sound economy needs about 4,000 frames; a stalled one ends the test here.
    private const int FrameLimit = 20_000;

    [Fact]
    public void A_greedy_player_prestiges_earth_twice_in_a_plausible_time_and_sooner_with_special_coins()
    {
        var plain = Play(spendSpecialCoins: false);
        var spending = Play(spendSpecialCoins: true);

        foreach (var first in new[] { plain.First, spending.First })
            Assert.InRange(first, TimeSpan.FromMinutes(10), TimeSpan.FromHours(10));
        Assert.InRange(plain.Second, plain.First, plain.First + TimeSpan.FromDays(1));
        Assert.InRange(spending.Second, spending.First, spending.First + TimeSpan.FromDays(1));
        // The starting special coins buy boosts, which can only bring the prestige nearer.
        Assert.True(spending.First < plain.First, $"first prestige at {spending.First} spending special coins, at {plain.First} without");
    }

    private (TimeSpan First, TimeSpan Second) Play(bool spendSpecialCoins)
    {
        using var h = new SceneHarness();
        var player = new GreedyPlayer(h.Scene, h.Clock, spendSpecialCoins);
        var prestiges = new List<TimeSpan>();

        for (int k = 1; k <= 2; k++)
        {
            bool done = player.PlayUntil(_ => Planet.Earth.PrestigeLevel(h.Scene.game.data) >= k, FrameLimit);
            Assert.True(done, $"no Earth prestige {k} {(spendSpecialCoins ? "spending" : "keeping")} special coins: {player.Describe()}");
            prestiges.Add(TimeSpan.FromSeconds(player.GameTime));
        }
        output.WriteLine($"{(spendSpecialCoins ? "Spending" : "Keeping")} special coins: Earth prestiges at {string.Join(", ", prestiges)}; {player.Describe()}");
        Assert.True(player.ChargesChecked > 0 && player.PricesChecked > 0, player.Describe());
        return (prestiges[0], prestiges[1]);
    }
}
