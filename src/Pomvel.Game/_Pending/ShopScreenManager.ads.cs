namespace Pomvel.Game.Shop;

// Waiting for the shop: the "RewardVideo" reward credits the shop's video gems here.
public partial class ShopScreenManager
{
    public void GiveReward() { }
}
