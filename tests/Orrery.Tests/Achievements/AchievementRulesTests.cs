/*
 * Checks how achievement conditions are judged against a player's record, the lifetime record and
 * the daily streak. A table of cases drives the main test: each case changes fresh records, has
 * its condition evaluated and states the fraction and the done flag it expects. Two smaller tests
 * cover which conditions are graded, and which fragment of a message names a condition that cannot
 * be met.
 */
using Orrery.Core;
using Orrery.Economy;
using Orrery.Rules;

namespace Orrery.Tests.Achievements;

public class AchievementRulesTests
{
    /// <summary>A record and lifetime with one thing set, the condition, and what it should read.</summary>
    public sealed record Case(string Name, Action<PlayerData, LifetimeRecord> Set, AchievementCondition Condition, double Fraction, bool Done, int Streak = 0)
    {
        /// <summary>
        /// A record's generated ToString would print every member, delegate included; the bare name
        /// keeps a failing case easy to find in the test list.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// A planet or producer left out stays null, which the level, upgrade and purchase cases use to
    /// mean any of them. Producer goes by its number, so producer 11 is the one behind Level[11].
    /// </summary>
    private static AchievementCondition C(ConditionKind kind, double target, int? planet = null, int? producer = null) => new(kind, target, planet, producer);

    /// <summary>
    /// The fraction is progress over target and stops at 1: level 10 of 25 reads 0.4, and 2 exports
    /// of 1 still read 1. For Income, Balance and CoinsEarned the target is an exponent, so an
    /// income of 1e3 against target 6 reads 3 / 6 = 0.5. SpecialCoinsEarned takes a plain amount
    /// instead: 1000 coins meet a target of 1000. Producer levels and power upgrades take the
    /// highest single value, while TotalLevels and Purchases add up over planets. Most "does not
    /// count" cases set a value that would pass if the planet or producer were ignored.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("no purchase yet", (_, _) => { }, C(ConditionKind.Purchases, 1), 0, false),
        new("first purchase on any planet", (_, l) => l.Purchases[2] = 1, C(ConditionKind.Purchases, 1), 1, true),
        new("purchases add up over planets", (_, l) => { l.Purchases[0] = 30; l.Purchases[3] = 20; }, C(ConditionKind.Purchases, 100), 0.5, false),
        new("any producer's level counts", (r, _) => Planet.Ydu8.Level[7](r) = 25, C(ConditionKind.ProducerLevel, 25), 1, true),
        new("the highest level, not the sum", (r, _) => { r.productionUpgrade1Level = 10; r.productionUpgrade2Level = 10; }, C(ConditionKind.ProducerLevel, 25), 0.4, false),
        new("a named producer: another one does not count", (r, _) => r.productionUpgrade1Level = 99, C(ConditionKind.ProducerLevel, 25, 0, 11), 0, false),
        new("a named producer reached", (r, _) => Planet.Earth.Level[11](r) = 30, C(ConditionKind.ProducerLevel, 25, 0, 11), 1, true),
        new("a planet: another planet does not count", (r, _) => Planet.Atf4.Level[1](r) = 500, C(ConditionKind.ProducerLevel, 100, 1), 0, false),
        new("levels of every planet add up", (r, _) => { Planet.Earth.Level[1](r) = 600; Planet.Mrt87.Level[11](r) = 400; }, C(ConditionKind.TotalLevels, 1000), 1, true),
        new("power upgrades of one producer", (r, _) => Planet.Earth.LevelUp[3](r) = new BigValue(4), C(ConditionKind.PowerUpgrades, 5), 0.8, false),
        new("power upgrades are not added over producers", (r, _) => { Planet.Earth.LevelUp[1](r) = new BigValue(3); Planet.Earth.LevelUp[2](r) = new BigValue(3); }, C(ConditionKind.PowerUpgrades, 5), 0.6, false),
        new("power tier reached on another planet", (r, _) => Planet.Mrt87.LevelUp[11](r) = new BigValue(10), C(ConditionKind.PowerUpgrades, 10), 1, true),
        new("not launched", (_, _) => { }, C(ConditionKind.Launched, 1, 1), 0, false),
        new("launched", (r, _) => r.UnlockPlanetATF4 = 1, C(ConditionKind.Launched, 1, 2), 1, true),
        new("another planet's launch does not count", (r, _) => r.UnlockPlanetYDU8 = 1, C(ConditionKind.Launched, 1, 3), 0, false),
        new("prestige on the planet", (r, _) => Planet.Earth.PrestigeLevel(r) = 1, C(ConditionKind.Prestiges, 1, 0), 1, true),
        new("prestige elsewhere does not count", (r, _) => Planet.Ydu8.PrestigeLevel(r) = 5, C(ConditionKind.Prestiges, 1, 0), 0, false),
        new("prestige count towards ten", (r, _) => Planet.Earth.PrestigeLevel(r) = 3, C(ConditionKind.Prestiges, 10, 0), 0.3, false),
        new("income on a power-of-ten scale", (r, _) => r.coinsPerSecond = new BigValue(1, 3), C(ConditionKind.Income, 6), 0.5, false),
        new("income reached", (r, _) => r.coinsPerSecond = new BigValue(1, 6), C(ConditionKind.Income, 6), 1, true),
        new("the best income counts when income fell", (_, l) => l.BestIncome = new BigValue(2, 15), C(ConditionKind.Income, 15), 1, true),
        new("just under a power of ten", (r, _) => r.coins = new BigValue(9.99, 11), C(ConditionKind.Balance, 12), Math.Log10(9.99e11) / 12, false),
        new("a balance beyond a double", (r, _) => r.coins = new BigValue(1, 400), C(ConditionKind.Balance, 99), 1, true),
        new("no coins", (r, _) => r.coins = BigValue.Zero, C(ConditionKind.Balance, 3), 0, false),
        new("coins earned over the lifetime", (_, l) => l.CoinsEarned = new BigValue(1, 30), C(ConditionKind.CoinsEarned, 30), 1, true),
        new("streak day", (_, _) => { }, C(ConditionKind.DailyStreak, 7), 3 / 7.0, false, Streak: 3),
        new("streak reached", (_, _) => { }, C(ConditionKind.DailyStreak, 7), 1, true, Streak: 7),
        new("days claimed", (_, l) => l.DaysClaimed = 25, C(ConditionKind.DaysClaimed, 50), 0.5, false),
        new("ads watched", (_, l) => l.AdsWatched = 1, C(ConditionKind.AdsWatched, 1), 1, true),
        new("boost time waiting", (r, _) => r.gameSpeedTimer = 18000, C(ConditionKind.BoostTime, 36000), 0.5, false),
        new("exports", (_, l) => l.Exports = 2, C(ConditionKind.Exports, 1), 1, true),
        new("time played", (_, l) => l.SecondsPlayed = 1800, C(ConditionKind.SecondsPlayed, 3600), 0.5, false),
        new("special coins earned", (_, l) => l.SpecialCoinsEarned = new BigValue(1000), C(ConditionKind.SpecialCoinsEarned, 1000), 1, true),
        new("special coins held are not earned", (r, _) => r.specialcoins = new BigValue(5000), C(ConditionKind.SpecialCoinsEarned, 1000), 0, false),
    };

    /// <summary>
    /// Runs once per row of Cases, so a new condition kind is covered by adding rows there, with no
    /// new test method.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_condition_reads_its_own_facts(Case c)
    {
        // New records for each run: a case sets only the facts it is about, and nothing carries
        // over from one case to the next.
        var record = new PlayerData();
        var life = new LifetimeRecord();
        c.Set(record, life);

        // The streak is handed over beside the two records, since neither of them supplies it
        // here; a streak of 3 against a target of 7 gives 3 / 7.
        var p = AchievementRules.Evaluate(c.Condition, new AchievementFacts(record, life, c.Streak));

        // Done is checked apart from the fraction because a near miss comes close to 1: a balance
        // of 9.99e11 against target 12 reads about 0.999964 and must still not be done.
        Assert.Equal(c.Done, p.Done);
        // Six decimals absorb rounding in divisions and logarithms, yet still tell 0.999964 from
        // 1.
        Assert.Equal(c.Fraction, p.Fraction, 6);
    }

    /// <summary>
    /// A purchase target of 1 is either met or not, so it has no bar, while 100 purchases do.
    /// Balance 3 has one as well, because its target stands for 1e3 coins and not for three steps.
    /// </summary>
    [Theory]
    [InlineData(ConditionKind.Launched, 1, false)]
    [InlineData(ConditionKind.Purchases, 1, false)]
    [InlineData(ConditionKind.Purchases, 100, true)]
    [InlineData(ConditionKind.Balance, 3, true)]
    public void Only_conditions_with_a_way_to_go_have_a_bar(ConditionKind kind, double target, bool graded)
    {
        // Launched needs a planet, so it gets planet 1; the other kinds get null. The records are
        // new and the streak is 0, so the expected answer has to hold before any progress is made.
        var p = AchievementRules.Evaluate(C(kind, target, kind == ConditionKind.Launched ? 1 : null), new AchievementFacts(new PlayerData(), new LifetimeRecord(), 0));
        Assert.Equal(graded, p.Graded);
    }

    /// <summary>
    /// The rows cover targets out of range (a power of ten of 0 or 301), fractions of a purchase,
    /// planets and producers that do not exist, and a planet or producer that is missing or given
    /// to a kind that takes none. Planet 0 cannot be a launch target because it is open from the
    /// start.
    /// </summary>
    [Theory]
    [InlineData(ConditionKind.Purchases, 0, null, null, "at least 1")]
    [InlineData(ConditionKind.Purchases, 2.5, null, null, "whole number")]
    [InlineData(ConditionKind.Balance, 0, null, null, "power of ten")]
    [InlineData(ConditionKind.Income, 301, null, null, "power of ten")]
    [InlineData(ConditionKind.Launched, 1, 0, null, "open from the start")]
    [InlineData(ConditionKind.Launched, 2, 1, null, "target of Launched is 1")]
    [InlineData(ConditionKind.Launched, 1, null, null, "needs a planet")]
    [InlineData(ConditionKind.ProducerLevel, 25, 0, 12, "producer 12 does not exist")]
    [InlineData(ConditionKind.ProducerLevel, 25, null, 3, "needs its planet")]
    [InlineData(ConditionKind.ProducerLevel, 25, 4, null, "planet 4 does not exist")]
    [InlineData(ConditionKind.Balance, 6, 1, null, "takes no planet")]
    [InlineData(ConditionKind.Prestiges, 1, 1, 2, "takes no producer")]
    public void Conditions_no_play_can_meet_are_named(ConditionKind kind, double target, int? planet, int? producer, string problem)
    {
        // Only the fragment has to appear, so the rest of the message may be reworded, but
        // changing one of these phrases means changing its row too.
        Assert.Contains(problem, AchievementRules.Problem(C(kind, target, planet, producer)));
    }
}
