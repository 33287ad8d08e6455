/*
 * Holds the nullable instance that Check_For_Spawning asks for power fruit in all four modes.
 */
using Pomvel.Engine;

namespace Pomvel.Game.Hazards;

// Waiting for power fruit.
public partial class PowerFruitSpawningAndPowerManage : Component
{
    public static PowerFruitSpawningAndPowerManage? inst;
    public GameObject? powerTostRefObj, powerFruitRefObj;
}
