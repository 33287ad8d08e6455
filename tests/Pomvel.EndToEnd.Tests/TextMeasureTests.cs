/*
 * Measures the same strings with the font-backed measurer, the headless approximation and a real
 * TextLayout, and compares the widths and heights. Measure parses a string into runs and hands
 * them to whichever measurer it is given. The scale tests build a FontTextMeasurer of their own,
 * because SetPixelsPerUnit changes the instance and s_font is shared by the tests that keep its
 * starting scale. TextMeasure.version is static, so it is only compared before and after calls,
 * never with a fixed number.
 */
using System.Numerics;
using Pomvel.Desktop.Rendering;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;

namespace Pomvel.EndToEnd.Tests;

/// <summary>The desktop's text measurer against the font file, and the headless approximation against it.</summary>
public class TextMeasureTests
{
    /// <summary>
    /// Read once, from the fonts folder beside the test assembly; a missing file fails the class's
    /// static initialiser and with it the tests here.
    /// </summary>
    private static readonly FontTextMeasurer s_font = new(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "fonts", "Comfortaa-Bold.ttf")));

    private static Vector2 Measure(ITextMeasurer m, string text, float size, float wrap = 0f)
    {
        // Both arrays go in by ref, so Parse can put longer ones in their place; index them only
        // after the call, up to the count it returns.
        RichTextRun[] runs = new RichTextRun[1];
        float[] sizes = new float[1];
        int n = new RichText().Parse(text, ref runs, ref sizes);
        // A run carries its size as a ratio to the text's: <size=35> inside a 30 text becomes 35 /
        // 30, about 1.17. A run without a size of its own gets 0.
        for (int i = 0; i < n; i++) runs[i].size = sizes[i] > 0f ? sizes[i] / size : 0f;
        return m.Measure(runs.AsSpan(0, n), size, wrap);
    }

    [Theory]
    [InlineData("1,234,567,890", 46f)]
    [InlineData("2,147,483,647", 46f)]
    [InlineData("100", 46f)]
    [InlineData("07", 44f)]
    [InlineData("Best : 2147483647", 50f)]
    [InlineData("Coming Soon", 36f)]
    [InlineData("Strawberry Blast Fruit", 60f)]
    [InlineData("Not Enough Gemes", 44f)]
    [InlineData("Watch\n<size=35>Ad</size>", 30f)]
    public void The_headless_approximation_is_within_a_sixth_of_the_real_font(string text, float size)
    {
        Vector2 real = Measure(s_font, text, size), approx = Measure(ApproximateTextMeasurer.instance, text, size);
        Console.WriteLine($"{text.Replace("\n", "\\n")} @{size}: font {real}, approximation {approx}");
        // A real width of 200 lets the approximation lie between 170 and 236; the height has the
        // wider band, 0.8 to 1.25.
        Assert.InRange(approx.X, real.X * 0.85f, real.X * 1.18f);
        Assert.InRange(approx.Y, real.Y * 0.8f, real.Y * 1.25f);
    }

    [Fact]
    public void The_font_measures_grow_with_the_text_and_break_lines_at_the_wrap_width()
    {
        Vector2 one = Measure(s_font, "Coming Soon", 36f), twice = Measure(s_font, "Coming Soon Coming Soon", 36f);
        Assert.True(twice.X > one.X * 1.9f);
        // Ten units of slack let the first two words fit but not a third, so the break falls at
        // the middle space and the width is that of one copy again.
        Vector2 wrapped = Measure(s_font, "Coming Soon Coming Soon", 36f, one.X + 10f);
        Assert.InRange(wrapped.X, one.X - 1f, one.X + 1f);
        Assert.InRange(wrapped.Y, one.Y * 1.9f, one.Y * 2.1f);
        // Precision 0 rounds both widths to whole units before they are compared.
        Assert.Equal(2f * Measure(s_font, "888", 100f).X, Measure(s_font, "888", 200f).X, 0);
    }

    private static readonly byte[] s_fontData = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "fonts", "Comfortaa-Bold.ttf"));

    /// <summary>A window's pixels per canvas unit: the default 540 × 960 window, an odd size, full size, a large screen.</summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.37f)]
    [InlineData(1f)]
    [InlineData(1.6f)]
    public void At_the_window_s_scale_the_measure_is_what_the_window_lays_out(float pixelsPerUnit)
    {
        var measurer = new FontTextMeasurer(s_fontData);
        measurer.SetPixelsPerUnit(pixelsPerUnit);
        var fonts = new FontStashSharp.FontSystem();
        fonts.AddFont(s_fontData);
        foreach ((string text, float size) in new[] { ("1,234,567,890", 46f), ("2147483647", 44f), ("Coming Soon", 36f), ("Best : 2147483647", 50f), ("01", 44f) })
        {
            RichTextRun[] runs = { new() { text = text } };
            var layout = new TextLayout();
            // The layout works in pixels, so the size is scaled before it; the measurer takes
            // canvas units, so its result is scaled after. At 0.5, a 46 text is laid out at 23 px.
            layout.Build(fonts, runs, 1, size * pixelsPerUnit, 0f, false);
            Vector2 measured = measurer.Measure(runs, size, 0f) * pixelsPerUnit;
            // The pixels the renderer takes for the line, to within the rounding of a single pixel.
            Assert.True(MathF.Abs(measured.X - layout.widestLine) <= 0.5f, $"{text} at {pixelsPerUnit}: measured {measured.X} px, laid out {layout.widestLine} px");
            Assert.True(MathF.Abs(measured.Y - layout.totalHeight) <= 0.5f, $"{text} at {pixelsPerUnit}: measured {measured.Y} px high, laid out {layout.totalHeight} px");
        }
    }

    [Fact]
    public void A_new_window_scale_has_every_text_measured_again_and_the_same_scale_does_not()
    {
        var measurer = new FontTextMeasurer(s_fontData);
        int before = TextMeasure.version;
        measurer.SetPixelsPerUnit(0.5f);
        Assert.NotEqual(before, TextMeasure.version);
        int after = TextMeasure.version;
        measurer.SetPixelsPerUnit(0.5f);
        // Zero and NaN must be ignored like a repeated scale, leaving both the version and the 0.5
        // in place.
        measurer.SetPixelsPerUnit(0f);
        measurer.SetPixelsPerUnit(float.NaN);
        Assert.Equal(after, TextMeasure.version);
        Assert.Equal(0.5f, measurer.pixelsPerUnit);
    }
}
