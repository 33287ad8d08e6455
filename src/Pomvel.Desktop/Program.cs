using System.Runtime.InteropServices;
using Pomvel.Desktop.Rendering;
using Pomvel.Desktop.Services;
using Pomvel.Desktop.Showcase;
using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Storage;
using Pomvel.Engine.UI;

namespace Pomvel.Desktop;

/// <summary>
/// Start-up: command line, data folder and log, settings, then the window. Exit codes: 0 after a normal run (or
/// --help), 1 when the run failed, 2 for bad arguments.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        ConsoleText.Use_Utf8_When_Redirected();
        CommandLine options;
        try { options = CommandLine.Parse(args); }
        catch (CommandLineException e)
        {
            Refusal.Tell(e.Message, $"{e.Message}\n\nRun Pomvel with --help to see the options.");
            Console.Error.WriteLine("Run with --help to see the options.");
            return 2;
        }
        if (options.help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.version)
        {
            Console.WriteLine($"Pomvel {AppVersion.current}");
            return 0;
        }

        Pomvel.Game.GameInfo.version = AppVersion.current;
        Pomvel.Game.Replays.Replay? replay = null;
        if (options.replay != null)
        {
            try { replay = Pomvel.Game.Replays.ReplayFile.Load(options.replay); }
            catch (Exception e) when (e is Pomvel.Game.Replays.ReplayFormatException or IOException or UnauthorizedAccessException)
            {
                Refusal.Tell($"--replay {options.replay} is not a replay this game can play: {e.Message}.");
                return 2;
            }
            if (options.headless) return ReplayCommand.Check(replay, options.seed);
        }

        if (options.gallery != null) return WriteGallery(options.gallery);
        if (options.writeIcon != null) return WriteIcon(options.writeIcon, options.writeIconSize);

        // A desktop logging out, the terminal it was started from closing, or a terminal's Ctrl+C closes the game as
        // its window's close button does: the game saves what it saves on quitting and the log ends with "Pomvel
        // closed.". Taken from here on, before the window exists: a close asked for during start-up is kept and
        // honoured once the window is up. A second signal while the first is still being handled ends the process
        // at once.
        using PosixSignalRegistration? sigterm = Handle_Signal(PosixSignal.SIGTERM);
        using PosixSignalRegistration? sighup = Handle_Signal(PosixSignal.SIGHUP);
        using PosixSignalRegistration? sigint = Handle_Signal(PosixSignal.SIGINT);

        InputScript? script = null;
        if (options.inputScript != null)
        {
            try { script = InputScript.Load(options.inputScript); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                Refusal.Tell($"--input-script: {e.Message}");
                return 2;
            }
        }

        // No window to show, no game: SDL would otherwise fall back to drawing nowhere. Before the data folder is
        // touched, so a refused start leaves nothing behind.
        string? noDisplay = Display.Open();
        if (noDisplay != null)
        {
            Console.Error.WriteLine($"{Display.Needed} ({noDisplay}).");
            return 2;
        }

        string dataDir = options.dataDir ?? DefaultDataDirectory();
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A folder asked for on the command line that cannot be made is a bad argument. The player's own
            // folder (a read-only home, say) must not keep the game from starting: it plays, saving nothing, and
            // says so on screen as for a read-only save.
            if (options.dataDir != null)
            {
                Refusal.Tell($"cannot make the data folder {dataDir}: {e.Message}");
                return 2;
            }
            Console.Error.WriteLine($"Pomvel: cannot make the data folder {dataDir}: {e.Message}");
            Console.Error.WriteLine("Pomvel: playing on without a data folder; progress cannot be saved.");
        }

        string? shotProblem = StartupChecks.Screenshot_Problem(options.screenshots);
        if (shotProblem != null)
        {
            Refusal.Tell(shotProblem);
            return 2;
        }

        // Before the log: a second game on this folder must not even truncate the first one's log.
        using DataFolderLock? folderLock = DataFolderLock.Take(dataDir);
        if (folderLock == null)
        {
            Refusal.Tell($"Pomvel is already running with the data folder {dataDir}. Close it first, or give this one another --data-dir.",
                $"Pomvel is already running.\n\nIt is using the data folder {dataDir}. Switch to the game that is open, or close it first.");
            return 2;
        }

        using var log = new FileLog(Path.Combine(dataDir, "pomvel.log"));
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Log.Error($"Unhandled exception: {e.ExceptionObject}");
        Log.Info($"Pomvel starting (process {Environment.ProcessId}); data folder {dataDir}; arguments: {string.Join(' ', args)}");
        Log.Info(Display.positionKnown
            ? $"Display: video driver {Display.driver}."
            : $"Display: video driver {Display.driver}; the window's position cannot be known there, so only its size and full-screen state are remembered.");
        if (folderLock.problem != null)
        {
            // In a read-only folder no game can write over another's progress anyway; anywhere else (a folder in
            // place of the lock file, say) a second game would not be stopped, and the player should know.
            Log.Warn(StartupChecks.Write_Problem(dataDir) != null
                ? $"The data folder cannot be locked against a second game ({folderLock.problem}); it is read-only, so no game can write over it."
                : $"The data folder cannot be locked against a second game ({folderLock.problem}); a second Pomvel on it would not be stopped.");
        }

        GameSettings.dataDirectory = dataDir;
        GameSettings.testMode = options.testMode;
        LoadSettings(options);
        Rand.Seed(options.seed ?? Environment.TickCount);
        // Opened beside the window; the game's first use of the preferences waits for it.
        using var prefs = new PendingPreferenceStore(() => new SqlitePreferenceStore(dataDir));
        PlayerPrefs.current = prefs;
        if (replay == null)
        {
            // Every game played is kept as a replay (written on a worker after the game, never during a frame).
            Pomvel.Game.Replays.ReplayLibrary.folder = Path.Combine(dataDir, Pomvel.Game.Replays.ReplayLibrary.FolderName);
            Pomvel.Game.Replays.ReplayRecorder.finished = r => Pomvel.Game.Replays.ReplayLibrary.Keep(r);
        }

        try
        {
            byte[] font = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "fonts", "Comfortaa-Bold.ttf"));
            // Layout that depends on text size (the gem box, fitted labels) measures with the font that is drawn.
            TextMeasure.current = new FontTextMeasurer(font);
            TextRenderer.WarmUp(font);
            // The game itself is made behind its splash; the showcase is built at once.
            Func<Scene>? build = options.showcase ? ShowcaseScene.Build : null;
            var game = new PomvelGame(options, script, font, build) { replayWatch = replay != null ? new ReplayWatch(replay) : null };
            try { game.Run(); }
            catch
            {
                // The run's own error is the one logged; a teardown failing after it is only noted.
                try { Close_Window(game, 1, log); }
                catch (Exception e) { Log.Warn($"Closing the window after the failure failed too: {e.Message}"); }
                throw;
            }
            // A game left in play as the window closed is kept too (written on its worker: waited for briefly).
            if (!Pomvel.Game.Replays.ReplayLibrary.Flush(TimeSpan.FromSeconds(1))) Log.Warn("Replay: the last replay was still being written as the game closed.");
            Log.Info("Pomvel closed.");
            // Everything saved on quitting is on disk before the window system is asked to let go of the window.
            prefs.Dispose();
            Close_Window(game, game.exitCode, log);
            return game.exitCode;
        }
        catch (Exception e)
        {
            Log.Error($"Pomvel stopped on an unexpected error: {e}");
            Refusal.Show_Box($"Pomvel stopped on an unexpected error: {e.Message}\n\nThe details are in {Path.Combine(dataDir, "pomvel.log")}.", warning: false);
            return 1;
        }
    }

    /// <summary>How long the window system may take to let go of the window (and the sound device of its stream)
    /// before the process ends without it.</summary>
    public static readonly TimeSpan TeardownLimit = TimeSpan.FromSeconds(1);

    /// <summary>Disposes the window under <see cref="TeardownLimit"/>: the native teardown has been seen to hang for
    /// good when the window closed just after it opened.</summary>
    private static void Close_Window(PomvelGame game, int exitCode, FileLog log)
    {
        ExitFuse.lastWords = log.Dispose;
        using (ExitFuse.Arm(TeardownLimit, "the window's teardown", () => exitCode)) game.Dispose();
    }

    private static PosixSignalRegistration? Handle_Signal(PosixSignal signal)
    {
        try { return PosixSignalRegistration.Create(signal, On_Close_Signal); }
        catch (PlatformNotSupportedException) { return null; }
    }

    private static void On_Close_Signal(PosixSignalContext context)
    {
        if (PomvelGame.closeRequested) return;
        context.Cancel = true;
        PomvelGame.Request_Close(context.Signal.ToString());
    }

    /// <summary>Draws the art kit's contact sheet without opening a window. The sheet's folder must exist and take a
    /// new file (checked first: exit code 2); a write that still fails (a full disk) is a failed run.</summary>
    private static int WriteGallery(string path)
    {
        string? problem = StartupChecks.Output_Problem("--gallery", path, makeFolder: false);
        if (problem != null)
        {
            Console.Error.WriteLine($"Pomvel: {problem}");
            return 2;
        }
        try
        {
            int count = Pomvel.Game.Content.Art.Gallery.Write(path);
            Console.WriteLine($"Pomvel: {count} pictures drawn into {path}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Pomvel: --gallery {path}: cannot be written ({e.Message}).");
            return 1;
        }
    }

    /// <summary>Paints the game's icon into a file without opening a window (the release packaging uses it, into a
    /// folder it has the game make). A folder that cannot be made or written, or a folder's name, is refused first
    /// (exit code 2); a write that still fails (a full disk) is a failed run.</summary>
    private static int WriteIcon(string path, int size)
    {
        string? problem = StartupChecks.Output_Problem("--write-icon", path, makeFolder: true);
        if (problem != null)
        {
            Console.Error.WriteLine($"Pomvel: {problem}");
            return 2;
        }
        try
        {
            IconFiles.Write(path, size);
            Console.WriteLine($"Pomvel: icon written to {path} ({size} px)");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Pomvel: --write-icon {path}: cannot be written ({e.Message}).");
            return 1;
        }
    }

    /// <summary>The per-user data folder: $XDG_DATA_HOME/Pomvel or ~/.local/share/Pomvel on Linux, the local
    /// application data folder elsewhere.</summary>
    public static string DefaultDataDirectory()
    {
        // A relative XDG_DATA_HOME is ignored, so the folder never depends on the working
        // directory: "/data" gives "/data/Pomvel", while "data" falls through to the lookup below.
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (OperatingSystem.IsLinux() && !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "Pomvel");
        string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        // GetFolderPath returns an empty string when the folder does not exist, for example in a
        // new home directory, so the path is then built from the user profile.
        if (string.IsNullOrEmpty(local))
            local = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(local, "Pomvel");
    }

    /// <summary>Largest settings file read; the shipped one is well under a kilobyte.</summary>
    public const int MaxSettingsBytes = 256 * 1024;

    private static void LoadSettings(CommandLine options)
    {
        string file = Path.Combine(AppContext.BaseDirectory, "settings.json");
        try { GameSettings.LoadJson(RegularFile.ReadAllText(file, MaxSettingsBytes), file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Settings file {file} could not be read ({e.Message}); using the defaults.");
            Refusal.Show_Box($"Pomvel could not read its settings file {file} ({e.Message}).\n\nIt starts with its built-in settings.", warning: true);
        }
        foreach (var kv in options.settings)
        {
            GameSettings.Set(kv.Key, kv.Value);
            Log.Info($"Setting {kv.Key} = {kv.Value} (command line).");
        }
    }
}
