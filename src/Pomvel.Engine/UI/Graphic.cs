using System.Numerics;
using Pomvel.Engine.Rendering;

namespace Pomvel.Engine.UI;

/// <summary>
/// Something drawn on a canvas, in the order of the interface tree (depth first, children after their parent).
/// The object must have a <see cref="RectTransform"/>. The <see cref="EventSystem"/> hit-tests graphics whose
/// <see cref="raycastTarget"/> is set against their rectangle.
/// </summary>
public abstract class Graphic : Component
{
    public Color color { get; set; } = Color.white;

    /// <summary>Whether pointer presses stop at this graphic (buttons, sliders and scroll views look for them).</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>0 (the default): turns about x and y are drawn as the true projection. Above 0: a flat picture whose
    /// x and y turns only squash it, never below this share of its size (see <see cref="FlatTurn"/>).</summary>
    public float flatTurnFloor { get; set; }

    /// <summary>Press and disabled feedback of a <see cref="Selectable"/>, multiplied into the colour when drawing
    /// (kept apart from <see cref="color"/> so the game's own colour changes are never overwritten).</summary>
    internal Color stateTint = Color.white;

    public RectTransform rectTransform => gameObject.rectTransform
        ?? throw new InvalidOperationException($"{gameObject.name} is not an interface object.");

    /// <summary>The colour actually drawn: the graphic's colour, its button state and the groups' opacity.</summary>
    protected Color DrawColor(float alpha)
    {
        Color c = color * stateTint;
        c.a *= alpha;
        return c;
    }

    /// <summary>Adds the quads or text of this graphic. <paramref name="toView"/> maps its local units to view units;
    /// <paramref name="alpha"/> is the product of the opacities of its groups.</summary>
    public abstract void Emit(DrawList list, in Matrix4x4 toView, float alpha);

    /// <summary>True when the view point (view units) lies inside this graphic's rectangle, whatever its rotation or
    /// scale. Clipping masks and groups are checked by the <see cref="EventSystem"/>, not here.</summary>
    public virtual bool Raycast(Vector2 viewPoint)
    {
        RectTransform? rt = gameObject.rectTransform;
        return rt != null && UIGeometry.ContainsViewPoint(rt, viewPoint);
    }
}

/// <summary>Opacity, interactivity and press-blocking for a whole interface subtree.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha { get; set; } = 1f;
    /// <summary>When false, buttons, sliders and toggles below ignore the pointer.</summary>
    public bool interactable { get; set; } = true;
    /// <summary>When false, the subtree's graphics are invisible to the pointer (presses fall through them).</summary>
    public bool blocksRaycasts { get; set; } = true;
    /// <summary>When set, groups above this one do not affect the subtree.</summary>
    public bool ignoreParentGroups { get; set; }
}
