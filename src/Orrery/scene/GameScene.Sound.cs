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

        var section = SettingsSection("SoundSection", 176);
        float w = section.Layout.W;
        // One row per switch: caption, "off" while muted, and the switch showing its on or off icon.
        (Image On, Image Off, Label OffText) Row(float y, string caption, string button, string picture, string suffix, Action press)
        {
            Caption(section, caption, new Rect(24, y, w - 320, 64), 26);
            var offText = Text(section, "soundOffIconText" + suffix, new Rect(w - 296, y, 128, 64), TextId.SoundOff, 24, TextAlign.Right);
            var b = MakeButton(section, button, new Rect(w - 152, y, 136, 64), "", press);
            b.Style = "icon";
            var on = b.Add(new Image("soundOnIcon" + suffix, new Rect(40, 4, 56, 56), picture + ":on"));
            var off = b.Add(new Image("soundOffIcon" + suffix, new Rect(40, 4, 56, 56), picture + ":off"));
            return (on, off, offText);
        }
        (s.soundOnIcon, s.soundOffIcon, s.soundOffIconText) = Row(16, "Music", "MusicSwitchButton", "music", "", s.OnButtonPress);
        (s.soundOnIconClick, s.soundOffIconClick, s.soundOffIconTextClick) = Row(96, "Sound", "EffectsSwitchButton", "sound", "Click", s.OnButtonPressClick);
        s.Awake();
    }
}
