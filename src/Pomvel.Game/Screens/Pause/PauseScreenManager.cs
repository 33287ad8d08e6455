using Pomvel.Engine;
using Pomvel.Engine.Audio;
using Pomvel.Engine.Tweening;
using Pomvel.Engine.UI;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;
using Pomvel.Game.Slicing;

namespace Pomvel.Game.Screens;

/// <summary>
/// The pause screen over a game: resume, go home (the game is abandoned and pays nothing), retry, and the sound
/// and vibration switches. The gameplay screen's pause button has already stopped the clock; the screen keeps the
/// world behind itself and everything frozen until it closes, however it closes.
/// </summary>
public sealed partial class PauseScreenManager : Component
{
    public const float RetryDelay = 0.1f;

    public Image? audioImage, vibrationImage;
    public DataManager? dataManager;
    public GameManager? gameManager;

    protected override void OnEnable()
    {
        dataManager = DataManager.inst;
        gameManager = GameManager.inst;
        // The sound holds while the menu is up, whatever the switch says; it goes on where it was when the menu closes.
        AudioListener.Hold(this);
        if (dataManager != null) dataManager.is_retryBtn_click = false;
        gameManager?.Canvas_Set_Nearer_To_Camera();
        Show_Switches();
        OverlayLayering.Push_Behind();
        Tweens.PauseAllValueTweens();
    }

    private void Show_Switches()
    {
        if (gameManager == null) return;
        // AudioCheck with sound on resumes the listener again, as the player expects while the menu is up.
        Sprite_To(audioImage, gameManager.AudioCheck());
        Sprite_To(vibrationImage, gameManager.VibrationCheck());
    }

    internal static void Sprite_To(Image? image, Engine.Rendering.Sprite? sprite)
    {
        if (image != null && sprite != null) image.sprite = sprite;
    }

    public void ContinuePlay_Btn()
    {
        Time.timeScale = 1f;
        AudioManager.inst?.Play("OnClick");
        Close();
    }

    /// <summary>Abandons the game for the home screen; nothing is paid.</summary>
    public void Home_Btn()
    {
        AudioManager.inst?.Play("OnClick");
        Time.timeScale = 1f;
        GameManager? gm = GameManager.inst;
        Spawner.inst?.Cancel_All_Invoke();
        Spawner.inst?.Reset_Spawn_Time();
        gm?.fruitSpawner?.SetActive(false);
        gm?.homeScreen?.SetActive(true);
        if (gm != null)
        {
            gm.Check_For_Destroy_Tost_And_Text();
            GameManager.Close_Screen(gm.gamePanel);
            gm.gamePanel = null;
        }
        ScreenCleanup.Destroy_All_Spawned();
        Close();
        gm?.Show_Rate_Us_PopUp();
    }

    /// <summary>A fresh game of the same mode 0.1 s later, from score 0 and with the continue unused.</summary>
    public void Retry_Btn()
    {
        AudioManager.inst?.Play("OnClick");
        Time.timeScale = 1f;
        DataManager? data = DataManager.inst;
        GameManager? gm = GameManager.inst;
        if (data != null)
        {
            data.score = 0;
            data.CancelInvoke();
        }
        gm?.CancelInvoke();
        // The spawner stops before its root is hidden: hidden, the mode controllers have already left the stop
        // broadcast, and their chains would run on into the new game beside its own.
        Spawner.inst?.Reset_Spawn_Time();
        Spawner.inst?.Cancel_All_Invoke();
        gm?.fruitSpawner?.SetActive(false);
        if (data != null)
        {
            data.customModeContinuePlayCount = 0;
            data.Reset_All_Mode_Veriables();
            // A time game whose clock had run out must not end the new one.
            data.is_Time_Finished = false;
        }
        if (gm != null)
        {
            GameManager.Close_Screen(gm.gamePanel);
            gm.gamePanel = null;
            if (gm.blade != null && gm.blade.transform.childCount > 0) gm.blade.transform.GetChild(0).gameObject.SetActive(false);
            gm.Invoke(Mode_Start_Of(gm, data?.selectedGameMode ?? SelectMode.None), RetryDelay);
        }
        ScreenCleanup.Destroy_All_Spawned();
        Close();
    }

    /// <summary>The director's start operation for <paramref name="mode"/>; anything else than the first three
    /// starts the one-shot mode.</summary>
    public static Action Mode_Start_Of(GameManager gm, SelectMode mode) => mode switch
    {
        SelectMode.TimeMode => gm.Time_Play_Mode,
        SelectMode.CustomMode => gm.Custom_Play_Mode,
        SelectMode.PipeLineMode => gm.PipeLine_Play_Mode,
        _ => gm.OneShot_Play_Mode,
    };

    public void AudioButton()
    {
        DataManager? data = DataManager.inst;
        if (data == null || gameManager == null) return;
        data.is_Audio_On = !data.is_Audio_On;
        Sprite_To(audioImage, gameManager.AudioCheck());
    }

    public void VibrateButton()
    {
        DataManager? data = DataManager.inst;
        if (data == null || gameManager == null) return;
        data.is_Vibrate = !data.is_Vibrate;
        Sprite_To(vibrationImage, gameManager.VibrationCheck());
    }

    private void Close()
    {
        GameManager? gm = GameManager.inst;
        GameManager.Close_Screen(gameObject);
        if (gm != null && gm.pausePanel == gameObject) gm.pausePanel = null;
    }

    protected override void OnDestroy()
    {
        OverlayLayering.Bring_Back();
        DataManager? data = DataManager.inst;
        if (data != null) data.is_Game_Pause = false;
        GameManager.inst?.Canvas_Setting_Default();
        Time.timeScale = 1f;
        data?.activeScreenList.Remove(gameObject);
        if (data == null || data.is_Audio_On) AudioListener.pause = false;
        AudioListener.Release(this);
        Tweens.ResumeAllValueTweens();
    }
}
