/*
 * Lists the effect pictures and draws them with Skia. Add appends Picture entries whose paint
 * callbacks run one of the private painters, then passes the same list to PowerFruitArt. Most
 * painters use literal coordinates that match the width, height and pivot given in Add, so a size
 * has to be changed in both places. Sparkle is the shared piece: it serves as the spark picture,
 * the critical particle and the lit end of the bomb's fuse.
 */
using System.Numerics;
using SkiaSharp;
using static Pomvel.Game.Content.Art.Paint;

namespace Pomvel.Game.Content.Art;

/// <summary>
/// Juice splashes, the cut flash, particles, the bomb and its explosion ray, the power and blast fruits and the
/// deflect icon. Splashes and particles are white so the game can tint them with the juice colour.
/// </summary>
internal static class EffectArt
{
    /// <summary>Number of splash shapes.</summary>
    public const int SplashCount = 6;

    /// <summary>Canvas size (1080 × 1920 reference) each splash is shown at, by index; the splash's <c>splashSize</c>.</summary>
    public static readonly Vector2[] SplashSizes =
    {
        new(420, 420), new(460, 400), new(380, 440), new(500, 380), new(400, 400), new(440, 460),
    };

    public static void Add(List<Picture> list)
    {
        for (int i = 0; i < SplashCount; i++)
        {
            // The callback needs its own copy. A for loop has a single i, so callbacks capturing
            // it would see SplashCount once the loop had ended.
            int k = i;
            list.Add(new Picture { path = ArtPaths.Splash + i, width = 320, height = 320, atlas = "Effects", trim = false, paint = c => Splash(c, k, 320) });
        }
        // The game stretches the flash to (0.8, 7) along the cut, so the base picture is small: 0.25 × 0.4 units.
        list.Add(new Picture { path = ArtPaths.CutFlash, width = 32, height = 52, atlas = "Effects", trim = false, paint = CutFlash });
        list.Add(new Picture { path = ArtPaths.FlashBurst, width = 256, height = 256, atlas = "Effects", trim = false, paint = FlashBurst });
        // At 128 pixels per unit, the 32-pixel dot measures 0.25 units.
        list.Add(new Picture { path = ArtPaths.SoftDot, width = 32, height = 32, atlas = "Effects", trim = false, pixelsPerUnit = 128f, paint = SoftDot });
        list.Add(new Picture { path = ArtPaths.Droplet, width = 32, height = 48, atlas = "Effects", trim = false, paint = Droplet });
        list.Add(new Picture { path = ArtPaths.Spark, width = 48, height = 48, atlas = "Effects", trim = false, paint = c => Sparkle(c, 48, SKColors.White) });
        list.Add(new Picture { path = ArtPaths.CriticalParticle, width = 96, height = 96, atlas = "Effects", trim = false, paint = Critical });
        // The pivot is the middle of the left edge, where the wedge is narrowest, so the ray turns
        // about its narrow end.
        list.Add(new Picture { path = ArtPaths.ExplosionRay, width = 512, height = 64, atlas = "Effects", trim = false, pivotPixels = new Vector2(0, 32), paint = Ray });
        // The pivot is the centre of the ball, cx and cy in Bomb, not the centre of the picture,
        // which the cap and fuse make taller. Keep the two in step.
        list.Add(new Picture { path = ArtPaths.Bomb, width = 200, height = 220, atlas = "Effects", pivotPixels = new Vector2(100, 124), paint = Bomb });
        list.Add(new Picture { path = ArtPaths.BombDeflect, width = 160, height = 160, atlas = "Ui", paint = Deflect });
        PowerFruitArt.Add(list);
    }

    // A blot with a wobbly edge, satellite drops and drips running down.
    private static void Splash(SKCanvas c, int variant, int size)
    {
        // A fixed seed for each variant gives six different shapes that stay the same on every
        // run. The order of the random calls below is part of the shape.
        var rnd = new Random(1000 + variant * 17);
        float cx = size / 2f, cy = size / 2f, r = size * 0.26f;
        using var white = Fill(SKColors.White);
        int lobes = 7 + variant;
        float[] amp = new float[lobes], sharp = new float[lobes], at = new float[lobes];
        for (int i = 0; i < lobes; i++)
        {
            // Every third lobe may grow into a long splash, with an amplitude from 0.12 up to
            // 0.87; the others stop at 0.42.
            amp[i] = 0.12f + (float)rnd.NextDouble() * (i % 3 == 0 ? 0.75f : 0.3f);
            // The exponent sets the lobe's width. At 20 degrees off its axis, a lobe with 40 has
            // fallen to 0.08 of its height, one with 10 only to 0.54.
            sharp[i] = i % 3 == 0 ? 40f : 10f;
            at[i] = i * MathF.Tau / lobes + (float)rnd.NextDouble() * 0.4f;
        }
        using var blot = Paint.Polar(a =>
        {
            float v = 0;
            // Max cuts off the far side: both exponents are even, so a negative cosine would raise
            // a second lobe opposite the first.
            for (int i = 0; i < lobes; i++) v += amp[i] * MathF.Pow(MathF.Max(0, MathF.Cos(a - at[i])), sharp[i]);
            // The body is 0.8 * r with a fine ripple of 19 waves. A lone lobe of the greatest
            // amplitude reaches about 1.67 * r, or 139 of the 160 pixels to the edge.
            return r * (0.8f + v + 0.035f * MathF.Sin(a * 19f));
        }, 1f, 1f, 360);
        // The outline is built round the origin, so it is moved to the middle of the canvas before
        // it is drawn.
        blot.Transform(SKMatrix.CreateTranslation(cx, cy));
        c.DrawPath(blot, white);
        // Flung drops: most along the long splashes, getting smaller with distance.
        for (int i = 0; i < 22; i++)
        {
            int lobe = (i % lobes);
            // The first 12 drops fly within 0.25 radians of a long lobe: dividing by 3 and
            // multiplying back rounds the index down to a multiple of 3, so lobe 5 becomes 3. The
            // other 10 go in any direction.
            float a = i < 12 ? at[(lobe / 3) * 3 % lobes] + ((float)rnd.NextDouble() - 0.5f) * 0.5f : (float)rnd.NextDouble() * MathF.Tau;
            float d = r * (1.2f + (float)rnd.NextDouble() * 0.75f);
            // Size falls with distance: before the random factor of 0.5 to 1.1, the radius is 9
            // pixels at 1.2 * r and 3 at 1.95 * r. The minimum of 1.5 in the draw call keeps the
            // smallest visible.
            float dr = size * (0.028f - (d / r - 1.2f) * 0.025f) * (0.5f + (float)rnd.NextDouble() * 0.6f);
            c.DrawCircle(cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d, Math.Max(1.5f, dr), white);
        }
        // Drips: juice running down the wall.
        for (int i = 0; i < 3 + variant % 3; i++)
        {
            float x = cx + ((float)rnd.NextDouble() - 0.5f) * r * 1.3f;
            // Min stops a drip 14 pixels above the bottom of the canvas. At size 320 the limit is
            // about 96, while the longest random length would be 125.
            float len = Math.Min(r * (0.6f + (float)rnd.NextDouble() * 0.9f), size - 14f - (cy + r * 0.6f));
            float w = size * (0.018f + (float)rnd.NextDouble() * 0.014f);
            using var drip = Stroke(SKColors.White, w * 2f);
            // The line starts at the blot's middle so that it is always joined to it. The bead at
            // its end has radius 1.5 * w, wider than the line's half width of w.
            c.DrawLine(x, cy, x, cy + r * 0.6f + len, drip);
            c.DrawCircle(x, cy + r * 0.6f + len, w * 1.5f, white);
        }
    }

    private static void CutFlash(SKCanvas c)
    {
        // The coordinates below are on a 48 × 96 grid; this scale fits them to the 32 × 52
        // picture.
        c.Scale(32f / 48f, 52f / 96f);
        using var glow = Blurred(SKColors.White.WithAlpha(150), 6f);
        c.DrawOval(new SKRect(8, 8, 40, 88), glow);
        using var lens = new SKPath();
        // The curves pass halfway to their control points, so the lens is 16 wide at the middle,
        // from x 16 to 32, inside the wider glow.
        lens.MoveTo(24, 2); lens.QuadTo(40, 48, 24, 94); lens.QuadTo(8, 48, 24, 2); lens.Close();
        using var core = Fill(SKColors.White);
        c.DrawPath(lens, core);
    }

    /// <summary>The bomb's white flash: a disc solid white over most of its radius with a soft rim, so that as it
    /// grows from the bomb it reads as a burst of light, never as a hard-edged card.</summary>
    private static void FlashBurst(SKCanvas c)
    {
        var white = SKColors.White;
        // Solid white lasts to 77 pixels, drops to alpha 210 at 102 and reaches zero at 128,
        // exactly the picture's edge, so no square outline can show.
        using var p = Radial(new SKPoint(128, 128), 128, new[] { white, white, white.WithAlpha(210), white.WithAlpha(0) }, new[] { 0f, 0.6f, 0.8f, 1f });
        c.DrawCircle(128, 128, 128, p);
    }

    private static void SoftDot(SKCanvas c)
    {
        using var p = Radial(new SKPoint(16, 16), 16, new[] { SKColors.White, SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(0) }, new[] { 0f, 0.4f, 1f });
        c.DrawCircle(16, 16, 16, p);
    }

    private static void Droplet(SKCanvas c)
    {
        using var path = new SKPath();
        // The outline starts at the pointed tip and mirrors itself about x = 16, so the left and
        // right control points must change together.
        path.MoveTo(16, 2);
        path.CubicTo(22, 16, 29, 24, 29, 33);
        path.CubicTo(29, 41, 23, 46, 16, 46);
        path.CubicTo(9, 46, 3, 41, 3, 33);
        path.CubicTo(3, 24, 10, 16, 16, 2);
        path.Close();
        using (var f = Linear(new SKPoint(0, 2), new SKPoint(0, 46), new[] { SKColors.White.WithAlpha(220), SKColors.White })) c.DrawPath(path, f);
        using var h = Fill(new SKColor(255, 255, 255, 255));
        c.DrawOval(new SKRect(8, 28, 13, 36), h);
    }

    /// <summary>A four-point twinkle with a soft halo.</summary>
    public static void Sparkle(SKCanvas c, float size, SKColor colour)
    {
        // Draws inside a square from the origin to size, so a caller that wants it elsewhere
        // translates the canvas first, as Bomb does.
        float m = size / 2f;
        using (var halo = Radial(new SKPoint(m, m), m * 0.7f, new[] { colour.WithAlpha(160), colour.WithAlpha(0) })) c.DrawCircle(m, m, m * 0.7f, halo);
        using var star = new SKPath();
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f - MathF.PI / 2f;
            // Even points are the tips and odd ones the hollows between them. Starting at -90
            // degrees puts the first tip at the top. For size 48 the distances are 23.5 and 3.4.
            float d = i % 2 == 0 ? m * 0.98f : m * 0.14f;
            float x = m + MathF.Cos(a) * d, y = m + MathF.Sin(a) * d;
            if (i == 0) star.MoveTo(x, y); else star.LineTo(x, y);
        }
        star.Close();
        using var f = Fill(colour);
        c.DrawPath(star, f);
        using var core = Fill(SKColors.White);
        c.DrawCircle(m, m, m * 0.12f, core);
    }

    private static void Critical(SKCanvas c)
    {
        using (var halo = Radial(new SKPoint(48, 48), 48, new[] { Hex(0xFFF8C0), Hex(0xFFC020, 160), Hex(0xFF8000, 0) }, new[] { 0f, 0.35f, 1f })) c.DrawCircle(48, 48, 48, halo);
        Sparkle(c, 96, Hex(0xFFF4A0));
    }

    private static void Ray(SKCanvas c)
    {
        using var wedge = new SKPath();
        // The wedge widens from 4 pixels at the left to the full 64 at the right, where the
        // gradient has faded to nothing, so its broad end shows no edge.
        wedge.MoveTo(0, 30); wedge.LineTo(512, 0); wedge.LineTo(512, 64); wedge.LineTo(0, 34); wedge.Close();
        using var f = Linear(new SKPoint(0, 0), new SKPoint(512, 0), new[] { SKColors.White, Hex(0xFFF0A0, 230), Hex(0xFFC040, 0) }, new[] { 0f, 0.35f, 1f });
        c.DrawPath(wedge, f);
    }

    private static void Bomb(SKCanvas c)
    {
        float cx = 100, cy = 124, r = 74;
        using (var shadow = Blurred(new SKColor(0, 0, 0, 60), 6)) c.DrawCircle(cx + 4, cy + 6, r, shadow);
        using var body = new SKPath();
        body.AddCircle(cx, cy, r);
        Body(c, body, Hex(0x5A5A6E), Hex(0x24242E), Hex(0x06060A), Hex(0x000000), 5f, cv =>
        {
            using var band = Stroke(Hex(0xD02030), 13);
            cv.DrawOval(new SKRect(cx - r * 1.25f, cy - r * 0.95f, cx + r * 1.25f, cy + r * 0.35f), band);
            // The light line's lower edge is 3.7 pixels above the band's, within the band's half
            // width of 6.5, so it reads as a shine on the band.
            using var bandLight = Stroke(Hex(0xFF7080, 160), 3);
            cv.DrawOval(new SKRect(cx - r * 1.25f, cy - r * 0.98f, cx + r * 1.25f, cy + r * 0.3f), bandLight);
        }, 0.8f);
        // The cap and the fuse.
        using (var cap = Linear(new SKPoint(cx - 22, 0), new SKPoint(cx + 22, 0), new[] { Hex(0x9A9AAA), Hex(0xE0E0EA), Hex(0x5A5A66) }))
            c.DrawRoundRect(new SKRect(cx - 22, cy - r - 16, cx + 22, cy - r + 10), 6, 6, cap);
        // Outlines the cap with the same rectangle as its fill. The cap reaches 10 pixels below
        // the top of the ball, which hides the joint.
        using (var capLine = Stroke(Hex(0x2A2A30), 3)) c.DrawRoundRect(new SKRect(cx - 22, cy - r - 16, cx + 22, cy - r + 10), 6, 6, capLine);
        using var fuse = new SKPath();
        fuse.MoveTo(cx, cy - r - 14); fuse.CubicTo(cx + 6, cy - r - 40, cx + 36, cy - r - 30, cx + 44, cy - r - 44);
        using (var rope = Stroke(Hex(0x4A3010), 9)) c.DrawPath(fuse, rope);
        // Light dashes, 5 on and 4 off, over the wider dark stroke look like twisted rope.
        using (var ropeLight = Stroke(Hex(0xC89A50), 5)) { ropeLight.PathEffect = SKPathEffect.CreateDash(new[] { 5f, 4f }, 0); c.DrawPath(fuse, ropeLight); }
        // The fuse ends at (cx + 44, cy - r - 44). Taking off 22, half of the sparkle's size,
        // centres the sparkle on that point.
        c.Save(); c.Translate(cx + 44 - 22, cy - r - 44 - 22);
        Sparkle(c, 44, Hex(0xFFD040));
        c.Restore();
    }

    private static void Deflect(SKCanvas c)
    {
        using var shield = new SKPath();
        shield.MoveTo(80, 10); shield.CubicTo(110, 26, 134, 26, 146, 24); shield.CubicTo(146, 90, 126, 130, 80, 150);
        shield.CubicTo(34, 130, 14, 90, 14, 24); shield.CubicTo(26, 26, 50, 26, 80, 10); shield.Close();
        Body(c, shield, Hex(0x9AE0FF), Hex(0x2A8AE0), Hex(0x0A3A8A), Hex(0x082050), 6f, null, 0.7f);
        // Scales a copy about (80, 80), so the inner line follows the shield's shape and the
        // original path stays unchanged.
        using (var inner = Stroke(Hex(0xE8F8FF, 200), 4)) { using var p = new SKPath(shield); p.Transform(SKMatrix.CreateScale(0.8f, 0.8f, 80, 80)); c.DrawPath(p, inner); }
        using var bomb = new SKPath(); bomb.AddCircle(80, 86, 30);
        Body(c, bomb, Hex(0x5A5A6E), Hex(0x24242E), Hex(0x06060A), SKColors.Black, 3f, null, 0.8f);
        // The fuse starts at y = 56, the top of the little bomb: 86 - 30.
        using var fuse = Stroke(Hex(0xC89A50), 5); c.DrawLine(80, 56, 92, 44, fuse);
    }
}
