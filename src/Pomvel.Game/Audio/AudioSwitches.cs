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

    public static bool AudioOn => isAudioOn?.Invoke() ?? true;
    public static bool VibrateOn => isVibrate?.Invoke() ?? true;
}
