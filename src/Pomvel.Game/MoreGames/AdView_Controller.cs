using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.UI;
using Pomvel.Game.Director;
using Pomvel.Game.Screens;
using Object = Pomvel.Engine.Object;

namespace Pomvel.Game.MoreGames;

/// <summary>
/// The between-games pop-up, opened by <see cref="GameManager.Show_MoreGames_Ad"/> every fifth game over: a grid of
/// game tiles. The first tile (<see cref="item_Object"/>) comes with the template, hidden; the pop-up shows it and
/// adds one copy a frame for the rest of the list. Closing it runs <see cref="onCloseCallBack"/> (going home,
/// playing again) before the game is given back.
/// </summary>
public sealed partial class AdView_Controller : MoreGamesPanel
{
    public static AdView_Controller? inst;

    /// <summary>The first tile, already inside <see cref="MoreGamesPanel.contentObj"/>.</summary>
    public GameObject? item_Object;

    /// <summary>What the copies of <see cref="item_Object"/> are made from.</summary>
    public Template? itemTemplate;

    /// <summary>Runs once when the pop-up closes (or nothing).</summary>
    public Action? onCloseCallBack;

    private SplashScreenManager? _heldSplash;

    protected override void Awake() => inst = this;

    /// <summary>Over the splash screen the pop-up only holds the splash's loading; nothing else is paused.</summary>
    protected override void OnEnable()
    {
        GameManager? gm = GameManager.inst;
        if (gm != null && GameManager.Alive(gm.splashScreen))
        {
            SplashScreenManager? splash = gm.splashScreen!.GetComponent<SplashScreenManager>();
            if (splash != null && splash.enabled)
            {
                splash.enabled = false;
                _heldSplash = splash;
            }
            return;
        }
        base.OnEnable();
    }

    protected override void Start()
    {
        base.Start();
        GridLayoutGroup? grid = contentObj?.GetComponent<GridLayoutGroup>();
        RectTransform? rt = contentObj?.rectTransform;
        if (grid == null || rt == null) return;
        (int columns, Vector2 cell) = Grid_Cells(rt.rect.width, grid.spacing.X);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = columns;
        grid.cellSize = cell;
    }

    /// <summary>Columns and cell size of the tile grid for a container <paramref name="width"/> wide: a column per
    /// 300 units (rounded, halves to even), tiles at most 280 wide and at least 350 high.</summary>
    public static (int columns, Vector2 cell) Grid_Cells(float width, float spacing)
    {
        int columns = Math.Max(1, (int)Math.Round(width / 300f, MidpointRounding.ToEven));
        float w = MathF.Min((width - spacing * columns) / columns - 4f, 280f);
        float h = MathF.Max(w + w * 10f / 100f, 350f);
        return (columns, new Vector2(w, h));
    }

    protected override void List_Read()
    {
        if (ad_Games_Details_List.Count > 0) item_Object?.SetActive(true);
    }

    protected override int Entries_To_Build() => Math.Max(0, ad_Games_Details_List.Count - 1);

    protected override void Build_Entry(int index)
    {
        if (itemTemplate == null || contentObj == null)
        {
            Log.Warn("More games: the pop-up's tile template is missing; only the first game is shown.");
            return;
        }
        GameObject tile = Object.Instantiate(itemTemplate, contentObj.transform);
        tile.SetActive(true);
    }

    protected override void Before_Restore()
    {
        if (_heldSplash != null && !_heldSplash.isDestroyed) _heldSplash.enabled = true;
        _heldSplash = null;
        Action? callBack = onCloseCallBack;
        onCloseCallBack = null;
        callBack?.Invoke();
    }

    protected override void Forget_Panel()
    {
        GameManager? gm = GameManager.inst;
        if (gm != null && gm.moreGamesAdviewPanel == gameObject) gm.moreGamesAdviewPanel = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (inst == this) inst = null;
    }
}
