/*
 * Checks how a Text label splits its tagged string into runs and hands them to the draw list.
 * Describe flattens the runs into one line, such as "[a b][c]", so that each parsing rule is a
 * plain string comparison. The last test covers caching: runs are shared between emits and
 * replaced when the text changes.
 */
using System.Numerics;
using System.Text;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;

namespace Pomvel.Engine.Tests.UI;

public class RichTextTests
{
    private static string Describe(Text label)
    {
        var sb = new StringBuilder();
        foreach (RichTextRun r in label.runs)
        {
            sb.Append('[').Append(r.text);
            if (r.hasColor) sb.Append(" #").Append(r.color.ToPackedRgba().ToString("X8"));
            if (r.bold) sb.Append(" b");
            if (r.italic) sb.Append(" i");
            // A run holds its size as a fraction of the label's font size, and 0 means that no
            // size tag applies; multiplying gives units again.
            if (r.size > 0f) sb.Append(" s").Append(MathF.Round(r.size * label.fontSize));
            sb.Append(']');
        }
        return sb.ToString();
    }

    /// <summary>
    /// Colours print with red in the lowest byte, so #783120 becomes FF203178. An unclosed tag
    /// lasts to the end, unknown or malformed tags stay as text, stray closing tags vanish, and
    /// neighbours of equal style merge into one run.
    /// </summary>
    [Theory]
    [InlineData("plain", "[plain]")]
    [InlineData("unlock at <color=#783120>level 4</color>\n<B>OR</B>\nSpend", "[unlock at ][level 4 #FF203178][\n][OR b][\nSpend]")]
    [InlineData("Watch\n<size=35>Ad</size>", "[Watch\n][Ad s35]")]
    [InlineData("<b>a<color=#ff000080>b<i>c</i></color>d</b>", "[a b][b #800000FF b][c #800000FF b i][d b]")]
    [InlineData("<size=60>big<size=20>small</size>big</size>", "[big s60][small s20][big s60]")]
    [InlineData("x<color=red>y", "[x][y #FF0000FF]")]
    [InlineData("a<u>b</u>c", "[a<u>b</u>c]")]
    [InlineData("a<size=big>b<color=#12>c", "[a<size=big>b<color=#12>c]")]
    [InlineData("a</b>b<b></b>c", "[abc]")]
    [InlineData("a<b", "[a<b]")]
    [InlineData("<COLOR=#00FF00>go</Color>", "[go #FF00FF00]")]
    public void Tags_become_runs(string text, string expected)
    {
        var label = new GameObject("Label", ui: true).AddComponent<Text>();
        label.text = text;
        Assert.Equal(expected, Describe(label));
    }

    [Fact]
    public void Rich_text_off_shows_tags_as_written()
    {
        var label = new GameObject("Label", ui: true).AddComponent<Text>();
        label.richText = false;
        label.text = "<b>x</b>";
        Assert.Equal("[<b>x</b>]", Describe(label));
    }

    [Fact]
    public void Emit_reuses_the_parsed_runs_until_the_text_changes()
    {
        var go = new GameObject("Label", ui: true);
        go.rectTransform!.sizeDelta = new Vector2(300, 80);
        var label = go.AddComponent<Text>();
        label.text = "Stage : <size=20>3</size>";
        label.color = new Color(1f, 0.5f, 0f, 1f);
        var list = new DrawList();
        Matrix4x4 toView = Matrix4x4.CreateTranslation(10, 20, 0);

        label.Emit(list, toView, 0.5f);
        label.fontSize = 80f; // the small part stays at 20 units
        label.Emit(list, toView, 0.5f);
        Assert.Equal(2, list.commandCount);
        TextDraw first = list.commands[0].text, second = list.commands[1].text;
        // Both commands hold the same run list. The new font size changes the stored fraction to
        // 20 / 80 without parsing the text again.
        Assert.Same(first.runs, second.runs);
        Assert.Same(first.runs![0].text, second.runs![0].text);
        Assert.Equal(20f / 80f, second.runs[1].size, 4);
        // The group opacity passed to Emit scales only the alpha, 1 × 0.5.
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.5f), second.tint);
        Assert.Equal(new Rect(-150, -40, 300, 80).ToString(), second.rect.ToString());
        Assert.Equal(new Vector2(10, 20), second.transform.Translation);

        label.text = "Stage : 4";
        Assert.Equal("[Stage : 4]", Describe(label));
    }
}
