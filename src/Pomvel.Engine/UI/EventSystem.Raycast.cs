using System.Numerics;

namespace Pomvel.Engine.UI;

public sealed partial class EventSystem
{
    private readonly List<Canvas> _canvasOrder = new();

    /// <summary>Front to back: the reverse of the drawing order (nearest canvas first, then higher sorting order,
    /// then the one registered later).</summary>
    /// <remarks>A cached delegate: sorting through an IComparer would allocate one per call.</remarks>
    private static readonly Comparison<Canvas> s_frontFirst = static (a, b) =>
    {
        int c = a.planeDistance.CompareTo(b.planeDistance);
        if (c != 0) return c;
        c = b.sortingOrder.CompareTo(a.sortingOrder);
        return c != 0 ? c : b.registrationSequence.CompareTo(a.registrationSequence);
    };

    /// <summary>The object of the topmost raycast-target graphic under a view point, or null.</summary>
    public GameObject? RaycastAt(Vector2 viewPoint)
    {
        Scene? scene = gameObject.scene;
        if (scene == null) return null;
        _canvasOrder.Clear();
        foreach (Canvas c in scene.canvases)
        {
            // A canvas inside another canvas's tree is tested as part of that tree.
            if (c.transform.parent != null && c.transform.parent.gameObject.GetComponentInParent<Canvas>() != null) continue;
            _canvasOrder.Add(c);
        }
        _canvasOrder.Sort(s_frontFirst);
        for (int i = 0; i < _canvasOrder.Count; i++)
        {
            Canvas c = _canvasOrder[i];
            if (!c.isActiveAndEnabled) continue;
            c.FollowCamera();
            GameObject? hit = RaycastTree(c.gameObject, viewPoint, blocked: false);
            if (hit != null) { _canvasOrder.Clear(); return hit; }
        }
        _canvasOrder.Clear();
        return null;
    }

    /// <summary>Reverse depth-first: the last drawn (topmost) child subtree first, the object's own graphic last.</summary>
    private static GameObject? RaycastTree(GameObject obj, Vector2 p, bool blocked)
    {
        if (!obj.activeSelf || obj.isDestroyed) return null;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component comp = comps[i];
            if (!comp.enabled || comp.destroyed) continue;
            if (comp is CanvasGroup g) blocked = g.ignoreParentGroups ? !g.blocksRaycasts : blocked || !g.blocksRaycasts;
            else if (comp is RectMask2D mask && obj.rectTransform != null && !UIGeometry.ContainsViewPoint(obj.rectTransform, p))
                return null;
        }
        Transform t = obj.transform;
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            GameObject? hit = RaycastTree(t.GetChild(i).gameObject, p, blocked);
            if (hit != null) return hit;
        }
        if (blocked) return null;
        for (int i = comps.Count - 1; i >= 0; i--)
            if (comps[i] is Graphic gr && gr.enabled && !gr.destroyed && gr.raycastTarget && gr.Raycast(p)) return obj;
        return null;
    }
}
