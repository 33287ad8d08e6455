using Pomvel.Engine;

namespace Pomvel.Game.Armory;

// Waiting for the armory's blade pop-up: "ArmoryItemBuyReward" (blade tab) and "ArmoryBladeUpgrade" land here.
public partial class ArmoryBladeBuyPopUpController : Component
{
    public void Item_is_Buyed() { }
    public void Upgrade_Blade() { }
}
