namespace Orrery.Platform;

/// <summary>A music or effects player: a mute flag and a play-once operation.</summary>
public interface IAudioPlayer
{
    bool Mute { get; set; }
    /// <summary>How loud, 0 to 1, apart from <see cref="Mute"/>: muting keeps it, 0 is silent but not muted.</summary>
    float Volume { get; set; }
    void PlayOneShot(string clip);
    /// <summary>Starts the looping track (the music player only).</summary>
    void PlayLoop(string clip);
}

/// <summary>The application: back key, the running scene, quitting.</summary>
public interface IApplicationService
{
    /// <summary>True in the frame in which the back key (Escape) went down.</summary>
    bool BackKeyDown { get; }
    int ActiveSceneIndex { get; }
    void LoadScene(int index);
    void Quit();
}

/// <summary>Opens an outside address in the player's browser.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}

/// <summary>Does nothing: for tests and for a machine with no audio device.</summary>
public sealed class SilentAudioPlayer : IAudioPlayer
{
    public bool Mute { get; set; }
    private float volume = 1;
    public float Volume { get => volume; set { volume = value; Volumes.Add(value); } }
    /// <summary>Every volume set, in order: what a drag sent to the player frame by frame.</summary>
    public List<float> Volumes { get; } = new();
    public List<string> Played { get; } = new();
    public void PlayOneShot(string clip) { if (!Mute) Played.Add(clip); }
    public void PlayLoop(string clip) { }
}

/// <summary>An application service for tests and headless runs.</summary>
public sealed class HeadlessApplication : IApplicationService
{
    public bool BackKeyDown { get; set; }
    public int ActiveSceneIndex { get; set; }
    public int LoadedScene { get; private set; } = -1;
    public bool QuitRequested { get; private set; }
    public void LoadScene(int index) { LoadedScene = index; ActiveSceneIndex = index; }
    public void Quit() => QuitRequested = true;
}

public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<Uri> Opened { get; } = new();
    public void Open(Uri address) => Opened.Add(address);
}

/// <summary>Where the game puts text for the player to paste elsewhere.</summary>
public interface ITextClipboard
{
    void SetText(string text);
}

/// <summary>A clipboard in memory: tests and headless runs.</summary>
public sealed class HeadlessClipboard : ITextClipboard
{
    public string Text { get; private set; } = "";
    public void SetText(string text) => Text = text;
}

/// <summary>Passes the text on to the window's own clipboard.</summary>
public sealed class ForwardingClipboard(Action<string> setText) : ITextClipboard
{
    public void SetText(string text) => setText(text);
}
