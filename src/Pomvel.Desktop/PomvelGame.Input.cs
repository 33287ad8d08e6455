using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Pomvel.Desktop.Rendering;
using Pomvel.Desktop.Services;
using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Rendering;
using Pomvel.Game.Autoplay;
using Vector2 = System.Numerics.Vector2;

namespace Pomvel.Desktop;

/// <summary>What reaches <see cref="Pomvel.Engine.Input"/> each frame: the window's events in order (or, where they
/// cannot be had, the keys and mouse polled), the gamepad, the wheel, a scripted pointer and keys, or the bot's
/// finger in their place.</summary>
public sealed partial class PomvelGame
{
    private readonly InputScript? _script;
    private AutoplayBot? _bot;
    private WindowEvents? _events;
    private readonly WindowInput[] _frameEvents = new WindowInput[1024];
    private readonly WindowPointer _windowPointer = new();
    private readonly Action<KeyCode, bool> _windowKey;
    private readonly HeldKeys _heldKeys = new();
    private PointerHold _pointerHold;
    private bool _scriptDown;
    private Vector2 _scriptPosition;
    private readonly List<KeyCode> _scriptKeysToRelease = new();
    private bool _wasF11;
    private int _lastWheel, _lastHorizontalWheel;
    private bool _wheelKnown;

    /// <summary>The demo bot in place of the mouse (<c>--autoplay</c>).</summary>
    private void StartBot()
    {
        // After its first game the demo tours the ways in and out: every mode, and the pause screen's retry
        // and home buttons beside the game-over screen's.
        var settings = new AutoplaySettings { seed = _options.seed ?? Environment.TickCount, tour = true };
        if (_options.autoplaySkill is float skill) settings.skill = skill;
        if (_options.autoplayMode is Pomvel.Game.Profile.SelectMode mode) settings.mode = mode;
        _bot = new AutoplayBot(settings);
        Log.Info($"Autoplay: the bot plays {_bot.settings.mode} (skill {_bot.settings.skill:0.00}); the mouse is ignored.");
    }

    private void FeedInput(ViewBox box, float step)
    {
        bool windowInput = IsActive;
        // The mouse, in window pixels, as it is at the end of this frame's events (or the poll).
        (bool realDown, Vector2 realPosition) = _events != null
            ? _windowPointer.Take(_events.queue, _frameEvents, windowInput, _windowKey)
            : PollKeysAndMouse(windowInput);
        if (_events != null) FeedPad(windowInput);

        if (_script != null)
        {
            while (_script.TryNext(_gameSeconds + 1e-4f, out ScriptEvent e))
            {
                switch (e.action)
                {
                    case ScriptAction.Down: _scriptDown = true; _scriptPosition = e.position; break;
                    case ScriptAction.Move:
                        // Several moves due in one frame reach the game as that frame's motion events.
                        _scriptPosition = e.position;
                        if (_scriptDown) Pomvel.Engine.Input.MovePointer(Camera.ViewToScreen(e.position));
                        break;
                    case ScriptAction.Up: _scriptDown = false; break;
                    case ScriptAction.Key: Pomvel.Engine.Input.SetKey(e.key, true); _scriptKeysToRelease.Add(e.key); break;
                    case ScriptAction.Wheel: Pomvel.Engine.Input.AddScroll(e.position); break;
                }
            }
        }

        // The mouse, in game-view pixels with y up, measured from the view's lower-left corner; held as it was
        // while the window is without the focus.
        (bool mouseDown, Vector2 mouseView) = _pointerHold.Next(windowInput, realDown, WindowPointer.ToView(box, realPosition));
        if (_bot != null)
        {
            // The bot's finger replaces the mouse (one pointer state per frame, or the press edges would be
            // lost); its back-key press lasts this one frame.
            _bot.Tick(step);
            Pomvel.Engine.Input.SetPointer(_bot.down, _bot.screenPosition);
            if (_bot.backKey)
            {
                Pomvel.Engine.Input.SetKey(KeyCode.Escape, true);
                _scriptKeysToRelease.Add(KeyCode.Escape);
            }
        }
        else if (_script != null && (_scriptDown || !mouseDown))
        {
            // While a script holds the pointer it wins over the real mouse.
            Vector2 p = _scriptPosition;
            Pomvel.Engine.Input.SetPointer(_scriptDown, Camera.ViewToScreen(p));
        }
        else if (_events != null)
        {
            // Every pointer event of the frame in order, so the blade sweeps the whole way the pointer went.
            _windowPointer.Feed(_frameEvents, box);
        }
        else Pomvel.Engine.Input.SetPointer(mouseDown, mouseView);
        if (_bot != null || _script != null) _windowPointer.Skip();
    }

    /// <summary>A key event of the window: F11 toggles full screen, the rest go to the game (the level-up key only
    /// in test mode).</summary>
    private void WindowKey(KeyCode key, bool down)
    {
        if (key == KeyCode.F11 && down) ToggleFullScreen();
        if (key == KeyCode.A && !GameSettings.testMode) return;
        _heldKeys.Keyboard(key, down);
    }

    /// <summary>The gamepad, read once a frame beside the keyboard's events: the d-pad moves the focus ring on the
    /// menus, A presses, B is the back key.</summary>
    private void FeedPad(bool windowInput)
    {
        GamePadState pad = windowInput ? PadState() : default;
        _heldKeys.Pad(KeyCode.Escape, pad.Buttons.B == ButtonState.Pressed);
        _heldKeys.Pad(KeyCode.Return, pad.Buttons.A == ButtonState.Pressed);
        _heldKeys.Pad(KeyCode.Left, pad.DPad.Left == ButtonState.Pressed);
        _heldKeys.Pad(KeyCode.Right, pad.DPad.Right == ButtonState.Pressed);
        _heldKeys.Pad(KeyCode.Up, pad.DPad.Up == ButtonState.Pressed);
        _heldKeys.Pad(KeyCode.Down, pad.DPad.Down == ButtonState.Pressed);
    }

    /// <summary>Where the window's events cannot be reached: the keys and the mouse as MonoGame reads them when the
    /// frame starts.</summary>
    private (bool down, Vector2 position) PollKeysAndMouse(bool windowInput)
    {
        KeyboardState keys = windowInput ? Keyboard.GetState() : default;
        MouseState mouse = windowInput ? Mouse.GetState() : default;

        bool f11 = keys.IsKeyDown(Keys.F11);
        if (f11 && !_wasF11) ToggleFullScreen();
        _wasF11 = f11;

        // A gamepad works the menus too: the d-pad moves the focus ring, A presses, B is the back key.
        GamePadState pad = windowInput ? PadState() : default;
        SetKey(KeyCode.Escape, keys.IsKeyDown(Keys.Escape) || pad.Buttons.B == ButtonState.Pressed);
        SetKey(KeyCode.F11, f11);
        SetKey(KeyCode.Space, keys.IsKeyDown(Keys.Space));
        SetKey(KeyCode.Return, keys.IsKeyDown(Keys.Enter) || pad.Buttons.A == ButtonState.Pressed);
        SetKey(KeyCode.P, keys.IsKeyDown(Keys.P));
        SetKey(KeyCode.Left, keys.IsKeyDown(Keys.Left) || pad.DPad.Left == ButtonState.Pressed);
        SetKey(KeyCode.Right, keys.IsKeyDown(Keys.Right) || pad.DPad.Right == ButtonState.Pressed);
        SetKey(KeyCode.Up, keys.IsKeyDown(Keys.Up) || pad.DPad.Up == ButtonState.Pressed);
        SetKey(KeyCode.Down, keys.IsKeyDown(Keys.Down) || pad.DPad.Down == ButtonState.Pressed);
        // The level-up shortcut reaches the game only in test mode.
        if (GameSettings.testMode) SetKey(KeyCode.A, keys.IsKeyDown(Keys.A));
        FeedWheel(windowInput);
        return (mouse.LeftButton == ButtonState.Pressed, new Vector2(mouse.X, mouse.Y));
    }

    private static void SetKey(KeyCode key, bool down) => Pomvel.Engine.Input.SetKey(key, down);

    private static GamePadState PadState()
    {
        try { return GamePad.GetState(PlayerIndex.One); }
        catch (Exception) { return default; }
    }

    /// <summary>The wheel's turn since the last frame, in notches (the framework counts 120 a notch and keeps a
    /// running total). Turns made while the window is in the background are dropped.</summary>
    private void FeedWheel(bool windowInput)
    {
        MouseState mouse = Mouse.GetState();
        int wheel = mouse.ScrollWheelValue, horizontal = mouse.HorizontalScrollWheelValue;
        if (_wheelKnown && windowInput && (wheel != _lastWheel || horizontal != _lastHorizontalWheel))
            Pomvel.Engine.Input.AddScroll(new Vector2((horizontal - _lastHorizontalWheel) / 120f, (wheel - _lastWheel) / 120f));
        _lastWheel = wheel;
        _lastHorizontalWheel = horizontal;
        _wheelKnown = true;
    }

    private void ReleaseScriptKeys()
    {
        for (int i = 0; i < _scriptKeysToRelease.Count; i++) Pomvel.Engine.Input.SetKey(_scriptKeysToRelease[i], false);
        _scriptKeysToRelease.Clear();
    }
}
