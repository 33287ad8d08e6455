/*
 * Plays a real game in a HomeFixture, pauses it and checks what stands still and what each way out
 * restores. Game starts a mode and lets it run, Pause presses the pause button and hands back the
 * screen that opened, and the tests leave through ContinuePlay_Btn, Retry_Btn or Home_Btn. Much of
 * the state they check is static: Time.timeScale, the AudioListener flags and the Spawner
 * instance. A step or a short run after leaving lets the panels go before their absence is
 * checked.
 */
using System.Numerics;
using Pomvel.Engine;
using Object = Pomvel.Engine.Object;
using Pomvel.Engine.Audio;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.Tweening;
using Pomvel.Game.Content.Gameplay;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;
using Pomvel.Game.Slicing;
using Pomvel.Game.Tests.Home;

namespace Pomvel.Game.Tests.Screens;

/// <summary>The pause screen over a running game: everything stands still, and each way out leaves a sound state.</summary>
public sealed class OverlaysPauseTests
{
    /// <summary>Counts its scheduled calls.</summary>
    private sealed class Probe : Component
    {
        public int calls;
        public void Tick() => calls++;
    }

    /// <summary>
    /// A mode other than TimeMode starts a classic game. The 4 s leave time for fruit to be thrown,
    /// which the first test relies on.
    /// </summary>
    private static HomeFixture Game(SelectMode mode = SelectMode.CustomMode)
    {
        var f = new HomeFixture();
        if (mode == SelectMode.TimeMode) f.gm.Time_Play_Mode(); else f.gm.Custom_Play_Mode();
        f.host.Run(4f);
        return f;
    }

    /// <summary>
    /// Needs a live game panel. The host is stepped before pausePanel is read, so the returned
    /// screen has already had an update.
    /// </summary>
    private static PauseScreenManager Pause(HomeFixture f)
    {
        f.gm.gamePanel!.GetComponent<GamePlayScreenManager>()!.Pause_Btn();
        f.host.Step();
        return f.gm.pausePanel!.GetComponent<PauseScreenManager>()!;
    }

    /// <summary>
    /// Looked up on each use and not cached, so it follows whichever Spawner is current, also after
    /// a retry.
    /// </summary>
    private static Transform Container => Spawner.inst!.spawnedFruitContainer!;

    [Fact]
    public void Pause_freezes_throws_scheduled_calls_and_tweens_and_resume_restores_time_and_the_drawing_order()
    {
        using var f = Game();
        // Without fruit the later comparisons would prove little, and GetChild(0) would have no
        // child to read.
        Assert.True(Container.childCount > 0, "fruit in flight before the pause");
        var probeObj = new GameObject("Probe");
        f.host.scene.Add(probeObj);
        Probe probe = probeObj.AddComponent<Probe>();
        probe.InvokeRepeating(probe.Tick, 0.1f, 0.1f);
        float tweened = 0f;
        // This tween ignores the time scale, so a timeScale of 0 would not stop it; the pause has
        // to hold tweens by some other means.
        Tweens.ValueTo(probeObj, 0f, 1f, 5f, v => tweened = v).SetIgnoreTimeScale();
        GameObject juice = f.gm.Spawn_Fruit_Particle(Container, Vector3.Zero, false, EffectTemplates.FruitParticle, Color.white)!;
        f.host.Step();

        PauseScreenManager pause = Pause(f);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(f.data.is_Game_Pause);
        Assert.Equal(GameManager.NearPlaneDistance, f.gm.canvas!.planeDistance);
        Assert.Equal(OverlayLayering.BehindOrder, juice.GetComponent<ParticleSystem>()!.sortingOrder);

        int children = Container.childCount;
        Vector3 first = Container.GetChild(0).position;
        int calls = probe.calls;
        float t = tweened;
        // If nothing were frozen, 3 s would add about 30 probe calls and move the tween by 3 / 5 =
        // 0.6, so the equal values below cannot be chance.
        f.host.Run(3f);
        Assert.Equal(children, Container.childCount);
        Assert.Equal(first, Container.GetChild(0).position);
        Assert.Equal(calls, probe.calls);
        Assert.Equal(t, tweened);

        pause.ContinuePlay_Btn();
        f.host.Step();
        Assert.False(GameManager.Alive(f.gm.pausePanel));
        Assert.Equal(1f, Time.timeScale);
        Assert.False(f.data.is_Game_Pause);
        Assert.Equal(Engine.UI.Canvas.DefaultPlaneDistance, f.gm.canvas.planeDistance);
        Assert.Equal(SortingOrders.Particles, juice.GetComponent<ParticleSystem>()!.sortingOrder);
        Assert.DoesNotContain(pause.gameObject, f.data.activeScreenList);
        f.host.Run(0.5f);
        Assert.True(probe.calls > calls);
        Assert.True(tweened > t);
        Assert.Empty(f.host.errors);
    }

    [Theory]
    [InlineData(SelectMode.CustomMode)]
    [InlineData(SelectMode.TimeMode)]
    public void Retry_from_pause_starts_a_new_game_of_the_mode_a_tenth_of_a_second_later_with_score_0(SelectMode mode)
    {
        using var f = Game(mode);
        // Non-zero values are planted here so that the resets to 0 can be seen.
        f.data.score = 42;
        f.data.customModeContinuePlayCount = 1;
        GameObject oldGame = f.gm.gamePanel!;
        PauseScreenManager pause = Pause(f);

        pause.Retry_Btn();
        // Read before any step, so the button call itself must restore time and clear both
        // counters.
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, f.data.score);
        Assert.Equal(0, f.data.customModeContinuePlayCount);
        // At 0.05 s the old game is gone and the new one has not been made; at 0.12 s, just past
        // the tenth of a second, it exists. NotSame then rules out a reused panel.
        f.host.Run(0.05f);
        Assert.False(GameManager.Alive(oldGame));
        Assert.False(GameManager.Alive(f.gm.gamePanel));
        Assert.False(GameManager.Alive(f.gm.pausePanel));
        Assert.Equal(0, Container.childCount);

        f.host.Run(0.07f);
        Assert.True(GameManager.Alive(f.gm.gamePanel));
        Assert.NotSame(oldGame, f.gm.gamePanel);
        Assert.Equal(mode, f.data.selectedGameMode);
        Assert.Equal(0, f.data.score);
        Assert.False(f.data.is_Game_Pause);
        Assert.True(f.gm.fruitSpawner!.activeSelf);
    }

    [Fact]
    public void Home_from_pause_abandons_the_game_and_pays_nothing()
    {
        using var f = Game();
        // A score of 120 gives the game something it could pay for, and the 2 s run gives a late
        // payout time to show in the gems, the xp or the level.
        f.data.score = 120;
        int gems = f.data.totalGemes, xp = f.data.totalXp, level = f.data.levelNumber;
        PauseScreenManager pause = Pause(f);

        pause.Home_Btn();
        f.host.Run(2f);
        Assert.Equal(gems, f.data.totalGemes);
        Assert.Equal(xp, f.data.totalXp);
        Assert.Equal(level, f.data.levelNumber);
        Assert.Equal(0, f.data.score);
        Assert.True(f.gm.homeScreen!.activeSelf);
        Assert.False(GameManager.Alive(f.gm.gamePanel));
        Assert.False(GameManager.Alive(f.gm.pausePanel));
        Assert.False(GameManager.Alive(f.gm.gameOverPanel));
        Assert.False(f.gm.fruitSpawner!.activeSelf);
        Assert.Equal(0, Container.childCount);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(SelectMode.None, f.data.selectedGameMode);
        // The menu is ready for the next game.
        Assert.True(f.Sliceable(0));
    }

    [Fact]
    public void Sound_switched_off_in_pause_stays_off_after_it_closes_and_on_again_plays_the_home_music_only_at_home()
    {
        using var f = Game();
        PauseScreenManager pause = Pause(f);
        Assert.Equal(GameManager.SoundOnIcon, pause.audioImage!.sprite!.name);

        pause.AudioButton();
        Assert.False(f.data.is_Audio_On);
        Assert.True(AudioListener.pause);
        Assert.Equal(GameManager.SoundOffIcon, pause.audioImage.sprite!.name);
        pause.ContinuePlay_Btn();
        f.host.Step();
        // Closing the pause screen must not lift this silence, because it comes from the player's
        // switch and not from the pause.
        Assert.True(AudioListener.pause);

        pause = Pause(f);
        pause.AudioButton();
        Assert.True(f.data.is_Audio_On);
        Assert.False(AudioListener.pause);
        // Sound is back on but a game is still open, so the home music must not start. It is
        // expected further down, once the home screen is up and AudioCheck has run.
        Assert.False(AudioManager.inst!.IsPlaying("HomeBgSound"));

        pause.VibrateButton();
        Assert.False(f.data.is_Vibrate);
        Assert.Equal(GameManager.VibrateOffIcon, pause.vibrationImage!.sprite!.name);

        pause.Home_Btn();
        f.host.Step();
        f.gm.AudioCheck();
        Assert.True(AudioManager.inst.IsPlaying("HomeBgSound"));
    }
    [Fact]
    public void The_pause_screen_and_the_exit_dialog_hold_the_music_where_it_is_and_it_goes_on_from_there()
    {
        using var f = Game();
        AudioSource music = AudioManager.inst!.Find("GameStartMusic")!.source!;
        Assert.True(music.isPlaying);
        Assert.False(AudioListener.silenced);

        // Open, the pause screen shows the sound switch (on): the sound stays held all the same, and the music's place
        // stands still.
        PauseScreenManager pause = Pause(f);
        // The two flags are separate: the open screen silences the sound, while pause follows the
        // sound switch and stays false.
        Assert.True(AudioListener.silenced);
        Assert.False(AudioListener.pause);
        float at = music.time;
        f.host.Run(2f);
        Assert.Equal(at, music.time);
        // The source still counts as playing, so the music is held in place and not stopped.
        Assert.True(music.isPlaying);

        // Closed: it goes on from where it was.
        pause.ContinuePlay_Btn();
        f.host.Step();
        Assert.False(AudioListener.silenced);
        f.host.Run(0.5f);
        // Had the music run on during the 2 s pause, the difference would be about 2.5 s; a value
        // near 0.5 s shows that it stood still.
        Assert.InRange(music.time - at, 0.45f, 0.55f);

        // The exit dialog in play (Escape) holds it the same way; cancelling lets it go on.
        f.host.PressKey(KeyCode.Escape);
        f.host.Step();
        ExitScreenControl exit = f.gm.exitPanel!.GetComponent<ExitScreenControl>()!;
        Assert.True(AudioListener.silenced);
        at = music.time;
        f.host.Run(1f);
        Assert.Equal(at, music.time);
        exit.Cancel_Button();
        f.host.Step();
        Assert.False(AudioListener.silenced);

        // Sound switched off on the pause screen: closing it does not let sound through.
        pause = Pause(f);
        pause.AudioButton();
        pause.ContinuePlay_Btn();
        f.host.Step();
        // With silenced true and held false, the cause must now be the sound switch, since the
        // hold ended when the screen closed.
        Assert.True(AudioListener.silenced);
        Assert.False(AudioListener.held);
    }
}
