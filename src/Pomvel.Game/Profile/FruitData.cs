namespace Pomvel.Game.Profile;

/// <summary>One fruit of the fruit table, keyed by the fruit template's name.</summary>
public sealed class FruitData
{
    /// <summary>Cutting it emits juice particles.</summary>
    public bool isParticleSpawn;
    /// <summary>Only the small juice particles.</summary>
    public bool onlySmallParticle;
    /// <summary>Splash numbers joined by "_".</summary>
    public string AmountOfSplashNumber = "";
    /// <summary>Number texts from which one splash number is drawn.</summary>
    public List<string> randomSplashNumb = new();
    /// <summary>Suffix of the cut sound: the sound played is "FruitCutSound" + this.</summary>
    public string cutSound = "";
}
