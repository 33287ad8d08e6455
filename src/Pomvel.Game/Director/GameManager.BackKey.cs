using Pomvel.Engine;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;
using Pomvel.Game.Slicing;

namespace Pomvel.Game.Director;

/// <summary>The device back key (Escape on the desktop) and the per-frame time-mode end check.</summary>
public sealed partial class GameManager
{
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) On_Back_Key();
        else Read_Desktop_Keys();

        DataManager? data = DataManager.inst;
        if (data != null && data.is_Time_Finished) Check_Time_Mode_End();
    }

    /// <summary>Applies the first back-key rule that matches the open screens.</summary>
    public void On_Back_Key()
    {
        if (Alive(splashScreen)) return;
        // A full-screen ad takes the key itself (it closes the ad).
        if (Ads.AdsManager.inst != null && Ads.AdsManager.inst.is_Ad_Showing) return;
        DataManager? data = DataManager.inst;
        if (data == null) return;
        List<GameObject> open = data.activeScreenList;
        Drop_Dead_Screens(open);
        bool inGame = Alive(gamePanel);

        // 1. Outside a game, the back key closes the screen opened last.
        if (!inGame && open.Count > 0)
        {
            Close_Screen(open[open.Count - 1]);
            return;
        }
        // 2. The home tutorial wants its fruit cut, not the back key.
        if (Alive(HomeScreenManager.inst?.homeScreenTutorialPanel)) return;
        // 3. The continue offer: the same as skipping it.
        if (Alive(continuePanel))
        {
            ContinueGameoverScreen? offer = continuePanel!.GetComponent<ContinueGameoverScreen>();
            if (offer != null) offer.SkipButton();
            else Destroy_CurrentOpenScreen_At_GameOver();
            return;
        }
        // 4. The bare home screen asks whether to leave.
        if (!inGame)
        {
            if (HomeScreenManager.inst == null || HomeScreenManager.inst.homeScreenTutorial != null) Open_Exit_Dialog();
            return;
        }
        GamePlayScreenManager? play = gamePanel!.GetComponent<GamePlayScreenManager>();
        // 5. Nothing during the game-over flash.
        if (play != null && play.gameOverWhiteScreen != null && play.gameOverWhiteScreen.activeInHierarchy) return;
        // 7. Nothing while a mode tutorial is showing.
        if (play != null && (Alive(play.pipeTutorialPanel) || Alive(play.oneShotTutorialPanel))) return;
        // 6. During play: close the pause screen, else open the exit dialog, else close the rate-us offer or the dialog.
        if (Alive(pausePanel)) { Close_Screen(pausePanel); pausePanel = null; }
        else if (!Alive(exitPanel)) Open_Exit_Dialog();
        else if (Alive(rateUsScreen)) { Close_Screen(rateUsScreen); rateUsScreen = null; }
        else { Close_Screen(exitPanel); exitPanel = null; }
    }

    /// <summary>Opens the exit dialog and freezes the game behind it.</summary>
    public void Open_Exit_Dialog()
    {
        exitPanel = Instantiate_New_Screen(exitPanel, exitScreen);
        if (!Alive(exitPanel)) return;
        if (DataManager.inst != null) DataManager.inst.is_Game_Pause = true;
        Time.timeScale = 0f;
    }

    /// <summary>Time mode: once the countdown is over, the game ends as soon as no thrown object is left.</summary>
    private void Check_Time_Mode_End()
    {
        Modes.TimeModeControll? time = Modes.TimeModeControll.inst;
        // The clock reads 0:00 while the last fruit finish their flight: it beats meanwhile.
        GamePlayScreenManager? play = GamePlayScreenManager.inst;
        if (play != null) play.endingCue?.Begin(play.timeObj);
        if (time != null) { time.Check_For_Game_Over_In_Time_Mode(); return; }
        Transform? container = Spawner.inst?.spawnedFruitContainer;
        if (container != null && container.childCount > 0) return;
        Game_Over();
        if (DataManager.inst != null) DataManager.inst.is_Time_Finished = false;
    }

    /// <summary>A screen destroyed without passing through <see cref="Close_Screen"/> removes itself from the list
    /// when it is torn down; entries already torn down are dropped here so rule 1 never acts on a dead screen.</summary>
    private static void Drop_Dead_Screens(List<GameObject> open)
    {
        for (int i = open.Count - 1; i >= 0; i--)
            if (!Alive(open[i])) open.RemoveAt(i);
    }
}
