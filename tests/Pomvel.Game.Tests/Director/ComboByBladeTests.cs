/*
 * Checks combos from the swipe down to the text on screen. Fruit are thrown, held still at chosen
 * points and cut by a swipe whose path passes through them, and the host then runs on until the
 * combo check is due. Each test starts the quiet game first, lines up its row, and only then reads
 * the score it compares against.
 */
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Game.Director;
using Pomvel.Game.Screens;
using Pomvel.Game.Tests.Slicing;

namespace Pomvel.Game.Tests.Director;

/// <summary>Combos made by the real blade through real thrown fruit.</summary>
public sealed class ComboByBladeTests
{
    /// <summary>Throws fruit at the given x positions and holds them in a row at height 1, ready for one swipe.</summary>
    private static GameObject[] Row(GameFixture f, params float[] xs)
    {
        var fruit = new GameObject[xs.Length];
        for (int i = 0; i < xs.Length; i++)
        {
            fruit[i] = f.Throw(1 + i, i);
            GameFixture.Hold(fruit[i]);
            fruit[i].transform.position = new Vector3(xs[i], 1f, 0f);
        }
        f.host.Step();
        return fruit;
    }

    /// <summary>
    /// Gives null both when no combo text was made and when it has been destroyed, so a leftover
    /// reference is not taken for a text on screen.
    /// </summary>
    private static ComboTostScript? Combo(GameManager gm)
        => GameManager.Alive(gm.comboRefObj) ? gm.comboRefObj!.GetComponent<ComboTostScript>() : null;

    [Fact]
    public void One_swipe_through_three_fruit_makes_a_combo_of_three()
    {
        using var f = new GameFixture();
        f.Start_Quiet_Classic_Game();
        Row(f, -1.8f, -0.6f, 0.6f);
        int score = f.data.score;

        // The path runs from x -2.6 to 1.4 at height 1, so it crosses the fruit at -1.8, -0.6 and
        // 0.6.
        f.Swipe(new Vector2(-2.6f, 1f), new Vector2(1.4f, 1f), 0.1f);
        f.host.Run(0.25f);

        ComboTostScript combo = Combo(f.gm)!;
        Assert.Equal("3 fruit\ncombo", combo.mainText!.text);
        Assert.Equal("+3", combo.bonusText!.text);
        // Three points come from the cuts themselves and three more from the combo bonus.
        Assert.Equal(score + 3 + 3, f.data.score);
        Assert.Equal(0, f.data.fruitCutCount);
    }

    [Fact]
    public void Two_fruit_in_one_swipe_make_no_combo()
    {
        using var f = new GameFixture();
        f.Start_Quiet_Classic_Game();
        Row(f, -1.2f, 0.2f);
        int score = f.data.score;

        f.Swipe(new Vector2(-2.2f, 1f), new Vector2(1.2f, 1f), 0.1f);
        f.host.Run(0.25f);

        Assert.Null(Combo(f.gm));
        Assert.Equal(score + 2, f.data.score);
    }

    [Fact]
    public void A_fourth_fruit_cut_after_the_window_opens_a_new_one()
    {
        using var f = new GameFixture();
        f.Start_Quiet_Classic_Game();
        GameObject[] row = Row(f, -1.8f, -0.6f, 0.6f);
        GameObject late = f.Throw(4, 3);
        GameFixture.Hold(late);
        // At height -2 this fruit lies three units below the first swipe, so only the second swipe
        // reaches it.
        late.transform.position = new Vector3(1.8f, -2f, 0f);

        f.Swipe(new Vector2(-2.6f, 1f), new Vector2(1.4f, 1f), 0.1f);
        f.host.Run(0.15f);
        Assert.Equal(0, f.data.fruitCutCount);
        Assert.Equal("3 fruit\ncombo", Combo(f.gm)!.mainText!.text);

        f.Swipe(new Vector2(1.0f, -2f), new Vector2(2.6f, -2f), 0.1f);
        // The count restarted from zero, so this single cut both reads as 1 and schedules a check
        // of its own.
        Assert.Equal(1, f.data.fruitCutCount);
        Assert.True(f.gm.IsInvoking(nameof(GameManager.Check_For_Combo)));
        f.host.Run(0.25f);
        Assert.Equal(0, f.data.fruitCutCount);
        // One fruit alone is no combo: the text on screen is still the first one's.
        Assert.Equal("3 fruit\ncombo", Combo(f.gm)!.mainText!.text);
        Assert.All(row, r => Assert.True(r.isDestroyed));
    }
}
