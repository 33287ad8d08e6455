/*
 * Drives the gameplay screen through a ScreenFixture and checks what is shown, moved or faded at
 * given times. A test makes its own fixture, calls Start to enter a mode through the game manager
 * and step the host once, and then reads the screen from f.play. From there host.Run advances the
 * game, so the timing tests look just before and just after a deadline, not at the exact moment.
 */
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.UI;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;

namespace Pomvel.Game.Tests.Screens;

public sealed class GamePlayDisplayTests
{
    /// <summary>
    /// The flags follow the parameter order: score, lives, clock, pipe, stage, thumbs. Two of them
    /// stand for three objects each: score covers the score, the best score and the fruit icon, and
    /// stage covers the stage text, the time icon and the progress object. One-shot mode shares the
    /// pipeline with pipeline mode but hides the score group.
    /// </summary>
    [Theory]
    [InlineData(SelectMode.CustomMode, true, true, false, false, false, true)]
    [InlineData(SelectMode.TimeMode, true, false, true, false, false, true)]
    [InlineData(SelectMode.PipeLineMode, true, false, false, true, false, false)]
    [InlineData(SelectMode.OneShotMode, false, false, false, true, true, false)]
    public void Each_mode_shows_its_own_elements(SelectMode mode, bool score, bool lives, bool clock, bool pipe, bool stage, bool thumbs)
    {
        using var f = new ScreenFixture();
        Start(f, mode);
        GamePlayScreenManager s = f.play!;
        Assert.Equal(score, s.scoreObj!.activeSelf);
        Assert.Equal(score, s.bestScoreObj!.activeSelf);
        Assert.Equal(score, s.fruitIcon!.activeSelf);
        Assert.Equal(lives, s.customModeLifeImage!.activeSelf);
        Assert.Equal(clock, s.timeObj!.activeSelf);
        Assert.Equal(pipe, s.fruitPipeline!.activeSelf);
        Assert.Equal(stage, s.stageTextObj!.activeSelf);
        Assert.Equal(stage, s.timeCountImageIcon!.activeSelf);
        Assert.Equal(stage, s.oneShotStageProgressObj!.activeSelf);
        Assert.Equal(thumbs, s.blastFruitThumbContainer!.activeSelf);
        Assert.False(s.gameOverTextObj!.activeSelf);
        Assert.False(s.gameOverWhiteScreen!.activeSelf);
    }

    /// <summary>
    /// The mode method runs first and the step follows, so the screen has had an update before a
    /// test looks at it. Call this before reading f.play. A mode with no case here would start
    /// nothing and still step.
    /// </summary>
    private static void Start(ScreenFixture f, SelectMode mode)
    {
        switch (mode)
        {
            case SelectMode.CustomMode: f.gm.Custom_Play_Mode(); break;
            case SelectMode.TimeMode: f.gm.Time_Play_Mode(); break;
            case SelectMode.PipeLineMode: f.gm.PipeLine_Play_Mode(); break;
            case SelectMode.OneShotMode: f.gm.OneShot_Play_Mode(); break;
        }
        f.host.Step();
    }

    [Fact]
    public void A_fresh_classic_game_fills_three_crosses_and_keeps_the_fourth_hidden()
    {
        using var f = new ScreenFixture();
        Start(f, SelectMode.CustomMode);
        GamePlayScreenManager s = f.play!;
        var crosses = ScreenFixture.Crosses(s);
        Assert.Equal(4, crosses.Length);
        for (int i = 0; i < 3; i++) Assert.True(crosses[i].shown && crosses[i].image.sprite == s.cross_Filled);
        Assert.False(crosses[3].shown);
        Assert.Equal("0", s.scoreText!.text);
        Assert.Equal("Best : 0", s.bestScoreText!.text);
    }

    [Fact]
    public void Four_lives_show_the_fourth_cross_and_move_the_other_three_136_units_left_once()
    {
        using var f = new ScreenFixture();
        Start(f, SelectMode.CustomMode);
        GamePlayScreenManager s = f.play!;
        Transform lives = s.customModeLifeImage!.transform;
        var before = new float[4];
        for (int i = 0; i < 4; i++) before[i] = lives.GetChild(i).gameObject.rectTransform!.anchoredPosition.X;

        s.givenLifeCount = 4;
        // Giving the life twice is the point of the test: a shift repeated on the second call
        // would leave the first three crosses 272 units to the left of where they began instead of
        // 136.
        s.CustomMode_Give_Life();
        s.CustomMode_Give_Life();

        var crosses = ScreenFixture.Crosses(s);
        Assert.All(crosses, c => Assert.True(c.shown && c.image.sprite == s.cross_Filled));
        for (int i = 0; i < 3; i++) Assert.Equal(before[i] - 136f, lives.GetChild(i).gameObject.rectTransform!.anchoredPosition.X, 3);
        Assert.Equal(before[3], lives.GetChild(3).gameObject.rectTransform!.anchoredPosition.X, 3);
        // The four stand side by side, one spacing apart, with no gap and no overlap.
        for (int i = 1; i < 4; i++)
            Assert.Equal(136f, lives.GetChild(i).gameObject.rectTransform!.anchoredPosition.X - lives.GetChild(i - 1).gameObject.rectTransform!.anchoredPosition.X, 3);
    }

    [Fact]
    public void The_opening_says_Ready_then_Go_and_brings_the_pause_button_back_at_2_6_s()
    {
        using var f = new ScreenFixture();
        Start(f, SelectMode.CustomMode);
        GamePlayScreenManager s = f.play!;
        Assert.False(s.pauseBtnObj!.activeSelf);
        Assert.Equal("Ready", Opening_Word(s));
        // After the single step in Start, 1.35 s reaches "Go!". A further 1.15 s makes 2.5 s with
        // the button still hidden, and the last 0.15 s makes 2.65 s, just past the 2.6 s mark.
        f.host.Run(1.35f);
        Assert.Equal("Go!", Opening_Word(s));
        f.host.Run(1.15f);
        Assert.False(s.pauseBtnObj.activeSelf);
        f.host.Run(0.15f);
        Assert.True(s.pauseBtnObj.activeSelf);
        Assert.Null(Opening_Word(s));
    }

    /// <summary>
    /// Searches the screen's direct children for the opening text. The name is matched by prefix,
    /// so a suffix does not matter, and destroyed objects are passed over so that a finished word
    /// is not reported. Null means that no word is left.
    /// </summary>
    private static string? Opening_Word(GamePlayScreenManager s)
    {
        Transform t = s.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            GameObject child = t.GetChild(i).gameObject;
            if (child.name.StartsWith("ReadyGoText", StringComparison.Ordinal) && !child.isDestroyed)
                return child.GetComponentInChildren<Text>()!.text;
        }
        return null;
    }

    [Fact]
    public void Pause_opens_the_pause_screen_and_stops_time_but_does_nothing_without_one()
    {
        using var f = new ScreenFixture();
        Start(f, SelectMode.CustomMode);
        // With no template the button must leave both the clock and the pause flag alone: stopping
        // time with no panel to resume from would leave the game stuck.
        f.gm.pauseScreen = null;
        f.play!.Pause_Btn();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(f.data.is_Game_Pause);

        f.gm.pauseScreen = new Template("PauseScreen", () => new GameObject("PauseScreen", ui: true));
        f.play.Pause_Btn();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(f.data.is_Game_Pause);
        Assert.True(Pomvel.Game.Director.GameManager.Alive(f.gm.pausePanel));
    }

    [Fact]
    public void Freeze_overlay_fades_in_over_twenty_steps_and_out_in_the_last_half_second()
    {
        using var f = new ScreenFixture();
        Start(f, SelectMode.TimeMode);
        GamePlayScreenManager s = f.play!;
        s.TimeFreeze_Animation();
        Assert.True(s.timeFreezeScreenImgObj!.activeSelf && s.timeFreezeBorderImageObj!.activeSelf);
        // The time since the freeze began is 0.52 s at the first check, 7.42 s at the second and
        // 8.12 s at the third. The overlay must be full at the first two and almost clear at the
        // third, and IsInvoking shows that each fade leaves no call scheduled once it is done.
        f.host.Run(0.52f);
        Assert.Equal(1f, s.timeFreezeScreenCanvasGroup!.alpha, 3);
        Assert.False(s.IsInvoking(nameof(GamePlayScreenManager.Fed_In_TimeFreeze_Anim)));
        f.host.Run(6.9f);
        Assert.Equal(1f, s.timeFreezeBorderCanvasGroup!.alpha, 3);
        f.host.Run(0.7f);
        Assert.True(s.timeFreezeBorderCanvasGroup.alpha <= 0.04f);
        Assert.False(s.IsInvoking(nameof(GamePlayScreenManager.Fed_Out_TimeFreeze_Anim)));

        s.Disable_Power_Effect_At_Gameover();
        Assert.False(s.timeFreezeScreenImgObj.activeSelf || s.timeFreezeBorderImageObj.activeSelf);
    }

    [Fact]
    public void Slow_motion_overlay_goes_behind_everything_and_leaves_after_its_time()
    {
        using var f = new ScreenFixture();
        Start(f, SelectMode.TimeMode);
        GamePlayScreenManager s = f.play!;
        s.SlowMotionAnimation();
        // Kept in a local so that this same object can be asked later whether it was destroyed.
        GameObject overlay = s.slowModeObj!;
        Assert.Same(overlay.transform, s.transform.GetChild(0));
        f.host.Run(7.9f);
        Assert.False(overlay.isDestroyed);
        f.host.Run(0.2f);
        Assert.True(overlay.isDestroyed);
    }

    [Fact]
    public void Game_over_flash_grows_from_nothing_and_the_text_shows()
    {
        using var f = new ScreenFixture();
        Start(f, SelectMode.CustomMode);
        GamePlayScreenManager s = f.play!;
        s.flashOrigin = new Vector2(-300f, 500f); // where the bomb went off
        // flashOrigin is set before this call because the flash takes its position from it. Right
        // after the call the scale is still zero, so the growth starts from nothing at that point.
        s.Enable_WhiteScreenAtGameOver();
        Assert.Equal(Vector3.Zero, s.gameOverWhiteScreen!.transform.localScale);
        Assert.Equal(new Vector2(-300f, 500f), s.gameOverWhiteScreen.rectTransform!.anchoredPosition);
        Assert.Equal(18f, f.gm.canvas!.planeDistance);
        f.host.Run(0.35f);
        Assert.Equal(2f, s.gameOverWhiteScreen.transform.localScale.X, 2);
        // Bright while it bursts open, then it fades well before the bomb hides it 1.5 s after it showed.
        Image flash = s.gameOverWhiteScreen.GetComponent<Image>()!;
        Assert.True(flash.color.a > 0.9f, $"flash alpha {flash.color.a} just after it opened");
        // This makes 1.35 s in all: the flash is nearly transparent but its object is still
        // active, and hiding it is left to Disable_WhiteScreenAtGameOver.
        f.host.Run(1f);
        Assert.True(s.gameOverWhiteScreen.activeSelf);
        Assert.True(flash.color.a < 0.05f, $"flash alpha {flash.color.a} 1.35 s after it showed");
        s.Disable_WhiteScreenAtGameOver();
        Assert.False(s.gameOverWhiteScreen.activeSelf);

        f.gm.Game_Over();
        Assert.True(s.gameOverTextObj!.activeSelf);
    }
}
