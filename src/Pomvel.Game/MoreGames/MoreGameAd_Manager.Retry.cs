using System.Globalization;
using Pomvel.Engine;
using Pomvel.Game.Profile;

namespace Pomvel.Game.MoreGames;

// Back-off after failed or refused fetches, kept in the preferences so a restart does not ask the service again at once.
public sealed partial class MoreGameAd_Manager
{
    public const string FailureDateKey = "MoreGameFailDate";
    public const string FailureCountKey = "MoreGameFailCount";
    public const string RetryAtKey = "MoreGameRetryAt";

    /// <summary>Pause before the next try after the first, second, ... failure of a day. The first failure is tried
    /// again at once (the launch's fetch may fail while the network comes up); after the last one there is no
    /// further try that day.</summary>
    public static readonly TimeSpan[] RetryPauses =
    {
        TimeSpan.Zero, TimeSpan.FromMinutes(2), TimeSpan.FromMinutes(10), TimeSpan.FromHours(1),
    };

    /// <summary>Failed or refused fetches after which a day asks no more.</summary>
    public static int MaxFailuresPerDay => RetryPauses.Length + 1;

    /// <summary>Failed or refused fetches today.</summary>
    public static int Failures_Today()
        => PrefManager.GetString(FailureDateKey, "") == Today() ? Math.Max(0, PrefManager.GetInt(FailureCountKey, 0)) : 0;

    /// <summary>Whether today's failures still allow a fetch now.</summary>
    public static bool Retry_Allowed(DateTime now)
    {
        int failures = Failures_Today();
        if (failures == 0) return true;
        if (failures >= MaxFailuresPerDay) return false;
        string text = PrefManager.GetString(RetryAtKey, "");
        if (!DataManager.TryParse_DateTime(text, out DateTime at))
        {
            Log.Warn($"More games: unreadable retry time '{text}'; trying now.");
            return true;
        }
        // A moment further ahead than the longest pause was written while the clock ran ahead.
        if (at - now > RetryPauses[^1]) return true;
        return now >= at;
    }

    private static void Record_Failure(DateTime now)
    {
        int failures = Failures_Today() + 1;
        PrefManager.SetString(FailureDateKey, Today());
        PrefManager.SetInt(FailureCountKey, failures);
        if (failures >= MaxFailuresPerDay)
        {
            Log.Info($"More games: {failures} failed fetches today; the next try is tomorrow.");
            return;
        }
        TimeSpan pause = RetryPauses[failures - 1];
        PrefManager.SetString(RetryAtKey, DataManager.Format_DateTime(now + pause));
        if (pause > TimeSpan.Zero)
            Log.Info($"More games: the next try is in {pause.TotalMinutes.ToString("0", CultureInfo.InvariantCulture)} minutes.");
    }

    private static void Clear_Failures()
    {
        if (!PrefManager.HasKey(FailureCountKey)) return;
        PrefManager.SetInt(FailureCountKey, 0);
        PrefManager.SetString(RetryAtKey, "");
    }
}
