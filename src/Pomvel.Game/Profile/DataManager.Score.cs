using System.Globalization;
using Pomvel.Engine;

namespace Pomvel.Game.Profile;

// Points of the game in progress and the best score of each mode.
public sealed partial class DataManager
{
    public string bestScoreKey = "bestScoreKey";

    /// <summary>Slot 0 classic best, 1 time best, 2 pipeline best, 3 the one-shot stage reached.</summary>
    public List<int> modeWiseBestScoreSave = DefaultBestScores();

    public static List<int> DefaultBestScores() => new() { 0, 0, 0, 1 };

    /// <summary>The only way points are added.</summary>
    public void Update_Score(int scoreToAdd)
    {
        score += scoreToAdd;
        Set_Score_Label(score.ToString(CultureInfo.InvariantCulture));
        Check_For_Best_Score();
    }

    /// <summary>The gameplay screen's best-score label, the same when the game opens and when the best is beaten.</summary>
    public static string Best_Score_Text(int best) => "Best : " + best.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Raises the best score when the current score passes it. One-shot points are shown but not stored: that mode's
    /// slot holds the stage reached and the pipeline slot belongs to pipeline games, so neither may take them.
    /// </summary>
    public void Check_For_Best_Score()
    {
        if (score <= bestScore) return;
        bestScore = score;
        Set_Best_Score_Label(Best_Score_Text(bestScore));
        int slot = selectedGameMode switch
        {
            SelectMode.CustomMode => 0,
            SelectMode.TimeMode => 1,
            SelectMode.PipeLineMode => 2,
            _ => -1,
        };
        if (slot < 0) return;
        modeWiseBestScoreSave[slot] = bestScore;
        Save_BestScore();
    }

    /// <summary>Loads the list and takes the selected mode's best (for one-shot, the stage reached).</summary>
    public void Set_Up_BestScore()
    {
        Load_BestScore();
        switch (selectedGameMode)
        {
            case SelectMode.CustomMode: bestScore = modeWiseBestScoreSave[0]; break;
            case SelectMode.TimeMode: bestScore = modeWiseBestScoreSave[1]; break;
            case SelectMode.PipeLineMode: bestScore = modeWiseBestScoreSave[2]; break;
            case SelectMode.OneShotMode: bestScore = modeWiseBestScoreSave[3]; break;
        }
    }

    /// <summary>
    /// Reads the stored list. Damaged text falls back to the defaults; a list that is too short keeps its slots and
    /// gets the defaults for the rest, so every mode can index its slot.
    /// </summary>
    public void Load_BestScore()
    {
        string text = PrefManager.GetString(bestScoreKey, "");
        if (!ProfileJson.TryRead(text, out List<int>? list))
        {
            if (PrefManager.HasKey(bestScoreKey)) Log.Warn($"Profile: best scores unreadable ('{ProfileJson.Quote(text)}'); using the defaults.");
            modeWiseBestScoreSave = DefaultBestScores();
            return;
        }
        List<int> defaults = DefaultBestScores();
        if (list!.Count < defaults.Count)
        {
            Log.Warn($"Profile: best-score list has {list.Count} slots; filling the missing ones.");
            for (int i = list.Count; i < defaults.Count; i++) list.Add(defaults[i]);
        }
        else if (list.Count > defaults.Count)
        {
            // Only the four slots are ever read or written; a longer list was not made by the game, and saving it
            // back on every new best would copy all of it each time.
            Log.Warn($"Profile: best-score list has {list.Count} slots; keeping the first {defaults.Count}.");
            list.RemoveRange(defaults.Count, list.Count - defaults.Count);
        }
        modeWiseBestScoreSave = list;
    }

    public void Save_BestScore() => PrefManager.SetString(bestScoreKey, ProfileJson.Write(modeWiseBestScoreSave));
}
