/*
 * Builds the object trees of the two armory pop-ups as templates, which ArmoryTemplates registers
 * in the catalog. Each public builder takes the dimmer, panel, ribbon and close button from
 * ArmoryKit.PopUp, puts its controller on the root, then lets the private helpers add pictures,
 * labels and buttons to the panel. The created parts are handed to the controller's fields, so a
 * part that is built but not assigned there stays at its starting look. Labels that depend on the
 * item start empty.
 */
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Armory;
using UiKit = Pomvel.Game.Content.Ui.Ui;

namespace Pomvel.Game.Content.Armory;

/// <summary>
/// The armory's two pop-ups. The blade pop-up: the blade's name on the ribbon, its picture (which bounces when
/// bought or upgraded), the rarity, the power in a dark box, a star per upgrade step with the upgrade button
/// beside them, and the buy/equip button. The background pop-up: name, tall picture, rarity and buy/equip button.
/// </summary>
internal static class ArmoryPopUpTemplates
{
    public static readonly Vector2 BladePanelSize = new(920f, 1380f), BackGroundPanelSize = new(880f, 1340f);
    /// <summary>
    /// Offsets run from the panel's middle. The blade panel reaches 690 down: the 160 high buy
    /// button at -560 covers -640 to -480, and the 150 high upgrade button at -345 covers -420 to
    /// -270, leaving 60 between them.
    /// </summary>
    public static readonly Vector2 BladeBuyButtonPosition = new(0f, -560f), UpgradeButtonPosition = new(220f, -345f);
    public static readonly Vector2 BackGroundBuyButtonPosition = new(0f, -520f);

    /// <summary>Upgrade steps have at most four stars (five levels).</summary>
    public const int MaxStars = 4;

    public static GameObject Build_Blade_PopUp()
    {
        // The close action has to be passed before the controller exists, because the controller
        // goes on the root that PopUp returns. The lambda captures the variable, not its value, so
        // a later click reaches the controller assigned below.
        ArmoryBladeBuyPopUpController? popUp = null;
        var (root, panel, title) = ArmoryKit.PopUp("ArmoryBladeBuyPopUp", BladePanelSize, () => popUp?.Close_Button());
        popUp = root.AddComponent<ArmoryBladeBuyPopUpController>();
        popUp.nameText = title;
        popUp.gemesSprite = ArmoryKit.Piece("Gem");
        popUp.watchVideoSprite = ArmoryKit.Piece("Video");
        popUp.blueAdSprite = ArmoryKit.Piece("Video");
        popUp.starSprite = ArmoryKit.Piece("Star");
        popUp.starEmptySprite = ArmoryKit.Piece("StarEmpty");

        // The parts stack downwards without touching: the picture's backing ends at 115, the
        // rarity line covers 110 to 40, and the power box starts at 20.
        Build_Picture(panel, popUp, new Vector2(0f, 330f), new Vector2(560f, 430f), new Vector2(440f, 400f), out Image icon, out var animator);
        popUp.iconImage = icon;
        popUp.iconAnimator = animator;
        popUp.rarityText = Rarity_Line(panel, new Vector2(0f, 75f));

        Image box = ArmoryKit.Picture(panel, "PowerBox", ArmoryKit.Piece("PanelDark"), new Vector2(0f, -105f), new Vector2(800f, 250f));
        Text caption = ArmoryKit.Line(box.transform, "PowerCaption", "POWER", new Vector2(0f, 88f), new Vector2(300f, 50f), 36f, ArmoryKit.Gold);
        caption.outlineWidth = 3f;
        // Uses UiKit.Label because ArmoryKit.Line turns wrapping off, and a power description may
        // need several lines. Its top, at 60 in the box, stays just under the caption, which ends
        // at 63.
        Text power = UiKit.Label(box.transform, "BladePowerDescription", "Upgrade to unlock", new Vector2(0f, -20f), new Vector2(740f, 160f), 44f);
        popUp.bladePowerDescription = power;

        Build_Level_Row(panel, popUp);
        Build_Upgrade_Button(panel, popUp);
        Build_Buy_Button(panel, BladeBuyButtonPosition, () => popUp.Buy_Or_Equip_Button(), out GameObject buyIcon, out Text buyLabel);
        popUp.buyOrEqipBtnWatchVideoImage = buyIcon;
        popUp.buyOrequipText = buyLabel;
        return root;
    }

    public static GameObject Build_BackGround_PopUp()
    {
        ArmoryBackGroundBuyPopUpController? popUp = null;
        var (root, panel, title) = ArmoryKit.PopUp("ArmoryBackgroundBuyPopUp", BackGroundPanelSize, () => popUp?.Close_Button());
        popUp = root.AddComponent<ArmoryBackGroundBuyPopUpController>();
        popUp.nameText = title;
        popUp.gemesSprite = ArmoryKit.Piece("Gem");
        popUp.watchVideoSprite = ArmoryKit.Piece("Video");

        // Passing no blade controller leaves out the flash and the animator, so the animator
        // result is null and is dropped.
        Build_Picture(panel, null, new Vector2(0f, 130f), new Vector2(440f, 740f), new Vector2(400f, 700f), out Image icon, out _);
        popUp.iconImage = icon;
        popUp.rarityText = Rarity_Line(panel, new Vector2(0f, -310f));
        Build_Buy_Button(panel, BackGroundBuyButtonPosition, () => popUp.Buy_Or_Equip_Button(), out GameObject buyIcon, out Text buyLabel);
        popUp.buyOrEqipBtnWatchVideoImage = buyIcon;
        popUp.buyOrequipText = buyLabel;
        return root;
    }

    /// <summary>The item picture on a soft backing, with a flash behind it for the blade's bounce.</summary>
    private static void Build_Picture(Transform panel, ArmoryBladeBuyPopUpController? blade, Vector2 at, Vector2 backSize, Vector2 size,
        out Image icon, out Engine.Animation.Animator? animator)
    {
        ArmoryKit.Picture(panel, "IconBack", ArmoryKit.Piece("PanelDark"), at, backSize, new Color(1f, 1f, 1f, 0.9f));
        Image? flash = null;
        // Created between the backing and the icon so that it shows behind the icon. It starts
        // clear; during a bounce the animator fades it from 0.9 alpha to nothing while scaling it
        // from 0.6 to 1.4, so 520 grows from 312 to 728.
        if (blade != null) flash = ArmoryKit.Picture(panel, "Flash", ArmoryKit.Piece("ComboBurst"), at, new Vector2(520f, 520f), Color.clear);
        icon = ArmoryKit.Picture(panel, "IconImage", null, at, size);
        icon.preserveAspect = true;
        animator = blade != null ? ArmoryKit.Bounce_Animator(icon.gameObject, flash) : null;
    }

    private static void Build_Level_Row(Transform panel, ArmoryBladeBuyPopUpController popUp)
    {
        GameObject row = UiKit.Node("LevelStars", panel, new Vector2(-190f, -320f), new Vector2(300f, 70f));
        var stars = new Image[MaxStars];
        // Stars run rightwards from the row's middle, 64 apart: 0, 64, 128, 192. In the panel the
        // last is centred at 2 and ends at 32, short of the upgrade button's left edge at 50.
        // Array order is left to right.
        for (int i = 0; i < MaxStars; i++)
            stars[i] = ArmoryKit.Picture(row.transform, "Star" + i, ArmoryKit.Piece("StarEmpty"), new Vector2(i * 64f, 0f), new Vector2(60f, 60f));
        popUp.levelStars = stars;
        Text level = ArmoryKit.Line(panel, "LevelText", "", new Vector2(-190f, -385f), new Vector2(400f, 56f), 36f, UiKit.Ink);
        level.outlineColor = Color.clear;
        popUp.levelText = level;
    }

    /// <summary>The upgrade button: a caption over a price row whose icon and label the pop-up places.</summary>
    private static void Build_Upgrade_Button(Transform panel, ArmoryBladeBuyPopUpController popUp)
    {
        // The click handler is bound to this controller instance, so the controller must already
        // be on the root.
        Button button = ArmoryKit.Face_Button(panel, "UpgradeButton", "ButtonOrange", UpgradeButtonPosition, new Vector2(340f, 150f), popUp.Upgrade_Btn_Click);
        ArmoryKit.Line(button.transform, "Caption", "UPGRADE", new Vector2(0f, 40f), new Vector2(300f, 50f), 36f);
        GameObject row = UiKit.Node("PriceRow", button.transform, new Vector2(-14f, -30f), new Vector2(240f, 80f));
        popUp.upgradeBtnWatchVideoImage = ArmoryKit.Picture(row.transform, "Icon", ArmoryKit.Piece("Gem"), new Vector2(-24f, 0f), new Vector2(50f, 50f)).gameObject;
        Text price = ArmoryKit.Line(row.transform, "UpgradePriceText", "", new Vector2(0f, 8f), new Vector2(200f, 90f), 45f);
        // Left-aligned from just right of the row's middle, so the icon placed left of it stays clear of the text.
        RectTransform rt = price.rectTransform;
        // Must follow Line, which places the label first. In the 240 wide row, 0.56 is 134.4 from
        // the left, or 14.4 right of the middle; the icon as built ends at 1.
        rt.anchorMin = rt.anchorMax = new Vector2(0.56f, 0.5f);
        rt.pivot = new Vector2(0f, 0.5f);
        price.alignment = TextAnchor.MiddleLeft;
        price.wrap = true;
        popUp.upgradePriceText = price;
        // Starts hidden, so the button appears only once it is activated through upgradeBtn.
        button.gameObject.SetActive(false);
        popUp.upgradeBtn = button.gameObject;
    }

    private static void Build_Buy_Button(Transform panel, Vector2 at, Action onClick, out GameObject icon, out Text label)
    {
        Button button = ArmoryKit.Face_Button(panel, "BuyOrEquipButton", "ButtonGreen", at, new Vector2(480f, 160f), onClick);
        icon = ArmoryKit.Picture(button.transform, "Icon", ArmoryKit.Piece("Gem"), new Vector2(-100f, 8f), new Vector2(72f, 72f)).gameObject;
        // Both pop-ups take their label size from the blade controller's constant, so changing it
        // there alters the background pop-up too.
        label = ArmoryKit.Line(button.transform, "BuyOrEquipText", "", new Vector2(0f, 8f), new Vector2(340f, 110f), ArmoryBladeBuyPopUpController.LabelFontSize);
    }

    /// <summary>"Rarity : …" in dark ink on the pop-up's cream panel (pale gold there could hardly be read).</summary>
    private static Text Rarity_Line(Transform panel, Vector2 at)
    {
        Text rarity = ArmoryKit.Line(panel, "RarityText", "", at, new Vector2(700f, 70f), 48f, UiKit.Ink);
        rarity.outlineWidth = 0f;
        return rarity;
    }
}
