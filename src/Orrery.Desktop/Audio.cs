using Orrery.Platform;
using Raylib_cs;

namespace Orrery.Desktop;

/// <summary>The game's sounds, synthesised at start-up as 16-bit mono PCM.</summary>
public static class Synth
{
    public const int Rate = 44100;

    /// <summary>A short soft tick for every button.</summary>
    public static short[] Click()
    {
        int n = Rate * 45 / 1000;
        var s = new short[n];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            double env = Math.Exp(-t * 90);
            double v = Math.Sin(2 * Math.PI * 1250 * t) * 0.6 + Math.Sin(2 * Math.PI * 2500 * t) * 0.25;
            s[i] = (short)(v * env * 0.5 * short.MaxValue);
        }
        return s;
    }

    /// <summary>A rising two-note chime for a purchase.</summary>
    public static short[] Purchase()
    {
        int n = Rate * 280 / 1000;
        var s = new short[n];
        double[] notes = { 880, 1318.5 };
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            int k = t < 0.09 ? 0 : 1;
            double local = k == 0 ? t : t - 0.09;
            double env = Math.Min(1, local * 400) * Math.Exp(-local * (k == 0 ? 30 : 12));
            double f = notes[k];
            double v = Math.Sin(2 * Math.PI * f * t) + 0.3 * Math.Sin(2 * Math.PI * 2 * f * t);
            s[i] = (short)(v * env * 0.32 * short.MaxValue);
        }
        return s;
    }

    /// <summary>An achievement: a bright rising arpeggio of a major chord, each note ringing on under the next.</summary>
    public static short[] Achievement()
    {
        int n = Rate * 480 / 1000;
        var s = new short[n];
        double[] notes = { 783.99, 987.77, 1174.66, 1567.98 }; // G5 B5 D6 G6
        const double step = 0.06;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            double v = 0;
            for (int k = 0; k < notes.Length; k++)
            {
                double local = t - k * step;
                if (local < 0) break;
                double env = Math.Min(1, local * 500) * Math.Exp(-local * (k == notes.Length - 1 ? 6 : 9));
                double f = notes[k];
                v += (Math.Sin(2 * Math.PI * f * t) + 0.25 * Math.Sin(2 * Math.PI * 2 * f * t) + 0.08 * Math.Sin(2 * Math.PI * 3 * f * t)) * env;
            }
            // A short fade at the very end so the clip stops without a click.
            double tail = Math.Min(1, (n - i) / (Rate * 0.02));
            s[i] = (short)(Math.Clamp(v * 0.22 * tail, -1, 1) * short.MaxValue);
        }
        return s;
    }

    /// <summary>
    /// A calm looping pad: slow chords of soft sines with a gentle arpeggio on top. The length is
    /// a whole number of bars and every voice fades at the bar ends, so the loop has no seam.
    /// </summary>
    public static short[] Music(int bars = 8)
    {
        const double bpm = 72;
        double bar = 4 * 60 / bpm;
        int n = (int)(Rate * bar * bars);
        var s = new short[n];
        double[][] chords =
        {
            new[] { 220.00, 261.63, 329.63 },  // A minor
            new[] { 174.61, 220.00, 261.63 },  // F
            new[] { 196.00, 246.94, 293.66 },  // G
            new[] { 164.81, 207.65, 246.94 },  // E
        };
        double beat = 60 / bpm;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            int b = (int)(t / bar);
            double inBar = t - b * bar;
            var chord = chords[b % chords.Length];
            double padEnv = Math.Sin(Math.PI * inBar / bar);
            double v = 0;
            foreach (var f in chord)
                v += Math.Sin(2 * Math.PI * f * t) * 0.18 + Math.Sin(2 * Math.PI * f * 0.5 * t) * 0.08;
            v *= padEnv;
            // Eighth-note arpeggio, an octave up.
            int step = (int)(inBar / (beat / 2));
            double inStep = inBar - step * beat / 2;
            double af = chord[step % chord.Length] * 2;
            v += Math.Sin(2 * Math.PI * af * t) * Math.Exp(-inStep * 9) * Math.Min(1, inStep * 300) * 0.16;
            s[i] = (short)(Math.Clamp(v * 0.45, -1, 1) * short.MaxValue);
        }
        return s;
    }

    /// <summary>A RIFF/WAVE file around the samples, for Raylib's loaders.</summary>
    public static byte[] Wav(short[] samples)
    {
        using var ms = new MemoryStream(44 + samples.Length * 2);
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(36 + samples.Length * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(Rate); w.Write(Rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples.Length * 2);
        foreach (var v in samples) w.Write(v);
        w.Flush();
        return ms.ToArray();
    }
}

/// <summary>The sound system: opens the audio device once; without one every player stays silent.</summary>
public sealed class AudioSystem : IDisposable
{
    public bool Ready { get; }
    private readonly Dictionary<string, (Sound Sound, float Level)> effects = new();
    private Music music;
    private bool hasMusic;
    private bool musicPlaying;
    private bool musicMuted;
    private float musicVolume = 1;
    // The player's effects volume, laid over each clip's own level as it plays.
    private float effectsVolume = 1;
    // The music's own level before the player's volume: a pad under the effects.
    private const float MusicLevel = 0.35f;

    public AudioSystem(ILog log, bool enabled)
    {
        if (!enabled) { log.Info("Sound is off for this run."); return; }
        Raylib.InitAudioDevice();
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready)
        {
            log.Info("No audio device: the game runs silent.");
            return;
        }
        Add("click", Synth.Click(), 0.6f);
        Add("purchase", Synth.Purchase(), 0.7f);
        Add("achievement", Synth.Achievement(), 0.7f);
        // The buy buttons name their clip "buy".
        effects["buy"] = effects["purchase"];
        music = Raylib.LoadMusicStreamFromMemory(".wav", Synth.Wav(Synth.Music()));
        hasMusic = music.FrameCount > 0;
        if (hasMusic)
        {
            music.Looping = true;
            ApplyMusicVolume();
        }
    }

    private void Add(string name, short[] samples, float volume)
    {
        var wave = Raylib.LoadWaveFromMemory(".wav", Synth.Wav(samples));
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        effects[name] = (sound, volume);
    }

    public void PlayEffect(string clip)
    {
        if (!Ready) return;
        // Clips the game names that we did not make play as the click, so every button answers.
        if (!effects.TryGetValue(clip, out var s) && !effects.TryGetValue("click", out s)) return;
        Raylib.SetSoundVolume(s.Sound, s.Level * effectsVolume);
        Raylib.PlaySound(s.Sound);
    }

    public void StartMusic()
    {
        if (!Ready || !hasMusic || musicPlaying) return;
        Raylib.PlayMusicStream(music);
        musicPlaying = true;
    }

    public void SetMusicMuted(bool muted)
    {
        musicMuted = muted;
        ApplyMusicVolume();
    }

    public void SetMusicVolume(float volume)
    {
        musicVolume = Math.Clamp(volume, 0, 1);
        ApplyMusicVolume();
    }

    public void SetEffectsVolume(float volume) => effectsVolume = Math.Clamp(volume, 0, 1);

    private void ApplyMusicVolume()
    {
        if (!Ready || !hasMusic) return;
        Raylib.SetMusicVolume(music, musicMuted ? 0 : MusicLevel * musicVolume);
    }

    /// <summary>Feeds the music stream; once per frame.</summary>
    public void Update()
    {
        if (musicPlaying) Raylib.UpdateMusicStream(music);
    }

    public void Dispose()
    {
        if (!Ready) return;
        foreach (var s in effects.Values.Select(e => e.Sound).Distinct()) Raylib.UnloadSound(s);
        effects.Clear();
        if (hasMusic) Raylib.UnloadMusicStream(music);
        Raylib.CloseAudioDevice();
    }
}

/// <summary>The effects channel: plays clips unless muted.</summary>
public sealed class EffectsPlayer : IAudioPlayer
{
    private readonly AudioSystem audio;
    private float volume = 1;
    public EffectsPlayer(AudioSystem audio) { this.audio = audio; }
    public bool Mute { get; set; }
    public float Volume
    {
        get => volume;
        set { volume = value; audio.SetEffectsVolume(value); }
    }
    public int Played { get; private set; }
    public void PlayOneShot(string clip)
    {
        if (Mute) return;
        Played++;
        audio.PlayEffect(clip);
    }
    public void PlayLoop(string clip) => PlayOneShot(clip);
}

/// <summary>The music channel: one looping track; muting keeps it running silently so it resumes in place.</summary>
public sealed class MusicPlayer : IAudioPlayer
{
    private readonly AudioSystem audio;
    private bool mute;
    private float volume = 1;
    public MusicPlayer(AudioSystem audio) { this.audio = audio; }
    public float Volume
    {
        get => volume;
        set { volume = value; audio.SetMusicVolume(value); }
    }
    public bool Mute
    {
        get => mute;
        set { mute = value; audio.SetMusicMuted(value); }
    }
    public void PlayOneShot(string clip) => audio.PlayEffect(clip);
    public void PlayLoop(string clip)
    {
        audio.StartMusic();
        audio.SetMusicMuted(mute);
    }
}
