using Pomvel.Game.Content.Gameplay;
using Pomvel.Game.Director;
using Pomvel.Game.Hazards;

namespace Pomvel.Game.Screens.Common;

/// <summary>
/// The pause screen and the exit dialog sit on the near canvas, in front of the world; while they are up the
/// gameplay particles, the bomb's and power fruit's effects and the explosion rays are pushed behind them, and
/// brought back when they close.
/// </summary>
public static class OverlayLayering
{
    public const int BehindOrder = -1300;
    public const int ExplosionFrontOrder = 1000;

    public static void Push_Behind()
    {
        GameManager? gm = GameManager.inst;
        if (gm == null) return;
        gm.Bomb_PowerFruit_BlastFruit_Managing(BehindOrder, false);
        BombSpawningControll.inst?.Manage_Bomb_Explosion_Sprite(BehindOrder);
        gm.Disable_Particle(false, BehindOrder);
    }

    public static void Bring_Back()
    {
        GameManager? gm = GameManager.inst;
        if (gm == null) return;
        gm.Bomb_PowerFruit_BlastFruit_Managing(0, true);
        BombSpawningControll.inst?.Manage_Bomb_Explosion_Sprite(ExplosionFrontOrder);
        // Juice goes back to the order its template gave it (in front of the fruit), not to 0, which would leave
        // every burst of the rest of the game behind the fruit and halves it came from.
        gm.Disable_Particle(true, SortingOrders.Particles);
    }
}
