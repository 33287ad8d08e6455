using System.Globalization;
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Ads;
using Pomvel.Game.Audio;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Armory;

/// <summary>
/// What the armory's blade and background pop-ups share: the item's picture, name and rarity, the one buy/equip
/// button whose label is its state (a gem price, "Watch Ad", "Equip", or "Equipped", greyed, for the item already
/// equipped), paying for the item, moving the equipped look between cells, closing, and giving the gem box back.
/// Each pop-up adds what is its own: which item it shows, how owning and equipping it is saved, and the director
/// field that holds it while it is open.
/// </summary>
public abstract class ArmoryBuyPopUp : Component
{
    public const string EquipLabel = "Equip", WatchLabel = "Watch Ad";

    /// <summary>The buy button's label, greyed and not pressable, on the pop-up of the item already equipped.</summary>
    public const string EquippedLabel = "Equipped";

    /// <summary>The label of an item paid by a video when no video can be watched (the button is greyed out).</summary>
    public const string UnavailableLabel = "Unavailable";
    public const float LabelFontSize = 45f, WatchFontSize = 34f;

    public static readonly Vector3 OwnedLabelPosition = new(0f, 8f, 0f);
    public static readonly Vector3 WatchLabelPosition = new(25f, 8f, 0f);
    public static readonly Vector3 GemLabelPosition = new(20f, 8f, 0f);

    /// <summary>Icon on the buy/equip button (gem or video).</summary>
    public GameObject? buyOrEqipBtnWatchVideoImage;
    public Image? iconImage;
    /// <summary>The item's name as the player reads it.</summary>
    public Text? nameText;
    /// <summary>The button's label, which is also its state.</summary>
    public Text? buyOrequipText;
    public Text? rarityText;
    public Sprite? watchVideoSprite, gemesSprite;

    /// <summary>The item equipped when the pop-up opened.</summary>
    public string previousBuyedObjName = "";

    /// <summary>The first part of opening: the gem box comes over the pop-up, the pop-up sound plays and the
    /// button's icon waits for its label.</summary>
    protected void Open_With_Gem_Box()
    {
        GameManager? gm = GameManager.inst;
        gm?.Set_Total_Gemes_Width_And_Colour(gm.screenParent);
        AudioManager.inst?.Play("PopUp");
        buyOrEqipBtnWatchVideoImage?.SetActive(false);
    }

    /// <summary>Writes the button for the item: "Equipped" (greyed) or "Equip" when owned, else its price, or
    /// "Unavailable" (greyed) for an item paid by a video when there is none to watch.</summary>
    protected void Show_Buy_Button(bool owned, bool equipped, string price)
    {
        if (owned)
        {
            Set_Buy_Label(equipped ? EquippedLabel : EquipLabel, null, OwnedLabelPosition, LabelFontSize);
            Set_Buy_Button_Enabled(buyOrequipText, !equipped);
        }
        else if (price == "Watch" && !AdsManager.Can_Offer_Video())
        {
            // Paid by a video only, and no video is there to be watched: nothing to offer.
            Set_Buy_Label(UnavailableLabel, null, OwnedLabelPosition, LabelFontSize);
            Set_Buy_Button_Enabled(buyOrequipText, false);
        }
        else
        {
            if (price == "Watch") Set_Buy_Label(WatchLabel, watchVideoSprite, WatchLabelPosition, WatchFontSize);
            else Set_Buy_Label(price, gemesSprite, GemLabelPosition, LabelFontSize);
            Set_Buy_Button_Enabled(buyOrequipText, true);
        }
    }

    /// <summary>Writes the buy/equip label at its size; a null icon sprite hides the icon.</summary>
    protected void Set_Buy_Label(string label, Sprite? iconSprite, Vector3 position, float fontSize)
    {
        if (buyOrequipText == null) return;
        buyOrequipText.fontSize = fontSize;
        buyOrequipText.text = label;
        Image? icon = buyOrEqipBtnWatchVideoImage?.GetComponent<Image>();
        if (icon != null && iconSprite != null) icon.sprite = iconSprite;
        GameManager.inst?.Set_Up_For_Buy_Watch_Text(buyOrequipText.gameObject, buyOrEqipBtnWatchVideoImage, iconSprite != null, position);
    }

    /// <summary>Greys out (or back) the button that holds <paramref name="label"/>: the equipped item's button
    /// reads "Equipped" and cannot be pressed.</summary>
    internal static void Set_Buy_Button_Enabled(Text? label, bool enabled)
    {
        Button? button = label?.transform.parent?.gameObject.GetComponent<Button>();
        if (button != null) button.interactable = enabled;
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

    protected void Close()
    {
        GameManager? gm = GameManager.inst;
        GameManager.Close_Screen(gameObject);
        if (gm != null) Forget_Panel(gm);
    }

    /// <summary>Clears the director's field that holds this pop-up while it is open, if it still does.</summary>
    protected abstract void Forget_Panel(GameManager gm);

    /// <summary>Clears the class's current instance, if it is this one.</summary>
    protected abstract void Forget_Instance();

    protected override void OnDestroy()
    {
        Forget_Instance();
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
