/*
 * Builds the pictures of the power orbs and blast fruits and appends them to the caller's list.
 * Add only describes them: Orb and Blast return a Picture whose paint callback does the drawing
 * later, using nothing but captured values and the canvas it is given. Each callback works from
 * back to front, with halo, rays, body and then emblem or badge. Emblem painters draw around the
 * origin, so the caller must translate to the centre first.
 */
using SkiaSharp;
using static Pomvel.Game.Content.Art.Paint;

namespace Pomvel.Game.Content.Art;

/// <summary>
/// The three power fruits (glowing orbs, each with its power's emblem) and the three blast fruits (the daily-deal
/// fruit wrapped in a golden burst).
/// </summary>
internal static class PowerFruitArt
{
    /// <summary>
    /// Add spells these names out again as path endings, so a rename has to be made in both places.
    /// </summary>
    public static readonly string[] PowerNames = { "Destroy", "Freeze", "SlowMotion" };
    public static readonly string[] BlastNames = { "StrawberryBlastFruit", "KiwiBlastFruit", "AppleTime" };

    public static void Add(List<Picture> list)
    {
        list.Add(Orb("Destroy", Hex(0xFFE08A), Hex(0xFF5A1A), Hex(0x8A1000), Hex(0xFF9A3A), DestroyEmblem));
        list.Add(Orb("Freeze", Hex(0xE8FCFF), Hex(0x5AC8F0), Hex(0x0A5A9A), Hex(0x9AE8FF), FreezeEmblem));
        list.Add(Orb("SlowMotion", Hex(0xE8C8FF), Hex(0x9A4AE0), Hex(0x3A0A7A), Hex(0xC89AFF), ClockEmblem));
        list.Add(Blast("StrawberryBlastFruit", "Strawberry", false));
        list.Add(Blast("KiwiBlastFruit", "Kiwi", false));
        list.Add(Blast("AppleTime", "Apple", true));
    }

    private static Picture Orb(string name, SKColor light, SKColor mid, SKColor dark, SKColor glow, Action<SKCanvas, float> emblem)
        => new()
        {
            path = ArtPaths.PowerFruit + name, width = 220, height = 220, atlas = "Effects",
            paint = c =>
            {
                float m = 110, r = 76;
                // The gradient stays strong to 0.55 x 108 = 59 px, hidden under the 76 px body,
                // and fades to nothing at 108, just inside the 110 px half canvas.
                using (var halo = Radial(new SKPoint(m, m), 108, new[] { glow.WithAlpha(200), glow.WithAlpha(90), glow.WithAlpha(0) }, new[] { 0.55f, 0.75f, 1f })) c.DrawCircle(m, m, 108, halo);
                // Rays around the orb.
                using (var ray = Fill(Lighter(glow, 0.5f).WithAlpha(120)))
                    for (int i = 0; i < 12; i++)
                    {
                        c.Save(); c.Translate(m, m); c.RotateDegrees(i * 30f);
                        // Each ray starts at 0.9r, under the body's edge, so the orb drawn later
                        // hides its blunt base.
                        using var w = new SKPath(); w.MoveTo(r * 0.9f, -6); w.LineTo(104, -2); w.LineTo(104, 2); w.LineTo(r * 0.9f, 6); w.Close();
                        c.DrawPath(w, ray); c.Restore();
                    }
                using var body = new SKPath(); body.AddCircle(m, m, r);
                Body(c, body, light, mid, dark, Darker(dark, 0.4f), 6f, null, 0.8f);
                c.Save(); c.Translate(m, m); emblem(c, r); c.Restore();
            },
        };

    private static void DestroyEmblem(SKCanvas c, float r)
    {
        // The cosine's absolute value peaks every 45 degrees, giving eight points. The radius runs
        // from 0.32r to 0.6r, about 24 to 46 px for r = 76; the sixth power keeps the points
        // narrow.
        using var star = Paint.Polar(a => r * (0.32f + 0.28f * MathF.Pow(MathF.Abs(MathF.Cos(4f * a)), 6f)));
        using (var s = Stroke(Hex(0x8A1000), r * 0.07f)) c.DrawPath(star, s);
        using (var f = Fill(Hex(0xFFF4C0))) c.DrawPath(star, f);
    }

    private static void FreezeEmblem(SKCanvas c, float r)
    {
        using var arm = Stroke(SKColors.White, r * 0.1f);
        using var shadow = Stroke(Hex(0x0A5A9A, 160), r * 0.16f);
        // All the shadows go down before any white arm. In a single pass, a later arm's shadow
        // would cover the white of earlier arms near the centre.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < 6; i++)
            {
                var p = pass == 0 ? shadow : arm;
                c.Save(); c.RotateDegrees(i * 60f);
                c.DrawLine(0, 0, 0, -r * 0.6f, p);
                c.DrawLine(0, -r * 0.36f, r * 0.16f, -r * 0.5f, p);
                c.DrawLine(0, -r * 0.36f, -r * 0.16f, -r * 0.5f, p);
                c.Restore();
            }
    }

    /// <summary>A clock face with hands: the slow-motion power and the time icons.</summary>
    public static void ClockEmblem(SKCanvas c, float r)
    {
        using (var face = Fill(SKColors.White)) c.DrawCircle(0, 0, r * 0.55f, face);
        using (var rim = Stroke(Hex(0x3A0A7A), r * 0.07f)) c.DrawCircle(0, 0, r * 0.55f, rim);
        using var tick = Stroke(Hex(0x3A0A7A), r * 0.05f);
        // Ticks run inward from 0.45r; every third one reaches 0.34r instead of 0.4r, marking the
        // quarter hours.
        for (int i = 0; i < 12; i++) { c.Save(); c.RotateDegrees(i * 30f); c.DrawLine(0, -r * 0.45f, 0, -r * (i % 3 == 0 ? 0.34f : 0.4f), tick); c.Restore(); }
        using var hand = Stroke(Hex(0x3A0A7A), r * 0.08f);
        c.DrawLine(0, 0, 0, -r * 0.36f, hand);
        c.DrawLine(0, 0, r * 0.24f, r * 0.08f, hand);
        // Drawn last to cover the joint of the two hands.
        using var pin = Fill(Hex(0xE02A5A)); c.DrawCircle(0, 0, r * 0.07f, pin);
    }

    private static Picture Blast(string name, string fruit, bool clock)
    {
        // The result is used without a null check, so the fruit name must be one that FruitBook
        // knows.
        FruitRecipe f = FruitBook.Find(fruit)!;
        // The extra 40 leaves 20 px on each side for the burst and pairs with the (20, 20) shift
        // before FruitPainter.Whole; change them together.
        int s = FruitPainter.CanvasSize(f) + 40;
        return new Picture
        {
            path = ArtPaths.BlastFruit + name, width = s, height = s, atlas = "Effects",
            paint = c =>
            {
                float m = s / 2f, r = FruitPainter.Radius(f);
                using (var halo = Radial(new SKPoint(m, m), m, new[] { Hex(0xFFF4A0, 230), Hex(0xFFC020, 120), Hex(0xFF8000, 0) }, new[] { 0.4f, 0.7f, 1f })) c.DrawCircle(m, m, m, halo);
                using (var ray = Fill(Hex(0xFFF8D0, 150)))
                    for (int i = 0; i < 16; i++)
                    {
                        c.Save(); c.Translate(m, m); c.RotateDegrees(i * 22.5f);
                        // Rays narrow from 8 px at 0.8r to 2 px at distance m, where the halo also
                        // ends.
                        using var w = new SKPath(); w.MoveTo(r * 0.8f, -4); w.LineTo(m, -1); w.LineTo(m, 1); w.LineTo(r * 0.8f, 4); w.Close();
                        c.DrawPath(w, ray); c.Restore();
                    }
                c.Save(); c.Translate(20, 20); FruitPainter.Whole(c, f); c.Restore();
                // The clock badge sits at the lower right and the sparkle at the upper right. The
                // 24 taken off is half the sparkle's size of 48, centring a box of that size on
                // the point.
                if (clock) { c.Save(); c.Translate(m + r * 0.55f, m + r * 0.5f); ClockEmblem(c, r * 0.75f); c.Restore(); }
                else { c.Save(); c.Translate(m + r * 0.55f - 24, m - r * 0.75f - 24); EffectArt.Sparkle(c, 48, Hex(0xFFF4A0)); c.Restore(); }
            },
        };
    }
}
