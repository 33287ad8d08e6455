using System.Numerics;
using Pomvel.Desktop;
using Pomvel.Desktop.Rendering;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using EngineColor = Pomvel.Engine.Color;

namespace Pomvel.EndToEnd.Tests;

/// <summary>The host's long-session pieces on their own: the glyph sizes text is made at, the frame pacer on a
/// clock the test drives, and the fingerprint that tells a still screen.</summary>
public class LongSessionTests
{
    private static readonly byte[] s_fontData = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "fonts", "Comfortaa-Bold.ttf"));

    [Fact]
    public void Every_pixel_size_is_made_at_a_near_size_of_a_small_closed_set()
    {
        var made = new HashSet<int>();
        int previous = 0;
        for (int px = 1; px <= GlyphSizes.Largest; px++)
        {
            int r = GlyphSizes.Raster(px);
            made.Add(r);
            if (px < 25) Assert.Equal(px, r);
            // Within half a step (a 24th of the size), so a settled label is drawn at very nearly its own size.
            Assert.True(MathF.Abs(r - px) <= px / 24f + 1e-4f, $"{px} px is made at {r} px");
            Assert.Equal(r, GlyphSizes.Raster(r));
            Assert.True(r >= previous, $"{px} px is made at {r} px, smaller than {px - 1} px");
            Assert.Equal(px / (float)r, GlyphSizes.Scale(px), 5);
            previous = r;
        }
        Assert.Equal(made.Count, GlyphSizes.count);
        Assert.InRange(made.Count, 24, 90);
        Assert.Equal(GlyphSizes.Largest, GlyphSizes.Raster(5000));
    }

    [Fact]
    public void A_label_growing_a_tenth_of_a_pixel_a_frame_reuses_the_set_and_keeps_its_proportions()
    {
        var fonts = new FontStashSharp.FontSystem();
        fonts.AddFont(s_fontData);
        RichTextRun[] runs = { new() { text = "3 fruit combo" }, new() { text = " +3", size = 0.6f } };
        var layout = new TextLayout();
        var sizes = new HashSet<int>();
        float? settledRatio = null;
        for (float px = 10f; px <= 300f; px += 0.1f)
        {
            layout.Build(fonts, runs, runs.Length, px, 0f, false);
            foreach (TextSegment s in layout.segments)
            {
                sizes.Add(s.rasterSize);
                Assert.Equal(s.pixelSize / (float)s.rasterSize, s.scale, 5);
            }
            // The width grows with the size, whatever size the glyphs were made at (no jumps as the made size steps).
            float ratio = layout.widestLine / px;
            if (px >= 60f) settledRatio ??= ratio;
            if (settledRatio is float k) Assert.InRange(ratio, k * 0.97f, k * 1.03f);
        }
        Assert.True(sizes.Count <= GlyphSizes.count, $"{sizes.Count} sizes made");
        Assert.All(sizes, s => Assert.Equal(s, GlyphSizes.Raster(s)));
    }

    /// <summary>A clock the pacer reads and a sleep that advances it, waking <paramref name="late"/> of the asked
    /// time late (a busy machine's timer); each frame's own work takes <paramref name="work"/> seconds.</summary>
    private sealed class FakeTime
    {
        public double now;
        public double late, work;
        public int sleeps;
        public void Sleep(double s) { sleeps++; now += s * (1.0 + late); }
    }

    private static (FramePacer pacer, FakeTime time) Pacer(int cap, double late = 0.0, double work = 0.001)
    {
        var time = new FakeTime { late = late, work = work };
        return (new FramePacer(cap, () => time.now, time.Sleep), time);
    }

    /// <summary>Runs <paramref name="frames"/> frames; returns the frames a second they came at.</summary>
    private static double Run(FramePacer pacer, FakeTime time, int frames)
    {
        double start = time.now;
        for (int i = 0; i < frames; i++)
        {
            pacer.BeginFrame();
            time.now += time.work;
        }
        return frames / (time.now - start);
    }

    [Theory]
    [InlineData(60, 0.0)]
    [InlineData(60, 0.3)]   // every sleep wakes 30 % late
    [InlineData(30, 0.5)]
    [InlineData(144, 0.2)]
    public void A_cap_of_N_gives_N_frames_a_second_even_when_every_sleep_wakes_late(int cap, double late)
    {
        var (pacer, time) = Pacer(cap, late);
        Run(pacer, time, 10);
        double rate = Run(pacer, time, 600);
        Assert.InRange(rate, cap * 0.995, cap * 1.005);
    }

    [Fact]
    public void A_long_frame_is_caught_up_by_one_frame_at_most_then_the_pace_holds()
    {
        var (pacer, time) = Pacer(60);
        Run(pacer, time, 30);
        time.now += 0.25; // a 250 ms stall: fifteen frames' worth
        var waited = new List<bool>();
        for (int i = 0; i < 6; i++)
        {
            int before = time.sleeps;
            pacer.BeginFrame();
            time.now += time.work;
            waited.Add(time.sleeps > before);
        }
        // The late frame and one more go at once; from then on every frame waits for its deadline again.
        Assert.Equal(new[] { false, false, true, true, true, true }, waited);
        Assert.InRange(Run(pacer, time, 120), 59.7, 60.3);
    }

    [Fact]
    public void A_resting_screen_and_a_changed_cap_take_effect_from_the_next_frame()
    {
        var (pacer, time) = Pacer(300);
        pacer.restCap = 60;
        Assert.InRange(Run(pacer, time, 300), 299.0, 301.0);
        pacer.resting = true;
        Assert.InRange(Run(pacer, time, 120), 59.7, 60.3);
        pacer.resting = false;
        pacer.cap = 144;
        Assert.InRange(Run(pacer, time, 288), 143.4, 144.6);

        // No cap: no sleeping at all, unless the screen rests.
        var (free, t) = Pacer(0);
        Run(free, t, 100);
        Assert.Equal(0, t.sleeps);
        free.resting = true;
        Assert.InRange(Run(free, t, 120), 59.7, 60.3);
    }

    private static readonly Texture s_texture = new("test", 2, 2, () => new byte[16]);

    /// <summary>A small screen: a background quad, a button quad at <paramref name="buttonX"/> and a label.</summary>
    private static DrawList Screen(RichTextRun[] label, float buttonX = 0f, float tintAlpha = 1f)
    {
        var list = new DrawList();
        list.AddQuad(s_texture, new Vector2(-540, -960), new Vector2(-540, 960), new Vector2(540, 960), new Vector2(540, -960),
            new Vector4(0, 0, 1, 1), EngineColor.white);
        list.AddQuad(s_texture, new Vector2(buttonX, 0), new Vector2(buttonX, 100), new Vector2(buttonX + 200, 100),
            new Vector2(buttonX + 200, 0), new Vector4(0, 0, 1, 1), EngineColor.white);
        list.AddText(new TextDraw
        {
            runs = label, runCount = label.Length, fontSize = 60f, rect = new Rect(0, 0, 400, 100),
            transform = Matrix3x2.Identity, tint = new EngineColor(1, 1, 1, tintAlpha),
        });
        return list;
    }

    [Fact]
    public void The_fingerprint_tells_a_frame_that_draws_the_same_from_one_that_moved()
    {
        RichTextRun[] label = { new() { text = "Paused" } };
        ulong still = StillScreen.Fingerprint(Screen(label));
        Assert.Equal(still, StillScreen.Fingerprint(Screen(label)));
        // The same text in another string is the same picture.
        Assert.Equal(still, StillScreen.Fingerprint(Screen(new RichTextRun[] { new() { text = new string("Paused".AsSpan()) } })));

        Assert.NotEqual(still, StillScreen.Fingerprint(Screen(label, buttonX: 0.01f)));
        Assert.NotEqual(still, StillScreen.Fingerprint(Screen(label, tintAlpha: 0.99f)));
        label[0].text = "Paused!"; // a count-up writes new text into the same runs
        Assert.NotEqual(still, StillScreen.Fingerprint(Screen(label)));
        label[0].text = "Paused";
        s_texture.MarkChanged(); // a picture painted again
        Assert.NotEqual(still, StillScreen.Fingerprint(Screen(label)));
    }

    [Fact]
    public void A_screen_rests_once_a_frame_repeats_the_last_or_while_the_game_is_paused()
    {
        RichTextRun[] label = { new() { text = "Home" } };
        var box = new ViewBox(0, 0, 540, 960);
        var still = new StillScreen();
        float scale = Time.timeScale;
        try
        {
            Time.timeScale = 1f;
            still.Observe(Screen(label), box);
            Assert.False(still.resting);
            still.Observe(Screen(label), box);
            Assert.True(still.unchanged);
            Assert.True(still.resting);
            // The window resized: the view moved, so the frame is drawn again.
            still.Observe(Screen(label), new ViewBox(10, 0, 540, 960));
            Assert.False(still.resting);
            still.Observe(Screen(label, buttonX: 5f), new ViewBox(10, 0, 540, 960));
            Assert.False(still.resting);
            // Paused: the game behind stands still even while the pause screen moves.
            Time.timeScale = 0f;
            still.Observe(Screen(label, buttonX: 9f), box);
            Assert.False(still.unchanged);
            Assert.True(still.resting);
        }
        finally { Time.timeScale = scale; }
    }
}
