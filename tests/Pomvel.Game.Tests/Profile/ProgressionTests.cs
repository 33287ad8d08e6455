/*
 * Checks how play turns into progress: gem and XP payments, level-ups, unlocks of modes and fruit,
 * best scores, the bonus kind and the label texts. The plain rules are called as static
 * DataManager methods; the rest run on a launched ProfileFixture, where a test sets values such as
 * score and selectedGameMode and then calls the step that uses them. Setting levelNumber does work
 * of its own, as it adds fruit to the spawner's lists.
 */
using Pomvel.Engine;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Tests.Profile;

public sealed class ProgressionTests
{
    /// <summary>
    /// The two payment groups agree in these rows up to a score of 101 and then part: 200 pays 114
    /// in classic and pipeline but 144 in time and one-shot.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(2, 10, 10)]
    [InlineData(10, 16, 16)]
    [InlineData(50, 47, 47)]
    [InlineData(100, 80, 80)]
    [InlineData(101, 100, 100)]
    [InlineData(200, 114, 144)]
    [InlineData(500, 150, 250)]
    [InlineData(1000, 197, 393)]
    [InlineData(10000, 625, 2030)]
    public void Gems_paid_for_a_score(int score, int classicOrPipeline, int timeOrOneShot)
    {
        Assert.Equal(classicOrPipeline, DataManager.Gemes_For_Score(score, SelectMode.CustomMode));
        Assert.Equal(classicOrPipeline, DataManager.Gemes_For_Score(score, SelectMode.PipeLineMode));
        Assert.Equal(timeOrOneShot, DataManager.Gemes_For_Score(score, SelectMode.TimeMode));
        Assert.Equal(timeOrOneShot, DataManager.Gemes_For_Score(score, SelectMode.OneShotMode));
    }

    /// <summary>
    /// The rows fit 400 + 50 × (level − 1) with a ceiling of 800: level 2 needs 450, level 9 needs
    /// 400 + 400 = 800, and level 30 still needs 800.
    /// </summary>
    [Theory]
    [InlineData(1, 400)]
    [InlineData(2, 450)]
    [InlineData(9, 800)]
    [InlineData(30, 800)]
    public void Level_requirement(int level, int xp) => Assert.Equal(xp, DataManager.Xp_For_Level(level));

    [Fact]
    public void A_score_of_one_pays_nothing()
    {
        using var f = new ProfileFixture(before: s => s.SetInt("TotalGemes", 100)).Launch();
        f.data.selectedGameMode = SelectMode.CustomMode;
        f.data.score = 1;
        f.data.Gemes_And_XP_Count();
        Assert.Equal(0, f.data.gemes);
        Assert.Equal(0, f.data.XP);
        Assert.Equal(100, f.data.totalGemes);
        // With nothing paid the count stays at 0; in the level-up test below, one payment makes it
        // 1.
        Assert.Equal(0, f.data.gemsGainEffectCount);
    }

    [Fact]
    public void A_level_up_keeps_the_surplus()
    {
        using var f = new ProfileFixture(before: s => s.SetInt("TotalXP", 300)).Launch();
        DataManager d = f.data;
        d.selectedGameMode = SelectMode.CustomMode;
        d.score = 300;
        d.Gemes_And_XP_Count();

        // 300 stored XP plus 204 earned is 504; level 1 takes 400 of it, so 104 carries over
        // toward the 450 of level 2.
        Assert.Equal(204, d.XP);
        Assert.Equal(2, d.levelNumber);
        Assert.Equal(104, d.totalXp);
        Assert.Equal(450, d.Xp_For_LevelComplete());
        // The 100 is the balance of a new profile, as no TotalGemes was stored.
        Assert.Equal(100 + DataManager.Gemes_For_Score(300, SelectMode.CustomMode), d.totalGemes);
        Assert.Equal(1, d.gemsGainEffectCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void One_game_never_completes_a_whole_level(int seed)
    {
        using var f = new ProfileFixture().Launch();
        // The XP for this score varies within a small range, so each row fixes the seed. Seeding
        // comes after Launch so that draws made during start-up cannot shift the sequence.
        Rand.Seed(seed);
        f.data.selectedGameMode = SelectMode.TimeMode;
        f.data.score = 5000;
        f.data.Gemes_And_XP_Count();
        Assert.InRange(f.data.XP, 396, 400);
        // 396..399 leaves level 1; exactly 400 completes it with no surplus.
        Assert.Equal(f.data.XP == 400 ? 2 : 1, f.data.levelNumber);
    }

    [Fact]
    public void Levels_four_and_eight_unlock_the_modes_for_good()
    {
        using var f = new ProfileFixture().Launch();
        DataManager d = f.data;
        for (int level = 1; level < 9; level++)
        {
            // Exactly the requirement is enough to level up and leaves no surplus, so each pass
            // climbs one level.
            d.totalXp = d.Xp_For_LevelComplete();
            d.Check_For_Level_Update();
            Assert.Equal(level + 1, d.levelNumber);
            Assert.Equal(d.levelNumber >= 4, d.is_PipelineMode_Unlocked);
            Assert.Equal(d.levelNumber >= 8, d.is_OneshotMode_Unlocked);
        }
        Assert.Equal(0, d.totalXp);
        d.levelNumber = 1;   // not reachable in play; the flags stay set
        Assert.True(d.is_PipelineMode_Unlocked && d.is_OneshotMode_Unlocked);
    }

    [Fact]
    public void Each_unlock_row_adds_its_fruit_once_in_order()
    {
        using var f = new ProfileFixture().Launch();
        // Assigning the level is enough to fill the lists; no unlock call is needed.
        f.data.levelNumber = 3;
        Assert.Equal(new[] { "BabyJack", "Blackberry", "DragonfruitPink", "Papaya", "GreenApple", "Lychee", "Guava" },
            f.spawner.fruitsPrefabsList.ConvertAll(t => t.name));
        // A repeated unlock at level 3 must not add duplicates, and level 4 brings no fruit of its
        // own, so the count stays 7.
        f.data.Levelwise_Fruit_Unlock();
        f.data.levelNumber = 4;
        Assert.Equal(7, f.spawner.fruitsPrefabsList.Count);
        Assert.Equal(7, f.spawner.fruitSpriteList.Count);
        f.data.levelNumber = 9;
        Assert.Equal(20, f.spawner.fruitsPrefabsList.Count);
        Assert.Equal("Pomegranate", f.spawner.fruitSpriteList[^1].name);
        f.data.levelNumber = 1;
        Assert.Equal(20, f.spawner.fruitsPrefabsList.Count);
    }

    [Fact]
    public void A_missing_fruit_asset_is_logged_and_left_out()
    {
        using var f = new ProfileFixture().Launch();
        // Replaces the fixture's Fig template with a string, so loading it as a template fails
        // while its thumbnail still loads: of the 13 fruit due by level 5, 12 prefabs and 13
        // sprites arrive. It must be in place before the level is set.
        Resources.Register(DataManager.fruitPrefabPath + "Fig", "not a template");
        f.data.levelNumber = 5;
        Assert.Equal(12, f.spawner.fruitsPrefabsList.Count);
        Assert.DoesNotContain(null, f.spawner.fruitsPrefabsList);
        Assert.Equal(13, f.spawner.fruitSpriteList.Count);
        Assert.Contains(f.warnings, m => m.Contains("Prefab/Fruits/Fig"));
    }

    [Fact]
    public void Best_scores_stay_in_their_own_mode_slot()
    {
        using var f = new ProfileFixture().Launch();
        DataManager d = f.data;
        d.selectedGameMode = SelectMode.TimeMode;
        d.Set_Up_BestScore();
        // Points add up, so 7 and then 5 give 12, which lands in the second slot; classic uses the
        // first.
        d.Update_Score(7);
        d.Update_Score(5);
        Assert.Equal(12, d.bestScore);
        Assert.Equal("[0,12,0,1]", f.store.GetString("bestScoreKey"));

        // One-shot points raise the run's best but never the pipeline slot or the stage slot.
        d.selectedGameMode = SelectMode.OneShotMode;
        // Cleared by hand because Update_Score adds to the score; left at 12, the 40 points below
        // would give 52.
        d.score = 0;
        d.Set_Up_BestScore();
        Assert.Equal(1, d.bestScore);
        d.Update_Score(40);
        Assert.Equal(40, d.bestScore);
        Assert.Equal("[0,12,0,1]", f.store.GetString("bestScoreKey"));

        d.selectedGameMode = SelectMode.CustomMode;
        d.score = 0;
        d.Set_Up_BestScore();
        Assert.Equal(0, d.bestScore);
        d.Update_Score(3);
        Assert.Equal("[3,12,0,1]", f.store.GetString("bestScoreKey"));
    }

    [Fact]
    public void Bonus_kinds_alternate_and_never_pass_two()
    {
        using var f = new ProfileFixture().Launch();
        var seen = new List<int>();
        for (int i = 0; i < 5; i++) { f.data.Increase_Bonus_Reward(); seen.Add(f.data.GivenRewardTypeNumber); }
        Assert.Equal(new[] { 2, 1, 2, 1, 2 }, seen);
        f.data.GivenRewardTypeNumber = 7;   // a damaged value comes back into range
        f.data.Increase_Bonus_Reward();
        Assert.Equal(1, f.data.GivenRewardTypeNumber);
    }

    [Fact]
    public void Random_number_list_is_a_permutation()
    {
        using var f = new ProfileFixture().Launch();
        // The lower bound is included and the upper one is not; sorting takes the random order out
        // of the comparison. A range that is empty or runs backwards gives an empty list.
        List<int> list = f.data.GenerateRandomNumberList(0, 5);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, list.OrderBy(n => n));
        Assert.Empty(f.data.GenerateRandomNumberList(3, 3));
        Assert.Empty(f.data.GenerateRandomNumberList(5, 2));
    }

    [Theory]
    [InlineData(950, "950")]
    [InlineData(1234567, "1,234,567")]
    [InlineData(0, "0")]
    public void Gem_label_text(int gems, string text) => Assert.Equal(text, DataManager.Format_Gemes(gems));

    /// <summary>
    /// Two digits are a minimum, so 4 is padded and 105 is not cut.
    /// </summary>
    [Theory]
    [InlineData(4, "04")]
    [InlineData(12, "12")]
    [InlineData(105, "105")]
    public void Level_label_text(int level, string text) => Assert.Equal(text, DataManager.Format_Level(level));
}
