/*
 * Reads the references compiled into four assemblies and compares those that start with "Orrery"
 * with the list allowed in Layers.
 */
using System.Reflection;
using Orrery.Economy;
using Orrery.Persistence;
using Orrery.Platform;
using Orrery.Scene;

namespace Orrery.Tests.Platform;

/// <summary>The projects reference each other in one direction only: a rule cannot reach the screen.</summary>
public sealed class LayerTests
{
    public static TheoryData<string, string[]> Layers => new()
    {
        { "Orrery.Rules", [] },
        { "Orrery.Engine", [] },
        { "Orrery.Save", ["Orrery.Rules", "Orrery.Engine"] },
        { "Orrery", ["Orrery.Rules", "Orrery.Engine", "Orrery.Save"] },
    };

    /// <summary>
    /// One type from each assembly is enough to reach it. The test then picks by name, and Single
    /// throws when a row in Layers matches none.
    /// </summary>
    private static readonly Assembly[] Assemblies =
        [typeof(PlayerData).Assembly, typeof(Engine).Assembly, typeof(SaveCodec).Assembly, typeof(GameScene).Assembly];

    [Theory]
    [MemberData(nameof(Layers))]
    public void Each_project_references_only_the_layers_below_it(string project, string[] allowed)
    {
        var assembly = Assemblies.Single(a => a.GetName().Name == project);
        var own = assembly.GetReferencedAssemblies().Select(r => r.Name!).Where(n => n.StartsWith("Orrery", StringComparison.Ordinal));
        // The first argument is the superset: a project may use fewer layers than its row allows,
        // but no others.
        Assert.Subset(allowed.ToHashSet(), own.ToHashSet());
    }
}
