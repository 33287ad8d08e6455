/*
 * Draws a fading ribbon from recent pointer positions. Update drops expired points and, while the
 * button is held, appends new ones to a ring buffer; Emit joins neighbouring points with quads
 * from oldest to newest. Points are stored in view space, so Emit doesn't need the world-to-view
 * matrix.
 */
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;

namespace Pomvel.Desktop.Showcase;

/// <summary>A ribbon following the pointer while the button is held: points live <see cref="time"/> seconds,
/// the ribbon narrows and fades toward its tail. Points sit in a ring buffer.</summary>
public sealed class PointerTrail : Renderer
{
    private struct Point { public Vector2 view; public float born; }

    private readonly Point[] _points = new Point[128];
    /// <summary>
    /// _head is the next slot to write and _count the number of live points, so the oldest is at
    /// _head - _count, wrapped: head 2 with 5 points starts at slot 125.
    /// </summary>
    private int _head, _count;
    public float time = 0.3f;
    public float width = 40f;
    public Color color = new(0.6f, 0.9f, 1f);

    protected override void Update()
    {
        // Points are in order of birth, so expiry can stop at the first young one. It runs before
        // the button check so that the tail still fades after release.
        float now = Time.time;
        while (_count > 0 && now - _points[(_head - _count + _points.Length) % _points.Length].born > time) _count--;
        if (!Input.GetMouseButton(0)) return;
        Vector3 m = Input.mousePosition;
        Vector2 view = Camera.ScreenToView(new Vector2(m.X, m.Y));
        // Movement under 2 view units (4 squared) adds no point, which avoids tiny segments.
        if (_count > 0 && Vector2.DistanceSquared(_points[(_head - 1 + _points.Length) % _points.Length].view, view) < 4f) return;
        _points[_head] = new Point { view = view, born = now };
        _head = (_head + 1) % _points.Length;
        // When the buffer is full the count stays put and the write has replaced the oldest point.
        if (_count < _points.Length) _count++;
    }

    public override void Emit(DrawList list, in Matrix4x4 worldToView)
    {
        if (_count < 2) return;
        float now = Time.time;
        var uv = new Vector4(0.5f, 0f, 0.5f, 1f);
        for (int k = 1; k < _count; k++)
        {
            Point a = _points[(_head - _count + k - 1 + 2 * _points.Length) % _points.Length];
            Point b = _points[(_head - _count + k + 2 * _points.Length) % _points.Length];
            Vector2 d = b.view - a.view;
            float len = d.Length();
            // Coinciding points have no direction, and dividing by their length would give an
            // invalid normal.
            if (len < 1e-3f) continue;
            Vector2 n = new Vector2(-d.Y, d.X) / len;
            // Strength falls from 1 at birth to 0 at the age limit; at half the limit a width of
            // 40 leaves 10 units on either side.
            float ta = Math.Clamp(1f - (now - a.born) / time, 0f, 1f), tb = Math.Clamp(1f - (now - b.born) / time, 0f, 1f);
            Vector2 na = n * width * 0.5f * ta, nb = n * width * 0.5f * tb;
            uint ca = color.WithAlpha(ta).ToPackedRgba(), cb = color.WithAlpha(tb).ToPackedRgba();
            list.AddQuad(Texture.White,
                new DrawVertex(a.view - na, new Vector2(uv.X, uv.W), ca), new DrawVertex(a.view + na, new Vector2(uv.X, uv.Y), ca),
                new DrawVertex(b.view + nb, new Vector2(uv.Z, uv.Y), cb), new DrawVertex(b.view - nb, new Vector2(uv.Z, uv.W), cb),
                additive: true);
        }
    }
}
