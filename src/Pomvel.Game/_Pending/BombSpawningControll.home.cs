namespace Pomvel.Game.Hazards;

// Waiting for the bomb spawner's explosion rays (overlay layering).
public partial class BombSpawningControll
{
    public void Manage_Bomb_Explosion_Sprite(int sortingOrder) { }
}
