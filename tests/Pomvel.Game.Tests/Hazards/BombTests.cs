/*
 * Tests the bombs: the explosion and the end of the game that follows it, the throw, the pause
 * screen, the deflect charge and the spawning rhythm. Most tests start a classic game, pin a bomb
 * with Held_Bomb and swipe across it. An explosion marks the game as over at once, but the
 * continue offer or the game-over screen comes about two seconds later, and several tests act
 * inside that gap. Their waits therefore add up from the moment of the cut, and changing one
 * shifts the checks after it.
 */
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Physics;
using Pomvel.Engine.UI;
using Pomvel.Game.Director;
using Pomvel.Game.Hazards;
using Pomvel.Game.Modes;
using Pomvel.Game.Screens;
using Pomvel.Game.Screens.Pause;

namespace Pomvel.Game.Tests.Hazards;

public sealed class BombTests
{
    private static readonly Vector2 Middle = new(0f, 1f);
    /// <summary>
    /// Serves both as the zero point for measuring the shake and as the place the camera must
    /// return to exactly.
    /// </summary>
    private static readonly Vector3 CameraRest = new(0f, 0f, -10f);

    [Theory]
    [InlineData(false)] // continue unused: the offer opens
    [InlineData(true)]  // continue already used: the game is over
    public void A_bomb_cut_without_a_charge_stops_the_throws_shakes_the_camera_and_ends_the_game_two_seconds_later(bool continueUsed)
    {
        using var f = new HazardFixture(seed: 31);
        f.Start_Classic_With_Bombs();
        // A count of 1 means that the game's one continue has been used, so the explosion must
        // lead to game over instead of the offer.
        if (continueUsed) f.data.customModeContinuePlayCount = 1;
        GameObject apple = f.game.Throw(0, 1);
        GameObject bomb = f.Held_Bomb(Middle);
        BombManager bm = bomb.GetComponent<BombManager>()!;

        f.Swipe_Across(Middle);

        Assert.True(bm.is_Explode);
        // This flag is set at the cut itself, long before a screen says so; it keeps later cuts
        // and throws from counting during the wait.
        Assert.True(f.data.is_GameOver);
        Assert.False(f.bombs.is_Start_Spawning);
        Assert.False(CustomModeControll.inst!.is_Start_Spawning);
        Assert.True(bomb.GetComponent<Rigidbody2D>()!.IsSleeping());

        float shake = 0f;
        for (int i = 0; i < 30; i++)
        {
            f.host.Step();
            // The largest distance is kept because a shaking camera can be close to its rest
            // position in a single frame.
            shake = MathF.Max(shake, Vector3.Distance(f.gm.mainCamera!.transform.localPosition, CameraRest));
        }
        Assert.True(shake > 0.1f, $"camera moved only {shake}");

        f.host.Run(0.4f); // about 0.9 s after the explosion: every ray is out, the fruit has burst
        Assert.Equal(9, bm.explosionSpriteContainer!.transform.childCount);
        Assert.True(apple.isDestroyed);
        GamePlayScreenManager play = f.gm.gamePanel!.GetComponent<GamePlayScreenManager>()!;
        Assert.True(play.gameOverWhiteScreen!.activeSelf);
        // The flash bursts out of the bomb, not out of the middle of the screen.
        // (Measured from the camera at rest: it shakes while the flash shows.)
        Vector3 fromCamera = (bomb.transform.position - CameraRest) * f.gm.mainCamera!.viewUnitsPerWorldUnit;
        Vector2 origin = play.gameOverWhiteScreen.rectTransform!.anchoredPosition;
        Assert.True(Vector2.Distance(new Vector2(fromCamera.X, fromCamera.Y), origin) < 1f, $"the flash bursts from {origin}");

        // About 0.9 + 0.85 = 1.75 s have now passed, and the 0.3 s further down carries the clock
        // just beyond two seconds.
        f.host.Run(0.85f); // under 2 s after the explosion: nothing has ended yet
        Assert.False(GameManager.Alive(f.gm.continuePanel));
        Assert.True(GameManager.Alive(f.gm.gamePanel));

        f.host.Run(0.3f);
        Assert.False(play.gameOverWhiteScreen.activeSelf);
        Assert.True(bomb.isDestroyed);
        Assert.Equal(CameraRest, f.gm.mainCamera!.transform.localPosition);
        if (!continueUsed)
        {
            Assert.True(GameManager.Alive(f.gm.continuePanel));
            // Opening the offer already counts as the use, before the player has answered it.
            Assert.Equal(1, f.data.customModeContinuePlayCount);
        }
        else
        {
            Assert.False(GameManager.Alive(f.gm.continuePanel));
            Assert.False(f.gm.fruitSpawner!.activeSelf);
            // The game-over screen follows the end of play with a delay of its own, so it is
            // looked for only after this further wait.
            f.host.Run(1.3f);
            Assert.True(GameManager.Alive(f.gm.gameOverPanel));
        }
        Assert.Empty(f.host.errors);
    }

    [Theory]
    [InlineData(false, 1f, 11f, 13f)]
    [InlineData(true, 0.5f, 7f, 9f)] // thrown during slow motion: half gravity and a weaker throw for the whole flight
    public void A_bomb_is_thrown_up_within_ten_degrees_of_upright_with_the_throw_of_the_moment(bool slowMotion, float gravity, float minSpeed, float maxSpeed)
    {
        using var f = new HazardFixture(seed: 37);
        f.Start_Classic_With_Bombs();
        GamePlayScreenManager.inst!.is_SlowMotion_Power_On = slowMotion;
        // The throw varies from bomb to bomb, so six are sampled against the limits.
        for (int i = 0; i < 6; i++)
        {
            f.bombs.Bomb_Spawning();
            GameObject bomb = f.bombs.bombRefObj!;
            f.host.Step();
            Rigidbody2D rb = bomb.GetComponent<Rigidbody2D>()!;
            // Slow motion is switched off in mid-flight, yet the gravity read below must still be
            // the one set at the throw.
            GamePlayScreenManager.inst.is_SlowMotion_Power_On = false;
            f.host.Step();
            Assert.Equal(gravity, rb.gravityScale);
            // The throw, less the pull of two steps.
            float speed = rb.velocity.Length() + 2f * 0.02f * 9.81f * gravity;
            Assert.InRange(speed, minSpeed - 0.2f, maxSpeed + 0.2f);
            // Zero is straight up and positive angles lean left, because the horizontal speed is
            // negated.
            float tilt = MathF.Atan2(-rb.velocity.X, rb.velocity.Y) * 180f / MathF.PI;
            Assert.InRange(tilt, -10.5f, 9.5f);
            Pomvel.Engine.Object.DestroyImmediate(bomb);
            // The setting is restored so that the next bomb is thrown under the same conditions as
            // this one.
            GamePlayScreenManager.inst.is_SlowMotion_Power_On = slowMotion;
        }
    }

    [Fact]
    public void The_pause_screen_puts_the_explosion_rays_behind_itself_and_brings_them_back()
    {
        using var f = new HazardFixture(seed: 38);
        f.Start_Classic_With_Bombs();
        BombManager bm = f.Held_Bomb(Middle).GetComponent<BombManager>()!;
        f.Swipe_Across(Middle);
        // All nine rays must be out before they are collected, as a ray made later would be
        // missing from the list checked below.
        f.host.Run(0.85f);
        var rays = bm.explosionSpriteContainer!.GetComponentsInChildren<Pomvel.Engine.Rendering.SpriteRenderer>();
        Assert.Equal(9, rays.Count);

        f.gm.gamePanel!.GetComponent<GamePlayScreenManager>()!.Pause_Btn();
        f.host.Step();
        Assert.All(rays, r => Assert.Equal(GameManager.BehindOverlayOrder, r.sortingOrder));
        f.gm.pausePanel!.GetComponent<PauseScreenManager>()!.ContinuePlay_Btn();
        f.host.Step();
        Assert.All(rays, r => Assert.Equal(1000, r.sortingOrder));
    }

    [Fact]
    public void Two_bombs_in_one_swipe_and_a_bomb_cut_after_the_game_ended_open_one_offer_and_end_nothing_twice_and_the_other_bomb_drifts_off()
    {
        using var f = new HazardFixture(seed: 32);
        f.Start_Classic_With_Bombs();
        GameObject first = f.Held_Bomb(new Vector2(-0.7f, 1f));
        GameObject second = f.Held_Bomb(new Vector2(0.7f, 1f));

        // The swipe runs from left to right and so meets the bomb at -0.7 first.
        f.game.Swipe(new Vector2(-2f, 1f), new Vector2(2f, 1f), 0.05f);
        Assert.True(first.GetComponent<BombManager>()!.is_Explode);
        // The game was already over when the blade reached the second bomb: it does not go off.
        Assert.False(second.GetComponent<BombManager>()!.is_Explode);

        f.host.Run(0.5f);
        // The return swipe reaches the second bomb first, showing that it is the ended game, not
        // the order of cutting, that keeps it from exploding.
        f.game.Swipe(new Vector2(2f, 1f), new Vector2(-2f, 1f), 0.05f);
        Assert.False(second.GetComponent<BombManager>()!.is_Explode);

        f.host.Run(2f);
        Assert.True(GameManager.Alive(f.gm.continuePanel));
        Assert.Equal(1, f.data.customModeContinuePlayCount);
        // The other bomb drifts on weightless under the offer, and goes once it is out of sight.
        Rigidbody2D drifting = second.GetComponent<Rigidbody2D>()!;
        Assert.Equal(0f, drifting.gravityScale);
        // The bomb is weightless and would otherwise stay where it is; at 3 units a second it
        // rises about 12 in the four seconds run below.
        drifting.velocity = new Vector2(0f, 3f);
        f.host.Run(4f);
        Assert.True(second.isDestroyed);
        Assert.Single(f.data.activeScreenList, s => s == f.gm.continuePanel);
        Assert.False(GameManager.Alive(f.gm.gameOverPanel));
        Assert.Equal(1, f.data.customModeContinuePlayCount);
    }

    [Fact]
    public void Leaving_for_home_through_the_pause_screen_before_the_end_leaves_no_offer_behind()
    {
        using var f = new HazardFixture(seed: 33);
        f.Start_Classic_With_Bombs();
        f.Held_Bomb(Middle);
        f.Swipe_Across(Middle);
        // Half a second is inside the two-second wait, so the end of the game is still pending
        // when the player leaves.
        f.host.Run(0.5f);

        f.gm.gamePanel!.GetComponent<GamePlayScreenManager>()!.Pause_Btn();
        f.host.Step();
        f.gm.pausePanel!.GetComponent<PauseScreenManager>()!.Home_Btn();
        // This runs well past the moment when the offer would have opened, so a pending call that
        // survived the way home would show up in the checks.
        f.host.Run(4f);

        Assert.True(f.gm.homeScreen!.activeSelf);
        Assert.False(GameManager.Alive(f.gm.continuePanel));
        Assert.False(GameManager.Alive(f.gm.gameOverPanel));
        Assert.Equal(0, f.data.customModeContinuePlayCount);
    }

    [Theory]
    [InlineData(2, false, 1, "1 Left", 1)]   // a charge used, one left
    [InlineData(1, false, 0, "None Left", 0)] // the last charge: its icon leaves the row
    [InlineData(1, true, 1, "1 Left", 1)]    // a continued game uses no charge
    public void With_a_deflect_charge_the_bomb_flies_off_along_the_swipe_and_play_goes_on(
        int held, bool continued, int stored, string leftText, int iconsAfter)
    {
        using var f = new HazardFixture(seed: 34);
        // Level 4 is what makes the charge count; at level 3 the same deal is ignored, as the next
        // test shows.
        f.data.levelNumber = 4;
        f.Give_Deal(4, held);
        f.Start_Classic_With_Bombs();
        GameObject row = f.gm.gamePanel!.GetComponent<GamePlayScreenManager>()!.blastFruitThumbContainer!;
        Assert.Equal(1, row.transform.childCount);
        // Set after the start, so the game begins normally with its icon, and before the cut,
        // where the charge would be taken.
        f.data.is_Continue_Game = continued;
        GameObject bomb = f.Held_Bomb(Middle);
        BombManager bm = bomb.GetComponent<BombManager>()!;

        f.Swipe_Across(Middle);

        Assert.True(bm.is_Explode);
        Assert.False(f.data.is_GameOver);
        Assert.True(bomb.GetComponent<Rigidbody2D>()!.velocity.X > 40f, "knocked away to the right, along the swipe");
        Assert.Equal(stored, f.Stored_Left(4));
        GameObject toast = f.gm.bombDeflectRefObj!;
        Assert.Equal("Deflect", toast.GetComponent<Text>()!.text);
        Assert.Equal(leftText, toast.transform.GetChild(0).gameObject.GetComponent<Text>()!.text);

        f.host.Run(3f);
        // The icon stands for the item, not for each charge: going from 2 to 1 keeps it, and only
        // the last charge used removes it.
        Assert.Equal(iconsAfter, row.transform.childCount);
        Assert.True(bomb.isDestroyed, "the bomb left the view sideways and was removed");
        Assert.True(f.bombs.is_Start_Spawning);
        Assert.False(f.data.is_GameOver);
        Assert.False(GameManager.Alive(f.gm.continuePanel));
        Assert.True(GameManager.Alive(f.gm.gamePanel));
    }

    [Fact]
    public void Without_the_level_a_bought_charge_does_not_deflect_and_shows_no_icon()
    {
        using var f = new HazardFixture(seed: 35);
        f.data.levelNumber = 3;
        f.Give_Deal(4, 2);
        f.Start_Classic_With_Bombs();
        Assert.Equal(0, f.gm.gamePanel!.GetComponent<GamePlayScreenManager>()!.blastFruitThumbContainer!.transform.childCount);
        f.Held_Bomb(Middle);
        f.Swipe_Across(Middle);
        Assert.True(f.data.is_GameOver);
        // A charge that could not deflect must not be used up either.
        Assert.Equal(2, f.Stored_Left(4));
    }

    [Fact]
    public void Bombs_come_at_a_narrowing_interval_that_stops_at_ten_to_fifteen_seconds_and_stop_with_the_stop_broadcast()
    {
        using var f = new HazardFixture(seed: 36);
        f.Start_Classic_With_Bombs();
        float start = Time.time;
        var times = new List<float>();
        GameObject? last = null;
        while (Time.time - start < 130f)
        {
            f.host.Step();
            GameObject? now = f.bombs.bombRefObj;
            // A throw is recognised by bombRefObj changing to another object, so each bomb is
            // timed once, on the first frame it is seen.
            if (now != null && now != last) { times.Add(Time.time - start); last = now; }
        }

        Assert.InRange(times[0], 14.9f, 15.1f);
        // The limits span the whole narrowing, from the widest gap of 20 s to the narrowest of 10
        // s, with 0.05 s allowed for the frame length.
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 10f - 0.05f, 20f + 0.05f);
        Assert.Equal(10f, f.bombs.min_Bomb_Spawn_Time);
        Assert.Equal(15f, f.bombs.max_Bomb_Spawn_Time);

        GameManager.Stop_Spawning?.Invoke();
        int before = times.Count;
        f.host.Run(60f);
        // Sixty seconds is four times the longest final interval, so an unchanged reference means
        // that the throws have really stopped.
        Assert.Same(last, f.bombs.bombRefObj);
        Assert.False(f.bombs.is_Start_Spawning);
        // Every bomb fell through the kill zone and is gone; none cost a life.
        Assert.Empty(f.game.container.gameObject.GetComponentsInChildren<BombManager>());
        Assert.Equal(0, f.data.customModeLifeNumber);
        // With 20 s between all of them the seventh bomb would come at 15 + 6 × 20 = 135 s, after
        // the 130 s watched, so this count also relies on the interval narrowing.
        Assert.True(before >= 7);
    }
}
