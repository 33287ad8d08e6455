using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.Tweening;
using Pomvel.Game.Director;
using Pomvel.Game.Modes;
using Pomvel.Game.Screens;
using Pomvel.Game.Slicing;

using Object = Pomvel.Engine.Object;

namespace Pomvel.Game.Hazards;

/// <summary>
/// The three powers. Destroy-all cuts every fruit in flight at once; the freeze stops the time-mode clock; slow
/// motion makes newly thrown objects fly lower at half gravity and slows the mode timers. Neither timed power
/// touches the global time scale, which belongs to the pause: they are flags on the gameplay screen that the
/// throwing and timing code reads.
/// </summary>
public partial class PowerFruitSpawningAndPowerManage
{
    /// <summary>Toast child for each power.</summary>
    public const int DestroyTost = 0, FreezeTost = 1, SlowMotionTost = 2;

    /// <summary>Every fruit on screen is cut (no splash on the background, no combo), the camera shakes.</summary>
    public void Destroy_Power()
    {
        Camera? camera = GameManager.inst?.mainCamera;
        Screens.ReducedFlashing.Shake_Camera(camera, new Vector3(0.4f, 0.4f, 0f), 0.5f);
        GameManager.Cuting_Event?.Invoke();
        Instantiate_Power_Tost(DestroyTost);
    }

    /// <summary>The time-mode clock and its ticking stop for the freeze's duration.</summary>
    public void Freeze_Time_Power()
    {
        TimeModeControll? time = TimeModeControll.inst;
        if (time != null)
        {
            time.CancelInvoke(nameof(TimeModeControll.TimeModeCountDown));
            time.Stop_Tick_Tock_Sound();
        }
        GamePlayScreenManager? screen = GamePlayScreenManager.inst;
        screen?.TimeFreeze_Animation();
        // A second freeze while one is on lasts its full time from its own cut: one end, so the clock resumes once.
        CancelInvoke(nameof(Freeze_PowerEffect_Finish));
        Invoke(Freeze_PowerEffect_Finish, BladePowerManager.Get_FreezeTime());
        if (screen != null) screen.is_Time_Freeze = true;
        Instantiate_Power_Tost(FreezeTost);
    }

    /// <summary>The freeze is over: the clock steps again 0.01 s later.</summary>
    public void Freeze_PowerEffect_Finish()
    {
        GamePlayScreenManager? screen = GamePlayScreenManager.inst;
        if (screen != null) screen.is_Time_Freeze = false;
        TimeModeControll? time = TimeModeControll.inst;
        if (time != null) time.Invoke(time.TimeModeCountDown, 0.01f);
    }

    /// <summary>Slow motion: objects thrown from now on fly slower, the mode timers run slower.</summary>
    public void Slow_Motion_Power()
    {
        GamePlayScreenManager? screen = GamePlayScreenManager.inst;
        if (screen != null)
        {
            screen.is_SlowMotion_Power_On = true;
            screen.SlowMotionAnimation();
        }
        Invoke(Finish_SlowMotion_Power, BladePowerManager.Get_SlowMotionTime());
        Instantiate_Power_Tost(SlowMotionTost);
    }

    /// <summary>The first scheduled end wins: a second slow-motion cut does not lengthen the slow motion.</summary>
    public void Finish_SlowMotion_Power()
    {
        GamePlayScreenManager? screen = GamePlayScreenManager.inst;
        if (screen != null) screen.is_SlowMotion_Power_On = false;
        CancelInvoke(nameof(Finish_SlowMotion_Power));
    }

    /// <summary>Shows the toast of power <paramref name="powerNumber"/> (0 destroy, 1 freeze, 2 slow motion) over the
    /// game. A toast still on screen gives way to the new one.</summary>
    public void Instantiate_Power_Tost(int powerNumber)
    {
        Transform? parent = GameManager.inst?.floatingTextParent ?? GameManager.inst?.screenParent;
        if (powerTextObj == null || parent == null) return;
        if (GameManager.Alive(powerTostRefObj)) Object.Destroy(powerTostRefObj);
        powerTostRefObj = Object.Instantiate(powerTextObj, parent);
        Transform t = powerTostRefObj.transform;
        for (int i = 0; i < t.childCount; i++) t.GetChild(i).gameObject.SetActive(i == powerNumber);
    }
}
