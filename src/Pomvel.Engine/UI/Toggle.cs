namespace Pomvel.Engine.UI;

/// <summary>An on/off switch: a click flips <see cref="isOn"/>, shows or hides <see cref="graphic"/> (the check
/// mark) and fires <see cref="onValueChanged"/>.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn = true;

    /// <summary>The check mark, shown while on.</summary>
    public Graphic? graphic { get; set; }

    public UIEvent<bool> onValueChanged { get; } = new();

    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) { ShowGraphic(); return; }
        _isOn = value;
        ShowGraphic();
        if (notify) onValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (graphic != null) graphic.enabled = _isOn;
    }

    protected internal override void OnEnable() => ShowGraphic();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) isOn = !_isOn;
    }
}
