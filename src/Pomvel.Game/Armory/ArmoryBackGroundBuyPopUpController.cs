using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Game.Audio;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Armory;

/// <summary>
/// The pop-up of the background tapped last in the armory: its picture and rarity and one button that buys it
/// (gems or one video) or, once owned, equips it. Buying equips at once and closes the pop-up.
/// </summary>
public sealed class ArmoryBackGroundBuyPopUpController : ArmoryBuyPopUp
{
    public static ArmoryBackGroundBuyPopUpController? inst;

    protected override void Awake() => inst = this;

    private static string Selected_Background() => ArmoryButtonContainerManager.inst?.previousSelectedBackGroundName ?? "";

    protected override void Start()
    {
        DataManager? data = DataManager.inst;
        Open_With_Gem_Box();
        previousBuyedObjName = GameManager.inst?.backGroundName ?? "";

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
        Show_Buy_Button(data.unlockedBackGroundList.Contains(bgName), bgName == data.selectedBgName, bg.price);
    }

    public void Buy_Or_Equip_Button() => On_Buy_Or_Equip_Event(Selected_Background());

    /// <summary>Buys the background (a video, or gems when the player has enough) or, once owned, equips it and closes.</summary>
    public void On_Buy_Or_Equip_Event(string previousSelectedObjName)
    {
        if (Try_Buy(buyOrequipText?.text ?? "", Item_is_Buyed)) return;

        DataManager? data = DataManager.inst;
        if (data != null) data.selectedBgName = previousSelectedObjName;
        AudioManager.inst?.Play("OnClick");
        GameManager.inst?.Apply_New_Bg(previousSelectedObjName);
        Move_Equipped_Look(previousBuyedObjName, previousSelectedObjName);
        Close();
    }

    /// <summary>Completes buying the selected background: owned, equipped, saved, and the pop-up closes.</summary>
    public void Item_is_Buyed()
    {
        DataManager? data = DataManager.inst;
        string bgName = Selected_Background();
        if (data == null || bgName.Length == 0) return;
        if (!data.unlockedBackGroundList.Contains(bgName)) data.unlockedBackGroundList.Add(bgName);
        Set_Buy_Label(EquipLabel, null, OwnedLabelPosition, LabelFontSize);
        ArmoryButtonContainerManager.inst?.Find_Cell(bgName)?.Set_To_Owned(bgName);
        On_Buy_Or_Equip_Event(bgName);
        data.SaveBackGroundData();
    }

    protected override void Forget_Panel(GameManager gm)
    {
        if (gm.armoryBackgroundBuyPopUpPanel == gameObject) gm.armoryBackgroundBuyPopUpPanel = null;
    }

    protected override void Forget_Instance()
    {
        if (inst == this) inst = null;
    }
}
