using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Pomvel.EndToEnd.Tests;

/// <summary>
/// The linux-x64 release archive as a player downloads it, made once for a whole test class by the release script
/// (<c>build/package</c>, which publishes with the same profile as every release) from a copy of the sources in a
/// temporary folder, so the checkout's own bin and obj folders, and any build running beside the tests, are left
/// alone. The archive is then unpacked with tar, as a player would, and the tests use the unpacked folder.
/// </summary>
public sealed class PublishedBuild : IDisposable
{
    public const string Rid = "linux-x64";
    private readonly TempDir _temp = new();

    public PublishedBuild()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64)
        {
            skipReason = $"the {Rid} release build runs only on {Rid}";
            return;
        }
        string source = _temp["source"];
        Copy_Sources(Repo.Root, source);
        string release = _temp["release"];
        topFolder = $"Pomvel-{Repo.ProjectVersion()}-{Rid}";
        archive = Path.Combine(release, topFolder + ".tar.gz");

        var psi = new ProcessStartInfo("bash") { WorkingDirectory = source };
        foreach (string a in new[] { Path.Combine("build", "package"), release, Rid }) psi.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        GameProcess.Result r = GameProcess.Collect(psi, timeoutSeconds: 900);
        packageSeconds = clock.Elapsed.TotalSeconds;
        packageOutput = r.stdout + r.stderr;
        if (r.timedOut || r.exitCode != 0)
        {
            failure = $"build/package failed (exit {r.exitCode}{(r.timedOut ? ", timed out" : "")}):\n{packageOutput}";
            return;
        }
        if (!File.Exists(archive))
        {
            failure = $"build/package made no {Path.GetFileName(archive)}:\n{packageOutput}";
            return;
        }

        string unpacked = _temp["unpacked"];
        Directory.CreateDirectory(unpacked);
        var tar = new ProcessStartInfo("tar");
        foreach (string a in new[] { "-xzf", archive, "-C", unpacked }) tar.ArgumentList.Add(a);
        GameProcess.Result t = GameProcess.Collect(tar, timeoutSeconds: 120);
        if (t.timedOut || t.exitCode != 0) failure = $"tar could not unpack {archive}:\n{t.stdout}{t.stderr}";
        entries = Directory.GetFileSystemEntries(unpacked).Select(Path.GetFileName).ToArray()!;
        folder = Path.Combine(unpacked, topFolder);
    }

    /// <summary>The archive's one top folder, <c>Pomvel-VERSION-linux-x64</c>.</summary>
    public string topFolder { get; } = "";

    /// <summary>The release archive the script wrote.</summary>
    public string archive { get; } = "";

    /// <summary>What the archive unpacked to, at its top.</summary>
    public string[] entries { get; } = Array.Empty<string>();

    /// <summary>What the release script printed.</summary>
    public string packageOutput { get; } = "";

    /// <summary>The unpacked game folder.</summary>
    public string folder { get; } = "";

    /// <summary>Why the tests cannot run here (another system), or null.</summary>
    public string? skipReason { get; }

    /// <summary>What went wrong with making or unpacking the archive, or null.</summary>
    public string? failure { get; }

    public double packageSeconds { get; }

    public string this[string relative] => Path.Combine(folder, relative);

    /// <summary>A fresh folder inside this build's temporary folder.</summary>
    public string NewFolder(string name)
    {
        string path = _temp[name + "-" + Guid.NewGuid().ToString("N")[..6]];
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>Skips on another system; fails with the script's output when the archive was not made.</summary>
    public void Require()
    {
        Skip.If(skipReason != null, skipReason);
        Assert.True(failure == null, failure);
    }

    /// <summary>What a release needs: the sources, the assets, the release script with its files and the build
    /// settings at the top, never bin or obj.</summary>
    internal static void Copy_Sources(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string dir in new[] { "src", "assets", "build" }) Copy_Tree(Path.Combine(from, dir), Path.Combine(to, dir));
        foreach (string file in Directory.GetFiles(from))
        {
            string name = Path.GetFileName(file);
            if (name.StartsWith("Directory.Build.", StringComparison.Ordinal) || name.Equals("global.json", StringComparison.Ordinal)
                || name.Equals("nuget.config", StringComparison.OrdinalIgnoreCase))
                File.Copy(file, Path.Combine(to, name));
        }
    }

    private static void Copy_Tree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (string dir in Directory.GetDirectories(from))
        {
            string name = Path.GetFileName(dir);
            if (name is "bin" or "obj") continue;
            Copy_Tree(dir, Path.Combine(to, name));
        }
    }

    public void Dispose() => _temp.Dispose();
}
