using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Physics;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Content.Art;
using Pomvel.Game.Content.Gameplay;
using Pomvel.Game.Content.Scene;
using Pomvel.Game.Home;
using UiKit = Pomvel.Game.Content.Ui.Ui;

namespace Pomvel.Game.Content.Home;

/// <summary>
/// The sliceable menu fruits, one per base fruit, at "Prefab/UiButtonFruitPrefab/" + fruit + "UiFruit" (a live
/// copy is renamed to the bare fruit name when it starts). They are interface objects with a weightless body and
/// a round trigger, so the blade cuts them like thrown fruit. The home screen's mode buttons and the game-over
/// screen's home and retry buttons hold them.
/// </summary>
[TemplateArea]
public static class MenuFruitTemplates
{
    public const string Suffix = "UiFruit";

    /// <summary>The fruits that have a menu template, in the order the profile lists them.</summary>
    public static readonly string[] Names =
        { "Apple", "Lemon", "Banana", "Strawberry", "Kiwi", "Orange", "Watermelon", "Pineapple", "Peach", "Mango", "Coconut" };

    /// <summary>Width of a menu fruit in canvas units (about 1.6 world units: bigger than a thrown fruit, it is a button).</summary>
    public const float FruitSize = 300f;

    /// <summary>Trigger radius in canvas units: most of the picture, so a swipe across the fruit never misses.</summary>
    public const float ColliderRadius = 135f;

    private static readonly Dictionary<string, Template> s_templates = new(StringComparer.Ordinal);
    private static Template? s_flash;

    public static void Register()
    {
        s_flash = new Template("MenuCutFlash", Build_Flash);
        s_templates.Clear();
        foreach (string fruit in Names)
        {
            string name = fruit;
            var slice = new Template(name + "UiSlice", () => Build_Slice(name));
            s_templates[name] = TemplateCatalog.Register(HomeScreenManager.MenuFruitPath + name + Suffix, () => Build_Fruit(name, slice));
        }
    }

    /// <summary>The menu template of <paramref name="fruit"/>, or null.</summary>
    public static Template? Of(string fruit) => s_templates.TryGetValue(fruit, out Template? t) ? t : null;

    /// <summary>Names of the registered menu templates (what the profile's fruit-button list holds).</summary>
    public static List<string> Template_Names()
    {
        var list = new List<string>(Names.Length);
        foreach (string n in Names) list.Add(n + Suffix);
        return list;
    }

    private static Sprite? Fruit_Picture(string fruit, string part) => Resources.Load<Sprite>(ArtPaths.Fruits + fruit + "/" + part);

    private static GameObject Build_Fruit(string fruit, Template slice)
    {
        GameObject obj = UiKit.Node(fruit + Suffix, null, Vector2.Zero, new Vector2(FruitSize, FruitSize));
        Image picture = obj.AddComponent<Image>();
        picture.sprite = Fruit_Picture(fruit, "Whole");
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        picture.flatTurnFloor = GameplayArt.FlatTurnFloor;

        var rb = obj.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0f;
        obj.AddComponent(new CircleCollider2D { radius = ColliderRadius, isTrigger = true });

        var manager = obj.AddComponent<FruitButtonManager>();
        manager.rb = rb;
        manager.fruitSlicePrefab = slice;
        manager.middleCutSplash = s_flash;
        manager.fruitCutParticale = EffectTemplates.FruitParticle;
        manager.particleColor = ArtKit.JuiceColor(fruit);
        return obj;
    }

    /// <summary>Child 0 the upper half, child 1 the lower; the root is turned along the swipe.</summary>
    private static GameObject Build_Slice(string fruit)
    {
        GameObject root = UiKit.Node(fruit + "UiSlice", null, Vector2.Zero, new Vector2(FruitSize, FruitSize));
        root.AddComponent<MenuSliceSpread>();
        Half(root, "UpperHalf", Fruit_Picture(fruit, "Half1"));
        Half(root, "LowerHalf", Fruit_Picture(fruit, "Half2"));
        return root;
    }

    private static void Half(GameObject root, string name, Sprite? sprite)
    {
        Image half = UiKit.Image(root.transform, name, sprite, Vector2.Zero, new Vector2(FruitSize, FruitSize));
        half.preserveAspect = true;
        half.raycastTarget = false;
        half.flatTurnFloor = GameplayArt.FlatTurnFloor;
    }

    /// <summary>A bright streak lying along the cut (the root's x axis).</summary>
    private static GameObject Build_Flash()
    {
        GameObject root = UiKit.Node("MenuCutFlash", null, Vector2.Zero, new Vector2(560f, 70f));
        Image streak = UiKit.Image(root.transform, "Streak", Resources.Load<Sprite>(ArtPaths.CutFlash), Vector2.Zero, new Vector2(70f, 560f));
        streak.raycastTarget = false;
        streak.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        return root;
    }
}
