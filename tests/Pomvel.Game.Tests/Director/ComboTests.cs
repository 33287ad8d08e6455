/*
 * Checks the combo rules on the director alone, with no blade or fruit: a helper raises the shared
 * cut counter and asks for the check, as a touched fruit would. The host's clock is then run past
 * the window, and the score, the counter and the combo text are read. The one-shot tests use the
 * same text object for praise, which depends on a count of correct sequences and not on cuts.
 */
using Pomvel.Engine;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;

namespace Pomvel.Game.Tests.Director;

/// <summary>Combo windows: the first cut opens a 0.2 s window; three or more cuts in it make a combo.</summary>
public sealed class ComboTests
{
    /// <summary>What a fruit does when the blade touches it (outside one-shot mode).</summary>
    private static void Cut(DirectorFixture f)
    {
        int before = f.data.fruitCutCount;
        f.data.fruitCutCount = before + 1;
        // Only the cut that finds the counter at zero asks for a check. With three cuts the
        // counter goes 0, 1, 2, 3 and the window is opened once, so later cuts do not push its end
        // back.
        if (before == 0) f.gm.Invok_Check_For_Combo();
    }

    private static DirectorFixture ClassicGame()
    {
        var f = new DirectorFixture();
        // The mode is set straight on the data, so the combo rules apply without a game being
        // started.
        f.data.selectedGameMode = SelectMode.CustomMode;
        return f;
    }

    [Fact]
    public void Three_cuts_within_the_window_give_a_combo_of_three_with_its_text_and_bonus()
    {
        using var f = ClassicGame();
        int score = f.data.score;
        Cut(f); f.host.Run(0.05f);
        Cut(f); f.host.Run(0.05f);
        Cut(f);
        // The cuts fall at 0, 0.05 and 0.1 s. This run ends at 0.25 s, just past the check at 0.2
        // s.
        f.host.Run(0.15f);

        Assert.True(GameManager.Alive(f.gm.comboRefObj));
        ComboTostScript combo = f.gm.comboRefObj!.GetComponent<ComboTostScript>()!;
        Assert.Equal("3 fruit\ncombo", combo.mainText!.text);
        Assert.Equal("+3", combo.bonusText!.text);
        Assert.True(combo.bonusText.gameObject.activeSelf);
        // The helper adds no points for a cut, so the whole rise is the bonus.
        Assert.Equal(score + 3, f.data.score);
        Assert.Equal(0, f.data.fruitCutCount);
        // The combo text covers the fruit while it shows, and goes after 2 s.
        Assert.Equal(GameManager.NearPlaneDistance, f.gm.canvas!.planeDistance);
        f.host.Run(2f);
        Assert.False(GameManager.Alive(f.gm.comboRefObj));
        Assert.Equal(Engine.UI.Canvas.DefaultPlaneDistance, f.gm.canvas.planeDistance);
        Assert.DoesNotContain(f.gm.comboRefObj!, f.data.activeScreenList);
    }

    [Fact]
    public void Two_cuts_give_no_combo_and_close_the_window()
    {
        using var f = ClassicGame();
        int score = f.data.score;
        Cut(f); f.host.Run(0.1f);
        Cut(f);
        // The second cut comes at 0.1 s and the run ends at 0.3 s, so the check has run and found
        // only two. It still has to reset the counter, or the next cut would not open a window.
        f.host.Run(0.2f);
        Assert.False(GameManager.Alive(f.gm.comboRefObj));
        Assert.Equal(score, f.data.score);
        Assert.Equal(0, f.data.fruitCutCount);
    }

    [Fact]
    public void A_fourth_cut_after_the_window_starts_a_new_window_and_the_three_still_count()
    {
        using var f = ClassicGame();
        int score = f.data.score;
        Cut(f); Cut(f); Cut(f);
        f.host.Run(0.25f);
        Assert.Equal(score + 3, f.data.score);
        // Kept so that the second combo can be shown to reuse this very object.
        GameObject first = f.gm.comboRefObj!;

        Cut(f);
        Assert.Equal(1, f.data.fruitCutCount);
        Assert.True(f.gm.IsInvoking(nameof(GameManager.Check_For_Combo)));
        // With the cut above, these make four in the second window. The bonuses add up to 3 + 4 =
        // 7.
        Cut(f); Cut(f); Cut(f);
        f.host.Run(0.25f);
        // A second combo within 2 s rewrites the text on screen instead of adding another.
        Assert.Same(first, f.gm.comboRefObj);
        Assert.Equal("4 fruit\ncombo", f.gm.comboRefObj!.GetComponent<ComboTostScript>()!.mainText!.text);
        Assert.Equal(score + 3 + 4, f.data.score);
        Assert.Single(f.data.activeScreenList, o => o == first);
    }

    [Fact]
    public void One_shot_mode_opens_no_combo_window()
    {
        using var f = new DirectorFixture();
        f.data.selectedGameMode = SelectMode.OneShotMode;
        f.gm.Invok_Check_For_Combo();
        Assert.False(f.gm.IsInvoking(nameof(GameManager.Check_For_Combo)));
    }

    [Fact]
    public void Game_over_cancels_a_pending_combo_check()
    {
        using var f = ClassicGame();
        f.gm.gameOverScreen ??= DirectorFixture.StandIn("GameOverScreen");
        Cut(f); Cut(f); Cut(f);
        f.gm.Game_Over();
        // Three cuts are enough for a combo and 0.3 s outlasts the window, so a check still
        // pending would have come due by now.
        f.host.Run(0.3f);
        Assert.False(GameManager.Alive(f.gm.comboRefObj));
    }

    [Theory]
    [InlineData(1, null)]
    [InlineData(2, "GOOD")]
    [InlineData(3, "AMAZING")]
    [InlineData(4, "GREAT")]
    [InlineData(5, "GENIUS")]
    public void One_shot_praise_follows_the_correct_sequences_in_a_row(int sequences, string? praise)
    {
        using var f = new DirectorFixture();
        f.data.selectedGameMode = SelectMode.OneShotMode;
        f.data.trueCutttingSequenceCount = sequences;
        f.gm.Check_For_Admiration_Text();
        if (praise == null)
        {
            // A single correct sequence earns no praise, so there is no text object to look at
            // further.
            Assert.False(GameManager.Alive(f.gm.comboRefObj));
            return;
        }
        ComboTostScript combo = f.gm.comboRefObj!.GetComponent<ComboTostScript>()!;
        Assert.Equal(praise, combo.mainText!.text);
        Assert.Equal(160f, combo.mainText.fontSize);
        Assert.False(combo.bonusText!.gameObject.activeSelf);
        // The fifth sequence ends the run and sets the count back to 0. Below that the count is
        // left alone, so 4 stays 4.
        Assert.Equal(sequences >= 5 ? 0 : sequences, f.data.trueCutttingSequenceCount);
    }

    [Fact]
    public void Stage_complete_is_centred_at_size_130()
    {
        using var f = new DirectorFixture();
        // The second argument becomes the font size, in place of the 160 used for praise.
        f.gm.Add_Text_In_OneShot_Mode("Stage complete", 130);
        GameObject text = f.gm.comboRefObj!;
        Assert.Equal(System.Numerics.Vector2.Zero, text.rectTransform!.anchoredPosition);
        Assert.Equal(130f, f.gm.combotext!.fontSize);
        Assert.Equal("Stage complete", f.gm.combotext.text);
    }
}
