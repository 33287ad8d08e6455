namespace Pomvel.Engine;

/// <summary>
/// The system's arrow pointer. The game says whether it wants it over its view (<see cref="visible"/>: off while the
/// blade trail is the pointer); <see cref="shown"/> is what the host applies each frame, so the arrow still comes
/// back over the bars around the view and whenever the window loses the focus.
/// </summary>
public static class Cursor
{
    /// <summary>Whether the game wants the arrow over its view. On until the game says otherwise.</summary>
    public static bool visible { get; set; } = true;

    /// <summary>Whether the host should show the arrow now.</summary>
    public static bool shown => visible || !Input.hasFocus || !Input.pointerInView;
}
