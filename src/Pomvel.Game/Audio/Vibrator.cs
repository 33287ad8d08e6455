using Pomvel.Engine;

namespace Pomvel.Game.Audio;

/// <summary>
/// The device's vibration, honouring the player's vibration switch. On the desktop the vibration device is a
/// connected gamepad's rumble, reached through the host's <see cref="Platform.services"/>; without one the calls do
/// nothing.
/// </summary>
public static partial class Vibrator
{
    // The host's services are read on first use and kept, as the phone build kept its system vibrator.
    private static IPlatformServices? s_services;

    private static IPlatformServices services => s_services ??= Platform.services;

    /// <summary>Vibrates for <paramref name="miliseconds"/> if vibration is switched on.</summary>
    public static void Vibrate(long miliseconds)
    {
        if (!AudioSwitches.VibrateOn) return;
        if (miliseconds <= 0) return;
        services.Vibrate(miliseconds);
    }

    /// <summary>Stops a running vibration.</summary>
    public static void Cancel() => services.CancelVibration();

    /// <summary>
    /// True when a vibration device exists. The phone build answered "on Android"; on the desktop the honest
    /// equivalent is whether a rumble-capable gamepad is connected.
    /// </summary>
    public static bool IsAndroid() => services.hasVibrator;

    /// <summary>Forgets the cached services (a new host, a test).</summary>
    internal static void Reset() => s_services = null;
}
