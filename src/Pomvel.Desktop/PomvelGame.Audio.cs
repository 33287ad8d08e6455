using Pomvel.Desktop.Services;
using Pomvel.Engine;
using Pomvel.Engine.Audio;

namespace Pomvel.Desktop;

/// <summary>The sound device, opened beside the first frames, and the sound asked for with <c>--play-sound</c>.</summary>
public sealed partial class PomvelGame
{
    private DesktopAudioBackend? _audio;
    private Task<IAudioBackend>? _audioOpening;
    private bool _soundPlayed;

    /// <summary>Puts the opened sound device (or the silent back end) in place, waiting for it if asked.</summary>
    private void InstallAudio(bool wait)
    {
        Task<IAudioBackend>? opening = _audioOpening;
        if (opening == null || (!wait && !opening.IsCompleted)) return;
        _audioOpening = null;
        // Opening never throws: without a device it logs why and hands back the silent back end.
        IAudioBackend audio = opening.GetAwaiter().GetResult();
        _audio = audio as DesktopAudioBackend;
        AudioSystem.backend = audio;
    }

    /// <summary>The requested sound, half a second in, and not before the sounds are made (on a busy machine that
    /// takes longer than the half second).</summary>
    private void PlayRequestedSoundWhenDue()
    {
        if (_options.playSound != null && !_soundPlayed && _gameSeconds >= 0.5f && _loader == null) PlayRequestedSound();
    }

    // Several names (comma-separated) start together, each at its volume in the game's sound registry, so a test can
    // hear the game's own mix of a busy moment.
    private void PlayRequestedSound()
    {
        _soundPlayed = true;
        foreach (string name in _options.playSound!.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string path = "Sounds/" + name;
            AudioClip? clip = Resources.Load<AudioClip>(path);
            if (clip == null)
            {
                Log.Warn($"--play-sound: there is no sound {path}.");
                continue;
            }
            Pomvel.Game.Audio.Sound? entry = Pomvel.Game.Audio.AudioManager.inst?.Find(name);
            // The player's music or effects volume applies as it does in play.
            float volume = (entry?.volume ?? 1f) * Pomvel.Game.Audio.AudioManager.Category_Gain(name);
            Log.Info($"Playing {path} ({clip.length:0.00} s, volume {volume:0.00}{(entry?.loop == true ? ", looping" : "")}).");
            // A loop plays on its own source, as in the game: fading in, and round and round.
            if (entry?.loop == true && entry.source != null)
            {
                entry.source.volume = volume;
                entry.source.Play();
            }
            else AudioSystem.backend.PlayOneShot(clip, volume, 0f);
        }
    }
}
