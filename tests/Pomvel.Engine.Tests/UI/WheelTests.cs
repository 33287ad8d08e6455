/*
 * Sends wheel input through a headless host and reads the result from the content's anchored
 * position. View builds a scroll view and runs one frame; Wheel then points, turns and runs one
 * more frame, so each call is a single frame of input. Negative notches move on through the list,
 * which raises Y on a vertical list and lowers X on a sideways one. The limits follow from the
 * sizes: 1200 units of content in a 400-unit view leave 800 units of travel.
 */
using System.Numerics;
using Pomvel.Engine.UI;

namespace Pomvel.Engine.Tests.UI;

/// <summary>The mouse wheel through the real input path: the host's wheel, the event system's routing to the scroll
/// view under the pointer, and the scroll view's step and limits.</summary>
public class WheelTests
{
    /// <summary>A 400 × 400 viewport at <paramref name="x"/> over 400 × 1200 content pinned at the top (or 1200 × 400
    /// pinned at the left when <paramref name="sideways"/>), with a button in it.</summary>
    private static (ScrollRect scroll, RectTransform content, int[] clicks) View(UiFixture f, ScrollRect.MovementType type,
        float x = 0f, bool sideways = false)
    {
        RectTransform view = UiFixture.Rect("Scroll View " + x, f.canvas.transform, new Vector2(x, 0f), new Vector2(400, 400));
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        RectTransform content = UiFixture.Rect("Content", view, Vector2.Zero, sideways ? new Vector2(1200, 400) : new Vector2(400, 1200));
        // With anchors and pivot on the same edge point, an anchored position of zero is the start
        // of the list, so the tests can read the distance scrolled directly.
        content.anchorMin = content.anchorMax = content.pivot = sideways ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 1f);
        content.anchoredPosition = Vector2.Zero;
        RectTransform cell = UiFixture.Rect("Cell", content, sideways ? new Vector2(100, 0) : new Vector2(0, -100), new Vector2(150, 150));
        // The cell hangs from the same edge as the content. In the vertical view that edge is at
        // 200, so the cell starts around 200 - 100 = 100, the height the first test points at.
        cell.anchorMin = cell.anchorMax = content.pivot;
        cell.gameObject.AddComponent<Image>();
        // A one-element array is shared by the listener and the caller; a plain int in the
        // returned tuple would be a copy that stays at 0.
        int[] clicks = new int[1];
        cell.gameObject.AddComponent<Button>().onClick.AddListener(() => clicks[0]++);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = sideways;
        scroll.vertical = !sideways;
        scroll.movementType = type;
        // With inertia on, content could glide on after the input ends, and the exact positions
        // could not be compared.
        scroll.inertia = false;
        f.host.Step();
        return (scroll, content, clicks);
    }

    private static void Wheel(UiFixture f, Vector2 over, float notches)
    {
        // The pointer is placed before the step because the wheel goes to the view under it; the
        // step then handles both.
        f.host.TouchMove(over);
        f.host.Wheel(notches);
        f.host.Step();
    }

    [Fact]
    public void A_notch_moves_the_content_one_step_and_the_clamped_ends_hold_against_a_long_spin()
    {
        using var f = new UiFixture();
        var (scroll, content, clicks) = View(f, ScrollRect.MovementType.Clamped);
        // Over the button inside the view: the wheel reaches the view behind it and clicks nothing.
        Wheel(f, new Vector2(0, 100), -1f);
        Assert.Equal(ScrollRect.DefaultScrollSensitivity, content.anchoredPosition.Y, 2);
        // Half a notch back leaves 1 - 0.5 = 0.5 of a step, so fractions of a notch count in
        // proportion.
        Wheel(f, new Vector2(0, 100), 0.5f);
        Assert.Equal(ScrollRect.DefaultScrollSensitivity * 0.5f, content.anchoredPosition.Y, 2);
        Assert.Equal(0, clicks[0]);

        // Twenty notches ask for more than the 800 units of travel, so the content must stop at
        // the end. The same spin back must stop at 0, where the normalized position is 1, the top.
        Wheel(f, new Vector2(0, 0), -20f);
        Assert.Equal(800f, content.anchoredPosition.Y, 2);
        Wheel(f, new Vector2(0, 0), 20f);
        Assert.Equal(0f, content.anchoredPosition.Y, 2);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    [InlineData(30f)]
    public void Past_an_elastic_end_the_wheel_stretches_as_far_as_a_drag_of_that_length_and_springs_back(float notches)
    {
        // Positive notches at the top push past the start, so this is the raw length of the pull,
        // before any elastic resistance.
        float beyond = notches * ScrollRect.DefaultScrollSensitivity;

        using var dragged = new UiFixture();
        var (_, dragContent, _) = View(dragged, ScrollRect.MovementType.Elastic);
        dragged.host.TouchDown(new Vector2(0, 0)); dragged.host.Step();
        // Past the drag threshold first, so the whole of the pull below moves the content.
        dragged.host.TouchMove(new Vector2(0, -EventSystem.DragThreshold - 1f)); dragged.host.Step();
        dragged.host.TouchMove(new Vector2(0, -EventSystem.DragThreshold - 1f - beyond)); dragged.host.Step();
        // Pulling down past the top makes Y negative; the sign is turned so that both stretches
        // compare as positive lengths.
        float dragStretch = -dragContent.anchoredPosition.Y;

        using var f = new UiFixture();
        var (_, content, _) = View(f, ScrollRect.MovementType.Elastic);
        Wheel(f, new Vector2(0, 0), notches);
        float wheelStretch = -content.anchoredPosition.Y;

        // The stretch stays below the view's 400 units even for 30 notches. The lower bound rules
        // out two zeros that would agree without showing anything.
        Assert.InRange(dragStretch, 1f, 399f);
        // The spring starts pulling back within the wheel's own frame (about 5 % of the stretch at 60 Hz).
        Assert.InRange(wheelStretch, dragStretch * 0.9f, dragStretch * 1.001f);
        f.host.Run(1f);
        Assert.Equal(0f, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void The_wheel_goes_to_the_view_under_the_pointer_only()
    {
        using var f = new UiFixture();
        var (_, left, _) = View(f, ScrollRect.MovementType.Clamped, x: -300f);
        // Views 400 wide at -300 and 300 cover -500 to -100 and 100 to 500, which leaves a gap
        // around 0 for the check below.
        var (_, right, _) = View(f, ScrollRect.MovementType.Clamped, x: 300f);

        Wheel(f, new Vector2(300, 0), -2f);
        Assert.Equal(0f, left.anchoredPosition.Y, 2);
        Assert.Equal(2 * ScrollRect.DefaultScrollSensitivity, right.anchoredPosition.Y, 2);

        // Between the views, and off the game view on a bar: nothing scrolls.
        Wheel(f, new Vector2(0, 0), -2f);
        Wheel(f, new Vector2(-700, 0), -2f);
        Assert.Equal(0f, left.anchoredPosition.Y, 2);
        Assert.Equal(2 * ScrollRect.DefaultScrollSensitivity, right.anchoredPosition.Y, 2);
    }

    [Fact]
    public void On_a_sideways_list_the_plain_wheel_goes_along_it_down_meaning_on()
    {
        using var f = new UiFixture();
        var (scroll, content, _) = View(f, ScrollRect.MovementType.Clamped, sideways: true);
        Wheel(f, new Vector2(0, 0), -1f);
        Assert.Equal(-ScrollRect.DefaultScrollSensitivity, content.anchoredPosition.X, 2);
        Assert.Equal(0f, content.anchoredPosition.Y, 2);
        // Three notches back after one forward would overshoot, so the clamp holds at 0. The start
        // of a sideways list is normalized 0, whereas a vertical one starts at 1.
        Wheel(f, new Vector2(0, 0), 3f);
        Assert.Equal(0f, content.anchoredPosition.X, 2);
        Assert.Equal(0f, scroll.horizontalNormalizedPosition, 3);
    }

    [Fact]
    public void The_wheel_works_while_the_game_is_paused_and_lasts_one_frame()
    {
        using var f = new UiFixture();
        var (_, content, _) = View(f, ScrollRect.MovementType.Clamped);
        // The time scale is static, so it is set back in finally or later tests would run paused.
        Time.timeScale = 0f;
        try
        {
            Wheel(f, new Vector2(0, 0), -1f);
            // Five frames with no new input: a wheel value that lingered would carry the content
            // further than one step.
            f.host.Step(5);
            Assert.Equal(ScrollRect.DefaultScrollSensitivity, content.anchoredPosition.Y, 2);
            Assert.Equal(Vector2.Zero, Input.mouseScrollDelta);
        }
        finally { Time.timeScale = 1f; }
    }
}
