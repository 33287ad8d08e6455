using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Physics;
using Pomvel.Engine.Rendering;
using Pomvel.Game.Content.Modes;
using Pomvel.Game.Content.Scene;
using Pomvel.Game.Modes;
using Pomvel.Game.Slicing;

namespace Pomvel.Game.Content.Gameplay;

/// <summary>
/// The blade object and the spawner root. Throws of impulse 11–14 from y = −5.7 with gravity 9.81 peak between
/// about 55 % and 90 % of the 10-unit-high view; the kill zone lies wholly below the view so a fruit is lost only
/// once it is out of sight.
/// </summary>
[TemplateArea]
public static class SlicingTemplates
{
    /// <summary>Spawn points 0..5: position and tilt in degrees about z.</summary>
    internal static readonly (float x, float rot)[] SpawnPoints =
        { (-1.8f, 0f), (-0.6f, 0f), (0.6f, 0f), (1.8f, 0f), (-2.4f, -8f), (2.4f, 8f) };

    public const float SpawnY = -5.7f;

    /// <summary>Fruit pictures for the pipes, named after their fruit.</summary>
    public const string FruitThumbPath = "Sprites/fruit_thumb/";

    /// <summary>Radius of the blade's collider in world units: small, so a cut is where the pointer went.</summary>
    public const float BladeRadius = 0.12f;

    public static void Register()
    {
        TemplateCatalog.Register(ScenePaths.Blade, Build_Blade);
        TemplateCatalog.Register(ScenePaths.FruitSpawner, Build_Spawner);
    }

    private static GameObject Build_Blade()
    {
        // No body: the physics sweeps a collider moved by its transform along the whole way it went in the same
        // frame, while a body would show the blade a step behind the pointer and a moved body would not sweep.
        var blade = new GameObject("Blade") { tag = "Blade" };
        var col = blade.AddComponent<CircleCollider2D>();
        col.radius = BladeRadius;
        col.isTrigger = true;
        blade.AddComponent<BladeManager>();
        return blade;
    }

    private static GameObject Build_Spawner()
    {
        var root = new GameObject("FruitSpawner");
        var spawner = root.AddComponent<Spawner>();
        foreach (string fruit in FruitTemplates.BaseFruit)
        {
            Template? template = Resources.Load<Template>(FruitTemplates.Path + fruit);
            if (template != null) spawner.fruitsPrefabsList.Add(template);
            else Log.Warn($"SlicingTemplates: no fruit template \"{fruit}\"");
            Sprite? thumb = Resources.Load<Sprite>(FruitThumbPath + fruit);
            if (thumb != null) spawner.fruitSpriteList.Add(thumb);
        }

        var points = new Transform[SpawnPoints.Length];
        for (int i = 0; i < points.Length; i++)
            points[i] = Point(root, "SpawnPoint" + i, SpawnPoints[i].x, SpawnY, SpawnPoints[i].rot);
        spawner.allSpawnPoints = points;
        spawner.spawnPoint5 = Point(root, "SpawnPoint5", -3.4f, -2f, -60f);
        spawner.spawnPoint6 = Point(root, "SpawnPoint6", 3.4f, -2f, 60f);

        var container = new GameObject("SpawnedFruitContainer");
        container.transform.SetParent(root.transform);
        spawner.spawnedFruitContainer = container.transform;

        var destroyer = new GameObject("Destroyer") { tag = "Destroyer" };
        destroyer.transform.localPosition = new Vector3(0f, -8f, 0f);
        var box = destroyer.AddComponent<BoxCollider2D>();
        box.size = new Vector2(30f, 2f);
        box.isTrigger = true;
        destroyer.transform.SetParent(root.transform);

        var classic = new GameObject("CustomModeControll");
        classic.AddComponent<CustomModeControll>();
        classic.transform.SetParent(root.transform);
        var time = new GameObject("TimeModeControll");
        time.AddComponent<TimeModeControll>();
        time.transform.SetParent(root.transform);
        Hazards.PowerFruitTemplates.Attach(root);
        Hazards.BombTemplates.Attach(root);
        Hazards.BlastFruitTemplates.Attach(root);
        PipelinePieces.Add_Controller(root);
        OneShotModeSetup.Attach(root);
        return root;
    }

    private static Transform Point(GameObject root, string name, float x, float y, float rot)
    {
        var p = new GameObject(name);
        p.transform.localPosition = new Vector3(x, y, 0f);
        p.transform.localEulerAngles = new Vector3(0f, 0f, rot);
        p.transform.SetParent(root.transform);
        return p.transform;
    }
}
