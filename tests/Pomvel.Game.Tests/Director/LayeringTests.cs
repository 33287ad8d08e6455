/*
 * Checks how the director moves play visuals behind an overlay and brings them back. Each test
 * starts a classic game, stops the spawner's timers so that the container holds only what the test
 * put there, and then switches the layers. What happens to a thrown object depends on its tag:
 * juice gets a new sorting order, while a power has its glow switched off.
 */
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Game.Director;
using Pomvel.Game.Hazards;
using Pomvel.Game.Slicing;

namespace Pomvel.Game.Tests.Director;

/// <summary>Pushing gameplay visuals behind an overlay and back.</summary>
public sealed class LayeringTests
{
    /// <summary>
    /// The object goes into the spawner's container, where the director looks for thrown things, so
    /// the spawner must exist before this is called.
    /// </summary>
    private static GameObject Thrown(DirectorFixture f, string tag, bool withParticles)
    {
        var obj = new GameObject(tag) { tag = tag };
        var child = new GameObject("Glow");
        child.transform.SetParent(obj.transform);
        if (withParticles)
        {
            obj.AddComponent<ParticleSystem>();
            child.AddComponent<ParticleSystem>();
        }
        obj.transform.SetParent(Spawner.inst!.spawnedFruitContainer!);
        return obj;
    }

    [Fact]
    public void Juice_goes_behind_the_overlay_power_glows_hide_and_the_critical_trails_hide_then_all_come_back()
    {
        using var f = new DirectorFixture();
        f.gm.Custom_Play_Mode();
        f.host.Step();
        Spawner.inst!.Cancel_All_Invoke();
        GameObject juice = Thrown(f, "FruitParticle", withParticles: true);
        GameObject freeze = Thrown(f, "FreezePower", withParticles: false);
        var trail = new GameObject("CriticleParticle");
        f.host.scene.Add(trail);
        f.gm.criticleParticlelLeft = trail;

        f.gm.Disable_Particle(false, GameManager.BehindOverlayOrder);
        Assert.Equal(-1300, juice.GetComponent<ParticleSystem>()!.sortingOrder);
        Assert.Equal(-1300, juice.transform.GetChild(0).gameObject.GetComponent<ParticleSystem>()!.sortingOrder);
        // The glow is switched off as an object and not reordered, so it needs no particle system
        // here.
        Assert.False(freeze.transform.GetChild(0).gameObject.activeSelf);
        Assert.False(trail.activeSelf);

        f.gm.Disable_Particle(true, 0);
        Assert.Equal(0, juice.GetComponent<ParticleSystem>()!.sortingOrder);
        Assert.True(freeze.transform.GetChild(0).gameObject.activeSelf);
        Assert.True(trail.activeSelf);
    }

    [Fact]
    public void With_nothing_thrown_the_bomb_layer_still_switches_but_the_critical_trails_stay()
    {
        using var f = new DirectorFixture();
        f.gm.Custom_Play_Mode();
        f.host.Step();
        Spawner.inst!.Cancel_All_Invoke();
        // Goes from the last child to the first, so that removing one does not shift the index of
        // those still to be visited.
        for (int i = Spawner.inst.spawnedFruitContainer!.childCount - 1; i >= 0; i--)
            Pomvel.Engine.Object.DestroyImmediate(Spawner.inst.spawnedFruitContainer.GetChild(i).gameObject);

        var spawnerObj = new GameObject("BombSpawner");
        BombSpawningControll bombs = BombSpawningControll.inst ?? spawnerObj.AddComponent<BombSpawningControll>();
        // The director reaches the bomb through this static reference, so it is set by hand and
        // cleared at the end to keep it out of later tests.
        BombSpawningControll.inst = bombs;
        var bomb = new GameObject("Bomb");
        bomb.AddComponent<ParticleSystem>();
        f.host.scene.Add(spawnerObj);
        f.host.scene.Add(bomb);
        bombs.bombRefObj = bomb;
        var trail = new GameObject("CriticleParticle");
        f.host.scene.Add(trail);
        f.gm.criticleParticlelLeft = trail;

        f.gm.Bomb_PowerFruit_BlastFruit_Managing(GameManager.BehindOverlayOrder, false);
        f.gm.Disable_Particle(false, GameManager.BehindOverlayOrder);
        Assert.Equal(-1300, bomb.GetComponent<ParticleSystem>()!.sortingOrder);
        // With the container empty the trail is left as it was, unlike in the test above, where
        // the same call hides it.
        Assert.True(trail.activeSelf);
        BombSpawningControll.inst = null;
    }
}
