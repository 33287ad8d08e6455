using Pomvel.Engine;
using Object = Pomvel.Engine.Object;
using Pomvel.Game.Slicing;

namespace Pomvel.Game.Screens.Common;

/// <summary>Clearing the play field when a game is left from an overlay (pause, exit dialog).</summary>
public static class ScreenCleanup
{
    /// <summary>Destroys every thrown fruit, half, splash particle, bomb and special fruit of the game.</summary>
    public static void Destroy_All_Spawned()
    {
        Transform? container = Spawner.inst?.spawnedFruitContainer;
        if (container == null) return;
        for (int i = container.childCount - 1; i >= 0; i--) Object.Destroy(container.GetChild(i).gameObject);
    }
}
