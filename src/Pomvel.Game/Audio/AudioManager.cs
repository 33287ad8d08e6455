using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Audio;
using Pomvel.Engine.Rendering;

namespace Pomvel.Game;

/// <summary>
/// The registry of named sounds. Gameplay code plays and stops sounds by name through <see cref="inst"/>, so the
/// player's sound switch is honoured in one place. When the object is created every entry of <see cref="Sounds"/>
/// gets its own audio source with the entry's settings; a name shared by two entries always means the first.
/// A playing sound is never restarted nor overlapped by itself.
/// <para>
/// Sounds of things in play (cuts, splashes, bombs and their blasts, power and blast fruit) are placed between the
/// speakers by where they happen on screen (<see cref="PlayAt"/>); everything else, the interface and the music,
/// plays from the middle.
/// </para>
/// </summary>
public sealed partial class AudioManager : Component
{
    public static AudioManager? inst;

    /// <summary>The entries, in order (scene data).</summary>
    public Sound[] Sounds = Array.Empty<Sound>();

    // First entry per name, filled when the sources are made, so lookups by name do not walk the array.
    private readonly Dictionary<string, Sound> _byName = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        inst = this;
        _byName.Clear();
        for (int i = 0; i < Sounds.Length; i++)
        {
            Sound s = Sounds[i];
            if (s == null) continue;
            // Clip, loop and play-on-creation go in before the source joins the object, which enables it at once.
            var source = gameObject.AddComponent(new AudioSource { clip = s.clip, loop = s.loop, playOnAwake = s.playOnAwake });
            source.volume = s.volume * Category_Gain(s.name);
            source.pitch = s.pitch;
            s.source = source;
            _byName.TryAdd(s.name ?? "", s);
        }
    }

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
    }

    /// <summary>The most a sound of play is moved to one side: at the screen's edge, a gentle lean, never one ear.</summary>
    public const float EdgePan = 0.6f;

    /// <summary>Starts the named sound from the middle if sound is on and it is not already playing.</summary>
    public void Play(string name) => Play(name, 0f);

    /// <summary>Starts the named sound at the screen position of <paramref name="world"/> (see <see cref="PanOf"/>),
    /// if sound is on and it is not already playing.</summary>
    public void PlayAt(string name, Vector3 world) => Play(name, PanOf(world));

    private void Play(string name, float pan)
    {
        if (!AudioSwitches.AudioOn) return;
        Sound? s = Find(name);
        if (s?.source == null || s.source.isPlaying) return;
        s.source.volume = s.volume * Category_Gain(s.name);
        s.source.panStereo = pan;
        s.source.Play();
    }

    /// <summary>Moves a playing sound with the thing that makes it (a flying bomb's fuse).</summary>
    public void Follow(string name, Vector3 world)
    {
        Sound? s = Find(name);
        if (s?.source == null || !s.source.isPlaying) return;
        float pan = PanOf(world);
        // The mixer glides to it; only a real move is sent over.
        if (MathF.Abs(pan - s.source.panStereo) > 0.01f) s.source.panStereo = pan;
    }

    /// <summary>The pan of a world point: its place across the view, in a straight line from -<see cref="EdgePan"/> at
    /// the left edge to <see cref="EdgePan"/> at the right (points beyond the edges stay there). The middle without a
    /// camera.</summary>
    public static float PanOf(Vector3 world)
    {
        Camera? cam = Camera.main;
        if (cam == null) return 0f;
        float x = cam.WorldToViewportPoint(world).X;
        if (!float.IsFinite(x)) return 0f;
        return Math.Clamp((2f * x - 1f) * EdgePan, -EdgePan, EdgePan);
    }

    /// <summary>The names of the music loops; every other sound is an effect.</summary>
    public static bool Is_Music(string? name) => name != null && Array.IndexOf(Content.Sound.SoundKit.MusicNames, name) >= 0;

    /// <summary>The player's volume for the sound's kind (music or effects), as a gain.</summary>
    public static float Category_Gain(string? name) => Is_Music(name) ? AudioSwitches.MusicGain : AudioSwitches.EffectsGain;

    /// <summary>The volume the named sound plays at now: its own in the registry times the player's volume for its
    /// kind.</summary>
    public float Played_Volume(string name)
    {
        Sound? s = Find(name);
        return s == null ? 0f : s.volume * Category_Gain(s.name);
    }

    /// <summary>Sets every source to its entry's volume times the player's volume for its kind, so a sound already
    /// playing (the music under a slider being dragged) follows at once.</summary>
    public void Apply_Volumes()
    {
        for (int i = 0; i < Sounds.Length; i++)
        {
            Sound? s = Sounds[i];
            if (s?.source != null) s.source.volume = s.volume * Category_Gain(s.name);
        }
    }

    /// <summary>Stops the named sound if it is playing or set to loop.</summary>
    public void StopMusic(string name)
    {
        Sound? s = Find(name);
        if (s?.source == null) return;
        if (s.source.isPlaying || s.source.loop) s.source.Stop();
    }

    /// <summary>Stops every entry's source.</summary>
    public void Stop_All_Sound()
    {
        for (int i = 0; i < Sounds.Length; i++) Sounds[i]?.source?.Stop();
    }

    /// <summary>The first entry with exactly this name, or null.</summary>
    public Sound? Find(string name)
    {
        if (name == null) return null;
        return _byName.TryGetValue(name, out Sound? s) ? s : null;
    }

    /// <summary>Whether the named sound is playing now (false for an unknown name).</summary>
    public bool IsPlaying(string name) => Find(name)?.source?.isPlaying ?? false;
}
