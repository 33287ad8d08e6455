using System.Numerics;

namespace Pomvel.Engine.Physics;

/// <summary>
/// Overlap tests for the trigger shapes. Every shape, swept or not, is a segment (the way its centre moved) widened by
/// an axis-aligned box and a disc: a circle is a disc, a box is a box. Two such shapes overlap when the origin lies in
/// the difference of their segments (a parallelogram) widened by the summed box and the summed disc.
/// </summary>
internal static class ShapeMath
{
    /// <summary>Squared distance from point <paramref name="p"/> to the box of half extents <paramref name="h"/> centred at the origin.</summary>
    public static float PointBoxDistanceSquared(Vector2 p, Vector2 h)
    {
        float dx = MathF.Max(MathF.Abs(p.X) - h.X, 0f);
        float dy = MathF.Max(MathF.Abs(p.Y) - h.Y, 0f);
        return dx * dx + dy * dy;
    }

    public static float PointSegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 1e-12f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    /// <summary>True when segment a–b passes through the box of half extents h centred at the origin (slab test).</summary>
    public static bool SegmentHitsBox(Vector2 a, Vector2 b, Vector2 h)
    {
        float t0 = 0f, t1 = 1f;
        Vector2 d = b - a;
        return Slab(a.X, d.X, h.X, ref t0, ref t1) && Slab(a.Y, d.Y, h.Y, ref t0, ref t1);
    }

    private static bool Slab(float start, float dir, float h, ref float t0, ref float t1)
    {
        if (MathF.Abs(dir) < 1e-9f) return MathF.Abs(start) <= h;
        float inv = 1f / dir;
        float enter = (-h - start) * inv, exit = (h - start) * inv;
        if (enter > exit) (enter, exit) = (exit, enter);
        if (enter > t0) t0 = enter;
        if (exit < t1) t1 = exit;
        return t0 <= t1;
    }

    /// <summary>Squared distance from segment a–b to the box of half extents h centred at the origin.</summary>
    public static float SegmentBoxDistanceSquared(Vector2 a, Vector2 b, Vector2 h)
    {
        if (SegmentHitsBox(a, b, h)) return 0f;
        // Apart, the nearest points of a segment and a box include an end of the segment or a corner of the box.
        float d = MathF.Min(PointBoxDistanceSquared(a, h), PointBoxDistanceSquared(b, h));
        d = MathF.Min(d, PointSegmentDistanceSquared(new Vector2(h.X, h.Y), a, b));
        d = MathF.Min(d, PointSegmentDistanceSquared(new Vector2(-h.X, h.Y), a, b));
        d = MathF.Min(d, PointSegmentDistanceSquared(new Vector2(h.X, -h.Y), a, b));
        d = MathF.Min(d, PointSegmentDistanceSquared(new Vector2(-h.X, -h.Y), a, b));
        return d;
    }

    /// <summary>
    /// True when shape A (centre moved <paramref name="a0"/> → <paramref name="a1"/>) and shape B (<paramref name="b0"/> →
    /// <paramref name="b1"/>) overlap anywhere along their ways, for summed half extents <paramref name="h"/> and summed
    /// radius <paramref name="r"/>.
    /// </summary>
    public static bool SweptOverlap(Vector2 a0, Vector2 a1, Vector2 b0, Vector2 b1, Vector2 h, float r)
    {
        float r2 = r * r;
        bool aMoved = a0 != a1, bMoved = b0 != b1;
        if (!aMoved && !bMoved) return PointBoxDistanceSquared(a1 - b1, h) <= r2;
        if (!bMoved) return SegmentBoxDistanceSquared(a0 - b1, a1 - b1, h) <= r2;
        if (!aMoved) return SegmentBoxDistanceSquared(a1 - b0, a1 - b1, h) <= r2;

        // Both moved: the differences form the parallelogram p0 p1 p2 p3.
        Vector2 p0 = a0 - b0, p1 = a1 - b0, p2 = a1 - b1, p3 = a0 - b1;
        if (ContainsOrigin(p0, p1, p2, p3)) return true;
        return SegmentBoxDistanceSquared(p0, p1, h) <= r2 || SegmentBoxDistanceSquared(p1, p2, h) <= r2
            || SegmentBoxDistanceSquared(p2, p3, h) <= r2 || SegmentBoxDistanceSquared(p3, p0, h) <= r2;
    }

    private static bool ContainsOrigin(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
    {
        float c0 = Cross(p0, p1), c1 = Cross(p1, p2), c2 = Cross(p2, p3), c3 = Cross(p3, p0);
        // A flat parallelogram (both moved along one line) has no inside; its edges decide.
        if (c0 == 0f && c1 == 0f && c2 == 0f && c3 == 0f) return false;
        return (c0 >= 0f && c1 >= 0f && c2 >= 0f && c3 >= 0f) || (c0 <= 0f && c1 <= 0f && c2 <= 0f && c3 <= 0f);
    }

    // Cross product of the edge a→b with the vector from a to the origin.
    private static float Cross(Vector2 a, Vector2 b) => (b.X - a.X) * (-a.Y) - (b.Y - a.Y) * (-a.X);
}
