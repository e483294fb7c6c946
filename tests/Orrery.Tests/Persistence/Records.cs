/*
 * Builds test records by reflection over PlayerFields.Declared and compares two of them field by
 * field. Filled gives each declared field a value by its type, and Differences runs over the same
 * field list and reports what BitEqual rejects. A field of a type that Filled does not handle
 * makes it throw, so a new kind of field cannot slip through untested.
 */
using System.Reflection;
using Orrery.Core;
using Orrery.Economy;

namespace Orrery.Tests.Persistence;

/// <summary>Records with a distinct, non-default value in every field, and a bit-exact comparison.</summary>
internal static class Records
{
    /// <summary>
    /// The values follow from the seed and the field's position, so the same seed builds the same
    /// record again.
    /// </summary>
    public static PlayerData Filled(int seed = 1)
    {
        var data = new PlayerData();
        var rng = new Random(seed);
        int i = 0;
        foreach (var f in PlayerFields.Declared)
        {
            i++;
            // Booleans are flipped from their default. Integers are made odd by "| 1", so they are
            // never 0 and never int.MinValue, on which Math.Abs would throw. Dates take their kind
            // from seed % 3, and big values are negative on every third field.
            object value = f.FieldType switch
            {
                var t when t == typeof(bool) => !(bool)f.GetValue(data)!,
                var t when t == typeof(short) => (short)(-1000 - i - seed),
                var t when t == typeof(int) => rng.Next(int.MinValue, int.MaxValue) | 1,
                // Awkward floats: a subnormal and ordinary fractions.
                var t when t == typeof(float) => i % 2 == 0 ? 1.17549435e-39f * seed : -(i + 0.1f * seed),
                var t when t == typeof(DateTime) => new DateTime(638396640000000000 + 123456789L * seed + 7, (DateTimeKind)(seed % 3)),
                var t when t == typeof(BigValue) => new BigValue((rng.NextDouble() * 9 + 1) * (i % 3 == 0 ? -1 : 1), rng.NextInt64(-1L << 50, 1L << 50)),
                _ => throw new NotSupportedException(f.FieldType.Name),
            };
            f.SetValue(data, value);
        }
        // Loads refuse values no play can reach; everything else stays awkward.
        data.coins = BigValue.Abs(data.coins);
        data.specialcoins = BigValue.Abs(data.specialcoins);
        foreach (var planet in Planet.All)
        {
            // Level and PrestigeLevel return references into the record, so the assignment changes
            // the field itself. Producers are numbered from 1.
            for (int n = 1; n <= Planet.Producers; n++) planet.Level[n](data) = Math.Abs(planet.Level[n](data));
            planet.PrestigeLevel(data) = Math.Abs(planet.PrestigeLevel(data));
        }
        return data;
    }

    /// <summary>The names of the fields whose values differ, bit for bit.</summary>
    public static List<string> Differences(PlayerData a, PlayerData b)
    {
        var diffs = new List<string>();
        foreach (var f in PlayerFields.Declared)
            if (!BitEqual(f.GetValue(a)!, f.GetValue(b)!)) diffs.Add($"{f.Name}: {f.GetValue(a)} vs {f.GetValue(b)}");
        return diffs;
    }

    /// <summary>
    /// Stricter than ordinary equality: 0.0 and -0.0 differ, a NaN equals a NaN with the same bits,
    /// and dates must agree in Kind, which DateTime's own comparison ignores.
    /// </summary>
    public static bool BitEqual(object x, object y) => (x, y) switch
    {
        (float p, float q) => BitConverter.SingleToInt32Bits(p) == BitConverter.SingleToInt32Bits(q),
        (DateTime p, DateTime q) => p.Ticks == q.Ticks && p.Kind == q.Kind,
        (BigValue p, BigValue q) => BitConverter.DoubleToInt64Bits(p.mantissa) == BitConverter.DoubleToInt64Bits(q.mantissa) && p.exponent == q.exponent,
        _ => x.Equals(y),
    };

    /// <summary>
    /// Finds public fields only; an unknown name yields null in spite of the "!", and the caller
    /// then fails on it.
    /// </summary>
    public static FieldInfo Field(string name) => typeof(PlayerData).GetField(name)!;
}
