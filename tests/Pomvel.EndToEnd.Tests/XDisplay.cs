using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Pomvel.EndToEnd.Tests;

/// <summary>
/// A virtual X display of our own (Xvfb, 1280 × 1024, black root) on which a test starts the game, then works its
/// window as a player would with <c>xdotool</c> and photographs the whole screen with <c>xwd</c>. Without a window
/// manager a window is exactly where and as big as it asks; full screen needs one, so a test may ask for one: the
/// small evilwm (without borders) or openbox, which frames its windows with a title bar as a desktop's does.
/// </summary>
public sealed class XDisplay : IDisposable
{
    public const int Width = 1280, Height = 1024;

    public enum Manager { None, Evilwm, Openbox }

    private readonly Process _xvfb;
    private readonly Process? _wm;

    public XDisplay(bool windowManager = false) : this(windowManager ? Manager.Evilwm : Manager.None) { }

    public XDisplay(Manager manager)
    {
        _xvfb = Start_Server();
        if (manager == Manager.None) return;
        string tool = manager == Manager.Evilwm ? "evilwm" : "openbox";
        var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in manager == Manager.Evilwm ? new[] { "-bw", "0", "-fn", "fixed" } : new[] { "--sm-disable" }) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = name;
        _wm = Process.Start(psi)!;
        _wm.BeginErrorReadLine();
        _wm.BeginOutputReadLine();
        if (manager == Manager.Evilwm) Thread.Sleep(300);
        else
        {
            // Ready once it has announced itself on the root window: a manager still starting would leave the
            // game's window unmanaged. (evilwm does not announce itself; it starts at once.)
            var wait = Stopwatch.StartNew();
            while (!_wm.HasExited && !Has_Window_Manager() && wait.Elapsed.TotalSeconds < 20) Thread.Sleep(100);
            Assert.True(Has_Window_Manager(), $"the window manager ({tool}) did not take the screen");
        }
        Assert.False(_wm.HasExited, $"the window manager ({tool}) did not start");
    }

    private bool Has_Window_Manager()
    {
        var psi = new ProcessStartInfo("xprop") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { "-root", "_NET_SUPPORTING_WM_CHECK" }) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = name;
        using Process p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output.Contains("window id", StringComparison.Ordinal);
    }

    private Process Start_Server()
    {
        for (int n = 61; n < 100; n++)
        {
            if (Held_By_Live_Server(n)) continue;
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string a in new[] { $":{n}", "-screen", "0", $"{Width}x{Height}x24", "-br", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            Process p = Process.Start(psi)!;
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var wait = Stopwatch.StartNew();
            while (!p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}") && wait.Elapsed.TotalSeconds < 10) Thread.Sleep(50);
            if (p.HasExited || !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                Stop(p);
                continue; // taken by someone else meanwhile: try the next number
            }
            name = $":{n}";
            return p;
        }
        throw new InvalidOperationException("no free X display number for Xvfb");
    }

    /// <summary>Whether display <paramref name="n"/> belongs to a running X server. A lock file left by a server that
    /// was killed names a process that is gone: Xvfb takes such a number over itself, so it counts as free.</summary>
    private static bool Held_By_Live_Server(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return File.Exists($"/tmp/.X11-unix/X{n}");
        try
        {
            if (!int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid)) return true;
            using Process owner = Process.GetProcessById(pid);
            return !owner.HasExited;
        }
        catch (ArgumentException) { return false; }          // no such process: a stale lock
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException) { return true; }
    }

    /// <summary>The display's name, such as ":61" (the DISPLAY value).</summary>
    public string name { get; private set; } = "";

    /// <summary>Runs a tool on this display and returns its output; fails the test when it fails.</summary>
    public string Run(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = name;
        using Process p = Process.Start(psi)!;
        Task<string> err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(30_000))
        {
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            Assert.Fail($"{tool} {string.Join(' ', args)} did not finish");
        }
        Assert.True(p.ExitCode == 0, $"{tool} {string.Join(' ', args)} failed ({p.ExitCode}): {err.Result}");
        return output;
    }

    /// <summary>The id of the game's window (titled "Pomvel"), waiting up to <paramref name="seconds"/> for it to be
    /// shown: the window exists, at the library's first size, a moment before the game sizes and maps it.</summary>
    public string Game_Window(int seconds = 60)
    {
        var wait = Stopwatch.StartNew();
        string window = Find_Game_Window(seconds);
        while (wait.Elapsed.TotalSeconds < seconds)
        {
            if (Run("xwininfo", "-id", window).Contains("Map State: IsViewable", StringComparison.Ordinal)) return window;
            Thread.Sleep(100);
        }
        Assert.Fail("the game's window was never shown");
        return "";
    }

    private string Find_Game_Window(int seconds)
    {
        var wait = Stopwatch.StartNew();
        while (wait.Elapsed.TotalSeconds < seconds)
        {
            var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (string a in new[] { "search", "--name", "^Pomvel$" }) psi.ArgumentList.Add(a);
            psi.Environment["DISPLAY"] = name;
            using Process p = Process.Start(psi)!;
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            string first = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? "";
            if (first.Length > 0) return first;
            Thread.Sleep(200);
        }
        Assert.Fail("the game's window never appeared");
        return "";
    }

    /// <summary>The window's client area on the screen, as the X server has it.</summary>
    public (int x, int y, int width, int height) Geometry(string window)
    {
        string info = Run("xwininfo", "-id", window);
        int Field(string label)
        {
            foreach (string line in info.Split('\n'))
            {
                string t = line.Trim();
                if (t.StartsWith(label, StringComparison.Ordinal))
                    return int.Parse(t[label.Length..].Trim(), CultureInfo.InvariantCulture);
            }
            Assert.Fail($"xwininfo says nothing of \"{label}\":\n{info}");
            return 0;
        }
        return (Field("Absolute upper-left X:"), Field("Absolute upper-left Y:"), Field("Width:"), Field("Height:"));
    }

    /// <summary>The whole screen as it is shown now: RGB bytes, <see cref="Width"/> × <see cref="Height"/>.</summary>
    public Screenshot Capture()
    {
        string file = Path.Combine(Path.GetTempPath(), $"pomvel-root-{Guid.NewGuid():N}.xwd");
        try
        {
            Run("xwd", "-root", "-silent", "-out", file);
            return Screenshot.FromXwd(File.ReadAllBytes(file));
        }
        finally { File.Delete(file); }
    }

    public void Dispose()
    {
        Stop(_wm);
        Stop(_xvfb);
    }

    private static void Stop(Process? p)
    {
        if (p == null) return;
        try
        {
            // Asked to stop first, an X server takes its lock file and socket with it; killed, it leaves them.
            if (!p.HasExited && Terminate(p.Id, 15) == 0) p.WaitForExit(2000);
            if (!p.HasExited) p.Kill();
        }
        catch (InvalidOperationException) { }
        p.WaitForExit(5000);
        p.Dispose();
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Terminate(int pid, int signal);
}

/// <summary>A picture of the screen, RGB, row by row from the top.</summary>
public sealed class Screenshot(int width, int height, byte[] rgb)
{
    public int width { get; } = width;
    public int height { get; } = height;

    public (byte r, byte g, byte b) this[int x, int y]
    {
        get { int i = (y * width + x) * 3; return (rgb[i], rgb[i + 1], rgb[i + 2]); }
    }

    /// <summary>True when the pixel is not black (a bar or the empty screen is black).</summary>
    public bool Lit(int x, int y)
    {
        var (r, g, b) = this[x, y];
        return r + g + b > 24;
    }

    /// <summary>The smallest rectangle holding every lit pixel inside the given area (width 0 when none is).</summary>
    public (int x, int y, int width, int height) Lit_Box(int ax, int ay, int aw, int ah)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = Math.Max(0, ay); y < Math.Min(height, ay + ah); y++)
            for (int x = Math.Max(0, ax); x < Math.Min(width, ax + aw); x++)
            {
                if (!Lit(x, y)) continue;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                if (y > maxY) maxY = y;
            }
        return maxX < 0 ? (0, 0, 0, 0) : (minX, minY, maxX - minX + 1, maxY - minY + 1);
    }

    /// <summary>Saves the picture as a binary PPM, which any image viewer opens.</summary>
    public void Save_Ppm(string file)
    {
        using FileStream f = File.Create(file);
        byte[] head = Encoding.ASCII.GetBytes($"P6\n{width} {height}\n255\n");
        f.Write(head);
        f.Write(rgb);
    }

    /// <summary>Reads an X window dump (xwd's format: a big-endian header, a colour map, then the pixels) of a
    /// true-colour screen.</summary>
    public static Screenshot FromXwd(byte[] d)
    {
        uint U(int field) => (uint)(d[field * 4] << 24 | d[field * 4 + 1] << 16 | d[field * 4 + 2] << 8 | d[field * 4 + 3]);
        int headerSize = (int)U(0), w = (int)U(4), h = (int)U(5), byteOrder = (int)U(7), bitsPerPixel = (int)U(11);
        int bytesPerLine = (int)U(12), ncolors = (int)U(19);
        uint redMask = U(14), greenMask = U(15), blueMask = U(16);
        int bytesPerPixel = bitsPerPixel / 8;
        Assert.True(bytesPerPixel is 3 or 4, $"xwd wrote {bitsPerPixel} bits a pixel; a true-colour screen was expected");
        int offset = headerSize + ncolors * 12;
        var rgb = new byte[w * h * 3];
        for (int y = 0; y < h; y++)
        {
            int row = offset + y * bytesPerLine;
            for (int x = 0; x < w; x++)
            {
                int p = row + x * bytesPerPixel;
                uint px = 0;
                for (int k = 0; k < bytesPerPixel; k++)
                    px |= byteOrder == 0 ? (uint)d[p + k] << (8 * k) : (uint)d[p + k] << (8 * (bytesPerPixel - 1 - k));
                int o = (y * w + x) * 3;
                rgb[o] = Channel(px, redMask);
                rgb[o + 1] = Channel(px, greenMask);
                rgb[o + 2] = Channel(px, blueMask);
            }
        }
        return new Screenshot(w, h, rgb);
    }

    private static byte Channel(uint px, uint mask)
    {
        if (mask == 0) return 0;
        int shift = System.Numerics.BitOperations.TrailingZeroCount(mask);
        return (byte)((px & mask) >> shift);
    }
}
