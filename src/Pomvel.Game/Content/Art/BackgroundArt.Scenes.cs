/*
 * Paints portrait scenes back to front onto a Skia canvas, so whatever is drawn later covers what
 * came before. A scene starts with Sky, which fills the canvas (MainBg starts with Kitchen
 * instead), then adds distant shapes, ground from Hills and near objects. The scene methods are
 * listed in the Scenes table and reached through Scene, which adds the vignette afterwards.
 * Positions mix fractions of w and h with fixed pixel sizes that suit 540 × 960, so a smaller
 * picture has to come from scaling the canvas, not from passing a smaller w and h. Scattered
 * details use Random with a fixed seed, so a scene looks the same each time it is painted.
 */
using SkiaSharp;
using static Pomvel.Game.Content.Art.Paint;

namespace Pomvel.Game.Content.Art;

internal static partial class BackgroundArt
{
    private static void SunsetBeach(SKCanvas c, float w, float h)
    {
        // The sky's gradient ends at h * 0.55, which is also where the sea begins.
        Sky(c, w, h, 0.55f, Hex(0x5A3AA0), Hex(0xF05A7A), Hex(0xFFB04A));
        // The sun spans y 360 to 600 at h = 960. The sea drawn next starts at 528 and hides the
        // lowest 72 pixels, which makes the sun look half set.
        using (var sun = Radial(new SKPoint(w * 0.5f, h * 0.5f), 120, new[] { Hex(0xFFF8C0), Hex(0xFFC04A), Hex(0xFF8A3A, 0) }, new[] { 0f, 0.5f, 1f })) c.DrawCircle(w * 0.5f, h * 0.5f, 120, sun);
        using (var sea = Linear(new SKPoint(0, h * 0.55f), new SKPoint(0, h * 0.78f), new[] { Hex(0xE0607A), Hex(0x3A4AA0) })) c.DrawRect(0, h * 0.55f, w, h * 0.25f, sea);
        // Ten bars shrink as they come nearer: the first is 120 wide at y 547, the last 48 wide at
        // y 727. The half width falls by 4 a step, so it would reach zero at i = 15.
        using (var glint = Fill(Hex(0xFFE0A0, 170)))
            for (int i = 0; i < 10; i++) { float y = h * 0.57f + i * 20; float half = 60 - i * 4; c.DrawRoundRect(new SKRect(w / 2 - half, y, w / 2 + half, y + 4), 2, 2, glint); }
        Hills(c, w, h, h * 0.8f, 10, 1f, 0.3f, Hex(0xFFD8A0), Hex(0xE0A060));
        // A palm on the left.
        using (var trunk = Stroke(Hex(0x4A2A3A), 16)) { using var p = new SKPath(); p.MoveTo(60, h * 0.92f); p.QuadTo(90, h * 0.6f, 40, h * 0.42f); c.DrawPath(p, trunk); }
        // The fronds start from the trunk's end point (40, h * 0.42) and are turned 45 degrees
        // apart, from -170 to 55. Move both if the palm moves.
        for (int i = 0; i < 6; i++) Leaf(c, 40, h * 0.42f, 150, 26, -170 + i * 45, Hex(0x2A3A4A), 2);
    }

    /// <summary>
    /// The pines and cabin stand on the first snowfield, so they must follow its Hills call. The
    /// cabin comes after the pines because its roof overlaps the feet of the middle ones.
    /// </summary>
    private static void WinterCabin(SKCanvas c, float w, float h)
    {
        Sky(c, w, h, 0.7f, Hex(0x1A2A5A), Hex(0x4A6AA0), Hex(0x9AB8E0));
        // The moon hangs right of the pipe, under the lives and the clock: the top-left corner is the score's.
        using (var moon = Fill(Hex(0xF8F8E0))) c.DrawCircle(w * 0.84f, h * 0.2f, 40, moon);
        Hills(c, w, h, h * 0.62f, 40, 0.7f, 1f, Hex(0xE8F4FF), Hex(0xB0C8E8));
        // Pines.
        for (int i = 0; i < 7; i++)
        {
            // The row offset repeats every two trees and the size every three, so the pattern
            // recurs only after six. For i = 5 this gives x = 430, y = h * 0.66 + 20 and s = 100.
            float x = 30 + i * 80, y = h * 0.66f + (i % 2) * 20, s = 70 + (i % 3) * 15;
            using var pine = new SKPath(); pine.MoveTo(x, y - s * 1.6f); pine.LineTo(x + s * 0.5f, y); pine.LineTo(x - s * 0.5f, y); pine.Close();
            using (var f = Linear(new SKPoint(x, y - s * 1.6f), new SKPoint(x, y), new[] { Hex(0x2A6A5A), Hex(0x1A3A3A) })) c.DrawPath(pine, f);
            // The tip is 0.1 * s above the dot's centre. At s = 70 that is 7 pixels and the dot of
            // radius 8 covers it; at s = 100 the tip pokes out by 2.
            using var snow = Fill(Hex(0xF0F8FF)); c.DrawCircle(x, y - s * 1.5f, 8, snow);
        }
        // The cabin with a warm window.
        float cx = w * 0.62f, cy = h * 0.78f;
        using (var wall = Fill(Hex(0x7A4A2A))) c.DrawRect(cx - 90, cy - 70, 180, 100, wall);
        // Five lines from cy - 60 to cy + 20 stay within the wall, which runs from cy - 70 to cy +
        // 30.
        using (var logs = Stroke(Hex(0x5A321A), 3)) for (int i = 0; i < 5; i++) c.DrawLine(cx - 90, cy - 60 + i * 20, cx + 90, cy - 60 + i * 20, logs);
        // The eaves reach 20 pixels past the wall on both sides and sit 4 pixels below its top
        // edge, so no gap shows between wall and roof.
        using (var roof = new SKPath()) { roof.MoveTo(cx - 110, cy - 66); roof.LineTo(cx, cy - 140); roof.LineTo(cx + 110, cy - 66); roof.Close(); using var f = Fill(Hex(0xF0F8FF)); c.DrawPath(roof, f); }
        // The glow goes down before the window so that the pane keeps its sharp edge and full
        // colour.
        using (var glow = Radial(new SKPoint(cx, cy - 25), 60, new[] { Hex(0xFFD060, 220), Hex(0xFFD060, 0) })) c.DrawCircle(cx, cy - 25, 60, glow);
        using (var win = Fill(Hex(0xFFE080))) c.DrawRect(cx - 22, cy - 45, 44, 38, win);
        Hills(c, w, h, h * 0.88f, 14, 1.2f, 2f, Hex(0xFFFFFF), Hex(0xD0E0F0));
        using var flake = Fill(SKColors.White.WithAlpha(200));
        // Each flake takes three numbers in the order x, y, radius. An extra call to rnd in
        // between would move the flakes that follow.
        var rnd = new Random(5);
        for (int i = 0; i < 90; i++) c.DrawCircle((float)rnd.NextDouble() * w, (float)rnd.NextDouble() * h, 1.5f + (float)rnd.NextDouble() * 3f, flake);
    }

    private static void NightMarket(SKCanvas c, float w, float h)
    {
        Sky(c, w, h, 1f, Hex(0x140A30), Hex(0x3A1A5A), Hex(0x5A2A5A));
        // Stall silhouettes with awnings.
        SKColor[] awn = { Hex(0xE0304A), Hex(0xF0A020), Hex(0x30A0E0), Hex(0x40C060) };
        // awn[i] gives each stall its own colour, so the number of stalls may not exceed the four
        // entries of awn.
        for (int i = 0; i < 4; i++)
        {
            // Stalls start at -10, 130, 270 and 410 and are 130 wide, which leaves gaps of 10 and
            // ends the last one exactly at w = 540.
            float x = i * 140 - 10, y = h * 0.7f;
            using (var body = Fill(Hex(0x2A1434))) c.DrawRect(x, y, 130, h - y, body);
            // Five stripes of 26 fill the 130 width. Even ones are coloured, so the awning has a
            // coloured stripe at both ends.
            for (int k = 0; k < 5; k++) { using var f = Fill(k % 2 == 0 ? awn[i] : Hex(0xF8F0E0)); c.DrawRect(x + k * 26, y - 40, 26, 40, f); }
            // The glow reaches 25 pixels past the stall on both sides; the next stall is painted
            // over part of that spill.
            using (var glow = Radial(new SKPoint(x + 65, y + 40), 90, new[] { Hex(0xFFC060, 150), Hex(0xFFC060, 0) })) c.DrawCircle(x + 65, y + 40, 90, glow);
        }
        // Strings of lights and lanterns.
        for (int s = 0; s < 3; s++)
        {
            // The strings hang from 96, 249.6 and 403.2 at h = 960. A control point 80 lower makes
            // a string sag by 40 in the middle.
            float y0 = h * (0.1f + s * 0.16f);
            using var wire = Stroke(Hex(0x0A0514), 2);
            using var path = new SKPath(); path.MoveTo(0, y0); path.QuadTo(w / 2, y0 + 80, w, y0); c.DrawPath(path, wire);
            for (int i = 1; i < 12; i++)
            {
                // This is the quadratic curve of the wire worked out by hand, so lanterns sit on
                // it. x is simply t * w because the control point is at w / 2. At i = 6, t = 0.5
                // and y = y0 + 40. If the wire's points change, this formula must change too.
                float t = i / 12f, x = t * w, y = (1 - t) * (1 - t) * y0 + 2 * (1 - t) * t * (y0 + 80) + t * t * y0;
                // Adding s shifts the colours by one from string to string, so equal colours do
                // not line up in columns.
                SKColor col = awn[(i + s) % awn.Length];
                // The halo is centred 8 pixels below the wire, the middle of the 16-pixel lantern
                // that hangs from y.
                using (var g = Radial(new SKPoint(x, y + 8), 22, new[] { Lighter(col, 0.5f).WithAlpha(200), col.WithAlpha(0) })) c.DrawCircle(x, y + 8, 22, g);
                using (var b = Fill(Lighter(col, 0.4f))) c.DrawOval(new SKRect(x - 6, y, x + 6, y + 16), b);
            }
        }
    }

    private static void CoralReef(SKCanvas c, float w, float h)
    {
        Sky(c, w, h, 1f, Hex(0x4AD0F0), Hex(0x1A7AC0), Hex(0x0A2A6A));
        using (var ray = Fill(SKColors.White.WithAlpha(30)))
            for (int i = 0; i < 5; i++) { using var p = new SKPath(); float x = 60 + i * 110; p.MoveTo(x, 0); p.LineTo(x + 50, 0); p.LineTo(x - 40, h * 0.8f); p.LineTo(x - 120, h * 0.8f); p.Close(); c.DrawPath(p, ray); }
        Hills(c, w, h, h * 0.86f, 12, 1f, 0.7f, Hex(0xF0D8A0), Hex(0xC0A060));
        SKColor[] coral = { Hex(0xFF6A8A), Hex(0xFFA04A), Hex(0xB05AE0), Hex(0xFF5A5A) };
        for (int i = 0; i < 6; i++)
        {
            float x = 30 + i * 95, y = h * 0.9f;
            using var arm = Stroke(coral[i % coral.Length], 14);
            // Three arms share one root, with k bending them left, straight up and right. Odd
            // corals are 30 pixels taller. The root at h * 0.9 lies below the sand's edge, so the
            // coral grows out of the sand.
            for (int k = -1; k <= 1; k++) { using var p = new SKPath(); p.MoveTo(x, y); p.QuadTo(x + k * 30, y - 60, x + k * 40, y - 110 - (i % 2) * 30); c.DrawPath(p, arm); }
        }
        for (int i = 0; i < 4; i++)
        {
            float x = 80 + i * 130, y = h * 0.3f + (i % 2) * 120;
            // The tail begins at x + 18, inside the body that ends at x + 22, so the two join
            // without a gap. With the tail on the right and the eye on the left, the fish face
            // left.
            using (var fish = Fill(i % 2 == 0 ? Hex(0xFFB020) : Hex(0xFF6A3A))) { c.DrawOval(new SKRect(x - 22, y - 11, x + 22, y + 11), fish); using var tail = new SKPath(); tail.MoveTo(x + 18, y); tail.LineTo(x + 36, y - 12); tail.LineTo(x + 36, y + 12); tail.Close(); c.DrawPath(tail, fish); }
            using (var eye = Fill(Hex(0x1A1A1A))) c.DrawCircle(x - 12, y - 3, 3, eye);
        }
        using var bubble = Stroke(SKColors.White.WithAlpha(150), 2);
        var rnd = new Random(9);
        // The factor 0.85 keeps bubble centres above about the sand line. Radii run from 3 to 10.
        for (int i = 0; i < 30; i++) c.DrawCircle((float)rnd.NextDouble() * w, (float)rnd.NextDouble() * h * 0.85f, 3 + (float)rnd.NextDouble() * 7, bubble);
    }

    private static void DesertDunes(SKCanvas c, float w, float h)
    {
        Sky(c, w, h, 0.6f, Hex(0x4AA0E8), Hex(0xFFE0A0));
        using (var sun = Radial(new SKPoint(w * 0.3f, h * 0.2f), 110, new[] { Hex(0xFFFFF0), Hex(0xFFF0A0, 150), Hex(0xFFF0A0, 0) }, new[] { 0f, 0.4f, 1f })) c.DrawCircle(w * 0.3f, h * 0.2f, 110, sun);
        // The dunes go from far to near, with a different phase for each so that their crests do
        // not line up.
        Hills(c, w, h, h * 0.6f, 40, 0.6f, 0f, Hex(0xF8C878), Hex(0xE0A050));
        Hills(c, w, h, h * 0.72f, 45, 0.5f, 2.2f, Hex(0xF0B060), Hex(0xC8803A));
        // A cactus.
        using (var cactus = Stroke(Hex(0x3A8A3A), 26)) { c.DrawLine(w * 0.8f, h * 0.86f, w * 0.8f, h * 0.68f, cactus); c.DrawLine(w * 0.8f - 30, h * 0.74f, w * 0.8f - 30, h * 0.7f, cactus); c.DrawLine(w * 0.8f - 30, h * 0.76f, w * 0.8f, h * 0.76f, cactus); }
        // Near x = w * 0.8 this dune's edge dips to about y 856, so the cactus, whose foot is at
        // 826, still stands on the middle dune. Changing the phase or amplitude can bury it.
        Hills(c, w, h, h * 0.86f, 30, 0.7f, 4f, Hex(0xE8A050), Hex(0xB0682A));
    }

    private static void LavaCave(SKCanvas c, float w, float h)
    {
        Sky(c, w, h, 1f, Hex(0x1A0E14), Hex(0x2E1418), Hex(0x4A1A10));
        // Rocks and cracks draw from this one sequence. The 14 rocks use 28 numbers first, so
        // changing their count also moves the cracks.
        var rnd = new Random(21);
        using (var rock = Fill(Hex(0x3A2A2A)))
            for (int i = 0; i < 14; i++) { float x = (float)rnd.NextDouble() * w, y = (float)rnd.NextDouble() * h * 0.7f; c.DrawOval(new SKRect(x - 50, y - 30, x + 50, y + 30), rock); }
        using (var crack = Stroke(Hex(0xFF7A1A, 200), 3))
            for (int i = 0; i < 10; i++)
            {
                using var p = new SKPath(); float x = (float)rnd.NextDouble() * w, y = (float)rnd.NextDouble() * h * 0.8f; p.MoveTo(x, y);
                // A step moves x by up to 20 either way and y down by 20 to 40, so a crack falls
                // 100 to 200 pixels and never climbs.
                for (int k = 0; k < 5; k++) { x += (float)rnd.NextDouble() * 40 - 20; y += 20 + (float)rnd.NextDouble() * 20; p.LineTo(x, y); }
                c.DrawPath(p, crack);
            }
        // Stalactites.
        using (var st = Fill(Hex(0x24161A)))
            for (int i = 0; i < 9; i++) { using var p = new SKPath(); float x = i * 64; p.MoveTo(x, 0); p.LineTo(x + 50, 0); p.LineTo(x + 22, 90 + (i % 3) * 40); p.Close(); c.DrawPath(p, st); }
        // The heat starts fully transparent at h * 0.7, so it has no visible top edge. It tints
        // the rocks and cracks beneath it.
        using (var glow = Linear(new SKPoint(0, h * 0.7f), new SKPoint(0, h), new[] { Hex(0xFF5A0A, 0), Hex(0xFF7A1A, 180) })) c.DrawRect(0, h * 0.7f, w, h * 0.3f, glow);
        // The lava follows the glow so that its own colours stay undimmed.
        Hills(c, w, h, h * 0.9f, 12, 2f, 1f, Hex(0xFFD040), Hex(0xFF4A0A));
    }

    private static void CherryBlossom(SKCanvas c, float w, float h)
    {
        Sky(c, w, h, 1f, Hex(0xFFE0EC), Hex(0xFFC8DA), Hex(0xF8A8C0));
        Hills(c, w, h, h * 0.82f, 20, 1f, 0.5f, Hex(0xC8E8A0), Hex(0x8AC070));
        // The branch starts at x = -10 so its cut end stays off the canvas. The same paint is then
        // thinned to 8 for the twig, so the thick stroke has to be drawn first.
        using (var branch = Stroke(Hex(0x5A3A3A), 16))
        { using var p = new SKPath(); p.MoveTo(-10, h * 0.12f); p.QuadTo(w * 0.4f, h * 0.05f, w * 0.75f, h * 0.2f); c.DrawPath(p, branch); branch.StrokeWidth = 8; c.DrawLine(w * 0.35f, h * 0.08f, w * 0.45f, h * 0.22f, branch); }
        using (var branch = Stroke(Hex(0x5A3A3A), 14))
        { using var p = new SKPath(); p.MoveTo(w + 10, h * 0.5f); p.QuadTo(w * 0.7f, h * 0.46f, w * 0.45f, h * 0.56f); c.DrawPath(p, branch); branch.StrokeWidth = 7; c.DrawLine(w * 0.72f, h * 0.47f, w * 0.62f, h * 0.4f, branch); }
        var rnd = new Random(13);
        for (int i = 0; i < 70; i++)
        {
            float t = (float)rnd.NextDouble();
            // One t drives both x and y, which strings the flowers along the upper branch: y
            // centres on 58 at the left and 173 at the right, with 35 pixels of scatter either
            // way.
            float x = t * w * 0.8f + (float)rnd.NextDouble() * 30, y = h * (0.06f + 0.12f * t) + (float)rnd.NextDouble() * 70 - 35;
            Blossom(c, x, y, 10 + (float)rnd.NextDouble() * 8);
        }
        for (int i = 0; i < 40; i++)
        {
            float t = (float)rnd.NextDouble();
            // Here y falls as t grows, because the lower branch rises towards the right edge: from
            // about (243, 528) to (540, 470), before the scatter of 30.
            float x = w * (0.45f + 0.55f * t), y = h * (0.55f - 0.06f * t) + (float)rnd.NextDouble() * 60 - 30;
            Blossom(c, x, y, 9 + (float)rnd.NextDouble() * 7);
        }
        using var petal = Fill(Hex(0xFFB0C8, 200));
        // The petal is drawn round the origin after Translate, so it turns about its own centre.
        // Without Restore the shifts and turns would pile up from petal to petal.
        for (int i = 0; i < 40; i++) { float x = (float)rnd.NextDouble() * w, y = (float)rnd.NextDouble() * h; c.Save(); c.Translate(x, y); c.RotateDegrees(i * 41); c.DrawOval(new SKRect(-5, -3, 5, 3), petal); c.Restore(); }
    }

    private static void Blossom(SKCanvas c, float x, float y, float s)
    {
        using var f = Fill(Hex(0xFF8AB4));
        using var inner = Fill(Hex(0xFFE4EE));
        // Petals sit 72 degrees apart. For s = 10 their centres are 5.5 out with radius 5, so
        // neighbours overlap and the flower reaches 10.5 from its middle.
        for (int i = 0; i < 5; i++) { float a = i * MathF.Tau / 5; c.DrawCircle(x + MathF.Cos(a) * s * 0.55f, y + MathF.Sin(a) * s * 0.55f, s * 0.5f, f); }
        // A second loop, because a petal drawn later in the first would cover its neighbour's pale
        // patch.
        for (int i = 0; i < 5; i++) { float a = i * MathF.Tau / 5; c.DrawCircle(x + MathF.Cos(a) * s * 0.45f, y + MathF.Sin(a) * s * 0.45f, s * 0.3f, inner); }
        using var centre = Fill(Hex(0xC02A5A)); c.DrawCircle(x, y, s * 0.22f, centre);
    }

    private static void MainBg(SKCanvas c, float w, float h)
    {
        // A bright sunburst over wood: the home screen's welcome.
        Kitchen(c, w, h);
        // The warm tint must come between the planks and the rays, or it would colour the rays
        // too.
        using (var warm = Radial(new SKPoint(w / 2, h * 0.4f), h * 0.6f, new[] { Hex(0xFFD070, 170), Hex(0xF08A2A, 90), Hex(0x8A3A1A, 60) })) c.DrawRect(0, 0, w, h, warm);
        using var ray = Fill(Hex(0xFFF0B0, 40));
        for (int i = 0; i < 18; i++)
        {
            c.Save(); c.Translate(w / 2, h * 0.4f); c.RotateDegrees(i * 20f);
            // Eighteen wedges 20 degrees apart fill the circle. Each opens about 10 degrees,
            // leaving gaps of nearly the same size. Their length h reaches beyond the farthest
            // corner, so no outer end shows.
            using var p = new SKPath(); p.MoveTo(0, 0); p.LineTo(h, -h * 0.09f); p.LineTo(h, h * 0.09f); p.Close(); c.DrawPath(p, ray);
            c.Restore();
        }
    }
}
