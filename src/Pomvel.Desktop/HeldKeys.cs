using Pomvel.Engine;

namespace Pomvel.Desktop;

/// <summary>
/// The keyboard (its keys as the window's events bring them) and a gamepad (read once a frame) reach the game as
/// one set of keys: a key is down while either holds it, goes down when the first takes it and up when the last
/// lets it go. So a d-pad press does not cut short an arrow key held on the keyboard, nor the other way round.
/// </summary>
public sealed class HeldKeys
{
    private static readonly int Count = Enum.GetValues<KeyCode>().Length;

    private readonly bool[] _keyboard = new bool[Count], _pad = new bool[Count];

    /// <summary>A key of the keyboard went down or up.</summary>
    public void Keyboard(KeyCode key, bool down)
    {
        int k = (int)key;
        if ((uint)k >= (uint)Count) return;
        _keyboard[k] = down;
        if (down || !_pad[k]) Input.SetKey(key, down);
    }

    /// <summary>The gamepad's button for a key, as it is this frame.</summary>
    public void Pad(KeyCode key, bool down)
    {
        int k = (int)key;
        if ((uint)k >= (uint)Count || _pad[k] == down) return;
        _pad[k] = down;
        if (down || !_keyboard[k]) Input.SetKey(key, down);
    }
}
