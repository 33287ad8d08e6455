/*
 * Turns a scene into one frame's list of quads, where whatever is added later covers what came
 * before. Build sorts canvases and renderers into lists kept between frames, then emits them in
 * turn, and EmitTree walks each canvas's objects depth first. Renderers tied to an interface
 * object wait in _underInterface, which EmitTree looks through at each object, so that list has to
 * be complete before the first canvas is emitted. A renderer or graphic that throws is logged and
 * switched off, and the rest of the frame still draws.
 */
using System.Numerics;
using Pomvel.Engine.UI;

namespace Pomvel.Engine.Rendering;

/// <summary>
/// Builds the frame's <see cref="DrawList"/>: canvases behind the world (farthest first), the world's renderers by
/// sorting order, then canvases in front of the world. Reuses its buffers; a steady frame allocates nothing.
/// </summary>
public sealed class SceneRenderer
{
    private readonly List<Canvas> _back = new(), _front = new();
    private readonly List<Renderer> _world = new();
    // Renderers drawn under an interface object this frame, in world order.
    private readonly List<Renderer> _underInterface = new();

    private sealed class RendererOrder : IComparer<Renderer>
    {
        public static readonly RendererOrder Instance = new();
        // List.Sort with an IComparer wraps it in a new delegate on every call; a cached delegate sorts without allocating.
        public static readonly Comparison<Renderer> Comparison = Instance.Compare;
        public int Compare(Renderer? a, Renderer? b)
        {
            int c = a!.sortingOrder.CompareTo(b!.sortingOrder);
            // List.Sort is not stable, so without this tie-break renderers of equal sortingOrder
            // could change places between frames.
            return c != 0 ? c : a.registrationSequence.CompareTo(b.registrationSequence);
        }
    }

    private sealed class CanvasOrder : IComparer<Canvas>
    {
        public static readonly CanvasOrder Instance = new();
        public static readonly Comparison<Canvas> Comparison = Instance.Compare;
        public int Compare(Canvas? a, Canvas? b)
        {
            // The operands are swapped to sort descending: a canvas at distance 100 comes before
            // one at 10, which then covers it.
            int c = b!.planeDistance.CompareTo(a!.planeDistance);
            if (c != 0) return c;
            c = a.sortingOrder.CompareTo(b.sortingOrder);
            return c != 0 ? c : a.registrationSequence.CompareTo(b.registrationSequence);
        }
    }

    public void Build(Scene scene, DrawList list)
    {
        list.Clear();
        Camera? cam = scene.mainCamera;
        // Without a camera the list stays empty, as it was cleared above.
        if (cam == null) return;
        list.clearColor = cam.backgroundColor;
        Matrix4x4 worldToView = cam.worldToViewMatrix;

        _back.Clear(); _front.Clear(); _world.Clear(); _underInterface.Clear();
        // A canvas exactly at WorldDistance counts as behind the world.
        foreach (Canvas c in scene.canvases)
        {
            c.FollowCamera();
            (c.planeDistance >= Canvas.WorldDistance ? _back : _front).Add(c);
        }
        _back.Sort(CanvasOrder.Comparison);
        _front.Sort(CanvasOrder.Comparison);
        // Sorting a copy leaves the scene's own list in its order.
        _world.AddRange(scene.renderers);
        _world.Sort(RendererOrder.Comparison);
        for (int i = 0; i < _world.Count; i++)
            if (_world[i].visible && _world[i].DrawnUnderInterface()) _underInterface.Add(_world[i]);

        for (int i = 0; i < _back.Count; i++) EmitCanvas(_back[i], list, worldToView);
        for (int i = 0; i < _world.Count; i++)
        {
            Renderer r = _world[i];
            // The count test spares the linear search when nothing is drawn under the interface.
            if (!r.visible || (_underInterface.Count > 0 && _underInterface.Contains(r))) continue;
            Emit_Renderer(r, list, worldToView);
        }
        for (int i = 0; i < _front.Count; i++) EmitCanvas(_front[i], list, worldToView);
    }

    private static void Emit_Renderer(Renderer r, DrawList list, in Matrix4x4 worldToView)
    {
        // Quads added before the throw are not taken back here, and the renderer stays hidden
        // until something sets visible again.
        try { r.Emit(list, worldToView); }
        catch (Exception e) { Log.Error($"{r}: drawing failed: {e.Message}"); r.visible = false; }
    }

    private void EmitCanvas(Canvas canvas, DrawList list, in Matrix4x4 worldToView)
    {
        EmitTree(canvas.gameObject, list, worldToView, 1f);
    }

    private void EmitTree(GameObject obj, DrawList list, in Matrix4x4 worldToView, float alpha)
    {
        if (!obj.activeSelf) return;
        for (int i = 0; i < _underInterface.Count; i++)
            if (_underInterface[i].drawUnder == obj) Emit_Renderer(_underInterface[i], list, worldToView);
        CanvasGroup? group = obj.GetComponent<CanvasGroup>();
        // Under an inherited 0.5, a group of 0.4 gives 0.2, or 0.4 if it ignores its parents.
        if (group != null && group.enabled) alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
        // Leaves out the whole subtree, and returns before a clip is pushed, so no pop is owed.
        if (alpha <= 0.001f) return;

        IClipper? clipper = obj.GetComponent<IClipper>();
        bool clipping = clipper != null && clipper.BeginClip(list, worldToView);

        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && g.enabled && !g.destroyed)
            {
                Matrix4x4 world = g.flatTurnFloor > 0f ? FlatTurn.LocalToWorld(obj.transform, g.flatTurnFloor)
                    : obj.transform.localToWorldMatrix;
                // Vectors are rows here, so the left matrix applies first: local to world, then
                // world to view.
                Matrix4x4 toView = world * worldToView;
                try { g.Emit(list, toView, alpha); }
                catch (Exception e) { Log.Error($"{g}: drawing failed: {e.Message}"); g.enabled = false; }
            }
        }
        // Children follow the object's own graphics and so cover them, still inside its clip.
        for (int i = 0; i < obj.transform.childCount; i++)
            EmitTree(obj.transform.GetChild(i).gameObject, list, worldToView, alpha);

        if (clipping) list.PopClip();
    }
}

/// <summary>A component that cuts its subtree's drawing to a rectangle (scroll view masks).</summary>
public interface IClipper
{
    /// <summary>Pushes the clip rectangle; returns false when it does not clip now.</summary>
    bool BeginClip(DrawList list, in Matrix4x4 worldToView);
}
