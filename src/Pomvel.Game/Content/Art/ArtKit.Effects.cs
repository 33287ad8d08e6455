using System.Numerics;
using Pomvel.Engine.Rendering;

namespace Pomvel.Game.Content.Art;

public static partial class ArtKit
{
    private static List<Sprite>? s_splashes;

    /// <summary>The juice splash shapes, white, for a splash's <c>splashList</c>; index i matches <see cref="SplashSizes"/>[i].</summary>
    public static IReadOnlyList<Sprite> Splashes
    {
        get
        {
            var sprites = Generate();
            lock (s_lock)
            {
                if (s_splashes != null) return s_splashes;
                var list = new List<Sprite>(EffectArt.SplashCount);
                for (int i = 0; i < EffectArt.SplashCount; i++) list.Add(sprites[ArtPaths.Splash + i]);
                return s_splashes = list;
            }
        }
    }

    /// <summary>Canvas size of each splash (a splash's <c>splashSize</c>).</summary>
    public static IReadOnlyList<Vector2> SplashSizes => EffectArt.SplashSizes;

    /// <summary>A blade's trail strip (u from head to tail), or null for an unknown blade.</summary>
    public static Sprite? BladeTrail(string blade) => Generate().TryGetValue(ArtPaths.BladeTrail + blade, out var s) ? s : null;

    /// <summary>A blade's armory thumbnail, or null.</summary>
    public static Sprite? BladeThumb(string blade) => Generate().TryGetValue(ArtPaths.BladeThumb + blade, out var s) ? s : null;

    /// <summary>A background's full picture, or null.</summary>
    public static Sprite? Background(string name) => Generate().TryGetValue(ArtPaths.BackgroundImage + name, out var s) ? s : null;

    /// <summary>A background's thumbnail, or null.</summary>
    public static Sprite? BackgroundThumb(string name) => Generate().TryGetValue(ArtPaths.BackgroundThumb + name, out var s) ? s : null;

    /// <summary>An interface piece by name ("Gem", "Panel", …; see <see cref="UiPieces"/>), or null.</summary>
    public static Sprite? Ui(string piece) => Generate().TryGetValue(ArtPaths.Ui + piece, out var s) ? s : null;

    /// <summary>The names of the interface pieces under "Sprites/UI/".</summary>
    public static IReadOnlyList<string> UiPieces { get { Generate(); return UiArt.Pieces; } }

    /// <summary>Names of the blades and backgrounds the kit paints.</summary>
    public static IEnumerable<string> BladeNames { get { foreach (var b in BladeArt.Styles) yield return b.name; } }
    public static IEnumerable<string> BackgroundNames { get { foreach (var b in BackgroundArt.Scenes) yield return b.name; } }

    public static Sprite Bomb => Generate()[ArtPaths.Bomb];
    public static Sprite BombDeflect => Generate()[ArtPaths.BombDeflect];
    public static Sprite ExplosionRay => Generate()[ArtPaths.ExplosionRay];
    public static Sprite CutFlash => Generate()[ArtPaths.CutFlash];
    public static Sprite CriticalParticle => Generate()[ArtPaths.CriticalParticle];
    public static Sprite SoftDot => Generate()[ArtPaths.SoftDot];
    public static Sprite Droplet => Generate()[ArtPaths.Droplet];
    public static Sprite Spark => Generate()[ArtPaths.Spark];
    /// <summary>"Destroy", "Freeze" or "SlowMotion".</summary>
    public static Sprite? PowerFruit(string power) => Generate().TryGetValue(ArtPaths.PowerFruit + power, out var s) ? s : null;
    /// <summary>"StrawberryBlastFruit", "KiwiBlastFruit" or "AppleTime".</summary>
    public static Sprite? BlastFruit(string deal) => Generate().TryGetValue(ArtPaths.BlastFruit + deal, out var s) ? s : null;
}
