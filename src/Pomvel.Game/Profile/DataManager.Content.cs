using Pomvel.Engine;

namespace Pomvel.Game.Profile;

// Content tables (blades, fruit, daily-deal items) and what the player owns.
public sealed partial class DataManager
{
    public string bladeInformationFilePath = "Data/BladeInformation";
    public string fruitInformationFilePath = "Data/FruitInformation";
    public string dailyDealBlastfruitInfoFilePath = "Data/DailyPowerFruitInformation";
    public string backGroundInformationFilePath = "Data/BackGroundInformation";

    public string bladeObjPath = "Prefab/Blades/BladeObject/";
    public string bladeThumbPath = "Prefab/Blades/BladeThumb/";
    public string backGroundImagePath = "Prefab/BackGround/BackGroundImage/";
    public string backGroundThumbPath = "Prefab/BackGround/BackGroundThumb/";

    public string bladeInformationKey = "BladeInformation";
    public string bladeshopdatakey = "BallShopData";
    public string backGroundshopdatakey = "BackGroundShopData";
    public string dailyDealDataKey = "DailyDealData";

    public Dictionary<string, BladeData> bladeData = new();
    public Dictionary<string, FruitData> fruitData = new();
    public Dictionary<string, DailyBlastFruitData> dailyBlastFruitData = new();
    public List<string> unlockedBladeList = new() { "Classic Blade" };
    public List<string> unlockedBackGroundList = new() { "Kitchen" };

    /// <summary>The whole text of the text asset at <paramref name="path"/>; empty (and logged) when it is missing.</summary>
    public string Load_Text_File(string path)
    {
        TextAsset? asset = Resources.Load<TextAsset>(path);
        if (asset != null) return asset.text;
        Log.Error($"Content: text asset {path} is missing.");
        return "";
    }

    /// <summary>Loads the blade table (stored copy, else the shipped one), then the fruit and daily-deal tables.</summary>
    public void Read_File_Data()
    {
        if (PrefManager.HasKey(bladeInformationKey)) Read_Stored_Blade_Table(PrefManager.GetString(bladeInformationKey, ""));
        else LoadDefaultBladeInformation();

        if (bladeData.Count == 0) LoadDefaultBladeInformation();
        CheckForAddedBladeData();

        fruitData = Read_Shipped_Table<FruitData>(fruitInformationFilePath);
        dailyBlastFruitData = Read_Shipped_Table<DailyBlastFruitData>(dailyDealBlastfruitInfoFilePath);

        if (!bladeData.ContainsKey(selectedBladeName))
        {
            Log.Warn($"Profile: equipped blade '{ProfileJson.Quote(selectedBladeName)}' is not in the blade table; equipping \"Classic Blade\".");
            selectedBladeName = "Classic Blade";
        }
    }

    /// <summary>The background table, parsed where it is needed (armory, bonus item, background set-up).</summary>
    public Dictionary<string, BackgroundData> Read_BackGround_Data() => Read_Shipped_Table<BackgroundData>(backGroundInformationFilePath);

    private Dictionary<string, T> Read_Shipped_Table<T>(string path) where T : class
    {
        if (ProfileJson.TryRead(Load_Text_File(path), out Dictionary<string, T>? table)) return table!;
        Log.Error($"Content: {path} is not a readable table.");
        return new Dictionary<string, T>();
    }

    /// <summary>Replaces the blade table with the shipped one and stores it.</summary>
    public void LoadDefaultBladeInformation()
    {
        bladeData = Read_Shipped_Table<BladeData>(bladeInformationFilePath);
        Save_Blade_Information();
    }

    /// <summary>Adds the blades a newer shipped table has and the stored one lacks; stored blades keep their level.</summary>
    public void CheckForAddedBladeData()
    {
        if (bladeData.Count >= totalBlade) return;
        foreach (var entry in Read_Shipped_Table<BladeData>(bladeInformationFilePath))
            bladeData.TryAdd(entry.Key, entry.Value);
        Save_Blade_Information();
    }

    public void Save_Blade_Information() => PrefManager.SetString(bladeInformationKey, ProfileJson.Write(bladeData));

    public void LoadBladeData() => unlockedBladeList = Load_Owned_List(bladeshopdatakey, "Classic Blade");
    public void SaveBladeData() => PrefManager.SetString(bladeshopdatakey, ProfileJson.Write(unlockedBladeList));
    public void LoadBackGroundData() => unlockedBackGroundList = Load_Owned_List(backGroundshopdatakey, "Kitchen");
    public void SaveBackGroundData() => PrefManager.SetString(backGroundshopdatakey, ProfileJson.Write(unlockedBackGroundList));

    private List<string> Load_Owned_List(string key, string firstItem)
    {
        // Not stored until the first save: the default list is the starting item alone.
        if (!PrefManager.HasKey(key)) return new List<string> { firstItem };
        string text = PrefManager.GetString(key, "");
        if (ProfileJson.TryRead(text, out List<string>? list) && !list!.Contains(null!)) return list;
        Log.Warn($"Profile: owned list under {key} unreadable ('{ProfileJson.Quote(text)}'); keeping only \"{firstItem}\".");
        return new List<string> { firstItem };
    }

    /// <summary>Takes the stored daily-deal slots, or stores the current ones on the first call.</summary>
    public void Load_DailyData()
    {
        string text = PrefManager.GetString(dailyDealDataKey, "");
        if (string.IsNullOrEmpty(text))
        {
            Save_DailyData();
            return;
        }
        if (!ProfileJson.TryRead(text, out List<DailyDealData>? stored))
        {
            Log.Warn("Profile: stored daily deals unreadable; using empty slots.");
            DailyDealInfoManage.dailyDealInfo = DailyDealInfoManage.Default_List();
            Save_DailyData();
            return;
        }
        DailyDealInfoManage.dailyDealInfo = Repair_Daily_Slots(stored!);
    }

    /// <summary>
    /// Other code addresses the slots by index, so the list must hold exactly the five slots in order. A stored
    /// list of another shape keeps the slots it names and gets empty ones for the rest.
    /// </summary>
    private List<DailyDealData> Repair_Daily_Slots(List<DailyDealData> stored)
    {
        string[] names = DailyDealInfoManage.slotNames;
        bool exact = stored.Count == names.Length;
        for (int i = 0; exact && i < names.Length; i++) exact = stored[i] != null && stored[i].name == names[i];
        if (exact) return stored;

        Log.Warn("Profile: stored daily deals have the wrong slots; repairing them.");
        List<DailyDealData> repaired = DailyDealInfoManage.Default_List();
        for (int i = 0; i < repaired.Count; i++)
            foreach (DailyDealData slot in stored)
                if (slot != null && slot.name == names[i]) { repaired[i] = slot; break; }
        DailyDealInfoManage.dailyDealInfo = repaired;
        Save_DailyData();
        return repaired;
    }

    public void Save_DailyData() => PrefManager.SetString(dailyDealDataKey, ProfileJson.Write(DailyDealInfoManage.dailyDealInfo));

    /// <summary>Updates the first slot named <paramref name="buttonName"/> and stores the whole list.</summary>
    public void Change_Daily_Data(string buttonName, int leftAmount, bool Claimed, int totalAmount)
    {
        foreach (DailyDealData slot in DailyDealInfoManage.dailyDealInfo)
        {
            if (slot.name != buttonName) continue;
            slot.remaingAmount = leftAmount;
            slot.isClaimed = Claimed;
            slot.givenAmount = totalAmount;
            break;
        }
        Save_DailyData();
    }
}
