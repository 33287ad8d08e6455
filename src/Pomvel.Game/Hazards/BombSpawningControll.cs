using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Game.Director;
using Pomvel.Game.Modes;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;
using Pomvel.Game.Slicing;

using Object = Pomvel.Engine.Object;

namespace Pomvel.Game.Hazards;

/// <summary>
/// Throws bombs in classic, time and pipeline games at a random interval that narrows from [15, 20] s to [10, 15] s
/// over the first hundred seconds, and ends the game two seconds after a bomb explodes. Also answers whether the
/// player holds a usable bomb-deflect charge.
/// </summary>
public partial class BombSpawningControll : Component
{
    /// <summary>Daily-deal slot of the deflect charge.</summary>
    public const int DeflectSlot = 4;
    public const string DeflectItem = "BombDeflect";

    /// <summary>The game ends this long after a bomb explodes (the flash and the rays play meanwhile).</summary>
    public const float GameEndDelay = 2f;

    public static BombSpawningControll? inst;

    public float min_Bomb_Spawn_Time = 15f;
    public float max_Bomb_Spawn_Time = 20f;
    public float bomb_Spawn_Time = 5f;

    public Template? bomb;
    public Transform? bombSpawnPoint;

    /// <summary>The bomb thrown last; may have been destroyed since.</summary>
    public GameObject? bombRefObj;

    public bool is_Start_Spawning;

    // What the pending game end will call: the continue offer or the game over.
    private bool _endWithContinue;

    protected override void Awake() => inst = this;

    protected override void OnEnable() => GameManager.Stop_Spawning += StopSpawn;

    protected override void OnDisable() => GameManager.Stop_Spawning -= StopSpawn;

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
    }

    /// <summary>Starts the bomb throws: the first after <paramref name="time"/> seconds, the interval narrowing
    /// from 11 s on, every 10 s.</summary>
    public void Start_Bomb_Spawn(float time)
    {
        is_Start_Spawning = true;
        // One chain of throws, even when a game restarts its spawning without a stop in between.
        CancelInvoke(nameof(Bomb_Spawning));
        CancelInvoke(nameof(Reduce_Bomb_Spawn_Time));
        Invoke(Bomb_Spawning, time);
        InvokeRepeating(Reduce_Bomb_Spawn_Time, 11f, 10f);
    }

    /// <summary>Throws one bomb and schedules the next.</summary>
    public void Bomb_Spawning()
    {
        if (!is_Start_Spawning) return;
        if (bomb != null && bombSpawnPoint != null)
        {
            bombRefObj = Object.Instantiate(bomb, bombSpawnPoint.position, System.Numerics.Vector3.Zero,
                Spawner.inst?.spawnedFruitContainer);
        }
        else Log.Warn("BombSpawningControll: no bomb template or spawn point; no bomb thrown");
        bomb_Spawn_Time = Rand.Range(min_Bomb_Spawn_Time, max_Bomb_Spawn_Time);
        Invoke(Bomb_Spawning, bomb_Spawn_Time * BladePowerManager.Less_Bomb_In_Mode());
    }

    /// <summary>Narrows the interval by half a second at both ends, down to [10, 15].</summary>
    public void Reduce_Bomb_Spawn_Time()
    {
        if (!is_Start_Spawning) return;
        if (min_Bomb_Spawn_Time > 10f)
        {
            min_Bomb_Spawn_Time -= 0.5f;
            max_Bomb_Spawn_Time -= 0.5f;
        }
        else CancelInvoke(nameof(Reduce_Bomb_Spawn_Time));
    }

    public void Reset_Bomb_Spawn_Veriables()
    {
        bomb_Spawn_Time = 5f;
        min_Bomb_Spawn_Time = 15f;
        max_Bomb_Spawn_Time = 20f;
    }

    /// <summary>Stops the throws (joined to the director's stop broadcast). It also drops a pending game end: the
    /// broadcast means the game was ended or left by other means first.</summary>
    public void StopSpawn()
    {
        CancelInvoke();
        is_Start_Spawning = false;
    }

    // ----- deflect charge -----

    /// <summary>True when the player holds a deflect charge: stock left, the slot bought, and the level reached.</summary>
    public static bool Is_Bomb_Deflect_Usable()
    {
        List<DailyDealData> slots = DailyDealInfoManage.dailyDealInfo;
        if (slots.Count <= DeflectSlot) return false;
        DailyDealData slot = slots[DeflectSlot];
        return slot.remaingAmount >= 1 && slot.isClaimed && BlastFruitSpawningControll.Is_Item_Level_Reached(DeflectItem);
    }

    /// <summary>Adds the deflect icon to the gameplay screen's item row in classic and time games while a charge
    /// is usable (called once when the screen starts).</summary>
    public void Check_For_Bomb_Sprite_Add_For_Bomb_Deflect()
    {
        SelectMode mode = DataManager.inst?.selectedGameMode ?? SelectMode.None;
        if (mode != SelectMode.CustomMode && mode != SelectMode.TimeMode) return;
        if (!Is_Bomb_Deflect_Usable()) return;
        Sprite[]? icons = GameManager.inst?.blastFruitSprites;
        GamePlayScreenManager.inst?.Add_Blast_Fruit_In_GameScreen_BlastFruit_Thumb(icons != null && icons.Length > 3 ? icons[3] : null);
    }

    // ----- explosion rays under overlays -----

    /// <summary>Sets the drawing order of the latest bomb's explosion rays (overlays push them behind and back).</summary>
    public void Manage_Bomb_Explosion_Sprite(int sortingOrder)
    {
        GameObject? spawnerRoot = GameManager.inst?.fruitSpawner;
        if (spawnerRoot == null || !spawnerRoot.activeInHierarchy || !GameManager.Alive(bombRefObj)) return;
        BombManager? latest = BombManager.inst;
        GameObject? holder = latest?.explosionSpriteContainer;
        if (!GameManager.Alive(holder) || holder!.transform.childCount == 0) return;
        for (int i = 0; i < holder.transform.childCount; i++)
        {
            SpriteRenderer? ray = holder.transform.GetChild(i).gameObject.GetComponent<SpriteRenderer>();
            if (ray != null) ray.sortingOrder = sortingOrder;
        }
    }

    // ----- the end of the game after an explosion -----

    /// <summary>Schedules the end of the game after an explosion: the continue offer in a classic game whose continue
    /// is unused, the game over otherwise. A stop broadcast before then (the game ended otherwise, the player
    /// left or retried from the pause screen) drops it.</summary>
    public void Schedule_Game_End_After_Explosion()
    {
        DataManager? data = DataManager.inst;
        _endWithContinue = data != null && data.selectedGameMode == SelectMode.CustomMode && data.customModeContinuePlayCount <= 0;
        CancelInvoke(nameof(End_Game_After_Explosion));
        Invoke(End_Game_After_Explosion, GameEndDelay);
        // The field darkens towards what comes next, the lives (or the clock) beating.
        GamePlayScreenManager? screen = GamePlayScreenManager.inst;
        if (screen != null && data != null)
            screen.endingCue?.Begin(data.selectedGameMode == SelectMode.CustomMode ? screen.customModeLifeImage
                : data.selectedGameMode == SelectMode.TimeMode ? screen.timeObj : null);
    }

    /// <summary>Opens the continue offer or ends the game, once, and only while the exploded game is still on
    /// screen and not ended by anything else.</summary>
    public void End_Game_After_Explosion()
    {
        GameManager? gm = GameManager.inst;
        DataManager? data = DataManager.inst;
        if (gm == null || data == null) return;
        bool stillOn = data.is_GameOver && GameManager.Alive(gm.gamePanel)
            && !GameManager.Alive(gm.continuePanel) && !GameManager.Alive(gm.gameOverPanel);
        if (!stillOn)
        {
            Log.Info("BombSpawningControll: the game already ended or was left; the explosion ends nothing");
            return;
        }
        if (_endWithContinue) gm.Continue_Screen_Show();
        else gm.Game_Over();
    }
}
