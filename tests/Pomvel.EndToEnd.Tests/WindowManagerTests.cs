using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Pomvel.Desktop.Rendering;

namespace Pomvel.EndToEnd.Tests;

/// <summary>
/// The game on a desktop as players have it: under window managers (evilwm, which does not decorate, and openbox,
/// which frames windows with a title bar), clicked and typed at through the X server as a touchpad, a remote
/// desktop or an accessibility tool sends it (<c>xdotool</c>: a click is a press and a release a moment apart,
/// absolute moves warp the pointer). What the game did is read from its log: every button press is logged.
/// </summary>
public class WindowManagerTests
{
    private const int DefaultWidth = 540, DefaultHeight = 960;

    /// <summary>Where a first start opens: the default size, centred on the 1280 × 1024 screen.</summary>
    private static readonly (int x, int y) Centred = ((XDisplay.Width - DefaultWidth) / 2, (XDisplay.Height - DefaultHeight) / 2);

    // Home screen buttons and the settings screen's close button, in canvas units (1080 × 1920, origin at the
    // centre, y up).
    private static readonly (float x, float y) SettingsButton = (125f, -770f), ArmoryButton = (-375f, -770f), SettingsClose = (440f, 780f);

    private static int Count(string text, string part)
    {
        int n = 0;
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    private static string Read_Log(TempDir dir)
    {
        try
        {
            using var f = new FileStream(dir["pomvel.log"], FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var r = new StreamReader(f);
            return r.ReadToEnd();
        }
        catch (FileNotFoundException) { return ""; }
        catch (DirectoryNotFoundException) { return ""; }
    }

    /// <summary>Waits until the game's log holds <paramref name="line"/> at least <paramref name="times"/> times; fails
    /// with the log otherwise. A loaded machine may be slow, so the wait is long and ends as soon as it is there.</summary>
    private static void Await_Log(TempDir dir, string line, int times = 1, int seconds = 60)
    {
        var wait = Stopwatch.StartNew();
        string log = Read_Log(dir);
        while (Count(log, line) < times && wait.Elapsed.TotalSeconds < seconds)
        {
            Thread.Sleep(100);
            log = Read_Log(dir);
        }
        Assert.True(Count(log, line) >= times, $"the log has \"{line}\" {Count(log, line)} times, not {times}:\n{log}");
    }

    /// <summary>Waits until the X server reports the window's client area at its default size (mapped and managed).</summary>
    private static (int x, int y, int width, int height) Await_Mapped(XDisplay d, string window)
    {
        var wait = Stopwatch.StartNew();
        var g = d.Geometry(window);
        while ((g.width != DefaultWidth || g.height != DefaultHeight) && wait.Elapsed.TotalSeconds < 30)
        {
            Thread.Sleep(100);
            g = d.Geometry(window);
        }
        Assert.True(g.width == DefaultWidth && g.height == DefaultHeight, $"the window is {g.width} × {g.height}");
        return g;
    }

    /// <summary>A canvas point on the screen, for the window's client area as the X server has it now.</summary>
    private static (string x, string y) Screen_Point(XDisplay d, string window, (float x, float y) canvas)
    {
        var g = d.Geometry(window);
        ViewBox v = ViewBox.Fit(g.width, g.height);
        int x = g.x + (int)MathF.Round(v.x + (canvas.x + 540f) / 1080f * v.width);
        int y = g.y + (int)MathF.Round(v.y + (960f - canvas.y) / 1920f * v.height);
        return (x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A click as a touchpad's tap sends it: press and release with nothing between (xdotool's click).</summary>
    private static void Click(XDisplay d, string window, (float x, float y) canvas)
    {
        (string x, string y) = Screen_Point(d, window, canvas);
        d.Run("xdotool", "mousemove", "--sync", x, y);
        d.Run("xdotool", "click", "1");
    }

    private static RunningGame Start(TempDir dir, XDisplay d, params string[] more)
        => new(new[] { "--data-dir", dir.path, "--seed", "7" }.Concat(more), d.name);

    private static void Close(RunningGame game, TempDir dir)
    {
        game.Ask_To_Close();
        var r = game.Finish(120);
        Assert.True(r.exitCode == 0, $"exit code {r.exitCode}\n{r.stderr}");
        Assert.DoesNotContain(" ERROR ", Read_Log(dir));
    }

    private static (int x, int y) Saved_Position(TempDir dir)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(dir["window.json"]));
        return (doc.RootElement.GetProperty("x").GetInt32(), doc.RootElement.GetProperty("y").GetInt32());
    }

    [Fact]
    public void Under_evilwm_a_click_right_after_launch_lands_Enter_closes_the_screens_and_the_window_stays_where_it_was()
    {
        using var dir = new TempDir();
        using var display = new XDisplay(XDisplay.Manager.Evilwm);
        for (int launch = 1; launch <= 2; launch++)
        {
            using var game = Start(dir, display);
            string win = display.Game_Window();
            var g = Await_Mapped(display, win);
            Assert.Equal(Centred, (g.x, g.y));
            // Each run writes its log afresh, once its window is up.
            Await_Log(dir, "Splash: done; the home screen is up.");

            Click(display, win, SettingsButton);
            Await_Log(dir, "Button: SettingButton pressed.");
            if (launch == 1)
            {
                // Enter (a key tap: down and up at once) presses each screen's close button.
                display.Run("xdotool", "key", "Return");
                Await_Log(dir, "Button: CloseButton pressed.");
                Click(display, win, ArmoryButton);
                Await_Log(dir, "Button: ArmoryButton pressed.");
                display.Run("xdotool", "key", "Return");
                Await_Log(dir, "Button: BackButton pressed.");
                // The home screen is back: its buttons answer again.
                Click(display, win, SettingsButton);
                Await_Log(dir, "Button: SettingButton pressed.", 2);
            }
            Close(game, dir);
            // What the player saw is what is remembered, so the next start opens there and not further on.
            Assert.Equal(Centred, Saved_Position(dir));
        }
    }

    [Fact]
    public void Under_openbox_three_launches_in_a_row_open_the_client_area_at_the_same_place()
    {
        using var dir = new TempDir();
        using var display = new XDisplay(XDisplay.Manager.Openbox);
        var seen = new List<(int x, int y)>();
        for (int launch = 1; launch <= 3; launch++)
        {
            using var game = Start(dir, display);
            string win = display.Game_Window();
            var g = Await_Mapped(display, win);
            // The title bar first pushes the client area down; the game moves it back once the frame is up.
            var wait = Stopwatch.StartNew();
            while ((g.x, g.y) != Centred && wait.Elapsed.TotalSeconds < 20)
            {
                Thread.Sleep(100);
                g = display.Geometry(win);
            }
            seen.Add((g.x, g.y));
            Await_Log(dir, "Splash: done; the home screen is up.");
            Click(display, win, SettingsButton);
            Await_Log(dir, "Button: SettingButton pressed.");
            Close(game, dir);
            Assert.Equal(Centred, Saved_Position(dir));
        }
        Assert.Equal(new[] { Centred, Centred, Centred }, seen);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(0)] // the default rate
    public void A_tap_or_key_pressed_and_released_within_one_frame_presses_the_button(int fps)
    {
        using var dir = new TempDir();
        using var display = new XDisplay();
        using var game = fps > 0 ? Start(dir, display, "--fps", fps.ToString(CultureInfo.InvariantCulture)) : Start(dir, display);
        string win = display.Game_Window();
        Await_Mapped(display, win);
        Await_Log(dir, "Splash: done; the home screen is up.");
        Click(display, win, SettingsButton);
        Await_Log(dir, "Button: SettingButton pressed.");
        Click(display, win, SettingsClose);
        Await_Log(dir, "Button: CloseButton pressed.");
        Click(display, win, SettingsButton);
        Await_Log(dir, "Button: SettingButton pressed.", 2);
        // A key tapped as quickly: Enter presses the close button.
        display.Run("xdotool", "key", "Return");
        Await_Log(dir, "Button: CloseButton pressed.", 2);
        Close(game, dir);
    }

    [Fact]
    public void A_swipe_of_absolute_pointer_moves_cuts_the_home_fruit()
    {
        using var dir = new TempDir();
        using var display = new XDisplay();
        using var game = Start(dir, display);
        string win = display.Game_Window();
        Await_Mapped(display, win);
        Await_Log(dir, "Splash: done; the home screen is up.");

        // Straight through the classic fruit at (-260, 140), as one xdotool call: the pointer is warped from point
        // to point with the button held, faster than a frame, as remote desktops and accessibility tools move it.
        var args = new List<string>();
        (string x0, string y) = Screen_Point(display, win, (-520f, 140f));
        args.AddRange(new[] { "mousemove", x0, y, "mousedown", "1" });
        for (int i = 1; i <= 5; i++) args.AddRange(new[] { "mousemove", Screen_Point(display, win, (-520f + i * 100f, 140f)).x, y });
        args.AddRange(new[] { "mouseup", "1" });
        display.Run("xdotool", args.ToArray());

        Await_Log(dir, "Game: CustomMode starts.");
        Close(game, dir);
    }
}
