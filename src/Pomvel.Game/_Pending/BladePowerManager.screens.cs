namespace Pomvel.Game.Slicing;

// Waiting for the blade powers: without a power the freeze and the slow motion last their plain 8 s.
public static partial class BladePowerManager
{
    public static float Get_FreezeTime() => 8f;
    public static float Get_SlowMotionTime() => 8f;
}
