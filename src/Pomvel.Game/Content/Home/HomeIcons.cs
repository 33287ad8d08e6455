/*
 * Paints a fixed set of small pictures with Skia and hands them out as engine sprites by name. The
 * first call to Get, whatever name it asks for, runs every painter in s_glyphs through Make, which
 * turns the painted bitmap into a texture and sprite; the results are kept in s_sprites and
 * registered as resources, and later calls only look them up. The painters share one signature, a
 * canvas and its side length w, and place everything as fractions of w, with y growing downwards.
 * White and Line supply their usual paints.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using SkiaSharp;
using static Pomvel.Game.Content.Art.Paint;

namespace Pomvel.Game.Content.Home;

/// <summary>
/// The white glyphs drawn on the round menu buttons (armory, shop, settings, other games, share, rate, mail,
/// privacy, home, retry, resume) and the turning highlight ring behind a mode fruit. Painted once, on first use,
/// and registered under "Sprites/UI/Glyph/" + name.
/// </summary>
public static class HomeIcons
{
    public const string Path = "Sprites/UI/Glyph/";
    public const string Ring = "Ring";
    private const int Size = 128;

    /// <summary>
    /// Held during the whole first painting as well as for lookups, so a second thread calling
    /// meanwhile waits for the full set instead of seeing a half-filled dictionary.
    /// </summary>
    private static readonly object s_lock = new();
    private static Dictionary<string, Sprite>? s_sprites;

    /// <summary>
    /// Pairs the name callers ask for with its painter; the two often differ, as with "MoreGames"
    /// and Grid. Names must be unique, since a repeated one would replace the earlier sprite in the
    /// dictionary. A new glyph needs a row here and a painter.
    /// </summary>
    private static readonly (string name, Action<SKCanvas, float> paint)[] s_glyphs =
    {
        ("Armory", Sword), ("Shop", Cart), ("Settings", Gear), ("MoreGames", Grid), ("Share", ShareGlyph),
        ("Rate", StarGlyph), ("Mail", Mail), ("Privacy", Shield), ("Home", House), ("Retry", Retry),
        ("Scenery", Scenery),
        (Ring, RingGlyph),
    };

    /// <summary>The glyph called <paramref name="name"/>, or null for a name not painted here.</summary>
    public static Sprite? Get(string name)
    {
        lock (s_lock)
        {
            if (s_sprites == null)
            {
                s_sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
                foreach (var (n, paint) in s_glyphs)
                {
                    // The ring gets twice the side of the others, 256 pixels against 128. No
                    // painter needs to know, because its coordinates scale with the size it is
                    // given.
                    Sprite s = Make(n, n == Ring ? 256 : Size, paint);
                    s_sprites[n] = s;
                    Resources.Register(Path + n, s);
                }
            }
            return s_sprites.TryGetValue(name, out Sprite? sprite) ? sprite : null;
        }
    }

    /// <summary>
    /// Paints one square glyph and converts it for the engine. The canvas is disposed before the
    /// pixels are read, and ToArray copies them out, so the texture data outlives the bitmap.
    /// </summary>
    private static Sprite Make(string name, int size, Action<SKCanvas, float> paint)
    {
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            // Leaves alpha 0 wherever the painter draws nothing, which the pixel loop below then
            // skips.
            canvas.Clear(SKColors.Transparent);
            paint(canvas, size);
        }
        byte[] px = MemoryMarshal.AsBytes(bitmap.GetPixelSpan()).ToArray();
        // Skia paints premultiplied; the engine's textures hold straight alpha.
        for (int i = 0; i < px.Length; i += 4)
        {
            // The Rgba8888 layout puts alpha in the fourth byte of each pixel. Alpha 0 would
            // divide by zero, and at 255 both forms are equal, so only soft pixels are converted:
            // a stored red of 50 at alpha 100 becomes 50 * 255 / 100 = 127. The Min keeps a
            // channel larger than its alpha from wrapping round in the byte cast.
            int a = px[i + 3];
            if (a == 0 || a == 255) continue;
            px[i] = (byte)Math.Min(255, px[i] * 255 / a);
            px[i + 1] = (byte)Math.Min(255, px[i + 1] * 255 / a);
            px[i + 2] = (byte)Math.Min(255, px[i + 2] * 255 / a);
        }
        var texture = new Texture("Glyph " + name, size, size, px);
        return new Sprite(Path + name, texture, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), size);
    }

    private static SKPaint White() => Fill(SKColors.White);
    /// <summary>
    /// The width is a fraction of the glyph's side: 0.08 on a 128-pixel glyph gives a stroke of
    /// 10.24 pixels. Round caps reach half a stroke beyond each end point, so leave that margin at
    /// the edges. The caller disposes the paint.
    /// </summary>
    private static SKPaint Line(float w, float width) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, Color = SKColors.White, StrokeWidth = w * width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    private static void Sword(SKCanvas c, float w)
    {
        using var blade = new SKPath();
        blade.MoveTo(w * 0.78f, w * 0.14f); blade.LineTo(w * 0.86f, w * 0.22f); blade.LineTo(w * 0.42f, w * 0.66f);
        blade.LineTo(w * 0.34f, w * 0.58f); blade.Close();
        using var f = White();
        c.DrawPath(blade, f);
        using var s = Line(w, 0.08f);
        // The guard crosses the blade's lower end and its stroke covers the join; the grip then
        // starts at the guard's midpoint, (0.36, 0.64).
        c.DrawLine(w * 0.26f, w * 0.54f, w * 0.46f, w * 0.74f, s);
        c.DrawLine(w * 0.36f, w * 0.64f, w * 0.18f, w * 0.82f, s);
    }

    private static void Cart(SKCanvas c, float w)
    {
        using var s = Line(w, 0.07f);
        using var basket = new SKPath();
        // The outline stays open: its last point, (0.3, 0.34), stops within the stroke of the
        // basket's sloping left side, so the shape looks closed.
        basket.MoveTo(w * 0.14f, w * 0.24f); basket.LineTo(w * 0.26f, w * 0.24f); basket.LineTo(w * 0.36f, w * 0.64f);
        basket.LineTo(w * 0.78f, w * 0.64f); basket.LineTo(w * 0.86f, w * 0.34f); basket.LineTo(w * 0.3f, w * 0.34f);
        c.DrawPath(basket, s);
        using var f = White();
        c.DrawCircle(w * 0.4f, w * 0.8f, w * 0.07f, f);
        c.DrawCircle(w * 0.72f, w * 0.8f, w * 0.07f, f);
    }

    private static void Gear(SKCanvas c, float w)
    {
        using var gear = Polar_Gear(w);
        using var f = White();
        c.DrawPath(gear, f);
        // Clear erases instead of painting, so the hole shows whatever lies behind the sprite. It
        // must come after the gear is filled.
        using var hole = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        c.DrawCircle(w * 0.5f, w * 0.5f, w * 0.13f, hole);
    }

    /// <summary>
    /// Traces the gear's outline as 64 short steps, eight to a tooth. The caller owns the returned
    /// path and must dispose it.
    /// </summary>
    private static SKPath Polar_Gear(float w)
    {
        var p = new SKPath();
        const int teeth = 8;
        for (int i = 0; i <= teeth * 8; i++)
        {
            float a = i / (teeth * 8f) * MathF.Tau;
            float phase = (i % 8) / 8f;
            // Steps 0 to 3 of each eight have phases up to 0.375 and lie on the outer radius;
            // steps 4 to 7 start at 0.5 and lie on the inner one. Step 64 falls back on the
            // starting point.
            float r = (phase < 0.45f ? 0.38f : 0.29f) * w;
            float x = w * 0.5f + MathF.Cos(a) * r, y = w * 0.5f + MathF.Sin(a) * r;
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        return p;
    }

    private static void Grid(SKCanvas c, float w)
    {
        using var f = White();
        for (int i = 0; i < 2; i++)
        for (int j = 0; j < 2; j++)
            c.DrawRoundRect(new SKRect(w * (0.2f + i * 0.33f), w * (0.2f + j * 0.33f), w * (0.47f + i * 0.33f), w * (0.47f + j * 0.33f)), w * 0.06f, w * 0.06f, f);
    }

    private static void ShareGlyph(SKCanvas c, float w)
    {
        using var s = Line(w, 0.06f);
        c.DrawLine(w * 0.3f, w * 0.5f, w * 0.7f, w * 0.28f, s);
        c.DrawLine(w * 0.3f, w * 0.5f, w * 0.7f, w * 0.72f, s);
        using var f = White();
        c.DrawCircle(w * 0.3f, w * 0.5f, w * 0.11f, f);
        c.DrawCircle(w * 0.7f, w * 0.28f, w * 0.11f, f);
        c.DrawCircle(w * 0.7f, w * 0.72f, w * 0.11f, f);
    }

    private static void StarGlyph(SKCanvas c, float w)
    {
        using var star = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, straight up, and turns 36 degrees a step, alternating tip and
            // notch. The centre sits at 0.53 because a five-pointed star reaches less far down
            // than up: it spans about 0.15 to 0.84.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = (i % 2 == 0 ? 0.38f : 0.16f) * w;
            float x = w * 0.5f + MathF.Cos(a) * r, y = w * 0.53f + MathF.Sin(a) * r;
            if (i == 0) star.MoveTo(x, y); else star.LineTo(x, y);
        }
        star.Close();
        using var f = White();
        c.DrawPath(star, f);
    }

    private static void Mail(SKCanvas c, float w)
    {
        using var f = White();
        c.DrawRoundRect(new SKRect(w * 0.16f, w * 0.28f, w * 0.84f, w * 0.72f), w * 0.06f, w * 0.06f, f);
        // The flap needs a colour of its own, as a white line would vanish on the white envelope.
        using var flap = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.05f, Color = Hex(0xFF8A1A), StrokeJoin = SKStrokeJoin.Round };
        using var v = new SKPath();
        v.MoveTo(w * 0.2f, w * 0.32f); v.LineTo(w * 0.5f, w * 0.54f); v.LineTo(w * 0.8f, w * 0.32f);
        c.DrawPath(v, flap);
    }

    private static void Shield(SKCanvas c, float w)
    {
        using var p = new SKPath();
        p.MoveTo(w * 0.5f, w * 0.14f); p.LineTo(w * 0.8f, w * 0.26f); p.LineTo(w * 0.76f, w * 0.56f);
        p.QuadTo(w * 0.7f, w * 0.76f, w * 0.5f, w * 0.88f); p.QuadTo(w * 0.3f, w * 0.76f, w * 0.24f, w * 0.56f);
        p.LineTo(w * 0.2f, w * 0.26f); p.Close();
        using var f = White();
        c.DrawPath(p, f);
        // The two strokes of the tick are drawn separately, so the round caps, not a line join,
        // fill the corner where they meet.
        using var tick = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.07f, Color = Hex(0x2A8AE0), StrokeCap = SKStrokeCap.Round };
        c.DrawLine(w * 0.38f, w * 0.5f, w * 0.48f, w * 0.6f, tick);
        c.DrawLine(w * 0.48f, w * 0.6f, w * 0.64f, w * 0.4f, tick);
    }

    private static void House(SKCanvas c, float w)
    {
        using var p = new SKPath();
        // The doorway is a notch in the outline itself, from 0.42 to 0.58 across and up to 0.62,
        // so nothing has to be erased afterwards.
        p.MoveTo(w * 0.5f, w * 0.16f); p.LineTo(w * 0.86f, w * 0.48f); p.LineTo(w * 0.74f, w * 0.48f);
        p.LineTo(w * 0.74f, w * 0.82f); p.LineTo(w * 0.58f, w * 0.82f); p.LineTo(w * 0.58f, w * 0.62f);
        p.LineTo(w * 0.42f, w * 0.62f); p.LineTo(w * 0.42f, w * 0.82f); p.LineTo(w * 0.26f, w * 0.82f);
        p.LineTo(w * 0.26f, w * 0.48f); p.LineTo(w * 0.14f, w * 0.48f); p.Close();
        using var f = White();
        c.DrawPath(p, f);
    }

    /// <summary>A framed picture of hills under a sun: the backgrounds.</summary>
    private static void Scenery(SKCanvas c, float w)
    {
        using var frame = Line(w, 0.07f);
        c.DrawRoundRect(new SKRect(w * 0.14f, w * 0.2f, w * 0.86f, w * 0.8f), w * 0.08f, w * 0.08f, frame);
        using var f = White();
        c.DrawCircle(w * 0.66f, w * 0.38f, w * 0.07f, f);
        using var hills = new SKPath();
        hills.MoveTo(w * 0.2f, w * 0.74f); hills.LineTo(w * 0.4f, w * 0.46f); hills.LineTo(w * 0.54f, w * 0.64f);
        hills.LineTo(w * 0.64f, w * 0.54f); hills.LineTo(w * 0.8f, w * 0.74f); hills.Close();
        c.DrawPath(hills, f);
    }

    private static void Retry(SKCanvas c, float w)
    {
        using var s = Line(w, 0.09f);
        // Sweeps 290 degrees clockwise from -60, leaving a 70-degree gap at the top. The arrowhead
        // below covers the arc's starting point, near (0.64, 0.26).
        c.DrawArc(new SKRect(w * 0.22f, w * 0.22f, w * 0.78f, w * 0.78f), -60, 290, false, s);
        using var head = new SKPath();
        head.MoveTo(w * 0.6f, w * 0.12f); head.LineTo(w * 0.84f, w * 0.24f); head.LineTo(w * 0.62f, w * 0.4f); head.Close();
        using var f = White();
        c.DrawPath(head, f);
    }

    /// <summary>A sunburst ring of soft rays; it turns behind a mode fruit to say "slice me".</summary>
    private static void RingGlyph(SKCanvas c, float w)
    {
        float m = w / 2;
        using (var glow = Radial(new SKPoint(m, m), m, new[] { Hex(0xFFFFFF, 150), Hex(0xFFF2B0, 90), Hex(0xFFD060, 0) }, new[] { 0.35f, 0.7f, 1f }))
            c.DrawCircle(m, m, m, glow);
        using var ray = Fill(Hex(0xFFFFFF, 70));
        for (int i = 0; i < 12; i++)
        {
            // Rays start every 30 degrees and are 12 wide, leaving 18-degree gaps. They run from
            // 0.42 to 0.98 of the half-side, just short of the edge.
            float a0 = i * MathF.Tau / 12, a1 = a0 + MathF.Tau / 30;
            using var p = new SKPath();
            p.MoveTo(m + MathF.Cos(a0) * m * 0.42f, m + MathF.Sin(a0) * m * 0.42f);
            p.LineTo(m + MathF.Cos(a0) * m * 0.98f, m + MathF.Sin(a0) * m * 0.98f);
            p.LineTo(m + MathF.Cos(a1) * m * 0.98f, m + MathF.Sin(a1) * m * 0.98f);
            p.LineTo(m + MathF.Cos(a1) * m * 0.42f, m + MathF.Sin(a1) * m * 0.42f);
            p.Close();
            c.DrawPath(p, ray);
        }
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.025f, Color = Hex(0xFFFFFF, 200) };
        rim.PathEffect = SKPathEffect.CreateDash(new[] { w * 0.06f, w * 0.035f }, 0);
        c.DrawCircle(m, m, m * 0.8f, rim);
    }
}
