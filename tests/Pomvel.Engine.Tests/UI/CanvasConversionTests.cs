/*
 * Checks the conversions between canvas, world, view and window points when the window isn't 9:16.
 * Letterbox.For gives the centred view rectangle inside the window, the camera and canvas carry a
 * point from canvas to screen, and the letterbox adds or removes the bars. The round trip goes
 * canvas, world, screen, window and then back.
 */
using System.Numerics;
using Pomvel.Engine.Hosting;

namespace Pomvel.Engine.Tests.UI;

public class CanvasConversionTests
{
    /// <summary>
    /// Worked sizes: 1080 × 9/16 = 607.5 becomes 608, leaving (1920 − 608) / 2 = 656 on each side;
    /// 1000 × 16/9 = 1777.8 becomes 1778, leaving 311 above and below.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]   // wide window: bars left and right
    [InlineData(1000, 2400, 0, 311, 1000, 1778)]  // tall window: bars above and below
    [InlineData(540, 960, 0, 0, 540, 960)]        // exact 9:16: no bars
    public void Letterbox_is_centred_and_whole_pixels(int w, int h, int x, int y, int vw, int vh)
    {
        Letterbox lb = Letterbox.For(w, h);
        Assert.Equal((x, y, vw, vh), (lb.x, lb.y, lb.width, lb.height));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1000, 2400)]
    public void Canvas_world_and_window_points_round_trip_at_centre_and_corners(int w, int h)
    {
        // The camera is off the origin, so a conversion that leaves out its position fails.
        using var f = new UiFixture(new Vector3(1.5f, -2f, -10f));
        Letterbox lb = Letterbox.For(w, h);
        lb.ApplyToScreen();
        f.host.Step();

        // Canvas points have their origin at the centre with y up, while window points start at
        // the top left with y down, so canvas y 960 pairs with lb.y.
        var points = new (Vector2 canvas, Vector2 window)[]
        {
            (Vector2.Zero, new Vector2(lb.x + lb.width / 2f, lb.y + lb.height / 2f)),
            (new Vector2(-540, 960), new Vector2(lb.x, lb.y)),                          // top-left
            (new Vector2(540, 960), new Vector2(lb.x + lb.width, lb.y)),                // top-right
            (new Vector2(-540, -960), new Vector2(lb.x, lb.y + lb.height)),             // bottom-left
            (new Vector2(540, -960), new Vector2(lb.x + lb.width, lb.y + lb.height)),   // bottom-right
        };
        foreach (var (canvasPoint, expectedWindow) in points)
        {
            // An interface object at the canvas point sits at the same world position as the conversion says.
            var rt = UiFixture.Rect("Probe", f.canvas.transform, canvasPoint, new Vector2(10, 10));
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
            Vector3 world = f.canvas.CanvasToWorld(canvasPoint);
            Assert.Equal(world.X, rt.position.X, 3);
            Assert.Equal(world.Y, rt.position.Y, 3);

            Vector3 screen = f.camera.WorldToScreenPoint(world);
            Vector2 window = lb.ViewToWindow(new Vector2(screen.X, screen.Y));
            Assert.Equal(expectedWindow.X, window.X, 2);
            Assert.Equal(expectedWindow.Y, window.Y, 2);

            Vector2 view = lb.WindowToView(window);
            Vector3 back = f.camera.ScreenToWorldPoint(new Vector3(view, 310f));
            Vector2 canvasBack = f.canvas.WorldToCanvas(back);
            Assert.Equal(canvasPoint.X, canvasBack.X, 2);
            Assert.Equal(canvasPoint.Y, canvasBack.Y, 2);
        }
    }

    [Fact]
    public void Bars_are_outside_the_view_and_clamp_onto_its_edge()
    {
        Letterbox lb = Letterbox.For(1920, 1080);
        Assert.False(lb.Contains(new Vector2(100, 500)));
        Assert.True(lb.Contains(new Vector2(960, 500)));
        // The left bar ends at x = 656, so x = 100 clamps to view x 0. View y runs upwards: 1080 −
        // 500 = 580.
        Vector2 clamped = lb.WindowToView(lb.ClampToView(new Vector2(100, 500)));
        Assert.Equal(0f, clamped.X);
        Assert.Equal(580f, clamped.Y);
    }
}
