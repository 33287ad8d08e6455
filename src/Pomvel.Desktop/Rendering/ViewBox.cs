namespace Pomvel.Desktop.Rendering;

/// <summary>
/// Where the 9:16 game view sits inside the window: the largest 9:16 rectangle that fits, centred, in whole pixels;
/// the rest of the window is black bars.
/// </summary>
public readonly record struct ViewBox(int x, int y, int width, int height)
{
    public static ViewBox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int w = windowWidth, h = (int)MathF.Round(w * 16f / 9f);
        if (h > windowHeight)
        {
            h = windowHeight;
            w = Math.Max(1, (int)MathF.Round(h * 9f / 16f));
        }
        return new ViewBox((windowWidth - w) / 2, (windowHeight - h) / 2, Math.Max(1, w), Math.Max(1, h));
    }
}
