/*
 * Checks what the profile reads, defaults and writes during its first frame, and what later events
 * such as a new day, a pause or a key press do to it. Each test takes a ProfileFixture, which
 * resets the class-wide state, and compares the DataManager's values with those in the store.
 * Whatever must influence start-up, such as stored values, the clock or test mode, has to be set
 * before the first step.
 */
using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Storage;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Tests.Profile;

public sealed class StartUpTests
{
    [Fact]
    public void First_launch_gives_the_default_profile_and_writes_only_what_start_up_owns()
    {
        using var f = new ProfileFixture(start: new DateTime(2026, 3, 9, 10, 0, 0)).Launch();
        DataManager d = f.data;

        Assert.Same(d, DataManager.inst);
        Assert.Equal(100, d.totalGemes);
        Assert.Equal(1, d.levelNumber);
        Assert.Equal(0, d.totalXp);
        Assert.True(d.is_Audio_On);
        Assert.True(d.is_Vibrate);
        Assert.False(d.is_PipelineMode_Unlocked);
        Assert.False(d.is_OneshotMode_Unlocked);
        Assert.Equal("Classic Blade", d.selectedBladeName);
        Assert.Equal("Kitchen", d.selectedBgName);
        Assert.Equal(5, d.iapWatchVideoCount);
        Assert.Equal(1, d.GivenRewardTypeNumber);
        Assert.True(d.is_DailyReward_Collected);
        Assert.Equal(new[] { "Classic Blade" }, d.unlockedBladeList);
        Assert.Equal(new[] { "Kitchen" }, d.unlockedBackGroundList);

        IPreferenceStore s = f.store;
        // Four slots, of which the last starts at 1 and not 0.
        Assert.Equal("[0,0,0,1]", s.GetString("bestScoreKey"));
        Assert.True(s.HasKey("BladeInformation"));
        Assert.Equal(28, d.bladeData.Count);
        // The day comes before the month: 9 March is stored as 09/03.
        Assert.Equal("09/03/2026", s.GetString("DailyRewardOpenDate"));
        Assert.Equal(5, s.GetInt("IapWatchVideoCount"));
        // Owned lists are written on their first save, not at start-up; the daily deals are written when the
        // spawner first becomes active, which it is for the first frame (the director hides it afterwards).
        Assert.False(s.HasKey("BallShopData"));
        Assert.False(s.HasKey("BackGroundShopData"));
        Assert.True(s.HasKey("DailyDealData"));
        Assert.False(s.HasKey("TotalGemes"));
        Assert.Equal(31, d.fruitData.Count);
        Assert.Equal(4, d.dailyBlastFruitData.Count);
        Assert.Empty(f.spawner.fruitsPrefabsList);   // level 1 unlocks nothing beyond the base fruit
        Assert.Empty(f.warnings);
    }

    [Fact]
    public void Test_mode_adds_5000_gems_at_every_start()
    {
        // Launch is not called here, because TestMode must be set on the component before its
        // first frame. The test adds its own DataManager to the fixture's scene instead, and the
        // default 100 gems plus 5000 give 5100.
        using var f = new ProfileFixture();
        var obj = new GameObject("DataManager");
        var d = obj.AddComponent<DataManager>();
        d.TestMode = true;
        f.host.scene.Add(obj);
        f.host.Step();
        Assert.Equal(5100, d.totalGemes);
        Assert.Equal(2, d.BonusInterval);
    }

    [Fact]
    public void The_video_allowance_is_refilled_once_per_calendar_day()
    {
        // One store serves three launches, as one save would over three starts. The clock begins
        // at 23:50: five minutes later is still 9 March, while fifteen minutes later is 00:05 on
        // 10 March. The refill therefore follows the date and not the hours elapsed.
        var store = new MemoryPreferenceStore();
        var day = new DateTime(2026, 3, 9, 23, 50, 0);
        // Each fixture is disposed before the next is built, since both work on the same
        // class-wide state.
        using (var first = new ProfileFixture(store, day).Launch())
            first.data.iapWatchVideoCount = 2;

        using (var sameDay = new ProfileFixture(store, day.AddMinutes(5)).Launch())
            Assert.Equal(2, sameDay.data.iapWatchVideoCount);

        using (var nextDay = new ProfileFixture(store, day.AddMinutes(15)).Launch())
        {
            Assert.Equal(5, nextDay.data.iapWatchVideoCount);
            Assert.Equal("10/03/2026", nextDay.data.dailyRewardOpenDate);
        }
    }

    [Fact]
    public void Going_to_the_background_writes_the_blade_table_and_the_daily_deals()
    {
        using var f = new ProfileFixture().Launch();
        // Both values are changed directly on the objects in memory; the pause call must turn them
        // into stored text.
        f.data.bladeData["Fire Blade"].current_LevelNumber = 3;
        DailyDealInfoManage.dailyDealInfo[4].remaingAmount = 2;
        f.data.OnApplicationPause(true);

        Assert.Contains("\"current_LevelNumber\":3", f.store.GetString("BladeInformation"));
        Assert.Contains("\"name\":\"BombDeflect\",\"remaingAmount\":2", f.store.GetString("DailyDealData"));
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 2)]
    public void The_A_key_raises_the_level_only_in_test_mode(bool testMode, int level)
    {
        using var f = new ProfileFixture(before: s => s.SetInt("LevelNumber", 2));
        // Set after the fixture's constructor, which resets the test state, and before the first
        // frame.
        GameSettings.testMode = testMode;
        f.Launch();
        // The count at level 2, which must stay the same when the key is ignored.
        int fruit = f.spawner.fruitsPrefabsList.Count;
        f.host.PressKey(KeyCode.A);
        Assert.Equal(level, f.data.levelNumber);
        Assert.Equal(level, PlayerPrefs.GetInt("LevelNumber"));
        Assert.Equal(testMode ? 7 : fruit, f.spawner.fruitsPrefabsList.Count);
    }
}
