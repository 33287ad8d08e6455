using System.Numerics;
using Pomvel.Engine;

namespace Pomvel.Desktop.Showcase;

/// <summary>Turns its object about x, y and z at a steady rate.</summary>
public sealed class Spinner : Component
{
    public Vector3 degreesPerSecond;

    protected override void Update() => transform.localEulerAngles += degreesPerSecond * Time.deltaTime;
}
