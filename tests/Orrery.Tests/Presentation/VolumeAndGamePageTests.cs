/*
 * Checks the two volume sliders and the rate button of the settings through a scene harness. A
 * test starts a harness, moves a slider or presses a button by name, then reads the sound levels,
 * the labels, the log, the opened pages and the preference store. Moving a slider and committing
 * the move are separate steps: the first changes the sound, the second writes the preference.
 * Values that start-up should find have to be in the store before the harness starts.
 */
using Orrery.Platform;
using Orrery.Presentation;

namespace Orrery.Tests.Presentation;

public class VolumeTests
{
    /// <summary>
    /// Passing a harness in lets a test start over a store it has filled, or over a restarted game;
    /// null leaves the setup to SettingsScene.
    /// </summary>
    private static SceneHarness Started(SceneHarness? from = null) => SettingsScene.Started(from);

    private static Slider MusicSlider(SceneHarness h) => h.Scene.Find<Slider>("MusicVolumeSlider");
    private static Slider EffectsSlider(SceneHarness h) => h.Scene.Find<Slider>("EffectsVolumeSlider");

    [Fact]
    public void A_first_start_plays_at_the_default_volumes_and_shows_them()
    {
        using var h = Started();
        Assert.Equal(ISoundManager.DefaultMusicVolume, h.Music.Volume);
        Assert.Equal(ISoundManager.DefaultEffectsVolume, h.Effects.Volume);
        Assert.Equal(0.8f, MusicSlider(h).Value);
        Assert.Equal("80 %", h.Text("MusicVolumeLevel"));
        Assert.Equal("100 %", h.Text("EffectsVolumeLevel"));
        // Nothing is written until the player moves one.
        Assert.False(h.Prefs.HasKey(ISoundManager.MusicVolumeKey));
    }

    [Fact]
    public void A_move_is_heard_at_once_and_written_down_only_when_done()
    {
        using var h = Started();
        var slider = MusicSlider(h);
        // Two moves without a commit stand for one drag: sound and label follow the last one, 0.3,
        // while the store still has no key.
        Assert.True(slider.Move(0.5f));
        Assert.True(slider.Move(0.3f));
        Assert.Equal(0.3f, h.Music.Volume);
        Assert.Equal("30 %", h.Text("MusicVolumeLevel"));
        Assert.False(h.Prefs.HasKey(ISoundManager.MusicVolumeKey));

        slider.Commit();
        Assert.Equal("0.3", h.Prefs.GetString(ISoundManager.MusicVolumeKey));

        // The second harness is made from the first by Restart, so its 0.3 has to come from the
        // committed text and not from the default of 0.8.
        using var next = Started(h.Restart());
        Assert.Equal(0.3f, next.Music.Volume);
        Assert.Equal(0.3f, MusicSlider(next).Value);
    }

    [Fact]
    public void Muting_keeps_the_volume_and_a_volume_of_0_is_not_muted()
    {
        using var h = Started();
        // Slide is a whole gesture, move and commit in one call, unlike the bare Move used above.
        EffectsSlider(h).Slide(0.4f);
        h.Scene.Press("EffectsSwitchButton");
        Assert.True(h.Effects.Mute);
        Assert.Equal(0.4f, EffectsSlider(h).Value);
        h.Scene.Press("EffectsSwitchButton");
        Assert.False(h.Effects.Mute);
        Assert.Equal(0.4f, h.Effects.Volume);

        MusicSlider(h).Slide(0);
        Assert.Equal(0f, h.Music.Volume);
        Assert.False(h.Music.Mute);
        // The fallback of -1 makes a missing key fail here, so the 0 must really be stored.
        Assert.Equal(0, h.Prefs.GetInt(ISoundManager.MusicKey, -1));
        Assert.True(h.Scene.soundmanager.soundOnIcon.Enabled); // the switch still shows on
        Assert.Equal("0 %", h.Text("MusicVolumeLevel"));
    }

    [Fact]
    public void Letting_go_of_the_effects_slider_plays_a_click_at_the_new_level()
    {
        using var h = Started();
        // Clearing the list drops whatever start-up played, so the one click left must come from
        // the slide.
        h.Effects.Played.Clear();
        EffectsSlider(h).Slide(0.6f);
        Assert.Equal(["click"], h.Effects.Played);
        Assert.Equal("0.6", h.Prefs.GetString(ISoundManager.EffectsVolumeKey));
    }

    /// <summary>
    /// Only a finite number from 0 to 1, both ends included, is taken. The text "0,5" falls back to
    /// 0.8 and is not read as a half, and a stored whole number is held to the same range: 1 is
    /// full volume, 7 is refused.
    /// </summary>
    [Theory]
    // what the file holds (text, or a whole number); what is read
    [InlineData("0.25", null, 0.25f)]
    [InlineData("0", null, 0f)]
    [InlineData("1", null, 1f)]
    [InlineData("1.5", null, 0.8f)]
    [InlineData("-0.1", null, 0.8f)]
    [InlineData("NaN", null, 0.8f)]
    [InlineData("Infinity", null, 0.8f)]
    [InlineData("loud", null, 0.8f)]
    [InlineData("0,5", null, 0.8f)]
    [InlineData("", null, 0.8f)]
    [InlineData(null, 1, 1f)]
    [InlineData(null, 0, 0f)]
    [InlineData(null, 7, 0.8f)]
    public void A_stored_volume_out_of_range_or_not_a_number_reads_as_the_default(string? text, int? whole, float expected)
    {
        var prefs = new MemoryPreferenceStore();
        if (text != null) prefs.SetString(ISoundManager.MusicVolumeKey, text);
        if (whole != null) prefs.SetInt(ISoundManager.MusicVolumeKey, whole.Value);
        using var h = Started(new SceneHarness(prefs: prefs));
        Assert.Equal(expected, h.Music.Volume);
        Assert.Equal(expected, MusicSlider(h).Value);
    }

    /// <summary>
    /// Steps are 0.05 wide and the nearest one wins: 0.52 is 10.4 steps and lands on 10, which is
    /// 0.5, while 0.53 is 10.6 steps and lands on 11, which is 0.55. Values outside the range stop
    /// at its ends, and NaN leaves the slider at the 0.8 it started with.
    /// </summary>
    [Theory]
    // where it is moved; where it lands
    [InlineData(0.52f, 0.5f)]
    [InlineData(0.53f, 0.55f)]
    [InlineData(-3f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0.8f)]
    public void A_slider_lands_on_a_step_inside_0_to_1(float to, float lands)
    {
        using var h = Started();
        MusicSlider(h).Move(to);
        Assert.Equal(lands, MusicSlider(h).Value);
        Assert.Equal(lands, h.Music.Volume);
    }

    [Fact]
    public void A_hidden_or_greyed_slider_does_not_move()
    {
        using var h = Started();
        var slider = MusicSlider(h);
        slider.Interactable = false;
        Assert.False(slider.Slide(0.2f));
        // Made interactable again so that the second refusal can only come from the hidden
        // settings group.
        slider.Interactable = true;
        h.Scene.gamescenemi.settingsGroup.SetActive(false);
        Assert.False(slider.Slide(0.2f));
        Assert.Equal(0.8f, h.Music.Volume);
        Assert.False(h.Prefs.HasKey(ISoundManager.MusicVolumeKey));
    }
}

public class GamePageTests
{
    /// <summary>
    /// A null page leaves the key out of the store altogether, which differs from storing an empty
    /// text; the rows below cover both.
    /// </summary>
    private static SceneHarness Started(string? page)
    {
        var prefs = new MemoryPreferenceStore();
        if (page != null) prefs.SetString(LinkSosialMedia.GamePageKey, page);
        var h = SceneHarness.Started(firstFrame: 0, prefs: prefs);
        h.Scene.gamescenemi.settingsGroup.SetActive(true);
        return h;
    }

    [Theory]
    // the page set (none at all for null); whether the rate button opens it
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("file:///usr/share/orrery/page.html", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("orrery.example", false)]
    [InlineData("http://orrery.example/", true)]
    [InlineData(" https://orrery.example/rate ", true)]
    public void The_rate_button_opens_only_a_web_page_that_is_set(string? page, bool opens)
    {
        using var h = Started(page);
        Assert.Equal(opens, h.Interactable("RateUsButton"));
        Assert.Equal(!opens, h.Scene.Find<Label>("RateUsNote").ActiveInHierarchy);
        // Press reports whether the button took the press, so a refused page also means a dead
        // button and not merely a press without effect.
        Assert.Equal(opens, h.Scene.Press("RateUsButton"));
        // The address is trimmed before it is opened, as the last row shows. The null-forgiving
        // mark holds because no row pairs a null page with true.
        Assert.Equal(opens ? [new Uri(page!.Trim())] : [], h.Urls.Opened);
        // A page set that is not a web address is refused with a line in the log; none set is no fault.
        bool named = h.Log.Errors.Any(line => line.Contains("not an absolute http or https address"));
        // Null, empty and blank pages stay silent; the file, script and bare host rows must each
        // be named in the log.
        Assert.Equal(!opens && !string.IsNullOrWhiteSpace(page), named);
    }

    [Fact]
    public void No_address_of_another_game_or_store_is_built_in()
    {
        Assert.Equal("", LinkSosialMedia.DefaultGamePage);
        using var h = Started(null);
        Assert.Equal("", h.Scene.linksosialmedia.GamePage);
        // Running without a page must not write an empty one into the preferences.
        Assert.False(h.Prefs.HasKey(LinkSosialMedia.GamePageKey));
    }
}
