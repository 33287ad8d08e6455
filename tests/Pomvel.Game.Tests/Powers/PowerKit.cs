using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Physics;
using Pomvel.Game.Hazards;
using Pomvel.Game.Modes;
using Pomvel.Game.Tests.Slicing;

namespace Pomvel.Game.Tests.Powers;

/// <summary>Small steps the power and time-mode tests share on top of the booted game.</summary>
internal static class PowerKit
{
    /// <summary>Equips <paramref name="blade"/> at upgrade <paramref name="level"/>; a name without a record gets one.</summary>
    public static void Equip(GameFixture f, string blade, int level)
    {
        if (!f.data.bladeData.TryGetValue(blade, out var record))
        {
            record = new Pomvel.Game.Profile.BladeData { powervalue = new List<string> { "5", "10", "15" } };
            f.data.bladeData[blade] = record;
        }
        record.current_LevelNumber = level;
        f.data.selectedBladeName = blade;
    }

    /// <summary>Stops an object where <paramref name="at"/> says, so a swipe can reach it.</summary>
    public static GameObject Place(GameObject obj, Vector2 at)
    {
        Rigidbody2D rb = obj.GetComponent<Rigidbody2D>()!;
        rb.gravityScale = 0f;
        rb.velocity = Vector2.Zero;
        rb.position = at;
        return obj;
    }

    /// <summary>Throws a power fruit as the spawner would and holds it at <paramref name="at"/>.</summary>
    public static GameObject Power_Fruit(GameFixture f, Template template, Vector2 at)
    {
        PowerFruitSpawningAndPowerManage powers = PowerFruitSpawningAndPowerManage.inst!;
        GameObject fruit = Pomvel.Engine.Object.Instantiate(template, powers.powerFruitSpawnePoint1!.position,
            powers.powerFruitSpawnePoint1.eulerAngles, f.container);
        f.host.Step();
        return Place(fruit, at);
    }

    /// <summary>A horizontal swipe through <paramref name="at"/>.</summary>
    public static void Cut_At(GameFixture f, Vector2 at) =>
        f.Swipe(new Vector2(at.X - 1.2f, at.Y), new Vector2(at.X + 1.2f, at.Y), 0.1f);

    /// <summary>Starts a time-mode game the way the home screen does.</summary>
    public static TimeModeControll Start_Time_Game(GameFixture f)
    {
        f.gm.Time_Play_Mode();
        f.host.Step();
        return TimeModeControll.inst!;
    }
}
