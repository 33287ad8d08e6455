using System.Diagnostics;
using System.Reflection.PortableExecutable;
using System.Text.Json;
using StbImageSharp;

namespace Pomvel.EndToEnd.Tests;

/// <summary>
/// The linux-x64 release archive as a player gets it, made by the release script and unpacked with tar: one folder
/// with a desktop entry and the icon, whose self-contained game carries its own runtime and native libraries and runs
/// with no .NET on the machine's path, in a clean environment, and shows the game.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class ReleaseBuildTests : IClassFixture<PublishedBuild>
{
    private readonly PublishedBuild _build;

    public ReleaseBuildTests(PublishedBuild build) { _build = build; }

    /// <summary>Runs the published executable under <c>env -i</c>: only a PATH with nothing on it (no dotnet), a HOME
    /// of its own and, for a window, the display. Under Xvfb when the tests have no display.</summary>
    private GameProcess.Result Run_Clean(IEnumerable<string> args, bool window, string? home = null)
    {
        string exe = _build["Pomvel"];
        string emptyPath = _build.NewFolder("bin");
        home ??= _build.NewFolder("home");
        ProcessStartInfo psi;
        if (window && !GameProcess.HasDisplay)
        {
            // xvfb-run sets DISPLAY and XAUTHORITY for its child; the child passes only those on.
            psi = new ProcessStartInfo("xvfb-run");
            foreach (string a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "/bin/sh", "-c",
                         "p=\"$1\"; h=\"$2\"; shift 2; exec /usr/bin/env -i PATH=\"$p\" HOME=\"$h\" DISPLAY=\"$DISPLAY\" XAUTHORITY=\"$XAUTHORITY\" \"$@\"",
                         "sh", emptyPath, home, exe })
                psi.ArgumentList.Add(a);
        }
        else
        {
            psi = new ProcessStartInfo("/usr/bin/env");
            foreach (string a in new[] { "-i", "PATH=" + emptyPath, "HOME=" + home }) psi.ArgumentList.Add(a);
            if (window)
            {
                psi.ArgumentList.Add("DISPLAY=" + Environment.GetEnvironmentVariable("DISPLAY"));
                string? auth = Environment.GetEnvironmentVariable("XAUTHORITY");
                if (!string.IsNullOrEmpty(auth)) psi.ArgumentList.Add("XAUTHORITY=" + auth);
            }
            psi.ArgumentList.Add(exe);
        }
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.WorkingDirectory = home;
        return GameProcess.Collect(psi, timeoutSeconds: 180);
    }

    [SkippableFact]
    public void The_build_carries_its_runtime_natives_settings_and_font_with_its_licence()
    {
        _build.Require();
        foreach (string file in new[]
                 {
                     "Pomvel", "libcoreclr.so", "libhostfxr.so",                       // its own runtime
                     "libSDL2-2.0.so.0", "libopenal.so", "libSkiaSharp.so", "libe_sqlite3.so", // window, sound, art, saves
                     "settings.json", "fonts/Comfortaa-Bold.ttf", "fonts/OFL.txt",
                 })
            Assert.True(File.Exists(_build[file]), $"{file} is missing from the release build");
        Assert.True((File.GetUnixFileMode(_build["Pomvel"]) & UnixFileMode.UserExecute) != 0, "Pomvel is not executable");
        Assert.Equal(File.ReadAllText(Path.Combine(Repo.Root, "src", "Pomvel.Desktop", "settings.json")), File.ReadAllText(_build["settings.json"]));
        Assert.Contains("Open Font License", File.ReadAllText(_build["fonts/OFL.txt"]));

        // Self-contained: the runtime is listed as included, not asked of the machine.
        using (JsonDocument config = JsonDocument.Parse(File.ReadAllText(_build["Pomvel.runtimeconfig.json"])))
            Assert.True(config.RootElement.GetProperty("runtimeOptions").TryGetProperty("includedFrameworks", out _),
                "the build expects a .NET runtime on the machine");
        // Trimmed: framework assemblies the game never touches are gone.
        Assert.False(File.Exists(_build["Microsoft.VisualBasic.Core.dll"]), "the framework was not trimmed");
        // Precompiled: the game's assemblies carry native code for a quick start.
        foreach (string dll in new[] { "Pomvel.dll", "Pomvel.Game.dll", "Pomvel.Engine.dll" })
        {
            using var pe = new PEReader(File.OpenRead(_build[dll]));
            Assert.True(pe.PEHeaders.CorHeader!.ManagedNativeHeaderDirectory.Size > 0, $"{dll} is not ReadyToRun code");
        }
    }

    [SkippableFact]
    public void The_archive_unpacks_to_one_folder_with_a_desktop_entry_and_the_icon()
    {
        _build.Require();
        Assert.Equal(new[] { _build.topFolder }, _build.entries);
        foreach (string file in new[] { "Pomvel", "Pomvel.desktop", "install-desktop-entry.sh" })
            Assert.True((File.GetUnixFileMode(_build[file]) & UnixFileMode.OtherExecute) != 0, $"{file} is not executable by everyone");

        // The icon the art kit paints: a square PNG, clear in its corners, the slice opaque in its middle.
        ImageResult icon = ImageResult.FromMemory(File.ReadAllBytes(_build["pomvel.png"]), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((256, 256), (icon.Width, icon.Height));
        Assert.Equal(0, icon.Data[3]);
        Assert.Equal(255, icon.Data[(128 * 256 + 128) * 4 + 3]);

        Dictionary<string, string> entry = Desktop_Entry(_build["Pomvel.desktop"]);
        Assert.Equal("Application", entry["Type"]);
        Assert.Equal("Pomvel", entry["Name"]);
        Assert.Equal("pomvel", entry["Icon"]);
        Assert.Equal(Repo.ProjectVersion(), entry["X-Pomvel-Version"]);
        Assert.Contains("Game;", entry["Categories"]);
        Assert.Contains("%k", entry["Exec"]); // starts the game beside the entry, wherever it was unpacked
        Validate_Desktop_Entry(_build["Pomvel.desktop"]);
    }

    /// <summary>The script in the folder adds the game to the application menu, and a desktop's launcher starts the
    /// game from that entry: here GLib's, the one GNOME and most GTK desktops use, on a folder whose name has a
    /// space, quotes, a dollar, a backquote, a backslash and a percent sign (each needs its own escape in the entry).
    /// The game is stopped once its window is up.</summary>
    [SkippableFact]
    public void Its_menu_entry_starts_the_game_from_an_oddly_named_folder()
    {
        _build.Require();
        string gio = "/usr/bin/gio";
        Assert.True(File.Exists(gio), "gio (Debian's libglib2.0-bin, installed by .ci/run) is needed to launch desktop entries");
        string odd = Path.Combine(_build.NewFolder("odd"), "My \"games\" $HOME `x` \\y 100%d");
        Directory.CreateSymbolicLink(odd, _build.folder);
        string data = _build.NewFolder("xdg");

        var install = new ProcessStartInfo(Path.Combine(odd, "install-desktop-entry.sh"));
        install.Environment["XDG_DATA_HOME"] = data;
        GameProcess.Result r = GameProcess.Collect(install, timeoutSeconds: 60);
        Assert.True(r.exitCode == 0, $"install-desktop-entry.sh: exit {r.exitCode}\n{r.stdout}{r.stderr}");
        string installed = Path.Combine(data, "applications", "pomvel.desktop");
        Validate_Desktop_Entry(installed);
        string icon = Desktop_Entry(installed)["Icon"];
        Assert.True(Path.IsPathRooted(icon) && File.Exists(icon), $"the menu entry's icon {icon} is not there");
        Assert.Equal(File.ReadAllBytes(_build["pomvel.png"]), File.ReadAllBytes(icon));

        // gio launches the entry with nothing else in its environment; the game's data goes to a folder of its own.
        string gameData = _build.NewFolder("launched");
        string log = Path.Combine(gameData, "Pomvel", "pomvel.log");
        string exe = Path.GetFullPath(_build["Pomvel"]);
        const string driver =
            "entry=\"$1\"; data=\"$2\"; log=\"$3\"; exe=\"$4\"; path=\"$5\"\n" +
            "/usr/bin/env -i PATH=\"$path\" HOME=\"$data\" XDG_DATA_HOME=\"$data\" DISPLAY=\"$DISPLAY\" XAUTHORITY=\"$XAUTHORITY\" /usr/bin/gio launch \"$entry\" || exit 3\n" +
            "i=0; until grep -q 'Window 540' \"$log\" 2>/dev/null || [ $i -ge 600 ]; do sleep 0.1; i=$((i+1)); done\n" +
            // The game runs on by itself once launched: it is found by its executable and stopped.
            "for p in /proc/[0-9]*; do [ \"$(readlink \"$p/exe\" 2>/dev/null)\" = \"$exe\" ] && kill \"${p#/proc/}\" && echo stopped; done\n" +
            "exit 0\n";
        var launch = GameProcess.HasDisplay ? new ProcessStartInfo("/bin/sh") : new ProcessStartInfo("xvfb-run");
        if (!GameProcess.HasDisplay)
            foreach (string a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "/bin/sh" }) launch.ArgumentList.Add(a);
        foreach (string a in new[] { "-c", driver, "sh", installed, gameData, log, exe, _build.NewFolder("bin") })
            launch.ArgumentList.Add(a);
        GameProcess.Result run = GameProcess.Collect(launch, timeoutSeconds: 120);
        Assert.True(run.exitCode == 0, $"gio launch: exit {run.exitCode}\n{run.stdout}{run.stderr}");
        Assert.True(File.Exists(log), $"the launched game wrote no log\n{run.stdout}{run.stderr}");
        string text = File.ReadAllText(log);
        Assert.Contains("Window 540×960", text);
        Assert.DoesNotContain(" ERROR ", text);
        Assert.Contains("stopped", run.stdout);

        var remove = new ProcessStartInfo(Path.Combine(odd, "install-desktop-entry.sh")) { ArgumentList = { "--remove" } };
        remove.Environment["XDG_DATA_HOME"] = data;
        Assert.Equal(0, GameProcess.Collect(remove, timeoutSeconds: 60).exitCode);
        Assert.False(File.Exists(installed) || File.Exists(icon), "--remove left the menu entry or its icon behind");
    }

    /// <summary>What a stranger downloads: every address the settings name is empty (none made up), the folder carries
    /// the players' README, the privacy policy the game shows and the libraries' notices, and the game started as
    /// shipped, on a fresh home, warns of nothing but a missing sound device and shows no ad in its first 8 seconds
    /// (where a launch ad used to cover the tutorial), with the home title in view.</summary>
    [SkippableFact]
    public void As_shipped_it_names_no_made_up_address_carries_its_notices_and_starts_without_warnings_or_ads()
    {
        _build.Require();
        foreach (string paper in new[] { "README.txt", "PRIVACY.txt", "THIRD-PARTY-NOTICES.txt", "licenses/LGPL-2.0.txt",
                     "licenses/Apache-2.0.txt", "licenses/dotnet-THIRD-PARTY-NOTICES.txt" })
            Assert.True(File.Exists(_build[paper]) && new FileInfo(_build[paper]).Length > 200, $"{paper} is missing from the release");
        string notices = File.ReadAllText(_build["THIRD-PARTY-NOTICES.txt"]);
        foreach (string library in new[] { ".NET", "MonoGame", "SDL2", "OpenAL Soft", "OpenTK", "SkiaSharp", "NAudio", "NVorbis", "FontStashSharp", "SQLite", "Comfortaa" })
            Assert.Contains(library, notices);
        Assert.Equal(File.ReadAllText(Path.Combine(Repo.Root, "src", "Pomvel.Game", "Content", "Privacy", "PRIVACY.txt")), File.ReadAllText(_build["PRIVACY.txt"]));
        Assert.Contains("--help", File.ReadAllText(_build["README.txt"]));

        var placeholder = new System.Text.RegularExpressions.Regex(@"example\.(org|com|net)|\.example\b|\.invalid\b");
        foreach (string file in Directory.GetFiles(_build.folder))
        {
            if (Path.GetExtension(file) is not (".json" or ".txt" or ".desktop" or ".sh")) continue;
            Assert.False(placeholder.IsMatch(File.ReadAllText(file)), $"{Path.GetFileName(file)} names a made-up address");
        }
        using (JsonDocument settings = JsonDocument.Parse(File.ReadAllText(_build["settings.json"])))
        {
            foreach (string key in new[] { "storePage", "supportAddress", "privacyPage", "promotionEndpoint" })
                Assert.Equal("", settings.RootElement.GetProperty(key).GetString());
            Assert.False(settings.RootElement.GetProperty("interstitialsEnabled").GetBoolean());
        }

        string home = _build.NewFolder("home");
        string shot = Path.Combine(_build.NewFolder("shots"), "launch.png");
        var r = Run_Clean(new[] { "--screenshot", shot, "--screenshot-at", "3.5", "--exit-after", "8" }, window: true, home: home);
        Assert.False(r.timedOut, "the game did not exit on time");
        Assert.True(r.exitCode == 0, $"exit code {r.exitCode}\n{r.stdout}\n{r.stderr}");
        string[] log = File.ReadAllLines(Path.Combine(home, ".local", "share", "Pomvel", "pomvel.log"));
        string[] warnings = Array.FindAll(log, l => (l.Contains(" WARN ") || l.Contains(" ERROR ")) && !l.Contains("Sound: no sound device"));
        Assert.True(warnings.Length == 0, "warnings at a first launch:\n" + string.Join("\n", warnings));
        Assert.DoesNotContain(log, l => l.Contains("Ads: showing"));
        var (gold, ink) = Title_Pixels(ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha));
        Assert.True(gold > 3000 && ink > 3000, $"at 3.5 s the home title is covered ({gold} gold, {ink} outline pixels)");
    }

    /// <summary>The keys of a desktop entry's main group.</summary>
    private static Dictionary<string, string> Desktop_Entry(string path)
    {
        var keys = new Dictionary<string, string>();
        string[] lines = File.ReadAllLines(path);
        Assert.Equal("[Desktop Entry]", lines[0]);
        foreach (string line in lines.Skip(1))
        {
            if (line.StartsWith('[')) break;
            int eq = line.IndexOf('=');
            if (line.StartsWith('#') || eq < 0) continue;
            keys[line[..eq]] = line[(eq + 1)..];
        }
        return keys;
    }

    /// <summary>freedesktop.org's own checker (Debian's desktop-file-utils, installed by .ci/run) passes the entry.</summary>
    private static void Validate_Desktop_Entry(string path)
    {
        const string validator = "/usr/bin/desktop-file-validate";
        Assert.True(File.Exists(validator), "desktop-file-validate (Debian's desktop-file-utils, installed by .ci/run) is missing");
        GameProcess.Result r = GameProcess.Collect(new ProcessStartInfo(validator) { ArgumentList = { path } }, timeoutSeconds: 30);
        Assert.True(r.exitCode == 0 && r.stdout.Trim().Length == 0, $"{path} is not a valid desktop entry:\n{r.stdout}{r.stderr}");
    }

    [SkippableFact]
    public void Without_dotnet_it_prints_its_version_and_paints_its_icon()
    {
        _build.Require();
        var version = Run_Clean(new[] { "--version" }, window: false);
        Assert.True(version.exitCode == 0, $"exit code {version.exitCode}\n{version.stdout}\n{version.stderr}");
        Assert.Equal($"Pomvel {Repo.ProjectVersion()}", version.stdout.Trim());

        string icon = Path.Combine(_build.NewFolder("icon"), "pomvel.png");
        var write = Run_Clean(new[] { "--write-icon", icon, "256" }, window: false);
        Assert.True(write.exitCode == 0, $"exit code {write.exitCode}\n{write.stdout}\n{write.stderr}");
        ImageResult png = ImageResult.FromMemory(File.ReadAllBytes(icon), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((256, 256), (png.Width, png.Height));
    }

    [SkippableFact]
    public void Without_dotnet_it_opens_its_window_with_its_icon_and_draws_the_home_screen()
    {
        _build.Require();
        string data = _build.NewFolder("data");
        string shot = Path.Combine(data, "home.png");
        var r = Run_Clean(new[]
        {
            "--data-dir", data, "--test-mode", "--seed", "7", "--screenshot", shot, "--screenshot-at", "4.5", "--exit-after", "4.6",
        }, window: true);

        Assert.False(r.timedOut, "the published game did not exit on time");
        Assert.True(r.exitCode == 0, $"exit code {r.exitCode}\n{r.stdout}\n{r.stderr}");
        string log = File.ReadAllText(Path.Combine(data, "pomvel.log"));
        Assert.DoesNotContain(" ERROR ", log);
        Assert.Contains("Window icon set", log);

        ImageResult img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((540, 960), (img.Width, img.Height));
        var colours = new HashSet<uint>();
        long brightness = 0;
        for (int i = 0; i < img.Data.Length; i += 4)
        {
            brightness += img.Data[i] + img.Data[i + 1] + img.Data[i + 2];
            if (i % (4 * 97) == 0) colours.Add(BitConverter.ToUInt32(img.Data, i));
        }
        double mean = brightness / (3.0 * img.Width * img.Height);
        Assert.True(mean > 60, $"the home screen is dark (mean brightness {mean:0})");
        Assert.True(colours.Count > 20, $"only {colours.Count} colours: nothing was drawn");
        var (gold, ink) = Title_Pixels(img);
        Assert.True(gold > 3000 && ink > 3000,
            $"the title band has {gold} gold and {ink} dark red-brown pixels: the home title is not drawn");
    }

    /// <summary>Pixels of the home title's letters in the band the title occupies (the top of the view, below the
    /// level and gem bars): their gold fill and their thick dark red-brown outline. The wood behind is a muted brown,
    /// and a panel over the title (the settings screen's orange ribbon) has the gold but not the outline.</summary>
    internal static (int gold, int ink) Title_Pixels(ImageResult img)
    {
        int gold = 0, ink = 0;
        int top = img.Height * 100 / 960, bottom = img.Height * 230 / 960;
        for (int y = top; y < bottom; y++)
        {
            for (int x = 0; x < img.Width; x++)
            {
                int i = (y * img.Width + x) * 4;
                int r = img.Data[i], g = img.Data[i + 1], b = img.Data[i + 2];
                if (r > 140 && g > 110 && b < 70 && r - b > 90) gold++;
                if (r > 70 && g < 45 && b < 25 && r - g > 45) ink++;
            }
        }
        return (gold, ink);
    }
}
