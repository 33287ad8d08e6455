/*
 * Checks the armory grid on the booted game: which cells each tab lists, how price, ownership and
 * the equipped mark show in them, how large they are, and what closing the screen restores and
 * saves. Apart from the cell-size table, which calls Cell_Size_For directly, the tests build an
 * ArmoryFixture, whose callback edits the profile before the armory opens, so the first grid
 * already reflects those edits. They then press screen methods or send a touch, step the host, and
 * look cells up again by name, because a tab change destroys the old ones.
 */
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.UI;
using Pomvel.Game.Armory;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Tests.Armory;

/// <summary>The armory screen and its grid on the booted game: the cells of each tab, their labels, the tabs, the
/// cell geometry and closing.</summary>
public sealed class ArmoryGridTests
{
    [Fact]
    public void The_blade_tab_lists_every_blade_in_table_order_with_its_price_state_and_the_equipped_mark()
    {
        using var f = new ArmoryFixture(d =>
        {
            d.unlockedBladeList.Add("Comet Blade");
            d.unlockedBladeList.Add("Magic Blade");
            // Level 2 has to be the last level of this blade: the cell is expected to read "Owned"
            // below, while Comet Blade, left at its starting level, still reads "Upgrade".
            d.bladeData["Magic Blade"].current_LevelNumber = 2;
        });
        Assert.True(f.screen.is_Blade_Shop_Open);
        Assert.False(f.gm.homeScreen!.activeSelf);
        // The comparison is by sequence, so a cell out of table order fails as surely as a missing
        // one.
        Assert.Equal(f.data.bladeData.Keys, f.Cells().Select(c => c.name));

        ArmoryButtonHandler classic = f.Cell("Classic Blade");
        Assert.Equal("Equipped", classic.priceText!.text);
        Assert.Equal(56f, classic.priceText.fontSize);
        Assert.True(classic.is_Equiped);
        Assert.Equal(classic.equipedColor, classic.GetComponent<Image>()!.color);
        // The child is reached by index, so reordering the children of a cell changes what this
        // line checks.
        Assert.False(classic.transform.GetChild(1).gameObject.activeSelf);

        // Owned: "Upgrade" while levels remain, "Owned" when fully upgraded; no price icons, no veil.
        ArmoryButtonHandler comet = f.Cell("Comet Blade"), magic = f.Cell("Magic Blade");
        Assert.Equal("Upgrade", comet.priceText!.text);
        Assert.Equal("Owned", magic.priceText!.text);
        foreach (ArmoryButtonHandler owned in new[] { comet, magic })
        {
            Assert.False(owned.priceLableGemesImageObj!.activeSelf);
            Assert.False(owned.priceLableWatchVideoImageObj!.activeSelf);
            Assert.False(owned.overlayImage!.activeSelf);
            // With both price icons off, the label sits at x = 0 instead of leaving room beside an
            // icon.
            Assert.Equal(new Vector2(0f, 8f), owned.priceText!.rectTransform.anchoredPosition);
        }

        // For sale: the gem price beside the gem icon; a video item reads "Watch Ad" beside the separate video icon.
        ArmoryButtonHandler fire = f.Cell("Fire Blade"), flag = f.Cell("Flag Blade");
        Assert.Equal("900", fire.priceText!.text);
        Assert.True(fire.priceLableGemesImageObj!.activeSelf);
        Assert.Same(f.grid.gemesSprite, fire.priceLableGemesImageObj.GetComponent<Image>()!.sprite);
        Assert.False(fire.priceLableWatchVideoImageObj!.activeSelf);
        Assert.True(fire.overlayImage!.activeSelf);
        Assert.Equal("Watch Ad", flag.priceText!.text);
        Assert.False(flag.priceLableGemesImageObj!.activeSelf);
        Assert.True(flag.priceLableWatchVideoImageObj!.activeSelf);

        Assert.NotNull(fire.icon!.GetComponent<Image>()!.sprite);
        Assert.Empty(f.host.errors);
    }

    [Fact]
    public void Changing_tab_rebuilds_the_grid_and_pressing_the_current_tab_does_nothing()
    {
        using var f = new ArmoryFixture();
        // The cell objects are held from before the presses: a rebuild shows as these same objects
        // being destroyed, which a fresh call to Cells, returning only live cells, could not tell.
        List<ArmoryButtonHandler> bladeCells = f.Cells();

        f.screen.Blade_ShopButton();
        f.host.Step();
        Assert.All(bladeCells, c => Assert.False(c.isDestroyed));

        f.screen.BackGround_ShopButton();
        f.host.Step(2);
        Assert.False(f.screen.is_Blade_Shop_Open);
        Assert.All(bladeCells, c => Assert.True(c.isDestroyed));
        Assert.Equal(f.screen.backGroundData.Keys, f.Cells().Select(c => c.name));
        Assert.Equal("Equipped", f.Cell("Kitchen").priceText!.text);
        Assert.Equal("Watch Ad", f.Cell("Coral Reef").priceText!.text);
        Assert.Equal("300", f.Cell("Orchard").priceText!.text);
        Assert.True(f.screen.bladeButtonOverLayImageObj!.activeSelf);
        Assert.False(f.screen.backGroundButtonOverlayImageObj!.activeSelf);
        // The inactive tab's dimmer covers its face only: its glyph and caption draw over it, so they read cream on
        // dark rather than grey on grey; both tabs carry a glyph.
        foreach (GameObject overlay in new[] { f.screen.bladeButtonOverLayImageObj, f.screen.backGroundButtonOverlayImageObj! })
        {
            // Siblings draw in index order, so a caption or glyph with a higher index than the
            // dimmer is painted over it. Moving the dimmer to the end of the tab would grey them
            // out.
            Transform tab = overlay.transform.parent!;
            int dimmer = overlay.transform.GetSiblingIndex();
            Assert.True(tab.Find("Caption")!.GetSiblingIndex() > dimmer, tab.gameObject.name + ": caption under the dimmer");
            Assert.True(tab.Find("Glyph")!.GetSiblingIndex() > dimmer, tab.gameObject.name + ": glyph under the dimmer");
        }
        // The blade holder is off on the background tab and back (trail hidden) on the blade tab.
        Assert.False(f.gm.blade!.activeSelf);

        f.screen.Blade_ShopButton();
        f.host.Step(2);
        // Only the count is compared here; the order of the blade tab is covered by the first
        // test.
        Assert.Equal(f.data.bladeData.Count, f.Cells().Count);
        Assert.True(f.gm.blade.activeSelf);
        Assert.Empty(f.host.errors);
    }

    [Fact]
    public void A_profile_owning_only_its_first_items_equips_the_first_entry_of_each_table()
    {
        // Both names are set as equipped without being added to the owned lists. Once the armory
        // is open the selection has gone back to the first entry of each table, Classic Blade and
        // Kitchen.
        using var f = new ArmoryFixture(d => { d.selectedBladeName = "Fire Blade"; d.selectedBgName = "Lava Cave"; });
        Assert.Equal("Classic Blade", f.data.selectedBladeName);
        Assert.Equal("Kitchen", f.data.selectedBgName);
        Assert.Equal("Equipped", f.Cell("Classic Blade").priceText!.text);
    }

    /// <summary>
    /// The first two rows fit a cell height of half the container after taking off 90: (800 - 90) /
    /// 2 = 355 and (994 - 90) / 2 = 452. At 1200 the same sum gives 555, which is held at 452,
    /// while the width is not capped and goes on growing from 399.23 to 490.20.
    /// </summary>
    [Theory]
    [InlineData(800f, 313.55f, 355f)]
    [InlineData(994f, 399.23f, 452f)]
    [InlineData(1200f, 490.20f, 452f)]
    public void Cells_are_sized_from_the_container_height_with_the_height_capped(float height, float width, float cellHeight)
    {
        Vector2 size = ArmoryScreenManager.Cell_Size_For(height);
        Assert.Equal(width, size.X, 0.01f);
        Assert.Equal(cellHeight, size.Y, 0.01f);
    }

    [Fact]
    public void The_screen_sizes_its_cells_from_its_own_container_and_a_tap_on_a_cell_opens_its_pop_up()
    {
        using var f = new ArmoryFixture();
        RectTransform content = f.screen.scrollviewContainer!.rectTransform!;
        // Compares the layout's cell size with the function applied to the live container height,
        // so this checks the wiring and the table above checks the arithmetic.
        Assert.Equal(ArmoryScreenManager.Cell_Size_For(content.rect.height), f.screen.scrollviewContainer.GetComponent<GridLayoutGroup>()!.cellSize);

        // A real press and release on the second cell of the first column (laid out by the grid).
        Vector2 at = Canvas_Centre(f.Cell("Comet Blade").gameObject.rectTransform!, f);
        // Press and release are put in separate steps so that the host sees the touch go down
        // before it comes up, as with a real tap.
        f.host.TouchDown(at);
        f.host.Step();
        f.host.TouchUp();
        f.host.Step(2);
        Assert.NotNull(f.bladePopUp);
        Assert.Equal("Comet Blade", f.grid.previousSelectedBladeName);
        Assert.Equal("Comet Blade", f.bladePopUp!.nameText!.text);
    }

    [Fact]
    public void Closing_the_armory_brings_the_home_screen_back_and_saves_the_blade_table()
    {
        using var f = new ArmoryFixture();
        // The level is changed in memory only and nothing here saves it, so finding 3 in the store
        // at the end proves that closing the armory wrote the table.
        f.data.bladeData["Comet Blade"].current_LevelNumber = 3;
        // Kept in a local because the destroyed panel is checked after closing, when the
        // director's field can no longer be relied on to give it.
        GameObject armory = f.gm.armoryPanel!;
        // There is one gem counter object, passed between screens: the armory's holder has it
        // while the armory is open, and closing must hand it back to the home screen.
        Assert.Same(f.screen.gemesHolder, f.gm.totalGemesObj!.transform.parent);

        f.screen.Back_Button();
        f.host.Step(2);
        Assert.True(armory.isDestroyed);
        Assert.True(f.gm.homeScreen!.activeSelf);
        Assert.Same(f.gm.homeScreen.transform, f.gm.totalGemesObj.transform.parent);
        Assert.DoesNotContain(armory, f.data.activeScreenList);
        Assert.True(ProfileJson.TryRead(Pomvel.Engine.Storage.PlayerPrefs.GetString("BladeInformation", ""), out Dictionary<string, BladeData>? stored));
        Assert.Equal(3, stored!["Comet Blade"].current_LevelNumber);
        Assert.Empty(f.host.errors);
    }

    /// <summary>The canvas point at the centre of an interface rectangle.</summary>
    private static Vector2 Canvas_Centre(RectTransform rt, ArmoryFixture f)
    {
        // System.Numerics transforms row vectors, so the left matrix applies first: rectangle to
        // world, then world to canvas. Swapping the factors would give a wrong touch point.
        Matrix4x4 toCanvas = rt.localToWorldMatrix * f.gm.canvas!.transform.worldToLocalMatrix;
        Vector2 local = rt.rect.center;
        return Vector2.Transform(local, toCanvas);
    }
}
