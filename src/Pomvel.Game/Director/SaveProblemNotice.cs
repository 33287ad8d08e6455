using Pomvel.Engine;
using Pomvel.Engine.Storage;

namespace Pomvel.Game.Director;

/// <summary>
/// Tells the player, once a run, when their progress cannot be saved (the store is read-only or locked by another
/// program, from the start or since a write failed): a toast once the splash screen is gone. The store itself logs
/// why. Play goes on; the session's changes are kept in memory.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    public const string Message = "Progress cannot be saved";

    private bool _told;

    protected override void Update()
    {
        if (_told || PlayerPrefs.saveProblem == null) return;
        GameManager? gm = GameManager.inst;
        if (gm == null || gm.IS_SplashScreenEnable()) return;
        _told = true;
        Log.Info($"Telling the player: \"{Message}\".");
        gm.Show_Tost(Message);
    }
}
