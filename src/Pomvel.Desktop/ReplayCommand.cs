using Pomvel.Engine;
using Pomvel.Game.Replays;

namespace Pomvel.Desktop;

/// <summary><c>--replay FILE --headless</c>: plays a replay on a fresh game without a window, as fast as it goes,
/// and prints one line. Exit code 0 when the score and the end of the game match the recording, 1 when not.</summary>
internal static class ReplayCommand
{
    public static int Check(Replay replay, int? seed)
    {
        // The seed only covers the boot before the game (the game itself runs on the replay's own seed).
        Rand.Seed(seed ?? 1);
        ReplayResult result = ReplayCheck.Run(replay);
        Console.WriteLine(result.Summary());
        return result.matches ? 0 : 1;
    }
}
