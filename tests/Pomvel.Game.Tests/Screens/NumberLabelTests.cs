/*
 * Boots the whole game on chosen saved numbers and checks that the labels showing them stay inside
 * their boxes. Boot seeds an in-memory preference store before the game starts, so the numbers
 * arrive by the game's own loading path, and Close tears the game down in a finally block because
 * tests share static state. Assert_Fits compares a text with its own rectangle, while View_Rect
 * turns rectangles with different parents into the same units so that they can be compared with
 * each other.
 */
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Storage;
using Pomvel.Engine.UI;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;

namespace Pomvel.Game.Tests.Screens;

/// <summary>The gem box sized to its balance, and labels that show stored numbers staying inside their boxes
/// whatever the numbers are.</summary>
public sealed class NumberLabelTests
{
    /// <summary>The game booted on a profile saved with <paramref name="saved"/>, past the splash to the home screen.</summary>
    private static (HeadlessHost host, GameManager gm) Boot(Action<IPreferenceStore> saved)
    {
        // The order matters: static state is reset first, and the store must be in place before
        // PomvelGame.Boot so that the game loads the saved values. One step comes before
        // DataManager.inst is used, and the last 3 s carry the game past the splash.
        TestState.Reset();
        var host = new HeadlessHost(3);
        var store = new MemoryPreferenceStore();
        saved(store);
        PlayerPrefs.current = store;
        GameManager gm = PomvelGame.Boot(host.scene);
        host.Step();
        DataManager.inst!.isTutorialShowed("home", true);
        host.Run(3f);
        return (host, gm);
    }

    /// <summary>
    /// Called from finally, so a failed assertion does not leave static state behind for the next
    /// test. The scene is cleared while its host still exists.
    /// </summary>
    private static void Close(HeadlessHost host)
    {
        host.scene.Clear();
        host.Dispose();
        TestState.Reset();
    }

    /// <summary>The text as drawn (at its drawn size) lies inside the label's rectangle.</summary>
    private static void Assert_Fits(Text label)
    {
        // The measured size is scaled by the ratio of drawn to nominal font size: a text 200 wide
        // at font size 40, drawn at 30, counts as 150 wide. The check below allows half a unit of
        // slack.
        Vector2 text = label.Measure(0f) * (label.drawnFontSize / label.fontSize);
        Rect box = label.rectTransform.rect;
        Assert.True(text.X <= box.width + 0.5f && text.Y <= box.height + 0.5f,
            $"\"{label.text}\" ({text.X:0} × {text.Y:0} at {label.drawnFontSize:0.#}) overflows {label.gameObject.name} ({box.width:0} × {box.height:0})");
    }

    /// <summary>The box's rectangle in canvas units.</summary>
    private static Rect View_Rect(GameObject obj)
    {
        RectTransform rt = obj.rectTransform!;
        return UIGeometry.ViewBounds(rt, UIGeometry.LocalToView(rt));
    }

    [Theory]
    [InlineData(1_234_567_890, "1,234,567,890")]
    [InlineData(int.MaxValue, "2,147,483,647")]
    [InlineData(100, "100")]
    [InlineData(7, "7")]
    public void The_gem_box_holds_its_balance_at_full_size_on_every_screen_it_visits(int gems, string shown)
    {
        var (host, gm) = Boot(s => s.SetInt("TotalGemes", gems));
        try
        {
            Text label = gm.totalGemesText!;
            // Run on the home, armory and shop screens in turn. Equal drawn and nominal font sizes
            // prove that the text was not shrunk, so a long balance has to be held by a wider box.
            void Check(string where)
            {
                Assert.Equal(shown, label.text);
                Assert.Equal(label.fontSize, label.drawnFontSize);
                Assert_Fits(label);
                Rect box = View_Rect(gm.totalGemesObj!), text = View_Rect(label.gameObject), icon = View_Rect(gm.gemesImgObj!);
                // The text lies inside the box, clear of the picture, with room at the right.
                Assert.True(text.x >= icon.x + icon.width - 0.5f && text.x + text.width <= box.x + box.width - 10f, $"{where}: text {text} icon {icon} box {box}");
                Assert.True(box.width >= label.preferredWidth + GameManager.GemBoxMargin, $"{where}: box {box.width} for text {label.preferredWidth}");
                // The right edge stays put; a long balance grows the box left, still on screen and clear of the level bar.
                Assert.Equal(540f - 57.5f, box.x + box.width, 1);
                Assert.True(icon.x > View_Rect(gm.levelProgressObj!).x + View_Rect(gm.levelProgressObj!).width, $"{where}: the gems reach the level bar");
            }
            // The page's title, as drawn in the game's font, keeps clear of the gems and of the back button.
            void Clear_Of_Title(GameObject page, string where)
            {
                // The Text may sit on the Title object itself or on its first child, so both are
                // tried.
                GameObject node = Taps.Find(Taps.Find(page, "TitleBar"), "Title");
                Text title = node.GetComponent<Text>() ?? node.transform.GetChild(0).gameObject.GetComponent<Text>()!;
                // The overlap test uses the width of the drawn text around the label's centre, not
                // the label's rectangle, which may be wider than its text. A text 300 wide centred
                // on x = 0 spans -150 to 150.
                Vector2 centre = UIGeometry.LocalToViewPoint(title.rectTransform, title.rectTransform.rect.center);
                float half = ViewGeometry.Text_Width(title) / 2f;
                Rect drawn = new(centre.X - half, centre.Y - title.fontSize / 2f, half * 2f, title.fontSize);
                foreach (GameObject other in new[] { gm.totalGemesObj!, gm.gemesImgObj!, Taps.Find(page, "BackButton") })
                    Assert.False(ViewGeometry.Overlap(drawn, View_Rect(other)), $"{where}: the title {drawn} runs into {other.name} {View_Rect(other)}");
            }
            Check("home");
            Taps.Tap(host, gm.homeScreen!, "ArmoryButton");
            host.Run(0.2f);
            Check("armory");
            Clear_Of_Title(gm.armoryPanel!, "armory");
            Taps.Tap(host, gm.armoryPanel!, "BackButton");
            // The armory is left by its back button first, because ShopButton is looked up on the
            // home screen.
            Taps.Tap(host, gm.homeScreen!, "ShopButton");
            host.Run(0.2f);
            Check("shop");
            Clear_Of_Title(gm.shop_Panel!, "shop");
        }
        finally { Close(host); }
    }

    [Fact]
    public void The_gem_box_follows_the_balance_as_it_changes()
    {
        var (host, gm) = Boot(s => s.SetInt("TotalGemes", 100));
        try
        {
            float small = gm.totalGemesObj!.rectTransform!.rect.width;
            // The balance is set directly and nothing here asks the box to refresh, so a single
            // step must be enough for it to take the new width.
            DataManager.inst!.totalGemes = 1_234_567_890;
            host.Step();
            float large = gm.totalGemesObj.rectTransform!.rect.width;
            Assert.True(large > small + 100f, $"{small} → {large}");
            Assert_Fits(gm.totalGemesText!);
        }
        finally { Close(host); }
    }

    /// <summary>The headless measure made wider, as the desktop's is in a smaller window (whole-pixel glyphs).</summary>
    private sealed class Wider(float factor) : ITextMeasurer
    {
        /// <summary>
        /// The width is multiplied and the height is kept: with a factor of 1.15, a text of 200 ×
        /// 40 measures 230 × 40.
        /// </summary>
        public Vector2 Measure(ReadOnlySpan<Pomvel.Engine.Rendering.RichTextRun> runs, float fontSize, float wrapWidth)
            => ApproximateTextMeasurer.instance.Measure(runs, fontSize, wrapWidth) * new Vector2(factor, 1f);
    }

    [Fact]
    public void The_gem_box_fits_again_when_texts_measure_differently_though_the_balance_is_the_same()
    {
        var (host, gm) = Boot(s => s.SetInt("TotalGemes", 1_234_567_890));
        try
        {
            float before = gm.totalGemesObj!.rectTransform!.rect.width;
            // Swapped in after the first width is read and with the balance unchanged, so a box
            // that resized just when its number changed would keep the old width and fail here.
            TextMeasure.current = new Wider(1.15f);
            host.Step();
            Text label = gm.totalGemesText!;
            Rect box = View_Rect(gm.totalGemesObj), text = View_Rect(label.gameObject);
            Assert.True(box.width > before + 30f, $"{before} → {box.width}");
            Assert.Equal(label.fontSize, label.drawnFontSize);
            Assert_Fits(label);
            Assert.True(text.x + text.width <= box.x + box.width - 10f, $"text {text} box {box}");
        }
        finally { Close(host); }
    }

    /// <summary>
    /// Each row is one preference key and the value saved under it; the other key is left unsaved.
    /// </summary>
    public static TheoryData<string, int> Stored => new()
    {
        { "LevelNumber", -7 },
        { "LevelNumber", int.MaxValue },
        { "LevelNumber", int.MinValue },
        { "TotalGemes", int.MinValue },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void Extreme_stored_numbers_stay_inside_the_top_bar_and_a_level_below_one_reads_01_with_an_empty_bar(string key, int value)
    {
        var (host, gm) = Boot(s => s.SetInt(key, value));
        try
        {
            Assert_Fits(gm.levelText!);
            Assert_Fits(gm.totalGemesText!);
            // The level's box itself lies on the plate, inside its rim, and ends before the bar begins.
            Rect plate = View_Rect(gm.levelProgressObj!), level = View_Rect(gm.levelText!.gameObject);
            Rect bar = View_Rect(gm.level_Progress_Image!.transform.parent!.gameObject);
            Assert.True(level.x >= plate.x + 8f && level.y >= plate.y + 6f && level.y + level.height <= plate.y + plate.height - 6f
                        && level.x + level.width <= bar.x, $"level {level} plate {plate} bar {bar}");
            float fill = gm.level_Progress_Image!.fillAmount;
            Assert.True(fill >= 0f && fill <= 1f);
            // The rows with -7 and int.MinValue as the level come in here. A level of int.MaxValue
            // has to meet just the general checks: it must fit, and its fill must lie between 0
            // and 1.
            if (key == "LevelNumber" && value < 1)
            {
                Assert.Equal("01", gm.levelText!.text);
                Assert.Equal(0f, fill);
            }
            Assert.Empty(host.errors);
        }
        finally { Close(host); }
    }

    [Fact]
    public void A_huge_best_score_and_score_stay_inside_the_gameplay_and_game_over_labels()
    {
        // All four entries hold the same value, so the label must show int.MaxValue whichever
        // entry belongs to the mode.
        var (host, gm) = Boot(s => s.SetString("bestScoreKey", "[2147483647,2147483647,2147483647,2147483647]"));
        try
        {
            gm.Custom_Play_Mode();
            host.Run(3f);
            GamePlayScreenManager play = gm.gamePanel!.GetComponent<GamePlayScreenManager>()!;
            Assert.Equal("Best : 2147483647", play.bestScoreText!.text);
            Assert_Fits(play.bestScoreText);
            DataManager.inst!.score = 2147483000;
            // 2147483000 plus 600 is 2147483600, which is 47 below int.MaxValue: a score of full
            // length that neither overflows nor beats the saved best.
            DataManager.inst.Update_Score(600);
            Assert_Fits(play.scoreText!);

            // Three lost lives bring up the continue panel, which is given 1.6 s to appear before
            // it is skipped. The game over panel is read after a further 6 s; read too early,
            // either panel could still be null.
            for (int i = 0; i < 3; i++) Pomvel.Game.Modes.CustomModeControll.inst!.Custom_Mode_Life_Management();
            host.Run(1.6f);
            gm.continuePanel!.GetComponent<ContinueGameoverScreen>()!.SkipButton();
            host.Run(6f);
            GameOverScreenControll over = gm.gameOverPanel!.GetComponent<GameOverScreenControll>()!;
            foreach (Text label in new[] { over.scoreText!, over.bestScoreText!, over.gemesText!, over.xPText! }) Assert_Fits(label);
            Assert.Contains("2147483647", over.bestScoreText!.text);
        }
        finally { Close(host); }
    }
}
