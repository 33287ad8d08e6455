using Pomvel.Engine;
using Pomvel.Engine.UI;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;

namespace Pomvel.Game.Director;

/// <summary>
/// The keys a desktop player reaches for besides Escape: P and Space pause and resume a game in play by pressing the
/// pause screen's own buttons, the arrows move the menus' focus ring and Enter presses the button it is on (the
/// default button of the dialog on top while the ring is hidden). And the pointer's arrow: hidden
/// while a game is in play, where the blade trail is the pointer.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The keyboard's and gamepad's focus ring on the menus.</summary>
    public readonly MenuFocus menuFocus = new();

    private void Read_Desktop_Keys()
    {
        if (Input.GetKeyDown(KeyCode.P) || Input.GetKeyDown(KeyCode.Space)) On_Pause_Key();
        menuFocus.Tick(screenParent, !Alive(splashScreen) && !Ad_Showing() && !Is_Game_In_Play());
        if (Input.GetKeyDown(KeyCode.Return)) On_Enter_Key();
    }

    /// <summary>P or Space: in play, the pause button is pressed (only while it is shown, so not during the opening
    /// or a tutorial); on the pause screen, its RESUME button.</summary>
    public void On_Pause_Key()
    {
        if (Alive(splashScreen) || Ad_Showing()) return;
        if (Alive(pausePanel) && !Alive(exitPanel) && !Alive(settingPanel))
        {
            if (pausePanel!.activeInHierarchy) DefaultButton.Default_In(pausePanel)?.Press();
            return;
        }
        if (!Is_Game_In_Play()) return;
        GameObject? pause = gamePanel!.GetComponent<GamePlayScreenManager>()?.pauseBtnObj;
        if (pause == null || pause.isDestroyed || !pause.activeInHierarchy) return;
        pause.GetComponent<Button>()?.Press();
    }

    /// <summary>Enter: the button the focus ring is on; with the ring hidden, the default button of the topmost
    /// open dialog (its safe choice, where the ring starts too).</summary>
    public void On_Enter_Key()
    {
        if (Alive(splashScreen) || Ad_Showing()) return;
        if (menuFocus.Press()) return;
        DefaultButton.Press_Topmost(screenParent);
    }

    private static bool Ad_Showing() => Ads.AdsManager.inst != null && Ads.AdsManager.inst.is_Ad_Showing;

    /// <summary>True while a game is being played: the gameplay screen is up and nothing stands over it (no pause,
    /// dialog, continue offer, game-over screen, tutorial, ad or other pop-up) and the clock runs.</summary>
    public bool Is_Game_In_Play()
    {
        DataManager? data = DataManager.inst;
        if (data == null || Alive(splashScreen) || !Shown(gamePanel)) return false;
        if (data.is_GameOver || data.is_Game_Pause || Time.timeScale == 0f || Ad_Showing()) return false;
        if (Shown(pausePanel) || Shown(exitPanel) || Shown(continuePanel) || Shown(gameOverPanel) || Shown(settingPanel)
            || Shown(rateUsScreen) || Shown(bonusPopUp) || Shown(moreGamePanel) || Shown(moreGamesAdviewPanel)
            || Shown(itemLockedPopup) || Shown(adLoaderPanel))
            return false;
        GamePlayScreenManager? play = gamePanel!.GetComponent<GamePlayScreenManager>();
        if (play == null) return true;
        if (Shown(play.pipeTutorialPanel) || Shown(play.oneShotTutorialPanel)) return false;
        return play.gameOverWhiteScreen == null || !play.gameOverWhiteScreen.activeInHierarchy;
    }

    private static bool Shown(GameObject? obj) => Alive(obj) && obj!.activeInHierarchy;

    // After every update of the frame, so a screen opened or closed this frame already counts.
    protected override void LateUpdate()
    {
        Cursor.visible = !Is_Game_In_Play();
        // Texts measure differently now (the window was resized): the gem box follows its label again.
        if (_gemBoxMeasuredAt != Pomvel.Engine.UI.TextMeasure.version) Fit_Gem_Box();
    }
}
