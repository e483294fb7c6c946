using System.Reflection;
using Orrery.Core;
using Orrery.Economy;
using Orrery.Platform;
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
        h.Frames(1, 0f); // the opened pages' first refresh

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
    /// half the coins, cheapest first; then levels of every producer, best planet first, mostly in
    /// Max mode and every eighth frame once in each of 1x, 10x and 100x. Every press goes through
    /// the scene's buttons, and the prices they show are checked against what the press charges.
    /// </summary>
    private sealed class Player
    {
        private readonly SceneHarness h;
        private GameTycoon Game => h.Scene.game;
        private PlayerData Data => Game.data;
        private UpgradeMCI Modes => h.Scene.upgrademci;
        private readonly Button[][] buy = new Button[4][], power = new Button[4][], special = new Button[4][];
        private readonly Button[] modeButton = new Button[4], prestigeButton = new Button[4], launchButton = new Button[4];
        private static readonly string[] prestigeButtons = { "EarthPBtn", "Ydu8Btn", "Atf4Btn", "Mrt87Btn" };
        private static readonly string[] prestigeOffers = { "earthprestige", "ydu8prestige", "atf4prestige", "mrt87prestige" };
        private static readonly string[] prestigeCloses = { "EarthPrestigePClose", "YDU8PrestigePClose", "ATF4PrestigePClose", "MRT87PrestigePClose" };
        private int frame;
        public int PricesChecked, ChargesChecked;

        public Player(SceneHarness h)
        {
            this.h = h;
            var m = h.Scene.gamescenemi;
            // Every planet page and the map stay open, so every buy button is visible and
            // refreshed in every frame (switching between them has its own tests).
            foreach (var page in new[] { m.gamesGroup, m.YDU8Game, m.ATF4Game, m.MRT87Game, m.upgradesGroup, m.YDU8Upgrade, m.ATF4Upgrade,
                         m.MRT87Upgrade, m.specialUpgrade, m.YDU8SUpgrade, m.ATF4SUpgrade, m.MRT87SUpgrade, m.mapsGroup })
                page.SetActive(true);
            foreach (var p in Planet.All)
            {
                Button B(string name) => h.Scene.Find<Button>(name);
                buy[p.Index] = Enumerable.Range(0, Planet.Producers + 1).Select(n => n == 0 ? null! : B($"{p.Prefix}BuyButton{n}")).ToArray();
                power[p.Index] = Enumerable.Range(0, Planet.Producers + 1).Select(n => n == 0 ? null! : B($"{p.Prefix}UButton{n}")).ToArray();
                special[p.Index] = Enumerable.Range(1, 3).Select(r => B($"{p.Prefix}SUButton{r}")).ToArray();
                modeButton[p.Index] = B($"{p.Prefix}buyModeButton");
                prestigeButton[p.Index] = B(prestigeButtons[p.Index]);
                if (p != Planet.Earth) launchButton[p.Index] = B($"{p.Name}LaunchButton");
            }
        }

        public void ChooseMaxMode()
        {
            foreach (var p in Planet.All)
                for (int i = 0; i < 3; i++) Assert.True(modeButton[p.Index].Press());
            foreach (var p in Planet.All) Assert.Equal(UpgradeMCI.ModeMax, Modes.Mode(p));
        }

        private IEnumerable<Planet> Open => Planet.All.Where(Game.IsLaunched);

        public void Act()
        {
            CheckShownPrices();
            var m = h.Scene.gamescenemi;
            // The next planet first: its price is fixed, while prestige prices keep rising.
            var next = Planet.All.Skip(1).FirstOrDefault(p => !Game.IsLaunched(p));
            if (next != null && Data.coins >= Game.LaunchCost(next))
            {
                m.OpenAndClose(next.Name + "LaunchPOpen");
                Assert.True(launchButton[next.Index].Press());
                Assert.True(Game.IsLaunched(next));
                next = Planet.All.Skip(1).FirstOrDefault(p => !Game.IsLaunched(p));
            }
            if (next == null || Game.LaunchCost(next) > Data.coins)
                foreach (var p in Open.Reverse())
                    if (Data.coins >= Game.PrestigeCost(p))
                    {
                        m.ChangeTabsV2(prestigeOffers[p.Index]);
                        bool pressed = prestigeButton[p.Index].Press(); // greyed until the map has seen the coins
                        m.OpenAndClose(prestigeCloses[p.Index]);
                        if (pressed) { Assert.Equal(90, Data.coins.ToDouble()); break; }
                    }
            BuySpecials();
            BuyPower();
            foreach (var p in Open.OrderByDescending(Multiplier))
                for (int n = Planet.Producers; n >= 1; n--)
                    Press(buy[p.Index][n], () => Data.coins, Game.PressPrice(p, n));
            // Mostly Max mode; every eighth frame the other three modes once each.
            frame++;
            if (frame % 8 >= 4)
                foreach (var p in Planet.All) Assert.True(modeButton[p.Index].Press());
        }

        /// <summary>Each shown price is the one the purchase routine charges for that button now.</summary>
        private void CheckShownPrices()
        {
            foreach (var p in Planet.All)
            {
                var refs = Game.pages[p.Index];
                int mode = Modes.Mode(p);
                for (int n = 1; n <= Planet.Producers; n++)
                {
                    if (mode != UpgradeMCI.ModeMax)
                    {
                        string shown = refs.productionUpgradeMaxText[n].Text;
                        string price = F2(Game.PressPrice(p, n)) + "     ";
                        Assert.True(shown.StartsWith(price, StringComparison.Ordinal), $"{p} producer {n} in mode {mode} shows \"{shown}\", charges {price}");
                    }
                    Assert.Equal(F0(Game.PowerPrice(p, n)), refs.productionupgrdecost[n].Text);
                }
                for (int i = 0; i < 3; i++) Assert.Equal(F0(Game.SpecialUpgradeCost(p, i)), refs.specialupgradeCost[i].Text);
                PricesChecked++;
            }
        }

        private static string F0(BigValue v) => Orrery.Presentation.Methods.NotationMethod(v, "F0");
        private static string F2(BigValue v) => Orrery.Presentation.Methods.NotationMethod(v, "F2");

        /// <summary>Presses a buy button and checks that a purchase took what the price routine says.</summary>
        private void Press(Button button, Func<BigValue> balance, BigValue price)
        {
            BigValue before = balance();
            if (!button.Press()) return;
            BigValue after = balance();
            if (after == before) return; // unaffordable, or too small to show against the balance
            BigValue charged = before - after;
            double tolerance = Math.Max(price.ToDouble() * 1e-9, before.ToDouble() * 1e-13);
            Assert.True(Math.Abs((charged - price).ToDouble()) <= tolerance, $"{button.Name} charged {charged}, price {price}");
            ChargesChecked++;
        }

        private BigValue Multiplier(Planet p) => p.PrestigeIncome(Data) * p.SpecialUpgrade1(Data);

        private void BuySpecials()
        {
            var candidates = Open.SelectMany(p => Enumerable.Range(0, 3).Select(i => (Planet: p, I: i))).ToList();
            while (true)
            {
                var affordable = candidates
                    .Select(c => (c.Planet, c.I, Price: Game.SpecialUpgradeCost(c.Planet, c.I)))
                    .Where(c => c.Price <= Data.specialcoins && special[c.Planet.Index][c.I].Interactable)
                    .OrderBy(c => c.Price.ToDouble()).ToList();
                if (affordable.Count == 0) return;
                var (p, i, price) = affordable[0];
                Press(special[p.Index][i], () => Data.specialcoins, price);
                if (Game.SpecialUpgradeCost(p, i) == price) return; // not bought after all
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
                        if (p.Level[n](Data) == 0 || !power[p.Index][n].Interactable) continue;
                        var price = Game.PowerPrice(p, n);
                        if (cheapest == null || price < cheapest.Value.Price) cheapest = (p, n, price);
                    }
                if (cheapest is not { } c || c.Price + c.Price > Data.coins) return;
                Press(power[c.Planet.Index][c.N], () => Data.coins, c.Price);
                if (Game.PowerPrice(c.Planet, c.N) == c.Price) return;
            }
        }

        /// <summary>Long enough to earn four times the dearest next level, so every frame buys a level of every producer.</summary>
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
            double seconds = (dearest * new BigValue(4) / perSecond).ToDouble();
            return (float)Math.Clamp(seconds, 2.0, 1e38);
        }

        public string Describe() =>
            $"coins {Data.coins}, per second {Data.coinsPerSecond}, special {Data.specialcoins}, prestiges " +
            string.Join("/", Planet.All.Select(p => p.PrestigeLevel(Data))) + $", levels {Data.TotalLevels}, {PricesChecked} pages and {ChargesChecked} charges checked";
    }
}
