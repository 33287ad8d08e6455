/*
 * Checks when a texture's painter runs and what its pixels hold afterwards, once with a parallel
 * loop of readers and once with a painter that throws or returns the wrong length. Building the
 * texture leaves it unpainted, so both tests force the painting by reading pixels.
 */
using Pomvel.Engine.Rendering;

namespace Pomvel.Engine.Tests.Rendering;

/// <summary>A texture made with a painter: painted once, on first use, by whichever thread asks first.</summary>
public sealed class DeferredTextureTests
{
    [Fact]
    public void It_is_painted_once_on_first_use_even_when_many_threads_ask_at_once()
    {
        int calls = 0;
        var t = new Texture("Scene", 4, 2, () =>
        {
            Interlocked.Increment(ref calls);
            // Holds the painter open for 20 ms so that other readers are likely to ask while it
            // still runs; an instant painter could hide a second call.
            Thread.Sleep(20);
            var px = new byte[4 * 2 * 4];
            Array.Fill(px, (byte)200);
            return px;
        });
        Assert.False(t.painted);
        // Nothing to give back before it was painted: the painter stays.
        t.ReleasePixels();
        Assert.False(t.painted);
        Assert.False(t.pixelsReleased);

        byte[][] seen = new byte[8][];
        Parallel.For(0, seen.Length, i => seen[i] = t.pixels);
        Assert.Equal(1, calls);
        Assert.True(t.painted);
        Assert.All(seen, px => Assert.Same(seen[0], px));
        // Index 31 is the last byte of 4 × 2 pixels at 4 bytes each, so the whole painted array
        // came through.
        Assert.Equal(200, seen[0][31]);

        t.ReleasePixels();
        Assert.True(t.pixelsReleased);
        Assert.Empty(t.pixels);
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(false)] // the painter throws
    [InlineData(true)]  // it paints the wrong size
    public void A_painter_that_fails_leaves_a_transparent_picture_of_the_right_size_and_says_so(bool wrongSize)
    {
        var lines = new List<string>();
        Action<LogLevel, string> sink = (l, m) => { if (l == LogLevel.Error) lock (lines) lines.Add(m); };
        Log.AddSink(sink);
        try
        {
            // Five bytes stand against the 36 that a 3 × 3 picture needs.
            var t = new Texture("Broken", 3, 3, () => wrongSize ? new byte[5] : throw new InvalidOperationException("no canvas"));
            byte[] px = t.pixels;
            Assert.Equal(3 * 3 * 4, px.Length);
            Assert.All(px, b => Assert.Equal(0, b));
            Assert.True(t.painted);
            Assert.Contains(lines, m => m.Contains("Broken", StringComparison.Ordinal));
        }
        finally { Log.RemoveSink(sink); }
    }
}
