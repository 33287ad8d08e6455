/*
 * Checks the launch as a timeline on the host's clock, and then the references the director holds
 * once launch is over. The splash keeps the blade, the fruit buttons and the home screen off at
 * first, and gives them back in stages.
 */
using Pomvel.Game.Director;
using Pomvel.Game.Screens;

namespace Pomvel.Game.Tests.Director;

/// <summary>Launch: the splash covers the home screen while its bar fills, then hands over to the home screen.</summary>
public sealed class SplashTests
{
    [Fact]
    public void The_splash_shows_the_home_behind_it_after_a_second_and_leaves_when_its_bar_is_full()
    {
        // The fixture normally runs 3 s past the splash, so this has to be turned off to see it.
        using var f = new DirectorFixture(skipSplash: false);
        GameManager gm = f.gm;
        Assert.True(gm.IS_SplashScreenEnable());
        Assert.False(f.data.is_UiFruitButtonEvent_On);
        Assert.False(gm.blade!.activeSelf);
        Assert.False(gm.homeScreen!.activeSelf);
        // A spawner that does not exist counts as inactive here.
        Assert.False(gm.fruitSpawner?.activeSelf ?? false);

        f.host.Run(1.2f);
        Assert.True(gm.homeScreen.activeSelf);
        SplashScreenManager splash = gm.splashScreen!.GetComponent<SplashScreenManager>()!;
        // The bar is about half full at 1.2 s, with the home screen already active behind it.
        Assert.InRange(splash.loadingSlider!.fillAmount, 0.4f, 0.6f);

        f.host.Run(1.4f);
        // By 2.6 s in total the splash is destroyed and input is back on.
        Assert.False(GameManager.Alive(gm.splashScreen));
        Assert.False(gm.IS_SplashScreenEnable());
        Assert.True(f.data.is_UiFruitButtonEvent_On);
        Assert.True(gm.blade.activeSelf);
        if (gm.blade.transform.childCount > 0) Assert.False(gm.blade.transform.GetChild(0).gameObject.activeSelf);
        Assert.Empty(f.host.errors);
    }

    [Fact]
    public void The_scene_holds_every_reference_the_director_needs()
    {
        using var f = new DirectorFixture();
        GameManager gm = f.gm;
        Assert.Same(gm, GameManager.inst);
        Assert.NotNull(gm.mainCamera);
        Assert.NotNull(gm.canvas);
        Assert.NotNull(gm.backGround);
        Assert.NotNull(gm.screenParent);
        Assert.NotNull(gm.blade);
        Assert.NotNull(gm.homeScreen);
        Assert.NotNull(gm.tost);
        Assert.NotNull(gm.comboTost);
        Assert.NotNull(gm.criticleTextObj);
        Assert.NotNull(gm.blastTextObj);
        Assert.NotNull(gm.gemesParticle);
        Assert.NotNull(gm.dataManager);
    }
}
