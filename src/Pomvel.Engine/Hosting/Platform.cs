namespace Pomvel.Engine;

/// <summary>
/// The operating system's services the game asks for: vibration, opening a web or mail address, sharing, network
/// reachability, the app's identity, quitting. The desktop host supplies real ones; headless runs record requests.
/// </summary>
public interface IPlatformServices
{
    /// <summary>True when a vibration device (a gamepad with rumble) is present.</summary>
    bool hasVibrator { get; }
    void Vibrate(long milliseconds);
    void CancelVibration();
    /// <summary>Opens a web or mail address with the system's handler, passed as one argument, never through a shell.</summary>
    void OpenUrl(string url);
    /// <summary>Offers a text to share (the desktop copies it and opens the default mail handler or logs it).</summary>
    void ShareText(string subject, string text);
    bool isNetworkReachable { get; }
    string appIdentifier { get; }
    string appName { get; }
    string appVersion { get; }
    void Quit();
}

/// <summary>Records every request; the headless host's services.</summary>
public sealed class RecordingPlatform : IPlatformServices
{
    public readonly List<string> requests = new();
    public bool hasVibrator { get; set; }
    public bool isNetworkReachable { get; set; } = true;
    public string appIdentifier { get; set; } = "com.pomvel.game";
    public string appName { get; set; } = "Pomvel";
    public string appVersion { get; set; } = "1.0";
    public bool quitRequested { get; private set; }
    public void Vibrate(long milliseconds) => requests.Add($"vibrate {milliseconds}");
    public void CancelVibration() => requests.Add("cancel vibration");
    public void OpenUrl(string url) => requests.Add($"open {url}");
    public void ShareText(string subject, string text) => requests.Add($"share {subject}: {text}");
    public void Quit() { quitRequested = true; requests.Add("quit"); }
}

public static class Platform
{
    public static IPlatformServices services { get; set; } = new RecordingPlatform();
}
