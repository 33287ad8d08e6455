using Pomvel.Engine;

namespace Pomvel.Game.Shop;

/// <summary>
/// The shop's sizing: the deal row and the video card take their widths from the content panel's height, so the
/// cards keep their proportions on any panel. The video card's height follows the deal row two frames later, once
/// the row's layout has settled.
/// </summary>
public partial class ShopScreenManager
{
    /// <summary>Frames still to wait before the second step of the layout; 0 = no layout pending.</summary>
    private int layoutFramesLeft;

    /// <summary>Starts the stepwise layout (shop start).</summary>
    public void Set_DailyDeal_ShopGemes_Size()
    {
        if (contentTransform == null || dailyDealButtonContainerRect == null) return;
        float c = Content_Height();
        dailyDealButtonContainerRect.sizeDelta = new System.Numerics.Vector2(c * 1440f / 820f, dailyDealButtonContainerRect.sizeDelta.Y);
        layoutFramesLeft = 2;
    }

    private float Content_Height() => (contentTransform?.rect.height ?? 0f) - 120f;

    protected override void LateUpdate()
    {
        if (layoutFramesLeft <= 0) return;
        if (--layoutFramesLeft > 0) return;
        if (watchVideoObjTransform == null || dailyDealButtonContainerRect == null) return;
        float c = Content_Height();
        watchVideoObjTransform.sizeDelta = new System.Numerics.Vector2(c * 495f / 820f, dailyDealButtonContainerRect.rect.height);
    }
}
