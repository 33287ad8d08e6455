using System.Numerics;
using Pomvel.Engine;
using Pomvel.Game.Director;
using Pomvel.Game.Hazards;
using Pomvel.Game.Modes;
using Pomvel.Game.Profile;

using Object = Pomvel.Engine.Object;

namespace Pomvel.Game.Slicing;

/// <summary>
/// Throwing fruit on request of the mode controllers: singles at a random point and volleys of several fruit at
/// distinct points in quick succession, with the volley gate that keeps two random volleys apart.
/// </summary>
public partial class Spawner
{
    /// <summary>Parent of every thrown object; no children means the screen is clear.</summary>
    public Transform? spawnedFruitContainer;

    /// <summary>The six spawn points below the screen; points 0..3 also decide a fruit's throw tilt.</summary>
    public Transform[] allSpawnPoints = Array.Empty<Transform>();

    /// <summary>Two side points; nothing throws from them yet.</summary>
    public Transform? spawnPoint5, spawnPoint6;

    public int fruitNumber;
    public int fixedSpawPointForFruitImageFruit;
    public int spawnFruitNumberForSideInstantiate;
    public int FiveFruitspawn_count;
    public List<int> randomSpawnpointNumber = new();

    /// <summary>Singles thrown since the last volley.</summary>
    public int single_Spawn_Count;

    /// <summary>A random volley may be chosen; closed from a volley's start until 2.5 s after its first fruit.</summary>
    public bool isMultipleFruitSpawning = true;

    public List<int> randomNumbList = new();
    public int spawnPointNumber;
    public int spawnNumb;

    /// <summary>Template index the mode controller drew for this spawn decision: a volley's fixed fruit.</summary>
    public int fixedFruitForAllPoint;

    public void Single_Fruit_Spawn()
    {
        single_Spawn_Count += 1;
        int point = Rand.Range(0, 6);
        int template = Rand.Range(0, fruitsPrefabsList.Count);
        Create_Fruit(template, point);
    }

    public void Multiple_Fruit_Spawn(int minPoint, int maxPoint)
    {
        single_Spawn_Count = 0;
        int a = Rand.Range(minPoint, maxPoint);
        int b = Rand.Range(minPoint, maxPoint);
        int c = Math.Min(a, b);
        int n = Math.Max(a, b);
        if (a == b)
        {
            // Equal draws would give an empty volley: widen it so something is thrown.
            if (c == maxPoint) c = Rand.Range(0, 5);
            else if (n == minPoint) n = Rand.Range(1, 6);
            else n += 1;
        }
        isMultipleFruitSpawning = false;
        spawnPointNumber = c;
        randomNumbList = DataManager.inst?.GenerateRandomNumberList(0, n) ?? new List<int>();

        if (c < n)
        {
            float delay = 0f;
            for (int i = 0; i < n - c; i++)
            {
                delay += Rand.Range(0.1f, 0.3f);
                Invoke(Spawn_Fruit_Function_For_MultipleSpawnFruit, delay);
            }
        }
    }

    /// <summary>Throws the next fruit of the volley; reached as a scheduled call.</summary>
    public void Spawn_Fruit_Function_For_MultipleSpawnFruit()
    {
        if (spawnPointNumber < 0 || spawnPointNumber >= randomNumbList.Count)
        {
            // A volley whose order list was replaced underneath it (a new volley began): nothing left to throw.
            Log.Warn($"Spawner: volley position {spawnPointNumber} outside its {randomNumbList.Count} points");
            return;
        }
        spawnNumb = randomNumbList[spawnPointNumber];
        bool pipeline = DataManager.inst?.selectedGameMode == SelectMode.PipeLineMode;
        if (!pipeline)
        {
            Multiple_Fruit_Choose_Same_Or_Diffrent_Fruit_Spawn();
        }
        else if (spawnNumb != fixedSpawPointForFruitImageFruit)
        {
            // The reserved point is left for the pipeline controller's wanted fruit.
            Create_Fruit(Rand.Range(0, fruitsPrefabsList.Count), spawnNumb);
        }
        spawnPointNumber += 1;
        if (!pipeline) Invoke(Reset_Multiple_SpawnFruit, 2.5f);
    }

    public void Multiple_Fruit_Choose_Same_Or_Diffrent_Fruit_Spawn()
    {
        int template = Rand.Range(0, 3) != 0 ? Rand.Range(0, fruitsPrefabsList.Count) : fixedFruitForAllPoint;
        Create_Fruit(template, spawnNumb);
    }

    /// <summary>Opens the volley gate again; the first of a volley's pending resets wins.</summary>
    public void Reset_Multiple_SpawnFruit()
    {
        isMultipleFruitSpawning = true;
        CancelInvoke(nameof(Reset_Multiple_SpawnFruit));
    }

    /// <summary>Creates fruit template <paramref name="templateIndex"/> at spawn point <paramref name="point"/>
    /// inside the container, named after its template. Returns null when either index is out of range.</summary>
    public GameObject? Create_Fruit(int templateIndex, int point)
    {
        if (templateIndex < 0 || templateIndex >= fruitsPrefabsList.Count || point < 0 || point >= allSpawnPoints.Length)
        {
            Log.Warn($"Spawner: no fruit {templateIndex} of {fruitsPrefabsList.Count} or point {point} of {allSpawnPoints.Length}");
            return null;
        }
        Transform at = allSpawnPoints[point];
        GameObject fruit = Object.Instantiate(fruitsPrefabsList[templateIndex], at.position, at.eulerAngles,
            spawnedFruitContainer);
        fruit.name = GameManager.inst != null ? GameManager.inst.Renaming_Fruit(fruit.name) : fruit.name;
        return fruit;
    }
}
