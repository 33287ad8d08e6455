using Pomvel.Engine;
using Pomvel.Game.Audio;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;
using Pomvel.Game.Slicing;

namespace Pomvel.Game.Modes;

/// <summary>
/// Time mode: a countdown of 100 seconds (more with the extra-time blade power) while fruit is thrown at a rhythm
/// that quickens every 10 seconds. The last 10 seconds tick; at zero every spawner stops and the game ends as soon as
/// nothing thrown is left on screen. The freeze power stops the clock and slow motion halves its pace.
/// </summary>
public partial class TimeModeControll : Component
{
    public static TimeModeControll? inst;

    /// <summary>Seconds on the clock at the start of a game without blade bonus.</summary>
    public const int StartTime = 100;

    /// <summary>Seconds left from which the clock ticks (and, landing exactly on it, turns colour).</summary>
    public const int LastSeconds = 10;

    public float min_Time_Mode_Spawn_Time = 1f;
    public float max_Time_Mode_Spawn_Time = 1.5f;
    public int timeMode_Multiple_Fruit_Spawn_Probability = 3;
    public float time_Mode_Spawn_Time = 3f;
    public int totalTime = StartTime;
    public bool is_Start_Spawning;

    protected override void Awake()
    {
        inst = this;
        Reset_TimeMode_Veriables();
    }

    protected override void OnEnable() => GameManager.Stop_Spawning += StopSpawn;

    protected override void OnDisable() => GameManager.Stop_Spawning -= StopSpawn;

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
    }

    /// <summary>Restores the starting rhythm before every game. The clock is set when the spawning starts.</summary>
    public void Reset_TimeMode_Veriables()
    {
        min_Time_Mode_Spawn_Time = 1f;
        max_Time_Mode_Spawn_Time = 1.5f;
        timeMode_Multiple_Fruit_Spawn_Probability = 3;
    }

    /// <summary>Starts a time-mode game's throwing: the clock is filled, the first throw comes after 2.5 s and the
    /// rhythm quickens every 10 s. The clock itself is started by the director after the opening.</summary>
    public void Start_Time_Moode_Spawning_Fruit()
    {
        totalTime = StartTime;
        totalTime = BladePowerManager.Get_Extra_Time_In_TimeMode();
        is_Start_Spawning = true;
        // One rhythm and one clock: whatever an earlier game left waiting goes (the director starts the clock
        // again after the opening).
        CancelInvoke();
        Invoke(SpawnFruit_In_Time_Mode, 2.5f);
        InvokeRepeating(Time_Mode_Reduce_Spawn_Time, 10f, 10f);
    }

    /// <summary>One throw decision, then the next after a pause drawn from the current bounds (shortened by the
    /// more-fruit blade powers).</summary>
    public void SpawnFruit_In_Time_Mode()
    {
        if (!is_Start_Spawning) return;
        Spawner? spawner = Spawner.inst;
        if (spawner == null)
        {
            Log.Warn("TimeModeControll: no spawner; time-mode spawning stops");
            return;
        }
        spawner.fixedFruitForAllPoint = Rand.Range(0, spawner.fruitsPrefabsList.Count);
        if (spawner.single_Spawn_Count >= 5)
        {
            spawner.Multiple_Fruit_Spawn(0, 6);
        }
        else
        {
            bool volley = Rand.Range(0, Time_Mode_Multiple_Spawn_Probability()) == 0 && spawner.isMultipleFruitSpawning;
            if (volley) spawner.Multiple_Fruit_Spawn(0, 6);
            else spawner.Single_Fruit_Spawn();
        }
        time_Mode_Spawn_Time = Rand.Range(min_Time_Mode_Spawn_Time, max_Time_Mode_Spawn_Time);
        Invoke(SpawnFruit_In_Time_Mode,
            time_Mode_Spawn_Time * BladePowerManager.Get_More_Fruit_In_TimeMode() * BladePowerManager.Give_More_Fruit_During_Freeze_Time());
    }

    /// <summary>Volleys become rarer in the second half of the clock: 1 in 3 with 56 s or more left, then 1 in 4.</summary>
    public int Time_Mode_Multiple_Spawn_Probability()
    {
        if (totalTime <= 55) timeMode_Multiple_Fruit_Spawn_Probability = 4;
        else if (totalTime >= 56) timeMode_Multiple_Fruit_Spawn_Probability = 3;
        return timeMode_Multiple_Fruit_Spawn_Probability;
    }

    /// <summary>Shortens both pause bounds by 0.1 s down to a floor; a running freeze holds the rhythm where it is.</summary>
    public void Time_Mode_Reduce_Spawn_Time()
    {
        if (!is_Start_Spawning || GamePlayScreenManager.inst?.is_Time_Freeze == true) return;
        if (min_Time_Mode_Spawn_Time > 0.4f)
        {
            min_Time_Mode_Spawn_Time -= 0.1f;
            max_Time_Mode_Spawn_Time -= 0.1f;
        }
        else
        {
            CancelInvoke(nameof(Time_Mode_Reduce_Spawn_Time));
        }
    }

    /// <summary>One step of the clock: once a second, every 2 s in slow motion. At zero all spawning stops and the
    /// game waits for the screen to clear.</summary>
    public void TimeModeCountDown()
    {
        totalTime -= 1;
        if (totalTime == LastSeconds) GamePlayScreenManager.inst?.Change_Time_Text_Colour();
        if (totalTime <= LastSeconds) Start_Tick_Tock_Sound();

        // The clock is one chain of steps: whoever scheduled a step before (the opening, a freeze's end), only
        // this one goes on, so the clock never runs twice as fast.
        CancelInvoke(nameof(TimeModeCountDown));
        Invoke(TimeModeCountDown, GamePlayScreenManager.inst?.is_SlowMotion_Power_On == true ? 2f : 1f);

        if (totalTime <= 0)
        {
            CancelInvoke(nameof(TimeModeCountDown));
            Stop_Tick_Tock_Sound();
            DataManager? data = DataManager.inst;
            if (data != null)
            {
                data.is_GameOver = true;
                data.is_Time_Finished = true;
            }
            Spawner.inst?.Cancel_All_Invoke();
        }
        Update_Timer_Text();
    }

    /// <summary>Adds a pair of repeating tick and tock calls; each step of the last seconds adds another pair until
    /// <see cref="Stop_Tick_Tock_Sound"/>. A sound still playing is not restarted, so the pairs do not pile up audibly.</summary>
    public void Start_Tick_Tock_Sound()
    {
        InvokeRepeating(Tick_Sound, 0.01f, 2f);
        InvokeRepeating(Tock_Sound, 1f, 2f);
    }

    public void Stop_Tick_Tock_Sound()
    {
        CancelInvoke(nameof(Tick_Sound));
        CancelInvoke(nameof(Tock_Sound));
    }

    public void Tick_Sound() => AudioManager.inst?.Play("Tick");

    public void Tock_Sound() => AudioManager.inst?.Play("Tock");

    /// <summary>The clock label: minutes, a colon and two-digit seconds (100 s reads 1:40).</summary>
    public void Update_Timer_Text()
    {
        var label = GamePlayScreenManager.inst?.timeText;
        if (label == null) return;
        label.text = Format_Time(totalTime);
    }

    /// <summary>Minutes and two-digit seconds of <paramref name="seconds"/>; below zero reads 0:00.</summary>
    public static string Format_Time(int seconds)
    {
        if (seconds < 0) seconds = 0;
        return (seconds / 60).ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Once the clock is over: the game ends when nothing thrown is left on screen (run every frame by the
    /// director while the time is finished).</summary>
    public void Check_For_Game_Over_In_Time_Mode()
    {
        Transform? container = Spawner.inst?.spawnedFruitContainer;
        if (container != null && container.childCount > 0) return;
        GameManager.inst?.Game_Over();
        if (DataManager.inst != null) DataManager.inst.is_Time_Finished = false;
    }

    /// <summary>Stops the rhythm, the reductions, the clock and the ticking (joined to the director's stop broadcast).</summary>
    public void StopSpawn()
    {
        CancelInvoke();
        is_Start_Spawning = false;
    }
}
