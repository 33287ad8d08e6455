/*
 * Paints the interface's panels, buttons, bars and icons onto a canvas whose top left is the
 * origin and whose size in pixels comes in as w, or w and h. Each painter works from back to
 * front, so a later shape hides the inner part of an earlier one and leaves a rim, lip or shadow
 * showing. Solid shapes go through Body, which strokes the outline, shades the fill, then clips to
 * the path for decoration and gloss. Switch builds on RoundButton, and both cross painters take
 * their outline from Cross_Path. The painters share no state, and those that move or turn the
 * canvas restore it before returning.
 */
using SkiaSharp;
using static Pomvel.Game.Content.Art.Paint;

namespace Pomvel.Game.Content.Art;

internal static partial class UiArt
{
    /// <summary>
    /// The insets are fixed pixels, so the frame keeps its thickness at any panel size. The face
    /// sits 8 px inside the rim at the top and sides but 12 px at the bottom, which gives the panel
    /// a heavier lower edge.
    /// </summary>
    private static void Panel(SKCanvas c, float w, float h, SKColor light, SKColor mid, SKColor dark)
    {
        var outer = new SKRoundRect(new SKRect(4, 4, w - 4, h - 4), 40, 40);
        // Must come first: the rim covers nearly all of it, and only a 2 px strip shows below,
        // from h - 4 to h - 2.
        using (var shadow = Fill(new SKColor(0, 0, 0, 70))) c.DrawRoundRect(new SKRoundRect(new SKRect(6, 12, w - 6, h - 2), 40, 40), shadow);
        using (var rim = Fill(dark)) c.DrawRoundRect(outer, rim);
        // Corner radii shrink with the inset to keep the curves parallel: 40 for the rim, 32 for
        // the face 8 px further in, 28 for the highlight another 4 px in.
        var inner = new SKRoundRect(new SKRect(12, 12, w - 12, h - 16), 32, 32);
        using (var f = Linear(new SKPoint(0, 12), new SKPoint(0, h - 16), new[] { light, mid })) c.DrawRoundRect(inner, f);
        using (var hi = Stroke(Lighter(light, 0.6f).WithAlpha(200), 3)) c.DrawRoundRect(new SKRoundRect(new SKRect(16, 16, w - 16, h - 20), 28, 28), hi);
    }

    /// <summary>
    /// The raised look comes from the face ending 10 px above the bottom of the darker shape behind
    /// it. The 4 px edge stroke is centred on the face's border and covers 2 px of that lip, so 8
    /// px stay visible.
    /// </summary>
    private static void Button(SKCanvas c, float w, float h, SKColor light, SKColor mid, SKColor dark)
    {
        using (var shadow = Fill(Darker(dark, 0.3f))) c.DrawRoundRect(new SKRoundRect(new SKRect(4, 12, w - 4, h - 2), 36, 36), shadow);
        var face = new SKRoundRect(new SKRect(4, 4, w - 4, h - 12), 36, 36);
        using (var f = Linear(new SKPoint(0, 4), new SKPoint(0, h - 12), new[] { light, mid, Darker(mid, 0.1f) }, new[] { 0f, 0.55f, 1f })) c.DrawRoundRect(face, f);
        using (var edge = Stroke(dark, 4)) c.DrawRoundRect(face, edge);
        // The gradient ends where the shape does, at 45% of the height, so the shine has faded to
        // alpha 20 there and leaves no hard line. At h = 100 it covers y 9 to 45.
        using (var gloss = Linear(new SKPoint(0, 8), new SKPoint(0, h * 0.45f), new[] { SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(20) }))
            c.DrawRoundRect(new SKRoundRect(new SKRect(14, 9, w - 14, h * 0.45f), 26, 18), gloss);
    }

    /// <summary>
    /// The shadow has the body's radius but sits 0.05 w lower, so it shows as a crescent
    /// underneath. At w = 100 the body spans y 5 to 93 and the shadow reaches 98, still inside the
    /// canvas.
    /// </summary>
    private static void RoundButton(SKCanvas c, float w, SKColor light, SKColor mid, SKColor dark)
    {
        float m = w / 2, r = w * 0.44f;
        using (var shadow = Fill(Darker(dark, 0.3f))) c.DrawCircle(m, m + w * 0.04f, r, shadow);
        using var body = new SKPath(); body.AddCircle(m, m - w * 0.01f, r);
        Body(c, body, light, mid, dark, dark, w * 0.03f, null, 0.5f);
    }

    private static void Bar(SKCanvas c, float w, float h, SKColor top, SKColor bottom, bool back)
    {
        // The radius is half the inset height, which makes both ends full semicircles: at h = 40
        // the bar is 34 px high and the radius 17.
        var rr = new SKRoundRect(new SKRect(3, 3, w - 3, h - 3), h / 2 - 3, h / 2 - 3);
        using (var f = Linear(new SKPoint(0, 3), new SKPoint(0, h - 3), new[] { top, bottom })) c.DrawRoundRect(rr, f);
        // The back gets a pale rim and the fill a gloss strip instead. The 3 px rim is centred on
        // an edge 3 px inside the canvas, so its outer half is not cut off.
        if (back) { using var s = Stroke(Hex(0xFFFFFF, 160), 3); c.DrawRoundRect(rr, s); }
        else
        {
            using var gloss = Fill(SKColors.White.WithAlpha(110));
            c.DrawRoundRect(new SKRoundRect(new SKRect(12, 7, w - 12, h * 0.42f), 8, 8), gloss);
        }
    }

    /// <summary>A cut gem: facets in three tones of emerald with a sparkle.</summary>
    private static void Gem(SKCanvas c, float w)
    {
        float m = w / 2;
        // The facets below pick these corners by index, so the order matters: 0 top left, 1 top
        // right, 2 right, 3 bottom tip, 4 left.
        SKPoint[] outline = { new(m - w * 0.22f, w * 0.2f), new(m + w * 0.22f, w * 0.2f), new(m + w * 0.42f, w * 0.4f), new(m, w * 0.86f), new(m - w * 0.42f, w * 0.4f) };
        using var path = new SKPath(); path.AddPoly(outline, true);
        // Stroked before the facets, which then cover its inner half and leave a border 0.025 w
        // wide.
        using (var s = Stroke(Hex(0x0A4A3A), w * 0.05f)) c.DrawPath(path, s);
        void Facet(SKColor col, params SKPoint[] pts) { using var p = new SKPath(); p.AddPoly(pts, true); using var f = Fill(col); c.DrawPath(p, f); }
        // The inner corners of the top facet, level with the side corners 2 and 4. Together with
        // the outline they split the gem into six facets that meet without gaps, so moving a point
        // means moving it for each facet that uses it.
        var t1 = new SKPoint(m - w * 0.1f, w * 0.4f); var t2 = new SKPoint(m + w * 0.1f, w * 0.4f);
        Facet(Hex(0x7AF0C8), outline[0], outline[1], t2, t1);
        Facet(Hex(0x3AD0A0), outline[0], t1, outline[4]);
        Facet(Hex(0x1AA07A), outline[1], outline[2], t2);
        Facet(Hex(0x2AB88A), outline[4], t1, outline[3]);
        Facet(Hex(0x4AE0B0), t1, t2, outline[3]);
        Facet(Hex(0x0E7A5A), t2, outline[2], outline[3]);
        c.Save(); c.Translate(m - w * 0.34f, w * 0.06f); EffectArt.Sparkle(c, w * 0.36f, SKColors.White); c.Restore();
    }

    private static void Cross(SKCanvas c, float w, SKColor light, SKColor mid, SKColor dark)
    {
        using SKPath union = Cross_Path(w, w * 0.36f, w * 0.13f);
        // Body needs a single outline here: with two separate bars, the edge of one would be drawn
        // across the other.
        Body(c, union, light, mid, dark, dark, w * 0.05f, null, 0.5f);
    }

    /// <summary>The two bars of a cross as one outline, <paramref name="a"/> long and <paramref name="t"/> thick
    /// (half sizes), centred in a square of side <paramref name="w"/>.</summary>
    private static SKPath Cross_Path(float w, float a, float t)
    {
        float m = w / 2;
        using var x = new SKPath();
        for (int i = 0; i < 2; i++)
        {
            using var bar = new SKPath();
            // A corner radius equal to the half thickness t rounds the bar's ends completely.
            bar.AddRoundRect(new SKRoundRect(new SKRect(m - a, m - t, m + a, m + t), t, t));
            // Turned about the square's centre, not the origin, so the bars cross in the middle.
            // With w = 100, a = 36 and t = 13, the cross reaches (36 - 13) * 0.707 + 13, about 29
            // px, from the centre along each axis.
            bar.Transform(SKMatrix.CreateRotationDegrees(i == 0 ? 45 : -45, m, m));
            x.AddPath(bar);
        }
        // Simplify merges the overlapping bars, so a stroke follows only the outside of the cross.
        // If it gives null, a copy is returned, because x itself is disposed on leaving. The
        // caller owns the result and disposes it.
        return x.Simplify() ?? new SKPath(x);
    }

    /// <summary>A thin cross in outline only: a faint cream fill, a white rim and a soft dark edge under it so it
    /// reads on light and dark backgrounds alike.</summary>
    private static void Outlined_Cross(SKCanvas c, float w)
    {
        using SKPath cross = Cross_Path(w, w * 0.33f, w * 0.1f);
        // Twice the rim's width, so 0.0175 w of dark shows on either side of the rim drawn over
        // it.
        using (var shadow = Stroke(Hex(0x2A1A10, 110), w * 0.07f)) c.DrawPath(cross, shadow);
        using (var fill = Fill(Hex(0xFFF4E0, 70))) c.DrawPath(cross, fill);
        using (var rim = Stroke(Hex(0xFFF8EC, 235), w * 0.035f)) c.DrawPath(cross, rim);
    }

    private static void Padlock(SKCanvas c, float w)
    {
        // The half circle runs from the left over the top to the right and ends at y = 0.35 w. The
        // stroke's round caps carry it on to 0.415 w, behind the body that starts at 0.4 w; with
        // flat caps a gap would open.
        using (var shackle = Stroke(Hex(0x5A5A6A), w * 0.13f)) c.DrawArc(new SKRect(w * 0.3f, w * 0.12f, w * 0.7f, w * 0.58f), 180, 180, false, shackle);
        using (var hi = Stroke(Hex(0xC8C8D8), w * 0.05f)) c.DrawArc(new SKRect(w * 0.3f, w * 0.12f, w * 0.7f, w * 0.58f), 190, 60, false, hi);
        using var body = new SKPath(); body.AddRoundRect(new SKRoundRect(new SKRect(w * 0.18f, w * 0.4f, w * 0.82f, w * 0.9f), w * 0.1f, w * 0.1f));
        Body(c, body, Hex(0xFFF0A0), Hex(0xF0B81A), Hex(0x9A6A0A), Hex(0x6A4008), w * 0.04f, null, 0.6f);
        using var hole = Fill(Hex(0x4A2A08));
        c.DrawCircle(w * 0.5f, w * 0.6f, w * 0.07f, hole);
        // The slot starts at 0.62 w, inside the circle that ends at 0.67 w, so the two join into
        // one keyhole.
        c.DrawRect(w * 0.47f, w * 0.62f, w * 0.06f, w * 0.14f, hole);
    }

    private static void Video(SKCanvas c, float w)
    {
        using var body = new SKPath(); body.AddRoundRect(new SKRoundRect(new SKRect(w * 0.08f, w * 0.24f, w * 0.68f, w * 0.76f), w * 0.1f, w * 0.1f));
        Body(c, body, Hex(0xFF9AC8), Hex(0xE8307A), Hex(0x8A0A3A), Hex(0x5A0A2A), w * 0.04f, null, 0.5f);
        using var lens = new SKPath(); lens.MoveTo(w * 0.68f, w * 0.42f); lens.LineTo(w * 0.92f, w * 0.28f); lens.LineTo(w * 0.92f, w * 0.72f); lens.LineTo(w * 0.68f, w * 0.58f); lens.Close();
        // Gloss strength 0 makes Gloss return at once, so only the camera's body carries a
        // highlight.
        Body(c, lens, Hex(0xFF9AC8), Hex(0xE8307A), Hex(0x8A0A3A), Hex(0x5A0A2A), w * 0.04f, null, 0f);
        using var play = Fill(SKColors.White); using var p = new SKPath(); p.MoveTo(w * 0.3f, w * 0.36f); p.LineTo(w * 0.5f, w * 0.5f); p.LineTo(w * 0.3f, w * 0.64f); p.Close(); c.DrawPath(p, play);
    }

    private static void Timer(SKCanvas c, float w)
    {
        float m = w / 2;
        using (var knob = Fill(Hex(0xE02A3A))) c.DrawRoundRect(new SKRect(m - w * 0.1f, w * 0.04f, m + w * 0.1f, w * 0.16f), 4, 4, knob);
        // The disc's top edge is at 0.5 + 0.06 - 0.4 = 0.16 w, exactly the knob's foot, so its
        // outline overlaps the knob and joins the two.
        using var body = new SKPath(); body.AddCircle(m, m + w * 0.06f, w * 0.4f);
        Body(c, body, Hex(0xFF8A8A), Hex(0xE02A3A), Hex(0x8A0A1A), Hex(0x5A0A10), w * 0.04f, null, 0.5f);
        c.Save(); c.Translate(m, m + w * 0.06f); PowerFruitArt.ClockEmblem(c, w * 0.58f); c.Restore();
    }

    private static void Star(SKCanvas c, float w, SKColor light, SKColor mid, SKColor dark)
    {
        float m = w / 2;
        using var star = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            // Steps of 36 degrees starting straight up, with even corners on the outer radius and
            // odd ones on the inner.
            float a = i * MathF.PI / 5 - MathF.PI / 2, r = i % 2 == 0 ? w * 0.46f : w * 0.2f;
            // A star with one point up reaches further above its centre than below, so it is moved
            // down by a fixed 4 px. At w = 100 the sharp corners span y 8 to about 91.
            if (i == 0) star.MoveTo(m + MathF.Cos(a) * r, m + 4 + MathF.Sin(a) * r); else star.LineTo(m + MathF.Cos(a) * r, m + 4 + MathF.Sin(a) * r);
        }
        star.Close();
        using var round = new SKPaint { IsAntialias = true, PathEffect = SKPathEffect.CreateCorner(w * 0.06f) };
        // Bakes the rounded corners into a real path. Body also clips to the path, and a clip
        // takes no paint, so the corner effect could not be applied there.
        using var soft = new SKPath(); round.GetFillPath(star, soft);
        Body(c, soft, light, mid, dark, Darker(dark, 0.3f), w * 0.05f, null, 0.6f);
    }

    private static void StageBadge(SKCanvas c, float w)
    {
        float m = w / 2;
        using (var ribbon = Fill(Hex(0xE02A3A))) { using var p = new SKPath(); p.MoveTo(m - w * 0.3f, m); p.LineTo(m - w * 0.4f, w * 0.98f); p.LineTo(m - w * 0.2f, w * 0.86f); p.LineTo(m, w * 0.98f); p.LineTo(m + w * 0.2f, w * 0.86f); p.LineTo(m + w * 0.4f, w * 0.98f); p.LineTo(m + w * 0.3f, m); p.Close(); c.DrawPath(p, ribbon); }
        // Hides the ribbon's top, which starts at the middle. The disc ends at 0.83 w and the
        // ribbon's notches lie at 0.86 w, so both tails show below it.
        using var disc = new SKPath(); disc.AddCircle(m, m * 0.9f, w * 0.38f);
        Body(c, disc, Hex(0xFFF4A0), Hex(0xFFC81A), Hex(0xB07A0A), Hex(0x7A4A08), w * 0.04f, null, 0.5f);
        using var inner = Stroke(Hex(0xFFF8D0, 200), w * 0.025f); c.DrawCircle(m, m * 0.9f, w * 0.3f, inner);
    }

    private static void Pipe(SKCanvas c, float w, float h)
    {
        using var glass = new SKRoundRect(new SKRect(w * 0.14f, 8, w * 0.86f, h - 8), w * 0.3f, w * 0.3f);
        // Runs across the tube, not down it, so the sides read as curved glass. The colours are
        // translucent and let what lies behind show through.
        using (var f = Linear(new SKPoint(w * 0.14f, 0), new SKPoint(w * 0.86f, 0), new[] { Hex(0xFFFFFF, 120), Hex(0xC8F0FF, 50), Hex(0x6AB0E0, 110) })) c.DrawRoundRect(glass, f);
        using (var s = Stroke(Hex(0x2A5A8A), 6)) c.DrawRoundRect(glass, s);
        using var shine = Stroke(SKColors.White.WithAlpha(170), 6); c.DrawLine(w * 0.28f, 40, w * 0.28f, h - 40, shine);
    }

    private static void Hand(SKCanvas c, float w, float h)
    {
        // A pointing hand: index finger raised from a loose fist, thumb across the front, tilted like a tap.
        c.Save();
        // A negative angle turns counterclockwise, so the fingertip leans left. The parts below
        // are laid out upright and turn together.
        c.RotateDegrees(-14f, w * 0.5f, h * 0.6f);
        SKColor light = Hex(0xFFF0E0), mid = Hex(0xFFD0A8), dark = Hex(0xC88A60), line = Hex(0x6A3A1A);
        float ow = w * 0.035f;
        using var finger = new SKPath();
        finger.AddRoundRect(new SKRoundRect(new SKRect(w * 0.3f, h * 0.04f, w * 0.47f, h * 0.62f), w * 0.085f, w * 0.085f));
        using var fist = new SKPath();
        fist.AddRoundRect(new SKRoundRect(new SKRect(w * 0.26f, h * 0.4f, w * 0.84f, h * 0.86f), w * 0.15f, w * 0.15f));
        Body(c, fist, light, mid, dark, line, ow, cv =>
        {
            // Knuckles of the folded fingers.
            using var k = Stroke(dark, w * 0.02f);
            // Each arc is 0.14 w wide and the step is 0.12 w, so neighbours overlap slightly and
            // the third ends at the fist's right edge, 0.84 w. The creases then run down from
            // where arcs meet.
            for (int i = 0; i < 3; i++) cv.DrawArc(new SKRect(w * (0.46f + i * 0.12f), h * 0.4f, w * (0.6f + i * 0.12f), h * 0.56f), 200, 140, false, k);
            for (int i = 0; i < 2; i++) cv.DrawLine(w * (0.6f + i * 0.12f), h * 0.5f, w * (0.6f + i * 0.12f), h * 0.6f, k);
        }, 0.35f);
        // Painted after the fist so the finger's root lies over it; the thumb then covers both,
        // and the cuff hides the fist's lower edge.
        Body(c, finger, light, mid, dark, line, ow, null, 0.4f);
        using (var nail = Fill(Hex(0xFFF8F4))) c.DrawRoundRect(new SKRect(w * 0.34f, h * 0.07f, w * 0.43f, h * 0.14f), 5, 5, nail);
        using var thumb = new SKPath();
        thumb.AddRoundRect(new SKRoundRect(new SKRect(w * 0.14f, h * 0.58f, w * 0.58f, h * 0.74f), w * 0.08f, w * 0.08f));
        Body(c, thumb, light, mid, dark, line, ow, null, 0.3f);
        using (var cuff = Fill(Hex(0x2A8AE0))) c.DrawRoundRect(new SKRect(w * 0.3f, h * 0.84f, w * 0.8f, h * 0.97f), 8, 8, cuff);
        c.Restore();
    }

    private static void ComboBurst(SKCanvas c, float w)
    {
        float m = w / 2;
        // The absolute cosine of 6a peaks every 30 degrees, giving 12 points at 0.46 w with
        // valleys at 0.36 w between them; the fourth power narrows the points.
        using var burst = Paint.Polar(a => w * (0.36f + 0.1f * MathF.Pow(MathF.Abs(MathF.Cos(6f * a)), 4f)));
        // Polar builds the path around the origin, so it has to be moved to the canvas centre.
        burst.Transform(SKMatrix.CreateTranslation(m, m));
        Body(c, burst, Hex(0xFFF4A0), Hex(0xFFB020), Hex(0xE0601A), Hex(0x8A2A0A), w * 0.025f, null, 0.4f);
    }

    private static void Switch(SKCanvas c, float w, bool sound, bool on)
    {
        if (on) RoundButton(c, w, Hex(0x9AF06A), Hex(0x3AB02A), Hex(0x1A6A1A));
        else RoundButton(c, w, Hex(0xD0D0D8), Hex(0x8A8A98), Hex(0x3A3A48));
        using var f = Fill(SKColors.White);
        using var s = Stroke(SKColors.White, w * 0.055f);
        if (sound)
        {
            using var spk = new SKPath();
            spk.MoveTo(w * 0.24f, w * 0.4f); spk.LineTo(w * 0.36f, w * 0.4f); spk.LineTo(w * 0.52f, w * 0.26f);
            spk.LineTo(w * 0.52f, w * 0.72f); spk.LineTo(w * 0.36f, w * 0.58f); spk.LineTo(w * 0.24f, w * 0.58f); spk.Close();
            c.DrawPath(spk, f);
            if (on)
            {
                // Both arcs span 50 degrees either side of straight right and share the speaker's
                // middle height, 0.49 w.
                c.DrawArc(new SKRect(w * 0.44f, w * 0.36f, w * 0.66f, w * 0.62f), -50, 100, false, s);
                c.DrawArc(new SKRect(w * 0.42f, w * 0.26f, w * 0.78f, w * 0.72f), -50, 100, false, s);
            }
        }
        else
        {
            using var phone = new SKRoundRect(new SKRect(w * 0.38f, w * 0.24f, w * 0.62f, w * 0.74f), w * 0.05f, w * 0.05f);
            c.DrawRoundRect(phone, f);
            // Repeats the mid colour given to RoundButton above, so the screen looks cut through
            // to the button. Change the two together.
            using var screen = Fill(on ? Hex(0x3AB02A) : Hex(0x8A8A98)); c.DrawRect(w * 0.41f, w * 0.29f, w * 0.18f, w * 0.36f, screen);
            if (on)
            {
                // Shake marks, mirrored about the middle at 0.5 w: 0.28 pairs with 0.72, and 0.19
                // with 0.81.
                c.DrawLine(w * 0.28f, w * 0.36f, w * 0.25f, w * 0.62f, s); c.DrawLine(w * 0.72f, w * 0.36f, w * 0.75f, w * 0.62f, s);
                c.DrawLine(w * 0.19f, w * 0.42f, w * 0.17f, w * 0.56f, s); c.DrawLine(w * 0.81f, w * 0.42f, w * 0.83f, w * 0.56f, s);
            }
        }
        if (!on)
        {
            using var slash = Stroke(Hex(0xE02A3A), w * 0.08f);
            using var slashEdge = Stroke(SKColors.White, w * 0.13f);
            // The wider white line goes under the red one and leaves a 0.025 w border on each
            // side, which keeps the slash clear of the white symbol.
            c.DrawLine(w * 0.24f, w * 0.24f, w * 0.76f, w * 0.76f, slashEdge);
            c.DrawLine(w * 0.24f, w * 0.24f, w * 0.76f, w * 0.76f, slash);
        }
    }
}
