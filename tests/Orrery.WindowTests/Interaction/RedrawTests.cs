/*
 * The first class checks how ScreenChanges sums up the screen in two values, Acted for what
 * answers the player and Ticked for what changes by itself; the second checks the display buttons
 * of the settings against the stored preferences. A redraw test measures, lets something happen,
 * runs a frame so that it takes effect, and measures again. The settings tests press buttons by
 * name and then compare the store, the value read through DisplaySettings and the look of the
 * buttons or labels.
 */
using System.Numerics;
using Orrery.Core;
using Orrery.Desktop;
using Orrery.Platform;
using Orrery.Scene;

namespace Orrery.WindowTests;

/// <summary>
/// The window draws a frame only when the screen would look different: what the player does shows
/// at once, what merely ticks may wait, and a page where nothing happens is not drawn again.
/// </summary>
public sealed class RedrawTests : IDisposable
{
    private readonly HeadlessWindow w = new();
    private readonly ScreenChanges changes;

    /// <summary>
    /// The frames let the fresh window settle, so that the first measurement does not catch it
    /// still starting up.
    /// </summary>
    public RedrawTests()
    {
        changes = new ScreenChanges(w.Logic);
        w.Frames(3);
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Returned as a tuple, so two measurements compare by value. The tests use the numbers only to
    /// see whether they differ.
    /// </summary>
    private (int Acted, int Ticked) Measure()
    {
        changes.Measure(w.Scene.root);
        return (changes.Acted, changes.Ticked);
    }

    [Fact]
    public void A_page_where_nothing_happens_looks_the_same_frame_after_frame()
    {
        var first = Measure();
        for (int i = 0; i < 20; i++)
        {
            w.Frame();
            Assert.Equal(first, Measure());
        }
    }

    /// <summary>
    /// Each action runs its own frames, because the measurement follows directly. The last two keep
    /// the pointer at the resting point (1, 1), so that no change of hover is mixed into the
    /// result.
    /// </summary>
    public static TheoryData<string, Action<HeadlessWindow>, bool> Changes => new()
    {
        // what happens; whether it answers the player (drawn at once) rather than ticks
        { "the pointer over a buy button", w => w.Frame(s => s.Pointer = w.Logic.Fit.ToScreen(w.CentreOf(w.Find<Button>("BuyButton1")))), true },
        { "a button held down", w =>
            {
                var at = w.Logic.Fit.ToScreen(w.CentreOf(w.Find<Button>("BuyButton1")));
                w.Frame(s => s.Pointer = at);
                w.Frame(s => { s.Pointer = at; s.Pressed = s.Down = PointerButtons.Left; });
            }, true },
        { "the list scrolled by the wheel", w => w.Wheel(w.CentreOf(w.Find<UiObject>("ProducerRow2")), -1), true },
        { "another page", w => { w.Find<Button>("SettingsTab").Press(); w.Frame(); }, true },
        { "a bigger text size", w => { w.Scene.textsize.Bigger(); w.Frame(s => s.Pointer = new Vector2(1, 1)); }, true },
        // A coin more: the balance shows it, and no button changes what it can do.
        { "a coin more", w => { w.Data.coins += BigValue.One; w.Frame(s => s.Pointer = new Vector2(1, 1)); }, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void What_the_player_does_shows_at_once_and_what_ticks_is_told_apart(string what, Action<HeadlessWindow> happen, bool acted)
    {
        // Rest the pointer first, off every button.
        w.Frame(s => s.Pointer = new Vector2(1, 1));
        var before = Measure();

        happen(w);
        var after = Measure();

        // For the player's doing it is enough that Acted differs. A tick has to meet two
        // conditions: Acted stays equal and Ticked changes, so that it is neither mistaken for an
        // action nor missed.
        if (acted) Assert.True(before.Acted != after.Acted, $"{what}: not seen as the player's doing");
        else
        {
            Assert.True(before.Acted == after.Acted, $"{what}: seen as the player's doing");
            Assert.True(before.Ticked != after.Ticked, $"{what}: not seen at all");
        }
    }
}

/// <summary>The display section of the settings: the background frame rate and smooth edges, kept in the preferences.</summary>
public sealed class DisplaySettingsTests : IDisposable
{
    private readonly HeadlessWindow w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The scene's own store: what a button writes can be read here, and a value set here is what
    /// the scene would read.
    /// </summary>
    private IPreferenceStore Prefs => w.Scene.platform.Preferences;

    [Fact]
    public void The_background_rate_is_ten_until_chosen_and_the_choice_is_kept_and_marked()
    {
        Assert.Equal(10, DisplaySettings.BackgroundFpsOf(Prefs));
        w.Find<Button>("SettingsTab").Press();
        w.Frames(2);
        // The default is marked on the page as well, before any choice has been made.
        Assert.Equal("primary", w.Find<Button>("BackgroundFps10Button").Style);

        Assert.True(w.Find<Button>("BackgroundFps30Button").Press());

        Assert.Equal(30, Prefs.GetInt("backgroundFps"));
        Assert.Equal(30, DisplaySettings.BackgroundFpsOf(Prefs));
        // The mark moves: the old choice must lose "primary" when the new one gains it.
        Assert.Equal(("secondary", "primary"), (w.Find<Button>("BackgroundFps10Button").Style, w.Find<Button>("BackgroundFps30Button").Style));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(7, 10)]
    [InlineData(60, 60)]
    public void A_stored_rate_not_on_offer_reads_as_the_default(int stored, int read)
    {
        // Written straight to the store, past the buttons, which is how a rate that no button
        // offers can get there. 0 and 7 read as 10, while 60 is on offer and comes back unchanged.
        Prefs.SetInt("backgroundFps", stored);
        Assert.Equal(read, DisplaySettings.BackgroundFpsOf(Prefs));
    }

    [Fact]
    public void Smooth_edges_start_off_and_the_switch_stores_one_then_zero_and_says_so()
    {
        w.Find<Button>("SettingsTab").Press();
        w.Frames(2);
        var button = w.Find<Button>("SmoothEdgesButton");
        var on = w.Find<Label>("smoothEdgesOnText");
        var off = w.Find<Label>("smoothEdgesOffText");
        Assert.False(DisplaySettings.SmoothEdgesOf(Prefs));
        // The state is shown by two labels of which one is active at a time, so both are compared
        // together after every press.
        Assert.Equal((false, true), (on.ActiveInHierarchy, off.ActiveInHierarchy));

        button.Press();
        Assert.Equal(1, Prefs.GetInt("smoothEdges"));
        Assert.Equal((true, false), (on.ActiveInHierarchy, off.ActiveInHierarchy));

        button.Press();
        Assert.Equal(0, Prefs.GetInt("smoothEdges"));
        Assert.Equal((false, true), (on.ActiveInHierarchy, off.ActiveInHierarchy));
    }
}
