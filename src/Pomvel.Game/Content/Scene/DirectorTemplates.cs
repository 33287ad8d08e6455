using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Content.Art;
using Pomvel.Game.Screens;

namespace Pomvel.Game.Content.Scene;

/// <summary>The director's own templates: splash screen, toast, combo text, blast and critical texts, gem spark.</summary>
[TemplateArea]
public static class DirectorTemplates
{
    private static readonly Color Cream = new(1f, 0.97f, 0.88f);
    private static readonly Color Juice = new(1f, 0.78f, 0.18f);

    public static void Register()
    {
        TemplateCatalog.Register(ScenePaths.SplashScreen, BuildSplashScreen);
        TemplateCatalog.Register(ScenePaths.Tost, BuildTost);
        TemplateCatalog.Register(ScenePaths.ComboTost, BuildComboTost);
        TemplateCatalog.Register(ScenePaths.BlastText, BuildBlastText);
        TemplateCatalog.Register(ScenePaths.CriticleText, BuildCriticleText);
        TemplateCatalog.Register(ScenePaths.LevelUpBanner, BuildLevelUpBanner);
        TemplateCatalog.Register(ScenePaths.GemesParticle, BuildGemesParticle);
    }

    // ----- small builders (over the shared interface helpers) -----

    private static GameObject Ui(string name, Transform? parent, Vector2 position, Vector2 size)
        => Content.Ui.Ui.Node(name, parent, position, size);

    private static GameObject Stretched(string name, Transform? parent) => Content.Ui.Ui.Stretch(name, parent);

    /// <summary>A centred, outlined label on <paramref name="obj"/> itself.</summary>
    private static Text Label(GameObject obj, string text, float size, Color colour)
    {
        Text label = obj.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = colour;
        label.alignment = TextAnchor.MiddleCenter;
        label.outlineColor = Content.Ui.Ui.Outline;
        label.outlineWidth = MathF.Max(2f, size / 18f);
        return label;
    }

    private static void Strong(Text label)
    {
        label.outlineColor = FloatingOutline;
        label.outlineWidth = label.fontSize / 7f;
    }

    private static Image Panel(GameObject obj, Color colour, Sprite? sprite = null)
    {
        Image image = obj.AddComponent<Image>();
        image.sprite = sprite;
        image.color = colour;
        return image;
    }

    // ----- splash screen -----

    /// <summary>The launch screen: the home picture, the game's name in large type and a loading bar.</summary>
    public static GameObject BuildSplashScreen()
    {
        GameObject root = Stretched("SplashScreen", null);
        // Covers everything behind it, including presses, until it goes.
        Panel(root, new Color(0.10f, 0.05f, 0.03f)).raycastTarget = true;
        GameObject picture = Stretched("Picture", root.transform);
        Sprite? home = Resources.Load<Sprite>(Director.GameManager.DefaultBackGroundImagePath + "Main_Bg");
        Panel(picture, home != null ? Color.white : new Color(0.93f, 0.55f, 0.2f), home);

        GameObject shade = Ui("TitleShade", root.transform, new Vector2(0f, 260f), new Vector2(1080f, 420f));
        Panel(shade, new Color(0f, 0f, 0f, 0.28f)).raycastTarget = false;
        GameObject title = Ui("Title", root.transform, new Vector2(0f, 300f), new Vector2(1000f, 300f));
        Label(title, GameInfo.Name, 230, Cream);
        GameObject tagline = Ui("Tagline", root.transform, new Vector2(0f, 130f), new Vector2(1000f, 90f));
        Label(tagline, "Slice the fruit!", 64, Juice);

        GameObject track = Ui("LoadingTrack", root.transform, new Vector2(0f, -640f), new Vector2(760f, 44f));
        Panel(track, new Color(0f, 0f, 0f, 0.45f));
        GameObject fill = Ui("LoadingFill", track.transform, Vector2.Zero, new Vector2(740f, 28f));
        Image bar = Panel(fill, Juice);
        bar.type = Image.Type.Filled;
        bar.fillAmount = 0f;
        GameObject loading = Ui("LoadingText", root.transform, new Vector2(0f, -570f), new Vector2(600f, 70f));
        Label(loading, "Loading...", 46, Cream);

        SplashScreenManager splash = root.AddComponent<SplashScreenManager>();
        splash.loadingSlider = bar;
        return root;
    }

    // ----- toast -----

    /// <summary>Where the toast shows: in the top band, above every pop-up's panel and the title on its ribbon (the
    /// tallest, the armory's blade pop-up, reaches y = 690, its name about 740), clear of the back button on the left
    /// and, for any everyday balance, of the gem box on the right.</summary>
    public static readonly Vector2 TostPosition = new(0f, 815f), TostSize = new(600f, 140f);

    /// <summary>Where the toast shows over a game: under the score, the best and the lives (the best ends at about
    /// y = 736, the continue offer's gem box at 705), above the continue offer's panel (its top is y = 450).</summary>
    public static readonly Vector2 TostPlayPosition = new(0f, 590f);

    /// <summary>The toast's text size: a line stays readable in the smallest window.</summary>
    public const float TostFontSize = 48f;

    /// <summary>A rounded message box high on the screen, above every pop-up's panel, so it never covers the button
    /// that was just pressed (the buy buttons sit low); its opacity group fades it out.</summary>
    public static GameObject BuildTost()
    {
        GameObject root = Ui("Tost", null, TostPosition, TostSize);
        Image box = Panel(root, Color.white, Resources.Load<Sprite>(ArtPaths.Ui + "ToastBox"));
        if (box.sprite == null) box.color = new Color(0.12f, 0.07f, 0.04f, 0.9f);
        else if (box.sprite.border != Vector4.Zero) box.type = Image.Type.Sliced;
        box.raycastTarget = false;
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        GameObject textObj = Ui("Text", root.transform, Vector2.Zero, TostSize - new Vector2(40f, 16f));
        Text text = Label(textObj, "", TostFontSize, Cream);
        Tostscript toast = root.AddComponent<Tostscript>();
        toast.toastText = text;
        toast.group = group;
        toast.menuPosition = TostPosition;
        toast.playPosition = TostPlayPosition;
        return root;
    }

    // ----- level-up banner -----

    /// <summary>Where the level-up banner shows: in the game-over screen's header band, whose "Good Job!" fades out
    /// while the banner is up, above the score card and clear of the rewards, the double-gems button and the fruit.</summary>
    public static readonly Vector2 LevelUpBannerPosition = new(0f, 680f);

    /// <summary>"LEVEL UP!" on an orange ribbon, the new level under it and a line for the mode it opened.</summary>
    public static GameObject BuildLevelUpBanner()
    {
        GameObject root = Ui("LevelUpBanner", null, LevelUpBannerPosition, new Vector2(860f, 240f));
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        GameObject ribbon = Ui("Ribbon", root.transform, new Vector2(0f, 65f), new Vector2(620f, 110f));
        Image face = Panel(ribbon, Color.white, Resources.Load<Sprite>(ArtPaths.Ui + "ButtonOrange"));
        if (face.sprite != null && face.sprite.border != Vector4.Zero) face.type = Image.Type.Sliced;
        face.raycastTarget = false;
        Text title = Label(Ui("Title", ribbon.transform, new Vector2(0f, 5f), new Vector2(600f, 100f)), "LEVEL UP!", 78, Cream);
        Strong(title);
        Text level = Label(Ui("Level", root.transform, new Vector2(0f, -25f), new Vector2(820f, 60f)), "", 52, new Color(1f, 0.84f, 0.22f, 1f));
        Strong(level);
        Text mode = Label(Ui("Mode", root.transform, new Vector2(0f, -90f), new Vector2(820f, 56f)), "", 46, Cream);
        Strong(mode);
        var banner = root.AddComponent<LevelUpBanner>();
        banner.titleText = title;
        banner.levelText = level;
        banner.modeText = mode;
        banner.group = group;
        return root;
    }

    // ----- combo text -----

    /// <summary>"N fruit / combo" with the bonus line as its first child.</summary>
    public static GameObject BuildComboTost()
    {
        GameObject root = Ui("ComboTost", null, Vector2.Zero, new Vector2(700f, 300f));
        GameObject bonusObj = Ui("Bonus", root.transform, new Vector2(0f, -150f), new Vector2(400f, 110f));
        // Over fruit and juice of every colour: the heavy dark outline is the texts' backdrop.
        Text bonus = Content.Ui.Ui.Heavy_Outline(Label(bonusObj, "", 90, Cream));
        Text main = Content.Ui.Ui.Heavy_Outline(Label(root, "", 110, Juice));
        ComboTostScript combo = root.AddComponent<ComboTostScript>();
        combo.mainText = main;
        combo.bonusText = bonus;
        combo.comboFontSize = 110;
        return root;
    }

    // ----- floating texts -----

    /// <summary>The blast-fruit text: the blast's name with the points or seconds as child 0.</summary>
    public static GameObject BuildBlastText() => BuildFloatingText("BlastText", new Color(0.55f, 0.9f, 0.3f), 1.2f);

    /// <summary>The critical-cut text: "Critical" with the points as child 0.</summary>
    public static GameObject BuildCriticleText()
    {
        GameObject text = BuildFloatingText("CriticleText", new Color(1f, 0.35f, 0.2f), 1.2f);
        text.GetComponent<FloatingTextLife>()!.inFront = true;
        return text;
    }

    /// <summary>Outline of the floating texts: nearly black and thick, since they sit on the interface canvas
    /// behind the flying juice and halves and must still read over bright stains and drops.</summary>
    private static readonly Color FloatingOutline = new(0.08f, 0.03f, 0.01f, 1f);

    private static GameObject BuildFloatingText(string name, Color colour, float life)
    {
        GameObject root = Ui(name, null, Vector2.Zero, new Vector2(620f, 120f));
        GameObject points = Ui("Points", root.transform, new Vector2(0f, -95f), new Vector2(400f, 90f));
        Strong(Label(points, "", 76, Cream));
        Strong(Label(root, "", 92, colour));
        root.AddComponent<FloatingTextLife>().lifeTime = life;
        return root;
    }

    // ----- gem spark -----

    /// <summary>A short burst of gold sparks from the gem icon.</summary>
    public static GameObject BuildGemesParticle()
    {
        var root = new GameObject("GemesParticle");
        ParticleSystem ps = root.AddComponent<ParticleSystem>();
        var main = ps.main;
        main.duration = 0.3f;
        main.loop = false;
        main.startLifetime = new ParticleRange(0.4f, 0.8f);
        main.startSpeed = new ParticleRange(1.5f, 3.5f);
        main.startSize = new ParticleRange(0.06f, 0.14f);
        main.startColor = new Color(1f, 0.85f, 0.3f);
        main.gravityModifier = 0.4f;
        var emission = ps.emission;
        emission.rateOverTime = 0f;
        emission.SetBursts(new ParticleBurst(0f, 18f));
        ps.sprite = Resources.Load<Sprite>(ArtPaths.Spark);
        ps.sortingOrder = 2000;
        return root;
    }
}
