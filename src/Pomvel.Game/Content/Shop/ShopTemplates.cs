/*
 * Registers the builders of the shop screen and of the deal pop-up, and builds the shop screen.
 * Build_Screen makes the root with its backdrop and ShopScreenManager, then the header, reward
 * card and deals header under the root, and last a content panel with the deal row and the video
 * card. Every Build_ helper receives that one manager and fills its fields or binds buttons to its
 * methods, so it has to be added before they run. Later siblings draw over earlier ones, which
 * makes the order of creation the layering too.
 */
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Content.Scene;
using Pomvel.Game.Content.Screens;
using Pomvel.Game.Profile;
using Pomvel.Game.Shop;
using UiKit = Pomvel.Game.Content.Ui.Ui;

namespace Pomvel.Game.Content.Shop;

/// <summary>
/// The shop screen "Prefab/Screens/ShopScreen": a sunny backdrop, the title bar with the back button (the gem box
/// takes the top right), the daily-reward card, the daily deals under their refresh countdown, and the video-gems
/// card. The deal buy pop-up registers here too.
/// </summary>
[TemplateArea]
public static class ShopTemplates
{
    /// <summary>Gems paid per rewarded video (the text of the video card's amount label).</summary>
    public const string VideoReward = "25";

    /// <summary>The content panel's height: its width rule (height − 120) × 1440 / 820 makes the deal row 1001 wide.</summary>
    public static readonly Vector2 ContentSize = new(1040f, 690f);
    /// <summary>
    /// With the 690 height the panel spans 215 down to -475, but its children overhang it: the deal
    /// row starts 50 above its top and the video card reaches 270 below its bottom.
    /// </summary>
    public static readonly Vector2 ContentCentre = new(0f, -130f);
    /// <summary>
    /// The card spans 710 down to 380, just above the deals title, whose box starts at 367. These
    /// bands are separate numbers, so moving one means checking its neighbours.
    /// </summary>
    public static readonly Vector2 RewardCardCentre = new(0f, 545f), RewardCardSize = new(960f, 330f);
    /// <summary>
    /// Shared by the deal row, its slots, the video card and the info panel, so that all of them
    /// keep one height.
    /// </summary>
    public const float DealRowHeight = 420f;

    public static readonly Color Backdrop = new(1f, 0.86f, 0.52f, 1f);

    /// <summary>
    /// Hands over the build methods themselves, not finished objects, so registering builds no
    /// screen.
    /// </summary>
    public static void Register()
    {
        TemplateCatalog.Register(ScenePaths.ShopScreen, Build_Screen);
        TemplateCatalog.Register(ScenePaths.BlastFruitPurchasePopUp, DealPopUpTemplate.Build);
    }

    private static GameObject Build_Screen()
    {
        GameObject root = ScreenKit.Root("ShopScreen");
        Image back = root.AddComponent<Image>();
        back.sprite = ScreenKit.Piece("White");
        back.color = Backdrop;
        // Lets the backdrop take presses on bare areas, so they do not fall through to whatever
        // lies behind the shop.
        back.raycastTarget = true;

        var shop = root.AddComponent<ShopScreenManager>();
        Build_Header(root.transform, shop);
        Build_Reward_Card(root.transform, shop);
        Build_Deals_Header(root.transform, shop);

        // The deal row hangs from this panel's top and the video card from its bottom, so a change
        // of its height moves the two apart or together.
        GameObject content = UiKit.Node("Content", root.transform, ContentCentre, ContentSize);
        shop.contentTransform = content.rectTransform;
        Build_Deal_Row(content.transform, shop);
        Build_Video_Card(content.transform, shop);
        return root;
    }

    private static void Build_Header(Transform parent, ShopScreenManager shop)
    {
        // Hung from the top centre with its middle 100 down, so the 200-high bar sits flush with
        // the screen's top edge.
        GameObject bar = UiKit.Node("TitleBar", parent, new Vector2(0f, -100f), new Vector2(1080f, 200f), ScreenKit.TopCentre);
        ScreenKit.Picture(bar.transform, "Shade", ScreenKit.Piece("White"), Vector2.Zero, new Vector2(1080f, 200f), null, new Color(0.55f, 0.22f, 0.05f, 0.35f));
        // Left of centre, between the back button and the gem balance, which grows leftwards with a big balance.
        Text title = ScreenKit.Label(bar.transform, "Title", "SHOP", new Vector2(-130f, 0f), new Vector2(420f, 130f), 108f, ScreenKit.Gold);
        title.outlineColor = new Color(0.45f, 0.16f, 0.05f, 1f);
        title.outlineWidth = 9f;
        // Spans -515 to -385, which leaves 45 before the title's box begins at -340.
        ScreenKit.Button(bar.transform, "BackButton", "Back", new Vector2(-450f, 0f), new Vector2(130f, 130f), null, 0f, shop.Back_Button);
        // Full-size, so the shared gem box keeps its top-right place from the home screen.
        shop.gemesHolder = UiKit.Stretch("GemesHolder", parent).transform;
    }

    private static void Build_Reward_Card(Transform parent, ShopScreenManager shop)
    {
        Image card = ScreenKit.Panel(parent, "DailyReward", "Panel", RewardCardCentre, RewardCardSize);
        Transform t = card.transform;
        Text caption = ScreenKit.Label(t, "Caption", "DAILY REWARD", new Vector2(130f, 105f), new Vector2(560f, 80f), 58f, ScreenKit.Orange);
        caption.outlineColor = new Color(0.45f, 0.16f, 0.05f, 1f);
        ScreenKit.Label(t, "Hint", "A gift every day, bigger each day of the week", new Vector2(130f, 45f), new Vector2(600f, 50f), 28f, UiKit.Ink)
            .outlineWidth = 0f;

        // A heap of gems on the left: three gems of different sizes.
        ScreenKit.Picture(t, "GemBack", ScreenKit.Piece("Gem"), new Vector2(-370f, 60f), new Vector2(130f, 130f));
        ScreenKit.Picture(t, "GemLeft", ScreenKit.Piece("Gem"), new Vector2(-330f, -10f), new Vector2(110f, 110f));
        ScreenKit.Picture(t, "GemFront", ScreenKit.Piece("Gem"), new Vector2(-260f, 40f), new Vector2(160f, 160f));
        Text amount = ScreenKit.Label(t, "Amount", "20", new Vector2(-310f, -110f), new Vector2(300f, 80f), 70f, UiKit.Cream);
        shop.dailyRewardAmountText = amount;

        // Made without a caption, because the label must come after the shine to draw over it.
        Button claim = ScreenKit.Button(t, "ClaimButton", "ButtonGreen", new Vector2(130f, -70f), new Vector2(420f, 130f), null, 0f, shop.Daily_Deal_Claim_Btn);
        // Clips the children to the button's rectangle; without it the tilted stripe would show
        // above and below the button and while it is off to the side.
        claim.gameObject.AddComponent<RectMask2D>();
        shop.dailyRewardButtonShine = Add_Shine(claim.gameObject);
        shop.dailyRewardClaimText = ScreenKit.Label(claim.transform, "ClaimText", "Free!", new Vector2(0f, 6f), new Vector2(400f, 110f), 64f);

        // The claimed look: the card dims and a tick says the gift is taken.
        Image mask = ScreenKit.Picture(t, "Mask", ScreenKit.Piece("Panel"), Vector2.Zero, RewardCardSize, null, new Color(0.25f, 0.2f, 0.2f, 0.45f));
        // The mask is made after the claim button and covers the whole card, so while it is shown
        // it takes the presses and the button cannot be tapped.
        mask.raycastTarget = true;
        shop.dailyRewardMask = mask.gameObject;
        // A sibling made after the mask, not a child of the card's dimmed parts, so the tick keeps
        // its full brightness.
        GameObject overlay = UiKit.Node("Overlay", t, new Vector2(130f, -70f), new Vector2(420f, 130f));
        ScreenKit.Picture(overlay.transform, "Tick", ScreenKit.Piece("Check"), new Vector2(-250f, 0f), new Vector2(120f, 120f));
        shop.dailyRewardOverlay = overlay;
        // Both start hidden, so a fresh screen shows the card as unclaimed until they are switched
        // on through the manager's references.
        mask.gameObject.SetActive(false);
        overlay.SetActive(false);
    }

    /// <summary>A light stripe under the button's mask that sweeps across it (made before the caption, so it passes
    /// behind the text).</summary>
    private static ButtonShine Add_Shine(GameObject button)
    {
        // At 220 long the stripe still crosses the full 130 of the button's height when tilted by
        // 20 degrees; the mask cuts off the rest.
        Image stripe = ScreenKit.Picture(button.transform, "Shine", ScreenKit.Piece("White"), Vector2.Zero, new Vector2(70f, 220f), null, new Color(1f, 1f, 1f, 0.45f));
        stripe.transform.localEulerAngles = new Vector3(0f, 0f, -20f);
        ButtonShine shine = button.AddComponent<ButtonShine>();
        shine.stripe = stripe.rectTransform;
        shine.area = button.rectTransform;
        return shine;
    }

    private static void Build_Deals_Header(Transform parent, ShopScreenManager shop)
    {
        Text deals = ScreenKit.Label(parent, "DealsTitle", "DAILY DEALS", new Vector2(-230f, 322f), new Vector2(560f, 90f), 66f, ScreenKit.Gold);
        deals.outlineColor = new Color(0.45f, 0.16f, 0.05f, 1f);
        deals.outlineWidth = 6f;
        // Starts at 290 - 200 = 90, clear of the title's box, which ends at -230 + 280 = 50.
        Image box = ScreenKit.Panel(parent, "TimeCount", "PanelDark", new Vector2(290f, 322f), new Vector2(400f, 86f));
        ScreenKit.Picture(box.transform, "Clock", ScreenKit.Piece("Timer"), new Vector2(-150f, 0f), new Vector2(70f, 70f));
        ScreenKit.Label(box.transform, "Caption", "New in", new Vector2(-40f, 0f), new Vector2(140f, 70f), 36f);
        // Hours and minutes close up against the colon, so the clock reads "23:59".
        shop.dailyDealTimeCountHourText = ScreenKit.Label(box.transform, "Hours", "00", new Vector2(66f, 0f), new Vector2(76f, 70f), 46f, ScreenKit.Gold, TextAnchor.MiddleRight);
        // The three boxes touch exactly: the hours end at 66 + 38 = 104, the colon fills 104 to
        // 120, and the minutes start at 158 - 38 = 120. Changing one width means moving its
        // neighbours.
        ScreenKit.Label(box.transform, "Colon", ":", new Vector2(112f, 3f), new Vector2(16f, 70f), 46f, ScreenKit.Gold);
        shop.dailyDealTimeCountMinuteText = ScreenKit.Label(box.transform, "Minutes", "00", new Vector2(158f, 0f), new Vector2(76f, 70f), 46f, ScreenKit.Gold, TextAnchor.MiddleLeft);
    }

    private static void Build_Deal_Row(Transform content, ShopScreenManager shop)
    {
        // Subtracting half the height and adding 50 keeps the row's top edge 50 above the content
        // panel for any DealRowHeight. At 420 the centre is 160 below the panel's top.
        GameObject row = UiKit.Node("DailyDealButtonContainer", content, new Vector2(0f, -DealRowHeight * 0.5f + 50f), new Vector2(1000f, DealRowHeight), ScreenKit.TopCentre);
        shop.dailyDealButtonContainerRect = row.rectTransform;
        string[] names = DailyDealInfoManage.slotNames;
        // Starts at 1: entry 0 gets no slot, and the slot's index counts from 1, which Icon_Of
        // relies on when it subtracts one. Slots 1 to 4 land at -375, -125, 125 and 375; at 242
        // wide they leave gaps of 8. A fifth would land at 625, outside the 1000-wide row.
        for (int i = 1; i < names.Length; i++)
            ShopSlotTemplate.Build(row.transform, names[i], i, new Vector2(-375f + 250f * (i - 1), 0f), new Vector2(242f, DealRowHeight));
    }

    private static void Build_Video_Card(Transform content, ShopScreenManager shop)
    {
        // Spans -472 to -128; the info panel starts at -110, which leaves a gap of 18 between
        // them.
        GameObject card = UiKit.Node("WatchVideo", content, new Vector2(-300f, -60f), new Vector2(344f, DealRowHeight), ScreenKit.BottomCentre);
        shop.watchVideoObjTransform = card.rectTransform;
        Image face = card.AddComponent<Image>();
        face.sprite = ScreenKit.Piece("PanelDark");
        face.type = Image.Type.Sliced;
        Button button = card.AddComponent<Button>();
        button.targetGraphic = face;
        // The whole card is a button and calls the same method as the WATCH button beside it, so
        // both ways in behave alike.
        button.onClick.AddListener(shop.Reward_Video_Watch_Btn);

        Transform t = card.transform;
        ScreenKit.Label(t, "Caption", "FREE GEMS", new Vector2(0f, 150f), new Vector2(320f, 70f), 46f, ScreenKit.Gold);
        ScreenKit.Picture(t, "Video", ScreenKit.Piece("Video"), new Vector2(0f, 40f), new Vector2(140f, 140f));
        ScreenKit.Picture(t, "Gem", ScreenKit.Piece("Gem"), new Vector2(-55f, -75f), new Vector2(70f, 70f));
        shop.rewardVideoRewardText = ScreenKit.Label(t, "RewardAmount", VideoReward, new Vector2(30f, -75f), new Vector2(120f, 70f), 56f);
        Image limit = ScreenKit.Picture(t, "LimitBadge", ScreenKit.Piece("ButtonBlue"), new Vector2(0f, -150f), new Vector2(160f, 66f));
        shop.dailyVideoLimitText = UiKit.Fit_Number(ScreenKit.Label(limit.transform, "Limit", "x5", new Vector2(0f, 3f), new Vector2(150f, 60f), 40f));

        // Beside the card, a panel of the same height tells what the card does and offers the same video.
        Image info = ScreenKit.Panel(content, "VideoInfo", "Panel", new Vector2(190f, -60f), new Vector2(600f, DealRowHeight), ScreenKit.BottomCentre);
        // The panel's face takes no presses; here only the WATCH button reacts.
        info.raycastTarget = false;
        // The info panel is a sibling of the card, not its child, so hiding or moving the card
        // leaves it as it is. The manager therefore needs a reference of its own.
        shop.videoInfoObj = info.gameObject;
        Transform it = info.transform;
        ScreenKit.Label(it, "VideoHint", "Watch a short video\nfor free gems!", new Vector2(0f, 105f), new Vector2(540f, 150f), 46f, ScreenKit.Orange)
            .outlineColor = new Color(0.45f, 0.16f, 0.05f, 1f);
        // Fixed text that no field refers to, so a change of the daily limit has to be made here
        // by hand.
        ScreenKit.Label(it, "VideoHintSmall", "Up to 5 videos a day", new Vector2(0f, 5f), new Vector2(540f, 56f), 34f, UiKit.Ink).outlineWidth = 0f;
        Button watch = ScreenKit.Button(it, "WatchButton", "ButtonGreen", new Vector2(0f, -110f), new Vector2(380f, 124f), null, 0f, shop.Reward_Video_Watch_Btn);
        ScreenKit.Picture(watch.transform, "Video", ScreenKit.Piece("Video"), new Vector2(-110f, 4f), new Vector2(90f, 90f));
        ScreenKit.Label(watch.transform, "Caption", "WATCH", new Vector2(45f, 6f), new Vector2(220f, 100f), 56f);
    }
}
