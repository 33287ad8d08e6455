namespace Pomvel.Game.Modes;

// Waiting for time mode: the gameplay screen asks it to write the clock label when it opens.
public partial class TimeModeControll
{
    public void Update_Timer_Text() { }
}
