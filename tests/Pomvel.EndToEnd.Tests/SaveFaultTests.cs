using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Pomvel.Engine.Storage;

namespace Pomvel.EndToEnd.Tests;

/// <summary>
/// The real executable against a data folder it cannot use as it expects: read-only, locked by another process,
/// already in use by a running game, without a log file, closed by the system. After every case the player's saved
/// values are checked: they are all still there, and nothing was moved aside.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class SaveFaultTests
{
    private const int Gems = 4321, Level = 6, Xp = 123;

    /// <summary>A data folder "data" holding a saved profile (closed, so it is all in the main file).</summary>
    private static string Saved_Profile(TempDir dir)
    {
        string data = dir["data"];
        using var store = new SqlitePreferenceStore(data);
        store.SetInt("TotalGemes", Gems);
        store.SetInt("LevelNumber", Level);
        store.SetInt("TotalXP", Xp);
        store.SetString("SelectedBlade", "Classic Blade");
        return data;
    }

    /// <summary>The store reopened after the run: the values are as saved and no file was moved aside.</summary>
    private static void Assert_Profile_Intact(string data)
    {
        Assert.Empty(Directory.GetFiles(data, "*.corrupt-*"));
        using var store = new SqlitePreferenceStore(data);
        Assert.True(store.isPersistent, "the store cannot be reopened");
        Assert.Equal(Gems, store.GetInt("TotalGemes"));
        Assert.Equal(Level, store.GetInt("LevelNumber"));
        Assert.Equal(Xp, store.GetInt("TotalXP"));
    }

    private static string[] Args(string data, params string[] more)
    {
        var list = new List<string> { "--data-dir", data, "--test-mode", "--seed", "5" };
        list.AddRange(more);
        return list.ToArray();
    }

    /// <summary>What the run logged: the log file, or the error stream when there was no log file.</summary>
    private static string Logged(string data, GameProcess.Result r)
    {
        string file = Path.Combine(data, "pomvel.log");
        return File.Exists(file) ? File.ReadAllText(file) : r.stderr;
    }

    private static int Count(string text, string part)
    {
        int n = 0;
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    [Theory]
    [InlineData("folder")]   // the log cannot be made either: it goes to the error stream
    [InlineData("file")]
    public void A_read_only_store_is_loaded_and_played_on_with_one_notice_and_left_untouched(string what)
    {
        using var dir = new TempDir();
        string data = Saved_Profile(dir);
        GameProcess.Result r;
        string method;
        using (ReadOnlyPlace place = what == "folder" ? ReadOnlyPlace.Folder(data) : ReadOnlyPlace.File_Only(Path.Combine(data, SqlitePreferenceStore.DefaultFileName)))
        {
            method = place.method;
            r = GameProcess.Run(Args(data, "--exit-after", "4"), asUserId: place.runAsUserId);
        }

        string log = Logged(data, r);
        Assert.False(r.timedOut, $"({method}) the game did not finish\n{log}");
        Assert.True(r.exitCode == 0, $"({method}) exit code {r.exitCode}\n{log}");
        Assert.Contains($"Profile: level {Level}, {Gems} gems, {Xp} XP.", log);
        Assert.Equal(1, Count(log, "Progress cannot be saved."));
        Assert.Equal(1, Count(log, "Telling the player: \"Progress cannot be saved\""));
        Assert.DoesNotContain("moving it aside", log);
        // Known from the start, not found out by a write that failed.
        Assert.DoesNotContain("Preferences: cannot save", log);
        if (what == "folder") Assert.Contains("the log goes to the standard error stream", r.stderr);
        Assert_Profile_Intact(data);
    }

    [Fact]
    public void A_default_data_folder_that_cannot_be_made_does_not_keep_the_game_from_starting()
    {
        // The player's data home is read-only (a read-only home folder): Pomvel's folder in it cannot be made.
        using var dir = new TempDir();
        string home = dir["home"];
        Directory.CreateDirectory(home);
        GameProcess.Result r;
        string method;
        using (ReadOnlyPlace place = ReadOnlyPlace.Folder(home))
        {
            method = place.method;
            r = GameProcess.Run(new[] { "--test-mode", "--seed", "5", "--exit-after", "4" },
                new Dictionary<string, string> { ["XDG_DATA_HOME"] = home }, asUserId: place.runAsUserId);
        }

        Assert.False(r.timedOut, $"({method}) the game did not finish\n{r.stderr}");
        Assert.True(r.exitCode == 0, $"({method}) exit code {r.exitCode}\n{r.stderr}");
        Assert.Contains("cannot make the data folder", r.stderr);
        Assert.Equal(1, Count(r.stderr, "Telling the player: \"Progress cannot be saved\""));
        Assert.Contains("Pomvel closed.", r.stderr);
        Assert.False(Directory.Exists(Path.Combine(home, "Pomvel")));
    }

    [Theory]
    [InlineData("exclusive")]   // it keeps even readers out: the game reads the file as it stands on disk
    [InlineData("writing")]     // a write under way: the game can read but not write
    public void A_store_locked_by_another_process_is_waited_for_briefly_then_played_read_only(string how)
    {
        using var dir = new TempDir();
        string data = Saved_Profile(dir);
        GameProcess.Result r;
        using (var holder = new SqliteConnection($"Data Source={Path.Combine(data, SqlitePreferenceStore.DefaultFileName)};Pooling=False"))
        {
            // Another program holds a lock, with a write it has not finished.
            holder.Open();
            string[] steps = how == "exclusive"
                ? new[] { "PRAGMA locking_mode=EXCLUSIVE;", "BEGIN EXCLUSIVE;", "UPDATE prefs SET value = 1 WHERE key = 'TotalGemes';" }
                : new[] { "BEGIN IMMEDIATE;", "UPDATE prefs SET value = 1 WHERE key = 'TotalGemes';" };
            foreach (string sql in steps)
            {
                using var cmd = holder.CreateCommand();
                cmd.CommandText = sql;
                cmd.ExecuteNonQuery();
            }
            r = GameProcess.Run(Args(data, "--exit-after", "4"), timeoutSeconds: 120);
        }

        string log = Logged(data, r);
        Assert.False(r.timedOut, log);
        Assert.True(r.exitCode == 0, $"exit code {r.exitCode}\n{log}");
        Assert.Contains("another program holds it locked", log);
        Assert.Contains($"Profile: level {Level}, {Gems} gems, {Xp} XP.", log);
        Assert.Equal(1, Count(log, "Telling the player: \"Progress cannot be saved\""));
        Assert.DoesNotContain("moving it aside", log);
        // The wait for the lock is short: from the start line to the store giving up is seconds, not half a minute.
        TimeSpan waited = Stamp(log, "Progress cannot be saved.") - Stamp(log, "Pomvel starting");
        Assert.True(waited < TimeSpan.FromSeconds(10), $"the store waited {waited.TotalSeconds:0.0} s for the lock");
        Assert_Profile_Intact(data);
    }

    private static DateTime Stamp(string log, string part)
    {
        foreach (string line in log.Split('\n'))
            if (line.Contains(part, StringComparison.Ordinal))
                return DateTime.ParseExact(line[..23], "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        throw new Xunit.Sdk.XunitException($"no log line with \"{part}\"\n{log}");
    }

    /// <summary>Waits until the running game's log holds <paramref name="part"/>.</summary>
    private static string Wait_For_Log(string data, GameProcess.Running game, string part, int seconds = 90)
    {
        string file = Path.Combine(data, "pomvel.log");
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(seconds))
        {
            string text = "";
            try { if (File.Exists(file)) text = File.ReadAllText(file); } catch (IOException) { }
            if (text.Contains(part, StringComparison.Ordinal)) return text;
            if (game.hasExited) throw new Xunit.Sdk.XunitException($"the game ended before logging \"{part}\"\n{text}\n{game.stderr}");
            Thread.Sleep(100);
        }
        throw new Xunit.Sdk.XunitException($"the game did not log \"{part}\" within {seconds} s\n{game.stderr}");
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_so_and_exits_with_code_2_leaving_the_first_alone()
    {
        using var dir = new TempDir();
        string data = Saved_Profile(dir);
        using GameProcess.Running first = GameProcess.Start(Args(data, "--exit-after", "8"));
        string firstLog = Wait_For_Log(data, first, "Profile: level");

        GameProcess.Result second = GameProcess.Run(Args(data, "--exit-after", "1"), timeoutSeconds: 60);
        Assert.Equal(2, second.exitCode);
        Assert.Contains("already running with the data folder", second.stderr);
        // The second one never touched the first one's log.
        Assert.StartsWith(firstLog, File.ReadAllText(Path.Combine(data, "pomvel.log")));

        GameProcess.Result r = first.Wait(120);
        Assert.True(r.exitCode == 0, $"the first game: exit code {r.exitCode}\n{r.stderr}");
        Assert.Equal(1, Count(Logged(data, r), "Pomvel starting"));
        Assert_Profile_Intact(data);
    }

    [Fact]
    public void A_log_file_that_cannot_be_made_sends_the_log_to_the_error_stream_and_the_game_runs()
    {
        using var dir = new TempDir();
        string data = Saved_Profile(dir);
        Directory.CreateDirectory(Path.Combine(data, "pomvel.log"));

        GameProcess.Result r = GameProcess.Run(Args(data, "--exit-after", "1"));

        Assert.True(r.exitCode == 0, $"exit code {r.exitCode}\n{r.stderr}");
        Assert.Contains("the log goes to the standard error stream", r.stderr);
        Assert.Contains("Pomvel starting", r.stderr);
        Assert.Contains("Pomvel closed.", r.stderr);
        Assert_Profile_Intact(data);
    }

    [Theory]
    [InlineData("TERM")]   // a desktop logging out
    [InlineData("HUP")]    // the terminal it was started from closing
    public void The_system_asking_the_game_to_end_closes_it_like_the_window_saving_what_quitting_saves(string signal)
    {
        using var dir = new TempDir();
        string data = Saved_Profile(dir);
        using GameProcess.Running game = GameProcess.Start(Args(data));
        string log = Wait_For_Log(data, game, "Window ");
        Wait_For_Log(data, game, "Profile: level");
        Thread.Sleep(500);
        int pid = int.Parse(log.Split("(process ")[1].Split(')')[0], CultureInfo.InvariantCulture);

        // Something else spoils the blade table on disk while the game runs; quitting writes the game's own back.
        using (var other = new SqliteConnection($"Data Source={Path.Combine(data, SqlitePreferenceStore.DefaultFileName)};Pooling=False"))
        {
            other.Open();
            using var cmd = other.CreateCommand();
            cmd.CommandText = "UPDATE prefs SET value = '{}' WHERE key = 'BladeInformation';";
            Assert.True(cmd.ExecuteNonQuery() == 1, "the game had not stored its blade table");
        }
        using (Process kill = Process.Start("kill", new[] { "-" + signal, pid.ToString(CultureInfo.InvariantCulture) })) kill.WaitForExit();

        GameProcess.Result r = game.Wait(60);
        string all = Logged(data, r);
        Assert.False(r.timedOut, all);
        Assert.True(r.exitCode == 0, $"exit code {r.exitCode}\n{all}");
        Assert.Contains($"The system asked Pomvel to close (SIG{signal})", all);
        Assert.Contains("Pomvel closed.", all);
        Assert_Profile_Intact(data);
        using var store = new SqlitePreferenceStore(data);
        Assert.True(store.GetString("BladeInformation").Length > 100, "the blade table was not saved on the way out");
    }

    [Theory]
    [InlineData("endless")]     // a device, never read at all
    [InlineData("too big")]
    [InlineData("long line")]
    public void An_input_script_too_big_or_with_an_endless_line_is_refused_at_start_with_code_2(string what)
    {
        using var dir = new TempDir();
        string script = "/dev/zero";
        if (what == "long line")
        {
            script = dir["script.txt"];
            File.WriteAllText(script, "0.5 down 0 0 #" + new string('x', 20_000) + "\n0.6 up\n");
        }
        else if (what == "too big")
        {
            script = dir["script.txt"];
            File.WriteAllText(script, string.Concat(Enumerable.Repeat("0.5 down 0 0\n0.6 up\n", 60_000)));
        }
        GameProcess.Result r = GameProcess.Run(Args(dir.path, "--input-script", script, "--exit-after", "1"), timeoutSeconds: 60);
        Assert.False(r.timedOut);
        Assert.Equal(2, r.exitCode);
        Assert.Contains(what switch { "endless" => "is a character device, not a regular file", "too big" => "longer than", _ => "line 1" }, r.stderr);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("read-only")]
    public void A_screenshot_that_could_not_be_written_is_refused_at_start_with_code_2(string what)
    {
        using var dir = new TempDir();
        string folder = dir["shots"];
        if (what == "read-only") Directory.CreateDirectory(folder);
        string shot = Path.Combine(folder, "a.png");
        // A data folder anyone may write, in case the game must run as another user to feel the read-only folder.
        Directory.CreateDirectory(dir["data"]);
        File.SetUnixFileMode(dir["data"], (UnixFileMode)0x1FF);
        ReadOnlyPlace? place = what == "read-only" ? ReadOnlyPlace.Folder(folder) : null;
        GameProcess.Result r;
        using (place)
            r = GameProcess.Run(Args(dir["data"], "--screenshot", shot, "--screenshot-at", "0.5", "--exit-after", "1"),
                timeoutSeconds: 60, asUserId: place?.runAsUserId);
        Assert.Equal(2, r.exitCode);
        Assert.Contains(what == "missing" ? "does not exist" : "cannot be written", r.stderr);
        Assert.False(File.Exists(shot));
        if (what == "missing") Assert.False(Directory.Exists(folder), "the game made the folder itself");
    }
}
