/*
 * Turns a running game into sorted lines of text, so that a test can compare two games and name
 * what differs. Take reads the managers, the scheduler and the scene tree in one pass without
 * stepping the host, and Add turns each value into text that does not depend on the machine's
 * culture. Differences then sets two finished snapshots side by side, key by key. A snapshot holds
 * strings, not live objects, so it stays as taken while the game runs on. The game must be booted
 * first, because Take reads the managers through their inst fields.
 */
using System.Globalization;
using System.Text;
using Pomvel.Engine;
using Pomvel.Engine.Scheduling;
using Pomvel.Engine.UI;
using Pomvel.Game.Director;
using Pomvel.Game.Hazards;
using Pomvel.Game.Modes;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;
using Pomvel.Game.Slicing;

namespace Pomvel.Game.Tests.Transitions;

/// <summary>
/// What a game is made of at one moment, as named lines that can be compared with another game's: the open screens
/// and run flags, every waiting scheduled call by owner and name, the spawners' bounds and counters, the clock, the
/// lives, the score and the live objects by kind. Two clean games of one mode, started with the same random
/// sequence, give the same lines.
/// </summary>
internal sealed class GameState
{
    /// <summary>
    /// Ordinal order keeps the lines in the same sequence whatever the culture.
    /// </summary>
    private readonly SortedDictionary<string, string> _lines = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> lines => _lines;

    /// <summary>
    /// Floats keep at most four decimals, so 0.533333 becomes "0.5333" and smaller rounding noise
    /// does not count as a difference. Null becomes "none", which lets callers pass the result of a
    /// ?. chain directly. Adding a key again replaces its earlier value.
    /// </summary>
    private void Add(string key, object? value) =>
        _lines[key] = value switch
        {
            null => "none",
            float f => f.ToString("0.####", CultureInfo.InvariantCulture),
            bool b => b ? "yes" : "no",
            _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "none",
        };

    public static GameState Take(Scene scene)
    {
        var s = new GameState();
        GameManager gm = GameManager.inst!;
        DataManager data = DataManager.inst!;

        // ----- screens and flags -----
        s.Add("mode", data.selectedGameMode);
        s.Add("flag game over", data.is_GameOver);
        s.Add("flag time finished", data.is_Time_Finished);
        s.Add("flag paused", data.is_Game_Pause);
        s.Add("flag continued game", data.is_Continue_Game);
        s.Add("flag blast fruit for continue", data.is_Blast_Fruit_Available_For_Continue);
        s.Add("time scale", Time.timeScale);
        s.Add("screen home shown", gm.homeScreen != null && gm.homeScreen.activeInHierarchy);
        s.Add("screen spawner root shown", gm.fruitSpawner != null && gm.fruitSpawner.activeSelf);
        var open = new List<string>();
        // A destroyed screen still in the list is written as "(dead)" instead of being skipped, so
        // a stale entry shows up in the comparison.
        foreach (GameObject screen in data.activeScreenList) open.Add(GameManager.Alive(screen) ? Kind(screen.name) : "(dead)");
        // Sorting makes the order of opening irrelevant, while a screen listed twice still appears
        // twice.
        open.Sort(StringComparer.Ordinal);
        s.Add("screens listed open", string.Join(", ", open));
        var screens = new List<string>();
        if (gm.screenParent != null)
            for (int i = 0; i < gm.screenParent.childCount; i++)
            {
                GameObject child = gm.screenParent.GetChild(i).gameObject;
                // The home screen has its own line above. Inactive screens are kept and marked, so
                // one that was hidden but not destroyed is still noticed.
                if (!child.isDestroyed && child != gm.homeScreen) screens.Add(Kind(child.name) + (child.activeSelf ? "" : " (hidden)"));
            }
        screens.Sort(StringComparer.Ordinal);
        s.Add("screens under the screen parent", string.Join(", ", screens));

        // ----- scheduled calls -----
        var calls = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (Scheduler.PendingCall call in scene.scheduler.Pending())
        {
            // Owner type, object kind and call name form the key, so two copies of one chain give
            // a count of 2 where a clean game has 1. The time left until the call is not recorded.
            string key = call.owner.GetType().Name + " on " + Kind(call.owner.gameObject.name) + " / " + call.name;
            calls[key] = calls.TryGetValue(key, out int n) ? n + 1 : 1;
        }
        foreach (var (key, n) in calls) s.Add("waiting call " + key, n);

        // ----- spawners -----
        Spawner spawner = Spawner.inst!;
        s.Add("spawner volley gate open", spawner.isMultipleFruitSpawning);
        s.Add("spawner singles since volley", spawner.single_Spawn_Count);
        CustomModeControll classic = CustomModeControll.inst!;
        s.Add("classic running", classic.is_Start_Spawning);
        s.Add("classic pause bounds", $"{classic.min_Custom_Mode_Spawn_Time:0.###}-{classic.max_Custom_Mode_Spawn_Time:0.###}");
        s.Add("classic volley chance", classic.customMode_Multiple_Fruit_Spawn_Probability);
        TimeModeControll time = TimeModeControll.inst!;
        s.Add("time running", time.is_Start_Spawning);
        s.Add("time pause bounds", $"{time.min_Time_Mode_Spawn_Time:0.###}-{time.max_Time_Mode_Spawn_Time:0.###}");
        s.Add("time volley chance", time.timeMode_Multiple_Fruit_Spawn_Probability);
        s.Add("pipeline running", PipelineModeControll.inst!.is_Start_Spawning);
        OneShotModeControll oneShot = OneShotModeControll.inst!;
        s.Add("one-shot running", oneShot.is_Start_Spawning);
        s.Add("one-shot volley size", oneShot.spawnedFruit.Count);
        BombSpawningControll bombs = BombSpawningControll.inst!;
        s.Add("bombs running", bombs.is_Start_Spawning);
        s.Add("bomb pause bounds", $"{bombs.min_Bomb_Spawn_Time:0.###}-{bombs.max_Bomb_Spawn_Time:0.###}");
        s.Add("power fruit running", PowerFruitSpawningAndPowerManage.inst!.is_Start_Spawning);
        BlastFruitSpawningControll blast = BlastFruitSpawningControll.inst!;
        s.Add("blast fruit running", blast.is_Start_Spawning);
        s.Add("blast fruit available", blast.availableBlastFruitList.Count);

        // ----- clock, lives, score -----
        s.Add("clock time mode", time.totalTime);
        // Null when no game panel is alive; the play lines below then read "none", or -1 for the
        // pipe pictures.
        GamePlayScreenManager? play = GameManager.Alive(gm.gamePanel) ? gm.gamePanel!.GetComponent<GamePlayScreenManager>() : null;
        s.Add("clock one-shot bar", play?.time_Fill_Image?.fillAmount);
        s.Add("clock time label", play?.timeText?.text);
        s.Add("one-shot stage", data.levelNumberForOneShotMode);
        s.Add("one-shot tasks", $"{data.completedTaskCount}/{data.taskCountForOneShotMode}, {data.taskCompleteCount} this game");
        // -1 means there is no pipe, which keeps it apart from a pipe with 0 pictures.
        s.Add("pipe pictures", play?.fruitPipeline != null && !play.fruitPipeline.isDestroyed ? play.fruitPipeline.transform.childCount : -1);
        s.Add("pipe add period", play?.pipeLineModeFruitAddTime);
        s.Add("lives lost", data.customModeLifeNumber);
        s.Add("lives given", play?.givenLifeCount);
        s.Add("lives continue offers", data.customModeContinuePlayCount);
        // Without a life display no line is added at all, and Differences reports the key as
        // "absent" if the other game has one.
        if (play?.customModeLifeImage != null)
        {
            var crosses = new List<string>();
            Transform lives = play.customModeLifeImage.transform;
            for (int i = 0; i < lives.childCount; i++)
            {
                GameObject cross = lives.GetChild(i).gameObject;
                // The active check comes first, so a hidden cross reads "hidden" whatever its
                // sprite is. The result is one word per cross in child order, such as "lost held
                // held".
                crosses.Add(!cross.activeSelf ? "hidden" : cross.GetComponent<Image>()?.sprite == play.cross_Filled ? "held" : "lost");
            }
            s.Add("lives crosses", string.Join(" ", crosses));
        }
        s.Add("score", data.score);
        s.Add("fruit cut this swipe", data.fruitCutCount);

        // ----- live objects -----
        var kinds = new SortedDictionary<string, int>(StringComparer.Ordinal);
        Transform container = spawner.spawnedFruitContainer!;
        for (int i = 0; i < container.childCount; i++)
        {
            GameObject thrown = container.GetChild(i).gameObject;
            // A destroyed object can still be met among the children, and counting it would report
            // fruit that is already gone.
            if (thrown.isDestroyed) continue;
            // The tag is part of the key, so objects with the same name but different tags are
            // counted apart.
            string key = Kind(thrown.name) + " (" + thrown.tag + ")";
            kinds[key] = kinds.TryGetValue(key, out int n) ? n + 1 : 1;
        }
        foreach (var (key, n) in kinds) s.Add("thrown " + key, n);
        // Records the size of each root's whole tree, which reveals leftovers that none of the
        // named lines cover.
        foreach (GameObject root in scene.roots)
            if (!root.isDestroyed) s.Add("scene root " + Kind(root.name), Count(root.transform));
        if (gm.backGround != null) s.Add("juice stains", gm.backGround.transform.childCount);
        return s;
    }

    /// <summary>An object's kind: its name without the engine's copy suffix.</summary>
    private static string Kind(string name) => name.Replace("(Clone)", "", StringComparison.Ordinal).Trim();

    /// <summary>Objects in a tree, juice stains on the background left out (they fade by themselves).</summary>
    private static int Count(Transform t)
    {
        // The background counts as 1 and its children are not visited. A root holding one plain
        // child and a background with five stains gives 1 + 1 + 1 = 3.
        GameManager? gm = GameManager.inst;
        if (gm?.backGround != null && t == gm.backGround.transform) return 1;
        int n = 1;
        for (int i = 0; i < t.childCount; i++) n += Count(t.GetChild(i));
        return n;
    }

    /// <summary>The lines that differ from <paramref name="expected"/>, one per line: "key: X (a fresh game: Y)".</summary>
    public string Differences(GameState expected)
    {
        var sb = new StringBuilder();
        var keys = new SortedSet<string>(_lines.Keys, StringComparer.Ordinal);
        // Keys from both sides are needed: a chain waiting only here reads "1 (a fresh game:
        // absent)", and one missing here reads "absent (a fresh game: 1)".
        keys.UnionWith(expected._lines.Keys);
        foreach (string key in keys)
        {
            string mine = _lines.TryGetValue(key, out string? m) ? m : "absent";
            string theirs = expected._lines.TryGetValue(key, out string? t) ? t : "absent";
            if (mine != theirs) sb.Append("  ").Append(key).Append(": ").Append(mine).Append(" (a fresh game: ").Append(theirs).Append(")\n");
        }
        // Empty when the two snapshots match, so a test can assert on the string and get the
        // differences as its failure message.
        return sb.ToString();
    }
}
