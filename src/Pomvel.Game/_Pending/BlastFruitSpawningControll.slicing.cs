/*
 * Holds the list that Spawner empties in OnEnable; Start_Spawning_Blast_Fruit ignores its time and
 * does nothing.
 */
using Pomvel.Engine;

namespace Pomvel.Game.Hazards;

// Waiting for blast fruit.
public partial class BlastFruitSpawningControll : Component
{
    public static BlastFruitSpawningControll? inst;
    public List<Template> availableBlastFruitList = new();
    public void Start_Spawning_Blast_Fruit(float time) { }
}
