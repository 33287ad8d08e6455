/*
 * Checks the simple preferences behind the profile: gem balance, switches, tutorial flags, the
 * shop timer and the per-game counters. Each test launches a fixture, in some cases with values
 * stored beforehand, then uses the data manager's properties and reads the result back from them
 * or from the raw store.
 */
using Pomvel.Engine;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Tests.Profile;

public sealed class PrefsTests
{
    [Fact]
    public void Gem_gain_effect_plays_only_when_the_balance_rises()
    {
        using var f = new ProfileFixture(before: s => s.SetInt("TotalGemes", 100)).Launch();
        // Writing 100 over 100 is no rise and dropping to 40 is a fall, so the effect count stays
        // at 0 until 25 gems are added.
        f.data.totalGemes = 100;
        f.data.totalGemes = 40;
        Assert.Equal(0, f.data.gemsGainEffectCount);
        Assert.Equal(40, f.store.GetInt("TotalGemes"));
        f.data.AddGemes(25);
        Assert.Equal(1, f.data.gemsGainEffectCount);
        Assert.Equal(65, f.data.totalGemes);
    }

    [Fact]
    public void An_absent_balance_counts_as_zero_for_the_gain_effect()
    {
        using var f = new ProfileFixture().Launch();
        f.data.totalGemes = 1;
        Assert.Equal(1, f.data.gemsGainEffectCount);
    }

    [Fact]
    public void Booleans_are_true_only_for_a_stored_one()
    {
        // A stored 2 must read as off, because just the value 1 means on.
        using var f = new ProfileFixture(before: s => { s.SetInt("Audio", 2); s.SetInt("Vibration", 1); }).Launch();
        Assert.False(f.data.is_Audio_On);
        Assert.True(f.data.is_Vibrate);
        f.data.is_Vibrate = false;
        // The fallback of -1 tells a stored 0 apart from a key that was never written.
        Assert.Equal(0, f.store.GetInt("Vibration", -1));
    }

    [Fact]
    public void Tutorial_flags_are_kept_per_tutorial()
    {
        using var f = new ProfileFixture().Launch();
        // Passing true sets the flag and returns it, while false just reads. The stored text holds
        // home, pipeline and one-shot in that order, so this call turns the middle digit to 1.
        Assert.True(f.data.isTutorialShowed("pipeline", true));
        Assert.Equal("0_1_0", f.store.GetString("TutorialShowed"));
        Assert.False(f.data.isTutorialShowed("home", false));
        Assert.False(f.data.isTutorialShowed("oneshot", false));

        // Unknown names read and write the home flag.
        Assert.False(f.data.isTutorialShowed("armory", false));
        Assert.True(f.data.isTutorialShowed("armory", true));
        Assert.Equal("1_1_0", f.store.GetString("TutorialShowed"));
        Assert.True(f.data.isTutorialShowed("home", false));
    }

    [Fact]
    public void Shop_timer_start_round_trips_and_defaults_to_just_over_a_day_ago()
    {
        using var f = new ProfileFixture(start: new DateTime(2026, 5, 1, 8, 30, 0, DateTimeKind.Local)).Launch();
        DateTime now = Clock.Now;
        // With no stored start the default is 24 hours and one second back, so a full day has
        // already passed at the first visit.
        Assert.Equal(now - new TimeSpan(24, 0, 1), DataManager.fristTimeOpenDateTime);

        // The 123 milliseconds are there to show that the text format keeps fractions of a second.
        var moment = new DateTime(2026, 4, 30, 21, 15, 42, 123, DateTimeKind.Local);
        DataManager.fristTimeOpenDateTime = moment;
        Assert.Equal(moment, DataManager.fristTimeOpenDateTime);
        Assert.True(DataManager.TryParse_DateTime(DataManager.Format_DateTime(moment), out DateTime back));
        Assert.Equal(moment, back);
        Assert.False(DataManager.TryParse_DateTime("Showed", out _));
    }

    [Fact]
    public void Reset_clears_counters_but_leaves_a_single_entry_list()
    {
        using var f = new ProfileFixture().Launch();
        DataManager d = f.data;
        d.customModeLifeNumber = 2; d.fruitCutCount = 4; d.destroyedFruitCount = 3; d.oneshotTouchCount = 1;
        d.truely_cutting_Sequence_Count_ForOneShotMode = 5;
        // One entry goes into this list and two into the next; after the reset the single one
        // remains and the pair is gone.
        d.cuttedFruitInOneshotMode.Add("Apple");
        d.oneShotModeFruitInPipeLine.Add(new GameObject("0"));
        d.oneShotModeFruitInPipeLine.Add(new GameObject("1"));
        d.Reset_All_Mode_Veriables();
        Assert.Equal(0, d.customModeLifeNumber + d.fruitCutCount + d.destroyedFruitCount + d.oneshotTouchCount
            + d.truely_cutting_Sequence_Count_ForOneShotMode);
        Assert.Single(d.cuttedFruitInOneshotMode);
        Assert.Empty(d.oneShotModeFruitInPipeLine);
    }
}
