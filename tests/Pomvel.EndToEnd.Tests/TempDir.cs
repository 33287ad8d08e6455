/*
 * Creates its folder under the system's temporary path on construction, turns file names into full
 * paths through the indexer, and deletes the whole tree on disposal.
 */
namespace Pomvel.EndToEnd.Tests;

/// <summary>A fresh folder for one test run, removed afterwards.</summary>
public sealed class TempDir : IDisposable
{
    public TempDir()
    {
        path = Path.Combine(Path.GetTempPath(), "pomvel-e2e-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(path);
    }

    public string path { get; }
    public string this[string name] => Path.Combine(path, name);

    public void Dispose()
    {
        // A file still held open must not turn a passed test into a failure, so the folder is then
        // left behind.
        try { Directory.Delete(path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
