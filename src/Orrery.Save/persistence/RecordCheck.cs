using Orrery.Core;
using Orrery.Economy;

namespace Orrery.Persistence;

/// <summary>
/// Values that no play can reach. A record holding one was edited or damaged, and is refused at
/// load and at import like one that cannot be read.
/// </summary>
public static class RecordCheck
{
    /// <summary>
    /// Largest exponent magnitude an amount may hold: beyond 2^53 the exponent is no longer exact
    /// as a double, so logarithms, powers and the buy counts built on them go wrong.
    /// </summary>
    public const long MaxExponent = 1L << 53;

    /// <summary>The longest boost a player can hold: the last allowed boost at 41400 s adds 1800 s.</summary>
    public const float BoostTimeCap = 43200f;

    /// <summary>Why the record is impossible, naming the field; null when it is a record play can make.</summary>
    public static string? Problem(PlayerData data)
    {
        foreach (var m in RecordLayout.Members)
        {
            if (m.Kind != MemberKind.Big) continue;
            long e = m.Big!(data).exponent;
            if (e > MaxExponent || e < -MaxExponent) return $"{m.Name} has the exponent {e}";
        }
        if (data.coins < BigValue.Zero) return "coins is below zero";
        if (data.specialcoins < BigValue.Zero) return "specialcoins is below zero";
        foreach (var planet in Planet.All)
        {
            for (int n = 1; n <= Planet.Producers; n++)
                if (planet.Level[n](data) < 0) return $"{planet.Prefix}productionUpgrade{n}Level is below zero";
            if (planet.PrestigeLevel(data) < 0) return $"{planet.Prefix}PrestigeLevel is below zero";
        }
        float cap = BoostTimeCap + Math.Max(0f, data.SUpgrade60second);
        if (data.gameSpeedTimer > cap) return $"gameSpeedTimer is {data.gameSpeedTimer} s, above the boost's cap of {cap} s";
        return null;
    }
}
