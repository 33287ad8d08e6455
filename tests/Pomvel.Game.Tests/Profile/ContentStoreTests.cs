/*
 * Checks how the profile loads its stored JSON and text values, and what it writes back. Most
 * tests put a value into the preference store through the fixture's before callback, launch, and
 * then compare the data manager with the store. The callback matters because loading happens
 * during launch, so a value set afterwards would not be seen by it. Daily deals live in a static
 * list, which is why one test resets that list before loading again. Unreadable values must end in
 * usable defaults and a logged warning.
 */
using System.Text.Json;
using Pomvel.Engine.Storage;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Tests.Profile;

public sealed class ContentStoreTests
{
    [Fact]
    public void A_stored_table_with_missing_blades_gains_them_and_keeps_upgrade_levels()
    {
        // Holds two of the 28 shipped blades. Fire Blade is at level 2, which differs from the
        // shipped level of 1, so an overwritten record would be noticed.
        string stored = "{\"Classic Blade\":{\"rarity\":\"Common\",\"price\":\"000\",\"current_LevelNumber\":0}," +
                        "\"Fire Blade\":{\"rarity\":\"Rare\",\"price\":\"900\",\"final_LevelNumber\":2,\"current_LevelNumber\":2,\"powervalue\":[\"1\"]}}";
        using var f = new ProfileFixture(before: s => s.SetString("BladeInformation", stored)).Launch();

        // The two stored blades stay and 26 are added. Laser Blade was not stored, so it arrives
        // at its shipped level.
        Assert.Equal(28, f.data.bladeData.Count);
        Assert.Equal(2, f.data.bladeData["Fire Blade"].current_LevelNumber);
        Assert.Equal(1, f.data.bladeData["Laser Blade"].current_LevelNumber);
        // Reads the raw store as well, because the merged table must be written back and not just
        // held in memory.
        var written = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(f.store.GetString("BladeInformation"))!;
        Assert.Equal(28, written.Count);
        Assert.Equal(2, written["Fire Blade"].GetProperty("current_LevelNumber").GetInt32());
    }

    [Fact]
    public void A_stored_table_as_large_as_the_shipped_one_is_left_as_stored()
    {
        var table = new Dictionary<string, object>();
        // 28 made-up blades plus the classic one make 29 entries. That is not fewer than the
        // shipped 28, so no merge takes place even though Laser Blade is missing.
        for (int i = 0; i < 28; i++) table["Blade " + i] = new { price = "1" };
        table["Classic Blade"] = new { price = "000" };
        string stored = JsonSerializer.Serialize(table);
        using var f = new ProfileFixture(before: s => s.SetString("BladeInformation", stored)).Launch();
        Assert.Equal(29, f.data.bladeData.Count);
        Assert.False(f.data.bladeData.ContainsKey("Laser Blade"));
        // Comparing the exact text shows the table was not rewritten, since saving it again would
        // add the other fields.
        Assert.Equal(stored, f.store.GetString("BladeInformation"));
    }

    /// <summary>
    /// The rows cover text that does not parse, an object without blades, JSON of the wrong shape,
    /// and a blade whose record is null.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("{}")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"Fire Blade\":null}")]
    public void A_corrupt_or_empty_blade_table_falls_back_to_the_shipped_one(string stored)
    {
        using var f = new ProfileFixture(before: s => s.SetString("BladeInformation", stored)).Launch();
        Assert.Equal(28, f.data.bladeData.Count);
        Assert.Equal(1, f.data.bladeData["Fire Blade"].current_LevelNumber);
        // The shipped table also replaces the bad text in the store. The prefix fixes the classic
        // blade as first entry and the order of its leading fields.
        Assert.StartsWith("{\"Classic Blade\":{\"rarity\":\"Common\",\"price\":\"000\",\"is_Multiple_Sound\":false,\"bladePower\":",
            f.store.GetString("BladeInformation"));
    }

    [Fact]
    public void An_equipped_blade_missing_from_the_table_falls_back_to_the_classic_blade()
    {
        // Plasma Blade is not in the shipped table, so the name cannot be resolved; the warning
        // has to mention it.
        using var f = new ProfileFixture(before: s => s.SetString("SelectedBlade", "Plasma Blade")).Launch();
        Assert.Equal("Classic Blade", f.data.selectedBladeName);
        Assert.Contains(f.warnings, m => m.Contains("Plasma Blade"));
    }

    [Fact]
    public void Daily_deals_are_stored_on_first_load_and_one_slot_changes_at_a_time()
    {
        using var f = new ProfileFixture().Launch();
        f.data.Load_DailyData();
        Assert.Equal(
            "[{\"name\":\"DailyReward\",\"remaingAmount\":0,\"isClaimed\":false,\"givenAmount\":0}," +
            "{\"name\":\"StrawberryBlastFruit\",\"remaingAmount\":0,\"isClaimed\":false,\"givenAmount\":0}," +
            "{\"name\":\"KiwiBlastFruit\",\"remaingAmount\":0,\"isClaimed\":false,\"givenAmount\":0}," +
            "{\"name\":\"AppleTime\",\"remaingAmount\":0,\"isClaimed\":false,\"givenAmount\":0}," +
            "{\"name\":\"BombDeflect\",\"remaingAmount\":0,\"isClaimed\":false,\"givenAmount\":0}]",
            f.store.GetString("DailyDealData"));

        f.data.Change_Daily_Data("AppleTime", 2, true, 5);
        var slots = JsonSerializer.Deserialize<List<JsonElement>>(f.store.GetString("DailyDealData"))!;
        for (int i = 0; i < 5; i++)
        {
            // AppleTime is the fourth slot, index 3. The other four must keep their zeros, which
            // shows the change is not applied across the list.
            bool changed = i == 3;
            Assert.Equal(changed ? 2 : 0, slots[i].GetProperty("remaingAmount").GetInt32());
            Assert.Equal(changed, slots[i].GetProperty("isClaimed").GetBoolean());
            Assert.Equal(changed ? 5 : 0, slots[i].GetProperty("givenAmount").GetInt32());
        }

        // A later run reads back the stored slots.
        DailyDealInfoManage.dailyDealInfo = DailyDealInfoManage.Default_List();
        // Puts the static list back to its defaults, so the 2 checked below can come from nowhere
        // but the store.
        f.data.Load_DailyData();
        Assert.Equal(2, DailyDealInfoManage.dailyDealInfo[3].remaingAmount);
    }

    [Fact]
    public void Owned_lists_round_trip()
    {
        // One store serves both launches. The first fixture is disposed at the end of its block,
        // so the second one sees just what was saved.
        var store = new MemoryPreferenceStore();
        using (var f = new ProfileFixture(store).Launch())
        {
            f.data.unlockedBladeList.Add("Fire Blade");
            f.data.SaveBladeData();
            f.data.unlockedBackGroundList.Add("Orchard");
            f.data.SaveBackGroundData();
        }
        using var again = new ProfileFixture(store).Launch();
        Assert.Equal(new[] { "Classic Blade", "Fire Blade" }, again.data.unlockedBladeList);
        Assert.Equal(new[] { "Kitchen", "Orchard" }, again.data.unlockedBackGroundList);
    }

    /// <summary>
    /// Pairs of preference key and bad text. Some rows are valid JSON of the wrong shape, one is a
    /// date that cannot exist, and one daily list is readable but holds a single slot of five.
    /// </summary>
    public static TheoryData<string, string> CorruptValues => new()
    {
        { "bestScoreKey", "[0,\"x\"" },
        { "bestScoreKey", "{\"a\":1}" },
        { "BallShopData", "not a list" },
        { "BallShopData", "[null]" },
        { "BackGroundShopData", "{}" },
        { "DailyDealData", "[{\"name\":" },
        { "DailyDealData", "[{\"name\":\"BombDeflect\",\"remaingAmount\":4}]" },
        { "TutorialShowed", "1_1" },
        { "TutorialShowed", "garbage" },
        { "firstTimeShopOpenDateTime", "31/31/2026 25:99" },
    };

    /// <summary>
    /// One key is damaged per row and the rest are absent, so both cases must lead to the same
    /// defaults and a single set of checks fits each row.
    /// </summary>
    [Theory]
    [MemberData(nameof(CorruptValues))]
    public void A_corrupt_stored_value_gives_its_default_and_a_log_line(string key, string text)
    {
        using var f = new ProfileFixture(before: s => s.SetString(key, text)).Launch();
        DataManager d = f.data;
        d.selectedGameMode = SelectMode.PipeLineMode;
        d.Set_Up_BestScore();
        d.Load_DailyData();
        bool tutorial = d.isTutorialShowed("oneshot", false);
        DateTime shopStart = DataManager.fristTimeOpenDateTime;

        Assert.Equal(0, d.bestScore);
        Assert.Equal(4, d.modeWiseBestScoreSave.Count);
        Assert.Equal(new[] { "Classic Blade" }, d.unlockedBladeList);
        Assert.Equal(new[] { "Kitchen" }, d.unlockedBackGroundList);
        Assert.Equal(DailyDealInfoManage.slotNames, DailyDealInfoManage.dailyDealInfo.ConvertAll(s => s.name));
        Assert.False(tutorial);
        // The default start lies in the past, so a damaged date cannot leave the shop timer
        // starting in the future.
        Assert.True(shopStart < f.host.now);
        Assert.NotEmpty(f.warnings);
        // The lone stored entry is matched by name to index 4, not placed at index 0 where it
        // stood in the stored list.
        if (key == "DailyDealData" && text.Contains("BombDeflect"))
            Assert.Equal(4, DailyDealInfoManage.dailyDealInfo[4].remaingAmount);   // the readable slot is kept
    }

    [Fact]
    public void A_short_best_score_list_keeps_its_slots()
    {
        using var f = new ProfileFixture(before: s => s.SetString("bestScoreKey", "[25,30]")).Launch();
        f.data.selectedGameMode = SelectMode.OneShotMode;
        f.data.Set_Up_BestScore();
        // The two stored scores stay in front and the missing places are filled with their
        // defaults, 0 and 1. One-shot mode reads the last slot, so its best score is 1.
        Assert.Equal(new[] { 25, 30, 0, 1 }, f.data.modeWiseBestScoreSave);
        Assert.Equal(1, f.data.bestScore);
    }
}
