/*
 * Checks the continue offer that opens when a classic game has lost its three lives. The tests
 * share one helper, which plays a game up to the open offer with a chosen number of gems; they
 * then pay, fail to pay or skip, and look at the gems, the life crosses and the screens that
 * follow. The last two measure rectangles in canvas units, to keep the gem box and the toast off
 * the things around them. Simulated time has to be run after an action, because screens open and
 * close on later steps.
 */
using Pomvel.Engine;
using Pomvel.Engine.UI;
using Pomvel.Game.Content.Screens;
using Pomvel.Game.Modes;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;

namespace Pomvel.Game.Tests.Screens;

public sealed class ContinueOfferTests
{
    /// <summary>A classic game whose three lives are gone: the continue offer is open.</summary>
    private static ScreenFixture Lost_Classic_Game(int gems)
    {
        var f = new ScreenFixture(seed: 5);
        f.gm.Custom_Play_Mode();
        f.host.Run(3f);
        // The balance is set before the lives are lost, so the offer already opens with it.
        f.data.totalGemes = gems;
        CustomModeControll classic = CustomModeControll.inst!;
        for (int i = 0; i < 3; i++) classic.Custom_Mode_Life_Management();
        // The offer opens 1.5 s after the last life, so 1.6 s lands just past it.
        f.host.Run(1.6f);
        Assert.NotNull(f.continueOffer);
        return f;
    }

    [Fact]
    public void Paying_exactly_the_price_resumes_with_one_life_and_the_next_miss_ends_without_a_new_offer()
    {
        using ScreenFixture f = Lost_Classic_Game(ScreenTemplates.ContinuePrice);
        // While the offer is open every cross shows a lost life.
        Assert.All(ScreenFixture.Crosses(f.play!), c => Assert.Same(f.play!.cross_Unfilled, c.image.sprite));

        f.continueOffer!.Continue_With_Coin_Button();
        f.host.Run(0.5f);
        Assert.Equal(0, f.data.totalGemes);
        Assert.Null(f.continueOffer);
        GamePlayScreenManager screen = f.play!;
        var crosses = ScreenFixture.Crosses(screen);
        // One life left is drawn as the third cross alone carrying the filled picture; the first
        // two stay unfilled.
        Assert.Equal(new[] { false, false, true }, new[] { crosses[0].image.sprite == screen.cross_Filled,
            crosses[1].image.sprite == screen.cross_Filled, crosses[2].image.sprite == screen.cross_Filled });
        Assert.False(crosses[3].shown);
        Assert.False(f.data.is_GameOver);

        f.host.Run(3f);
        // A single miss is enough here, where the helper needed three, because paying gave back
        // one life only.
        CustomModeControll.inst!.Custom_Mode_Life_Management();
        Assert.True(f.data.is_GameOver);
        // The absence of an offer is checked together with the game-over screen being open, which
        // shows that the game went on to its end and is not still waiting.
        f.host.Run(1.3f);
        Assert.Null(f.continueOffer);
        Assert.NotNull(f.gameOver);
    }

    [Fact]
    public void Too_few_gems_shows_the_toast_and_keeps_the_offer_open()
    {
        using ScreenFixture f = Lost_Classic_Game(ScreenTemplates.ContinuePrice - 1);
        // One gem short of the price is the nearest amount that must be refused, and the refusal
        // may take nothing from it.
        f.continueOffer!.Continue_With_Coin_Button();
        f.host.Step();
        Assert.NotNull(f.continueOffer);
        Assert.Equal(ScreenTemplates.ContinuePrice - 1, f.data.totalGemes);
        Assert.True(Pomvel.Game.Director.GameManager.Alive(f.gm.tostPanel));
    }

    [Fact]
    public void Skipping_goes_to_the_game_over_screen_and_the_next_game_may_be_offered_a_continue_again()
    {
        using ScreenFixture f = Lost_Classic_Game(0);
        f.continueOffer!.SkipButton();
        f.host.Step();
        Assert.Null(f.continueOffer);
        Assert.Null(f.play);
        Assert.NotNull(f.gameOver);
        // The count of continues is back at 0 after the skip, which is what lets the next game
        // make an offer.
        Assert.Equal(0, f.data.customModeContinuePlayCount);
        Assert.Same(f.gm.gameOverPanel!.transform, f.gm.totalGemesObj!.transform.parent);
    }

    /// <summary>
    /// The second amount has ten digits and still fits an int (at most 2,147,483,647), so the box
    /// is tried with a very long number as well as with the price.
    /// </summary>
    [Theory]
    [InlineData(ScreenTemplates.ContinuePrice)]
    [InlineData(2_000_000_000)]
    public void The_gem_box_stays_clear_of_the_life_crosses_and_the_offer_panel(int gems)
    {
        using ScreenFixture f = Lost_Classic_Game(gems);
        f.host.Run(1f);
        Assert.Same(f.continueOffer!.gemesHolder, f.gm.totalGemesObj!.transform.parent);
        Rect box = ViewGeometry.Box(f.gm.totalGemesObj!.rectTransform!);
        foreach (var (image, shown) in ScreenFixture.Crosses(f.play!))
            if (shown) Assert.False(ViewGeometry.Overlap(box, ViewGeometry.Box(image.rectTransform!)), $"the gem box {box} covers a cross");
        Rect panel = ViewGeometry.Box(Taps.Find(f.continueOffer.gameObject, "Panel").rectTransform!);
        Assert.False(ViewGeometry.Overlap(box, panel), $"the gem box {box} runs into the panel {panel}");
        Assert.True(box.x >= -540f && box.max.X <= 540f, $"the gem box {box} leaves the view");
    }

    [Fact]
    public void A_toast_over_the_game_reads_large_under_the_score_best_and_lives_and_above_the_offer()
    {
        using ScreenFixture f = Lost_Classic_Game(2_000_000_000 - 1);
        // The offer opens with 1,999,999,999 gems and the balance is emptied only afterwards, so
        // that paying is refused and brings up the toast.
        f.data.totalGemes = 0;
        f.continueOffer!.Continue_With_Coin_Button();
        f.host.Step();
        GameObject toastObj = f.gm.tostPanel!;
        Text message = toastObj.GetComponent<Tostscript>()!.toastText!;
        Assert.Equal("Not Enough Gems", message.text);
        // At least 48 of the 1920 canvas units: some 24 pixels in the game's opening window.
        Assert.True(message.drawnFontSize >= 48f, $"the toast's text is {message.drawnFontSize} units high");
        Rect toast = ViewGeometry.Box(toastObj.rectTransform!);
        GamePlayScreenManager play = f.play!;
        var covered = new List<GameObject> { play.scoreObj!, play.bestScoreObj!, f.gm.totalGemesObj!, Taps.Find(f.continueOffer.gameObject, "Panel") };
        foreach (var (image, shown) in ScreenFixture.Crosses(play)) if (shown) covered.Add(image.gameObject);
        foreach (GameObject other in covered)
            Assert.False(ViewGeometry.Overlap(toast, ViewGeometry.Box(other.rectTransform!)), $"the toast {toast} covers {other.name}");
    }
}
