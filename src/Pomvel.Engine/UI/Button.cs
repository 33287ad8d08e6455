namespace Pomvel.Engine.UI;

/// <summary>
/// A pressable button: <see cref="onClick"/> fires when the pointer is pressed and released over it while it is
/// interactable. Inside a scroll view a press that turns into a drag scrolls instead and does not click.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Listeners called on each click, in the order added.</summary>
    public UIEvent onClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>Presses the button as a click would (a key standing in for the pointer): fires <see cref="onClick"/>
    /// when the button is interactable. Returns whether it fired.</summary>
    public bool Press()
    {
        if (!IsInteractable()) return false;
        // One line a press: what the player pressed, in order, for whoever reads a log of a run.
        Log.Info($"Button: {gameObject.name} pressed.");
        onClick.Invoke();
        return true;
    }
}
