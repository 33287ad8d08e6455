/*
 * Lets a bot play a classic game and, every quarter second, measures how large each thrown picture
 * is really drawn. Each sprite is emitted alone into a scratch draw list, and the sides of its
 * quad are compared with its full size in view units. Counters kept along the way prove at the end
 * that enough pictures, of the needed kinds and turned far enough, were seen.
 */
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Game.Autoplay;
using Pomvel.Game.Slicing;
using Pomvel.Game.Tests.Soak;

namespace Pomvel.Game.Tests.Slicing;

/// <summary>The fruit, halves and bombs are flat paintings: however they tumble in a real game, each is drawn at
/// least 0.85 of its width and height, never edge-on like a coin.</summary>
public class FlatPicturesTests
{
    [Fact]
    public void Fruit_halves_and_bombs_in_a_classic_game_never_squash_below_the_floor()
    {
        using var run = new BotRun(new AutoplaySettings { seed = 3, skill = 0.95f }, seed: 3, buildDrawList: false);
        var scratch = new DrawList();
        int checkedPictures = 0, tumbling = 0;
        float narrowest = 1f;
        var kinds = new HashSet<string>();

        // At most 180 × 0.25 = 45 seconds of play, or less if the bot loses.
        for (int round = 0; round < 180 && run.bot.gameOvers == 0; round++)
        {
            run.Run(0.25f);
            Transform? container = Spawner.inst?.spawnedFruitContainer;
            Camera? cam = Camera.main;
            if (container == null || cam == null) continue;
            Matrix4x4 worldToView = cam.worldToViewMatrix;
            foreach (SpriteRenderer sr in Thrown_Pictures(container))
            {
                // The SliceControl test comes before the Fruit tag, so a half carrying that tag
                // still counts as a half.
                string kind = sr.gameObject.CompareTag("Bomb") ? "bomb"
                    : sr.GetComponent<SliceControl>() != null ? "half" : sr.gameObject.CompareTag("Fruit") ? "fruit" : "";
                if (kind == "" || sr.sprite == null) continue;
                scratch.Clear();
                sr.Emit(scratch, worldToView);
                // The corner indices below hold only for a single quad.
                if (scratch.vertexCount != 4) continue;
                var v = scratch.vertices;
                Vector3 scale = sr.transform.lossyScale;
                // A mirrored sprite has a negative scale, hence the absolute values.
                Vector2 full = sr.drawSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * cam.viewUnitsPerWorldUnit;
                // Side lengths do not change when the picture turns in its own plane, so only a
                // turn about x or y shortens them.
                float w = Vector2.Distance(v[0].position, v[3].position) / full.X;
                float h = Vector2.Distance(v[0].position, v[1].position) / full.Y;
                Assert.True(w >= 0.849f && h >= 0.849f, $"a {kind} is drawn {w:0.00} × {h:0.00} of its size");
                narrowest = MathF.Min(narrowest, MathF.Min(w, h));
                Vector3 e = sr.transform.localEulerAngles;
                // A cosine under 0.5 means more than 60 degrees from flat, where a true turn would
                // draw less than half the size.
                if (MathF.Abs(MathF.Cos(e.X * MathF.PI / 180f)) < 0.5f || MathF.Abs(MathF.Cos(e.Y * MathF.PI / 180f)) < 0.5f) tumbling++;
                kinds.Add(kind);
                checkedPictures++;
            }
        }

        Assert.Empty(run.host.errors);
        Assert.Contains("fruit", kinds);
        Assert.Contains("half", kinds);
        // Without these counts the test could pass having measured nothing.
        Assert.True(tumbling > 0 && checkedPictures > 200, $"{checkedPictures} pictures checked, {tumbling} turned far about x or y");
        Assert.True(narrowest < 0.95f, $"nothing was squashed at all (narrowest {narrowest:0.00}): the turns are not drawn");
    }

    private static IEnumerable<SpriteRenderer> Thrown_Pictures(Transform container)
    {
        for (int i = 0; i < container.childCount; i++)
        {
            GameObject obj = container.GetChild(i).gameObject;
            if (!obj.activeInHierarchy) continue;
            if (obj.GetComponent<SpriteRenderer>() is { } own) yield return own;
            // Looks one level down only; deeper descendants are not measured.
            for (int j = 0; j < obj.transform.childCount; j++)
                if (obj.transform.GetChild(j).gameObject.GetComponent<SpriteRenderer>() is { } child) yield return child;
        }
    }
}
