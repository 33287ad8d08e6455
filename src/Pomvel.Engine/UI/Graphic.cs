using System.Numerics;
using Pomvel.Engine.Rendering;

namespace Pomvel.Engine.UI;

/// <summary>
/// Something drawn on a canvas, in the order of the interface tree (depth first, children after their parent).
/// The object must have a <see cref="RectTransform"/>.
/// </summary>
public abstract class Graphic : Component
{
    public Color color { get; set; } = Color.white;

    /// <summary>Whether pointer presses stop at this graphic (buttons, sliders and scroll views look for them).</summary>
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => gameObject.rectTransform
        ?? throw new InvalidOperationException($"{gameObject.name} is not an interface object.");

    /// <summary>Adds the quads or text of this graphic. <paramref name="toView"/> maps its local units to view units;
    /// <paramref name="alpha"/> is the product of the opacities of its groups.</summary>
    public abstract void Emit(DrawList list, in Matrix4x4 toView, float alpha);
}

/// <summary>Opacity, interactivity and press-blocking for a whole interface subtree.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha { get; set; } = 1f;
    public bool interactable { get; set; } = true;
    public bool blocksRaycasts { get; set; } = true;
    /// <summary>When set, groups above this one do not affect the subtree.</summary>
    public bool ignoreParentGroups { get; set; }
}
