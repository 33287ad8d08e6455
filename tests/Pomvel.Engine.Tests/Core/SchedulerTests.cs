/*
 * Checks delayed and repeating calls on components: when they run, how they are cancelled by name
 * or by owner, and what the scheduler lists as pending. Make builds a host with 0.01 s steps and a
 * Caller that records each call's name and Time.time; the tests advance the clock with Run and
 * read the record. Due times are met to within one step, which the tolerances allow for.
 */
using Pomvel.Engine.Hosting;

namespace Pomvel.Engine.Tests.Core;

public class SchedulerTests
{
    private sealed class Caller : Component
    {
        /// <summary>
        /// Kept in the order the calls ran, so tests can index it. The names come from nameof and
        /// match those passed to CancelInvoke.
        /// </summary>
        public readonly List<(string what, float at)> calls = new();

        public void Blink() => calls.Add((nameof(Blink), Time.time));
        public void Other() => calls.Add((nameof(Other), Time.time));

        public void Chain()
        {
            calls.Add((nameof(Chain), Time.time));
            Invoke(Blink, 0.25f);
        }

        public int Count(string what) => calls.FindAll(c => c.what == what).Count;
    }

    /// <summary>
    /// The host is handed over undisposed; each test wraps it in a using block.
    /// </summary>
    private static (HeadlessHost host, Caller caller) Make()
    {
        var host = new HeadlessHost(stepSeconds: 0.01f);
        Caller caller = host.scene.Add(new GameObject("caller")).AddComponent<Caller>();
        return (host, caller);
    }

    [Fact]
    public void Repeating_and_once_calls_share_a_name_and_are_cancelled_together_by_it()
    {
        var (host, c) = Make();
        using (host)
        {
            c.InvokeRepeating(c.Blink, 0.1f, 0.2f); // 0.1, 0.3, 0.5, ...
            // Falls between the repeating call's runs at 0.1 and 0.3, which makes it calls[1]
            // below.
            c.Invoke(c.Blink, 0.15f);
            c.Invoke(c.Other, 0.6f);
            host.Run(0.4f);
            Assert.Equal(3, c.Count("Blink")); // 0.1, 0.15, 0.3
            // A call runs in the first step that reaches its due time, so it may come up to 0.01 s
            // late; the extra 1e-3 absorbs float error.
            Assert.InRange(c.calls[1].at, 0.15f - 1e-3f, 0.16f + 1e-3f);

            c.CancelInvoke(nameof(Caller.Blink));
            Assert.False(c.IsInvoking(nameof(Caller.Blink)));
            Assert.True(c.IsInvoking(nameof(Caller.Other)));
            // Runs on to 0.9 s, past the cancelled Blink due at 0.5 and the untouched Other at
            // 0.6.
            host.Run(0.5f);
            Assert.Equal(3, c.Count("Blink"));
            Assert.Equal(1, c.Count("Other"));
        }
    }

    [Fact]
    public void Pending_lists_the_waiting_calls_by_owner_and_name_and_leaves_out_the_cancelled_and_the_run()
    {
        var (host, c) = Make();
        using (host)
        {
            Caller neighbour = host.scene.Add(new GameObject("n")).AddComponent<Caller>();
            c.InvokeRepeating(c.Blink, 0.1f, 0.2f);
            c.Invoke(c.Other, 0.05f);
            neighbour.Invoke(neighbour.Chain, 1f);
            neighbour.Invoke(neighbour.Other, 2f);
            neighbour.CancelInvoke(nameof(Caller.Other));
            host.Run(0.2f);

            // At 0.2 s Blink has run at 0.1 and is due again at 0.3, so dueIn is 0.1; Chain has 1
            // − 0.2 = 0.8 left. Of the two Other calls, one ran at 0.05 and one was cancelled.
            var pending = host.scene.scheduler.Pending();
            Assert.Equal(2, pending.Count);
            Assert.Same(c, pending[0].owner);
            Assert.Equal(nameof(Caller.Blink), pending[0].name);
            Assert.True(pending[0].repeating);
            Assert.InRange(pending[0].dueIn, 0.09, 0.11);
            Assert.Same(neighbour, pending[1].owner);
            Assert.Equal(nameof(Caller.Chain), pending[1].name);
            Assert.False(pending[1].repeating);
            Assert.InRange(pending[1].dueIn, 0.79, 0.81);
            Assert.Equal(host.scene.scheduler.pendingCount, pending.Count);
        }
    }

    [Fact]
    public void Cancel_all_drops_every_call_of_the_component_only()
    {
        var (host, c) = Make();
        using (host)
        {
            Caller neighbour = host.scene.Add(new GameObject("n")).AddComponent<Caller>();
            c.InvokeRepeating(c.Blink, 0.1f, 0.1f);
            c.Invoke(c.Other, 0.1f);
            // Same method name and delay as the call above, so only the owner tells them apart
            // when c cancels.
            neighbour.Invoke(neighbour.Other, 0.1f);
            c.CancelInvoke();
            host.Run(0.3f);
            Assert.Empty(c.calls);
            Assert.Equal(1, neighbour.Count("Other"));
        }
    }

    [Fact]
    public void Nothing_advances_at_time_scale_zero()
    {
        var (host, c) = Make();
        using (host)
        {
            c.InvokeRepeating(c.Blink, 0.05f, 0.05f);
            c.Invoke(c.Other, 0.05f);
            Time.timeScale = 0f;
            host.Run(2f);
            Assert.Empty(c.calls);

            Time.timeScale = 1f;
            // Reaches the due time of 0.05 but not the repeat at 0.1, so one run each shows that
            // the two frozen seconds did not count.
            host.Run(0.06f);
            Assert.Equal(1, c.Count("Blink"));
            Assert.Equal(1, c.Count("Other"));
        }
    }

    [Fact]
    public void A_call_scheduled_from_inside_a_call_runs_after_its_own_delay()
    {
        var (host, c) = Make();
        using (host)
        {
            c.Invoke(c.Chain, 0.1f);
            // Chain runs at 0.1, so Blink is due at 0.35. Counted from time zero its delay would
            // end at 0.25, and the next check would find it already run.
            host.Run(0.3f);
            Assert.Equal(0, c.Count("Blink"));
            host.Run(0.1f);
            Assert.Equal(1, c.Count("Blink"));
            Assert.InRange(c.calls[1].at - c.calls[0].at, 0.25f - 1e-3f, 0.26f + 1e-3f);

        }
    }
}
