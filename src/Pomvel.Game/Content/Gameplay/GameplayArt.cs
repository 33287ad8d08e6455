using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Game.Content.Art;

namespace Pomvel.Game.Content.Gameplay;

/// <summary>
/// The art kit's pictures as the gameplay templates use them: each fruit's whole and halves (with the angle its
/// halves were painted at), its juice, the splashes, effects and the missed-fruit cross. A missing picture is
/// logged by the art kit and leaves the renderer empty; the template still works.
/// </summary>
public static class GameplayArt
{
    /// <summary>Splash pictures a splash chooses among; the fruit table's splash numbers index them (0..5).</summary>
    public const int SplashCount = EffectArt.SplashCount;

    /// <summary>The fruit, halves and bombs are flat paintings: their tumbling turns about x and y are drawn as a
    /// squash that keeps at least this share of the picture's width and height, never edge-on.</summary>
    public const float FlatTurnFloor = 0.85f;

    public static Sprite? Whole(string fruit) => ArtKit.Get(ArtPaths.FruitWhole(fruit));

    /// <summary>The half painted below the cut line: pushed down, away from the cut.</summary>
    public static Sprite? LowerHalf(string fruit) => ArtKit.Get(ArtPaths.FruitHalf2(fruit));

    /// <summary>The half painted above the cut line.</summary>
    public static Sprite? UpperHalf(string fruit) => ArtKit.Get(ArtPaths.FruitHalf1(fruit));

    /// <summary>Degrees the halves' pictures must turn about z so that their cut lies along the halves root's x
    /// axis (the swipe). The kit paints some fruit (the banana) cut across a different line; its angle is clockwise
    /// on the picture, which is anticlockwise in the world.</summary>
    public static float HalvesTurn(string fruit) => FruitBook.Find(fruit)?.cutAngle ?? 0f;

    public static Color Juice(string fruit) => ArtKit.JuiceColor(fruit);

    /// <summary>Every fruit the kit paints.</summary>
    public static IEnumerable<string> FruitNames => ArtKit.FruitNames;

    /// <summary>Splash picture <paramref name="index"/> (0..<see cref="SplashCount"/> − 1), white so that it takes
    /// the juice colour; null outside that range.</summary>
    public static Sprite? SplashPicture(int index)
        => index >= 0 && index < SplashCount ? ArtKit.Get(ArtPaths.Splash + index) : null;

    /// <summary>Canvas size splash picture <paramref name="index"/> is shown at.</summary>
    public static Vector2 SplashSize(int index) => EffectArt.SplashSizes[Math.Clamp(index, 0, SplashCount - 1)];

    public static Sprite? Flash() => ArtKit.Get(ArtPaths.CutFlash);
    public static Sprite? Droplet() => ArtKit.Get(ArtPaths.Droplet);
    public static Sprite? Spark() => ArtKit.Get(ArtPaths.Spark);
    public static Sprite? CriticalParticle() => ArtKit.Get(ArtPaths.CriticalParticle);
    public static Sprite? Cross() => ArtKit.Get(ArtPaths.Ui + "LifeCross");
    public static Sprite? Trail(string blade) => ArtKit.Get(ArtPaths.BladeTrail + blade);
}
