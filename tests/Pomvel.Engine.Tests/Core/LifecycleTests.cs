/*
 * Pins down when component callbacks run as objects are activated, deactivated, destroyed and
 * re-parented. Most tests build a tree whose Probe components write to one shared journal, step a
 * HeadlessHost by hand, and compare the journal with an expected order. The journal is cleared
 * between phases, so an assertion sees only what happened since. Small nested components act from
 * inside a callback or count calls where the journal alone would not show the effect.
 */
using Pomvel.Engine.Hosting;

namespace Pomvel.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Puts two probes on the root and one on each child, so the order among components of one
    /// object shows as well as the order down the tree. Tree(journal, "root", "childA") logs under
    /// root, root2 and childA. The result is in no scene yet; the caller adds it or wraps it in a
    /// template.
    /// </summary>
    private static GameObject Tree(List<string> journal, string root, params string[] children)
    {
        var go = new GameObject(root);
        go.AddComponent(new Probe { journal = journal, label = root });
        go.AddComponent(new Probe { journal = journal, label = root + "2" });
        foreach (string name in children)
        {
            var child = new GameObject(name);
            child.AddComponent(new Probe { journal = journal, label = name });
            child.transform.SetParent(go.transform);
        }
        return go;
    }

    [Fact]
    public void Template_instantiated_inactive_wakes_whole_tree_before_enabling_and_starts_before_first_update()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var template = new Template("Crate", () =>
        {
            GameObject go = Tree(journal, "root", "childA", "childB");
            go.SetActive(false);
            return go;
        });

        GameObject clone = Object.Instantiate(template);
        // Three frames pass so that an Awake or Start merely put off to a later frame would also
        // show up in the journal.
        host.Step(3);
        Assert.Equal("Crate(Clone)", clone.name);
        Assert.Empty(journal); // nothing runs while inactive

        clone.SetActive(true);
        // The comparison covers order and length: every Awake comes before the first OnEnable,
        // parents before children, and no Start may run inside SetActive itself.
        Assert.Equal(new[]
        {
            "root.Awake", "root2.Awake", "childA.Awake", "childB.Awake",
            "root.OnEnable", "root2.OnEnable", "childA.OnEnable", "childB.OnEnable",
        }, journal);

        journal.Clear();
        host.Step();
        // FindIndex gives -1 when nothing matches, so the check for more than 0 demands both that
        // an Update ran and that something came before it. The Start calls are then held against
        // the earliest Update of the whole tree, not each probe's own.
        int firstUpdate = journal.FindIndex(s => s.EndsWith(".Update"));
        Assert.True(firstUpdate > 0);
        Assert.All(new[] { "root", "root2", "childA", "childB" }, l => Assert.True(journal.IndexOf(l + ".Start") < firstUpdate));

        journal.Clear();
        clone.SetActive(false);
        host.Step(2);
        Assert.Equal(new[] { "root.OnDisable", "root2.OnDisable", "childA.OnDisable", "childB.OnDisable" }, journal);
    }

    /// <summary>
    /// Asks for the destruction in Update and looks at the victim in LateUpdate of the same frame,
    /// the only place where a delayed Destroy can be told from an immediate one.
    /// </summary>
    private sealed class Destroyer : Component
    {
        public GameObject? victim;
        public bool victimWasLiveInLateUpdate;

        protected internal override void Update()
        {
            if (victim == null) return;
            Object.Destroy(victim);
        }

        protected internal override void LateUpdate()
        {
            if (victim == null) return;
            victimWasLiveInLateUpdate = !victim.isDestroyed && victim.transform.parent == null && victim.scene != null;
            // Letting go of the victim makes both callbacks return early from the next frame on,
            // so the flag keeps the value from the frame of the request.
            victim = null;
        }
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        GameObject victim = host.scene.Add(Tree(journal, "victim"));
        var killer = host.scene.Add(new GameObject("killer")).AddComponent<Destroyer>();
        // Uses up the Awake, OnEnable and Start calls, leaving only the frame of the destruction
        // in the cleared journal.
        host.Step();
        journal.Clear();

        killer.victim = victim;
        host.Step();

        Assert.True(killer.victimWasLiveInLateUpdate);
        Assert.True(victim.isDestroyed);
        Assert.DoesNotContain(victim, host.scene.roots);
        // Its own frame still ran in full; teardown came last.
        Assert.Equal(new[] { "victim.Update", "victim2.Update", "victim.LateUpdate", "victim2.LateUpdate",
            "victim.OnDisable", "victim2.OnDisable", "victim.OnDestroy", "victim2.OnDestroy" }, journal);

        journal.Clear();
        host.Step();
        Assert.Empty(journal);
    }

    private sealed class Ticker : Component
    {
        public int ticks;
        public void Tick() => ticks++;
        protected internal override void Start() => InvokeRepeating(Tick, 0.1f, 0.1f);
    }

    [Fact]
    public void Children_are_destroyed_with_their_parent_and_their_scheduled_calls_cancelled()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        GameObject parent = host.scene.Add(Tree(journal, "parent", "kid"));
        GameObject grandKid = new("grandKid");
        grandKid.AddComponent(new Probe { journal = journal, label = "grandKid" });
        // Hangs the object under "kid", two levels below the parent, so destruction has to reach
        // further than direct children.
        grandKid.transform.SetParent(parent.transform.GetChild(0));
        Ticker ticker = grandKid.AddComponent<Ticker>();
        host.Run(0.5f);
        // Half a second has room for about five ticks at 0.1 s; asking for three leaves slack for
        // the Start frame and step rounding.
        Assert.True(ticker.ticks >= 3);
        int pendingBefore = host.scene.scheduler.pendingCount;

        journal.Clear();
        Object.Destroy(parent);
        host.Step();
        // Read after the destroying step, because a tick may still fall within that frame. The
        // following second would hold about ten more if the repeating call had survived.
        int ticksAtDestroy = ticker.ticks;
        host.Run(1f);

        Assert.Contains("parent.OnDestroy", journal);
        Assert.Contains("kid.OnDestroy", journal);
        Assert.Contains("grandKid.OnDestroy", journal);
        Assert.True(grandKid.isDestroyed);
        Assert.Equal(ticksAtDestroy, ticker.ticks);
        // The ticker's repeating call is the one entry that must go, hence exactly one fewer.
        Assert.Equal(pendingBefore - 1, host.scene.scheduler.pendingCount);
        Assert.Empty(host.errors);
    }

    private sealed class Frames : Component
    {
        public int count;
        protected internal override void Update() => count++;
    }

    /// <summary>Hands one child over to another parent from its own OnDisable, as a closing pop-up does.</summary>
    private sealed class HandOver : Component
    {
        public Transform? child, to;
        protected internal override void OnDisable()
        {
            // The parent check limits the move to a child still under this object, so a later
            // OnDisable leaves a child already handed over alone.
            if (child != null && child.parent == transform) child.SetParent(to);
        }
    }

    [Fact]
    public void A_child_moved_onto_an_active_parent_while_its_old_parent_is_deactivated_keeps_ticking()
    {
        using var host = new HeadlessHost();
        GameObject screen = host.scene.Add(new GameObject("screen"));
        GameObject popUp = host.scene.Add(new GameObject("popUp"));
        GameObject box = new("box");
        Frames frames = box.AddComponent<Frames>();
        box.transform.SetParent(popUp.transform);
        popUp.AddComponent(new HandOver { child = box.transform, to = screen.transform });
        host.Step(2);

        // OnDisable runs inside this call, as the new parent is asserted before any step. The
        // child thus leaves the tree while it is being deactivated, and must end up active under
        // "screen".
        popUp.SetActive(false);
        Assert.Same(screen.transform, box.transform.parent);
        Assert.True(box.activeInHierarchy);
        int before = frames.count;
        host.Step(3);
        // An exact count catches both a box that dropped out of the update loop and one that was
        // entered twice.
        Assert.Equal(before + 3, frames.count);
        Assert.Empty(host.errors);
    }
}
