using Pomvel.Engine;

namespace Pomvel.Game.Armory;

// Waiting for the bonus pop-up (it derives from SingletonComponent<BonusItemPopUp> when it lands; delete this then):
// "GetBounsItem" lands here, found on GameManager.bonusPopUp.
public partial class BonusItemPopUp : Component
{
    public void GiveReward() { }
}
