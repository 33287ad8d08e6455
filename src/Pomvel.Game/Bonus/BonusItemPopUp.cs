using System.Globalization;
using Pomvel.Engine;
using Pomvel.Engine.Animation;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Ads;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Armory;

/// <summary>
/// The bonus offer shown in place of the game-over screen every few games: one blade or background the player does
/// not own, theirs for one rewarded video. The video's reward unlocks and equips it; closing the pop-up, rewarded
/// or not, opens the game-over screen.
/// </summary>
public sealed class BonusItemPopUp : SingletonComponent<BonusItemPopUp>
{
    public Text? itemName;
    /// <summary>"Rarity : " and the item's rarity.</summary>
    public Text? itemRarity;
    /// <summary>"Bonus Blade!" or "Bonus Background!", the kind named as the armory's tabs name it.</summary>
    public Text? headerText;
    public Image? iconImage;
    /// <summary>The video button; hidden once the reward is given.</summary>
    public GameObject? watchVideoButton;
    public GameManager.RewardType _rewardType;

    /// <summary>True once the item has been given (so a second reward cannot give it twice).</summary>
    public bool rewarded { get; private set; }

    private string offeredName = "";

    protected override void Start()
    {
        _rewardType = GameManager.inst?.GetRewardType() ?? GameManager.RewardType.Blade;
        (string name, string rarity) = GetUnlockedItemData();
        offeredName = name;
        if (itemName != null) itemName.text = Armory.ArmoryItemNames.Shown(name);
        if (itemRarity != null) itemRarity.text = "Rarity : " + rarity;
        if (headerText != null) headerText.text = Header_For(_rewardType);
        if (iconImage != null) iconImage.sprite = GetIconImage(name);
        DataManager.inst?.Increase_Bonus_Reward();
        if (name.Length == 0)
        {
            // Nothing left to offer (the director checks this before opening): nothing to watch a video for.
            Log.Warn($"Bonus: no unowned {_rewardType} to offer.");
            watchVideoButton?.SetActive(false);
        }
    }

    /// <summary>A uniformly drawn unowned item of the offered kind, in table order: its name and rarity, or two
    /// empty texts when the kind is all owned.</summary>
    public (string name, string rarity) GetUnlockedItemData()
    {
        DataManager? data = DataManager.inst;
        if (data == null) return ("", "");
        var names = new List<string>();
        var rarities = new List<string>();
        if (_rewardType == GameManager.RewardType.Spot)
        {
            string path = data.backGroundInformationFilePath;
            if (!ProfileJson.TryRead(data.Load_Text_File(path), out Dictionary<string, BackgroundData>? table) || table == null)
            {
                Log.Warn($"Bonus: {path} cannot be read; no background to offer.");
                return ("", "");
            }
            foreach (KeyValuePair<string, BackgroundData> entry in table)
                if (!data.unlockedBackGroundList.Contains(entry.Key)) { names.Add(entry.Key); rarities.Add(entry.Value?.rarity ?? ""); }
        }
        else
        {
            foreach (KeyValuePair<string, BladeData> entry in data.bladeData)
                if (!data.unlockedBladeList.Contains(entry.Key)) { names.Add(entry.Key); rarities.Add(entry.Value?.rarity ?? ""); }
        }
        if (names.Count == 0) return ("", "");
        int index = Rand.Range(0, names.Count);
        return (names[index], rarities[index]);
    }

    public Sprite? GetIconImage(string itemNameString)
    {
        DataManager? data = DataManager.inst;
        if (data == null || itemNameString.Length == 0) return null;
        string path = (_rewardType == GameManager.RewardType.Spot ? data.backGroundThumbPath : data.bladeThumbPath) + itemNameString;
        Sprite? sprite = Resources.Load<Sprite>(path);
        if (sprite == null) Log.Warn($"Bonus: no thumbnail at {path}.");
        return sprite;
    }

    public void WatchVideoButton()
    {
        AudioManager.inst?.Play("OnClick");
        AdsManager.inst?.LoadAndShow_RewardVideo("GetBounsItem");
    }

    /// <summary>The "GetBounsItem" reward: the offered item becomes owned and equipped.</summary>
    public void GiveReward()
    {
        DataManager? data = DataManager.inst;
        if (data == null || rewarded || offeredName.Length == 0) return;
        rewarded = true;
        watchVideoButton?.SetActive(false);
        GameManager? gm = GameManager.inst;
        if (_rewardType == GameManager.RewardType.Spot)
        {
            if (!data.unlockedBackGroundList.Contains(offeredName)) data.unlockedBackGroundList.Add(offeredName);
            data.SaveBackGroundData();
            gm?.Apply_New_Bg(offeredName);
        }
        else
        {
            if (!data.unlockedBladeList.Contains(offeredName)) data.unlockedBladeList.Add(offeredName);
            data.SaveBladeData();
            gm?.Apply_New_Blade(offeredName);
        }
        GetComponent<Animator>()?.SetTrigger("Unlocked");
    }

    public void Close_Btn_Click()
    {
        AudioManager.inst?.Play("OnClick");
        GameManager.Close_Screen(gameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        DataManager.inst?.activeScreenList.Remove(gameObject);
        GameManager? gm = GameManager.inst;
        if (gm == null || gm.isDestroyed) return;
        if (gm.bonusPopUp == gameObject) gm.bonusPopUp = null;
        // Torn down with the whole interface (the game shutting down), there is nothing to open.
        if (gm.screenParent == null || gm.screenParent.gameObject.isDestroyed) return;
        gm.ShowGameOverScreen();
    }

    /// <summary>The header of the offer of <paramref name="kind"/>.</summary>
    public static string Header_For(GameManager.RewardType kind)
        => kind == GameManager.RewardType.Spot ? "Bonus Background!" : "Bonus Blade!";
}
