/*
 * Checks scrolling, mask clipping and automatic layout on a live scene. ScrollView builds a masked
 * viewport with tall content and a button for the scroll tests, which then drive it by swipes or
 * single touches. The layout tests create children, step the host so that layout runs, and compare
 * positions and sizes with sums worked out from cell size, spacing and padding. Positions are
 * measured from the parent's centre with y up, so rows further down have smaller y.
 */
using System.Numerics;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;

namespace Pomvel.Engine.Tests.UI;

public class ScrollAndLayoutTests
{
    /// <summary>A 400 × 400 viewport over 400 × 1200 content pinned at the top, with a button in it.</summary>
    private static (ScrollRect scroll, RectTransform content, int[] clicks) ScrollView(UiFixture f, ScrollRect.MovementType type)
    {
        RectTransform view = UiFixture.Rect("Scroll View", f.canvas.transform, Vector2.Zero, new Vector2(400, 400));
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        RectTransform content = UiFixture.Rect("Content", view, Vector2.Zero, new Vector2(400, 1200));
        // With anchor and pivot both at the top centre, anchoredPosition.Y is 0 at the top of the
        // content and grows as it scrolls, up to 1200 − 400 = 800.
        content.anchorMin = content.anchorMax = new Vector2(0.5f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.anchoredPosition = Vector2.Zero;
        // The cell's centre lies 100 below the top of the content, which is canvas y 200 − 100 =
        // 100 before scrolling. A press at (0, 100) therefore starts on the button.
        RectTransform cell = UiFixture.Rect("Cell", content, new Vector2(0, -100), new Vector2(300, 150));
        cell.anchorMin = cell.anchorMax = new Vector2(0.5f, 1f);
        cell.gameObject.AddComponent<Image>();
        var button = cell.gameObject.AddComponent<Button>();
        int[] clicks = new int[1];
        button.onClick.AddListener(() => clicks[0]++);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = type;
        // Without inertia the content stops where the release leaves it, so tests can compare
        // exact positions.
        scroll.inertia = false;
        f.host.Step();
        return (scroll, content, clicks);
    }

    [Fact]
    public void Dragging_over_a_button_scrolls_the_content_and_does_not_click()
    {
        using var f = new UiFixture();
        var (scroll, content, clicks) = ScrollView(f, ScrollRect.MovementType.Clamped);
        f.host.Swipe(new Vector2(0, 100), new Vector2(0, 400), 0.5f);
        // The content follows the finger from the moment the drag threshold is passed.
        Assert.InRange(content.anchoredPosition.Y, 300f - 2 * EventSystem.DragThreshold, 300f);
        // The horizontal axis is switched off, so x must stay put.
        Assert.Equal(0f, content.anchoredPosition.X);
        Assert.Equal(0, clicks[0]);
        Assert.False(scroll.isDragging);

        // The finger moves 1950 units, far more than is left to scroll, so the clamp decides the
        // result. The normalized position is 0 at the bottom and 1 at the top.
        f.host.Swipe(new Vector2(0, -150), new Vector2(0, 1800), 0.5f);
        Assert.Equal(800f, content.anchoredPosition.Y, 2); // the bottom end reached, no further
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
        f.host.Swipe(new Vector2(0, 150), new Vector2(0, -1800), 0.5f);
        Assert.Equal(0f, content.anchoredPosition.Y, 2);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void An_elastic_overshoot_springs_back_after_release()
    {
        using var f = new UiFixture();
        var (_, content, _) = ScrollView(f, ScrollRect.MovementType.Elastic);
        f.host.TouchDown(new Vector2(0, 150)); f.host.Step();
        // Twenty steps of 20 units pull the content 400 down from its top position, where a
        // clamped view wouldn't move at all.
        for (int i = 1; i <= 20; i++) { f.host.TouchMove(new Vector2(0, 150 - 20 * i)); f.host.Step(); }
        float stretched = content.anchoredPosition.Y;
        Assert.InRange(stretched, -380f, -20f); // pulled past the top, but less than the pointer moved
        f.host.TouchUp();
        // Inertia is off, so the return to 0 within this second comes from the elastic pull alone.
        f.host.Run(1f);
        Assert.Equal(0f, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void Content_outside_the_mask_is_clipped_when_drawn()
    {
        using var f = new UiFixture();
        ScrollView(f, ScrollRect.MovementType.Clamped);
        // The clip is compared only inside the loop, so without this flag a frame with no clipped
        // command would pass.
        bool clipped = false;
        foreach (DrawCommand c in f.host.drawList.commands)
            if (c.hasClip) { clipped = true; Assert.Equal(new Rect(-200, -200, 400, 400).ToString(), c.clip.ToString()); }
        Assert.True(clipped);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(6)]
    public void Grid_places_the_kth_child_in_its_cell(int k)
    {
        using var f = new UiFixture();
        RectTransform grid = UiFixture.Rect("Grid", f.canvas.transform, Vector2.Zero, new Vector2(1000, 1000));
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(100, 150);
        layout.spacing = new Vector2(10, 20);
        layout.padding = new RectOffset(5, 0, 7, 0);
        layout.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.constraintCount = 3;
        var cells = new List<RectTransform>();
        // The cells start far from their places and with the wrong size, so the checks hold only
        // if the layout sets both.
        for (int i = 0; i < 7; i++) cells.Add(UiFixture.Rect("Cell" + i, grid, new Vector2(999, 999), new Vector2(10, 10)));
        f.host.Step();

        // Cells advance by size plus spacing, 110 across and 170 down. For k = 4, column 1 and row
        // 1 give x = −500 + 5 + 110 + 50 = −335 and y = 500 − 7 − 170 − 75 = 248.
        int col = k % 3, row = k / 3;
        Vector3 p = cells[k].localPosition;
        Assert.Equal(-500f + 5f + col * 110f + 50f, p.X, 3);
        Assert.Equal(500f - 7f - row * 170f - 75f, p.Y, 3);
        Assert.Equal(new Vector2(100, 150), cells[k].rect.size);
    }

    [Fact]
    public void Size_fitter_follows_the_grid_and_relayouts_when_children_change()
    {
        using var f = new UiFixture();
        RectTransform grid = UiFixture.Rect("Container", f.canvas.transform, Vector2.Zero, new Vector2(100, 600));
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(200, 250);
        layout.spacing = new Vector2(20, 30);
        layout.padding = new RectOffset(10, 10, 0, 0);
        layout.constraint = GridLayoutGroup.Constraint.FixedRowCount;
        layout.constraintCount = 2;
        layout.childAlignment = TextAnchor.MiddleLeft;
        // Only the width is fitted; the height stays 600, which leaves room for the rows to be
        // centred.
        grid.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < 5; i++) UiFixture.Rect("Cell" + i, grid, Vector2.Zero, Vector2.One);
        f.host.Step();
        // Five cells in two rows need three columns: 20 of padding, 600 of cells and 40 of gaps
        // make 660.
        Assert.Equal(20f + 3 * 200f + 2 * 20f, grid.rect.width, 3);
        // Two rows of 250 with 30 between, centred in 600: the first row's top is 35 below the top edge.
        Assert.Equal(300f - 35f - 125f, grid.GetChild(0).localPosition.Y, 3);

        UiFixture.Rect("Cell5", grid, Vector2.Zero, Vector2.One);
        UiFixture.Rect("Cell6", grid, Vector2.Zero, Vector2.One);
        f.host.Step();
        // Seven cells need a fourth column, so the width grows to 880.
        Assert.Equal(20f + 4 * 200f + 3 * 20f, grid.rect.width, 3);
        // An inactive child takes no cell: six remain, and the grid falls back to three columns.
        grid.GetChild(6).gameObject.SetActive(false);
        f.host.Step();
        Assert.Equal(20f + 3 * 200f + 2 * 20f, grid.rect.width, 3);
    }

    [Fact]
    public void Vertical_group_stacks_children_with_spacing()
    {
        using var f = new UiFixture();
        RectTransform col = UiFixture.Rect("Column", f.canvas.transform, Vector2.Zero, new Vector2(400, 100));
        var layout = col.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 10;
        layout.childAlignment = TextAnchor.UpperCenter;
        col.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        RectTransform a = UiFixture.Rect("A", col, Vector2.Zero, new Vector2(200, 50));
        RectTransform b = UiFixture.Rect("B", col, Vector2.Zero, new Vector2(100, 80));
        f.host.Step();
        // The heights 50 and 80 plus one gap of 10 replace the initial height of 100.
        Assert.Equal(140f, col.rect.height, 3);
        // The top edge is at 140 / 2 = 70, so A is centred at 45. B starts 60 lower, after A and
        // the gap, and is centred at −30.
        Assert.Equal(new Vector2(0, 70 - 25), new Vector2(a.localPosition.X, a.localPosition.Y));
        Assert.Equal(new Vector2(0, 70 - 60 - 40), new Vector2(b.localPosition.X, b.localPosition.Y));
    }
}

