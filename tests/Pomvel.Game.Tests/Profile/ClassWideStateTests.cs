/*
 * Boots the whole game twice in one process, each time on its own headless host and its own memory
 * store. The first game alters two daily deal slots and is torn down; the second must find each
 * slot empty again. PlayerPrefs.current, DataManager.inst and DailyDealInfoManage.dailyDealInfo
 * are class-wide and outlive a host, so the store is put in place before each boot.
 */
using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Storage;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Tests.Profile;

/// <summary>A second game booted in the same process starts as a fresh launch would, whatever the first left in
/// class-wide fields.</summary>
public sealed class ClassWideStateTests
{
    [Fact]
    public void A_new_boot_on_a_fresh_profile_has_empty_deal_slots_whatever_an_earlier_game_bought()
    {
        var first = new HeadlessHost(1);
        PlayerPrefs.current = new MemoryPreferenceStore();
        PomvelGame.Boot(first.scene);
        first.Step();
        DataManager.inst!.Change_Daily_Data("KiwiBlastFruit", 2, true, 3);
        DataManager.inst.Change_Daily_Data("DailyReward", 4, true, 0);
        first.scene.Clear();
        first.Dispose();

        var second = new HeadlessHost(1);
        try
        {
            var fresh = new MemoryPreferenceStore();
            PlayerPrefs.current = fresh;
            PomvelGame.Boot(second.scene);
            second.Step();
            // Reads the class-wide list itself, which the first game had changed.
            foreach (DailyDealData slot in DailyDealInfoManage.dailyDealInfo)
                Assert.Equal((0, false, 0), (slot.remaingAmount, slot.isClaimed, slot.givenAmount));
            Assert.DoesNotContain("\"isClaimed\":true", fresh.GetString("DailyDealData"));
        }
        finally
        {
            second.scene.Clear();
            second.Dispose();
            TestState.Reset();
        }
    }
}
