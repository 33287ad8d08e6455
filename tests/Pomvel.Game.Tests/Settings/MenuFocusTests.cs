using Pomvel.Engine;
using Pomvel.Engine.UI;
using Pomvel.Game.Director;
using Pomvel.Game.Screens;
using Pomvel.Game.Tests.Home;

namespace Pomvel.Game.Tests.Settings;

/// <summary>The menus without a mouse: the arrows move the focus ring over every button of the screen on top, Enter
/// presses the one it is on, and a dialog's ring starts on its safe choice.</summary>
public sealed class MenuFocusTests
{
    private static void Key(HomeFixture f, KeyCode key)
    {
        f.host.PressKey(key);
        f.host.Step();
    }

    private static string Focused(HomeFixture f) => f.gm.menuFocus.focused?.gameObject.name ?? "(none)";

    /// <summary>Presses Right (Down on a slider, where Left and Right move the value) until the ring is back where it
    /// began; the names it was on, in order.</summary>
    private static List<string> Tour(HomeFixture f)
    {
        var seen = new List<string>();
        Selectable? first = f.gm.menuFocus.focused;
        for (int i = 0; i < 60; i++)
        {
            seen.Add(Focused(f));
            Key(f, f.gm.menuFocus.focused is Slider ? KeyCode.Down : KeyCode.Right);
            if (f.gm.menuFocus.focused == first) break;
        }
        return seen;
    }

    /// <summary>Every button a player could press on <paramref name="screen"/>, found apart from the ring's own search.</summary>
    private static SortedSet<string> Pressable_Buttons(GameObject screen)
    {
        var buttons = new List<Button>();
        screen.GetComponentsInChildren(buttons);
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (Button b in buttons)
            if (b.IsInteractable() && b.gameObject.activeInHierarchy) names.Add(b.gameObject.name);
        return names;
    }

    [Fact]
    public void On_the_home_screen_the_arrows_reach_every_button_and_enter_presses_the_one_the_ring_is_on()
    {
        using var f = new HomeFixture();
        Assert.False(f.gm.menuFocus.ringShown);
        // The first press shows the ring where it starts (the first button in reading order) without moving it.
        Key(f, KeyCode.Down);
        Assert.True(f.gm.menuFocus.ringShown);
        Assert.Same(f.gm.homeScreen, f.gm.menuFocus.screen);
        Assert.Equal("DailyChallengeButton", Focused(f));

        List<string> tour = Tour(f);
        Assert.Equal(new[] { "DailyChallengeButton", "PipelineLock", "OneShotLock", "ArmoryButton", "ShopButton", "SettingButton", "MoreGamesButton" }, tour);
        Assert.Equal(Pressable_Buttons(f.gm.homeScreen!), new SortedSet<string>(tour, StringComparer.Ordinal));
        // The ring is drawn on the button it is on.
        Assert.Equal("FocusRing", f.gm.menuFocus.focused!.transform.GetChild(f.gm.menuFocus.focused.transform.childCount - 1).gameObject.name);

        // Left goes back; Down from the padlocks reaches the row of buttons below them, Up comes back up.
        Key(f, KeyCode.Left);
        Assert.Equal("MoreGamesButton", Focused(f));
        Key(f, KeyCode.Up);
        Assert.Equal("OneShotLock", Focused(f));
        Key(f, KeyCode.Down);
        Assert.Equal("MoreGamesButton", Focused(f));
        Key(f, KeyCode.Left);
        Assert.Equal("SettingButton", Focused(f));

        Key(f, KeyCode.Return);
        f.host.Step();
        Assert.True(GameManager.Alive(f.gm.settingPanel));
        // The settings pop-up is on top now: its ring starts on its safe choice, the close button.
        Assert.Same(f.gm.settingPanel, f.gm.menuFocus.screen);
        Assert.Equal("CloseButton", Focused(f));
        Assert.True(f.gm.menuFocus.ringShown);
        Assert.Empty(f.host.errors);
    }

    [Fact]
    public void On_the_settings_pop_up_the_arrows_reach_every_control_move_the_sliders_and_enter_presses_the_focused_switch()
    {
        using var f = new HomeFixture();
        f.home.Setting_Btn();
        f.host.Step();
        f.host.Step();
        Key(f, KeyCode.Down);
        Assert.Equal("CloseButton", Focused(f));

        List<string> tour = Tour(f);
        Assert.Equal(new[]
        {
            "CloseButton", "MusicButton", "VibrationButton", "MusicSlider", "EffectsSlider", "FullScreenButton",
            "ReduceFlashingButton", "FrameRateButton", "ShareButton", "RateUsButton", "ContactButton", "PrivacyButton",
        }, tour);
        var controls = Pressable_Buttons(f.gm.settingPanel!);
        controls.Add("MusicSlider");
        controls.Add("EffectsSlider");
        Assert.Equal(controls, new SortedSet<string>(tour, StringComparer.Ordinal));

        // Down from the close button: the switches, then the sliders; Left and Right on a slider move its value.
        Key(f, KeyCode.Down);
        Key(f, KeyCode.Down);
        Assert.Equal("MusicSlider", Focused(f));
        Key(f, KeyCode.Left);
        Key(f, KeyCode.Left);
        Assert.Equal("MusicSlider", Focused(f));
        Assert.Equal(90, f.data.musicVolume);
        Key(f, KeyCode.Right);
        Assert.Equal(95, f.data.musicVolume);

        Key(f, KeyCode.Down);
        Key(f, KeyCode.Down);
        Key(f, KeyCode.Down);
        Assert.Equal("ReduceFlashingButton", Focused(f));
        Key(f, KeyCode.Return);
        Assert.True(f.data.reduceFlashing);
        Assert.True(GameManager.Alive(f.gm.settingPanel));
        Assert.Empty(f.host.errors);
    }

    [Fact]
    public void A_dialog_starts_the_ring_on_its_safe_choice_and_a_pointer_press_hides_the_ring()
    {
        using var f = new HomeFixture();
        Key(f, KeyCode.Down);
        Key(f, KeyCode.Escape);
        f.host.Step();
        Assert.True(GameManager.Alive(f.gm.exitPanel));
        Assert.Equal("NoButton", Focused(f));
        Key(f, KeyCode.Left);
        Assert.Equal("YesButton", Focused(f));
        Key(f, KeyCode.Right);
        Key(f, KeyCode.Return);
        f.host.Step();
        Assert.False(GameManager.Alive(f.gm.exitPanel));
        Assert.False(f.platform.quitRequested);

        // A mouse player: the ring goes away with the first press and Enter keeps to the dialog's safe choice.
        Assert.True(f.gm.menuFocus.ringShown);
        f.host.TouchDown(new System.Numerics.Vector2(0f, -300f));
        f.host.Step();
        f.host.TouchUp();
        f.host.Step();
        Assert.False(f.gm.menuFocus.ringShown);
        Key(f, KeyCode.Escape);
        f.host.Step();
        Key(f, KeyCode.Return);
        f.host.Step();
        Assert.False(GameManager.Alive(f.gm.exitPanel));
        Assert.False(f.platform.quitRequested);
        Assert.Empty(f.host.errors);
    }

    [Fact]
    public void There_is_no_ring_while_a_game_is_in_play_and_the_pause_screen_starts_it_on_resume()
    {
        using var f = new HomeFixture();
        Key(f, KeyCode.Down);
        f.gm.Custom_Play_Mode();
        f.host.Run(GamePlayScreenManager.PauseButtonDelay + 0.5f);
        Key(f, KeyCode.Down);
        Assert.Null(f.gm.menuFocus.focused);
        Assert.False(f.gm.menuFocus.ringShown && f.gm.menuFocus.focused != null);

        Key(f, KeyCode.P);
        f.host.Step();
        Assert.True(GameManager.Alive(f.gm.pausePanel));
        Assert.Equal("ResumeButton", Focused(f));
        Assert.Empty(f.host.errors);
    }
}
