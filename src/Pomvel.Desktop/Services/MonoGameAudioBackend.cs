/*
 * Plays the engine's audio sources and one-shot clips through MonoGame sound instances. EffectFor
 * turns a clip's float samples into a SoundEffect, and instances made from it are tracked in two
 * lists: reusable voices tied to a source, and one-shots that are dropped once they have stopped.
 * SetPaused walks both lists, and _paused makes sounds started during a pause wait as well.
 * CreateOrSilent is the entry point that copes with a missing device.
 */
using Microsoft.Xna.Framework.Audio;
using Pomvel.Engine;
using Pomvel.Engine.Audio;
using AudioListener = Pomvel.Engine.Audio.AudioListener;

namespace Pomvel.Desktop.Services;

/// <summary>
/// Sound through MonoGame (OpenAL). Each clip is converted to 16-bit PCM once and kept in
/// <see cref="AudioClip.backendData"/>; each source owns one voice; one-shots get their own voices so that the
/// listener pause can hold them too.
/// </summary>
public sealed class MonoGameAudioBackend : IAudioBackend, IDisposable
{
    private readonly List<SoundEffectInstance> _oneShots = new();
    private readonly List<SoundEffectInstance> _voices = new();
    /// <summary>
    /// Remembered so that Play and PlayOneShot can hold a sound that starts while the listener is
    /// paused.
    /// </summary>
    private bool _paused;

    private sealed class Voice
    {
        /// <summary>
        /// Kept beside the instance because an instance stays bound to its effect; Play compares it
        /// with the source's clip to see whether the voice still fits.
        /// </summary>
        public required AudioClip clip;
        public required SoundEffectInstance instance;
    }

    /// <summary>Opens the sound device, or returns the silent back end (and logs why) when there is none.</summary>
    public static IAudioBackend CreateOrSilent()
    {
        try
        {
            // A tiny buffer forces the device open now, so a missing device shows at start and not mid-game.
            using var probe = new SoundEffect(new byte[4], 22050, AudioChannels.Mono);
            using SoundEffectInstance i = probe.CreateInstance();
            i.Volume = 0f;
            Log.Info("Sound: OpenAL device opened.");
            return new MonoGameAudioBackend();
        }
        catch (Exception e)
        {
            Log.Warn($"Sound: no sound device ({e.GetType().Name}: {e.Message}); the game runs silent.");
            return new SilentAudioBackend();
        }
    }

    /// <summary>The clip as 16-bit little-endian PCM, converted on first use.</summary>
    public static SoundEffect EffectFor(AudioClip clip)
    {
        if (clip.backendData is SoundEffect cached) return cached;
        float[] s = clip.samples;
        // Integer division drops an incomplete last frame: 7 stereo samples give 3 frames, so 6
        // samples and 12 bytes.
        int frames = s.Length / clip.channels;
        var pcm = new byte[frames * clip.channels * 2];
        for (int i = 0; i < frames * clip.channels; i++)
        {
            // Non-finite samples become silence and the rest are clamped, since a value beyond 1
            // would overflow the short. For example, 0.5 becomes 16384, stored as bytes 0x00,
            // 0x40.
            float f = float.IsFinite(s[i]) ? Math.Clamp(s[i], -1f, 1f) : 0f;
            short v = (short)MathF.Round(f * 32767f);
            pcm[2 * i] = (byte)v;
            pcm[2 * i + 1] = (byte)(v >> 8);
        }
        var effect = new SoundEffect(pcm, clip.sampleRate, clip.channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
        clip.backendData = effect;
        return effect;
    }

    /// <summary>The engine's pitch is a rate multiplier; MonoGame's is octaves in -1..1.</summary>
    public static float PitchToOctaves(float rate) => Math.Clamp(MathF.Log2(Math.Max(rate, 1e-3f)), -1f, 1f);

    public void Play(AudioSource source)
    {
        if (source.clip == null) return;
        try
        {
            Voice? voice = source.backendVoice as Voice;
            // A voice is reused while its clip is unchanged. Otherwise the old instance is
            // released first, which also takes it out of _voices so that SetPaused no longer
            // visits it.
            if (voice == null || voice.clip != source.clip || voice.instance.IsDisposed)
            {
                if (voice != null) Release(voice.instance);
                voice = new Voice { clip = source.clip, instance = EffectFor(source.clip).CreateInstance() };
                source.backendVoice = voice;
                _voices.Add(voice.instance);
            }
            // Stopping first makes a repeated Play start again from the beginning instead of
            // continuing.
            voice.instance.Stop();
            Apply(source, voice.instance);
            voice.instance.Play();
            // Started and then paused, because SetPaused(false) resumes only instances in the
            // Paused state.
            if (_paused) voice.instance.Pause();
        }
        catch (Exception e)
        {
            Log.Warn($"Sound: could not play {source.clip.name}: {e.Message}");
        }
    }

    public void Stop(AudioSource source)
    {
        if (source.backendVoice is Voice v && !v.instance.IsDisposed) v.instance.Stop();
    }

    public void SetParameters(AudioSource source)
    {
        if (source.backendVoice is Voice v && !v.instance.IsDisposed) Apply(source, v.instance);
    }

    /// <summary>
    /// Volume is worked out once, here; SetParameters reaches only source voices, so later changes
    /// to the listener volume don't affect a one-shot already playing.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volume)
    {
        try
        {
            PruneOneShots();
            SoundEffectInstance i = EffectFor(clip).CreateInstance();
            i.Volume = Math.Clamp(volume * AudioListener.volume, 0f, 1f);
            i.Play();
            if (_paused) i.Pause();
            _oneShots.Add(i);
        }
        catch (Exception e)
        {
            Log.Warn($"Sound: could not play {clip.name}: {e.Message}");
        }
    }

    public void SetPaused(bool paused)
    {
        _paused = paused;
        PruneOneShots();
        for (int i = 0; i < _voices.Count; i++) PauseOrResume(_voices[i], paused);
        for (int i = 0; i < _oneShots.Count; i++) PauseOrResume(_oneShots[i], paused);
    }

    private static void PauseOrResume(SoundEffectInstance i, bool paused)
    {
        if (i.IsDisposed) return;
        // Checking the state keeps finished or stopped sounds from being restarted when the pause
        // ends.
        if (paused && i.State == SoundState.Playing) i.Pause();
        else if (!paused && i.State == SoundState.Paused) i.Resume();
    }

    private static void Apply(AudioSource s, SoundEffectInstance i)
    {
        i.Volume = s.mute ? 0f : Math.Clamp(s.volume * AudioListener.volume, 0f, 1f);
        i.Pitch = PitchToOctaves(s.pitch);
        i.IsLooped = s.loop;
    }

    private void PruneOneShots()
    {
        // Runs backwards because RemoveAt shifts the later entries down. Paused one-shots are not
        // Stopped, so they survive until they can resume.
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            SoundEffectInstance s = _oneShots[i];
            if (s.IsDisposed || s.State == SoundState.Stopped)
            {
                s.Dispose();
                _oneShots.RemoveAt(i);
            }
        }
    }

    private void Release(SoundEffectInstance i)
    {
        _voices.Remove(i);
        i.Dispose();
    }

    public void Dispose()
    {
        foreach (SoundEffectInstance i in _oneShots) i.Dispose();
        foreach (SoundEffectInstance i in _voices) i.Dispose();
        _oneShots.Clear();
        _voices.Clear();
    }
}
