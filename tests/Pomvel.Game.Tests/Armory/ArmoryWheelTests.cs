using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.UI;
using Pomvel.Game.Content.Armory;

namespace Pomvel.Game.Tests.Armory;

/// <summary>The mouse wheel over the armory's long, sideways grid, through the host's wheel and the event system.</summary>
public sealed class ArmoryWheelTests
{
    [Fact]
    public void The_wheel_over_the_grid_scrolls_it_along_and_springs_back_from_its_start()
    {
        using var f = new ArmoryFixture();
        RectTransform content = f.screen.scrollviewContainer!.rectTransform!;
        f.host.Step(2);
        float start = content.anchoredPosition.X;
        Assert.True(content.rect.width > ArmoryTemplates.ViewportSize.X + 3 * ScrollRect.DefaultScrollSensitivity,
            "the grid is longer than its window");

        // Over a cell of the grid, as a player would have the pointer: the wheel goes to the grid behind the cell.
        f.host.TouchMove(ArmoryTemplates.PanelCentre + new Vector2(-200f, 100f));
        f.host.Wheel(-3f);
        f.host.Step();
        Assert.Equal(start - 3 * ScrollRect.DefaultScrollSensitivity, content.anchoredPosition.X, 1);
        Assert.Null(f.bladePopUp);

        // Spun well past the start, it stretches less than it was turned and settles back at the start.
        f.host.Wheel(10f);
        f.host.Step();
        float over = content.anchoredPosition.X - start;
        Assert.InRange(over, 1f, 7 * ScrollRect.DefaultScrollSensitivity * 0.6f);
        f.host.Run(1.5f);
        Assert.Equal(start, content.anchoredPosition.X, 1);
    }

    [Fact]
    public void The_wheel_off_the_grid_leaves_it_where_it_is()
    {
        using var f = new ArmoryFixture();
        RectTransform content = f.screen.scrollviewContainer!.rectTransform!;
        f.host.Step(2);
        float start = content.anchoredPosition.X;
        // Above the grid's panel, on the armory's title area.
        f.host.TouchMove(new Vector2(0f, 800f));
        f.host.Wheel(-3f);
        f.host.Step(2);
        Assert.Equal(start, content.anchoredPosition.X, 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_backgrounds_tab_opens_at_its_start_after_the_blades_grid_was_scrolled(bool byWheel)
    {
        using var f = new ArmoryFixture();
        RectTransform content = f.screen.scrollviewContainer!.rectTransform!;
        f.host.Step(2);
        float start = content.anchoredPosition.X;
        Vector2 overGrid = ArmoryTemplates.PanelCentre + new Vector2(-200f, 100f);
        if (byWheel)
        {
            f.host.TouchMove(overGrid);
            f.host.Wheel(-40f);
            f.host.Step();
        }
        else
        {
            // A quick fling to the left, let go while the grid still runs.
            f.host.Swipe(overGrid + new Vector2(400f, 0f), overGrid - new Vector2(500f, 0f), 0.1f);
        }
        f.host.Step(3);
        Assert.True(content.anchoredPosition.X < start - 500f, "the blades grid did not scroll");

        f.screen.BackGround_ShopButton();
        f.host.Run(1.5f);
        Assert.Equal(start, content.anchoredPosition.X, 1);
        RectTransform viewport = content.parent!.gameObject.rectTransform!;
        Rect first = Pomvel.Game.Tests.Screens.ViewGeometry.Box(content.GetChild(0).gameObject.rectTransform!);
        Rect window = Pomvel.Game.Tests.Screens.ViewGeometry.Box(viewport);
        Assert.True(first.x >= window.x, $"the first background {first} is cut off at the left of {window}");
    }
}
