using System.Numerics;
using Pomvel.Engine.Rendering;

namespace Pomvel.Engine.UI;

/// <summary>
/// Measures laid-out text the way the host draws it. The desktop host measures with the font it draws with; the
/// headless host keeps <see cref="ApproximateTextMeasurer"/>, which is deterministic, so tests see the same sizes on
/// every machine.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width and height, in canvas units, of <paramref name="runs"/> set at <paramref name="fontSize"/>
    /// (run sizes are relative to it, 0 meaning the label's own size). Lines break at '\n', and also at spaces to
    /// keep within <paramref name="wrapWidth"/> when it is above 0. The width is that of the widest line without its
    /// trailing spaces; the height is the sum of the line heights.</summary>
    Vector2 Measure(ReadOnlySpan<RichTextRun> runs, float fontSize, float wrapWidth);
}

/// <summary>The text measurer the game uses; the host sets it at start-up.</summary>
public static class TextMeasure
{
    private static ITextMeasurer s_current = ApproximateTextMeasurer.instance;

    /// <summary>The measurer in use; setting null goes back to <see cref="ApproximateTextMeasurer"/>.</summary>
    public static ITextMeasurer current
    {
        get => s_current;
        set { s_current = value ?? ApproximateTextMeasurer.instance; version++; }
    }

    /// <summary>Changes whenever the measurer is replaced or <see cref="Remeasure"/> is called, so cached sizes are
    /// measured again.</summary>
    public static int version { get; private set; }

    /// <summary>The measurer in use now measures differently (the window was resized, say): every text measures
    /// again.</summary>
    public static void Remeasure() => version++;
}

/// <summary>
/// Text sizes from a fixed table of character widths, close to the game's rounded bold font: digits 0.5 of the
/// font size, capitals 0.70, small letters 0.58, narrow letters and punctuation less; lines one font size high.
/// Used headless and until the host sets its own measurer.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer instance = new();

    public const float LineHeight = 1f;

    /// <summary>Advance of one character in font sizes.</summary>
    public static float Advance(char c)
    {
        if (c >= '0' && c <= '9') return c == '1' ? 0.45f : 0.5f;
        switch (c)
        {
            case ' ': return 0.27f;
            case '\t': return 1.08f;
            case ',': case '.': case ':': case ';': case '\'': case '!': case '|': return 0.27f;
            case 'i': case 'j': case 'l': case 'I': return 0.28f;
            case 'f': case 't': case 'r': return 0.38f;
            case 'm': case 'w': return 0.85f;
            case 'M': case 'W': return 0.95f;
            case '-': case '(': case ')': case '[': case ']': case '/': return 0.4f;
        }
        if (c >= 'A' && c <= 'Z') return 0.7f;
        if (c >= 'a' && c <= 'z') return 0.58f;
        return 0.65f;
    }

    public Vector2 Measure(ReadOnlySpan<RichTextRun> runs, float fontSize, float wrapWidth)
    {
        float widest = 0f, height = 0f;
        float lineX = 0f, ink = 0f, lineHeight = 0f;
        bool lineHasText = false, anyLine = false;
        for (int r = 0; r < runs.Length; r++)
        {
            string text = runs[r].text ?? "";
            float size = fontSize * (runs[r].size > 0f ? runs[r].size : 1f);
            int i = 0;
            while (i < text.Length)
            {
                char c = text[i];
                if (c == '\r') { i++; continue; }
                if (c == '\n')
                {
                    lineHeight = MathF.Max(lineHeight, size * LineHeight);
                    widest = MathF.Max(widest, ink);
                    height += lineHeight;
                    anyLine = true;
                    lineX = ink = lineHeight = 0f;
                    lineHasText = false;
                    i++;
                    continue;
                }
                bool space = c == ' ' || c == '\t';
                int j = i;
                float w = 0f;
                while (j < text.Length && text[j] != '\n' && text[j] != '\r' && (text[j] == ' ' || text[j] == '\t') == space)
                {
                    w += Advance(text[j]) * size;
                    j++;
                }
                if (wrapWidth > 0f && !space && lineX > 0f && lineX + w > wrapWidth + 0.5f)
                {
                    widest = MathF.Max(widest, ink);
                    height += lineHeight;
                    anyLine = true;
                    lineX = ink = lineHeight = 0f;
                }
                // A wrapped line does not start with the spaces that broke it.
                if (!(space && wrapWidth > 0f && lineX == 0f && anyLine))
                {
                    lineX += w;
                    if (!space) ink = lineX;
                    lineHasText = true;
                }
                lineHeight = MathF.Max(lineHeight, size * LineHeight);
                i = j;
            }
        }
        if (lineHasText || lineHeight > 0f || !anyLine)
        {
            widest = MathF.Max(widest, ink);
            height += lineHeight > 0f ? lineHeight : fontSize * LineHeight;
        }
        return new Vector2(widest, height);
    }
}
