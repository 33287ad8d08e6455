/*
 * Checks what each blade's power does to the numbers the game asks for, such as points, lives,
 * fruit size and freeze time. Frozen_Time_Game sets up a state in which every query in Queries may
 * apply, PowerKit.Equip puts a blade in hand at a level, and the queries are then compared with
 * their neutral answers. Since the whole table is asked each time, a power that leaks into another
 * query fails the test too. The lemon power acts on the clock, so it has a test of its own.
 */
using Pomvel.Game.Modes;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;
using Pomvel.Game.Slicing;
using Pomvel.Game.Tests.Slicing;

namespace Pomvel.Game.Tests.Powers;

/// <summary>Every blade power query on the booted game with the shipped blade table.</summary>
public sealed class BladePowerTests
{
    /// <summary>Each numeric query with its neutral answer (the time-mode clock stands at 100).</summary>
    private static readonly (string name, Func<float> ask, float neutral)[] Queries =
    {
        ("Criticle", BladePowerManager.Get_CriticleFruit_Point, 10f),
        ("MoreFruitTime", BladePowerManager.Get_More_Fruit_In_TimeMode, 1f),
        ("ExtraTime", () => BladePowerManager.Get_Extra_Time_In_TimeMode(), 100f),
        ("MoreCriticle", BladePowerManager.Get_More_CriticleFruit, 1f),
        ("SlowTime", BladePowerManager.Get_SlowMotionTime, 8f),
        ("PowerCount", BladePowerManager.Get_More_PowerFruit_Count, 1f),
        ("Scale", BladePowerManager.Get_FruitScale, 1f),
        ("Lives", () => BladePowerManager.Give_Extra_Life_In_ClassicMode(), 3f),
        ("Combo", () => BladePowerManager.Get_Extra_Point_On_Combo(), 0f),
        ("Apple", () => BladePowerManager.Get_Extra_Point_On_Apple(), 0f),
        ("FreezeFruit", BladePowerManager.Give_More_Fruit_During_Freeze_Time, 1f),
        ("LessBomb", BladePowerManager.Less_Bomb_In_Mode, 1f),
        ("Blast", () => BladePowerManager.Give_Double_BlastFruit_Point(), 0f),
        ("FreezeTime", BladePowerManager.Get_FreezeTime, 8f),
    };

    /// <summary>A time-mode game with its throwing stopped and the freeze flag on, so every query can apply.</summary>
    private static GameFixture Frozen_Time_Game()
    {
        var f = new GameFixture(seed: 61);
        PowerKit.Start_Time_Game(f);
        // With the throwing stopped, no fruit from the game's own rhythm can disturb the numbers
        // while the queries run.
        f.Stop_Rhythm();
        // The neutral answer of ExtraTime is the clock's own value, so the clock must stand at
        // exactly 100 here.
        TimeModeControll.inst!.totalTime = 100;
        GamePlayScreenManager.inst!.is_Time_Freeze = true;
        return f;
    }

    /// <summary>
    /// Some answers are the neutral value plus the power: Lives is 3 + 1 = 4, ExtraTime 100 + 10 =
    /// 110 and FreezeTime 8 + 3 = 11. Others are factors around 1, such as 0.9 or 1.3.
    /// </summary>
    [Theory]
    // blade, upgrade level, query, answer: level n uses power value n − 2 of the blade's table entry.
    [InlineData("Comet Blade", 2, "Criticle", 12f)]
    [InlineData("Comet Blade", 5, "Criticle", 18f)]
    [InlineData("Bubble Blade", 3, "Criticle", 14f)]
    [InlineData("Flag Blade", 3, "MoreFruitTime", 0.9f)]
    [InlineData("Flag Blade 5", 5, "MoreFruitTime", 0.8f)]
    [InlineData("Shiney Red Blade", 3, "ExtraTime", 110f)]
    [InlineData("Princess Blade", 4, "MoreCriticle", 0.7f)]
    [InlineData("Rose Blade", 2, "MoreCriticle", 0.9f)]
    [InlineData("Shiney Blue Blade", 4, "SlowTime", 11f)]
    [InlineData("Magic Blade", 2, "PowerCount", 0.9f)]
    [InlineData("Bamboo Blade", 3, "Scale", 1.1f)]
    [InlineData("Money Blade", 5, "Scale", 1.2f)]
    [InlineData("Autumn Blade", 2, "Scale", 1.05f)]
    [InlineData("Butter Fly Blade", 2, "Lives", 4f)]
    [InlineData("Fire Blade", 2, "Combo", 1f)]
    [InlineData("Piano Blade", 2, "Apple", 3f)]
    [InlineData("Rainbow Blade", 3, "FreezeFruit", 0.8f)]
    [InlineData("Rainbow Blade 2", 5, "FreezeFruit", 0.6f)]
    [InlineData("Rock Blade", 4, "LessBomb", 1.3f)]
    [InlineData("Laser Blade", 5, "Blast", 20f)]
    [InlineData("Sparkle Blade", 4, "FreezeTime", 11f)]
    [InlineData("Confetti Blade", 3, "FreezeTime", 10f)]
    // A level past the blade's table (a tampered profile) has no value to read: no power.
    [InlineData("Comet Blade", 6, "Criticle", 10f)]
    public void A_powered_blade_changes_its_own_query_and_no_other(string blade, int level, string query, float expected)
    {
        using GameFixture f = Frozen_Time_Game();
        PowerKit.Equip(f, blade, level);
        // The message is built even when the check passes, so each query runs twice; only a query
        // that changes nothing belongs in the table. The small tolerance allows for float rounding
        // in values such as 0.9.
        foreach (var (name, ask, neutral) in Queries)
            Assert.True(MathF.Abs(ask() - (name == query ? expected : neutral)) < 1e-5f,
                $"{blade} at level {level}: {name} answered {ask()}");
    }

    [Theory]
    [InlineData("Classic Blade", 5)]
    [InlineData("Mystery Blade", 3)] // a name that maps to no blade
    [InlineData("3", 3)] // a number is not a blade name, even if it is the value of one
    public void Blades_without_a_power_answer_neutral_everywhere(string blade, int level)
    {
        using GameFixture f = Frozen_Time_Game();
        PowerKit.Equip(f, blade, level);
        // Compared exactly, with no tolerance: without a power the neutral value must come back
        // untouched.
        foreach (var (name, ask, neutral) in Queries) Assert.True(ask() == neutral, $"{blade}: {name} answered {ask()}");
    }

    [Fact]
    public void Every_blade_of_the_table_maps_to_its_member_and_none_has_a_power_before_its_first_upgrade()
    {
        using GameFixture f = Frozen_Time_Game();
        Assert.Equal(28, f.data.bladeData.Count);
        // The keys are copied first, so the loop does not depend on the table staying unchanged
        // while blades are equipped.
        foreach (string blade in f.data.bladeData.Keys.ToList())
        {
            // A blade's enum member is its name without the spaces: "Butter Fly Blade" becomes
            // ButterFlyBlade. A new entry in the table therefore needs a member named to match.
            Assert.Equal(blade.Replace(" ", ""), BladePowerManager.Blade_Of(blade, out bool known).ToString());
            Assert.True(known, blade);
            PowerKit.Equip(f, blade, 1);
            Assert.Equal((false, 0), BladePowerManager.Check_Current_Blade_Power_And_Power_Numb(blade));
            foreach (var (name, ask, neutral) in Queries) Assert.True(ask() == neutral, $"{blade} at level 1: {name} answered {ask()}");
        }
        PowerKit.Equip(f, "Comet Blade", 4);
        // Level 4 gives index 4 - 2 = 2. Level 1 has no index, and the answer is then false with
        // 0.
        Assert.Equal((true, 2), BladePowerManager.Check_Current_Blade_Power_And_Power_Numb("Comet Blade"));
        Assert.Equal((false, 0), BladePowerManager.Check_Current_Blade_Power_And_Power_Numb("Mystery Blade"));
        // The unknown name asked for just before has not changed currentBlade.
        Assert.Equal(Blades.CometBlade, BladePowerManager.currentBlade);
    }

    [Fact]
    public void The_freeze_and_lemon_powers_hold_only_in_time_mode_and_the_freeze_power_only_while_frozen()
    {
        using GameFixture f = Frozen_Time_Game();
        TimeModeControll time = TimeModeControll.inst!;
        GamePlayScreenManager screen = GamePlayScreenManager.inst!;

        PowerKit.Equip(f, "Rainbow Blade", 5);
        // Level 5 reads the value at index 3, which is 0.6 for this blade. The checks below take
        // away one condition at a time, first the freeze and then the mode.
        Assert.Equal(0.6f, BladePowerManager.Give_More_Fruit_During_Freeze_Time(), 5);
        screen.is_Time_Freeze = false;
        Assert.Equal(1f, BladePowerManager.Give_More_Fruit_During_Freeze_Time());
        screen.is_Time_Freeze = true;
        // The freeze is switched back on before the mode changes, so only the mode can explain the
        // neutral answer.
        f.data.selectedGameMode = SelectMode.CustomMode;
        Assert.Equal(1f, BladePowerManager.Give_More_Fruit_During_Freeze_Time());

        PowerKit.Equip(f, "Skull Blade", 2);
        BladePowerManager.Get_Extra_Second_On_Lemon();
        // The blade has its power at level 2, but outside time mode the clock must not move.
        Assert.Equal(100, time.totalTime);
        f.data.selectedGameMode = SelectMode.TimeMode;
        BladePowerManager.Get_Extra_Second_On_Lemon();
        Assert.Equal(101, time.totalTime);
        PowerKit.Equip(f, "Skull Blade", 1);
        BladePowerManager.Get_Extra_Second_On_Lemon();
        // Back in time mode but at level 1, before the first upgrade, the lemon adds nothing and
        // the clock keeps the 101 from the step before.
        Assert.Equal(101, time.totalTime);
    }
}
