/*
 * Starts a private headless Weston, runs the game against it, then checks the log, a screenshot
 * and the window.json left behind. The order matters: the runtime directory and the socket must
 * exist before the game starts, and a saved placement must be written before it too. The
 * compositor is declared after the temporary directory, so it is disposed first, while the
 * directory holding its socket is still there.
 */
using System.Diagnostics;
using System.Text.Json;
using StbImageSharp;

namespace Pomvel.EndToEnd.Tests;

/// <summary>
/// The game drawn natively on Wayland (SDL's wayland driver) on a headless Weston of the test's own, where Debian's
/// <c>weston</c> is installed; skipped, saying so, where it is not. A Wayland program cannot know where its window is,
/// so only the size and full-screen state are remembered, and a position saved in an X session is kept for the next.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class WaylandTests
{
    private const string Weston = "/usr/bin/weston";

    /// <summary>
    /// Skip.IfNot throws, and only the skippable attribute reports that as a skip; under a plain
    /// Theory it would be a failure.
    /// </summary>
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Natively_on_Weston_the_home_screen_shows_and_no_position_is_saved(bool savedInX)
    {
        Skip.IfNot(File.Exists(Weston), "Weston is not installed (Debian: apt-get install weston xwayland)");
        using var dir = new TempDir();
        string runtime = Directory.CreateDirectory(dir["runtime"]).FullName;
        // XDG_RUNTIME_DIR is meant to be open to its owner alone, hence mode 0700.
        File.SetUnixFileMode(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // Eight random hex digits keep names apart and short: Linux allows a socket's whole path
        // only about 108 bytes.
        string socket = "pomvel-" + Guid.NewGuid().ToString("N")[..8];
        var weston = new ProcessStartInfo(Weston)
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true,
        };
        // The 1024 lines leave room for the default 960 high window, and an idle time of 0 keeps
        // Weston from going idle during the run.
        foreach (string a in new[] { "--backend=headless-backend.so", "--use-pixman", $"--socket={socket}", "--width=1280", "--height=1024", "--idle-time=0" })
            weston.ArgumentList.Add(a);
        weston.Environment["XDG_RUNTIME_DIR"] = runtime;
        weston.Environment.Remove("DISPLAY");
        weston.Environment.Remove("WAYLAND_DISPLAY");
        using var compositor = new GameProcess.Running(weston);
        var wait = Stopwatch.StartNew();
        while (!File.Exists(Path.Combine(runtime, socket)) && !compositor.hasExited && wait.Elapsed.TotalSeconds < 30) Thread.Sleep(100);
        // The wait also ends when Weston exits or 30 seconds pass, so the socket is looked for
        // once more.
        Assert.True(File.Exists(Path.Combine(runtime, socket)), $"Weston did not start\n{compositor.stderr}");

        string data = Directory.CreateDirectory(dir["data"]).FullName;
        string placement = Path.Combine(data, "window.json");
        // A size other than the default 540 × 960 shows that the file was really read.
        if (savedInX) File.WriteAllText(placement, """{"width":600,"height":800,"fullScreen":false,"x":33,"y":44}""");
        // WAYLAND_DISPLAY is only a name, looked up inside XDG_RUNTIME_DIR, so both must match
        // what Weston was given.
        var env = new Dictionary<string, string?>
        {
            ["WAYLAND_DISPLAY"] = socket, ["SDL_VIDEODRIVER"] = "wayland", ["XDG_RUNTIME_DIR"] = runtime,
            [Pomvel.Desktop.Services.Refusal.NoBoxVariable] = "1",
        };
        GameProcess.Result r = GameProcess.Collect(RefusalTests.Game(new[]
        {
            "--data-dir", data, "--seed", "3", "--test-mode", "--set", "adsEnabled=false",
            "--screenshot", dir["home.png"], "--screenshot-at", "3.4", "--exit-after", "3.5",
        }, env), timeoutSeconds: 180);
        string log = File.ReadAllText(Path.Combine(data, "pomvel.log"));
        Assert.True(r.exitCode == 0 && !r.timedOut, $"exit code {r.exitCode}\n{r.stderr}\n{log}");
        // Proves the picture came through Wayland and not through another driver.
        Assert.Contains("Display: video driver wayland;", log);
        Assert.DoesNotContain(" ERROR ", log);
        ImageResult home = ImageResult.FromMemory(File.ReadAllBytes(dir["home.png"]), ColorComponents.RedGreenBlueAlpha);
        Assert.True(StartUpTests.Violet(home, 15, 50) > 1500, "the home screen did not show on Wayland");

        using JsonDocument saved = JsonDocument.Parse(File.ReadAllText(placement));
        JsonElement root = saved.RootElement;
        (int w, int h) = savedInX ? (600, 800) : (540, 960);
        Assert.Equal((w, h), (root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32()));
        // The old position must come through unchanged; without one, neither key may appear, not
        // even holding null.
        if (savedInX)
            Assert.Equal((33, 44), (root.GetProperty("x").GetInt32(), root.GetProperty("y").GetInt32()));
        else
            Assert.False(root.TryGetProperty("x", out _) || root.TryGetProperty("y", out _), $"a position was saved: {root}");
    }
}
