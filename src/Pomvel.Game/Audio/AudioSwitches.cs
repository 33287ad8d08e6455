namespace Pomvel.Game;

/// <summary>
/// Where the sound and vibration code reads the player's two switches. The profile owns the stored flags
/// (<c>DataManager.is_Audio_On</c>, <c>DataManager.is_Vibrate</c>); the game wires these two readers to them at
/// start, so that audio keeps no copy of the flags and works before the profile exists. Unwired, both switches read
/// as on, their stored defaults.
/// </summary>
public static class AudioSwitches
{
    /// <summary>Reads the sound switch; null reads as on.</summary>
    public static Func<bool>? isAudioOn;

    /// <summary>Reads the vibration switch; null reads as on.</summary>
    public static Func<bool>? isVibrate;

    /// <summary>Read the music and effects volumes, 0 to 100; null reads as 100.</summary>
    public static Func<int>? musicVolume, effectsVolume;

    public static bool AudioOn => isAudioOn?.Invoke() ?? true;
    public static bool VibrateOn => isVibrate?.Invoke() ?? true;

    /// <summary>The music's gain now (0 to 1), from its slider.</summary>
    public static float MusicGain => Gain(musicVolume?.Invoke() ?? 100);

    /// <summary>The effects' gain now (0 to 1), from their slider.</summary>
    public static float EffectsGain => Gain(effectsVolume?.Invoke() ?? 100);

    /// <summary>The slider's span in decibels: 100 plays at the mix's own level, 50 at a tenth of it (-20 dB), 1 at
    /// -39.6 dB, and 0 is silence.</summary>
    public const float VolumeRangeDb = 40f;

    /// <summary>A volume slider's value (0 to 100) as a gain, on a decibel curve so that each step sounds like the
    /// same change, as ears hear loudness.</summary>
    public static float Gain(int volume)
    {
        if (volume <= 0) return 0f;
        if (volume >= 100) return 1f;
        return MathF.Pow(10f, -VolumeRangeDb * (1f - volume / 100f) / 20f);
    }
}
