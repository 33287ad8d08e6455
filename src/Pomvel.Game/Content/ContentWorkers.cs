namespace Pomvel.Game.Content;

/// <summary>
/// The threads the pictures and the sounds are made on, shared by both: half the cores (at most eight). That leaves
/// the window and the graphics driver cores of their own, so the splash keeps drawing smoothly, and holds down the
/// memory of pictures and sounds half made at once; everything is still ready well before the home screen is due.
/// </summary>
internal static class ContentWorkers
{
    private static readonly int s_workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);

    private static readonly TaskScheduler s_scheduler =
        new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, s_workers).ConcurrentScheduler;

    /// <summary>Options for one parallel loop of making; <paramref name="cancel"/> stops it between two items.</summary>
    public static ParallelOptions Options(CancellationToken cancel) =>
        new() { TaskScheduler = s_scheduler, MaxDegreeOfParallelism = s_workers, CancellationToken = cancel };
}
