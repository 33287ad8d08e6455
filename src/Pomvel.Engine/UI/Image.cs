using System.Numerics;
using Pomvel.Engine.Rendering;

namespace Pomvel.Engine.UI;

/// <summary>
/// A picture on the canvas: a sprite (or, without one, a plain colour) stretched over the rectangle, nine-sliced
/// from the sprite's borders, or partly filled (timer bars, radial cooldowns). Drawn with the graphic's colour times
/// the groups' opacity; it allocates nothing while drawing.
/// </summary>
public sealed partial class Image : Graphic
{
    public enum Type { Simple, Sliced, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial360 }

    /// <summary>Where a horizontal fill starts.</summary>
    public enum OriginHorizontal { Left, Right }
    /// <summary>Where a vertical fill starts.</summary>
    public enum OriginVertical { Bottom, Top }
    /// <summary>Where a radial fill starts.</summary>
    public enum Origin360 { Bottom, Right, Top, Left }

    private float _fillAmount = 1f;

    /// <summary>The picture; null draws a plain colour quad.</summary>
    public Sprite? sprite { get; set; }

    public Type type { get; set; } = Type.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Start side of the fill: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or
    /// <see cref="Origin360"/> value as an integer, depending on <see cref="fillMethod"/>.</summary>
    public int fillOrigin { get; set; }

    /// <summary>Radial fills grow clockwise when set, counter-clockwise otherwise.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>How much of a filled image shows, 0 to 1 (clamped).</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled images), placed by the pivot.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Whether a sliced image draws its centre piece.</summary>
    public bool fillCenter { get; set; } = true;

    /// <summary>Scales the nine-slice borders: borders are sprite pixels at 100 pixels per unit, divided by this.</summary>
    public float pixelsPerUnitMultiplier { get; set; } = 1f;

    public override void Emit(DrawList list, in Matrix4x4 toView, float alpha)
    {
        RectTransform? rt = gameObject.rectTransform;
        if (rt == null) return;
        Color c = DrawColor(alpha);
        if (c.a <= 0f) return;
        Rect r = rt.rect;
        if (r.width <= 0f || r.height <= 0f) return;

        var mesh = new Mesh(list, sprite?.texture ?? Texture.White, sprite?.uv ?? new Vector4(0, 0, 1, 1),
            UIGeometry.To2D(toView), c.ToPackedRgba(), sprite == null || sprite.opaque);
        switch (type)
        {
            case Type.Sliced when sprite != null && sprite.border != Vector4.Zero:
                EmitSliced(ref mesh, r);
                break;
            case Type.Filled:
                EmitFilled(ref mesh, AspectRect(r, rt.pivot));
                break;
            default:
                Rect a = type == Type.Simple ? AspectRect(r, rt.pivot) : r;
                mesh.Quad(a, 0f, 0f, 1f, 1f);
                break;
        }
    }

    /// <summary>The drawn rectangle: the whole rectangle, or the sprite's proportions fitted inside it.</summary>
    private Rect AspectRect(Rect r, Vector2 pivot)
    {
        if (!preserveAspect || sprite == null || sprite.rect.height <= 0f) return r;
        float spriteAspect = sprite.rect.width / sprite.rect.height;
        float rectAspect = r.width / r.height;
        if (rectAspect > spriteAspect)
        {
            float w = r.height * spriteAspect;
            return new Rect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
        }
        float h = r.width / spriteAspect;
        return new Rect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
    }

    private void EmitSliced(ref Mesh mesh, Rect r)
    {
        Sprite s = sprite!;
        Vector4 b = s.border; // left, bottom, right, top in pixels
        float units = 100f / (s.pixelsPerUnit * Math.Max(0.0001f, pixelsPerUnitMultiplier));
        float l = b.X * units, bo = b.Y * units, ri = b.Z * units, t = b.W * units;
        // A rectangle smaller than its borders shrinks the borders in proportion instead of folding them over.
        if (l + ri > r.width && l + ri > 0f) { float k = r.width / (l + ri); l *= k; ri *= k; }
        if (bo + t > r.height && bo + t > 0f) { float k = r.height / (bo + t); bo *= k; t *= k; }

        Span<float> xs = stackalloc float[] { r.x, r.x + l, r.x + r.width - ri, r.x + r.width };
        Span<float> ys = stackalloc float[] { r.y, r.y + bo, r.y + r.height - t, r.y + r.height };
        float sw = Math.Max(1f, s.rect.width), sh = Math.Max(1f, s.rect.height);
        Span<float> us = stackalloc float[] { 0f, b.X / sw, 1f - b.Z / sw, 1f };
        Span<float> vs = stackalloc float[] { 0f, b.Y / sh, 1f - b.W / sh, 1f };
        for (int iy = 0; iy < 3; iy++)
        for (int ix = 0; ix < 3; ix++)
        {
            if (ix == 1 && iy == 1 && !fillCenter) continue;
            if (xs[ix + 1] - xs[ix] <= 0f || ys[iy + 1] - ys[iy] <= 0f) continue;
            mesh.Quad(new Rect(xs[ix], ys[iy], xs[ix + 1] - xs[ix], ys[iy + 1] - ys[iy]), us[ix], vs[iy], us[ix + 1], vs[iy + 1]);
        }
    }

    /// <summary>Writes quads of one image: positions in the image's own units, uv as fractions of the sprite.</summary>
    private readonly ref struct Mesh
    {
        private readonly DrawList _list;
        private readonly Texture _texture;
        private readonly Vector4 _uv;
        private readonly Matrix3x2 _toView;
        private readonly uint _color;
        private readonly bool _opaque;

        public Mesh(DrawList list, Texture texture, Vector4 uv, Matrix3x2 toView, uint color, bool opaque)
        {
            _list = list; _texture = texture; _uv = uv; _toView = toView; _color = color; _opaque = opaque;
        }

        /// <summary>A vertex at a local point whose place in the sprite is (fx, fy), measured from the lower left.</summary>
        public DrawVertex Vertex(Vector2 local, float fx, float fy)
            => new(Vector2.Transform(local, _toView),
                new Vector2(_uv.X + (_uv.Z - _uv.X) * fx, _uv.W + (_uv.Y - _uv.W) * fy), _color);

        /// <summary>A rectangle showing the part (u0, v0)–(u1, v1) of the sprite (fractions from the lower left).</summary>
        public void Quad(Rect r, float u0, float v0, float u1, float v1)
        {
            _list.AddQuad(_texture,
                Vertex(new Vector2(r.x, r.y), u0, v0),
                Vertex(new Vector2(r.x, r.y + r.height), u0, v1),
                Vertex(new Vector2(r.x + r.width, r.y + r.height), u1, v1),
                Vertex(new Vector2(r.x + r.width, r.y), u1, v0), opaque: _opaque);
        }

        /// <summary>A triangle, drawn as a quad whose last two corners coincide.</summary>
        public void Triangle(in DrawVertex a, in DrawVertex b, in DrawVertex c) => _list.AddQuad(_texture, a, b, c, c);
    }
}
