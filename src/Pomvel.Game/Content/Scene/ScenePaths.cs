namespace Pomvel.Game.Content.Scene;

/// <summary>
/// Resource paths of the templates the scene and the director use. Each area registers its templates under these
/// paths from its <see cref="TemplateAreaAttribute"/> class; a path nobody registered leaves the director's field
/// empty and the screen unopenable (logged), never a crash.
/// </summary>
public static class ScenePaths
{
    public const string Screens = "Prefab/Screens/";

    public const string HomeScreen = Screens + "HomeScreen";
    public const string SplashScreen = Screens + "SplashScreen";
    public const string GamePlayScreen = Screens + "GamePlayScreen";
    public const string GameOverScreen = Screens + "GameOverScreen";
    public const string ContinueScreen = Screens + "ContinueScreen";
    public const string PauseScreen = Screens + "PauseScreen";
    public const string ExitScreen = Screens + "ExitScreen";
    public const string SettingScreen = Screens + "SettingScreen";
    public const string ArmoryScreen = Screens + "ArmoryScreen";
    public const string ShopScreen = Screens + "ShopScreen";
    public const string Tost = Screens + "Tost";
    public const string ComboTost = Screens + "ComboTost";
    public const string RateUsPopUp = Screens + "RateUsPopUp";
    public const string BonusPopUp = Screens + "BonusPopUp";
    public const string ItemLockedPopup = Screens + "ItemLockedPopup";
    public const string MoreGameScreen = Screens + "MoreGameScreen";
    public const string MoreGamesAdviewScreen = Screens + "MoreGamesAdviewScreen";
    public const string ArmoryBladeBuyPopUp = Screens + "ArmoryBladeBuyPopUp";
    public const string ArmoryBackgroundBuyPopUp = Screens + "ArmoryBackgroundBuyPopUp";
    public const string BlastFruitPurchasePopUp = Screens + "BlastFruitPurchasePopUp";

    public const string CriticleText = "Prefab/Texts/CriticleText";
    public const string LevelUpBanner = "Prefab/Texts/LevelUpBanner";
    public const string BlastText = "Prefab/Texts/BlastText";
    public const string GemesParticle = "Prefab/Particles/GemesParticle";
    public const string TopBar = "Prefab/TopBar";
    public const string LifeSprite = "Prefab/LifeSprite";

    /// <summary>The blade holder with its <c>BladeManager</c> (the blade object is loaded into it later).</summary>
    public const string Blade = "Prefab/Blade";

    /// <summary>The spawner root: spawn points, the container of spawned objects, the kill zone, the mode controllers.</summary>
    public const string FruitSpawner = "Prefab/FruitSpawner";
}
