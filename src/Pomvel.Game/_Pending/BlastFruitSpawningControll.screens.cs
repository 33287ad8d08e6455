using Pomvel.Engine;

namespace Pomvel.Game.Hazards;

// Waiting for blast fruit: the gameplay screen checks the three daily-deal items when it starts.
public partial class BlastFruitSpawningControll
{
    public Template? strawberry, kiwi, apple;
    public Template? strawberryBlastFruit, kiwiBlastFruit, appleTimeFruit;
    public void Check_For_Blast_Fruit(Template? blastFruit, Template? fruitObj, int index_In_Data) { }
}
