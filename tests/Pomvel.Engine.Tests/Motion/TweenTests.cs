/*
 * Checks easing curves directly, and running tweens through a HeadlessHost whose step length makes
 * progress simple arithmetic. A tween is started through the static Tweens methods once the host
 * exists, and host.Step or host.Run then advances it. It can be controlled through its TweenHandle
 * or through the object it acts on, and the tests check that both views agree. Most of them choose
 * a linear ease so that the expected value is just the elapsed share of the duration.
 */
using System.Numerics;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Tweening;

namespace Pomvel.Engine.Tests.Motion;

public class TweenTests
{
    /// <summary>
    /// The quadratic rows follow from 1 − (1 − t)² and t² at t = 0.5. Punch ends at 0 rather than
    /// 1, so a punched value finishes where it began.
    /// </summary>
    [Theory]
    [InlineData(EaseType.easeOutExpo, 0.1f, 0.5f)]          // 1 - 2^-1
    [InlineData(EaseType.easeOutExpo, 0.25f, 0.8232233f)]   // 1 - 2^-2.5
    [InlineData(EaseType.easeOutExpo, 0.5f, 0.96875f)]      // 1 - 2^-5
    [InlineData(EaseType.easeOutExpo, 1f, 1f)]              // exact at the end, not 0.999
    [InlineData(EaseType.linear, 0.3f, 0.3f)]
    [InlineData(EaseType.easeOutQuad, 0.5f, 0.75f)]
    [InlineData(EaseType.easeInQuad, 0.5f, 0.25f)]
    [InlineData(EaseType.easeInOutSine, 0.5f, 0.5f)]
    [InlineData(EaseType.punch, 1f, 0f)]
    public void Curves_pass_through_known_points(EaseType ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void Scale_tween_without_ease_follows_exponential_ease_out_and_lands_exactly()
    {
        using var host = new HeadlessHost(stepSeconds: 0.05f);
        GameObject go = host.scene.Add(new GameObject("splash"));
        go.transform.localScale = Vector3.Zero;
        Tweens.ScaleTo(go, new Vector3(2f, 2f, 2f), 1f);

        host.Step(5); // 0.25 s
        // A quarter of the duration has passed, so the default curve gives 1 − 2^−2.5 ≈ 0.823 of
        // the way from 0 to 2.
        Assert.Equal(2f * 0.8232233f, go.transform.localScale.X, 4);
        host.Step(15);
        // Compared without tolerance: the last update must land on the target itself, not on a
        // rounded curve result.
        Assert.Equal(new Vector3(2f), go.transform.localScale);
        Assert.False(Tweens.IsTweening(go));
    }

    [Fact]
    public void Value_tween_reports_every_update_and_completes_once()
    {
        using var host = new HeadlessHost(stepSeconds: 0.1f);
        var seen = new List<float>();
        int completed = 0;
        // With a null target the tween belongs to no object. The delay takes two steps and the run
        // five, so ten steps leave spare frames in which a repeated report or completion would
        // show.
        Tweens.ValueTo(null, 10f, 20f, 0.5f, seen.Add, () => completed++).SetEase(EaseType.linear).SetDelay(0.2f);

        host.Step(10);
        // The start value is reported once, then 2 more per 0.1 s step; frames spent waiting add
        // nothing. Rounding removes the float error of the summed steps.
        Assert.Equal(new[] { 10f, 12f, 14f, 16f, 18f, 20f }, seen.Select(v => MathF.Round(v, 3)));
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Pause_resume_and_stop_act_on_the_object_and_the_handle()
    {
        using var host = new HeadlessHost(stepSeconds: 0.1f);
        GameObject go = host.scene.Add(new GameObject("panel"));
        TweenHandle move = Tweens.MoveTo(go, new Vector3(10f, 0f, 0f), 1f).SetEase(EaseType.linear);
        host.Step(2);
        Assert.Equal(2f, go.transform.position.X, 4);

        Tweens.Pause(go);
        host.Step(5);
        Assert.Equal(2f, go.transform.position.X, 4);
        // Paused through the object, seen through the handle. A paused tween still counts as
        // tweening.
        Assert.True(move.isPaused && Tweens.IsTweening(go));

        Tweens.Resume(go);
        host.Step(3);
        // Two steps before the pause and three after it make 5; the five paused steps do not count
        // as elapsed time.
        Assert.Equal(5f, go.transform.position.X, 4);

        int completed = 0;
        move.OnComplete(() => completed++);
        // Stopping leaves the object where it is, halfway at 5, and must not run the completion
        // callback just attached.
        Tweens.Stop(go);
        host.Step(10);
        Assert.Equal(5f, go.transform.position.X, 4);
        Assert.False(move.isActive);
        Assert.Equal(0, completed);
        move.Stop(); // a stale handle is harmless
    }

    [Fact]
    public void Resuming_all_value_tweens_resumes_only_those_it_paused()
    {
        using var host = new HeadlessHost(stepSeconds: 0.1f);
        GameObject owner = host.scene.Add(new GameObject("hud"));
        float a = 0f, b = 0f;
        TweenHandle running = Tweens.ValueTo(owner, 0f, 1f, 1f, v => a = v).SetEase(EaseType.linear);
        TweenHandle heldByHand = Tweens.ValueTo(null, 0f, 1f, 1f, v => b = v).SetEase(EaseType.linear);
        GameObject box = host.scene.Add(new GameObject("box"));
        Tweens.ScaleTo(box, new Vector3(3f), 1f).SetEase(EaseType.linear);
        // Paused by hand before the first step, so b stays at 0 throughout. The later bulk resume
        // must leave this tween alone, because the bulk pause was not what stopped it.
        heldByHand.Pause();
        host.Step();

        Tweens.PauseAllValueTweens();
        host.Step(3);
        Assert.Equal(0.1f, a, 4);
        Assert.Equal(0f, b);
        // The box has run for all four steps, 0.4 of the way from 1 to 3, which is 1.8.
        Assert.Equal(1f + 2f * 0.4f, box.transform.localScale.X, 4); // not a value tween: kept running

        Tweens.ResumeAllValueTweens();
        host.Step();
        // One step before the bulk pause and one after the resume.
        Assert.Equal(0.2f, a, 4);
        Assert.Equal(0f, b);
        Assert.True(running.isActive && heldByHand.isPaused);
    }

    [Fact]
    public void A_new_tween_of_the_same_kind_replaces_the_running_one_while_other_kinds_go_on()
    {
        using var host = new HeadlessHost(stepSeconds: 0.1f);
        GameObject go = host.scene.Add(new GameObject("text"));
        TweenHandle up = Tweens.ScaleTo(go, new Vector3(1.2f), 0.5f);
        TweenHandle spin = Tweens.RotateAdd(go, new Vector3(0f, 0f, 90f), 1f).SetEase(EaseType.linear);
        host.Step(4);

        // Started 0.4 s into the 0.5 s upward scale, so it takes over while that tween is still
        // running. The rotation is a different kind and keeps its own clock.
        TweenHandle down = Tweens.ScaleTo(go, Vector3.One, 0.4f);
        host.Step();
        Assert.False(up.isActive);
        Assert.True(down.isActive && spin.isActive);
        // Eleven steps in total, 1.1 s, are enough for both the 0.4 s scale and the 1 s rotation
        // to finish.
        host.Step(6);
        Assert.Equal(Vector3.One, go.transform.localScale);
        Assert.Equal(90f, go.transform.localEulerAngles.Z, 3);
    }

    [Fact]
    public void Shake_stays_within_its_amount_and_puts_the_object_back_also_when_stopped()
    {
        using var host = new HeadlessHost(stepSeconds: 0.02f);
        GameObject cam = host.scene.Add(new GameObject("camera"));
        var home = new Vector3(1f, 2f, -10f);
        cam.transform.localPosition = home;
        Tweens.ShakePosition(cam, new Vector3(0.3f, 0.3f, 0f), 1f);
        bool moved = false;
        // Forty steps are 0.8 s of a 1 s shake, so the Stop below interrupts it midway.
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            Vector3 d = cam.transform.localPosition - home;
            Assert.InRange(MathF.Abs(d.X), 0f, 0.3f);
            Assert.InRange(MathF.Abs(d.Y), 0f, 0.3f);
            Assert.Equal(0f, d.Z);
            moved |= d != Vector3.Zero;
        }
        Assert.True(moved);
        Tweens.Stop(cam);
        // A stopped shake returns to its starting position, unlike a stopped move, which stays
        // where it got to. Without this the second shake would start from a displaced home.
        Assert.Equal(home, cam.transform.localPosition);

        Tweens.ShakePosition(cam, new Vector3(0.8f, 0.8f, 0f), 0.5f);
        host.Run(0.6f);
        Assert.Equal(home, cam.transform.localPosition);
    }

    [Fact]
    public void Tween_of_a_destroyed_object_ends_silently_and_real_time_tweens_run_while_paused()
    {
        using var host = new HeadlessHost(stepSeconds: 0.1f);
        GameObject doomed = host.scene.Add(new GameObject("fruit"));
        int completed = 0;
        Tweens.ScaleTo(doomed, Vector3.Zero, 0.3f).OnComplete(() => completed++);
        Object.Destroy(doomed);

        GameObject ui = host.scene.Add(new GameObject("arrow"));
        Time.timeScale = 0f;
        // Runs on unscaled time, so two steps cover 0.2 of 0.4 s and reach half of 4 although the
        // time scale is zero. The world tween below lacks this setting and stays at 0.
        Tweens.MoveLocal(ui, new Vector3(0f, 4f, 0f), 0.4f).SetEase(EaseType.linear).SetIgnoreTimeScale();
        GameObject world = host.scene.Add(new GameObject("world"));
        Tweens.MoveLocal(world, new Vector3(0f, 4f, 0f), 0.4f);
        host.Step(2);

        Assert.Equal(0, completed);
        Assert.Equal(2, host.scene.tweens.activeCount); // the arrow and the waiting world tween
        Assert.Equal(2f, ui.transform.localPosition.Y, 4);
        Assert.Equal(0f, world.transform.localPosition.Y);
        Assert.Empty(host.errors);
    }
}
