using System.Globalization;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Game.Slicing;

namespace Pomvel.Game.Profile;

// Gems and experience paid at game over, levels and what they unlock, and the bonus rotation.
public sealed partial class DataManager
{
    /// <summary>Fruit added to the throws when the player reaches a level, in the order they are added.</summary>
    public static readonly (int level, string[] fruit)[] levelwiseFruitUnlock =
    {
        (3, new[] { "BabyJack", "Blackberry", "DragonfruitPink", "Papaya", "GreenApple", "Lychee", "Guava" }),
        (5, new[] { "Cantaloupe", "DragonfruitYellow", "GreenMango", "Fig", "Raspberry", "Tomato" }),
        (7, new[] { "HornedMelon", "KoreanMelon", "Pear", "Plum", "Sitafal" }),
        (9, new[] { "Starfruit", "Pomegranate" }),
    };

    public const string fruitPrefabPath = "Prefab/Fruits/";
    public const string fruitThumbPath = "Sprites/fruit_thumb/";

    /// <summary>Finished games between two bonus offers.</summary>
    public int BonusInterval => TestMode ? 2 : 3;

    /// <summary>Experience needed to complete the current level: 400 at level 1, 50 more per level, at most 800.</summary>
    public int Xp_For_LevelComplete() => Xp_For_Level(levelNumber);

    // In 64 bits: a stored level near the int limit must not wrap round to a negative requirement.
    public static int Xp_For_Level(int level) => (int)Math.Min(50L * level + 350L, 800L);

    /// <summary>Gems a finished game pays for <paramref name="score"/> in <paramref name="mode"/>.</summary>
    public static int Gemes_For_Score(int score, SelectMode mode)
    {
        if (score < 2) return 0;
        float s = score;
        if (score <= 100) return (int)(s / (float)(Math.Log(s) / Math.Log(40)));
        float p = mode == SelectMode.CustomMode || mode == SelectMode.PipeLineMode ? 4.0f : 2.3f;
        float log100 = (float)(Math.Log(s) / Math.Log(100));
        return (int)(s / (float)Math.Pow(log100, p));
    }

    /// <summary>Pays gems and experience for the game just ended; one game never completes a whole level alone. The
    /// balance, the experience, the level and the modes it opens are saved as one batch: a game killed in the middle
    /// keeps the profile as it was before the payment or as it is after it, never half paid.</summary>
    public void Gemes_And_XP_Count()
    {
        using (Engine.Storage.PlayerPrefs.Batch()) Pay_Gemes_And_XP();
    }

    private void Pay_Gemes_And_XP()
    {
        gemes = Gemes_For_Score(score, selectedGameMode);
        XP_Persentage = 68;
        XP = (int)((long)score * XP_Persentage / 100);
        int requirement = Xp_For_LevelComplete();
        if (XP >= requirement) XP = requirement - Rand.Range(0, 5);
        AddGemes(gemes);
        totalXp = Add_Saturated(totalXp, XP);
        Check_For_Level_Update();
    }

    /// <summary>Gains at most one level, keeping the surplus experience, and opens the modes of that level.</summary>
    public void Check_For_Level_Update()
    {
        int level = levelNumber;
        int requirement = Xp_For_Level(level);
        if (totalXp >= requirement)
        {
            levelNumber = Add_Saturated(level, 1);
            string opened = "";
            if (levelNumber >= unlockLevelNumbForPipeLineMode && !is_PipelineMode_Unlocked) { is_PipelineMode_Unlocked = true; opened = "Pipeline"; }
            if (levelNumber >= unlockLevelNumbForOneShotMode && !is_OneshotMode_Unlocked) { is_OneshotMode_Unlocked = true; opened = "One Shot"; }
            Director.GameManager.inst?.Show_Level_Up(levelNumber, opened);
            totalXp -= requirement;
            Set_Level_Progress(0f);
            Set_Level_Label(levelNumber);
        }
        Set_Level_Progress(totalXp / (float)Xp_For_LevelComplete());
    }

    /// <summary>What the player is told on reaching <paramref name="level"/>, naming the mode it opened, if any.</summary>
    public static string Level_Up_Message(int level, string openedMode)
    {
        string text = "LEVEL UP! Level " + level.ToString(CultureInfo.InvariantCulture);
        return openedMode.Length == 0 ? text : text + "\n" + openedMode + " mode unlocked!";
    }

    /// <summary>Start-up: level, progress and gem balance on the top bar.</summary>
    public void On_Start_Level_And_Gemes_Count()
    {
        Set_Level_Progress(totalXp / (float)Xp_For_LevelComplete());
        Set_Level_Label(levelNumber);
        Set_TotalGemesText(totalGemes);
    }

    public void AddGemes(int addGemes) => totalGemes = Add_Saturated(totalGemes, addGemes);

    /// <summary>Adds the fruit every reached level row unlocks to the spawner's lists, each at most once.</summary>
    public void Levelwise_Fruit_Unlock()
    {
        Spawner? spawner = Spawner.inst;
        if (spawner == null) return;
        try
        {
            int level = levelNumber;
            foreach (var row in levelwiseFruitUnlock)
            {
                if (level < row.level) continue;
                foreach (string name in row.fruit) Add_Fruit_To_Spawner(spawner, name);
            }
        }
        catch (Exception e)
        {
            Log.Error($"Profile: fruit unlock failed ({e.Message}); using every fruit there is.");
            spawner.fruitsPrefabsList.Clear();
            spawner.fruitSpriteList.Clear();
            spawner.fruitsPrefabsList.AddRange(Resources.LoadAll<Template>(fruitPrefabPath));
            spawner.fruitSpriteList.AddRange(Resources.LoadAll<Sprite>(fruitThumbPath));
        }
    }

    private static void Add_Fruit_To_Spawner(Spawner spawner, string name)
    {
        // A missing asset is left out (and logged) rather than added as an empty entry the spawner would throw.
        Template? template = Resources.Load<Template>(fruitPrefabPath + name);
        if (template == null) Log.Warn($"Profile: fruit template {fruitPrefabPath}{name} is missing.");
        else if (!spawner.fruitsPrefabsList.Contains(template)) spawner.fruitsPrefabsList.Add(template);

        Sprite? icon = Resources.Load<Sprite>(fruitThumbPath + name);
        if (icon == null) Log.Warn($"Profile: fruit icon {fruitThumbPath}{name} is missing.");
        else if (!spawner.fruitSpriteList.Contains(icon)) spawner.fruitSpriteList.Add(icon);
    }

    /// <summary>Moves the bonus kind on: blade, background, blade, ...</summary>
    public void Increase_Bonus_Reward()
    {
        int next = GivenRewardTypeNumber + 1;
        if (next > TotalItemInBonus) next = 1;
        GivenRewardTypeNumber = next;
    }

    /// <summary>A random order of the integers min..max − 1 (empty when max ≤ min).</summary>
    public List<int> GenerateRandomNumberList(int min, int max)
    {
        var list = new List<int>(Math.Max(0, max - min));
        for (int i = 0; i < max - min; i++)
        {
            int n;
            do n = Rand.Range(min, max); while (list.Contains(n));
            list.Add(n);
        }
        return list;
    }
}
