using Pomvel.Engine;

namespace Pomvel.Desktop.Services;

/// <summary>
/// The window's side of the settings screen's display choices. The window does the work (<see cref="PomvelGame"/>
/// toggles full screen as F11 does and paces the frames); a frame rate given on the command line holds for the
/// whole run, so the saved choice is noted and left for the next run.
/// </summary>
public sealed class DesktopDisplay : IDisplayServices
{
    private readonly Func<bool> _isFullScreen;
    private readonly Action _toggleFullScreen;
    private readonly Action<int> _setFrameRate;
    private readonly bool _rateFixedForRun;

    public DesktopDisplay(Func<bool> isFullScreen, Action toggleFullScreen, Action<int> setFrameRate, bool rateFixedForRun)
    {
        _isFullScreen = isFullScreen;
        _toggleFullScreen = toggleFullScreen;
        _setFrameRate = setFrameRate;
        _rateFixedForRun = rateFixedForRun;
    }

    public bool isFullScreen => _isFullScreen();

    public void SetFullScreen(bool fullScreen)
    {
        if (fullScreen != _isFullScreen()) _toggleFullScreen();
    }

    public void SetFrameRate(int framesPerSecond)
    {
        if (_rateFixedForRun)
        {
            Log.Info($"Frames: the saved frame rate ({Describe(framesPerSecond)}) waits for a run without --fps.");
            return;
        }
        _setFrameRate(framesPerSecond);
    }

    public static string Describe(int framesPerSecond) => framesPerSecond switch
    {
        DisplayServices.FollowRefreshRate => "the display's refresh rate",
        DisplayServices.Unlimited => "unlimited",
        _ => $"{framesPerSecond} frames a second",
    };
}
