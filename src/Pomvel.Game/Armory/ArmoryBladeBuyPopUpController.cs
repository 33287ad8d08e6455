using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Animation;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Armory;

/// <summary>
/// The pop-up of the blade tapped last in the armory: its picture, rarity and power, a buy button (gems or one
/// video) that turns into "Equip" once the blade is owned, and for owned blades the upgrade button that pays the
/// next instalment of the power. Buying equips the blade at once and closes the pop-up.
/// </summary>
public sealed partial class ArmoryBladeBuyPopUpController : ArmoryBuyPopUp
{
    public static ArmoryBladeBuyPopUpController? inst;

    public GameObject? upgradeBtn;
    public GameObject? upgradeBtnWatchVideoImage;
    /// <summary>The blade's key in the tables; the upgrade works on this blade (the shown name, when unset).</summary>
    public string bladeKey = "";
    public Text? bladePowerDescription;
    public Text? upgradePriceText;
    public Sprite? blueAdSprite;
    /// <summary>Takes the trigger "Play" when the blade is bought and on each upgrade.</summary>
    public Animator? iconAnimator;

    /// <summary>The blade's upgrade steps as stars (one per instalment, lit when paid) and their caption.</summary>
    public Image[] levelStars = Array.Empty<Image>();
    public Text? levelText;
    public Sprite? starSprite, starEmptySprite;

    protected override void Awake() => inst = this;

    protected override void Start()
    {
        DataManager? data = DataManager.inst;
        Open_With_Gem_Box();
        previousBuyedObjName = GameManager.inst?.bladeName ?? "";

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

        bool owned = data.unlockedBladeList.Contains(bladeName);
        Show_Buy_Button(owned, bladeName == data.selectedBladeName, blade.price);
        if (owned) Upgrade_Blade_Btn_Set_Up(bladeName);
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

    private static string Selected_Blade() => ArmoryButtonContainerManager.inst?.previousSelectedBladeName ?? "";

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

    protected override void Forget_Panel(GameManager gm)
    {
        if (gm.armoryBladeBuyPopUpPanel == gameObject) gm.armoryBladeBuyPopUpPanel = null;
    }

    protected override void Forget_Instance()
    {
        if (inst == this) inst = null;
    }
}
