/*
 * Builds two pictures for each entry in the style table, a 256 by 64 trail strip and a 160 by 160
 * thumbnail. Add only registers them; the drawing sits in paint delegates that do their work when
 * called with a canvas. Strip layers glow, body, pattern, core and edge lines in that order, with
 * DrawPattern choosing the decoration from the style. Thumb runs the same Strip on an offscreen
 * surface and lays the result along an arc in thin slices, so a change to Strip or to a style
 * shows in both pictures.
 */
using SkiaSharp;
using static Pomvel.Game.Content.Art.Paint;

namespace Pomvel.Game.Content.Art;

/// <summary>
/// Every blade's trail strip and armory thumbnail. A strip is drawn along the swipe: u runs from the head (left,
/// the newest point) to the tail (right), v across the trail; it has a white-hot core, the blade's colours and
/// pattern, and a soft glow at both edges.
/// </summary>
internal static class BladeArt
{
    /// <summary>
    /// DrawPattern spaces its motifs in pixel steps that fit this strip, for example 8 stars × 32 =
    /// 256, so a new width would not stretch them.
    /// </summary>
    public const int StripWidth = 256, StripHeight = 64, ThumbSize = 160;

    /// <summary>
    /// DrawPattern has a case for each value except None and Tricolour. Those two add nothing over
    /// the body; the stripes come from the flag colours in Strip.
    /// </summary>
    internal enum Pattern { None, Stars, Tricolour, Dots, Hearts, Flames, Keys, Nodes, Bands, Rock, Lines, Sparkles, Roses, Skulls, Bubbles, Confetti, Wisps, Coins, Leaves, Comet }

    /// <summary>
    /// colours needs at least one entry, since Along reads the first and DrawPattern the last. A
    /// non-null flag replaces the colour gradient and must hold at least three colours, because
    /// Strip reads indexes 0 to 2.
    /// </summary>
    internal sealed record BladeStyle(string name, SKColor[] colours, SKColor glow, Pattern pattern, SKColor[]? flag = null);

    /// <summary>
    /// The name ends both picture paths, so two entries with one name would collide and renaming an
    /// entry moves its pictures.
    /// </summary>
    public static readonly BladeStyle[] Styles =
    {
        new("Classic Blade", new[] { Hex(0xFFFFFF), Hex(0xC8E8FF) }, Hex(0x8AC8FF), Pattern.None),
        new("Comet Blade", new[] { Hex(0xFFF8C0), Hex(0xFF9A2A), Hex(0xE0301A) }, Hex(0xFFB040), Pattern.Comet),
        new("Flag Blade", new[] { Hex(0xFFFFFF) }, Hex(0xFFFFFF), Pattern.Tricolour, new[] { Hex(0xFF9933), Hex(0xFFFFFF), Hex(0x138808) }),
        new("Shiney Red Blade", new[] { Hex(0xFFC0C0), Hex(0xFF2A3A), Hex(0xA00A1A) }, Hex(0xFF4A5A), Pattern.Sparkles),
        new("Princess Blade", new[] { Hex(0xFFE0F4), Hex(0xFF7AC8), Hex(0xC83A9A) }, Hex(0xFF9AD8), Pattern.Hearts),
        new("Shiney Blue Blade", new[] { Hex(0xD0F0FF), Hex(0x2A9AFF), Hex(0x0A3AA0) }, Hex(0x4AB0FF), Pattern.Sparkles),
        new("Magic Blade", new[] { Hex(0xF0D8FF), Hex(0xA04AFF), Hex(0x3A0A9A) }, Hex(0xB87AFF), Pattern.Stars),
        new("Butter Fly Blade", new[] { Hex(0xFFF0A0), Hex(0xFF8AD0), Hex(0x7AC8FF) }, Hex(0xFFB0E0), Pattern.Dots),
        new("Fire Blade", new[] { Hex(0xFFF8B0), Hex(0xFFA020), Hex(0xE0200A) }, Hex(0xFF6A10), Pattern.Flames),
        new("Piano Blade", new[] { Hex(0xFFFFFF), Hex(0x202028) }, Hex(0xD0D0E0), Pattern.Keys),
        new("Bamboo Blade", new[] { Hex(0xE0F8A0), Hex(0x7AC040), Hex(0x3A7A1A) }, Hex(0xA0E060), Pattern.Nodes),
        new("Dark Shadow Blade", new[] { Hex(0x9A8AB0), Hex(0x3A2A5A), Hex(0x0A0614) }, Hex(0x5A3A8A), Pattern.Wisps),
        new("Rainbow Blade", new[] { Hex(0xFF3A3A), Hex(0xFFA02A), Hex(0xFFE83A), Hex(0x4AD04A), Hex(0x3A9AFF), Hex(0x9A4AE0) }, Hex(0xFFFFFF), Pattern.Bands),
        new("Rock Blade", new[] { Hex(0xD0C8B8), Hex(0x8A8070), Hex(0x4A4238) }, Hex(0xA09888), Pattern.Rock),
        new("Laser Blade", new[] { Hex(0xFFFFFF), Hex(0x3AFF6A), Hex(0x0A9A2A) }, Hex(0x3AFF6A), Pattern.Lines),
        new("Sparkle Blade", new[] { Hex(0xFFFFF0), Hex(0xFFE86A), Hex(0xE0A01A) }, Hex(0xFFE86A), Pattern.Sparkles),
        new("Flag Blade 2", new[] { Hex(0xFFFFFF) }, Hex(0xFFFFFF), Pattern.Tricolour, new[] { Hex(0x0A3AA0), Hex(0xFFFFFF), Hex(0xE0201A) }),
        new("Flag Blade 3", new[] { Hex(0xFFFFFF) }, Hex(0xFFFFFF), Pattern.Tricolour, new[] { Hex(0x1A1A1A), Hex(0xE0201A), Hex(0xFFCC00) }),
        new("Flag Blade 4", new[] { Hex(0xFFFFFF) }, Hex(0xFFFFFF), Pattern.Tricolour, new[] { Hex(0x009246), Hex(0xFFFFFF), Hex(0xCE2B37) }),
        new("Flag Blade 5", new[] { Hex(0xFFFFFF) }, Hex(0xFFFFFF), Pattern.Tricolour, new[] { Hex(0x3A8AE0), Hex(0xFFE03A), Hex(0x3A8AE0) }),
        new("Rose Blade", new[] { Hex(0xFFD0D8), Hex(0xE8204A), Hex(0x8A0A2A) }, Hex(0xFF5A7A), Pattern.Roses),
        new("Skull Blade", new[] { Hex(0xE8E8E0), Hex(0x6A6A70), Hex(0x1A1A20) }, Hex(0xB0FF6A), Pattern.Skulls),
        new("Rainbow Blade 2", new[] { Hex(0xFFB0D0), Hex(0xFFE0A0), Hex(0xC0FFB0), Hex(0xA0E0FF), Hex(0xD0B0FF) }, Hex(0xFFFFFF), Pattern.Bands),
        new("Bubble Blade", new[] { Hex(0xE0FAFF), Hex(0x7AD8FF), Hex(0x2A8AD0) }, Hex(0xA0E8FF), Pattern.Bubbles),
        new("Confetti Blade", new[] { Hex(0xFFFFFF), Hex(0xFFE0F0) }, Hex(0xFFD0E8), Pattern.Confetti),
        new("Ghost Blade", new[] { Hex(0xF0F8FF), Hex(0xA0D0E8), Hex(0x4A7A9A) }, Hex(0xC8F0FF), Pattern.Wisps),
        new("Money Blade", new[] { Hex(0xE0FFD0), Hex(0x4AC04A), Hex(0x1A7A2A) }, Hex(0xFFE04A), Pattern.Coins),
        new("Autumn Blade", new[] { Hex(0xFFE08A), Hex(0xF0802A), Hex(0xA0301A) }, Hex(0xFFA040), Pattern.Leaves),
    };

    public static void Add(List<Picture> list)
    {
        // b is a fresh variable on each pass, so each delegate keeps its own style even when it
        // runs after the loop has ended.
        foreach (BladeStyle b in Styles)
        {
            list.Add(new Picture { path = ArtPaths.BladeTrail + b.name, width = StripWidth, height = StripHeight, atlas = "Blades", trim = false, paint = c => Strip(c, b, StripWidth, StripHeight) });
            list.Add(new Picture { path = ArtPaths.BladeThumb + b.name, width = ThumbSize, height = ThumbSize, atlas = "Ui", trim = false, paint = c => Thumb(c, b) });
        }
    }

    private static SKShader Along(BladeStyle b, float w)
    {
        // A lone colour is doubled to give the gradient a start and an end, which makes a flat
        // fill. With no positions given the colours are spread evenly: three of them on a 256 wide
        // strip sit at 0, 128 and 256.
        var cols = b.colours.Length == 1 ? new[] { b.colours[0], b.colours[0] } : b.colours;
        return SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0), cols, null, SKShaderTileMode.Clamp);
    }

    /// <summary>The strip, also used bent into the thumbnail.</summary>
    public static void Strip(SKCanvas c, BladeStyle b, float w, float h)
    {
        float m = h / 2f;
        // The glow peaks on the centre line, but the body then covers the middle 60 percent, so
        // what remains is the fading part outside it, 12.8 pixels on each side at height 64.
        using (var glow = Linear(new SKPoint(0, 0), new SKPoint(0, h), new[] { b.glow.WithAlpha(0), b.glow.WithAlpha(150), b.glow.WithAlpha(0) })) c.DrawRect(0, 0, w, h, glow);
        var band = new SKRect(0, h * 0.2f, w, h * 0.8f);
        using (var body = new SKPaint { IsAntialias = true, Shader = Along(b, w) })
        {
            if (b.flag != null)
            {
                // A third of the band is 12.8 pixels at height 64. The extra half pixel runs each
                // stripe under the next one, so no seam shows between them.
                float t = band.Height / 3f;
                for (int i = 0; i < 3; i++) { using var f = Fill(b.flag[i]); c.DrawRect(0, band.Top + i * t, w, t + 0.5f, f); }
            }
            else c.DrawRect(band, body);
        }
        // Motifs can reach past the band: a 14 pixel sparkle may start 25.6 below the top of a
        // band 38.4 high. The clip must be lifted again before the edge lines, which straddle the
        // band's border.
        c.Save();
        c.ClipRect(band);
        // The pattern goes on before the core, so its middle is whitened, with a peak alpha of
        // 210. Keys and Tricolour get 80, which leaves their colours readable.
        DrawPattern(c, b, band);
        c.Restore();
        // The white-hot core keeps every blade reading as a cut.
        using (var core = Linear(new SKPoint(0, band.Top), new SKPoint(0, band.Bottom),
                   new[] { SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(b.pattern is Pattern.Keys or Pattern.Tricolour ? (byte)80 : (byte)210), SKColors.White.WithAlpha(0) }, new[] { 0.2f, 0.5f, 0.8f }))
            c.DrawRect(band, core);
        // Drawn last and unclipped. Each line reaches 0.75 pixels to either side of the border,
        // enough to cover the half pixel that the last flag stripe adds below the band.
        using (var edge = Stroke(Lighter(b.glow, 0.4f).WithAlpha(180), 1.5f)) { c.DrawLine(0, band.Top, w, band.Top, edge); c.DrawLine(0, band.Bottom, w, band.Bottom, edge); }
    }

    /// <summary>
    /// Places motifs by arithmetic on the loop index, with remainders in place of random numbers,
    /// so a blade comes out the same each time it is painted.
    /// </summary>
    private static void DrawPattern(SKCanvas c, BladeStyle b, SKRect r)
    {
        float h = r.Height, mid = r.MidY;
        SKColor dark = b.colours[^1];
        switch (b.pattern)
        {
            case Pattern.Stars:
                // Sparkle draws from its top left corner, so each star is moved into place first.
                // Save and Restore keep one move from adding to the next.
                for (int i = 0; i < 8; i++) { c.Save(); c.Translate(i * 32 + 4, mid - 12 + (i % 2) * 6); EffectArt.Sparkle(c, 22, Hex(0xFFF4A0)); c.Restore(); }
                break;
            case Pattern.Sparkles:
                // The remainder cycles through 0, 1 and 2, giving three rows at 0, 12.8 and 25.6
                // below the top of the band.
                for (int i = 0; i < 12; i++) { c.Save(); c.Translate(i * 22 + 2, r.Top + (i * 7 % 3) * h / 3f); EffectArt.Sparkle(c, 14, SKColors.White); c.Restore(); }
                break;
            case Pattern.Dots:
                for (int i = 0; i < 10; i++) { using var f = Fill(i % 2 == 0 ? Hex(0xFFFFFF, 200) : Hex(0x9A4AE0, 180)); c.DrawCircle(i * 26 + 10, mid + ((i % 3) - 1) * h * 0.25f, h * 0.12f, f); }
                break;
            case Pattern.Hearts:
                for (int i = 0; i < 8; i++) Heart(c, i * 32 + 14, mid, h * 0.22f, Hex(0xFFFFFF, 220));
                break;
            case Pattern.Flames:
                using (var f = Fill(Hex(0xFFF0A0, 200)))
                    for (int i = 0; i < 10; i++)
                    {
                        using var p = new SKPath(); float x = i * 26;
                        // One flame rises from the lower left to a tip at x + 22 and returns to x
                        // + 20, so it leans towards the tail.
                        p.MoveTo(x, r.Bottom); p.QuadTo(x + 8, mid, x + 22, r.Top + 2); p.QuadTo(x + 14, mid + 4, x + 20, r.Bottom); p.Close();
                        c.DrawPath(p, f);
                    }
                break;
            case Pattern.Keys:
                // Black keys straddle the lines between white keys 16 wide, for example 10 to 19
                // across the line at 16. Skipping indexes 2 and 6 in each seven leaves groups of
                // two and three, as on a piano.
                using (var k = Fill(Hex(0x101018)))
                    for (int i = 0; i < 16; i++) if (i % 7 != 2 && i % 7 != 6) c.DrawRect(i * 16 + 10, r.Top, 9, h * 0.58f, k);
                using (var l = Stroke(Hex(0x606070), 1)) for (int i = 0; i < 16; i++) c.DrawLine(i * 16, r.Top, i * 16, r.Bottom, l);
                break;
            case Pattern.Nodes:
                using (var n = Stroke(Darker(dark, 0.2f), 3))
                    for (int i = 0; i < 5; i++) { c.DrawLine(i * 56 + 30, r.Top, i * 56 + 30, r.Bottom, n); }
                break;
            case Pattern.Bands:
                // These stripes cover the gradient that Strip laid from head to tail. Six colours
                // give 6.4 pixels each, plus half a pixel of overlap.
                float t = h / b.colours.Length;
                for (int i = 0; i < b.colours.Length; i++) { using var f = Fill(b.colours[i]); c.DrawRect(r.Left, r.Top + i * t, r.Width, t + 0.5f, f); }
                break;
            case Pattern.Rock:
                // The remainders scatter the ends: cracks start 0 to 19 pixels below the top of
                // the band and stop 0 to 17 above its foot.
                using (var crack = Stroke(Hex(0x3A3228, 200), 2))
                    for (int i = 0; i < 14; i++) c.DrawLine(i * 19, r.Top + (i * 13 % 20), i * 19 + 12, r.Bottom - (i * 7 % 18), crack);
                using (var spot = Fill(Hex(0xE8E0D0, 150))) for (int i = 0; i < 18; i++) c.DrawCircle(i * 14 + 5, r.Top + (i * 11 % 28) + 2, 2.5f, spot);
                break;
            case Pattern.Lines:
                using (var ln = Stroke(Hex(0xC8FFD0, 220), 2)) { c.DrawLine(0, mid - h * 0.25f, r.Right, mid - h * 0.25f, ln); c.DrawLine(0, mid + h * 0.25f, r.Right, mid + h * 0.25f, ln); }
                break;
            case Pattern.Roses:
                for (int i = 0; i < 6; i++) Rose(c, i * 44 + 20, mid, h * 0.3f);
                break;
            case Pattern.Skulls:
                for (int i = 0; i < 6; i++) Skull(c, i * 44 + 20, mid, h * 0.34f);
                break;
            case Pattern.Bubbles:
                // Rows cycle through top, bottom and middle while radii cycle through 4, 6 and 8,
                // so neighbouring bubbles differ in both.
                using (var bub = Stroke(Hex(0xFFFFFF, 220), 2))
                    for (int i = 0; i < 12; i++) c.DrawCircle(i * 22 + 8, mid + ((i * 5 % 3) - 1) * h * 0.25f, 4 + i % 3 * 2, bub);
                break;
            case Pattern.Confetti:
                SKColor[] cc = { Hex(0xFF3A6A), Hex(0x3AB0FF), Hex(0xFFD03A), Hex(0x4AD06A), Hex(0xB05AFF) };
                // Without Save and Restore the turns and moves would pile up and swing later
                // pieces out of the band.
                for (int i = 0; i < 26; i++) { using var f = Fill(cc[i % cc.Length]); c.Save(); c.Translate(i * 10 + 3, r.Top + (i * 17 % 30) + 3); c.RotateDegrees(i * 37); c.DrawRect(-3, -2, 6, 4, f); c.Restore(); }
                break;
            case Pattern.Wisps:
                using (var wisp = Stroke(Lighter(b.colours[0], 0.3f).WithAlpha(150), 3))
                    for (int i = 0; i < 6; i++) { using var p = new SKPath(); p.MoveTo(i * 46, mid); p.QuadTo(i * 46 + 16, r.Top, i * 46 + 40, mid - 4); c.DrawPath(p, wisp); }
                break;
            case Pattern.Coins:
                for (int i = 0; i < 7; i++)
                {
                    // The gradient is centred 2 pixels left of and 3 above the coin, which puts
                    // the highlight at its upper left.
                    using var coin = Radial(new SKPoint(i * 38 + 16, mid - 3), h * 0.34f, new[] { Hex(0xFFF8B0), Hex(0xFFC81A), Hex(0xB07A0A) });
                    c.DrawCircle(i * 38 + 18, mid, h * 0.3f, coin);
                    using var ring = Stroke(Hex(0x8A5A0A), 1.5f); c.DrawCircle(i * 38 + 18, mid, h * 0.3f, ring);
                }
                break;
            case Pattern.Leaves:
                for (int i = 0; i < 8; i++) Leaf(c, i * 32 + 4, mid + ((i % 2) * 2 - 1) * 5, 22, 8, (i % 2) * 40 - 20, i % 3 == 0 ? Hex(0xD04A1A) : Hex(0xFFB02A), 1.2f);
                break;
            case Pattern.Comet:
                // The wedge is widest at the head and closes to a point at the tail, fading from
                // solid to clear over the same length.
                using (var tail = Linear(new SKPoint(0, 0), new SKPoint(r.Right, 0), new[] { Hex(0xFFFFFF, 255), Hex(0xFFFFFF, 0) }))
                { using var p = new SKPath(); p.MoveTo(0, r.Top + 2); p.LineTo(r.Right, mid); p.LineTo(0, r.Bottom - 2); p.Close(); c.DrawPath(p, tail); }
                break;
        }
    }

    /// <summary>
    /// s is a scale and not the width: the point lies s below y and the notch 0.4 s above it. The
    /// second curve mirrors the first.
    /// </summary>
    private static void Heart(SKCanvas c, float x, float y, float s, SKColor colour)
    {
        using var p = new SKPath();
        p.MoveTo(x, y + s);
        p.CubicTo(x - s * 1.6f, y - s * 0.2f, x - s * 0.6f, y - s * 1.4f, x, y - s * 0.4f);
        p.CubicTo(x + s * 0.6f, y - s * 1.4f, x + s * 1.6f, y - s * 0.2f, x, y + s);
        p.Close();
        using var f = Fill(colour); c.DrawPath(p, f);
    }

    private static void Rose(SKCanvas c, float x, float y, float s)
    {
        using (var f = Radial(new SKPoint(x, y), s, new[] { Hex(0xFF8AA0), Hex(0xC0103A) })) c.DrawCircle(x, y, s, f);
        using var swirl = Stroke(Hex(0x7A0A20, 200), 1.4f);
        c.DrawArc(new SKRect(x - s * 0.6f, y - s * 0.6f, x + s * 0.6f, y + s * 0.6f), 0, 270, false, swirl);
        c.DrawArc(new SKRect(x - s * 0.3f, y - s * 0.3f, x + s * 0.3f, y + s * 0.3f), 90, 270, false, swirl);
    }

    /// <summary>
    /// The round top ends 0.6 s below y and the jaw starts 0.2 s below it, so the two overlap and
    /// join without a gap.
    /// </summary>
    private static void Skull(SKCanvas c, float x, float y, float s)
    {
        using var bone = Fill(Hex(0xF4F4E8));
        c.DrawCircle(x, y - s * 0.15f, s * 0.75f, bone);
        c.DrawRoundRect(new SKRect(x - s * 0.42f, y + s * 0.2f, x + s * 0.42f, y + s * 0.75f), 3, 3, bone);
        using var hole = Fill(Hex(0x1A1A20));
        c.DrawCircle(x - s * 0.3f, y - s * 0.1f, s * 0.2f, hole);
        c.DrawCircle(x + s * 0.3f, y - s * 0.1f, s * 0.2f, hole);
        c.DrawRect(x - s * 0.06f, y + s * 0.25f, s * 0.12f, s * 0.2f, hole);
    }

    // The thumbnail: the strip itself bent along a swinging arc, thick in the middle and tapering at both ends.
    private static void Thumb(SKCanvas c, BladeStyle b)
    {
        float s = ThumbSize;
        using (var disc = Radial(new SKPoint(s / 2, s / 2), s * 0.48f, new[] { b.glow.WithAlpha(110), b.glow.WithAlpha(0) })) c.DrawCircle(s / 2, s / 2, s * 0.48f, disc);
        using var surface = SKSurface.Create(new SKImageInfo(StripWidth, StripHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        Strip(surface.Canvas, b, StripWidth, StripHeight);
        // Taken after Strip has run, since a snapshot holds what the surface shows at that moment.
        using var strip = surface.Snapshot();
        // Arc about a centre low on the right: the sweep runs from lower left to upper right.
        var centre = new SKPoint(s * 0.92f, s * 1.0f);
        // Degrees with y pointing down: 185 is just above due left of the centre and 268 almost
        // straight up, so the arc runs from about (32, 150) to (143, 45).
        float radius = s * 0.72f, from = 185f, to = 268f;
        const int Steps = 90;
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);
        using var paint = new SKPaint { IsAntialias = true };
        for (int i = 0; i < Steps; i++)
        {
            float t = (i + 0.5f) / Steps;
            float a = from + (to - from) * t;
            // The sine makes the swell and the power 0.7 broadens it. The peak is 51.2 + 2 = 53.2
            // pixels near t = 0.43; at t = 0.2 the slice is about 40 thick.
            float thick = StripHeight * 0.8f * MathF.Pow(MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.15f)), 0.7f) + 2f;
            // The arc length of one slice is 115.2 × 83 / 90 degrees in radians, or 1.85 pixels.
            // The added 0.8 makes neighbours overlap so no hairline gaps show.
            float seg = radius * (to - from) / Steps * MathF.PI / 180f + 0.8f;
            // Head (u = 0) at the leading, upper-right end.
            float u0 = (1f - (i + 1f) / Steps) * StripWidth, u1 = (1f - (float)i / Steps) * StripWidth;
            c.Save();
            // The order matters: go to the arc's centre, turn, then move out by the radius. The
            // slice then lies along the arc with its top edge facing outwards.
            c.Translate(centre.X, centre.Y);
            c.RotateDegrees(a + 90f);
            c.Translate(0, -radius);
            c.DrawImage(strip, new SKRect(u0, 0, u1, StripHeight), new SKRect(-seg / 2, -thick / 2, seg / 2, thick / 2), sampling, paint);
            c.Restore();
        }
        float ea = to * MathF.PI / 180f;
        // Taking off 20, half the sparkle's size, centres it on the end of the arc.
        c.Save(); c.Translate(centre.X + MathF.Cos(ea) * radius - 20, centre.Y + MathF.Sin(ea) * radius - 20); EffectArt.Sparkle(c, 40, SKColors.White); c.Restore();
    }
}
