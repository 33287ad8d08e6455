using Pomvel.Engine;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;

namespace Pomvel.Game.Modes;

/// <summary>
/// The stage timer: a bar that drains in steps for the whole stage (completing a task does not refill it, a new
/// stage does); when it is empty the game is over.
/// </summary>
public partial class OneShotModeControll
{
    /// <summary>Below this fill the bar counts as empty.</summary>
    public const float EmptyFill = 0.03f;

    /// <summary>One step of the timer bar, then the next one: slower in slow motion, and a step length that
    /// changes with the stage.</summary>
    public void OneShot_Mode_Time_countdown()
    {
        DataManager? data = dataManager ?? DataManager.inst;
        GamePlayScreenManager? screen = GamePlayScreenManager.inst;
        if (data == null || screen?.time_Fill_Image == null)
        {
            Log.Warn("OneShotModeControll: no profile or no timer bar; the one-shot timer stops");
            return;
        }
        Pomvel.Engine.UI.Image bar = screen.time_Fill_Image;
        int tasks = Math.Max(1, data.taskCountForOneShotMode);
        bar.fillAmount -= 1f / (oneshot_Mode_Spawn_Time * 2.5f * tasks);
        if (bar.fillAmount < 0f) bar.fillAmount = 0f;

        Invoke(OneShot_Mode_Time_countdown, Step_Seconds(data.levelNumberForOneShotMode, screen.is_SlowMotion_Power_On));
        Check_For_GameOver_OneShotMode();
    }

    /// <summary>Seconds between timer steps at <paramref name="stage"/>.</summary>
    public static float Step_Seconds(int stage, bool slowMotion)
    {
        if (slowMotion) return 3.5f;
        if (stage <= 4) return 2.3f;
        if (stage <= 9) return 2.5f;
        return 2.1f;
    }

    /// <summary>An empty bar ends the game.</summary>
    public void Check_For_GameOver_OneShotMode()
    {
        DataManager? data = dataManager ?? DataManager.inst;
        var bar = GamePlayScreenManager.inst?.time_Fill_Image;
        if (data == null || bar == null || bar.fillAmount >= EmptyFill) return;
        data.is_GameOver = true;
        GameManager.inst?.Game_Over();
        CancelInvoke(nameof(OneShot_Mode_Time_countdown));
    }
}
