/*
 * Follows a game through the director's calls: start, retry, game over, paid continue, and loss of
 * the window, with the share text checked at the end. Each test gets its game from Fixture, which
 * fills in missing screens with bare panels so that the director's own rules can be tested. The
 * tests call the director directly, let the host run where a change takes time, and then look at
 * its panels and the shared data.
 */
using Pomvel.Engine;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;

namespace Pomvel.Game.Tests.Director;

/// <summary>The life of a game as the director runs it: mode start, game over, continue, app pause.</summary>
public sealed class LifecycleTests
{
    private static DirectorFixture Fixture()
    {
        var f = new DirectorFixture();
        f.StandInScreens();
        return f;
    }

    [Fact]
    public void A_mode_start_shows_the_spawner_hides_home_and_opens_one_gameplay_screen()
    {
        using var f = Fixture();
        // Leaves behind what an earlier game could: a fruit count, an armed critical fruit and a
        // pending call that would arm it again in five seconds. The mode start has to clear all
        // three.
        f.data.fruitCutCount = 5;
        f.data.is_Cutted_Fruit_Will_Criticle = true;
        f.gm.Invoke(f.gm.Criticle_Fruit_Invoke, 5f);

        f.gm.Custom_Play_Mode();
        Assert.Equal(SelectMode.CustomMode, f.data.selectedGameMode);
        Assert.True(f.gm.fruitSpawner!.activeSelf);
        Assert.False(f.gm.homeScreen!.activeSelf);
        Assert.True(GameManager.Alive(f.gm.gamePanel));
        Assert.Equal(0, f.data.fruitCutCount);
        Assert.False(f.data.is_Cutted_Fruit_Will_Criticle);

        GameObject first = f.gm.gamePanel!;
        // A retry reuses the open play screen, so the list of open screens must still hold it
        // exactly once.
        f.gm.Reset_Mode_For_Retry_Btn();
        Assert.Same(first, f.gm.gamePanel);
        Assert.Single(f.data.activeScreenList, s => s == first);

        // The arming scheduled before the start was cancelled (the spawner arms its own, 20 s in).
        f.host.Run(6f);
        // Six seconds is past the old five-second call and short of the spawner's twenty, so a set
        // flag here could come only from the call that should be gone.
        Assert.False(f.data.is_Cutted_Fruit_Will_Criticle);
    }

    [Fact]
    public void Game_over_clears_the_game_and_opens_the_game_over_screen_after_a_moment()
    {
        using var f = Fixture();
        f.gm.Custom_Play_Mode();
        f.host.Step();
        f.gm.Show_Tost("Not Enough Gems");
        f.gm.Game_Over();

        Assert.True(f.data.is_GameOver);
        Assert.False(f.gm.fruitSpawner!.activeSelf);
        // The flag and the spawner change at once, but the panel waits: still absent after 1.0
        // seconds, present by 1.3.
        f.host.Run(1.0f);
        Assert.False(GameManager.Alive(f.gm.gameOverPanel));
        f.host.Run(0.3f);
        Assert.True(GameManager.Alive(f.gm.gameOverPanel));
        Assert.False(GameManager.Alive(f.gm.gamePanel));
    }

    [Fact]
    public void The_continue_offer_counts_once_and_paying_restarts_classic_play_with_a_fresh_screen()
    {
        using var f = Fixture();
        f.gm.Custom_Play_Mode();
        f.host.Step();
        GameObject firstScreen = f.gm.gamePanel!;
        f.gm.Continue_Screen_Show();
        Assert.Equal(1, f.data.customModeContinuePlayCount);
        Assert.True(GameManager.Alive(f.gm.continuePanel));

        f.gm.Continue_Play();
        Assert.True(f.data.is_Continue_Game);
        Assert.False(f.data.is_GameOver);
        // A short run lets the old screen's destruction finish. The new panel must be a different
        // object, unlike a retry, which keeps its screen.
        f.host.Run(0.05f);
        Assert.True(firstScreen.isDestroyed);
        Assert.False(GameManager.Alive(f.gm.continuePanel));
        Assert.True(GameManager.Alive(f.gm.gamePanel));
        Assert.NotSame(firstScreen, f.gm.gamePanel);
        Assert.Equal(SelectMode.CustomMode, f.data.selectedGameMode);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Leaving_the_window_during_play_pauses_unless_the_continue_offer_is_open(bool continueOpen, bool paused)
    {
        using var f = Fixture();
        f.gm.Custom_Play_Mode();
        f.host.Step();
        if (f.gm.gamePanel!.GetComponent<GamePlayScreenManager>() == null) f.gm.gamePanel.AddComponent<GamePlayScreenManager>();
        if (continueOpen) f.gm.Continue_Screen_Show();

        PomvelGame.OnApplicationPause(true);
        Assert.Equal(paused, GameManager.Alive(f.gm.pausePanel));
        // Clock and panel must agree: stopped with the pause screen, still running at 1 when the
        // continue offer is open.
        Assert.Equal(paused ? 0f : 1f, Time.timeScale);
    }

    [Fact]
    public void The_share_text_carries_the_store_link()
    {
        using var f = Fixture();
        TestState.Publisher_Addresses();
        var platform = new RecordingPlatform();
        IPlatformServices before = Platform.services;
        // The platform services are shared by the whole process, so the finally block puts the old
        // ones back even when an assertion throws.
        Platform.services = platform;
        try
        {
            f.gm.Share_Btn();
            // Exactly one request may go out. Its start and end are checked separately, so the
            // link is compared with the game's own value and not a copy.
            string request = Assert.Single(platform.requests);
            Assert.StartsWith("share Share your high score: Hello Friend,\nSlice your way to fruity fun with the addictive Pomvel game!\n\nAndroid : ", request);
            Assert.EndsWith(DataManager.android_link, request);
        }
        finally { Platform.services = before; }
    }
}
