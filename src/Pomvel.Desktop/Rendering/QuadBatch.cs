using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Pomvel.Desktop.Rendering;

/// <summary>
/// Collects quads of one texture and one blend mode and draws them with a <see cref="BasicEffect"/> whose
/// projection maps view units (1080 × 1920, origin at the centre, y up) onto the current viewport. The vertex and
/// index arrays grow once and are reused.
/// </summary>
public sealed class QuadBatch : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[4 * 1024];
    private short[] _indices = Array.Empty<short>();
    private int _quads;
    private Texture2D? _texture;
    private BlendState _blend = BlendState.NonPremultiplied;

    // Short indices reach 65535 vertices: flush before that.
    private const int MaxQuadsPerDraw = 16383;

    public QuadBatch(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device)
        {
            VertexColorEnabled = true,
            TextureEnabled = true,
            LightingEnabled = false,
            World = Matrix.Identity,
            View = Matrix.Identity,
            Projection = Matrix.CreateOrthographicOffCenter(-540f, 540f, -960f, 960f, -1f, 1f),
        };
        BuildIndices(1024);
    }

    /// <summary>Switches texture or blending; draws what was collected first if either changes.</summary>
    public void Begin(Texture2D texture, BlendState blend)
    {
        if (_texture == texture && _blend == blend) return;
        Flush();
        _texture = texture;
        _blend = blend;
    }

    public void Add(in VertexPositionColorTexture a, in VertexPositionColorTexture b, in VertexPositionColorTexture c, in VertexPositionColorTexture d)
    {
        if (_quads >= MaxQuadsPerDraw) Flush();
        int v = _quads * 4;
        if (v + 4 > _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[v] = a; _vertices[v + 1] = b; _vertices[v + 2] = c; _vertices[v + 3] = d;
        _quads++;
    }

    /// <summary>Draws everything collected (call before changing the scissor rectangle or the target).</summary>
    public void Flush()
    {
        if (_quads == 0 || _texture == null) { _quads = 0; return; }
        if (_indices.Length < _quads * 6) BuildIndices(Math.Max(_quads, _indices.Length / 3));
        _device.BlendState = _blend;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _device.DepthStencilState = DepthStencilState.None;
        // A texture uploaded since the last draw (a picture drawn for the first time, a new glyph page) was bound
        // on its way to the card behind the framework's back: clear the slot so the right texture is bound again,
        // or the quads collected before the upload would be drawn with the new one.
        _device.Textures[0] = null;
        _effect.Texture = _texture;
        foreach (EffectPass pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quads * 4, _indices, 0, _quads * 2);
        }
        _quads = 0;
    }

    private void BuildIndices(int quads)
    {
        quads = Math.Min(quads, MaxQuadsPerDraw);
        _indices = new short[quads * 6];
        for (int q = 0; q < quads; q++)
        {
            // Corners arrive as lower-left, upper-left, upper-right, lower-right.
            int v = q * 4, i = q * 6;
            _indices[i] = (short)v; _indices[i + 1] = (short)(v + 1); _indices[i + 2] = (short)(v + 2);
            _indices[i + 3] = (short)v; _indices[i + 4] = (short)(v + 2); _indices[i + 5] = (short)(v + 3);
        }
    }

    public void Dispose() => _effect.Dispose();
}
