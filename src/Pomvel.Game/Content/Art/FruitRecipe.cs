using SkiaSharp;

namespace Pomvel.Game.Content.Art;

/// <summary>
/// How one fruit is painted: its outline, skin colours and surface detail, what sits on top (stem, leaves, crown),
/// the flesh shown on the cut face, and the juice colour its splash and particles take.
/// All drawing callbacks work in pixels around the fruit's centre, with <c>r</c> the body's radius.
/// </summary>
internal sealed class FruitRecipe
{
    public required string name;
    /// <summary>Width of the whole fruit in world units.</summary>
    public float size = 1.3f;
    public required SKColor light, mid, dark;
    public SKColor? outline;
    public required Func<float, SKPath> shape;
    /// <summary>Surface detail, clipped to the body, under the gloss.</summary>
    public Action<SKCanvas, float>? skin;
    /// <summary>Stems, leaves and crowns, drawn over the body unclipped.</summary>
    public Action<SKCanvas, float>? top;
    /// <summary>Pieces that sit behind the body (a crown's back leaves).</summary>
    public Action<SKCanvas, float>? back;
    public required SKColor fleshRim, flesh, fleshCentre;
    /// <summary>Detail on the cut face (seeds, segments, core), clipped to the flesh.</summary>
    public Action<SKCanvas, float>? fleshDetail;
    /// <summary>How thick the skin shows around the cut face, as a fraction of the radius.</summary>
    public float rind = 0.06f;
    /// <summary>Direction of the straight cut that makes the halves, degrees (0 = across).</summary>
    public float cutAngle;
    public float gloss = 0.55f;
    public required SKColor juice;
    /// <summary>The pipe icon shows a cut slice in front of the whole fruit: for fruit whose skin alone looks like
    /// another fruit's at icon size (the brown kiwi beside the coconut).</summary>
    public bool iconShowsCutFace;

    public SKColor Outline => outline ?? Paint.Darker(dark, 0.55f);
}
