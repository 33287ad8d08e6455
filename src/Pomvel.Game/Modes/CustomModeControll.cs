using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Tweening;
using Pomvel.Game.Director;
using Pomvel.Game.Hazards;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;
using Pomvel.Game.Slicing;
using Pomvel.Engine.UI;

using Object = Pomvel.Engine.Object;

namespace Pomvel.Game.Modes;

/// <summary>
/// Classic mode: throws fruit at a rhythm that speeds up over the game and takes a life for every fruit that
/// falls uncut. When the lives are gone the screen is cleared and the continue offer follows; after a continue
/// the next miss ends the game.
/// </summary>
public partial class CustomModeControll : Component
{
    public static CustomModeControll? inst;

    public float min_Custom_Mode_Spawn_Time = 1.2f;
    public float max_Custom_Mode_Spawn_Time = 1.8f;
    public float custom_Mode_Spawn_Time;
    public int customMode_Multiple_Fruit_Spawn_Probability = 4;
    public bool is_Start_Spawning;

    protected override void Awake()
    {
        inst = this;
        Reset_Custom_Mode_Veriable();
    }

    protected override void OnEnable() => GameManager.Stop_Spawning += StopSpawn;

    protected override void OnDisable() => GameManager.Stop_Spawning -= StopSpawn;

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
    }

    /// <summary>Restores the starting rhythm; run before every classic game and continue. It leaves
    /// <see cref="is_Start_Spawning"/> alone: a retry shows the spawner (which starts the rhythm) and then resets the
    /// timings again, and clearing the flag there would leave the new game without a single throw. Only
    /// <see cref="StopSpawn"/> ends the rhythm.</summary>
    public void Reset_Custom_Mode_Veriable()
    {
        min_Custom_Mode_Spawn_Time = 1.2f;
        max_Custom_Mode_Spawn_Time = 1.8f;
        custom_Mode_Spawn_Time = 0f;
        customMode_Multiple_Fruit_Spawn_Probability = 4;
    }

    public void Start_Custom_Mode_Fruit_Spawning()
    {
        is_Start_Spawning = true;
        // One rhythm, even when a game restarts its spawning without a stop in between.
        CancelInvoke(nameof(SpawnFruit_In_Custom_Mode));
        CancelInvoke(nameof(Reduce_Custom_Mode_Spawn_Time));
        Invoke(SpawnFruit_In_Custom_Mode, 2.5f);
        InvokeRepeating(Reduce_Custom_Mode_Spawn_Time, 10f, 20f);
    }

    /// <summary>One throw decision, then the next one after a pause drawn from the current bounds.</summary>
    public void SpawnFruit_In_Custom_Mode()
    {
        if (!is_Start_Spawning) return;
        Spawner? spawner = Spawner.inst;
        if (spawner == null)
        {
            Log.Warn("CustomModeControll: no spawner; classic spawning stops");
            return;
        }
        spawner.fixedFruitForAllPoint = Rand.Range(0, spawner.fruitsPrefabsList.Count);
        if (spawner.single_Spawn_Count >= 5)
        {
            spawner.Multiple_Fruit_Spawn(0, 6);
        }
        else
        {
            bool volley = Rand.Range(0, customMode_Multiple_Fruit_Spawn_Probability) == 0 && spawner.isMultipleFruitSpawning;
            if (volley) spawner.Multiple_Fruit_Spawn(0, 6);
            else spawner.Single_Fruit_Spawn();
        }
        custom_Mode_Spawn_Time = Rand.Range(min_Custom_Mode_Spawn_Time, max_Custom_Mode_Spawn_Time);
        Invoke(SpawnFruit_In_Custom_Mode, custom_Mode_Spawn_Time);
    }

    /// <summary>Shortens both pause bounds by 0.1 s and raises the volley chance, down to a floor.</summary>
    public void Reduce_Custom_Mode_Spawn_Time()
    {
        if (!is_Start_Spawning) return;
        if (min_Custom_Mode_Spawn_Time > 0.5f)
        {
            min_Custom_Mode_Spawn_Time -= 0.1f;
            max_Custom_Mode_Spawn_Time -= 0.1f;
            if (customMode_Multiple_Fruit_Spawn_Probability > 1) customMode_Multiple_Fruit_Spawn_Probability -= 1;
        }
        else
        {
            CancelInvoke(nameof(Reduce_Custom_Mode_Spawn_Time));
        }
    }

    /// <summary>Lives of this classic game: 3, or 4 with the extra-life blade power.</summary>
    private static int Given_Lives()
    {
        GamePlayScreenManager? screen = GamePlayScreenManager.inst;
        return screen != null ? screen.givenLifeCount : BladePowerManager.Give_Extra_Life_In_ClassicMode();
    }

    /// <summary>Every life of this classic game is lost and the continue offer is on its way: a fruit that falls
    /// now (another one in the same moment, or one shrinking away as the screen clears) costs nothing more.</summary>
    public static bool Lives_Used_Up()
    {
        DataManager? data = DataManager.inst;
        return data != null && data.selectedGameMode == SelectMode.CustomMode && data.customModeLifeNumber >= Given_Lives();
    }

    /// <summary>A fruit fell uncut in a running classic game: one life is lost.</summary>
    public void Custom_Mode_Life_Management()
    {
        DataManager? data = DataManager.inst;
        if (data == null || data.selectedGameMode != SelectMode.CustomMode) return;
        // The last life is already gone and the offer scheduled: a second miss would schedule it again.
        if (Lives_Used_Up()) return;
        GamePlayScreenManager? screen = GamePlayScreenManager.inst;
        int givenLifeCount = Given_Lives();

        Set_Life_Lost(screen, data.customModeLifeNumber);

        if (data.customModeContinuePlayCount > 0)
        {
            // The continue was already offered in this game: this miss ends it.
            Set_Life_Lost(screen, givenLifeCount - 1);
            data.is_GameOver = true;
            GameManager.inst?.Game_Over();
            data.customModeContinuePlayCount = 0;
        }

        if (data.customModeLifeNumber <= givenLifeCount - 1) data.customModeLifeNumber += 1;

        if (data.customModeLifeNumber >= givenLifeCount)
        {
            GameManager? gm = GameManager.inst;
            gm?.CancelInvoke(nameof(GameManager.Criticle_Fruit_Invoke));
            Spawner.inst?.Cancel_Spawning_And_Destroy_All_Fruit();
            // After a game over above, the count is back at 0 but the game has ended: no offer then.
            if (gm != null && !data.is_GameOver)
            {
                gm.Invoke(gm.Continue_Screen_Show, 1.5f);
                // The empty field waits for the offer with the spent lives beating.
                screen?.endingCue?.Begin(screen.customModeLifeImage);
            }
        }
    }

    /// <summary>Shows the lost-life cross in slot <paramref name="index"/> of the lives display, if it exists.</summary>
    private static void Set_Life_Lost(GamePlayScreenManager? screen, int index)
    {
        GameObject? lives = screen?.customModeLifeImage;
        if (lives == null || index < 0 || index >= lives.transform.childCount) return;
        GameObject cross = lives.transform.GetChild(index).gameObject;
        Image? image = cross.GetComponent<Image>();
        if (image == null) return;
        image.sprite = screen!.cross_Unfilled;
        // The strike pops in, big then settling, so the player sees which life went.
        cross.transform.localScale = Vector3.One;
        Tweens.ScaleFrom(cross, new Vector3(1.9f, 1.9f, 1f), 0.35f);
    }

    /// <summary>Stops the rhythm and the reductions (joined to the director's stop broadcast).</summary>
    public void StopSpawn()
    {
        CancelInvoke();
        is_Start_Spawning = false;
    }
}
