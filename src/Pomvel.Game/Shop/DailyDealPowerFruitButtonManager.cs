using System.Globalization;
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.UI;
using Pomvel.Game.Audio;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Shop;

/// <summary>
/// One daily-deal slot of the shop. The slot object is named like its entry of the daily-deal list. It shows the
/// item locked ("Coming Soon") below its level, for sale at price × stock, or bought with a bar of the uses left.
/// A tap opens the deal's buy pop-up.
/// </summary>
public sealed class DailyDealPowerFruitButtonManager : Component
{
    public static readonly Vector3 ClaimedTextPosition = new(0f, 3f, 0f), PriceTextPosition = new(22f, 3f, 0f);
    /// <summary>"Coming Soon" at this size fits the price strip of a deal card.</summary>
    public const float LockedFontSize = 28f;

    /// <summary>"+" and the stock, on the stock badge.</summary>
    public Text? totalAmountText;
    /// <summary>Uses left, "/", stock given (the bought look).</summary>
    public Text? sliderReaminingItemText;
    /// <summary>The price, "Claimed" or "Coming Soon".</summary>
    public Text? claimText;
    public GameObject? priceTextGemesImgObj;
    public GameObject? totalGivenAmountObj;
    public GameObject? sliderObj;
    public Slider? slider;
    /// <summary>"Level N" under a locked slot (scene data; may be absent).</summary>
    public Text? unlockLevelText;
    /// <summary>Index of this slot's entry in the daily-deal list; -1 until the slot has found it.</summary>
    public int index_In_DailyData = -1;
    public Button? dailyDealPowerFruitButton;

    private float priceFontSize = 44f;

    protected override void Start()
    {
        dailyDealPowerFruitButton ??= GetComponent<Button>();
        sliderObj?.SetActive(false);
        totalGivenAmountObj?.SetActive(true);
        if (claimText != null) priceFontSize = claimText.fontSize;
        index_In_DailyData = Index_Of(gameObject.name);
        Button_Set_Up();
        Register_Listener();
    }

    /// <summary>The host calls this when the window gains or loses focus; the tap listener is set afresh.</summary>
    public void OnApplicationFocus(bool focus) => Register_Listener();

    private void Register_Listener()
    {
        if (dailyDealPowerFruitButton == null) return;
        dailyDealPowerFruitButton.onClick.RemoveAllListeners();
        dailyDealPowerFruitButton.onClick.AddListener(On_Select);
    }

    public static int Index_Of(string slotName)
    {
        List<DailyDealData> slots = DailyDealInfoManage.dailyDealInfo;
        for (int i = 0; i < slots.Count; i++) if (slots[i].name == slotName) return i;
        Log.Warn($"Shop: no daily-deal slot named {slotName}.");
        return -1;
    }

    private DailyDealData? Slot()
    {
        List<DailyDealData> slots = DailyDealInfoManage.dailyDealInfo;
        return index_In_DailyData >= 0 && index_In_DailyData < slots.Count ? slots[index_In_DailyData] : null;
    }

    public void Button_Set_Up()
    {
        DataManager? data = DataManager.inst;
        DailyDealData? slot = Slot();
        if (data == null || slot == null) return;
        int unlock = ShopScreenManager.Unlock_Level_Of(data, slot.name);
        if (unlockLevelText != null)
        {
            unlockLevelText.gameObject.SetActive(data.levelNumber < unlock);
            unlockLevelText.text = unlock == int.MaxValue ? "" : "Level " + unlock.ToString(CultureInfo.InvariantCulture);
        }
        if (data.levelNumber < unlock)
        {
            Set_Up_For_Claimed_ComingSoon_Text();
            totalGivenAmountObj?.SetActive(false);
            sliderObj?.SetActive(false);
            if (totalAmountText != null) totalAmountText.text = "+0";
            if (claimText != null)
            {
                claimText.text = "Coming Soon";
                claimText.fontSize = LockedFontSize;
            }
            return;
        }

        if (claimText != null) claimText.fontSize = priceFontSize;
        if (slot.isClaimed)
        {
            Set_Up_For_Slider();
            Set_Up_For_Claimed_ComingSoon_Text();
            if (claimText != null) claimText.text = "Claimed";
        }
        else
        {
            totalGivenAmountObj?.SetActive(true);
            sliderObj?.SetActive(false);
            int price = ShopScreenManager.Price_Of(data, slot.name);
            if (claimText != null) claimText.text = (price * slot.remaingAmount).ToString(CultureInfo.InvariantCulture);
            GameManager.inst?.Set_Up_For_Buy_Watch_Text(claimText?.gameObject, priceTextGemesImgObj, true, PriceTextPosition);
        }
        if (totalAmountText != null) totalAmountText.text = "+" + slot.remaingAmount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The bought look: the badge gives way to a bar of the uses left.</summary>
    public void Set_Up_For_Slider()
    {
        DailyDealData? slot = Slot();
        if (slot == null) return;
        totalGivenAmountObj?.SetActive(false);
        sliderObj?.SetActive(true);
        if (sliderReaminingItemText != null)
            sliderReaminingItemText.text = slot.remaingAmount.ToString(CultureInfo.InvariantCulture) + "/" + slot.givenAmount.ToString(CultureInfo.InvariantCulture);
        // An empty stock given (a repaired profile) shows an empty bar rather than dividing by zero.
        if (slider != null) slider.value = slot.givenAmount > 0 ? 1f / slot.givenAmount * slot.remaingAmount : 0f;
    }

    /// <summary>The gem icon goes and the caption is centred.</summary>
    public void Set_Up_For_Claimed_ComingSoon_Text()
    {
        GameManager? gm = GameManager.inst;
        if (gm != null) gm.Set_Up_For_Buy_Watch_Text(claimText?.gameObject, priceTextGemesImgObj, false, ClaimedTextPosition);
        else priceTextGemesImgObj?.SetActive(false);
    }

    public void On_Select()
    {
        AudioManager.inst?.Play("PopUp");
        ShopScreenManager? shop = ShopScreenManager.inst;
        if (shop != null)
        {
            shop.selectedPowerFruitButtonObj = gameObject;
            shop.selectedPowerFruitIndexInDailyData = index_In_DailyData;
        }
        GameManager? gm = GameManager.inst;
        if (gm == null) return;
        if (GameManager.Alive(gm.blastFruitPurchasePopupPanel)) GameManager.Close_Screen(gm.blastFruitPurchasePopupPanel);
        gm.blastFruitPurchasePopupPanel = null;
        // The old pop-up goes at the end of the frame; the new one must not be mistaken for it.
        gm.blastFruitPurchasePopupPanel = gm.Instantiate_New_Screen(null, gm.blastFruitPurchasePopUpScreen);
    }
}
