using System.Numerics;
using Pomvel.Engine.Rendering;

namespace Pomvel.Engine.Tests.Rendering;

public class TrailRendererTests
{
    private static TrailRenderer Blade(RenderFixture f)
    {
        var trail = f.Add("Blade").AddComponent<TrailRenderer>();
        trail.time = 0.2f;
        trail.startWidth = 0.4f;
        trail.endWidth = 0f;
        trail.minVertexDistance = 0.05f;
        return trail;
    }

    /// <summary>Moves the object right by 0.1 units a frame for <paramref name="frames"/> frames.</summary>
    private static void Sweep(RenderFixture f, TrailRenderer trail, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            trail.transform.localPosition += new Vector3(0.1f, 0f, 0f);
            f.host.Step();
        }
    }

    [Fact]
    public void Points_expire_after_their_time_and_the_head_is_the_current_position()
    {
        using var f = new RenderFixture();
        TrailRenderer trail = Blade(f);
        Sweep(f, trail, 30);

        // 0.2 s at 60 frames a second: only the last 12 points are still alive.
        Assert.Equal(12, trail.positionCount);
        Assert.Equal(3.0f, trail.GetPosition(trail.positionCount - 1).X, 1e-4f);
        Assert.Equal(3.0f - 1.1f, trail.GetPosition(0).X, 1e-4f);

        // Moved after the last late update (as the pointer does): the drawn head is already there.
        trail.transform.localPosition = new Vector3(3.5f, 1f, 0f);
        new SceneRenderer().Build(f.host.scene, f.list);
        var v = f.list.vertices;
        Vector2 headCentre = (v[^2].position + v[^1].position) / 2f;
        Assert.Equal(3.5f * RenderFixture.Unit, headCentre.X, 0.01f);
        Assert.Equal(1f * RenderFixture.Unit, headCentre.Y, 0.01f);
        Assert.Equal(0.4f * RenderFixture.Unit, Vector2.Distance(v[^2].position, v[^1].position), 0.01f);
        // The tail end is narrowed toward the end width.
        Assert.True(Vector2.Distance(v[0].position, v[1].position) < 0.1f * RenderFixture.Unit);
    }

    [Fact]
    public void Joins_share_vertices_and_keep_the_width_through_a_turn()
    {
        using var f = new RenderFixture();
        TrailRenderer trail = Blade(f);
        trail.time = 10f;
        trail.endWidth = 0.4f;
        trail.emitting = true;
        Sweep(f, trail, 3);
        for (int i = 0; i < 3; i++)
        {
            trail.transform.localPosition += new Vector3(0f, 0.1f, 0f);
            f.host.Step();
        }

        var v = f.list.vertices;
        Assert.Equal(5, v.Length / 4); // 6 points, the head among them: 5 segments
        for (int q = 0; q + 1 < v.Length / 4; q++)
        {
            // The newer edge of a segment is the older edge of the next one: no gaps or overlaps at joins.
            Assert.Equal(v[q * 4 + 2].position, v[(q + 1) * 4 + 1].position);
            Assert.Equal(v[q * 4 + 3].position, v[(q + 1) * 4].position);
        }
        // At the right-angle corner the mitred edge is √2 × the width, so each side stays 0.2 from the centre line.
        Vector2 corner = new Vector2(0.3f, 0f) * RenderFixture.Unit;
        Vector2 outer = v[1 * 4 + 2].position, inner = v[1 * 4 + 3].position;
        Assert.Equal(0.4f * MathF.Sqrt(2f) * RenderFixture.Unit, Vector2.Distance(outer, inner), 0.05f);
        Vector2 mid = (outer + inner) / 2f;
        Assert.Equal(corner.X, mid.X, 0.01f);
        Assert.Equal(corner.Y, mid.Y, 0.01f);
    }

    [Fact]
    public void Clear_and_not_emitting_draw_no_streak_to_the_object()
    {
        using var f = new RenderFixture();
        TrailRenderer trail = Blade(f);
        Sweep(f, trail, 5);
        Assert.True(f.list.vertexCount > 0);

        trail.Clear();
        trail.emitting = false;
        trail.transform.localPosition = new Vector3(-2f, 0f, 0f);
        f.host.Step();
        Assert.Equal(0, trail.positionCount);
        Assert.Equal(0, f.list.vertexCount);
    }
}
