using Pomvel.Engine;

namespace Pomvel.Game.Home;

/// <summary>The highlight ring behind a menu fruit: turns slowly about z, one way or the other at random.</summary>
public sealed partial class FocusImageRotation : Component
{
    /// <summary>Degrees per 60 Hz frame (scaled to the real frame length).</summary>
    public float zRotation;

    protected override void Start() => Set_RotationDirection();

    /// <summary>Draws the direction again: +0.4 or −0.4 degrees per frame with equal chance.</summary>
    public void Set_RotationDirection() => zRotation = Rand.Range(0, 2) == 0 ? 0.4f : -0.4f;

    protected override void Update() => transform.Rotate(0f, 0f, zRotation * Time.unscaledReferenceFrames);
}
