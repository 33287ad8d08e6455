using System.Numerics;

namespace Pomvel.Engine.Hosting;

/// <summary>
/// The 9:16 game view inside a window of any shape: as large as fits, centred, with bars left and right
/// (pillarbox) or above and below (letterbox), in whole pixels. Window pixels have y down from the top edge; game-view
/// pixels (what <see cref="Input"/> and <see cref="Screen"/> use) have y up from the view's lower edge.
/// </summary>
public readonly struct Letterbox
{
    /// <summary>Game view left edge, top edge, width and height in window pixels.</summary>
    public readonly int x, y, width, height;

    public Letterbox(int x, int y, int width, int height)
    {
        this.x = x; this.y = y; this.width = width; this.height = height;
    }

    /// <summary>The game view for a window of <paramref name="windowWidth"/> × <paramref name="windowHeight"/> pixels.</summary>
    public static Letterbox For(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        // Compare w/h with 9/16 in integers so an exact 9:16 window has no bars at all.
        if ((long)w * 16 > (long)h * 9)
        {
            int vw = Math.Max(1, (int)Math.Round(h * 9.0 / 16.0));
            return new Letterbox((w - vw) / 2, 0, vw, h);
        }
        int vh = Math.Max(1, (int)Math.Round(w * 16.0 / 9.0));
        vh = Math.Min(vh, h);
        return new Letterbox(0, (h - vh) / 2, w, vh);
    }

    /// <summary>A window pixel position to game-view pixels (may lie outside the view, on the bars).</summary>
    public Vector2 WindowToView(Vector2 window) => new(window.X - x, y + height - window.Y);

    /// <summary>Game-view pixels to a window pixel position.</summary>
    public Vector2 ViewToWindow(Vector2 view) => new(view.X + x, y + height - view.Y);

    /// <summary>True when the window position is on the game view rather than on a bar.</summary>
    public bool Contains(Vector2 window)
        => window.X >= x && window.X <= x + width && window.Y >= y && window.Y <= y + height;

    /// <summary>A window position moved onto the nearest point of the game view (a drag that strays onto a bar).</summary>
    public Vector2 ClampToView(Vector2 window)
        => new(Math.Clamp(window.X, x, x + width), Math.Clamp(window.Y, y, y + height));

    /// <summary>Tells <see cref="Screen"/> the game view's size.</summary>
    public void ApplyToScreen() => Screen.SetSize(width, height);

    public override string ToString() => $"Letterbox({x}, {y}, {width} × {height})";
}
