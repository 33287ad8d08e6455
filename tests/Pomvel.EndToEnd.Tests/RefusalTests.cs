using System.Diagnostics;
using System.Text;
using Pomvel.Desktop.Services;

namespace Pomvel.EndToEnd.Tests;

/// <summary>
/// A game that cannot start says why where the player can see it: from a terminal the line on standard error, started
/// from a desktop's menu (no terminal) also a message box; without a display it refuses with one line instead of
/// running invisibly.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class RefusalTests
{
    /// <summary>The built game with nothing of the test runner's display, terminal or box switch: only what the row
    /// gives it.</summary>
    internal static ProcessStartInfo Game(IEnumerable<string> args, IDictionary<string, string?> env)
    {
        var psi = new ProcessStartInfo("dotnet") { WorkingDirectory = Path.GetDirectoryName(GameProcess.GameDll)! };
        psi.ArgumentList.Add(GameProcess.GameDll);
        foreach (string a in args) psi.ArgumentList.Add(a);
        foreach (string v in new[] { "DISPLAY", "WAYLAND_DISPLAY", "SDL_VIDEODRIVER", Refusal.NoBoxVariable }) psi.Environment.Remove(v);
        foreach (var kv in env)
            if (kv.Value == null) psi.Environment.Remove(kv.Key);
            else psi.Environment[kv.Key] = kv.Value;
        return psi;
    }

    /// <summary>The windows titled "Pomvel" on the display, from the X server's own list (SDL's message box names
    /// itself only in UTF-8, which xdotool's name search does not read).</summary>
    private static List<(int x, int y, int width, int height)> Pomvel_Windows(XDisplay display)
    {
        var found = new List<(int, int, int, int)>();
        foreach (string line in display.Run("xwininfo", "-root", "-children").Split('\n'))
        {
            // 0x600002 "Pomvel": ()  767x199+256+275  +256+275
            var m = System.Text.RegularExpressions.Regex.Match(line, @"""Pomvel"":.*?\s(\d+)x(\d+)\+(-?\d+)\+(-?\d+)");
            if (m.Success)
                found.Add((int.Parse(m.Groups[3].Value), int.Parse(m.Groups[4].Value), int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value)));
        }
        return found;
    }

    /// <summary>A second copy on a data folder whose lock is held (here by the test itself, so the only window on the
    /// display can be the second copy's). Without a terminal it waits on a box titled Pomvel, and Enter answers it and
    /// ends the refused start; from a terminal (a pseudo-terminal made by <c>script</c>) it writes its line and exits,
    /// with no box to wait on.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_copy_shows_a_box_when_started_without_a_terminal_and_only_its_line_from_one(bool fromTerminal)
    {
        using var display = new XDisplay();
        using var dir = new TempDir();
        using DataFolderLock? held = DataFolderLock.Take(dir.path);
        Assert.NotNull(held);
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display.name };
        ProcessStartInfo psi;
        if (fromTerminal)
        {
            psi = new ProcessStartInfo("script");
            foreach (string a in new[] { "-q", "-e", "-c", $"dotnet '{GameProcess.GameDll}' --data-dir '{dir.path}'", "/dev/null" }) psi.ArgumentList.Add(a);
            foreach (var kv in env) psi.Environment[kv.Key] = kv.Value;
            psi.Environment.Remove(Refusal.NoBoxVariable);
        }
        else psi = Game(new[] { "--data-dir", dir.path }, env);
        psi.UseShellExecute = false;
        psi.RedirectStandardInput = true;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        using var second = new GameProcess.Running(psi);

        if (fromTerminal)
        {
            GameProcess.Result r = second.Wait(60);
            Assert.False(r.timedOut, "from a terminal the refused copy waited on something");
            Assert.Equal(2, r.exitCode);
            Assert.Contains("Pomvel is already running with the data folder", r.stdout + r.stderr);
            Assert.Empty(Pomvel_Windows(display));
            return;
        }

        var wait = Stopwatch.StartNew();
        List<(int x, int y, int width, int height)> boxes;
        while ((boxes = Pomvel_Windows(display)).Count == 0 && !second.hasExited && wait.Elapsed.TotalSeconds < 60) Thread.Sleep(200);
        Assert.True(boxes.Count == 1, $"no single box titled Pomvel appeared (exited: {second.hasExited})\n{second.stderr}");
        Assert.False(second.hasExited, "the refused copy did not wait for the box to be answered");
        Assert.Contains("Pomvel is already running with the data folder", second.stderr);
        var box = boxes[0];
        Assert.True(box.width > 200 && box.height > 60, $"the box is {box.width} × {box.height}");
        Screenshot screen = display.Capture();
        Assert.True(screen.Lit(box.x + box.width / 2, box.y + box.height / 2), "the box shows nothing");

        // Focus follows the pointer on a bare X server: Enter over the box presses its OK button.
        display.Run("xdotool", "mousemove", (box.x + box.width / 2).ToString(), (box.y + box.height / 2).ToString());
        display.Run("xdotool", "key", "Return");
        GameProcess.Result answered = second.Wait(30);
        Assert.False(answered.timedOut, "answering the box did not end the refused start");
        Assert.Equal(2, answered.exitCode);
        Assert.Empty(Pomvel_Windows(display));
    }

    /// <summary>No display to show a window on: one line and exit code 2, with nothing made in the data folder; an
    /// off-screen driver the player asked for by name is taken (and logged).</summary>
    [Theory]
    [InlineData("no display variable", null, null, null, 2)]
    [InlineData("an X display that is not there", ":1999", null, null, 2)]
    [InlineData("a Wayland display that cannot be reached", null, "pomvel-no-such-display", "wayland", 2)]
    [InlineData("the off-screen driver asked for", null, null, "offscreen", 0)]
    public void Without_a_display_the_game_refuses_with_one_line_and_saves_nothing(string what, string? x, string? wayland, string? driver, int exitCode)
    {
        using var dir = new TempDir();
        string data = dir["data"];
        string runtime = Directory.CreateDirectory(dir["runtime"]).FullName;
        File.SetUnixFileMode(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = x, ["WAYLAND_DISPLAY"] = wayland, ["SDL_VIDEODRIVER"] = driver, ["XDG_RUNTIME_DIR"] = runtime,
        };
        GameProcess.Result r = GameProcess.Collect(Game(new[] { "--data-dir", data, "--test-mode", "--exit-after", "0.5" }, env), timeoutSeconds: 120);
        Assert.False(r.timedOut, $"{what}: the game did not end");
        Assert.True(r.exitCode == exitCode, $"{what}: exit code {r.exitCode}\n{r.stdout}{r.stderr}");
        if (exitCode == 0)
        {
            Assert.Contains($"Display: video driver {driver}.", File.ReadAllText(Path.Combine(data, "pomvel.log")));
            return;
        }
        string[] lines = r.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(lines.Length == 1 && lines[0].StartsWith(Display.Needed, StringComparison.Ordinal), $"{what}:\n{r.stderr}");
        Assert.False(Directory.Exists(data), $"{what}: the refused start made the data folder");
    }

    [Theory]
    [InlineData("wayland", "wayland", true)]
    [InlineData("offscreen", "x11,offscreen", true)]
    [InlineData("offscreen", " Offscreen ", true)]
    [InlineData("offscreen", "x11", false)]
    [InlineData("dummy", "", false)]
    [InlineData("dummy", null, false)]
    public void Only_a_driver_named_in_SDL_VIDEODRIVER_counts_as_asked_for(string driver, string? setting, bool asked)
        => Assert.Equal(asked, Display.Asked_For(driver, setting));

    /// <summary>The help text through a pipe in a Latin-1 locale still comes out as UTF-8 ("×" as two bytes).</summary>
    [Fact]
    public void Text_written_to_a_pipe_is_utf8_whatever_the_locale()
    {
        ProcessStartInfo psi = Game(new[] { "--help" }, new Dictionary<string, string?> { ["LANG"] = "en_US.ISO-8859-1", ["LC_ALL"] = "en_US.ISO-8859-1" });
        psi.UseShellExecute = false;
        psi.RedirectStandardOutput = true;
        psi.StandardOutputEncoding = Encoding.Latin1; // one char a byte: the raw bytes
        using Process p = Process.Start(psi)!;
        string raw = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60_000));
        Assert.Equal(0, p.ExitCode);
        Assert.Contains("WxH", raw);
        Assert.Contains("\u00c3\u0097", raw); // "×" in UTF-8
        Assert.DoesNotContain("\u00d7", raw);  // "×" in Latin-1 or Windows-1252
    }
}
