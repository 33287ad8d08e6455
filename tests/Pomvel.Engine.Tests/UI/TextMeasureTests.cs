using System.Numerics;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;

namespace Pomvel.Engine.Tests.UI;

/// <summary>Text sizes from the measuring service: fitted labels, rows of texts and icons, and labels that shrink
/// their text to stay inside.</summary>
public class TextMeasureTests
{
    /// <summary>Every character one font size wide and lines one font size high: sizes easy to check by hand.</summary>
    private sealed class Monospace : ITextMeasurer
    {
        public int calls;

        public Vector2 Measure(ReadOnlySpan<RichTextRun> runs, float fontSize, float wrapWidth)
        {
            calls++;
            int widest = 0, line = 0, lines = 1;
            foreach (RichTextRun r in runs)
                foreach (char c in r.text)
                {
                    if (c == '\n') { lines++; line = 0; continue; }
                    widest = Math.Max(widest, ++line);
                }
            return new Vector2(widest * fontSize, lines * fontSize);
        }
    }

    private static Text Label(Transform parent, string text, float size, Vector2 box)
    {
        RectTransform rt = UiFixture.Rect("Label", parent, Vector2.Zero, box);
        Text t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        return t;
    }

    [Fact]
    public void A_fitted_label_in_a_row_pushes_the_icon_after_it_along_and_follows_a_new_text()
    {
        using var f = new UiFixture();
        var mono = new Monospace();
        TextMeasure.current = mono;
        try
        {
            RectTransform row = UiFixture.Rect("Row", f.canvas.transform, Vector2.Zero, new Vector2(600, 50));
            var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
            group.spacing = 10f;
            Text price = Label(row, "120", 20f, new Vector2(10, 40));
            price.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
            RectTransform icon = UiFixture.Rect("Icon", row, Vector2.Zero, new Vector2(40, 40));
            f.host.Step();
            Assert.Equal(60f, price.rectTransform.rect.width);
            Assert.Equal(70f, icon.anchoredPosition.X - icon.rect.width * icon.pivot.X);

            price.text = "12000";
            f.host.Step();
            Assert.Equal(100f, price.rectTransform.rect.width);
            Assert.Equal(110f, icon.anchoredPosition.X - icon.rect.width * icon.pivot.X);

            // Measured once per text: later frames ask nothing.
            int calls = mono.calls;
            f.host.Step(5);
            Assert.Equal(calls, mono.calls);
        }
        finally { TextMeasure.current = null!; }
    }

    [Theory]
    [InlineData("07", 44f, 44f)]              // fits: drawn at its own size
    [InlineData("2147483647", 44f, 8.624f)]   // 10 characters in 88 units: 8.8, less a little to be safe
    [InlineData("12345", 100f, 17.248f)]      // as wide as 5 × 17.6, and no higher than the box either
    public void A_best_fit_label_shrinks_a_text_that_does_not_fit_and_keeps_one_that_does(string text, float size, float drawn)
    {
        using var f = new UiFixture();
        TextMeasure.current = new Monospace();
        try
        {
            Text label = Label(f.canvas.transform, text, size, new Vector2(88, 88));
            label.bestFit = true;
            f.host.Step();
            Assert.Equal(drawn, label.drawnFontSize, 3);
            // What the host is handed to draw.
            float handed = -1f;
            foreach (DrawCommand c in f.host.drawList.commands) if (c.kind == DrawKind.Text) handed = c.text.fontSize;
            Assert.Equal(drawn, handed, 3);
        }
        finally { TextMeasure.current = null!; }
    }

    /// <summary>Every character's advance rounded up to a whole unit, as glyphs drawn at whole pixels are: small
    /// text is relatively wider than large text, so shrinking in proportion is not enough.</summary>
    private sealed class WholeUnits : ITextMeasurer
    {
        public Vector2 Measure(ReadOnlySpan<RichTextRun> runs, float fontSize, float wrapWidth)
        {
            int chars = 0;
            foreach (RichTextRun r in runs) chars += r.text.Length;
            return new Vector2(chars * MathF.Ceiling(fontSize * 0.55f), fontSize);
        }
    }

    [Theory]
    [InlineData("2147483647", 44f, 88f)]
    [InlineData("1,234,567,890", 46f, 120f)]
    [InlineData("-2147483648", 44f, 66f)]
    public void A_best_fit_label_measures_its_shrunk_size_again_and_fits_where_rounding_makes_small_text_wider(string text, float size, float width)
    {
        using var f = new UiFixture();
        var units = new WholeUnits();
        TextMeasure.current = units;
        try
        {
            Text label = Label(f.canvas.transform, text, size, new Vector2(width, 54));
            label.bestFit = true;
            f.host.Step();
            float drawn = label.drawnFontSize;
            RichTextRun[] run = { new() { text = text } };
            float at = units.Measure(run, drawn, 0f).X;
            Assert.True(at <= width, $"\"{text}\" drawn at {drawn:0.##} is {at} wide in a box of {width}");
            // Not shrunk further than needed: a little larger would spill over.
            Assert.True(units.Measure(run, drawn * 1.15f, 0f).X > width, $"{drawn:0.##} is smaller than it needs to be");
        }
        finally { TextMeasure.current = null!; }
    }

    [Fact]
    public void The_approximation_wraps_at_spaces_and_measures_mixed_sizes_and_line_breaks()
    {
        var m = ApproximateTextMeasurer.instance;
        RichTextRun[] one = { new() { text = "Coming Soon" } };
        Vector2 line = m.Measure(one, 36f, 0f);
        Vector2 wrapped = m.Measure(one, 36f, line.X * 0.7f);
        Assert.Equal(line.Y * 2f, wrapped.Y, 3);
        Assert.True(wrapped.X < line.X * 0.7f);
        RichTextRun[] two = { new() { text = "Watch\n" }, new() { text = "Ad", size = 35f / 30f } };
        Vector2 both = m.Measure(two, 30f, 0f);
        Assert.Equal(65f, both.Y, 3);
        Assert.Equal(m.Measure(new RichTextRun[] { new() { text = "Watch" } }, 30f, 0f).X, both.X, 3);
    }
}
