using Orrery.Core;

namespace Orrery.Economy;

/// <summary>
/// What differs between the four planets. Every rule that applies to a planet is written once
/// over this table; the per-planet operation names are thin entry points onto it.
/// </summary>
public sealed partial class Planet
{
    public const int Producers = 11;

    internal Planet(int index, string name, string prefix)
    {
        Index = index;
        Name = name;
        Prefix = prefix;
        for (int n = 1; n <= Producers; n++)
        {
            Level[n] = PlayerFields.Ref<int>($"{prefix}productionUpgrade{n}Level");
            LevelUp[n] = PlayerFields.Ref<BigValue>($"{prefix}productionUpgrade{n}LevelUp");
            PowerUp[n] = PlayerFields.Ref<BigValue>($"{prefix}productionUpgrade{n}PowerUp");
            Power[n] = PlayerFields.Ref<BigValue>($"{prefix}productionUpgrade{n}Power");
        }
        PrestigeIncome = PlayerFields.Ref<BigValue>(prefix + "PrestigeIncome");
        SpecialUpgrade1 = PlayerFields.Ref<BigValue>(prefix + "SpecialUpgrade1");
        SpecialUpgrade2 = PlayerFields.Ref<BigValue>(prefix + "SpecialUpgrade2");
        SpecialUpgrade3 = PlayerFields.Ref<BigValue>(prefix + "SpecialUpgrade3");
        SpecialRewardEarth = PlayerFields.Ref<BigValue>(prefix + "SpecialRewardEarth");
        specialEarthrewardLevel = PlayerFields.Ref<BigValue>(prefix + "specialEarthrewardLevel");
        specialUpgradeLevelUp = PlayerFields.Ref<BigValue>(prefix + "specialUpgradeLevelUp");
        specialEarthPrestigeLevel = PlayerFields.Ref<BigValue>(prefix + "specialEarthPrestigeLevel");
        PrestigeLevel = PlayerFields.Ref<int>(prefix + "PrestigeLevel");
    }

    /// <summary>0 Earth, 1 YDU8, 2 ATF4, 3 MRT87.</summary>
    public int Index { get; }
    /// <summary>"Earth", "YDU8", "ATF4", "MRT87".</summary>
    public string Name { get; }
    /// <summary>The record's field prefix: "" for Earth, "ydu8", "atf4", "mrt87".</summary>
    public string Prefix { get; }

    // Indexed by producer number n = 1..11; slot 0 is unused so n reads as the game names it.
    public readonly FieldRef<int>[] Level = new FieldRef<int>[Producers + 1];
    public readonly FieldRef<BigValue>[] LevelUp = new FieldRef<BigValue>[Producers + 1];
    public readonly FieldRef<BigValue>[] PowerUp = new FieldRef<BigValue>[Producers + 1];
    public readonly FieldRef<BigValue>[] Power = new FieldRef<BigValue>[Producers + 1];

    public readonly FieldRef<BigValue> PrestigeIncome;
    public readonly FieldRef<BigValue> SpecialUpgrade1;
    public readonly FieldRef<BigValue> SpecialUpgrade2;
    public readonly FieldRef<BigValue> SpecialUpgrade3;
    public readonly FieldRef<BigValue> SpecialRewardEarth;
    public readonly FieldRef<BigValue> specialEarthrewardLevel;
    public readonly FieldRef<BigValue> specialUpgradeLevelUp;
    public readonly FieldRef<BigValue> specialEarthPrestigeLevel;
    public readonly FieldRef<int> PrestigeLevel;

    public static readonly Planet Earth = new(0, "Earth", "");
    public static readonly Planet Ydu8 = new(1, "YDU8", "ydu8");
    public static readonly Planet Atf4 = new(2, "ATF4", "atf4");
    public static readonly Planet Mrt87 = new(3, "MRT87", "mrt87");

    public static readonly Planet[] All = { Earth, Ydu8, Atf4, Mrt87 };

    public override string ToString() => Name;

    // Production prices. Static tables are read only after every planet exists, so their
    // place after the planets in the file is safe.
    private static readonly long[] powerFactors = { 200, 1000, 5000, 25000 };
    private static readonly BigValue[] powerBases = BuildPowerBases();

    /// <summary>Power-upgrade price factor k: producer n's first power upgrade costs k × 5^(n−1).</summary>
    public long PowerFactor => powerFactors[Index];

    /// <summary>Price of producer n's first power upgrade on this planet: k × 5^(n−1), 64-bit.</summary>
    public BigValue PowerBase(int n) => powerBases[Index * (Producers + 1) + n];

    private static BigValue[] BuildPowerBases()
    {
        var bases = new BigValue[powerFactors.Length * (Producers + 1)];
        for (int i = 0; i < powerFactors.Length; i++)
        {
            long price = powerFactors[i];
            for (int n = 1; n <= Producers; n++, price *= 5) bases[i * (Producers + 1) + n] = price;
        }
        return bases;
    }
}
