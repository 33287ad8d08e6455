using Pomvel.EndToEnd.Tests.Golden;

namespace Pomvel.EndToEnd.Tests;

/// <summary>The golden screenshots' measure on a small made-up screen at the references' 270 × 480: a warm
/// gradient, a panel and a line of text-like strokes.</summary>
public class ScreenComparisonTests
{
    private const int W = 270, H = 480;

    /// <summary>Draws the screen with its label's left edge at <paramref name="labelX"/> (none when null).</summary>
    private static ScreenImage Screen(int? labelX, int noise = 0, int seed = 1, (int r, int g, int b)? panel = null)
    {
        var img = new ScreenImage(W, H);
        var random = new Random(seed);
        (int pr, int pg, int pb) = panel ?? (70, 40, 110);
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                bool inPanel = x >= 40 && x < 230 && y >= 150 && y < 300;
                int r = inPanel ? pr : 200 + x / 10, g = inPanel ? pg : 140 + y / 12, b = inPanel ? pb : 80;
                // Text: 3-pixel strokes 5 pixels apart, 12 pixels tall, 60 pixels long: a short word at about 24 points.
                if (labelX is int lx && x >= lx && x < lx + 60 && y >= 210 && y < 222 && (x - lx) % 5 < 3) r = g = b = 250;
                int n = noise == 0 ? 0 : random.Next(-noise, noise + 1);
                img[x, y, 0] = r + n;
                img[x, y, 1] = g + n;
                img[x, y, 2] = b + n;
            }
        return img;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void Renderer_noise_of_a_few_levels_a_pixel_passes(int noise)
    {
        ScreenComparison c = ScreenComparison.Compare(Screen(100), Screen(100, noise, seed: 7));
        Assert.True(c.Alike, c.Describe());
    }

    [Theory]
    [InlineData(105, "moved 20 canvas units right")]
    [InlineData(95, "moved 20 canvas units left")]
    [InlineData(null, "gone")]
    public void A_label_that_moves_or_vanishes_fails_where_it_stood(int? movedTo, string what)
    {
        ScreenComparison c = ScreenComparison.Compare(Screen(100), Screen(movedTo, noise: 2));
        Assert.False(c.Alike, what);
        // Only tiles on the label's row are blamed.
        Assert.All(c.Bad_Tiles(), i => Assert.InRange(i / c.tilesAcross * ScreenComparison.TileHeight, 192, 222));
    }

    [Fact]
    public void A_recoloured_panel_fails_though_its_shapes_are_the_same()
    {
        ScreenComparison c = ScreenComparison.Compare(Screen(100), Screen(100, panel: (40, 90, 60)));
        Assert.False(c.Alike, c.Describe());
    }

    [Fact]
    public void The_difference_picture_frames_the_failing_tiles_in_red()
    {
        ScreenImage expected = Screen(100), actual = Screen(null);
        ScreenComparison c = ScreenComparison.Compare(expected, actual);
        ScreenImage diff = ScreenComparison.Difference_Image(expected, actual, c);
        int tile = c.Bad_Tiles()[0];
        int x0 = tile % c.tilesAcross * ScreenComparison.TileWidth, y0 = tile / c.tilesAcross * ScreenComparison.TileHeight;
        Assert.Equal((255, 0, 0), (diff[x0, y0, 0], diff[x0, y0, 1], diff[x0, y0, 2]));
        // Far from the label, the expected screen shows through, dimmed.
        Assert.Equal((int)(expected[5, 470, 0] * 0.3), diff[5, 470, 0]);
    }

    [Fact]
    public void Shrinking_by_two_averages_each_block_of_four()
    {
        var big = new ScreenImage(4, 2);
        big[0, 0, 0] = 10; big[1, 0, 0] = 20; big[0, 1, 0] = 30; big[1, 1, 0] = 41;
        ScreenImage small = big.Shrunk(2);
        Assert.Equal((2, 1), (small.width, small.height));
        Assert.Equal(25, small[0, 0, 0]);
        Assert.Equal(0, small[1, 0, 0]);
    }
}
