using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Physics;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Content.Art;
using Pomvel.Game.Content.Gameplay;
using Pomvel.Game.Content.Scene;
using Pomvel.Game.Hazards;
using UiKit = Pomvel.Game.Content.Ui.Ui;

namespace Pomvel.Game.Content.Hazards;

/// <summary>
/// The bomb with its burning fuse (smoke, sparks and long sparks) and the "Bomb" tag the autoplay bot steers
/// clear of; the explosion ray; the deflect flash and the "Deflect" toast; and the bomb spawner on the spawner root.
/// </summary>
[TemplateArea]
public static class BombTemplates
{
    public const string Bomb = "Prefab/Hazards/Bomb";
    public const string ExplosionSprite = "Prefab/Hazards/ExplosionSprite";
    public const string BombDeflectImage = "Prefab/Hazards/BombDeflectImage";
    public const string DeflectTost = "Prefab/Hazards/DeflectTost";

    /// <summary>Bombs leave from the middle of the bottom edge, below the view.</summary>
    public static readonly Vector2 SpawnPoint = new(0f, SlicingTemplates.SpawnY);

    /// <summary>Radius of the bomb's trigger: a little inside the round body (about 1.15 units across).</summary>
    public const float BombRadius = 0.5f;

    /// <summary>Drawing order of the explosion rays: over every other world object.</summary>
    public const int RayOrder = 1000;

    /// <summary>Where the fuse burns, from the bomb's centre (the painted fuse tip).</summary>
    private static readonly Vector3 FuseTip = new(0.34f, 0.92f, 0f);

    private static readonly Color Spark = new(1f, 0.82f, 0.3f);
    private static readonly Color DeflectBlue = new(0.55f, 0.85f, 1f);

    public static void Register()
    {
        TemplateCatalog.Register(ExplosionSprite, Build_Explosion_Sprite);
        TemplateCatalog.Register(BombDeflectImage, Build_Deflect_Image);
        TemplateCatalog.Register(DeflectTost, Build_Deflect_Tost);
        TemplateCatalog.Register(Bomb, Build_Bomb);
    }

    /// <summary>Adds the bomb spawner and its spawn point to the spawner root.</summary>
    public static BombSpawningControll Attach(GameObject root)
    {
        var obj = new GameObject("BombSpawningControll");
        obj.transform.SetParent(root.transform);
        BombSpawningControll spawner = obj.AddComponent<BombSpawningControll>();
        spawner.bomb = TemplateCatalog.Find(Bomb);
        var point = new GameObject("BombSpawnPoint");
        point.transform.localPosition = new Vector3(SpawnPoint.X, SpawnPoint.Y, 0f);
        point.transform.SetParent(root.transform);
        spawner.bombSpawnPoint = point.transform;
        return spawner;
    }

    private static GameObject Build_Bomb()
    {
        var bomb = new GameObject("Bomb") { tag = "Bomb", layer = PhysicsLayers.Flying };
        var sr = bomb.AddComponent<SpriteRenderer>();
        sr.sprite = ArtKit.Get(ArtPaths.Bomb);
        sr.sortingOrder = SortingOrders.Fruit;
        sr.flatTurnFloor = GameplayArt.FlatTurnFloor;
        bomb.AddComponent<Rigidbody2D>();
        bomb.AddComponent(new CircleCollider2D { radius = BombRadius });
        BombManager manager = bomb.AddComponent<BombManager>();
        manager.explosionSprite = TemplateCatalog.Find(ExplosionSprite);
        manager.bombDeflectImageObj = TemplateCatalog.Find(BombDeflectImage);
        manager.deflectTost = TemplateCatalog.Find(DeflectTost);
        manager.fogPs = Fuse_Smoke(bomb);
        manager.sparkPs = Fuse_Sparks(bomb, "Spark", 70f, new ParticleRange(0.8f, 2.2f), new ParticleRange(0.15f, 0.3f), new ParticleRange(0.1f, 0.22f));
        manager.longSparkPs = Fuse_Sparks(bomb, "LongSpark", 14f, new ParticleRange(2.5f, 4f), new ParticleRange(0.3f, 0.5f), new ParticleRange(0.06f, 0.11f));
        return bomb;
    }

    private static ParticleSystem Fuse(GameObject bomb, string name)
    {
        var obj = new GameObject(name);
        obj.transform.SetParent(bomb.transform, false);
        obj.transform.localPosition = FuseTip;
        var ps = obj.AddComponent<ParticleSystem>();
        ps.main.loop = true;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.shape.shapeType = ParticleSystemShapeType.Circle;
        ps.shape.radius = 0.04f;
        ps.sizeOverLifetime.enabled = true;
        // The director puts the fuse back at order 0 after an overlay; start there too.
        ps.sortingOrder = 0;
        return ps;
    }

    private static ParticleSystem Fuse_Smoke(GameObject bomb)
    {
        ParticleSystem ps = Fuse(bomb, "FuseSmoke");
        ps.main.startLifetime = new ParticleRange(0.5f, 0.9f);
        ps.main.startSpeed = new ParticleRange(0.2f, 0.5f);
        ps.main.startSize = new ParticleRange(0.2f, 0.32f);
        ps.main.startColor = new ParticleColor(new Color(0.6f, 0.6f, 0.62f, 0.35f), new Color(0.4f, 0.4f, 0.42f, 0.3f));
        ps.main.gravityModifier = -0.05f;
        ps.main.maxParticles = 40;
        ps.emission.rateOverTime = 22f;
        ps.sizeOverLifetime.endMultiplier = 2.2f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.startColor = Color.white;
        ps.colorOverLifetime.endColor = new Color(1f, 1f, 1f, 0f);
        ps.sprite = ArtKit.Get(ArtPaths.SoftDot);
        return ps;
    }

    private static ParticleSystem Fuse_Sparks(GameObject bomb, string name, float rate, ParticleRange speed, ParticleRange life, ParticleRange size)
    {
        ParticleSystem ps = Fuse(bomb, "Fuse" + name);
        ps.main.startLifetime = life;
        ps.main.startSpeed = speed;
        ps.main.startSize = size;
        ps.main.startColor = new ParticleColor(Color.white, Spark);
        ps.main.gravityModifier = 0.3f;
        ps.main.maxParticles = 60;
        ps.emission.rateOverTime = rate;
        ps.shape.shapeType = ParticleSystemShapeType.Circle;
        ps.sizeOverLifetime.endMultiplier = 0.2f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.startColor = Color.white;
        ps.colorOverLifetime.endColor = new Color(1f, 0.45f, 0.1f, 0f);
        ps.additive = true;
        ps.sprite = GameplayArt.Spark();
        return ps;
    }

    /// <summary>One ray of the explosion: a white-hot wedge four units long from the bomb outward along x; the bomb
    /// opens it out across its width.</summary>
    private static GameObject Build_Explosion_Sprite()
    {
        var ray = new GameObject("ExplosionSprite");
        var sr = ray.AddComponent<SpriteRenderer>();
        sr.sprite = ArtKit.Get(ArtPaths.ExplosionRay);
        sr.additive = true;
        sr.sortingOrder = RayOrder;
        return ray;
    }

    /// <summary>The deflect flash: a blue-white glow with a streak along its y axis (the bomb turns it along the
    /// swipe); its opacity group lets the bomb fade it.</summary>
    private static GameObject Build_Deflect_Image()
    {
        GameObject root = UiKit.Node("BombDeflectImage", null, Vector2.Zero, new Vector2(320f, 320f));
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        Image glow = UiKit.Image(root.transform, "Glow", ArtKit.Get(ArtPaths.SoftDot), Vector2.Zero, new Vector2(360f, 360f), DeflectBlue);
        glow.raycastTarget = false;
        Image streak = UiKit.Image(root.transform, "Streak", ArtKit.Get(ArtPaths.CutFlash), Vector2.Zero, new Vector2(150f, 700f), Color.white);
        streak.raycastTarget = false;
        Image core = UiKit.Image(root.transform, "Core", ArtKit.Get(ArtPaths.SoftDot), Vector2.Zero, new Vector2(140f, 140f), Color.white);
        core.raycastTarget = false;
        return root;
    }

    /// <summary>"Deflect" with the charges left below it (child 0); it rises, fades and goes after 1.4 s.</summary>
    private static GameObject Build_Deflect_Tost()
    {
        GameObject root = UiKit.Node("DeflectTost", null, Vector2.Zero, new Vector2(600f, 120f));
        UiKit.Label(root.transform, "Left", "", new Vector2(0f, -95f), new Vector2(500f, 90f), 75f);
        Text main = root.AddComponent<Text>();
        main.text = "Deflect";
        main.fontSize = 92f;
        main.color = DeflectBlue;
        main.alignment = TextAnchor.MiddleCenter;
        main.outlineColor = UiKit.Outline;
        main.outlineWidth = 5f;
        root.AddComponent<FloatingTextLife>().lifeTime = 1.4f;
        return root;
    }
}
