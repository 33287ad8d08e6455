namespace Pomvel.Game.Modes;

// Waiting for one-shot mode: the gameplay screen and its tutorial schedule the timer step.
public partial class OneShotModeControll
{
    public void OneShot_Mode_Time_countdown() { }
}
