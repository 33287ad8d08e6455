/*
 * Builds one visual object per row of the Blades table and registers it with the template catalog
 * under Path plus the row's name. Register hands over a delegate per blade; Build then makes the
 * root with its ribbon trail and adds children in a fixed order: the laser glow if the row asks
 * for one, the white core trail, then the sparks. Each effect is left switched off, in one of
 * three ways: the trails by their enabled flag, the glow by its inactive object, the sparks by
 * their emission. Code that shows a blade has to turn on each in its own way.
 */
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Game.Content.Scene;

namespace Pomvel.Game.Content.Gameplay;

/// <summary>
/// Each blade's visual, "Prefab/Blades/BladeObject/" + blade name: a trail renderer with the blade's trail picture
/// and colours on the root, and sparks on a child suited to the blade. The laser-like blades also carry, as child 0,
/// a glow tagged "LaserSpark" that shows only while cutting. The sparks start switched off; the blade switches
/// them on while swiping.
/// </summary>
[TemplateArea]
public static class BladeTemplates
{
    /// <summary>
    /// Joined directly to the blade name, so the trailing slash must stay.
    /// </summary>
    public const string Path = "Prefab/Blades/BladeObject/";

    /// <summary>
    /// Selects the particle settings in Sparks. Petals and Leaves behave alike there, and Dots is
    /// handled by the default case.
    /// </summary>
    private enum SparkKind { Dots, Stars, Embers, Petals, Bubbles, Leaves }

    /// <summary>
    /// One blade's settings. The name serves as catalog key, object name and key for the trail
    /// picture. The head colour counts only when no trail picture is found, while tail also tints
    /// the laser glow and spark always tints the sparks.
    /// </summary>
    private readonly record struct Look(string name, uint head, uint tail, uint spark, SparkKind kind, bool laser);

    /// <summary>
    /// Names must be unique, since each becomes a catalog path, and renaming a row also changes
    /// which trail picture is requested.
    /// </summary>
    private static readonly Look[] Blades =
    {
        new("Classic Blade", 0xFFFFFF, 0x9FD8FF, 0xFFFFFF, SparkKind.Dots, false),
        new("Comet Blade", 0xFFF3B0, 0xFF7A00, 0xFFD24A, SparkKind.Embers, false),
        new("Flag Blade", 0xFF9933, 0x138808, 0xFFFFFF, SparkKind.Dots, false),
        new("Shiney Red Blade", 0xFF5A5A, 0xB0001E, 0xFFB0B0, SparkKind.Stars, false),
        new("Princess Blade", 0xFFC0E8, 0xD05CFF, 0xFFE3F6, SparkKind.Stars, false),
        new("Shiney Blue Blade", 0x9FE8FF, 0x0057FF, 0xD6F6FF, SparkKind.Stars, false),
        new("Magic Blade", 0xE0B3FF, 0x5B00B5, 0xF4E0FF, SparkKind.Stars, true),
        new("Butter Fly Blade", 0xFFE066, 0xFF66C4, 0xFFF2B3, SparkKind.Petals, false),
        new("Fire Blade", 0xFFF07A, 0xFF2A00, 0xFFB000, SparkKind.Embers, true),
        new("Piano Blade", 0xFFFFFF, 0x202020, 0xFFFFFF, SparkKind.Dots, false),
        new("Bamboo Blade", 0xC8F07A, 0x3E8E2A, 0xE2FFB0, SparkKind.Leaves, false),
        new("Dark Shadow Blade", 0x8A8A9A, 0x10101A, 0x5A5A6A, SparkKind.Dots, false),
        new("Rainbow Blade", 0xFF3B3B, 0x3B7BFF, 0xFFE93B, SparkKind.Stars, false),
        new("Rock Blade", 0xC9B69A, 0x5E4B3A, 0x8E7B66, SparkKind.Dots, false),
        new("Laser Blade", 0xCCFFEE, 0x00FF9C, 0x7CFFD0, SparkKind.Dots, true),
        new("Sparkle Blade", 0xFFFFFF, 0xFFD700, 0xFFF6C0, SparkKind.Stars, true),
        new("Flag Blade 2", 0xFFFFFF, 0xD52B1E, 0xFFFFFF, SparkKind.Dots, false),
        new("Flag Blade 3", 0x3C3B6E, 0xB22234, 0xFFFFFF, SparkKind.Stars, false),
        new("Flag Blade 4", 0x009C3B, 0xFFDF00, 0x002776, SparkKind.Dots, false),
        new("Flag Blade 5", 0x000000, 0xDD0000, 0xFFCE00, SparkKind.Dots, false),
        new("Rose Blade", 0xFF7AA2, 0xA8003A, 0xFFB6CB, SparkKind.Petals, false),
        new("Skull Blade", 0xE8E8E8, 0x3A3A3A, 0xB0FF60, SparkKind.Embers, false),
        new("Rainbow Blade 2", 0x7CFFB2, 0xB26BFF, 0xFFFFFF, SparkKind.Stars, false),
        new("Bubble Blade", 0xD8F6FF, 0x5FC8FF, 0xFFFFFF, SparkKind.Bubbles, false),
        new("Confetti Blade", 0xFF4FA3, 0x4FD1FF, 0xFFE34F, SparkKind.Petals, false),
        new("Ghost Blade", 0xF0F6FF, 0x8FA8C8, 0xFFFFFF, SparkKind.Bubbles, false),
        new("Money Blade", 0xC8FFB0, 0x1E8E3E, 0xFFD700, SparkKind.Leaves, false),
        new("Autumn Blade", 0xFFC46B, 0xB33A00, 0xFF8A2A, SparkKind.Leaves, false),
    };

    /// <summary>Every blade name this area builds a visual for.</summary>
    public static IEnumerable<string> Names { get { foreach (Look l in Blades) yield return l.name; } }

    public static void Register()
    {
        foreach (Look look in Blades)
        {
            // The delegate captures this copy, so whenever it runs it builds the blade of its own
            // row.
            Look l = look;
            TemplateCatalog.Register(Path + l.name, () => Build(l));
        }
    }

    private static GameObject Build(Look look)
    {
        var root = new GameObject(look.name);
        var trail = root.AddComponent<TrailRenderer>();
        // Short-lived and tapering to nothing, so a fast swipe reads as a streak rather than a ribbon.
        trail.time = 0.14f;
        trail.startWidth = 0.34f;
        trail.endWidth = 0f;
        trail.minVertexDistance = 0.04f;
        trail.capacity = 64;
        // The trail picture carries the blade's own colours; only without one do the plain colours show.
        trail.sprite = GameplayArt.Trail(look.name);
        // White leaves the picture's colours untinted; using the row's colours here as well would
        // colour the blade twice.
        Color head = trail.sprite != null ? Color.white : FruitTemplates.Hex(look.head);
        Color tail = trail.sprite != null ? Color.white : FruitTemplates.Hex(look.tail);
        trail.startColor = head;
        // Zero alpha applies with or without a picture, so the ribbon fades out as well as
        // narrowing.
        trail.endColor = tail.WithAlpha(0f);
        trail.additive = look.laser;
        trail.sortingOrder = SortingOrders.BladeTrail;
        trail.enabled = false;

        // Child 0 must be the laser glow when there is one: the blade looks for it there.
        if (look.laser) Laser_Spark(root, look);
        // Without a laser glow the core becomes child 0, so the index alone does not identify a
        // glow; its "LaserSpark" tag does.
        Core(root);
        Sparks(root, look);
        return root;
    }

    /// <summary>A thin white-hot edge over the blade's ribbon, added to the light, shorter than the ribbon: what
    /// makes every blade, dark ones included, read as a bright cut. The blade shows and clears it with the ribbon.</summary>
    private static void Core(GameObject root)
    {
        var obj = new GameObject("Core");
        obj.transform.SetParent(root.transform, false);
        var core = obj.AddComponent<TrailRenderer>();
        // Against the ribbon's 0.14 seconds this gives about two thirds of its length: at 10 units
        // a second the ribbon is 1.4 units long and the core 0.9.
        core.time = 0.09f;
        core.startWidth = 0.1f;
        core.endWidth = 0f;
        core.minVertexDistance = 0.04f;
        core.capacity = 48;
        core.startColor = Color.white;
        core.endColor = new Color(0.75f, 0.9f, 1f, 0f);
        core.additive = true;
        core.sortingOrder = SortingOrders.BladeCore;
        core.enabled = false;
    }

    /// <summary>
    /// Makes a flickering glow that stays with the blade: particles have no speed, start from a
    /// point and are simulated in local space, so they move with the object instead of trailing
    /// behind.
    /// </summary>
    private static void Laser_Spark(GameObject root, Look look)
    {
        var glow = new GameObject("LaserSpark") { tag = "LaserSpark" };
        glow.transform.SetParent(root.transform, false);
        var ps = glow.AddComponent<ParticleSystem>();
        ps.main.startLifetime = new ParticleRange(0.08f, 0.16f);
        ps.main.startSpeed = 0f;
        ps.main.startSize = new ParticleRange(0.35f, 0.5f);
        ps.main.startColor = FruitTemplates.Hex(look.tail).WithAlpha(0.8f);
        ps.main.simulationSpace = ParticleSystemSimulationSpace.Local;
        // Enough headroom for the emission: 60 a second living at most 0.16 seconds is about 10
        // alive at once. Raising the rate or lifetime means checking this cap.
        ps.main.maxParticles = 16;
        ps.emission.rateOverTime = 60f;
        ps.shape.shapeType = ParticleSystemShapeType.Point;
        ps.additive = true;
        ps.sortingOrder = SortingOrders.BladeSparks;
        glow.SetActive(false);
    }

    /// <summary>
    /// Sets what the kinds share, then lets the switch fill in lifetime, speed and size, which have
    /// no shared value here, so each case must set all three.
    /// </summary>
    private static void Sparks(GameObject root, Look look)
    {
        var obj = new GameObject("Sparks");
        obj.transform.SetParent(root.transform, false);
        var ps = obj.AddComponent<ParticleSystem>();
        // World space leaves sparks where they were shed, so they scatter along the cut rather
        // than following the blade.
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.main.startColor = FruitTemplates.Hex(look.spark);
        ps.main.maxParticles = 96;
        ps.shape.shapeType = ParticleSystemShapeType.Circle;
        ps.shape.radius = 0.08f;
        ps.emission.rateOverTime = 0f;
        // Emission depends on distance travelled, not time, so a blade held still sheds nothing.
        // At 6 per unit a 2 unit swipe gives 12 sparks; petals, leaves and bubbles lower the rate
        // below.
        ps.emission.rateOverDistance = 6f;
        ps.sizeOverLifetime.enabled = true;
        // Sparks shrink to a tenth over their life, for example from 0.2 to 0.02.
        ps.sizeOverLifetime.endMultiplier = 0.1f;
        ps.sortingOrder = SortingOrders.BladeSparks;
        switch (look.kind)
        {
            case SparkKind.Stars:
                ps.main.startLifetime = new ParticleRange(0.25f, 0.45f);
                ps.main.startSpeed = new ParticleRange(0.3f, 1.2f);
                ps.main.startSize = new ParticleRange(0.1f, 0.2f);
                ps.sprite = GameplayArt.Spark();
                ps.additive = true;
                break;
            case SparkKind.Embers:
                ps.main.startLifetime = new ParticleRange(0.3f, 0.6f);
                ps.main.startSpeed = new ParticleRange(0.5f, 1.5f);
                ps.main.startSize = new ParticleRange(0.06f, 0.14f);
                // Negative gravity makes embers drift upwards; bubbles do the same at half the
                // strength.
                ps.main.gravityModifier = -0.3f;
                ps.additive = true;
                break;
            case SparkKind.Petals:
            case SparkKind.Leaves:
                ps.main.startLifetime = new ParticleRange(0.5f, 0.9f);
                ps.main.startSpeed = new ParticleRange(0.2f, 0.8f);
                ps.main.startSize = new ParticleRange(0.1f, 0.18f);
                ps.main.gravityModifier = 0.25f;
                ps.rotationOverLifetime.enabled = true;
                // The range spans zero, so pieces spin either way. At 180 degrees a second for at
                // most 0.9 seconds, none turns more than 162 degrees.
                ps.rotationOverLifetime.angularVelocity = new ParticleRange(-180f, 180f);
                ps.emission.rateOverDistance = 4f;
                break;
            case SparkKind.Bubbles:
                ps.main.startLifetime = new ParticleRange(0.5f, 0.8f);
                ps.main.startSpeed = new ParticleRange(0.1f, 0.4f);
                ps.main.startSize = new ParticleRange(0.1f, 0.24f);
                ps.main.gravityModifier = -0.15f;
                ps.emission.rateOverDistance = 3f;
                break;
            // Dots lands here, and so would a new SparkKind without its own case.
            default:
                ps.main.startLifetime = new ParticleRange(0.15f, 0.3f);
                ps.main.startSpeed = new ParticleRange(0.2f, 0.8f);
                ps.main.startSize = new ParticleRange(0.04f, 0.09f);
                ps.additive = true;
                break;
        }
        // Only emission is turned off; the object stays active, unlike the laser glow, so enabling
        // emission is enough to start the sparks.
        ps.emission.enabled = false;
    }
}
