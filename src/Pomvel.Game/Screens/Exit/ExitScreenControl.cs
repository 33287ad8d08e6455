using Pomvel.Engine;
using Object = Pomvel.Engine.Object;
using Pomvel.Engine.Audio;
using Pomvel.Engine.Tweening;
using Pomvel.Engine.UI;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;
using Pomvel.Game.Slicing;

namespace Pomvel.Game.Screens;

/// <summary>
/// The dialog the back key opens: over the home screen it asks whether to quit the app, during a game whether to
/// leave it for home (nothing is paid). The clock stands still while it is up.
/// </summary>
public sealed partial class ExitScreenControl : Component
{
    public Text? exitText;
    public string goHomeText = "Are you sure you want to go home?";
    public string gameQuitText = "Are you sure you want to exit the game?";
    public GameManager? gameManager;

    protected override void OnEnable()
    {
        gameManager = GameManager.inst;
        // The sound holds while the question is asked, and goes on where it was (if the switch lets it) after.
        AudioListener.Hold(this);
        gameManager?.Canvas_Set_Nearer_To_Camera();
        if (DataManager.inst != null) DataManager.inst.is_Game_Pause = true;
        OverlayLayering.Push_Behind();
        Tweens.PauseAllValueTweens();
    }

    protected override void Start()
    {
        if (exitText != null) exitText.text = Home_Shown() ? gameQuitText : goHomeText;
    }

    /// <summary>
    /// Counts as shown only when active in the hierarchy; a missing manager or home screen gives
    /// false, which selects the leave-for-home path.
    /// </summary>
    private bool Home_Shown()
    {
        GameObject? home = GameManager.inst?.homeScreen;
        return home != null && home.activeInHierarchy;
    }

    public void Cancel_Button()
    {
        Time.timeScale = 1f;
        AudioManager.inst?.Play("OnClick");
        if (DataManager.inst != null) DataManager.inst.is_Game_Pause = false;
        Close();
    }

    public void Exit_Button()
    {
        DataManager? data = DataManager.inst;
        if (data != null) data.is_Game_Pause = false;
        // Tested before the home screen is activated below, since afterwards it could no longer
        // tell quitting from leaving a game.
        if (Home_Shown())
        {
            Platform.services.Quit();
            return;
        }
        Time.timeScale = 1f;
        AudioManager.inst?.Play("OnClick");
        GameManager? gm = GameManager.inst;
        gm?.homeScreen?.SetActive(true);
        // Pending spawns are cancelled before the spawned objects are destroyed, so none of them
        // can fire into the emptied scene.
        Spawner.inst?.Cancel_All_Invoke();
        if (data != null) data.score = 0;
        Spawner.inst?.Reset_Spawn_Time();
        ScreenCleanup.Destroy_All_Spawned();
        if (gm?.screenParent != null) Close_Every_Screen(gm);
    }

    /// <summary>Every screen under the screen parent goes (the gameplay screen, this dialog and anything over
    /// the game); the home screen itself stays.</summary>
    private static void Close_Every_Screen(GameManager gm)
    {
        Transform parent = gm.screenParent!;
        // Counts down so that a screen leaving the parent does not shift the indexes still to
        // visit.
        for (int i = parent.childCount - 1; i >= 0; i--)
        {
            GameObject screen = parent.GetChild(i).gameObject;
            if (screen == gm.homeScreen) continue;
            GameManager.Close_Screen(screen);
        }
        gm.gamePanel = null;
        gm.pausePanel = null;
        gm.exitPanel = null;
    }

    private void Close()
    {
        GameManager? gm = GameManager.inst;
        GameManager.Close_Screen(gameObject);
        // Clears the reference only if it still points at this dialog, so a newer one stays
        // registered.
        if (gm != null && gm.exitPanel == gameObject) gm.exitPanel = null;
    }

    protected override void OnDestroy()
    {
        AudioListener.Release(this);
        GameManager.inst?.Canvas_Setting_Default();
        Time.timeScale = 1f;
        DataManager? data = DataManager.inst;
        if (data != null)
        {
            data.is_Game_Pause = false;
            data.activeScreenList.Remove(gameObject);
        }
        OverlayLayering.Bring_Back();
        Tweens.ResumeAllValueTweens();
    }
}
