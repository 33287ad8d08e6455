using System.Numerics;
using Pomvel.Engine.Rendering;

namespace Pomvel.Engine.UI;

public sealed partial class Image
{
    private void EmitFilled(ref Mesh mesh, Rect r)
    {
        float f = _fillAmount;
        if (f <= 0f) return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = r.width * f;
                if (fillOrigin == (int)OriginHorizontal.Right)
                    mesh.Quad(new Rect(r.x + r.width - w, r.y, w, r.height), 1f - f, 0f, 1f, 1f);
                else
                    mesh.Quad(new Rect(r.x, r.y, w, r.height), 0f, 0f, f, 1f);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = r.height * f;
                if (fillOrigin == (int)OriginVertical.Top)
                    mesh.Quad(new Rect(r.x, r.y + r.height - h, r.width, h), 0f, 1f - f, 1f, 1f);
                else
                    mesh.Quad(new Rect(r.x, r.y, r.width, h), 0f, 0f, 1f, f);
                break;
            }
            default:
                if (f >= 1f) mesh.Quad(r, 0f, 0f, 1f, 1f);
                else EmitRadial(ref mesh, r, f);
                break;
        }
    }

    /// <summary>
    /// The pie slice from the rectangle's centre, swept from the origin side by <paramref name="amount"/> of a turn.
    /// Angles are measured in the rectangle's unit square, so a wide bar fills by the same fractions as a square
    /// one. The slice is cut at the rectangle's edges and drawn as a fan of triangles.
    /// </summary>
    private void EmitRadial(ref Mesh mesh, Rect r, float amount)
    {
        float start = (Origin360)Math.Clamp(fillOrigin, 0, 3) switch
        {
            Origin360.Right => 0f,
            Origin360.Top => MathF.PI * 0.5f,
            Origin360.Left => MathF.PI,
            _ => -MathF.PI * 0.5f,
        };
        float dir = fillClockwise ? -1f : 1f;
        float sweep = amount * MathF.Tau;

        // Boundary points in sweep order: the start ray, the corners passed on the way, the end ray.
        Span<float> offsets = stackalloc float[6];
        int n = 0;
        offsets[n++] = 0f;
        for (int k = 0; k < 4; k++)
        {
            float corner = MathF.PI * (0.25f + 0.5f * k);
            float off = dir * (corner - start) % MathF.Tau;
            if (off < 0f) off += MathF.Tau;
            if (off > 0f && off < sweep)
            {
                int j = n++;
                while (j > 1 && offsets[j - 1] > off) { offsets[j] = offsets[j - 1]; j--; }
                offsets[j] = off;
            }
        }
        offsets[n++] = sweep;

        DrawVertex centre = RadialVertex(ref mesh, r, Vector2.Zero);
        DrawVertex prev = RadialVertex(ref mesh, r, SquareEdgePoint(start));
        for (int i = 1; i < n; i++)
        {
            DrawVertex next = RadialVertex(ref mesh, r, SquareEdgePoint(start + dir * offsets[i]));
            // Keep the winding of ordinary quads (clockwise on screen) whichever way the fill turns.
            if (fillClockwise) mesh.Triangle(centre, prev, next);
            else mesh.Triangle(centre, next, prev);
            prev = next;
        }
    }

    /// <summary>Where a ray from the centre of the square [−1, 1]² at <paramref name="angle"/> leaves it.</summary>
    private static Vector2 SquareEdgePoint(float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        float m = MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new Vector2(c / m, s / m);
    }

    private static DrawVertex RadialVertex(ref Mesh mesh, Rect r, Vector2 square)
    {
        float fx = (square.X + 1f) * 0.5f, fy = (square.Y + 1f) * 0.5f;
        return mesh.Vertex(new Vector2(r.x + r.width * fx, r.y + r.height * fy), fx, fy);
    }
}
