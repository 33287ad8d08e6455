using Pomvel.Engine;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Replays;

/// <summary>
/// The replays kept in the data folder's <c>replays/</c>: the last <see cref="KeepLast"/> games, and the best game of
/// each mode and of the latest daily challenge ("best-classic.pvr", ..., "best-daily.pvr"); a new best replaces the
/// old. Files are made and written on a worker, one at a time, never on the frame loop; a failure is logged and
/// changes nothing else.
/// </summary>
public static class ReplayLibrary
{
    public const int KeepLast = 20;
    public const string FolderName = "replays";

    private static readonly object s_lock = new();
    private static Task s_chain = Task.CompletedTask;
    private static string? s_warnedFor;

    /// <summary>The folder replays are kept in, or null to keep none (headless runs).</summary>
    public static string? folder { get; set; }

    /// <summary>Writes <paramref name="replay"/> (a finished one, which nothing changes any more) on a worker.</summary>
    public static Task Keep(Replay replay)
    {
        string? dir = folder;
        if (dir == null) return Task.CompletedTask;
        lock (s_lock)
        {
            s_chain = s_chain.ContinueWith(_ => Save(dir, replay), TaskScheduler.Default);
            return s_chain;
        }
    }

    /// <summary>Waits (at most <paramref name="timeout"/>) for the replays being written.</summary>
    public static bool Flush(TimeSpan timeout)
    {
        Task chain;
        lock (s_lock) chain = s_chain;
        return chain.Wait(timeout);
    }

    /// <summary>The name of the kept best of a mode, or of the daily challenge.</summary>
    public static string Best_Name(SelectMode mode, bool daily) => daily ? "best-daily" + ReplayFile.Extension : mode switch
    {
        SelectMode.TimeMode => "best-time",
        SelectMode.PipeLineMode => "best-pipeline",
        SelectMode.OneShotMode => "best-oneshot",
        _ => "best-classic",
    } + ReplayFile.Extension;

    /// <summary>The name a game's replay is kept under among the last games: when it started and its mode.</summary>
    public static string Game_Name(Replay r) =>
        r.startTime.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture) + "-" + Mode_Word(r.mode) + (r.daily ? "-daily" : "") + ReplayFile.Extension;

    private static string Mode_Word(SelectMode mode) => mode switch
    {
        SelectMode.TimeMode => "time",
        SelectMode.PipeLineMode => "pipeline",
        SelectMode.OneShotMode => "oneshot",
        _ => "classic",
    };

    private static void Save(string dir, Replay replay)
    {
        try
        {
            Directory.CreateDirectory(dir);
            byte[] bytes = ReplayFile.Write(replay);
            string path = Path.Combine(dir, Game_Name(replay));
            Write_Whole(path, bytes);
            Prune(dir);
            if (replay.ending == ReplayEnding.GameOver) Keep_If_Best(dir, replay, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once for a folder: a full disk would otherwise say it after every game.
            if (s_warnedFor != dir) Log.Warn($"Replay: cannot keep replays in {dir} ({e.Message}); the game plays on without them.");
            s_warnedFor = dir;
        }
    }

    private static void Keep_If_Best(string dir, Replay replay, byte[] bytes)
    {
        string best = Path.Combine(dir, Best_Name(replay.mode, replay.daily));
        if (File.Exists(best))
        {
            try
            {
                Replay old = ReplayFile.Load(best, anyGameVersion: true);
                bool sameDay = !replay.daily || old.startTime.Date == replay.startTime.Date;
                if (sameDay && old.finalScore >= replay.finalScore) return;
            }
            catch (ReplayFormatException e)
            {
                Log.Warn($"Replay: the kept best {best} cannot be read ({e.Message}); it is replaced.");
            }
        }
        Write_Whole(best, bytes);
        Log.Info($"Replay: a new best {Mode_Word(replay.mode)}{(replay.daily ? " daily challenge" : "")} game is kept ({replay.finalScore}).");
    }

    /// <summary>Keeps the newest <see cref="KeepLast"/> game files (bests are not among them).</summary>
    private static void Prune(string dir)
    {
        var games = new List<string>();
        foreach (string f in Directory.EnumerateFiles(dir, "*" + ReplayFile.Extension))
            if (!Path.GetFileName(f).StartsWith("best-", StringComparison.Ordinal)) games.Add(f);
        if (games.Count <= KeepLast) return;
        games.Sort(StringComparer.Ordinal);
        for (int i = 0; i < games.Count - KeepLast; i++) File.Delete(games[i]);
    }

    /// <summary>Writes a file whole or not at all: into a temporary name, then moved over the old one.</summary>
    private static void Write_Whole(string path, byte[] bytes)
    {
        string temp = path + ".part";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }
}
