using Pomvel.Engine;

namespace Pomvel.Game.Screens;

/// <summary>
/// The gameplay screen. This file holds only what the profile reaches (the instance pointer; the score labels join
/// it with the interface kit); the rest of the class lives in its other partial files.
/// </summary>
public partial class GamePlayScreenManager : Component
{
    /// <summary>The open gameplay screen, or null.</summary>
    public static GamePlayScreenManager? inst;

    protected override void Awake() => inst = this;

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
    }
}
