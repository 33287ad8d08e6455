using Pomvel.Desktop.Services;
using Pomvel.Desktop.Showcase;
using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Storage;

namespace Pomvel.Desktop;

/// <summary>
/// Start-up: command line, data folder and log, settings, then the window. Exit codes: 0 after a normal run (or
/// --help), 1 when the run failed, 2 for bad arguments.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        CommandLine options;
        try { options = CommandLine.Parse(args); }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"Pomvel: {e.Message}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return 2;
        }
        if (options.help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        if (options.gallery != null) return WriteGallery(options.gallery);

        string dataDir = options.dataDir ?? DefaultDataDirectory();
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Pomvel: cannot use the data folder {dataDir}: {e.Message}");
            return 2;
        }

        InputScript? script = null;
        if (options.inputScript != null)
        {
            try { script = InputScript.Parse(File.ReadAllText(options.inputScript), options.inputScript); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                Console.Error.WriteLine($"Pomvel: {e.Message}");
                return 2;
            }
        }

        using var log = new FileLog(Path.Combine(dataDir, "pomvel.log"));
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Log.Error($"Unhandled exception: {e.ExceptionObject}");
        Log.Info($"Pomvel starting; data folder {dataDir}; arguments: {string.Join(' ', args)}");

        GameSettings.dataDirectory = dataDir;
        GameSettings.testMode = options.testMode;
        LoadSettings(options);
        Rand.Seed(options.seed ?? Environment.TickCount);
        using var prefs = new SqlitePreferenceStore(dataDir);
        PlayerPrefs.current = prefs;

        try
        {
            byte[] font = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "fonts", "Comfortaa-Bold.ttf"));
            // The game itself is made behind its splash; the showcase is built at once.
            Func<Scene>? build = options.showcase ? ShowcaseScene.Build : null;
            using var game = new PomvelGame(options, script, font, build);
            game.Run();
            Log.Info("Pomvel closed.");
            return game.exitCode;
        }
        catch (Exception e)
        {
            Log.Error($"Pomvel stopped on an unexpected error: {e}");
            return 1;
        }
    }

    /// <summary>Draws the art kit's contact sheet without opening a window.</summary>
    private static int WriteGallery(string path)
    {
        try
        {
            int count = Pomvel.Game.Content.Art.Gallery.Write(path);
            Console.WriteLine($"Pomvel: {count} pictures drawn into {path}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Pomvel: cannot write {path}: {e.Message}");
            return 1;
        }
    }

    /// <summary>The per-user data folder: $XDG_DATA_HOME/Pomvel or ~/.local/share/Pomvel on Linux, the local
    /// application data folder elsewhere.</summary>
    public static string DefaultDataDirectory()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (OperatingSystem.IsLinux() && !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "Pomvel");
        string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(local))
            local = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(local, "Pomvel");
    }

    private static void LoadSettings(CommandLine options)
    {
        string file = Path.Combine(AppContext.BaseDirectory, "settings.json");
        try { GameSettings.LoadJson(File.ReadAllText(file), file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Settings file {file} could not be read ({e.Message}); using the defaults.");
        }
        foreach (var kv in options.settings)
        {
            GameSettings.Set(kv.Key, kv.Value);
            Log.Info($"Setting {kv.Key} = {kv.Value} (command line).");
        }
    }
}
