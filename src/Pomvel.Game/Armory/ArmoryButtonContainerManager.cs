using System.Numerics;
using Pomvel.Engine;
using Object = Pomvel.Engine.Object;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Armory;

/// <summary>
/// The armory grid's content object: one cell per entry of the current tab's table, in table order, each named
/// after its item. Also formats the cells' price labels and remembers which cell was tapped last, the item the
/// pop-ups work on.
/// </summary>
public sealed partial class ArmoryButtonContainerManager : Component
{
    public static ArmoryButtonContainerManager? inst;

    /// <summary>Label position of a price with no icon ("Owned").</summary>
    public static readonly Vector3 FreePricePosition = new(0f, 3f, 0f);

    /// <summary>The cell template.</summary>
    public Template? armoryButton;

    /// <summary>The blade cell tapped last; the blade pop-up works on this blade.</summary>
    public string previousSelectedBladeName = "";

    /// <summary>The background cell tapped last; the background pop-up works on this background.</summary>
    public string previousSelectedBackGroundName = "";

    /// <summary>Icon beside a gem price and beside a "Watch Ad" label.</summary>
    public Sprite? gemesSprite, watchVideoSprite;

    protected override void Awake() => inst = this;

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
    }

    protected override void Start()
    {
        DataManager? data = DataManager.inst;
        ArmoryScreenManager? screen = ArmoryScreenManager.inst;
        if (data != null)
        {
            // A profile that owns only its starting items equips the first entry of each table.
            if (data.unlockedBackGroundList.Count == 1 && screen != null && screen.backGroundData.Count > 0)
                data.selectedBgName = First_Key(screen.backGroundData);
            if (data.unlockedBladeList.Count == 1 && data.bladeData.Count > 0)
                data.selectedBladeName = First_Key(data.bladeData);
        }
        Check_For_Insert_New_Button();
    }

    private static string First_Key<T>(Dictionary<string, T> table)
    {
        foreach (string key in table.Keys) return key;
        return "";
    }

    /// <summary>Rebuilds the grid for the current tab: the old cells go at the end of this frame.</summary>
    public void Check_For_Insert_New_Button()
    {
        Transform t = transform;
        for (int i = t.childCount - 1; i >= 0; i--) Object.Destroy(t.GetChild(i).gameObject);

        DataManager? data = DataManager.inst;
        ArmoryScreenManager? screen = ArmoryScreenManager.inst;
        if (data == null) return;
        if (screen == null || screen.is_Blade_Shop_Open)
            Insert_Buttons(data.bladeData, data.selectedBladeName, data.unlockedBladeList);
        else
            Insert_Buttons(screen.backGroundData, data.selectedBgName, data.unlockedBackGroundList);
    }

    /// <summary>One cell per table entry; cells of items the player owns lose their "not owned" veil.</summary>
    private void Insert_Buttons<T>(Dictionary<string, T> table, string equippedName, List<string> owned)
    {
        if (armoryButton == null)
        {
            Log.Warn("Armory: no cell template; the grid stays empty.");
            return;
        }
        foreach (string itemName in table.Keys)
        {
            GameObject cell = Object.Instantiate(armoryButton, transform);
            cell.name = itemName;
            if (itemName == equippedName || owned.Contains(itemName))
                cell.GetComponent<ArmoryButtonHandler>()?.overlayImage?.SetActive(false);
        }
    }

    /// <summary>The live (not yet destroyed) cell of an item, or null.</summary>
    public ArmoryButtonHandler? Find_Cell(string itemName)
    {
        Transform t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            GameObject cell = t.GetChild(i).gameObject;
            if (!cell.isDestroyed && cell.name == itemName) return cell.GetComponent<ArmoryButtonHandler>();
        }
        return null;
    }

    /// <summary>Calls <paramref name="step"/> on every live cell, in grid order.</summary>
    public void For_Each_Cell(Action<ArmoryButtonHandler> step)
    {
        Transform t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            GameObject cell = t.GetChild(i).gameObject;
            if (cell.isDestroyed) continue;
            ArmoryButtonHandler? handler = cell.GetComponent<ArmoryButtonHandler>();
            if (handler != null) step(handler);
        }
    }

    /// <summary>
    /// Formats a price label: "000" reads "Owned" with no icon, "Watch" reads "Watch Ad" beside the video icon, and
    /// a gem count is shown as it is beside the gem icon (any other text too: the tables hold only these forms).
    /// The pop-ups lay out their own buttons, so <paramref name="is_Price_Text_Of_Pop_Up"/> changes nothing here.
    /// </summary>
    public void Set_Price_Text(string price, GameObject? priceTextGemesIcon, Text? priceText, bool is_Price_Text_Of_Pop_Up)
    {
        if (priceText == null) return;
        GameManager? gm = GameManager.inst;
        Image? icon = priceTextGemesIcon?.GetComponent<Image>();
        switch (price)
        {
            case "000":
                priceText.text = ArmoryButtonHandler.OwnedLabel;
                if (gm != null) gm.Set_Up_For_Buy_Watch_Text(priceText.gameObject, priceTextGemesIcon, false, FreePricePosition);
                else priceTextGemesIcon?.SetActive(false);
                break;
            case "Watch":
                if (icon != null) icon.sprite = watchVideoSprite;
                priceTextGemesIcon?.SetActive(true);
                priceText.text = "Watch Ad";
                break;
            default:
                if (icon != null) icon.sprite = gemesSprite;
                priceTextGemesIcon?.SetActive(true);
                priceText.text = price;
                break;
        }
    }
}
