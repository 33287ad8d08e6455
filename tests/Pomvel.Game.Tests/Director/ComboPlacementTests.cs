/*
 * Checks that combo and praise labels, measured line by line in the game's font, stay within a
 * view 1080 wide and 1920 high centred on the origin. One test moves a single combo over a grid of
 * places and calls Keep_Inside_View itself; the other lets the director place sixty combos and
 * sixty praise texts from a fixed seed. Both end in Assert_Inside_View, which turns each visible
 * label into a view-space rectangle through Measured and View_Of.
 */
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;
using Pomvel.Game.Tests.Screens;
using SkiaSharp;

namespace Pomvel.Game.Tests.Director;

/// <summary>A combo or praise text lands at a random place, but all of its text stays inside the view, measured
/// with the game's real font.</summary>
public sealed class ComboPlacementTests
{
    /// <summary>The view-space rectangle the label's lines really take (each line centred, as the labels are).</summary>
    private static (Vector2 min, Vector2 max) Measured(Text label)
    {
        using var font = new SKFont(ViewGeometry.GameFont, label.fontSize);
        string[] lines = label.text.Split('\n');
        float widest = 0f;
        foreach (string line in lines) widest = MathF.Max(widest, font.MeasureText(line));
        // Every line counts, even an empty one: two lines at size 100 give 2 * 100 * 1.15 = 230,
        // so 115 above and 115 below the centre.
        float height = lines.Length * label.fontSize * 1.15f;
        Vector2 centre = View_Of(label.rectTransform);
        return (centre - new Vector2(widest, height) * 0.5f, centre + new Vector2(widest, height) * 0.5f);
    }

    private static Vector2 View_Of(RectTransform rt)
    {
        // System.Numerics transforms row vectors, so the left matrix applies first: local to
        // world, then world to view. The moved origin then sits in M41 and M42; with the factors
        // swapped it would not be the view position.
        Matrix4x4 m = rt.localToWorldMatrix * Camera.main!.worldToViewMatrix;
        return new Vector2(m.M41, m.M42);
    }

    private static void Assert_Inside_View(ComboTostScript combo, string what)
    {
        foreach (Text? label in new[] { combo.mainText, combo.bonusText })
        {
            // A combo can lack its bonus label or keep it hidden; such a label takes no room on
            // the screen, so it is not measured.
            if (label == null || !label.gameObject.activeInHierarchy || string.IsNullOrEmpty(label.text)) continue;
            (Vector2 min, Vector2 max) = Measured(label);
            Assert.True(min.X >= -540f && max.X <= 540f && min.Y >= -960f && max.Y <= 960f,
                $"{what}: \"{label.text.Replace('\n', '/')}\" spans x {min.X:0} to {max.X:0}, y {min.Y:0} to {max.Y:0}");
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(12)]
    public void A_combo_text_at_any_random_place_lies_inside_the_view(int fruit)
    {
        using var f = new DirectorFixture();
        f.data.selectedGameMode = SelectMode.CustomMode;
        f.data.fruitCutCount = fruit;
        // Mode and fruit count must be set before this call, which reads them and leaves the new
        // combo in comboRefObj.
        f.gm.Check_For_Combo();
        ComboTostScript combo = f.gm.comboRefObj!.GetComponent<ComboTostScript>()!;
        RectTransform rt = combo.gameObject.rectTransform!;

        // Every place the random draw can give (x in [-450, 449], y in [-250, 249]), corners included.
        for (int x = -450; x <= 450; x += 30)
        for (int y = -250; y <= 250; y += 50)
        {
            // The loops end on 450 and 250 to hit the far corner, and Math.Min pulls those to 449
            // and 249, the last values the draw can give.
            rt.anchoredPosition = new Vector2(Math.Min(x, 449), Math.Min(y, 249));
            GameManager.Keep_Inside_View(combo);
            Assert_Inside_View(combo, $"placed at ({x}, {y})");
        }
        // Well inside, a text keeps its random place.
        rt.anchoredPosition = new Vector2(40f, -30f);
        GameManager.Keep_Inside_View(combo);
        // Exact equality: a text that already fits must not be shifted at all.
        Assert.Equal(new Vector2(40f, -30f), rt.anchoredPosition);
    }

    [Fact]
    public void Combos_and_praise_in_a_run_of_games_all_land_inside_the_view()
    {
        using var f = new DirectorFixture(seed: 4);
        for (int i = 0; i < 60; i++)
        {
            f.data.selectedGameMode = SelectMode.CustomMode;
            // Cycles through 3 to 9 fruits, while the praise below cycles through 2 to 5, so texts
            // of different lengths meet different random places.
            f.data.fruitCutCount = 3 + i % 7;
            f.gm.Check_For_Combo();
            Assert_Inside_View(f.gm.comboRefObj!.GetComponent<ComboTostScript>()!, $"combo {i}");

            f.data.selectedGameMode = SelectMode.OneShotMode;
            f.data.trueCutttingSequenceCount = 2 + i % 4;
            f.gm.Check_For_Admiration_Text();
            Assert_Inside_View(f.gm.comboRefObj!.GetComponent<ComboTostScript>()!, $"praise {i}");
            f.host.Run(0.05f);
        }
    }
}
