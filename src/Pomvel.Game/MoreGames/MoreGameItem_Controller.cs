using Pomvel.Engine.UI;

namespace Pomvel.Game.MoreGames;

/// <summary>A row of the other-games screen: icon, name and description.</summary>
public sealed partial class MoreGameItem_Controller : MoreGamesEntry
{
    public Text? gameDescription;

    protected override List<Ad_Games_Detail>? Owner_List() => MoreGamesScreen_Controller.inst?.ad_Games_Details_List;

    protected override void Show_Details(Ad_Games_Detail game)
    {
        if (gameDescription != null) gameDescription.text = game.gameDescription;
    }
}
