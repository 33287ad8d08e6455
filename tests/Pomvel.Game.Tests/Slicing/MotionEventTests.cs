using System.Numerics;
using Pomvel.Engine;
using Pomvel.Game.Slicing;

namespace Pomvel.Game.Tests.Slicing;

/// <summary>High-resolution mice and trackpads report a swipe as many small motion events between two frames; the
/// blade must cut the same as when the same stroke comes as a few large ones.</summary>
public sealed class MotionEventTests
{
    /// <summary>Plays a stroke through the real input path: pressed at the first point, then each frame the pointer
    /// moves through <paramref name="perFrame"/> evenly spaced points of that frame's piece of the stroke, given
    /// by <paramref name="at"/> (frame, fraction 0..1 of the frame) in world units; released after the last frame.</summary>
    private static void Stroke(GameFixture f, int frames, int perFrame, Func<int, float, Vector2> at)
    {
        f.host.TouchDown(at(0, 0f) * GameFixture.CanvasPerWorld);
        f.host.Step();
        for (int frame = 0; frame < frames; frame++)
        {
            for (int e = 1; e <= perFrame; e++) f.host.TouchMove(at(frame, e / (float)perFrame) * GameFixture.CanvasPerWorld);
            f.host.Step();
        }
        f.host.TouchUp();
        f.host.Step();
    }

    private static GameObject Held_Apple(GameFixture f, Vector2 at)
    {
        GameObject apple = f.Throw(0, 1);
        GameFixture.Hold(apple);
        apple.transform.position = new Vector3(at, apple.transform.position.Z);
        apple.GetComponent<Pomvel.Engine.Physics.Rigidbody2D>()!.position = at;
        f.host.Step();
        return apple;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(16)]
    public void A_straight_swipe_cuts_the_same_fruit_however_many_motion_events_make_each_frame(int perFrame)
    {
        using var f = new GameFixture(seed: 5);
        f.Start_Quiet_Classic_Game();
        // Three apples on the stroke's line, one of them between two frames' end points, and one just off it.
        GameObject[] on = { Held_Apple(f, new Vector2(-1.2f, 1f)), Held_Apple(f, new Vector2(0.15f, 1f)), Held_Apple(f, new Vector2(1.5f, 1f)) };
        GameObject off = Held_Apple(f, new Vector2(0f, 2.4f));

        // 2.4 world units a frame from x = -3 to x = 4.2, with the line at y = 1.
        Stroke(f, 3, perFrame, (frame, t) => new Vector2(-3f + 2.4f * (frame + t), 1f));

        foreach (GameObject apple in on) Assert.True(apple.isDestroyed, "an apple on the stroke's line is cut");
        Assert.False(off.isDestroyed, "the apple off the line is not");
        Assert.Equal(3, f.data.score);
        Assert.Equal(0f, BladeManager.cutAngle, 2);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    public void A_flick_made_between_two_frames_cuts_everything_along_it(int perFrame)
    {
        using var f = new GameFixture(seed: 5);
        f.Start_Quiet_Classic_Game();
        GameObject[] on = { Held_Apple(f, new Vector2(-1.8f, 1f)), Held_Apple(f, new Vector2(0f, 1f)), Held_Apple(f, new Vector2(1.8f, 1f)) };

        // The whole stroke, 6 units, within one frame: the game sees it pressed, moved and released on three frames
        // in a row, as the desktop host hands out a flick that came between two frames. The blade starts cutting
        // on the frame it moves, and cuts from where it was pressed.
        Stroke(f, 1, perFrame, (_, t) => new Vector2(-3f + 6f * t, 1f));

        foreach (GameObject apple in on) Assert.True(apple.isDestroyed, "an apple on the flick's line is cut");
        Assert.Equal(3, f.data.score);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(4, true)]
    [InlineData(16, true)]
    public void A_swipe_that_bends_within_a_frame_cuts_what_it_passed_over_on_the_bend(int perFrame, bool bendSeen)
    {
        using var f = new GameFixture(seed: 5);
        f.Start_Quiet_Classic_Game();
        // The second frame dips 1.6 units down to the apple and comes back up: its straight line from start to end
        // passes far above the apple.
        GameObject apple = Held_Apple(f, new Vector2(0f, -0.6f));
        Stroke(f, 3, perFrame, (frame, t) =>
        {
            float x = -3f + 2f * (frame + t);
            float y = frame == 1 ? 1f - 1.6f * (1f - MathF.Abs(2f * t - 1f)) : 1f;
            return new Vector2(x, y);
        });

        // One event a frame is all a host that only polls the pointer knows: the dip never reached the game.
        Assert.Equal(bendSeen, apple.isDestroyed);
        Assert.Equal(bendSeen ? 1 : 0, f.data.score);
    }
}
