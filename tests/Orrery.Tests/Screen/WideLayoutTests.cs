/*
 * Tests the landscape layout: which pages share the screen, whether parts stay inside the canvas
 * and apart, and whether returning to portrait undoes everything. Wide starts a game, turns it to
 * landscape and then navigates, whereas the round-trip test navigates in portrait first and turns
 * afterwards. Go presses tabs through the scene's own ChangeTabsV2, and frames run in between so
 * the scene can settle before its layout is read. Checks read Layout and Active straight from the
 * object tree.
 */
using Orrery.Platform;
using Orrery.Scene;

namespace Orrery.Tests.Screen;

public class WideLayoutTests
{
    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: one from 0 to 10 and
    /// one from 10 to 20 are apart.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    /// <summary>Where each view is reached from a fresh game, as the tabs reach it: a frame after each press.</summary>
    private static void Go(SceneHarness h, string view)
    {
        // A view is a path of tab presses, so "goydu8 Store" switches planet first and then opens
        // the store there.
        foreach (var step in view.Split(' '))
        {
            h.Scene.gamescenemi.ChangeTabsV2(step);
            h.Frames(1, 0.02f);
        }
    }

    /// <summary>
    /// The caller owns the harness returned here and has to dispose it.
    /// </summary>
    private static SceneHarness Wide(string view)
    {
        var h = SceneHarness.Started();
        h.Scene.ApplyShape(Shape.Landscape);
        Go(h, view);
        h.Frames(2, 0.02f);
        return h;
    }

    /// <summary>
    /// Names the active pages whose left edge is exactly at the given column, in child order. Later
    /// children lie on top, so "upgradesGroup,storeGroup" means the store covers the upgrades.
    /// </summary>
    private static string Shown(GameScene s, float left) =>
        string.Join(",", s.root.Children.Where(c => c.Active && c.Style == "page" && c.Layout.X == left).Select(c => c.Name));

    [Theory]
    [InlineData("Game", "gamesGroup", "upgradesGroup")]
    [InlineData("Upgrade", "gamesGroup", "upgradesGroup")]
    [InlineData("Upgrade SpecailUpgrade", "gamesGroup", "specialUpgrade")]
    // The right column keeps the bonus upgrades when the player goes back to the producers.
    [InlineData("Upgrade SpecailUpgrade Game", "gamesGroup", "specialUpgrade")]
    [InlineData("Upgrade SpecailUpgrade Upgrade", "gamesGroup", "upgradesGroup")]
    [InlineData("goydu8", "YDU8Game", "YDU8Upgrade")]
    [InlineData("goatf4 Upgrade SpecailUpgrade", "ATF4Game", "ATF4SUpgrade")]
    // The map, store and settings open in the right column, over the upgrades, beside the producers.
    [InlineData("Store", "gamesGroup", "upgradesGroup,storeGroup")]
    [InlineData("Upgrade Maps", "gamesGroup", "upgradesGroup,mapsGroup")]
    [InlineData("Settings", "gamesGroup", "upgradesGroup,settingsGroup")]
    public void Each_view_shows_the_producers_beside_the_chosen_page(string view, string left, string right)
    {
        using var h = Wide(view);
        Assert.Equal(left, Shown(h.Scene, GameScene.LeftColumn));
        Assert.Equal(right, Shown(h.Scene, GameScene.RightColumn));
    }

    [Theory]
    [InlineData("Game")]
    [InlineData("Upgrade SpecailUpgrade")]
    [InlineData("Store")]
    public void The_bars_and_the_two_columns_share_the_canvas_without_overlapping(string view)
    {
        using var h = Wide(view);
        var s = h.Scene;
        var root = s.root;
        Assert.Equal((GameScene.LandscapeWidth, GameScene.LandscapeHeight), (root.Width, root.Height));
        // Two bars and two pages make four parts, and the loops below compare each of their six
        // pairs once.
        var parts = new List<UiObject> { root.Find<Panel>("TabBar"), root.Find<Panel>("BalanceBar") };
        // The topmost shown page of each column.
        foreach (var x in new[] { GameScene.LeftColumn, GameScene.RightColumn })
            parts.Add(root.Children.Last(c => c.Active && c.Style == "page" && c.Layout.X == x));
        var problems = new List<string>();
        foreach (var p in parts)
        {
            var r = p.Layout;
            if (r.X < 0 || r.Y < 0 || r.X + r.W > root.Width || r.Y + r.H > root.Height) problems.Add($"{p.Name} leaves the canvas");
        }
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
                if (Overlap(parts[i].Layout, parts[j].Layout)) problems.Add($"{parts[i].Name} overlaps {parts[j].Name}");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_rail_holds_every_tab_one_under_another_with_its_icon_and_caption_inside()
    {
        using var h = Wide("Game");
        var rail = h.Scene.root.Find<Panel>("TabBar");
        // Layouts here are relative to the parent: tabs are measured against the rail's width and
        // height, and their children against the tab's.
        var tabs = rail.Children.ToList();
        for (int i = 0; i < tabs.Count; i++)
        {
            var t = tabs[i].Layout;
            Assert.True(t.X >= 0 && t.X + t.W <= rail.Layout.W && t.Y >= 0 && t.Y + t.H <= rail.Layout.H, tabs[i].Name);
            // Each tab is compared with the one before it, as the tabs run down the rail in child
            // order.
            if (i > 0) Assert.False(Overlap(t, tabs[i - 1].Layout), tabs[i].Name);
            var kids = tabs[i].Children.ToList();
            foreach (var k in kids)
                Assert.True(k.Layout.X >= 0 && k.Layout.Y >= 0 && k.Layout.X + k.Layout.W <= t.W && k.Layout.Y + k.Layout.H <= t.H, k.Name);
            for (int a = 0; a < kids.Count; a++)
                for (int b = a + 1; b < kids.Count; b++)
                    Assert.False(Overlap(kids[a].Layout, kids[b].Layout), $"{kids[a].Name} overlaps {kids[b].Name}");
        }
    }

    [Fact]
    public void Every_pop_up_fits_the_wide_canvas()
    {
        using var h = Wide("Game");
        var root = h.Scene.root;
        // Pop-ups are found by their Modal flag among the root's direct children, so a new one is
        // covered without being listed.
        foreach (var o in root.Children.Where(c => c.Modal))
        {
            var r = o.Layout;
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.W <= root.Width && r.Y + r.H <= root.Height, $"{o.Name} {r}");
        }
    }

    /// <summary>
    /// Keyed by the object and not by its name, because names may repeat and ToDictionary throws on
    /// a duplicate key. The root is put in front because Descendants leaves it out, and its own
    /// size changes with the shape too.
    /// </summary>
    private static Dictionary<UiObject, (Rect, bool)> Everything(GameScene s) =>
        s.root.Descendants().Prepend(s.root).ToDictionary(o => o, o => (o.Layout, o.Active));

    [Theory]
    [InlineData("Game")]
    [InlineData("Upgrade")]
    [InlineData("Upgrade SpecailUpgrade")]
    [InlineData("goydu8 Store")]
    [InlineData("Maps")]
    public void Going_wide_and_back_restores_portrait_exactly(string view)
    {
        using var h = SceneHarness.Started();
        Go(h, view);
        h.Frames(2, 0.02f);
        var before = Everything(h.Scene);
        // The second round catches drift: an offset that is added on each trip, or a saved layout
        // that is overwritten by the wide one.
        for (int round = 0; round < 2; round++)
        {
            h.Scene.ApplyShape(Shape.Landscape);
            h.Frames(3, 0.02f);
            h.Scene.ApplyShape(Shape.Portrait);
            h.Frames(1, 0.02f);
        }
        var after = Everything(h.Scene);
        // An object counts as changed if it has left the tree or if its rectangle or active flag
        // differs from before.
        var changed = before.Where(kv => !after.TryGetValue(kv.Key, out var now) || now != kv.Value)
            .Select(kv => $"{kv.Key.Name} {kv.Value} -> {(after.TryGetValue(kv.Key, out var now) ? now.ToString() : "gone")}").ToList();
        Assert.True(changed.Count == 0, string.Join("\n", changed.Take(20)));
        Assert.Null(h.Scene.Companion);
    }

    [Fact]
    public void A_pop_up_added_while_wide_is_placed_on_the_wide_canvas_and_back()
    {
        using var h = Wide("Game");
        // The rectangle is given in portrait coordinates even though the scene is wide, and the
        // next frame has to place it.
        var late = h.Scene.root.Add(new Panel("LatePopUp", new Rect(60, 380, 600, 520)) { Modal = true });
        h.Frames(1, 0.02f);
        // The size stays the same while the box moves 440 right and 100 up, so its centre goes
        // from (360, 640) to (800, 540). Turning back must restore the given rectangle at once,
        // without a frame.
        Assert.Equal(new Rect(60 + 440, 280, 600, 520), late.Layout);
        h.Scene.ApplyShape(Shape.Portrait);
        Assert.Equal(new Rect(60, 380, 600, 520), late.Layout);
    }
}
