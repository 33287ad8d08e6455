/*
 * Checks Animator state changes, clip sampling and clip events with controllers built in code.
 * RenderFixture supplies the scene and the host whose steps drive the animator. States and
 * transitions are set up first, the controller is then assigned, and parameters set on the
 * Animator take effect in the next step. Clips make their progress visible by raising counters or
 * by renaming the animated object.
 */
using Pomvel.Engine.Animation;

namespace Pomvel.Engine.Tests.Rendering;

public class AnimatorTests
{
    [Fact]
    public void A_trigger_moves_to_its_state_once_and_is_consumed()
    {
        using var f = new RenderFixture();
        var ctl = new AnimatorController("Icon");
        AnimatorState idle = ctl.AddState("Idle");
        int pulses = 0;
        AnimatorState pulse = ctl.AddState("Pulse", new AnimationClip("Pulse", 0.25f).AddEvent(0f, _ => pulses++));
        ctl.AddAnyStateTransition(pulse).WhenTrigger("Play");
        // Exit time is a share of the clip, not seconds: 1 means one full pass, here 0.25 s, which
        // the 0.3 s run below exceeds.
        pulse.AddTransition(idle).AfterExitTime(1f);
        var anim = f.Add("Icon").AddComponent<Animator>();
        anim.controller = ctl;

        f.host.Step();
        // With nothing triggered, the animator starts in the state added first.
        Assert.Equal("Idle", anim.currentStateName);

        anim.SetTrigger("Play");
        f.host.Step();
        Assert.Equal("Pulse", anim.currentStateName);
        // A trigger left set would let the any-state transition enter Pulse again and raise the
        // event count above 1.
        Assert.False(anim.GetTrigger("Play"));

        f.host.Run(0.3f);
        Assert.Equal("Idle", anim.currentStateName);
        Assert.Equal(1, pulses);
    }

    [Fact]
    public void A_bool_switches_between_states_and_each_state_samples_its_clip()
    {
        using var f = new RenderFixture();
        var ctl = new AnimatorController("Timer");
        ctl.AddBool("IsChangeColour");
        AnimatorState normal = ctl.AddState("Normal", new AnimationClip("White", 1f, loop: true, (go, t) => go.name = "white"));
        // The sampler receives time as a share of the clip length, so 0.25 s into this 0.5 s clip
        // reads 0.50.
        AnimatorState red = ctl.AddState("Red", new AnimationClip("Blink", 0.5f, loop: true, (go, t) => go.name = $"red {t:0.00}"));
        normal.AddTransition(red).WhenBool("IsChangeColour", true);
        red.AddTransition(normal).WhenBool("IsChangeColour", false);
        var anim = f.Add("Timer").AddComponent<Animator>();
        anim.controller = ctl;

        f.host.Step(3);
        Assert.Equal("white", anim.gameObject.name);

        anim.SetBool("IsChangeColour", true);
        f.host.Step();
        Assert.Equal("Red", anim.currentStateName);
        // The new state is sampled at its start in the same step that switches to it.
        Assert.Equal("red 0.00", anim.gameObject.name);
        f.host.Run(0.25f);
        Assert.Equal("red 0.50", anim.gameObject.name);

        anim.SetBool("IsChangeColour", false);
        f.host.Step();
        Assert.Equal("Normal", anim.currentStateName);
        Assert.True(anim.IsInState("Normal"));
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 3)]
    public void An_event_fires_once_per_loop_on_the_chosen_clock_while_paused(AnimatorUpdateMode mode, int expected)
    {
        using var f = new RenderFixture();
        var ctl = new AnimatorController("Glow");
        int fired = 0;
        ctl.AddState("Loop", new AnimationClip("Glow", 1f, loop: true).AddEvent(0.5f, _ => fired++));
        var anim = f.Add("Glow").AddComponent<Animator>();
        anim.controller = ctl;
        anim.updateMode = mode;
        Time.timeScale = 0f;

        // On the unscaled clock the event at 0.5 falls at 0.5, 1.5 and 2.5 s, three times in 3.05
        // s. The scaled clock stands still and fires none.
        f.host.Run(3.05f);

        Assert.Equal(expected, fired);
        // Normalized time keeps counting across loops instead of wrapping to 0 to 1.
        Assert.Equal(mode == AnimatorUpdateMode.Normal ? 0f : 3.05f, anim.normalizedTime, 0.02f);
    }

    [Fact]
    public void Unknown_parameters_warn_once_and_change_nothing()
    {
        using var f = new RenderFixture();
        var ctl = new AnimatorController("Plain");
        ctl.AddState("Only");
        var anim = f.Add("Plain").AddComponent<Animator>();
        anim.controller = ctl;

        anim.SetBool("Missing", true);
        anim.SetBool("Missing", true);

        Assert.False(anim.GetBool("Missing"));
        // Two writes and one read of the missing name have happened by now, and together they may
        // log only one warning.
        Assert.Single(f.host.log, l => l.level == LogLevel.Warning && l.message.Contains("Missing"));
    }
}
