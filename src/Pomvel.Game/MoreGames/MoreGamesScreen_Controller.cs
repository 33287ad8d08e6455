using Pomvel.Engine;
using Object = Pomvel.Engine.Object;

namespace Pomvel.Game.MoreGames;

/// <summary>
/// The other-games screen opened from the home screen's button: a scrolling list with one row per game (icon,
/// name, description); tapping a row opens that game's store page.
/// </summary>
public sealed partial class MoreGamesScreen_Controller : MoreGamesPanel
{
    public const string ItemPath = "Prefab/MoreGamesPrefab/MoreGames_Item";

    public static MoreGamesScreen_Controller? inst;

    protected override void Awake() => inst = this;

    protected override int Entries_To_Build() => ad_Games_Details_List.Count;

    protected override void Build_Entry(int index)
    {
        Template? item = Resources.Load<Template>(ItemPath);
        if (item == null || contentObj == null)
        {
            Log.Warn("More games: the screen's entry template is missing; the list stays empty.");
            return;
        }
        Object.Instantiate(item, contentObj.transform);
    }

    protected override void Forget_Panel()
    {
        Director.GameManager? gm = Director.GameManager.inst;
        if (gm != null && gm.moreGamePanel == gameObject) gm.moreGamePanel = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (inst == this) inst = null;
    }
}
