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

namespace Pomvel.Game.Content.Hazards;

/// <summary>
/// The three power fruits (a glowing orb with its power's emblem, a trail of glow on child 0), their cut look (the
/// orb split in two along the swipe), the flash across the cut, the power toast, and the power-fruit spawner with its
/// two throw points on the spawner root.
/// </summary>
[TemplateArea]
public static class PowerFruitTemplates
{
    public const string Path = "Prefab/PowerFruits/";
    public const string Destroy = Path + "DestroyPowerFruit";
    public const string Freeze = Path + "TimeFreezePowerFruit";
    public const string SlowMotion = Path + "SlowMotionPowerFruit";
    public const string PowerTost = "Prefab/Texts/PowerTost";

    /// <summary>The two throw points: below the screen either side of the middle, leaning a little inward so the
    /// fruit rises through the middle third of the screen.</summary>
    public static readonly (float x, float rot)[] ThrowPoints = { (-1.2f, -5f), (1.2f, 5f) };

    /// <summary>Texts of the toast, one child per power.</summary>
    public static readonly string[] TostTexts = { "Fruit Blast!", "Time Freeze!", "Slow Motion!" };

    /// <summary>Seconds the toast stays.</summary>
    public const float TostLife = 1.4f;

    private static readonly Color DestroyGlow = new(1f, 0.55f, 0.2f, 1f);
    private static readonly Color FreezeGlow = new(0.55f, 0.9f, 1f, 1f);
    private static readonly Color SlowGlow = new(0.75f, 0.55f, 1f, 1f);

    /// <summary>Trail colours, deeper than the glows: the trail is blended over the background rather than added to
    /// it, so that ice blue and violet stay blue and violet on warm wood instead of washing out to cream.</summary>
    private static readonly Color DestroyTrail = new(1f, 0.45f, 0.08f, 1f);
    private static readonly Color FreezeTrail = new(0.3f, 0.78f, 1f, 1f);
    private static readonly Color SlowTrail = new(0.62f, 0.3f, 1f, 1f);

    public static void Register()
    {
        var flash = new Template("PowerFruitCutSplash", Build_Flash);
        TemplateCatalog.Register(Destroy, () => Build_Power_Fruit("DestroyPowerFruit", PowerFruitManager.DestroyTag, "Destroy", DestroyGlow, DestroyTrail, flash));
        TemplateCatalog.Register(Freeze, () => Build_Power_Fruit("TimeFreezePowerFruit", PowerFruitManager.FreezeTag, "Freeze", FreezeGlow, FreezeTrail, flash));
        TemplateCatalog.Register(SlowMotion, () => Build_Power_Fruit("SlowMotionPowerFruit", PowerFruitManager.SlowMotionTag, "SlowMotion", SlowGlow, SlowTrail, flash));
        TemplateCatalog.Register(PowerTost, Build_Tost);
    }

    /// <summary>Adds the power-fruit spawner and its throw points to the spawner root.</summary>
    public static void Attach(GameObject root)
    {
        var obj = new GameObject("PowerFruitSpawningAndPowerManage");
        obj.transform.SetParent(root.transform);
        var spawner = obj.AddComponent<PowerFruitSpawningAndPowerManage>();
        spawner.destroyPowerFruit = TemplateCatalog.Find(Destroy);
        spawner.timeFreezePowerFruit = TemplateCatalog.Find(Freeze);
        spawner.slowMotionPowerFruit = TemplateCatalog.Find(SlowMotion);
        spawner.powerTextObj = TemplateCatalog.Find(PowerTost);
        spawner.powerFruitSpawnePoint1 = Point(obj, "PowerFruitSpawnePoint1", ThrowPoints[0]);
        spawner.powerFruitSpawnePoint2 = Point(obj, "PowerFruitSpawnePoint2", ThrowPoints[1]);
    }

    private static Transform Point(GameObject parent, string name, (float x, float rot) at)
    {
        var p = new GameObject(name);
        p.transform.localPosition = new Vector3(at.x, SlicingTemplates.SpawnY, 0f);
        p.transform.localEulerAngles = new Vector3(0f, 0f, at.rot);
        p.transform.SetParent(parent.transform);
        return p.transform;
    }

    private static GameObject Build_Power_Fruit(string name, string tag, string art, Color glow, Color trailColour, Template flash)
    {
        var fruit = new GameObject(name) { tag = tag, layer = PhysicsLayers.Flying };
        var sr = fruit.AddComponent<SpriteRenderer>();
        sr.sprite = ArtKit.PowerFruit(art);
        sr.sortingOrder = SortingOrders.Fruit;
        sr.flatTurnFloor = GameplayArt.FlatTurnFloor;
        fruit.AddComponent<Rigidbody2D>();
        fruit.AddComponent(new CircleCollider2D { radius = FruitTemplates.FruitRadius });

        // Child 0: the glow trail. It is the fruit's first child, so a cut or the kill zone leaves it behind to fade,
        // and the overlays hide it.
        var trail = new GameObject("Glow");
        trail.transform.SetParent(fruit.transform, false);
        ParticleSystem ps = Glow(trail, trailColour);

        var manager = fruit.AddComponent<PowerFruitManager>();
        manager.ps = ps;
        manager.particleColor = glow;
        manager.fruitCutParticale = EffectTemplates.FruitParticle;
        manager.cutSplash = flash;
        manager.powerFruitSlicePrefab = new Template(name + "Slice", () => Build_Halves(name, art));
        return fruit;
    }

    /// <summary>A steady stream of sparks in the trail colour, left behind in the world as the fruit flies.</summary>
    private static ParticleSystem Glow(GameObject obj, Color colour)
    {
        var ps = obj.AddComponent<ParticleSystem>();
        ps.sprite = GameplayArt.Spark();
        ps.additive = false;
        ps.main.loop = true;
        ps.main.duration = 1f;
        ps.main.startLifetime = new ParticleRange(0.35f, 0.6f);
        ps.main.startSpeed = new ParticleRange(0.1f, 0.5f);
        ps.main.startSize = new ParticleRange(0.25f, 0.55f);
        ps.main.startColor = colour;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.main.maxParticles = 48;
        ps.emission.rateOverTime = 45f;
        ps.shape.shapeType = ParticleSystemShapeType.Circle;
        ps.shape.radius = 0.45f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.endMultiplier = 0.2f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.startColor = Color.white;
        ps.colorOverLifetime.endColor = new Color(1f, 1f, 1f, 0f);
        ps.sortingOrder = SortingOrders.Fruit - 1;
        return ps;
    }

    /// <summary>The cut look: the orb's picture split across its middle, the lower half child 0, the upper child 1.
    /// Tagged "PowerFruit" so a critical cut never lands on it.</summary>
    private static GameObject Build_Halves(string name, string art)
    {
        var root = new GameObject(name + "Slice") { tag = "PowerFruit", layer = PhysicsLayers.Flying };
        root.AddComponent(new CircleCollider2D { radius = 0.3f });
        root.AddComponent<FruitCutedPartManager>();
        Sprite? whole = ArtKit.PowerFruit(art);
        Half(root, "LeftSlice", whole, upper: false);
        Half(root, "RightSlice", whole, upper: true);
        return root;
    }

    private static void Half(GameObject root, string name, Sprite? whole, bool upper)
    {
        var half = new GameObject(name) { layer = PhysicsLayers.Flying };
        var sr = half.AddComponent<SpriteRenderer>();
        sr.sprite = whole == null ? null : Half_Of(whole, upper);
        sr.sortingOrder = SortingOrders.Halves;
        sr.flatTurnFloor = GameplayArt.FlatTurnFloor;
        half.AddComponent<Rigidbody2D>();
        half.AddComponent(new CircleCollider2D { radius = 0.3f });
        half.AddComponent<SliceControl>();
        half.transform.SetParent(root.transform, false);
    }

    /// <summary>The upper or lower half of a sprite, pivoted on the cut so both halves meet where the whole was.</summary>
    internal static Sprite Half_Of(Sprite whole, bool upper)
    {
        Rect r = whole.rect;
        float h = r.height / 2f;
        // Rectangles count from the top of the texture: the upper half comes first.
        var rect = upper ? new Rect(r.x, r.y, r.width, h) : new Rect(r.x, r.y + h, r.width, h);
        var pivot = upper ? new Vector2(0.5f, 0f) : new Vector2(0.5f, 1f);
        return new Sprite(whole.name + (upper ? "_Upper" : "_Lower"), whole.texture, rect, pivot, whole.pixelsPerUnit);
    }

    /// <summary>The flash along the cut: a bright streak that opens out over 0.1 s. The streak picture runs along
    /// its height, so it is turned a quarter on a child to lie along the swipe (the root is turned by the cut angle).</summary>
    private static GameObject Build_Flash()
    {
        var flash = new GameObject("PowerFruitCutSplash");
        var streak = new GameObject("Streak");
        streak.transform.SetParent(flash.transform, false);
        streak.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        streak.transform.localScale = new Vector3(0.7f, 5f, 1f);
        var sr = streak.AddComponent<SpriteRenderer>();
        sr.sprite = GameplayArt.Flash();
        sr.additive = true;
        sr.sortingOrder = SortingOrders.Flash;
        return flash;
    }

    /// <summary>The power toast: one big outlined word per power, in the upper middle of the screen; it drifts up
    /// and fades.</summary>
    private static GameObject Build_Tost()
    {
        GameObject root = Ui.Ui.Node("PowerTost", null, new Vector2(0f, 420f), new Vector2(900f, 160f));
        Color[] colours = { new(1f, 0.7f, 0.3f, 1f), new(0.7f, 0.95f, 1f, 1f), new(0.85f, 0.7f, 1f, 1f) };
        for (int i = 0; i < TostTexts.Length; i++)
        {
            Text label = Ui.Ui.Label(root.transform, "PowerText" + i, TostTexts[i], Vector2.Zero, new Vector2(900f, 160f), 110f, colours[i]);
            label.raycastTarget = false;
            // Over the juice of every fruit the power cut: the heavy dark outline is the word's backdrop.
            Ui.Ui.Heavy_Outline(label);
        }
        var life = root.AddComponent<FloatingTextLife>();
        life.lifeTime = TostLife;
        life.rise = 60f;
        return root;
    }
}
