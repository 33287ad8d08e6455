using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Physics;
using Pomvel.Game.Director;
using Pomvel.Game.Hazards;
using Pomvel.Game.Modes;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Tests.Transitions;

/// <summary>
/// The rule behind every way out of a game: the next game is exactly the first game of a fresh launch. For every
/// mode and every way a game can end or be left, the next game's state 3 s and 20 s in (see <see cref="GameState"/>)
/// must equal that of a fresh launch's game of the same mode, the random sequence restarted from the same seed
/// the moment each game opens. Nobody touches either game once it has opened, so they can only differ by what the
/// earlier game left behind.
/// </summary>
public sealed class TransitionTableTests
{
    public enum Way
    {
        /// <summary>Pause, then the pause screen's home button; the mode's fruit cut again on the home screen.</summary>
        PauseHome,
        /// <summary>Pause, then the pause screen's retry button.</summary>
        PauseRetry,
        /// <summary>The back key's exit dialog, then its yes; the mode's fruit cut again.</summary>
        ExitLeave,
        /// <summary>Classic: every life lost, "No Thanks" on the continue offer, then the game-over home fruit.</summary>
        ContinueNoThanksHome,
        /// <summary>Classic: the same, then the game-over retry fruit.</summary>
        ContinueNoThanksRetry,
        /// <summary>The mode's own end (classic: a paid continue, then a miss; time: the clock; pipeline: the pipe
        /// overflowing; one-shot: the timer), then the game-over home fruit.</summary>
        GameOverHome,
        /// <summary>The mode's own end, then the game-over retry fruit.</summary>
        GameOverRetry,
        /// <summary>A bomb cut with the blade (classic: then "No Thanks"), then the game-over retry fruit.</summary>
        Bomb,
        /// <summary>Time mode: the clock reaches zero while fruit still fall, and the player pauses and retries
        /// before the screen is clear.</summary>
        TimeRunsOut,
    }

    private const int Seed = 23;
    private const int GameSeed = 4242;
    private static readonly float[] s_moments = { 3f, 20f };

    public static IEnumerable<object[]> Rows()
    {
        foreach (SelectMode mode in new[] { SelectMode.CustomMode, SelectMode.TimeMode, SelectMode.PipeLineMode, SelectMode.OneShotMode })
            foreach (Way way in Enum.GetValues<Way>())
                if (Applies(mode, way)) yield return new object[] { mode, way };
    }

    private static bool Applies(SelectMode mode, Way way) => way switch
    {
        Way.ContinueNoThanksHome or Way.ContinueNoThanksRetry => mode == SelectMode.CustomMode,
        Way.Bomb => mode != SelectMode.OneShotMode,
        Way.TimeRunsOut => mode == SelectMode.TimeMode,
        _ => true,
    };

    /// <summary>A fresh launch's game of each mode, taken once per test run: the game is deterministic.</summary>
    private static readonly Dictionary<SelectMode, GameState[]> s_fresh = new();

    private static GameState[] Fresh(SelectMode mode)
    {
        if (s_fresh.TryGetValue(mode, out GameState[]? states)) return states;
        using var p = New_Player();
        p.Start_From_Home(mode);
        states = Watch(p);
        Assert.Empty(p.host.errors);
        s_fresh[mode] = states;
        return states;
    }

    /// <summary>Frames of one physics step each, so that every game, whenever it starts, meets the physics at the
    /// same phase and its fruit cross the kill zone on the same frames.</summary>
    private static Player New_Player() => new(Seed, data => data.totalGemes = 5000, step: 0.02f);

    /// <summary>The game has just opened: the random sequence starts again and the state is taken at each moment.</summary>
    private static GameState[] Watch(Player p)
    {
        Rand.Seed(GameSeed);
        var states = new GameState[s_moments.Length];
        float at = 0f;
        for (int i = 0; i < s_moments.Length; i++)
        {
            p.host.Run(s_moments[i] - at);
            at = s_moments[i];
            states[i] = GameState.Take(p.host.scene);
        }
        return states;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_next_game_starts_as_a_fresh_launch_s_game(SelectMode mode, Way way)
    {
        GameState[] fresh = Fresh(mode);
        using var p = New_Player();
        p.Start_From_Home(mode);
        Leave(p, mode, way);
        GameState[] next = Watch(p);

        for (int i = 0; i < s_moments.Length; i++)
        {
            string diff = next[i].Differences(fresh[i]);
            Assert.True(diff.Length == 0,
                $"{mode}, after {way}: {s_moments[i]:0} s into the next game it is not a fresh launch's game:\n{diff}");
        }
        Assert.Empty(p.host.errors);
    }

    // ----- the ways out -----

    /// <summary>Seconds into a game at which it is left from the middle: fruit in the air, every chain running.</summary>
    private static float Mid_Game(SelectMode mode) => mode switch
    {
        SelectMode.CustomMode => 4f,
        SelectMode.OneShotMode => 5f,
        _ => 8f,
    };

    /// <summary>Plays the game from its first frame to the first frame of the next one, by <paramref name="way"/>.</summary>
    private static void Leave(Player p, SelectMode mode, Way way)
    {
        GameObject first = p.gm.gamePanel!;
        switch (way)
        {
            case Way.PauseHome:
                p.host.Run(Mid_Game(mode));
                Assert.True(p.In_Play, "the first game ended before it was left");
                p.Pause();
                p.Tap(p.gm.pausePanel!, "HomeButton");
                Again_From_Home(p, mode);
                return;
            case Way.PauseRetry:
                p.host.Run(Mid_Game(mode));
                Assert.True(p.In_Play, "the first game ended before it was left");
                p.Pause();
                p.Tap(p.gm.pausePanel!, "RetryButton");
                Wait_For_New_Game(p, first);
                return;
            case Way.ExitLeave:
                p.host.Run(Mid_Game(mode));
                Assert.True(p.In_Play, "the first game ended before it was left");
                p.Back();
                Assert.True(GameManager.Alive(p.gm.exitPanel), "the back key opened no exit dialog");
                p.Tap(p.gm.exitPanel!, "YesButton");
                Again_From_Home(p, mode);
                return;
            case Way.ContinueNoThanksHome:
            case Way.ContinueNoThanksRetry:
                Lose_Every_Life(p);
                Skip_Continue(p);
                After_Game_Over(p, mode, home: way == Way.ContinueNoThanksHome);
                return;
            case Way.GameOverHome:
            case Way.GameOverRetry:
                Own_End(p, mode);
                After_Game_Over(p, mode, home: way == Way.GameOverHome);
                return;
            case Way.Bomb:
                p.host.Run(3f);
                Cut_A_Bomb(p);
                if (mode == SelectMode.CustomMode)
                {
                    Assert.True(p.Run_Until(() => GameManager.Alive(p.gm.continuePanel), 4f), "the bomb brought no continue offer");
                    Skip_Continue(p);
                }
                After_Game_Over(p, mode, home: false);
                return;
            case Way.TimeRunsOut:
                p.host.Run(Mid_Game(mode));
                TimeModeControll.inst!.totalTime = 1;
                Assert.True(p.Run_Until(() => p.data.is_Time_Finished, 1.5f), "the clock did not run out");
                Assert.True(p.container.childCount > 0, "nothing was in the air when the clock ran out");
                p.Pause();
                p.Tap(p.gm.pausePanel!, "RetryButton");
                Wait_For_New_Game(p, first);
                return;
        }
    }

    private static void Again_From_Home(Player p, SelectMode mode)
    {
        Assert.True(p.Run_Until(() => p.At_Home, 3f), "the way out did not lead home");
        p.host.Run(1.5f);
        p.Start_From_Home(mode);
    }

    private static void Wait_For_New_Game(Player p, GameObject old) =>
        Assert.True(p.Run_Until(() => p.play != null && p.gm.gamePanel != old, 2f), "the retry started no game");

    private static void Lose_Every_Life(Player p) =>
        Assert.True(p.Run_Until(() => GameManager.Alive(p.gm.continuePanel), 25f), "the classic game never lost its lives");

    private static void Skip_Continue(Player p)
    {
        p.host.Run(1f);
        p.Tap(p.gm.continuePanel!, "Skip");
    }

    /// <summary>Ends the game by its mode's own rule. The time-mode clock is first set to its last seconds, so the
    /// row does not wait a hundred of them.</summary>
    private static void Own_End(Player p, SelectMode mode)
    {
        switch (mode)
        {
            case SelectMode.CustomMode:
                Lose_Every_Life(p);
                p.host.Run(1f);
                GameObject offered = p.gm.gamePanel!;
                p.Tap(p.gm.continuePanel!, "ContinueWithGemes");
                Assert.True(p.Run_Until(() => p.In_Play && p.gm.gamePanel != offered, 1f), "the paid continue did not resume the game");
                break;
            case SelectMode.TimeMode:
                p.host.Run(3f);
                TimeModeControll.inst!.totalTime = 3;
                break;
        }
        Assert.True(p.Run_Until(() => p.data.is_GameOver, 45f), $"the {mode} game never ended");
    }

    private static void After_Game_Over(Player p, SelectMode mode, bool home)
    {
        GameObject? last = p.gm.gamePanel;
        p.Cut_GameOver_Fruit(home);
        if (home) Again_From_Home(p, mode);
        else Wait_For_New_Game(p, last!);
    }

    /// <summary>Throws a bomb as the bomb spawner does, holds it in the middle of the screen and swipes through it.</summary>
    private static void Cut_A_Bomb(Player p)
    {
        BombSpawningControll bombs = BombSpawningControll.inst!;
        GameObject bomb = Pomvel.Engine.Object.Instantiate(bombs.bomb!, bombs.bombSpawnPoint!.position, Vector3.Zero, p.container);
        p.host.Step();
        Rigidbody2D rb = bomb.GetComponent<Rigidbody2D>()!;
        rb.gravityScale = 0f;
        rb.velocity = Vector2.Zero;
        rb.position = new Vector2(0f, 1f);
        p.host.Step();
        p.host.Swipe(new Vector2(-300f, 192f), new Vector2(300f, 192f), 0.1f);
        Assert.True(p.Run_Until(() => p.data.is_GameOver, 0.5f), "the blade did not set the bomb off");
    }
}
