using System.Numerics;

namespace Pomvel.Desktop;

/// <summary>
/// The mouse as the game's touch while the window loses and regains the focus. A window that loses the focus stops
/// seeing the mouse, which would read as the button let go and end the stroke; a phone likewise cancels a touch
/// when the system takes over, and the game does not treat that as the finger lifted (a one-shot stroke would be
/// judged half-way). So while the window is inactive the pointer stays as it was last seen; once the focus is back
/// the real button decides again, and a button that was let go meanwhile ends the stroke then.
/// </summary>
public struct PointerHold
{
    private bool _down;
    private Vector2 _position;

    /// <summary>The pointer for this frame: the mouse when the window is active, the last one seen otherwise.</summary>
    public (bool down, Vector2 position) Next(bool windowActive, bool mouseDown, Vector2 mousePosition)
    {
        if (windowActive)
        {
            _down = mouseDown;
            _position = mousePosition;
        }
        return (_down, _position);
    }
}
