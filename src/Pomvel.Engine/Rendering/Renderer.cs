using System.Numerics;

namespace Pomvel.Engine.Rendering;

/// <summary>
/// Something drawn in the world. Renderers are drawn by <see cref="sortingOrder"/>, then in the order they were
/// enabled. <see cref="Emit"/> adds the frame's quads; it must not allocate.
/// </summary>
public abstract class Renderer : Component, ISceneRegistered
{
    internal int registrationSequence;

    /// <summary>Drawing order among world renderers: higher is drawn later (on top).</summary>
    public int sortingOrder { get; set; }

    /// <summary>Turns drawing off without disabling the component's other work.</summary>
    public bool visible { get; set; } = true;

    /// <summary>
    /// An interface object to draw under. While it is set and that object is active on a canvas, this renderer is
    /// drawn in the interface pass just before that object's subtree (so above what the canvas drew before it and
    /// under it and everything after it) instead of among the world's renderers. Null: the world pass, as usual.
    /// </summary>
    public GameObject? drawUnder { get; set; }

    /// <summary>True when <see cref="drawUnder"/> names an object the interface pass reaches this frame.</summary>
    internal bool DrawnUnderInterface()
    {
        GameObject? under = drawUnder;
        return under != null && !under.isDestroyed && under.activeInHierarchy && under.rectTransform != null;
    }

    void ISceneRegistered.SetRegistered(Scene scene, bool on)
    {
        if (on)
        {
            registrationSequence = scene.NextRegistrationSequence();
            scene.renderers.Add(this);
        }
        else Scene.SwapRemove(scene.renderers, this);
    }

    /// <summary>Adds this renderer's quads; <paramref name="worldToView"/> maps world units to view units.</summary>
    public abstract void Emit(DrawList list, in Matrix4x4 worldToView);
}
