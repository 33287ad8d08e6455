using Pomvel.Engine;

namespace Pomvel.Game.MoreGames;

// Waiting for the other-games pop-up.
public partial class AdView_Controller : Component
{
    public Action? onCloseCallBack;
}
