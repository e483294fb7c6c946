using System.Globalization;
using System.Runtime.CompilerServices;
using Orrery.Platform;

namespace Orrery.Presentation;

/// <summary>
/// The music and effects channels, their two mute switches and their two volumes, kept in the
/// preferences. A volume is apart from its switch: muting keeps it, and 0 is silent but not muted.
/// </summary>
public sealed class ISoundManager
{
    public const string MusicKey = "muted";
    public const string EffectsKey = "_toogleEffectsmuted";
    public const string MusicVolumeKey = "musicVolume";
    public const string EffectsVolumeKey = "effectsVolume";
    public const float DefaultMusicVolume = 0.8f;
    public const float DefaultEffectsVolume = 1f;

    /// <summary>The one live instance; empty until the first one registers itself.</summary>
    public static ISoundManager? Instance;

    public IAudioPlayer _ImusicSource = null!;
    public IAudioPlayer _IeffectsSource = null!;
    public bool muted;
    public Image soundOnIcon = null!, soundOffIcon = null!;
    public Label soundOffIconText = null!;
    public bool effectMuted;
    public Image soundOnIconClick = null!, soundOffIconClick = null!;
    public Label soundOffIconTextClick = null!;

    public float musicVolume = DefaultMusicVolume;
    public float effectsVolume = DefaultEffectsVolume;
    public Slider musicSlider = null!, effectsSlider = null!;
    public Label musicVolumeText = null!, effectsVolumeText = null!;

    public IPreferenceStore prefs = null!;
    /// <summary>The looping track the music player starts with.</summary>
    public string musicClip = "music";

    /// <summary>True when another instance was already live at creation: this one then does nothing.</summary>
    public bool Destroyed { get; private set; }

    // Live instances by the music player they drive: one game (one set of players) has one
    // manager, while separate games in one process (tests) each keep their own.
    private static readonly ConditionalWeakTable<IAudioPlayer, ISoundManager> live = new();

    /// <summary>The creation step: the single-instance rule. Call once the players are set.</summary>
    public void Awake()
    {
        lock (live)
        {
            if (live.TryGetValue(_ImusicSource, out var existing) && existing != this && !existing.Destroyed)
            {
                Destroyed = true;
                return;
            }
            live.AddOrUpdate(_ImusicSource, this);
            Instance = this;
        }
    }

    public void Start()
    {
        if (Destroyed) return;
        if (!prefs.HasKey(MusicKey)) prefs.SetInt(MusicKey, 0);
        Load();
        UpdateButtonIcon();
        _ImusicSource.Mute = muted;
        if (!prefs.HasKey(EffectsKey)) prefs.SetInt(EffectsKey, 0);
        LoadClick();
        UpdateButtonIconClick();
        _IeffectsSource.Mute = effectMuted;
        LoadVolumes();
        _ImusicSource.Volume = musicVolume;
        _IeffectsSource.Volume = effectsVolume;
        ShowVolumes();
        _ImusicSource.PlayLoop(musicClip);
    }

    public void LoadVolumes()
    {
        musicVolume = ReadVolume(prefs, MusicVolumeKey, DefaultMusicVolume);
        effectsVolume = ReadVolume(prefs, EffectsVolumeKey, DefaultEffectsVolume);
    }

    /// <summary>A stored volume, 0 to 1; anything else stored (out of range, not a number, none) reads as the default.</summary>
    public static float ReadVolume(IPreferenceStore prefs, string key, float fallback)
    {
        if (!prefs.HasKey(key)) return fallback;
        // A hand-edited whole number (0 or 1) is stored as a number, not as text.
        int whole = prefs.GetInt(key, -1);
        if (whole is 0 or 1) return whole;
        string text = prefs.GetString(key, "");
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v) || v < 0 || v > 1)
            return fallback;
        return v;
    }

    public static string FormatVolume(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>The music volume while it moves: the player follows at once, the preferences wait for <see cref="SaveMusicVolume"/>.</summary>
    public void SetMusicVolume(float v)
    {
        if (Destroyed) return;
        musicVolume = Math.Clamp(v, 0, 1);
        _ImusicSource.Volume = musicVolume;
        ShowVolumes();
    }

    public void SetEffectsVolume(float v)
    {
        if (Destroyed) return;
        effectsVolume = Math.Clamp(v, 0, 1);
        _IeffectsSource.Volume = effectsVolume;
        ShowVolumes();
    }

    public void SaveMusicVolume()
    {
        if (!Destroyed) prefs.SetString(MusicVolumeKey, FormatVolume(musicVolume));
    }

    /// <summary>Written down, and a click at the new level so the player hears it.</summary>
    public void SaveEffectsVolume()
    {
        if (Destroyed) return;
        prefs.SetString(EffectsVolumeKey, FormatVolume(effectsVolume));
        PlaySound("click");
    }

    private void ShowVolumes()
    {
        Show(musicSlider, musicVolumeText, musicVolume);
        Show(effectsSlider, effectsVolumeText, effectsVolume);
    }

    private static void Show(Slider? slider, Label? text, float v)
    {
        if (slider != null) slider.Value = v;
        // A number and a percent sign read the same in every language.
        if (text != null) text.Text = ((int)MathF.Round(v * 100)).ToString(CultureInfo.InvariantCulture) + " %";
    }

    // Only 1 counts as muted: any other stored value, or none, plays.
    public void Load() => muted = prefs.GetInt(MusicKey, 0) == 1;
    public void LoadClick() => effectMuted = prefs.GetInt(EffectsKey, 0) == 1;
    public void Save() => prefs.SetInt(MusicKey, muted ? 1 : 0);
    public void SaveClick() => prefs.SetInt(EffectsKey, effectMuted ? 1 : 0);

    public void UpdateButtonIcon() => ShowSwitch(muted, soundOnIcon, soundOffIcon, soundOffIconText);
    public void UpdateButtonIconClick() => ShowSwitch(effectMuted, soundOnIconClick, soundOffIconClick, soundOffIconTextClick);

    private static void ShowSwitch(bool isMuted, Image onIcon, Image offIcon, Label offText)
    {
        onIcon.Enabled = !isMuted;
        offIcon.Enabled = isMuted;
        offText.SetActive(isMuted);
    }

    /// <summary>The music switch.</summary>
    public void OnButtonPress()
    {
        if (Destroyed) return;
        muted = !muted;
        // The player's own flag is inverted, not copied from the switch.
        _ImusicSource.Mute = !_ImusicSource.Mute;
        Save();
        UpdateButtonIcon();
    }

    /// <summary>The effects switch.</summary>
    public void OnButtonPressClick()
    {
        if (Destroyed) return;
        effectMuted = !effectMuted;
        _IeffectsSource.Mute = !_IeffectsSource.Mute;
        SaveClick();
        UpdateButtonIconClick();
    }

    /// <summary>Plays an effect clip once; a muted effects player plays it silently.</summary>
    public void PlaySound(string clip)
    {
        if (Destroyed)
        {
            // A duplicate's buttons still sound, through the live manager.
            lock (live)
                if (live.TryGetValue(_ImusicSource, out var owner) && owner != this) owner.PlaySound(clip);
            return;
        }
        _IeffectsSource?.PlayOneShot(clip);
    }
}
