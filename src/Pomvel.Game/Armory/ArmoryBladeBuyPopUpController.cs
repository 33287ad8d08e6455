using System.Globalization;
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Animation;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Ads;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Armory;

/// <summary>
/// The pop-up of the blade tapped last in the armory: its picture, rarity and power, a buy button (gems or one
/// video) that turns into "Equip" once the blade is owned, and for owned blades the upgrade button that pays the
/// next instalment of the power. Buying equips the blade at once and closes the pop-up. The button's label is its
/// state: a gem price, "Watch Ad", "Equip", or "Equipped" (greyed) for the blade already equipped.
/// </summary>
public sealed partial class ArmoryBladeBuyPopUpController : Component
{
    public static ArmoryBladeBuyPopUpController? inst;

    public const string EquipLabel = "Equip", WatchLabel = "Watch Ad";

    /// <summary>The label of an item paid by a video when no video can be watched (the button is greyed out).</summary>
    public const string UnavailableLabel = "Unavailable";

    /// <summary>The buy button's label, greyed and not pressable, on the pop-up of the item already equipped.</summary>
    public const string EquippedLabel = "Equipped";
    public const float LabelFontSize = 45f, WatchFontSize = 34f;

    public static readonly Vector3 OwnedLabelPosition = new(0f, 8f, 0f);
    public static readonly Vector3 WatchLabelPosition = new(25f, 8f, 0f);
    public static readonly Vector3 GemLabelPosition = new(20f, 8f, 0f);

    /// <summary>Icon on the buy/equip button (gem or video).</summary>
    public GameObject? buyOrEqipBtnWatchVideoImage;
    public GameObject? upgradeBtn;
    public GameObject? upgradeBtnWatchVideoImage;
    public Image? iconImage;
    /// <summary>The blade's name as the player reads it.</summary>
    public Text? nameText;
    /// <summary>The blade's key in the tables; the upgrade works on this blade (the shown name, when unset).</summary>
    public string bladeKey = "";
    public Text? buyOrequipText;
    public Text? rarityText;
    public Text? bladePowerDescription;
    public Text? upgradePriceText;
    public Sprite? watchVideoSprite, gemesSprite, blueAdSprite;
    /// <summary>Takes the trigger "Play" when the blade is bought and on each upgrade.</summary>
    public Animator? iconAnimator;

    /// <summary>The blade's upgrade steps as stars (one per instalment, lit when paid) and their caption.</summary>
    public Image[] levelStars = Array.Empty<Image>();
    public Text? levelText;
    public Sprite? starSprite, starEmptySprite;

    /// <summary>The equipped blade when the pop-up opened.</summary>
    public string previousBuyedObjName = "";

    protected override void Awake() => inst = this;

    protected override void Start()
    {
        GameManager? gm = GameManager.inst;
        DataManager? data = DataManager.inst;
        gm?.Set_Total_Gemes_Width_And_Colour(gm.screenParent);
        AudioManager.inst?.Play("PopUp");
        buyOrEqipBtnWatchVideoImage?.SetActive(false);
        previousBuyedObjName = gm?.bladeName ?? "";

        string bladeName = Selected_Blade();
        if (data == null || !data.bladeData.TryGetValue(bladeName, out BladeData? blade))
        {
            Log.Warn($"Armory: the blade pop-up opened for \"{bladeName}\", which is not in the blade table.");
            return;
        }
        if (iconImage != null) iconImage.sprite = Resources.Load<Sprite>(data.bladeThumbPath + bladeName);
        bladeKey = bladeName;
        if (nameText != null) nameText.text = ArmoryItemNames.Shown(bladeName);
        if (rarityText != null) rarityText.text = "Rarity : " + blade.rarity;
        // A blade not owned yet shows what its power does at its first level and that the first upgrade brings it,
        // so the player knows what to buy and is not surprised by "Upgrade to unlock" once it is paid for.
        if (bladePowerDescription != null)
            bladePowerDescription.text = data.unlockedBladeList.Contains(bladeName) ? Power_Text(blade) : Preview_Power_Text(blade);
        Show_Level(blade);

        if (data.unlockedBladeList.Contains(bladeName))
        {
            bool equipped = bladeName == data.selectedBladeName;
            Set_Buy_Label(equipped ? EquippedLabel : EquipLabel, null, OwnedLabelPosition, LabelFontSize);
            Set_Buy_Button_Enabled(buyOrequipText, !equipped);
            Upgrade_Blade_Btn_Set_Up(bladeName);
        }
        else if (blade.price == "Watch" && !AdsManager.Can_Offer_Video())
        {
            // Paid by a video only, and no video is there to be watched: nothing to offer.
            Set_Buy_Label(UnavailableLabel, null, OwnedLabelPosition, LabelFontSize);
            Set_Buy_Button_Enabled(buyOrequipText, false);
        }
        else
        {
            if (blade.price == "Watch") Set_Buy_Label(WatchLabel, watchVideoSprite, WatchLabelPosition, WatchFontSize);
            else Set_Buy_Label(blade.price, gemesSprite, GemLabelPosition, LabelFontSize);
            Set_Buy_Button_Enabled(buyOrequipText, true);
        }
    }

    /// <summary>Leads the power of a blade not owned yet: the power comes with the first upgrade after buying.</summary>
    public const string FirstUpgradeLead = "First upgrade unlocks:";

    /// <summary>The power as the blade's first power level gives it ("powervalue" replaced by the first value),
    /// after <see cref="FirstUpgradeLead"/> for a blade whose power is bought by upgrading.</summary>
    public static string Preview_Power_Text(BladeData blade)
    {
        List<string> values = blade.powervalue;
        string power = values.Count == 0 ? blade.bladePower : blade.bladePower.Replace("powervalue", values[0], StringComparison.Ordinal);
        return blade.final_LevelNumber == 0 ? power : FirstUpgradeLead + "\n" + power;
    }

    /// <summary>Greys out (or back) the button that holds <paramref name="label"/>: the equipped item's button
    /// reads "Equipped" and cannot be pressed.</summary>
    internal static void Set_Buy_Button_Enabled(Text? label, bool enabled)
    {
        Button? button = label?.transform.parent?.gameObject.GetComponent<Button>();
        if (button != null) button.interactable = enabled;
    }

    private static string Selected_Blade() => ArmoryButtonContainerManager.inst?.previousSelectedBladeName ?? "";

    /// <summary>Writes the buy/equip label; a null icon sprite hides the icon.</summary>
    private void Set_Buy_Label(string label, Sprite? iconSprite, Vector3 position, float fontSize)
    {
        if (buyOrequipText == null) return;
        buyOrequipText.fontSize = fontSize;
        Write_Buy_Label(buyOrequipText, buyOrEqipBtnWatchVideoImage, label, iconSprite, position);
    }

    /// <summary>Writes an armory pop-up's buy/equip label, gives the button's icon its sprite and places the label;
    /// a null icon sprite hides the icon.</summary>
    internal static void Write_Buy_Label(Text? labelText, GameObject? iconObj, string label, Sprite? iconSprite, Vector3 position)
    {
        if (labelText == null) return;
        labelText.text = label;
        Image? icon = iconObj?.GetComponent<Image>();
        if (icon != null && iconSprite != null) icon.sprite = iconSprite;
        GameManager.inst?.Set_Up_For_Buy_Watch_Text(labelText.gameObject, iconObj, iconSprite != null, position);
    }

    public void Buy_Or_Equip_Button() => On_Buy_Or_Equip_Event(Selected_Blade());

    /// <summary>Buys the blade (a video, or gems when the player has enough) or, once owned, equips it and closes.</summary>
    public void On_Buy_Or_Equip_Event(string previousSelectedObjName)
    {
        if (Try_Buy(buyOrequipText?.text ?? "", Item_is_Buyed)) return;

        DataManager? data = DataManager.inst;
        if (data != null) data.selectedBladeName = previousSelectedObjName;
        Apply_Blade(previousSelectedObjName);
        Close();
    }

    /// <summary>A press on a buy label: "Watch Ad" asks for the video, a price pays the gems and then runs
    /// <paramref name="paid"/>. False, with nothing done, when the label is "Equip".</summary>
    internal static bool Try_Buy(string label, Action paid)
    {
        if (label == EquipLabel) return false;
        if (label == EquippedLabel) return true; // already equipped: nothing to do
        AudioManager.inst?.Play("OnClick");
        if (label == WatchLabel) Ask_For_Video(AdsManager.ArmoryItemBuyReward);
        else Pay_Gems(label, paid);
        return true;
    }

    /// <summary>Takes <paramref name="priceText"/> gems and runs <paramref name="paid"/>, or says there are not enough.</summary>
    internal static void Pay_Gems(string priceText, Action paid)
    {
        DataManager? data = DataManager.inst;
        if (data == null) return;
        if (!int.TryParse(priceText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int price))
        {
            Log.Warn($"Armory: price \"{priceText}\" is not a number; nothing is bought.");
            return;
        }
        int gems = data.totalGemes;
        if (gems < price)
        {
            GameManager.inst?.Show_Tost("Not Enough Gems");
            return;
        }
        data.totalGemes = gems - price;
        paid();
    }

    internal static void Ask_For_Video(string rewardType)
    {
        if (AdsManager.inst != null) AdsManager.inst.LoadAndShow_RewardVideo(rewardType);
        else Log.Warn($"Armory: no ad manager in the scene; the \"{rewardType}\" video cannot be shown.");
    }

    /// <summary>Completes buying the selected blade (after the gems are paid, or when its video paid): the blade is
    /// owned, equipped and saved, and the pop-up closes.</summary>
    public void Item_is_Buyed()
    {
        DataManager? data = DataManager.inst;
        string bladeName = Selected_Blade();
        if (data == null || bladeName.Length == 0) return;
        // A second reward for the same video must not list the blade twice.
        if (!data.unlockedBladeList.Contains(bladeName)) data.unlockedBladeList.Add(bladeName);
        iconAnimator?.SetTrigger("Play");
        Set_Buy_Label(EquipLabel, null, OwnedLabelPosition, LabelFontSize);
        ArmoryButtonContainerManager.inst?.Find_Cell(bladeName)?.Set_To_Owned(bladeName);
        Upgrade_Blade_Btn_Set_Up(bladeName);
        Buy_Or_Equip_Button();
        data.SaveBladeData();
    }

    /// <summary>Puts the blade into the holder and moves the equipped look from the old cell to the new one.</summary>
    private void Apply_Blade(string bladeName)
    {
        GameManager.inst?.Apply_New_Blade(bladeName);
        Move_Equipped_Look(previousBuyedObjName, bladeName);
    }

    /// <summary>Per cell, the old item's cell is unequipped before the new one is equipped, so equipping the
    /// equipped item again leaves it equipped.</summary>
    internal static void Move_Equipped_Look(string oldName, string newName)
    {
        ArmoryButtonContainerManager? container = ArmoryButtonContainerManager.inst;
        if (container == null) return;
        Transform t = container.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            GameObject cell = t.GetChild(i).gameObject;
            if (cell.isDestroyed) continue;
            ArmoryButtonHandler? handler = cell.GetComponent<ArmoryButtonHandler>();
            if (handler == null) continue;
            if (cell.name == oldName) handler.Set_To_UnEquip(oldName);
            if (cell.name == newName) handler.Set_To_Equiped(newName);
        }
    }

    public void Close_Button()
    {
        AudioManager.inst?.Play("OnClick");
        Close();
    }

    private void Close()
    {
        GameManager? gm = GameManager.inst;
        GameManager.Close_Screen(gameObject);
        if (gm != null && gm.armoryBladeBuyPopUpPanel == gameObject) gm.armoryBladeBuyPopUpPanel = null;
    }

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
        DataManager.inst?.activeScreenList.Remove(gameObject);
        Return_Gem_Box();
    }

    /// <summary>The gem box goes back to the armory while it is open (the home screen, its usual place, is hidden
    /// then), else to the home screen.</summary>
    internal static void Return_Gem_Box()
    {
        GameManager? gm = GameManager.inst;
        if (gm == null || gm.isDestroyed) return;
        ArmoryScreenManager? armory = ArmoryScreenManager.inst;
        Transform? target = armory != null && !armory.isDestroyed && armory.gemesHolder != null ? armory.gemesHolder : gm.homeScreen?.transform;
        if (target != null && gm.totalGemesObj != null && gm.totalGemesObj.transform.parent == gm.screenParent)
            gm.Set_Total_Gemes_Width_And_Colour(target);
    }
}
