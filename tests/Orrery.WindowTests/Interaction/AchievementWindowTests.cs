/*
 * Plays the achievements page and its toast through HeadlessWindow, where scripted clicks, wheel
 * turns and keys each pass through a frame of the real scene. One test walks the page from opening
 * to closing in both shapes, and the other checks that a click at the toast's height reaches the
 * button beneath. Positions are read from the last layout, so frames must run before anything is
 * looked up and clicked.
 */
using Orrery.Platform;
using Orrery.Scene;
using Raylib_cs;

namespace Orrery.WindowTests;

/// <summary>The achievements page played with the pointer and keys, tall and wide.</summary>
public sealed class AchievementWindowTests
{
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1600, 900)]
    public void The_page_opens_from_the_settings_scrolls_to_its_last_tile_and_closes_with_Escape(int width, int height)
    {
        using var w = new HeadlessWindow(width, height);
        w.Frames(2);
        w.Click(w.Find<Button>("SettingsTab"));
        w.Frames(2);
        w.Click(w.Find<Button>("AchievementsOpenButton"));
        w.Frames(2);
        var page = w.Find<Panel>("AchievementsPanel");
        Assert.True(page.ActiveInHierarchy, "the open button did not open the page");
        Assert.True(w.Scene.gamescenemi.BlackMirror.Active);

        // The last tile lies below the page's height: the wheel brings it into view, inside the page.
        var last = w.Find<Panel>($"Achievement{w.Scene.achievements.list.Count - 1}");
        w.Reveal(last);
        var grid = w.Find<Panel>("AchievementsGrid");
        // An offset above zero proves the list really had to scroll; otherwise the range check
        // below could pass with no wheel turn.
        Assert.True(w.Logic.Screen.ScrollOf(grid).Offset > 0);
        // AbsoluteLayout leaves scrolling out, so the offset is subtracted to get where the tile
        // is drawn.
        var shown = last.AbsoluteLayout.Y - w.Logic.Screen.ScrollOf(grid).Offset;
        // The upper bound takes off the tile's height so the whole tile must fit: a page at 100,
        // 800 high, with a 120 tile allows 100 to 820.
        Assert.InRange(shown, page.AbsoluteLayout.Y, page.AbsoluteLayout.Y + page.Layout.H - last.Layout.H);

        w.Key(KeyboardKey.Escape);
        w.Frames(1);
        Assert.False(page.Active);
        Assert.False(w.Scene.gamescenemi.BlackMirror.Active);
        Assert.True(w.Scene.Shape == (width > height ? Shape.Landscape : Shape.Portrait));
    }

    [Fact]
    public void The_toast_does_not_keep_the_pointer_from_what_lies_beneath_it()
    {
        using var w = new HeadlessWindow(720, 1280);
        w.Frames(2);
        w.Click(w.Find<Button>("BuyButton1"));
        var toast = w.Find<Panel>("AchievementToast");
        Assert.True(toast.ActiveInHierarchy, "the first purchase showed no toast");
        // A button of the producer page, the page on top at a fresh start.
        var under = w.Scene.gamescenemi.gamesGroup.Descendants().OfType<Button>()
            .First(b => b.ActiveInHierarchy && b.Interactable && !ReferenceEquals(b.Parent, toast) && Overlaps(b.AbsoluteLayout, toast.AbsoluteLayout));
        int before = 0;
        // Counts presses, so that exactly one is accepted, neither none nor a double.
        under.OnClick += () => before++;

        w.ClickAt(w.CentreOf(toast) with { X = under.AbsoluteLayout.X + under.Layout.W / 2 });

        Assert.True(before == 1, $"{under.Name} at {under.AbsoluteLayout} was not pressed through the toast at {toast.AbsoluteLayout}");
    }

    /// <summary>
    /// Not symmetric: any sideways overlap will do, but the middle height of a must fall strictly
    /// inside b.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.X < b.X + b.W && b.X < a.X + a.W && a.Y + a.H / 2 > b.Y && a.Y + a.H / 2 < b.Y + b.H;
}
