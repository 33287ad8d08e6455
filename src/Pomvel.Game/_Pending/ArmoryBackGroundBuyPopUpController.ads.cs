using Pomvel.Engine;

namespace Pomvel.Game.Armory;

// Waiting for the armory's background pop-up: "ArmoryItemBuyReward" (background tab) lands here.
public partial class ArmoryBackGroundBuyPopUpController : Component
{
    public void Item_is_Buyed() { }
}
