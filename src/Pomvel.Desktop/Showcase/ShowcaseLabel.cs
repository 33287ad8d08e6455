/*
 * Queues styled text runs for drawing and can rock the label from side to side. Update changes
 * only the transform's angle, while Emit packs the current fields into one TextDraw, so field
 * changes show at the next Emit. Run builds the entries for the runs array.
 */
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;

namespace Pomvel.Desktop.Showcase;

/// <summary>A label of styled runs drawn through the host's text renderer (colours, bold, sizes, wrapping).</summary>
public sealed class ShowcaseLabel : Graphic
{
    public RichTextRun[] runs = Array.Empty<RichTextRun>();
    public float fontSize = 48f;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool wrap = true;
    public Color outline = Color.clear;
    public float outlineWidth;
    public float spinDegreesPerSecond;

    protected override void Update()
    {
        if (spinDegreesPerSecond != 0f)
        {
            Vector3 e = transform.localEulerAngles;
            // The speed drives the phase of a sine, not a full turn: the angle swings between -8
            // and 8 degrees, and 90 gives one cycle every 4 seconds.
            transform.localEulerAngles = new Vector3(e.X, e.Y, 8f * MathF.Sin(Time.time * spinDegreesPerSecond * MathF.PI / 180f));
        }
    }

    public override void Emit(DrawList list, in Matrix4x4 toView, float alpha)
    {
        list.AddText(new TextDraw
        {
            runs = runs, runCount = runs.Length, fontSize = fontSize, rect = rectTransform.rect,
            transform = new Matrix3x2(toView.M11, toView.M12, toView.M21, toView.M22, toView.M41, toView.M42),
            alignment = alignment, tint = color.WithAlpha(color.a * alpha), wrap = wrap,
            outline = outline, outlineWidth = outlineWidth,
        });
    }

    /// <summary>
    /// Without a colour the run stores white but leaves hasColor false, which keeps it distinct
    /// from a run explicitly set to white.
    /// </summary>
    public static RichTextRun Run(string text, Color? color = null, float size = 0f, bool bold = false, bool italic = false)
        => new() { text = text, color = color ?? Color.white, hasColor = color.HasValue, size = size, bold = bold, italic = italic };
}
