using System.Globalization;
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Shop;

/// <summary>
/// The buy pop-up of a daily deal: the item's picture and name, the stock on offer and the price of all of it.
/// Buying takes the gems and marks the slot bought; the stock itself was set by the daily refresh.
/// </summary>
public sealed class DailyDealPurchasePopUpHandler : Component
{
    public static readonly Vector3 ClaimedTextPosition = new(0f, 8f, 0f), PriceTextPosition = new(25f, 8f, 0f);
    public const float LockedFontSize = 46f;
    public const string NotEnoughGemsMessage = "Not Enough Gems";

    public Text? nameOfFruitText;
    /// <summary>The price, "Claimed" or "Coming Soon".</summary>
    public Text? buyText;
    public GameObject? buyTextGemesImageObj;
    public Image? blastFruitImage;
    /// <summary>"x" and the stock on offer (scene data; may be absent).</summary>
    public Text? amountText;
    /// <summary>What the item does in play (scene data; may be absent).</summary>
    public Text? descriptionText;

    /// <summary>Stock to buy, price per use and the price of the whole stock.</summary>
    public int amount, oneObjectPrice, totalPrice;

    private string slotName = "";
    private int slotIndex = -1;

    protected override void Start()
    {
        AudioManager.inst?.Play("PopUp");
        GameManager? gm = GameManager.inst;
        DataManager? data = DataManager.inst;
        gm?.Set_Total_Gemes_Width_And_Colour(transform);

        ShopScreenManager? shop = ShopScreenManager.inst;
        slotIndex = shop?.selectedPowerFruitIndexInDailyData ?? -1;
        List<DailyDealData> slots = DailyDealInfoManage.dailyDealInfo;
        if (data == null || slotIndex < 1 || slotIndex >= slots.Count)
        {
            Log.Warn("Shop: the deal pop-up opened without a deal slot; closing it.");
            GameManager.Close_Screen(gameObject);
            return;
        }
        DailyDealData slot = slots[slotIndex];
        slotName = slot.name;
        if (nameOfFruitText != null) nameOfFruitText.text = Display_Name(slotName);
        amount = slot.remaingAmount;
        oneObjectPrice = ShopScreenManager.Price_Of(data, slotName);
        totalPrice = oneObjectPrice * amount;
        if (amountText != null) amountText.text = "x" + amount.ToString(CultureInfo.InvariantCulture);
        if (descriptionText != null && data.dailyBlastFruitData.TryGetValue(slotName, out DailyBlastFruitData? item) && item != null)
            descriptionText.text = item.description;
        Sprite[]? sprites = gm?.blastFruitSprites;
        if (blastFruitImage != null && sprites != null && slotIndex - 1 < sprites.Length) blastFruitImage.sprite = sprites[slotIndex - 1];

        if (buyText == null) return;
        if (data.levelNumber < ShopScreenManager.Unlock_Level_Of(data, slotName))
        {
            buyText.text = "Coming Soon";
            buyText.fontSize = LockedFontSize;
            gm?.Set_Up_For_Buy_Watch_Text(buyText.gameObject, buyTextGemesImageObj, false, ClaimedTextPosition);
        }
        else if (slot.isClaimed)
        {
            buyText.text = "Claimed";
            gm?.Set_Up_For_Buy_Watch_Text(buyText.gameObject, buyTextGemesImageObj, false, ClaimedTextPosition);
        }
        else
        {
            buyText.text = totalPrice.ToString(CultureInfo.InvariantCulture);
            gm?.Set_Up_For_Buy_Watch_Text(buyText.gameObject, buyTextGemesImageObj, true, PriceTextPosition);
        }
    }

    /// <summary>The deal's name as its card in the shop and its text in play call it: "StrawberryBlastFruit" →
    /// "Berry Blast".</summary>
    public static string Display_Name(string slotName) => Content.Shop.ShopSlotTemplate.Title_Of(slotName);

    public void Buy_Button()
    {
        AudioManager.inst?.Play("OnClick");
        DataManager? data = DataManager.inst;
        // Only a caption that is the price can be bought ("Coming Soon" and "Claimed" cannot).
        if (data == null || buyText == null || buyText.text != totalPrice.ToString(CultureInfo.InvariantCulture)) return;
        if (data.totalGemes < totalPrice)
        {
            GameManager.inst?.Show_Tost(NotEnoughGemsMessage);
            return;
        }
        List<DailyDealData> slots = DailyDealInfoManage.dailyDealInfo;
        if (slotIndex < 1 || slotIndex >= slots.Count) return;
        DailyDealData slot = slots[slotIndex];
        buyText.text = "Claimed";
        data.totalGemes -= totalPrice;
        data.Change_Daily_Data(slotName, slot.remaingAmount, true, slot.givenAmount);

        GameObject? slotObj = ShopScreenManager.inst?.selectedPowerFruitButtonObj;
        DailyDealPowerFruitButtonManager? button = GameManager.Alive(slotObj) ? slotObj!.GetComponent<DailyDealPowerFruitButtonManager>() : null;
        button?.Button_Set_Up();
        Close();
    }

    public void CloseButton()
    {
        AudioManager.inst?.Play("OnClick");
        Close();
    }

    private void Close()
    {
        GameManager? gm = GameManager.inst;
        if (gm != null && gm.blastFruitPurchasePopupPanel == gameObject) gm.blastFruitPurchasePopupPanel = null;
        GameManager.Close_Screen(gameObject);
    }

    /// <summary>The gem box goes back onto the shop before the pop-up's children are torn down.</summary>
    protected override void OnDisable()
    {
        GameManager? gm = GameManager.inst;
        if (gm == null || gm.isDestroyed || gm.totalGemesObj == null || gm.totalGemesObj.transform.parent != transform) return;
        ShopScreenManager? shop = ShopScreenManager.inst;
        if (shop != null && !shop.isDestroyed) gm.Set_Total_Gemes_Width_And_Colour(shop.gemesHolder ?? shop.transform);
        else if (GameManager.Alive(gm.homeScreen)) gm.Set_Total_Gemes_Width_And_Colour(gm.homeScreen!.transform);
    }

    protected override void OnDestroy() => DataManager.inst?.activeScreenList.Remove(gameObject);
}
