using System.Numerics;
using Pomvel.Engine;

namespace Pomvel.Game.Home;

/// <summary>The tutorial hand sweeps to and fro across the fruit to show the swipe. It moves on unscaled time,
/// so it keeps showing the gesture whatever the clock does.</summary>
public sealed partial class HandSwipeHint : Component
{
    /// <summary>Half the sweep, in canvas units.</summary>
    public float reach = 150f;

    /// <summary>Sweeps per second.</summary>
    public float rate = 0.7f;

    private Vector2 _origin;
    private float _t;

    protected override void Start() => _origin = gameObject.rectTransform?.anchoredPosition ?? Vector2.Zero;

    protected override void Update()
    {
        RectTransform? rt = gameObject.rectTransform;
        if (rt == null) return;
        _t += Time.unscaledDeltaTime;
        float s = MathF.Sin(_t * rate * MathF.Tau);
        rt.anchoredPosition = _origin + new Vector2(s * reach, -MathF.Abs(s) * 30f);
    }
}
