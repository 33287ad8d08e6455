using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;

namespace Pomvel.Desktop.Showcase;

/// <summary>A sprite turning about the x, y and z axes; drawn as the orthographic projection of its rotated quad,
/// so a turn about y narrows it.</summary>
public sealed class SpinningSprite : Renderer
{
    public Sprite? sprite;
    public Vector3 degreesPerSecond;
    public Color color = Color.white;

    protected override void Update()
    {
        transform.localEulerAngles += degreesPerSecond * Time.deltaTime;
    }

    public override void Emit(DrawList list, in Matrix4x4 worldToView)
    {
        if (sprite == null) return;
        Matrix4x4 m = transform.localToWorldMatrix * worldToView;
        Vector2 size = sprite.worldSize;
        float x0 = -size.X * sprite.pivot.X, y0 = -size.Y * sprite.pivot.Y;
        float x1 = x0 + size.X, y1 = y0 + size.Y;
        list.AddQuad(sprite.texture, P(x0, y0, m), P(x0, y1, m), P(x1, y1, m), P(x1, y0, m), sprite.uv, color);
    }

    private static Vector2 P(float x, float y, in Matrix4x4 m)
    {
        Vector3 v = Vector3.Transform(new Vector3(x, y, 0f), m);
        return new Vector2(v.X, v.Y);
    }
}
