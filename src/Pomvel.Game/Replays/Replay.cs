using Pomvel.Engine;
using Pomvel.Engine.Storage;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Replays;

/// <summary>How a recorded game ended.</summary>
public enum ReplayEnding : byte
{
    /// <summary>The recording stopped before the game ended (the window closed in play).</summary>
    Unfinished = 0,
    /// <summary>The game ended: its game-over screen opened, or its play screen closed after the game was over.</summary>
    GameOver = 1,
    /// <summary>The player left the game (home or retry from the pause screen).</summary>
    Left = 2,
}

/// <summary>The score the game showed from a frame on: a replay is checked against these as it plays.</summary>
public readonly record struct ScoreMark(int frame, int score);

/// <summary>One frame as it was played: its length and the input calls that came in for it. A value, so recording a
/// frame without input allocates nothing.</summary>
public readonly record struct ReplayFrame(float realDelta, InputEvent[] events);

/// <summary>
/// One game as it was played: everything that decides how it goes from its start to its end, so that playing it
/// again on a fresh game gives the same game frame for frame. The start: the mode, the state of the random source,
/// the calendar time, the clocks, the pointer and keys, the view's size, the settings and the whole profile (the
/// equipped blade and its power, the background, the fruit and deflect charges carried in, the level, the
/// tutorials seen, the gems). Then every frame. Then how it ended, the score along the way, and what the game
/// changed in the profile.
/// </summary>
public sealed class Replay
{
    public string gameVersion = GameInfo.version;
    public SelectMode mode;
    /// <summary>A game of the daily challenge: its seed comes from its date.</summary>
    public bool daily;
    /// <summary>The daily challenge's seed (0 for other games, which go on from the session's random source).</summary>
    public int seed;
    /// <summary>The random source's state as the game started.</summary>
    public int[] randomState = Array.Empty<int>();
    public DateTime startTime;
    public EngineClocks clocks;
    public InputState input = new(false, System.Numerics.Vector2.Zero, true, Array.Empty<KeyCode>());
    public int screenWidth = 1080, screenHeight = 1920;
    public List<KeyValuePair<string, string>> settings = new();
    public List<PreferenceEntry> profile = new();
    public List<ReplayFrame> frames = new();
    public List<ScoreMark> scores = new();
    public ReplayEnding ending;
    public int finalScore;
    /// <summary>Keys the game set or removed while it ran: the new value, or null for a removed key.</summary>
    public List<KeyValuePair<string, object?>> profileChanges = new();

    /// <summary>The score shown after <paramref name="frames"/> frames, from <see cref="scores"/>.</summary>
    public int Score_After(int frameCount)
    {
        int score = 0;
        foreach (ScoreMark m in scores)
        {
            if (m.frame > frameCount) break;
            score = m.score;
        }
        return score;
    }

    /// <summary>Game seconds the recording covers (the sum of its frames).</summary>
    public double seconds
    {
        get
        {
            double s = 0;
            foreach (ReplayFrame f in frames) s += f.realDelta;
            return s;
        }
    }

    /// <summary>What changed from <paramref name="before"/> to <paramref name="after"/>, in key order.</summary>
    public static List<KeyValuePair<string, object?>> Changes(IReadOnlyList<PreferenceEntry> before, IReadOnlyList<PreferenceEntry> after)
    {
        var old = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (PreferenceEntry e in before) old[e.key] = e.value;
        var changes = new List<KeyValuePair<string, object?>>();
        foreach (PreferenceEntry e in after)
        {
            if (!old.Remove(e.key, out object? was) || !Equals(was, e.value)) changes.Add(new(e.key, e.value));
        }
        foreach (string gone in old.Keys) changes.Add(new(gone, null));
        changes.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return changes;
    }
}
