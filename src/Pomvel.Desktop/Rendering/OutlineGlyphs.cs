using FontStashSharp;

namespace Pomvel.Desktop.Rendering;

/// <summary>
/// The font library's glyph rasteriser with one change: a glyph asked for with the stroked effect comes back as the
/// glyph grown by the effect amount in every direction (a round dilation with a soft edge), in plain white coverage.
/// Drawn in the outline colour under the ordinary glyph, it is the label's outline in one pass, in any colour,
/// instead of the text drawn eight more times around itself. The library caches each size and width once.
/// </summary>
public static class OutlineGlyphs
{
    [ThreadStatic] private static byte[]? t_grown;

    public static void Render(byte[] input, byte[] output, GlyphRenderOptions options)
    {
        if (options.Effect != FontSystemEffect.Stroked || options.EffectAmount <= 0)
        {
            GlyphRenderers.Default(input, output, options);
            return;
        }
        int w = options.Size.X, h = options.Size.Y;
        byte[] grown = t_grown is { } g && g.Length >= w * h ? g : (t_grown = new byte[Math.Max(w * h, 4096)]);
        Dilate(input, grown, w, h, options.EffectAmount);
        GlyphRenderOptions plain = options;
        plain.Effect = FontSystemEffect.None;
        GlyphRenderers.Default(grown, output, plain);
    }

    /// <summary>Each pixel takes the strongest coverage within <paramref name="radius"/> pixels, fading over the last
    /// pixel of the radius so the grown edge stays antialiased.</summary>
    public static void Dilate(byte[] src, byte[] dst, int w, int h, int radius)
    {
        float reach = radius + 0.5f;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float best = 0f;
                int y0 = Math.Max(0, y - radius), y1 = Math.Min(h - 1, y + radius);
                int x0 = Math.Max(0, x - radius), x1 = Math.Min(w - 1, x + radius);
                for (int sy = y0; sy <= y1 && best < 255f; sy++)
                {
                    int row = sy * w, dy = sy - y;
                    for (int sx = x0; sx <= x1; sx++)
                    {
                        byte c = src[row + sx];
                        if (c == 0 || c <= best) continue;
                        int dx = sx - x;
                        float weight = Math.Clamp(reach - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                        float v = c * weight;
                        if (v > best) best = v;
                    }
                }
                dst[y * w + x] = (byte)(best + 0.5f);
            }
        }
    }
}
