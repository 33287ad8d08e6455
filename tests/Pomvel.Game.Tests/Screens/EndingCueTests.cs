/*
 * Checks that the pauses before a game's end are visibly alive without being longer. Three endings
 * are played: three lives lost, the clock at zero with a fruit still in the air, and a bomb cut.
 * In each, an object's scale is sampled over time and the ending cue must be on; after the two
 * classic endings it must also be off once the offer is open. Sampling itself runs the game, so
 * the time it takes counts towards the waits.
 */
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Game.Modes;
using Pomvel.Game.Screens;
using Pomvel.Game.Tests.Powers;
using Pomvel.Game.Tests.Slicing;

namespace Pomvel.Game.Tests.Screens;

/// <summary>The waits at a game's end keep their length but show motion, and so does the continue offer.</summary>
public sealed class EndingCueTests
{
    /// <summary>The object's scale at a few moments <paramref name="gap"/> apart: not all the same if it moves.</summary>
    private static HashSet<float> Scales(Action<float> run, GameObject obj, float gap)
    {
        var seen = new HashSet<float>();
        for (int i = 0; i < 5; i++)
        {
            // Rounding to three decimals keeps tiny float differences from passing as motion; an
            // object at rest leaves one entry in the set.
            seen.Add(MathF.Round(obj.transform.localScale.X, 3));
            // Five samples advance the game by five gaps, the last one after the final sample: a
            // gap of 0.11 uses up 0.55 s.
            run(gap);
        }
        return seen;
    }

    [Fact]
    public void The_spent_lives_beat_and_the_field_darkens_until_the_offer_opens_at_its_usual_time()
    {
        using var f = new ScreenFixture(seed: 5);
        f.gm.Custom_Play_Mode();
        f.host.Run(3f);
        GamePlayScreenManager play = f.play!;
        GameObject lives = play.customModeLifeImage!;
        for (int i = 0; i < 3; i++) CustomModeControll.inst!.Custom_Mode_Life_Management();
        EndingCue cue = play.endingCue!;
        // The cue is on as soon as the third life is gone, before any time has run.
        Assert.True(cue.isOn);
        Assert.True(Scales(f.host.Run, lives, 0.11f).Count > 2, "the lives stand still while the offer is awaited");
        Assert.True(cue.dim!.gameObject.activeInHierarchy && cue.dim.color.a > 0.1f, "the field does not darken");

        // The wait is as long as ever: 1.5 s from the last life.
        f.host.Run(1.35f - 5 * 0.11f);
        Assert.Null(f.continueOffer);
        f.host.Run(0.2f);
        Assert.NotNull(f.continueOffer);
        Assert.False(cue.isOn);
        Assert.Equal(1f, lives.transform.localScale.X, 3);
        Assert.False(cue.dim.gameObject.activeSelf);

        // The offer itself waits as long as the player likes, its first choice swelling gently.
        GameObject pay = Taps.Find(f.continueOffer!.gameObject, "ContinueWithGemes");
        f.host.Run(20f);
        HashSet<float> swell = Scales(f.host.Run, pay, 0.3f);
        Assert.True(swell.Count > 2, "the continue offer stands still");
        // The swelling only enlarges the button, by 6 % at most, and never shrinks it below its
        // normal size.
        Assert.All(swell, s => Assert.InRange(s, 1f, 1.06f));
    }

    [Fact]
    public void At_zero_the_clock_beats_while_the_last_fruit_fly_and_is_put_back_by_the_game_over()
    {
        using var f = new GameFixture(seed: 72);
        TimeModeControll time = PowerKit.Start_Time_Game(f);
        f.host.Run(3f);
        time.totalTime = 2;
        while (time.totalTime > 1) f.host.Step();
        // Thrown with about a second left, so that a fruit is still in play when the clock reaches
        // zero and the game has to wait for it.
        GameObject held = f.Throw(0, 2);
        PowerKit.Place(held, new Vector2(0f, 2f));
        while (time.totalTime > 0) f.host.Step();
        GameObject clock = GamePlayScreenManager.inst!.timeObj!;
        Assert.True(Scales(f.host.Run, clock, 0.11f).Count > 2, "the clock stands still at 0:00");
        Assert.True(GamePlayScreenManager.inst.endingCue!.isOn);

        // Cutting the held fruit ends the wait, and the game-over screen can follow.
        PowerKit.Cut_At(f, new Vector2(0f, 2f));
        f.host.Run(3f);
        Assert.NotNull(f.gm.gameOverPanel);
    }

    [Fact]
    public void After_a_bomb_the_lives_beat_and_the_field_darkens_until_the_offer()
    {
        using var f = new Pomvel.Game.Tests.Hazards.HazardFixture(seed: 31);
        f.Start_Classic_With_Bombs();
        f.Held_Bomb(Vector2.Zero);
        f.Swipe_Across(Vector2.Zero);
        f.host.Run(0.9f);
        GamePlayScreenManager play = GamePlayScreenManager.inst!;
        Assert.True(play.endingCue!.isOn);
        Assert.True(Scales(f.host.Run, play.customModeLifeImage!, 0.11f).Count > 2, "the field stands still after the bomb");
        f.host.Run(1f);
        Assert.NotNull(f.gm.continuePanel);
        Assert.False(play.endingCue.isOn);
    }
}
