/*
 * Each test boots its own game through HomeFixture, which brings the home screen up, and then
 * drives it with simulated swipes, direct click handlers and timed runs of the host. Fruit are
 * addressed by mode button index: 0 starts the classic game (CustomMode), 1 is the time mode, 2
 * the pipeline mode and 3 the one-shot mode. A cut only schedules the start, so the tests look at
 * the state right after the swipe and again once the 0.5 s delay has run out. The fixture resets
 * class-wide state when built and when disposed, so a test must hold just one at a time, under a
 * using.
 */
using Pomvel.Engine;
using Pomvel.Engine.UI;
using Object = Pomvel.Engine.Object;
using Pomvel.Game.Director;
using Pomvel.Game.Home;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;

namespace Pomvel.Game.Tests.Home;

/// <summary>Starting a mode by slicing its fruit on the home screen, through the real blade.</summary>
public sealed class HomeMenuTests
{
    [Fact]
    public void Cutting_the_classic_fruit_starts_a_classic_game_half_a_second_later_and_the_others_stop_being_sliceable_at_once()
    {
        // The profile callback runs before the fixture's 3 s run to the home screen, so both modes
        // are already unlocked when the menu is examined and all four fruit can be cut.
        using var f = new HomeFixture(profile: d => { d.is_PipelineMode_Unlocked = true; d.is_OneshotMode_Unlocked = true; });
        Assert.True(f.gm.homeScreen!.activeSelf);
        for (int i = 0; i < 4; i++) Assert.True(f.Sliceable(i), $"fruit {i} sliceable before the cut");
        GameObject classic = f.Fruit(0)!;
        Assert.Equal("Watermelon", classic.name);

        f.Swipe_Through(0);

        Assert.True(classic.isDestroyed);
        Assert.Equal("Watermelon", f.data.cuttedFruitName);
        for (int i = 1; i < 4; i++) Assert.False(f.Sliceable(i), $"fruit {i} still sliceable after the cut");
        // No mode is selected yet: the cut has only queued Custom_Play by name. Shutting the other
        // fruit off during this gap is what keeps a second choice from being queued behind the
        // first.
        Assert.Equal(SelectMode.None, f.data.selectedGameMode);
        Assert.True(f.home.IsInvoking(nameof(HomeScreenManager.Custom_Play)));

        // The swipe took a few frames after the cut; the game starts 0.5 s after it.
        f.host.Run(0.35f);
        Assert.False(GameManager.Alive(f.gm.gamePanel));
        // 0.35 s plus the frames left of the swipe stays short of the 0.5 s delay, while 0.35 +
        // 0.2 = 0.55 s is past it, so the two checks bracket the start.
        f.host.Run(0.2f);
        Assert.Equal(SelectMode.CustomMode, f.data.selectedGameMode);
        Assert.True(GameManager.Alive(f.gm.gamePanel));
        Assert.False(f.gm.homeScreen.activeSelf);
        Assert.True(f.gm.fruitSpawner!.activeSelf);

        // The other fruit are gone within 1.3 s; no second mode can start.
        f.host.Run(1f);
        Assert.Equal(SelectMode.CustomMode, f.data.selectedGameMode);
        Assert.Empty(f.host.errors);
    }

    [Fact]
    public void One_swipe_across_two_mode_fruit_takes_only_the_first()
    {
        using var f = new HomeFixture();
        GameObject time = f.Fruit(1)!;
        // The stroke runs left to right along one height and meets the classic fruit before the
        // time fruit, all within a single 0.1 s touch.
        f.host.Swipe(new System.Numerics.Vector2(-530f, 130f), new System.Numerics.Vector2(530f, 130f), 0.1f);
        Assert.False(time.isDestroyed);
        // The time fruit survives but no longer takes contacts, so the rest of the same stroke
        // passes over it without effect.
        Assert.False(f.Sliceable(1));
        f.host.Run(0.6f);
        Assert.Equal(SelectMode.CustomMode, f.data.selectedGameMode);
        Assert.False(f.home.IsInvoking(nameof(HomeScreenManager.Time_Play)));
        f.host.Run(1f);
        Assert.Equal(SelectMode.CustomMode, f.data.selectedGameMode);
    }

    [Theory]
    [InlineData(2, "PipelineLock", "Level 4", "1000")]
    [InlineData(3, "OneShotLock", "Level 8", "1800")]
    public void A_locked_modes_fruit_cannot_be_cut_and_shows_its_padlock(int button, string padlock, string level, string price)
    {
        using var f = new HomeFixture();
        Assert.False(f.data.is_PipelineMode_Unlocked);
        Assert.False(f.Sliceable(button));
        // The theory passes only 2 and 3, so anything other than 2 means the one-shot padlock.
        GameObject? lockObj = button == 2 ? f.home.pipelinelLockObj : f.home.oneShotLockObj;
        Assert.Equal(padlock, lockObj!.name);
        Assert.True(lockObj.activeSelf);
        Assert.Equal(level, lockObj.transform.Find("LevelText")!.gameObject.GetComponent<Text>()!.text);
        Assert.Equal(price, lockObj.transform.Find("Price/PriceText")!.gameObject.GetComponent<Text>()!.text);

        GameObject fruit = f.Fruit(button)!;
        f.Swipe_Through(button);
        // One second is twice the delay between a cut and its game, so a cut wrongly accepted
        // would have opened the game panel by now.
        f.host.Run(1f);
        Assert.False(fruit.isDestroyed);
        Assert.Equal(SelectMode.None, f.data.selectedGameMode);
        Assert.False(GameManager.Alive(f.gm.gamePanel));
        // The other choices are untouched.
        Assert.True(f.Sliceable(0));
        Assert.True(f.Sliceable(1));
    }

    [Fact]
    public void A_contact_on_a_locked_fruit_that_still_arrives_is_ignored()
    {
        using var f = new HomeFixture();
        GameObject fruit = f.Fruit(2)!;
        // Switching the collider back on lets the blade really touch the locked fruit, so the
        // refusal has to come from the handling of the contact and not from a missing collider.
        fruit.GetComponent<Engine.Physics.CircleCollider2D>()!.enabled = true;
        f.Swipe_Through(2);
        f.host.Run(1f);
        Assert.False(fruit.isDestroyed);
        Assert.Equal(SelectMode.None, f.data.selectedGameMode);
    }

    [Fact]
    public void Unlocking_pipeline_with_exactly_1000_gems_leaves_0_removes_the_padlock_and_the_fruit_cuts_at_once()
    {
        // 1000 gems equal the price exactly, the edge at which the purchase must still pass: 1000
        // - 1000 = 0.
        using var f = new HomeFixture(profile: d => d.totalGemes = 1000);
        f.home.On_Pipeline_ModeLock_Click();
        f.host.Step();
        ItemLockedPopup popup = f.gm.itemLockedPopup!.GetComponent<ItemLockedPopup>()!;
        Assert.Equal("1000", popup.unlockBtnText!.text);
        Assert.Equal("This mode unlocks at <color=#783120>level 4</color>\n<B>OR</B>\nSpend gems to unlock mode.", popup.instructionText!.text);
        // The pop-up keeps the blade off the menu.
        Assert.False(f.Sliceable(0));
        Assert.False(f.Sliceable(1));

        popup.Unlock_Btn_Click();
        Assert.Equal(0, f.data.totalGemes);
        Assert.True(f.data.is_PipelineMode_Unlocked);
        Assert.False(f.home.pipelinelLockObj!.activeSelf);
        Assert.True(f.home.oneShotLockObj!.activeSelf);
        // The gems, the unlock flag and the padlock change within the click itself; the pop-up's
        // removal and the fruit's return to the blade are checked after one more step.
        f.host.Step();
        Assert.False(GameManager.Alive(f.gm.itemLockedPopup));
        Assert.True(f.Sliceable(2));
        Assert.True(f.Sliceable(0));

        f.Swipe_Through(2);
        f.host.Run(0.6f);
        Assert.Equal(SelectMode.PipeLineMode, f.data.selectedGameMode);
    }

    [Fact]
    public void Too_few_gems_keep_the_pop_up_and_say_so()
    {
        // 1799 is one gem below the one-shot price of 1800, the largest balance that must still be
        // refused.
        using var f = new HomeFixture(profile: d => d.totalGemes = 1799);
        f.home.On_Oneshot_ModeLock_Click();
        f.host.Step();
        ItemLockedPopup popup = f.gm.itemLockedPopup!.GetComponent<ItemLockedPopup>()!;
        Assert.Contains("level 8", popup.instructionText!.text);
        popup.Unlock_Btn_Click();
        f.host.Step();
        Assert.Equal(1799, f.data.totalGemes);
        Assert.False(f.data.is_OneshotMode_Unlocked);
        Assert.True(GameManager.Alive(f.gm.itemLockedPopup));
        Assert.Equal("Not Enough Gems", f.gm.tostPanel!.GetComponent<Tostscript>()!.toastText!.text);
    }

    [Fact]
    public void Reaching_the_unlock_levels_removes_the_padlocks_on_the_next_show()
    {
        using var f = new HomeFixture();
        // The flag is set behind the home screen's back, without the pop-up, so it takes hiding
        // and showing the screen to bring the padlocks in line with the profile.
        f.data.is_PipelineMode_Unlocked = true;
        f.gm.homeScreen!.SetActive(false);
        f.gm.homeScreen.SetActive(true);
        f.host.Run(0.1f);
        Assert.False(f.home.pipelinelLockObj!.activeSelf);
        Assert.True(f.home.oneShotLockObj!.activeSelf);
        Assert.True(f.Sliceable(2));
        Assert.False(f.Sliceable(3));
    }

    [Fact]
    public void The_first_visit_tutorial_leaves_only_the_classic_fruit_and_cutting_it_ends_the_tutorial_for_good()
    {
        using var f = new HomeFixture(tutorialSeen: false);
        Assert.True(GameManager.Alive(f.home.homeScreenTutorialPanel));
        GameObject hand = HomeScreenTutorialManage.inst!.handRefeObj!;
        Assert.True(hand.activeSelf);
        Assert.True(f.Sliceable(0));
        Assert.False(f.Sliceable(1));

        // The dim, centred on the melon, reaches past every corner of the view and leaves its window round it; the
        // sweeping hand (turned 15°) keeps above the CLASSIC caption.
        System.Numerics.Vector2 melon = Pomvel.Game.Content.Home.HomeTemplates.ModePositions[0];
        RectTransform dim = f.home.homeScreenTutorialPanel!.transform.Find("Dim")!.gameObject.rectTransform!;
        Assert.Equal(melon, dim.anchoredPosition);
        // Because the dim is centred on the melon and not on the view, half its size must cover
        // half the view (540 by 960) plus the melon's own offset. A melon 200 units off in x, for
        // example, would need a half width of 740.
        Assert.True(dim.sizeDelta.X / 2f >= 540f + MathF.Abs(melon.X) && dim.sizeDelta.Y / 2f >= 960f + MathF.Abs(melon.Y));
        RectTransform caption = f.Fruit(0)!.transform.parent!.Find("ModeLabel")!.gameObject.rectTransform!;
        // The caption's position is relative to the mode button, so the melon's height is added to
        // bring it into the same space as the hand.
        float captionTop = melon.Y + caption.anchoredPosition.Y + caption.sizeDelta.Y / 2f;
        RectTransform handRect = hand.rectTransform!;
        // Half the height of a turned rectangle is h/2 · cos + w/2 · sin. A 100 by 100 hand at 15°
        // would give 48.3 + 12.9, about 61.2 instead of 50.
        float turnedHalfHeight = handRect.sizeDelta.Y / 2f * MathF.Cos(15f * MathF.PI / 180f) + handRect.sizeDelta.X / 2f * MathF.Sin(15f * MathF.PI / 180f);
        float lowest = float.MaxValue;
        for (int i = 0; i < 90; i++)
        {
            f.host.Step();
            // The hand moves, so its lowest edge over 90 steps is kept; one sample could catch it
            // at the top of its sweep.
            lowest = MathF.Min(lowest, handRect.anchoredPosition.Y - turnedHalfHeight);
        }
        Assert.True(lowest > captionTop, $"the hand reaches down to {lowest}, over the caption from {captionTop}");

        // The back key waits for the fruit.
        f.host.PressKey(KeyCode.Escape);
        Assert.False(GameManager.Alive(f.gm.exitPanel));

        f.Swipe_Through(0);
        Assert.True(hand.isDestroyed);
        // Passing false only asks for the flag, where the fixture passes true to set it. It is
        // already stored here, before the game has started.
        Assert.True(f.data.isTutorialShowed("home", false));
        f.host.Run(0.6f);
        Assert.False(GameManager.Alive(f.home.homeScreenTutorialPanel));
        Assert.Equal(SelectMode.CustomMode, f.data.selectedGameMode);
    }

    [Fact]
    public void An_unlocked_mode_cut_during_the_first_visit_tutorial_takes_the_overlay_away_from_the_game()
    {
        using var f = new HomeFixture(tutorialSeen: false, profile: d => d.is_PipelineMode_Unlocked = true);
        Assert.True(GameManager.Alive(f.home.homeScreenTutorialPanel));
        // Unlike the time fruit, an unlocked pipeline fruit stays open to the blade during the
        // tutorial, so this way out must also close the overlay and store the flag.
        Assert.True(f.Sliceable(2));

        f.Swipe_Through(2);
        f.host.Run(1.5f);
        Assert.Equal(SelectMode.PipeLineMode, f.data.selectedGameMode);
        Assert.False(GameManager.Alive(f.home.homeScreenTutorialPanel));
        Assert.True(f.data.isTutorialShowed("home", false));
    }

    [Fact]
    public void Menu_fruit_spin_idly_and_stand_still_while_the_game_is_paused_and_a_banana_lies_turned()
    {
        using var f = new HomeFixture();
        FruitButtonManager fruit = f.Fruit(1)!.GetComponent<FruitButtonManager>()!;
        Assert.InRange(fruit.zRotation, -0.5f, 0.5f);
        // The spin the fruit starts with may lie close to zero, so a fixed value makes sure the
        // angle visibly changes in ten steps.
        fruit.zRotation = 0.5f;
        float z = fruit.transform.localEulerAngles.Z;
        f.host.Step(10);
        Assert.NotEqual(z, fruit.transform.localEulerAngles.Z);
        f.data.is_Game_Pause = true;
        System.Numerics.Vector3 still = fruit.transform.localEulerAngles;
        // The host keeps stepping here, so unchanged angles show that the pause flag itself holds
        // the fruit still.
        f.host.Step(10);
        Assert.Equal(still, fruit.transform.localEulerAngles);
        f.data.is_Game_Pause = false;

        // The tilt about x and y turns back before the flat picture goes edge-on.
        fruit.xRotation = 0.5f;
        // Opposite signs send the two tilts towards opposite limits, and checking after each step
        // catches an overshoot that later turns back.
        fruit.yRotation = -0.5f;
        for (int i = 0; i < 300; i++)
        {
            f.host.Step();
            Assert.InRange(fruit.transform.localEulerAngles.X, -FruitButtonManager.MaxTilt, FruitButtonManager.MaxTilt);
            Assert.InRange(fruit.transform.localEulerAngles.Y, -FruitButtonManager.MaxTilt, FruitButtonManager.MaxTilt);
        }

        GameObject banana = Object.Instantiate(Pomvel.Game.Content.Home.MenuFruitTemplates.Of("Banana")!, f.home.uiFruitButton[1]!.transform);
        f.host.Step();
        Assert.Equal("Banana", banana.name);
        // The one-degree tolerance leaves room for the idle spin of the step just run.
        Assert.True(MathF.Abs(banana.transform.localEulerAngles.Z - 90f) < 1f);
    }
}
