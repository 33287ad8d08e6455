/*
 * Checks the feedback the director draws for a cut or a gem gain. Most tests put a bare object in
 * the scene as the fruit, pass a small template to the director, and look at the returned object
 * at once for colour and place. They then run the host's clock to see it grow, settle or be
 * destroyed. The templates hold just the parts the assertions read, so they need no real artwork.
 */
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Director;
using Pomvel.Game.Slicing;

namespace Pomvel.Game.Tests.Director;

/// <summary>Cut feedback drawn by the director: splash, flash, particles, the canvas conversion, the gem pulse.</summary>
public sealed class EffectsTests
{
    /// <summary>
    /// Both axes use the same scale of 192 canvas units per world unit: 2.8125 * 192 = 540 and 5 *
    /// 192 = 960. World zero maps to canvas zero, and negative points keep their sign.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(2.8125f, 5f, 540f, 960f)]
    [InlineData(-1.40625f, -2.5f, -270f, -480f)]
    public void World_points_become_canvas_positions_from_the_centre(float wx, float wy, float cx, float cy)
    {
        using var f = new DirectorFixture();
        Vector3 p = f.gm.WordToScreenPointConvert(new Vector3(wx, wy, 0f));
        Assert.Equal(cx, p.X, 2);
        Assert.Equal(cy, p.Y, 2);
        // The depth is a fixed constant and does not come from the world point.
        Assert.Equal(GameManager.CanvasPointDepth, p.Z);
    }

    [Fact]
    public void A_background_splash_grows_on_the_background_in_the_juice_colour_50_units_above_the_fruit()
    {
        using var f = new DirectorFixture();
        var fruit = new GameObject("Apple");
        fruit.transform.localPosition = new Vector3(1f, 2f, 0f);
        f.host.scene.Add(fruit);
        var template = new Template("Splash", () =>
        {
            var root = new GameObject("Splash", ui: true);
            // The image sits on a child and not on the root, so the test also shows that the
            // colour reaches the first child.
            var tint = new GameObject("Tint", ui: true);
            tint.AddComponent<Image>();
            tint.transform.SetParent(root.transform);
            return root;
        });
        var juice = new Color(0.9f, 0.1f, 0.2f);

        GameObject splash = f.gm.On_Fruit_Cutted_Bg_Splash_Manage(fruit.transform, template, juice, isDestroy: true)!;
        Assert.Same(f.gm.backGround!.transform, splash.transform.parent);
        Assert.Equal(juice, splash.transform.GetChild(0).gameObject.GetComponent<Image>()!.color);
        Vector3 expected = f.gm.WordToScreenPointConvert(fruit.transform.position);
        // The fruit at (1, 2) converts to (192, 384), so the splash belongs at (192, 434).
        Assert.Equal(new Vector2(expected.X, expected.Y + 50f), splash.rectTransform!.anchoredPosition);
        // It starts at zero scale, which is why the full size is checked only after 0.2 s. By 1.3
        // s in total it has been destroyed.
        Assert.Equal(Vector3.Zero, splash.transform.localScale);

        f.host.Run(0.2f);
        Assert.Equal(1f, splash.transform.localScale.X, 2);
        f.host.Run(1.1f);
        Assert.True(splash.isDestroyed);
    }

    [Fact]
    public void The_cut_flash_lies_across_the_swipe_and_is_gone_after_a_few_frames()
    {
        using var f = new DirectorFixture();
        var fruit = new GameObject("Apple");
        fruit.transform.localPosition = new Vector3(0.5f, 1f, 3f);
        f.host.scene.Add(fruit);
        // The angle is shared static state read by the flash, so it has to be set before the call.
        // The flash is turned a further 90 degrees: 30 + 90 = 120.
        BladeManager.cutAngle = 30f;
        var template = new Template("CutMiddleSplash", () => new GameObject());

        GameObject flash = f.gm.On_Fruit_Cut_Middle_Cut_Splash_Manage(fruit.transform, template, new Vector3(0.8f, 7f, 1f))!;
        Assert.Equal(120f, flash.transform.eulerAngles.Z, 3);
        // The fruit is at depth 3 and the given point at depth 1, yet the flash lies at 0, so it
        // takes its depth from neither.
        Assert.Equal(0f, flash.transform.position.Z);
        f.host.Run(0.1f);
        Assert.True(flash.isDestroyed);
    }

    [Fact]
    public void A_particle_burst_takes_the_fruit_colour_on_both_systems()
    {
        using var f = new DirectorFixture();
        var fruit = new GameObject("Kiwi");
        f.host.scene.Add(fruit);
        // One system is on the root and one on a child, because the colour has to reach both.
        var template = new Template("FruitParticle", () =>
        {
            var root = new GameObject();
            root.AddComponent<ParticleSystem>();
            var child = new GameObject();
            child.AddComponent<ParticleSystem>();
            child.transform.SetParent(root.transform);
            return root;
        });
        var green = new Color(0.4f, 0.8f, 0.2f);
        GameObject burst = f.gm.Spawn_Fruit_Particle(fruit.transform, new Vector3(0f, 0f, 45f), true, template, green)!;
        Assert.Equal(green, burst.GetComponent<ParticleSystem>()!.main.startColor.color);
        Assert.Equal(green, burst.transform.GetChild(0).gameObject.GetComponent<ParticleSystem>()!.main.startColor.color);
        f.host.Run(1.5f);
        Assert.True(burst.isDestroyed);
    }

    [Theory]
    [InlineData("Apple(Clone)", "Apple")]
    [InlineData("Apple(Clone)(Clone)", "Apple")]
    [InlineData("Watermelon", "Watermelon")]
    public void Created_names_lose_every_copy_suffix(string created, string name)
    {
        using var f = new DirectorFixture();
        Assert.Equal(name, f.gm.Renaming_Fruit(created));
    }

    [Fact]
    public void A_gem_gain_pulses_the_counter_and_bursts_a_spark_a_drop_does_not()
    {
        using var f = new DirectorFixture();
        GameObject anim = f.gm.totalgemesTextAnimObj!;
        // A fresh profile has no stored balance, and any first write counts as a gain: store one and let it settle.
        f.data.totalGemes = 500;
        f.host.Run(1.5f);
        // Counted after the first gain has settled, so that later sparks can be told from children
        // that were already there.
        int sparks = f.gm.gemesImgObj!.transform.childCount;

        f.data.totalGemes = f.data.totalGemes - 10;
        f.host.Run(0.3f);
        // The balance fell from 500 to 490, and 0.3 s later the counter is still at its normal
        // size.
        Assert.Equal(1f, anim.transform.localScale.X, 3);

        f.data.totalGemes = f.data.totalGemes + 50;
        f.host.Run(0.35f);
        // The balance rose from 490 to 540. The pulse is caught while enlarged at 0.35 s, is over
        // by 0.95 s, and the spark has gone by 1.35 s.
        Assert.True(anim.transform.localScale.X > 1.1f);
        Assert.Equal(sparks + 1, f.gm.gemesImgObj.transform.childCount);
        f.host.Run(0.6f);
        Assert.Equal(1f, anim.transform.localScale.X, 2);
        f.host.Run(0.4f);
        Assert.Equal(sparks, f.gm.gemesImgObj.transform.childCount);
        Assert.Equal(Ui_Gem_Text(f.data.totalGemes), f.gm.totalGemesText!.text);
    }

    /// <summary>
    /// The expected text comes from the game's own formatter, so the test checks which amount is
    /// shown and not how it is written.
    /// </summary>
    private static string Ui_Gem_Text(int gems) => Pomvel.Game.Profile.DataManager.Format_Gemes(gems);

    [Fact]
    public void The_canvas_comes_near_for_overlays_and_goes_back()
    {
        using var f = new DirectorFixture();
        // A smaller plane distance puts the canvas closer to the camera, in front of more of the
        // scene.
        f.gm.Canvas_Set_Nearer_To_Camera();
        Assert.Equal(18f, f.gm.canvas!.planeDistance);
        f.gm.Canvas_Setting_Default();
        Assert.Equal(Canvas.DefaultPlaneDistance, f.gm.canvas.planeDistance);
    }
}
