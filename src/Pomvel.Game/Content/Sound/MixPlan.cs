namespace Pomvel.Game.Content.Sound;

/// <summary>
/// How loud each sound plays, as its loudness in LUFS at the player's volume (K-weighted; effects by their loudest
/// 400 ms, music by the whole loop). Every clip is rendered at <see cref="ClipLoudness"/> and the registry's volume
/// brings it down to its place here, so the balance is one table, written by role and never guessed from a name.
/// </summary>
internal static class MixPlan
{
    /// <summary>The level every clip is rendered at (or as near as <see cref="ClipPeak"/> allows).</summary>
    public const double ClipLoudness = -12.0;

    /// <summary>No clip's own peak goes past this (-3 dBFS), so any one sound leaves headroom for the others; the
    /// master bus's limiter takes care of the moments when many add up.</summary>
    public const float ClipPeak = 0.708f;

    /// <summary>The fruit cut: the game's main feedback and the loudest sound that recurs. Everything is set against it.
    /// Its level leaves room on the bus: a cut peaks about 7 dB under full scale, a cut and its splash together 4 dB,
    /// so the limiter works only when a whole swipe piles up, and then for a moment by a few dB.</summary>
    public const double Cut = -21.0;

    /// <summary>The music bed, 13.5 dB under the cut: heard all the time, never in the way.</summary>
    public const double Music = Cut - 13.5;

    /// <summary>Where a blade's swipe sounds sit: under the cut they lead into, so the hit is what stands out.</summary>
    public const double BladeSwipe = Cut - 6.0;

    /// <summary>A blade's second sound, played together with its swipe.</summary>
    public const double BladeSecondSound = Cut - 7.0;

    /// <summary>The played loudness of a sound by its registry name.</summary>
    public static double PlayedLoudnessOf(string name) => name switch
    {
        "FruitCutSound1" or "FruitCutSound2" or "FruitCutSound3" or "FruitCutSound4" => Cut,
        "HomeBgSound" or "GameStartMusic" => Music,
        // Each cut brings its splash: it adds juice without masking the cut.
        "SplashSound" => Cut - 4.0,
        "Critical" => Cut - 1.0,
        "Combo" => Cut - 2.0,
        "Gank" => Cut - 3.0,
        // Rare, big moments off the recurring beat of play.
        "BombExplosion" => Cut,
        "BigSplater" or "BlastFruitSplater" => Cut - 1.0,
        // Every throw makes one: a soft puff under everything.
        "FruitThrow" => Cut - 10.0,
        // Sustained warnings: clearly there, under the action.
        "BombFuse" => Cut - 8.0,
        "StarFruit" => Cut - 7.0,
        // The time-mode countdown has to be heard over play.
        "Tick" or "Tock" => Cut - 6.0,
        // Menus and rewards, mostly over the home music only.
        "ItemIncrement" => Cut - 5.0,
        "ProgressCount" => Cut - 9.0,
        "ProgressComplete" => Cut - 3.0,
        "BladePurchase" or "UpgradeBlade" => Cut - 2.0,
        "OnClick" => Cut - 8.0,
        "PopUp" => Cut - 6.0,
        _ when name.EndsWith("_1", StringComparison.Ordinal) && BladeSounds.IsBlade(name[..^2]) => BladeSecondSound,
        _ when BladeSounds.IsBlade(name) => BladeSwipe,
        _ => Cut - 6.0,
    };

    /// <summary>The registry volume that plays a clip of loudness <paramref name="clipLoudness"/> at its planned level.</summary>
    public static float VolumeOf(string name, double clipLoudness)
        => (float)Math.Clamp(Math.Pow(10, (PlayedLoudnessOf(name) - clipLoudness) / 20), 0.0, 1.0);
}
