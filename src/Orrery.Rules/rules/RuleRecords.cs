using Orrery.Core;

namespace Orrery.Economy;

/// <summary>A planet's prestige: price base × factor^PrestigeLevel; each prestige multiplies the planet's PrestigeIncome by Multiplier.</summary>
public sealed record PrestigeRule(string Id, double Base, int Factor, double Multiplier)
{
    internal readonly BigValue BaseValue = new(Base);
    internal readonly BigValue FactorValue = new(Factor);
    internal readonly BigValue MultiplierValue = new(Multiplier);
}

/// <summary>A planet's launch: a constant coin price and the record's launch flag.</summary>
public sealed record LaunchRule(double Price, FieldRef<int> Flag)
{
    internal readonly BigValue PriceValue = new(Price);
}

/// <summary>
/// One special upgrade: its identifier, its special-coin price base × factor^count, and what a
/// purchase does to the record.
/// </summary>
public sealed record SpecialUpgradeRule(string Id, int Base, double Factor, FieldRef<BigValue> Count, Action<PlayerData> Effect)
{
    internal readonly BigValue BaseValue = new(Base);
    internal readonly BigValue FactorValue = new(Factor);
}

/// <summary>One time skip: its identifier, its special-coin price and the seconds of income it pays.</summary>
public sealed record TimeSkipRule(string Id, int Price, int Seconds)
{
    internal readonly BigValue PriceValue = new(Price);
    internal readonly BigValue SecondsValue = new(Seconds);
}
