using System.Diagnostics;
using System.Text;

namespace Pomvel.EndToEnd.Tests;

/// <summary>Starts the built game (<c>dotnet Pomvel.dll</c>) under the test's display, or under Xvfb when there is
/// none, and collects its exit code and output.</summary>
public static class GameProcess
{
    /// <summary>
    /// When timedOut is true, exitCode is -1 and the texts hold what had arrived by then.
    /// </summary>
    public sealed record Result(int exitCode, string stdout, string stderr, bool timedOut);

    /// <summary>The game's own build output (same configuration as the tests), else the copy beside the tests.</summary>
    public static string GameDll
    {
        get
        {
            string baseDir = AppContext.BaseDirectory;
            // The separators on both sides make this match a whole folder name; a path without a
            // Release folder counts as Debug.
            string config = baseDir.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
            // Climbs to the nearest folder holding Pomvel.sln and stops there, even if the game's
            // own build is absent, in which case the copy beside the tests is used.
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

    public static Result Run(IEnumerable<string> gameArgs, IDictionary<string, string>? env = null, int timeoutSeconds = 180, int? asUserId = null)
    {
        using Running game = Start(gameArgs, env, asUserId);
        return game.Wait(timeoutSeconds);
    }

    /// <summary>Starts the game and returns at once; <see cref="Running.Wait"/> collects the result. With
    /// <paramref name="asUserId"/> the game (and its Xvfb) runs as that user and group, through setpriv.</summary>
    public static Running Start(IEnumerable<string> gameArgs, IDictionary<string, string>? env = null, int? asUserId = null)
    {
        string dll = GameDll;
        Assert.True(File.Exists(dll), $"The game was not built: {dll} is missing.");
        var command = new List<string>();
        if (asUserId is int uid)
            command.AddRange(new[] { "setpriv", $"--reuid={uid}", $"--regid={uid}", "--clear-groups", "--" });
        if (!HasDisplay) command.AddRange(new[] { "xvfb-run", "-a", "-s", "-screen 0 1280x1024x24" });
        command.Add("dotnet");
        var psi = new ProcessStartInfo(command[0]);
        for (int i = 1; i < command.Count; i++) psi.ArgumentList.Add(command[i]);
        psi.ArgumentList.Add(dll);
        foreach (string a in gameArgs) psi.ArgumentList.Add(a);
        psi.WorkingDirectory = Path.GetDirectoryName(dll)!;
        psi.UseShellExecute = false;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        if (asUserId != null)
        {
            // The other user has no home of its own; the runtime and xvfb-run only need somewhere to write.
            psi.Environment["HOME"] = Path.GetTempPath();
            psi.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
        }
        // Nothing waits on a message box: a refused start only writes its line, as from a terminal.
        psi.Environment[Pomvel.Desktop.Services.Refusal.NoBoxVariable] = "1";
        if (env != null) foreach (var kv in env) psi.Environment[kv.Key] = kv.Value;
        return new Running(psi);
    }

    /// <summary>Starts <paramref name="psi"/> with its output redirected and waits for it (killed after the timeout).</summary>
    public static Result Collect(ProcessStartInfo psi, int timeoutSeconds)
    {
        psi.UseShellExecute = false;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        using var running = new Running(psi);
        return running.Wait(timeoutSeconds);
    }

    /// <summary>A started game whose output is being collected.</summary>
    public sealed class Running : IDisposable
    {
        private readonly Process _p;
        private readonly StringBuilder _stdout = new(), _stderr = new();

        internal Running(ProcessStartInfo psi)
        {
            _p = new Process { StartInfo = psi };
            _p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_stdout) _stdout.AppendLine(e.Data); };
            _p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_stderr) _stderr.AppendLine(e.Data); };
            _p.Start();
            _p.BeginOutputReadLine();
            _p.BeginErrorReadLine();
        }

        public bool hasExited => _p.HasExited;

        public string stderr { get { lock (_stderr) return _stderr.ToString(); } }

        public Result Wait(int timeoutSeconds)
        {
            bool exited = _p.WaitForExit(timeoutSeconds * 1000);
            if (!exited)
            {
                try { _p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                _p.WaitForExit(10_000);
            }
            else _p.WaitForExit();
            lock (_stdout) lock (_stderr)
                return new Result(exited ? _p.ExitCode : -1, _stdout.ToString(), _stderr.ToString(), !exited);
        }

        public void Dispose()
        {
            if (!_p.HasExited)
            {
                try { _p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                _p.WaitForExit(10_000);
            }
            _p.Dispose();
        }
    }
}

/// <summary>The built game running on a given X display while the test works its window; <see cref="Finish"/>
/// waits for it to exit on its own (or stops it after the timeout).</summary>
public sealed class RunningGame : IDisposable
{
    private readonly Process _p;
    private readonly StringBuilder _stdout = new(), _stderr = new();

    public RunningGame(IEnumerable<string> gameArgs, string display)
    {
        string dll = GameProcess.GameDll;
        Assert.True(File.Exists(dll), $"The game was not built: {dll} is missing.");
        var psi = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = Path.GetDirectoryName(dll)!,
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.ArgumentList.Add(dll);
        foreach (string a in gameArgs) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        psi.Environment[Pomvel.Desktop.Services.Refusal.NoBoxVariable] = "1";
        _p = new Process { StartInfo = psi };
        _p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_stdout) _stdout.AppendLine(e.Data); };
        _p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_stderr) _stderr.AppendLine(e.Data); };
        _p.Start();
        _p.BeginOutputReadLine();
        _p.BeginErrorReadLine();
    }

    /// <summary>The game's process number (it runs in the <c>dotnet</c> host's own process).</summary>
    public int pid => _p.Id;

    /// <summary>Asks the game to close as its window's close button would (SIGTERM, which the game answers so).</summary>
    public void Ask_To_Close()
    {
        if (!_p.HasExited) Signal(_p.Id, 15);
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Signal(int pid, int signal);

    public GameProcess.Result Finish(int timeoutSeconds = 120)
    {
        bool exited = _p.WaitForExit(timeoutSeconds * 1000);
        if (!exited)
        {
            try { _p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            _p.WaitForExit(10_000);
        }
        else _p.WaitForExit();
        lock (_stdout) lock (_stderr)
            return new GameProcess.Result(exited ? _p.ExitCode : -1, _stdout.ToString(), _stderr.ToString(), !exited);
    }

    public void Dispose()
    {
        try { if (!_p.HasExited) _p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        _p.Dispose();
    }
}
