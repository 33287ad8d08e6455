/*
 * Checks the quads an Image emits for its filled and sliced types. Bar makes an image of a given
 * size with an empty draw list, Emit fills the list, and the tests read back positions, texture
 * coordinates, colours and the covered area. Emit gets an identity matrix, so vertices stay in the
 * rectangle's own units around its centre.
 */
using System.Numerics;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;

namespace Pomvel.Engine.Tests.UI;

public class ImageTests
{
    private static (Image image, DrawList list) Bar(Vector2 size)
    {
        var go = new GameObject("Bar", ui: true);
        go.rectTransform!.sizeDelta = size;
        return (go.AddComponent<Image>(), new DrawList());
    }

    /// <summary>
    /// Sums the quads by the shoelace formula, taking four vertices at a time. The absolute value
    /// is taken per quad, so winding doesn't matter, but overlapping quads would count twice.
    /// </summary>
    private static float Area(DrawList list)
    {
        float total = 0f;
        ReadOnlySpan<DrawVertex> v = list.vertices;
        for (int q = 0; q + 3 < v.Length; q += 4)
        {
            float a = 0f;
            for (int i = 0; i < 4; i++)
            {
                Vector2 p = v[q + i].position, n = v[q + (i + 1) % 4].position;
                a += p.X * n.Y - n.X * p.Y;
            }
            total += MathF.Abs(a) * 0.5f;
        }
        return total;
    }

    /// <summary>
    /// The 0.875 case shows that the sweep is stretched to the rectangle. The missing eighth is a
    /// triangle from the centre to a side's middle and a corner, 100 × 50 / 2 = 2500 of 20000; a
    /// true 45° wedge in a 200 × 100 rectangle has another area.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, true, 0.5f, 0.5f)]
    [InlineData(Image.FillMethod.Horizontal, 1, true, 0.3f, 0.3f)]
    [InlineData(Image.FillMethod.Vertical, 0, true, 0.75f, 0.75f)]
    [InlineData(Image.FillMethod.Radial360, 0, true, 0.5f, 0.5f)]
    [InlineData(Image.FillMethod.Radial360, 1, false, 0.5f, 0.5f)]
    [InlineData(Image.FillMethod.Radial360, 2, true, 0.25f, 0.25f)]
    [InlineData(Image.FillMethod.Radial360, 3, false, 0.875f, 0.875f)]
    [InlineData(Image.FillMethod.Radial360, 0, true, 1f, 1f)]
    [InlineData(Image.FillMethod.Radial360, 0, true, 0f, 0f)]
    public void Filled_images_cover_the_fill_fraction_of_the_rectangle(Image.FillMethod method, int origin, bool clockwise, float amount, float fraction)
    {
        var (image, list) = Bar(new Vector2(200, 100));
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillClockwise = clockwise;
        image.fillAmount = amount;
        image.Emit(list, Matrix4x4.Identity, 1f);
        Assert.Equal(200f * 100f * fraction, Area(list), 1);
    }

    [Fact]
    public void Horizontal_half_fill_is_the_left_half_with_the_left_half_of_the_picture()
    {
        var (image, list) = Bar(new Vector2(200, 100));
        image.type = Image.Type.Filled;
        // Method and origin are left unset, so this also pins their defaults: horizontal, from the
        // left.
        image.fillAmount = 0.5f;
        image.Emit(list, Matrix4x4.Identity, 1f);
        foreach (DrawVertex v in list.vertices)
        {
            Assert.InRange(v.position.X, -100f, 0.001f);
            Assert.InRange(v.uv.X, 0f, 0.5001f);
        }
    }

    [Fact]
    public void Radial_quarter_from_the_bottom_clockwise_covers_the_lower_left_quarter()
    {
        var (image, list) = Bar(new Vector2(100, 100));
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Radial360;
        image.fillAmount = 0.25f;
        image.Emit(list, Matrix4x4.Identity, 1f);
        foreach (DrawVertex v in list.vertices)
        {
            Assert.InRange(v.position.X, -50f, 0.001f);
            Assert.InRange(v.position.Y, -50f, 0.001f);
        }
        // The range checks alone would pass for an empty list; the area proves that the whole
        // quarter, 100 × 100 / 4, is drawn.
        Assert.Equal(2500f, Area(list), 1);
    }

    [Fact]
    public void Sliced_image_keeps_its_corners_and_stretches_the_middle()
    {
        var tex = new Texture("Panel", 40, 40, new byte[40 * 40 * 4]);
        var (image, list) = Bar(new Vector2(300, 200));
        image.sprite = new Sprite("Panel", tex) { border = new Vector4(10, 10, 10, 10) };
        image.type = Image.Type.Sliced;
        image.color = new Color(1, 1, 1, 0.5f);
        image.Emit(list, Matrix4x4.Identity, 0.5f);
        // A 10-pixel border on each side cuts the image into 3 × 3 quads.
        Assert.Equal(9 * 4, list.vertexCount);
        DrawVertex ll = list.vertices[0], ur = list.vertices[2];
        Assert.Equal(new Vector2(-150, -100), ll.position);
        Assert.Equal(new Vector2(-140, -90), ur.position);
        // The border is 10 of 40 texels, so u = 0.25. The lower left corner has v = 0.75, since v
        // runs down from the top of the picture.
        Assert.Equal(new Vector2(0.25f, 0.75f), ur.uv);
        Assert.Equal(64u, ll.color >> 24); // 0.5 colour × 0.5 group opacity
        Assert.Equal(300f * 200f, Area(list), 1);
    }
}
