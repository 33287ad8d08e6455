using Microsoft.Xna.Framework.Graphics;
using Pomvel.Desktop.Rendering;
using Pomvel.Desktop.Services;
using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Rendering;

namespace Pomvel.Desktop;

/// <summary>The window itself: where it opens and is remembered, its client area put back where the player left
/// it, resizing, full screen, the view's scale for text, the icon, and the focus (the desktop's "app sent to the
/// background").</summary>
public sealed partial class PomvelGame
{
    private int _windowedWidth = WindowMemory.DefaultWidth, _windowedHeight = WindowMemory.DefaultHeight;
    private Microsoft.Xna.Framework.Point _windowedPosition;
    private readonly WindowPlacement _startPlacement;
    private ClientPlacement? _placement;
    /// <summary>The position saved last, kept as it was where the window's position cannot be known (Wayland), so the
    /// next X session opens where the player left it.</summary>
    private static (int? x, int? y) s_savedPosition;

    /// <summary>Where the window opens: the size asked for on the command line (centred), else where it was when the
    /// game last closed, else the default size, centred; always fitted onto the screen.</summary>
    private static WindowPlacement StartPlacement(CommandLine options)
    {
        WindowPlacement p = WindowMemory.Default;
        string source = "the default";
        if (options.windowSize is (int w, int h))
        {
            p = new WindowPlacement(w, h);
            source = "--window-size";
        }
        else if (GameSettings.dataDirectory.Length > 0 && WindowMemory.Load(GameSettings.dataDirectory) is WindowPlacement saved)
        {
            p = saved;
            source = "remembered";
            s_savedPosition = (saved.x, saved.y);
            if (!Display.positionKnown) p = p with { x = null, y = null };
        }
        DisplayMode screen = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        WindowPlacement fitted = WindowMemory.Fit(p, screen.Width, screen.Height);
        string moved = fitted.width != p.width || fitted.height != p.height || (p.x != null && (fitted.x != p.x || fitted.y != p.y))
            ? $", fitted onto the {screen.Width} × {screen.Height} screen" : "";
        Log.Info($"Window: {fitted.width} × {fitted.height} at ({fitted.x}, {fitted.y}){(fitted.fullScreen ? ", full screen" : "")} ({source}{moved}).");
        return fitted;
    }

    /// <summary>Remembers the window for the next start (not after a run with --window-size, which was asked for
    /// that run only).</summary>
    private void SavePlacement()
    {
        if (_options.windowSize != null || replayWatch != null || GameSettings.dataDirectory.Length == 0) return;
        WindowPlacement p;
        if (_graphics.IsFullScreen)
            p = new WindowPlacement(_windowedWidth, _windowedHeight, _windowedPosition.X, _windowedPosition.Y, true);
        else
        {
            Microsoft.Xna.Framework.Rectangle b = Window.ClientBounds;
            (int x, int y) at = ClientOrigin();
            p = new WindowPlacement(b.Width, b.Height, at.x, at.y, false);
        }
        if (!Display.positionKnown) p = p with { x = s_savedPosition.x, y = s_savedPosition.y };
        // Said only when it is true: a placement that could not be written has been logged as such.
        if (WindowMemory.Save(GameSettings.dataDirectory, p))
            Log.Info($"Window: {p.width} × {p.height} at ({p.x}, {p.y}){(p.fullScreen ? ", full screen" : "")} remembered.");
    }

    /// <summary>The client area's top-left corner on the screen (what the player sees, not a window manager's
    /// frame): asked of the X server where there is one, else the framework's window position.</summary>
    private (int x, int y) ClientOrigin()
        => ClientPosition.OfX11(Window.Handle) ?? (Window.Position.X, Window.Position.Y);

    private Microsoft.Xna.Framework.Point ClientPoint()
    {
        (int x, int y) = ClientOrigin();
        return new Microsoft.Xna.Framework.Point(x, y);
    }

    /// <summary>Moves the window until its client area is where it was left (see <see cref="ClientPlacement"/>).</summary>
    private void PlaceClientArea()
    {
        ClientPlacement placing = _placement!;
        if (placing.Check(_realSeconds, ClientPosition.OfX11(Window.Handle), out (int x, int y) request))
            ClientPosition.MoveX11(request.x, request.y);
        if (!placing.done) return;
        _placement = null;
        (int cx, int cy) = ClientOrigin();
        if (placing.moves > 0) Log.Info($"Window: placed again, so its client area is at ({cx}, {cy}) (the window manager had put it elsewhere).");
    }

    private void OnResize(object? sender, EventArgs e)
    {
        Microsoft.Xna.Framework.Rectangle b = Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0) return;
        if (_graphics.PreferredBackBufferWidth == b.Width && _graphics.PreferredBackBufferHeight == b.Height) return;
        _graphics.PreferredBackBufferWidth = b.Width;
        _graphics.PreferredBackBufferHeight = b.Height;
        _graphics.ApplyChanges();
    }

    /// <summary>Text is drawn at the view's pixel scale, so it is measured at that scale too; a resized window has
    /// the labels that fit their text measure again.</summary>
    private static void FollowWindowScale(ViewBox box)
    {
        if (Pomvel.Engine.UI.TextMeasure.current is FontTextMeasurer measurer)
            measurer.SetPixelsPerUnit(box.width / Camera.ViewWidth);
    }

    private ViewBox WindowBox => ViewBox.Fit(GraphicsDevice.PresentationParameters.BackBufferWidth,
        GraphicsDevice.PresentationParameters.BackBufferHeight);

    private void ToggleFullScreen()
    {
        if (!_graphics.IsFullScreen)
        {
            _windowedWidth = _graphics.PreferredBackBufferWidth;
            _windowedHeight = _graphics.PreferredBackBufferHeight;
            _windowedPosition = ClientPoint();
            _placement = null;
            DisplayMode mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.HardwareModeSwitch = false;
            _graphics.IsFullScreen = true;
        }
        else
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _windowedWidth;
            _graphics.PreferredBackBufferHeight = _windowedHeight;
        }
        _graphics.ApplyChanges();
        Log.Info(_graphics.IsFullScreen ? "Full screen." : "Windowed.");
    }

    private const int IconSize = 128;

    /// <summary>The window's icon, painted on another thread so the first frame does not wait for it.</summary>
    private Task<byte[]>? _icon;

    private void SetIconWhenPainted()
    {
        Task<byte[]> icon = _icon!;
        _icon = null;
        if (icon.IsCompletedSuccessfully) WindowIcon.Apply(Window.Handle, IconSize, icon.Result);
        else Log.Warn($"Window icon: painting it failed ({icon.Exception?.InnerException?.Message}); the window keeps the default icon.");
    }

    // The window losing the focus is the desktop's "app sent to the background": the game saves and pauses a
    // game in play, as a phone game does when the player switches away.
    protected override void OnDeactivated(object sender, EventArgs args)
    {
        base.OnDeactivated(sender, args);
        Log.Info("Window: the focus is lost.");
        Pomvel.Engine.Input.SetFocus(false);
        TellGame(static () => Pomvel.Game.PomvelGame.OnApplicationPause(true));
    }

    protected override void OnActivated(object sender, EventArgs args)
    {
        base.OnActivated(sender, args);
        Log.Info("Window: the focus is back.");
        Pomvel.Engine.Input.SetFocus(true);
        TellGame(static () => Pomvel.Game.PomvelGame.OnApplicationPause(false));
    }
}
