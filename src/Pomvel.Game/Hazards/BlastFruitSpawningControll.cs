using System.Globalization;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;
using Pomvel.Game.Slicing;

using Object = Pomvel.Engine.Object;

namespace Pomvel.Game.Hazards;

/// <summary>
/// The daily-deal blast fruit: decides when the gameplay screen opens which items the player holds for this game
/// (each active item takes its plain fruit's place in the throws and uses one charge), and throws them from the
/// power-fruit points every 8 to 15 s from ten seconds into a classic or time game.
/// </summary>
public partial class BlastFruitSpawningControll : Component
{
    public static BlastFruitSpawningControll? inst;

    /// <summary>The plain fruit a blast fruit replaces.</summary>
    public Template? strawberry, kiwi, apple;

    /// <summary>The blast fruit; their names are the daily-deal slot names.</summary>
    public Template? strawberryBlastFruit, kiwiBlastFruit, appleTimeFruit;

    /// <summary>Blast fruit that may be thrown in this game; the spawner empties it at every game start.</summary>
    public List<Template> availableBlastFruitList = new();

    /// <summary>The blast fruit thrown last.</summary>
    public GameObject? blastFruitRefObj;

    public bool is_Start_Spawning;

    protected override void Awake() => inst = this;

    protected override void OnEnable() => GameManager.Stop_Spawning += StopSpawn;

    protected override void OnDisable() => GameManager.Stop_Spawning -= StopSpawn;

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
    }

    // ----- availability -----

    /// <summary>Makes one item active for this game when the player holds it (or in a continued game has bought
    /// it), the level allows it and the mode is classic or time; otherwise puts its plain fruit back.</summary>
    public void Check_For_Blast_Fruit(Template? blastFruit, Template? fruitObj, int index_In_Data)
    {
        DataManager? data = DataManager.inst;
        List<DailyDealData> slots = DailyDealInfoManage.dailyDealInfo;
        if (data == null || blastFruit == null || index_In_Data < 1 || index_In_Data >= slots.Count) return;

        DailyDealData slot = slots[index_In_Data];
        bool available = data.selectedGameMode != SelectMode.PipeLineMode
            && data.selectedGameMode != SelectMode.OneShotMode
            && (slot.remaingAmount >= 1 || data.is_Blast_Fruit_Available_For_Continue)
            && slot.isClaimed
            && Is_Item_Level_Reached(blastFruit.name);
        if (!available)
        {
            No_Blast_Fruit_Available(blastFruit, fruitObj);
            return;
        }

        Sprite[]? icons = GameManager.inst?.blastFruitSprites;
        int icon = index_In_Data - 1;
        GamePlayScreenManager.inst?.Add_Blast_Fruit_In_GameScreen_BlastFruit_Thumb(icons != null && icon < icons.Length ? icons[icon] : null);

        List<Template>? throws = Spawner.inst?.fruitsPrefabsList;
        if (throws != null && !throws.Contains(blastFruit))
        {
            if (fruitObj != null) throws.Remove(fruitObj);
            if (!availableBlastFruitList.Contains(blastFruit)) availableBlastFruitList.Add(blastFruit);
        }
        Blast_Fruit_Amount_Change(index_In_Data, blastFruit.name);
    }

    /// <summary>The reverse exchange: the blast fruit leaves this game's list and its plain fruit is thrown again.</summary>
    public void No_Blast_Fruit_Available(Template? blastFruit, Template? fruitObj)
    {
        if (blastFruit != null) availableBlastFruitList.Remove(blastFruit);
        List<Template>? throws = Spawner.inst?.fruitsPrefabsList;
        if (throws != null && fruitObj != null && !throws.Contains(fruitObj)) throws.Add(fruitObj);
    }

    /// <summary>Uses one charge of slot <paramref name="index"/>; a continued game stores the count unchanged.</summary>
    public static void Blast_Fruit_Amount_Change(int index, string Name)
    {
        DataManager? data = DataManager.inst;
        List<DailyDealData> slots = DailyDealInfoManage.dailyDealInfo;
        if (data == null || index < 0 || index >= slots.Count) return;
        DailyDealData slot = slots[index];
        int left = data.is_Continue_Game ? slot.remaingAmount : slot.remaingAmount - 1;
        data.Change_Daily_Data(Name, left, true, slot.givenAmount);
    }

    /// <summary>True when the player's level reaches the unlock level of daily-deal item <paramref name="item"/>.
    /// An item missing from the table, or with an unreadable level, is never usable.</summary>
    public static bool Is_Item_Level_Reached(string item)
    {
        DataManager? data = DataManager.inst;
        if (data == null) return false;
        if (!data.dailyBlastFruitData.TryGetValue(item, out DailyBlastFruitData? entry) || entry == null)
        {
            Log.Warn($"BlastFruitSpawningControll: no daily-deal item \"{item}\" in the table");
            return false;
        }
        if (!int.TryParse(entry.unlockLevelNumber, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level))
        {
            Log.Warn($"BlastFruitSpawningControll: unlock level \"{entry.unlockLevelNumber}\" of \"{item}\" is not a number");
            return false;
        }
        return data.levelNumber >= level;
    }

    // ----- throwing -----

    /// <summary>Starts the throws: the first try after <paramref name="time"/> seconds.</summary>
    public void Start_Spawning_Blast_Fruit(float time)
    {
        is_Start_Spawning = true;
        CancelInvoke(nameof(Blast_Fruit_Spawning));
        Invoke(Blast_Fruit_Spawning, time);
    }

    /// <summary>Throws one of this game's blast fruit and schedules the next; with none active the chain ends.</summary>
    public void Blast_Fruit_Spawning()
    {
        if (!is_Start_Spawning) return;
        if (availableBlastFruitList.Count == 0)
        {
            CancelInvoke(nameof(Blast_Fruit_Spawning));
            return;
        }
        Template fruit = availableBlastFruitList[Rand.Range(0, availableBlastFruitList.Count)];
        Transform? point = Throw_Point(Rand.Range(0, 2));
        if (point != null)
        {
            GameObject thrown = Object.Instantiate(fruit, point.position, point.eulerAngles, Spawner.inst?.spawnedFruitContainer);
            thrown.name = GameManager.inst != null ? GameManager.inst.Renaming_Fruit(thrown.name) : thrown.name;
            blastFruitRefObj = thrown;
        }
        Invoke(Blast_Fruit_Spawning, Rand.Range(8f, 15f));
    }

    /// <summary>The power-fruit spawner's throw point 1 (for 0) or 2 (for 1); the middle spawn points stand in
    /// when that spawner has none.</summary>
    private static Transform? Throw_Point(int which)
    {
        PowerFruitSpawningAndPowerManage? power = PowerFruitSpawningAndPowerManage.inst;
        Transform? point = which == 0 ? power?.powerFruitSpawnePoint1 : power?.powerFruitSpawnePoint2;
        if (point != null) return point;
        Transform[]? points = Spawner.inst?.allSpawnPoints;
        if (points == null || points.Length < 3)
        {
            Log.Warn("BlastFruitSpawningControll: no throw point; no blast fruit thrown");
            return null;
        }
        return points[1 + which];
    }

    public void StopSpawn()
    {
        CancelInvoke();
        is_Start_Spawning = false;
    }
}
