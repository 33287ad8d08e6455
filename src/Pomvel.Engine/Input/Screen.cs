namespace Pomvel.Engine;

/// <summary>Size of the game view in pixels (on the desktop: the letterboxed 9:16 area of the window).</summary>
public static class Screen
{
    public static int width { get; private set; } = 1080;
    public static int height { get; private set; } = 1920;

    /// <summary>The part of the view that is not covered by notches or rounded corners: the whole view on a desktop.</summary>
    public static Rect safeArea => new(0, 0, width, height);

    /// <summary>Host: the game view was resized.</summary>
    public static void SetSize(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
    }
}
