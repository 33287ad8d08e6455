using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Physics;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Content.Art;
using Pomvel.Game.Content.Gameplay;
using Pomvel.Game.Content.Scene;
using Pomvel.Game.Hazards;
using Pomvel.Game.Slicing;
using UiKit = Pomvel.Game.Content.Ui.Ui;

namespace Pomvel.Game.Content.Hazards;

/// <summary>
/// The three blast fruit "Prefab/BlastFruits/" + deal name (the template names are the daily-deal slot names),
/// each with its golden highlight, its burst carrying the blast zone, its flash and its stain; and the blast-fruit
/// spawner on the spawner root.
/// </summary>
[TemplateArea]
public static class BlastFruitTemplates
{
    public const string Path = "Prefab/BlastFruits/";

    /// <summary>Each deal and the plain fruit it stands in for.</summary>
    public static readonly (string deal, string fruit)[] Deals =
        { ("StrawberryBlastFruit", "Strawberry"), ("KiwiBlastFruit", "Kiwi"), ("AppleTime", "Apple") };

    /// <summary>Radius of the blast zone: a little more than a fruit's width around the blast.</summary>
    public const float ZoneRadius = 1.4f;

    private static readonly Color Gold = new(1f, 0.82f, 0.3f);

    public static void Register()
    {
        var flash = new Template("BlastFlash", Build_Flash);
        var burst = new Template("BlastFruitParticle", Build_Burst);
        foreach ((string deal, string fruit) in Deals)
        {
            string d = deal, f = fruit;
            var stain = new Template("BlastFruitSplash", () => Build_Stain(d));
            TemplateCatalog.Register(Path + d, () => Build_Blast_Fruit(d, f, burst, flash, stain));
        }
    }

    /// <summary>Adds the blast-fruit spawner to the spawner root, with the plain fruit and the blast fruit it exchanges.</summary>
    public static BlastFruitSpawningControll Attach(GameObject root)
    {
        var obj = new GameObject("BlastFruitSpawningControll");
        obj.transform.SetParent(root.transform);
        BlastFruitSpawningControll spawner = obj.AddComponent<BlastFruitSpawningControll>();
        spawner.strawberry = TemplateCatalog.Find(FruitTemplates.Path + "Strawberry");
        spawner.kiwi = TemplateCatalog.Find(FruitTemplates.Path + "Kiwi");
        spawner.apple = TemplateCatalog.Find(FruitTemplates.Path + "Apple");
        spawner.strawberryBlastFruit = TemplateCatalog.Find(Path + "StrawberryBlastFruit");
        spawner.kiwiBlastFruit = TemplateCatalog.Find(Path + "KiwiBlastFruit");
        spawner.appleTimeFruit = TemplateCatalog.Find(Path + "AppleTime");
        return spawner;
    }

    private static GameObject Build_Blast_Fruit(string deal, string fruit, Template burst, Template flash, Template stain)
    {
        var obj = new GameObject(deal) { tag = "BlastFruit", layer = PhysicsLayers.Flying };
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sprite = ArtKit.BlastFruit(deal);
        sr.sortingOrder = SortingOrders.Fruit;
        sr.flatTurnFloor = GameplayArt.FlatTurnFloor;
        obj.AddComponent<Rigidbody2D>();
        obj.AddComponent(new CircleCollider2D { radius = FruitTemplates.FruitRadius });

        // The highlight: a soft golden glow behind the fruit that the overlays switch off.
        var glow = new GameObject("Highlight");
        glow.transform.SetParent(obj.transform, false);
        glow.transform.localScale = new Vector3(7f, 7f, 1f);
        var glowSr = glow.AddComponent<SpriteRenderer>();
        glowSr.sprite = ArtKit.Get(ArtPaths.SoftDot);
        glowSr.color = new Color(Gold.r, Gold.g, Gold.b, 0.55f);
        glowSr.additive = true;
        glowSr.sortingOrder = SortingOrders.Fruit - 1;
        glowSr.flatTurnFloor = GameplayArt.FlatTurnFloor;

        BlastFruitManager manager = obj.AddComponent<BlastFruitManager>();
        manager.fruitCutParticale = burst;
        manager.particleColor = GameplayArt.Juice(fruit);
        manager.cutMiddleSplash = flash;
        manager.splashBg = stain;
        manager.highlight = glow;
        return obj;
    }

    /// <summary>The blast's burst: juice drops in the fruit's colour (the director tints it), gold sparks (child 0)
    /// and, for its first 0.2 s, the blast zone.</summary>
    private static GameObject Build_Burst()
    {
        var root = new GameObject("BlastFruitParticle") { tag = "FruitParticle" };
        ParticleSystem drops = Burst(root, 26, new ParticleRange(3f, 7f), new ParticleRange(0.18f, 0.34f));
        drops.sprite = GameplayArt.Droplet();
        root.AddComponent(new CircleCollider2D { radius = ZoneRadius });
        root.AddComponent<BlastFruitKillZoneManager>();
        root.AddComponent<FruitParticleControll>();

        var sparks = new GameObject("Sparks");
        sparks.transform.SetParent(root.transform, false);
        ParticleSystem gold = Burst(sparks, 30, new ParticleRange(2f, 6f), new ParticleRange(0.06f, 0.14f));
        gold.sprite = GameplayArt.Spark();
        gold.additive = true;
        return root;
    }

    private static ParticleSystem Burst(GameObject obj, int count, ParticleRange speed, ParticleRange size)
    {
        var ps = obj.AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.duration = 0.3f;
        ps.main.startLifetime = new ParticleRange(0.45f, 0.9f);
        ps.main.startSpeed = speed;
        ps.main.startSize = size;
        ps.main.gravityModifier = 0.8f;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.main.maxParticles = 64;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new ParticleBurst(0f, count));
        ps.shape.shapeType = ParticleSystemShapeType.Circle;
        ps.shape.radius = 0.2f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.endMultiplier = 0.3f;
        ps.sortingOrder = SortingOrders.Particles;
        return ps;
    }

    /// <summary>The blast's flash: a bright golden disc that the director pops up for a moment.</summary>
    private static GameObject Build_Flash()
    {
        var flash = new GameObject("BlastFlash");
        var sr = flash.AddComponent<SpriteRenderer>();
        sr.sprite = ArtKit.Get(ArtPaths.SoftDot);
        sr.color = new Color(1f, 0.95f, 0.7f, 1f);
        sr.additive = true;
        sr.sortingOrder = SortingOrders.Flash;
        flash.transform.localScale = new Vector3(4f, 4f, 1f);
        return flash;
    }

    /// <summary>The blast's stain on the background: a splash with a second splash and a smaller one around it
    /// (children 0 and 1), white so that the blast fruit tints them with its juice.</summary>
    private static GameObject Build_Stain(string deal)
    {
        int shape = Array.FindIndex(Deals, d => d.deal == deal);
        GameObject root = UiKit.Node("BlastFruitSplash", null, Vector2.Zero, GameplayArt.SplashSize(shape));
        root.AddComponent<CanvasGroup>().alpha = EffectTemplates.SplashOpacity;
        Image main = root.AddComponent<Image>();
        main.sprite = GameplayArt.SplashPicture(shape);
        main.raycastTarget = false;
        UiKit.Image(root.transform, "Juice", GameplayArt.SplashPicture(shape + 3), Vector2.Zero, GameplayArt.SplashSize(shape) * 0.85f).raycastTarget = false;
        UiKit.Image(root.transform, "Drop", GameplayArt.SplashPicture((shape + 1) % GameplayArt.SplashCount), new Vector2(150f, -120f), new Vector2(150f, 150f)).raycastTarget = false;
        return root;
    }
}
