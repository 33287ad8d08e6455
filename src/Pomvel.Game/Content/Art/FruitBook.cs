/*
 * Builds, once, the array of fruit recipes that the rest of the game reads through All or looks up
 * by name with Find. Build fills a list by running Common and then Exotic, so the array order is
 * the order of the Add calls. A recipe is mostly data (colours, proportions) plus callbacks that
 * are stored here and run later, when something hands them a canvas and a radius r. The callbacks
 * work in units of r around a centre at the origin, with y growing downwards, and lean on
 * FruitDetail for repeated patterns such as speckles and seeds.
 */
using SkiaSharp;
using static Pomvel.Game.Content.Art.Paint;
using D = Pomvel.Game.Content.Art.FruitDetail;
using S = Pomvel.Game.Content.Art.FruitShapes;

namespace Pomvel.Game.Content.Art;

/// <summary>
/// The recipe of every fruit of the content table, by name. The first eleven are the spawner's base list; the
/// rest are unlocked by level.
/// </summary>
internal static partial class FruitBook
{
    /// <summary>
    /// Runs during static initialisation, ahead of the colour fields declared further down in this
    /// class text. The array is shared by its readers, so writing to an element changes it for
    /// everyone.
    /// </summary>
    public static readonly FruitRecipe[] All = Build();

    /// <summary>
    /// Scans in table order with an exact, case-sensitive comparison. If two recipes shared a name
    /// the earlier one would win; an unknown name gives null, which callers must handle.
    /// </summary>
    public static FruitRecipe? Find(string name)
    {
        foreach (var f in All) if (f.name == name) return f;
        return null;
    }

    private static FruitRecipe[] Build()
    {
        var list = new List<FruitRecipe>();
        // Common has to come first: its eleven recipes fill indexes 0 to 10, the range the base
        // list depends on. A fruit added there shifts everything from Exotic by one.
        Common(list);
        Exotic(list);
        return list.ToArray();
    }

    /// <summary>
    /// Static fields initialise in textual order, so these are still unset while Build runs for
    /// All. Common reads them only inside callbacks, which run later and see the real colours.
    /// Using one directly in an initialiser, such as mid = LeafGreen, would store the unset default
    /// instead.
    /// </summary>
    private static readonly SKColor LeafGreen = Hex(0x4CAF2E), StemBrown = Hex(0x7A4A22), Pip = Hex(0x3A2210);

    /// <summary>
    /// Callbacks create and dispose their own paints and paths on each call, so the recipes hold no
    /// native Skia objects. Keep new measurements as multiples of r, or the detail will not scale
    /// with the fruit.
    /// </summary>
    private static void Common(List<FruitRecipe> l)
    {
        l.Add(new FruitRecipe
        {
            name = "Apple", size = 1.25f, light = Hex(0xFF8A7A), mid = Hex(0xE8262C), dark = Hex(0x8E0E1E),
            shape = S.Apple,
            skin = (c, r) => D.Speckles(c, r * 0.9f, Hex(0xFFD27A, 70), 26, r * 0.018f),
            top = (c, r) => { Stem(c, 0, -r * 0.78f, r * 0.42f, r * 0.07f, r * 0.08f, StemBrown); Leaf(c, r * 0.04f, -r * 1.0f, r * 0.5f, r * 0.2f, -30f, LeafGreen, r * 0.03f); },
            fleshRim = Hex(0xFFF6D8), flesh = Hex(0xFFF1C4), fleshCentre = Hex(0xFFFBE8),
            fleshDetail = (c, r) => D.Core(c, r, Hex(0xE8D79A), Pip), juice = Hex(0xE9E26A),
        });
        // The last two Speckles arguments stretch the disc of points to the lemon's wide form:
        // 0.95r becomes about 1.05r across and 0.81r down.
        l.Add(new FruitRecipe
        {
            name = "Lemon", size = 1.2f, light = Hex(0xFFF59A), mid = Hex(0xFFD21F), dark = Hex(0xC99000),
            shape = S.Lemon,
            skin = (c, r) => D.Speckles(c, r * 0.95f, Hex(0xE0A800, 80), 60, r * 0.02f, 1.1f, 0.85f),
            fleshRim = Hex(0xFFFBE0), flesh = Hex(0xFFE45C), fleshCentre = Hex(0xFFF2A0), rind = 0.08f,
            fleshDetail = (c, r) => D.Segments(c, r * 0.95f, Hex(0xFFFBE0), 9), juice = Hex(0xFFE33A),
        });
        l.Add(new FruitRecipe
        {
            name = "Banana", size = 1.5f, light = Hex(0xFFF38A), mid = Hex(0xFFD02E), dark = Hex(0xC78A0A),
            shape = S.Banana, cutAngle = 90f, rind = 0.06f,
            skin = (c, r) =>
            {
                using var ridge = Stroke(Hex(0xE8A818, 140), r * 0.03f);
                using var p = new SKPath();
                // Halfway along, this curve is near x = 0, y = 0.42r, because the banana bends
                // below the origin. The first dot in fleshDetail sits at y = 0.4r for the same
                // reason.
                p.MoveTo(-r * 0.95f, -r * 0.3f); p.CubicTo(-r * 0.6f, r * 0.68f, r * 0.55f, r * 0.68f, r * 0.96f, -r * 0.4f);
                c.DrawPath(p, ridge);
                using var tip = Fill(Hex(0x4A3010));
                // Centred just beyond the ridge's left end and drawn after it, so the dark tip
                // covers the end of the stroke.
                c.DrawCircle(-r * 1.0f, -r * 0.31f, r * 0.08f, tip);
            },
            top = (c, r) =>
            {
                using var stem = Stroke(Hex(0x9A7A20), r * 0.11f);
                c.DrawLine(r * 0.94f, -r * 0.42f, r * 1.08f, -r * 0.62f, stem);
                using var end = Fill(Hex(0x5A4010));
                // Caps the stem's outer end. It reaches about x = 1.15r, so the banana's drawing
                // extends past r on the right.
                c.DrawCircle(r * 1.09f, -r * 0.63f, r * 0.055f, end);
            },
            fleshRim = Hex(0xFFF4C0), flesh = Hex(0xFFF6D6), fleshCentre = Hex(0xFFFBEA),
            fleshDetail = (c, r) => { using var d = Fill(Hex(0xC8A860, 160)); c.DrawCircle(0, r * 0.4f, r * 0.04f, d); c.DrawCircle(0, r * 0.52f, r * 0.03f, d); },
            juice = Hex(0xFFE26A),
        });
        l.Add(new FruitRecipe
        {
            name = "Strawberry", size = 1.15f, light = Hex(0xFF7A7A), mid = Hex(0xEE1F3A), dark = Hex(0x920A22),
            shape = S.Strawberry,
            skin = (c, r) =>
            {
                foreach (var (x, y, i) in D.Scatter(34, r * 0.95f, 0.95f, 1.05f))
                {
                    // Leaves the top bare where the calyx, centred at y = -0.86r, spreads its
                    // leaves. Fewer than 34 seeds are therefore drawn.
                    if (y < -r * 0.6f) continue;
                    // The darker pit goes down before its seed and is larger, which leaves a rim
                    // that makes the seed look sunken.
                    using (var pit = Fill(Hex(0xB0102A, 160))) c.DrawOval(new SKRect(x - r * 0.05f, y - r * 0.06f, x + r * 0.05f, y + r * 0.06f), pit);
                    Seed(c, x, y, r * 0.035f, 0f, Hex(0xFFE27A));
                }
            },
            top = (c, r) => D.Calyx(c, 0, -r * 0.86f, r, Hex(0x3FA82A), 7, r * 0.5f),
            fleshRim = Hex(0xF23A4E), flesh = Hex(0xFF8A96), fleshCentre = Hex(0xFFE0E2), rind = 0.12f,
            fleshDetail = (c, r) =>
            {
                using var vein = Stroke(Hex(0xFFF0F0, 170), r * 0.03f);
                // Five veins fan out from one point near the top, ending at x = -0.44r, -0.22r, 0,
                // 0.22r and 0.44r.
                for (int i = -2; i <= 2; i++) c.DrawLine(0, -r * 0.1f, i * r * 0.22f, r * 0.7f, vein);
            },
            juice = Hex(0xE8102E),
        });
        l.Add(new FruitRecipe
        {
            // Brown skins are lifted and ringed in pale tan so they stand out on the dark backgrounds (Lava Cave, Night Market).
            name = "Kiwi", size = 1.15f, light = Hex(0xDCB47A), mid = Hex(0xA87E48), dark = Hex(0x624424), outline = Hex(0xF0D8A8), iconShowsCutFace = true,
            shape = r => S.Egg(r, 1.04f, 0.9f), gloss = 0.25f, rind = 0.035f,
            skin = (c, r) =>
            {
                D.Speckles(c, r * 1.05f, Hex(0x5C3C1A, 120), 140, r * 0.03f, 1.05f, 0.9f);
                // Short fuzz all over the skin.
                using var fuzz = Stroke(Hex(0xD8B080, 110), r * 0.012f);
                // The hair's direction comes from its index (1.7 radians per step), not from a
                // random source, so the fuzz looks uneven yet is identical on every redraw.
                foreach (var (x, y, i) in D.Scatter(260, r * 1.05f, 1.05f, 0.9f))
                    c.DrawLine(x, y, x + MathF.Cos(i * 1.7f) * r * 0.05f, y + MathF.Sin(i * 1.7f) * r * 0.05f, fuzz);
            },
            fleshRim = Hex(0x7FBF2E), flesh = Hex(0x8CCB33), fleshCentre = Hex(0xE4F5B8),
            fleshDetail = (c, r) =>
            {
                using var rays = Stroke(Hex(0xC8E890, 150), r * 0.02f);
                // Rays are 12 degrees apart and start on an ellipse of 0.25r by 0.18r, just
                // outside the pale core of 0.2r by 0.14r drawn last.
                for (int i = 0; i < 30; i++) { float a = i * MathF.Tau / 30; c.DrawLine(MathF.Cos(a) * r * 0.25f, MathF.Sin(a) * r * 0.18f, MathF.Cos(a) * r * 0.85f, MathF.Sin(a) * r * 0.7f, rays); }
                // SeedRing staggers the distance between 85% and 100% of the radius given, so
                // seeds lie 0.31r to 0.36r out before the 0.8 vertical squash.
                D.SeedRing(c, r, Hex(0x1A1408), 22, r * 0.36f, r * 0.045f, 0.8f);
                using var core = Fill(Hex(0xF4FAD8)); c.DrawOval(new SKRect(-r * 0.2f, -r * 0.14f, r * 0.2f, r * 0.14f), core);
            },
            juice = Hex(0x9AD63A),
        });
        l.Add(new FruitRecipe
        {
            name = "Orange", size = 1.3f, light = Hex(0xFFC168), mid = Hex(0xFF8A0A), dark = Hex(0xB04C00),
            shape = r => S.Round(r, 1f, 0.97f, 0.006f),
            skin = (c, r) => D.Speckles(c, r, Hex(0xD86A00, 90), 120, r * 0.02f),
            top = (c, r) => { using var n = Fill(Hex(0x6B8E23)); c.DrawCircle(0, -r * 0.9f, r * 0.07f, n); Leaf(c, 0, -r * 0.92f, r * 0.42f, r * 0.16f, -20f, LeafGreen, r * 0.03f); },
            fleshRim = Hex(0xFFF0D0), flesh = Hex(0xFFA52E), fleshCentre = Hex(0xFFD27A), rind = 0.09f,
            fleshDetail = (c, r) => D.Segments(c, r * 0.95f, Hex(0xFFF0D0), 10), juice = Hex(0xFF9A1A),
        });
        // Stripes spaces its seven centres evenly: at mid-height the outermost are at about ±0.99r
        // (6/7 of 1.15r), and they draw together towards the top and bottom. Seeds keeps the pips
        // within 0.7r across and 0.42r down, clear of the rind.
        l.Add(new FruitRecipe
        {
            name = "Watermelon", size = 1.65f, light = Hex(0x7BD85A), mid = Hex(0x2E9A2E), dark = Hex(0x0E4E18),
            shape = r => S.Round(r, 1f, 0.82f), rind = 0.14f,
            skin = (c, r) => D.Stripes(c, r, Hex(0x0F5A1A, 220), 7, r * 0.12f, r * 0.04f, 1.15f),
            top = (c, r) => Stem(c, 0, -r * 0.8f, r * 0.16f, r * 0.06f, r * 0.08f, Hex(0x6A8A2A)),
            fleshRim = Hex(0xF4FFE0), flesh = Hex(0xFF3B4E), fleshCentre = Hex(0xFF7080),
            fleshDetail = (c, r) => D.Seeds(c, r, Hex(0x1A1010), 16, r * 0.05f, 0.7f, 0.6f), juice = Hex(0xFF2A44),
        });
        l.Add(new FruitRecipe
        {
            name = "Pineapple", size = 1.3f, light = Hex(0xFFD764), mid = Hex(0xE0961A), dark = Hex(0x8A5008),
            shape = r => S.Egg(r, 0.74f, 0.92f), rind = 0.12f,
            skin = (c, r) =>
            {
                using var hatch = Stroke(Hex(0x8A5A10, 200), r * 0.035f);
                // Each pass draws one diagonal of each slope, crossing y = 0 at i * 0.22r. At the
                // top and bottom edges the slanted lines shift sideways by r, so ±8 covers only to
                // x = ±0.76r there, just beyond the body's 0.74 width factor. A wider body needs a
                // larger range.
                for (int i = -8; i <= 8; i++)
                {
                    c.DrawLine(i * r * 0.22f - r, -r, i * r * 0.22f + r, r, hatch);
                    c.DrawLine(i * r * 0.22f + r, -r, i * r * 0.22f - r, r, hatch);
                }
                using var eye = Fill(Hex(0x6A4008));
                // Uses the same 0.22r step as the hatch so dots land on crossings: i = 1, j = 0
                // falls where the two diagonals for 1 meet. Change both steps together.
                for (int i = -8; i <= 8; i++) for (int j = -8; j <= 8; j++)
                    c.DrawCircle(i * r * 0.22f, j * r * 0.22f, r * 0.025f, eye);
            },
            back = (c, r) =>
            {
                for (int i = 0; i < 7; i++)
                {
                    // Fans the crown from -138 to -42 degrees, with -90 pointing straight up.
                    // Length falls from 0.75r in the middle to 0.45r at the sides.
                    float a = -90f + (i - 3) * 16f;
                    Leaf(c, 0, -r * 0.75f, r * (0.75f - MathF.Abs(i - 3) * 0.1f), r * 0.13f, a, i % 2 == 0 ? Hex(0x3E9A2A) : Hex(0x2E7A20), r * 0.03f);
                }
            },
            fleshRim = Hex(0xFFEB8A), flesh = Hex(0xFFE05A), fleshCentre = Hex(0xFFF2B0),
            fleshDetail = (c, r) => { using var core = Fill(Hex(0xFFF7D0)); c.DrawOval(new SKRect(-r * 0.16f, -r * 0.5f, r * 0.16f, r * 0.5f), core); },
            juice = Hex(0xFFE040),
        });
        // The shape function dips to 0.92r at a = -π/2, the top, and is back to about 0.97r a
        // quarter radian away. The dip is tied to that angle value and does not repeat at 3π/2, so
        // Polar must pass angles that include -π/2.
        l.Add(new FruitRecipe
        {
            name = "Peach", size = 1.25f, light = Hex(0xFFD2A0), mid = Hex(0xFF8C6A), dark = Hex(0xC8403A),
            shape = r => Polar(a => r * (1f - 0.08f * MathF.Exp(-MathF.Pow((a + MathF.PI / 2) / 0.25f, 2f))), 1f, 0.97f),
            skin = (c, r) =>
            {
                using var blush = Radial(new SKPoint(r * 0.3f, r * 0.2f), r * 0.9f, new[] { Hex(0xE8344A, 150), Hex(0xE8344A, 0) });
                // Same centre and radius as the gradient, which has faded to alpha 0 by then, so
                // the blush shows no hard edge. Keep the two sets of numbers equal.
                c.DrawCircle(r * 0.3f, r * 0.2f, r * 0.9f, blush);
                using var cleft = Stroke(Hex(0xC04038, 150), r * 0.04f);
                using var p = new SKPath(); p.MoveTo(0, -r * 0.9f); p.CubicTo(r * 0.35f, -r * 0.4f, r * 0.3f, r * 0.3f, -r * 0.05f, r * 0.85f);
                c.DrawPath(p, cleft);
            },
            top = (c, r) => Leaf(c, 0, -r * 0.9f, r * 0.5f, r * 0.18f, -35f, LeafGreen, r * 0.03f), gloss = 0.35f,
            fleshRim = Hex(0xFFB070), flesh = Hex(0xFFC46A), fleshCentre = Hex(0xFFE0A0),
            fleshDetail = (c, r) => D.Pit(c, r, Hex(0xA04A2A), 0.28f, 0.2f), juice = Hex(0xFFB060),
        });
        l.Add(new FruitRecipe
        {
            name = "Mango", size = 1.35f, light = Hex(0xFFE070), mid = Hex(0xFFA020), dark = Hex(0xC8501A),
            shape = S.Mango,
            skin = (c, r) =>
            {
                using var blush = Radial(new SKPoint(r * 0.5f, -r * 0.5f), r, new[] { Hex(0xF04A2A, 170), Hex(0xF04A2A, 0) });
                c.DrawCircle(r * 0.5f, -r * 0.5f, r, blush);
                using var green = Radial(new SKPoint(-r * 0.6f, r * 0.7f), r * 0.8f, new[] { Hex(0x8AC040, 150), Hex(0x8AC040, 0) });
                c.DrawCircle(-r * 0.6f, r * 0.7f, r * 0.8f, green);
                // Speckles come after both colour glows, otherwise the red and green would tint
                // them.
                D.Speckles(c, r, Hex(0xFFF0A0, 120), 30, r * 0.015f);
            },
            top = (c, r) => Stem(c, r * 0.25f, -r * 0.88f, r * 0.12f, r * 0.06f, r * 0.04f, StemBrown),
            fleshRim = Hex(0xFFD050), flesh = Hex(0xFFB82A), fleshCentre = Hex(0xFFD870),
            fleshDetail = (c, r) => D.Pit(c, r, Hex(0xF8E8B0), 0.22f, 0.5f), juice = Hex(0xFFB020),
        });
        l.Add(new FruitRecipe
        {
            // Lifted and ringed in pale tan like the kiwi, for the dark backgrounds.
            name = "Coconut", size = 1.3f, light = Hex(0xCC9460), mid = Hex(0x8C5A30), dark = Hex(0x4C2C14), outline = Hex(0xECCC9C),
            shape = r => S.Round(r, 0.98f, 1f, 0.01f), rind = 0.14f, gloss = 0.3f,
            skin = (c, r) =>
            {
                using var fibre = Stroke(Hex(0x4A2A12, 150), r * 0.02f);
                // Scatters fibres without randomness. 37 and 23 share no factor with 40, so each
                // of the 40 x steps and y steps is used exactly once; i = 1 gives x = 0.85r, y =
                // 0.15r. Changing the count means checking the multipliers again.
                for (int i = 0; i < 40; i++) { float x = (i * 37 % 40 / 20f - 1f) * r; float y = (i * 23 % 40 / 20f - 1f) * r; c.DrawLine(x, y, x + r * 0.18f, y + r * 0.06f, fibre); }
                using var eye = Fill(Hex(0x2A160A));
                // Three eyes in a downward-pointing triangle, drawn after the fibres so that no
                // stroke crosses them.
                c.DrawCircle(-r * 0.16f, -r * 0.45f, r * 0.07f, eye); c.DrawCircle(r * 0.16f, -r * 0.45f, r * 0.07f, eye); c.DrawCircle(0, -r * 0.25f, r * 0.07f, eye);
            },
            fleshRim = Hex(0xFFFFFF), flesh = Hex(0xFAF6EE), fleshCentre = Hex(0xFFFFFF),
            fleshDetail = (c, r) => { using var milk = Fill(Hex(0xE8E4DA)); c.DrawOval(new SKRect(-r * 0.55f, -r * 0.55f, r * 0.55f, r * 0.55f), milk); },
            juice = Hex(0xF4F2EC),
        });
    }
}
