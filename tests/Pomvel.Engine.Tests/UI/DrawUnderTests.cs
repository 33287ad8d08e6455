using System.Numerics;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;

namespace Pomvel.Engine.Tests.UI;

/// <summary>A world renderer can be drawn under an interface object: inside the canvas pass, right before that
/// object, above what the canvas drew earlier.</summary>
public class DrawUnderTests
{
    private static Sprite Picture(string name)
    {
        var tex = new Texture(name, 4, 4, new byte[4 * 4 * 4]);
        return new Sprite(name, tex, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
    }

    /// <summary>Names of the textures in drawing order.</summary>
    private static string Order(DrawList list)
    {
        var names = new List<string>();
        foreach (DrawCommand c in list.commands) names.Add(c.texture?.name ?? "?");
        return string.Join(" ", names);
    }

    [Fact]
    public void A_renderer_drawn_under_an_overlay_lies_between_the_screen_and_the_overlay_and_returns_to_the_world_after()
    {
        foreach (float distance in new[] { Canvas.DefaultPlaneDistance, 18f })
        {
            using var f = new UiFixture();
            f.canvas.planeDistance = distance;
            UiFixture.Rect("Screen", f.canvas.transform, Vector2.Zero, new Vector2(400, 400)).gameObject.AddComponent<Image>().sprite = Picture("screen");
            RectTransform overlay = UiFixture.Rect("Overlay", f.canvas.transform, Vector2.Zero, new Vector2(300, 300));
            overlay.gameObject.AddComponent<Image>().sprite = Picture("overlay");
            var trailObj = new GameObject("Trail");
            f.host.scene.Add(trailObj);
            var trail = trailObj.AddComponent<SpriteRenderer>();
            trail.sprite = Picture("trail");
            trail.sortingOrder = 50;

            f.host.Step();
            // Behind the world the canvas comes first; brought near, after the world.
            Assert.Equal(distance > 100f ? "screen overlay trail" : "trail screen overlay", Order(f.host.drawList));

            trail.drawUnder = overlay.gameObject;
            f.host.Step();
            Assert.Equal("screen trail overlay", Order(f.host.drawList));

            // An overlay that is hidden or gone no longer holds the trail: it is drawn in the world again.
            overlay.gameObject.SetActive(false);
            f.host.Step();
            Assert.Equal(distance > 100f ? "screen trail" : "trail screen", Order(f.host.drawList));
        }
    }
}
