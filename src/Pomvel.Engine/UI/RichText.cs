/*
 * Turns marked-up label text into runs that each carry one style. Parse walks the string once: at
 * a recognised tag it first hands the text gathered so far to Append, which stamps it with the
 * style in force, and only then lets Apply change that style. Classify decides what counts as a
 * tag, and whatever it rejects stays in the text. The open tags live in instance fields that Parse
 * resets, so one instance can serve only one parse at a time. Plain bypasses all of this and
 * touches no instance state.
 */
using System.Globalization;
using Pomvel.Engine.Rendering;

namespace Pomvel.Engine.UI;

/// <summary>
/// Splits a label's text into styled runs. Understood tags (any letter case): <c>&lt;color=#rrggbb&gt;</c>,
/// <c>&lt;color=#rrggbbaa&gt;</c> and a few colour names, <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>, <c>&lt;size=N&gt;</c>
/// (N in canvas units), each closed by its <c>&lt;/…&gt;</c> tag. Tags nest; a tag left open runs to the end of the
/// text; a closing tag with nothing open is dropped; anything else in angle brackets is shown as written.
/// </summary>
public sealed class RichText
{
    /// <summary>
    /// Used as stacks: only the entries below the matching depth are live. They grow by doubling
    /// and are kept between parses.
    /// </summary>
    private Color[] _colors = new Color[4];
    private float[] _sizes = new float[4];
    /// <summary>
    /// Bold and italic need just a count, as nested tags add nothing; colour and size also need the
    /// outer value back when the inner tag closes.
    /// </summary>
    private int _colorDepth, _sizeDepth, _boldDepth, _italicDepth;

    /// <summary>Parses <paramref name="text"/> into <paramref name="runs"/> (grown when needed, otherwise reused);
    /// <paramref name="absoluteSizes"/> receives each run's size in canvas units, 0 for the label's own size.
    /// Returns the number of runs.</summary>
    public int Parse(string text, ref RichTextRun[] runs, ref float[] absoluteSizes)
    {
        // Tags left open by the previous text would otherwise style the start of this one.
        _colorDepth = _sizeDepth = _boldDepth = _italicDepth = 0;
        int count = 0, segStart = 0, i = 0;
        while (i < text.Length)
        {
            if (text[i] != '<') { i++; continue; }
            int close = text.IndexOf('>', i + 1);
            // With no '>' ahead, no later tag can be complete either, so the remainder is plain
            // text and is added after the loop.
            if (close < 0) break;
            ReadOnlySpan<char> tag = text.AsSpan(i + 1, close - i - 1);
            TagKind kind = Classify(tag, out Color color, out float size);
            // Steps past the '<' alone, not to the '>', so a tag inside is still found: "<<b>x"
            // gives a plain "<" and then a bold "x".
            if (kind == TagKind.Unknown) { i++; continue; }
            if (i > segStart) Append(text.Substring(segStart, i - segStart), ref runs, ref absoluteSizes, ref count);
            Apply(kind, color, size);
            i = segStart = close + 1;
        }
        // A zero segStart means no tag was recognised, so the string itself is used without a
        // copy. Empty text yields no runs.
        if (segStart < text.Length)
            Append(segStart == 0 ? text : text.Substring(segStart), ref runs, ref absoluteSizes, ref count);
        return count;
    }

    /// <summary>One run holding the whole text, for labels with rich text off.</summary>
    public static int Plain(string text, ref RichTextRun[] runs, ref float[] absoluteSizes)
    {
        if (text.Length == 0) return 0;
        if (runs.Length == 0) runs = new RichTextRun[1];
        if (absoluteSizes.Length == 0) absoluteSizes = new float[1];
        runs[0] = new RichTextRun { text = text, color = Color.white };
        absoluteSizes[0] = 0f;
        return 1;
    }

    private enum TagKind { Unknown, Bold, BoldEnd, Italic, ItalicEnd, Color, ColorEnd, Size, SizeEnd }

    private static TagKind Classify(ReadOnlySpan<char> tag, out Color color, out float size)
    {
        color = Color.white; size = 0f;
        tag = tag.Trim();
        if (Is(tag, "b")) return TagKind.Bold;
        if (Is(tag, "/b")) return TagKind.BoldEnd;
        if (Is(tag, "i")) return TagKind.Italic;
        if (Is(tag, "/i")) return TagKind.ItalicEnd;
        if (Is(tag, "/color")) return TagKind.ColorEnd;
        if (Is(tag, "/size")) return TagKind.SizeEnd;
        // A bad value makes the whole tag Unknown, so "<size=0>" or "<color=foo>" appears
        // literally. The invariant culture reads "12.5" the same under every locale.
        if (TryValue(tag, "color", out ReadOnlySpan<char> cv) && TryParseColor(cv, out color)) return TagKind.Color;
        if (TryValue(tag, "size", out ReadOnlySpan<char> sv)
            && float.TryParse(sv, NumberStyles.Float, CultureInfo.InvariantCulture, out size) && size > 0f && float.IsFinite(size))
            return TagKind.Size;
        return TagKind.Unknown;
    }

    private static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);

    private static bool TryValue(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        // Needs room for '=' and at least one more character. The name is matched as a prefix
        // only; the '=' check below rejects "colorful=red".
        if (tag.Length <= name.Length + 1 || !tag[..name.Length].Equals(name, StringComparison.OrdinalIgnoreCase)) return false;
        ReadOnlySpan<char> rest = tag[name.Length..].TrimStart();
        if (rest.Length == 0 || rest[0] != '=') return false;
        value = rest[1..].Trim();
        // Strips one matching pair of quotes, so size="20" gives 20. An empty result fails, which
        // lets TryParseColor read the first character unchecked.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
        return value.Length > 0;
    }

    private static bool TryParseColor(ReadOnlySpan<char> v, out Color color)
    {
        if (v[0] == '#') return Color.TryParseHex(v, out color);
        color = Color.white;
        if (Is(v, "red")) color = Color.red;
        else if (Is(v, "green")) color = new Color(0f, 0.5f, 0f);
        else if (Is(v, "lime")) color = Color.green;
        else if (Is(v, "blue")) color = Color.blue;
        else if (Is(v, "white")) color = Color.white;
        else if (Is(v, "black")) color = Color.black;
        else if (Is(v, "yellow")) color = new Color(1f, 1f, 0f);
        else if (Is(v, "orange")) color = new Color(1f, 0.647f, 0f);
        else if (Is(v, "cyan") || Is(v, "aqua")) color = new Color(0f, 1f, 1f);
        else if (Is(v, "magenta")) color = new Color(1f, 0f, 1f);
        else if (Is(v, "grey") || Is(v, "gray")) color = new Color(0.5f, 0.5f, 0.5f);
        else if (Is(v, "brown")) color = new Color(0.647f, 0.165f, 0.165f);
        else if (Is(v, "purple")) color = new Color(0.5f, 0f, 0.5f);
        else return false;
        return true;
    }

    private void Apply(TagKind kind, Color color, float size)
    {
        switch (kind)
        {
            case TagKind.Bold: _boldDepth++; break;
            // Stopping at zero keeps a stray closing tag from cancelling a later opening one, as
            // in "</b><b>x".
            case TagKind.BoldEnd: if (_boldDepth > 0) _boldDepth--; break;
            case TagKind.Italic: _italicDepth++; break;
            case TagKind.ItalicEnd: if (_italicDepth > 0) _italicDepth--; break;
            case TagKind.Color:
                if (_colorDepth == _colors.Length) Array.Resize(ref _colors, _colors.Length * 2);
                _colors[_colorDepth++] = color;
                break;
            // Lowering the depth brings the enclosing colour back. Each kind has its own depth, so
            // overlapping tags work: in "<b><i>x</b>y</i>" the y is italic only.
            case TagKind.ColorEnd: if (_colorDepth > 0) _colorDepth--; break;
            case TagKind.Size:
                if (_sizeDepth == _sizes.Length) Array.Resize(ref _sizes, _sizes.Length * 2);
                _sizes[_sizeDepth++] = size;
                break;
            case TagKind.SizeEnd: if (_sizeDepth > 0) _sizeDepth--; break;
        }
    }

    private void Append(string piece, ref RichTextRun[] runs, ref float[] sizes, ref int count)
    {
        var run = new RichTextRun
        {
            text = piece,
            hasColor = _colorDepth > 0,
            color = _colorDepth > 0 ? _colors[_colorDepth - 1] : Color.white,
            bold = _boldDepth > 0,
            italic = _italicDepth > 0,
        };
        // Zero cannot clash with a tagged size, because Classify accepts only sizes above zero.
        float abs = _sizeDepth > 0 ? _sizes[_sizeDepth - 1] : 0f;
        if (count > 0)
        {
            // Tags that change nothing ("<b></b>", a stray closing tag) must not split the text.
            ref RichTextRun last = ref runs[count - 1];
            if (last.hasColor == run.hasColor && last.color == run.color && last.bold == run.bold
                && last.italic == run.italic && sizes[count - 1] == abs)
            {
                last.text += piece;
                return;
            }
        }
        // Runs grow first, and sizes then follow to at least that length, so both can take index
        // count even if they arrived empty. Entries beyond the returned count may be left over
        // from an earlier parse.
        if (count == runs.Length) Array.Resize(ref runs, Math.Max(4, runs.Length * 2));
        if (count >= sizes.Length) Array.Resize(ref sizes, runs.Length);
        runs[count] = run;
        sizes[count] = abs;
        count++;
    }
}
