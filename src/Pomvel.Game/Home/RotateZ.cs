using System.Numerics;
using Pomvel.Engine;

namespace Pomvel.Game.Home;

/// <summary>A spinning decoration: turns about z at <see cref="speed"/> degrees per second of game time.</summary>
public sealed partial class RotateZ : Component
{
    public float speed = 100f;
    public Vector3 angle;

    protected override void Start() => angle = transform.localEulerAngles;

    protected override void Update()
    {
        angle.Z += Time.deltaTime * speed;
        transform.localEulerAngles = angle;
    }
}
