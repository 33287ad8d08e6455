using Microsoft.Xna.Framework.Graphics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using EngineTexture = Pomvel.Engine.Rendering.Texture;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Pomvel.Desktop.Rendering;

/// <summary>
/// Replays the engine's <see cref="DrawList"/> on the graphics card: quads batched by texture, straight-alpha or
/// additive blending per command, scissor rectangles for clipped commands and text through
/// <see cref="TextRenderer"/>. Engine textures are uploaded the first time they are drawn, cached by id and
/// uploaded again when their version changes.
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly QuadBatch _batch;
    private readonly TextRenderer _text;
    /// <summary>
    /// Keyed by engine texture id; the version is the one last uploaded, which Upload compares to
    /// decide whether the pixels are stale.
    /// </summary>
    private readonly Dictionary<int, (Texture2D texture, int version)> _textures = new();
    /// <summary>
    /// Two fixed states are swapped because a rasterizer state cannot be modified once it has been
    /// bound to the device. Culling is off, so quads mirrored by a negative scale still show.
    /// </summary>
    private readonly RasterizerState _plain = new() { CullMode = CullMode.None, ScissorTestEnable = false };
    private readonly RasterizerState _clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    public DrawListRenderer(GraphicsDevice device, byte[] fontData)
    {
        _device = device;
        _batch = new QuadBatch(device);
        _text = new TextRenderer(device, _batch, fontData);
    }

    /// <summary>Pages of the text's glyph atlas.</summary>
    public int atlasPages => _text.atlasPages;

    /// <summary>Draws <paramref name="list"/> into <paramref name="box"/> of the current render target.</summary>
    public void Render(DrawList list, ViewBox box)
    {
        _device.Viewport = new Viewport(box.x, box.y, box.width, box.height);
        _device.RasterizerState = _plain;
        float pixelsPerViewUnit = box.width / Camera.ViewWidth;

        // Everything before the last opaque picture covering the whole view (the background, a full-screen page)
        // is hidden by it: start there. Without one, the view's background colour fills the letterboxed area only;
        // the bars stay black.
        int first = list.coverCommand;
        if (first < 0)
        {
            Texture2D white = Upload(EngineTexture.White);
            XnaColor bg = new(list.clearColor.ToPackedRgba()) { A = 255 };
            _batch.Begin(white, BlendState.Opaque);
            _batch.Add(V(-540f, -960f, 0f, 1f, bg), V(-540f, 960f, 0f, 0f, bg), V(540f, 960f, 1f, 0f, bg), V(540f, -960f, 1f, 1f, bg));
            first = 0;
        }

        bool clipOn = false;
        Rect clip = default;
        ReadOnlySpan<DrawVertex> vertices = list.vertices;
        ReadOnlySpan<DrawCommand> commands = list.commands;
        for (int c = first; c < commands.Length; c++)
        {
            ref readonly DrawCommand cmd = ref commands[c];
            if (cmd.hasClip != clipOn || (clipOn && !SameRect(cmd.clip, clip)))
            {
                _batch.Flush();
                clipOn = cmd.hasClip;
                clip = cmd.clip;
                _device.RasterizerState = clipOn ? _clipped : _plain;
                if (clipOn) _device.ScissorRectangle = ScissorFor(clip, box);
            }
            if (cmd.kind == DrawKind.Text)
            {
                _text.Draw(cmd.text, pixelsPerViewUnit);
                continue;
            }
            Texture2D tex = Upload(cmd.texture ?? EngineTexture.White);
            _batch.Begin(tex, cmd.additive ? BlendState.Additive : cmd.opaque ? BlendState.Opaque : BlendState.NonPremultiplied);
            int end = Math.Min(cmd.firstVertex + cmd.quadCount * 4, vertices.Length);
            int start = c == list.coverCommand ? list.coverVertex : cmd.firstVertex;
            for (int v = start; v + 3 < end; v += 4)
                _batch.Add(V(vertices[v]), V(vertices[v + 1]), V(vertices[v + 2]), V(vertices[v + 3]));
        }
        _batch.Flush();
        _device.RasterizerState = _plain;
        _text.EndFrame();
    }

    /// <summary>A clip rectangle in view units as a scissor rectangle in target pixels (y down), kept inside the view.</summary>
    public static XnaRectangle ScissorFor(Rect clip, ViewBox box)
    {
        // With a 540-pixel-wide box at the origin, k is 0.5, so a clip from x -100 to 100 covers
        // pixels 220 to 320.
        float k = box.width / Camera.ViewWidth;
        float left = box.x + (clip.x + Camera.ViewWidth * 0.5f) * k;
        float right = box.x + (clip.x + clip.width + Camera.ViewWidth * 0.5f) * k;
        float top = box.y + (Camera.ViewHeight * 0.5f - (clip.y + clip.height)) * k;
        float bottom = box.y + (Camera.ViewHeight * 0.5f - clip.y) * k;
        // Rounding outwards keeps partly covered edge pixels. A clip wholly outside the view
        // clamps to an empty rectangle.
        int l = Math.Clamp((int)MathF.Floor(left), box.x, box.x + box.width);
        int r = Math.Clamp((int)MathF.Ceiling(right), box.x, box.x + box.width);
        int t = Math.Clamp((int)MathF.Floor(top), box.y, box.y + box.height);
        int b = Math.Clamp((int)MathF.Ceiling(bottom), box.y, box.y + box.height);
        return new XnaRectangle(l, t, Math.Max(0, r - l), Math.Max(0, b - t));
    }

    /// <summary>
    /// Exact float comparison is enough, since a needless mismatch costs only an extra flush.
    /// </summary>
    private static bool SameRect(Rect a, Rect b) => a.x == b.x && a.y == b.y && a.width == b.width && a.height == b.height;

    private static VertexPositionColorTexture V(in DrawVertex v)
        => new(new XnaVector3(v.position.X, v.position.Y, 0f), new XnaColor(v.color), new XnaVector2(v.uv.X, v.uv.Y));

    private static VertexPositionColorTexture V(float x, float y, float u, float v, XnaColor c)
        => new(new XnaVector3(x, y, 0f), c, new XnaVector2(u, v));

    private Texture2D Upload(EngineTexture t)
    {
        if (_textures.TryGetValue(t.id, out var entry))
        {
            if (entry.version == t.version) return entry.texture;
            if (t.pixelsReleased)
            {
                Log.Warn($"Texture {t.name} changed after its pixels were released; the old picture stays.");
                _textures[t.id] = (entry.texture, t.version);
                return entry.texture;
            }
            entry.texture.SetData(t.pixels);
            _textures[t.id] = (entry.texture, t.version);
            return entry.texture;
        }
        var tex = new Texture2D(_device, t.width, t.height, false, SurfaceFormat.Color);
        if (!t.pixelsReleased) tex.SetData(t.pixels);
        _textures[t.id] = (tex, t.version);
        // The card has the picture now: the generated bytes would only be a second copy of it.
        if (t.width * t.height >= ReleaseFromPixels) { t.ReleasePixels(); _released = true; }
        return tex;
    }

    /// <summary>Textures at least this big give up their bytes after upload (the atlases and backgrounds).</summary>
    private const int ReleaseFromPixels = 256 * 256;

    private bool _released;

    /// <summary>Call after a frame: when textures gave up their bytes this frame, a background collection hands
    /// the memory back soon instead of keeping it until the heap fills again. It runs beside the game: the frames
    /// go on (a blocking, compacting one stopped the new screen for tens of milliseconds).</summary>
    public void AfterFrame()
    {
        if (!_released) return;
        _released = false;
        GC.Collect(2, GCCollectionMode.Forced, blocking: false, compacting: false);
    }

    /// <summary>
    /// Releases what this class created; the graphics device belongs to the caller and stays alive.
    /// </summary>
    public void Dispose()
    {
        foreach (var kv in _textures) kv.Value.texture.Dispose();
        _textures.Clear();
        _batch.Dispose();
        _plain.Dispose();
        _clipped.Dispose();
    }
}
