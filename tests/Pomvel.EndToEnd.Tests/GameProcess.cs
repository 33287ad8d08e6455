using System.Diagnostics;
using System.Text;

namespace Pomvel.EndToEnd.Tests;

/// <summary>Starts the built game (<c>dotnet Pomvel.dll</c>) under the test's display, or under Xvfb when there is
/// none, and collects its exit code and output.</summary>
public static class GameProcess
{
    public sealed record Result(int exitCode, string stdout, string stderr, bool timedOut);

    /// <summary>The game's own build output (same configuration as the tests), else the copy beside the tests.</summary>
    public static string GameDll
    {
        get
        {
            string baseDir = AppContext.BaseDirectory;
            string config = baseDir.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
            for (DirectoryInfo? d = new(baseDir); d != null; d = d.Parent)
            {
                if (!File.Exists(Path.Combine(d.FullName, "Pomvel.sln"))) continue;
                string own = Path.Combine(d.FullName, "src", "Pomvel.Desktop", "bin", config, "net10.0", "Pomvel.dll");
                if (File.Exists(own)) return own;
                break;
            }
            return Path.Combine(baseDir, "Pomvel.dll");
        }
    }

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static Result Run(IEnumerable<string> gameArgs, IDictionary<string, string>? env = null, int timeoutSeconds = 180)
    {
        string dll = GameDll;
        Assert.True(File.Exists(dll), $"The game was not built: {dll} is missing.");
        ProcessStartInfo psi;
        if (HasDisplay)
        {
            psi = new ProcessStartInfo("dotnet");
        }
        else
        {
            psi = new ProcessStartInfo("xvfb-run");
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-s");
            psi.ArgumentList.Add("-screen 0 1280x1024x24");
            psi.ArgumentList.Add("dotnet");
        }
        psi.ArgumentList.Add(dll);
        foreach (string a in gameArgs) psi.ArgumentList.Add(a);
        psi.WorkingDirectory = Path.GetDirectoryName(dll)!;
        psi.UseShellExecute = false;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        if (env != null) foreach (var kv in env) psi.Environment[kv.Key] = kv.Value;
        return Collect(psi, timeoutSeconds);
    }

    /// <summary>Starts <paramref name="psi"/> with its output redirected and waits for it (killed after the timeout).</summary>
    public static Result Collect(ProcessStartInfo psi, int timeoutSeconds)
    {
        psi.UseShellExecute = false;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        using var p = new Process { StartInfo = psi };
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (stdout) stdout.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        bool exited = p.WaitForExit(timeoutSeconds * 1000);
        if (!exited)
        {
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            p.WaitForExit(10_000);
        }
        else p.WaitForExit();
        lock (stdout) lock (stderr)
            return new Result(exited ? p.ExitCode : -1, stdout.ToString(), stderr.ToString(), !exited);
    }
}
