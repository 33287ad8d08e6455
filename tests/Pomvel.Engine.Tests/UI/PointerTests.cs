/*
 * Checks which object gets a press and what it does with it, by sending touches through the
 * headless host and stepping the scene. Touch points are in canvas units from the centre, the same
 * as the positions given to UiFixture.Rect. AddButton supplies a button with a click counter, and
 * Tap plays one whole press. Tests step once after building the scene, before the first touch.
 */
using System.Numerics;
using Pomvel.Engine.UI;

namespace Pomvel.Engine.Tests.UI;

public class PointerTests
{
    private static Button AddButton(UiFixture f, Transform parent, Vector2 at, Vector2 size, out int[] clicks)
    {
        RectTransform rt = UiFixture.Rect("Button", parent, at, size);
        rt.gameObject.AddComponent<Image>();
        var b = rt.gameObject.AddComponent<Button>();
        // A lambda can't capture an out parameter, so it captures a local that refers to the same
        // one-element array.
        int[] counter = clicks = new int[1];
        b.onClick.AddListener(() => counter[0]++);
        return b;
    }

    /// <summary>
    /// Press, move and release each get their own step, so the event system meets them in separate
    /// frames.
    /// </summary>
    private static void Tap(UiFixture f, Vector2 down, Vector2 up)
    {
        f.host.TouchDown(down); f.host.Step();
        f.host.TouchMove(up); f.host.Step();
        f.host.TouchUp(); f.host.Step();
    }

    [Theory]
    [InlineData(10f, 5f, 10f, 5f, 1)]       // press and release over it
    [InlineData(0f, 0f, 400f, 0f, 0)]       // press over it, release elsewhere
    [InlineData(400f, 0f, 0f, 0f, 0)]       // press elsewhere, release over it
    public void A_click_needs_press_and_release_over_the_button(float dx, float dy, float ux, float uy, int expected)
    {
        using var f = new UiFixture();
        // The button spans x from −100 to 100 and y from 250 to 350, so x = 400 is well outside.
        AddButton(f, f.canvas.transform, new Vector2(0, 300), new Vector2(200, 100), out int[] clicks);
        f.host.Step();
        Tap(f, new Vector2(dx, 300 + dy), new Vector2(ux, 300 + uy));
        Assert.Equal(expected, clicks[0]);
    }

    [Fact]
    public void A_rotated_button_is_hit_inside_its_turned_rectangle_only()
    {
        using var f = new UiFixture();
        Button b = AddButton(f, f.canvas.transform, Vector2.Zero, new Vector2(400, 100), out int[] clicks);
        b.transform.localEulerAngles = new Vector3(0, 0, 90);
        b.transform.localScale = new Vector3(0.5f, 2f, 1f); // 200 tall, 200 wide once turned
        f.host.Step();
        Tap(f, new Vector2(0, 90), new Vector2(0, 90));
        Assert.Equal(1, clicks[0]);
        // The turned button reaches 100 from the centre on both axes: 120 misses, while 90 hits.
        Tap(f, new Vector2(0, 120), new Vector2(0, 120));
        Tap(f, new Vector2(120, 0), new Vector2(120, 0)); // inside before turning, outside after
        Assert.Equal(1, clicks[0]);
        Tap(f, new Vector2(90, 0), new Vector2(90, 0));
        Assert.Equal(2, clicks[0]);
    }

    [Fact]
    public void Groups_masks_and_covering_graphics_decide_who_gets_the_press()
    {
        using var f = new UiFixture();
        RectTransform panel = UiFixture.Rect("Panel", f.canvas.transform, Vector2.Zero, new Vector2(600, 600));
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        AddButton(f, panel, Vector2.Zero, new Vector2(200, 100), out int[] clicks);
        f.host.Step();

        group.interactable = false;
        Tap(f, Vector2.Zero, Vector2.Zero);
        Assert.Equal(0, clicks[0]);
        // A group that isn't interactable stops the click, yet its button still catches the
        // pointer.
        Assert.True(f.events.IsPointerOverGameObject());

        group.interactable = true;
        RectTransform cover = UiFixture.Rect("Cover", f.canvas.transform, Vector2.Zero, new Vector2(1080, 1920));
        var coverGroup = cover.gameObject.AddComponent<CanvasGroup>();
        cover.gameObject.AddComponent<Image>();
        Tap(f, Vector2.Zero, Vector2.Zero);
        Assert.Equal(0, clicks[0]); // the full-screen image drawn later is on top

        // With blocksRaycasts off, the cover is still drawn but lets the press through to the
        // button.
        coverGroup.blocksRaycasts = false;
        Tap(f, Vector2.Zero, Vector2.Zero);
        Assert.Equal(1, clicks[0]);

        cover.gameObject.SetActive(false);
        panel.gameObject.AddComponent<RectMask2D>();
        // The panel now reaches only 50 from the centre while the button still reaches 100, so x =
        // 80 lies between the two edges.
        panel.sizeDelta = new Vector2(100, 100);
        Tap(f, new Vector2(80, 0), new Vector2(80, 0)); // on the button, but cut off by the mask
        Assert.Equal(1, clicks[0]);
        // No touch is down here; the move only places the pointer at a point inside the canvas
        // where no graphic lies.
        f.host.TouchMove(new Vector2(500, 900)); f.host.Step();
        Assert.False(f.events.IsPointerOverGameObject());
    }

    [Fact]
    public void A_nearer_canvas_takes_presses_before_the_default_one()
    {
        using var f = new UiFixture();
        AddButton(f, f.canvas.transform, Vector2.Zero, new Vector2(200, 200), out int[] back);
        var nearGo = new GameObject("Near", ui: true);
        // The first canvas keeps its default distance, which is larger, so this one is in front.
        // Both buttons cover the same point, and only the front one may count the tap.
        nearGo.AddComponent<Canvas>().planeDistance = 18f;
        f.host.scene.Add(nearGo);
        AddButton(f, nearGo.transform, Vector2.Zero, new Vector2(200, 200), out int[] front);
        f.host.Step();
        Tap(f, Vector2.Zero, Vector2.Zero);
        Assert.Equal((0, 1), (back[0], front[0]));
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_and_moves_the_fill()
    {
        using var f = new UiFixture();
        RectTransform root = UiFixture.Rect("Slider", f.canvas.transform, Vector2.Zero, new Vector2(400, 40));
        root.gameObject.AddComponent<Image>();
        RectTransform area = UiFixture.Rect("Fill Area", root, Vector2.Zero, Vector2.Zero);
        // The fill is placed by its anchors as a fraction of this area, so the area has to span
        // the whole slider.
        area.StretchToParent();
        RectTransform fill = UiFixture.Rect("Fill", area, Vector2.Zero, Vector2.Zero);
        var slider = root.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.maxValue = 10f;
        slider.wholeNumbers = true;
        float reported = -1f;
        slider.onValueChanged.AddListener(v => reported = v);
        f.host.Step();

        // The slider runs from x = −200 to 200, so −80 is (−80 + 200) / 400 = 0.3 of the range, or
        // 3 of 10.
        f.host.TouchDown(new Vector2(-80, 0)); f.host.Step();
        Assert.Equal(3f, slider.value); // 30 % of the way along
        f.host.TouchMove(new Vector2(100, 0)); f.host.Step();
        // This is far past the right end and off the slider: the drag goes on, and the value stops
        // at the maximum.
        f.host.TouchMove(new Vector2(900, 0)); f.host.Step();
        f.host.TouchUp(); f.host.Step();
        Assert.Equal(10f, slider.value);
        Assert.Equal(10f, reported);
        Assert.Equal(new Vector2(1f, 1f), fill.anchorMax);
        // Setting the value from code moves the fill at once, without a step: 4 / 10 = 0.4.
        slider.value = 4f;
        Assert.Equal(0.4f, fill.anchorMax.X, 4);
    }
}
