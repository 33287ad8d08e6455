using System.Numerics;

namespace Pomvel.Engine.Rendering;

/// <summary>
/// Draws a sprite in the world. The sprite's rectangle (its size in world units from pixels per unit, placed around
/// its pivot) goes through the object's full local-to-world matrix and is then projected onto the view by dropping
/// depth, so a sprite turning about y narrows and one turning about x flattens: that is how the spinning fruit look
/// three-dimensional. A flat picture (<see cref="flatTurnFloor"/> above 0) is drawn with its turns about x and y
/// as a slight squash instead (<see cref="FlatTurn"/>). Nothing is drawn while the sprite is missing or the colour
/// is fully transparent.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The picture drawn; nothing is drawn while it is null.</summary>
    public Sprite? sprite { get; set; }

    /// <summary>Tint multiplied into the picture (straight alpha); alpha 0 hides the sprite.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Mirrors the sprite about the object's vertical axis (through its pivot).</summary>
    public bool flipX { get; set; }

    /// <summary>Mirrors the sprite about the object's horizontal axis (through its pivot).</summary>
    public bool flipY { get; set; }

    /// <summary>Size in world units used instead of the sprite's own size, when set.</summary>
    public Vector2? size { get; set; }

    /// <summary>Additive blending (glows) instead of normal alpha blending.</summary>
    public bool additive { get; set; }

    /// <summary>
    /// 0 (the default): turns about x and y are drawn as the true projection. Above 0: the sprite is a flat picture
    /// and such turns only squash it, never below this share of its width or height (see <see cref="FlatTurn"/>).
    /// </summary>
    public float flatTurnFloor { get; set; }

    /// <summary>The drawn size in world units, before the object's scale.</summary>
    public Vector2 drawSize => size ?? sprite?.worldSize ?? Vector2.Zero;

    public override void Emit(DrawList list, in Matrix4x4 worldToView)
    {
        Sprite? s = sprite;
        if (s == null || color.a <= 0f) return;

        Vector2 wh = size ?? s.worldSize;
        float xMin = -s.pivot.X * wh.X, xMax = xMin + wh.X;
        float yMin = -s.pivot.Y * wh.Y, yMax = yMin + wh.Y;
        Vector4 uv = s.uv;
        // Mirroring about the pivot: swap the edges around the origin and the texture coordinates with them.
        if (flipX) { (xMin, xMax) = (-xMax, -xMin); (uv.X, uv.Z) = (uv.Z, uv.X); }
        if (flipY) { (yMin, yMax) = (-yMax, -yMin); (uv.Y, uv.W) = (uv.W, uv.Y); }

        Matrix4x4 world = flatTurnFloor > 0f ? FlatTurn.LocalToWorld(transform, flatTurnFloor) : transform.localToWorldMatrix;
        Matrix4x4 toView = world * worldToView;
        list.AddQuad(s.texture,
            Project(xMin, yMin, toView), Project(xMin, yMax, toView),
            Project(xMax, yMax, toView), Project(xMax, yMin, toView),
            uv, color, additive, opaque: s.opaque);
    }

    private static Vector2 Project(float x, float y, in Matrix4x4 m)
        => new(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);
}
