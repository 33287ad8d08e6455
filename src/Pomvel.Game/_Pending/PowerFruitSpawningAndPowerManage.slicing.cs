using Pomvel.Engine;

namespace Pomvel.Game.Hazards;

// Waiting for power fruit.
public partial class PowerFruitSpawningAndPowerManage
{
    public void Start_Power_Fruit_Spawn(float time) { }
}
