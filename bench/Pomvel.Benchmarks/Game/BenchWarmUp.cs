namespace Pomvel.Benchmarks.Game;

/// <summary>
/// Runs the real play frames long enough for the runtime to finish compiling them with full optimisation (tiered
/// compilation promotes a method after about 30 calls and a short pause; loops are replaced on the stack later), so
/// the measured frames are the steady game and not its first, unoptimised code.
/// </summary>
internal static class BenchWarmUp
{
    public static void Play(HeavyPlayScene scene, int rounds = 40, int frames = 12)
    {
        for (int r = 0; r < rounds; r++)
        {
            scene.Fill();
            for (int f = 0; f < frames; f++) scene.Step();
            if (r % 10 == 9) Thread.Sleep(150); // let the background compiler catch up
        }
        Thread.Sleep(300);
    }
}
