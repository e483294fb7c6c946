/*
 * Checks a newly built scene against the names SceneNames promises, and checks that its buttons
 * have a click handler. Each test builds its own SceneHarness, walks the descendants of the scene
 * root and gathers mismatches before one assertion, so a failure lists them together.
 */
using Orrery.Platform;

namespace Orrery.Tests.Screen;

public class SceneNameTests
{
    [Fact]
    public void Every_listed_object_exists_once_with_its_kind()
    {
        using var h = new SceneHarness();
        // A lookup gives an empty group for an unknown name, so a missing object is reported as
        // "found 0" instead of throwing.
        var byName = h.Scene.root.Descendants().ToLookup(o => o.Name, StringComparer.Ordinal);
        var problems = new List<string>();
        foreach (var expected in SceneNames.All().Distinct())
        {
            // A panel and a caption label may share a name (the language choice and its caption).
            var all = byName[expected.Name].ToList();
            // Derived types count too, so an entry of kind UiObject accepts a panel or a label.
            var found = all.Where(expected.Kind.IsInstanceOfType).ToList();
            if (found.Count == 0 && all.Count > 0) problems.Add($"{expected}: is a {all[0].GetType().Name}");
            else if (found.Count != 1) problems.Add($"{expected}: found {found.Count}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_button_is_bound()
    {
        using var h = new SceneHarness();
        var unbound = h.Scene.root.Descendants().OfType<Button>().Where(b => b.OnClick == null).Select(b => b.Name).ToList();
        Assert.True(unbound.Count == 0, "buttons without an operation: " + string.Join(", ", unbound));
    }
}
