/*
 * Plays the music volume slider through a headless window's input and compares the slider's value,
 * the volume that reached the silent audio player and the text stored in the preferences. The
 * constructor runs before each test, opens the settings page and brings the slider into view, so
 * no test inherits another's window. Click points come from At, which reads the present layout; a
 * test that scrolls the page must reveal the slider again before it clicks.
 */
using System.Numerics;
using Orrery.Desktop;
using Orrery.Platform;
using Orrery.Presentation;
using Raylib_cs;

namespace Orrery.WindowTests;

/// <summary>The volume sliders on the settings page, played with the pointer, the wheel and the keys.</summary>
public sealed class SliderTests : IDisposable
{
    private readonly HeadlessWindow w = new();
    private readonly Slider music;

    public SliderTests()
    {
        w.Pages.ChangeTabsV2("Settings");
        w.Frames(2);
        music = w.Find<Slider>("MusicVolumeSlider");
        w.Reveal(music);
    }

    public void Dispose() => w.Dispose();

    private ISoundManager Sound => w.Scene.soundmanager;
    /// <summary>
    /// The cast holds only while the headless window plays its music into a SilentAudioPlayer,
    /// whose recorded volumes the drag test counts.
    /// </summary>
    private SilentAudioPlayer Player => (SilentAudioPlayer)Sound._ImusicSource;
    private IPreferenceStore Prefs => Sound.prefs;
    private ScrollState List => w.Logic.Screen.ScrollOf(w.Pages.settingsGroup);

    /// <summary>The point on the track where the knob sits at a value.</summary>
    private Vector2 At(float value)
    {
        // Read anew on each call, because scrolling moves the slider. The value maps linearly
        // between the track's ends: with ends at 100 and 300, 0.25 gives 150 and -0.04 gives 92, a
        // point before the track.
        var r = w.Logic.Screen.AbsoluteOf(music);
        var (a, b) = SliderPainter.Track(r);
        return new Vector2(a + (b - a) * value, r.Y + r.H / 2);
    }

    [Fact]
    public void A_drag_moves_the_knob_and_the_volume_live_and_writes_once_let_go()
    {
        float offset = List.Offset;
        // Drops the volumes recorded while the window opened, so the count below covers this drag
        // alone.
        Player.Volumes.Clear();
        var from = At(0.8f);
        // Downwards too, far past the list's drag threshold: the slider keeps the drag.
        var to = At(0.2f) + new Vector2(0, 60);

        w.Frame(s => { s.Pointer = w.Logic.Fit.ToScreen(from); s.Pressed = s.Down = PointerButtons.Left; });
        for (int i = 1; i <= 6; i++)
        {
            // Six equal steps lower the value by 0.1 each, from 0.7 down to 0.2. Down without
            // Pressed means the button is still held from an earlier frame.
            var p = w.Logic.Fit.ToScreen(Vector2.Lerp(from, to, i / 6f));
            w.Frame(s => { s.Pointer = p; s.Down = PointerButtons.Left; });
            Assert.Same(music, w.Logic.Pointer.Pressed);
        }
        Assert.True(Player.Volumes.Distinct().Count() >= 5, $"the music followed in {Player.Volumes.Count} steps only");
        Assert.Equal(0.2f, Player.Volume);
        Assert.False(Prefs.HasKey(ISoundManager.MusicVolumeKey), "written while still held");

        w.Frame(s => { s.Pointer = w.Logic.Fit.ToScreen(to); s.Released = PointerButtons.Left; });
        Assert.Equal("0.2", Prefs.GetString(ISoundManager.MusicVolumeKey));
        Assert.Equal("20 %", w.Find<Label>("MusicVolumeLevel").Text);
        // The drag also went 60 units down, so a list that had taken it over would have moved.
        Assert.Equal(offset, List.Offset);
        Assert.False(Sound.muted);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    // past the ends of the track, still on the slider
    [InlineData(-0.04f, 0f)]
    [InlineData(1.04f, 1f)]
    public void A_click_on_the_track_jumps_there(float clickAt, float value)
    {
        w.ClickAt(At(clickAt));
        Assert.Equal(value, music.Value);
        Assert.Equal(value, Player.Volume);
        Assert.Equal(ISoundManager.FormatVolume(value), Prefs.GetString(ISoundManager.MusicVolumeKey));
    }

    [Fact]
    public void A_tap_reported_only_by_its_release_still_jumps()
    {
        // No frame here carries Pressed or Down, so the jump has to come from the release alone.
        var p = w.Logic.Fit.ToScreen(At(0.4f));
        w.Frame(s => { s.Pointer = p; s.Released = PointerButtons.Left; });
        Assert.Equal(0.4f, music.Value);
        Assert.Equal("0.4", Prefs.GetString(ISoundManager.MusicVolumeKey));
    }

    [Fact]
    public void The_wheel_over_a_slider_scrolls_the_page_until_the_slider_is_pressed_then_steps_it()
    {
        w.Wheel(At(0.5f), -1);
        Assert.True(List.Offset > 0, "the page did not scroll under the wheel");
        Assert.Equal(0.8f, music.Value);
        w.Reveal(music);

        // Clicking where the knob already stands gives the slider the wheel without changing its
        // value. Two steps of 0.05 then lead from 0.8 to 0.7, although the pointer rests at 0.5.
        w.ClickAt(At(0.8f));
        float offset = List.Offset;
        w.Wheel(At(0.5f), -1);
        w.Wheel(At(0.5f), -1);
        Assert.Equal(0.7f, music.Value, 3);
        Assert.Equal(offset, List.Offset);
        Assert.Equal("0.7", Prefs.GetString(ISoundManager.MusicVolumeKey));
        w.Wheel(At(0.5f), 1);
        Assert.Equal(0.75f, music.Value, 3);
    }

    [Fact]
    public void Arrow_keys_step_the_slider_last_pressed_and_Home_and_End_go_to_the_ends()
    {
        w.ClickAt(At(0.5f));
        // The pointer moved off it, onto nothing in particular.
        w.Frame(s => s.Pointer = Vector2.Zero);
        w.Key(KeyboardKey.Right);
        w.Key(KeyboardKey.Right);
        Assert.Equal(0.6f, music.Value, 3);
        w.Key(KeyboardKey.Left);
        Assert.Equal(0.55f, music.Value, 3);
        Assert.Equal("0.55", Prefs.GetString(ISoundManager.MusicVolumeKey));
        w.Key(KeyboardKey.Home);
        Assert.Equal(0f, Player.Volume);
        w.Key(KeyboardKey.End);
        Assert.Equal(1f, Player.Volume);

        // A press elsewhere lets go of the keys.
        w.Click(w.Find<Button>("NotationButton"));
        w.Key(KeyboardKey.Left);
        Assert.Equal(1f, music.Value);
    }

    [Fact]
    public void Muting_keeps_the_slider_where_it_is_and_unmuting_plays_at_that_level()
    {
        w.ClickAt(At(0.3f));
        w.Click(w.Find<Button>("MusicSwitchButton"));
        Assert.True(Player.Mute);
        Assert.Equal(0.3f, music.Value);
        w.Click(w.Find<Button>("MusicSwitchButton"));
        Assert.False(Player.Mute);
        Assert.Equal(0.3f, Player.Volume);
        // The fallback of -1 tells a missing key from a stored 0, so this passes only if the
        // switch wrote its state.
        Assert.Equal(0, Prefs.GetInt(ISoundManager.MusicKey, -1));
    }
}
