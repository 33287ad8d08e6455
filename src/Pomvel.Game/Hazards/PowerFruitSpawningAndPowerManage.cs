using Pomvel.Engine;
using Pomvel.Game.Director;
using Pomvel.Game.Modes;
using Pomvel.Game.Profile;
using Pomvel.Game.Slicing;

using Object = Pomvel.Engine.Object;

namespace Pomvel.Game.Hazards;

/// <summary>
/// Throws the power fruits now and then in every mode and runs their powers when one is cut (see the Powers part).
/// Classic games alternate at random between destroy-all and slow motion, time mode adds the freeze (slow motion only
/// while 25 s or more are left), pipeline and one-shot games throw only slow motion.
/// </summary>
public partial class PowerFruitSpawningAndPowerManage : Component
{
    public static PowerFruitSpawningAndPowerManage? inst;

    public Template? destroyPowerFruit, timeFreezePowerFruit, slowMotionPowerFruit;

    /// <summary>The two throw points (position and tilt); blast fruit are thrown from them too.</summary>
    public Transform? powerFruitSpawnePoint1, powerFruitSpawnePoint2;

    /// <summary>The power toast: child 0 the destroy text, child 1 the freeze text, child 2 the slow-motion text.</summary>
    public Template? powerTextObj;

    /// <summary>The power fruit thrown last, and the live power toast.</summary>
    public GameObject? powerFruitRefObj, powerTostRefObj;

    public bool is_Start_Spawning;

    // The fruit the last Set_PowerFruit chose.
    private Template? _chosen;

    protected override void Awake()
    {
        if (GetType() == typeof(PowerFruitSpawningAndPowerManage)) inst = this;
    }

    protected override void OnEnable() => GameManager.Stop_Spawning += StopSpawn;

    protected override void OnDisable() => GameManager.Stop_Spawning -= StopSpawn;

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
    }

    /// <summary>Starts throwing power fruit: the first after <paramref name="time"/> seconds.</summary>
    public void Start_Power_Fruit_Spawn(float time)
    {
        is_Start_Spawning = true;
        // One chain of throws, even if a game restarts its spawning without a stop in between.
        CancelInvoke(nameof(Fruit_Spawning_PowerFruit));
        Invoke(Fruit_Spawning_PowerFruit, time);
    }

    /// <summary>Throws one power fruit of the mode's kind and schedules the next.</summary>
    public void Fruit_Spawning_PowerFruit()
    {
        if (!is_Start_Spawning) return;
        Transform? point = Rand.Range(0, 2) == 0 ? powerFruitSpawnePoint1 : powerFruitSpawnePoint2;

        float next;
        switch (DataManager.inst?.selectedGameMode ?? SelectMode.None)
        {
            case SelectMode.CustomMode:
                if (Rand.Range(0, 2) == 1) { _chosen = slowMotionPowerFruit; next = Rand.Range(20f, 25f); }
                else { _chosen = destroyPowerFruit; next = Rand.Range(10f, 15f); }
                break;
            case SelectMode.TimeMode:
                int totalTime = TimeModeControll.inst?.totalTime ?? 0;
                next = Set_PowerFruit(Rand.Range(0, totalTime >= 25 ? 3 : 2));
                break;
            case SelectMode.PipeLineMode:
                _chosen = slowMotionPowerFruit;
                next = Rand.Range(25f, 30f);
                break;
            case SelectMode.OneShotMode:
                next = Set_PowerFruit(2);
                break;
            default:
                return;
        }

        Transform? container = Spawner.inst?.spawnedFruitContainer;
        if (_chosen != null && point != null && container != null)
            powerFruitRefObj = Object.Instantiate(_chosen, point.position, point.eulerAngles, container);
        else
            Log.Warn("PowerFruitSpawningAndPowerManage: a power fruit, its throw point or the container is missing; nothing thrown");

        Invoke(Fruit_Spawning_PowerFruit, next * BladePowerManager.Get_More_PowerFruit_Count());
    }

    /// <summary>Chooses the power fruit for <paramref name="randomNumb"/> (2 slow motion, 1 freeze, else destroy) and
    /// returns the whole seconds to the next throw: 20 to 24 after a timed power, 10 to 14 after a destroy.</summary>
    public float Set_PowerFruit(int randomNumb)
    {
        switch (randomNumb)
        {
            case 2: _chosen = slowMotionPowerFruit; return Rand.Range(20, 25);
            case 1: _chosen = timeFreezePowerFruit; return Rand.Range(20, 25);
            case 0: _chosen = destroyPowerFruit; return Rand.Range(10, 15);
            default: _chosen = destroyPowerFruit; return 10f;
        }
    }

    /// <summary>Stops the throws and any pending power end (joined to the director's stop broadcast).</summary>
    public void StopSpawn()
    {
        CancelInvoke();
        is_Start_Spawning = false;
    }
}
