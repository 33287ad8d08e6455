namespace Pomvel.Game.MoreGames;

/// <summary>A tile of the between-games pop-up: icon and name.</summary>
public sealed partial class AdViewItem_Controller : MoreGamesEntry
{
    protected override List<Ad_Games_Detail>? Owner_List() => AdView_Controller.inst?.ad_Games_Details_List;
}
