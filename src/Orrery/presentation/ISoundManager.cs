using System.Runtime.CompilerServices;
using Orrery.Platform;

namespace Orrery.Presentation;

/// <summary>The music and effects channels and their two mute switches, kept in the preferences.</summary>
public sealed class ISoundManager
{
    public const string MusicKey = "muted";
    public const string EffectsKey = "_toogleEffectsmuted";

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
        _ImusicSource.PlayLoop(musicClip);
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
