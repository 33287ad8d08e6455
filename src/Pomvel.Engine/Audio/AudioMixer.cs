namespace Pomvel.Engine.Audio;

/// <summary>
/// The game's master bus: every playing sound is a voice mixed here into one mono stream, which ends in a
/// <see cref="MasterLimiter"/>, so the sum of a busy moment can never clip the output. The host pulls the stream with
/// <see cref="Render"/> and hands it to the sound device.
/// <para>
/// Voices never start or stop with a jump: a stopped voice fades out over <see cref="stopFadeSeconds"/> (the source
/// counts as stopped at once; only the sound rings out), a loop fades in over <see cref="loopStartFadeSeconds"/> (its
/// first sample is mid-sound, since its tail rings through the seam), volume changes glide over
/// <see cref="volumeGlideSeconds"/>, and the listener pause fades everything out and back in over
/// <see cref="pauseFadeSeconds"/>. Voices are pooled; mixing allocates nothing. Not thread-safe: call it from one thread.
/// </para>
/// </summary>
public sealed class AudioMixer
{
    public const float stopFadeSeconds = 0.04f;
    public const float loopStartFadeSeconds = 0.01f;
    public const float volumeGlideSeconds = 0.01f;
    public const float pauseFadeSeconds = 0.03f;

    private sealed class Voice
    {
        public object? owner;
        public AudioClip? clip;
        public double pos, step;
        public float volume, target;
        public float fade, fadeStep;   // start and stop fades: fade runs 0..1, fadeStep per sample
        public bool loop, stopping, active;
    }

    private readonly Voice[] _voices;
    private readonly float _glideStep, _stopStep, _loopFadeStep, _pauseStep;
    private float[] _bus = Array.Empty<float>();
    private bool _paused;
    private float _pauseGain = 1f;

    public AudioMixer(int sampleRate = 44100, int maxVoices = 64)
    {
        this.sampleRate = sampleRate;
        _voices = new Voice[maxVoices];
        for (int i = 0; i < maxVoices; i++) _voices[i] = new Voice();
        _glideStep = 1f / (volumeGlideSeconds * sampleRate);
        _stopStep = 1f / (stopFadeSeconds * sampleRate);
        _loopFadeStep = 1f / (loopStartFadeSeconds * sampleRate);
        _pauseStep = 1f / (pauseFadeSeconds * sampleRate);
        limiter = new MasterLimiter(sampleRate);
    }

    public int sampleRate { get; }

    public MasterLimiter limiter { get; }

    /// <summary>When false the bus is summed without its limiter (for measuring what the limiter saves).</summary>
    public bool limiterOn { get; set; } = true;

    /// <summary>Gain of the whole bus (the listener's volume).</summary>
    public float masterVolume { get; set; } = 1f;

    /// <summary>Voices sounding now, fading ones included.</summary>
    public int activeVoices
    {
        get
        {
            int n = 0;
            foreach (Voice v in _voices) if (v.active) n++;
            return n;
        }
    }

    /// <summary>Whether the owner's voice is sounding and not on its way out.</summary>
    public bool IsPlaying(object owner)
    {
        foreach (Voice v in _voices) if (v.active && !v.stopping && v.owner == owner) return true;
        return false;
    }

    /// <summary>Starts a clip for an owner (an audio source). A voice the owner already has fades out under the new one.</summary>
    public void Play(object owner, AudioClip clip, float volume, float pitch, bool loop)
    {
        Stop(owner);
        Start(owner, clip, volume, pitch, loop);
    }

    /// <summary>Plays a clip once, on a voice of its own that nobody stops.</summary>
    public void PlayOneShot(AudioClip clip, float volume) => Start(null, clip, volume, 1f, false);

    /// <summary>Fades the owner's voice out over <see cref="stopFadeSeconds"/>.</summary>
    public void Stop(object owner)
    {
        foreach (Voice v in _voices)
        {
            if (!v.active || v.stopping || v.owner != owner) continue;
            v.stopping = true;
            v.fadeStep = -_stopStep;
        }
    }

    /// <summary>Fades every voice out.</summary>
    public void StopAll()
    {
        foreach (Voice v in _voices)
            if (v.active && !v.stopping) { v.stopping = true; v.fadeStep = -_stopStep; }
    }

    /// <summary>New volume, pitch and looping for the owner's voice (the volume glides there).</summary>
    public void SetParameters(object owner, float volume, float pitch, bool loop)
    {
        foreach (Voice v in _voices)
        {
            if (!v.active || v.stopping || v.owner != owner || v.clip == null) continue;
            v.target = Math.Clamp(volume, 0f, 1f);
            v.step = StepOf(v.clip, pitch);
            v.loop = loop;
        }
    }

    /// <summary>Holds every voice where it is (fading out first) or lets them go on (fading back in).</summary>
    public void SetPaused(bool paused) => _paused = paused;

    /// <summary>Mixes the next <paramref name="count"/> samples of the bus into <paramref name="buffer"/> (overwriting it).</summary>
    public void Render(float[] buffer, int offset, int count)
    {
        if (_bus.Length < count) _bus = new float[count];
        Array.Clear(buffer, offset, count);
        int done = 0;
        while (done < count)
        {
            // Fully paused: silence, and no voice moves on.
            if (_paused && _pauseGain <= 0f) break;
            int run = count - done;
            // Going into a pause, mix only as far as the fade-out reaches.
            if (_paused) run = Math.Min(run, Math.Max(1, (int)MathF.Ceiling(_pauseGain / _pauseStep)));
            Array.Clear(_bus, 0, run);
            foreach (Voice v in _voices) if (v.active) MixVoice(v, _bus, run);
            float master = masterVolume;
            for (int i = 0; i < run; i++)
            {
                if (_paused) _pauseGain = Math.Max(0f, _pauseGain - _pauseStep);
                else if (_pauseGain < 1f) _pauseGain = Math.Min(1f, _pauseGain + _pauseStep);
                buffer[offset + done + i] = _bus[i] * master * _pauseGain;
            }
            done += run;
        }
        if (limiterOn) limiter.Process(buffer, offset, count);
    }

    private void Start(object? owner, AudioClip clip, float volume, float pitch, bool loop)
    {
        if (clip.samples.Length < clip.channels) return;
        Voice? v = null;
        foreach (Voice c in _voices) if (!c.active) { v = c; break; }
        // All voices busy: the quietest one that is fading out, else the oldest one-shot, gives way.
        v ??= Steal();
        if (v == null) return;
        v.owner = owner;
        v.clip = clip;
        v.pos = 0;
        v.step = StepOf(clip, pitch);
        v.volume = v.target = Math.Clamp(volume, 0f, 1f);
        v.loop = loop;
        v.stopping = false;
        v.active = true;
        // A loop's first sample is mid-sound; a one-shot starts from its own silence.
        if (loop) { v.fade = 0f; v.fadeStep = _loopFadeStep; }
        else { v.fade = 1f; v.fadeStep = 0f; }
    }

    private Voice? Steal()
    {
        Voice? best = null;
        foreach (Voice v in _voices)
            if (v.stopping && (best == null || v.fade < best.fade)) best = v;
        if (best != null) return best;
        foreach (Voice v in _voices)
            if (v.owner == null && (best == null || v.pos > best.pos)) best = v;
        return best;
    }

    private double StepOf(AudioClip clip, float pitch) => Math.Clamp(pitch, 0.05f, 3f) * clip.sampleRate / (double)sampleRate;

    private void MixVoice(Voice v, float[] bus, int count)
    {
        AudioClip clip = v.clip!;
        float[] s = clip.samples;
        int ch = clip.channels;
        int frames = s.Length / ch;
        for (int i = 0; i < count; i++)
        {
            int f = (int)v.pos;
            if (f >= frames)
            {
                if (!v.loop) { Free(v); return; }
                v.pos -= frames;
                f = (int)v.pos;
            }
            float t = (float)(v.pos - f);
            int g = f + 1;
            // Between the last frame and the next: the loop's start, or the silence after a one-shot.
            float a = Frame(s, f, ch), b = g < frames ? Frame(s, g, ch) : v.loop ? Frame(s, 0, ch) : 0f;
            float x = a + (b - a) * t;

            if (v.volume != v.target)
                v.volume = v.volume < v.target ? Math.Min(v.target, v.volume + _glideStep) : Math.Max(v.target, v.volume - _glideStep);
            if (v.fadeStep != 0f)
            {
                v.fade += v.fadeStep;
                if (v.fade >= 1f) { v.fade = 1f; v.fadeStep = 0f; }
                else if (v.fade <= 0f) { Free(v); return; }
            }
            bus[i] += x * v.volume * v.fade;
            v.pos += v.step;
        }
    }

    private static float Frame(float[] s, int frame, int channels)
        => channels == 1 ? s[frame] : (s[frame * 2] + s[frame * 2 + 1]) * 0.5f;

    private static void Free(Voice v)
    {
        v.active = false;
        v.owner = null;
        v.clip = null;
    }
}
