using Pomvel.Engine;

namespace Pomvel.Game.Replays;

/// <summary>
/// The system's services while a replay plays: the network is as reachable as it was when the game was played (an
/// ad offer depends on it), and nothing leaves the replay: no address is opened, nothing is shared, the game is not
/// quit. Vibration passes through.
/// </summary>
internal sealed class ReplayPlatform(IPlatformServices host, bool reachable) : IPlatformServices
{
    public IPlatformServices host { get; } = host;
    public bool hasVibrator => host.hasVibrator;
    public void Vibrate(long milliseconds) => host.Vibrate(milliseconds);
    public void CancelVibration() => host.CancelVibration();
    public void OpenUrl(string url) => Log.Info($"Replay: not opening {url} while watching.");
    public void ShareText(string subject, string text) => Log.Info("Replay: not sharing while watching.");
    public bool isNetworkReachable => reachable;
    public string appIdentifier => host.appIdentifier;
    public string appName => host.appName;
    public string appVersion => host.appVersion;
    public void Quit() => Log.Info("Replay: the game asked to quit; a replay carries on.");
}
