using System.Numerics;
using Pomvel.Engine;

namespace Pomvel.Desktop.Showcase;

/// <summary>Rocks its object gently about z, to show that text follows its label's rotation.</summary>
public sealed class TextSway : Component
{
    public float degrees = 8f;

    protected override void Update()
    {
        Vector3 e = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(e.X, e.Y, degrees * MathF.Sin(Time.time * MathF.PI / 2f));
    }
}
