using System.Numerics;
using Pomvel.Engine;

namespace Pomvel.Game.Screens;

/// <summary>
/// A generous estimate of the size a label's text takes on screen, for placing texts that must stay inside the
/// view (the combo and praise texts). It errs on the wide side: per character a share of the font size a little
/// above the widest advances of the game's rounded bold font, so a text placed by it never runs off the edge.
/// </summary>
public static class TextExtent
{
    /// <summary>Line height as a share of the font size.</summary>
    public const float LineHeight = 1.25f;

    /// <summary>Width of one character as a share of the font size.</summary>
    public static float Advance(char c)
    {
        if (c == ' ') return 0.34f;
        if (c == 'm' || c == 'w' || c == 'M' || c == 'W') return 1f;
        if (c is 'i' or 'l' or 'j' or '!' or '.' or ',' or ':' or '\'' or 'I') return 0.36f;
        if (char.IsUpper(c)) return 0.82f;
        return 0.66f;
    }

    /// <summary>Width and height of <paramref name="text"/> (lines split at '\n') at <paramref name="fontSize"/>,
    /// wrapped at <paramref name="wrapWidth"/> when it is above 0 (a word longer than that runs past it).</summary>
    public static Vector2 Estimate(string? text, float fontSize, float wrapWidth = 0f)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f) return Vector2.Zero;
        float widest = 0f;
        int lines = 0;
        foreach (string line in text.Split('\n'))
        {
            float width = 0f, word = 0f, longestWord = 0f;
            foreach (char c in line)
            {
                float a = Advance(c) * fontSize;
                width += a;
                if (c == ' ') { longestWord = MathF.Max(longestWord, word); word = 0f; }
                else word += a;
            }
            longestWord = MathF.Max(longestWord, word);
            if (wrapWidth > 0f && width > wrapWidth && line.Contains(' '))
            {
                lines += (int)MathF.Ceiling(width / wrapWidth);
                widest = MathF.Max(widest, MathF.Max(wrapWidth, longestWord));
            }
            else
            {
                lines++;
                widest = MathF.Max(widest, width);
            }
        }
        return new Vector2(widest, lines * fontSize * LineHeight);
    }

    /// <summary>The smallest rectangle holding both, where an empty one (zero size) counts for nothing.</summary>
    public static Rect Union(Rect a, Rect b)
    {
        if (a.width <= 0f && a.height <= 0f) return b;
        if (b.width <= 0f && b.height <= 0f) return a;
        Vector2 min = Vector2.Min(a.min, b.min), max = Vector2.Max(a.max, b.max);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>A rectangle of <paramref name="size"/> centred on <paramref name="centre"/>.</summary>
    public static Rect Around(Vector2 centre, Vector2 size) => new(centre.X - size.X * 0.5f, centre.Y - size.Y * 0.5f, size.X, size.Y);
}
