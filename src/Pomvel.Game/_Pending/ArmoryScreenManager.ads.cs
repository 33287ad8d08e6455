using Pomvel.Engine;

namespace Pomvel.Game.Armory;

// Waiting for the armory screen: the reward of an armory video goes to the pop-up of the current tab.
public partial class ArmoryScreenManager : Component
{
    public static ArmoryScreenManager? inst;
    public bool is_Blade_Shop_Open = true;
}
