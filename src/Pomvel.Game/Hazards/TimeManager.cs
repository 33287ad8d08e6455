namespace Pomvel.Game.Hazards;

/// <summary>
/// The plain durations of the two timed powers. The blade powers read them and may add a blade's bonus seconds
/// (<c>BladePowerManager.Get_FreezeTime</c>, <c>Get_SlowMotionTime</c>); nothing places this class in the scene.
/// </summary>
public class TimeManager : PowerFruitSpawningAndPowerManage
{
    /// <summary>Both durations as the game ships them.</summary>
    public const float DefaultPowerEffectTime = 8f;

    /// <summary>Seconds the time-mode clock stands still after a freeze fruit is cut.</summary>
    public static float freezPowerEffectTime = DefaultPowerEffectTime;

    /// <summary>Seconds the slow motion lasts after a slow-motion fruit is cut.</summary>
    public static float slowMotionPowerEffectTime = DefaultPowerEffectTime;
}
