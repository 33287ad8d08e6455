/*
 * Plays single cuts in the booted game and checks what each leaves behind: score, halves, juice
 * burst, splash, trail and sound. Each test builds its own GameFixture, starts a classic game with
 * its rhythm stopped and throws a fruit; most then wait for the top of its flight and swipe
 * through its position. Checks read live objects under the fruit container and the background,
 * plus shared statics such as BladeManager.inst, which the fixture resets when disposed. Frames
 * advance only through the host, so a step or run must come between an action and a result that
 * needs a frame.
 */
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Physics;
using Pomvel.Engine.UI;
using Pomvel.Game.Profile;
using Pomvel.Game.Slicing;

namespace Pomvel.Game.Tests.Slicing;

public sealed class CutTests
{
    /// <summary>Throws an apple from point 1 and waits for the top of its flight, where it barely moves.</summary>
    private static GameObject Apple_At_Its_Peak(GameFixture f)
    {
        // The rhythm is stopped first, so no other fruit can cross the swipe or add to the score.
        f.Start_Quiet_Classic_Game();
        GameObject apple = f.Throw(0, 1);
        Rigidbody2D rb = apple.GetComponent<Rigidbody2D>()!;
        // Stops once the upward speed is 0.5 or less. The cap of 200 frames ends the wait even if
        // the fruit never slows.
        for (int i = 0; i < 200 && rb.velocity.Y > 0.5f; i++) f.host.Step();
        return apple;
    }

    [Fact]
    public void A_swipe_through_a_thrown_fruit_cuts_it_once_with_halves_splash_and_juice()
    {
        using var f = new GameFixture(seed: 21);
        Assert.NotNull(BladeManager.inst!.bladeTrail);
        GameObject apple = Apple_At_Its_Peak(f);
        // Vector3 is a value type, so the cut point stays usable after the apple is destroyed.
        Vector3 at = apple.transform.position;
        // Throws peak in the upper part of the screen.
        Assert.InRange((at.Y + 5f) / 10f, 0.5f, 0.95f);

        // Three units in 0.1 s is about 0.5 units a frame at 60 Hz; 0.5 × 1/60 is about 0.008,
        // well over the 0.001 cutting threshold.
        f.Swipe(new Vector2(at.X - 1.5f, at.Y), new Vector2(at.X + 1.5f, at.Y), 0.1f);

        Assert.True(apple.isDestroyed);
        Assert.Equal(1, f.data.score);
        Assert.Equal("Apple", f.data.cuttedFruitName);
        Assert.Equal("Fruit", f.data.cuttedFruitTag);
        // Thrown counts only components whose object is not destroyed, so the cut apple no longer
        // counts as a FruitManager while its pieces do.
        Assert.Equal(1, f.Thrown<FruitCutedPartManager>());
        Assert.Equal(2, f.Thrown<SliceControl>());
        Assert.Equal(1, f.Thrown<FruitParticleControll>());
        Assert.Equal(1, f.Splashes);
        Assert.Equal(0, f.Thrown<FruitManager>());

        // Swiping back over the halves cuts nothing more.
        f.Swipe(new Vector2(at.X + 1.5f, at.Y), new Vector2(at.X - 1.5f, at.Y), 0.1f);
        Assert.Equal(1, f.data.score);
        Assert.Equal(1, f.Splashes);
    }

    [Fact]
    public void A_critical_cut_bursts_bigger_and_flashes_behind_its_text_for_a_moment()
    {
        using var f = new GameFixture(seed: 21);
        GameObject plain = Apple_At_Its_Peak(f);
        Vector3 at = plain.transform.position;
        f.Swipe(new Vector2(at.X - 1.5f, at.Y), new Vector2(at.X + 1.5f, at.Y), 0.1f);
        // The plain cut is the baseline: its burst is the only one in the container yet, so index
        // 0 is safe to read here and must be read before the second cut.
        Pomvel.Engine.Rendering.ParticleRange plainSpeed = f.container.gameObject.GetComponentsInChildren<FruitParticleControll>()[0]
            .gameObject.GetComponent<Pomvel.Engine.Rendering.ParticleSystem>()!.main.startSpeed;
        f.host.Run(1.6f);

        // The quiet game has cancelled Criticle_Fruit_Invoke, so the test raises the flag by hand,
        // before the second fruit is thrown.
        f.data.is_Cutted_Fruit_Will_Criticle = true;
        // Throws and waits here rather than through Apple_At_Its_Peak, which would start another
        // classic game.
        GameObject apple = f.Throw(0, 1);
        Rigidbody2D rb = apple.GetComponent<Rigidbody2D>()!;
        for (int i = 0; i < 200 && rb.velocity.Y > 0.5f; i++) f.host.Step();
        at = apple.transform.position;
        f.Swipe(new Vector2(at.X - 1.5f, at.Y), new Vector2(at.X + 1.5f, at.Y), 0.1f);

        var bursts = f.container.gameObject.GetComponentsInChildren<FruitParticleControll>();
        // Taking the last burst works whether or not the plain one is still in the container, as
        // long as new bursts are added after older ones.
        Pomvel.Engine.Rendering.ParticleRange speed = bursts[^1].gameObject.GetComponent<Pomvel.Engine.Rendering.ParticleSystem>()!.main.startSpeed;
        Assert.True(speed.max > plainSpeed.max * 1.5f, $"critical burst speed {speed}, plain {plainSpeed}");

        Transform screens = f.gm.screenParent!;
        Transform? flash = null, text = null;
        for (int i = 0; i < screens.childCount; i++)
        {
            // The flash must match by its whole name, the text only by its beginning, so a suffix
            // on the text's name does no harm. With several matches the last child wins.
            string n = screens.GetChild(i).gameObject.name;
            if (n == "CriticleFlash") flash = screens.GetChild(i);
            else if (n.StartsWith("CriticleText", StringComparison.Ordinal)) text = screens.GetChild(i);
        }
        Assert.NotNull(flash);
        Assert.NotNull(text);
        // Under the text, and on the same spot.
        Assert.True(flash!.GetSiblingIndex() < text!.GetSiblingIndex());
        Vector2 textAt = text.gameObject.rectTransform!.anchoredPosition, flashAt = flash.gameObject.rectTransform!.anchoredPosition;
        // Compared to one decimal place; only the height may differ, since the text moves upwards.
        Assert.Equal(textAt.X, flashAt.X, 1);
        Assert.InRange(textAt.Y - flashAt.Y, 0f, 90f); // the text has begun to rise from the flash's spot
        f.host.Run(0.4f);
        Assert.True(flash.gameObject.isDestroyed, "the flash lingers");
    }

    [Fact]
    public void The_halves_fly_apart_across_the_swipe_and_the_splash_fades_away_in_about_six_seconds()
    {
        using var f = new GameFixture(seed: 22);
        GameObject apple = Apple_At_Its_Peak(f);
        Vector3 at = apple.transform.position;
        f.Swipe(new Vector2(at.X - 1.5f, at.Y), new Vector2(at.X + 1.5f, at.Y), 0.1f);

        // Collected right after the cut, and the order matters: the gap below is positive only if
        // index 0 is the lower half and index 1 the upper.
        var halves = f.container.gameObject.GetComponentsInChildren<SliceControl>();
        f.host.Run(0.3f);
        // A horizontal swipe: the lower half is pushed down, the upper one up, so they part vertically.
        float gap = halves[1].transform.position.Y - halves[0].transform.position.Y;
        Assert.True(gap > 0.6f, $"halves only {gap} apart");

        // Brings the time since the swipe to 5.3 s, when the splash must still be there; the next
        // run brings it to 6.5 s, when it must be gone.
        f.host.Run(5f);
        Assert.Equal(1, f.Splashes);
        f.host.Run(1.2f);
        Assert.Equal(0, f.Splashes);
    }

    // Template index in the spawner's base list, and whether the fruit's record asks for sub-splashes ("N_1").
    [Theory]
    [InlineData(0, "Apple", false)]
    [InlineData(4, "Kiwi", false)]
    [InlineData(5, "Orange", true)]
    [InlineData(6, "Watermelon", true)]
    public void A_splash_shows_the_fruit_s_juice_on_every_picture_a_little_translucent(int template, string name, bool subSplashes)
    {
        using var f = new GameFixture(seed: 26);
        f.Start_Quiet_Classic_Game();
        GameObject fruit = f.Throw(template, 1);
        // Ties the template index to the fruit's name, which is also the key of its record below.
        // A reordered spawner list fails here first.
        Assert.Equal(name, fruit.name);
        Rigidbody2D rb = fruit.GetComponent<Rigidbody2D>()!;
        for (int i = 0; i < 200 && rb.velocity.Y > 0.5f; i++) f.host.Step();
        Vector3 at = fruit.transform.position;
        // Read while the fruit is still whole, because the swipe destroys it.
        Color juice = fruit.GetComponent<FruitManager>()!.particleColor;
        f.Swipe(new Vector2(at.X - 1.5f, at.Y), new Vector2(at.X + 1.5f, at.Y), 0.1f);

        FruitCutSplashControl splash = f.gm.backGround!.gameObject.GetComponentsInChildren<FruitCutSplashControl>()[0];
        FruitData record = f.data.fruitData[name];
        Assert.Equal(subSplashes, record.AmountOfSplashNumber.EndsWith("_1"));
        Assert.InRange(splash.splashNumber, 0, 5);
        // The number drawn and the picture shown must agree: the very same sprite object, not
        // merely an equal one.
        Assert.Same(splash.splashList[splash.splashNumber], splash.splash!.sprite);
        if (!subSplashes) Assert.Contains(splash.splashNumber.ToString(), record.randomSplashNumb);

        // A fade step has run; every shown picture keeps the juice's hue.
        var pictures = new List<Image>();
        // Passing false leaves out inactive pictures, so the count below is of what is shown: two
        // for a plain splash, four with sub-splashes.
        splash.gameObject.GetComponentsInChildren(pictures, false);
        Assert.Equal(subSplashes ? 4 : 2, pictures.Count);
        foreach (Image image in pictures)
        {
            Assert.NotNull(image.sprite);
            Assert.Equal(juice.r, image.color.r, 3);
            Assert.Equal(juice.g, image.color.g, 3);
            Assert.Equal(juice.b, image.color.b, 3);
            Assert.InRange(image.color.a, 0.8f, 1f);
        }
        // The group's alpha is checked apart from each image's own. Above 0.95 the splash would be
        // practically opaque, below 0.5 already too faint for its age.
        float group = splash.GetComponent<CanvasGroup>()!.alpha;
        Assert.InRange(group, 0.5f, 0.95f);
    }

    [Fact]
    public void A_slow_drag_through_a_fruit_cuts_nothing()
    {
        using var f = new GameFixture(seed: 23);
        GameObject apple = Apple_At_Its_Peak(f);
        // The drag lasts a full second, and a falling apple would leave its path. Held still, it
        // is certainly crossed, so only the blade's slowness can spare it.
        GameFixture.Hold(apple);
        Vector3 at = apple.transform.position;

        // 0.05 units a frame at 60 frames a second: 0.05 × 1/60 is under the 0.001 threshold.
        f.Swipe(new Vector2(at.X - 1.5f, at.Y), new Vector2(at.X + 1.5f, at.Y), 1f);

        Assert.False(apple.isDestroyed);
        Assert.Equal(0, f.data.score);
        Assert.Equal(0, f.Splashes);
        // The blade did follow: it moved, only too slowly to cut.
        Assert.InRange(BladeManager.inst!.velocity, 1e-5f, BladeManager.inst.minCuttingVelocity);
    }

    [Fact]
    public void A_swipe_while_the_game_is_paused_cuts_nothing()
    {
        using var f = new GameFixture(seed: 24);
        GameObject apple = Apple_At_Its_Peak(f);
        GameFixture.Hold(apple);
        Vector3 at = apple.transform.position;

        Time.timeScale = 0f;
        // The same quick stroke cuts an apple in an unpaused game, so the pause alone must account
        // for the missing cut.
        f.Swipe(new Vector2(at.X - 1.5f, at.Y), new Vector2(at.X + 1.5f, at.Y), 0.1f);
        Assert.Equal(0f, BladeManager.inst!.velocity);
        Time.timeScale = 1f;
        // Lets play go on for half a second, so a cut merely put off until the pause ended would
        // show too.
        f.host.Run(0.5f);

        Assert.False(apple.isDestroyed);
        Assert.Equal(0, f.data.score);
    }

    [Fact]
    public void A_fast_swipe_leaves_a_trail_at_the_pointer_and_a_still_finger_reads_angle_zero()
    {
        using var f = new GameFixture(seed: 25);
        f.Start_Quiet_Classic_Game();
        var trail = BladeManager.inst!.bladeTrail!.GetComponent<Pomvel.Engine.Rendering.TrailRenderer>()!;

        f.host.TouchDown(Vector2.Zero);
        f.host.Step();
        for (int i = 1; i <= 6; i++)
        {
            // Moves are in canvas units, 60 straight up each frame, which gives the angle of 90.
            // After six frames the pointer is at 360, or 360 / 192 = 1.875 world units.
            f.host.TouchMove(new Vector2(0f, 60f * i));
            f.host.Step();
        }
        Assert.Equal(90f, BladeManager.cutAngle, 2);
        Assert.True(trail.enabled);
        Assert.Equal(360f / GameFixture.CanvasPerWorld, BladeManager.inst.transform.position.Y, 3);

        // The finger stays down but does not move, so the angle must fall back to zero without the
        // touch being lifted.
        f.host.Step(3);
        Assert.Equal(0f, BladeManager.cutAngle);
        f.host.TouchUp();
        f.host.Step();
    }

    [Fact]
    public void A_cut_and_its_splash_sound_from_where_they_happen_across_the_screen()
    {
        using var f = new GameFixture(seed: 21);
        Pomvel.Engine.Rendering.Camera cam = Pomvel.Engine.Rendering.Camera.main!;
        // Place across the view (0 left edge, 1 right edge), then the pan the cut and the splash must have.
        var table = new (float across, float pan)[] { (0f, -0.6f), (0.25f, -0.3f), (0.5f, 0f), (0.9f, 0.48f), (1f, 0.6f) };
        // The expected pan is (across - 0.5) × 1.2: at 0.9 that is 0.4 × 1.2 = 0.48, and the edges
        // give 0.6 either way.
        foreach (var (across, pan) in table)
        {
            GameObject apple = Apple_At_Its_Peak(f);
            Vector3 at = apple.transform.position;
            // Goes through screen space to turn a share of the screen's width into a world x; only
            // that x is used, and the apple keeps its own height and depth.
            Vector3 there = cam.ScreenToWorldPoint(new Vector3(across * Screen.width, cam.WorldToScreenPoint(at).Y, 10f));
            apple.transform.position = new Vector3(there.X, at.Y, at.Z);
            // Cuts by a direct call, so the pan depends on where the apple stands and not on a
            // swipe reaching the screen's edge.
            apple.GetComponent<FruitManager>()!.Fruit_is_Cutted();
            AudioManager audio = AudioManager.inst!;
            // The sound's name is built from the cutSound in the apple's record, so a change there
            // is followed here.
            string cut = "FruitCutSound" + f.data.fruitData["Apple"].cutSound;
            Assert.True(audio.IsPlaying(cut));
            Assert.Equal(pan, audio.Find(cut)!.source!.panStereo, 0.02f);
            Assert.Equal(pan, audio.Find("SplashSound")!.source!.panStereo, 0.02f);
            // The interface stays in the middle.
            Assert.Equal(0f, audio.Find("GameStartMusic")!.source!.panStereo);
            // Let the sounds end before the next cut, which would not restart them.
            f.host.Run(2f);
        }
    }

    [Fact]
    public void A_splash_and_a_burst_take_the_fruit_that_made_them_though_a_power_fruit_is_cut_before_their_first_frame()
    {
        using var f = new GameFixture(seed: 26);
        f.Start_Quiet_Classic_Game();
        GameObject kiwi = f.Throw(4, 1);
        Assert.Equal("Kiwi", kiwi.name);
        FruitManager fruit = kiwi.GetComponent<FruitManager>()!;
        // The splash and the burst are made by direct calls with no step between them and the
        // change of name, so their first frame runs only after the name is another fruit's.
        fruit.Fruit_BG_Splash();
        GameObject? burst = f.gm.Spawn_Fruit_Particle(kiwi.transform, Vector3.Zero, true, fruit.fruitCutParticale, fruit.particleColor);
        // A power fruit is cut in the same frame: the shared "last cut" name now names it.
        f.data.cuttedFruitName = "SlowMotionPowerFruit(Clone)";
        f.host.Step(2);

        // Catches a record lookup that failed and was only logged.
        Assert.DoesNotContain(f.host.log, l => l.message.Contains("no fruit record"));
        FruitCutSplashControl splash = f.gm.backGround!.gameObject.GetComponentsInChildren<FruitCutSplashControl>()[0];
        Assert.Contains(splash.splashNumber.ToString(), f.data.fruitData["Kiwi"].randomSplashNumb);
        Assert.Equal("Kiwi", burst!.GetComponent<FruitParticleControll>()!.fruitName);
    }
}
