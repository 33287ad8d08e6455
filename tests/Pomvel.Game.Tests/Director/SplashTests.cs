using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Game.Content.Art;
using Pomvel.Game.Content.Scene;
using Pomvel.Game.Director;
using Pomvel.Game.Home;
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

/// <summary>The window's start: a first splash is up at once while the pictures and sounds are made behind it; the
/// game's own splash then carries on where it stands, so the player sees one splash of at least its usual length.</summary>
public sealed class LoadingBehindTheSplashTests
{
    [Theory]
    [InlineData(0.1f, 0.9f, 2.4f)]   // content made quickly: the usual second to the home and 2.5 s in all
    [InlineData(1.8f, 0f, 0.7f)]     // a slower start: the home is shown at once, the splash goes at 2.5 s in all
    [InlineData(4.0f, 0f, 0.3f)]     // slower than the splash: it stays just long enough for its bar to be seen full
    public void The_game_splash_carries_on_from_the_first(float firstSplash, float homeAfter, float goneAfter)
    {
        using var f = new DirectorFixture(skipSplash: false, firstSplashSeconds: firstSplash);
        GameManager gm = f.gm;
        Assert.InRange(f.loader!.splashSeconds, firstSplash - 0.02f, firstSplash + 0.02f);
        SplashScreenManager splash = gm.splashScreen!.GetComponent<SplashScreenManager>()!;

        float home = -1f, gone = -1f, lastFill = 0f;
        for (float t = 0f; t < 3f && gone < 0f; t += f.host.stepSeconds)
        {
            if (home < 0f && gm.homeScreen!.activeSelf) home = t;
            if (GameManager.Alive(gm.splashScreen))
            {
                // The bar never runs backwards.
                Assert.True(splash.loadingSlider!.fillAmount >= lastFill - 1e-4f);
                lastFill = splash.loadingSlider.fillAmount;
            }
            else gone = t;
            f.host.Step();
        }
        Assert.InRange(home, homeAfter - 0.05f, homeAfter + 0.05f);
        Assert.InRange(gone, goneAfter - 0.05f, goneAfter + 0.05f);
        Assert.True(home <= gone);
        Assert.True(f.data.is_UiFruitButtonEvent_On);
        Assert.Contains(f.host.log, l => l.message.StartsWith("Start-up: ", StringComparison.Ordinal) && l.message.Contains(" ms", StringComparison.Ordinal));
        Assert.Empty(f.host.errors);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    [InlineData(1.8f)]
    [InlineData(4.0f)]
    public void However_long_the_first_splash_the_blade_is_equipped_and_the_classic_fruit_starts_a_game(float firstSplash)
    {
        // The home screen clears the director's pending calls when it opens; shown before the blade was put in its
        // holder, it must not leave the player without a blade (nothing could be cut, no game started).
        using var f = new DirectorFixture(skipSplash: false, firstSplashSeconds: firstSplash);
        f.host.Run(3f);
        Assert.True(f.gm.homeScreen!.activeSelf);
        Assert.Equal(1, f.gm.blade!.transform.childCount);
        Assert.Equal(f.data.selectedBladeName, f.gm.blade.transform.GetChild(0).gameObject.name);

        System.Numerics.Vector2 at = Pomvel.Game.Content.Home.HomeTemplates.ModePositions[HomeScreenManager.ClassicButton];
        f.host.Swipe(at - new System.Numerics.Vector2(230f, 0f), at + new System.Numerics.Vector2(230f, 0f), 0.1f);
        f.host.Run(3f);
        Assert.Contains(f.host.log, l => l.message == "Game: CustomMode starts.");
        Assert.Empty(f.host.errors);
    }

    [Fact]
    public void The_first_splash_bar_shows_the_lesser_of_its_time_and_the_real_progress_and_never_finishes_by_itself()
    {
        using var host = new HeadlessHost();
        float progress = 0.2f;
        GameObject root = DirectorTemplates.BuildSplashScreen();
        SplashScreenManager splash = root.GetComponent<SplashScreenManager>()!;
        splash.contentProgress = () => progress;
        host.scene.Add(root);

        host.Run(2f);   // 80 % of its time, 20 % made
        Assert.Equal(0.2f, splash.loadingSlider!.fillAmount, 3);
        progress = 0.99f;
        host.Run(1f);   // past its time, still not made: it waits, full of what is made
        Assert.Equal(0.99f, splash.loadingSlider.fillAmount, 3);
        Assert.True(GameManager.Alive(root) && root.activeSelf);
        progress = 1f;
        host.Step();
        Assert.Equal(1f, splash.loadingSlider.fillAmount, 3);
        host.scene.Clear();
    }

    [Fact]
    public void Backgrounds_are_painted_on_first_use_opaque_and_shared_by_both_splashes_and_the_kit()
    {
        var (sprites, _) = ArtKit.Build();
        int deferred = 0;
        foreach (var (path, sprite) in sprites)
        {
            if (!path.StartsWith(ArtPaths.BackgroundImage, StringComparison.Ordinal)) continue;
            deferred++;
            // One picture, painted once, whichever asks for it: the first splash, the game's splash or a game.
            Assert.Same(ArtKit.Deferred(path), sprite);
            Assert.Same(ArtKit.Get(path), sprite);
            Assert.True(sprite.opaque);
            byte[] px = sprite.texture.pixels;
            Assert.Equal(sprite.texture.width * sprite.texture.height * 4, px.Length);
            for (int i = 3; i < px.Length; i += 4 * 61) Assert.Equal(255, px[i]);
        }
        Assert.Equal(10, deferred);
        Assert.Null(ArtKit.Deferred(ArtPaths.Bomb));
    }
}

/// <summary>A window closed during the splash stops the making of pictures and sounds instead of waiting it out.</summary>
public sealed class AbandonedMakingTests
{
    public static TheoryData<string> Kits => new() { "pictures", "sounds" };

    [Theory]
    [MemberData(nameof(Kits))]
    public void Making_stops_once_abandoned_and_keeps_nothing(string kit)
    {
        using var abandon = new CancellationTokenSource();
        abandon.Cancel();
        Action make = kit == "pictures" ? () => ArtKit.Build(abandon.Token) : () => Pomvel.Game.Content.Sound.SoundKit.Build(out _, abandon.Token);
        Assert.ThrowsAny<OperationCanceledException>(make);
    }
}
