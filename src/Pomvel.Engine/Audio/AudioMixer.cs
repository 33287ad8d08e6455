namespace Pomvel.Engine.Audio;

/// <summary>
/// The game's master bus: every playing sound is a voice mixed here into one stereo stream, which ends in a
/// <see cref="MasterLimiter"/> working on both channels together, so the sum of a busy moment can never clip the
/// output and the picture does not lean when it limits. The host pulls the stream with <see cref="RenderStereo"/> and
/// hands it to the sound device.
/// <para>
/// Every voice has a pan from -1 (left) to 1 (right) on a constant-power law that leaves a centred voice at its own
/// level on each channel: a mono clip at pan 0 comes out on both channels as it is, and moving it to a side shifts its
/// power without changing the sum. A stereo clip keeps its own picture; its pan weighs the two channels the same way.
/// </para>
/// <para>
/// Voices never start or stop with a jump: a stopped voice fades out over <see cref="stopFadeSeconds"/> (the source
/// counts as stopped at once; only the sound rings out), a loop fades in over <see cref="loopStartFadeSeconds"/> (its
/// first sample is mid-sound, since its tail rings through the seam), volume changes glide over
/// <see cref="volumeGlideSeconds"/> (pan changes too), and the listener pause fades everything out and back in over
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
        public float left, right, leftTarget, rightTarget;   // the pan's gains
        public float fade, fadeStep;   // start and stop fades: fade runs 0..1, fadeStep per sample
        public bool loop, stopping, active;
    }

    private readonly Voice[] _voices;
    private readonly float _glideStep, _stopStep, _loopFadeStep, _pauseStep;
    private float[] _bus = Array.Empty<float>();     // interleaved stereo
    private float[] _stereo = Array.Empty<float>();  // for the mid render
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
    public void Play(object owner, AudioClip clip, float volume, float pitch, bool loop, float pan = 0f)
    {
        Stop(owner);
        Start(owner, clip, volume, pitch, loop, pan);
    }

    /// <summary>Plays a clip once, on a voice of its own that nobody stops.</summary>
    public void PlayOneShot(AudioClip clip, float volume, float pan = 0f) => Start(null, clip, volume, 1f, false, pan);

    /// <summary>The left and right gains of a pan (-1 left .. 1 right): constant power, 1 on both channels in the
    /// middle, about +3 dB and silence at the very edges.</summary>
    public static (float left, float right) PanGains(float pan)
    {
        double angle = (Math.Clamp(pan, -1f, 1f) + 1.0) * Math.PI / 4.0;
        return ((float)(Math.Sqrt(2.0) * Math.Cos(angle)), (float)(Math.Sqrt(2.0) * Math.Sin(angle)));
    }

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

    /// <summary>New volume, pitch, looping and pan for the owner's voice (the volume and the pan glide there).</summary>
    public void SetParameters(object owner, float volume, float pitch, bool loop, float pan = 0f)
    {
        var (l, r) = PanGains(pan);
        foreach (Voice v in _voices)
        {
            if (!v.active || v.stopping || v.owner != owner || v.clip == null) continue;
            v.target = Math.Clamp(volume, 0f, 1f);
            v.leftTarget = l; v.rightTarget = r;
            v.step = StepOf(v.clip, pitch);
            v.loop = loop;
        }
    }

    /// <summary>Holds every voice where it is (fading out first) or lets them go on (fading back in).</summary>
    public void SetPaused(bool paused) => _paused = paused;

    /// <summary>Mixes the next <paramref name="frames"/> frames of the bus into <paramref name="buffer"/> from
    /// <paramref name="offset"/>, left and right interleaved (overwriting it).</summary>
    public void RenderStereo(float[] buffer, int offset, int frames)
    {
        if (_bus.Length < 2 * frames) _bus = new float[2 * frames];
        Array.Clear(buffer, offset, 2 * frames);
        int done = 0;
        while (done < frames)
        {
            // Fully paused: silence, and no voice moves on.
            if (_paused && _pauseGain <= 0f) break;
            int run = frames - done;
            // Going into a pause, mix only as far as the fade-out reaches.
            if (_paused) run = Math.Min(run, Math.Max(1, (int)MathF.Ceiling(_pauseGain / _pauseStep)));
            Array.Clear(_bus, 0, 2 * run);
            foreach (Voice v in _voices) if (v.active) MixVoice(v, _bus, run);
            float master = masterVolume;
            int o = offset + 2 * done;
            for (int i = 0; i < run; i++)
            {
                if (_paused) _pauseGain = Math.Max(0f, _pauseGain - _pauseStep);
                else if (_pauseGain < 1f) _pauseGain = Math.Min(1f, _pauseGain + _pauseStep);
                float g = master * _pauseGain;
                buffer[o + 2 * i] = _bus[2 * i] * g;
                buffer[o + 2 * i + 1] = _bus[2 * i + 1] * g;
            }
            done += run;
        }
        if (limiterOn) limiter.ProcessStereo(buffer, offset, frames);
    }

    /// <summary>Mixes the next <paramref name="count"/> frames of the bus and writes their middle, (left + right) / 2,
    /// into <paramref name="buffer"/>: for a centred voice, the voice itself. For measuring the bus.</summary>
    public void Render(float[] buffer, int offset, int count)
    {
        if (_stereo.Length < 2 * count) _stereo = new float[2 * count];
        RenderStereo(_stereo, 0, count);
        for (int i = 0; i < count; i++) buffer[offset + i] = 0.5f * (_stereo[2 * i] + _stereo[2 * i + 1]);
    }

    private void Start(object? owner, AudioClip clip, float volume, float pitch, bool loop, float pan)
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
        (v.left, v.right) = PanGains(pan);
        v.leftTarget = v.left; v.rightTarget = v.right;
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
        bool stereo = clip.channels == 2;
        int frames = s.Length / clip.channels;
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
            int next = g < frames ? g : v.loop ? 0 : -1;
            float xl, xr;
            if (stereo)
            {
                float al = s[2 * f], ar = s[2 * f + 1];
                float bl = next >= 0 ? s[2 * next] : 0f, br = next >= 0 ? s[2 * next + 1] : 0f;
                xl = al + (bl - al) * t;
                xr = ar + (br - ar) * t;
            }
            else
            {
                float a = s[f], b = next >= 0 ? s[next] : 0f;
                xl = xr = a + (b - a) * t;
            }

            if (v.volume != v.target)
                v.volume = v.volume < v.target ? Math.Min(v.target, v.volume + _glideStep) : Math.Max(v.target, v.volume - _glideStep);
            if (v.left != v.leftTarget) v.left = Glide(v.left, v.leftTarget);
            if (v.right != v.rightTarget) v.right = Glide(v.right, v.rightTarget);
            if (v.fadeStep != 0f)
            {
                v.fade += v.fadeStep;
                if (v.fade >= 1f) { v.fade = 1f; v.fadeStep = 0f; }
                else if (v.fade <= 0f) { Free(v); return; }
            }
            float gain = v.volume * v.fade;
            bus[2 * i] += xl * gain * v.left;
            bus[2 * i + 1] += xr * gain * v.right;
            v.pos += v.step;
        }
    }

    private float Glide(float from, float to) => from < to ? Math.Min(to, from + _glideStep) : Math.Max(to, from - _glideStep);

    private static void Free(Voice v)
    {
        v.active = false;
        v.owner = null;
        v.clip = null;
    }
}
