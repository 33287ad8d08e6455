using Pomvel.Engine;
using Pomvel.Game.Director;
using Pomvel.Game.Hazards;
using Pomvel.Game.Modes;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;

using Object = Pomvel.Engine.Object;

namespace Pomvel.Game.Slicing;

/// <summary>
/// Starting a game's spawning when the spawner root is shown, and the two stop operations used by game over and
/// the screens.
/// </summary>
public partial class Spawner
{
    public DataManager? dataManager;

    protected override void OnEnable()
    {
        dataManager = DataManager.inst;
        if (dataManager == null)
        {
            Log.Warn("Spawner: no DataManager; nothing is thrown");
            return;
        }
        if (BlastFruitSpawningControll.inst != null) BlastFruitSpawningControll.inst.availableBlastFruitList.Clear();
        isMultipleFruitSpawning = true;
        single_Spawn_Count = 0;
        Check_For_Spawning();
        dataManager.Load_DailyData();
    }

    /// <summary>Resets the timings and starts the current mode's spawning (also used by the continue).</summary>
    public void Check_For_Spawning()
    {
        Reset_Spawn_Time();
        DataManager? data = DataManager.inst;
        if (data == null) return;
        switch (data.selectedGameMode)
        {
            case SelectMode.CustomMode:
            case SelectMode.TimeMode:
                if (data.selectedGameMode == SelectMode.CustomMode) CustomModeControll.inst?.Start_Custom_Mode_Fruit_Spawning();
                else TimeModeControll.inst?.Start_Time_Moode_Spawning_Fruit();
                PowerFruitSpawningAndPowerManage.inst?.Start_Power_Fruit_Spawn(15f);
                BombSpawningControll.inst?.Start_Bomb_Spawn(15f);
                BlastFruitSpawningControll.inst?.Start_Spawning_Blast_Fruit(10f);
                Schedule_Criticle_Fruit();
                break;
            case SelectMode.PipeLineMode:
                PipelineModeControll.inst?.Start_PipelineMode_Spawn_Fruit();
                BombSpawningControll.inst?.Start_Bomb_Spawn(15f);
                PowerFruitSpawningAndPowerManage.inst?.Start_Power_Fruit_Spawn(15f);
                Schedule_Criticle_Fruit();
                break;
            case SelectMode.OneShotMode:
                // No bombs, no blast fruit and no critical cuts in one-shot games.
                OneShotModeControll.inst?.Start_OneshotMode_Spawn_Fruit();
                PowerFruitSpawningAndPowerManage.inst?.Start_Power_Fruit_Spawn(15f);
                break;
        }
    }

    private static void Schedule_Criticle_Fruit()
    {
        GameManager? gm = GameManager.inst;
        if (gm != null) gm.Invoke(gm.Criticle_Fruit_Invoke, 20f);
    }

    /// <summary>Resets the spawn timings of every spawner before a game.</summary>
    public void Reset_Spawn_Time()
    {
        if (DataManager.inst != null) DataManager.inst.fruitCutCount = 0;
        CustomModeControll.inst?.Reset_Custom_Mode_Veriable();
        TimeModeControll.inst?.Reset_TimeMode_Veriables();
        BombSpawningControll.inst?.Reset_Bomb_Spawn_Veriables();
    }

    /// <summary>Cancels every pending call of the spawner and tells every spawning component to stop.</summary>
    public void Cancel_All_Invoke()
    {
        CancelInvoke();
        GameManager.Stop_Spawning?.Invoke();
    }

    /// <summary>Stops all spawning and clears the screen: every fruit, particle, bomb and special fruit goes.</summary>
    public void Cancel_Spawning_And_Destroy_All_Fruit()
    {
        Cancel_All_Invoke();
        GameManager.At_GameOver_Destroy?.Invoke();
        GamePlayScreenManager.inst?.Disable_Power_Effect_At_Gameover();
    }
}
