using System.Numerics;
using Pomvel.Engine.Rendering;

namespace Pomvel.Engine.UI;

/// <summary>Conversions between an interface object's own units and view units (the 1080 × 1920 canvas space).</summary>
public static class UIGeometry
{
    /// <summary>The matrix from the object's own units to view units (identity when the scene has no camera).</summary>
    public static Matrix4x4 LocalToView(Transform t)
    {
        Matrix4x4 m = t.localToWorldMatrix;
        Camera? cam = t.gameObject.scene?.mainCamera;
        return cam == null ? m : m * cam.worldToViewMatrix;
    }

    /// <summary>The 2D part of a 4 × 4 transform (the orthographic projection drops z).</summary>
    public static Matrix3x2 To2D(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    /// <summary>A view point in the object's own units; false when the object is squashed flat (turned edge-on).</summary>
    public static bool TryViewToLocal(Transform t, Vector2 view, out Vector2 local)
    {
        Matrix3x2 m = To2D(LocalToView(t));
        if (!Matrix3x2.Invert(m, out Matrix3x2 inv)) { local = default; return false; }
        local = Vector2.Transform(view, inv);
        return true;
    }

    public static Vector2 LocalToViewPoint(Transform t, Vector2 local) => Vector2.Transform(local, To2D(LocalToView(t)));

    public static bool ContainsViewPoint(RectTransform rt, Vector2 view)
        => TryViewToLocal(rt, view, out Vector2 local) && rt.rect.Contains(local);

    /// <summary>The axis-aligned box, in view units, around the object's rectangle.</summary>
    public static Rect ViewBounds(RectTransform rt, in Matrix4x4 toView)
    {
        Rect r = rt.rect;
        Matrix3x2 m = To2D(toView);
        Vector2 a = Vector2.Transform(r.min, m), b = Vector2.Transform(new Vector2(r.x, r.y + r.height), m);
        Vector2 c = Vector2.Transform(r.max, m), d = Vector2.Transform(new Vector2(r.x + r.width, r.y), m);
        Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        Vector2 max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
