using Microsoft.Xna.Framework.Audio;
using Pomvel.Engine;
using Pomvel.Engine.Audio;
using AudioListener = Pomvel.Engine.Audio.AudioListener;

namespace Pomvel.Desktop.Services;

/// <summary>
/// Sound through MonoGame's OpenAL device, as one stream. Every source and one-shot is a voice of the engine's
/// <see cref="AudioMixer"/>, the game's master bus, and the bus's limited output goes to the device in small 16-bit
/// blocks.
/// <para>
/// Why one stream and not a sound-effect instance per voice: OpenAL sums its sources itself, after anything the game
/// can do, and clamps the sum, so no per-voice volume plan can keep a busy swipe from clipping at the output. Mixing
/// the voices ourselves puts the limiter where the sum is made, and fades (stops, pauses, volume changes) become
/// sample-exact.
/// </para>
/// <para>
/// The blocks are mixed and queued by a thread of the stream's own (<see cref="OpenAlStream"/>, about 58 ms ahead), so
/// a long frame of the game does not starve the device. The game starts and stops its sounds on the main thread; the
/// mixer is shared under a lock, held only for the few microseconds a call or a block takes. Where the stream thread
/// cannot be had, the blocks go through MonoGame's <see cref="DynamicSoundEffectInstance"/>, topped up once a frame
/// (<see cref="Pump"/>) to ride out the slowest recent frame.
/// </para>
/// </summary>
public sealed class MonoGameAudioBackend : IAudioBackend, IDisposable
{
    public const int SampleRate = 44100;

    /// <summary>Frames in one block of the stream (about 12 ms).</summary>
    public const int BlockFrames = 512;

    /// <summary>Blocks rendered after the voices are told to stop at quit: their fade and the limiter's delay.</summary>
    private static readonly int s_closingBlocks = (int)Math.Ceiling((AudioMixer.stopFadeSeconds + 0.01) * SampleRate / BlockFrames) + 1;

    private readonly object _lock = new();
    private readonly AudioMixer _mixer = new(SampleRate);
    private readonly OpenAlStream? _thread;
    private readonly DynamicSoundEffectInstance? _stream;
    private readonly float[] _block = new float[BlockFrames];
    private readonly byte[] _pcm = new byte[BlockFrames * 2];
    // The first frames, while the game settles in, are the slowest; the margin starts wide and narrows as play runs smoothly.
    private double _slowestFrame = 0.25;
    private bool _disposed, _started;
    private int _dryRuns, _dryRunsTold;

    private MonoGameAudioBackend(DynamicSoundEffectInstance stream)
    {
        _stream = stream;
        string why;
        if (SourceOf(stream) is uint source)
        {
            _thread = OpenAlStream.TryOpen(source, RenderBlock, SampleRate, BlockFrames, s_closingBlocks, out why);
            if (_thread != null)
            {
                Log.Info($"Sound: OpenAL device opened; the game's mixer streams {SampleRate} Hz mono through a limiter, from a thread of its own.");
                return;
            }
        }
        else why = "the stream's OpenAL source is not to be had";
        _stream.BufferNeeded += (_, _) => TopUp();
        Log.Info($"Sound: OpenAL device opened; the game's mixer streams {SampleRate} Hz mono through a limiter, once a frame ({why}).");
    }

    /// <summary>
    /// The OpenAL source MonoGame reserved for the stream instance (3.8's private <c>SourceId</c>): MonoGame hands every
    /// source of the device to its own pool, so this is the one a stream thread of ours may use. Null when this
    /// MonoGame keeps it otherwise.
    /// </summary>
    private static uint? SourceOf(DynamicSoundEffectInstance stream)
    {
        try
        {
            var t = typeof(SoundEffectInstance);
            const System.Reflection.BindingFlags Own = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic;
            if (t.GetField("HasSourceId", Own)?.GetValue(stream) is not true) return null;
            return t.GetField("SourceId", Own)?.GetValue(stream) is int id && id > 0 ? (uint)id : null;
        }
        catch (Exception e) when (e is System.Reflection.TargetException or FieldAccessException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The master bus (for tests of the host; the stream thread mixes it, so only read it once sound is closed).</summary>
    public AudioMixer mixer => _mixer;

    /// <summary>Whether the stream is fed by its own thread.</summary>
    public bool threaded => _thread != null;

    /// <summary>Opens the sound device, or returns the silent back end (and logs why) when there is none.</summary>
    public static IAudioBackend CreateOrSilent()
    {
        DynamicSoundEffectInstance? stream = null;
        try
        {
            // Opening a stream opens the device now, so a missing device shows at start and not mid-game.
            stream = new DynamicSoundEffectInstance(SampleRate, AudioChannels.Mono);
            return new MonoGameAudioBackend(stream);
        }
        catch (Exception e)
        {
            try { stream?.Dispose(); } catch (Exception) { }
            Log.Warn($"Sound: no sound device ({e.GetType().Name}: {e.Message}); the game runs silent.");
            return new SilentAudioBackend();
        }
    }

    // One block of the bus, for either stream.
    private void RenderBlock(float[] block)
    {
        lock (_lock) _mixer.Render(block, 0, block.Length);
        bool silent = true;
        for (int i = 0; i < block.Length && silent; i++) silent = MathF.Abs(block[i]) < 1f / 65536f;
        _silentBlocks = silent ? _silentBlocks + 1 : 0;
    }

    /// <summary>Blocks in a row the bus rendered as silence (more than the stream can have queued: nothing queued
    /// sounds, so a quit need not wait for it to play out).</summary>
    private volatile int _silentBlocks;

    /// <summary>Called once a frame with the real time it took. With the stream thread it only reports trouble; without
    /// it, keeps enough sound queued to ride out the slowest recent frame, and no more, so new sounds are heard soon.</summary>
    public void Pump(double realFrameSeconds)
    {
        if (_disposed) return;
        if (_thread != null)
        {
            int dry = _thread.dryRuns;
            // Said the first time and then every tenth, with the queue it has grown to.
            if (dry > _dryRunsTold && (_dryRunsTold == 0 || dry >= _dryRunsTold + 10))
            {
                Log.Warn($"Sound: the stream ran dry ({dry} times so far; the stream thread was held up); now {_thread.targetBlocks} blocks ahead.");
                _dryRunsTold = dry;
            }
            return;
        }
        // The slowest recent frame sets the margin, forgotten with a half-life of a second and a half (on real time),
        // so one long stall is not held against the play that follows.
        double frame = Math.Clamp(realFrameSeconds, 0.0, 0.25);
        _slowestFrame = Math.Max(frame, _slowestFrame * Math.Pow(0.5, frame / 1.5));
        TopUp();
        // The stream starts with the first frame, not while the game is still loading, so it never starts dry.
        if (!_started && !_disposed)
        {
            _stream!.Play();
            _started = true;
        }
    }

    /// <summary>Sound the device may take in one go: OpenAL mixes in periods of about 21 ms, and the queue is only
    /// seen to shrink once a frame, so two periods can go between two looks.</summary>
    public const double DeviceBurstSeconds = 0.045;

    /// <summary>Blocks to keep queued once a frame: one and a half of the slowest recent frames, the device's bursts
    /// and a block (about 80 ms at 60 frames a second).</summary>
    private int TargetBlocks()
    {
        double seconds = 1.5 * _slowestFrame + DeviceBurstSeconds + BlockFrames / (double)SampleRate;
        return Math.Clamp((int)Math.Ceiling(seconds * SampleRate / BlockFrames), 6, 32);
    }

    private void TopUp()
    {
        if (_disposed || _thread != null || _stream == null) return;
        try
        {
            int target = TargetBlocks();
            // Everything queued was played before the game came back: the player heard a gap. Said once; the margin
            // grows with the slow frame that caused it.
            if (_started && _stream.PendingBufferCount == 0 && ++_dryRuns == 1)
                Log.Warn("Sound: the stream ran dry (a frame took longer than the sound queued ahead of it).");
            while (_stream.PendingBufferCount < target)
            {
                SubmitBlock();
            }
        }
        catch (Exception e)
        {
            Log.Warn($"Sound: the stream failed ({e.Message}); the game goes on silent.");
            _disposed = true;
        }
    }

    // The next block of the bus onto MonoGame's stream, as 16-bit little-endian PCM.
    private void SubmitBlock()
    {
        RenderBlock(_block);
        for (int i = 0; i < BlockFrames; i++)
        {
            // The limiter keeps the bus under -0.5 dBFS; the clamp only guards the conversion.
            short v = (short)MathF.Round(Math.Clamp(_block[i], -1f, 1f) * 32767f);
            _pcm[2 * i] = (byte)v;
            _pcm[2 * i + 1] = (byte)(v >> 8);
        }
        _stream!.SubmitBuffer(_pcm, 0, _pcm.Length);
    }

    // The engine's pitch is a rate multiplier, which is what the mixer plays, so it goes over as it is.
    private static float VolumeOf(AudioSource s) => s.mute ? 0f : Math.Clamp(s.volume * AudioListener.volume, 0f, 1f);

    public void Play(AudioSource source)
    {
        if (source.clip == null) return;
        lock (_lock) _mixer.Play(source, source.clip, VolumeOf(source), source.pitch, source.loop);
    }

    public void Stop(AudioSource source)
    {
        lock (_lock) _mixer.Stop(source);
    }

    public void SetParameters(AudioSource source)
    {
        lock (_lock) _mixer.SetParameters(source, VolumeOf(source), source.pitch, source.loop);
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        lock (_lock) _mixer.PlayOneShot(clip, Math.Clamp(volume * AudioListener.volume, 0f, 1f));
    }

    public void SetPaused(bool paused)
    {
        lock (_lock) _mixer.SetPaused(paused);
    }

    /// <summary>At quit: every voice fades out and the stream plays out what it has, so the sound does not stop
    /// mid-wave (a click as the window closes); when nothing sounds, it stops at once.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        bool silent;
        lock (_lock)
        {
            silent = _mixer.activeVoices == 0 && _silentBlocks > OpenAlStream.MaxBlocks;
            _mixer.StopAll();
        }
        if (_thread != null)
        {
            _thread.Close();
            // Nothing sounding and nothing but silence queued: a quit does not wait for the queue to play out.
            _thread.Dispose(playOut: !silent);
            // Only now may MonoGame take its source back.
            try { _stream?.Dispose(); } catch (Exception) { }
            return;
        }
        try
        {
            for (int i = 0; i < s_closingBlocks && _started; i++)
            {
                SubmitBlock();
            }
            // What is queued plays out at the device's pace before the stream stops.
            if (_started) Thread.Sleep(Math.Min(500, (int)(1000.0 * (_stream!.PendingBufferCount + 2) * BlockFrames / SampleRate)));
            _stream!.Stop();
            _stream.Dispose();
        }
        catch (Exception) { }
    }
}
