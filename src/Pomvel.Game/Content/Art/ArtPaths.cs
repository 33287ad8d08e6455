namespace Pomvel.Game.Content.Art;

/// <summary>
/// The resource paths of the generated pictures. The four folders the game reads by name are fixed by the content
/// tables and screens; the rest are the art kit's own and stable.
/// </summary>
public static class ArtPaths
{
    // Read by the game by name.
    public const string FruitIcon = "Sprites/fruit_thumb/";
    public const string BladeThumb = "Prefab/Blades/BladeThumb/";
    public const string BackgroundImage = "Prefab/BackGround/BackGroundImage/";
    public const string BackgroundThumb = "Prefab/BackGround/BackGroundThumb/";
    public const string SoundOn = "Sprites/PlayScreenSprite/sound";
    public const string SoundOff = "Sprites/PlayScreenSprite/sound_mute";
    public const string VibrateOn = "Sprites/PlayScreenSprite/vibrate";
    public const string VibrateOff = "Sprites/PlayScreenSprite/vibrate_off";

    // The art kit's own.
    public const string Fruits = "Sprites/Fruits/";
    public static string FruitWhole(string fruit) => Fruits + fruit + "/Whole";
    public static string FruitHalf1(string fruit) => Fruits + fruit + "/Half1";
    public static string FruitHalf2(string fruit) => Fruits + fruit + "/Half2";
    /// <summary>Blade trail strips: "Sprites/BladeTrail/" + blade name; drawn along the swipe, u along its length.</summary>
    public const string BladeTrail = "Sprites/BladeTrail/";
    /// <summary>Juice splashes "Sprites/Splash/0" …, white, tinted by the juice colour.</summary>
    public const string Splash = "Sprites/Splash/";
    public const string Effects = "Sprites/Effects/";
    public const string CutFlash = Effects + "CutFlash";
    public const string FlashBurst = Effects + "FlashBurst";
    public const string SoftDot = Effects + "SoftDot";
    public const string Droplet = Effects + "Droplet";
    public const string Spark = Effects + "Spark";
    public const string CriticalParticle = Effects + "CriticalParticle";
    public const string ExplosionRay = Effects + "ExplosionRay";
    public const string Bomb = "Sprites/Bomb/Bomb";
    public const string BombDeflect = "Sprites/Bomb/Deflect";
    /// <summary>Power fruits: "Sprites/PowerFruit/Destroy", "/Freeze", "/SlowMotion".</summary>
    public const string PowerFruit = "Sprites/PowerFruit/";
    /// <summary>Blast fruits: "Sprites/BlastFruit/Strawberry", "/Kiwi", "/AppleTime".</summary>
    public const string BlastFruit = "Sprites/BlastFruit/";
    /// <summary>Interface pieces: "Sprites/UI/" + piece (see <see cref="UiArt.Pieces"/>).</summary>
    public const string Ui = "Sprites/UI/";
}
