using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.UI;
using Pomvel.Game.Screens;
using Pomvel.Game.Tests.Hazards;

namespace Pomvel.Game.Tests.Settings;

/// <summary>Reduce flashing, through a real bomb blast: the full-screen flash and the camera shake side by side with
/// the switch off and on.</summary>
public sealed class ReducedFlashingTests
{
    private static readonly Vector2 Middle = new(0f, 1f);
    private static readonly Vector3 CameraRest = new(0f, 0f, -10f);

    private readonly record struct Blast(float brightest, float riseSeconds, float shownSeconds, float shake);

    /// <summary>Cuts a held bomb and watches the 2 s until the game ends, frame by frame: the light the flash adds
    /// over the whole view (its opacity times its colour's luminance, counted once it covers the view), how long it
    /// takes to reach its brightest, how long it can be seen, and how far the camera shakes.</summary>
    private static Blast Cut_A_Bomb(bool reduceFlashing)
    {
        using var f = new HazardFixture(seed: 31);
        f.data.reduceFlashing = reduceFlashing;
        f.Start_Classic_With_Bombs();
        f.Held_Bomb(Middle);
        f.Swipe_Across(Middle);
        GamePlayScreenManager play = f.gm.gamePanel!.GetComponent<GamePlayScreenManager>()!;
        GameObject flash = play.gameOverWhiteScreen!;
        Image light = flash.GetComponent<Image>()!;

        float brightest = 0f, shake = 0f, firstSeen = -1f, lastSeen = -1f, brightestAt = 0f;
        for (float t = 0f; t < 1.9f; t += f.host.stepSeconds)
        {
            f.host.Step();
            shake = MathF.Max(shake, Vector3.Distance(f.gm.mainCamera!.transform.localPosition, CameraRest));
            if (!flash.activeInHierarchy) continue;
            Color c = light.color;
            float level = c.a * (0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b);
            if (level > 0.02f)
            {
                if (firstSeen < 0f) firstSeen = t;
                lastSeen = t;
            }
            // Grown to twice its size, the flash's solid core reaches every corner of the view.
            bool coversView = flash.transform.localScale.X >= 1.9f;
            if (coversView && level > brightest + 1e-4f) { brightest = level; brightestAt = t; }
        }
        Assert.Empty(f.host.errors);
        return new Blast(brightest, brightestAt - firstSeen, lastSeen - firstSeen, shake);
    }

    [Fact]
    public void With_reduce_flashing_a_bomb_blast_lights_the_screen_at_most_half_as_bright_rises_slowly_and_shakes_less_but_still_shows()
    {
        Blast today = Cut_A_Bomb(reduceFlashing: false);
        Blast calm = Cut_A_Bomb(reduceFlashing: true);

        // Today: the view goes fully white at once.
        Assert.True(today.brightest > 0.95f, $"today's flash peaks at {today.brightest}");
        Assert.True(calm.brightest <= 0.5f * today.brightest, $"reduced flash {calm.brightest} against {today.brightest}");
        // Still there to read as a big moment: a glow that lasts as long as the flash did, and a shake.
        Assert.True(calm.brightest >= 0.15f, $"the reduced flash peaks at only {calm.brightest}");
        Assert.True(calm.shownSeconds >= 1f, $"the reduced flash shows for {calm.shownSeconds} s");
        // Swelling in rather than bursting open.
        Assert.True(calm.riseSeconds >= 0.3f, $"the reduced flash reaches its brightest in {calm.riseSeconds} s");
        Assert.True(calm.shake > 0.05f && calm.shake <= 0.5f * today.shake, $"shake {calm.shake} against {today.shake}");
    }
}
