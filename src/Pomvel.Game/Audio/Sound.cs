using Pomvel.Engine.Audio;

namespace Pomvel.Game.Audio;

/// <summary>
/// One entry of the sound registry: the name callers use, the clip and its playback settings. The registry copies
/// the settings to <see cref="source"/>, the audio source it creates for the entry when it is created.
/// </summary>
[Serializable]
public sealed partial class Sound
{
    public string name = "";
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool playOnAwake;

    /// <summary>The entry's own source, made by <see cref="AudioManager"/> when it is created.</summary>
    [NonSerialized] public AudioSource? source;

    public Sound() { }

    public Sound(string name, AudioClip? clip, float volume = 1f, bool loop = false, float pitch = 1f)
    {
        this.name = name; this.clip = clip; this.volume = volume; this.loop = loop; this.pitch = pitch;
    }

    public override string ToString() => name;
}
