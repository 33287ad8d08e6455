/*
 * Drives the exit dialog, settings screen, rate-us offer, busy overlay and safe-area panel of a
 * running game, and checks what the player would see. Each test builds its own HomeFixture and
 * works through its host, game manager, profile data and platform. A button method or tap acts
 * first, then the host is stepped so the game can react, and only then are panels looked up.
 * Requests to open, share or quit are read back from the fixture's platform instead of reaching
 * the desktop. Publisher addresses live in the static GameSettings, so tests that need them set
 * them before opening a screen.
 */
using Pomvel.Engine;
using Pomvel.Engine.UI;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Rendering;
using Pomvel.Game.Director;
using Pomvel.Game.Home;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;
using Pomvel.Game.Screens.Common;
using Pomvel.Game.Screens.Exit;
using Pomvel.Game.Screens.RateUs;
using Pomvel.Game.Screens.Settings;
using Pomvel.Game.Tests.Home;

namespace Pomvel.Game.Tests.Screens;

/// <summary>The exit dialog, the settings screen, the rate-us offer, the busy overlay and the safe-area panel.</summary>
public sealed class OverlaysSmallScreensTests
{
    /// <summary>
    /// The key is pressed before the step because the dialog is looked up only after the game has
    /// had a frame to handle it. If no dialog opened, the lookup throws and the calling test fails
    /// there.
    /// </summary>
    private static ExitScreenControl Press_Back(HomeFixture f)
    {
        f.host.PressKey(KeyCode.Escape);
        f.host.Step();
        return f.gm.exitPanel!.GetComponent<ExitScreenControl>()!;
    }

    [Fact]
    public void Over_the_home_screen_the_exit_dialog_asks_to_quit_and_yes_quits_the_app()
    {
        using var f = new HomeFixture();
        ExitScreenControl exit = Press_Back(f);
        Assert.Equal("Are you sure you want to exit the game?", exit.exitText!.text);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(f.data.is_Game_Pause);

        exit.Cancel_Button();
        // A step follows the cancel before the panel is checked, so its removal has a frame to
        // take effect. Time scale and the pause flag must both come back, since either alone would
        // leave the game half paused.
        f.host.Step();
        Assert.False(GameManager.Alive(f.gm.exitPanel));
        Assert.Equal(1f, Time.timeScale);
        Assert.False(f.data.is_Game_Pause);
        Assert.False(f.platform.quitRequested);

        // Opening the dialog a second time shows that cancelling left the back key working. The
        // quit request is checked without a step, so Exit_Button has to make it within the call.
        exit = Press_Back(f);
        exit.Exit_Button();
        Assert.True(f.platform.quitRequested);
    }

    [Fact]
    public void During_a_game_the_exit_dialog_asks_to_go_home_and_yes_leaves_the_game_unpaid()
    {
        using var f = new HomeFixture();
        f.gm.Custom_Play_Mode();
        f.host.Run(3f);
        // A score of 33 gives the game something it could pay for. Leaving must put the score back
        // to 0 and keep the gem total noted here, which is what unpaid means.
        f.data.score = 33;
        int gems = f.data.totalGemes;
        ExitScreenControl exit = Press_Back(f);
        Assert.Equal("Are you sure you want to go home?", exit.exitText!.text);

        exit.Exit_Button();
        f.host.Run(1f);
        Assert.False(f.platform.quitRequested);
        Assert.True(f.gm.homeScreen!.activeSelf);
        Assert.False(GameManager.Alive(f.gm.gamePanel));
        Assert.False(GameManager.Alive(f.gm.exitPanel));
        Assert.Equal(0, f.data.score);
        Assert.Equal(gems, f.data.totalGemes);
        // Fruit already thrown must go with the game; any child left in the container would still
        // be in the scene behind the home screen.
        Assert.Equal(0, f.gm.fruitSpawner!.GetComponent<Pomvel.Game.Slicing.Spawner>()!.spawnedFruitContainer!.childCount);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(f.data.is_Game_Pause);
        // Both the game and the dialog have closed, so the list of active screens must hold
        // neither of them.
        Assert.Empty(f.data.activeScreenList);
    }

    /// <summary>
    /// Calls the button's method directly instead of tapping. The same method closes the screen
    /// when it is already open, so use this only while settings are closed.
    /// </summary>
    private static SettingScreenManager Open_Settings(HomeFixture f)
    {
        f.home.Setting_Btn();
        f.host.Step();
        return f.gm.settingPanel!.GetComponent<SettingScreenManager>()!;
    }

    /// <summary>
    /// The {0} is filled in at run time with the platform name, which depends on the machine. The
    /// second case covers characters that need escaping: "Fruit &amp; Co" becomes
    /// "Fruit%20%26%20Co", because a raw ampersand would end the subject and start another mail
    /// field.
    /// </summary>
    [Theory]
    [InlineData("Pomvel", "1.0", "Pomvel%20{0}%20Support%20V1.0")]
    [InlineData("Fruit & Co", "2.0 beta", "Fruit%20%26%20Co%20{0}%20Support%20V2.0%20beta")]
    public void Tapping_contact_opens_one_mail_address_with_the_escaped_subject_and_tapping_privacy_opens_the_page(string product, string version, string subject)
    {
        using var f = new HomeFixture();
        // Settings are cleared before the test addresses go in, so nothing set earlier can mix
        // with them. Product name and version are also set before the screen opens.
        GameSettings.Reset();
        TestState.Publisher_Addresses();
        f.platform.appName = product;
        f.platform.appVersion = version;
        Taps.Tap(f.host, f.gm.homeScreen!, "SettingButton");
        GameObject settings = f.gm.settingPanel!;
        Taps.Tap(f.host, settings, "ContactButton");
        // The policy shows in the game; its web page opens from there.
        Taps.Tap(f.host, settings, "PrivacyButton");
        SettingScreenManager screen = settings.GetComponent<SettingScreenManager>()!;
        Assert.True(screen.privacyPanel!.activeSelf);
        Taps.Tap(f.host, settings, "PrivacyWebButton");
        string escaped = string.Format(System.Globalization.CultureInfo.InvariantCulture, subject, SettingScreenManager.Platform_Name());
        // The whole request list is compared, so order and count matter too. Tapping PrivacyButton
        // must add nothing; only PrivacyWebButton may open the page.
        Assert.Equal(new[]
        {
            "open mailto:" + TestState.SupportAddress + "?subject=" + escaped,
            "open " + TestState.PrivacyPage,
        }, f.platform.requests);
    }

    [Fact]
    public void Without_the_publishers_addresses_rate_contact_and_more_games_are_dimmed_say_why_and_open_nothing()
    {
        using var f = new HomeFixture();
        Button moreGames = f.gm.homeScreen!.transform.Find("MoreGamesButton")!.gameObject.GetComponent<Button>()!;
        // The dimmed colour marks a button that has nothing to open. It still answers a press,
        // with a message in place of the panel.
        Assert.Equal(SettingScreenManager.SteppedAside, moreGames.normalColor);
        f.home.MoreGames_Button();
        f.host.Step();
        Assert.Equal(HomeScreenManager.NoMoreGamesMessage, Toast(f));
        Assert.False(GameManager.Alive(f.gm.moreGamePanel));

        SettingScreenManager settings = Open_Settings(f);
        // Pairs each dimmed button with the method it runs and the reason expected on the screen,
        // so the loop can check colour, text and the still-open panel alike for both.
        var cases = new (Button button, Action press, string toast)[]
        {
            (settings.rateUsButton!, settings.RateUs_Btn, SettingScreenManager.NoStorePageMessage),
            (settings.contactButton!, settings.Contact_Us_Btn, SettingScreenManager.NoSupportMessage),
        };
        foreach (var (button, press, reason) in cases)
        {
            Assert.Equal(SettingScreenManager.SteppedAside, button.normalColor);
            press();
            f.host.Step();
            // Said on the settings screen itself, which stays open.
            Assert.Equal(reason, settings.reasonText!.text);
            Assert.True(GameManager.Alive(f.gm.settingPanel));
        }

        // The privacy policy is the game's own text, with no web page to open.
        settings.OpenPrivecyPolicy_Btn();
        f.host.Step();
        Assert.True(settings.privacyPanel!.activeInHierarchy);
        Assert.False(settings.privacyWebButton!.activeSelf);
        Assert.Equal(PrivacyPolicy.Body, settings.privacyText!.text);
        Assert.Contains("prefs.db", settings.privacyText.text);
        settings.Close_Privacy_Btn();
        Assert.False(settings.privacyPanel.activeSelf);

        // The rate-us offer never comes, and sharing passes on no link.
        f.data.can_RateUs_PopUp_Show = true;
        f.gm.Show_Rate_Us_PopUp();
        Assert.False(GameManager.Alive(f.gm.rateUsScreen));
        settings.Share_Button();
        // Only requests starting with "open" are filtered out and counted, because the share made
        // just before is a legitimate request in the same list.
        Assert.Empty(f.platform.requests.FindAll(r => r.StartsWith("open", StringComparison.Ordinal)));
        Assert.DoesNotContain("Android", f.platform.requests.Find(r => r.StartsWith("share", StringComparison.Ordinal)) ?? "missing share");
        // Having no addresses is a normal state, so nothing at warning level or above may be
        // logged. Malformed addresses are different and must leave a warning.
        Assert.DoesNotContain(f.host.log, l => l.level >= LogLevel.Warning);
    }

    /// <summary>
    /// Gives null when no toast is alive, so a missing toast shows up as a failed comparison with
    /// the expected message and not as an exception.
    /// </summary>
    private static string? Toast(HomeFixture f)
        => GameManager.Alive(f.gm.tostPanel) ? f.gm.tostPanel!.GetComponent<Tostscript>()?.toastText?.text : null;

    /// <summary>
    /// The first case joins a bad mail address, which smuggles in a cc field, with a good https
    /// page, so only the mail must be refused. In the other cases the page is refused as well.
    /// </summary>
    [Theory]
    [InlineData("support@example.org?cc=everyone@example.org", "https://example.org/privacy")]
    [InlineData("not an address", "file:///etc/passwd")]
    [InlineData("", "/usr/bin/xterm")]
    public void Settings_that_are_not_a_plain_mail_address_or_a_web_page_open_nothing(string mail, string page)
    {
        using var f = new HomeFixture();
        GameSettings.Set(GameSettings.SupportAddress, mail);
        GameSettings.Set(GameSettings.PrivacyPage, page);
        try
        {
            SettingScreenManager settings = Open_Settings(f);
            settings.Contact_Us_Btn();
            settings.Open_Privacy_Page();
            Assert.DoesNotContain(f.platform.requests, r => r.StartsWith("open mailto:", StringComparison.Ordinal));
            // With an https page the web request is allowed, so the ban on opening anything
            // applies only to the cases whose page is not https.
            if (!page.StartsWith("https://", StringComparison.Ordinal))
                Assert.DoesNotContain(f.platform.requests, r => r.StartsWith("open", StringComparison.Ordinal));
            Assert.Contains(f.host.log, l => l.level == LogLevel.Warning && l.message.StartsWith("Settings:", StringComparison.Ordinal));
        }
        finally { GameSettings.Reset(); }
    }

    [Fact]
    public void The_settings_screen_keeps_the_blade_off_the_menu_fruit_and_a_second_press_closes_it()
    {
        using var f = new HomeFixture();
        SettingScreenManager settings = Open_Settings(f);
        // Indexes 0 and 1 are the fruit that can be cut on the open menu. While settings cover
        // them a swipe must not start a game by accident.
        Assert.False(f.Sliceable(0));
        Assert.False(f.Sliceable(1));
        Assert.Equal(GameManager.SoundOnIcon, settings.musicBtnImage!.sprite!.name);

        settings.VibrationButton();
        Assert.False(f.data.is_Vibrate);
        Assert.Equal(GameManager.VibrateOffIcon, settings.vibrationButtonImage!.sprite!.name);

        // The same button now closes the screen. Afterwards fruit 0 and 1 can be cut again, while
        // index 2 stays uncuttable even with the menu free.
        f.home.Setting_Btn();
        f.host.Step();
        Assert.False(GameManager.Alive(settings.gameObject));
        Assert.Empty(f.data.activeScreenList);
        Assert.True(f.Sliceable(0));
        Assert.True(f.Sliceable(1));
        Assert.False(f.Sliceable(2));
    }

    [Fact]
    public void The_settings_screen_shows_the_running_builds_version_in_its_lower_right_corner()
    {
        using var f = new HomeFixture();
        // The version is changed before the screen opens, so the label has to take it from the
        // platform; a fixed text would fail.
        f.platform.appVersion = "2.3.4";
        SettingScreenManager settings = Open_Settings(f);
        Assert.Equal("v2.3.4", settings.versionText!.text);
        Assert.True(settings.versionText.isActiveAndEnabled);
        RectTransform corner = settings.versionText.gameObject.rectTransform!;
        // An anchor of x 1 and y 0 is the right edge at the bottom, since y grows upwards.
        Assert.Equal(new System.Numerics.Vector2(1f, 0f), corner.anchorMin);
        Assert.Equal(TextAnchor.MiddleRight, settings.versionText.alignment);
    }

    [Fact]
    public void The_rate_us_offer_comes_near_and_rating_ends_all_further_offers()
    {
        using var f = new HomeFixture();
        // The offer needs a store page: without the publisher's addresses Show_Rate_Us_PopUp
        // brings up nothing.
        TestState.Publisher_Addresses();
        f.data.can_RateUs_PopUp_Show = true;
        f.gm.Show_Rate_Us_PopUp();
        f.host.Step();
        // The canvas moves to the near distance while the offer is shown and must return to its
        // default once the offer closes, or the other screens would stay at the wrong depth.
        Assert.Equal(GameManager.NearPlaneDistance, f.gm.canvas!.planeDistance);
        RateUsPopUpController rate = f.gm.rateUsScreen!.GetComponent<RateUsPopUpController>()!;
        rate.Rate_Us_Button();
        f.host.Step();
        Assert.False(GameManager.Alive(f.gm.rateUsScreen));
        Assert.Equal(Engine.UI.Canvas.DefaultPlaneDistance, f.gm.canvas.planeDistance);
        // The field that otherwise concerns the offer's date now holds the RateUsShowed mark,
        // which is how the profile remembers that the player has rated.
        Assert.Equal(GameManager.RateUsShowed, f.data.rateUs_PopUpOpenDate);
        Assert.DoesNotContain(rate.gameObject, f.data.activeScreenList);
    }

    [Fact]
    public void The_busy_overlay_hides_itself_twenty_seconds_after_it_shows_and_an_earlier_hide_cancels_that()
    {
        using var f = new HomeFixture();
        GameObject panel = f.gm.adLoaderPanel!;
        Assert.False(panel.activeSelf);
        panel.SetActive(true);
        // Checks both sides of the limit: still shown at 19.9 s, hidden at 20.1 s.
        f.host.Run(19.9f);
        Assert.True(panel.activeSelf);
        f.host.Run(0.2f);
        Assert.False(panel.activeSelf);

        panel.SetActive(true);
        f.host.Run(5f);
        panel.SetActive(false);
        // A timer left pending after the early hide would close the overlay too soon the next time
        // it is shown.
        Assert.False(panel.GetComponent<AdLoaderPanelController>()!.IsInvoking(nameof(AdLoaderPanelController.DisablePanel)));
    }

    [Fact]
    public void The_safe_area_panel_anchors_to_the_safe_area_and_logs_it_once()
    {
        using var f = new HomeFixture();
        var obj = new GameObject("Content", ui: true);
        var safe = obj.AddComponent<SafeAreaRectTransform>();
        f.host.scene.Add(obj);
        // Several frames pass so that a panel logging on every frame would be caught. With the
        // whole screen safe, the anchors span 0 to 1.
        f.host.Step(3);
        Assert.Equal(new System.Numerics.Vector2(0f, 0f), obj.rectTransform!.anchorMin);
        Assert.Equal(new System.Numerics.Vector2(1f, 1f), obj.rectTransform.anchorMax);
        safe.ApplySafeArea(new Rect(0, 96, 1080, 1728));
        // On a height of 1920 the area starts at 96 / 1920 = 0.05 and ends at (96 + 1728) / 1920 =
        // 0.95.
        Assert.Equal(0.05f, obj.rectTransform.anchorMin.Y, 4);
        Assert.Equal(0.95f, obj.rectTransform.anchorMax.Y, 4);
        Assert.Single(f.host.log, l => l.message.StartsWith("New safe area applied to Content: x=0, y=96, w=1080, h=1728 on full extents w=1080, h=1920", StringComparison.Ordinal));
    }
}
