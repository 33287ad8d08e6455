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
            string? problem = Output_Problem("--screenshot", shot.file, makeFolder: false, checkedFolders);
            if (problem != null) return problem;
        }
        return null;
    }

    /// <summary>
    /// Null when <paramref name="file"/> can be written by the option <paramref name="option"/>; otherwise one line
    /// naming the option and the file and saying why not: not a usable name, a folder, a folder that does not exist
    /// (or, with <paramref name="makeFolder"/>, cannot be made) or cannot be written.
    /// </summary>
    public static string? Output_Problem(string option, string file, bool makeFolder, HashSet<string>? checkedFolders = null)
    {
        string full;
        try { full = Path.GetFullPath(file); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option} {file}: not a usable file name ({e.Message}).";
        }
        if (Directory.Exists(full)) return $"{option} {file}: that is a folder, not a file name.";
        string? folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder) || (checkedFolders != null && !checkedFolders.Add(folder))) return null;
        if (!Directory.Exists(folder))
        {
            if (!makeFolder) return $"{option} {file}: the folder {folder} does not exist.";
            try { Directory.CreateDirectory(folder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                return $"{option} {file}: the folder {folder} cannot be made ({e.Message}).";
            }
        }
        string? why = Write_Problem(folder);
        return why != null ? $"{option} {file}: the folder {folder} cannot be written ({why})." : null;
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
