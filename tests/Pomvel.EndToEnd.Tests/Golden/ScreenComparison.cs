namespace Pomvel.EndToEnd.Tests.Golden;

/// <summary>
/// How alike two screenshots look, tile by tile, as a player would judge them: the picture is cut into tiles of
/// <see cref="TileSize"/> pixels (at the 270 × 480 of the references, 15 × 16 pixels, about 60 canvas units a side)
/// and each tile must pass two measures. Its structure: the mean structural similarity (SSIM) of its brightness over
/// 7 × 7 windows, which stays near 1 under the software renderer's stray edge pixels but drops where a label, a
/// picture or an edge moved, appeared or went. Its colour: the mean difference of the tile's blurred colours, which
/// catches a recoloured panel or text whose shapes are unchanged. One bad tile fails the whole picture, so a small
/// label that moves or vanishes is not averaged away by a screen that is otherwise the same.
/// </summary>
public sealed class ScreenComparison
{
    public const int TileWidth = 15, TileHeight = 16;

    /// <summary>The least mean SSIM a tile may have. Noise of ±4 levels on every pixel keeps tiles near 0.9; a label
    /// moved by 20 canvas units (5 pixels here) takes the tiles it crosses below 0.6.</summary>
    public const double StructureFloor = 0.75;

    /// <summary>The most a tile's blurred colour may differ, in levels of 255, averaged over its pixels and channels.</summary>
    public const double ColourCeiling = 10.0;

    private const int Radius = 3; // SSIM windows of 7 × 7 pixels
    private const double C1 = 0.01 * 255 * 0.01 * 255, C2 = 0.03 * 255 * 0.03 * 255;

    public readonly int tilesAcross, tilesDown;
    /// <summary>Mean SSIM and mean colour difference of each tile, row by row from the top.</summary>
    public readonly double[] structure, colour;

    private ScreenComparison(int across, int down)
    {
        tilesAcross = across;
        tilesDown = down;
        structure = new double[across * down];
        colour = new double[across * down];
    }

    public bool Alike => Bad_Tiles().Count == 0;

    public double worstStructure => structure.Min();
    public double worstColour => colour.Max();

    public List<int> Bad_Tiles()
    {
        var bad = new List<int>();
        for (int i = 0; i < structure.Length; i++)
            if (structure[i] < StructureFloor || colour[i] > ColourCeiling) bad.Add(i);
        return bad;
    }

    public string Describe()
    {
        List<int> bad = Bad_Tiles();
        string where = string.Join(", ", bad.Take(12).Select(i =>
            $"({i % tilesAcross * TileWidth},{i / tilesAcross * TileHeight}) ssim {structure[i]:0.000} colour {colour[i]:0.0}"));
        return $"{bad.Count} of {structure.Length} tiles differ (worst ssim {worstStructure:0.000}, floor {StructureFloor}; "
               + $"worst colour {worstColour:0.0}, ceiling {ColourCeiling}){(bad.Count > 0 ? ": " + where : "")}";
    }

    public static ScreenComparison Compare(ScreenImage expected, ScreenImage actual)
    {
        if (expected.width != actual.width || expected.height != actual.height)
            throw new ArgumentException($"the pictures differ in size: {expected.width} × {expected.height} and {actual.width} × {actual.height}");
        int w = expected.width, h = expected.height;
        var result = new ScreenComparison((w + TileWidth - 1) / TileWidth, (h + TileHeight - 1) / TileHeight);

        double[] ssim = Ssim_Map(Luma(expected), Luma(actual), w, h);
        double[] colourDiff = new double[w * h];
        double[][] a = Blurred_Channels(expected), b = Blurred_Channels(actual);
        for (int i = 0; i < w * h; i++)
            colourDiff[i] = (Math.Abs(a[0][i] - b[0][i]) + Math.Abs(a[1][i] - b[1][i]) + Math.Abs(a[2][i] - b[2][i])) / 3.0;

        for (int ty = 0; ty < result.tilesDown; ty++)
            for (int tx = 0; tx < result.tilesAcross; tx++)
            {
                double s = 0, c = 0;
                int n = 0;
                for (int y = ty * TileHeight; y < Math.Min(h, (ty + 1) * TileHeight); y++)
                    for (int x = tx * TileWidth; x < Math.Min(w, (tx + 1) * TileWidth); x++)
                    {
                        s += ssim[y * w + x];
                        c += colourDiff[y * w + x];
                        n++;
                    }
                result.structure[ty * result.tilesAcross + tx] = s / n;
                result.colour[ty * result.tilesAcross + tx] = c / n;
            }
        return result;
    }

    /// <summary>The picture that shows where the two differ: the expected screen dimmed, each pixel's difference in
    /// bright orange over it, and every failing tile framed in red.</summary>
    public static ScreenImage Difference_Image(ScreenImage expected, ScreenImage actual, ScreenComparison comparison)
    {
        int w = expected.width, h = expected.height;
        var diff = new ScreenImage(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int d = 0;
                for (int c = 0; c < 3; c++) d = Math.Max(d, Math.Abs(expected[x, y, c] - actual[x, y, c]));
                double k = Math.Min(1.0, d * 4 / 255.0);
                for (int c = 0; c < 3; c++)
                {
                    double dim = expected[x, y, c] * 0.3;
                    double hot = c == 0 ? 255 : c == 1 ? 150 : 0;
                    diff[x, y, c] = (int)(dim + (hot - dim) * k);
                }
            }
        foreach (int i in comparison.Bad_Tiles())
        {
            int x0 = i % comparison.tilesAcross * TileWidth, y0 = i / comparison.tilesAcross * TileHeight;
            int x1 = Math.Min(w, x0 + TileWidth) - 1, y1 = Math.Min(h, y0 + TileHeight) - 1;
            for (int x = x0; x <= x1; x++) { Red(diff, x, y0); Red(diff, x, y1); }
            for (int y = y0; y <= y1; y++) { Red(diff, x0, y); Red(diff, x1, y); }
        }
        return diff;
    }

    private static void Red(ScreenImage image, int x, int y)
    {
        image[x, y, 0] = 255;
        image[x, y, 1] = 0;
        image[x, y, 2] = 0;
    }

    private static double[] Luma(ScreenImage image)
    {
        var y = new double[image.width * image.height];
        for (int i = 0; i < y.Length; i++)
            y[i] = 0.299 * image.rgb[i * 3] + 0.587 * image.rgb[i * 3 + 1] + 0.114 * image.rgb[i * 3 + 2];
        return y;
    }

    private static double[][] Blurred_Channels(ScreenImage image)
    {
        var channels = new double[3][];
        for (int c = 0; c < 3; c++)
        {
            var plane = new double[image.width * image.height];
            for (int i = 0; i < plane.Length; i++) plane[i] = image.rgb[i * 3 + c];
            channels[c] = Box_Mean(plane, image.width, image.height, 2);
        }
        return channels;
    }

    /// <summary>SSIM at each pixel over the window around it (windows are cut short at the edges).</summary>
    private static double[] Ssim_Map(double[] x, double[] y, int w, int h)
    {
        var xx = new double[x.Length];
        var yy = new double[x.Length];
        var xy = new double[x.Length];
        for (int i = 0; i < x.Length; i++) { xx[i] = x[i] * x[i]; yy[i] = y[i] * y[i]; xy[i] = x[i] * y[i]; }
        double[] mx = Box_Mean(x, w, h, Radius), my = Box_Mean(y, w, h, Radius);
        double[] mxx = Box_Mean(xx, w, h, Radius), myy = Box_Mean(yy, w, h, Radius), mxy = Box_Mean(xy, w, h, Radius);
        var map = new double[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            double vx = Math.Max(0, mxx[i] - mx[i] * mx[i]), vy = Math.Max(0, myy[i] - my[i] * my[i]);
            double cov = mxy[i] - mx[i] * my[i];
            map[i] = (2 * mx[i] * my[i] + C1) * (2 * cov + C2) / ((mx[i] * mx[i] + my[i] * my[i] + C1) * (vx + vy + C2));
        }
        return map;
    }

    /// <summary>The mean over the (2r+1)² box around each pixel, from a summed-area table.</summary>
    private static double[] Box_Mean(double[] v, int w, int h, int r)
    {
        var sum = new double[(w + 1) * (h + 1)];
        for (int y = 0; y < h; y++)
        {
            double row = 0;
            for (int x = 0; x < w; x++)
            {
                row += v[y * w + x];
                sum[(y + 1) * (w + 1) + x + 1] = sum[y * (w + 1) + x + 1] + row;
            }
        }
        var mean = new double[w * h];
        for (int y = 0; y < h; y++)
        {
            int y0 = Math.Max(0, y - r), y1 = Math.Min(h, y + r + 1);
            for (int x = 0; x < w; x++)
            {
                int x0 = Math.Max(0, x - r), x1 = Math.Min(w, x + r + 1);
                double s = sum[y1 * (w + 1) + x1] - sum[y0 * (w + 1) + x1] - sum[y1 * (w + 1) + x0] + sum[y0 * (w + 1) + x0];
                mean[y * w + x] = s / ((x1 - x0) * (y1 - y0));
            }
        }
        return mean;
    }
}
