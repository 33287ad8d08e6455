using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Game.Director;
using Pomvel.Game.Home;
using Pomvel.Game.Screens;
using Pomvel.Game.Slicing;
using Pomvel.Game.Tests.Screens;

namespace Pomvel.Game.Tests.Director;

/// <summary>The blade's trail is drawn under any open overlay that is not made for slicing (pop-ups, tutorials,
/// the continue offer, the armory) and over everything on the slicing screens (home, play, game over).</summary>
public sealed class TrailCoverTests
{
    /// <summary>What every renderer of the live blade's trail is drawn under (all must agree).</summary>
    private static GameObject? Trail_Under(ScreenFixture f)
    {
        f.host.Step();
        GameObject? trail = BladeManager.inst?.bladeTrail;
        Assert.NotNull(trail);
        var renderers = new List<Renderer>();
        trail!.GetComponentsInChildren(renderers, true);
        Assert.NotEmpty(renderers);
        GameObject? under = renderers[0].drawUnder;
        Assert.All(renderers, r => Assert.Same(under, r.drawUnder));
        return under;
    }

    [Fact]
    public void The_trail_goes_under_pop_ups_the_armory_and_the_continue_offer_and_stays_on_top_of_slicing_screens()
    {
        using var f = new ScreenFixture();
        f.data.isTutorialShowed("home", true);
        f.host.Run(1.5f); // the equipped blade is loaded a second after start
        Assert.Null(Trail_Under(f));

        // The armory invites a swipe to try the blade; its buy pop-ups do not.
        HomeScreenManager.inst!.ArmoryScreen_Btn();
        f.host.Step();
        Assert.Null(Trail_Under(f));
        Pomvel.Game.Armory.ArmoryButtonContainerManager.inst!.Find_Cell("Comet Blade")!.On_Select();
        f.host.Step(2);
        Assert.True(GameManager.Alive(f.gm.armoryBladeBuyPopUpPanel), "the blade's pop-up did not open");
        Assert.Same(f.gm.armoryBladeBuyPopUpPanel, Trail_Under(f));
        f.host.PressKey(KeyCode.Escape);
        f.host.Step(2);
        f.host.PressKey(KeyCode.Escape);
        f.host.Step(2);
        Assert.False(GameManager.Alive(f.gm.armoryPanel) && f.gm.armoryPanel!.activeInHierarchy);
        Assert.Null(Trail_Under(f));

        HomeScreenManager.inst!.Setting_Btn();
        Assert.Same(f.gm.settingPanel, Trail_Under(f));
        HomeScreenManager.inst!.Setting_Btn(); // a second press closes it
        Assert.Null(Trail_Under(f));

        // A first pipeline game: its tutorial waits over the game for its button.
        f.data.is_PipelineMode_Unlocked = true;
        f.gm.PipeLine_Play_Mode();
        f.host.Run(1.6f);
        GamePlayScreenManager play = f.play!;
        Assert.Same(play.pipeTutorialPanel, Trail_Under(f));
        play.pipeTutorialPanel!.GetComponent<PipeLinePopUpTutorial>()!.Ok_Button();
        f.host.Step(); // the panel goes at the end of the frame
        Assert.Null(Trail_Under(f));
    }

    [Fact]
    public void The_continue_offer_covers_the_trail_and_the_game_over_screen_does_not()
    {
        using var f = new ScreenFixture();
        f.data.isTutorialShowed("home", true);
        f.host.Run(1.5f);
        f.gm.Custom_Play_Mode();
        f.host.Run(0.5f);
        f.gm.Continue_Screen_Show();
        Assert.Same(f.gm.continuePanel, Trail_Under(f));

        f.continueOffer!.SkipButton();
        f.host.Run(3f);
        Assert.True(GameManager.Alive(f.gm.gameOverPanel), "the game-over screen did not open");
        Assert.Null(Trail_Under(f));
    }
}
