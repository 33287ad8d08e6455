using System.Numerics;
using Pomvel.Engine.Rendering;

namespace Pomvel.Engine.UI;

/// <summary>
/// Cuts the drawing of its object and subtree to its rectangle (scroll view viewports), and keeps the pointer from
/// reaching anything of the subtree outside it. The drawn clip is the rectangle's box in view units.
/// </summary>
public sealed class RectMask2D : Component, IClipper
{
    public bool BeginClip(DrawList list, in Matrix4x4 worldToView)
    {
        RectTransform? rt = gameObject.rectTransform;
        if (!enabled || rt == null) return false;
        list.PushClip(UIGeometry.ViewBounds(rt, rt.localToWorldMatrix * worldToView));
        return true;
    }

    /// <summary>Whether a view point lies inside the mask.</summary>
    public bool Contains(Vector2 viewPoint)
    {
        RectTransform? rt = gameObject.rectTransform;
        return rt != null && UIGeometry.ContainsViewPoint(rt, viewPoint);
    }
}
