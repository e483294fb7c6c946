using Orrery.Core;

namespace Orrery.Economy;

/// <summary>
/// What differs between the four planets: their fields of the record and their numbers. Every
/// rule that applies to a planet is written once over this table; the per-planet operation
/// names are thin entry points onto it.
/// </summary>
public sealed partial class Planet
{
    public const int Producers = 11;

    internal Planet(int index, string name, string prefix, PlanetFields fields)
    {
        Index = index;
        Name = name;
        Prefix = prefix;
        Fields = fields;
        Level = fields.Level;
        LevelUp = fields.LevelUp;
        PowerUp = fields.PowerUp;
        Power = fields.Power;
        PrestigeIncome = fields.PrestigeIncome;
        SpecialUpgrade1 = fields.SpecialUpgrade1;
        SpecialUpgrade2 = fields.SpecialUpgrade2;
        SpecialUpgrade3 = fields.SpecialUpgrade3;
        SpecialRewardEarth = fields.SpecialRewardEarth;
        specialEarthrewardLevel = fields.specialEarthrewardLevel;
        specialUpgradeLevelUp = fields.specialUpgradeLevelUp;
        specialEarthPrestigeLevel = fields.specialEarthPrestigeLevel;
        PrestigeLevel = fields.PrestigeLevel;
    }

    /// <summary>0 Earth, 1 YDU8, 2 ATF4, 3 MRT87.</summary>
    public int Index { get; }
    /// <summary>"Earth", "YDU8", "ATF4", "MRT87".</summary>
    public string Name { get; }
    /// <summary>The record's field prefix: "" for Earth, "ydu8", "atf4", "mrt87".</summary>
    public string Prefix { get; }
    /// <summary>The planet's fields of the record.</summary>
    public PlanetFields Fields { get; }

    // Indexed by producer number n = 1..11; slot 0 is unused so n reads as the game names it.
    public readonly FieldRef<int>[] Level;
    public readonly FieldRef<BigValue>[] LevelUp;
    public readonly FieldRef<BigValue>[] PowerUp;
    public readonly FieldRef<BigValue>[] Power;

    public readonly FieldRef<BigValue> PrestigeIncome;
    public readonly FieldRef<BigValue> SpecialUpgrade1;
    public readonly FieldRef<BigValue> SpecialUpgrade2;
    public readonly FieldRef<BigValue> SpecialUpgrade3;
    public readonly FieldRef<BigValue> SpecialRewardEarth;
    public readonly FieldRef<BigValue> specialEarthrewardLevel;
    public readonly FieldRef<BigValue> specialUpgradeLevelUp;
    public readonly FieldRef<BigValue> specialEarthPrestigeLevel;
    public readonly FieldRef<int> PrestigeLevel;

    private readonly long powerFactor;
    private readonly BigValue[] powerBases = new BigValue[Producers + 1];

    /// <summary>Power-upgrade price factor k: producer n's first power upgrade costs k × 5^(n−1).</summary>
    public required long PowerFactor
    {
        get => powerFactor;
        init
        {
            powerFactor = value;
            long price = value;
            for (int n = 1; n <= Producers; n++, price *= 5) powerBases[n] = price;
        }
    }

    /// <summary>Price of producer n's first power upgrade on this planet: k × 5^(n−1), 64-bit.</summary>
    public BigValue PowerBase(int n) => powerBases[n];

    /// <summary>The planet's prestige: its identifier, price and multiplier.</summary>
    public required PrestigeRule Prestige { get; init; }

    /// <summary>The planet's launch; null for the planet that is open from the start.</summary>
    public LaunchRule? Launch { get; init; }

    /// <summary>Special-coin price bases of the income, prestige-multiplier and prestige-reward upgrades.</summary>
    public required int[] SpecialPriceBases { get; init; }

    public static readonly Planet Earth = new(0, "Earth", "", PlanetFields.Earth)
    {
        PowerFactor = 200,
        Prestige = new("prestige1", 1.4e12, 36, 3.45),
        SpecialPriceBases = [600, 750, 900],
    };

    public static readonly Planet Ydu8 = new(1, "YDU8", "ydu8", PlanetFields.Ydu8)
    {
        PowerFactor = 1000,
        Prestige = new("ydu8prestige1", 8.36e24, 39, 4.45),
        Launch = new(8.36e20, static d => ref d.UnlockPlanetYDU8),
        SpecialPriceBases = [750, 850, 950],
    };

    public static readonly Planet Atf4 = new(2, "ATF4", "atf4", PlanetFields.Atf4)
    {
        PowerFactor = 5000,
        Prestige = new("aft4prestige1", 9.15e39, 42, 5.45),
        Launch = new(5.27e37, static d => ref d.UnlockPlanetATF4),
        SpecialPriceBases = [900, 950, 1150],
    };

    public static readonly Planet Mrt87 = new(3, "MRT87", "mrt87", PlanetFields.Mrt87)
    {
        PowerFactor = 25000,
        Prestige = new("mrt87prestige1", 3.36e70, 45, 6.45),
        Launch = new(5.29e67, static d => ref d.UnlockPlanetMRT87),
        SpecialPriceBases = [1050, 1050, 1300],
    };

    public static readonly Planet[] All = Checked([Earth, Ydu8, Atf4, Mrt87]);

    public override string ToString() => Name;

    /// <summary>The table as given, or an error naming every entry that is incomplete or clashes.</summary>
    internal static Planet[] Checked(Planet[] planets)
    {
        var problems = Problems(planets);
        if (problems.Count > 0) throw new InvalidOperationException("The planet table is wrong: " + string.Join("; ", problems));
        return planets;
    }

    /// <summary>What is wrong with a planet table: indices out of order, missing values, identifiers used twice.</summary>
    internal static List<string> Problems(IReadOnlyList<Planet> planets)
    {
        var problems = new List<string>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        var prefixes = new HashSet<string>(StringComparer.Ordinal);
        var prestigeIds = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < planets.Count; i++)
        {
            var p = planets[i];
            if (p.Index != i) problems.Add($"{p} has index {p.Index} at place {i}");
            if (!names.Add(p.Name)) problems.Add($"the name {p.Name} is used twice");
            if (!prefixes.Add(p.Prefix)) problems.Add($"{p}'s field prefix \"{p.Prefix}\" is used twice");
            if (p.PowerFactor <= 0) problems.Add($"{p} has no power factor");
            if (p.Prestige is not { } prestige) problems.Add($"{p} has no prestige");
            else
            {
                if (string.IsNullOrEmpty(prestige.Id) || !prestigeIds.Add(prestige.Id)) problems.Add($"{p}'s prestige id \"{prestige.Id}\" is empty or used twice");
                if (!(prestige.Base > 0 && prestige.Factor > 1 && prestige.Multiplier > 1)) problems.Add($"{p}'s prestige price or multiplier does not grow");
            }
            // The first planet is open from the start; every other one is launched.
            if (i == 0 && p.Launch != null) problems.Add($"{p} is open from the start but has a launch");
            if (i > 0 && (p.Launch is not { } launch || !(launch.Price > 0) || launch.Flag == null)) problems.Add($"{p} has no launch price or flag");
            if (p.SpecialPriceBases is not { Length: 3 } bases || bases.Any(b => b <= 0)) problems.Add($"{p} needs three positive special-upgrade price bases");
            if (p.Fields == null || p.Level.Length != Producers + 1 || p.Level.Skip(1).Any(f => f == null)) problems.Add($"{p} lacks producer fields");
        }
        return problems;
    }
}
