namespace Pomvel.Engine.UI;

/// <summary>
/// Base of the pressable controls (buttons, toggles, sliders): the target graphic, whether the control responds, and
/// its colour feedback. The target graphic is the first <see cref="Graphic"/> on the object unless set. The tint is
/// refreshed in <see cref="LateUpdate"/>, so a group turned non-interactable dims its controls the same frame.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? _targetGraphic;
    private bool _targetSet;

    /// <summary>Whether the control responds to the pointer. A <see cref="CanvasGroup"/> above with interactable
    /// off also stops it.</summary>
    public bool interactable { get; set; } = true;

    public Graphic? targetGraphic
    {
        get
        {
            if (!_targetSet && _targetGraphic == null) _targetGraphic = GetComponent<Graphic>();
            return _targetGraphic;
        }
        set { ClearTint(); _targetGraphic = value; _targetSet = value != null; }
    }

    public Color normalColor { get; set; } = Color.white;
    public Color pressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color disabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True between the pointer going down over the control and its release (or a drag taking over).</summary>
    public bool isPressed { get; private set; }

    /// <summary>True when the control and every group above it allow interaction.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !isActiveAndEnabled) return false;
        for (Transform? t = transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.components;
            bool stop = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.enabled) continue;
                if (!g.interactable) return false;
                stop |= g.ignoreParentGroups;
            }
            if (stop) break;
        }
        return true;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) isPressed = true;
        RefreshTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPressed = false;
        RefreshTint();
    }

    protected internal override void LateUpdate() => RefreshTint();

    protected internal override void OnDisable()
    {
        isPressed = false;
        ClearTint();
    }

    private void RefreshTint()
    {
        Graphic? g = targetGraphic;
        if (g == null) return;
        g.stateTint = !IsInteractable() ? disabledColor : isPressed ? pressedColor : normalColor;
    }

    private void ClearTint()
    {
        if (_targetGraphic != null) _targetGraphic.stateTint = Color.white;
    }
}
