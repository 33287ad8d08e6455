using System.Numerics;

namespace Pomvel.Engine.Rendering;

/// <summary>
/// Where in the object's x-y plane particles are born and which way they start moving. Directions are local: they
/// turn with the object, so a burst rotated by the cut angle sprays along the cut.
/// </summary>
public sealed class ParticleShapeModule
{
    /// <summary>Off: every particle starts at the origin moving along local up.</summary>
    public bool enabled { get; set; } = true;

    public ParticleSystemShapeType shapeType { get; set; } = ParticleSystemShapeType.Cone;

    /// <summary>Half-angle of the cone's fan in degrees.</summary>
    public float angle { get; set; } = 25f;

    /// <summary>Cone and edge: half the width of the base; circle: the radius. World units.</summary>
    public float radius { get; set; } = 1f;

    /// <summary>Circle: 1 fills the disc, 0 emits from the rim only.</summary>
    public float radiusThickness { get; set; } = 1f;

    /// <summary>Circle: degrees of the slice, counter-clockwise from local x.</summary>
    public float arc { get; set; } = 360f;

    /// <summary>Offset of the shape from the object's origin, local units.</summary>
    public Vector3 position { get; set; }

    /// <summary>Turn of the shape about local z, degrees.</summary>
    public float rotation { get; set; }

    /// <summary>Picks a birth point and a unit direction in the object's local space.</summary>
    internal void Sample(out Vector3 point, out Vector3 direction)
    {
        float x = 0f, y = 0f, dx = 0f, dy = 1f;
        if (enabled)
        {
            switch (shapeType)
            {
                case ParticleSystemShapeType.Cone:
                {
                    // The fan widens with the distance from the centre line, like a cone cut through its axis.
                    float u = Rand.EffectRange(-1f, 1f);
                    x = u * radius;
                    float a = (radius > 0f ? u : Rand.EffectRange(-1f, 1f)) * angle * (MathF.PI / 180f);
                    dx = -MathF.Sin(a); dy = MathF.Cos(a);
                    break;
                }
                case ParticleSystemShapeType.Circle:
                {
                    float a = Rand.EffectRange(0f, arc) * (MathF.PI / 180f);
                    float inner = 1f - Math.Clamp(radiusThickness, 0f, 1f);
                    // Square root keeps the density even over the disc's area.
                    float r = radius * MathF.Sqrt(Rand.EffectRange(inner * inner, 1f));
                    dx = MathF.Cos(a); dy = MathF.Sin(a);
                    x = dx * r; y = dy * r;
                    break;
                }
                case ParticleSystemShapeType.Edge:
                    x = Rand.EffectRange(-radius, radius);
                    break;
            }
        }
        if (rotation != 0f)
        {
            (float s, float c) = MathF.SinCos(rotation * (MathF.PI / 180f));
            (x, y) = (x * c - y * s, x * s + y * c);
            (dx, dy) = (dx * c - dy * s, dx * s + dy * c);
        }
        point = new Vector3(x, y, 0f) + position;
        direction = new Vector3(dx, dy, 0f);
    }
}
