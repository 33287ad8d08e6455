/*
 * Builds the interface's picture list as a fixed run of Piece calls, each adding one Picture that
 * carries a size, a nine-slice border and a paint callback. Piece only stores the callback, so the
 * colours and shapes written in Add take effect when a Picture's paint is invoked with a canvas.
 * Simple shapes are drawn inside their own lambdas, while the larger ones go to helpers such as
 * Panel, Button and RoundButton. Pieces is shared static state that Add refills, so it is empty
 * until Add has run.
 */
using System.Numerics;
using SkiaSharp;
using static Pomvel.Game.Content.Art.Paint;

namespace Pomvel.Game.Content.Art;

/// <summary>
/// Interface pieces: nine-sliced panels, buttons and bars; icons (gem, padlock, video, pause, timer, sound and
/// vibration switches, life crosses, stars); the stage badge and pipe; the tutorial hand. Registered at
/// "Sprites/UI/" + piece name, plus the four switch icons at their screen paths.
/// </summary>
internal static partial class UiArt
{
    /// <summary>Every piece name under <see cref="ArtPaths.Ui"/>.</summary>
    public static readonly List<string> Pieces = new();

    /// <summary>
    /// Width and height arrive as ints but reach the painter as floats, so an expression such as w
    /// / 2 in a lambda keeps its fraction. Leaving out the border gives zero on all four sides.
    /// </summary>
    private static void Piece(List<Picture> list, string name, int w, int h, Action<SKCanvas, float, float> paint, Vector4 border = default, string? path = null)
    {
        // A picture with its own path is left out, because Pieces holds only names that resolve
        // under ArtPaths.Ui.
        if (path == null) Pieces.Add(name);
        list.Add(new Picture { path = path ?? ArtPaths.Ui + name, width = w, height = h, atlas = "Ui", trim = false, border = border, paint = c => paint(c, w, h) });
    }

    /// <summary>
    /// Appends to the caller's list and leaves what is already there; only Pieces is reset.
    /// </summary>
    public static void Add(List<Picture> list)
    {
        // The list is static and outlives the call, so without this a second Add would enter each
        // name twice.
        Pieces.Clear();
        // A border of 56 on each side leaves an 80 by 80 middle of the 192 square to stretch;
        // corner detail has to stay within the 56.
        Piece(list, "Panel", 192, 192, (c, w, h) => Panel(c, w, h, Hex(0xFFF4DA), Hex(0xF4D8A0), Hex(0x8A5A2A)), new Vector4(56));
        Piece(list, "PanelDark", 192, 192, (c, w, h) => Panel(c, w, h, Hex(0x5A3A7A), Hex(0x3A2256), Hex(0x1A0A2A)), new Vector4(56));
        Piece(list, "PanelWood", 192, 192, (c, w, h) => Panel(c, w, h, Hex(0xD89A5A), Hex(0xB0703A), Hex(0x5A3418)), new Vector4(56));
        // With 48 on each side the stretching middle is 96 wide but only 16 tall (112 - 96).
        Piece(list, "ButtonGreen", 192, 112, (c, w, h) => Button(c, w, h, Hex(0x9AF06A), Hex(0x3AB02A), Hex(0x1A6A1A)), new Vector4(48));
        Piece(list, "ButtonOrange", 192, 112, (c, w, h) => Button(c, w, h, Hex(0xFFD06A), Hex(0xFF8A1A), Hex(0xA04A0A)), new Vector4(48));
        Piece(list, "ButtonBlue", 192, 112, (c, w, h) => Button(c, w, h, Hex(0x8AD8FF), Hex(0x2A8AE0), Hex(0x0A3A8A)), new Vector4(48));
        Piece(list, "ButtonRed", 192, 112, (c, w, h) => Button(c, w, h, Hex(0xFF8A8A), Hex(0xE02A3A), Hex(0x8A0A1A)), new Vector4(48));
        Piece(list, "ButtonGrey", 192, 112, (c, w, h) => Button(c, w, h, Hex(0xE0E0E8), Hex(0x9A9AA8), Hex(0x4A4A5A)), new Vector4(48));
        Piece(list, "ButtonRound", 128, 128, (c, w, h) => RoundButton(c, w, Hex(0xFFD06A), Hex(0xFF8A1A), Hex(0xA04A0A)));
        // Only the two ends are held, 24 each, leaving 208 to stretch. The fill below has the same
        // size and border, so both bars slice alike.
        Piece(list, "LevelBarBack", 256, 48, (c, w, h) => Bar(c, w, h, Hex(0x3A2A4A), Hex(0x1A0E24), true), new Vector4(24, 0, 24, 0));
        Piece(list, "LevelBarFill", 256, 48, (c, w, h) => Bar(c, w, h, Hex(0xFFE04A), Hex(0xF09A1A), false), new Vector4(24, 0, 24, 0));
        Piece(list, "Gem", 128, 128, (c, w, h) => Gem(c, w));
        Piece(list, "LifeCross", 112, 112, (c, w, h) => Cross(c, w, Hex(0xFF6A6A), Hex(0xE0102A), Hex(0x7A0A14)));
        // A life still held is a pale outlined cross: it shows the slot without reading as a strike.
        Piece(list, "LifeCrossHeld", 112, 112, (c, w, h) => Outlined_Cross(c, w));
        // A dim with a soft round window in the middle, opaque out to the corners (tinted in use). Drawn 2400 units
        // wide, the window is clear to a radius of about 180 and dark from about 245.
        Piece(list, "SpotlightDim", 384, 384, (c, w, h) => { var white = SKColors.White; using var p = Radial(new SKPoint(w / 2, h / 2), w / 2, new[] { white.WithAlpha(0), white.WithAlpha(0), white }, new[] { 0f, 0.15f, 0.205f }); c.DrawRect(0, 0, w, h, p); });
        Piece(list, "Padlock", 128, 128, (c, w, h) => Padlock(c, w));
        Piece(list, "Video", 128, 128, (c, w, h) => Video(c, w));
        Piece(list, "Pause", 128, 128, (c, w, h) => { RoundButton(c, w, Hex(0x8AD8FF), Hex(0x2A8AE0), Hex(0x0A3A8A)); using var f = Fill(SKColors.White); c.DrawRoundRect(new SKRect(w * 0.34f, w * 0.3f, w * 0.45f, w * 0.68f), 4, 4, f); c.DrawRoundRect(new SKRect(w * 0.55f, w * 0.3f, w * 0.66f, w * 0.68f), 4, 4, f); });
        // The corners' x values average (0.4 + 0.7 + 0.4) / 3 = 0.5, so the triangle's centre of
        // mass sits on the button's centre although its box lies to the right.
        Piece(list, "Play", 128, 128, (c, w, h) => { RoundButton(c, w, Hex(0x9AF06A), Hex(0x3AB02A), Hex(0x1A6A1A)); using var f = Fill(SKColors.White); using var p = new SKPath(); p.MoveTo(w * 0.4f, w * 0.3f); p.LineTo(w * 0.7f, w * 0.5f); p.LineTo(w * 0.4f, w * 0.7f); p.Close(); c.DrawPath(p, f); });
        Piece(list, "Close", 112, 112, (c, w, h) => { RoundButton(c, w, Hex(0xFF8A8A), Hex(0xE02A3A), Hex(0x8A0A1A)); using var s = Stroke(SKColors.White, w * 0.1f); c.DrawLine(w * 0.35f, w * 0.35f, w * 0.65f, w * 0.65f, s); c.DrawLine(w * 0.65f, w * 0.35f, w * 0.35f, w * 0.65f, s); });
        Piece(list, "Back", 112, 112, (c, w, h) => { RoundButton(c, w, Hex(0xFFD06A), Hex(0xFF8A1A), Hex(0xA04A0A)); using var s = Stroke(SKColors.White, w * 0.1f); c.DrawLine(w * 0.62f, w * 0.3f, w * 0.4f, w * 0.5f, s); c.DrawLine(w * 0.4f, w * 0.5f, w * 0.62f, w * 0.7f, s); });
        Piece(list, "Check", 112, 112, (c, w, h) => { RoundButton(c, w, Hex(0x9AF06A), Hex(0x3AB02A), Hex(0x1A6A1A)); using var s = Stroke(SKColors.White, w * 0.1f); c.DrawLine(w * 0.3f, w * 0.52f, w * 0.45f, w * 0.67f, s); c.DrawLine(w * 0.45f, w * 0.67f, w * 0.72f, w * 0.36f, s); });
        Piece(list, "Timer", 128, 128, (c, w, h) => Timer(c, w));
        Piece(list, "Star", 112, 112, (c, w, h) => Star(c, w, Hex(0xFFF4A0), Hex(0xFFC81A), Hex(0xB07A0A)));
        Piece(list, "StarEmpty", 112, 112, (c, w, h) => Star(c, w, Hex(0x9A9AAA), Hex(0x6A6A7A), Hex(0x3A3A4A)));
        Piece(list, "StageBadge", 160, 160, (c, w, h) => StageBadge(c, w));
        Piece(list, "TaskSlot", 128, 128, (c, w, h) => { using var f = Fill(Hex(0x000000, 90)); c.DrawCircle(w / 2, w / 2, w * 0.45f, f); using var s = Stroke(Hex(0xFFFFFF, 200), 4); s.PathEffect = SKPathEffect.CreateDash(new[] { 10f, 7f }, 0); c.DrawCircle(w / 2, w / 2, w * 0.45f, s); });
        // The border is the reverse of the level bars': 40 is held at top and bottom, and the 320
        // between them stretches.
        Piece(list, "Pipe", 160, 400, (c, w, h) => Pipe(c, w, h), new Vector4(0, 40, 0, 40));
        Piece(list, "Hand", 160, 200, (c, w, h) => Hand(c, w, h));
        // The border of 44 is the inset of 4 plus the corner radius of 40, so the curves stay out
        // of the stretched middle.
        Piece(list, "ToastBox", 192, 96, (c, w, h) => { using var rr = new SKRoundRect(new SKRect(4, 4, w - 4, h - 4), 40, 40); using var f = Fill(Hex(0x1A0E24, 210)); c.DrawRoundRect(rr, f); using var s = Stroke(Hex(0xFFFFFF, 90), 3); c.DrawRoundRect(rr, s); }, new Vector4(44));
        Piece(list, "ComboBurst", 256, 256, (c, w, h) => ComboBurst(c, w));
        Piece(list, "White", 8, 8, (c, w, h) => c.Clear(SKColors.White));
        // The keyboard's focus ring: a bright sky-blue rounded frame with a dark edge each side, readable on the cream
        // panels, the wooden ones and every colour of button.
        Piece(list, "FocusRing", 128, 128, (c, w, h) =>
        {
            // The inset of 12 leaves room for the widest stroke, which reaches 10 beyond this
            // outline. The curves end at 12 + 38 = 50, inside the border of 52.
            using var rr = new SKRoundRect(new SKRect(12, 12, w - 12, h - 12), 38, 38);
            // All three strokes follow one outline and must go from widest to narrowest: 12 of
            // blue over 20 of dark leaves a dark edge of 4 on each side, and the shine covers the
            // middle 3.
            using (var dark = Stroke(Hex(0x0A1A3A, 230), 20)) c.DrawRoundRect(rr, dark);
            using (var ring = Stroke(Hex(0x3AC8FF), 12)) c.DrawRoundRect(rr, ring);
            using (var shine = Stroke(Hex(0xFFFFFF, 200), 3)) c.DrawRoundRect(rr, shine);
        }, new Vector4(52));
        // The first flag is true for the two sound pictures and false for vibration; the second is
        // true for the on state. Since a path is given, the name is neither listed nor used to
        // form the path.
        Piece(list, "sound", 128, 128, (c, w, h) => Switch(c, w, true, true), path: ArtPaths.SoundOn);
        Piece(list, "sound_mute", 128, 128, (c, w, h) => Switch(c, w, true, false), path: ArtPaths.SoundOff);
        Piece(list, "vibrate", 128, 128, (c, w, h) => Switch(c, w, false, true), path: ArtPaths.VibrateOn);
        Piece(list, "vibrate_off", 128, 128, (c, w, h) => Switch(c, w, false, false), path: ArtPaths.VibrateOff);
    }
}
