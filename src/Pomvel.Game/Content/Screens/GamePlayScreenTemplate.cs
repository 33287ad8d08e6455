using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Animation;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Screens;
using Pomvel.Game.Content.Art;
using UiKit = Pomvel.Game.Content.Ui.Ui;
using static Pomvel.Game.Content.Screens.ScreenKit;

namespace Pomvel.Game.Content.Screens;

/// <summary>
/// The gameplay screen's layout. Everything sits in a band along the top of the screen (score, lives, clock,
/// pipe, stage) so that the middle of the play area stays clear for the fruit; the overlays cover the whole
/// screen and are hidden until a power or the game over shows them.
/// </summary>
internal static class GamePlayScreenTemplate
{
    /// <summary>Row of the top band's main line (score, lives, clock), from the top edge.</summary>
    public const float TopRowY = -100f;

    /// <summary>Line of the fruit pipe, from the top edge; the pipe's slots are centred on the screen.</summary>
    public const float PipeY = -400f;

    /// <summary>The pipe's width, and how far right of the pipe's pivot the middle of its five slots lies.</summary>
    public const float PipeWidth = 560f, PipeSlotsCentre = 60f;

    /// <summary>Height of the one-shot mode's task bar, tall enough for its caption to be read.</summary>
    public const float TaskBarHeight = 56f;

    /// <summary>Spacing of the life crosses (the extra-life shift is one spacing).</summary>
    public const float CrossSpacing = GamePlayScreenManager.ExtraLifeShift;

    public static GameObject Build(ScreenTemplates.Parts parts)
    {
        GameObject root = Root("GamePlayScreen");
        var screen = root.AddComponent<GamePlayScreenManager>();
        Transform t = root.transform;

        Build_Freeze_Overlays(screen, t);

        // The veil of the waits at a game's end, behind the display (see EndingCue).
        Image dim = UiKit.Stretch("EndingDim", t).AddComponent<Image>();
        dim.color = new Color(0.04f, 0.02f, 0.08f, 0f);
        dim.raycastTarget = false;
        dim.gameObject.SetActive(false);
        EndingCue cue = root.AddComponent<EndingCue>();
        cue.dim = dim;
        screen.endingCue = cue;

        // ----- top-left: pause, fruit icon, score and best -----
        Button pause = Button(t, "PauseButton", "Pause", new Vector2(95f, TopRowY), new Vector2(130f, 130f), null, 0f, screen.Pause_Btn, TopLeft);
        screen.pauseBtnObj = pause.gameObject;
        // Hidden until the opening brings it in, so a tutorial that holds the game cannot be paused under it.
        pause.gameObject.SetActive(false);

        screen.fruitIcon = Picture(t, "FruitIcon", FruitIcon("Watermelon"), new Vector2(225f, TopRowY), new Vector2(104f, 104f), TopLeft).gameObject;

        GameObject scoreObj = UiKit.Node("Score", t, new Vector2(450f, TopRowY), new Vector2(340f, 140f), TopLeft);
        screen.scoreText = UiKit.Fit_Number(Label(scoreObj.transform, "ScoreValue", "0", Vector2.Zero, new Vector2(340f, 140f), 118f, UiKit.Cream, TextAnchor.MiddleLeft));
        screen.scoreObj = scoreObj;

        GameObject bestObj = UiKit.Node("BestScore", t, new Vector2(400f, TopRowY - 92f), new Vector2(440f, 64f), TopLeft);
        screen.bestScoreText = UiKit.Fit_Number(Label(bestObj.transform, "BestValue", "Best : 0", Vector2.Zero, new Vector2(440f, 64f), 50f, Gold, TextAnchor.MiddleLeft));
        screen.bestScoreObj = bestObj;

        // Item thumbnails under the best score (classic and time only).
        screen.blastFruitThumbContainer = UiKit.Node("BlastFruitThumbs", t, new Vector2(95f, TopRowY - 190f), new Vector2(100f, 100f), TopLeft);
        screen.blastFruitImg = parts.blastFruitThumb;

        // ----- top-right: lives (classic) or the clock (time) -----
        Build_Lives(screen, t);
        Build_Clock(screen, t);

        // ----- the pipe (pipeline and one-shot) -----
        // The pipe's own image is its backing; its children are only the fruit pictures, which anchor a little
        // right of the pipe's middle (see the picture template) so that slots from x = −250 sit centred in it.
        // The backing and the slot marks sit just before the pipe, so they draw under its pictures.
        GameObject slots = UiKit.Node("FruitPipelineSlots", t, new Vector2(0f, PipeY), new Vector2(PipeWidth, 124f), TopCentre);
        Image pipeBack = Picture(slots.transform, "Back", Piece("PanelDark"), Vector2.Zero, new Vector2(PipeWidth, 124f), null, new Color(1f, 1f, 1f, 0.85f));
        pipeBack.type = Image.Type.Sliced;
        pipeBack.raycastTarget = false;
        for (int s = 0; s < GamePlayScreenManager.PipeLineCapacity; s++)
        {
            Vector2 at = GamePlayScreenManager.Pipe_Slot_Position(s) + new Vector2(PipeSlotsCentre, 0f);
            Image mark = Picture(slots.transform, "Slot" + s, Piece("TaskSlot"), at, new Vector2(96f, 96f), null, new Color(1f, 1f, 1f, 0.35f));
            mark.raycastTarget = false;
        }
        GameObject pipe = UiKit.Node("FruitPipeline", t, new Vector2(0f, PipeY), new Vector2(PipeWidth, 124f), TopCentre);
        PipeSlotsView slotsView = slots.AddComponent<PipeSlotsView>();
        slotsView.pipe = pipe;
        slotsView.backing = pipeBack;
        screen.fruitPipeline = pipe;
        screen.fruitPipeImage = parts.fruitPipeImage;

        Build_OneShot(screen, t);

        // ----- game over -----
        // A disc of light that bursts out of the bomb: grown to twice this size, its solid core reaches every corner
        // of the view from anywhere on it (2 × 0.6 × 1850 is more than the view's diagonal).
        Image white = Picture(t, "GameOverWhiteScreen", Resources.Load<Sprite>(ArtPaths.FlashBurst), Vector2.Zero,
            new Vector2(GamePlayScreenManager.FlashBurstSize, GamePlayScreenManager.FlashBurstSize), null, Color.white);
        white.raycastTarget = false;
        screen.gameOverWhiteScreen = white.gameObject;
        GameObject over = UiKit.Node("GameOverText", t, new Vector2(0f, 120f), new Vector2(1000f, 260f));
        Label(over.transform, "GameOver", "GAME OVER", Vector2.Zero, new Vector2(1000f, 260f), 170f, Red);
        screen.gameOverTextObj = over;

        screen.ready_Go_Text_Obj = parts.readyGoText;
        screen.slowMotionObj = parts.slowMotion;
        screen.pipeLineModeTutorial = parts.pipeLineTutorial;
        screen.oneShotModeTutorial = parts.oneShotTutorial;
        // A held life is the pale outlined cross; a lost one the bold red strike.
        screen.cross_Filled = Piece("LifeCrossHeld");
        screen.cross_Unfilled = Piece("LifeCross");
        return root;
    }

    private static void Build_Freeze_Overlays(GamePlayScreenManager screen, Transform t)
    {
        GameObject tint = UiKit.Stretch("TimeFreezeScreen", t);
        Image tintImg = tint.AddComponent<Image>();
        tintImg.sprite = Piece("White");
        tintImg.color = new Color(Ice.r, Ice.g, Ice.b, 0.22f);
        tintImg.raycastTarget = false;
        screen.timeFreezeScreenImgObj = tint;
        screen.timeFreezeScreenCanvasGroup = tint.AddComponent<CanvasGroup>();
        screen.timeFreezeScreenCanvasGroup.blocksRaycasts = false;

        GameObject border = UiKit.Stretch("TimeFreezeBorder", t);
        var frost = new Color(0.8f, 0.97f, 1f, 0.85f);
        Picture(border.transform, "Top", Piece("White"), new Vector2(0f, 935f), new Vector2(1080f, 50f), null, frost);
        Picture(border.transform, "Bottom", Piece("White"), new Vector2(0f, -935f), new Vector2(1080f, 50f), null, frost);
        Picture(border.transform, "Left", Piece("White"), new Vector2(-515f, 0f), new Vector2(50f, 1920f), null, frost);
        Picture(border.transform, "Right", Piece("White"), new Vector2(515f, 0f), new Vector2(50f, 1920f), null, frost);
        screen.timeFreezeBorderImageObj = border;
        screen.timeFreezeBorderCanvasGroup = border.AddComponent<CanvasGroup>();
        screen.timeFreezeBorderCanvasGroup.blocksRaycasts = false;
    }

    /// <summary>Four crosses right-aligned at the top right; the fourth sits on the third's place, hidden, and shows
    /// when an extra life pushes the other three one place left.</summary>
    private static void Build_Lives(GamePlayScreenManager screen, Transform t)
    {
        GameObject lives = UiKit.Node("CustomModeLifeImage", t, new Vector2(-95f, TopRowY), new Vector2(110f, 110f), TopRight);
        for (int i = 0; i < 4; i++)
        {
            float x = i < 3 ? (i - 2) * CrossSpacing : 0f;
            Image cross = Picture(lives.transform, "Cross" + i, Piece("LifeCrossHeld"), new Vector2(x, 0f), new Vector2(112f, 112f));
            if (i == 3) cross.gameObject.SetActive(false);
        }
        screen.customModeLifeImage = lives;
    }

    /// <summary>The time-mode clock; its animator pulses the digits red once "IsChangeColour" is set.</summary>
    private static void Build_Clock(GamePlayScreenManager screen, Transform t)
    {
        GameObject clock = UiKit.Node("Time", t, new Vector2(-200f, TopRowY), new Vector2(330f, 130f), TopRight);
        screen.timeIcon = Picture(clock.transform, "Icon", Piece("Timer"), new Vector2(-110f, 0f), new Vector2(110f, 110f));
        Text label = Label(clock.transform, "TimeValue", "1:40", new Vector2(70f, 0f), new Vector2(230f, 130f), 100f, UiKit.Cream, TextAnchor.MiddleLeft);
        screen.timeText = UiKit.Fit_Number(label);

        var controller = new AnimatorController("TimeText");
        controller.AddBool("IsChangeColour");
        Color cream = UiKit.Cream;
        // Frozen, the clock reads icy blue (as strong as the frost overlay is).
        AnimatorState normal = controller.AddState("Normal", new AnimationClip("Normal", 0.1f, loop: true,
            (_, _) => label.color = Color.Lerp(cream, GamePlayScreenManager.FrozenClockColour, screen.freezeTint)));
        AnimatorState warning = controller.AddState("Warning", new AnimationClip("Warning", 0.6f, loop: true,
            (_, k) => label.color = Color.Lerp(Color.Lerp(Red, cream, 0.5f + 0.5f * MathF.Cos(k * MathF.Tau)),
                GamePlayScreenManager.FrozenClockColour, screen.freezeTint)));
        controller.defaultState = normal;
        normal.AddTransition(warning).WhenBool("IsChangeColour", true);
        warning.AddTransition(normal).WhenBool("IsChangeColour", false);
        clock.AddComponent<Animator>().controller = controller;
        screen.timeObj = clock;
    }

    private static void Build_OneShot(GamePlayScreenManager screen, Transform t)
    {
        GameObject stage = UiKit.Node("StageText", t, new Vector2(0f, TopRowY), new Vector2(520f, 120f), TopCentre);
        screen.stageText = UiKit.Fit_Number(Label(stage.transform, "Stage", "Stage : 1", Vector2.Zero, new Vector2(520f, 120f), 92f, Gold));
        screen.stageTextObj = stage;

        GameObject progress = UiKit.Node("OneShotStageProgress", t, new Vector2(0f, TopRowY - 95f), new Vector2(520f, TaskBarHeight), TopCentre);
        Picture(progress.transform, "Back", Piece("LevelBarBack"), Vector2.Zero, new Vector2(520f, TaskBarHeight));
        GameObject fillArea = UiKit.Stretch("FillArea", progress.transform);
        Image fill = UiKit.Stretch("Fill", fillArea.transform).AddComponent<Image>();
        fill.sprite = Piece("LevelBarFill");
        fill.type = Image.Type.Sliced;
        fill.raycastTarget = false;
        Slider slider = progress.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.interactable = false;
        slider.value = 0f;
        screen.oneShotStageProgressObj = progress;
        screen.oneShotstageCompleteProgressSlider = slider;
        // The bar counts the stage's tasks, not time: it says so.
        Text caption = Label(progress.transform, "Caption", "TASKS", Vector2.Zero, new Vector2(520f, TaskBarHeight), 40f, UiKit.Cream);
        UiKit.Heavy_Outline(caption);

        GameObject timer = UiKit.Node("TimeCountImage", t, new Vector2(-110f, TopRowY - 10f), new Vector2(150f, 150f), TopRight);
        Picture(timer.transform, "Back", Piece("Timer"), Vector2.Zero, new Vector2(150f, 150f), null, new Color(0.3f, 0.3f, 0.35f, 0.7f));
        Image timeFill = Picture(timer.transform, "Fill", Piece("Timer"), Vector2.Zero, new Vector2(150f, 150f));
        timeFill.type = Image.Type.Filled;
        timeFill.fillMethod = Image.FillMethod.Radial360;
        timeFill.fillOrigin = (int)Image.Origin360.Top;
        timeFill.fillAmount = 1f;
        screen.time_Fill_Image = timeFill;
        screen.timeCountImageIcon = timer;

        // The stage timer as a long bar under the pipe, draining with the clock's wedge.
        GameObject timerBar = UiKit.Node("OneShotTimerBar", t, new Vector2(0f, PipeY - 92f), new Vector2(PipeWidth, 30f), TopCentre);
        Image barBack = Picture(timerBar.transform, "Back", Piece("LevelBarBack"), Vector2.Zero, new Vector2(PipeWidth, 30f));
        barBack.type = Image.Type.Sliced;
        Image barFill = Picture(timerBar.transform, "Fill", Piece("White"), Vector2.Zero, new Vector2(PipeWidth - 12f, 18f));
        barFill.type = Image.Type.Filled;
        barFill.fillMethod = Image.FillMethod.Horizontal;
        barFill.fillAmount = 1f;
        TimerBarMirror mirror = timerBar.AddComponent<TimerBarMirror>();
        mirror.source = timeFill;
        mirror.bar = barFill;
        screen.oneShotTimerBarObj = timerBar;
    }
}
