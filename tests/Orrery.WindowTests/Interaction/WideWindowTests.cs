/*
 * Checks how a window size selects portrait or landscape, how the wide canvas is scaled and
 * centred, and whether buttons still get their clicks in the wide layout and after a resize there
 * and back. The proportion cases call CanvasFit directly; the other tests each open a
 * HeadlessWindow of their own. MainButtons gathers the buttons that the click sweep tries in each
 * view.
 */
using Orrery.Core;
using Orrery.Desktop;
using Orrery.Economy;
using Orrery.Platform;
using Orrery.Scene;

namespace Orrery.WindowTests;

public class WideWindowTests
{
    /// <summary>
    /// The third value is the shape before the call, the fourth the shape after it. An empty window
    /// of 0 by 0 has no proportions to judge, so it keeps its shape.
    /// </summary>
    [Theory]
    [InlineData(1600, 900, Shape.Portrait, Shape.Landscape)]
    [InlineData(1280, 1024, Shape.Portrait, Shape.Landscape)]
    [InlineData(540, 960, Shape.Landscape, Shape.Portrait)]
    [InlineData(1000, 1000, Shape.Landscape, Shape.Portrait)]
    // Near square the window keeps the shape it has: dragging its edge does not flip the layout.
    [InlineData(1100, 1000, Shape.Landscape, Shape.Landscape)]
    [InlineData(1100, 1000, Shape.Portrait, Shape.Portrait)]
    [InlineData(0, 0, Shape.Landscape, Shape.Landscape)]
    public void The_window_picks_its_shape_from_its_proportions(int w, int h, Shape now, Shape expected) =>
        Assert.Equal(expected, CanvasFit.ShapeFor(w, h, now));

    [Fact]
    public void The_wide_canvas_fills_the_window_height_and_is_centred()
    {
        using var w = new HeadlessWindow(1600, 900);
        var fit = w.Logic.Fit;
        Assert.Equal(Shape.Landscape, w.Scene.Shape);
        Assert.Equal(900f / GameScene.LandscapeHeight, fit.Scale, 4);
        // The width left over is halved and rounded down, so the canvas starts on a whole pixel.
        Assert.Equal(MathF.Floor((1600 - GameScene.LandscapeWidth * fit.Scale) / 2), fit.Offset.X);
    }

    private static readonly string[] Views = ["GameTab", "UpgradeTab", "SpecialUpgradeTab", "MapsTab", "StoreTab", "SettingsTab"];

    /// <summary>The shown buttons outside the pop-ups: the rail, the balance bar and the topmost page of each column.</summary>
    private static List<Button> MainButtons(HeadlessWindow w)
    {
        // Several active pages can share a column, and the last child lies on top; buttons on a
        // page beneath it could not be reached. Last throws if a column shows no page at all.
        var root = w.Scene.root;
        var tops = new List<UiObject> { root.Find<Panel>("TabBar"), root.Find<Panel>("BalanceBar") };
        foreach (var x in new[] { GameScene.LeftColumn, GameScene.RightColumn })
            tops.Add(root.Children.Last(c => c.Active && c.Style == "page" && c.Layout.X == x));
        return tops.SelectMany(t => t.Descendants()).OfType<Button>().Where(b => b.ActiveInHierarchy && b.Interactable).ToList();
    }

    [Fact]
    public void Every_button_of_the_main_pages_is_reached_by_a_click_in_the_wide_window()
    {
        using var w = new HeadlessWindow(1600, 900);
        w.Data.coins = new BigValue(1e12);
        w.Data.specialcoins = new BigValue(1e6);
        w.Frames(2);
        var missed = new List<string>();
        int tried = 0;
        foreach (var view in Views)
        {
            w.Click(w.Find<Button>(view));
            w.Frames(1);
            foreach (var b in MainButtons(w))
            {
                // The click's own effect is not what is tested here: only that it lands on this button.
                var onClick = b.OnClick;
                // Exactly one press counts as reached: 0 means something else took the click, 2
                // that it arrived twice.
                int presses = 0;
                b.OnClick = () => presses++;
                w.Click(b);
                // Put back before the next button, because the rail is part of the sweep and the
                // outer loop needs its handlers to change the view.
                b.OnClick = onClick;
                tried++;
                if (presses != 1) missed.Add($"{view}: {b.Name} pressed {presses} times; under the pointer: {w.Logic.Screen.TopHit(w.CentreOf(b), HitKind.Button, HitKind.Field)?.Target.Name}");
            }
        }
        Assert.True(missed.Count == 0, string.Join("\n", missed));
        // Guards against an empty sweep, which would leave nothing missed and pass. A button seen
        // in several views counts once per view.
        Assert.True(tried > 100, $"only {tried} buttons seen");
    }

    [Fact]
    public void Resizing_wide_and_back_keeps_the_clicks_working_in_both_shapes()
    {
        using var w = new HeadlessWindow();
        w.Data.coins = new BigValue(1e6);
        w.Frames(2);
        var buy = w.Find<Button>("BuyButton1");
        var portraitAt = w.CentreOf(buy);
        // Remembered because the wide layout shows the upgrades beside the producers, and the
        // return to portrait must restore what was shown before.
        bool upgradesShown = w.Pages.upgradesGroup.Active;

        w.Resize(1600, 900);
        Assert.Equal(Shape.Landscape, w.Scene.Shape);
        // The upgrades sit beside the producers: both buy in the same view.
        int level = Planet.Earth.Level[1](w.Data);
        var power = Planet.Earth.PowerUp[1](w.Data);
        w.Click(buy);
        w.Click(w.Find<Button>("UButton1"));
        Assert.Equal(level + 1, Planet.Earth.Level[1](w.Data));
        Assert.True(Planet.Earth.PowerUp[1](w.Data) > power);

        w.Resize(540, 960);
        Assert.Equal(Shape.Portrait, w.Scene.Shape);
        Assert.Equal(portraitAt, w.CentreOf(buy));
        Assert.Equal(upgradesShown, w.Pages.upgradesGroup.Active);
        w.Click(buy);
        // One press in landscape and one after the return make two; a lost or doubled click in
        // either shape would change the sum.
        Assert.Equal(level + 2, Planet.Earth.Level[1](w.Data));
    }
}
