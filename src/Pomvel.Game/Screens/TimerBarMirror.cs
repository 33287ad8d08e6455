using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;

namespace Pomvel.Game.Screens;

/// <summary>
/// A long timer bar that shows what a small radial timer shows: every frame it takes the source's fill amount and
/// turns from green through amber to red as the time runs low, so a draining clock can be read at a glance.
/// </summary>
public sealed class TimerBarMirror : Component
{
    /// <summary>The timer whose fill is shown (the one-shot clock's wedge).</summary>
    public Image? source;

    /// <summary>The bar drawn (a horizontally filled image on this object or set here).</summary>
    public Image? bar;

    private static readonly Color Full = new(0.36f, 0.85f, 0.3f, 1f), Half = new(1f, 0.78f, 0.2f, 1f), Low = new(0.95f, 0.22f, 0.18f, 1f);

    protected override void Update()
    {
        if (source == null || bar == null) return;
        float f = Math.Clamp(source.fillAmount, 0f, 1f);
        bar.fillAmount = f;
        bar.color = f > 0.5f ? Color.Lerp(Half, Full, (f - 0.5f) * 2f) : Color.Lerp(Low, Half, f * 2f);
    }
}
