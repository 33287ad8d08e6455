using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Pomvel.Engine.Storage;

namespace Pomvel.EndToEnd.Tests;

/// <summary>
/// The real executable in an environment that works against it: a data folder on a disk that fills up, close
/// signals at any instant of start-up, pipes and endless devices in place of the files it reads, and command lines
/// with typing mistakes. It never hangs, never crashes, keeps its log and says plainly what it refused.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class HostileEnvironmentTests
{
    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint GetEuid();

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Signal(int pid, int signal);

    private static void Run_Tool(string tool, params string[] args)
    {
        GameProcess.Result r = GameProcess.Collect(new ProcessStartInfo(tool, args), timeoutSeconds: 30);
        Assert.True(r.exitCode == 0, $"{tool} {string.Join(' ', args)}: {r.stderr}");
    }

    private static void Make_Fifo(string path) => Run_Tool("mkfifo", path);

    /// <summary>Fills the disk of <paramref name="folder"/> to the last byte.</summary>
    private static void Fill(string folder)
    {
        using var filler = new FileStream(Path.Combine(folder, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, 0);
        var block = new byte[4096];
        try { while (true) filler.Write(block); }
        catch (IOException) { }
    }

    [SkippableFact]
    public void On_a_full_disk_the_game_plays_read_only_keeps_its_log_and_exits_0()
    {
        Skip.If(GetEuid() != 0, "mounting a small tmpfs as the data folder needs root");
        using var dir = new TempDir();
        string data = dir["data"];
        Directory.CreateDirectory(data);
        Run_Tool("mount", "-t", "tmpfs", "-o", "size=200k", "tmpfs", data);
        try
        {
            using (var saved = new SqlitePreferenceStore(data))
            {
                saved.SetInt("TotalGemes", 4321);
                saved.SetInt("LevelNumber", 6);
            }
            // The last run's log holds one page of the disk, which this run's log takes over: the first lines fit,
            // the rest meet the full disk.
            File.WriteAllText(Path.Combine(data, "pomvel.log"), new string('x', 4000) + "\n");
            Fill(data);

            // A long setting makes long first lines, so the page fills within the run.
            string longSetting = "storePage=https://pomvel.example.org/" + new string('a', 1800);
            GameProcess.Result r = GameProcess.Run(new[] { "--data-dir", data, "--test-mode", "--seed", "5", "--set", longSetting, "--exit-after", "3" },
                timeoutSeconds: 120);

            Assert.False(r.timedOut, r.stderr);
            Assert.True(r.exitCode == 0, $"exit code {r.exitCode}\n{r.stderr}");
            Assert.DoesNotContain("Unhandled exception", r.stderr);
            Assert.Contains("Progress cannot be saved.", r.stderr);
            Assert.Single(r.stderr.Split('\n'), l => l.Contains("has no room for more lines", StringComparison.Ordinal));

            string log = File.ReadAllText(Path.Combine(data, "pomvel.log"));
            Assert.Contains("INFO Pomvel starting", log);
            Assert.Contains("Setting storePage", log);
            // What was written stays, in whole lines: nothing half-written at the end.
            Assert.EndsWith("\n", log);
            Assert.All(log.TrimEnd('\n').Split('\n'),
                line => Assert.True(DateTime.TryParseExact(line.Length >= 23 ? line[..23] : line, "yyyy-MM-dd HH:mm:ss.fff",
                    CultureInfo.InvariantCulture, DateTimeStyles.None, out _), $"not a whole log line: {line[..Math.Min(80, line.Length)]}"));

            using var store = new SqlitePreferenceStore(data);
            Assert.Equal(4321, store.GetInt("TotalGemes"));
            Assert.Equal(6, store.GetInt("LevelNumber"));
        }
        finally
        {
            Run_Tool("umount", data);
        }
    }

    [Fact]
    public void Forty_close_signals_early_in_start_up_all_end_the_game_within_ten_seconds()
    {
        const int Runs = 40, Side = 8;
        var outcomes = new (double at, int code, double took, string last)[Runs];
        var random = new Random(25);
        double[] delays = Enumerable.Range(0, Runs).Select(_ => 0.1 + random.NextDouble() * 0.2).ToArray();
        // The displays are started one after another and all kept to the end: started side by side, two could
        // take the same number.
        var displays = new List<XDisplay>();
        try
        {
            for (int n = 0; n < Side; n++) displays.Add(new XDisplay());
            Parallel.For(0, Side, new ParallelOptions { MaxDegreeOfParallelism = Side }, worker => Run_Signalled(displays[worker], worker));
        }
        finally
        {
            foreach (XDisplay d in displays) d.Dispose();
        }

        void Run_Signalled(XDisplay display, int worker)
        {
            for (int i = worker; i < Runs; i += Side)
            {
                using var dir = new TempDir();
                using var game = new RunningGame(new[] { "--data-dir", dir.path, "--test-mode", "--seed", "3" }, display.name);
                var clock = Stopwatch.StartNew();
                Thread.Sleep(TimeSpan.FromSeconds(delays[i]));
                Signal(game.pid, 15);
                double sent = clock.Elapsed.TotalSeconds;
                GameProcess.Result r = game.Finish(timeoutSeconds: 10);
                string file = Path.Combine(dir.path, "pomvel.log");
                string[] lines = File.Exists(file) ? File.ReadAllLines(file) : Array.Empty<string>();
                // How it closed: "Pomvel closed.", and a window teardown that got stuck after it cut short (it says so).
                string last = string.Join(" / ", lines.Where(l => l.Contains("Pomvel closed.", StringComparison.Ordinal) || l.Contains("Closing:", StringComparison.Ordinal)));
                if (last.Length == 0) last = lines.LastOrDefault() ?? "(no log)";
                if (r.exitCode != 0) last += "\n" + string.Join("\n", r.stderr.Split('\n').Where(l => !l.StartsWith("ALSA", StringComparison.Ordinal)).TakeLast(6));
                outcomes[i] = (sent, r.timedOut ? -1 : r.exitCode, clock.Elapsed.TotalSeconds - sent, last);
            }
        }

        string table = string.Join('\n', outcomes.Select(o => $"signal at {o.at:0.00} s: exit {o.code} after {o.took:0.0} s; last: {o.last}"));
        // 143: the signal came before the runtime could take it (the process had not reached the game yet).
        Assert.All(outcomes, o => Assert.True(o.code is 0 or 143, table));
        Assert.All(outcomes, o => Assert.True(o.took < 10, table));
        Assert.All(outcomes.Where(o => o.code == 0),
            o => Assert.True(o.last.Contains("INFO Pomvel closed.", StringComparison.Ordinal), table));
        Assert.Contains(outcomes, o => o.code == 0);
    }

    [Theory]
    [InlineData("prefs.db", "fifo")]
    [InlineData("prefs.db", "/dev/zero")]
    [InlineData("window.json", "fifo")]
    [InlineData("window.json", "/dev/zero")]
    [InlineData("pomvel.log", "fifo")]          // written, not read: a pipe nobody reads would stall every line
    public void A_pipe_or_an_endless_device_in_place_of_a_file_it_reads_is_refused_and_the_game_plays(string name, string what)
    {
        using var dir = new TempDir();
        string path = dir[name];
        if (what == "fifo") Make_Fifo(path);
        else File.CreateSymbolicLink(path, what);

        GameProcess.Result r = GameProcess.Run(new[] { "--data-dir", dir.path, "--test-mode", "--seed", "7", "--autoplay", "--exit-after", "10" },
            timeoutSeconds: 120);

        // Without a log file the log goes to the error stream.
        string log = name == "pomvel.log" ? r.stderr : File.ReadAllText(dir["pomvel.log"]);
        Assert.False(r.timedOut, $"the game hung\n{log}");
        Assert.True(r.exitCode == 0, $"exit code {r.exitCode}\n{log}");
        Assert.Contains($"{name} is {(what == "fifo" ? "a named pipe (FIFO)" : "a character device")}, not a regular file", log);
        Assert.Contains("slicing the CustomFruitButton fruit on the home screen", log);
        Assert.Contains("Pomvel closed.", log);
        if (name == "pomvel.log")
        {
            Assert.Equal("a named pipe (FIFO)", RegularFile.NonRegularKind(path));
            return;
        }
        // The game's own file is in place now, a regular one, and what was there is kept aside (the save) or replaced
        // (the window's placement, which the game writes anew on closing).
        Assert.Null(RegularFile.NonRegularKind(path));
        if (name == "prefs.db")
        {
            Assert.Single(Directory.GetFileSystemEntries(dir.path, "prefs.db.corrupt-*"));
            using var store = new SqlitePreferenceStore(dir.path);
            Assert.True(store.isPersistent);
            Assert.True(store.HasKey("BladeInformation"), "the game saved nothing into its fresh file");
        }
        else Assert.Contains("\"width\"", File.ReadAllText(path));
    }

    public static TheoryData<string[], string> Mistakes => new()
    {
        { new[] { "--gallery", "{dir}/missing/sheet.png" }, "--gallery {dir}/missing/sheet.png: the folder {dir}/missing does not exist." },
        { new[] { "--gallery", "{dir}" }, "--gallery {dir}: that is a folder, not a file name." },
        { new[] { "--write-icon", "/proc/icon.png", "64" }, "--write-icon /proc/icon.png: the folder /proc cannot be" },
        { new[] { "--write-icon", "{dir}/icon.png" }, "--write-icon needs a file and a size" },
        { new[] { "--play-sound", "nosuch" }, "--play-sound nosuch: the game has no sound \"nosuch\"" },
        { new[] { "--play-sound", "Combo,Bomb" }, "the game has no sound \"Bomb\"" },
        { new[] { "--set", "nosuchkey=1" }, "--set nosuchkey=1: there is no setting \"nosuchkey\"" },
        { new[] { "--set", "adsenabled=false" }, "there is no setting \"adsenabled\"" },
        { new[] { "--input-script", "{dir}/fifo" }, "--input-script: {dir}/fifo is a named pipe (FIFO), not a regular file" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_command_line_mistake_exits_2_with_one_line_naming_the_option_and_makes_nothing(string[] args, string message)
    {
        using var dir = new TempDir();
        Make_Fifo(dir["fifo"]);
        string[] entries = Directory.GetFileSystemEntries(dir.path);
        var run = new List<string> { "--data-dir", dir["data"], "--exit-after", "1" };
        run.AddRange(args.Select(a => a.Replace("{dir}", dir.path, StringComparison.Ordinal)));

        GameProcess.Result r = GameProcess.Run(run, timeoutSeconds: 60);

        Assert.False(r.timedOut, "the game did not stop at once");
        Assert.True(r.exitCode == 2, $"exit code {r.exitCode}\n{r.stdout}\n{r.stderr}");
        string first = r.stderr.Split('\n')[0];
        Assert.Contains(message.Replace("{dir}", dir.path, StringComparison.Ordinal), first);
        Assert.StartsWith("Pomvel: ", first);
        // No folder made, no picture written, no data folder started.
        Assert.Equal(entries, Directory.GetFileSystemEntries(dir.path));
    }
}
