using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Physics;
using Pomvel.Game.Autoplay;
using Pomvel.Game.Director;
using Pomvel.Game.Hazards;
using Pomvel.Game.Slicing;

namespace Pomvel.Game.Tests.Soak;

/// <summary>The bot next to a bomb: it cuts the fruit along a line that keeps clear of the bomb, and leaves the
/// fruit alone when no such line exists.</summary>
public class AutoplayBombTests
{
    /// <summary>Counts the blade's touches on a stand-in bomb.</summary>
    private sealed class BladeTouches : Component
    {
        public int count;

        protected override void OnTriggerEnter2D(Collider2D other)
        {
            if (other.gameObject.tag == "Blade") count++;
        }
    }

    [Theory]
    [InlineData(1.5f, 0f, true)]    // bomb well beside the fruit: a line through the fruit stays clear of it
    [InlineData(0f, -1.5f, true)]   // bomb below the fruit
    [InlineData(0.35f, 0.2f, false)] // bomb against the fruit: every line through the fruit touches the bomb
    public void Bot_cuts_beside_a_bomb_but_never_touches_it(float bombDx, float bombDy, bool fruitCut)
    {
        using var run = new BotRun(new AutoplaySettings { seed = 3, skill = 1f }, seed: 3);
        HeadlessHost host = run.host;
        host.Run(3f);
        GameManager.inst!.Custom_Play_Mode();
        host.Step();
        // Nothing is thrown but what the test places.
        Spawner.inst!.Cancel_All_Invoke();
        GameManager.inst.CancelInvoke(nameof(GameManager.Criticle_Fruit_Invoke));

        var fruitAt = new Vector2(0f, 1.5f);
        GameObject fruit = Spawner.inst.Create_Fruit(0, 1)!;
        host.Step();
        Hold(fruit.GetComponent<Rigidbody2D>()!, fruitAt);

        var bomb = new GameObject("Bomb") { tag = "Bomb" };
        bomb.AddComponent(new Rigidbody2D { gravityScale = 0f });
        bomb.AddComponent(new CircleCollider2D { radius = 0.5f });
        BladeTouches touches = bomb.AddComponent<BladeTouches>();
        bomb.transform.SetParent(Spawner.inst.spawnedFruitContainer, false);
        Hold(bomb.GetComponent<Rigidbody2D>()!, fruitAt + new Vector2(bombDx, bombDy));

        for (int i = 0; i < 240 && !fruit.isDestroyed; i++)
        {
            if (!fruit.isDestroyed) Hold(fruit.GetComponent<Rigidbody2D>()!, fruitAt);
            run.bot.Step(host);
        }

        Assert.Equal(0, touches.count);
        Assert.Equal(fruitCut, fruit.isDestroyed);
        if (!fruitCut) Assert.True(run.bot.bombDodges > 0);
        Assert.Empty(host.errors);
    }

    [Fact]
    public void In_real_classic_games_the_bot_sets_off_no_bomb()
    {
        var seen = new HashSet<BombManager>();
        var exploded = new HashSet<BombManager>();
        var live = new List<BombManager>();
        using var run = new BotRun(new AutoplaySettings { seed = 4 }, seed: 4, buildDrawList: false);
        while (seen.Count < 20 && run.seconds < 1200f)
        {
            run.Run(1f / 60f);
            live.Clear();
            Spawner.inst?.spawnedFruitContainer?.gameObject.GetComponentsInChildren(live);
            foreach (BombManager bomb in live)
            {
                seen.Add(bomb);
                if (bomb.is_Explode) exploded.Add(bomb);
            }
        }
        Assert.True(seen.Count >= 20, $"only {seen.Count} bombs were thrown in {run.seconds:0} s");
        Assert.Empty(exploded);
        Assert.Empty(run.host.errors);
    }

    private static void Hold(Rigidbody2D rb, Vector2 at)
    {
        rb.gravityScale = 0f;
        rb.velocity = Vector2.Zero;
        if (rb.position != at) rb.position = at;
    }
}
