using Pomvel.Engine;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Replays;

/// <summary>What playing a replay without a window gave.</summary>
public sealed record ReplayResult(int score, int recordedScore, int frames, int recordedFrames, bool matches, int partedAt, string? parting)
{
    /// <summary>The one line the command line prints.</summary>
    public string Summary() => matches
        ? $"Replay: score {score} (recorded {recordedScore}), {frames} frames"
        : $"Replay: score {score} (recorded {recordedScore}), {frames} frames; the game parts from the recording at frame {partedAt}: {parting}";
}

/// <summary>Plays a replay on a fresh game without a window, as fast as it goes, and says whether it matched.</summary>
public static class ReplayCheck
{
    /// <summary>Boots a fresh game in a new scene, plays <paramref name="replay"/> through and compares. The
    /// process's preference store, settings and clock are put back afterwards.</summary>
    public static ReplayResult Run(Replay replay)
    {
        ReplayPlayer player = ReplayPlayer.Prepare(replay);
        var scene = new Scene();
        try
        {
            PomvelGame.Boot(scene);
            while (player.phase != ReplayPlayer.Phase.Done) player.Advance(scene);
            int score = DataManager.inst?.score ?? 0;
            return new ReplayResult(score, replay.finalScore, player.frame, replay.frames.Count, player.matches, player.partedAt, player.parting);
        }
        finally
        {
            // The game's managers register themselves class-wide: the next game must find these gone.
            scene.Clear();
            player.Release();
        }
    }
}
