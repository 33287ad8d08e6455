/*
 * Drives the booted game through the headless host's pointer and keys, then checks the arrow, the
 * open panels and the clock. Arrange brings the game into one named situation for the arrow test,
 * and Play starts a classic game and waits out its opening for the tests that need a running one.
 * The key tests cover pausing with P or Space, the choice Enter makes on dialogs and tutorials,
 * and how a showing ad holds keys back. Most state sits in global objects such as Time, Cursor and
 * Input, so each test builds its own fixture and disposes of it.
 */
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Game.Ads;
using Pomvel.Game.Director;
using Pomvel.Game.Home;
using Pomvel.Game.Modes;
using Pomvel.Game.Screens;
using Pomvel.Game.Screens.Pause;
using Pomvel.Game.Tests.Ads;
using Pomvel.Game.Tests.Home;

namespace Pomvel.Game.Tests.Director;

/// <summary>What a desktop player expects of the arrow and the keys, through the real game and its input.</summary>
public sealed class DesktopHabitsTests
{
    /// <summary>
    /// The situations Arrange can build. All but Home, Armory and ContinueOffer start from a game
    /// in play and then add one change, so a difference from Play comes from that change.
    /// </summary>
    public enum Where { Home, Play, PlayPointerOnBar, PlayFocusLost, Paused, ExitDialog, ContinueOffer, GameOverScreen, Armory }

    /// <summary>
    /// Tests that pause with a key need this wait: P is ignored until the pause button is back.
    /// </summary>
    private static void Play(HomeFixture f)
    {
        f.gm.Custom_Play_Mode();
        // Past "Ready" and "Go!", when the pause button is back.
        f.host.Run(GamePlayScreenManager.PauseButtonDelay + 0.5f);
    }

    /// <summary>
    /// Puts the pointer inside the view first, so that the arrow depends on the situation and not
    /// on where the pointer was. The step at the end gives the game a frame to react to the last
    /// change before the caller looks at the arrow.
    /// </summary>
    private static void Arrange(HomeFixture f, Where where)
    {
        f.host.TouchMove(new Vector2(0f, -300f));
        f.host.Step();
        switch (where)
        {
            case Where.Home: break;
            case Where.Armory:
                HomeScreenManager.inst!.ArmoryScreen_Btn();
                break;
            case Where.ContinueOffer:
                Play(f);
                // Three calls use up the lives of a classic game; the offer then opens after a
                // delay, which the 1.6 seconds cover.
                for (int i = 0; i < 3; i++) CustomModeControll.inst!.Custom_Mode_Life_Management();
                f.host.Run(1.6f);
                Assert.True(GameManager.Alive(f.gm.continuePanel));
                break;
            default:
                Play(f);
                switch (where)
                {
                    case Where.PlayPointerOnBar:
                        // Left of the game view: on the bar of a window wider than 9:16.
                        f.host.TouchMove(new Vector2(-700f, 0f));
                        break;
                    case Where.PlayFocusLost:
                        // As the desktop host does when the window loses the focus.
                        f.host.SetFocus(false);
                        PomvelGame.OnApplicationPause(true);
                        break;
                    case Where.Paused:
                        f.host.PressKey(KeyCode.P);
                        break;
                    case Where.ExitDialog:
                        f.host.PressKey(KeyCode.Escape);
                        break;
                    case Where.GameOverScreen:
                        f.gm.Game_Over();
                        f.host.Run(GameManager.GameOverScreenDelay + 0.5f);
                        // The end of a game can bring the bonus pop-up before the game-over panel,
                        // so either one counts as arrived.
                        Assert.True(GameManager.Alive(f.gm.gameOverPanel) || GameManager.Alive(f.gm.bonusPopUp));
                        break;
                }
                break;
        }
        f.host.Step();
    }

    [Theory]
    [InlineData(Where.Home, true)]
    [InlineData(Where.Armory, true)]
    [InlineData(Where.Play, false)]
    [InlineData(Where.PlayPointerOnBar, true)]
    [InlineData(Where.PlayFocusLost, true)]
    [InlineData(Where.Paused, true)]
    [InlineData(Where.ExitDialog, true)]
    [InlineData(Where.ContinueOffer, true)]
    [InlineData(Where.GameOverScreen, true)]
    public void The_arrow_hides_only_over_a_game_in_play(Where where, bool shown)
    {
        using var f = new HomeFixture();
        Arrange(f, where);
        Assert.Equal(shown, Cursor.shown);
    }

    [Fact]
    public void The_arrow_comes_back_with_the_pause_screen_and_goes_again_on_resume_and_when_the_pointer_returns()
    {
        using var f = new HomeFixture();
        Arrange(f, Where.Play);
        Assert.False(Cursor.shown);

        // The view reaches 540 to each side of its centre: x = 600 lies outside it and shows the
        // arrow, x = 500 lies inside and hides it again.
        f.host.TouchMove(new Vector2(600f, 0f));
        f.host.Step();
        Assert.True(Cursor.shown);
        f.host.TouchMove(new Vector2(500f, 0f));
        f.host.Step();
        Assert.False(Cursor.shown);

        f.host.PressKey(KeyCode.Space);
        Assert.True(Cursor.shown);
        f.host.PressKey(KeyCode.Space);
        // The pause shows as soon as the key press returns, but the resume is given one more frame
        // before the arrow is checked.
        f.host.Step();
        Assert.False(Cursor.shown);
    }

    [Theory]
    [InlineData(KeyCode.P)]
    [InlineData(KeyCode.Space)]
    public void P_and_Space_pause_a_game_in_play_as_the_pause_button_does_and_resume_it(KeyCode key)
    {
        using var f = new HomeFixture();
        Play(f);

        f.host.PressKey(key);
        // Taken after the key press, so it is the position at which the fruit froze. One second
        // later it must be the same, which shows that the pause stops movement and not just the
        // input.
        Vector3 fruitAt = Spawner_First_Child_Position();
        Assert.True(GameManager.Alive(f.gm.pausePanel));
        Assert.Equal(0f, Time.timeScale);
        Assert.True(f.data.is_Game_Pause);
        Assert.NotNull(f.gm.pausePanel!.GetComponent<PauseScreenManager>());
        // The pause screen pulls the canvas to the near plane; the resume below must restore the
        // default distance, or the canvas would stay there for the rest of the game.
        Assert.Equal(GameManager.NearPlaneDistance, f.gm.canvas!.planeDistance);
        f.host.Run(1f);
        Assert.Equal(fruitAt, Spawner_First_Child_Position());

        f.host.PressKey(key);
        f.host.Step();
        Assert.False(GameManager.Alive(f.gm.pausePanel));
        Assert.Equal(1f, Time.timeScale);
        Assert.False(f.data.is_Game_Pause);
        Assert.Equal(Engine.UI.Canvas.DefaultPlaneDistance, f.gm.canvas.planeDistance);
        Assert.True(GameManager.Alive(f.gm.gamePanel));
    }

    /// <summary>
    /// Follows the first spawned fruit. With no fruit the answer is Vector3.Zero, so the comparison
    /// also works on an empty container, and a fruit spawned elsewhere during the pause would still
    /// change it.
    /// </summary>
    private static Vector3 Spawner_First_Child_Position()
    {
        Transform c = Pomvel.Game.Slicing.Spawner.inst!.spawnedFruitContainer!;
        return c.childCount > 0 ? c.GetChild(0).position : Vector3.Zero;
    }

    [Fact]
    public void P_does_nothing_on_the_home_screen_nor_while_the_opening_hides_the_pause_button()
    {
        using var f = new HomeFixture();
        f.host.PressKey(KeyCode.P);
        Assert.False(GameManager.Alive(f.gm.pausePanel));

        f.gm.Custom_Play_Mode();
        // One second is still within the opening, well before the delay that Play waits for.
        f.host.Run(1f);
        f.host.PressKey(KeyCode.P);
        Assert.False(GameManager.Alive(f.gm.pausePanel));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Enter_on_the_exit_dialog_takes_the_safe_choice_in_a_game_and_on_the_home_screen()
    {
        using var f = new HomeFixture();
        // Over the home screen the dialog asks whether to quit: Enter keeps the game open.
        f.host.PressKey(KeyCode.Escape);
        Assert.True(GameManager.Alive(f.gm.exitPanel));
        f.host.PressKey(KeyCode.Return);
        f.host.Step();
        Assert.False(GameManager.Alive(f.gm.exitPanel));
        // The closed panel alone would not tell the two choices apart, since quitting could close
        // it too; the platform's flag shows that no quit was asked for.
        Assert.False(f.platform.quitRequested);

        // During a game it asks whether to leave for home: Enter goes back to the game.
        Play(f);
        f.host.PressKey(KeyCode.Escape);
        Assert.True(GameManager.Alive(f.gm.exitPanel));
        // The dialog stops the clock during a game, so the checks after Enter also cover that time
        // runs again and the pause flag is cleared.
        Assert.Equal(0f, Time.timeScale);
        f.host.PressKey(KeyCode.Return);
        f.host.Step();
        Assert.False(GameManager.Alive(f.gm.exitPanel));
        Assert.True(GameManager.Alive(f.gm.gamePanel));
        Assert.Equal(1f, Time.timeScale);
        Assert.False(f.data.is_Game_Pause);
    }

    [Fact]
    public void Enter_on_the_pause_screen_resumes_and_on_a_bare_game_does_nothing()
    {
        using var f = new HomeFixture();
        Play(f);
        // With no dialog open Enter has no button to press, so the game must neither pause nor
        // close.
        f.host.PressKey(KeyCode.Return);
        Assert.False(GameManager.Alive(f.gm.pausePanel));
        Assert.True(GameManager.Alive(f.gm.gamePanel));
        Assert.Equal(1f, Time.timeScale);

        f.host.PressKey(KeyCode.P);
        f.host.PressKey(KeyCode.Return);
        f.host.Step();
        Assert.False(GameManager.Alive(f.gm.pausePanel));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Enter_walks_a_mode_tutorial_step_by_step_with_the_arrow_shown_until_play_starts()
    {
        using var f = new HomeFixture();
        f.host.TouchMove(new Vector2(0f, -300f));
        f.gm.OneShot_Play_Mode();
        // Gives the play screen time to open its tutorial at the first pop-up.
        f.host.Run(1.7f);
        GamePlayScreenManager play = f.gm.gamePanel!.GetComponent<GamePlayScreenManager>()!;
        var tutorial = play.oneShotTutorialPanel!.GetComponent<OneShotModeTutorialManage>()!;
        Assert.True(tutorial.pipePopUpObj!.activeSelf);
        Assert.True(Cursor.shown);

        f.host.PressKey(KeyCode.Return);
        Assert.False(tutorial.pipePopUpObj.activeSelf);
        Assert.True(tutorial.glassPopUpObj!.activeSelf);
        // The first Enter swapped the pipe pop-up for the glass one; this second one ends the
        // tutorial, which is then recorded as seen, and the arrow goes because play begins.
        f.host.PressKey(KeyCode.Return);
        f.host.Step();
        Assert.True(f.data.isTutorialShowed("oneshot", false));
        Assert.False(Cursor.shown);
    }

    [Fact]
    public void During_the_simulated_ad_only_Escape_reaches_the_game_and_it_closes_the_ad()
    {
        using var f = new AdsFixture();
        // The testers' level-up key A acts only in test mode: on here, so the ad is seen to hold it back.
        Pomvel.Engine.Hosting.GameSettings.testMode = true;
        ContinueGameoverScreen offer = f.Lose_Classic_Game();
        offer.Continue_With_Video_Button();
        // The client shows the ad only after its load time; the extra 0.1 seconds carries the run
        // past that moment.
        f.host.Run(SimulatedAdClient.LoadSeconds + 0.1f);
        Assert.NotNull(f.client.showing);
        int level = f.data.levelNumber;
        Assert.True(Cursor.shown);

        // Each key would leave a trace if it got through: P or Space a pause panel, A a higher
        // level, Enter a closed offer. The checks after the loop look for those traces.
        foreach (KeyCode key in new[] { KeyCode.P, KeyCode.Space, KeyCode.Return, KeyCode.A })
        {
            f.host.PressKey(key);
            Assert.NotNull(f.client.showing);
        }
        Assert.Equal(level, f.data.levelNumber);
        Assert.False(GameManager.Alive(f.gm.pausePanel));
        Assert.True(GameManager.Alive(f.gm.continuePanel));

        f.host.PressKey(KeyCode.Escape);
        Assert.Null(f.client.showing);
        // While the ad shows, input is reserved for one key. The reservation must end with the ad,
        // or the A pressed next would not raise the level by one.
        Assert.Null(Input.exclusiveKey);
        // Keys reach the game again once the ad has gone.
        f.host.PressKey(KeyCode.A);
        Assert.Equal(level + 1, f.data.levelNumber);
    }
}
