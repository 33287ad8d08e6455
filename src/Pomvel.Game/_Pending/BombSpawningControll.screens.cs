namespace Pomvel.Game.Hazards;

// Waiting for bombs: the gameplay screen asks for the deflect thumbnail when it starts.
public partial class BombSpawningControll
{
    public void Check_For_Bomb_Sprite_Add_For_Bomb_Deflect() { }
}
