using System.Runtime.InteropServices;
using Pomvel.Desktop.Rendering;
using Pomvel.Desktop.Services;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;

namespace Pomvel.Desktop;

/// <summary>
/// Tells the window when nothing on screen moves, so it can draw no faster than the display shows: a menu that does
/// not move, or the game frozen behind the pause screen or a pop-up. Each frame's draw list is summed up in a
/// fingerprint (every vertex, every command, each label's text and look, and the view's place in the window); the
/// screen is still when the fingerprint is that of the frame before, or when the game's clock is stopped. Frames
/// still come (at the display's rate), so anything that moves again shows in the next frame, at its own speed.
/// </summary>
public sealed class StillScreen
{
    private ulong _last;
    private bool _known;

    /// <summary>True when the last frame drew exactly what the one before it drew.</summary>
    public bool unchanged { get; private set; }

    /// <summary>Whether the window may rest: the last frame was unchanged, or the game's clock is stopped (paused).</summary>
    public bool resting => unchanged || Time.timeScale == 0f;

    /// <summary>Takes the frame's draw list and where the view sits in the window (call once a frame, after
    /// building it).</summary>
    public void Observe(DrawList list, ViewBox box)
    {
        ulong f = Fingerprint(list) ^ (ulong)HashCode.Combine(box.x, box.y, box.width, box.height);
        unchanged = _known && f == _last;
        _last = f;
        _known = true;
    }

    /// <summary>A sum of everything <paramref name="list"/> draws; two lists that draw the same give the same.</summary>
    public static ulong Fingerprint(DrawList list)
    {
        var h = new HashCode();
        h.AddBytes(MemoryMarshal.AsBytes(list.vertices));
        h.Add(list.clearColor);
        foreach (ref readonly DrawCommand c in list.commands)
        {
            h.Add(c.kind);
            h.Add(c.firstVertex);
            h.Add(c.quadCount);
            h.Add(c.additive);
            h.Add(c.opaque);
            h.Add(c.hasClip);
            if (c.hasClip) h.Add((c.clip.x, c.clip.y, c.clip.width, c.clip.height));
            if (c.texture != null)
            {
                h.Add(c.texture.id);
                h.Add(c.texture.version);
            }
            if (c.kind == DrawKind.Text) Add_Text(ref h, c.text);
        }
        // The sum beside the list's sizes. A collision between two moving frames would only have one frame wait
        // for the display's rate.
        return ((ulong)(uint)h.ToHashCode() << 32) | ((uint)list.vertexCount ^ ((uint)list.commandCount << 20));
    }

    private static void Add_Text(ref HashCode h, in TextDraw t)
    {
        h.Add(t.fontSize);
        h.Add((t.rect.x, t.rect.y, t.rect.width, t.rect.height));
        h.Add(t.transform);
        h.Add(t.alignment);
        h.Add(t.tint);
        h.Add(t.wrap);
        h.Add(t.outline);
        h.Add(t.outlineWidth);
        int n = t.runs == null ? 0 : Math.Min(t.runCount, t.runs.Length);
        for (int i = 0; i < n; i++)
        {
            ref RichTextRun r = ref t.runs![i];
            h.Add(r.text);
            h.Add(r.color);
            h.Add(r.hasColor);
            h.Add(r.size);
            h.Add(r.bold);
            h.Add(r.italic);
        }
    }
}

/// <summary>The refresh rate of the display the window is on, from SDL (the windowing library MonoGame has loaded).</summary>
internal static unsafe class DisplayRefresh
{
    /// <summary>Used where the display does not say.</summary>
    public const int Unknown = 60;

    [StructLayout(LayoutKind.Sequential)]
    private struct DisplayMode
    {
        public uint format;
        public int w, h, refreshRate;
        public IntPtr driverData;
    }

    /// <summary>The refresh rate of the display showing <paramref name="window"/> (an SDL window), or
    /// <see cref="Unknown"/> when it cannot be read or reads as nothing sensible.</summary>
    public static int Rate(IntPtr window)
    {
        try
        {
            IntPtr sdl = Sdl.Library();
            if (sdl == IntPtr.Zero || window == IntPtr.Zero
                || !NativeLibrary.TryGetExport(sdl, "SDL_GetWindowDisplayIndex", out IntPtr displayIndex)
                || !NativeLibrary.TryGetExport(sdl, "SDL_GetCurrentDisplayMode", out IntPtr currentMode))
                return Unknown;
            int display = ((delegate* unmanaged<IntPtr, int>)displayIndex)(window);
            if (display < 0) return Unknown;
            DisplayMode mode;
            if (((delegate* unmanaged<int, DisplayMode*, int>)currentMode)(display, &mode) != 0) return Unknown;
            return mode.refreshRate is >= 24 and <= 1000 ? mode.refreshRate : Unknown;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warn($"Display: its refresh rate could not be read ({e.Message}); taking {Unknown} Hz.");
            return Unknown;
        }
    }
}
