using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Ads;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Armory;

/// <summary>
/// The pop-up of the background tapped last in the armory: its picture and rarity and one button that buys it
/// (gems or one video) or, once owned, equips it. Buying equips at once and closes the pop-up.
/// </summary>
public sealed partial class ArmoryBackGroundBuyPopUpController : Component
{
    public static ArmoryBackGroundBuyPopUpController? inst;

    public GameObject? buyOrEqipBtnWatchVideoImage;
    public Image? iconImage;
    public Text? nameText;
    /// <summary>The button's label, which is also its state: a gem price, "Watch Ad" or "Equip".</summary>
    public Text? buyOrequipText;
    public Text? rarityText;
    public Sprite? watchVideoSprite, gemesSprite;

    /// <summary>The background shown when the pop-up opened.</summary>
    public string previousBuyedObjName = "";

    protected override void Awake() => inst = this;

    private static string Selected_Background() => ArmoryButtonContainerManager.inst?.previousSelectedBackGroundName ?? "";

    protected override void Start()
    {
        GameManager? gm = GameManager.inst;
        DataManager? data = DataManager.inst;
        gm?.Set_Total_Gemes_Width_And_Colour(gm.screenParent);
        AudioManager.inst?.Play("PopUp");
        buyOrEqipBtnWatchVideoImage?.SetActive(false);
        previousBuyedObjName = gm?.backGroundName ?? "";

        string bgName = Selected_Background();
        BackgroundData? bg = null;
        if (ArmoryScreenManager.inst?.backGroundData.TryGetValue(bgName, out bg) != true || bg == null || data == null)
        {
            Log.Warn($"Armory: the background pop-up opened for \"{bgName}\", which is not in the background table.");
            return;
        }
        if (iconImage != null) iconImage.sprite = Resources.Load<Sprite>(data.backGroundThumbPath + bgName);
        if (nameText != null) nameText.text = ArmoryItemNames.Shown(bgName);
        if (rarityText != null) rarityText.text = "Rarity : " + bg.rarity;

        if (data.unlockedBackGroundList.Contains(bgName))
        {
            bool equipped = bgName == data.selectedBgName;
            Set_Buy_Label(equipped ? ArmoryBladeBuyPopUpController.EquippedLabel : ArmoryBladeBuyPopUpController.EquipLabel, null,
                ArmoryBladeBuyPopUpController.OwnedLabelPosition);
            ArmoryBladeBuyPopUpController.Set_Buy_Button_Enabled(buyOrequipText, !equipped);
        }
        else if (bg.price == "Watch" && !AdsManager.Can_Offer_Video())
        {
            // Paid by a video only, and no video is there to be watched: nothing to offer.
            Set_Buy_Label(ArmoryBladeBuyPopUpController.UnavailableLabel, null, ArmoryBladeBuyPopUpController.OwnedLabelPosition);
            ArmoryBladeBuyPopUpController.Set_Buy_Button_Enabled(buyOrequipText, false);
        }
        else
        {
            if (bg.price == "Watch") Set_Buy_Label(ArmoryBladeBuyPopUpController.WatchLabel, watchVideoSprite, ArmoryBladeBuyPopUpController.WatchLabelPosition);
            else Set_Buy_Label(bg.price, gemesSprite, ArmoryBladeBuyPopUpController.GemLabelPosition);
            ArmoryBladeBuyPopUpController.Set_Buy_Button_Enabled(buyOrequipText, true);
        }
    }

    private void Set_Buy_Label(string label, Sprite? iconSprite, Vector3 position) =>
        ArmoryBladeBuyPopUpController.Write_Buy_Label(buyOrequipText, buyOrEqipBtnWatchVideoImage, label, iconSprite, position);

    public void Buy_Or_Equip_Button() => On_Buy_Or_Equip_Event(Selected_Background());

    /// <summary>Buys the background (a video, or gems when the player has enough) or, once owned, equips it and closes.</summary>
    public void On_Buy_Or_Equip_Event(string previousSelectedObjName)
    {
        if (ArmoryBladeBuyPopUpController.Try_Buy(buyOrequipText?.text ?? "", Item_is_Buyed)) return;

        DataManager? data = DataManager.inst;
        if (data != null) data.selectedBgName = previousSelectedObjName;
        AudioManager.inst?.Play("OnClick");
        GameManager.inst?.Apply_New_Bg(previousSelectedObjName);
        ArmoryBladeBuyPopUpController.Move_Equipped_Look(previousBuyedObjName, previousSelectedObjName);
        Close();
    }

    /// <summary>Completes buying the selected background: owned, equipped, saved, and the pop-up closes.</summary>
    public void Item_is_Buyed()
    {
        DataManager? data = DataManager.inst;
        string bgName = Selected_Background();
        if (data == null || bgName.Length == 0) return;
        if (!data.unlockedBackGroundList.Contains(bgName)) data.unlockedBackGroundList.Add(bgName);
        Set_Buy_Label(ArmoryBladeBuyPopUpController.EquipLabel, null, ArmoryBladeBuyPopUpController.OwnedLabelPosition);
        ArmoryButtonContainerManager.inst?.Find_Cell(bgName)?.Set_To_Owned(bgName);
        On_Buy_Or_Equip_Event(bgName);
        data.SaveBackGroundData();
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
        if (gm != null && gm.armoryBackgroundBuyPopUpPanel == gameObject) gm.armoryBackgroundBuyPopUpPanel = null;
    }

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
        DataManager.inst?.activeScreenList.Remove(gameObject);
        ArmoryBladeBuyPopUpController.Return_Gem_Box();
    }
}
