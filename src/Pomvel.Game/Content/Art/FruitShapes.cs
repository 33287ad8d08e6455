using SkiaSharp;

namespace Pomvel.Game.Content.Art;

/// <summary>The outlines of the fruit, each a function of the body radius (y down, centre at the origin).</summary>
internal static class FruitShapes
{
    private const float Up = -MathF.PI / 2f, Down = MathF.PI / 2f;

    // Angular distance on the circle.
    private static float D(float a, float b)
    {
        float d = MathF.Abs(a - b) % MathF.Tau;
        return d > MathF.PI ? MathF.Tau - d : d;
    }

    private static float Bump(float a, float at, float width) => MathF.Exp(-MathF.Pow(D(a, at) / width, 2f));

    public static SKPath Round(float r, float sx = 1f, float sy = 1f, float wobble = 0f)
        => Paint.Polar(a => r * (1f + wobble * MathF.Sin(a * 7f)), sx, sy);

    /// <summary>Apple: broad shoulders, a dimple at the stem, a slightly narrower base.</summary>
    public static SKPath Apple(float r)
        => Paint.Polar(a => r * (1f - 0.13f * Bump(a, Up, 0.3f) + 0.05f * Bump(a, Up - 0.9f, 0.5f) + 0.05f * Bump(a, Up + 0.9f, 0.5f)
                                 - 0.07f * Bump(a, Down, 0.45f) + 0.03f * Bump(a, Down - 0.7f, 0.3f) + 0.03f * Bump(a, Down + 0.7f, 0.3f)), 1.02f, 0.95f);

    /// <summary>Lemon: an oval with a nipple at each end.</summary>
    public static SKPath Lemon(float r)
        => Paint.Polar(a => r * (0.8f + 0.16f * MathF.Cos(a) * MathF.Cos(a) + 0.16f * (Bump(a, 0f, 0.16f) + Bump(a, MathF.PI, 0.16f))), 1.05f, 0.92f);

    /// <summary>A tall oval, narrower at the top: pear, papaya, fig.</summary>
    /// <summary>How far above the middle a pear shape's top lies, as a share of r: a stem or nub set at or just
    /// under it grows out of the fruit instead of floating above it.</summary>
    public const float PearTop = 0.88f;

    public static SKPath Pear(float r, float neck = 0.35f)
        => Paint.Polar(a =>
        {
            float s = MathF.Sin(a); // -1 at the top
            float w = s < 0 ? 1f - neck * s * s : 1f;
            return r * (0.9f + 0.1f * s) * (MathF.Abs(MathF.Cos(a)) * w + (1f - MathF.Abs(MathF.Cos(a))));
        }, 0.82f, 1.1f);

    /// <summary>Egg: slightly narrower at one end.</summary>
    public static SKPath Egg(float r, float sx = 0.86f, float sy = 1.05f)
        => Paint.Polar(a => r * (1f + 0.06f * MathF.Sin(a)), sx, sy);

    /// <summary>Strawberry: wide shoulders narrowing to a rounded point below.</summary>
    public static SKPath Strawberry(float r)
        => Paint.Polar(a =>
        {
            float s = MathF.Sin(a);
            return r * (s > 0 ? 1f - 0.28f * s * s + 0.12f * Bump(a, Down, 0.22f) : 0.92f - 0.1f * s * s) * (1f + 0.05f * MathF.Cos(2f * a));
        }, 0.95f, 1.05f);

    /// <summary>Mango: a plump kidney, fuller on one side.</summary>
    public static SKPath Mango(float r)
    {
        var p = Paint.Polar(a => r * (1f + 0.12f * MathF.Cos(a - 0.6f) - 0.08f * Bump(a, MathF.PI * 0.85f, 0.5f)), 0.8f, 1.05f);
        p.Transform(SKMatrix.CreateRotationDegrees(-25f));
        return p;
    }

    /// <summary>Star fruit seen end on: five soft points.</summary>
    public static SKPath Star(float r)
        => Paint.Polar(a => r * (0.66f + 0.34f * MathF.Pow(MathF.Abs(MathF.Cos(2.5f * (a - Up))), 2.4f)));

    /// <summary>Horned melon: an oval with a crown of short spikes.</summary>
    public static SKPath Horned(float r)
        => Paint.Polar(a => r * (0.9f + 0.1f * MathF.Pow(MathF.Max(0f, MathF.Cos(a * 11f)), 14f)), 0.85f, 1.08f, 440);

    /// <summary>Banana: a curved crescent lying across, with blunt ends.</summary>
    public static SKPath Banana(float r)
    {
        var p = new SKPath();
        p.MoveTo(-r * 1.02f, -r * 0.42f);
        p.CubicTo(-r * 0.6f, r * 0.5f, r * 0.55f, r * 0.5f, r * 0.98f, -r * 0.5f);
        p.LineTo(r * 0.94f, -r * 0.3f);
        p.CubicTo(r * 0.5f, r * 0.95f, -r * 0.6f, r * 0.95f, -r * 1.02f, -r * 0.2f);
        p.Close();
        return p;
    }
}
