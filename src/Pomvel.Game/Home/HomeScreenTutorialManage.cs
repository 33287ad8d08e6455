using Pomvel.Engine;
using Pomvel.Game.Director;

namespace Pomvel.Game.Home;

/// <summary>
/// The first-visit overlay: a hand points at the classic fruit, and only that fruit (and any mode already
/// unlocked) can be cut. The hand hides while the player's finger is down so it never covers the swipe.
/// </summary>
public sealed partial class HomeScreenTutorialManage : Component
{
    public static HomeScreenTutorialManage? inst;

    /// <summary>The pointing hand over the classic fruit.</summary>
    public GameObject? handRefeObj;

    protected override void Awake() => inst = this;

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
    }

    protected override void Start()
    {
        HomeScreenManager.inst?.Enable_Disble_Collider(false, true);
        GameManager? gm = GameManager.inst;
        if (GameManager.Alive(handRefeObj)) handRefeObj!.SetActive(gm == null || !GameManager.Alive(gm.splashScreen));
    }

    protected override void Update()
    {
        if (!GameManager.Alive(handRefeObj)) return;
        if (Input.GetMouseButtonDown(0)) handRefeObj!.SetActive(false);
        else if (Input.GetMouseButtonUp(0))
        {
            GameManager? gm = GameManager.inst;
            if (gm == null || !GameManager.Alive(gm.splashScreen)) handRefeObj!.SetActive(true);
        }
    }
}
