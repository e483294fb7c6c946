/*
 * These tests check which objects a ScreenWalk passes to its painter when later ones cover earlier
 * ones. Each builds a small UiRoot tree, walks it with a painter that only records, and looks at
 * the recorded names and dim holes or at the walk's own layers and hits. Siblings are drawn in the
 * order they are added, so the one added later is the cover. Leaving an object out concerns
 * painting only: its layer, its hit and any pop-up inside it that is still visible must remain.
 */
using Orrery.Desktop;
using Orrery.Platform;

namespace Orrery.WindowTests;

/// <summary>What the walk hands to the painter, by object name, and where the dims leave their holes.</summary>
public sealed class RecordingPainter : IScreenPainter
{
    public readonly List<string> Drawn = new();
    /// <summary>
    /// Kept in the order of the calls, so index 0 is the dim behind the first pop-up.
    /// </summary>
    public readonly List<Rect> DimHoles = new();
    public void Backdrop() { }
    public void Dim(bool first, Rect hole) => DimHoles.Add(hole);
    public void Scissor(Clip clip) { }
    public void EndScissor() { }
    public void Node(UiObject o, Rect r, int planet, float fade, bool pressed) => Drawn.Add(o.Name);
    public void ScrollBar(Rect r, ScrollState s, int planet) { }
    public void After(UiObject o, Rect r) { }
}

/// <summary>Covered objects are left out of the drawing, and only those: what is seen stays the same.</summary>
public class OcclusionTests
{
    /// <summary>
    /// Given without an alpha; the tests count on it being opaque.
    /// </summary>
    private static readonly Rgba Solid = new(40, 50, 90);

    /// <summary>
    /// The label gives every pop-up a child, named after it with "Text" added, so a test can see
    /// whether the content shares the fate of its panel.
    /// </summary>
    private static Panel PopUp(UiRoot root, string name, Rect r, Rgba background, string style = "dialog")
    {
        var p = root.Add(new Panel(name, r) { Modal = true, Style = style, Background = background });
        p.Add(new Label(name + "Text", new Rect(30, 30, 100, 30), "text"));
        return p;
    }

    /// <summary>
    /// Pass a walk in to look at its layers or hits afterwards; otherwise a new one is used and
    /// dropped.
    /// </summary>
    private static List<string> Draw(UiRoot root, ScreenWalk? walk = null)
    {
        var painter = new RecordingPainter();
        (walk ?? new ScreenWalk()).Walk(root, painter);
        return painter.Drawn;
    }

    /// <summary>
    /// The first box spans 100 to 600 across and 300 to 700 down. The larger cover, 60 to 660 and
    /// 200 to 900, leaves room for the corners and the shadow, while the one that is just larger
    /// gains a single unit on each side. The Clear case still hides the first because the dialog
    /// style brings its own fill.
    /// </summary>
    public static TheoryData<string, Rect, Rgba, string, bool> Covers => new()
    {
        // The later pop-up's box, its fill and style; whether the first pop-up is still drawn.
        { "the same box, opaque", new Rect(100, 300, 500, 400), Solid, "dialog", false },
        { "a larger box, opaque", new Rect(60, 200, 600, 700), Solid, "dialog", false },
        { "a dialog in its own colour", new Rect(60, 200, 600, 700), Rgba.Clear, "dialog", false },
        { "half of it", new Rect(100, 300, 500, 200), Solid, "dialog", true },
        { "the same box, see-through", new Rect(100, 300, 500, 400), new Rgba(40, 50, 90, 200), "dialog", true },
        // Its rounded corners let the first one's corners and shadow show.
        { "a box only just larger", new Rect(99, 299, 502, 402), Solid, "dialog", true },
        { "the same box, another shape", new Rect(100, 300, 500, 400), Solid, "card", true },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void A_pop_up_is_drawn_unless_a_later_opaque_one_hides_all_of_it(string why, Rect later, Rgba fill, string style, bool drawn)
    {
        var root = new UiRoot();
        PopUp(root, "First", new Rect(100, 300, 500, 400), Solid);
        PopUp(root, "Second", later, fill, style);
        var names = Draw(root);
        Assert.True(drawn == names.Contains("First"), why);
        // The label goes with its panel. In the "half of it" case it lies wholly under the cover,
        // at 330 to 360 within 300 to 500, and is still expected because its panel is drawn.
        Assert.True(drawn == names.Contains("FirstText"), why);
        Assert.Contains("Second", names);
        Assert.Contains("SecondText", names);
    }

    [Fact]
    public void A_covered_pop_up_still_opens_the_pop_up_inside_it_and_keeps_its_layer()
    {
        var root = new UiRoot();
        var first = PopUp(root, "First", new Rect(100, 300, 500, 400), Solid);
        // Positions are relative to the parent, so this box runs from 50 to 150 down the screen,
        // above the cover that starts at 200. It must be drawn although its parent is not.
        first.Add(new Panel("Inner", new Rect(20, -250, 200, 100)) { Modal = true, Style = "dialog" });
        PopUp(root, "Second", new Rect(60, 200, 600, 700), Solid);
        var walk = new ScreenWalk();
        var names = Draw(root, walk);
        Assert.DoesNotContain("First", names);
        Assert.Contains("Inner", names);
        // Three modal panels make three layers: the undrawn one still counts.
        Assert.Equal(3, walk.TopLayer);
    }

    [Fact]
    public void A_pop_up_whose_child_reaches_out_of_the_cover_is_drawn()
    {
        var root = new UiRoot();
        var first = PopUp(root, "First", new Rect(100, 300, 500, 400), Solid);
        // Relative to the first pop-up, this label reaches from 720 to 760, and the cover ends at
        // 730, so 30 units of it stick out.
        first.Add(new Label("Below", new Rect(30, 420, 100, 40), "below"));
        // The cover holds the first pop-up and its shadow, not the label below it.
        PopUp(root, "Second", new Rect(60, 200, 600, 530), Solid);
        Assert.Contains("Below", Draw(root));
        // The label is the last child added. Without it the same cover hides the pop-up, which
        // shows that the label alone had kept it drawn.
        first.Remove(first.Children[^1]);
        Assert.DoesNotContain("First", Draw(root));
    }

    [Fact]
    public void The_dim_leaves_out_only_the_solid_inside_of_the_pop_up_over_it()
    {
        var root = new UiRoot();
        PopUp(root, "First", new Rect(100, 300, 500, 400), Solid);
        PopUp(root, "See-through", new Rect(0, 0, 720, 1280), new Rgba(0, 0, 0, 100), "");
        var painter = new RecordingPainter();
        new ScreenWalk().Walk(root, painter);
        // Behind the first: its inside, clear of the rounded corners. Behind the see-through one: nothing left out.
        var hole = painter.DimHoles[0];
        // Keeps the hole at least 22 units inside each side of the first box, that is within 122
        // to 578 across and 322 to 678 down.
        Assert.True(hole.X >= 100 + 22 && hole.Y >= 300 + 22 && hole.X + hole.W <= 600 - 22 && hole.Y + hole.H <= 700 - 22, $"{hole}");
        Assert.True(hole.W > 0 && hole.H > 0);
        // A hole with no area leaves nothing out, wherever it is placed, so only the product is
        // checked.
        Assert.Equal(0, painter.DimHoles[1].W * painter.DimHoles[1].H);
    }

    /// <summary>
    /// The first row spans 100 to 180 down. The shorter one stops at 160 and leaves a strip
    /// visible; the one beside it starts at 190 and does not touch it.
    /// </summary>
    public static TheoryData<string, Rect, Rgba, bool> Rows => new()
    {
        // The row drawn over the first one in its place; whether the first is still drawn.
        { "the same row, opaque", new Rect(20, 100, 680, 80), Solid, false },
        { "the same row, see-through", new Rect(20, 100, 680, 80), new Rgba(40, 50, 90, 180), true },
        { "a shorter row", new Rect(20, 100, 680, 60), Solid, true },
        { "a row beside it", new Rect(20, 190, 680, 80), Solid, true },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_is_drawn_unless_a_later_opaque_sibling_hides_all_of_it(string why, Rect later, Rgba fill, bool drawn)
    {
        var root = new UiRoot();
        var page = root.Add(new Panel("Board", new Rect(0, 0, 720, 1280)));
        var first = page.Add(new Panel("Player", new Rect(20, 100, 680, 80)) { Style = "row", Background = Solid });
        first.Add(new Label("PlayerPlace", new Rect(8, 20, 48, 40), "1"));
        var rival = page.Add(new Panel("Rival", later) { Style = "row", Background = fill });
        rival.Add(new Label("RivalName", new Rect(128, 8, 300, 30), "rival"));
        // A label over both rows, drawn after them: it stays.
        page.Add(new Label("Over", new Rect(30, 110, 100, 30), "over"));
        var names = Draw(root);
        Assert.True(drawn == names.Contains("Player"), why);
        // In the shorter-row case the label, at 120 to 160, is completely under the cover but is
        // still drawn along with its row.
        Assert.True(drawn == names.Contains("PlayerPlace"), why);
        Assert.Contains("Rival", names);
        Assert.Contains("RivalName", names);
        Assert.Contains("Over", names);
    }

    [Fact]
    public void A_covered_row_keeps_its_place_in_the_layout()
    {
        var root = new UiRoot();
        var page = root.Add(new Panel("Board", new Rect(0, 0, 720, 1280)));
        var first = page.Add(new Panel("Player", new Rect(20, 100, 680, 80)) { Style = "row", Background = Solid });
        page.Add(new Panel("Rival", new Rect(20, 100, 680, 80)) { Style = "row", Background = Solid });
        var walk = new ScreenWalk();
        var names = Draw(root, walk);
        Assert.DoesNotContain("Player", names);
        // The covered row keeps its entry among the hits, so code that asks the walk where it lies
        // still finds it.
        Assert.Contains(walk.Hits, h => ReferenceEquals(h.Target, first));
    }
}
