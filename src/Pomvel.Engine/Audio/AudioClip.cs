namespace Pomvel.Engine.Audio;

/// <summary>A sound in memory: interleaved 32-bit float samples in -1..1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        this.name = name; this.samples = samples; this.channels = channels; this.sampleRate = sampleRate;
    }

    public string name { get; }
    public float[] samples { get; }
    public int channels { get; }
    public int sampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float length => samples.Length / (float)(channels * sampleRate);

    /// <summary>Slot the audio back end may use to keep its own copy (the desktop's sound buffer).</summary>
    public object? backendData { get; set; }
}
