/*
 * Builds the sound section of the settings: a switch row and a volume row for the music, then the
 * same pair for the effects. The two local functions create the widgets and return them, and the
 * tuple assignments store them in the sound manager, whose methods answer the buttons and sliders.
 * Its Awake is called last, once the audio sources, the preferences and these widgets are
 * assigned.
 */
using Orrery.Platform;
using Orrery.Presentation;

namespace Orrery.Scene;

public sealed partial class GameScene
{
    partial void BuildSound()
    {
        var s = soundmanager;
        s._ImusicSource = platform.Music;
        s._IeffectsSource = platform.Effects;
        s.prefs = platform.Preferences;

        // The last row starts at 224 and is 48 high, so it ends at 272 and leaves 16 below it, as
        // above the first row.
        var section = SettingsSection("SoundSection", 288);
        float w = section.Layout.W;
        // One row per switch: caption, "off" while muted, and the switch showing its on or off icon.
        (Image On, Image Off, Label OffText) Row(float y, string caption, string button, string picture, string suffix, Action press)
        {
            Caption(section, caption, new Rect(24, y, w - 320, 64), 26);
            var offText = Text(section, "soundOffIconText" + suffix, new Rect(w - 296, y, 128, 64), TextId.SoundOff, 24, TextAlign.Right);
            var b = MakeButton(section, button, new Rect(w - 152, y, 136, 64), "", press);
            b.Style = "icon";
            // Both icons take the same rectangle, so shown together they would overlap.
            var on = b.Add(new Image("soundOnIcon" + suffix, new Rect(40, 4, 56, 56), picture + ":on"));
            var off = b.Add(new Image("soundOffIcon" + suffix, new Rect(40, 4, 56, 56), picture + ":off"));
            return (on, off, offText);
        }
        // Under each switch its volume: a caption, the slider and the level in percent.
        (Slider, Label) Volume(float y, string name, Action<float> live, Action done)
        {
            Text(section, name + "Caption", new Rect(24, y, 176, 48), TextId.SoundVolume, 20).Color = new Rgba(170, 190, 230);
            // The level goes to live on OnChanged; OnCommitted drops its argument, so done is
            // called without a level.
            var slider = section.Add(new Slider(name + "Slider", new Rect(208, y, w - 352, 48)) { OnChanged = live, OnCommitted = _ => done() });
            var level = Value(section, name + "Level", new Rect(w - 136, y, 120, 48), 22, TextAlign.Right);
            return (slider, level);
        }
        (s.soundOnIcon, s.soundOffIcon, s.soundOffIconText) = Row(16, "Music", "MusicSwitchButton", "music", "", s.OnButtonPress);
        (s.musicSlider, s.musicVolumeText) = Volume(88, "MusicVolume", s.SetMusicVolume, s.SaveMusicVolume);
        (s.soundOnIconClick, s.soundOffIconClick, s.soundOffIconTextClick) = Row(152, "Sound", "EffectsSwitchButton", "sound", "Click", s.OnButtonPressClick);
        (s.effectsSlider, s.effectsVolumeText) = Volume(224, "EffectsVolume", s.SetEffectsVolume, s.SaveEffectsVolume);
        s.Awake();
    }
}
