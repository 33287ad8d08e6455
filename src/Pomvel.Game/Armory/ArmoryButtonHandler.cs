using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Armory;

/// <summary>
/// One armory cell; the object's name is its item's name. Shows the thumbnail, the rarity and a price label that
/// reads the price, "Watch Ad", "Owned", "Upgrade" or "Equipped", and opens the item's pop-up when tapped.
/// The pop-ups call <see cref="Set_To_Owned"/>, <see cref="Set_To_UnEquip"/> and <see cref="Set_To_Equiped"/>.
/// </summary>
public sealed partial class ArmoryButtonHandler : Component
{
    /// <summary>Label position on an owned or equipped cell (no icon beside it).</summary>
    public static readonly Vector3 OwnedLabelPosition = new(0f, 8f, 0f);

    public const float EquipedFontSize = 56f, UnEquipFontSize = 40f;

    public Button? button;

    /// <summary>The thumbnail picture.</summary>
    public GameObject? icon;

    /// <summary>Icon beside the price label (gem, or video for "Watch" prices until the cell swaps it).</summary>
    public GameObject? priceLableGemesImageObj;

    /// <summary>The separate video icon of "Watch Ad" cells.</summary>
    public GameObject? priceLableWatchVideoImageObj;

    /// <summary>The veil over cells that are not owned.</summary>
    public GameObject? overlayImage;

    public Text? priceText;

    /// <summary>The item's name and rarity, written when the cell starts.</summary>
    public Text? nameText, rarityText;

    /// <summary>The glowing outline around the equipped cell.</summary>
    public GameObject? outline;

    public Color equipedColor = new(1f, 0.84f, 0.3f, 1f), normalColor = Color.white;

    private Action? _onSelect;

    protected override void Start()
    {
        button ??= GetComponent<Button>();
        DataManager? data = DataManager.inst;
        ArmoryButtonContainerManager? container = ArmoryButtonContainerManager.inst;
        bool blades = Blade_Tab();
        string itemName = name;

        Image? picture = icon?.GetComponent<Image>();
        if (picture != null && data != null)
        {
            string path = (blades ? data.bladeThumbPath : data.backGroundThumbPath) + itemName;
            picture.sprite = Resources.Load<Sprite>(path);
            if (picture.sprite == null) Log.Warn($"Armory: no thumbnail at {path}.");
        }
        if (nameText != null) nameText.text = ArmoryItemNames.Shown(itemName);

        string? price = null, rarity = null;
        if (blades && data != null && data.bladeData.TryGetValue(itemName, out BladeData? blade)) { price = blade.price; rarity = blade.rarity; }
        else if (!blades && ArmoryScreenManager.inst != null && ArmoryScreenManager.inst.backGroundData.TryGetValue(itemName, out BackgroundData? bg)) { price = bg.price; rarity = bg.rarity; }
        if (rarityText != null)
        {
            rarityText.text = rarity ?? "";
            rarityText.color = Rarity_Colour(rarity);
        }

        if (price != null && container != null)
        {
            container.Set_Price_Text(price, priceLableGemesImageObj, priceText, false);
            bool watch = priceText?.text == "Watch Ad";
            if (watch) priceLableGemesImageObj?.SetActive(false);
            priceLableWatchVideoImageObj?.SetActive(watch);
        }

        if (data != null && (blades ? data.unlockedBladeList : data.unlockedBackGroundList).Contains(itemName))
        {
            if (itemName == data.selectedBladeName || itemName == data.selectedBgName) Set_To_Equiped(itemName);
            else
            {
                Set_Text_Of_Button(itemName);
                Layout_Owned_Label();
            }
        }
        Register_Tap();
    }

    /// <summary>The platform's focus change: the tap handler is registered afresh, as when the cell started.</summary>
    public void OnApplicationFocus(bool focus) => Register_Tap();

    private void Register_Tap()
    {
        if (button == null) return;
        _onSelect ??= On_Select;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(_onSelect);
    }

    private static bool Blade_Tab() => ArmoryScreenManager.inst == null || ArmoryScreenManager.inst.is_Blade_Shop_Open;

    /// <summary>Opens this item's pop-up (closing any armory pop-up that is open).</summary>
    public void On_Select()
    {
        GameManager? gm = GameManager.inst;
        ArmoryButtonContainerManager? container = ArmoryButtonContainerManager.inst;
        if (gm == null) return;
        if (GameManager.Alive(gm.armoryBackgroundBuyPopUpPanel)) GameManager.Close_Screen(gm.armoryBackgroundBuyPopUpPanel);
        if (GameManager.Alive(gm.armoryBladeBuyPopUpPanel)) GameManager.Close_Screen(gm.armoryBladeBuyPopUpPanel);
        // Closed screens' fields are cleared, or the opening below would hand back the one being destroyed.
        gm.armoryBackgroundBuyPopUpPanel = null;
        gm.armoryBladeBuyPopUpPanel = null;
        if (Blade_Tab())
        {
            if (container != null) container.previousSelectedBladeName = name;
            gm.armoryBladeBuyPopUpPanel = gm.Instantiate_New_Screen(gm.armoryBladeBuyPopUpPanel, gm.armoryBladeBuyPopUpScreen);
        }
        else
        {
            if (container != null) container.previousSelectedBackGroundName = name;
            gm.armoryBackgroundBuyPopUpPanel = gm.Instantiate_New_Screen(gm.armoryBackgroundBuyPopUpPanel, gm.armoryBackgroundBuyPopUpScreen);
        }
    }

    /// <summary>The label of an owned item's cell, written as the pop-ups' buttons write theirs.</summary>
    public const string OwnedLabel = "Owned";

    /// <summary>The owned-cell label: "Upgrade" for a blade with levels still to buy, otherwise "Owned".</summary>
    public void Set_Text_Of_Button(string bladeName)
    {
        if (priceText == null) return;
        bool upgradable = Blade_Tab() && !BladePowerUnlockDataManage.Check_Blade_Fully_Unlocked(bladeName);
        priceText.text = upgradable ? "Upgrade" : OwnedLabel;
    }

    /// <summary>The look of a cell just bought: owned label, no price icons.</summary>
    public void Set_To_Owned(string bladeName)
    {
        Set_Text_Of_Button(bladeName);
        // Owned: the veil and padlock go at once, not when the grid is next built.
        overlayImage?.SetActive(false);
        Layout_Owned_Label();
    }

    /// <summary>The look of an owned cell that was equipped until now.</summary>
    public void Set_To_UnEquip(string bladeName)
    {
        Set_Text_Of_Button(bladeName);
        if (priceText != null) priceText.fontSize = UnEquipFontSize;
        Set_Cell_Colour(normalColor);
        outline?.SetActive(false);
        Layout_Owned_Label();
        Price_Plate()?.SetActive(true);
    }

    /// <summary>The equipped look: "Equipped" in large letters on the equipped colour, outlined.</summary>
    public void Set_To_Equiped(string bladeName)
    {
        if (priceText != null)
        {
            priceText.text = ArmoryBladeBuyPopUpController.EquippedLabel;
            priceText.fontSize = EquipedFontSize;
        }
        Set_Cell_Colour(equipedColor);
        outline?.SetActive(true);
        overlayImage?.SetActive(false);
        Layout_Owned_Label();
        Price_Plate()?.SetActive(false);
    }

    /// <summary>Whether the cell shows the equipped look.</summary>
    public bool is_Equiped => outline != null && outline.activeSelf;

    private void Layout_Owned_Label()
    {
        GameManager? gm = GameManager.inst;
        if (gm != null && priceText != null) gm.Set_Up_For_Buy_Watch_Text(priceText.gameObject, priceLableGemesImageObj, false, OwnedLabelPosition);
        else priceLableGemesImageObj?.SetActive(false);
        priceLableWatchVideoImageObj?.SetActive(false);
    }

    private void Set_Cell_Colour(Color colour)
    {
        Image? face = GetComponent<Image>();
        if (face != null) face.color = colour;
    }

    /// <summary>The cell's second child: the plate behind the price, hidden on the equipped cell.</summary>
    private GameObject? Price_Plate() => transform.childCount > 1 ? transform.GetChild(1).gameObject : null;

    /// <summary>The colour a rarity label is written in.</summary>
    public static Color Rarity_Colour(string? rarity) => rarity switch
    {
        "Rare" => new Color(0.35f, 0.75f, 1f, 1f),
        "Epic" => new Color(0.85f, 0.5f, 1f, 1f),
        "Legendary" => new Color(1f, 0.66f, 0.15f, 1f),
        _ => new Color(0.75f, 0.95f, 0.6f, 1f),
    };
}
