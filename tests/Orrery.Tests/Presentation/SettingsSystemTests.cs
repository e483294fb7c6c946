using Orrery.Core;
using Orrery.Platform;
using Orrery.Presentation;

namespace Orrery.Tests.Presentation;

public class NotationButtonTests
{
    private static SceneHarness Started() => SettingsScene.Started();

    [Fact]
    public void The_button_cycles_three_notations_and_their_samples()
    {
        using var h = Started();
        var label = h.Scene.Find<Label>("notationTypeText");
        Assert.Equal("89.15 ab", label.Text);
        h.Scene.game.data.coins = new BigValue(1234567);

        string[] samples = ["6.90e7", "37.95e8", "89.15 ab"];
        // Listed by number of presses: scientific, engineering, then back to suffixes. 1234567 is
        // 1.23e6 in the first two alike, because 6 is already a multiple of three.
        string[] coins = ["1.23e6", "1.23e6", "1.23 M"];
        for (int i = 0; i < 3; i++)
        {
            Assert.True(h.Scene.Press("NotationButton"));
            // The saved record, the static setting and the label must move together, so each is
            // checked straight after the press. The coin text is checked one frame later.
            Assert.Equal((i + 1) % 3, h.Scene.game.data.notationType);
            Assert.Equal((i + 1) % 3, Methods.NotationSettings);
            Assert.Equal(samples[i], label.Text);
            h.Frames(1, 0);
            Assert.Equal(coins[i], h.Scene.game.coinsText.Text);
        }
    }

    [Fact]
    public void A_saved_notation_outside_the_three_stays_and_hides_large_amounts()
    {
        using var h = Started();
        var label = h.Scene.Find<Label>("notationTypeText");
        h.Scene.game.data.notationType = 7;
        h.Scene.game.data.coins = new BigValue(5000);
        // With 7 stored, the press neither advances nor resets the value, but still hands it on to
        // Methods.NotationSettings. The label keeps the sample it had from the start.
        h.Scene.Press("NotationButton");
        Assert.Equal(7, h.Scene.game.data.notationType);
        Assert.Equal(7, Methods.NotationSettings);
        Assert.Equal("89.15 ab", label.Text);
        h.Frames(1, 0);
        Assert.Equal("", h.Scene.game.coinsText.Text);
        // 50 is below the limit for short forms, so it stays visible while the 5000 coins show
        // nothing.
        Assert.Equal("50", h.Scene.game.IdleSpecialCoins.Text);
    }

    [Fact]
    public void The_chosen_notation_returns_with_the_save()
    {
        using var h = Started();
        h.Scene.Press("NotationButton");
        h.Scene.Press("NotationButton");
        // Lets 2.5 seconds of frames run so that the choice can get into the save before the
        // restart.
        h.Frames(5, 0.5f);
        using var next = h.Restart();
        next.Frames(1, 0);
        Assert.Equal(2, Methods.NotationSettings);
        Assert.Equal("37.95e8", next.Scene.Find<Label>("notationTypeText").Text);
    }
}

public class SoundSwitchTests
{
    /// <summary>
    /// Checks both switches at once, so a press on one that also moved the other would fail.
    /// </summary>
    private static void AssertSwitch(SceneHarness h, bool musicMuted, bool effectsMuted)
    {
        var s = h.Scene.soundmanager;
        AssertOneSwitch(h, "muted", musicMuted, s.muted, h.Music, s.soundOnIcon, s.soundOffIcon, s.soundOffIconText);
        AssertOneSwitch(h, "_toogleEffectsmuted", effectsMuted, s.effectMuted, h.Effects, s.soundOnIconClick, s.soundOffIconClick, s.soundOffIconTextClick);
    }

    /// <summary>
    /// A switch keeps its state in several places that must agree: the manager's flag, the player's
    /// Mute, the stored number and the two icons with their text. The default of -1 tells a key
    /// that was never stored from a stored 0.
    /// </summary>
    private static void AssertOneSwitch(SceneHarness h, string key, bool expected, bool flag, SilentAudioPlayer player, Image onIcon, Image offIcon, Label offText)
    {
        Assert.Equal(expected, flag);
        Assert.Equal(expected, player.Mute);
        Assert.Equal(expected ? 1 : 0, h.Prefs.GetInt(key, -1));
        Assert.Equal(!expected, onIcon.Enabled);
        Assert.Equal(expected, offIcon.Enabled);
        Assert.Equal(expected, offText.Active);
    }

    private static SceneHarness Started(SceneHarness? from = null) => SettingsScene.Started(from);

    [Fact]
    public void A_first_start_stores_both_switches_as_playing()
    {
        using var h = Started();
        AssertSwitch(h, false, false);
        Assert.Equal("soundOnIcon", h.Scene.soundmanager.soundOnIcon.Name);
        Assert.Equal("soundOffIconTextClick", h.Scene.soundmanager.soundOffIconTextClick.Name);
    }

    [Fact]
    public void Switches_are_stored_and_restored_at_the_next_start()
    {
        using var h = Started();
        h.Scene.Press("MusicSwitchButton");
        AssertSwitch(h, true, false);
        h.Scene.Press("EffectsSwitchButton");
        AssertSwitch(h, true, true);

        // Restart hands over a new harness that Started then takes through its first frame. The
        // switches must come up muted from the stored numbers without a press.
        using var next = Started(h.Restart());
        AssertSwitch(next, true, true);
        next.Scene.Press("MusicSwitchButton");
        next.Scene.Press("EffectsSwitchButton");
        AssertSwitch(next, false, false);
    }

    [Theory]
    [InlineData("muted", 2)]
    [InlineData("muted", -1)]
    [InlineData("_toogleEffectsmuted", 2)]
    public void Only_a_stored_1_counts_as_muted(string key, int stored)
    {
        // The number has to be stored before the harness is built, so that the sound manager finds
        // it when it starts.
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(key, stored);
        using var h = Started(new SceneHarness(prefs: prefs));
        Assert.Equal(stored, h.Prefs.GetInt(key)); // an existing value is read, not rewritten
        Assert.False(h.Music.Mute);
        Assert.False(h.Effects.Mute);
        h.Scene.Press(key == "muted" ? "MusicSwitchButton" : "EffectsSwitchButton");
        // The odd number counted as playing, so the first press mutes and overwrites it with a
        // proper 1.
        Assert.Equal(1, h.Prefs.GetInt(key));
    }

    [Fact]
    public void A_press_inverts_the_players_own_flag()
    {
        using var h = Started();
        h.Music.Mute = true; // out of step with the switch
        h.Scene.Press("MusicSwitchButton");
        Assert.True(h.Scene.soundmanager.muted);
        // Flag and player are each inverted from their own state: the flag goes from false to
        // true, the player from true to false. They stay out of step.
        Assert.False(h.Music.Mute);
    }

    [Fact]
    public void Muted_effects_play_nothing_and_leave_the_music_alone()
    {
        using var h = Started();
        h.Scene.Press("NotationButton");
        // Shows that the click is heard while effects are on; otherwise the empty list at the end
        // would prove nothing.
        Assert.Contains("click", h.Effects.Played);
        h.Scene.Press("EffectsSwitchButton");
        // Forgets what was played so far, so that only sounds asked for after muting are counted.
        h.Effects.Played.Clear();
        h.Scene.soundmanager.PlaySound("buy");
        h.Scene.Press("NotationButton");
        Assert.Empty(h.Effects.Played);
        Assert.False(h.Music.Mute);
    }

    [Fact]
    public void A_second_sound_manager_on_the_same_players_removes_itself()
    {
        using var h = Started();
        // Sharing the players and preferences means that a second manager which stayed active
        // would change the same state as the first.
        var second = new ISoundManager { _ImusicSource = h.Music, _IeffectsSource = h.Effects, prefs = h.Prefs };
        second.Awake();
        Assert.True(second.Destroyed);
        Assert.False(h.Scene.soundmanager.Destroyed);
        // Start and a button press on the removed manager must have no effect: the check below
        // still expects both switches as they were.
        second.Start();
        second.OnButtonPress();
        AssertSwitch(h, false, false);
        second.PlaySound("click");
        Assert.Contains("click", h.Effects.Played); // through the live one
    }
}

public class ExitAndLinkTests
{
    private static SceneHarness Started() => SceneHarness.Started(firstFrame: 0);

    /// <summary>
    /// Holds the key down for a single frame. Left set, it would count again in every later frame
    /// of the test.
    /// </summary>
    private static void BackKeyFrame(SceneHarness h)
    {
        h.Application.BackKeyDown = true;
        h.Frames(1, 0.016f);
        h.Application.BackKeyDown = false;
    }

    [Fact]
    public void The_back_key_opens_the_prompt_and_confirming_quits()
    {
        using var h = Started();
        var panel = h.Scene.exitmanager.exitPanel;
        h.Frames(3, 0.016f);
        Assert.False(panel.Active);

        BackKeyFrame(h);
        Assert.True(panel.Active);
        // A second press leaves the prompt open; only the buttons close it or quit.
        BackKeyFrame(h);
        Assert.True(panel.Active);

        Assert.True(h.Scene.Press("exitPanelNoButton"));
        Assert.False(panel.Active);
        Assert.False(h.Application.QuitRequested);

        BackKeyFrame(h);
        Assert.True(h.Scene.Press("exitPanelYesButton"));
        Assert.True(h.Application.QuitRequested);
    }

    [Fact]
    public void The_back_key_outside_the_first_scene_loads_it_instead()
    {
        using var h = Started();
        // The scene number decides what the key does: away from scene 0 it loads scene 0 and the
        // prompt stays hidden.
        h.Application.LoadScene(1);
        BackKeyFrame(h);
        Assert.Equal(0, h.Application.LoadedScene);
        Assert.False(h.Scene.exitmanager.exitPanel.Active);
    }

    [Fact]
    public void The_link_buttons_open_the_two_pages()
    {
        var prefs = new MemoryPreferenceStore();
        // Stored before the start, so the rate button takes its address from the preferences. The
        // other address is not stored and falls back to its default.
        prefs.SetString(LinkSosialMedia.GamePageKey, "https://orrery.example/rate");
        using var h = SceneHarness.Started(firstFrame: 0, prefs: prefs);
        h.Scene.gamescenemi.settingsGroup.SetActive(true);
        Assert.True(h.Scene.Press("RateUsButton"));
        Assert.True(h.Scene.Press("InstagramButton"));
        Assert.Equal([new Uri("https://orrery.example/rate"), new Uri(LinkSosialMedia.DefaultInstagramAddress)], h.Urls.Opened);
    }

    /// <summary>
    /// Covers empty and blank text, relative addresses, other schemes, a scheme without a host and
    /// text with quotes around it. None may be opened, and the refusal must be logged.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("www.example.com")]
    [InlineData("/relative/path")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/x")]
    [InlineData("calc.exe")]
    [InlineData("https://")]
    [InlineData("\"https://x.org\" & calc")]
    public void Addresses_that_are_not_web_pages_are_refused(string address)
    {
        using var h = Started();
        h.Scene.gamescenemi.settingsGroup.SetActive(true);
        h.Scene.linksosialmedia.instagramAddress = address;
        h.Scene.Press("InstagramButton");
        Assert.Empty(h.Urls.Opened);
        Assert.Contains(h.Log.Errors, line => line.Contains("not an absolute http or https address"));
    }
}

public class ExchangeSwitchTests
{
    [Fact]
    public void The_switch_follows_the_saved_copy_not_the_live_record()
    {
        using var h = new SceneHarness();
        h.Frames(1, 0.1f);
        var x = h.Scene.exchangesetact;
        h.Scene.gamescenemi.OpenAndClose("ExchangeOpen");
        h.Frames(1, 0.1f);
        Assert.True(x.FakeExchnage2.Active);
        Assert.False(x.ExchangeP2.Active);

        h.Scene.game.data.PrestigeLevel = 1;
        h.Frames(1, 0.1f);
        Assert.True(x.FakeExchnage2.Active); // until the next autosave

        while (h.Scene.savesystem.backUpCount == 0) h.Frames(1, 0.1f);
        // A count above zero means that the first autosave has run. The panels must already have
        // changed in that same frame, as no further frame is run before the check.
        Assert.True(x.ExchangeP2.Active);
        Assert.False(x.FakeExchnage2.Active);
        Assert.Equal(1, x.data.PrestigeLevel);
    }

    [Fact]
    public void A_hidden_exchange_pop_up_leaves_the_switch_alone()
    {
        using var h = new SceneHarness();
        h.Frames(1, 0.1f);
        var x = h.Scene.exchangesetact;
        h.Scene.game.data.PrestigeLevel = 1;
        // Runs 2.5 seconds with the pop-up closed. The raised level gets into the saved copy
        // meanwhile, but the panel must not change until the pop-up is open.
        h.Frames(25, 0.1f);
        Assert.False(x.ExchangeP2.Active);
        h.Scene.gamescenemi.OpenAndClose("ExchangeOpen");
        h.Frames(1, 0.1f);
        Assert.True(x.ExchangeP2.Active);
    }
}

/// <summary>A game past its first frame with the settings tab shown.</summary>
internal static class SettingsScene
{
    /// <summary>
    /// Takes a harness that has not run yet, such as one from Restart or one with prepared
    /// preferences, or makes a new one. The caller disposes the result.
    /// </summary>
    public static SceneHarness Started(SceneHarness? from = null)
    {
        var h = from ?? new SceneHarness();
        // A frame of zero length gets the scene past its first frame without letting game time
        // pass.
        h.Frames(1, 0);
        h.Scene.gamescenemi.settingsGroup.SetActive(true);
        return h;
    }
}
