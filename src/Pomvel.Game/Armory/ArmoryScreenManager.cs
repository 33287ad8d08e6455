using System.Numerics;
using Pomvel.Engine;
using Object = Pomvel.Engine.Object;
using Pomvel.Engine.UI;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Armory;

/// <summary>
/// The armory: two tabs (blades, backgrounds) over one scrolling grid that is rebuilt on each tab change. The
/// screen opens on the blade tab, where the player can swipe to try the equipped blade's trail. Closing it saves the
/// blade table (upgrade levels) and brings the home screen back.
/// </summary>
public sealed partial class ArmoryScreenManager : Component
{
    public static ArmoryScreenManager? inst;

    /// <summary>Space kept under the grid's cells inside the scroll view, in canvas units.</summary>
    public const float GridBottomOffset = 45f;

    /// <summary>The grid's content object: grid layout, size fitter and <see cref="ArmoryButtonContainerManager"/>.</summary>
    public GameObject? scrollviewContainer;

    /// <summary>Shown on the blade tab's button while the background tab is current.</summary>
    public GameObject? bladeButtonOverLayImageObj;

    /// <summary>Shown on the background tab's button while the blade tab is current.</summary>
    public GameObject? backGroundButtonOverlayImageObj;

    /// <summary>Where the gem balance sits while the armory itself is the current screen.</summary>
    public Transform? gemesHolder;

    /// <summary>The "swipe to try" hint, shown only on the blade tab.</summary>
    public GameObject? bladeTryHint;

    public GameManager? gameManager;

    /// <summary>Current tab: true = blades, false = backgrounds.</summary>
    public bool is_Blade_Shop_Open = true;

    public string backGroundInformationFilePath = "Data/BackGroundInformation";

    /// <summary>The background table in table order.</summary>
    public Dictionary<string, BackgroundData> backGroundData = new();

    protected override void Awake()
    {
        inst = this;
        // The grid's first build (the container's start) reads this table, so it is there from creation on.
        Load_BackGround_Table();
    }

    private void Load_BackGround_Table()
    {
        string text = DataManager.inst?.Load_Text_File(backGroundInformationFilePath) ?? "";
        if (ProfileJson.TryRead(text, out Dictionary<string, BackgroundData>? table) && table != null)
        {
            backGroundData = table;
            return;
        }
        Log.Error($"Armory: {backGroundInformationFilePath} is not a readable table; the background tab is empty.");
        backGroundData = new Dictionary<string, BackgroundData>();
    }

    protected override void Start()
    {
        Resources.UnloadUnusedAssets();
        gameManager = GameManager.inst;
        Set_Tab_Overlays();
        Set_Grid_Cell_Size();
        gameManager?.Load_Selected_Background();
        // The balance stays in view while the player shops (the home screen that holds it is hidden).
        if (gemesHolder != null) gameManager?.Set_Total_Gemes_Width_And_Colour(gemesHolder);
    }

    /// <summary>Two rows of cells fill the container's height: each cell is half of what is left after 90 units
    /// of padding and spacing, 348 : 394 wide to tall, and never taller than 452.</summary>
    public static Vector2 Cell_Size_For(float containerHeight)
    {
        float x = (containerHeight - 90f) * 0.5f;
        return new Vector2(x * 348f / 394f, MathF.Min(x, 452f));
    }

    private void Set_Grid_Cell_Size()
    {
        RectTransform? rt = scrollviewContainer?.rectTransform;
        GridLayoutGroup? grid = scrollviewContainer?.GetComponent<GridLayoutGroup>();
        if (rt == null || grid == null) return;
        grid.cellSize = Cell_Size_For(rt.rect.height);
    }

    private void Set_Tab_Overlays()
    {
        backGroundButtonOverlayImageObj?.SetActive(is_Blade_Shop_Open);
        bladeButtonOverLayImageObj?.SetActive(!is_Blade_Shop_Open);
        bladeTryHint?.SetActive(is_Blade_Shop_Open);
    }

    public void Back_Button()
    {
        AudioManager.inst?.Play("OnClick");
        GameManager? gm = gameManager ?? GameManager.inst;
        if (gm != null && GameManager.Alive(gm.armoryPanel)) GameManager.Close_Screen(gm.armoryPanel);
        else GameManager.Close_Screen(gameObject);
    }

    public void Blade_ShopButton()
    {
        if (is_Blade_Shop_Open) return;
        Change_Tab(true);
    }

    public void BackGround_ShopButton()
    {
        if (!is_Blade_Shop_Open) return;
        Change_Tab(false);
    }

    private void Change_Tab(bool blades)
    {
        AudioManager.inst?.Play("OnClick");
        is_Blade_Shop_Open = blades;
        // A pop-up belongs to the tab it was opened from; left open, its buy or upgrade would land on the other
        // tab's cells (and an armory video would pay the wrong pop-up), so both close.
        Close_PopUps();
        ArmoryButtonContainerManager.inst?.Check_For_Insert_New_Button();
        Replace_Size_Fitter();
        Set_Tab_Overlays();
        Reset_Container_Position();
        Resources.UnloadUnusedAssets();
        (gameManager ?? GameManager.inst)?.BladeManagement(blades, false);
    }

    /// <summary>A fresh fitter makes the layout take the new cells' width at once.</summary>
    private void Replace_Size_Fitter()
    {
        if (scrollviewContainer == null) return;
        ContentSizeFitter? old = scrollviewContainer.GetComponent<ContentSizeFitter>();
        if (old != null) Object.Destroy(old);
        scrollviewContainer.AddComponent<ContentSizeFitter>().horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
    }

    private void Reset_Container_Position()
    {
        RectTransform? rt = scrollviewContainer?.rectTransform;
        if (rt == null) return;
        // A new tab opens at its start, however far the other tab's grid was dragged or wheeled, and does not
        // carry that grid's fling on.
        rt.parent?.gameObject.GetComponent<ScrollRect>()?.StopMovement();
        rt.offsetMin = new Vector2(0f, GridBottomOffset);
        rt.offsetMax = new Vector2(0f, 0f);
        scrollviewContainer!.GetComponent<GridLayoutGroup>()?.Rebuild();
    }

    private void Close_PopUps()
    {
        GameManager? gm = gameManager ?? GameManager.inst;
        if (gm == null) return;
        if (GameManager.Alive(gm.armoryBackgroundBuyPopUpPanel)) GameManager.Close_Screen(gm.armoryBackgroundBuyPopUpPanel);
        if (GameManager.Alive(gm.armoryBladeBuyPopUpPanel)) GameManager.Close_Screen(gm.armoryBladeBuyPopUpPanel);
        gm.armoryBackgroundBuyPopUpPanel = null;
        gm.armoryBladeBuyPopUpPanel = null;
    }

    /// <summary>The gem box goes back to the home screen before this screen's children are torn down with it.</summary>
    protected override void OnDisable()
    {
        GameManager? gm = GameManager.inst;
        if (gm?.homeScreen == null || gm.totalGemesObj == null || gemesHolder == null) return;
        if (gm.totalGemesObj.transform.parent == gemesHolder) gm.Set_Total_Gemes_Width_And_Colour(gm.homeScreen.transform);
    }

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
        GameManager? gm = GameManager.inst;
        DataManager? data = DataManager.inst;
        data?.activeScreenList.Remove(gameObject);
        if (gm == null || gm.isDestroyed) return;
        Close_PopUps();
        if (GameManager.Alive(gm.homeScreen)) gm.homeScreen!.SetActive(true);
        gm.BladeManagement(true, false);
        data?.Save_Blade_Information();
    }
}
