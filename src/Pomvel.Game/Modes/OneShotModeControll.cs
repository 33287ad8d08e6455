using System.Numerics;
using Pomvel.Engine;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;
using Pomvel.Game.Slicing;

using Object = Pomvel.Engine.Object;

namespace Pomvel.Game.Modes;

/// <summary>
/// One-shot mode: stages of tasks, each task a row of fruit pictures in the pipe that must be cut in that order
/// within one stroke. This file throws the volleys; the judging of a stroke and the stage timer live in the
/// other partial files.
/// </summary>
public partial class OneShotModeControll : Component
{
    /// <summary>The one controller, set when its object is created.</summary>
    public static OneShotModeControll? inst;

    /// <summary>Taken each time the controller becomes active.</summary>
    public DataManager? dataManager;

    /// <summary>Template indices of the task's fruit, in pipe order.</summary>
    public List<int> spawnFruitNumberListForOneShotMode = new();

    /// <summary>Fruit thrown in the current volley; the volley is judged once every one of them has gone.</summary>
    public List<GameObject> spawnedFruit = new();

    /// <summary>A factor of the timer step: a bar lasts about 7.5 steps per task.</summary>
    public float oneshot_Mode_Spawn_Time = 3f;

    /// <summary>The mode's own four spawn points (scene data).</summary>
    public Transform[] oneShotModeSpawnPoints = Array.Empty<Transform>();

    // Kept for side throws; nothing in the mode throws from the side.
    public float z_RotationForSideInstant;
    public Vector3 leftOrRightPosition;

    /// <summary>The mode's throws are running.</summary>
    public bool is_Start_Spawning;

    /// <summary>Pause before the next volley once the last one has gone; longer in slow motion.</summary>
    public const float NextVolleyDelay = 1f, NextVolleyDelaySlow = 1.5f;

    protected override void Awake() => inst = this;

    protected override void OnEnable()
    {
        dataManager = DataManager.inst;
        GameManager.Stop_Spawning += StopSpawn;
    }

    protected override void OnDisable() => GameManager.Stop_Spawning -= StopSpawn;

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
    }

    /// <summary>Called by the spawner when a one-shot game starts: the first volley comes 2.5 s later.</summary>
    public void Start_OneshotMode_Spawn_Fruit()
    {
        is_Start_Spawning = true;
        // One chain of volleys and one timer: whatever an earlier game left waiting goes (the gameplay screen
        // starts the timer again after it opens).
        CancelInvoke();
        spawnedFruit.Clear();
        Invoke(SpawnFruit_In_Oneshotmode, 2.5f);
    }

    /// <summary>Stops the volleys and the timer (joined to the director's stop broadcast).</summary>
    public void StopSpawn()
    {
        CancelInvoke();
        is_Start_Spawning = false;
    }

    /// <summary>One volley: the task's fruit, in pipe order, mixed with other fruit when the task is short. A new
    /// stroke may begin with it.</summary>
    public void SpawnFruit_In_Oneshotmode()
    {
        if (!is_Start_Spawning) return;
        DataManager? data = dataManager ?? DataManager.inst;
        Spawner? spawner = Spawner.inst;
        if (data == null || spawner == null || spawner.fruitsPrefabsList.Count == 0)
        {
            Log.Warn("OneShotModeControll: no profile or no fruit to throw; the volleys stop");
            return;
        }

        data.cuttedFruitInOneshotMode.Clear();
        spawnedFruit.Clear();
        data.oneshotTouchCount = 0;
        data.fruitCutCount = 0;
        data.is_One_Shot_Possible = true;
        // A volley is judged by counting its own fruit as they go; nothing earlier may count toward it.
        data.destroyedFruitCount = 0;

        Image_Fruitlist_fruitNumber_In_SpawnFruitList_for_OneShotMode();
        int n = data.fruitCountInPipeForOneShotMode;
        if (n >= 5) Throw_Five_Of_A_Kind(spawner);
        else if (n == 4) Throw_Four_In_Order(spawner);
        else Throw_Mixed_At_Every_Point(spawner);
    }

    /// <summary>Finds the template of each pipe picture, in pipe order (pictures are named by their fruit).</summary>
    public void Image_Fruitlist_fruitNumber_In_SpawnFruitList_for_OneShotMode()
    {
        spawnFruitNumberListForOneShotMode.Clear();
        DataManager? data = dataManager ?? DataManager.inst;
        Spawner? spawner = Spawner.inst;
        if (data == null || spawner == null) return;
        List<GameObject> pipe = data.oneShotModeFruitInPipeLine;
        for (int p = 0; p < pipe.Count; p++)
        {
            string? wanted = Picture_Name(pipe[p]);
            if (wanted == null) continue;
            for (int t = 0; t < spawner.fruitsPrefabsList.Count; t++)
            {
                if (spawner.fruitsPrefabsList[t].name != wanted) continue;
                spawnFruitNumberListForOneShotMode.Add(t);
                spawner.fruitNumber = t;
            }
        }
    }

    /// <summary>Puts a random order of the four one-shot points in <see cref="Spawner.randomSpawnpointNumber"/>.</summary>
    public void OneShotMode_Generate_Random_SpawnPoint()
    {
        Spawner? spawner = Spawner.inst;
        DataManager? data = dataManager ?? DataManager.inst;
        if (spawner == null || data == null) return;
        spawner.randomSpawnpointNumber = data.GenerateRandomNumberList(0, 4);
    }

    /// <summary>The one-shot point fruit <paramref name="countNumb"/> leaves from: in order for long tasks,
    /// otherwise the shuffled point.</summary>
    public int OneShotMode_Check_Sequencely_Or_Random(int countNumb)
    {
        DataManager? data = dataManager ?? DataManager.inst;
        if (data != null && data.fruitCountInPipeForOneShotMode > 4) return countNumb;
        List<int>? order = Spawner.inst?.randomSpawnpointNumber;
        return order != null && countNumb >= 0 && countNumb < order.Count ? order[countNumb] : countNumb;
    }

    /// <summary>A five-picture task shows one kind: five of it, from the spawner's points 0–3 and one of the
    /// two tilted outer points.</summary>
    private void Throw_Five_Of_A_Kind(Spawner spawner)
    {
        int template = Task_Template(0, spawner);
        for (int i = 0; i < 4; i++) Throw(spawner, template, Point_Of(spawner.allSpawnPoints, i), Point_Of(spawner.allSpawnPoints, i));
        Transform? fifth = Point_Of(spawner.allSpawnPoints, Rand.Range(4, 6));
        Throw(spawner, template, fifth, fifth);
    }

    /// <summary>Four pictures: the task in order, from left to right or, half the time, from right to left.</summary>
    private void Throw_Four_In_Order(Spawner spawner)
    {
        bool reversed = Rand.Range(0, 2) == 1;
        for (int k = 0; k < 4; k++)
        {
            Transform? at = Point_Of(oneShotModeSpawnPoints, reversed ? 3 - k : k);
            Throw(spawner, Task_Template(k, spawner), at, at);
        }
    }

    /// <summary>Up to three pictures: one fruit from every one-shot point, the task's fruit at shuffled points and
    /// random fruit at the rest.</summary>
    private void Throw_Mixed_At_Every_Point(Spawner spawner)
    {
        OneShotMode_Generate_Random_SpawnPoint();
        for (int k = 0; k < oneShotModeSpawnPoints.Length; k++)
        {
            int template = k < spawnFruitNumberListForOneShotMode.Count
                ? spawnFruitNumberListForOneShotMode[k]
                : Rand.Range(0, spawner.fruitsPrefabsList.Count);
            Throw(spawner, template, Point_Of(oneShotModeSpawnPoints, OneShotMode_Check_Sequencely_Or_Random(k)),
                Point_Of(oneShotModeSpawnPoints, k));
        }
    }

    /// <summary>The task's <paramref name="k"/>-th template; a random one when the pipe holds fewer known fruit
    /// (a picture whose fruit has no template), so the volley is still thrown.</summary>
    private int Task_Template(int k, Spawner spawner)
    {
        if (k < spawnFruitNumberListForOneShotMode.Count) return spawnFruitNumberListForOneShotMode[k];
        Log.Warn($"OneShotModeControll: the task has no fruit {k} among {spawnFruitNumberListForOneShotMode.Count}; a random one is thrown");
        return Rand.Range(0, spawner.fruitsPrefabsList.Count);
    }

    /// <summary>Creates one fruit of the volley at a point's position, tilted by another point's rotation (the
    /// fruit keeps that tilt in this mode and flies along it).</summary>
    private void Throw(Spawner spawner, int template, Transform? position, Transform? rotation)
    {
        if (position == null || rotation == null || template < 0 || template >= spawner.fruitsPrefabsList.Count)
        {
            Log.Warn($"OneShotModeControll: no spawn point or no template {template}; a fruit of the volley is skipped");
            return;
        }
        // Every fruit, the five-of-a-kind ones too, goes into the container so that the game-over clearing and
        // the screen-empty checks see it.
        GameObject fruit = Object.Instantiate(spawner.fruitsPrefabsList[template], position.position,
            rotation.eulerAngles, spawner.spawnedFruitContainer);
        GameManager? gm = GameManager.inst;
        if (gm != null) fruit.name = gm.Renaming_Fruit(fruit.name);
        spawnedFruit.Add(fruit);
    }

    private static Transform? Point_Of(Transform[] points, int index) =>
        index >= 0 && index < points.Length ? points[index] : null;

    /// <summary>The fruit a pipe picture shows, or null when the picture is gone. Pictures are registered under
    /// "Sprites/fruit_thumb/" + the fruit's name and carry that path as their name, so the fruit is its last part.</summary>
    public static string? Picture_Name(GameObject? picture)
    {
        if (!GameManager.Alive(picture)) return null;
        string? path = picture!.GetComponent<Pomvel.Engine.UI.Image>()?.sprite?.name;
        if (path == null) return null;
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path.Substring(slash + 1);
    }
}
