using System.Reflection;
using Orrery.Core;
using Orrery.Economy;
using Xunit.Abstractions;

namespace Orrery.Tests.Economy;

/// <summary>
/// A simple player plays a new game with large frame times until MRT87 is launched and
/// prestiged once, and every frame the record is checked for what must always hold.
/// </summary>
public class PlayThroughTests
{
    private readonly ITestOutputHelper output;

    public PlayThroughTests(ITestOutputHelper output) => this.output = output;

    private static readonly FieldInfo[] bigValueFields = PlayerFields.Declared.Where(f => f.FieldType == typeof(BigValue)).ToArray();
    private const int FrameLimit = 60_000;

    [Fact]
    public void A_simple_strategy_launches_every_planet_and_prestiges_mrt87()
    {
        using var h = new SceneHarness();
        h.Frames(1, 0f);
        var game = h.Scene.game;
        var player = new Player(h);
        player.ChooseMaxMode();

        double gameTime = 0;
        var milestones = new List<string>();
        bool[] launched = new bool[4];
        bool[] prestiged = new bool[4];
        int frames = 0;
        while (game.data.mrt87PrestigeLevel == 0)
        {
            Assert.True(frames < FrameLimit, $"not done after {frames} frames: {player.Describe()}");
            player.Act();
            float dt = player.NextFrameTime();
            h.Clock.Advance(TimeSpan.FromSeconds(Math.Min(dt, 3600)));
            h.Scene.Step(dt);
            gameTime += dt;
            frames++;
            CheckInvariants(game.data, frames);

            foreach (var p in Planet.All)
            {
                if (p != Planet.Earth && !launched[p.Index] && game.IsLaunched(p))
                {
                    launched[p.Index] = true;
                    milestones.Add($"{p} launched at game time {gameTime:E3} s (frame {frames})");
                }
                if (!prestiged[p.Index] && p.PrestigeLevel(game.data) > 0)
                {
                    prestiged[p.Index] = true;
                    milestones.Add($"{p} first prestige at game time {gameTime:E3} s (frame {frames})");
                }
            }
        }
        foreach (var m in milestones) output.WriteLine(m);
        output.WriteLine($"{frames} frames; {player.Describe()}");
        Assert.True(launched[1] && launched[2] && launched[3]);
        Assert.All(prestiged, Assert.True);
    }

    private static void CheckInvariants(PlayerData data, int frame)
    {
        foreach (var f in bigValueFields)
        {
            var v = (BigValue)f.GetValue(data)!;
            Assert.False(double.IsNaN(v.mantissa) || double.IsInfinity(v.mantissa), $"frame {frame}: {f.Name} is {v}");
        }
        Assert.True(data.coins >= BigValue.Zero, $"frame {frame}: coins {data.coins}");
        Assert.True(data.specialcoins >= BigValue.Zero, $"frame {frame}: special coins {data.specialcoins}");
        int sum = 0;
        foreach (var p in Planet.All)
            for (int n = 1; n <= Planet.Producers; n++) sum += p.Level[n](data);
        Assert.Equal(sum, data.TotalLevels);
    }

    /// <summary>
    /// Launch when affordable; otherwise prestige any planet whose price the coins cover; spend
    /// special coins on the income, prestige and reward upgrades; buy power upgrades costing at most
    /// half the coins, cheapest first; then Max-mode levels on every producer, best planet first.
    /// </summary>
    private sealed class Player
    {
        private readonly SceneHarness h;
        private GameTycoon Game => h.Scene.game;
        private PlayerData Data => Game.data;

        public Player(SceneHarness h) => this.h = h;

        private static readonly Action<GameTycoon>[] launches = { _ => { }, g => g.UnlockPlanetYDU8(), g => g.UnlockPlanetATF4(), g => g.UnlockPlanetMRT87() };

        private Action<string> Operation(Planet p) => p.Index switch
        {
            0 => Game.BuyUpgarde,
            1 => Game.BuyUpgradeYdu8,
            2 => Game.BuyUpgradeAtf4,
            _ => Game.BuyUpgradeMrt87,
        };

        public void ChooseMaxMode()
        {
            var m = h.Scene.upgrademci;
            for (int i = 0; i < 3; i++) { m.ChangeBuyMode(); m.YDU8ChangeBuyMode(); m.ATF4ChangeBuyMode(); m.MRT87ChangeBuyMode(); }
            foreach (var p in Planet.All) Assert.Equal(UpgradeMCI.ModeMax, m.Mode(p));
        }

        private IEnumerable<Planet> Open => Planet.All.Where(Game.IsLaunched);

        public void Act()
        {
            // The next planet first: its price is fixed, while prestige prices keep rising.
            foreach (var p in Planet.All.Skip(1))
            {
                if (Game.IsLaunched(p)) continue;
                if (Data.coins >= Game.LaunchCost(p)) launches[p.Index](Game);
                break;
            }
            foreach (var p in Open.Reverse())
                if (Data.coins >= Game.PrestigeCost(p) && NextLaunchFarAway())
                {
                    Operation(p)(GameTycoon.Prestiges[p.Index].Id);
                    break; // the coins are back to 90
                }
            BuySpecials();
            BuyPower();
            foreach (var p in Open.OrderByDescending(Multiplier))
                for (int n = Planet.Producers; n >= 1; n--) Operation(p)($"{p.Prefix}P{n}Max");
        }

        private bool NextLaunchFarAway()
        {
            var next = Planet.All.Skip(1).FirstOrDefault(p => !Game.IsLaunched(p));
            return next == null || Game.LaunchCost(next) > Data.coins;
        }

        private BigValue Multiplier(Planet p) => p.PrestigeIncome(Data) * p.SpecialUpgrade1(Data);

        private void BuySpecials()
        {
            while (true)
            {
                (Planet Planet, string Id, BigValue Price)? cheapest = null;
                foreach (var p in Open)
                    for (int i = 0; i < 3; i++)
                    {
                        var price = Game.SpecialUpgradeCost(p, i);
                        if (cheapest == null || price < cheapest.Value.Price) cheapest = (p, GameTycoon.SpecialUpgrades[p.Index][i].Id, price);
                    }
                if (cheapest is not { } c || c.Price > Data.specialcoins) return;
                Operation(c.Planet)(c.Id);
            }
        }

        private void BuyPower()
        {
            while (true)
            {
                (Planet Planet, int N, BigValue Price)? cheapest = null;
                foreach (var p in Open)
                    for (int n = 1; n <= Planet.Producers; n++)
                    {
                        if (p.Level[n](Data) == 0) continue;
                        var price = Game.PowerPrice(p, n);
                        if (cheapest == null || price < cheapest.Value.Price) cheapest = (p, n, price);
                    }
                if (cheapest is not { } c || c.Price + c.Price > Data.coins) return;
                Operation(c.Planet)($"{c.Planet.Prefix}PU{c.N}Max");
            }
        }

        /// <summary>Long enough to earn twice the dearest next level, so every frame buys a level of every producer.</summary>
        public float NextFrameTime()
        {
            BigValue dearest = BigValue.Zero;
            foreach (var p in Open)
                for (int n = 1; n <= Planet.Producers; n++)
                {
                    var price = Game.ProducerPrice(p, n);
                    if (price > dearest) dearest = price;
                }
            BigValue perSecond = Game.TotalCoinsPerSecond() + Game.ydu8TotalCoinsPerSecond() + Game.atf4TotalCoinsPerSecond() + Game.mrt87TotalCoinsPerSecond();
            if (perSecond == BigValue.Zero) return 2f;
            double seconds = (dearest * new BigValue(2) / perSecond).ToDouble();
            return (float)Math.Clamp(seconds, 2.0, 1e38);
        }

        public string Describe() =>
            $"coins {Data.coins}, per second {Data.coinsPerSecond}, special {Data.specialcoins}, prestiges " +
            string.Join("/", Planet.All.Select(p => p.PrestigeLevel(Data))) + ", levels " + Data.TotalLevels;
    }
}
