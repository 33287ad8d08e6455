namespace Pomvel.Game.Content;

/// <summary>
/// The threads the pictures and the sounds are made on, shared by both: together they leave one core to the window,
/// so it keeps drawing its splash smoothly while everything is made behind it.
/// </summary>
internal static class ContentWorkers
{
    private static readonly int s_workers = Math.Max(1, Environment.ProcessorCount - 1);

    private static readonly TaskScheduler s_scheduler =
        new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, s_workers).ConcurrentScheduler;

    /// <summary>Options for one parallel loop of making; <paramref name="cancel"/> stops it between two items.</summary>
    public static ParallelOptions Options(CancellationToken cancel) =>
        new() { TaskScheduler = s_scheduler, MaxDegreeOfParallelism = s_workers, CancellationToken = cancel };
}
