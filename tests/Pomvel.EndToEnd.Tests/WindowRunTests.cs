using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Pomvel.Desktop.Rendering;

namespace Pomvel.EndToEnd.Tests;

/// <summary>
/// The game's window worked as a player works it, on a virtual display: resized wide, tall and tiny with
/// <c>xdotool</c>, full screen with F11, closed and opened again. Photographs of the whole screen show where the
/// 9:16 view sits; the window's placement is kept in the data folder between runs.
/// </summary>
public class WindowRunTests
{
    private static void Write_Placement(TempDir dir, string json) => File.WriteAllText(dir["window.json"], json);

    private static JsonElement Saved_Placement(TempDir dir)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(dir["window.json"]));
        return doc.RootElement.Clone();
    }

    /// <summary>Waits until the X server reports the window at <paramref name="width"/> × <paramref name="height"/>.</summary>
    private static (int x, int y, int width, int height) Await_Size(XDisplay d, string window, int width, int height)
    {
        var wait = Stopwatch.StartNew();
        var g = d.Geometry(window);
        while ((g.width != width || g.height != height) && wait.Elapsed.TotalSeconds < 8)
        {
            Thread.Sleep(100);
            g = d.Geometry(window);
        }
        Assert.True(g.width == width && g.height == height, $"the window is {g.width} × {g.height}, not {width} × {height}");
        return g;
    }

    /// <summary>Photographs the screen once the game has drawn a few frames at the window's size, and checks that
    /// everything lit inside the window is the largest centred 9:16 box: black bars elsewhere.</summary>
    private static ViewBox Expect_Letterbox(XDisplay d, (int x, int y, int width, int height) g, string label)
    {
        ViewBox fit = ViewBox.Fit(g.width, g.height);
        var expected = (g.x + fit.x, g.y + fit.y, fit.width, fit.height);
        (int, int, int, int) lit = default;
        // A resized window shows black or a stale picture for a frame or two: look again for a little while.
        var wait = Stopwatch.StartNew();
        Screenshot shot;
        do
        {
            Thread.Sleep(300);
            shot = d.Capture();
            lit = shot.Lit_Box(g.x, g.y, g.width, g.height);
        }
        while (!Near(lit, expected) && wait.Elapsed.TotalSeconds < 6);
        if (!Near(lit, expected))
        {
            string dir = Path.Combine(AppContext.BaseDirectory, "screenshots");
            Directory.CreateDirectory(dir);
            shot.Save_Ppm(Path.Combine(dir, $"window-{label}.ppm"));
        }
        Assert.True(Near(lit, expected), $"{label}: {g.width} × {g.height} window at ({g.x}, {g.y}): the lit area is {lit}, the view should be {expected}");
        return fit;
    }

    private static bool Near((int x, int y, int w, int h) a, (int x, int y, int w, int h) b) =>
        Math.Abs(a.x - b.x) <= 1 && Math.Abs(a.y - b.y) <= 1 && Math.Abs(a.w - b.w) <= 2 && Math.Abs(a.h - b.h) <= 2;

    /// <summary>A canvas point (1080 × 1920, origin at the centre, y up) in window pixels for a view box.</summary>
    private static string[] Window_Point(ViewBox v, float cx, float cy) => new[]
    {
        ((int)MathF.Round(v.x + (cx + 540f) / 1080f * v.width)).ToString(CultureInfo.InvariantCulture),
        ((int)MathF.Round(v.y + (960f - cy) / 1920f * v.height)).ToString(CultureInfo.InvariantCulture),
    };

    [Fact]
    public void The_window_opens_where_it_was_left_and_resized_wide_tall_or_tiny_keeps_the_view_centred_and_the_mouse_on_target()
    {
        using var dir = new TempDir();
        Write_Placement(dir, """{"width":600,"height":800,"x":150,"y":100,"fullScreen":false}""");
        using var display = new XDisplay();
        using var game = new RunningGame(new[] { "--data-dir", dir.path, "--seed", "7", "--exit-after", "24" }, display.name);
        string win = display.Game_Window();
        var opened = Stopwatch.StartNew();
        // The framework may show the window for a moment at its own default size before it takes the asked one.
        Assert.Equal((150, 100, 600, 800), Await_Size(display, win, 600, 800));

        // The splash screen goes after about 4 s; the home screen's classic fruit waits at (-260, 140).
        while (opened.Elapsed.TotalSeconds < 5) Thread.Sleep(100);
        var sizes = new (int w, int h, string label)[] { (120, 100, "tiny"), (1000, 500, "wide"), (400, 1000, "tall") };
        ViewBox last = default;
        foreach (var (w, h, label) in sizes)
        {
            display.Run("xdotool", "windowsize", win, w.ToString(CultureInfo.InvariantCulture), h.ToString(CultureInfo.InvariantCulture));
            last = Expect_Letterbox(display, Await_Size(display, win, w, h), label);
        }

        // A fast swipe straight through the classic fruit, in the tall window's coordinates. Each move is its own
        // xdotool call, a few hundredths of a second apart, as a hand moves (moves chained in one call while the
        // button is held do not reach the game under Xvfb).
        var g = display.Geometry(win);
        string[] from = Window_Point(last, -520f, 140f), to = Window_Point(last, 0f, 140f);
        int x0 = g.x + int.Parse(from[0], CultureInfo.InvariantCulture), y0 = g.y + int.Parse(from[1], CultureInfo.InvariantCulture);
        int step = (int.Parse(to[0], CultureInfo.InvariantCulture) - int.Parse(from[0], CultureInfo.InvariantCulture)) / 4;
        display.Run("xdotool", "windowfocus", "--sync", win);
        display.Run("xdotool", "mousemove", "--sync", x0.ToString(CultureInfo.InvariantCulture), y0.ToString(CultureInfo.InvariantCulture));
        display.Run("xdotool", "mousedown", "1");
        Thread.Sleep(50);
        for (int i = 0; i < 4; i++)
        {
            display.Run("xdotool", "mousemove_relative", "--sync", step.ToString(CultureInfo.InvariantCulture), "0");
            Thread.Sleep(30);
        }
        display.Run("xdotool", "mouseup", "1");

        var r = game.Finish(120);
        Assert.False(r.timedOut, "the game did not exit on time");
        Assert.True(r.exitCode == 0, $"exit code {r.exitCode}\n{r.stderr}");
        string log = File.ReadAllText(dir["pomvel.log"]);
        Assert.DoesNotContain(" ERROR ", log);
        Assert.True(log.Contains("Window: 600 × 800 at (150, 100) (remembered)", StringComparison.Ordinal), log);
        Assert.True(log.Contains("Game: CustomMode starts.", StringComparison.Ordinal), $"the swipe after the resize started no game\n{log}");

        // Closed at its last size, where it was.
        JsonElement saved = Saved_Placement(dir);
        Assert.Equal(400, saved.GetProperty("width").GetInt32());
        Assert.Equal(1000, saved.GetProperty("height").GetInt32());
        Assert.Equal(150, saved.GetProperty("x").GetInt32());
        Assert.Equal(100, saved.GetProperty("y").GetInt32());
        Assert.False(saved.GetProperty("fullScreen").GetBoolean());
    }

    [Fact]
    public void F11_toggles_full_screen_and_back_to_the_same_window_size_and_full_screen_is_remembered()
    {
        using var dir = new TempDir();
        Write_Placement(dir, """{"width":600,"height":800,"x":100,"y":60}""");
        using var display = new XDisplay(windowManager: true);
        string win;
        using (var game = new RunningGame(new[] { "--data-dir", dir.path, "--seed", "7", "--exit-after", "13" }, display.name))
        {
            win = display.Game_Window();
            var opened = Stopwatch.StartNew();
            Await_Size(display, win, 600, 800);
            while (opened.Elapsed.TotalSeconds < 5) Thread.Sleep(100);
            display.Run("xdotool", "mousemove", "--window", win, "300", "400");
            display.Run("xdotool", "windowfocus", "--sync", win);

            // Held a tenth of a second, as a finger presses a key, so the game sees it down in some frame.
            void F11() => display.Run("xdotool", "keydown", "F11", "sleep", "0.1", "keyup", "F11");
            F11();
            Expect_Letterbox(display, Await_Size(display, win, XDisplay.Width, XDisplay.Height), "full-screen");
            F11();
            Expect_Letterbox(display, Await_Size(display, win, 600, 800), "windowed-again");
            // Full screen once more, and the game closes so.
            F11();
            Await_Size(display, win, XDisplay.Width, XDisplay.Height);

            var r = game.Finish(120);
            Assert.True(r.exitCode == 0, $"exit code {r.exitCode}\n{r.stderr}");
            string log = File.ReadAllText(dir["pomvel.log"]);
            Assert.DoesNotContain(" ERROR ", log);
        }
        JsonElement saved = Saved_Placement(dir);
        Assert.True(saved.GetProperty("fullScreen").GetBoolean());
        // The windowed size is kept for the way back.
        Assert.Equal(600, saved.GetProperty("width").GetInt32());
        Assert.Equal(800, saved.GetProperty("height").GetInt32());

        // The next start opens full screen.
        using (var again = new RunningGame(new[] { "--data-dir", dir.path, "--test-mode", "--exit-after", "3" }, display.name))
        {
            string w2 = display.Game_Window();
            Await_Size(display, w2, XDisplay.Width, XDisplay.Height);
            var r = again.Finish(120);
            Assert.True(r.exitCode == 0, $"exit code {r.exitCode}\n{r.stderr}");
        }
        Assert.Contains("Full screen.", File.ReadAllText(dir["pomvel.log"]));
    }

    /// <summary>A first start: the window, titled "Pomvel", opens at the default size centred on the screen, and
    /// the window system holds the game's own icon for it (what the task bar shows), pixel for pixel.</summary>
    [Fact]
    public void A_first_start_opens_centred_titled_Pomvel_with_the_games_icon()
    {
        using var dir = new TempDir();
        using var display = new XDisplay();
        using var game = new RunningGame(new[] { "--data-dir", dir.path, "--test-mode", "--exit-after", "4" }, display.name);
        string win = display.Game_Window();
        var g = Await_Size(display, win, 540, 960);
        Assert.Equal(((XDisplay.Width - 540) / 2, (XDisplay.Height - 960) / 2), (g.x, g.y));
        Assert.Contains("\"Pomvel\"", display.Run("xprop", "-id", win, "WM_NAME"));

        // The icon as the window system holds it: width, height, then one ARGB number a pixel. It is painted beside
        // the first frames, so the framework's own default icon may be up for a moment first: wait for the game's.
        var wait = System.Diagnostics.Stopwatch.StartNew();
        string problem;
        while (true)
        {
            string raw = display.Run("xprop", "-id", win, "-notype", "-f", "_NET_WM_ICON", "32c", "=$0+", "_NET_WM_ICON");
            problem = Icon_Problem(raw);
            if (problem.Length == 0 || wait.Elapsed.TotalSeconds > 10) break;
            Thread.Sleep(100);
        }
        Assert.True(problem.Length == 0, problem);

        var run = game.Finish(120);
        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}\n{run.stderr}");
        Assert.Contains("Window icon set", File.ReadAllText(dir["pomvel.log"]));
    }

    /// <summary>Why an xprop listing of _NET_WM_ICON is not the game's icon, pixel for pixel; empty when it is.</summary>
    private static string Icon_Problem(string raw)
    {
        int eq = raw.IndexOf('=');
        if (eq < 0) return $"the window has no icon: {raw}";
        uint[] v = raw[(eq + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(t => uint.Parse(t, CultureInfo.InvariantCulture)).ToArray();
        int size = (int)v[0];
        if (v.Length < 2 || size != (int)v[1] || size > 1024 || v.Length != 2 + size * size)
            return $"the icon is not one square picture ({v.Length} numbers, {v[0]} × {(v.Length > 1 ? v[1] : 0)})";
        byte[] expected = Pomvel.Game.Content.Art.AppIcon.Rgba(size);
        int off = 0;
        for (int i = 0; i < size * size; i++)
        {
            uint argb = v[2 + i];
            int a = (int)(argb >> 24), r = (int)(argb >> 16) & 0xFF, gr = (int)(argb >> 8) & 0xFF, b = (int)argb & 0xFF;
            int ea = expected[i * 4 + 3];
            if (Math.Abs(a - ea) > 2 || (ea > 16 && (Math.Abs(r - expected[i * 4]) > 3 || Math.Abs(gr - expected[i * 4 + 1]) > 3 || Math.Abs(b - expected[i * 4 + 2]) > 3)))
                off++;
        }
        return off == 0 ? "" : $"{off} of the {size} × {size} icon pixels differ from the game's icon (the framework's default icon is still up?)";
    }

    [Theory]
    // A saved placement that cannot be used: the default size, centred on the 1280 × 1024 screen.
    [InlineData("not json at all", "", "Window: 540 × 960 at (370, 32) (the default)", true)]
    [InlineData("""{"width":-5,"height":960}""", "", "Window: 540 × 960 at (370, 32) (the default)", true)]
    [InlineData("""{"width":"wide","height":960,"x":3}""", "", "Window: 540 × 960 at (370, 32) (the default)", true)]
    // Off the screen: moved back onto it.
    [InlineData("""{"width":600,"height":800,"x":5000,"y":-300}""", "", "Window: 600 × 800 at (680, 0) (remembered, fitted onto the 1280 × 1024 screen)", false)]
    // Larger than the screen: shrunk to it.
    [InlineData("""{"width":3000,"height":2000,"x":0,"y":0}""", "", "Window: 1280 × 1024 at (0, 0) (remembered, fitted onto the 1280 × 1024 screen)", false)]
    // Asked for on the command line: that size, centred, for this run only.
    [InlineData("""{"width":600,"height":800,"x":10,"y":20}""", "960x540", "Window: 960 × 540 at (160, 242) (--window-size)", false)]
    public void A_bad_or_unfitting_saved_placement_and_the_command_line_size_are_handled(string saved, string windowSize, string expected, bool warned)
    {
        using var dir = new TempDir();
        Write_Placement(dir, saved);
        var args = new List<string> { "--data-dir", dir.path, "--test-mode", "--exit-after", "0.5" };
        if (windowSize.Length > 0) { args.Add("--window-size"); args.Add(windowSize); }
        var r = GameProcess.Run(args);

        Assert.True(r.exitCode == 0, $"exit code {r.exitCode}\n{r.stderr}");
        string log = File.ReadAllText(dir["pomvel.log"]);
        Assert.Contains(expected, log);
        Assert.Equal(warned, log.Contains("is not usable", StringComparison.Ordinal));
        Assert.DoesNotContain(" ERROR ", log);
        // A run with --window-size leaves the remembered placement alone; any other saves where it closed.
        if (windowSize.Length > 0) Assert.Equal(saved, File.ReadAllText(dir["window.json"]));
        else Assert.Equal(JsonValueKind.Object, Saved_Placement(dir).ValueKind);
    }
}
