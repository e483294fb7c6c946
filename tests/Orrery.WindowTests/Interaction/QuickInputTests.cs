/*
 * These tests hand the window single snapshots that hold more than one event, and check that each
 * event counts exactly once. Pressed, Released and Down are separate fields, so one frame can
 * carry a whole tap or only its end, and Keys is a list, so a key can occur twice and the order is
 * kept. The tests compare producer levels, the tab or a button's text before and after.
 */
using System.Numerics;
using Orrery.Core;
using Orrery.Desktop;
using Orrery.Economy;
using Orrery.Platform;
using Raylib_cs;

namespace Orrery.WindowTests;

/// <summary>
/// Taps quicker than a frame: the window may see the press and the release in the same frame, or
/// only the release, and a key may come twice in one frame's queue. None of them may be lost.
/// </summary>
public sealed class QuickInputTests : IDisposable
{
    private readonly HeadlessWindow w = new();

    public void Dispose() => w.Dispose();

    private int EarthLevel(int n) => Planet.Earth.Level[n](w.Data);

    /// <summary>
    /// Pays for the purchase and runs two frames before measuring. The result is in window
    /// coordinates, ready for a snapshot's Pointer; Drag takes layout points, so the drag test
    /// calls this only for its setup and measures again.
    /// </summary>
    private Vector2 BuyButton(int n)
    {
        w.Data.coins = new BigValue(1e30);
        w.Frames(2);
        return w.Logic.Fit.ToScreen(w.CentreOf(w.Find<Button>($"BuyButton{n}")));
    }

    /// <summary>
    /// Neither case sets Down, since the button is already up when the frame is read. In the second
    /// no press was ever seen, and the release alone must count as a tap.
    /// </summary>
    public static TheoryData<string, Action<InputSnapshot>> Taps => new()
    {
        { "press and release in one frame", s => { s.Pressed = s.Released = PointerButtons.Left; } },
        { "only the release seen", s => { s.Released = PointerButtons.Left; } },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_within_one_frame_buys_once_and_ten_in_ten_frames_buy_ten(string tap, Action<InputSnapshot> buttons)
    {
        var at = BuyButton(2);
        int before = EarthLevel(2);

        w.Frame(s => { s.Pointer = at; buttons(s); });
        Assert.True(before + 1 == EarthLevel(2), $"{tap}: one tap bought {EarthLevel(2) - before}");
        // Idle frames show that the tap is not counted again later.
        w.Frames(3);
        Assert.Equal(before + 1, EarthLevel(2));

        for (int i = 0; i < 10; i++) w.Frame(s => { s.Pointer = at; buttons(s); });
        // Eleven is the first tap plus these ten.
        Assert.True(before + 11 == EarthLevel(2), $"{tap}: ten taps bought {EarthLevel(2) - before - 1}");
    }

    [Fact]
    public void A_release_over_a_button_after_a_press_elsewhere_buys_nothing()
    {
        var at = BuyButton(2);
        int before = EarthLevel(2);
        var elsewhere = w.Logic.Fit.ToScreen(w.CentreOf(w.Find<UiObject>("ProducerRow2")) - new Vector2(150, 0));

        // Here the press is seen, and seen somewhere else, so the release that follows may not
        // pass for a tap of its own.
        w.Frame(s => { s.Pointer = elsewhere; s.Pressed = s.Down = PointerButtons.Left; });
        w.Frame(s => { s.Pointer = at; s.Released = PointerButtons.Left; });

        Assert.Equal(before, EarthLevel(2));
    }

    [Fact]
    public void A_drag_from_one_buy_button_that_ends_on_another_scrolls_and_buys_neither()
    {
        BuyButton(3);
        var from = w.CentreOf(w.Find<Button>("BuyButton3"));
        var to = w.CentreOf(w.Find<Button>("BuyButton1"));
        int three = EarthLevel(3), one = EarthLevel(1);
        var scroll = w.Logic.Screen.ScrollOf(w.Pages.gamesGroup);

        w.Drag(from, to);

        Assert.True(scroll.Offset > 100, $"the list scrolled only {scroll.Offset}");
        // Both ends are checked: the button where the drag began and the one where it was let go.
        Assert.Equal((three, one), (EarthLevel(3), EarthLevel(1)));
    }

    [Fact]
    public void B_twice_in_one_frame_steps_the_buy_mode_twice()
    {
        w.Frames(2);
        var mode = w.Find<Button>("buyModeButton");
        var label = mode.Children.OfType<Label>().FirstOrDefault();
        string Shown() => label?.Text ?? mode.Caption;
        var seen = new List<string> { Shown() };
        w.Key(KeyboardKey.B);
        seen.Add(Shown());
        w.Key(KeyboardKey.B);
        seen.Add(Shown());
        // Three different modes are needed. With only two, a double step would end where it began
        // and look like no step at all.
        Assert.Equal(3, seen.Distinct().Count());

        // Back to the first mode, then both steps at once.
        while (Shown() != seen[0]) w.Key(KeyboardKey.B);
        w.Frame(s => { s.Keys.Add(KeyboardKey.B); s.Keys.Add(KeyboardKey.B); });
        // If one of the two presses were lost, the button would show seen[1] instead.
        Assert.Equal(seen[2], Shown());
    }

    [Fact]
    public void Tab_twice_in_one_frame_moves_two_tabs_and_digits_act_in_the_order_they_came()
    {
        w.Frames(2);
        w.Frame(s => { s.Keys.Add(KeyboardKey.Tab); s.Keys.Add(KeyboardKey.Tab); });
        Assert.Equal(2, w.Logic.Page.Tab());

        w.Data.coins = new BigValue(1e30);
        // The digit that comes last decides: One leaves the window on tab 0 with planet index 0,
        // away from tab 2 where the two Tabs had left it.
        w.Frame(s => { s.Keys.Add(KeyboardKey.Two); s.Keys.Add(KeyboardKey.One); });
        Assert.Equal((0, 0), (w.Logic.Page.Tab(), w.Logic.Page.Planet));
    }
}
