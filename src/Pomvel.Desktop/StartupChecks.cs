namespace Pomvel.Desktop;

/// <summary>Checks of the command line against the file system, made before the window opens, so that a run that
/// cannot do what it was asked stops at once with a message (exit code 2) rather than failing when the time comes.</summary>
public static class StartupChecks
{
    /// <summary>Null when every screenshot can be written; otherwise the message for the first that cannot: its
    /// folder must already exist and take a new file (the game makes no folders on its own).</summary>
    public static string? Screenshot_Problem(IReadOnlyList<ScreenshotRequest> shots)
    {
        var checkedFolders = new HashSet<string>(StringComparer.Ordinal);
        foreach (ScreenshotRequest shot in shots)
        {
            string full;
            try { full = Path.GetFullPath(shot.file); }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                return $"--screenshot {shot.file}: not a usable file name ({e.Message}).";
            }
            if (Directory.Exists(full)) return $"--screenshot {shot.file}: that is a folder, not a file name.";
            string? folder = Path.GetDirectoryName(full);
            if (string.IsNullOrEmpty(folder) || !checkedFolders.Add(folder)) continue;
            if (!Directory.Exists(folder)) return $"--screenshot {shot.file}: the folder {folder} does not exist.";
            string? why = Write_Problem(folder);
            if (why != null) return $"--screenshot {shot.file}: the folder {folder} cannot be written ({why}).";
        }
        return null;
    }

    /// <summary>Null when a new file can be made in <paramref name="folder"/>; tried with a file that is gone again
    /// at once.</summary>
    public static string? Write_Problem(string folder)
    {
        string probe = Path.Combine(folder, $".pomvel-write-check-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
