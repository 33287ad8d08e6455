namespace Pomvel.Desktop.Services;

/// <summary>
/// One running game per data folder: the lock file "pomvel.lock" in the folder, held open with an exclusive lock
/// for as long as the game runs (the operating system drops it when the process ends, however it ends). A second
/// game on the same folder cannot take it and stops before it touches the log or the preferences, so two games
/// never write over each other's progress. The file holds the process number, for people looking at the folder.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "pomvel.lock";

    private readonly FileStream? _stream;

    private DataFolderLock(FileStream? stream, string path, string? problem)
    {
        _stream = stream;
        this.path = path;
        this.problem = problem;
    }

    public string path { get; }

    /// <summary>Null when the lock is held; otherwise why the game runs without it (a read-only folder, where
    /// nothing can be saved anyway).</summary>
    public string? problem { get; }

    /// <summary>Takes the folder's lock. Returns null when another running game holds it.</summary>
    public static DataFolderLock? Take(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            // Unbuffered: on a full disk the number's write fails here, not later when the lock is let go.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 0);
            try
            {
                stream.SetLength(0);
                using var w = new StreamWriter(stream, leaveOpen: true);
                w.Write(Environment.ProcessId);
            }
            catch (IOException) { /* the number is only for people; the lock is what counts */ }
            return new DataFolderLock(stream, path, null);
        }
        catch (IOException e) when (Is_Held(e)) { return null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be written: an existing lock file can still be locked for reading.
            if (File.Exists(path))
            {
                try { return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None), path, null); }
                catch (IOException e2) when (Is_Held(e2)) { return null; }
                catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException) { }
            }
            return new DataFolderLock(null, path, e.Message);
        }
    }

    // A lock held by another process: on Linux and macOS the runtime reports the system's "would block" error
    // (EWOULDBLOCK, 11 or 35), on Windows a sharing or lock violation (32 or 33).
    private static bool Is_Held(IOException e)
        => OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult is 11 or 35;

    public void Dispose()
    {
        try { _stream?.Dispose(); }
        catch (IOException) { /* letting go of the lock never fails the run */ }
    }
}
