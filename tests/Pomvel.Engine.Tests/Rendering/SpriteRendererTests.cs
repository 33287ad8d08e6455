/*
 * Draws sprites in a headless scene and checks the corners, texture coordinates and colours of the
 * resulting quad. A test sets up the transform and the renderer, steps the host so that the draw
 * list is rebuilt, and then reads the vertices. Positions in the list are view units, so expected
 * world sizes are multiplied by RenderFixture.Unit.
 */
using System.Numerics;
using Pomvel.Engine.Rendering;

namespace Pomvel.Engine.Tests.Rendering;

public class SpriteRendererTests
{
    // Quad corners are lower-left, upper-left, upper-right, lower-right.
    private static (float width, float height) QuadSize(DrawList list)
    {
        // Measures the bottom and left edges of the first quad in the list. They are lengths along
        // the edges, so a spin in the view plane does not change them.
        var v = list.vertices;
        return (Vector2.Distance(v[0].position, v[3].position), Vector2.Distance(v[0].position, v[1].position));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 60f, 0f, 0.5f, 1f)]    // turning about y narrows
    [InlineData(60f, 0f, 0f, 1f, 0.5f)]    // turning about x flattens
    [InlineData(0f, 90f, 0f, 0f, 1f)]      // edge-on
    [InlineData(0f, 0f, 45f, 1f, 1f)]      // turning in the view plane keeps the size
    public void Rotation_is_shown_as_the_projected_rectangle(float x, float y, float z, float width, float height)
    {
        using var f = new RenderFixture();
        var go = f.Add("Fruit", new Vector3(1f, 2f, 0f));
        go.transform.localScale = new Vector3(2f, 2f, 1f);
        go.transform.localEulerAngles = new Vector3(x, y, z);
        go.AddComponent<SpriteRenderer>().sprite = RenderFixture.Square();

        f.host.Step();

        // The edge-on case still has its four vertices; they merely span no width.
        Assert.Equal(4, f.list.vertexCount);
        var (w, h) = QuadSize(f.list);
        // The square is 1 unit wide and scaled by 2, and a turn shortens it by its cosine: 60°
        // about y gives 2 × 0.5 × 192 = 192 view units.
        Assert.Equal(2f * width * RenderFixture.Unit, w, 0.01f);
        Assert.Equal(2f * height * RenderFixture.Unit, h, 0.01f);
        // The picture stays centred on the object.
        var v = f.list.vertices;
        Vector2 centre = (v[0].position + v[2].position) / 2f;
        Assert.Equal(new Vector2(1f, 2f) * RenderFixture.Unit, centre);
    }

    [Fact]
    public void A_flat_picture_keeps_its_spin_and_never_squashes_below_its_floor()
    {
        using var f = new RenderFixture();
        var parent = f.Add("Halves");
        parent.transform.localEulerAngles = new Vector3(0f, 0f, 30f);
        var go = new GameObject("Half");
        go.transform.SetParent(parent.transform, false);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = RenderFixture.Square();
        // Neither side may be drawn shorter than 0.85 of its full length, however far the object
        // turns about x and y.
        sr.flatTurnFloor = 0.85f;

        // Every turn about x and y a tumbling fruit goes through, with the spin about z on top.
        float narrowest = 1f;
        // Both step sizes divide 90 evenly (12 × 7.5 and 8 × 11.25), so the sweep meets the exact
        // edge-on poses where the floor matters.
        for (float x = -360f; x <= 360f; x += 7.5f)
        for (float y = -360f; y <= 360f; y += 11.25f)
        {
            go.transform.localEulerAngles = new Vector3(x, y, 40f);
            f.host.Step();
            var (w, h) = QuadSize(f.list);
            // Keeps the shortest side of the whole sweep, so the check after the loop can tell
            // that the floor is really reached and not just respected.
            narrowest = MathF.Min(narrowest, MathF.Min(w, h) / RenderFixture.Unit);
            Assert.True(w >= 0.85f * RenderFixture.Unit - 0.01f && h >= 0.85f * RenderFixture.Unit - 0.01f,
                $"turned ({x}, {y}) the picture is {w / RenderFixture.Unit:0.00} × {h / RenderFixture.Unit:0.00}");
        }
        Assert.Equal(0.85f, narrowest, 0.01f); // edge-on reaches the floor, no further

        // Without x and y turns the spin is drawn exactly: the bottom edge lies at the summed 70° of the two levels.
        go.transform.localEulerAngles = new Vector3(0f, 0f, 40f);
        f.host.Step();
        var v = f.list.vertices;
        Vector2 bottom = v[3].position - v[0].position;
        Assert.Equal(70f, MathF.Atan2(bottom.Y, bottom.X) * 180f / MathF.PI, 0.01f);
        Assert.Equal(RenderFixture.Unit, bottom.Length(), 0.01f);
    }

    [Fact]
    public void Pivot_places_the_sprite_and_flipping_mirrors_about_it()
    {
        using var f = new RenderFixture();
        var r = f.Add("Half").AddComponent<SpriteRenderer>();
        // A pivot of zero puts the picture's lower-left corner on the object, which stands at the
        // origin.
        r.sprite = RenderFixture.Square(pivot: Vector2.Zero);
        r.color = new Color(1f, 0f, 0f, 0.5f);

        f.host.Step();
        var v = f.list.vertices;
        Assert.Equal(Vector2.Zero, v[0].position);
        Assert.Equal(new Vector2(RenderFixture.Unit, RenderFixture.Unit), v[2].position);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f).ToPackedRgba(), v[0].color);
        // The bottom edge of the picture has v = 1.
        Assert.Equal(new Vector2(0f, 1f), v[0].uv);

        r.flipX = true;
        f.host.Step();
        v = f.list.vertices;
        // The pivot is on the left edge, so mirroring lays the picture to the left of the object,
        // from -192 to 0. Vertex 0 is still the lower-left corner of what is drawn, and only its u
        // changes from 0 to 1.
        Assert.Equal(new Vector2(-RenderFixture.Unit, 0f), v[0].position);
        Assert.Equal(new Vector2(1f, 1f), v[0].uv); // the left edge now shows the picture's right edge
    }

    [Fact]
    public void Nothing_is_drawn_without_a_sprite_or_with_zero_alpha()
    {
        using var f = new RenderFixture();
        var empty = f.Add("Empty").AddComponent<SpriteRenderer>();
        var clear = f.Add("Clear").AddComponent<SpriteRenderer>();
        clear.sprite = RenderFixture.Square();
        clear.color = Color.white.WithAlpha(0f);

        f.host.Step();

        Assert.Null(empty.sprite);
        // A fully transparent sprite adds no vertices at all, just like a renderer without a
        // sprite.
        Assert.Equal(0, f.list.vertexCount);
    }
}
