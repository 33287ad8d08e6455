using System.Numerics;

namespace Pomvel.Engine;

/// <summary>What a host told <see cref="Input"/>: the calls a frame's input is made of, in the order they came.</summary>
public enum InputEventKind : byte
{
    /// <summary><see cref="Input.MovePointer"/>: one motion event.</summary>
    Move = 1,
    /// <summary><see cref="Input.SetPointer"/>: the frame's pointer state (button and position).</summary>
    Pointer = 2,
    /// <summary><see cref="Input.AddScroll"/>: the wheel turned.</summary>
    Scroll = 3,
    /// <summary><see cref="Input.SetKey"/>: a key went down or up.</summary>
    Key = 4,
    /// <summary><see cref="Input.SetFocus"/>: the window gained or lost the focus.</summary>
    Focus = 5,
    /// <summary><see cref="Screen.SetSize"/>: the game view changed size (position holds the new size).</summary>
    ScreenSize = 6,
}

/// <summary>One input call, as a replay keeps it. Only calls that changed something are kept.</summary>
public readonly record struct InputEvent(InputEventKind kind, Vector2 position, bool down, KeyCode key)
{
    public static InputEvent Move(Vector2 p) => new(InputEventKind.Move, p, false, KeyCode.None);
    public static InputEvent Pointer(bool down, Vector2 p) => new(InputEventKind.Pointer, p, down, KeyCode.None);
    public static InputEvent Scroll(Vector2 notches) => new(InputEventKind.Scroll, notches, false, KeyCode.None);
    public static InputEvent Key(KeyCode key, bool down) => new(InputEventKind.Key, Vector2.Zero, down, key);
    public static InputEvent Focus(bool focused) => new(InputEventKind.Focus, Vector2.Zero, focused, KeyCode.None);
    public static InputEvent ScreenSize(int w, int h) => new(InputEventKind.ScreenSize, new Vector2(w, h), false, KeyCode.None);

    /// <summary>Makes the same call again (a replay feeding a frame).</summary>
    public void Apply()
    {
        switch (kind)
        {
            case InputEventKind.Move: Input.MovePointer(position); break;
            case InputEventKind.Pointer: Input.SetPointer(down, position); break;
            case InputEventKind.Scroll: Input.AddScroll(position); break;
            case InputEventKind.Key: Input.SetKey(key, down); break;
            case InputEventKind.Focus: Input.SetFocus(down); break;
            case InputEventKind.ScreenSize: Screen.SetSize((int)position.X, (int)position.Y); break;
        }
    }
}

/// <summary>Told of every frame as it begins: its length and the input calls that came in since the last one.</summary>
public interface IFrameRecorder
{
    void Frame(float realDelta, ReadOnlySpan<InputEvent> events);
}

/// <summary>The pointer, keys and focus as they stand between two frames: what a replay sets before its first frame.</summary>
public readonly record struct InputState(bool down, Vector2 position, bool focused, KeyCode[] heldKeys);
