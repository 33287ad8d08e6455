using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Physics;
using Pomvel.Engine.Rendering;
using Pomvel.Game.Content.Scene;
using Pomvel.Game.Slicing;

namespace Pomvel.Game.Content.Gameplay;

/// <summary>
/// Every fruit "Prefab/Fruits/" + name: its picture, body, trigger tagged "Fruit" and <see cref="FruitManager"/>
/// with its own halves, background splash, juice particles and the shared cut flash. The base eleven are the
/// spawner's starting list; the rest join it as the player's level rises.
/// </summary>
[TemplateArea]
public static class FruitTemplates
{
    public const string Path = "Prefab/Fruits/";

    /// <summary>The spawner's starting fruit, in order.</summary>
    public static readonly string[] BaseFruit =
        { "Apple", "Lemon", "Banana", "Strawberry", "Kiwi", "Orange", "Watermelon", "Pineapple", "Peach", "Mango", "Coconut" };

    /// <summary>Radius of a fruit's trigger: a little inside the picture (about 1.2 units across), so a cut
    /// that only grazes the juice-less edge does not count.</summary>
    public const float FruitRadius = 0.5f;

    private static Template? s_flash;

    public static void Register()
    {
        s_flash = new Template("CutMiddleSplash", Build_Flash);
        int i = 0;
        foreach (string fruit in GameplayArt.FruitNames)
        {
            string name = fruit;
            Color colour = GameplayArt.Juice(name);
            int splash = i++ % GameplayArt.SplashCount;
            var halves = new Template(name + "Slice", () => Build_Halves(name));
            var splashBg = new Template("FruitSplash", () => EffectTemplates.Build_Splash(splash));
            TemplateCatalog.Register(Path + name, () => Build_Fruit(name, colour, halves, splashBg));
        }
    }

    internal static Color Hex(uint rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    private static GameObject Build_Fruit(string name, Color juice, Template halves, Template splashBg)
    {
        var fruit = new GameObject(name) { tag = "Fruit", layer = PhysicsLayers.Flying };
        var sr = fruit.AddComponent<SpriteRenderer>();
        sr.sprite = GameplayArt.Whole(name);
        sr.sortingOrder = SortingOrders.Fruit;
        sr.flatTurnFloor = GameplayArt.FlatTurnFloor;
        fruit.AddComponent<Rigidbody2D>();
        fruit.AddComponent(new CircleCollider2D { radius = FruitRadius });
        var manager = fruit.AddComponent<FruitManager>();
        manager.fruitSlicePrefab = halves;
        manager.splashBg = splashBg;
        manager.fruitCutParticale = EffectTemplates.FruitParticle;
        manager.cutMiddleSplash = s_flash;
        manager.particleColor = juice;
        return fruit;
    }

    /// <summary>The halves root (turned by the cut angle, so its x axis lies along the swipe): child 0 the half
    /// below the cut, child 1 the half above, each on its own body.</summary>
    private static GameObject Build_Halves(string name)
    {
        var root = new GameObject(name + "Slice") { layer = PhysicsLayers.Flying };
        root.AddComponent(new CircleCollider2D { radius = 0.3f });
        root.AddComponent<FruitCutedPartManager>();
        float turn = GameplayArt.HalvesTurn(name);
        Half(root, "LeftSlice", GameplayArt.LowerHalf(name), turn);
        Half(root, "RightSlice", GameplayArt.UpperHalf(name), turn);
        return root;
    }

    private static void Half(GameObject root, string name, Sprite? sprite, float turn)
    {
        var half = new GameObject(name) { layer = PhysicsLayers.Flying };
        var sr = half.AddComponent<SpriteRenderer>();
        sr.sprite = sprite;
        sr.sortingOrder = SortingOrders.Halves;
        sr.flatTurnFloor = GameplayArt.FlatTurnFloor;
        half.AddComponent<Rigidbody2D>();
        half.AddComponent(new CircleCollider2D { radius = 0.3f });
        half.AddComponent<SliceControl>();
        half.transform.SetParent(root.transform, false);
        half.transform.localEulerAngles = new Vector3(0f, 0f, turn);
    }

    /// <summary>The flash across the cut: a thin streak that the director stretches along the swipe.</summary>
    private static GameObject Build_Flash()
    {
        var flash = new GameObject("CutMiddleSplash");
        var sr = flash.AddComponent<SpriteRenderer>();
        sr.sprite = GameplayArt.Flash();
        sr.additive = true;
        sr.sortingOrder = SortingOrders.Flash;
        flash.transform.localScale = new Vector3(0.3f, 1f, 1f);
        return flash;
    }
}
