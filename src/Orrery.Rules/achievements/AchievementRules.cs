using Orrery.Core;
using Orrery.Economy;

namespace Orrery.Rules;

/// <summary>What an achievement watches.</summary>
public enum ConditionKind
{
    /// <summary>Presses that bought something, over the lifetime.</summary>
    Purchases,
    /// <summary>The highest level of a producer (one, or any on a planet, or anywhere).</summary>
    ProducerLevel,
    /// <summary>All producer levels added up.</summary>
    TotalLevels,
    /// <summary>The most power upgrades bought for one producer (one, or any on a planet, or anywhere).</summary>
    PowerUpgrades,
    /// <summary>A planet launched; target 1.</summary>
    Launched,
    /// <summary>A planet's prestige level, or the highest of any planet's.</summary>
    Prestiges,
    /// <summary>Income per second at 10^target, now or at its best.</summary>
    Income,
    /// <summary>A balance of 10^target coins.</summary>
    Balance,
    /// <summary>10^target coins earned over the lifetime.</summary>
    CoinsEarned,
    /// <summary>The day reached on the daily-reward streak.</summary>
    DailyStreak,
    /// <summary>Daily rewards claimed over the lifetime.</summary>
    DaysClaimed,
    /// <summary>Speed boosts won by watching an ad.</summary>
    AdsWatched,
    /// <summary>Seconds of speed boost waiting at once.</summary>
    BoostTime,
    /// <summary>Save texts copied out.</summary>
    Exports,
    /// <summary>Seconds played.</summary>
    SecondsPlayed,
    /// <summary>Special coins earned over the lifetime.</summary>
    SpecialCoinsEarned,
}

/// <summary>
/// A condition: a kind and a target, optionally narrowed to a planet (index into
/// <see cref="Planet.All"/>) and a producer (1..11). Power-of-ten kinds take the power as target.
/// </summary>
public readonly record struct AchievementCondition(ConditionKind Kind, double Target, int? Planet = null, int? Producer = null);

/// <summary>What the conditions read: the save record, the lifetime record and the daily streak day.</summary>
public readonly record struct AchievementFacts(PlayerData Record, LifetimeRecord Lifetime, int DailyStreak);

/// <summary>How far a condition is: 0..1, whether it is met, and whether a bar says anything (not for yes/no conditions).</summary>
public readonly record struct AchievementProgress(double Fraction, bool Done, bool Graded);

/// <summary>The achievement conditions as plain functions over the facts.</summary>
public static class AchievementRules
{
    /// <summary>Largest power of ten a target may name.</summary>
    public const int MaxPower = 300;

    /// <summary>Kinds whose target is a power of ten.</summary>
    public static bool IsPowerOfTen(ConditionKind kind) => kind is ConditionKind.Income or ConditionKind.Balance or ConditionKind.CoinsEarned;

    /// <summary>Whether a condition can be met at all; null when it can, else what is wrong.</summary>
    public static string? Problem(AchievementCondition c)
    {
        if (!Enum.IsDefined(c.Kind)) return $"unknown kind {c.Kind}";
        if (!double.IsFinite(c.Target) || c.Target != Math.Floor(c.Target)) return "the target must be a whole number";
        if (c.Planet is { } p && (p < 0 || p >= Planet.All.Length)) return $"planet {p} does not exist";
        if (c.Producer is { } n && (n < 1 || n > Planet.Producers)) return $"producer {n} does not exist (1 to {Planet.Producers})";
        if (c.Producer != null && c.Planet == null) return "a producer needs its planet";
        bool perProducer = c.Kind is ConditionKind.ProducerLevel or ConditionKind.PowerUpgrades;
        if (c.Producer != null && !perProducer) return $"{c.Kind} takes no producer";
        bool perPlanet = perProducer || c.Kind is ConditionKind.Launched or ConditionKind.Prestiges;
        if (c.Planet != null && !perPlanet) return $"{c.Kind} takes no planet";
        if (c.Kind == ConditionKind.Launched)
        {
            if (c.Planet is not { } lp) return "Launched needs a planet";
            if (Planet.All[lp].Launch == null) return $"{Planet.All[lp]} is open from the start";
            if (c.Target != 1) return "the target of Launched is 1";
        }
        if (IsPowerOfTen(c.Kind) ? c.Target is < 1 or > MaxPower : c.Target < 1)
            return IsPowerOfTen(c.Kind) ? $"the target is a power of ten from 1 to {MaxPower}" : "the target must be at least 1";
        return null;
    }

    /// <summary>How far the facts are towards the condition.</summary>
    public static AchievementProgress Evaluate(AchievementCondition c, in AchievementFacts facts)
    {
        var record = facts.Record;
        var life = facts.Lifetime;
        switch (c.Kind)
        {
            case ConditionKind.Launched:
                bool launched = Launch.IsLaunched(record, Planet.All[c.Planet!.Value]);
                return new(launched ? 1 : 0, launched, Graded: false);
            case ConditionKind.Income:
                return Power(Max(record.coinsPerSecond, life.BestIncome), c.Target);
            case ConditionKind.Balance:
                return Power(record.coins, c.Target);
            case ConditionKind.CoinsEarned:
                return Power(life.CoinsEarned, c.Target);
        }
        double value = c.Kind switch
        {
            ConditionKind.Purchases => life.TotalPurchases,
            ConditionKind.ProducerLevel => MostPerProducer(record, c, static (r, p, n) => p.Level[n](r)),
            ConditionKind.TotalLevels => Production.SumOfLevels(record),
            ConditionKind.PowerUpgrades => MostPerProducer(record, c, static (r, p, n) => p.LevelUp[n](r).ToDouble()),
            ConditionKind.Prestiges => MostPerPlanet(record, c, static (r, p) => p.PrestigeLevel(r)),
            ConditionKind.DailyStreak => facts.DailyStreak,
            ConditionKind.DaysClaimed => life.DaysClaimed,
            ConditionKind.AdsWatched => life.AdsWatched,
            ConditionKind.BoostTime => record.gameSpeedTimer,
            ConditionKind.Exports => life.Exports,
            ConditionKind.SecondsPlayed => life.SecondsPlayed,
            ConditionKind.SpecialCoinsEarned => life.SpecialCoinsEarned.ToDouble(),
            _ => 0,
        };
        return Count(value, c.Target);
    }

    private static AchievementProgress Count(double value, double target)
    {
        bool done = value >= target;
        double fraction = done ? 1 : double.IsFinite(value) && value > 0 ? value / target : 0;
        return new(fraction, done, Graded: target > 1);
    }

    // On a power-of-ten scale the bar moves evenly from one suffix to the next.
    private static AchievementProgress Power(BigValue value, double power)
    {
        bool done = value >= BigValue.Pow(new BigValue(10), (int)power);
        if (done) return new(1, true, true);
        double log = value > BigValue.One ? BigValue.Log10(value) : 0;
        return new(Math.Clamp(log / power, 0, 1), false, true);
    }

    private static BigValue Max(BigValue a, BigValue b) => a < b ? b : a;

    private static double MostPerProducer(PlayerData record, AchievementCondition c, Func<PlayerData, Planet, int, double> read)
    {
        double best = 0;
        foreach (var planet in Planet.All)
        {
            if (c.Planet is { } p && p != planet.Index) continue;
            for (int n = 1; n <= Planet.Producers; n++)
                if (c.Producer is not { } only || only == n) best = Math.Max(best, read(record, planet, n));
        }
        return best;
    }

    private static double MostPerPlanet(PlayerData record, AchievementCondition c, Func<PlayerData, Planet, double> read)
    {
        if (c.Planet is { } p) return read(record, Planet.All[p]);
        double best = 0;
        foreach (var planet in Planet.All) best = Math.Max(best, read(record, planet));
        return best;
    }
}
