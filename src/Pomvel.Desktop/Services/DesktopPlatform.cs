using System.Net.NetworkInformation;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Pomvel.Engine;
using Pomvel.Engine.Hosting;

namespace Pomvel.Desktop.Services;

/// <summary>
/// The desktop's versions of the phone services: a gamepad's rumble for vibration, the system's handler for web and
/// mail addresses, the network interfaces for reachability, settings and the assembly for the app's identity, and
/// closing the window for quitting.
/// </summary>
public sealed class DesktopPlatform : IPlatformServices
{
    private readonly Action _quit;
    /// <summary>
    /// End of the current rumble on the clock of _now, in seconds; a negative value means that none
    /// is running.
    /// </summary>
    private double _vibrationEnds = -1;
    private double _now;

    public DesktopPlatform(Action quit) { _quit = quit; }

    public bool hasVibrator
    {
        get
        {
            try
            {
                GamePadCapabilities caps = GamePad.GetCapabilities(PlayerIndex.One);
                return caps.IsConnected && (caps.HasLeftVibrationMotor || caps.HasRightVibrationMotor);
            }
            catch (Exception) { return false; }
        }
    }

    /// <summary>
    /// The end time is stored only if the pad accepted the call: 500 ms requested at _now = 12.0
    /// ends at 12.5. A later accepted call replaces that end and does not add to it.
    /// </summary>
    public void Vibrate(long milliseconds)
    {
        if (milliseconds <= 0 || !hasVibrator) return;
        try
        {
            if (GamePad.SetVibration(PlayerIndex.One, 1f, 1f)) _vibrationEnds = _now + milliseconds / 1000.0;
        }
        catch (Exception e) { Log.Warn($"Vibration failed: {e.Message}"); }
    }

    public void CancelVibration()
    {
        if (_vibrationEnds < 0) return;
        // Cleared before the pad is touched, so a call that throws is not repeated by Tick on the
        // next frame.
        _vibrationEnds = -1;
        try { GamePad.SetVibration(PlayerIndex.One, 0f, 0f); }
        catch (Exception) { /* the pad went away; nothing is rumbling then */ }
    }

    /// <summary>Host, every frame: real seconds since start; ends a rumble whose time is up.</summary>
    public void Tick(double realSeconds)
    {
        _now = realSeconds;
        if (_vibrationEnds >= 0 && _now >= _vibrationEnds) CancelVibration();
    }

    public void OpenUrl(string url) => UrlLauncher.Open(url);

    public void ShareText(string subject, string text)
    {
        Log.Info($"Share: {subject}: {text}");
        UrlLauncher.Open(UrlLauncher.MailTo("", subject, text));
    }

    public bool isNetworkReachable
    {
        get
        {
            try
            {
                if (!NetworkInterface.GetIsNetworkAvailable()) return false;
                foreach (NetworkInterface n in NetworkInterface.GetAllNetworkInterfaces())
                {
                    // Loopback and tunnel interfaces can be up without any outside connection, so
                    // they don't count. True means that an interface is up, not that a server
                    // answers.
                    if (n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback
                        && n.NetworkInterfaceType != NetworkInterfaceType.Tunnel)
                        return true;
                }
                return false;
            }
            catch (Exception) { return false; }
        }
    }

    public string appIdentifier => GameSettings.GetString(GameSettings.AppIdentifier, "org.pomvel.game");
    public string appName => GameSettings.GetString(GameSettings.AppName, "Pomvel");

    public string appVersion => AppVersion.current;

    public void Quit()
    {
        Log.Info("Quit requested.");
        _quit();
    }
}
