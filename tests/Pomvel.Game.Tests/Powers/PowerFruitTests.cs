/*
 * Boots the game through GameFixture, cuts power fruits with simulated swipes and checks what
 * changes in score, clock, flight, toasts and drawing order. PowerKit holds a fruit still in the
 * path of a swipe; the tests then advance the host by game time and read the state from singletons
 * such as PowerFruitSpawningAndPowerManage.inst. The fixture must therefore exist before those are
 * touched, and each test creates its own with a fixed seed. Timed checks sit slightly before and
 * after the moment an effect ends, because the swipe itself takes 0.1 s.
 */
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Physics;
using Pomvel.Game.Hazards;
using Pomvel.Game.Modes;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;
using Pomvel.Game.Slicing;
using Pomvel.Game.Tests.Slicing;

namespace Pomvel.Game.Tests.Powers;

/// <summary>The three power fruits cut by the blade in a booted game, and what the spawner throws in each mode.</summary>
public sealed class PowerFruitTests
{
    private static PowerFruitSpawningAndPowerManage Powers => PowerFruitSpawningAndPowerManage.inst!;

    /// <summary>
    /// True when the child at this index is active and its siblings are all inactive: for index 1
    /// of three, the pattern must be off, on, off. A missing or destroyed toast counts as not
    /// showing. The index must be that of an existing child.
    /// </summary>
    private static bool Toast_Shows(int child)
    {
        GameObject? toast = Powers.powerTostRefObj;
        if (toast == null || toast.isDestroyed) return false;
        for (int i = 0; i < toast.transform.childCount; i++)
            if (toast.transform.GetChild(i).gameObject.activeSelf != (i == child)) return false;
        return true;
    }

    [Fact]
    public void The_destroy_fruit_cuts_every_fruit_in_flight_without_splash_or_combo()
    {
        using var f = new GameFixture(seed: 81);
        f.Start_Quiet_Classic_Game();
        var fruit = new List<GameObject>();
        for (int i = 0; i < 4; i++)
        {
            GameObject one = f.Throw(i + 1, i);
            // The four fruits hang at x = -1.8, -0.6, 0.6 and 1.8 with y = 3, while the swipe runs
            // along y = -1. The blade never reaches them, so their destruction can only come from
            // the power.
            PowerKit.Place(one, new Vector2(-1.8f + 1.2f * i, 3f));
            fruit.Add(one);
        }
        GameObject power = PowerKit.Power_Fruit(f, Powers.destroyPowerFruit!, new Vector2(0f, -1f));
        Assert.Equal(PowerFruitManager.DestroyTag, power.tag);

        PowerKit.Cut_At(f, new Vector2(0f, -1f));

        Assert.True(power.isDestroyed);
        foreach (GameObject one in fruit) Assert.True(one.isDestroyed);
        // One point for each ordinary fruit; the power fruit adds none.
        Assert.Equal(4, f.data.score);
        Assert.Equal(0, f.Splashes);
        Assert.Equal(0, f.data.fruitCutCount);
        // Four fruit halves and the power fruit's own cut look, which never becomes a critical cut.
        Assert.Equal(5, f.Thrown<FruitCutedPartManager>());
        Assert.True(Toast_Shows(PowerFruitSpawningAndPowerManage.DestroyTost));

        // Gives a delayed combo or extra score time to appear before checking that neither did.
        f.host.Run(0.5f);
        Assert.Null(f.gm.comboRefObj);
        Assert.Equal(4, f.data.score);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// The rows differ in blade and upgrade level, and the second expects a freeze two seconds
    /// longer than the first.
    /// </summary>
    [Theory]
    [InlineData("Classic Blade", 1, 8f)]
    [InlineData("Sparkle Blade", 3, 10f)]
    public void The_freeze_fruit_stops_the_clock_and_its_ticking_for_its_duration(string blade, int level, float seconds)
    {
        using var f = new GameFixture(seed: 82);
        PowerKit.Equip(f, blade, level);
        TimeModeControll time = PowerKit.Start_Time_Game(f);
        f.host.Run(2.6f);
        // A clock this low has the ticking running after one more second. That is asserted before
        // the cut, since the later checks that it stopped would otherwise prove nothing.
        time.totalTime = 9;
        f.host.Run(1f);
        Assert.True(time.IsInvoking(nameof(TimeModeControll.Tick_Sound)));
        float min = time.min_Time_Mode_Spawn_Time;

        GameObject power = PowerKit.Power_Fruit(f, Powers.timeFreezePowerFruit!, new Vector2(0f, -1f));
        // Read just before the swipe, as the reference for every later clock check.
        int frozenAt = time.totalTime;
        PowerKit.Cut_At(f, new Vector2(0f, -1f));
        Assert.True(power.isDestroyed);
        GamePlayScreenManager screen = GamePlayScreenManager.inst!;
        Assert.True(screen.is_Time_Freeze);
        Assert.True(screen.timeFreezeScreenImgObj!.activeSelf);
        Assert.True(Toast_Shows(PowerFruitSpawningAndPowerManage.FreezeTost));
        Assert.False(time.IsInvoking(nameof(TimeModeControll.TimeModeCountDown)));
        Assert.False(time.IsInvoking(nameof(TimeModeControll.Tick_Sound)));
        Assert.False(time.IsInvoking(nameof(TimeModeControll.Tock_Sound)));

        // The reduction due at 10 s into the game falls inside the freeze and is skipped.
        f.host.Run(1f);
        // The clock itself looks frozen: icon and figures icy blue.
        Assert.Equal(GamePlayScreenManager.FrozenClockColour, screen.timeIcon!.color);
        Assert.Equal(GamePlayScreenManager.FrozenClockColour, screen.timeText!.color);
        // With the second already run, this reaches 0.2 s before the end of the freeze: 7.8 s of
        // 8, or 9.8 s of 10. The gap leaves room for the part of the 0.1 s swipe that follows the
        // cut.
        f.host.Run(seconds - 1.2f);
        Assert.Equal(frozenAt, time.totalTime);
        Assert.Equal(min, time.min_Time_Mode_Spawn_Time);
        Assert.True(screen.is_Time_Freeze);
        Assert.Equal(1f, Time.timeScale);

        // 0.01 s after the freeze the clock steps again, once a second, and ticks again.
        f.host.Run(0.3f);
        // The extra 0.3 s lands about 0.1 s past the end, enough for the first clock step but not
        // for a second.
        Assert.False(screen.is_Time_Freeze);
        Assert.Equal(frozenAt - 1, time.totalTime);
        Assert.True(time.IsInvoking(nameof(TimeModeControll.Tick_Sound)));
        f.host.Run(2f);
        // Two more seconds bring two more steps, three in all since the cut.
        Assert.Equal(frozenAt - 3, time.totalTime);
        Assert.Equal(Color.white, screen.timeIcon!.color);
    }

    [Fact]
    public void Slow_motion_throws_new_fruit_slow_at_half_gravity_halves_the_clock_and_never_touches_the_time_scale()
    {
        using var f = new GameFixture(seed: 83);
        TimeModeControll time = PowerKit.Start_Time_Game(f);
        f.host.Run(2.6f);
        // Thrown before the cut, to show that the power leaves fruit already in flight alone.
        GameObject before = f.Throw(0, 0);

        GameObject power = PowerKit.Power_Fruit(f, Powers.slowMotionPowerFruit!, new Vector2(0f, -1f));
        PowerKit.Cut_At(f, new Vector2(0f, -1f));
        float cutAt = Time.time; // within the swipe's 0.1 s after the cut itself
        GamePlayScreenManager screen = GamePlayScreenManager.inst!;
        Assert.True(power.isDestroyed);
        Assert.True(screen.is_SlowMotion_Power_On);
        Assert.NotNull(screen.slowModeObj);
        Assert.True(Toast_Shows(PowerFruitSpawningAndPowerManage.SlowMotionTost));

        // Thrown before the power: normal flight. Thrown during it: 8–9 impulse, half gravity.
        Assert.Equal(1f, before.GetComponent<Rigidbody2D>()!.gravityScale);
        var slow = new List<GameObject>();
        for (int i = 0; i < 6; i++)
        {
            // The index wraps around the prefab list, so six throws work however many prefabs
            // there are.
            GameObject one = f.Throw(i % f.spawner.fruitsPrefabsList.Count, i);
            FruitManager fm = one.GetComponent<FruitManager>()!;
            Assert.Equal(0.5f, one.GetComponent<Rigidbody2D>()!.gravityScale);
            Assert.Equal(fm.slowMotionForce, fm.force);
            Assert.InRange(fm.force, 8f, 9f);
            slow.Add(one);
        }

        // The clock steps every 2 s now.
        int at = time.totalTime;
        f.host.Run(4.05f);
        // At one step every 2 s, 4.05 s holds two steps, or three if one falls due right at the
        // start. An unslowed clock would lose about four.
        Assert.InRange(at - time.totalTime, 2, 3);
        Assert.Equal(1f, Time.timeScale);

        // A second slow-motion cut 3 s after the first does not lengthen it: it ends 8 s after the first cut.
        GameObject second = PowerKit.Power_Fruit(f, Powers.slowMotionPowerFruit!, new Vector2(0f, -1f));
        while (Time.time - cutAt < 3f) f.host.Step();
        // The 4.05 s run above counts towards the wait, so this cut comes more than 4 s after the
        // first. Had it restarted the 8 s, the power would last beyond 12 s, and the check at 8.1
        // s would fail.
        PowerKit.Cut_At(f, new Vector2(0f, -1f));
        Assert.True(second.isDestroyed);
        while (Time.time - cutAt < 7.7f && screen.is_SlowMotion_Power_On) f.host.Step();
        // The loop before this also stops as soon as the power ends, so the message gives the time
        // of an early end.
        Assert.True(screen.is_SlowMotion_Power_On, $"ended {Time.time - cutAt:0.00} s after the first cut");
        while (Time.time - cutAt < 8.1f) f.host.Step();
        Assert.False(screen.is_SlowMotion_Power_On);
        // No finish call is left pending from the second cut.
        Assert.False(Powers.IsInvoking(nameof(PowerFruitSpawningAndPowerManage.Finish_SlowMotion_Power)));
        Assert.Equal(1f, Time.timeScale);

        // Fruit thrown during the power keep their slow flight; new ones fly normally.
        foreach (GameObject one in slow)
            if (!one.isDestroyed) Assert.Equal(0.5f, one.GetComponent<Rigidbody2D>()!.gravityScale);
        GameObject after = f.Throw(0, 1);
        Assert.Equal(1f, after.GetComponent<Rigidbody2D>()!.gravityScale);
        // The normal range, 11 to 13, does not overlap the slow one of 8 to 9, so the force alone
        // tells the two apart.
        Assert.InRange(after.GetComponent<FruitManager>()!.force, 11f, 13f);
    }

    /// <summary>
    /// The two time-mode rows sit on either side of a limit: with 25 on the clock slow motion may
    /// still come, with 24 it may not.
    /// </summary>
    [Theory]
    // mode, clock, power fruits that may come
    [InlineData(SelectMode.CustomMode, 100, "DestroyPower SlowModePower")]
    [InlineData(SelectMode.TimeMode, 25, "DestroyPower FreezePower SlowModePower")]
    [InlineData(SelectMode.TimeMode, 24, "DestroyPower FreezePower")]
    [InlineData(SelectMode.PipeLineMode, 100, "SlowModePower")]
    [InlineData(SelectMode.OneShotMode, 100, "SlowModePower")]
    public void Each_mode_throws_its_own_power_fruit_from_the_two_throw_points(SelectMode mode, int clock, string kinds)
    {
        using var f = new GameFixture(seed: 84);
        f.Start_Quiet_Classic_Game();
        // Mode and clock are set directly on a running classic game, so the rows share one start
        // and differ only in these two values.
        f.data.selectedGameMode = mode;
        TimeModeControll.inst!.totalTime = clock;
        PowerFruitSpawningAndPowerManage powers = Powers;
        var seen = new HashSet<string>();
        var xs = new HashSet<float>();
        // Sixty throws give each allowed kind and both throw points ample chance to come up. A
        // kind that is missing and one that is not allowed both fail the comparison below.
        for (int i = 0; i < 60; i++)
        {
            powers.is_Start_Spawning = true;
            powers.Fruit_Spawning_PowerFruit();
            GameObject thrown = powers.powerFruitRefObj!;
            seen.Add(thrown.tag);
            // Read before the host steps again, so this is still the throw point and not a place
            // along the flight.
            xs.Add(thrown.transform.position.X);
            Assert.Same(f.container, thrown.transform.parent);
            Assert.True(powers.IsInvoking(nameof(PowerFruitSpawningAndPowerManage.Fruit_Spawning_PowerFruit)));
            // Each throw schedules the next one, which is cancelled here so that a round makes
            // exactly one. Destroying the fruit immediately also keeps the container empty for the
            // final count.
            powers.CancelInvoke();
            Pomvel.Engine.Object.DestroyImmediate(thrown);
        }
        // Both sides are sorted, so the order in which the kinds came up does not matter.
        Assert.Equal(kinds.Split(' ').OrderBy(k => k), seen.OrderBy(k => k));
        Assert.Equal(2, xs.Count);

        // After the stop broadcast a due throw does nothing and schedules nothing.
        f.spawner.Cancel_All_Invoke();
        // Called by hand to stand for a throw that was already due when the stop came.
        powers.Fruit_Spawning_PowerFruit();
        Assert.False(powers.IsInvoking(nameof(PowerFruitSpawningAndPowerManage.Fruit_Spawning_PowerFruit)));
        Assert.Equal(0, f.container.childCount);
    }

    /// <summary>The canvas an interface object is drawn on.</summary>
    private static Pomvel.Engine.UI.Canvas Canvas_Of(GameObject obj)
    {
        // Starts at the object itself and climbs its parents, so the nearest canvas wins. Finding
        // none throws with the object's name instead of returning null.
        for (Transform? t = obj.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Pomvel.Engine.UI.Canvas>() is { } canvas) return canvas;
        throw new InvalidOperationException(obj.name + " is on no canvas");
    }

    [Fact]
    public void Power_and_blast_texts_are_drawn_in_front_of_the_fruit_and_behind_a_pop_up_brought_near()
    {
        using var f = new GameFixture(seed: 81);
        f.Start_Quiet_Classic_Game();
        // Creates the toast directly, without a cut, since only the canvas it lands on matters
        // here.
        Powers.Instantiate_Power_Tost(0);
        GameObject? blast = f.gm.BlastFruit_Text_Manage(Vector3.Zero);
        foreach (GameObject text in new[] { Powers.powerTostRefObj!, blast! })
        {
            // The world (fruit, halves, juice) is drawn at its distance; nearer canvases are drawn over it.
            float distance = Canvas_Of(text).planeDistance;
            // The distance must lie strictly between the near plane and the world, so equality
            // with either one fails.
            Assert.True(distance < Pomvel.Engine.UI.Canvas.WorldDistance, $"{text.name} is drawn under the fruit ({distance})");
            Assert.True(distance > Pomvel.Game.Director.GameManager.NearPlaneDistance, $"{text.name} would cover the pause screen ({distance})");
        }
    }
}
