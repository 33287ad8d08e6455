/*
 * Gives Spawner its bomb start and reset calls, both without effect.
 */
using Pomvel.Engine;

namespace Pomvel.Game.Hazards;

// Waiting for bombs.
public partial class BombSpawningControll
{
    public void Start_Bomb_Spawn(float time) { }
    public void Reset_Bomb_Spawn_Veriables() { }
}
