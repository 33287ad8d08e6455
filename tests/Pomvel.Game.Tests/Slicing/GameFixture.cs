using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Physics;
using Pomvel.Engine.Storage;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;
using Pomvel.Game.Slicing;

namespace Pomvel.Game.Tests.Slicing;

/// <summary>
/// The real game booted on the headless host, past the splash screen, with the equipped blade loaded. Helpers
/// start a classic game with its rhythm stopped, so a test throws exactly the fruit it means to, and swipe in
/// world units.
/// </summary>
internal sealed class GameFixture : IDisposable
{
    /// <summary>Canvas units per world unit: the 1920-unit-high canvas spans the camera's 10 units.</summary>
    public const float CanvasPerWorld = 192f;

    public readonly HeadlessHost host;
    public readonly GameManager gm;

    public GameFixture(int seed = 1)
    {
        TestState.Reset();
        host = new HeadlessHost(seed);
        PlayerPrefs.current = null!;
        gm = PomvelGame.Boot(host.scene);
        host.Step();
        host.Run(3f);
    }

    public DataManager data => DataManager.inst!;
    public Spawner spawner => Spawner.inst!;
    public Transform container => spawner.spawnedFruitContainer!;

    /// <summary>Starts a classic game and stops its rhythm at once: nothing is thrown but what the test throws.</summary>
    public void Start_Quiet_Classic_Game()
    {
        gm.Custom_Play_Mode();
        host.Step();
        Stop_Rhythm();
    }

    public void Stop_Rhythm()
    {
        spawner.Cancel_All_Invoke();
        gm.CancelInvoke(nameof(GameManager.Criticle_Fruit_Invoke));
    }

    /// <summary>Gives the running classic game lives without end, so fruit falling uncut never stop its rhythm.</summary>
    public static void Endless_Lives() => GamePlayScreenManager.inst!.givenLifeCount = 1_000_000;

    /// <summary>Spawn points' x, by index, as the scene places them.</summary>
    public float[] Point_Xs()
    {
        var xs = new float[spawner.allSpawnPoints.Length];
        for (int i = 0; i < xs.Length; i++) xs[i] = spawner.allSpawnPoints[i].position.X;
        return xs;
    }

    /// <summary>Steps one frame and reports every fruit that appeared in it, with the spawn point it left from
    /// (the nearest by x: a fruit has moved less than a tenth of a unit by then, the points are 0.6 apart).</summary>
    public void Step_Watching(HashSet<GameObject> seen, List<(GameObject fruit, int point, float at)> thrown)
    {
        host.Step();
        float[] xs = Point_Xs();
        foreach (FruitManager f in container.gameObject.GetComponentsInChildren<FruitManager>())
        {
            GameObject fruit = f.gameObject;
            if (fruit.isDestroyed || !seen.Add(fruit)) continue;
            float x = fruit.transform.position.X;
            int best = 0;
            for (int i = 1; i < xs.Length; i++)
                if (MathF.Abs(xs[i] - x) < MathF.Abs(xs[best] - x)) best = i;
            Assert.True(MathF.Abs(xs[best] - x) < 0.25f, $"a fruit at x {x} is near no spawn point");
            thrown.Add((fruit, best, Time.time));
        }
    }

    /// <summary>Removes every thrown object at once.</summary>
    public void Clear_Thrown()
    {
        for (int i = container.childCount - 1; i >= 0; i--) Pomvel.Engine.Object.DestroyImmediate(container.GetChild(i).gameObject);
    }

    /// <summary>Throws fruit <paramref name="template"/> of the spawner's list from spawn point <paramref name="point"/>.</summary>
    public GameObject Throw(int template, int point)
    {
        GameObject fruit = spawner.Create_Fruit(template, point)!;
        host.Step();
        return fruit;
    }

    /// <summary>Stops a thrown fruit where it is, so a slow test can reach it.</summary>
    public static void Hold(GameObject fruit)
    {
        Rigidbody2D rb = fruit.GetComponent<Rigidbody2D>()!;
        rb.gravityScale = 0f;
        rb.velocity = Vector2.Zero;
    }

    /// <summary>Drags the pointer between two world points over <paramref name="seconds"/>, then lifts it.</summary>
    public void Swipe(Vector2 from, Vector2 to, float seconds) =>
        host.Swipe(from * CanvasPerWorld, to * CanvasPerWorld, seconds);

    /// <summary>Live components of a kind among the thrown objects.</summary>
    public int Thrown<T>() where T : Component => Live(container.gameObject.GetComponentsInChildren<T>());

    /// <summary>Live juice splashes on the background.</summary>
    public int Splashes => Live(gm.backGround!.gameObject.GetComponentsInChildren<FruitCutSplashControl>());

    private static int Live<T>(List<T> found) where T : Component
    {
        int n = 0;
        foreach (T c in found) if (!c.gameObject.isDestroyed) n++;
        return n;
    }

    public void Dispose()
    {
        host.scene.Clear();
        host.Dispose();
        TestState.Reset();
    }
}
