using Pomvel.Engine;

namespace Pomvel.Game.Modes;

// Waiting for one-shot mode. The judging run when a thrown fruit goes away has no name of its own in the
// design; the fruit calls it as Judge_Destroyed_Fruit_OneShotMode.
public partial class OneShotModeControll : Component
{
    public static OneShotModeControll? inst;
    public void Start_OneshotMode_Spawn_Fruit() { }
    public void Check_Cutted_Fruit_Is_Right_For_OneShotMode() { }
    public void Judge_Destroyed_Fruit_OneShotMode() { }
}
