using System.Numerics;

namespace Pomvel.Engine.Rendering;

/// <summary>
/// Drawing of flat pictures that turn about x and y. The true orthographic projection foreshortens a picture
/// turned about x or y until it goes edge-on, which suits a solid model but makes a flat painting look like a coin
/// seen from the side. Here the turn about z is kept exactly, and a turn about x or y only squashes the picture
/// along the matching view axis, smoothly, to no less than <c>floor</c> of its size: the squash factor of an angle
/// <c>a</c> is <c>floor + (1 − floor) × |cos a|</c>. Every level of the tree is drawn that way.
/// </summary>
public static class FlatTurn
{
    /// <summary>The share of its size a picture keeps when turned <paramref name="degrees"/> about x or y.</summary>
    public static float Squash(float degrees, float floor)
    {
        floor = Math.Clamp(floor, 0f, 1f);
        return floor + (1f - floor) * MathF.Abs(MathF.Cos(degrees * (MathF.PI / 180f)));
    }

    /// <summary>The local-to-world matrix of <paramref name="t"/> with every x and y turn up the tree drawn as a
    /// squash of at least <paramref name="floor"/>.</summary>
    public static Matrix4x4 LocalToWorld(Transform t, float floor)
    {
        Matrix4x4 m = Local(t, floor);
        for (Transform? p = t.parent; p != null; p = p.parent) m *= Local(p, floor);
        return m;
    }

    private static Matrix4x4 Local(Transform t, float floor)
    {
        const float deg = MathF.PI / 180f;
        Vector3 e = t.localEulerAngles;
        Matrix4x4 m = Matrix4x4.CreateScale(t.localScale);
        if (e.Z != 0f) m *= Matrix4x4.CreateRotationZ(e.Z * deg);
        // A turn about y narrows the picture across the view; a turn about x flattens it top to bottom. The turn is
        // applied after the spin, as the engine's rotation order does, so the squash stays along the view's axes.
        if (e.X != 0f || e.Y != 0f) m *= Matrix4x4.CreateScale(Squash(e.Y, floor), Squash(e.X, floor), 1f);
        m.Translation = t.localPosition;
        return m;
    }
}
