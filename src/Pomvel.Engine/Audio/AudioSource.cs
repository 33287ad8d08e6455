namespace Pomvel.Engine.Audio;

/// <summary>
/// Plays one clip with a volume, a pitch, looping and a place between the speakers. The engine keeps the play
/// position itself (on real time, held while the listener is paused or held, see <see cref="AudioListener"/>), so <see cref="isPlaying"/> is the same headless and on the desktop;
/// the host's <see cref="IAudioBackend"/> makes the sound.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f, _pitch = 1f, _pan;
    private bool _mute;

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    public bool playOnAwake { get; set; }

    public float volume { get => _volume; set { _volume = Math.Clamp(value, 0f, 1f); AudioSystem.backend.SetParameters(this); } }
    public float pitch { get => _pitch; set { _pitch = Math.Clamp(value, 0.05f, 3f); AudioSystem.backend.SetParameters(this); } }
    public bool mute { get => _mute; set { _mute = value; AudioSystem.backend.SetParameters(this); } }

    /// <summary>Where the sound sits between the speakers: -1 left, 0 in the middle, 1 right (constant power).</summary>
    public float panStereo { get => _pan; set { _pan = Math.Clamp(value, -1f, 1f); AudioSystem.backend.SetParameters(this); } }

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
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f) => AudioSystem.backend.PlayOneShot(oneShot, _volume * volumeScale, _pan);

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

/// <summary>
/// The global listener. Two things can silence it, and either is enough: <see cref="pause"/>, which follows the player's
/// sound switch, and holds, taken by whatever covers the game for a while (the pause screen, the exit dialog, an ad)
/// and let go when it closes. Held sound stands where it was and goes on from there, so a screen that closes does not
/// switch on sound the player switched off, and switching sound on under a hold does not let it through.
/// </summary>
public static class AudioListener
{
    private static bool s_pause;
    private static readonly List<object> s_holders = new();

    /// <summary>The switch's pause.</summary>
    public static bool pause
    {
        get => s_pause;
        set { if (s_pause == value) return; s_pause = value; Apply(); }
    }

    /// <summary>Whether something holds the sound.</summary>
    public static bool held => s_holders.Count > 0;

    /// <summary>Whether the sound is silenced now, by the switch or by a hold.</summary>
    public static bool silenced => s_pause || s_holders.Count > 0;

    /// <summary>Holds the sound for <paramref name="holder"/> until it lets go (taking it twice holds once).</summary>
    public static void Hold(object holder)
    {
        if (ContainsHolder(holder)) return;
        bool was = silenced;
        s_holders.Add(holder);
        if (silenced != was) AudioSystem.backend.SetPaused(true);
    }

    /// <summary>Lets go of <paramref name="holder"/>'s hold; the sound goes on when nothing else silences it.</summary>
    public static void Release(object holder)
    {
        for (int i = 0; i < s_holders.Count; i++)
        {
            if (!ReferenceEquals(s_holders[i], holder)) continue;
            s_holders.RemoveAt(i);
            if (!silenced) AudioSystem.backend.SetPaused(false);
            return;
        }
    }

    private static bool ContainsHolder(object holder)
    {
        foreach (object h in s_holders) if (ReferenceEquals(h, holder)) return true;
        return false;
    }

    private static void Apply() => AudioSystem.backend.SetPaused(silenced);

    /// <summary>Forgets every hold (a new scene: its holders are gone); the switch's pause stays as it is.</summary>
    internal static void ResetHolds()
    {
        if (s_holders.Count == 0) return;
        s_holders.Clear();
        Apply();
    }

    public static float volume { get; set; } = 1f;
}

/// <summary>What the host does with sound. The default is silence.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void SetParameters(AudioSource source);
    void PlayOneShot(AudioClip clip, float volume, float pan);
    /// <summary>True while the listener is silenced (the switch's pause or a hold), false when it may sound.</summary>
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

    /// <summary>Advances every playing source by real time (nothing moves while the listener is silenced).</summary>
    public static void Tick(float unscaledDeltaTime)
    {
        if (AudioListener.silenced) return;
        for (int i = s_playing.Count - 1; i >= 0; i--)
        {
            AudioSource s = s_playing[i];
            s.Advance(unscaledDeltaTime);
            if (!s.isPlaying || s.isDestroyed) s_playing.RemoveAt(i);
        }
    }

    internal static void Reset()
    {
        s_playing.Clear();
        AudioListener.ResetHolds();
    }
}

public sealed class SilentAudioBackend : IAudioBackend
{
    public void Play(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void SetParameters(AudioSource source) { }
    public void PlayOneShot(AudioClip clip, float volume, float pan) { }
    public void SetPaused(bool paused) { }
}
