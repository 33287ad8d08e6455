/*
 * Adds the more exotic fruits to the recipe list as data plus small drawing callbacks. A recipe
 * holds colours, an outline function of the radius r, and optional callbacks for the back, skin,
 * top and flesh. The callbacks take a canvas and r, draw round the origin with negative y upwards,
 * and give positions and sizes as multiples of r, so a fruit can be painted at any scale. Exotic
 * only stores them; nothing is painted until a callback is invoked. FruitShapes and FruitDetail
 * supply the common outlines and details, and DragonScales covers the one skin that needs its own
 * loop.
 */
using SkiaSharp;
using static Pomvel.Game.Content.Art.Paint;
using D = Pomvel.Game.Content.Art.FruitDetail;
using S = Pomvel.Game.Content.Art.FruitShapes;

namespace Pomvel.Game.Content.Art;

internal static partial class FruitBook
{
    /// <summary>
    /// Scatters nine leaf-shaped scales over the skin in two rings, five on the inner and four on
    /// the outer. tip is the colour of the scales.
    /// </summary>
    private static void DragonScales(SKCanvas c, float r, SKColor tip)
    {
        for (int i = 0; i < 9; i++)
        {
            // Steps of 40 degrees go once round the fruit; the start at 20 keeps a scale from
            // pointing straight along the x axis.
            float a = i * 40f + 20f;
            // Even scales sit at 0.45 * r and odd ones at 0.75 * r, so neighbours alternate
            // between the rings.
            float d = r * (i % 2 == 0 ? 0.45f : 0.75f);
            // a is in degrees because Leaf is given degrees, while MathF needs radians, hence the
            // conversion. The factor 1.1 stretches the rings to suit a fruit taller than it is
            // wide.
            float x = MathF.Cos(a * MathF.PI / 180f) * d, y = MathF.Sin(a * MathF.PI / 180f) * d * 1.1f;
            // Taking off 60 degrees slants a scale away from the line out of the centre. For i =
            // 1, a is 60, the position is about (0.375 * r, 0.71 * r) and the leaf's angle is 0.
            Leaf(c, x, y, r * 0.38f, r * 0.12f, a - 60f, tip, r * 0.025f);
        }
    }

    /// <summary>
    /// Appends to the caller's list and leaves its earlier entries alone. A field that a recipe
    /// does not set keeps the default of FruitRecipe, so leaving out top, gloss or rind is a valid
    /// choice.
    /// </summary>
    private static void Exotic(List<FruitRecipe> l)
    {
        // The flesh is made of ten bulbs. D.Pit draws round the origin, so the canvas is moved to
        // each scattered point and restored; without Restore the offsets would add up. The seeds
        // come last so that they lie on top of the bulbs.
        l.Add(new FruitRecipe
        {
            name = "BabyJack", size = 1.35f, light = Hex(0xD8E070), mid = Hex(0x9AB030), dark = Hex(0x506010),
            shape = r => S.Egg(r, 0.8f, 1.08f), gloss = 0.3f,
            skin = (c, r) => D.Bumps(c, r, Hex(0xF0F4A0), Hex(0x506010), 90, r * 0.07f, 0.85f, 1.1f),
            top = (c, r) => Stem(c, 0, -r * 1.0f, r * 0.2f, r * 0.08f, 0, Hex(0x6A7A20)),
            fleshRim = Hex(0xF0E8A0), flesh = Hex(0xFFD24A), fleshCentre = Hex(0xFFE890),
            fleshDetail = (c, r) => { foreach (var (x, y, i) in D.Scatter(10, r * 0.6f, 0.8f, 1f)) { c.Save(); c.Translate(x, y); D.Pit(c, r * 0.3f, Hex(0xFFC030), 0.8f, 0.6f); c.Restore(); } D.Seeds(c, r, Hex(0x8A6A30), 8, r * 0.05f, 0.55f, 1f); },
            juice = Hex(0xFFD650),
        });
        // The beads make up the skin's relief, so gloss is held down to 0.2.
        l.Add(new FruitRecipe
        {
            name = "Blackberry", size = 1.05f, light = Hex(0x8A5AB0), mid = Hex(0x3A1A5A), dark = Hex(0x140826),
            shape = r => S.Egg(r, 0.88f, 1.02f), gloss = 0.2f,
            skin = (c, r) => D.Beads(c, r, Hex(0x4A2470), Hex(0x12061E), 42, r * 0.17f),
            top = (c, r) => D.Calyx(c, 0, -r * 0.95f, r, Hex(0x5A9A2A), 5, r * 0.36f),
            fleshRim = Hex(0x5A1A6A), flesh = Hex(0x9A2A8A), fleshCentre = Hex(0xE8A0D8),
            fleshDetail = (c, r) => D.Seeds(c, r, Hex(0x3A0A3A), 14, r * 0.04f, 0.7f, 0.8f), juice = Hex(0x7A1A8A),
        });
        // The leaf at the top uses the same green as the scales; change both together. The seeds
        // are many and tiny, 70 at 0.022 * r, to read as specks in the white flesh.
        l.Add(new FruitRecipe
        {
            name = "DragonfruitPink", size = 1.35f, light = Hex(0xFF8AC8), mid = Hex(0xE8207A), dark = Hex(0x8A0A44),
            shape = r => S.Egg(r, 0.84f, 1.05f), rind = 0.08f,
            skin = (c, r) => DragonScales(c, r, Hex(0x7AC83A)),
            top = (c, r) => Leaf(c, 0, -r * 0.95f, r * 0.35f, r * 0.12f, -90f, Hex(0x7AC83A), r * 0.025f),
            fleshRim = Hex(0xE8207A), flesh = Hex(0xFAF6F4), fleshCentre = Hex(0xFFFFFF),
            fleshDetail = (c, r) => D.Seeds(c, r, Hex(0x141414), 70, r * 0.022f, 0.82f, 1f), juice = Hex(0xF05AA0),
        });
        // The skin's green wash fades to nothing at 0.2 * r, exactly where its rectangle ends, so
        // no line shows across the fruit. The stem is placed by S.PearTop less 0.04, a little
        // inside that height, and so follows the constant if it changes.
        l.Add(new FruitRecipe
        {
            name = "Papaya", size = 1.45f, light = Hex(0xFFD26A), mid = Hex(0xF08A2A), dark = Hex(0x6A8A20),
            shape = r => S.Pear(r, 0.25f), rind = 0.07f,
            skin = (c, r) => { using var g = Linear(new SKPoint(0, -r), new SKPoint(0, r * 0.2f), new[] { Hex(0x8AB830, 200), Hex(0x8AB830, 0) }); c.DrawRect(-r, -r * 1.2f, r * 2, r * 1.4f, g); },
            top = (c, r) => Stem(c, 0, -r * (S.PearTop - 0.04f), r * 0.2f, r * 0.07f, 0, Hex(0x6A7A20)),
            fleshRim = Hex(0xFFB060), flesh = Hex(0xFF7A3A), fleshCentre = Hex(0xFFA060),
            fleshDetail = (c, r) => D.Cavity(c, r, Hex(0xE85A2A), Hex(0x1A1010), 0.3f, 0.55f, 22, r * 0.05f), juice = Hex(0xFF8040),
        });
        // The leaf is drawn after the stem and starts at -1.0 * r, above the stem's root at -0.78
        // * r, so it seems to grow from the stem and not from the apple.
        l.Add(new FruitRecipe
        {
            name = "GreenApple", size = 1.25f, light = Hex(0xE0FF8A), mid = Hex(0x7CCB2A), dark = Hex(0x2E7A10),
            shape = S.Apple,
            skin = (c, r) => D.Speckles(c, r * 0.9f, Hex(0xF8FFC8, 90), 26, r * 0.018f),
            top = (c, r) => { Stem(c, 0, -r * 0.78f, r * 0.4f, r * 0.07f, -r * 0.08f, StemBrown); Leaf(c, -r * 0.04f, -r * 1.0f, r * 0.45f, r * 0.18f, -150f, Hex(0x3E9A22), r * 0.03f); },
            fleshRim = Hex(0xF4FFD8), flesh = Hex(0xF6F8D0), fleshCentre = Hex(0xFFFFF0),
            fleshDetail = (c, r) => D.Core(c, r, Hex(0xD8E09A), Pip), juice = Hex(0xD8F08A),
        });
        l.Add(new FruitRecipe
        {
            name = "Lychee", size = 1.0f, light = Hex(0xFF8A8A), mid = Hex(0xD8283A), dark = Hex(0x7A0A1A),
            shape = r => S.Round(r, 0.95f, 1.02f, 0.012f), gloss = 0.3f,
            skin = (c, r) => D.Bumps(c, r, Hex(0xFFB0A0), Hex(0x7A0A1A), 70, r * 0.09f),
            top = (c, r) => Stem(c, 0, -r * 0.96f, r * 0.22f, r * 0.06f, r * 0.1f, Hex(0x6A5A20)),
            fleshRim = Hex(0xF4E8E0), flesh = Hex(0xF4F0E8), fleshCentre = Hex(0xFFFFFA),
            fleshDetail = (c, r) => D.Pit(c, r, Hex(0x5A2A10), 0.3f, 0.42f), juice = Hex(0xF4EEE0),
        });
        // There is no stem, just a dark dot at the tip. Its centre is 0.02 * r beyond S.PearTop,
        // whereas the stems of the other pear shapes start 0.04 * r inside it.
        l.Add(new FruitRecipe
        {
            name = "Guava", size = 1.2f, light = Hex(0xEAFF9A), mid = Hex(0x9AD040), dark = Hex(0x4A7A18),
            shape = r => S.Pear(r, 0.18f),
            skin = (c, r) => D.Speckles(c, r, Hex(0x5A8A20, 90), 40, r * 0.025f, 0.85f, 1.1f),
            top = (c, r) => { using var n = Fill(Hex(0x4A3A18)); c.DrawCircle(0, -r * (S.PearTop + 0.02f), r * 0.06f, n); },
            fleshRim = Hex(0xFFE8D0), flesh = Hex(0xFF7A8A), fleshCentre = Hex(0xFFA0A8),
            fleshDetail = (c, r) => D.Seeds(c, r, Hex(0xFFF0D8), 30, r * 0.035f, 0.45f, 1.1f), juice = Hex(0xFF8A98),
        });
        l.Add(new FruitRecipe
        {
            name = "Cantaloupe", size = 1.5f, light = Hex(0xF0E0A0), mid = Hex(0xC8A860), dark = Hex(0x7A6030),
            shape = r => S.Round(r, 1f, 0.94f), rind = 0.1f, gloss = 0.3f,
            skin = (c, r) =>
            {
                // One stroke serves for the whole net and is partly transparent, so crossings look
                // a little denser.
                using var net = Stroke(Hex(0xF8F0D0, 200), r * 0.025f);
                for (int i = 0; i < 60; i++)
                {
                    // Takes the i-th point of a fresh Scatter call each time. The loop's 60 and
                    // the 60 passed here belong together, because ElementAt throws when the index
                    // is past the last point.
                    var (x, y, _) = D.Scatter(60, r, 1f, 1f).ElementAt(i);
                    // 2.1 radians is about 120 degrees, so the short lines run in three main
                    // directions that drift by 1 degree every three steps: 0, 120, 241, then 1.
                    // That makes a mesh instead of parallel hatching.
                    c.DrawLine(x, y, x + MathF.Cos(i * 2.1f) * r * 0.2f, y + MathF.Sin(i * 2.1f) * r * 0.2f, net);
                }
            },
            fleshRim = Hex(0xD8E8A0), flesh = Hex(0xFF9A4A), fleshCentre = Hex(0xFFB870),
            fleshDetail = (c, r) => D.Cavity(c, r, Hex(0xF0C070), Hex(0xFFF0C8), 0.45f, 0.3f, 18, r * 0.045f), juice = Hex(0xFFA050),
        });
        // Unlike the pink kind, this fruit gets its scales from a few large bumps, 26 at 0.16 * r,
        // and a plain green dot in place of the leaf.
        l.Add(new FruitRecipe
        {
            name = "DragonfruitYellow", size = 1.3f, light = Hex(0xFFF28A), mid = Hex(0xF4C81A), dark = Hex(0xA07A08),
            shape = r => S.Egg(r, 0.8f, 1.08f), rind = 0.07f,
            skin = (c, r) => D.Bumps(c, r, Hex(0xFFF8C0), Hex(0xA07A08), 26, r * 0.16f, 0.8f, 1.08f),
            top = (c, r) => { using var tip = Fill(Hex(0x8AB830)); c.DrawCircle(0, -r * 1.02f, r * 0.08f, tip); },
            fleshRim = Hex(0xF8F0D0), flesh = Hex(0xFAF8F2), fleshCentre = Hex(0xFFFFFF),
            fleshDetail = (c, r) => D.Seeds(c, r, Hex(0x141414), 60, r * 0.022f, 0.8f, 1f), juice = Hex(0xF4F0E0),
        });
        // The stem is set at x = 0.25 * r, not on the axis, to go with the S.Mango outline. If
        // that outline changes, this offset has to be checked.
        l.Add(new FruitRecipe
        {
            name = "GreenMango", size = 1.35f, light = Hex(0xC8F07A), mid = Hex(0x5AAA2A), dark = Hex(0x1E5A10),
            shape = S.Mango,
            skin = (c, r) => D.Speckles(c, r, Hex(0xE8FFB0, 110), 34, r * 0.015f),
            top = (c, r) => Stem(c, r * 0.25f, -r * 0.88f, r * 0.12f, r * 0.06f, r * 0.04f, StemBrown),
            fleshRim = Hex(0xE8F0A0), flesh = Hex(0xF0E890), fleshCentre = Hex(0xFAF4C0),
            fleshDetail = (c, r) => D.Pit(c, r, Hex(0xF8F0D0), 0.22f, 0.5f), juice = Hex(0xE4E880),
        });
        l.Add(new FruitRecipe
        {
            name = "Fig", size = 1.1f, light = Hex(0xB070C8), mid = Hex(0x6A2A7A), dark = Hex(0x2A0A36),
            shape = r => S.Pear(r, 0.45f), gloss = 0.35f,
            skin = (c, r) =>
            {
                // Greens the neck: alpha 220 at -1.1 * r fades to zero at -0.1 * r.
                using var neck = Linear(new SKPoint(0, -r * 1.1f), new SKPoint(0, -r * 0.1f), new[] { Hex(0x8AA040, 220), Hex(0x8AA040, 0) });
                // The rectangle runs on to y = 0, past the point where the colour has faded, so
                // its lower edge is invisible.
                c.DrawRect(-r, -r * 1.2f, r * 2, r * 1.2f, neck);
                // The speckles follow the wash so that the green does not dull them.
                D.Speckles(c, r, Hex(0xE0B0F0, 90), 40, r * 0.02f, 0.8f, 1.1f);
            },
            top = (c, r) => Stem(c, 0, -r * (S.PearTop - 0.04f), r * 0.28f, r * 0.09f, r * 0.06f, Hex(0x6A7A30)),
            fleshRim = Hex(0xF4E8C8), flesh = Hex(0xE8485A), fleshCentre = Hex(0xFFC8A0),
            fleshDetail = (c, r) =>
            {
                using var str = Stroke(Hex(0xFFE0B0, 180), r * 0.02f);
                // Twenty-four fibres, 15 degrees apart, run from the centre to an ellipse 0.7 * r
                // wide and 0.9 * r high on each side, matching a fig's taller cut.
                for (int i = 0; i < 24; i++) { float a = i * MathF.Tau / 24; c.DrawLine(0, 0, MathF.Cos(a) * r * 0.7f, MathF.Sin(a) * r * 0.9f, str); }
                // Seeds go over the fibres, or the pale lines would strike through them.
                D.Seeds(c, r, Hex(0xF8E0A0), 40, r * 0.02f, 0.7f, 1.2f);
            },
            juice = Hex(0xD83A5A),
        });
        // The cut shows the hollow of a picked berry: an oval 0.44 * r wide and 0.9 * r tall, its
        // middle slightly above the centre.
        l.Add(new FruitRecipe
        {
            name = "Raspberry", size = 1.0f, light = Hex(0xFF8AA8), mid = Hex(0xE02A5A), dark = Hex(0x8A0A2A),
            shape = S.Strawberry, gloss = 0.2f,
            skin = (c, r) => D.Beads(c, r, Hex(0xF0406A), Hex(0x8A0A2A), 38, r * 0.18f),
            top = (c, r) => D.Calyx(c, 0, -r * 0.9f, r, Hex(0x6AAA2A), 5, r * 0.3f),
            fleshRim = Hex(0xE02A5A), flesh = Hex(0xFF6A8A), fleshCentre = Hex(0xFFD0DA),
            fleshDetail = (c, r) => { using var hollow = Fill(Hex(0xFFF0F0)); c.DrawOval(new SKRect(-r * 0.22f, -r * 0.5f, r * 0.22f, r * 0.4f), hollow); },
            juice = Hex(0xE8204E),
        });
        // The cosine gives six very shallow ribs, the radius varying by 1.2 percent either way,
        // and the last two factors make the fruit wider than tall. The calyx is also given 6, the
        // same number as the ribs.
        l.Add(new FruitRecipe
        {
            name = "Tomato", size = 1.2f, light = Hex(0xFF8A6A), mid = Hex(0xF02A1A), dark = Hex(0x9A0A0A),
            shape = r => Polar(a => r * (1f + 0.012f * MathF.Cos(a * 6f)), 1.05f, 0.9f), gloss = 0.7f,
            top = (c, r) => D.Calyx(c, 0, -r * 0.82f, r, Hex(0x3E9A2A), 6, r * 0.38f),
            fleshRim = Hex(0xF84A3A), flesh = Hex(0xFF5A4A), fleshCentre = Hex(0xFF8A70),
            fleshDetail = (c, r) =>
            {
                using var gel = Fill(Hex(0xFFB040, 200));
                for (int i = 0; i < 4; i++)
                {
                    // Four chambers, 90 degrees apart, are turned by 0.4 radians, about 23
                    // degrees, so that the cut does not form an upright cross.
                    float a = i * MathF.Tau / 4 + 0.4f;
                    // At 0.42 * r from the centre, neighbouring chambers are about 0.59 * r apart.
                    // The ovals are at most 0.4 * r across, so flesh always shows between them.
                    float x = MathF.Cos(a) * r * 0.42f, y = MathF.Sin(a) * r * 0.42f;
                    c.DrawOval(new SKRect(x - r * 0.2f, y - r * 0.16f, x + r * 0.2f, y + r * 0.16f), gel);
                    // Subtracting 1.5 centres the row of four: offsets are -0.12, -0.04, 0.04 and
                    // 0.12 times r, well inside the oval's half width of 0.2 * r.
                    for (int k = 0; k < 4; k++) Seed(c, x + (k - 1.5f) * r * 0.08f, y, r * 0.03f, 0, Hex(0xFFF4C8));
                }
            },
            juice = Hex(0xF0301E),
        });
        // Its rind of 0.12 is the thickest set in this list. No top is given, since the horns
        // belong to the outline itself.
        l.Add(new FruitRecipe
        {
            name = "HornedMelon", size = 1.3f, light = Hex(0xFFD070), mid = Hex(0xF08A1A), dark = Hex(0xA04A08),
            shape = S.Horned, rind = 0.12f,
            skin = (c, r) => D.Speckles(c, r, Hex(0xFFF0A0, 120), 30, r * 0.04f, 0.85f, 1.05f),
            fleshRim = Hex(0xC8E070), flesh = Hex(0x8ACB3A), fleshCentre = Hex(0xC8F07A),
            fleshDetail = (c, r) => D.Seeds(c, r, Hex(0xF8F8D8), 34, r * 0.05f, 0.8f, 1.1f), juice = Hex(0x9AD040),
        });
        // Pale stripes on yellow mark this melon, so their colour is nearly opaque at alpha 230.
        // It has no top.
        l.Add(new FruitRecipe
        {
            name = "KoreanMelon", size = 1.35f, light = Hex(0xFFF59A), mid = Hex(0xFFD020), dark = Hex(0xB08A08),
            shape = r => S.Egg(r, 0.82f, 1.06f), rind = 0.08f,
            skin = (c, r) => D.Stripes(c, r, Hex(0xFFFFF0, 230), 6, r * 0.07f, 0f, 0.9f),
            fleshRim = Hex(0xFFF4C0), flesh = Hex(0xFAF8E8), fleshCentre = Hex(0xFFFFF8),
            fleshDetail = (c, r) => D.Cavity(c, r, Hex(0xF8F0C8), Hex(0xF0E0A0), 0.22f, 0.6f, 14, r * 0.045f), juice = Hex(0xF8F2C8),
        });
        l.Add(new FruitRecipe
        {
            name = "Pear", size = 1.3f, light = Hex(0xF4FF9A), mid = Hex(0xC8D83A), dark = Hex(0x7A8A18),
            shape = r => S.Pear(r, 0.42f),
            skin = (c, r) =>
            {
                // Speckles come first so that the blush tints them along with the skin.
                D.Speckles(c, r, Hex(0x8A7A20, 110), 50, r * 0.018f, 0.8f, 1.1f);
                // The gradient and the circle below share centre and radius, so the blush reaches
                // zero at the circle's rim and leaves no edge. Change both together.
                using var blush = Radial(new SKPoint(r * 0.35f, r * 0.3f), r * 0.6f, new[] { Hex(0xF0803A, 110), Hex(0xF0803A, 0) });
                c.DrawCircle(r * 0.35f, r * 0.3f, r * 0.6f, blush);
            },
            top = (c, r) => { Stem(c, 0, -r * (S.PearTop - 0.04f), r * 0.4f, r * 0.06f, r * 0.12f, StemBrown); Leaf(c, r * 0.06f, -r * 1.1f, r * 0.38f, r * 0.15f, -20f, LeafGreen, r * 0.03f); },
            fleshRim = Hex(0xF8FAD8), flesh = Hex(0xFAF6DA), fleshCentre = Hex(0xFFFFF2),
            fleshDetail = (c, r) => { c.Save(); c.Translate(0, r * 0.3f); D.Core(c, r, Hex(0xE0DA9A), Pip); c.Restore(); },
            juice = Hex(0xF0F0B8),
        });
        // The outline dips at the angle -PI / 2, the top: the radius is 0.93 * r there and back to
        // 0.97 * r a quarter radian to either side. The formula does not repeat after a full turn,
        // so it needs that angle given as -PI / 2, not as 3 * PI / 2. The cleft on the skin starts
        // near this notch.
        l.Add(new FruitRecipe
        {
            name = "Plum", size = 1.1f, light = Hex(0xC88AE0), mid = Hex(0x7A2A9A), dark = Hex(0x340A4A),
            shape = r => Polar(a => r * (1f - 0.07f * MathF.Exp(-MathF.Pow((a + MathF.PI / 2) / 0.25f, 2f))), 0.96f, 1f), gloss = 0.4f,
            skin = (c, r) =>
            {
                // A pale haze, strongest at the upper left and gone at distance r from there,
                // gives the dusty look. The cleft is drawn after it so that it stays dark.
                using var bloom = Radial(new SKPoint(-r * 0.3f, -r * 0.2f), r, new[] { Hex(0xD8C8F0, 90), Hex(0xD8C8F0, 0) });
                c.DrawCircle(-r * 0.3f, -r * 0.2f, r, bloom);
                using var cleft = Stroke(Hex(0x2A0A3A, 130), r * 0.04f);
                // The seam runs from top to bottom and bows to the right by about 0.2 * r at its
                // middle, which makes the flat shape look round.
                using var p = new SKPath(); p.MoveTo(0, -r * 0.9f); p.CubicTo(r * 0.3f, -r * 0.3f, r * 0.25f, r * 0.4f, 0, r * 0.9f);
                c.DrawPath(p, cleft);
            },
            top = (c, r) => Stem(c, 0, -r * 0.9f, r * 0.22f, r * 0.06f, r * 0.08f, StemBrown),
            fleshRim = Hex(0xC83A5A), flesh = Hex(0xFFC84A), fleshCentre = Hex(0xFFE090),
            fleshDetail = (c, r) => D.Pit(c, r, Hex(0xB06A3A), 0.24f, 0.32f), juice = Hex(0xB02A6A),
        });
        // The bumps are few and large, 34 at 0.19 * r, against 70 at 0.09 * r for the lychee; that
        // contrast makes this skin look knobbly.
        l.Add(new FruitRecipe
        {
            name = "Sitafal", size = 1.3f, light = Hex(0xD8F0A0), mid = Hex(0x8AB050), dark = Hex(0x3E5A20),
            shape = r => S.Round(r, 0.95f, 1f, 0.015f), gloss = 0.3f,
            skin = (c, r) => D.Bumps(c, r, Hex(0xF0FFD0), Hex(0x3E5A20), 34, r * 0.19f, 0.95f, 1f),
            top = (c, r) => Stem(c, 0, -r * 0.96f, r * 0.18f, r * 0.08f, 0, StemBrown),
            fleshRim = Hex(0xE8F0D0), flesh = Hex(0xFAF6EC), fleshCentre = Hex(0xFFFFFF),
            fleshDetail = (c, r) => D.Seeds(c, r, Hex(0x2A1A10), 14, r * 0.06f, 0.7f, 0.9f), juice = Hex(0xF2F0E4),
        });
        // Ridges and seeds use the same five angles, 72 degrees apart from the top, so a seed lies
        // on the line of each arm. Seed is given degrees: 57.3 converts from radians and 90 is
        // added, so the top arm's -90 becomes 0.
        l.Add(new FruitRecipe
        {
            name = "Starfruit", size = 1.25f, light = Hex(0xFFFA9A), mid = Hex(0xF4D82A), dark = Hex(0xB0920A),
            shape = S.Star, rind = 0.08f,
            skin = (c, r) => { using var ridge = Stroke(Hex(0xFFFFE0, 160), r * 0.03f); for (int i = 0; i < 5; i++) { float a = i * MathF.Tau / 5 - MathF.PI / 2; c.DrawLine(0, 0, MathF.Cos(a) * r * 0.85f, MathF.Sin(a) * r * 0.85f, ridge); } },
            fleshRim = Hex(0xF8E860), flesh = Hex(0xFFF4A0), fleshCentre = Hex(0xFFFCE0),
            fleshDetail = (c, r) => { for (int i = 0; i < 5; i++) { float a = i * MathF.Tau / 5 - MathF.PI / 2; Seed(c, MathF.Cos(a) * r * 0.25f, MathF.Sin(a) * r * 0.25f, r * 0.05f, a * 57.3f + 90, Hex(0x8A6A20)); } },
            juice = Hex(0xFFF060),
        });
        l.Add(new FruitRecipe
        {
            name = "Pomegranate", size = 1.3f, light = Hex(0xFF7A6A), mid = Hex(0xD01A2A), dark = Hex(0x6A0A14),
            shape = r => S.Round(r, 1f, 0.95f),
            back = (c, r) =>
            {
                // The crown is given as back instead of top. Its base at -0.8 * r lies inside the
                // fruit's outline, so no gap can open between them.
                using var crown = new SKPath();
                crown.MoveTo(-r * 0.22f, -r * 0.8f);
                // A pass adds one tooth: up to a tip at -1.12 * r, then down to a notch at -0.9 *
                // r. For i = 0 the tip is at x = -0.165 * r and the notch at -0.11 * r.
                for (int i = 0; i < 5; i++) { float x = -r * 0.22f + i * r * 0.11f; crown.LineTo(x + r * 0.055f, -r * 1.12f); crown.LineTo(x + r * 0.11f, -r * 0.9f); }
                crown.LineTo(r * 0.22f, -r * 0.8f); crown.Close();
                // The outline is stroked before the fill, which then covers its inner half and
                // leaves a dark rim of 0.025 * r.
                using (var s = Stroke(Hex(0x4A0A10), r * 0.05f)) c.DrawPath(crown, s);
                using (var f = Fill(Hex(0xA81A22))) c.DrawPath(crown, f);
            },
            fleshRim = Hex(0xFFF0D8), flesh = Hex(0xFFE8D0), fleshCentre = Hex(0xFFF4E8),
            fleshDetail = (c, r) =>
            {
                // The 46 arils are spread within 0.82 * r, which leaves a band of pale flesh round
                // them. The index i is not needed here.
                foreach (var (x, y, i) in D.Scatter(46, r * 0.82f, 1f, 0.95f))
                {
                    // The gradient's centre is moved up and left so that an aril looks lit from
                    // there. Its radius of 0.08 * r is a little larger than the oval, so the
                    // darkest red shows just at the rim.
                    using var aril = Radial(new SKPoint(x - r * 0.02f, y - r * 0.02f), r * 0.08f, new[] { Hex(0xFF6A7A), Hex(0xD0102A), Hex(0x8A0A1A) });
                    c.DrawOval(new SKRect(x - r * 0.065f, y - r * 0.075f, x + r * 0.065f, y + r * 0.075f), aril);
                    // The small white dot sits on the lit side and has to follow the aril, which
                    // would otherwise cover it.
                    using var h = Fill(SKColors.White.WithAlpha(170)); c.DrawCircle(x - r * 0.02f, y - r * 0.03f, r * 0.015f, h);
                }
            },
            juice = Hex(0xC8102A),
        });
    }
}
