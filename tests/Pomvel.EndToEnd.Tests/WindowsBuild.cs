using System.Diagnostics;
using System.IO.Compression;
using System.Runtime.InteropServices;

namespace Pomvel.EndToEnd.Tests;

/// <summary>
/// The win-x64 release archive, made once for a test class by the release script from a copy of the sources (as
/// <see cref="PublishedBuild"/> makes the Linux one) and unzipped; and, where Debian's Wine is installed, a Wine prefix
/// of its own to run it in, made on first use and shut down with the fixture.
/// </summary>
public sealed class WindowsBuild : IDisposable
{
    public const string Rid = "win-x64";
    private readonly TempDir _temp = new();
    private string? _prefix;

    public WindowsBuild()
    {
        // The release script runs on Linux (bash, the SDK's cross-publishing).
        if (!OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64)
        {
            skipReason = "the release script runs on x64 Linux";
            return;
        }
        string source = _temp["source"];
        PublishedBuild.Copy_Sources(Repo.Root, source);
        string release = _temp["release"];
        string top = $"Pomvel-{Repo.ProjectVersion()}-{Rid}";
        string archive = Path.Combine(release, top + ".zip");
        var psi = new ProcessStartInfo("bash") { WorkingDirectory = source };
        foreach (string a in new[] { Path.Combine("build", "package"), release, Rid }) psi.ArgumentList.Add(a);
        GameProcess.Result r = GameProcess.Collect(psi, timeoutSeconds: 900);
        if (r.timedOut || r.exitCode != 0 || !File.Exists(archive))
        {
            failure = $"build/package {Rid} failed (exit {r.exitCode}{(r.timedOut ? ", timed out" : "")}):\n{r.stdout}{r.stderr}";
            return;
        }
        string unpacked = _temp["unpacked"];
        ZipFile.ExtractToDirectory(archive, unpacked);
        folder = Path.Combine(unpacked, top);
    }

    /// <summary>The unzipped game folder, holding Pomvel.exe.</summary>
    public string folder { get; } = "";

    public string? skipReason { get; }
    public string? failure { get; }

    public string this[string relative] => Path.Combine(folder, relative);

    /// <summary>Debian's Wine (<c>wine64 wine</c>), or null where it is not installed.</summary>
    public static string? Wine => new[] { "/usr/bin/wine", "/usr/local/bin/wine" }.FirstOrDefault(File.Exists);

    public void Require()
    {
        Skip.If(skipReason != null, skipReason);
        Assert.True(failure == null, failure);
    }

    /// <summary>A fresh folder inside this fixture's temporary folder.</summary>
    public string NewFolder(string name)
    {
        string path = _temp[name + "-" + Guid.NewGuid().ToString("N")[..6]];
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>The Windows name of a Linux path, through Wine's Z: drive (the whole file system).</summary>
    public static string Windows_Path(string path) => "Z:" + Path.GetFullPath(path).Replace('/', '\\');

    /// <summary>Runs a Windows program under Wine on <paramref name="display"/> (null: none) and collects its output.</summary>
    public GameProcess.Result Run_Under_Wine(string? display, IEnumerable<string> args, int timeoutSeconds)
        => GameProcess.Collect(Wine_Process(display, args), timeoutSeconds);

    /// <summary>What starts a Windows program under Wine in this fixture's prefix, which is made on the first call.</summary>
    public ProcessStartInfo Wine_Process(string? display, IEnumerable<string> args)
    {
        string wine = Wine ?? throw new InvalidOperationException("Wine is not installed");
        if (_prefix == null)
        {
            string prefix = _temp["wineprefix"];
            ProcessStartInfo init = Wine_Start(wine, prefix, display, new[] { "wineboot", "--init" });
            // No offers to download Wine's own .NET Framework and browser engine: the game brings its runtime. (Only
            // while the prefix is made: the runtime's own assemblies load through mscoree's place in Wine.)
            init.Environment["WINEDLLOVERRIDES"] = "mscoree=;mshtml=";
            GameProcess.Result boot = GameProcess.Collect(init, 300);
            Assert.True(boot.exitCode == 0 && !boot.timedOut, $"wineboot failed (exit {boot.exitCode}):\n{boot.stdout}{boot.stderr}");
            _prefix = prefix;
        }
        return Wine_Start(wine, _prefix, display, args);
    }

    private ProcessStartInfo Wine_Start(string wine, string prefix, string? display, IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo(wine) { WorkingDirectory = folder.Length > 0 ? folder : _temp.path };
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment["WINEPREFIX"] = prefix;
        // Wine's server keeps its socket in a folder of the temporary folder; it goes with the fixture's.
        psi.Environment["TMPDIR"] = Directory.CreateDirectory(_temp["tmp"]).FullName;
        psi.Environment["WINEDEBUG"] = "-all";
        psi.Environment[Pomvel.Desktop.Services.Refusal.NoBoxVariable] = "1";
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (display != null) psi.Environment["DISPLAY"] = display;
        else psi.Environment.Remove("DISPLAY");
        return psi;
    }

    public void Dispose()
    {
        if (_prefix != null && Wine != null)
        {
            // The prefix's own Wine server (and whatever it still runs) ends with it.
            var kill = new ProcessStartInfo("wineserver") { ArgumentList = { "-k" } };
            kill.Environment["WINEPREFIX"] = _prefix;
            kill.Environment["TMPDIR"] = _temp["tmp"];
            try { GameProcess.Collect(kill, timeoutSeconds: 30); }
            catch (System.ComponentModel.Win32Exception) { }
        }
        _temp.Dispose();
    }
}
