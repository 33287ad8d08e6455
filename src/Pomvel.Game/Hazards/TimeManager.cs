namespace Pomvel.Game.Hazards;

/// <summary>
/// The plain durations of the two timed powers. The blade powers read them and may add a blade's bonus seconds
/// (<c>BladePowerManager.Get_FreezeTime</c>, <c>Get_SlowMotionTime</c>); nothing places this class in the scene.
/// </summary>
public class TimeManager : PowerFruitSpawningAndPowerManage
{
    /// <summary>Seconds the time-mode clock stands still after a freeze fruit is cut.</summary>
    public static float freezPowerEffectTime = 8f;

    /// <summary>Seconds the slow motion lasts after a slow-motion fruit is cut.</summary>
    public static float slowMotionPowerEffectTime = 8f;
}
