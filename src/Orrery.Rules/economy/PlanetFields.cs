using Orrery.Core;

namespace Orrery.Economy;

/// <summary>
/// One planet's fields of the record. The four instances are generated with the record's
/// accessors (PlayerFields.Generated.cs); producer arrays are indexed n = 1..11, slot 0 unused.
/// </summary>
public sealed partial class PlanetFields
{
    public required FieldRef<int>[] Level { get; init; }
    public required FieldRef<BigValue>[] LevelUp { get; init; }
    public required FieldRef<BigValue>[] PowerUp { get; init; }
    public required FieldRef<BigValue>[] Power { get; init; }
    public required FieldRef<BigValue> PrestigeIncome { get; init; }
    public required FieldRef<BigValue> SpecialUpgrade1 { get; init; }
    public required FieldRef<BigValue> SpecialUpgrade2 { get; init; }
    public required FieldRef<BigValue> SpecialUpgrade3 { get; init; }
    public required FieldRef<BigValue> SpecialRewardEarth { get; init; }
    public required FieldRef<BigValue> specialEarthrewardLevel { get; init; }
    public required FieldRef<BigValue> specialUpgradeLevelUp { get; init; }
    public required FieldRef<BigValue> specialEarthPrestigeLevel { get; init; }
    public required FieldRef<int> PrestigeLevel { get; init; }
}
