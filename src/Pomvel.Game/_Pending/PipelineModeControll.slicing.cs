/*
 * Lets Check_For_Spawning start pipeline mode through a nullable inst; both methods have empty
 * bodies.
 */
using Pomvel.Engine;

namespace Pomvel.Game.Modes;

// Waiting for pipeline mode.
public partial class PipelineModeControll : Component
{
    public static PipelineModeControll? inst;
    public void Start_PipelineMode_Spawn_Fruit() { }
    public void Check_PipelineMode_Cutted_Fruit() { }
}
