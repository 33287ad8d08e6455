/*
 * Tests what one press of Escape does in each situation of the splash, home and play screens.
 * Back_key builds a fixture, lets Arrange open the screens for the row, notes what is open,
 * presses the key and checks the outcome named by Expect. The screens are tracked in two ways, by
 * GameManager's panel fields and by activeScreenList, whose last entry is the newest.
 * Time.timeScale is static and shows whether the game is frozen, so Arrange sets it for each row
 * before the press.
 */
using Pomvel.Engine;
using Pomvel.Game.Director;
using Pomvel.Game.Home;
using Pomvel.Game.Screens;

namespace Pomvel.Game.Tests.Director;

/// <summary>The back key's rules, one situation a row: what is open before the press and what is open after.</summary>
public sealed class BackKeyTests
{
    /// <summary>
    /// Values from PlayBare on are handled by the default branch of Arrange, which enters play mode
    /// first. A new value without a case of its own there ends up in play mode too.
    /// </summary>
    public enum Situation
    {
        Splash,
        BareHome,
        HomeWithExitDialog,
        HomeWithSettings,
        HomeTutorial,
        ContinueOffer,
        PlayBare,
        PlayPaused,
        PlayWithExitDialog,
        PlayWithExitAndRateUs,
        PlayGameOverFlash,
        PlayModeTutorial,
    }

    /// <summary>What the rows check after the press.</summary>
    public enum Expect { Nothing, ExitOpenedAndFrozen, ExitClosed, SettingsClosedOnly, PauseClosed, RateUsClosed, GameOverScreen }

    [Theory]
    [InlineData(Situation.Splash, Expect.Nothing)]
    [InlineData(Situation.BareHome, Expect.ExitOpenedAndFrozen)]
    [InlineData(Situation.HomeWithExitDialog, Expect.ExitClosed)]
    [InlineData(Situation.HomeWithSettings, Expect.SettingsClosedOnly)]
    [InlineData(Situation.HomeTutorial, Expect.Nothing)]
    [InlineData(Situation.ContinueOffer, Expect.GameOverScreen)]
    [InlineData(Situation.PlayBare, Expect.ExitOpenedAndFrozen)]
    [InlineData(Situation.PlayPaused, Expect.PauseClosed)]
    [InlineData(Situation.PlayWithExitDialog, Expect.ExitClosed)]
    [InlineData(Situation.PlayWithExitAndRateUs, Expect.RateUsClosed)]
    [InlineData(Situation.PlayGameOverFlash, Expect.Nothing)]
    [InlineData(Situation.PlayModeTutorial, Expect.Nothing)]
    public void Back_key(Situation situation, Expect expect)
    {
        // The splash is kept for the one row that tests it; the others start past it.
        using var f = new DirectorFixture(skipSplash: situation != Situation.Splash);
        f.StandInScreens();
        GameManager gm = f.gm;
        Arrange(f, situation);
        // Counted after Arrange, so it includes the screens opened for the row and serves as the
        // baseline for the press.
        int openBefore = f.data.activeScreenList.Count;
        // Keeps the objects that were open before the press, so the closed checks look at those
        // very objects whatever the fields hold afterwards.
        GameObject? settings = gm.settingPanel, pause = gm.pausePanel, exit = gm.exitPanel, rateUs = gm.rateUsScreen;

        f.host.PressKey(KeyCode.Escape);

        switch (expect)
        {
            // An ignored key leaves the list the same length, opens no exit dialog and keeps the
            // clock running.
            case Expect.Nothing:
                Assert.Equal(openBefore, f.data.activeScreenList.Count);
                Assert.False(GameManager.Alive(gm.exitPanel));
                Assert.Equal(1f, Time.timeScale);
                break;
            case Expect.ExitOpenedAndFrozen:
                Assert.True(GameManager.Alive(gm.exitPanel));
                Assert.Equal(0f, Time.timeScale);
                Assert.True(f.data.is_Game_Pause);
                // The dialog has to be the last entry of the list, on top of whatever was open.
                Assert.Same(gm.exitPanel, f.data.activeScreenList[^1]);
                break;
            case Expect.ExitClosed:
                Assert.False(GameManager.Alive(exit));
                // Arrange left the clock at 0 for these rows, so 1 shows that closing the dialog
                // also unfroze the game.
                Assert.Equal(1f, Time.timeScale);
                break;
            case Expect.SettingsClosedOnly:
                Assert.False(GameManager.Alive(settings));
                Assert.False(GameManager.Alive(gm.exitPanel));
                // Exactly one screen goes, and the same press must not bring up the exit dialog.
                Assert.Equal(openBefore - 1, f.data.activeScreenList.Count);
                break;
            case Expect.PauseClosed:
                Assert.False(GameManager.Alive(pause));
                Assert.False(GameManager.Alive(gm.exitPanel));
                break;
            case Expect.RateUsClosed:
                Assert.False(GameManager.Alive(rateUs));
                // One press closes just the pop-up on top; the dialog beneath it stays open.
                Assert.True(GameManager.Alive(exit));
                break;
            case Expect.GameOverScreen:
                Assert.False(GameManager.Alive(gm.continuePanel));
                Assert.False(GameManager.Alive(gm.gamePanel));
                // Either screen is accepted, because the step after game over picks the bonus
                // pop-up instead when its turn has come.
                Assert.True(GameManager.Alive(gm.gameOverPanel) || GameManager.Alive(gm.bonusPopUp));
                break;
        }
    }

    [Fact]
    public void Two_presses_on_the_bare_home_open_then_close_the_exit_dialog()
    {
        using var f = new DirectorFixture();
        f.StandInScreens();
        f.host.PressKey(KeyCode.Escape);
        Assert.True(GameManager.Alive(f.gm.exitPanel));
        f.host.PressKey(KeyCode.Escape);
        // Lets a frame pass after the second press before checking that the dialog is gone and the
        // list is empty.
        f.host.Step();
        Assert.False(GameManager.Alive(f.gm.exitPanel));
        Assert.Empty(f.data.activeScreenList);
    }

    /// <summary>
    /// Brings the fixture to the state the row names, using GameManager's own calls where it can
    /// and setting fields by hand for tutorials and the flash. The clock is set last, so it
    /// overrides whatever those calls did to it.
    /// </summary>
    private static void Arrange(DirectorFixture f, Situation situation)
    {
        GameManager gm = f.gm;
        switch (situation)
        {
            case Situation.Splash:
                // Confirms the starting point; if the splash were already gone, the row would be
                // testing the bare home.
                Assert.True(GameManager.Alive(gm.splashScreen));
                break;
            case Situation.BareHome:
                break;
            case Situation.HomeWithExitDialog:
                gm.Open_Exit_Dialog();
                break;
            case Situation.HomeWithSettings:
                gm.settingPanel = gm.Instantiate_New_Screen(gm.settingPanel, gm.settingScreen);
                break;
            case Situation.HomeTutorial:
            {
                // Uses the registered home manager if there is one and otherwise adds the
                // component to the home screen; the static is then set so that it points to this
                // one in both cases.
                HomeScreenManager home = HomeScreenManager.inst ?? gm.homeScreen!.AddComponent<HomeScreenManager>();
                HomeScreenManager.inst = home;
                var panel = new GameObject("HomeScreenTutorial", ui: true);
                panel.transform.SetParent(gm.screenParent, false);
                // The tutorial is known through this field and is not added to activeScreenList,
                // so the key handling cannot learn of it from the list.
                home.homeScreenTutorialPanel = panel;
                break;
            }
            case Situation.ContinueOffer:
                gm.Custom_Play_Mode();
                gm.continuePanel = gm.Instantiate_New_Screen(gm.continuePanel, gm.continueScreen);
                break;
            default:
            {
                // Shared start of the play situations; a frame runs before the game panel's
                // component is fetched, or added if the panel has none. PlayBare needs nothing
                // further.
                gm.Custom_Play_Mode();
                f.host.Step();
                GamePlayScreenManager play = gm.gamePanel!.GetComponent<GamePlayScreenManager>()
                    ?? gm.gamePanel.AddComponent<GamePlayScreenManager>();
                switch (situation)
                {
                    case Situation.PlayPaused:
                        gm.pausePanel = gm.Instantiate_New_Screen(gm.pausePanel, gm.pauseScreen);
                        break;
                    case Situation.PlayWithExitDialog:
                        gm.Open_Exit_Dialog();
                        break;
                    case Situation.PlayWithExitAndRateUs:
                        gm.Open_Exit_Dialog();
                        // The rate-us pop-up opened over the dialog must not close the dialog.
                        gm.rateUsScreen = Pomvel.Engine.Object.Instantiate(gm.rateUsPopUpPrefab!, gm.screenParent);
                        // Instantiated directly rather than through Instantiate_New_Screen, so it
                        // is listed by hand; added after the dialog, it becomes the top entry.
                        f.data.activeScreenList.Add(gm.rateUsScreen);
                        break;
                    case Situation.PlayGameOverFlash:
                        // The flash is represented by this field holding an object; nothing is
                        // added to the screen list.
                        play.gameOverWhiteScreen = Child(gm.gamePanel, "GameOverWhiteScreen");
                        break;
                    case Situation.PlayModeTutorial:
                        play.pipeTutorialPanel = Child(gm.screenParent!.gameObject, "PipeLineTutorial");
                        break;
                }
                break;
            }
        }
        // Frozen for the three situations with an exit dialog and running for the rest, including
        // PlayPaused, whose checks do not look at the clock.
        Time.timeScale = situation is Situation.HomeWithExitDialog or Situation.PlayWithExitDialog or Situation.PlayWithExitAndRateUs ? 0f : 1f;
    }

    /// <summary>
    /// Creates a bare UI object under the parent without listing it in activeScreenList, so it does
    /// not count towards openBefore.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var obj = new GameObject(name, ui: true);
        obj.transform.SetParent(parent.transform, false);
        return obj;
    }
}
