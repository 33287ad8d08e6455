namespace Pomvel.Game.Modes;

// Waiting for time mode.
public partial class TimeModeControll : Pomvel.Engine.Component
{
    public static TimeModeControll? inst;
    public void TimeModeCountDown() { }
}
