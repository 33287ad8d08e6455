/*
 * These tests leave the home screen by each of several routes, come back, and ask the audio
 * manager whether the home track is playing. The routes are the armory and shop buttons, a lost
 * game and a paused game. Each checks for silence while away before checking for music on return,
 * since a track that had never stopped would otherwise pass.
 */
using Pomvel.Engine;
using Pomvel.Game.Audio;
using Pomvel.Game.Director;

namespace Pomvel.Game.Tests.Home;

/// <summary>The home music plays whenever the player is on the home screen with sound on.</summary>
public sealed class HomeMusicTests
{
    /// <summary>
    /// Evaluated anew at each use, so every assertion sees the audio manager's state at that
    /// moment; it needs a booted game.
    /// </summary>
    private static bool HomeMusic => AudioManager.inst!.IsPlaying("HomeBgSound");

    [Theory]
    [InlineData("ArmoryButton")]
    [InlineData("ShopButton")]
    public void The_home_music_starts_again_when_the_player_comes_back_from_a_screen(string button)
    {
        using var f = new HomeFixture();
        Assert.True(HomeMusic);

        Taps.Tap(f.host, f.gm.homeScreen!, button);
        f.host.Run(0.2f);
        Assert.False(f.gm.homeScreen!.activeSelf);
        Assert.False(HomeMusic);

        GameObject screen = button == "ArmoryButton" ? f.gm.armoryPanel! : f.gm.shop_Panel!;
        Taps.Tap(f.host, screen, "BackButton");
        f.host.Run(0.2f);
        Assert.True(f.gm.homeScreen.activeSelf);
        Assert.True(HomeMusic);

        // A second round trip too: the music is not a one-off of the first return.
        Taps.Tap(f.host, f.gm.homeScreen!, button);
        f.host.Run(0.2f);
        // The panel is fetched again after the second opening, so the test does not rely on the
        // object from the first visit.
        screen = button == "ArmoryButton" ? f.gm.armoryPanel! : f.gm.shop_Panel!;
        Taps.Tap(f.host, screen, "BackButton");
        f.host.Run(0.2f);
        Assert.True(HomeMusic);
    }

    [Fact]
    public void The_home_music_plays_again_after_the_home_fruit_of_the_game_over_screen_is_sliced()
    {
        using var f = new HomeFixture();
        f.data.can_RateUs_PopUp_Show = false;
        f.Swipe_Through(0);
        f.host.Run(3f);
        // Three direct calls use up the lives without waiting for fruit to be missed, which brings
        // on the continue panel that is skipped next.
        for (int i = 0; i < 3; i++) Pomvel.Game.Modes.CustomModeControll.inst!.Custom_Mode_Life_Management();
        f.host.Run(1.6f);
        f.gm.continuePanel!.GetComponent<Pomvel.Game.Screens.ContinueGameoverScreen>()!.SkipButton();
        f.host.Run(5f);
        Assert.True(GameManager.Alive(f.gm.gameOverPanel));
        Assert.False(HomeMusic);

        System.Numerics.Vector2 at = Pomvel.Game.Content.Screens.GameOverScreenTemplate.HomeFruitPosition;
        // The way home from this screen is a cut, so it takes a fast stroke through the fruit, 400
        // units in 0.1 s, and not a tap.
        f.host.Swipe(at - new System.Numerics.Vector2(200f, 0f), at + new System.Numerics.Vector2(200f, 0f), 0.1f);
        f.host.Run(2f);
        Assert.True(f.gm.homeScreen!.activeSelf);
        Assert.False(GameManager.Alive(f.gm.gameOverPanel));
        Assert.True(HomeMusic);
    }

    [Fact]
    public void The_home_music_plays_again_after_a_game_left_through_the_pause_screen_and_not_with_sound_off()
    {
        using var f = new HomeFixture();
        f.Swipe_Through(0);
        f.host.Run(3f);
        Assert.True(GameManager.Alive(f.gm.gamePanel));
        Assert.False(HomeMusic);

        Taps.Tap(f.host, f.gm.gamePanel!, "PauseButton");
        Taps.Tap(f.host, f.gm.pausePanel!, "HomeButton");
        f.host.Run(0.5f);
        Assert.True(f.gm.homeScreen!.activeSelf);
        Assert.True(HomeMusic);

        // Sound off: the way home stays silent.
        f.data.is_Audio_On = false;
        // The flag is written straight into the data, so AudioCheck is called to make the audio
        // follow it before the round trip.
        f.gm.AudioCheck();
        Taps.Tap(f.host, f.gm.homeScreen, "ArmoryButton");
        Taps.Tap(f.host, f.gm.armoryPanel!, "BackButton");
        f.host.Run(0.2f);
        Assert.True(f.gm.homeScreen.activeSelf);
        // The same armory round trip restarts the music when sound is on, so the silence here
        // comes from the flag.
        Assert.False(HomeMusic);
    }
}
