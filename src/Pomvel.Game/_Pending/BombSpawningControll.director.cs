/*
 * Declares the nullable instance through which Spawner starts and resets bombs.
 */
using Pomvel.Engine;

namespace Pomvel.Game.Hazards;

// Waiting for bombs.
public partial class BombSpawningControll : Component
{
    public static BombSpawningControll? inst;
    public GameObject? bombRefObj;
}
