/*
 * Registers a full picture and a thumbnail for every row of the Scenes table, and holds the
 * drawing helpers that the scenes share. Add stores paint callbacks that receive a canvas later.
 * The full picture's callback runs Scene, which calls the row's painter and then the vignette; the
 * thumbnail's runs Thumb, which scales the canvas and calls the same Scene, so both show the same
 * art. Sky, Hills, Cloud and Tree build the scenery and keep no state between calls.
 */
using SkiaSharp;
using static Pomvel.Game.Content.Art.Paint;

namespace Pomvel.Game.Content.Art;

/// <summary>
/// The play backgrounds and the home screen's "Main_Bg": portrait scenes at half the 1080 × 1920 reference size,
/// each with a thumbnail. The middle is kept calm and a vignette darkens the edges so fruit always stands out.
/// </summary>
internal static partial class BackgroundArt
{
    /// <summary>
    /// The two sizes have almost the same shape: 150 / 540 is 0.278 and 266 / 960 is 0.277, so
    /// shrinking a scene does not visibly distort it.
    /// </summary>
    public const int Width = 540, Height = 960, ThumbWidth = 150, ThumbHeight = 266;

    /// <summary>
    /// A new row is enough to add a background and its thumbnail. The name ends both picture paths,
    /// so renaming a row changes the paths it is found under.
    /// </summary>
    public static readonly (string name, Action<SKCanvas, float, float> paint)[] Scenes =
    {
        ("Kitchen", Kitchen), ("Orchard", Orchard), ("Sunset Beach", SunsetBeach), ("Winter Cabin", WinterCabin),
        ("Night Market", NightMarket), ("Coral Reef", CoralReef), ("Desert Dunes", DesertDunes), ("Lava Cave", LavaCave),
        ("Cherry Blossom", CherryBlossom), ("Main_Bg", MainBg),
    };

    public static void Add(List<Picture> list)
    {
        foreach (var (name, paint) in Scenes)
        {
            // Both callbacks below capture p, so each row's pictures keep their own painter after
            // the loop moves on.
            var p = paint;
            // Shown full screen; as a world picture it spans the camera's 10 units of height.
            // Painted when first shown: a player sees the home picture and one play background, not all ten.
            list.Add(new Picture { path = ArtPaths.BackgroundImage + name, width = Width, height = Height, atlas = "", trim = false, deferred = true, pixelsPerUnit = Height / 10f, paint = c => Scene(c, p, Width, Height) });
            list.Add(new Picture
            {
                path = ArtPaths.BackgroundThumb + name, width = ThumbWidth, height = ThumbHeight, atlas = "Ui", trim = false,
                paint = c => Thumb(c, p),
            });
        }
    }

    private static void Scene(SKCanvas c, Action<SKCanvas, float, float> paint, float w, float h)
    {
        paint(c, w, h);
        // Two transparent stops keep the picture clear out to 0.55 of the radius, about 327 pixels
        // at full size. Beyond that it darkens: a bottom corner, at 0.95 of the radius, gets an
        // alpha of about 108.
        using var vignette = Radial(new SKPoint(w / 2, h * 0.48f), h * 0.62f, new[] { new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(10, 0, 20, 120) }, new[] { 0f, 0.55f, 1f });
        c.DrawRect(0, 0, w, h, vignette);
    }

    private static void Thumb(SKCanvas c, Action<SKCanvas, float, float> paint)
    {
        float w = ThumbWidth, h = ThumbHeight;
        // This one rounded rectangle both clips the scene and carries the white frame, so the two
        // always fit.
        using var clip = new SKRoundRect(new SKRect(3, 3, w - 3, h - 3), 16, 16);
        c.Save();
        c.ClipRoundRect(clip, SKClipOperation.Intersect, true);
        // Two nested saves: the inner one undoes the scale so that the gloss is drawn in thumbnail
        // pixels, and the outer one then removes the clip.
        c.Save();
        // The scene is painted at 540 × 960 and shrunk by the canvas, because the painters use
        // fixed pixel sizes.
        c.Scale(w / Width, h / Height);
        Scene(c, paint, Width, Height);
        c.Restore();
        using (var gloss = Linear(new SKPoint(0, 0), new SKPoint(0, h * 0.4f), new[] { SKColors.White.WithAlpha(60), SKColors.White.WithAlpha(0) })) c.DrawRect(0, 0, w, h * 0.4f, gloss);
        c.Restore();
        // Drawn after the clip is gone, which would otherwise cut off the outer half of the
        // stroke. Width 5 centred on the edge at 3 reaches out to 0.5, still on the canvas.
        using var frame = Stroke(Hex(0xFFFFFF), 5);
        c.DrawRoundRect(clip, frame);
        using var outer = Stroke(Hex(0x5A3A1A, 200), 2);
        c.DrawRoundRect(new SKRoundRect(new SKRect(1, 1, w - 1, h - 1), 18, 18), outer);
    }

    /// <summary>
    /// Fills the whole canvas, whatever the value of to, so it has to come first in a scene. to is
    /// the fraction of the height at which the gradient reaches its last colour: 0.55 at h = 960
    /// means y = 528.
    /// </summary>
    private static void Sky(SKCanvas c, float w, float h, float to, params SKColor[] colours)
    {
        using var p = Linear(new SKPoint(0, 0), new SKPoint(0, h * to), colours);
        c.DrawRect(0, 0, w, h, p);
    }

    /// <summary>
    /// Fills everything from a wavy edge down to the bottom. y is the edge's middle height, waves
    /// the number of sine waves across the width and phase a shift in radians. As y grows
    /// downwards, a positive sine makes a dip.
    /// </summary>
    private static void Hills(SKCanvas c, float w, float h, float y, float amp, float waves, float phase, SKColor top, SKColor bottom)
    {
        using var path = new SKPath();
        path.MoveTo(0, h);
        for (int i = 0; i <= 40; i++)
        {
            float x = i / 40f * w;
            // The second, weaker sine crosses about 2.7 waves and breaks the regular rhythm.
            // Together they stay within 1.2 * amp of y: with y = 528 and amp = 30, between 492 and
            // 564.
            path.LineTo(x, y + MathF.Sin(i / 40f * MathF.Tau * waves + phase) * amp + MathF.Sin(i / 40f * 17f + phase * 2f) * amp * 0.2f);
        }
        path.LineTo(w, h); path.Close();
        using var f = Linear(new SKPoint(0, y - amp), new SKPoint(0, h), new[] { top, bottom });
        c.DrawPath(path, f);
    }

    private static void Kitchen(SKCanvas c, float w, float h)
    {
        // Warm wooden planks with grain and knots: the classic chopping wall.
        int planks = 5;
        float pw = w / planks;
        // One tone per plank: raising planks above five would index past the end.
        var tones = new[] { Hex(0xB87A44), Hex(0xA86A36), Hex(0xC4884E), Hex(0xAE7040), Hex(0xBC8048) };
        for (int i = 0; i < planks; i++)
        {
            // Dark edges and a lighter band across the width make the flat board look slightly
            // rounded.
            using (var f = Linear(new SKPoint(i * pw, 0), new SKPoint((i + 1) * pw, 0), new[] { Darker(tones[i], 0.1f), tones[i], Lighter(tones[i], 0.08f), Darker(tones[i], 0.15f) }))
                c.DrawRect(i * pw, 0, pw, h, f);
            using var grain = Stroke(Darker(tones[i], 0.3f).WithAlpha(70), 2);
            for (int g = 0; g < 7; g++)
            {
                using var path = new SKPath();
                // Grain lines start at 0.12 to 0.84 of the plank's width. With 5 pixels of sway
                // they stay on a board 108 wide.
                float x0 = i * pw + pw * (0.12f + g * 0.12f);
                path.MoveTo(x0, 0);
                for (int k = 1; k <= 16; k++) path.LineTo(x0 + MathF.Sin(k * 0.9f + g + i) * 5f, k * h / 16f);
                c.DrawPath(path, grain);
            }
            using var knot = Stroke(Darker(tones[i], 0.35f).WithAlpha(120), 3);
            // Spreads the knots without Random: the five planks get 80, 417, 754, 291 and 628. The
            // remainder keeps ky below 880, so a knot 40 tall fits in a height of 960.
            float ky = (i * 337 % 800) + 80;
            c.DrawOval(new SKRect(i * pw + pw * 0.4f, ky, i * pw + pw * 0.6f, ky + 40), knot);
            using var gap = Fill(Hex(0x4A2A12, 200));
            // The dark gap straddles the joint, so its left half lies on the previous plank, which
            // must already be painted.
            c.DrawRect(i * pw - 2, 0, 4, h, gap);
        }
        using var light = Radial(new SKPoint(w * 0.5f, h * 0.3f), h * 0.5f, new[] { Hex(0xFFE8B0, 70), Hex(0xFFE8B0, 0) });
        c.DrawRect(0, 0, w, h, light);
    }

    private static void Orchard(SKCanvas c, float w, float h)
    {
        Sky(c, w, h, 0.6f, Hex(0x6AC8FF), Hex(0xC8F0FF));
        using (var sun = Radial(new SKPoint(w * 0.78f, h * 0.12f), 90, new[] { Hex(0xFFFFE0), Hex(0xFFF0A0, 180), Hex(0xFFF0A0, 0) }, new[] { 0f, 0.45f, 1f })) c.DrawCircle(w * 0.78f, h * 0.12f, 90, sun);
        Cloud(c, w * 0.2f, h * 0.1f, 40); Cloud(c, w * 0.6f, h * 0.22f, 30);
        Hills(c, w, h, h * 0.55f, 30, 1.2f, 0.5f, Hex(0x8AD860), Hex(0x4A9A3A));
        // Trees follow the hill they stand on and precede the next nearer one. For i = 3 the tree
        // is at x = 385, 30 lower than its neighbours, with size 55.
        for (int i = 0; i < 5; i++) Tree(c, 40 + i * 115, h * 0.58f + (i % 2) * 30, 55 + (i % 3) * 8);
        Hills(c, w, h, h * 0.72f, 25, 0.8f, 2f, Hex(0x6AC84A), Hex(0x2E7A2A));
        for (int i = 0; i < 3; i++) Tree(c, 90 + i * 180, h * 0.78f, 80);
        Hills(c, w, h, h * 0.88f, 15, 1.5f, 1f, Hex(0x5AB03A), Hex(0x1E5A1E));
    }

    /// <summary>
    /// s is the radius of the middle puff. The cloud reaches 1.7 * s to the left and 1.8 * s to the
    /// right, and the rounded bar gives it a flat base.
    /// </summary>
    private static void Cloud(SKCanvas c, float x, float y, float s)
    {
        using var f = Fill(SKColors.White.WithAlpha(230));
        c.DrawCircle(x, y, s, f); c.DrawCircle(x + s, y + s * 0.2f, s * 0.8f, f); c.DrawCircle(x - s, y + s * 0.25f, s * 0.7f, f);
        c.DrawRoundRect(new SKRect(x - s * 1.6f, y, x + s * 1.7f, y + s * 0.9f), s * 0.45f, s * 0.45f, f);
    }

    /// <summary>
    /// y is neither the top nor the foot: the crown rises to y - 1.2 * s and the trunk ends at y +
    /// 0.5 * s. A tree with s = 80 is 136 tall.
    /// </summary>
    private static void Tree(SKCanvas c, float x, float y, float s)
    {
        using (var trunk = Fill(Hex(0x7A4A22))) c.DrawRect(x - s * 0.1f, y - s * 0.3f, s * 0.2f, s * 0.8f, trunk);
        // The three circles share one path so that a single gradient spans the crown without
        // seams.
        using var crown = new SKPath(); crown.AddCircle(x, y - s * 0.6f, s * 0.6f); crown.AddCircle(x - s * 0.4f, y - s * 0.35f, s * 0.4f); crown.AddCircle(x + s * 0.42f, y - s * 0.38f, s * 0.42f);
        using (var f = Radial(new SKPoint(x - s * 0.2f, y - s * 0.8f), s, new[] { Hex(0x7AD04A), Hex(0x3A8A2A), Hex(0x1E5A1E) })) c.DrawPath(crown, f);
        using var apple = Fill(Hex(0xE8262C));
        for (int i = 0; i < 6; i++) c.DrawCircle(x + MathF.Cos(i * 2.1f) * s * 0.45f, y - s * 0.55f + MathF.Sin(i * 2.1f) * s * 0.35f, s * 0.07f, apple);
    }
}
