namespace Pomvel.Engine.Audio;

/// <summary>
/// Plays one clip with a volume, a pitch and looping. The engine keeps the play position itself (on real time, held
/// while <see cref="AudioListener.pause"/> is set), so <see cref="isPlaying"/> is the same headless and on the desktop;
/// the host's <see cref="IAudioBackend"/> makes the sound.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f, _pitch = 1f;
    private bool _mute;

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    public bool playOnAwake { get; set; }

    public float volume { get => _volume; set { _volume = Math.Clamp(value, 0f, 1f); AudioSystem.backend.SetParameters(this); } }
    public float pitch { get => _pitch; set { _pitch = Math.Clamp(value, 0.05f, 3f); AudioSystem.backend.SetParameters(this); } }
    public bool mute { get => _mute; set { _mute = value; AudioSystem.backend.SetParameters(this); } }

    /// <summary>Seconds played of the current clip.</summary>
    public float time { get; private set; }

    public bool isPlaying { get; private set; }

    /// <summary>Slot for the back end's voice.</summary>
    public object? backendVoice { get; set; }

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    public void Play()
    {
        if (clip == null) return;
        time = 0f;
        isPlaying = true;
        AudioSystem.Register(this);
        AudioSystem.backend.Play(this);
    }

    /// <summary>Plays a clip once over whatever this source is playing.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f) => AudioSystem.backend.PlayOneShot(oneShot, _volume * volumeScale);

    public void Stop()
    {
        if (!isPlaying) return;
        isPlaying = false;
        AudioSystem.backend.Stop(this);
    }

    public void Pause() { if (isPlaying) { isPlaying = false; AudioSystem.backend.Stop(this); } }

    protected internal override void OnDisable() => Stop();

    /// <summary>Advances the play position; called by <see cref="AudioSystem.Tick"/>.</summary>
    internal void Advance(float seconds)
    {
        if (!isPlaying || clip == null) return;
        time += seconds * _pitch;
        if (time < clip.length) return;
        if (loop) time %= Math.Max(clip.length, 1e-3f);
        else { isPlaying = false; time = 0f; }
    }
}

/// <summary>The global listener: <see cref="pause"/> holds every sound.</summary>
public static class AudioListener
{
    private static bool s_pause;

    public static bool pause
    {
        get => s_pause;
        set { if (s_pause == value) return; s_pause = value; AudioSystem.backend.SetPaused(value); }
    }

    public static float volume { get; set; } = 1f;
}

/// <summary>What the host does with sound. The default is silence.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void SetParameters(AudioSource source);
    void PlayOneShot(AudioClip clip, float volume);
    void SetPaused(bool paused);
}

/// <summary>Keeps the playing sources' positions and talks to the host's back end.</summary>
public static class AudioSystem
{
    private static readonly List<AudioSource> s_playing = new();

    public static IAudioBackend backend { get; set; } = new SilentAudioBackend();

    internal static void Register(AudioSource s)
    {
        if (!s_playing.Contains(s)) s_playing.Add(s);
    }

    /// <summary>Advances every playing source by real time (nothing moves while the listener is paused).</summary>
    public static void Tick(float unscaledDeltaTime)
    {
        if (AudioListener.pause) return;
        for (int i = s_playing.Count - 1; i >= 0; i--)
        {
            AudioSource s = s_playing[i];
            s.Advance(unscaledDeltaTime);
            if (!s.isPlaying || s.isDestroyed) s_playing.RemoveAt(i);
        }
    }

    internal static void Reset() => s_playing.Clear();
}

public sealed class SilentAudioBackend : IAudioBackend
{
    public void Play(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void SetParameters(AudioSource source) { }
    public void PlayOneShot(AudioClip clip, float volume) { }
    public void SetPaused(bool paused) { }
}
