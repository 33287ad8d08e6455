/*
 * Plays a quiet classic game through one cut and compares the best-score label before and after
 * it, so the "Best : N" form must hold both for the starting 0 and for a best that has just been
 * beaten.
 */
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Physics;
using Pomvel.Game.Screens;
using Pomvel.Game.Tests.Slicing;

namespace Pomvel.Game.Tests.Screens;

/// <summary>The best-score label keeps one form from the start of a game to the moment the best is beaten.</summary>
public sealed class BestScoreLabelTests
{
    [Fact]
    public void The_best_score_label_reads_Best_colon_N_at_the_start_and_after_a_cut_beats_it()
    {
        using var f = new GameFixture(seed: 21);
        f.Start_Quiet_Classic_Game();
        GamePlayScreenManager screen = GamePlayScreenManager.inst!;
        Assert.Equal("Best : 0", screen.bestScoreText!.text);

        GameObject apple = f.Throw(0, 1);
        Rigidbody2D rb = apple.GetComponent<Rigidbody2D>()!;
        // Waits until the apple has nearly stopped rising (0.5 or slower), at most 200 steps, so
        // that the swipe aimed at its position still meets it.
        for (int i = 0; i < 200 && rb.velocity.Y > 0.5f; i++) f.host.Step();
        Vector3 at = apple.transform.position;
        f.Swipe(new Vector2(at.X - 1.5f, at.Y), new Vector2(at.X + 1.5f, at.Y), 0.1f);

        Assert.True(apple.isDestroyed);
        Assert.Equal(1, f.data.score);
        Assert.Equal("Best : 1", screen.bestScoreText.text);
    }
}
