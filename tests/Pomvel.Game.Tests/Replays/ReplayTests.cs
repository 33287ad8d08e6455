using Pomvel.Engine;
using Pomvel.Game.Autoplay;
using Pomvel.Game.Profile;
using Pomvel.Game.Replays;
using Pomvel.Game.Tests.Soak;

namespace Pomvel.Game.Tests.Replays;

/// <summary>
/// Games played by the bot through the menus, recorded as they are played, then played again from their replay file
/// on a fresh game: same score along the way, same last frame, same ending, same changes to the profile.
/// </summary>
[Collection("Replays")]
public class ReplayTests
{
    /// <summary>Plays until the first recorded game of <paramref name="mode"/> is finished; with
    /// <paramref name="uneven"/> every frame has a length of its own, as real time gives.</summary>
    private static Replay Record(SelectMode mode, int seed, bool uneven, bool daily = false, AutoplayAfterGame after = AutoplayAfterGame.Retry)
    {
        // A poor aim ends a pipeline or one-shot game in good time (the bot rarely loses them otherwise).
        float skill = mode is SelectMode.PipeLineMode or SelectMode.OneShotMode ? 0.3f : 0.85f;
        var settings = new AutoplaySettings { seed = seed, mode = mode, afterGame = after, skill = skill };
        using var run = new BotRun(settings, seed: seed, buildDrawList: false, profile: data =>
        {
            data.is_PipelineMode_Unlocked = true;
            data.is_OneshotMode_Unlocked = true;
            foreach (string tutorial in new[] { "home", "pipeline", "oneshot" }) data.isTutorialShowed(tutorial, true);
        });
        ReplayRecorder.dailyNext = daily;
        var steps = new System.Random(seed);
        Replay? recorded = null;
        ReplayRecorder.finished = r => recorded ??= r;
        for (int i = 0; i < 60 * 60 * 6 && recorded == null; i++)
        {
            if (uneven) run.host.stepSeconds = (float)(1.0 / (40 + steps.Next(0, 105)));
            run.bot.Step(run.host);
        }
        Assert.NotNull(recorded);
        return recorded!;
    }

    public static TheoryData<SelectMode, bool> Modes => new()
    {
        { SelectMode.CustomMode, false },
        { SelectMode.CustomMode, true },
        { SelectMode.TimeMode, false },
        { SelectMode.TimeMode, true },
        { SelectMode.PipeLineMode, false },
        { SelectMode.PipeLineMode, true },
        { SelectMode.OneShotMode, false },
        { SelectMode.OneShotMode, true },
    };

    [Theory, MemberData(nameof(Modes))]
    public void A_recorded_game_plays_again_to_the_same_score_frame_and_profile(SelectMode mode, bool uneven)
    {
        Replay recorded = Record(mode, seed: 5 + (int)mode, uneven);
        Assert.Equal(mode, recorded.mode);
        Assert.Equal(ReplayEnding.GameOver, recorded.ending);
        Assert.True(recorded.frames.Count > 300, $"only {recorded.frames.Count} frames recorded");
        Assert.NotEmpty(recorded.profileChanges);

        byte[] file = ReplayFile.Write(recorded);
        ReplayResult result = ReplayCheck.Run(ReplayFile.Read(file));

        Assert.True(result.matches, result.Summary());
        // Compact: uneven frames (40 to 144 a second) with every pointer move stay far under a megabyte a minute.
        Assert.True(file.Length / (recorded.seconds / 60.0) < 200_000, $"{file.Length} bytes for {recorded.seconds:0} s");
        Assert.Equal(recorded.finalScore, result.score);
        Assert.Equal(recorded.frames.Count, result.frames);
    }

    [Fact]
    public void The_daily_challenge_throws_the_same_game_on_every_run_of_the_day()
    {
        Replay first = Record(SelectMode.CustomMode, seed: 11, uneven: false, daily: true);
        Replay second = Record(SelectMode.CustomMode, seed: 12, uneven: true, daily: true);

        Assert.True(first.daily);
        Assert.Equal(DailyChallenge.Seed_For(first.startTime), first.seed);
        Assert.Equal(first.seed, second.seed);
        Assert.Equal(first.randomState, second.randomState);
        Assert.True(ReplayCheck.Run(first).matches);
        Assert.NotEqual(DailyChallenge.Seed_For(new DateTime(2026, 1, 1)), DailyChallenge.Seed_For(new DateTime(2026, 1, 2)));
        // The seed is the date's alone: fixed numbers, whatever the machine or runtime.
        Assert.Equal(DailyChallenge.Seed_For(new DateTime(2027, 1, 4, 23, 59, 0)), DailyChallenge.Seed_For(new DateTime(2027, 1, 4, 0, 0, 1)));
    }

    [Fact]
    public void The_home_screen_s_daily_challenge_starts_a_classic_game_on_the_day_s_seed()
    {
        using var f = new Pomvel.Game.Tests.Director.DirectorFixture(start: new DateTime(2027, 3, 9, 18, 30, 0));
        Taps.Tap(f.host, Taps.Find(f.gm.homeScreen!, "DailyChallengeButton"));
        f.host.Run(1f);

        Assert.Equal(SelectMode.CustomMode, f.data.selectedGameMode);
        Replay playing = ReplayRecorder.current!.replay;
        Assert.True(playing.daily);
        Assert.Equal(DailyChallenge.Seed_For(new DateTime(2027, 3, 9)), playing.seed);
    }

    [Fact]
    public void A_replay_that_is_altered_parts_from_its_recording_at_the_frame_that_differs()
    {
        Replay recorded = Record(SelectMode.CustomMode, seed: 9, uneven: false);
        // Take the pointer away from the player for good after the first score: the game must go otherwise.
        int firstScore = recorded.scores.First(m => m.score > 0).frame;
        for (int i = firstScore - 30; i < recorded.frames.Count; i++)
            recorded.frames[i] = recorded.frames[i] with { events = Array.Empty<InputEvent>() };

        ReplayResult result = ReplayCheck.Run(recorded);

        Assert.False(result.matches);
        Assert.InRange(result.partedAt, firstScore - 30, recorded.frames.Count);
        Assert.Contains("frame " + result.partedAt, result.Summary());
    }

    [Fact]
    public void Watching_a_replay_changes_nothing_in_the_player_s_profile()
    {
        Replay recorded = Record(SelectMode.TimeMode, seed: 3, uneven: false);
        var profile = new Pomvel.Engine.Storage.MemoryPreferenceStore();
        profile.SetInt("TotalGemes", 1234);
        Pomvel.Engine.Storage.PlayerPrefs.current = profile;

        Assert.True(ReplayCheck.Run(recorded).matches);

        Assert.Same(profile, Pomvel.Engine.Storage.PlayerPrefs.current);
        Assert.Equal(["TotalGemes"], profile.Entries().Select(e => e.key));
        Assert.Equal(1234, profile.GetInt("TotalGemes"));
    }
}
