using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Content.Scene;
using Pomvel.Game.Slicing;

namespace Pomvel.Game.Content.Gameplay;

/// <summary>
/// The effects of a cut: the juice burst (two particle systems), the background splash, the critical cut's
/// particle trail "Prefab/CriticleFruitParticle" and the missed-fruit cross "Prefab/LifeSprite".
/// </summary>
[TemplateArea]
public static class EffectTemplates
{
    public const string CriticleFruitParticle = "Prefab/CriticleFruitParticle";

    /// <summary>The juice burst every fruit uses; the director tints both systems with the fruit's juice.</summary>
    public static readonly Template FruitParticle = new("FruitParticle", Build_Fruit_Particle);

    public static void Register()
    {
        TemplateCatalog.Register(CriticleFruitParticle, Build_Criticle_Particle);
        TemplateCatalog.Register(ScenePaths.LifeSprite, Build_Life_Sprite);
    }

    /// <summary>Big drops thrown out across the cut (the object is turned to cut angle − 90, so its up runs
    /// along the swipe) and, on child 0, a spray of fine droplets.</summary>
    private static GameObject Build_Fruit_Particle()
    {
        var root = new GameObject("FruitParticle") { tag = "FruitParticle" };
        ParticleSystem drops = Burst(root, 14, new ParticleRange(2.5f, 5.5f), new ParticleRange(0.16f, 0.3f), 70f);
        drops.sprite = GameplayArt.Droplet();
        root.AddComponent<FruitParticleControll>();

        var fine = new GameObject("SmallParticle");
        fine.transform.SetParent(root.transform, false);
        Burst(fine, 22, new ParticleRange(1.5f, 4f), new ParticleRange(0.05f, 0.11f), 180f);
        return root;
    }

    private static ParticleSystem Burst(GameObject obj, int count, ParticleRange speed, ParticleRange size, float spread)
    {
        var ps = obj.AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.duration = 0.3f;
        ps.main.startLifetime = new ParticleRange(0.45f, 0.9f);
        ps.main.startSpeed = speed;
        ps.main.startSize = size;
        ps.main.gravityModifier = 0.9f;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.main.maxParticles = 64;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new ParticleBurst(0f, count));
        ps.shape.shapeType = ParticleSystemShapeType.Cone;
        ps.shape.angle = spread;
        ps.shape.radius = 0.15f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.endMultiplier = 0.3f;
        ps.sortingOrder = SortingOrders.Particles;
        return ps;
    }

    /// <summary>How much of the wood shows through a fresh juice stain.</summary>
    public const float SplashOpacity = 0.8f;

    /// <summary>The background splash: the main picture, child 0 a second picture of the same juice lying along the
    /// swipe (the director tints it; the splash gives its colour to every other picture when it starts), children 1
    /// and 2 the sub-splashes some fruit leave around it. The pictures are white so that they take the juice colour;
    /// a group makes the whole stain a little translucent without touching the pictures' own opacity, which the
    /// splash lowers as it fades.</summary>
    internal static GameObject Build_Splash(int splashNumber)
    {
        var root = new GameObject("FruitSplash", ui: true);
        root.rectTransform!.sizeDelta = GameplayArt.SplashSize(splashNumber);
        root.AddComponent<CanvasGroup>().alpha = SplashOpacity;
        var main = root.AddComponent<Image>();
        main.raycastTarget = false;
        var control = root.AddComponent<FruitCutSplashControl>();
        control.splash = main;
        control.splashNumber = splashNumber;
        control.splashSize = new Vector2[GameplayArt.SplashCount];
        for (int i = 0; i < GameplayArt.SplashCount; i++)
        {
            Sprite? picture = GameplayArt.SplashPicture(i);
            if (picture != null) control.splashList.Add(picture);
            control.splashSize[i] = GameplayArt.SplashSize(i);
        }
        if (control.splashList.Count != GameplayArt.SplashCount)
            Log.Warn($"Splash template: {control.splashList.Count} of {GameplayArt.SplashCount} splash pictures found");
        if (splashNumber < control.splashList.Count) main.sprite = control.splashList[splashNumber];

        var juice = new GameObject("Juice", ui: true);
        juice.transform.SetParent(root.transform, false);
        juice.rectTransform!.StretchToParent();
        juice.transform.localScale = new Vector3(0.8f, 0.8f, 1f);
        var juiceImage = juice.AddComponent<Image>();
        // A different shape from the main picture, so the two together read as one irregular stain.
        juiceImage.sprite = GameplayArt.SplashPicture((splashNumber + 3) % GameplayArt.SplashCount);
        juiceImage.raycastTarget = false;

        Sub_Splash(root, "SubSplash1", new Vector2(-170f, 120f));
        Sub_Splash(root, "SubSplash2", new Vector2(160f, -140f));
        return root;
    }

    private static void Sub_Splash(GameObject root, string name, Vector2 at)
    {
        var sub = new GameObject(name, ui: true);
        sub.transform.SetParent(root.transform, false);
        sub.rectTransform!.sizeDelta = new Vector2(150f, 150f);
        sub.rectTransform.anchoredPosition = at;
        sub.AddComponent<Image>().raycastTarget = false;
        sub.SetActive(false);
    }

    /// <summary>A critical cut's trail on each half: gold sparks left behind in the world.</summary>
    private static GameObject Build_Criticle_Particle()
    {
        var obj = new GameObject("CriticleFruitParticle");
        var ps = obj.AddComponent<ParticleSystem>();
        ps.main.loop = true;
        ps.main.startLifetime = new ParticleRange(0.3f, 0.6f);
        ps.main.startSpeed = new ParticleRange(0.2f, 0.8f);
        ps.main.startSize = new ParticleRange(0.12f, 0.28f);
        ps.main.startColor = new ParticleColor(new Color(1f, 0.85f, 0.25f), new Color(1f, 0.55f, 0.1f));
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.main.maxParticles = 120;
        ps.emission.rateOverTime = 70f;
        ps.shape.shapeType = ParticleSystemShapeType.Circle;
        ps.shape.radius = 0.2f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.endMultiplier = 0f;
        ps.additive = true;
        ps.sprite = GameplayArt.CriticalParticle();
        ps.sortingOrder = SortingOrders.Particles;
        return obj;
    }

    /// <summary>The red cross shown for 1.5 s where a classic fruit was missed.</summary>
    private static GameObject Build_Life_Sprite()
    {
        var obj = new GameObject("LifeSprite", ui: true);
        obj.rectTransform!.sizeDelta = new Vector2(90f, 90f);
        var image = obj.AddComponent<Image>();
        image.sprite = GameplayArt.Cross();
        image.color = new Color(0.9f, 0.12f, 0.1f);
        image.raycastTarget = false;
        return obj;
    }
}
