/*
 * Checks that a chronicle survives being encoded and decoded again. Reflection fills the lifetime
 * record, one income sample and one unlock are added, and the decoded copy is compared with the
 * source field by field.
 */
using System.Reflection;
using Orrery.Core;
using Orrery.Economy;
using Orrery.Persistence;

namespace Orrery.Tests.Persistence;

public sealed class ChronicleCodecTests
{
    // Every public field of the lifetime record gets a value of its own, so a member the file
    // forgets to write or read comes back as 0 and fails here.
    [Fact]
    public void Every_lifetime_member_and_income_point_reads_back_as_written()
    {
        var data = new ChronicleData();
        var life = data.Lifetime;
        int n = 1;
        foreach (var f in typeof(LifetimeRecord).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // n starts at 1, so the first field gets 1.5, 1, a BigValue made from 1.6 and 41, or
            // the array 1 to 4, depending on its type. A type not listed throws, so a new kind of
            // field needs a test value here first.
            object value = f.FieldType switch
            {
                var t when t == typeof(double) => n + 0.5,
                var t when t == typeof(int) => n,
                var t when t == typeof(BigValue) => new BigValue(1.5 + n / 10.0, 40L + n),
                var t when t == typeof(int[]) => new[] { n, n + 1, n + 2, n + 3 },
                var t => throw new InvalidOperationException($"no test value for {f.Name} of type {t}"),
            };
            f.SetValue(life, value);
            n++;
        }
        var when = new DateTime(2026, 12, 24, 10, 30, 0, DateTimeKind.Utc);
        data.Income.Add(new IncomeSample(when, 300, new BigValue(2.25, 17)));
        data.Unlocked["first-purchase"] = when;

        var back = ChronicleCodec.Decode(ChronicleCodec.Encode(data));

        foreach (var f in typeof(LifetimeRecord).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Equals on two arrays compares references, which differ after decoding, so int[]
            // fields are compared element by element.
            if (f.FieldType == typeof(int[])) Assert.Equal((int[])f.GetValue(life)!, (int[])f.GetValue(back.Lifetime)!);
            else Assert.True(Equals(f.GetValue(life), f.GetValue(back.Lifetime)), f.Name);
        }
        Assert.Equal(data.Income, back.Income);
        Assert.Equal(when, back.Unlocked["first-purchase"]);
    }
}
