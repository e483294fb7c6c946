using System.Reflection;
using Orrery.Core;
using Orrery.Economy;
using Orrery.Platform;
using Orrery.Presentation;
using Orrery.Scene;

namespace Orrery.Tests.Economy;

/// <summary>A point of a play-through worth timing, and the test on the record that says it was reached.</summary>
internal sealed record Milestone(string Name, Func<GameTycoon, bool> Reached)
{
    /// <summary>Earth's first prestige, then each later planet's launch and first prestige.</summary>
    public static readonly Milestone[] All = Planet.All.SelectMany(p => p == Planet.Earth
        ? new[] { FirstPrestige(p) }
        : new[] { new Milestone($"{p} launched", g => g.IsLaunched(p)), FirstPrestige(p) }).ToArray();

    private static Milestone FirstPrestige(Planet p) => new($"{p} first prestige", g => p.PrestigeLevel(g.data) > 0);
}

/// <summary>
/// A sensible player of the real headless scene, who presses its buttons by name. Each step buys
/// what pays back soonest (the smallest price ÷ added income among one level of a producer and a
/// power upgrade on a launched planet), waiting in frames of at most a minute until it is
/// affordable; launches the next planet as soon as it can; and prestiges a planet when the coins reach its price
/// and the raised income reaches the next price sooner than the coins kept would, saving for a launch or a prestige
/// instead of buying what would pay back later than the coins get there. With special coins on,
/// it buys the income special upgrades that add the most per special coin, and otherwise keeps a
/// boost running, as long as the coins allow. Every frame it checks what must always hold and
/// throws when it does not; it is shared by the play-through test and the balance tool.
/// </summary>
internal sealed class GreedyPlayer
{
    /// <summary>The longest frame while a boost runs, so its factor steps down on time.</summary>
    public const float BoostFrame = 60f;
    // Enough to stay affordable after the float frame time rounds.
    private const double WaitMargin = 1 + 1e-6;

    private static readonly FieldInfo[] bigValueFields = PlayerFields.Declared.Where(f => f.FieldType == typeof(BigValue)).ToArray();
    private static readonly string[] prestigeButtons = { "EarthPBtn", "Ydu8Btn", "Atf4Btn", "Mrt87Btn" };
    private static readonly string[] prestigeOffers = { "earthprestige", "ydu8prestige", "atf4prestige", "mrt87prestige" };
    private static readonly string[] prestigeCloses = { "EarthPrestigePClose", "YDU8PrestigePClose", "ATF4PrestigePClose", "MRT87PrestigePClose" };
    private static readonly BigValue boostPrice = new(10);
    // The boost timer takes no boost above this; 24 boosts fill it, at the best factor per special coin.
    private const float BoostCeiling = 41400f;

    private readonly GameScene scene;
    private readonly ManualClock clock;
    private readonly bool spendSpecialCoins;
    private readonly float longestFrame;
    private readonly Button[][] buy = new Button[4][], power = new Button[4][], special = new Button[4][];
    private readonly Button[] prestige = new Button[4], launch = new Button[4];
    private readonly double?[] reachedAt = new double?[Milestone.All.Length];
    private bool refreshFirst;

    /// <param name="longestFrame">The longest frame of game time, a boost running or not.</param>
    public GreedyPlayer(GameScene scene, ManualClock clock, bool spendSpecialCoins, float longestFrame = BoostFrame)
    {
        this.scene = scene;
        this.clock = clock;
        this.spendSpecialCoins = spendSpecialCoins;
        this.longestFrame = longestFrame;
        foreach (var p in Planet.All)
        {
            Button B(string name) => scene.Find<Button>(name);
            buy[p.Index] = Enumerable.Range(0, Planet.Producers + 1).Select(n => n == 0 ? null! : B($"{p.Prefix}BuyButton{n}")).ToArray();
            power[p.Index] = Enumerable.Range(0, Planet.Producers + 1).Select(n => n == 0 ? null! : B($"{p.Prefix}UButton{n}")).ToArray();
            special[p.Index] = Enumerable.Range(1, 3).Select(r => B($"{p.Prefix}SUButton{r}")).ToArray();
            prestige[p.Index] = B(prestigeButtons[p.Index]);
            if (p != Planet.Earth) launch[p.Index] = B($"{p.Name}LaunchButton");
        }
    }

    public double GameTime { get; private set; }
    public int Frames { get; private set; }
    public int Purchases { get; private set; }
    public int PricesChecked { get; private set; }
    public int ChargesChecked { get; private set; }

    /// <summary>Game seconds at which the milestone of the same index in <see cref="Milestone.All"/> was reached, or null.</summary>
    public IReadOnlyList<double?> ReachedAt => reachedAt;

    public double? TimeOf(string milestone) => reachedAt[Array.FindIndex(Milestone.All, m => m.Name == milestone)];

    private GameTycoon Game => scene.game;
    private PlayerData Data => Game.data;
    private GameSceneMI Pages => scene.gamescenemi;

    /// <summary>
    /// Plays from a new game until <paramref name="done"/> holds; false when the frame limit or the
    /// deadline came first.
    /// </summary>
    public bool PlayUntil(Func<GreedyPlayer, bool> done, int frameLimit, DateTime? deadline = null)
    {
        if (Frames == 0)
        {
            Frame(0f); // start-up and the first-run reset
            foreach (var p in Planet.All)
                Expect(scene.upgrademci.Mode(p) == UpgradeMCI.ModeOne, $"{p} starts in buy mode {scene.upgrademci.Mode(p)}, not 1x");
            ShowPages();
            Frame(0f); // the opened pages' first refresh
        }
        while (!done(this))
        {
            if (Frames >= frameLimit || (deadline is { } d && DateTime.UtcNow >= d)) return false;
            Frame(Act());
        }
        return true;
    }

    public string Describe() =>
        $"game time {GameTime:F0} s, {Frames} frames, {Purchases} purchases; coins {Data.coins}, per second {Data.coinsPerSecond}, special {Data.specialcoins}, " +
        $"prestiges {string.Join("/", Planet.All.Select(p => p.PrestigeLevel(Data)))}, levels {Data.TotalLevels}; " +
        $"{PricesChecked} pages and {ChargesChecked} charges checked";

    // ---- Frames -------------------------------------------------------------------------------

    private void Frame(float seconds)
    {
        clock.Advance(TimeSpan.FromSeconds(seconds));
        scene.Step(seconds);
        GameTime += seconds;
        Frames++;
        CheckInvariants();
        CheckShownPrices();
        for (int i = 0; i < Milestone.All.Length; i++)
            if (reachedAt[i] == null && Milestone.All[i].Reached(Game)) reachedAt[i] = GameTime;
    }

    /// <summary>
    /// Every planet's pages and the map stay open, so every buy button is shown and refreshed in
    /// every frame; a visit to a pop-up or the store closes them again.
    /// </summary>
    private void ShowPages()
    {
        var m = Pages;
        foreach (var page in m.ProducerPages.Concat(m.PowerUpgradePages).Concat(m.SpecialUpgradePages).Append(m.mapsGroup))
            page.SetActive(true);
    }

    private void CheckInvariants()
    {
        foreach (var f in bigValueFields)
        {
            var v = (BigValue)f.GetValue(Data)!;
            Expect(!double.IsNaN(v.mantissa) && !double.IsInfinity(v.mantissa), $"{f.Name} is {v}");
        }
        Expect(Data.coins >= BigValue.Zero, $"coins {Data.coins}");
        Expect(Data.specialcoins >= BigValue.Zero, $"special coins {Data.specialcoins}");
        int sum = 0;
        foreach (var p in Planet.All)
            for (int n = 1; n <= Planet.Producers; n++) sum += p.Level[n](Data);
        Expect(sum == Data.TotalLevels, $"TotalLevels {Data.TotalLevels}, levels add up to {sum}");
    }

    /// <summary>Each price on a shown page is the one the purchase routine charges for that button now.</summary>
    private void CheckShownPrices()
    {
        var m = Pages;
        foreach (var p in Planet.All)
        {
            var refs = Game.pages[p.Index];
            int mode = scene.upgrademci.Mode(p);
            bool levels = m.ProducerPages[p.Index].ActiveInHierarchy, powers = m.PowerUpgradePages[p.Index].ActiveInHierarchy;
            for (int n = 1; n <= Planet.Producers; n++)
            {
                if (levels && mode != UpgradeMCI.ModeMax)
                {
                    string shown = refs.productionUpgradeMaxText[n].Text;
                    string price = F2(Game.PressPrice(p, n)) + "     ";
                    Expect(shown.StartsWith(price, StringComparison.Ordinal), $"{p} producer {n} in mode {mode} shows \"{shown}\", charges {price}");
                }
                if (powers)
                    Expect(F0(Game.PowerPrice(p, n)) == refs.productionupgrdecost[n].Text,
                        $"{p} power upgrade {n} shows {refs.productionupgrdecost[n].Text}, charges {F0(Game.PowerPrice(p, n))}");
            }
            if (m.SpecialUpgradePages[p.Index].ActiveInHierarchy)
                for (int i = 0; i < 3; i++)
                    Expect(F0(Game.SpecialUpgradeCost(p, i)) == refs.specialupgradeCost[i].Text,
                        $"{p} special upgrade {i + 1} shows {refs.specialupgradeCost[i].Text}, charges {F0(Game.SpecialUpgradeCost(p, i))}");
            if (levels && powers) PricesChecked++;
        }
    }

    private static string F0(BigValue v) => Methods.NotationMethod(v, "F0");
    private static string F2(BigValue v) => Methods.NotationMethod(v, "F2");

    private static void Expect(bool holds, string what)
    {
        if (!holds) throw new InvalidOperationException(what);
    }

    // ---- Choices ------------------------------------------------------------------------------

    private IEnumerable<Planet> Open => Planet.All.Where(Game.IsLaunched);

    private BigValue PerSecond => Game.IncomeOfAllPlanets() * new BigValue(Math.Max(1, Data.gameSpeedIncome));

    /// <summary>A purchase of coins: its button, its price and the income it adds.</summary>
    private readonly record struct Offer(Button Button, BigValue Price, BigValue Added)
    {
        public double Payback => Added > BigValue.Zero ? (Price / Added).ToDouble() : double.PositiveInfinity;
    }

    /// <summary>Buys all the plan allows now, and returns how long to wait for the next step.</summary>
    private float Act()
    {
        // A button greyed by the last refresh gets a frame without game time to see the coins.
        refreshFirst = false;
        if (spendSpecialCoins) SpendSpecialCoins();
        while (true)
        {
            if (TryLaunch() || TryPrestige()) continue;
            if (refreshFirst) return 0f;
            var best = BestOffer();
            var goal = Goal();
            BigValue target;
            if (goal is { } g && (best is not { } b || SecondsUntil(g) < b.Payback)) target = g;
            else if (best is { } o)
            {
                if (o.Price <= Data.coins)
                {
                    if (!Pay(o.Button, o.Price)) return 0f; // greyed at the last refresh
                    continue;
                }
                target = o.Price;
            }
            else return LongestFrame;
            return (float)Math.Clamp(SecondsUntil(target) * WaitMargin, 0, LongestFrame);
        }
    }

    private float LongestFrame => Data.gameSpeedTimer > 0 ? Math.Min(BoostFrame, longestFrame) : longestFrame;

    private double SecondsUntil(BigValue price)
    {
        if (price <= Data.coins) return 0;
        var perSecond = PerSecond;
        return perSecond > BigValue.Zero ? ((price - Data.coins) / perSecond).ToDouble() : double.PositiveInfinity;
    }

    /// <summary>The purchase that pays back soonest: one level or one power upgrade of a producer of a launched planet.</summary>
    private Offer? BestOffer()
    {
        Offer? best = null;
        bool noIncome = Game.IncomeOfAllPlanets() == BigValue.Zero;
        foreach (var p in Open)
        {
            BigValue before = GameTycoon.Income(Data, p);
            for (int n = 1; n <= Planet.Producers; n++)
            {
                var levelPrice = Game.PressPrice(p, n);
                ref int level = ref p.Level[n](Data);
                level++;
                var levelOffer = new Offer(buy[p.Index][n], levelPrice, GameTycoon.Income(Data, p) - before);
                level--;
                Consider(levelOffer);
                if (level == 0) continue;
                // What a power upgrade does, tried on the record and put back.
                var powerPrice = Game.PowerPrice(p, n);
                ref BigValue levelUp = ref p.LevelUp[n](Data);
                ref BigValue powerUp = ref p.PowerUp[n](Data);
                BigValue oldLevelUp = levelUp, oldPowerUp = powerUp;
                levelUp = levelUp + BigValue.One;
                powerUp = powerUp * GameTycoon.PowerStep;
                var powerOffer = new Offer(power[p.Index][n], powerPrice, GameTycoon.Income(Data, p) - before);
                levelUp = oldLevelUp;
                powerUp = oldPowerUp;
                Consider(powerOffer);
            }
        }
        return best;

        void Consider(Offer o)
        {
            // Without income only what the coins pay for now can be bought.
            if (!noIncome || o.Price <= Data.coins)
                if (best is not { } b || o.Payback < b.Payback * (1 - 1e-9) || (o.Payback <= b.Payback * (1 + 1e-9) && o.Price < b.Price))
                    best = o;
        }
    }

    private Planet? NextLaunch => Planet.All.Skip(1).FirstOrDefault(p => !Game.IsLaunched(p));

    /// <summary>
    /// Whether prestiging the planet is worth its reset: the next price to save for (another
    /// planet's prestige or launch, or this planet's next prestige) comes sooner from nothing at
    /// the raised income than from the coins kept at today's.
    /// </summary>
    private bool PrestigeHelps(Planet p)
    {
        double total = Game.IncomeOfAllPlanets().ToDouble();
        if (!(total > 0)) return false;
        double price = Game.PrestigeCost(p).ToDouble();
        double next = price * GameTycoon.Prestiges[p.Index].Factor;
        if (NextLaunch is { } l) next = Math.Min(next, Game.LaunchCost(l).ToDouble());
        foreach (var other in Open)
            if (other != p) next = Math.Min(next, Game.PrestigeCost(other).ToDouble());
        double share = GameTycoon.Income(Data, p).ToDouble() / total;
        double raise = (Game.PrestigeIncomeAfterPrestige(p) / p.PrestigeIncome(Data)).ToDouble();
        return next / (1 + share * (raise - 1)) < next - price;
    }

    /// <summary>The price being saved for: the cheapest of the next launch and the prestiges that help.</summary>
    private BigValue? Goal()
    {
        BigValue? cheapest = NextLaunch is { } next ? Game.LaunchCost(next) : null;
        foreach (var p in Open)
            if (PrestigeHelps(p) && (cheapest is not { } c || Game.PrestigeCost(p) < c)) cheapest = Game.PrestigeCost(p);
        return cheapest;
    }

    private bool TryLaunch()
    {
        if (NextLaunch is not { } next || Data.coins < Game.LaunchCost(next)) return false;
        var m = Pages;
        m.OpenAndClose(next.Name + "LaunchPOpen");
        if (!launch[next.Index].Press()) { refreshFirst = true; return false; }
        Expect(Game.IsLaunched(next), $"{next} not launched by its launch button with {Data.coins} coins");
        ShowPages();
        return true;
    }

    private bool TryPrestige()
    {
        foreach (var p in Open.Reverse())
        {
            if (Data.coins < Game.PrestigeCost(p) || !PrestigeHelps(p)) continue;
            var m = Pages;
            m.ChangeTabsV2(prestigeOffers[p.Index]);
            bool pressed = prestige[p.Index].Press(); // greyed until the map has seen the coins
            m.OpenAndClose(prestigeCloses[p.Index]);
            ShowPages();
            if (!pressed) { refreshFirst = true; return false; }
            Expect(Data.coins.ToDouble() == GameTycoon.CoinsAfterPrestige, $"{p} prestige left {Data.coins} coins");
            Purchases++;
            return true;
        }
        return false;
    }

    /// <summary>Presses a buy button for an affordable price and checks that it took exactly that price.</summary>
    private bool Pay(Button button, BigValue price) => Pay(button, () => Data.coins, price);

    private bool Pay(Button button, Func<BigValue> balance, BigValue price)
    {
        BigValue before = balance();
        if (!button.Press()) { refreshFirst = true; return false; }
        BigValue charged = before - balance();
        double tolerance = Math.Max(price.ToDouble() * 1e-9, before.ToDouble() * 1e-13);
        Expect(Math.Abs((charged - price).ToDouble()) <= tolerance, $"{button.Name} charged {charged}, price {price}");
        ChargesChecked++;
        Purchases++;
        return true;
    }

    // ---- Special coins ------------------------------------------------------------------------

    private void SpendSpecialCoins()
    {
        // The income upgrades (income and prestige multiplier, each doubling the planet's income), most added per special coin first.
        while (true)
        {
            (Planet P, int I, BigValue Price, double PerCoin)? best = null;
            foreach (var p in Open)
                for (int i = 0; i < 2; i++)
                {
                    var price = Game.SpecialUpgradeCost(p, i);
                    double perCoin = (GameTycoon.Income(Data, p) / price).ToDouble();
                    if (best is not { } b || perCoin > b.PerCoin) best = (p, i, price, perCoin);
                }
            if (best is not { } c || c.Price > Data.specialcoins) break;
            if (!Pay(special[c.P.Index][c.I], () => Data.specialcoins, c.Price)) return;
        }
        // Then boosts, bought together while none runs: a fuller timer earns a higher factor per special coin.
        if (Data.gameSpeedTimer > 0 || Data.specialcoins < boostPrice || Game.IncomeOfAllPlanets() == BigValue.Zero) return;
        var m = Pages;
        m.ChangeTabsV2("Store");
        Expect(scene.Press("AdPanelOpenButton"), "the boost panel does not open");
        while (Data.specialcoins >= boostPrice && Data.gameSpeedTimer <= BoostCeiling)
        {
            float timer = Data.gameSpeedTimer;
            Expect(scene.Press("SpecialMoneyRewardButton") && Data.gameSpeedTimer > timer, $"a boost was not bought with {Data.specialcoins} special coins");
            Purchases++;
        }
        Expect(scene.Press("AdPanelExitButton"), "the boost panel does not close");
        ShowPages();
    }
}
