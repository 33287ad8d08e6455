using Pomvel.Engine;

namespace Pomvel.Game.Shop;

/// <summary>
/// The shop screen. This file holds only what the profile reaches (the instance pointer, so that a change of the
/// daily video allowance can refresh the open shop); the rest of the class lives in its other partial files.
/// </summary>
public partial class ShopScreenManager : Component
{
    /// <summary>The open shop screen, or null.</summary>
    public static ShopScreenManager? inst;

    protected override void Awake() => inst = this;

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
    }
}
