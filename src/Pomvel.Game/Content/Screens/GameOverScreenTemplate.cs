using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Physics;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Content.Gameplay;
using Pomvel.Game.Content.Home;
using Pomvel.Game.Screens;
using UiKit = Pomvel.Game.Content.Ui.Ui;
using static Pomvel.Game.Content.Screens.ScreenKit;

namespace Pomvel.Game.Content.Screens;

/// <summary>
/// The game-over screen's layout: header, score card, the gem and experience rewards, the double-gems video,
/// two fruit to slice (home and retry) and the settings button, over a dimmed background.
/// </summary>
internal static class GameOverScreenTemplate
{
    /// <summary>Fruit of the two choice buttons.</summary>
    public const string HomeFruit = "Watermelon", RetryFruit = "Orange";

    /// <summary>Where the two fruit to slice stand on the screen (canvas units).</summary>
    public static readonly Vector2 HomeFruitPosition = new(-250f, -500f), RetryFruitPosition = new(250f, -500f);

    /// <summary>Scale of the menu fruit inside its ring; the plain stand-in's size and trigger (canvas units).</summary>
    public const float FruitScale = 0.8f, FruitSize = 240f, FruitRadius = 110f;

    public static GameObject Build()
    {
        GameObject root = Root("GameOverScreen");
        var screen = root.AddComponent<GameOverScreenControll>();
        Transform t = root.transform;

        Dimmer(t, new Color(0.05f, 0.02f, 0.08f, 0.5f));
        screen.overlayImgObj = UiKit.Stretch("OverlayImg", t);

        screen.headerText = Label(t, "Header", "Good Job!", new Vector2(0f, 600f), new Vector2(1000f, 200f), 150f, Gold);

        // ----- score card -----
        Transform card = Panel(t, "ScoreCard", "PanelDark", new Vector2(0f, 300f), new Vector2(760f, 380f)).transform;
        Label(card, "Caption", "SCORE", new Vector2(0f, 125f), new Vector2(600f, 70f), 52f, Ice);
        screen.scoreText = UiKit.Fit_Number(Label(card, "Score", "0", new Vector2(0f, 10f), new Vector2(700f, 190f), 180f, UiKit.Cream));
        screen.bestScoreText = UiKit.Fit_Number(Label(card, "Best", "Best : 00", new Vector2(0f, -120f), new Vector2(700f, 80f), 62f, Gold));

        // ----- rewards -----
        Transform rewards = Panel(t, "Rewards", "PanelDark", new Vector2(0f, 25f), new Vector2(760f, 150f)).transform;
        Picture(rewards, "GemIcon", Piece("Gem"), new Vector2(-270f, 0f), new Vector2(100f, 100f));
        screen.gemesText = UiKit.Fit_Number(Label(rewards, "Gemes", "+0", new Vector2(-110f, 0f), new Vector2(220f, 120f), 84f, UiKit.Cream, TextAnchor.MiddleLeft));
        Picture(rewards, "XpIcon", Piece("Star"), new Vector2(90f, 18f), new Vector2(80f, 80f));
        screen.xPText = UiKit.Fit_Number(Label(rewards, "Xp", "+0", new Vector2(255f, 0f), new Vector2(230f, 120f), 84f, UiKit.Cream, TextAnchor.MiddleLeft));
        // Under the star, not on it: gold on the gold star could not be read.
        UiKit.Heavy_Outline(Label(rewards, "XpCaption", "XP", new Vector2(90f, -46f), new Vector2(100f, 46f), 40f, Gold));

        // ----- double gems -----
        Button video = Button(t, "WatchVideo", "ButtonBlue", new Vector2(0f, -150f), new Vector2(600f, 140f), null, 0f, screen.WatchVideoButton);
        Picture(video.transform, "VideoIcon", Piece("Video"), new Vector2(-205f, 2f), new Vector2(100f, 100f));
        Label(video.transform, "Caption", "Double Gems", new Vector2(50f, 4f), new Vector2(420f, 120f), 62f, UiKit.Cream);
        screen.watchVideoObject = video.gameObject;

        // ----- the two fruit to slice -----
        screen.homeButtonFruitObj = Fruit_Button(t, "GOHomeFruitButton", "Home", HomeFruit, HomeFruitPosition);
        screen.retryButtonFruitObj = Fruit_Button(t, "GORetryFruitButton", "Retry", RetryFruit, RetryFruitPosition);
        Label(t, "SliceHint", "Slice a fruit", new Vector2(0f, -340f), new Vector2(700f, 70f), 48f, UiKit.Cream);

        Button settings = Button(t, "SettingButton", "ButtonGrey", new Vector2(-190f, -820f), new Vector2(340f, 110f), "Settings", 54f, screen.Setting_Btn);
        settings.gameObject.name = "SettingButton";
        // Beside it, the game just played again (shown only where the host can show replays).
        Button replay = Button(t, "ReplayButton", "ButtonBlue", new Vector2(190f, -820f), new Vector2(340f, 110f), "Watch Replay", 50f, screen.Watch_Replay_Button);
        screen.replayButton = replay.gameObject;
        screen.settingButton = settings.gameObject;
        return root;
    }

    /// <summary>A ring tagged for its choice, holding a weightless fruit with a trigger that the blade cuts.</summary>
    private static GameObject Fruit_Button(Transform parent, string tag, string caption, string fruitName, Vector2 at)
    {
        GameObject button = UiKit.Node(tag, parent, at, new Vector2(300f, 300f));
        button.tag = tag;
        Picture(button.transform, "Ring", Piece("TaskSlot"), Vector2.Zero, new Vector2(300f, 300f));
        Label(button.transform, "Caption", caption, new Vector2(0f, -195f), new Vector2(300f, 80f), 66f, Gold);

        // The home screen's menu fruit (with its sliced look and flash), a little smaller to sit in the ring.
        Template? menuFruit = MenuFruitTemplates.Of(fruitName);
        GameObject fruit = menuFruit != null ? menuFruit.Build() : Plain_Fruit(fruitName);
        fruit.name = fruitName;
        fruit.transform.SetParent(button.transform, false);
        fruit.transform.localScale = new Vector3(FruitScale, FruitScale, 1f);
        return fruit;
    }

    /// <summary>A stand-in when the menu fruit is not registered: the same weightless, sliceable fruit without the
    /// sliced look.</summary>
    private static GameObject Plain_Fruit(string fruitName)
    {
        GameObject fruit = UiKit.Node(fruitName, null, Vector2.Zero, new Vector2(FruitSize / FruitScale, FruitSize / FruitScale));
        Image img = fruit.AddComponent<Image>();
        img.sprite = GameplayArt.Whole(fruitName);
        img.preserveAspect = true;
        img.raycastTarget = false;
        Rigidbody2D rb = fruit.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0f;
        fruit.AddComponent(new CircleCollider2D { radius = FruitRadius / FruitScale });
        FruitButtonManager menuFruit = fruit.AddComponent<FruitButtonManager>();
        menuFruit.rb = rb;
        menuFruit.fruitCutParticale = EffectTemplates.FruitParticle;
        menuFruit.particleColor = GameplayArt.Juice(fruitName);
        return fruit;
    }
}
