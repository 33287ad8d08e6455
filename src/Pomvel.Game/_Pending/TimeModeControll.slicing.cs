using Pomvel.Engine;

namespace Pomvel.Game.Modes;

// Waiting for time mode.
public partial class TimeModeControll
{
    public void Start_Time_Moode_Spawning_Fruit() { }
    public void Reset_TimeMode_Veriables() { }
}
