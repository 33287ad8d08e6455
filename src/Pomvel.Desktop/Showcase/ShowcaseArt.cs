using Pomvel.Engine;
using Pomvel.Engine.Audio;
using Pomvel.Engine.Rendering;

namespace Pomvel.Desktop.Showcase;

/// <summary>The showcase's pictures and its one sound, made by a few lines of code (no files).</summary>
public static class ShowcaseArt
{
    /// <summary>A shaded disc with a leaf-like highlight, antialiased at the rim.</summary>
    public static Texture Fruit(string name, Color inner, Color outer, int size = 128)
    {
        var px = new byte[size * size * 4];
        float r = size * 0.5f - 1f, c = size * 0.5f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = x + 0.5f - c, dy = y + 0.5f - c;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float cover = Math.Clamp(r - d + 0.5f, 0f, 1f);
            Color col = Color.Lerp(inner, outer, d / r);
            // A soft highlight toward the upper left.
            float hx = dx + r * 0.35f, hy = dy + r * 0.35f;
            float h = Math.Clamp(1f - MathF.Sqrt(hx * hx + hy * hy) / (r * 0.45f), 0f, 1f);
            col = Color.Lerp(col, Color.white, h * 0.6f);
            Put(px, (y * size + x) * 4, col, cover);
        }
        return new Texture(name, size, size, px);
    }

    /// <summary>A round soft dot for particles and the trail: white, alpha falling off from the centre.</summary>
    public static Texture SoftDot(int size = 32)
    {
        var px = new byte[size * size * 4];
        float c = size * 0.5f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = (x + 0.5f - c) / c, dy = (y + 0.5f - c) / c;
            float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            Put(px, (y * size + x) * 4, Color.white, a * a);
        }
        return new Texture("SoftDot", size, size, px);
    }

    /// <summary>A white rounded rectangle (the button's face; tinted when drawn).</summary>
    public static Texture RoundedRect(int w, int h, float radius)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float qx = MathF.Max(MathF.Abs(x + 0.5f - w * 0.5f) - (w * 0.5f - radius), 0f);
            float qy = MathF.Max(MathF.Abs(y + 0.5f - h * 0.5f) - (h * 0.5f - radius), 0f);
            float d = MathF.Sqrt(qx * qx + qy * qy) - radius;
            float shade = 1f - 0.25f * y / h;
            Put(px, (y * w + x) * 4, new Color(shade, shade, shade), Math.Clamp(0.5f - d, 0f, 1f));
        }
        return new Texture("RoundedRect", w, h, px);
    }

    private static void Put(byte[] px, int i, Color c, float alpha)
    {
        px[i] = (byte)(Math.Clamp(c.r, 0f, 1f) * 255f);
        px[i + 1] = (byte)(Math.Clamp(c.g, 0f, 1f) * 255f);
        px[i + 2] = (byte)(Math.Clamp(c.b, 0f, 1f) * 255f);
        px[i + 3] = (byte)(Math.Clamp(alpha * c.a, 0f, 1f) * 255f);
    }

    /// <summary>A short two-tone chime: 880 Hz then 1320 Hz with a quick attack and a decay, 0.35 s.</summary>
    public static AudioClip Beep()
    {
        const int rate = 44100;
        int n = (int)(rate * 0.35f);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)rate;
            float f = t < 0.12f ? 880f : 1320f;
            float env = MathF.Min(1f, t / 0.005f) * MathF.Exp(-6f * t);
            s[i] = 0.6f * env * MathF.Sin(2f * MathF.PI * f * t);
        }
        return new AudioClip("ShowcaseBeep", s, 1, rate);
    }
}
