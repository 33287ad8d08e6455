using Microsoft.Xna.Framework.Audio;
using Pomvel.Engine;
using Pomvel.Engine.Audio;
using AudioListener = Pomvel.Engine.Audio.AudioListener;

namespace Pomvel.Desktop.Services;

/// <summary>
/// Sound through MonoGame (OpenAL), as one stream. Every source and one-shot is a voice of the engine's
/// <see cref="AudioMixer"/>, the game's master bus, and the bus's limited output is fed to a single
/// <see cref="DynamicSoundEffectInstance"/> in small 16-bit blocks.
/// <para>
/// Why one stream and not a sound-effect instance per voice: OpenAL sums its sources itself, after anything the game
/// can do, and clamps the sum, so no per-voice volume plan can keep a busy swipe from clipping at the output. Mixing
/// the voices ourselves puts the limiter where the sum is made, and fades (stops, pauses, volume changes) become
/// sample-exact. The cost is latency: the blocks queued ahead, kept to what the frame rate and the device need
/// (about 80 ms at 60 frames a second; more after slow frames).
/// </para>
/// The stream is topped up from the game loop (<see cref="Pump"/>, called every frame) and from MonoGame's buffer
/// event, both on the main thread, where the game also starts and stops its sounds.
/// </summary>
public sealed class MonoGameAudioBackend : IAudioBackend, IDisposable
{
    public const int SampleRate = 44100;

    /// <summary>Frames in one block of the stream (about 12 ms).</summary>
    public const int BlockFrames = 512;

    private readonly AudioMixer _mixer = new(SampleRate);
    private readonly DynamicSoundEffectInstance _stream;
    private readonly float[] _block = new float[BlockFrames];
    private readonly byte[] _pcm = new byte[BlockFrames * 2];
    // The first frames, while the game settles in, are the slowest; the margin starts wide and narrows as play runs smoothly.
    private double _slowestFrame = 0.25;
    private bool _disposed, _started;
    private int _dryRuns;

    private MonoGameAudioBackend(DynamicSoundEffectInstance stream)
    {
        _stream = stream;
        _stream.BufferNeeded += (_, _) => TopUp();
    }

    /// <summary>The master bus (for the log and for tests of the host).</summary>
    public AudioMixer mixer => _mixer;

    /// <summary>Blocks currently queued ahead of what is heard.</summary>
    public int queuedBlocks => _disposed ? 0 : _stream.PendingBufferCount;

    /// <summary>Opens the sound device, or returns the silent back end (and logs why) when there is none.</summary>
    public static IAudioBackend CreateOrSilent()
    {
        DynamicSoundEffectInstance? stream = null;
        try
        {
            // Opening the stream opens the device now, so a missing device shows at start and not mid-game.
            stream = new DynamicSoundEffectInstance(SampleRate, AudioChannels.Mono);
            var backend = new MonoGameAudioBackend(stream);
            Log.Info($"Sound: OpenAL device opened; the game's mixer streams {SampleRate} Hz mono through a limiter.");
            return backend;
        }
        catch (Exception e)
        {
            try { stream?.Dispose(); } catch (Exception) { }
            Log.Warn($"Sound: no sound device ({e.GetType().Name}: {e.Message}); the game runs silent.");
            return new SilentAudioBackend();
        }
    }

    /// <summary>Called once a frame with the real time it took: keeps enough sound queued to ride out the slowest
    /// recent frame, and no more, so new sounds are heard soon.</summary>
    public void Pump(double realFrameSeconds)
    {
        if (_disposed) return;
        // The slowest recent frame sets the margin, forgotten with a half-life of a second and a half (on real time),
        // so one long stall is not held against the play that follows.
        double frame = Math.Clamp(realFrameSeconds, 0.0, 0.25);
        _slowestFrame = Math.Max(frame, _slowestFrame * Math.Pow(0.5, frame / 1.5));
        TopUp();
        // The stream starts with the first frame, not while the game is still loading, so it never starts dry.
        if (!_started && !_disposed)
        {
            _stream.Play();
            _started = true;
        }
    }

    /// <summary>Sound the device may take in one go: OpenAL mixes in periods of about 21 ms, and the queue is only
    /// seen to shrink once a frame, so two periods can go between two looks.</summary>
    public const double DeviceBurstSeconds = 0.045;

    /// <summary>Blocks to keep queued: one and a half of the slowest recent frames, the device's bursts and a block
    /// (about 80 ms at 60 frames a second).</summary>
    private int TargetBlocks()
    {
        double seconds = 1.5 * _slowestFrame + DeviceBurstSeconds + BlockFrames / (double)SampleRate;
        return Math.Clamp((int)Math.Ceiling(seconds * SampleRate / BlockFrames), 6, 32);
    }

    private void TopUp()
    {
        if (_disposed) return;
        try
        {
            int target = TargetBlocks();
            // Everything queued was played before the game came back: the player heard a gap. Said once; the margin
            // grows with the slow frame that caused it.
            if (_started && _stream.PendingBufferCount == 0 && ++_dryRuns == 1)
                Log.Warn("Sound: the stream ran dry (a frame took longer than the sound queued ahead of it).");
            while (_stream.PendingBufferCount < target)
            {
                _mixer.Render(_block, 0, BlockFrames);
                for (int i = 0; i < BlockFrames; i++)
                {
                    // The limiter keeps the bus under -0.5 dBFS; the clamp only guards the conversion.
                    short v = (short)MathF.Round(Math.Clamp(_block[i], -1f, 1f) * 32767f);
                    _pcm[2 * i] = (byte)v;
                    _pcm[2 * i + 1] = (byte)(v >> 8);
                }
                _stream.SubmitBuffer(_pcm, 0, _pcm.Length);
            }
        }
        catch (Exception e)
        {
            Log.Warn($"Sound: the stream failed ({e.Message}); the game goes on silent.");
            _disposed = true;
        }
    }

    // The engine's pitch is a rate multiplier, which is what the mixer plays, so it goes over as it is.
    private static float VolumeOf(AudioSource s) => s.mute ? 0f : Math.Clamp(s.volume * AudioListener.volume, 0f, 1f);

    public void Play(AudioSource source)
    {
        if (source.clip == null) return;
        _mixer.Play(source, source.clip, VolumeOf(source), source.pitch, source.loop);
    }

    public void Stop(AudioSource source) => _mixer.Stop(source);

    public void SetParameters(AudioSource source) => _mixer.SetParameters(source, VolumeOf(source), source.pitch, source.loop);

    public void PlayOneShot(AudioClip clip, float volume) => _mixer.PlayOneShot(clip, Math.Clamp(volume * AudioListener.volume, 0f, 1f));

    public void SetPaused(bool paused) => _mixer.SetPaused(paused);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            _stream.Stop();
            _stream.Dispose();
        }
        catch (Exception) { }
    }
}
