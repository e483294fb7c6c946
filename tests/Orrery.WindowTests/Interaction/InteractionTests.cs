/*
 * These tests play scripted clicks, keys, drags and typing into a HeadlessWindow, then read the
 * outcome back from the game data, the page states and the text fields. Each class holds its own
 * window and disposes it, and because xUnit builds a new instance for every case, no coins, page
 * or focus carry over from one test to the next. A test typically sets up data or a page, runs
 * frames, measures positions, sends the input and compares values taken before and after.
 * Positions from CentreOf and AbsoluteOf are in layout units; a snapshot filled by hand needs them
 * passed through Fit.ToScreen first.
 */
using System.Numerics;
using Orrery.Core;
using Orrery.Desktop;
using Orrery.Economy;
using Orrery.Platform;
using Raylib_cs;

namespace Orrery.WindowTests;

/// <summary>The real scene played through scripted input, as the window plays it: clicks, keys, drags and typing.</summary>
public sealed class PointerTests : IDisposable
{
    private readonly HeadlessWindow w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Level[n] is an accessor applied to the window's data, so each call reads the current level
    /// and can be compared with one taken earlier.
    /// </summary>
    private int EarthLevel(int n) => Planet.Earth.Level[n](w.Data);

    /// <summary>
    /// With 1e30 coins the price is no reason for a purchase to fail, so an unchanged level says
    /// something about the input.
    /// </summary>
    private void Rich() => w.Data.coins = new BigValue(1e30);

    [Theory]
    // where the pointer is let go, relative to the button's middle; whether that buys
    [InlineData(0, 0, true)]
    [InlineData(30, 10, true)]
    [InlineData(0, 400, false)]
    public void A_press_on_a_buy_button_buys_when_let_go_on_it(float dx, float dy, bool buys)
    {
        Rich();
        w.Frames(2);
        var buy = w.Find<Button>("BuyButton2");
        int before = EarthLevel(2);
        var at = w.CentreOf(buy);

        // Pressed marks the moment the button goes down and Down that it is held, so the frame of
        // a press sets both. The release frame sets only Released. Snapshot pointers are in window
        // coordinates, hence ToScreen.
        w.Frame(s => { s.Pointer = w.Logic.Fit.ToScreen(at); s.Pressed = s.Down = PointerButtons.Left; });
        w.Frame(s => { s.Pointer = w.Logic.Fit.ToScreen(at + new Vector2(dx, dy)); s.Released = PointerButtons.Left; });

        // An offset of (30, 10) still lies on the button and gives before + 1; letting go 400
        // units lower is off it and leaves the level alone.
        Assert.Equal(buys ? before + 1 : before, EarthLevel(2));
    }

    public static TheoryData<string> Blockers => new() { "game pop-up", "help" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void An_open_pop_up_keeps_the_pointer_from_everything_behind_it(string blocker)
    {
        Rich();
        w.Frames(2);
        var buy = w.Find<Button>("BuyButton1");
        var mapsTab = w.Find<Button>("MapsTab");
        // Both lie outside the pop-up's own box: only its layer can keep them from the pointer.
        var buyAt = w.CentreOf(buy);
        var tabAt = w.CentreOf(mapsTab);
        // The name picks the way in: "help" opens the key help with F1, and the other case opens a
        // pop-up of the game through the pages. Both must shield the same two points.
        if (blocker == "help") w.Key(KeyboardKey.F1);
        else { w.Pages.OpenAndClose("Instance3d"); w.Frames(2); }
        Assert.True(blocker == "help" ? w.Logic.Keys.HelpOpen : w.Pages.Instance3d.ActiveInHierarchy);
        var box = w.Pages.Instance3d.AbsoluteLayout;
        Assert.False(box.Contains(buyAt.X, buyAt.Y) || box.Contains(tabAt.X, tabAt.Y), "the test clicks inside the pop-up");
        int before = EarthLevel(1);

        w.ClickAt(buyAt);
        w.ClickAt(tabAt);

        Assert.Equal(before, EarthLevel(1));
        Assert.False(w.Pages.mapsGroup.ActiveInHierarchy, "the map tab was pressed through the pop-up");
        // The last click was on the map tab, so a pointer that still got through would leave that
        // tab hovered even if it were not pressed.
        Assert.Null(w.Logic.Pointer.Hovered);

        // Closed, the same click goes through.
        w.Key(KeyboardKey.Escape);
        w.ClickAt(buyAt);
        // This is the control: the point really does hit the button, so the unchanged level above
        // came from the blocker and not from a bad position.
        Assert.Equal(before + 1, EarthLevel(1));
    }

    [Fact]
    public void A_button_under_a_panel_drawn_after_it_is_not_hit()
    {
        // Enough for any power upgrade, few enough that a purchase shows in the balance.
        w.Data.coins = new BigValue(1e12);
        w.Pages.ChangeTabsV2("Upgrade");
        w.Frames(2);
        var info = w.Pages.UInfo;
        info.SetActive(true);
        w.Frames(1);
        var infoBox = w.Logic.Screen.AbsoluteOf(info);
        // A power-upgrade button that the info panel covers, clicked where the panel lies over it.
        var (button, at) = Enumerable.Range(1, Planet.Producers)
            .Select(n => w.Find<Button>("UButton" + n))
            .Select(b => (b, r: w.Logic.Screen.AbsoluteOf(b)))
            .Where(x => x.b.ActiveInHierarchy && x.b.Interactable && Overlap(x.r, infoBox) is { })
            .Select(x => (x.b, Overlap(x.r, infoBox)!.Value))
            .First();
        // The balance is taken after the panel is up and the point chosen, so the only thing
        // between the two readings is the click.
        var coins = w.Data.coins;

        w.ClickAt(at);

        Assert.NotEqual(button, w.Logic.Pointer.Hovered);
        Assert.Equal(coins, w.Data.coins);

        // With the panel gone, the same point reaches the button.
        info.SetActive(false);
        w.Frames(1);
        w.ClickAt(at);
        // A purchase lowers the balance, which proves the point was a working one and the panel
        // alone had held the click back.
        Assert.True(w.Data.coins < coins, $"{button.Name} did not buy once uncovered");
    }

    /// <summary>
    /// Gives the middle of the area two boxes share, or null when it is 4 units or less in either
    /// direction; boxes that do not meet give a negative size and so null too. For example (0, 0,
    /// 100, 50) and (60, 20, 100, 100) share x 60 to 100 and y 20 to 50, which gives (80, 35). The
    /// margin keeps the click off the very edge.
    /// </summary>
    private static Vector2? Overlap(Rect a, Rect b)
    {
        float x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        float x1 = Math.Min(a.X + a.W, b.X + b.W), y1 = Math.Min(a.Y + a.H, b.Y + b.H);
        return x1 - x0 > 4 && y1 - y0 > 4 ? new Vector2((x0 + x1) / 2, (y0 + y1) / 2) : null;
    }

    [Theory]
    // what the drag starts on: a buy button (the press turns into a scroll, so nothing is bought), or a row
    [InlineData("BuyButton3")]
    [InlineData("ProducerRow3")]
    public void A_drag_that_starts_on_a_list_scrolls_it_and_presses_nothing(string start)
    {
        Rich();
        w.Frames(2);
        var list = w.Pages.gamesGroup;
        var scroll = w.Logic.Screen.ScrollOf(list);
        // The drag below covers 200 units. A shorter list would stop at its end and the expected
        // offset could not be reached.
        Assert.True(scroll.Max > 200, $"the producer list is only {scroll.Max} longer than its view");
        var from = w.CentreOf(w.Find<UiObject>(start));
        int before = EarthLevel(3);

        // Moving the pointer up by 200 pulls the content up with it, so the offset grows from 0 to
        // about 200.
        w.Drag(from, from - new Vector2(0, 200));

        Assert.InRange(scroll.Offset, 199, 201);
        Assert.Equal(before, EarthLevel(3));
    }

    [Fact]
    public void The_wheel_scrolls_the_list_under_the_pointer_within_its_length()
    {
        w.Frames(2);
        var list = w.Pages.gamesGroup;
        var scroll = w.Logic.Screen.ScrollOf(list);
        var at = w.CentreOf(w.Find<UiObject>("ProducerRow2"));

        // A negative notch scrolls down the list, a positive one back up.
        w.Wheel(at, -1);
        Assert.True(scroll.Offset > 0, "one notch down did not scroll");
        // Forty more notches are meant to run past the end. Equality with Max then shows that the
        // offset stops there, and the same count upwards that it stops at 0.
        for (int i = 0; i < 40; i++) w.Wheel(at, -1);
        Assert.Equal(scroll.Max, scroll.Offset);
        for (int i = 0; i < 40; i++) w.Wheel(at, 1);
        Assert.Equal(0, scroll.Offset);
    }
}

public sealed class KeyTests : IDisposable
{
    private readonly HeadlessWindow w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Evaluated at each use, so every assertion sees the state after the latest key.
    /// </summary>
    private bool ExitPrompt => w.Scene.exitmanager.exitPanel.ActiveInHierarchy;

    [Fact]
    public void Escape_closes_the_top_pop_up_then_goes_back_to_the_planet_and_only_there_asks_to_exit()
    {
        // Store page first, then a pop-up on top of it: three Escapes now have three different
        // things to do, and after each one the test checks that the next step has not happened
        // yet.
        w.Pages.ChangeTabsV2("Store");
        w.Frames(2);
        w.Pages.OpenAndClose("ExchangeOpen");
        w.Frames(2);
        var exchange = w.Pages.exchangeMoneyImage10;
        Assert.True(exchange.ActiveInHierarchy);

        w.Key(KeyboardKey.Escape);
        Assert.False(exchange.ActiveInHierarchy, "the pop-up is still open");
        Assert.True(w.Pages.storeGroup.ActiveInHierarchy, "closing the pop-up left the store");
        Assert.False(ExitPrompt, "the first Escape asked to exit");

        w.Key(KeyboardKey.Escape);
        Assert.False(w.Pages.storeGroup.ActiveInHierarchy, "still on the store");
        Assert.True(w.Pages.gamesGroup.ActiveInHierarchy, "not back on the planet");
        Assert.False(ExitPrompt, "the second Escape asked to exit");

        w.Key(KeyboardKey.Escape);
        Assert.True(ExitPrompt, "Escape on the planet did not ask to exit");
    }

    [Fact]
    public void Escape_closes_the_help_before_anything_of_the_game()
    {
        // The pop-up is opened before the help, so both are up when Escape comes and the test can
        // tell which one it takes.
        w.Pages.OpenAndClose("Instance3d");
        w.Frames(2);
        w.Key(KeyboardKey.H);
        Assert.True(w.Logic.Keys.HelpOpen);

        w.Key(KeyboardKey.Escape);
        Assert.False(w.Logic.Keys.HelpOpen);
        Assert.True(w.Pages.Instance3d.ActiveInHierarchy, "one Escape closed both the help and the pop-up");

        w.Key(KeyboardKey.Escape);
        Assert.False(w.Pages.Instance3d.ActiveInHierarchy);
    }

    [Fact]
    public void Tab_and_shift_tab_walk_the_tabs_and_b_cycles_the_buy_mode()
    {
        w.Frames(2);
        Assert.Equal(0, w.Logic.Page.Tab());
        w.Key(KeyboardKey.Tab);
        Assert.Equal(1, w.Logic.Page.Tab());
        w.Key(KeyboardKey.Tab, shift: true);
        w.Key(KeyboardKey.Tab, shift: true);
        // Two steps back from tab 1 go to 0 and then wrap round to 5, the last tab.
        Assert.Equal(5, w.Logic.Page.Tab());

        var mode = w.Find<Button>("buyModeButton");
        w.Key(KeyboardKey.Tab);
        var label = mode.Children.OfType<Label>().FirstOrDefault();
        // Reads the text anew at each call, from the button's first Label child if it has one and
        // otherwise from its own caption.
        string Shown() => label?.Text ?? mode.Caption;
        var before = Shown();
        w.Key(KeyboardKey.B);
        Assert.NotEqual(before, Shown());
    }
}

/// <summary>
/// The constructor leaves the settings page scrolled so that the import field is in view. It does
/// not focus the field, so each test clicks it before typing.
/// </summary>
public sealed class ImportFieldTests : IDisposable
{
    private readonly HeadlessWindow w = new();
    private readonly InputField field;

    public ImportFieldTests()
    {
        w.Pages.ChangeTabsV2("Settings");
        w.Frames(2);
        field = w.Scene.savesystem.importValue;
        // The save section lies far down the settings: scroll it into view as a player would.
        var at = new Vector2(360, 600);
        // Stops at the first notch that brings the whole field into view, or after 60. The
        // assertion after it makes a failed setup fail here, rather than later as a click that
        // hits something else.
        for (int i = 0; i < 60 && !FullyShown(field); i++) w.Wheel(at, -1);
        Assert.True(FullyShown(field), "the import field never came into view");
    }

    /// <summary>
    /// Looks for the object among the hits of the screen and compares the height of its visible
    /// part with its full height, allowing half a unit. A field 60 high passes with 59.5 showing
    /// and fails with 50; an object with no hit counts as not shown.
    /// </summary>
    private bool FullyShown(UiObject o) =>
        w.Logic.Screen.Hits.Any(h => ReferenceEquals(h.Target, o) && h.Visible.H >= o.Layout.H - 0.5f);

    public void Dispose() => w.Dispose();

    private TextEditor Editor => w.Logic.Fields.Editor;

    [Fact]
    public void A_click_focuses_the_field_and_typing_goes_into_it_not_to_the_shortcuts()
    {
        w.Click(field);
        Assert.Same(field, w.Logic.Fields.Focused);

        // Letters that are shortcuts elsewhere: B, H, 1, Tab.
        w.Frame(s => { foreach (var c in "b1h") s.Chars.Add(c); s.Keys.Add(KeyboardKey.B); s.Keys.Add(KeyboardKey.One); s.Keys.Add(KeyboardKey.H); });
        w.Key(KeyboardKey.Tab);

        // Chars carry the text and Keys the key presses, so the letters must arrive once each:
        // neither the three key presses nor Tab may add a character of its own.
        Assert.Equal("b1h", field.Text);
        Assert.False(w.Logic.Keys.HelpOpen, "H opened the help while typing");
        Assert.True(w.Pages.settingsGroup.ActiveInHierarchy, "a key left the settings while typing");

        // Escape gives up the focus and nothing else.
        w.Key(KeyboardKey.Escape);
        Assert.Null(w.Logic.Fields.Focused);
        Assert.True(w.Pages.settingsGroup.ActiveInHierarchy, "Escape in the field also left the settings");
    }

    /// <summary>
    /// The window is handed to each action because a static member cannot reach the test's own one.
    /// In the first case two shift+left select "ef" and X takes their place, giving "abcdX"; in the
    /// fourth, Home and Right put the caret after "a", so the paste gives "a--bcdef".
    /// </summary>
    public static TheoryData<string, Action<HeadlessWindow>, string, string> Edits => new()
    {
        // what is done after typing "abcdef" (caret at the end), the field's text, the clipboard
        { "shift+left twice, then a letter replaces the selection",
            w => { w.Key(KeyboardKey.Left, shift: true); w.Key(KeyboardKey.Left, shift: true); w.Type("X"); }, "abcdX", "" },
        { "ctrl+A, ctrl+C copies everything",
            w => { w.Key(KeyboardKey.A, ctrl: true); w.Key(KeyboardKey.C, ctrl: true); }, "abcdef", "abcdef" },
        { "ctrl+A, ctrl+V replaces everything with the clipboard",
            w => { w.Clipboard.Text = "pasted"; w.Key(KeyboardKey.A, ctrl: true); w.Key(KeyboardKey.V, ctrl: true); }, "pasted", "pasted" },
        { "ctrl+V inserts at the caret",
            w => { w.Clipboard.Text = "--"; w.Key(KeyboardKey.Home); w.Key(KeyboardKey.Right); w.Key(KeyboardKey.V, ctrl: true); }, "a--bcdef", "--" },
        { "letters typed with ctrl held are not typed",
            w => w.Frame(s => { s.Ctrl = true; s.Chars.Add('z'); }), "abcdef", "" },
        { "backspace held repeats",
            w => w.Frame(s => { s.Repeats.Add(KeyboardKey.Backspace); }), "abcde", "" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void Typing_selection_and_the_clipboard_keys(string what, Action<HeadlessWindow> edit, string text, string clipboard)
    {
        w.Click(field);
        w.Type("abcdef");
        edit(w);
        // The condition is checked with a message so that a failure names the case as well as the
        // text found.
        Assert.True(text == field.Text, $"{what}: the field holds '{field.Text}'");
        Assert.True(clipboard == w.Clipboard.Text, $"{what}: the clipboard holds '{w.Clipboard.Text}'");
    }

    [Fact]
    public void A_click_puts_the_caret_between_the_letters_under_it_and_shift_click_selects()
    {
        w.Click(field);
        w.Type("abcdef");
        var inner = FieldInput.Inner(w.Logic.Screen.AbsoluteOf(field));
        float y = inner.Y + inner.H / 2;
        // MonoMetrics: every letter as wide as the text size.
        float letter = FieldInput.TextSize;

        // Two units past the second letter's right edge is nearest to the gap after two letters,
        // so the caret is 2.
        w.ClickAt(new Vector2(inner.X + letter * 2 + 2, y));
        Assert.Equal(2, Editor.Caret);
        // Two units short of the fifth letter's right edge must round up to 5; cutting off the
        // fraction would give 4. Shift keeps the other end at 2, so letters 2 to 5 are selected:
        // "cde".
        w.ClickAt(new Vector2(inner.X + letter * 5 - 2, y), shift: true);
        Assert.Equal("cde", Editor.SelectedText);
    }

    [Fact]
    public void A_paste_far_too_long_for_a_save_changes_nothing_and_says_so()
    {
        w.Click(field);
        w.Type("kept");
        // One character over the limit is the shortest paste that has to be refused.
        w.Clipboard.Text = new string('A', Paste.MaxLength + 1);
        w.Key(KeyboardKey.V, ctrl: true);
        // The paste is refused whole: no cut-down part of it ends up in the field.
        Assert.Equal("kept", field.Text);
        Assert.Equal(w.Scene.uitexts[Orrery.Presentation.TextId.SaveTooLong], w.Scene.savesystem.saveStatusText!.Text);
    }
}
