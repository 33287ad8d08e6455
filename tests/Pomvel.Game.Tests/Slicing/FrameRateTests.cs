using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Physics;
using Pomvel.Game.Audio;
using Pomvel.Game.Hazards;
using Pomvel.Game.Home;
using Pomvel.Game.Slicing;

namespace Pomvel.Game.Tests.Slicing;

/// <summary>
/// One scripted classic session played at 30, 60, 120, 144 and 240 frames a second: the same throws (same seed), the
/// same strokes at the same speeds in world units per second, one pointer point per frame as a mouse gives them. A
/// player on any monitor must get the same game: the same fruit cut, the same score, combo and misses, the swipe
/// sound on the fast stroke and no cut from a slow drag.
/// </summary>
public sealed class FrameRateTests
{
    /// <summary>What one session came to.</summary>
    private sealed record Session(
        List<string> fastCut, bool fastSound,
        List<string> steadyCut, bool steadySound,
        List<string> slowCut, bool slowSound,
        int score, int combos, int misses, List<Vector2> aims);

    // Speeds in world units per second (the view is 10 units high). The fast stroke is well above what the swipe
    // sound asks (36 units/s at 60 Hz), the steady one well above the cut threshold (3.6 units/s) but below the
    // sound's, the slow drag below the cut threshold.
    private const float FastSpeed = 45f, SteadySpeed = 10f, SlowSpeed = 1.5f;

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    [InlineData(144)]
    [InlineData(240)]
    public void The_same_session_plays_the_same_at_every_frame_rate(int fps)
    {
        Session s = Play(fps);
        Session reference = fps == 60 ? s : Play(60);

        // A fast stroke through three fruit cuts all three (a combo) and plays the blade's sound.
        Assert.Equal(3, s.fastCut.Count);
        Assert.True(s.fastSound, $"no swipe sound on a {FastSpeed} units/s stroke at {fps} Hz");
        // A steady stroke cuts, quietly.
        Assert.Single(s.steadyCut);
        Assert.False(s.steadySound);
        // A slow drag cuts nothing; the fruit it passed falls and is missed.
        Assert.Empty(s.slowCut);
        Assert.False(s.slowSound);

        // The throws flew the same (a seeded run repeats at any frame rate): the strokes were aimed at the same points.
        Assert.Equal(reference.aims.Count, s.aims.Count);
        for (int i = 0; i < s.aims.Count; i++)
            Assert.True(Vector2.Distance(reference.aims[i], s.aims[i]) < 0.02f, $"aim {i}: {s.aims[i]} at {fps} Hz, {reference.aims[i]} at 60 Hz");

        Assert.Equal(reference.fastCut, s.fastCut);
        Assert.Equal(reference.steadyCut, s.steadyCut);
        Assert.Equal(1, s.combos);
        Assert.Equal(1, s.misses);
        Assert.Equal(reference.score, s.score);
    }

    /// <summary>The turns given in degrees a frame (the menu fruit's idle spin, the highlight ring behind it, a
    /// bomb's spin) were tuned at 60 Hz: in one second they turn as far at every frame rate.</summary>
    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    [InlineData(240)]
    public void Spins_given_per_frame_turn_as_far_in_a_second_at_every_frame_rate(int fps)
    {
        using var f = new GameFixture(seed: 62, step: 1f / fps);
        FruitButtonManager menuFruit = HomeScreenManager.inst!.Fruit_Of(0)!.GetComponent<FruitButtonManager>()!;
        FocusImageRotation ring = HomeScreenManager.inst.gameObject.GetComponentsInChildren<FocusImageRotation>()[0];
        float fruitFrom = menuFruit.transform.localEulerAngles.Z, ringFrom = ring.transform.localEulerAngles.Z;
        Until(f, Time.time + 1f);
        Assert.Equal(menuFruit.zRotation * 60f, Turned(fruitFrom, menuFruit.transform.localEulerAngles.Z), 1);
        Assert.Equal(ring.zRotation * 60f, Turned(ringFrom, ring.transform.localEulerAngles.Z), 1);

        f.Start_Quiet_Classic_Game();
        BombSpawningControll.inst!.Start_Bomb_Spawn(15f);
        BombSpawningControll.inst.Bomb_Spawning();
        GameObject bomb = BombSpawningControll.inst.bombRefObj!;
        f.host.Step();
        GameFixture.Hold(bomb);
        BombManager b = bomb.GetComponent<BombManager>()!;
        (b.x, b.y, b.z) = (0f, 0f, 1.2f);
        float bombFrom = bomb.transform.localEulerAngles.Z;
        Until(f, Time.time + 1f);
        Assert.Equal(72f, Turned(bombFrom, bomb.transform.localEulerAngles.Z), 1);
    }

    /// <summary>Degrees turned from one angle to another, taken the short way round.</summary>
    private static float Turned(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    private static Session Play(int fps)
    {
        using var f = new GameFixture(seed: 61, step: 1f / fps);
        f.Start_Quiet_Classic_Game();
        var aims = new List<Vector2>();
        int combos = 0;
        GameObject? lastCombo = null;

        // Every throw and every stroke starts on a half second of game time, which all five rates reach exactly.
        float t0 = MathF.Ceiling(Time.time * 2f) / 2f + 0.5f;
        Until(f, t0);

        // 1. Three fruit thrown together, caught at the top of their flight and set in a row across the view; one
        //    fast stroke runs along the row from corner to corner.
        GameObject[] volley = { f.spawner.Create_Fruit(0, 1)!, f.spawner.Create_Fruit(1, 2)!, f.spawner.Create_Fruit(2, 3)! };
        Until(f, t0 + 1f);
        Vector2 from = new(-2.6f, -3f), to = new(2.6f, 3f);
        for (int i = 0; i < volley.Length; i++)
        {
            aims.Add(Position(volley[i]));
            GameFixture.Hold(volley[i]);
            Vector2 at = Vector2.Lerp(from, to, 0.35f + 0.15f * i);
            volley[i].transform.position = new Vector3(at, volley[i].transform.position.Z);
        }
        var fastCut = Stroke(f, new List<Vector2> { from, to }, FastSpeed, out bool fastSound);
        fastCut.Sort(StringComparer.Ordinal); // at 30 Hz two may fall in one frame
        Until(f, t0 + 1.5f);
        if (GameManagerCombo(f) is GameObject combo && combo != lastCombo) { combos++; lastCombo = combo; }

        // 2. One fruit, stopped at the top of its flight, and a steady stroke across it.
        Until(f, t0 + 3f);
        GameObject steady = f.spawner.Create_Fruit(3, 2)!;
        Until(f, t0 + 4f);
        GameFixture.Hold(steady);
        Vector2 s = Position(steady);
        aims.Add(s);
        var steadyCut = Stroke(f, new List<Vector2> { s - new Vector2(1f, 0.1f), s + new Vector2(1f, 0.1f) }, SteadySpeed, out bool steadySound);

        // 3. Another, stopped likewise, dragged across slowly, then let go: it falls out of play, a miss.
        Until(f, t0 + 5.5f);
        GameObject slow = f.spawner.Create_Fruit(4, 3)!;
        Until(f, t0 + 6.5f);
        GameFixture.Hold(slow);
        Vector2 w = Position(slow);
        aims.Add(w);
        var slowCut = Stroke(f, new List<Vector2> { w - new Vector2(1f, 0f), w + new Vector2(1f, 0f) }, SlowSpeed, out bool slowSound);
        if (!slow.isDestroyed) slow.GetComponent<Rigidbody2D>()!.gravityScale = 1f;
        Until(f, Time.time + 4f);
        if (GameManagerCombo(f) is GameObject combo2 && combo2 != lastCombo) combos++;

        return new Session(fastCut, fastSound, steadyCut, steadySound, slowCut, slowSound,
            f.data.score, combos, f.data.customModeLifeNumber, aims);
    }

    private static GameObject? GameManagerCombo(GameFixture f)
    {
        GameObject? combo = f.gm.comboRefObj;
        return combo != null && !combo.isDestroyed ? combo : null;
    }

    private static Vector2 Position(GameObject fruit) => new(fruit.transform.position.X, fruit.transform.position.Y);

    /// <summary>Steps frames until the game clock reaches <paramref name="seconds"/>.</summary>
    private static void Until(GameFixture f, float seconds)
    {
        while (Time.time < seconds - 1e-4f) f.host.Step();
    }

    /// <summary>Presses the pointer at the first world point, drags it along the path at <paramref name="speed"/>
    /// world units per second (one point per frame, as a mouse reports it) and lifts it. Returns the names of the
    /// fruit cut, in order, and whether the blade's swipe sound played during the stroke.</summary>
    private static List<string> Stroke(GameFixture f, List<Vector2> path, float speed, out bool sound)
    {
        string blade = f.gm.bladeName;
        Assert.False(AudioManager.inst!.IsPlaying(blade), "the swipe sound was still playing before the stroke");
        var live = new List<FruitManager>(f.container.gameObject.GetComponentsInChildren<FruitManager>());
        var cut = new List<string>();
        sound = false;

        float length = 0f;
        for (int i = 1; i < path.Count; i++) length += Vector2.Distance(path[i - 1], path[i]);
        int frames = Math.Max(1, (int)MathF.Round(length / speed / f.host.stepSeconds));

        f.host.TouchDown(path[0] * GameFixture.CanvasPerWorld);
        f.host.Step();
        for (int k = 1; k <= frames; k++)
        {
            f.host.TouchMove(Along(path, length * k / frames) * GameFixture.CanvasPerWorld);
            f.host.Step();
            sound |= AudioManager.inst.IsPlaying(blade);
            Collect_Cut(live, cut);
        }
        f.host.TouchUp();
        f.host.Step();
        Collect_Cut(live, cut);
        return cut;
    }

    private static void Collect_Cut(List<FruitManager> live, List<string> cut)
    {
        for (int i = live.Count - 1; i >= 0; i--)
        {
            if (!live[i].gameObject.isDestroyed) continue;
            cut.Add(live[i].gameObject.name);
            live.RemoveAt(i);
        }
    }

    /// <summary>The point <paramref name="distance"/> along a polyline.</summary>
    private static Vector2 Along(List<Vector2> path, float distance)
    {
        for (int i = 1; i < path.Count; i++)
        {
            float d = Vector2.Distance(path[i - 1], path[i]);
            if (distance <= d || i == path.Count - 1) return Vector2.Lerp(path[i - 1], path[i], d > 0f ? Math.Clamp(distance / d, 0f, 1f) : 1f);
            distance -= d;
        }
        return path[^1];
    }
}
