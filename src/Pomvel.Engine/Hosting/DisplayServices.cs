namespace Pomvel.Engine;

/// <summary>
/// What the game may ask of the window it is drawn in: full screen or a window, and how many frames a second it
/// draws. The desktop host supplies the real window; headless runs record the requests.
/// </summary>
public interface IDisplayServices
{
    /// <summary>Whether the game fills the screen now (the F11 key changes it too).</summary>
    bool isFullScreen { get; }

    /// <summary>Fills the screen or goes back to the window; the host remembers it as it remembers F11.</summary>
    void SetFullScreen(bool fullScreen);

    /// <summary>How frames are paced: <see cref="FollowRefreshRate"/> (vertical sync), a number of frames a second
    /// without vertical sync, or <see cref="Unlimited"/>. A rate given for the run on the command line wins.</summary>
    void SetFrameRate(int framesPerSecond);
}

/// <summary>Records every request; the headless host's window.</summary>
public sealed class RecordingDisplay : IDisplayServices
{
    public readonly List<string> requests = new();
    public bool isFullScreen { get; set; }
    public int frameRate { get; private set; } = DisplayServices.FollowRefreshRate;

    public void SetFullScreen(bool fullScreen)
    {
        isFullScreen = fullScreen;
        requests.Add(fullScreen ? "full screen" : "windowed");
    }

    public void SetFrameRate(int framesPerSecond)
    {
        frameRate = framesPerSecond;
        requests.Add($"frame rate {framesPerSecond}");
    }
}

public static class DisplayServices
{
    /// <summary>The display's own refresh rate, paced by vertical sync.</summary>
    public const int FollowRefreshRate = 0;

    /// <summary>As many frames as the machine draws: no vertical sync and no cap.</summary>
    public const int Unlimited = -1;

    public static IDisplayServices current { get; set; } = new RecordingDisplay();
}
