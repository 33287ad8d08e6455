using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using SkiaSharp;

namespace Pomvel.Game.Tests.Screens;

/// <summary>Where things really lie in the view (canvas units, origin at the centre), and how wide a label's text
/// really is in the game's font, for tests of what fits and what overlaps.</summary>
internal static class ViewGeometry
{
    private static readonly Lazy<SKTypeface> s_font = new(() => SKTypeface.FromFile(Font_Path()));

    /// <summary>The game's own font (Comfortaa Bold from assets/fonts).</summary>
    public static SKTypeface GameFont => s_font.Value;

    private static string Font_Path()
    {
        for (string? dir = AppContext.BaseDirectory; dir != null; dir = Path.GetDirectoryName(dir))
        {
            string candidate = Path.Combine(dir, "assets", "fonts", "Comfortaa-Bold.ttf");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("the game's font under assets/fonts");
    }

    /// <summary>Width of the widest line of the label's text in the game's font at the label's size.</summary>
    public static float Text_Width(Text label)
    {
        using var font = new SKFont(s_font.Value, label.fontSize);
        float widest = 0f;
        foreach (string line in label.text.Split('\n')) widest = MathF.Max(widest, font.MeasureText(line));
        return widest;
    }

    /// <summary>The view-space centre of a rectangle transform's pivot.</summary>
    public static Vector2 Centre(RectTransform rt)
    {
        Matrix4x4 m = rt.localToWorldMatrix * Camera.main!.worldToViewMatrix;
        return new Vector2(m.M41, m.M42);
    }

    /// <summary>The view-space rectangle of an unscaled, unturned rectangle transform (pivot at its middle).</summary>
    public static Rect Bounds(RectTransform rt)
    {
        Vector2 c = Centre(rt), size = rt.rect.size;
        return new Rect(c.X - size.X / 2f, c.Y - size.Y / 2f, size.X, size.Y);
    }

    /// <summary>The view-space box around any rectangle transform, whatever its pivot.</summary>
    public static Rect Box(RectTransform rt) => UIGeometry.ViewBounds(rt, rt.localToWorldMatrix * Camera.main!.worldToViewMatrix);

    public static bool Overlap(Rect a, Rect b) => a.x < b.max.X && b.x < a.max.X && a.y < b.max.Y && b.y < a.max.Y;
}
