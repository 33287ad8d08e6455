/*
 * Checks how classic mode counts missed fruit and what the last miss brings: a continue offer the
 * first time, game over after a continue. Each test boots its own GameFixture, and the two
 * continue tests start a quiet game, throw chosen fruit by hand and let them fall uncut. The
 * misses show in customModeLifeNumber, which counts up from 0, and the offers in
 * customModeContinuePlayCount. The last two tests cover the conditions under which a miss must not
 * count.
 */
using Pomvel.Engine;
using Pomvel.Game.Profile;
using Pomvel.Game.Slicing;
using Pomvel.Game.Tests.Slicing;

namespace Pomvel.Game.Tests.Modes;

public sealed class ClassicLivesTests
{
    /// <summary>Steps until <paramref name="done"/> holds (at most <paramref name="seconds"/>), returns whether it did.</summary>
    private static bool Run_Until(GameFixture f, Func<bool> done, float seconds = 6f)
    {
        // The condition is tested before each step and once more after the last, so a state that
        // already holds costs no step and one reached on the final step still counts. The default
        // 6 s allows 360 steps.
        for (int i = 0; i < seconds * 60f; i++)
        {
            if (done()) return true;
            f.host.Step();
        }
        return done();
    }

    [Fact]
    public void Three_fruit_falling_uncut_offer_the_continue_1_5_s_after_the_third_and_after_it_the_next_miss_ends_the_game()
    {
        using var f = new GameFixture(seed: 31);
        f.Start_Quiet_Classic_Game();
        f.Throw(0, 0);
        f.Throw(1, 2);
        f.Throw(2, 3);

        // At least 2, not exactly 2, because two fruit may land within the same step.
        Assert.True(Run_Until(f, () => f.data.customModeLifeNumber >= 2));
        Assert.False(f.gm.IsInvoking("Continue_Screen_Show"));
        Assert.True(Run_Until(f, () => f.data.customModeLifeNumber == 3));
        // The third miss: spawning stopped, the screen cleared, the offer on its way.
        Assert.True(f.gm.IsInvoking("Continue_Screen_Show"));
        Assert.False(CustomModeControll_Running());
        f.host.Run(0.2f);
        Assert.Equal(0, f.Thrown<FruitManager>());
        Assert.Equal(0, f.data.customModeContinuePlayCount);
        // 0.2 s and 1.25 s make 1.45 s since the third miss, just short of the offer; the next 0.1
        // s passes 1.5 s.
        f.host.Run(1.25f);
        Assert.Equal(0, f.data.customModeContinuePlayCount);
        f.host.Run(0.1f);
        Assert.Equal(1, f.data.customModeContinuePlayCount);
        Assert.False(f.data.is_GameOver);

        // Paid for: the game starts again from its first life, and the offer stays counted.
        f.gm.Continue_Play();
        f.host.Run(0.1f);
        Assert.Equal(0, f.data.customModeLifeNumber);
        Assert.Equal(1, f.data.customModeContinuePlayCount);
        // With the rhythm stopped again after the continue, the fruit thrown next is the one whose
        // miss ends the game.
        f.Stop_Rhythm();
        f.Throw(0, 1);

        Assert.True(Run_Until(f, () => f.data.is_GameOver));
        Assert.Equal(0, f.data.customModeContinuePlayCount);
        Assert.False(f.gm.IsInvoking("Continue_Screen_Show"));
        // Longer than the 1.5 s delay, so a late second offer would show in the count.
        f.host.Run(2f);
        Assert.Equal(0, f.data.customModeContinuePlayCount);
    }

    [Fact]
    public void With_the_extra_life_blade_the_fourth_miss_not_the_third_brings_the_continue_offer()
    {
        using var f = new GameFixture(seed: 34);
        // The butterfly blade's power works from its first upgrade.
        f.data.bladeData["Butter Fly Blade"].current_LevelNumber = 2;
        f.data.selectedBladeName = "Butter Fly Blade";
        f.Start_Quiet_Classic_Game();
        Assert.Equal(4, Pomvel.Game.Screens.GamePlayScreenManager.inst!.givenLifeCount);

        f.Throw(0, 0);
        f.Throw(1, 2);
        f.Throw(2, 3);
        Assert.True(Run_Until(f, () => f.data.customModeLifeNumber == 3));
        // Waiting past the 1.5 s delay matters: an offer wrongly queued by the third miss would
        // have raised the count by now.
        f.host.Run(2f);
        Assert.False(f.gm.IsInvoking("Continue_Screen_Show"));
        Assert.Equal(0, f.data.customModeContinuePlayCount);

        f.Throw(3, 1);
        Assert.True(Run_Until(f, () => f.data.customModeLifeNumber == 4));
        Assert.True(f.gm.IsInvoking("Continue_Screen_Show"));
        f.host.Run(1.6f);
        Assert.Equal(1, f.data.customModeContinuePlayCount);
    }

    private static bool CustomModeControll_Running() => Pomvel.Game.Modes.CustomModeControll.inst!.is_Start_Spawning;

    [Fact]
    public void A_fruit_falling_after_the_game_is_over_costs_nothing()
    {
        using var f = new GameFixture(seed: 32);
        f.Start_Quiet_Classic_Game();
        f.Throw(0, 1);
        // Set by hand while the fruit is still in the air, so its miss comes after the end of the
        // game.
        f.data.is_GameOver = true;
        f.host.Run(4f);
        Assert.Equal(0, f.data.customModeLifeNumber);
    }

    [Fact]
    public void A_miss_outside_classic_mode_costs_nothing()
    {
        using var f = new GameFixture(seed: 33);
        f.data.selectedGameMode = SelectMode.TimeMode;
        // Called directly, with no fruit thrown, so the selected mode alone decides that the count
        // stays at 0.
        Pomvel.Game.Modes.CustomModeControll.inst!.Custom_Mode_Life_Management();
        Assert.Equal(0, f.data.customModeLifeNumber);
    }
}
