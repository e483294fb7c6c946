using Orrery.Core;
using Orrery.Economy;

namespace Orrery.Tests.Economy;

/// <summary>Small helpers for the economy tests: a started new game and record comparisons.</summary>
internal static class ProductionRecords
{
    /// <summary>A new game past its first frame (first-run reset done), with no income credited yet.</summary>
    public static SceneHarness NewGame() => SceneHarness.Started(firstFrame: 0f);

    public static PlayerData Clone(PlayerData source)
    {
        var copy = new PlayerData();
        foreach (var f in PlayerFields.Declared) f.SetValue(copy, f.GetValue(source));
        return copy;
    }

    /// <summary>Names of the fields whose values differ between two records.</summary>
    public static List<string> Changed(PlayerData before, PlayerData after) =>
        PlayerFields.Declared.Where(f => !Equals(f.GetValue(before), f.GetValue(after))).Select(f => f.Name).ToList();

    public static double D(BigValue v) => v.ToDouble();
}
