using System.Numerics;

namespace Pomvel.Engine.Rendering;

/// <summary>A corner of a drawn quad, in view units (the 1080 × 1920 canvas space, origin at the centre, y up).</summary>
public struct DrawVertex
{
    public Vector2 position;
    public Vector2 uv;
    /// <summary>Straight-alpha colour packed as 0xAABBGGRR.</summary>
    public uint color;

    public DrawVertex(Vector2 position, Vector2 uv, uint color)
    {
        this.position = position; this.uv = uv; this.color = color;
    }
}

public enum DrawKind { Quads, Text }

/// <summary>
/// One step of drawing: a run of quads sharing a texture, or one text label. <see cref="clip"/> (in view units) cuts
/// off what lies outside it when <see cref="hasClip"/> is set (scroll views).
/// </summary>
public struct DrawCommand
{
    public DrawKind kind;
    public Texture? texture;
    public int firstVertex;
    public int quadCount;
    public bool hasClip;
    public Rect clip;
    /// <summary>For text: what to draw and where.</summary>
    public TextDraw text;
    /// <summary>Additive blending (glows, flashes) instead of normal alpha blending.</summary>
    public bool additive;
    /// <summary>Every quad of the command is fully opaque: no blending needed.</summary>
    public bool opaque;
}

/// <summary>How a text label is laid out and placed, for the host's font renderer.</summary>
public struct TextDraw
{
    /// <summary>Runs of styled text (already parsed from rich text); the array belongs to the label.</summary>
    public RichTextRun[]? runs;
    public int runCount;
    /// <summary>Font size in canvas units.</summary>
    public float fontSize;
    /// <summary>The label's rectangle in its own units.</summary>
    public Rect rect;
    /// <summary>From the label's own units to view units.</summary>
    public Matrix3x2 transform;
    public TextAnchor alignment;
    /// <summary>Colour multiplied into every run (the label's colour and its groups' opacity).</summary>
    public Color tint;
    public bool wrap;
    /// <summary>Outline or shadow drawn under the text, if its alpha is above 0.</summary>
    public Color outline;
    public float outlineWidth;
}

/// <summary>A piece of text with one style.</summary>
public struct RichTextRun
{
    public string text;
    public Color color;
    /// <summary>True when the run sets its own colour (a colour tag); otherwise the label's colour applies.</summary>
    public bool hasColor;
    /// <summary>Size relative to the label's size: 0 means the label's size.</summary>
    public float size;
    public bool bold;
    public bool italic;
}

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// The frame's drawing in order, built by <see cref="SceneRenderer"/> and replayed by the host. Vertex and command
/// arrays grow once and are reused, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawVertex[] _vertices = new DrawVertex[4096];
    private DrawCommand[] _commands = new DrawCommand[256];
    private int _vertexCount, _commandCount;
    private bool _clipOn;
    private Rect _clip;

    public ReadOnlySpan<DrawVertex> vertices => _vertices.AsSpan(0, _vertexCount);
    public ReadOnlySpan<DrawCommand> commands => _commands.AsSpan(0, _commandCount);
    public int vertexCount => _vertexCount;
    public int commandCount => _commandCount;

    /// <summary>Background colour behind everything.</summary>
    public Color clearColor = Color.black;

    /// <summary>The last command holding an opaque quad that covers the whole view (a full-screen background or
    /// screen), or -1: nothing drawn before it can show, so a host may start there, at <see cref="coverVertex"/>,
    /// and skip clearing the view.</summary>
    public int coverCommand { get; private set; } = -1;

    /// <summary>The first vertex of that covering quad.</summary>
    public int coverVertex { get; private set; }

    public void Clear()
    {
        _vertexCount = 0;
        _commandCount = 0;
        _clipOn = false;
        coverCommand = -1;
        coverVertex = 0;
    }

    /// <summary>Everything added until <see cref="PopClip"/> is cut to <paramref name="viewRect"/>.</summary>
    public void PushClip(Rect viewRect) { _clipOn = true; _clip = viewRect; }
    public void PopClip() { _clipOn = false; }

    /// <summary>Adds a quad with corners in order lower-left, upper-left, upper-right, lower-right.
    /// <paramref name="opaque"/>: the texture area is fully opaque (the vertex colours are checked here).</summary>
    public void AddQuad(Texture texture, in DrawVertex a, in DrawVertex b, in DrawVertex c, in DrawVertex d, bool additive = false,
        bool opaque = false)
    {
        opaque = opaque && !additive && (a.color & b.color & c.color & d.color) >> 24 == 0xFF;
        ref DrawCommand cmd = ref CurrentQuadCommand(texture, additive, opaque);
        EnsureVertices(4);
        if (opaque && !_clipOn && CoversView(a.position, b.position, c.position, d.position))
        {
            coverCommand = _commandCount - 1;
            coverVertex = _vertexCount;
        }
        _vertices[_vertexCount++] = a;
        _vertices[_vertexCount++] = b;
        _vertices[_vertexCount++] = c;
        _vertices[_vertexCount++] = d;
        cmd.quadCount++;
    }

    /// <summary>An upright rectangle (lower-left, upper-left, upper-right, lower-right) over the whole view.</summary>
    private static bool CoversView(Vector2 ll, Vector2 ul, Vector2 ur, Vector2 lr)
    {
        const float e = 0.01f, halfW = Camera.ViewWidth * 0.5f - e, halfH = Camera.ViewHeight * 0.5f - e;
        if (ll.X != ul.X || ur.X != lr.X || ll.Y != lr.Y || ul.Y != ur.Y) return false;
        return MathF.Min(ll.X, ur.X) <= -halfW && MathF.Max(ll.X, ur.X) >= halfW
            && MathF.Min(ll.Y, ur.Y) <= -halfH && MathF.Max(ll.Y, ur.Y) >= halfH;
    }

    /// <summary>Adds a quad of a sprite (or a plain texture area) from four corners and a uv box (u0, v0 top-left, u1, v1 bottom-right).</summary>
    public void AddQuad(Texture texture, Vector2 ll, Vector2 ul, Vector2 ur, Vector2 lr, Vector4 uv, Color color, bool additive = false,
        bool opaque = false)
    {
        uint c = color.ToPackedRgba();
        AddQuad(texture,
            new DrawVertex(ll, new Vector2(uv.X, uv.W), c),
            new DrawVertex(ul, new Vector2(uv.X, uv.Y), c),
            new DrawVertex(ur, new Vector2(uv.Z, uv.Y), c),
            new DrawVertex(lr, new Vector2(uv.Z, uv.W), c),
            additive, opaque);
    }

    public void AddText(in TextDraw text)
    {
        EnsureCommands();
        _commands[_commandCount++] = new DrawCommand
        {
            kind = DrawKind.Text, text = text, hasClip = _clipOn, clip = _clip, firstVertex = _vertexCount,
        };
    }

    private ref DrawCommand CurrentQuadCommand(Texture texture, bool additive, bool opaque)
    {
        if (_commandCount > 0)
        {
            ref DrawCommand last = ref _commands[_commandCount - 1];
            if (last.kind == DrawKind.Quads && last.texture == texture && last.additive == additive && last.opaque == opaque
                && last.hasClip == _clipOn && (!_clipOn || RectEquals(last.clip, _clip)))
                return ref last;
        }
        EnsureCommands();
        _commands[_commandCount] = new DrawCommand
        {
            kind = DrawKind.Quads, texture = texture, firstVertex = _vertexCount, additive = additive, opaque = opaque,
            hasClip = _clipOn, clip = _clip,
        };
        return ref _commands[_commandCount++];
    }

    private static bool RectEquals(Rect a, Rect b) => a.x == b.x && a.y == b.y && a.width == b.width && a.height == b.height;

    private void EnsureVertices(int extra)
    {
        if (_vertexCount + extra <= _vertices.Length) return;
        Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + extra));
    }

    private void EnsureCommands()
    {
        if (_commandCount < _commands.Length) return;
        Array.Resize(ref _commands, _commands.Length * 2);
    }
}
