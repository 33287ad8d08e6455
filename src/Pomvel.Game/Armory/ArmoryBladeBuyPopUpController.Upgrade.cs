using System.Globalization;
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.UI;
using Pomvel.Game.Ads;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Armory;

/// <summary>The blade pop-up's upgrade button: one instalment (gems or a video) buys one level of the power.</summary>
public sealed partial class ArmoryBladeBuyPopUpController
{
    public const string PowerLockedText = "Upgrade to unlock";
    public const float WatchInstalmentFontSize = 30f;

    /// <summary>Centre of the star row while the upgrade button stands beside it.</summary>
    public const float LevelRowBesideButtonX = -190f;

    public static readonly Vector3 UpgradeLabelPosition = new(0f, 8f, 0f);
    public static readonly Vector2 WatchIconPosition = new(-30f, 0f), GemIconPosition = new(-24f, 0f);

    /// <summary>Shows the next instalment's price, or hides the button once the blade is fully upgraded, and
    /// writes the power text for the blade's level.</summary>
    public void Upgrade_Blade_Btn_Set_Up(string bladeName)
    {
        GameManager? gm = GameManager.inst;
        if (BladePowerUnlockDataManage.Check_Blade_Fully_Unlocked(bladeName))
        {
            upgradeBtn?.SetActive(false);
            // The equipped blade's cell keeps "Equipped"; any other turns from "Upgrade" to "Owned".
            if (gm == null || gm.bladeName != bladeName) ArmoryButtonContainerManager.inst?.Find_Cell(bladeName)?.Set_To_Owned(bladeName);
        }
        else
        {
            upgradeBtn?.SetActive(true);
            string price = BladePowerUnlockDataManage.Claculate_Current_Installment_Price(bladeName);
            if (upgradePriceText != null)
            {
                upgradePriceText.text = price;
                gm?.Set_Up_For_Buy_Watch_Text(upgradePriceText.gameObject, upgradeBtnWatchVideoImage, true, UpgradeLabelPosition);
            }
            bool watch = price.Contains("Watch", StringComparison.Ordinal);
            Image? icon = upgradeBtnWatchVideoImage?.GetComponent<Image>();
            if (icon != null)
            {
                icon.sprite = watch ? blueAdSprite : gemesSprite;
                icon.rectTransform.anchoredPosition = watch ? WatchIconPosition : GemIconPosition;
            }
            if (upgradePriceText != null) upgradePriceText.fontSize = watch ? WatchInstalmentFontSize : LabelFontSize;
        }
        if (bladePowerDescription != null) bladePowerDescription.text = Upgrade_Description(bladeName);
        if (DataManager.inst != null && DataManager.inst.bladeData.TryGetValue(bladeName, out BladeData? blade)) Show_Level(blade);
    }

    public void Upgrade_Btn_Click()
    {
        Button? button = upgradeBtn?.GetComponent<Button>();
        // One payment buys one level: the button rests for a second, however fast the taps come.
        if (button != null) button.interactable = false;
        string price = upgradePriceText?.text ?? "";
        if (price.Contains("Watch", StringComparison.Ordinal)) Ask_For_Video(AdsManager.ArmoryBladeUpgradeReward);
        else Pay_Gems(price, Upgrade_Blade);
        Invoke(Update_Click_Enable, 1f);
    }

    public void Update_Click_Enable()
    {
        Button? button = upgradeBtn?.GetComponent<Button>();
        if (button != null) button.interactable = true;
    }

    /// <summary>Buys one level of the blade named in the pop-up (after the gems are paid, or when the video paid).</summary>
    public void Upgrade_Blade()
    {
        string bladeName = bladeKey.Length > 0 ? bladeKey : nameText?.text ?? "";
        if (bladeName.Length == 0) return;
        BladePowerUnlockDataManage.Change_In_BladePowerUpgradeData(bladeName, 1);
        // The upgrade's own bounce: it plays "UpgradeBlade" at its top.
        iconAnimator?.SetTrigger("Upgrade");
        Upgrade_Blade_Btn_Set_Up(bladeName);
    }

    /// <summary>The power text for the blade's level: locked at level 1, else the description with "powervalue"
    /// replaced by the level's value (the last value at the last level).</summary>
    public string Upgrade_Description(string bladename)
    {
        if (DataManager.inst == null || !DataManager.inst.bladeData.TryGetValue(bladename, out BladeData? blade)) return "";
        return Power_Text(blade);
    }

    /// <summary>The power-text rule on one record (see <see cref="Upgrade_Description"/>).</summary>
    public static string Power_Text(BladeData blade)
    {
        int level = blade.current_LevelNumber, last = blade.final_LevelNumber;
        List<string> values = blade.powervalue;
        if (last == 0) return blade.bladePower;
        if (level == 1) return PowerLockedText;
        if (last == 2 && level == 2) return blade.bladePower;
        if (level == last) return values.Count == 0 ? blade.bladePower : blade.bladePower.Replace("powervalue", values[^1], StringComparison.Ordinal);
        if (values.Count == 0) return blade.bladePower;
        int index = level - 2;
        if (index < 0 || index >= values.Count)
        {
            Log.Warn($"Armory: level {level} of a blade has no power value ({values.Count} listed).");
            return blade.bladePower;
        }
        return blade.bladePower.Replace("powervalue", values[index], StringComparison.Ordinal);
    }

    /// <summary>Lights one star per paid instalment; blades without a power show none.</summary>
    private void Show_Level(BladeData blade)
    {
        int steps = Math.Max(0, blade.final_LevelNumber - 1);
        int paid = Math.Clamp(blade.current_LevelNumber - 1, 0, steps);
        for (int i = 0; i < levelStars.Length; i++)
        {
            Image star = levelStars[i];
            star.gameObject.SetActive(i < steps);
            star.sprite = i < paid ? starSprite : starEmptySprite;
        }
        if (levelText != null)
        {
            levelText.gameObject.SetActive(steps > 0);
            levelText.text = string.Create(CultureInfo.InvariantCulture, $"Power level {paid} / {steps}");
        }
        // The stars sit centred on however many there are, beside the upgrade button or alone in the middle.
        float rowX = upgradeBtn != null && upgradeBtn.activeSelf ? LevelRowBesideButtonX : 0f;
        if (levelStars.Length > 0 && levelStars[0].transform.parent is RectTransform row) row.anchoredPosition = new Vector2(rowX, row.anchoredPosition.Y);
        if (levelText != null) levelText.rectTransform.anchoredPosition = new Vector2(rowX, levelText.rectTransform.anchoredPosition.Y);
        const float spacing = 64f;
        for (int i = 0; i < steps && i < levelStars.Length; i++)
            levelStars[i].rectTransform.anchoredPosition = new Vector2((i - (steps - 1) * 0.5f) * spacing, 0f);
    }
}
