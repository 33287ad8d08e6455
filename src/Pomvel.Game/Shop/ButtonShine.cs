using System.Numerics;
using Pomvel.Engine;

namespace Pomvel.Game.Shop;

/// <summary>
/// A bright slanted stripe that sweeps across a button now and then to say "take me". The stripe is a child of a
/// masked area of the button; switching the component off hides it.
/// </summary>
public sealed class ButtonShine : Component
{
    /// <summary>The stripe; it travels from the left edge of <see cref="area"/> to beyond its right edge.</summary>
    public RectTransform? stripe;
    /// <summary>The masked area the stripe crosses (the button's face).</summary>
    public RectTransform? area;
    /// <summary>Seconds of one sweep, and of the rest that follows it.</summary>
    public float sweepTime = 0.7f, pauseTime = 1.6f;

    private float clock;

    protected override void OnEnable()
    {
        clock = 0f;
        stripe?.gameObject.SetActive(true);
        Place(0f);
    }

    protected override void OnDisable() => stripe?.gameObject.SetActive(false);

    protected override void Update()
    {
        clock += Time.deltaTime;
        float cycle = sweepTime + pauseTime;
        if (clock >= cycle) clock -= cycle;
        Place(clock < sweepTime ? clock / sweepTime : 1f);
    }

    private void Place(float progress)
    {
        if (stripe == null || area == null) return;
        float width = area.rect.width + stripe.rect.width * 2f;
        stripe.anchoredPosition = new Vector2(-width * 0.5f + width * progress, 0f);
    }
}
