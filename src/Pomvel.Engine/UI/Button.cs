namespace Pomvel.Engine.UI;

/// <summary>
/// A pressable button: <see cref="onClick"/> fires when the pointer is pressed and released over it while it is
/// interactable. Inside a scroll view a press that turns into a drag scrolls instead and does not click.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Listeners called on each click, in the order added.</summary>
    public UIEvent onClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }
}
