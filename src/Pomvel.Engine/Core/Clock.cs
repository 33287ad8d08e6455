namespace Pomvel.Engine;

/// <summary>The calendar clock the game reads for "today" (daily rewards, rate-us timing). Tests set it.</summary>
public static class Clock
{
    private static Func<DateTime>? s_override;

    /// <summary>Local date and time now, or the value the host set.</summary>
    public static DateTime Now => s_override?.Invoke() ?? DateTime.Now;

    /// <summary>Replaces the clock; null restores the system clock.</summary>
    public static void Set(Func<DateTime>? now) => s_override = now;
}
