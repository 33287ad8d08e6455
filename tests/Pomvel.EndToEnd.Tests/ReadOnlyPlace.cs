using System.Diagnostics;

namespace Pomvel.EndToEnd.Tests;

/// <summary>
/// Makes a folder or a single file read-only for the game, for real whether the tests run as root (for whom file
/// modes do not stop writes) or as an ordinary user. First choice: a read-only mount (a tmpfs remounted read-only over
/// a folder, a read-only bind mount over a file), which root may make; the mount is always undone in
/// <see cref="Dispose"/>. Where mounting is not allowed (an ordinary user, or a container without the right), the
/// file modes are taken away instead; they stop an ordinary user as they are, and under root the game must be run as
/// the unprivileged user <see cref="runAsUserId"/>, for whom they count.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ReadOnlyPlace : IDisposable
{
    public const int NobodyId = 65534;

    private static readonly Lazy<bool> s_canMount = new(Probe_Mount);
    private readonly string _target;
    private readonly bool _mounted;
    private readonly bool _isFolder;
    private string? _stash;

    private ReadOnlyPlace(string target, bool mounted, bool isFolder)
    {
        _target = target;
        _mounted = mounted;
        _isFolder = isFolder;
    }

    /// <summary>True when this machine lets the tests mount (else file modes and another user are used).</summary>
    public static bool canMount => s_canMount.Value && Environment.GetEnvironmentVariable("POMVEL_TEST_NO_MOUNT") != "1";

    /// <summary>The user the game must run as to feel the read-only place, or null when a mount or the tests' own
    /// user does it.</summary>
    public int? runAsUserId => _mounted || !isRoot ? null : NobodyId;

    /// <summary>How the place was made read-only, for the test's messages and the notes.</summary>
    public string method => _mounted ? (_isFolder ? "read-only tmpfs mount" : "read-only bind mount")
        : isRoot ? "file modes, game run as nobody" : "file modes";

    /// <summary>True when the tests run as root.</summary>
    public static bool isRoot => geteuid() == 0;

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern uint geteuid();

    /// <summary>The folder and everything in it become read-only (its files are kept).</summary>
    public static ReadOnlyPlace Folder(string folder)
    {
        if (canMount)
        {
            string stash = folder + ".stash";
            Directory.Move(folder, stash);
            Directory.CreateDirectory(folder);
            var place = new ReadOnlyPlace(folder, true, true) { _stash = stash };
            try
            {
                Run("mount", "-t", "tmpfs", "-o", "size=32m,mode=0755", "tmpfs", folder);
                foreach (string f in Directory.GetFiles(stash)) File.Copy(f, Path.Combine(folder, Path.GetFileName(f)));
                Run("mount", "-o", "remount,ro", folder);
            }
            catch
            {
                place.Dispose();
                throw;
            }
            return place;
        }
        Open_Path_For_Nobody(folder);
        foreach (string f in Directory.GetFiles(folder)) File.SetUnixFileMode(f, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        File.SetUnixFileMode(folder, ReadAndEnter);
        return new ReadOnlyPlace(folder, false, true);
    }

    /// <summary>One file becomes read-only; its folder stays writable.</summary>
    public static ReadOnlyPlace File_Only(string file)
    {
        if (canMount)
        {
            var place = new ReadOnlyPlace(file, true, false);
            try
            {
                Run("mount", "--bind", file, file);
                Run("mount", "-o", "remount,ro,bind", file);
            }
            catch
            {
                place.Dispose();
                throw;
            }
            return place;
        }
        string folder = Path.GetDirectoryName(file)!;
        Open_Path_For_Nobody(folder);
        File.SetUnixFileMode(folder, ReadAndEnter | UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite);
        File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        return new ReadOnlyPlace(file, false, false);
    }

    private const UnixFileMode ReadAndEnter = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead |
                                              UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    private static void Open_Path_For_Nobody(string folder)
    {
        // The temporary folder's own mode must let the other user in.
        string? parent = Path.GetDirectoryName(folder);
        if (parent != null && parent != Path.GetTempPath().TrimEnd('/'))
            File.SetUnixFileMode(parent, File.GetUnixFileMode(parent) | UnixFileMode.OtherExecute | UnixFileMode.OtherRead);
    }

    public void Dispose()
    {
        if (_mounted)
        {
            if (!Try_Run("umount", _target)) Try_Run("umount", "-l", _target);
            if (_stash != null)
            {
                // The folder's own files come back, as the game left them (it could not change them).
                Directory.Delete(_target, true);
                Directory.Move(_stash, _target);
            }
            return;
        }
        UnixFileMode all = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        try
        {
            File.SetUnixFileMode(_target, all | ReadAndEnter);
            if (_isFolder) foreach (string f in Directory.GetFiles(_target)) File.SetUnixFileMode(f, all);
        }
        catch (IOException) { }
    }

    private static bool Probe_Mount()
    {
        if (!OperatingSystem.IsLinux()) return false;
        string probe = Path.Combine(Path.GetTempPath(), "pomvel-mount-probe-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(probe);
        try
        {
            if (!Try_Run("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", probe)) return false;
            bool ro = Try_Run("mount", "-o", "remount,ro", probe);
            Try_Run("umount", probe);
            return ro;
        }
        finally { try { Directory.Delete(probe); } catch (IOException) { } }
    }

    private static void Run(string file, params string[] args)
    {
        if (!Try_Run(file, args, out string error))
            throw new InvalidOperationException($"{file} {string.Join(' ', args)} failed: {error}");
    }

    private static bool Try_Run(string file, params string[] args) => Try_Run(file, args, out _);

    private static bool Try_Run(string file, string[] args, out string error)
    {
        error = "";
        try
        {
            var psi = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (string a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            error = p.StandardError.ReadToEnd();
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            error = e.Message;
            return false;
        }
    }
}
