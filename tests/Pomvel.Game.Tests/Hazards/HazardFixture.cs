using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Physics;
using Pomvel.Game.Director;
using Pomvel.Game.Hazards;
using Pomvel.Game.Profile;
using Pomvel.Game.Tests.Slicing;

namespace Pomvel.Game.Tests.Hazards;

/// <summary>
/// The booted game with helpers for bombs and daily-deal items: hand the player a deal, throw a bomb and hold it
/// still in the middle of the screen, and swipe through a held object.
/// </summary>
internal sealed class HazardFixture : IDisposable
{
    public readonly GameFixture game;

    public HazardFixture(int seed)
    {
        // The game fixture starts from a fresh launch's class-wide state (the daily-deal slots empty among it).
        game = new GameFixture(seed);
    }

    public HeadlessHost host => game.host;
    public GameManager gm => game.gm;
    public DataManager data => game.data;
    public BombSpawningControll bombs => BombSpawningControll.inst!;
    public BlastFruitSpawningControll blasts => BlastFruitSpawningControll.inst!;

    /// <summary>Gives the player <paramref name="left"/> bought units of daily-deal slot <paramref name="slot"/>.</summary>
    public void Give_Deal(int slot, int left, bool claimed = true)
        => data.Change_Daily_Data(DailyDealInfoManage.slotNames[slot], left, claimed, Math.Max(left, 3));

    /// <summary>The units of slot <paramref name="slot"/> as the profile has stored them.</summary>
    public int Stored_Left(int slot)
    {
        data.Load_DailyData();
        return DailyDealInfoManage.dailyDealInfo[slot].remaingAmount;
    }

    /// <summary>A classic game with every rhythm stopped; then the bombs are started again (first after 15 s).</summary>
    public void Start_Classic_With_Bombs()
    {
        game.Start_Quiet_Classic_Game();
        bombs.Start_Bomb_Spawn(15f);
    }

    /// <summary>Throws one bomb now (the spawner's own throw) and holds it still at <paramref name="at"/>.</summary>
    public GameObject Held_Bomb(Vector2 at)
    {
        bombs.Bomb_Spawning();
        GameObject bomb = bombs.bombRefObj!;
        game.host.Step();
        Hold(bomb, at);
        return bomb;
    }

    public static void Hold(GameObject obj, Vector2 at)
    {
        Rigidbody2D rb = obj.GetComponent<Rigidbody2D>()!;
        rb.gravityScale = 0f;
        rb.velocity = Vector2.Zero;
        rb.position = at;
    }

    /// <summary>A quick left-to-right swipe across <paramref name="at"/>.</summary>
    public void Swipe_Across(Vector2 at) => game.Swipe(at - new Vector2(1.4f, 0f), at + new Vector2(1.4f, 0f), 0.1f);

    public void Dispose()
    {
        game.Dispose();
    }
}
