using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Tweening;

namespace Pomvel.Game.Home;

/// <summary>The sliced look of a menu fruit: its two halves part across the cut and tip away from each other
/// while the chosen mode gets ready.</summary>
public sealed partial class MenuSliceSpread : Component
{
    /// <summary>How far each half moves from the cut, in canvas units.</summary>
    public float distance = 120f;
    public float time = 0.5f;

    protected override void Start()
    {
        if (transform.childCount < 2) return;
        GameObject upper = transform.GetChild(0).gameObject, lower = transform.GetChild(1).gameObject;
        Tweens.MoveLocal(upper, new Vector3(distance * 0.3f, distance, 0f), time);
        Tweens.MoveLocal(lower, new Vector3(-distance * 0.3f, -distance, 0f), time);
        Tweens.RotateAdd(upper, new Vector3(0f, 0f, 25f), time);
        Tweens.RotateAdd(lower, new Vector3(0f, 0f, -25f), time);
    }
}
