using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Pomvel.EndToEnd.Tests;

/// <summary>
/// The linux-x64 release build, published once for a whole test class from a copy of the sources in a temporary
/// folder (so the checkout's own bin and obj folders, and any build running beside the tests, are left alone), with
/// the same publish profile the release archives use.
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
        folder = _temp["publish"];

        var psi = new ProcessStartInfo("dotnet") { WorkingDirectory = source };
        foreach (string a in new[]
                 {
                     "publish", Path.Combine("src", "Pomvel.Desktop", "Pomvel.Desktop.csproj"), $"-p:PublishProfile={Rid}",
                     "-o", folder, "--disable-build-servers", "-nologo",
                 })
            psi.ArgumentList.Add(a);
        psi.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        psi.Environment["DOTNET_NOLOGO"] = "1";
        var clock = Stopwatch.StartNew();
        GameProcess.Result r = GameProcess.Collect(psi, timeoutSeconds: 900);
        publishSeconds = clock.Elapsed.TotalSeconds;
        if (r.timedOut || r.exitCode != 0)
            failure = $"dotnet publish failed (exit {r.exitCode}{(r.timedOut ? ", timed out" : "")}):\n{r.stdout}\n{r.stderr}";
    }

    /// <summary>The published folder (what the archive holds).</summary>
    public string folder { get; } = "";

    /// <summary>Why the tests cannot run here (another system), or null.</summary>
    public string? skipReason { get; }

    /// <summary>What went wrong with the publish, or null.</summary>
    public string? failure { get; }

    public double publishSeconds { get; }

    public string this[string relative] => Path.Combine(folder, relative);

    /// <summary>A fresh folder inside this build's temporary folder.</summary>
    public string NewFolder(string name)
    {
        string path = _temp[name + "-" + Guid.NewGuid().ToString("N")[..6]];
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>Skips on another system; fails with the publish output when the publish failed.</summary>
    public void Require()
    {
        Skip.If(skipReason != null, skipReason);
        Assert.True(failure == null, failure);
    }

    /// <summary>What a build needs: the sources, the assets and the build settings at the top, never bin or obj.</summary>
    private static void Copy_Sources(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string dir in new[] { "src", "assets" }) Copy_Tree(Path.Combine(from, dir), Path.Combine(to, dir));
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
