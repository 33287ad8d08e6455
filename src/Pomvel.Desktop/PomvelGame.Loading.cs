using Pomvel.Engine;
using Pomvel.Engine.Storage;
using Pomvel.Game;

namespace Pomvel.Desktop;

/// <summary>The hand-off from the first splash to the game made behind it.</summary>
public sealed partial class PomvelGame
{
    private readonly Func<Scene>? _buildScene;
    private GameLoader? _loader;
    private Task<GameLoader>? _loaderBuilt;

    /// <summary>The first splash built here, at the window's scale (a window opening full screen).</summary>
    private GameLoader BeginLoader()
    {
        FollowWindowScale(WindowBox);
        return GameLoader.Begin();
    }

    /// <summary>Whether the save file and the sound device have finished opening, so building the game will not
    /// stop the splash to wait for them (a locked save file is waited on for a moment, a sound server can be slow).</summary>
    private bool DevicesOpen()
        => (_audioOpening == null || _audioOpening.IsCompleted)
           && (PlayerPrefs.current is not PendingPreferenceStore store || store.isOpen);

    /// <summary>
    /// Swaps the first splash for the whole game once its content is made. Under --test-mode the game waits for it
    /// before its clock starts, so scripts and screenshots land on the same frames as always.
    /// </summary>
    private void TryFinishLoading()
    {
        if (_options.testMode) _loader!.Wait();
        else if (!_firstFrameLogged || !_loader!.ready || !DevicesOpen()) return;
        float shown = _options.testMode ? 0f : _loader.splashSeconds;
        InstallAudio(wait: true);
        var scene = new Scene();
        replayWatch?.Prepare();
        _loader.Finish(scene, shown);
        OfferReplays();
        _loader = null;
        _scene = scene;
        Pomvel.Engine.Input.SetFocus(IsActive);
    }
}
