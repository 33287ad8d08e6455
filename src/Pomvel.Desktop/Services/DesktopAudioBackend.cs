using Pomvel.Engine;
using Pomvel.Engine.Audio;

namespace Pomvel.Desktop.Services;

/// <summary>
/// Sound on the desktop, as one stereo stream. Every source and one-shot is a voice of the engine's
/// <see cref="AudioMixer"/>, the game's master bus, and the bus's limited output goes to the sound device through
/// <see cref="OpenAlStream"/>, an OpenAL device and source of our own.
/// <para>
/// Why one stream and not a device source per voice: OpenAL sums its sources itself, after anything the game can do,
/// and clamps the sum, so no per-voice volume plan can keep a busy swipe from clipping at the output. Mixing the voices
/// ourselves puts the limiter where the sum is made, and fades (stops, pauses, volume and pan changes) become
/// sample-exact.
/// </para>
/// <para>
/// The stream is mixed by a thread of its own, ahead of the device, so a long frame of the game does not starve it. The
/// game starts and stops its sounds on the main thread; the mixer is shared under a lock, held only for the few
/// microseconds a call or a block takes.
/// </para>
/// </summary>
public sealed class DesktopAudioBackend : IAudioBackend, IDisposable
{
    public const int SampleRate = 44100;

    /// <summary>Blocks rendered after the voices are told to stop at quit: their fade and the limiter's delay.</summary>
    private static readonly int s_closingBlocks = (int)Math.Ceiling((AudioMixer.stopFadeSeconds + 0.01) * SampleRate / OpenAlStream.BlockFrames) + 1;

    private readonly object _lock = new();
    private readonly AudioMixer _mixer = new(SampleRate);
    private OpenAlStream? _stream;
    private bool _disposed;
    private int _dryRunsTold;

    private DesktopAudioBackend() { }

    /// <summary>The master bus (for tests of the host; the stream thread mixes it, so only read it once sound is closed).</summary>
    public AudioMixer mixer => _mixer;

    /// <summary>Opens the sound device, or returns the silent back end (and logs why) when there is none.</summary>
    public static IAudioBackend CreateOrSilent()
    {
        var backend = new DesktopAudioBackend();
        OpenAlStream? stream = OpenAlStream.TryOpen(backend.RenderBlock, SampleRate, s_closingBlocks, out string why);
        if (stream == null)
        {
            Log.Warn($"Sound: no sound device ({why}); the game runs silent.");
            return new SilentAudioBackend();
        }
        backend._stream = stream;
        Log.Info($"Sound: OpenAL device opened; the game's mixer streams {SampleRate} Hz stereo through a limiter, from a thread of its own.");
        return backend;
    }

    // One block of the bus (interleaved stereo).
    private void RenderBlock(float[] block, int frames)
    {
        lock (_lock) _mixer.RenderStereo(block, 0, frames);
    }

    /// <summary>Called once a frame: reports gaps in the stream (the mixing is not done here).</summary>
    public void Pump(double realFrameSeconds)
    {
        if (_disposed || _stream == null) return;
        int dry = _stream.dryRuns;
        // Said the first time and then every tenth, with the margin it has grown to.
        if (dry > _dryRunsTold && (_dryRunsTold == 0 || dry >= _dryRunsTold + 10))
        {
            Log.Warn($"Sound: the stream ran dry ({dry} times so far; the stream thread was held up); now {1000.0 * _stream.targetFrames / SampleRate:0} ms ahead.");
            _dryRunsTold = dry;
        }
    }

    // The engine's pitch is a rate multiplier, which is what the mixer plays, so it goes over as it is.
    private static float VolumeOf(AudioSource s) => s.mute ? 0f : Math.Clamp(s.volume * AudioListener.volume, 0f, 1f);

    public void Play(AudioSource source)
    {
        if (source.clip == null) return;
        lock (_lock) _mixer.Play(source, source.clip, VolumeOf(source), source.pitch, source.loop, source.panStereo);
    }

    public void Stop(AudioSource source)
    {
        lock (_lock) _mixer.Stop(source);
    }

    public void SetParameters(AudioSource source)
    {
        lock (_lock) _mixer.SetParameters(source, VolumeOf(source), source.pitch, source.loop, source.panStereo);
    }

    public void PlayOneShot(AudioClip clip, float volume, float pan)
    {
        lock (_lock) _mixer.PlayOneShot(clip, Math.Clamp(volume * AudioListener.volume, 0f, 1f), pan);
    }

    public void SetPaused(bool paused)
    {
        lock (_lock) _mixer.SetPaused(paused);
    }

    /// <summary>At quit: every voice fades out and the stream plays out what it has, so the sound does not stop
    /// mid-wave (a click as the window closes).</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        lock (_lock) _mixer.StopAll();
        _stream?.Dispose();
    }
}
