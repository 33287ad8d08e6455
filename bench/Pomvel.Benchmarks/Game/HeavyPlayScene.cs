using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Physics;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.Storage;
using Pomvel.Game;
using Pomvel.Game.Director;
using Pomvel.Game.Slicing;

namespace Pomvel.Benchmarks.Game;

/// <summary>
/// The real game on the headless host at the busiest moment of a classic game: a screen full of whole fruit in
/// flight, as many just cut (their halves flying apart, juice bursting, splashes on the background), and the blade
/// swiping through the lower part of the screen with its trail and sparks. Throws are stopped, so the measured
/// frames create nothing: what is left is the steady per-frame cost of a full screen.
/// </summary>
internal sealed class HeavyPlayScene : IDisposable
{
    /// <summary>Fruit of the standard busiest scene: 36 whole and 64 cut.</summary>
    public const int StandardFruit = 100;

    private readonly int _whole, _cutCount;

    /// <summary>Frames run after a refill before measuring: every new object has started by then.</summary>
    public int WarmFrames = 4;

    /// <summary>Frames the blade has swiped; its path is a loop below the fruit, so it never cuts one.</summary>
    private int _bladeFrame;

    /// <param name="fruit">Fruit in the scene: 36 % of them whole, the rest cut into halves with their juice.</param>
    public HeavyPlayScene(int seed = 1, int fruit = StandardFruit)
    {
        _whole = fruit * 36 / 100;
        _cutCount = fruit - _whole;
        host = new HeadlessHost(seed) { buildDrawList = false };
        PlayerPrefs.current = null!;
        PomvelGame.Boot(host.scene);
        host.Step();
        host.Run(3f); // past the splash screen; the blade is loaded
        GameManager.inst!.Custom_Play_Mode();
        host.Step();
    }

    public HeadlessHost host { get; }
    public Scene scene => host.scene;

    /// <summary>Fills the screen afresh: earlier fruit, halves, juice and splashes go first.</summary>
    public void Fill()
    {
        Spawner spawner = Spawner.inst!;
        spawner.Cancel_All_Invoke();
        GameManager.inst!.CancelInvoke(nameof(GameManager.Criticle_Fruit_Invoke));
        Clear_Children(spawner.spawnedFruitContainer!);
        Clear_Children(GameManager.inst.backGround!.transform);
        host.Step();

        int templates = spawner.fruitsPrefabsList.Count;
        var whole = new List<GameObject>();
        var cut = new List<GameObject>();
        for (int i = 0; i < _whole + _cutCount; i++)
        {
            GameObject? fruit = spawner.Create_Fruit(i % templates, i % 4);
            if (fruit == null) continue;
            (i < _whole ? whole : cut).Add(fruit);
        }
        host.Step(); // the throws happen on the first frame

        // Spread the whole fruit over the upper screen, drifting slowly so they stay there while measured.
        // Bigger crowds pack tighter into the same part of the screen.
        float wholeRow = 4.4f / MathF.Max(4f, MathF.Ceiling(whole.Count / 9f));
        float cutRow = 2.8f / MathF.Max(4f, MathF.Ceiling(cut.Count / 9f));
        for (int i = 0; i < whole.Count; i++)
        {
            var at = new Vector2(-2.3f + (i % 9) * 0.575f, 0.2f + (i / 9) * wholeRow);
            Hold(whole[i], at, new Vector2((i % 3 - 1) * 0.05f, 0.05f));
        }
        // The others are cut where they are, spread over the middle, as a destroy-all power would cut them.
        for (int i = 0; i < cut.Count; i++)
        {
            Hold(cut[i], new Vector2(-2.3f + (i % 9) * 0.575f, -2.2f + (i / 9) * cutRow), Vector2.Zero);
            BladeManager.cutAngle = i * 37f % 360f - 180f;
            FruitManager manager = cut[i].GetComponent<FruitManager>()!;
            manager.Fruit_BG_Splash();
            manager.Fruit_is_Cutted();
        }
        // A few frames so every new object has started and the blade's trail is long.
        for (int i = 0; i < WarmFrames; i++) Step();
    }

    /// <summary>One frame with the blade on its loop.</summary>
    public void Step()
    {
        float a = _bladeFrame++ * 0.35f;
        var canvas = new Vector2(MathF.Cos(a) * 380f, -760f + MathF.Sin(a) * 110f);
        if (_bladeFrame == 1) host.TouchDown(canvas);
        else host.TouchMove(canvas);
        host.Step();
    }

    /// <summary>Live particles in the scene.</summary>
    public int Particles()
    {
        var systems = new List<ParticleSystem>();
        for (int i = 0; i < scene.roots.Count; i++) scene.roots[i].GetComponentsInChildren(systems);
        int n = 0;
        foreach (ParticleSystem ps in systems) n += ps.particleCount;
        return n;
    }

    private static void Hold(GameObject fruit, Vector2 at, Vector2 drift)
    {
        Rigidbody2D rb = fruit.GetComponent<Rigidbody2D>()!;
        rb.gravityScale = 0f;
        rb.position = at;
        rb.velocity = drift;
    }

    private static void Clear_Children(Transform parent)
    {
        for (int i = parent.childCount - 1; i >= 0; i--) Pomvel.Engine.Object.Destroy(parent.GetChild(i).gameObject);
    }

    public void Dispose()
    {
        host.scene.Clear();
        host.Dispose();
    }
}
