/*
 * Checks that looking up names from a UiRoot stays right while objects are added, removed and
 * moved. Three tests fix single rules: whole subtrees enter and leave with their top object, a
 * moved object is found once, and equal names are answered in tree order. The last test makes
 * random changes and, after each, compares Find's answers with a plain walk over Descendants.
 */
using Orrery.Platform;

namespace Orrery.Tests.Platform;

/// <summary>Find looks names up in an index the tree keeps; it must answer as a walk of the tree would.</summary>
public class ScreenFindTests
{
    [Fact]
    public void A_subtree_built_apart_is_found_once_added_and_gone_once_removed()
    {
        var root = new UiRoot();
        var page = new Panel("Page", default);
        var row = page.Add(new Panel("Row", default));
        var label = row.Add(new Label("Value", default));
        // The page is not below the root yet, so its names must not be known there, although the
        // tree below the page is complete.
        Assert.Null(root.FindOrNull<Label>("Value"));

        root.Add(page);
        Assert.Same(label, root.Find<Label>("Value"));
        Assert.Same(row, root.Find<Panel>("Row"));

        // Something added below an object already on the screen.
        var button = row.Add(new Button("Buy", default));
        Assert.Same(button, root.Find<Button>("Buy"));

        root.Remove(page);
        // Removing only the page must take out everything below it, including the button that was
        // added after the page was on the screen.
        Assert.Null(root.FindOrNull<Label>("Value"));
        Assert.Null(root.FindOrNull<Button>("Buy"));
        Assert.Throws<KeyNotFoundException>(() => root.Find<Panel>("Row"));
        Assert.Empty(root.FindAll("Page"));
        // The removed page still holds its own objects.
        Assert.Same(row, page.Children[0]);
    }

    [Fact]
    public void An_object_moved_to_another_parent_is_found_only_while_that_parent_is_on_the_screen()
    {
        var root = new UiRoot();
        var shown = root.Add(new Panel("Shown", default));
        var apart = new Panel("Apart", default);
        var label = shown.Add(new Label("Moving", default));

        shown.Remove(label);
        apart.Add(label);
        // The label has a parent again, but that parent hangs nowhere, so the root must not find
        // it.
        Assert.Null(root.FindOrNull<Label>("Moving"));

        root.Add(apart);
        Assert.Same(label, root.Find<Label>("Moving"));

        apart.Remove(label);
        shown.Add(label);
        Assert.Same(label, root.Find<Label>("Moving"));
        // After two moves a stale entry from an earlier place would show up here as a second
        // match.
        Assert.Single(root.FindAll("Moving"));
    }

    [Fact]
    public void Of_two_objects_with_one_name_the_first_in_the_tree_wins_whatever_the_order_they_came()
    {
        var root = new UiRoot();
        var first = root.Add(new Panel("First", default));
        var second = root.Add(new Panel("Second", default));
        // The button in the second panel is added before the label in the first, so order of
        // arrival and order in the tree disagree.
        var later = second.Add(new Button("Twin", default));
        var earlier = first.Add(new Label("Twin", default));

        Assert.Same(earlier, root.Find<UiObject>("Twin"));
        Assert.Equal([earlier, later], root.FindAll("Twin"));
        // The kind is part of the question.
        Assert.Same(later, root.Find<Button>("Twin"));

        // A parent comes before its own child of the same name.
        var inner = earlier.Add(new Label("Twin", default));
        Assert.Equal([earlier, inner, later], root.FindAll("Twin"));

        first.Remove(earlier);
        // With the first match and its inner child gone, the lookup has to fall back to the next
        // one in the tree.
        Assert.Same(later, root.Find<UiObject>("Twin"));
        // Moving keeps the tree's order, not the order of the moves.
        first.Add(earlier);
        Assert.Equal([earlier, inner, later], root.FindAll("Twin"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Random_adds_removes_and_moves_answer_as_a_walk_of_the_tree(int seed)
    {
        // A fixed seed repeats the same steps, so a failing case can be run again.
        var random = new Random(seed);
        var root = new UiRoot();
        // Four names for forty objects make many duplicates, which is where order and kind matter.
        string[] names = ["a", "b", "c", "d"];
        var nodes = new List<UiObject>();
        for (int i = 0; i < 40; i++)
            nodes.Add(random.Next(3) switch
            {
                0 => new Panel(names[random.Next(names.Length)], default),
                1 => new Label(names[random.Next(names.Length)], default),
                _ => new Button(names[random.Next(names.Length)], default),
            });

        for (int step = 0; step < 400; step++)
        {
            var node = nodes[random.Next(nodes.Count)];
            // An object with a parent is detached, one without is attached somewhere. The parent
            // may itself be off the screen, so whole detached trees grow and later come in or go
            // out together.
            if (node.Parent is { } parent) parent.Remove(node);
            else
            {
                // A new parent that is not the node itself nor below it.
                var below = node.SelfAndDescendants().ToHashSet();
                var candidates = nodes.Where(p => !below.Contains(p)).Append<UiObject>(root).ToList();
                candidates[random.Next(candidates.Count)].Add(node);
            }

            foreach (var name in names)
            {
                // The walk is the reference: it uses no index, and its order is the order FindAll
                // has to give.
                var walk = root.Descendants().Where(o => o.Name == name).ToList();
                Assert.Equal(walk, root.FindAll(name));
                // Assert.Same also accepts null on both sides, so a name that is nowhere on the
                // screen is checked too.
                Assert.Same(walk.FirstOrDefault(), root.FindOrNull<UiObject>(name));
                Assert.Same(walk.OfType<Button>().FirstOrDefault(), root.FindOrNull<Button>(name));
                Assert.Same(walk.OfType<Label>().FirstOrDefault(), root.FindOrNull<Label>(name));
            }
        }
    }
}
