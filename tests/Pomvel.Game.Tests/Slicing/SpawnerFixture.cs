using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Game.Director;
using Pomvel.Game.Modes;
using Pomvel.Game.Profile;
using Pomvel.Game.Slicing;

namespace Pomvel.Game.Tests.Slicing;

/// <summary>
/// A small scene for the spawner and the classic rhythm: the director and profile objects, and a spawner root
/// with its six points, container and classic controller. Fruit templates are bare objects so that the rhythm
/// can be checked without physics.
/// </summary>
internal sealed class SpawnerFixture : IDisposable
{
    public static readonly float[] PointX = { -1.8f, -0.6f, 0.6f, 1.8f, -2.4f, 2.4f };

    public readonly HeadlessHost host;
    public readonly GameManager director;
    public readonly DataManager data;
    public readonly Spawner spawner;
    public readonly CustomModeControll classic;
    public readonly GameObject root;

    public SpawnerFixture(int seed = 1, SelectMode mode = SelectMode.None)
    {
        host = new HeadlessHost(seed);
        // Broadcast lists are class-wide: drop handlers left by earlier scenes.
        GameManager.Stop_Spawning = null;
        GameManager.At_GameOver_Destroy = null;
        GameManager.Cuting_Event = null;
        var managers = new GameObject("Managers");
        director = managers.AddComponent<GameManager>();
        data = managers.AddComponent<DataManager>();
        GameManager.inst = director;
        DataManager.inst = data;
        data.selectedGameMode = mode;
        host.scene.Add(managers);

        root = new GameObject("FruitSpawner");
        spawner = root.AddComponent<Spawner>();
        var points = new Transform[6];
        for (int i = 0; i < 6; i++)
        {
            var p = new GameObject("SpawnPoint" + i);
            p.transform.localPosition = new Vector3(PointX[i], -5.7f, 0f);
            p.transform.SetParent(root.transform);
            points[i] = p.transform;
        }
        spawner.allSpawnPoints = points;
        var container = new GameObject("SpawnedFruitContainer");
        container.transform.SetParent(root.transform);
        spawner.spawnedFruitContainer = container.transform;
        foreach (string n in new[] { "Apple", "Lemon", "Banana" })
            spawner.fruitsPrefabsList.Add(new Template(n, () => new GameObject()));
        var controller = new GameObject("CustomModeControll");
        classic = controller.AddComponent<CustomModeControll>();
        controller.transform.SetParent(root.transform);
        host.scene.Add(root);
    }

    public Transform container => spawner.spawnedFruitContainer!;

    /// <summary>Spawn-point index of a thrown object, from its x.</summary>
    public static int PointOf(GameObject fruit) => Array.IndexOf(PointX, fruit.transform.position.X);

    public void Dispose() => host.Dispose();
}
