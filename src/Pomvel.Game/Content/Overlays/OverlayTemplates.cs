/*
 * Builds the object trees of five overlays in code and files a builder for each under its path in
 * TemplateCatalog. A builder makes the root and puts the screen's controller on it before anything
 * else, because the buttons made afterwards take that controller's methods as their click
 * handlers. Parts the controller must change later, such as icons, labels and sliders, are stored
 * in its fields as they are made. Pieces come from ScreenKit and UiKit, while the private row
 * helpers here serve the settings screen alone. No state is kept between builds, so each call
 * yields a separate tree.
 */
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Audio;
using Pomvel.Game.Content.Home;
using Pomvel.Game.Content.Scene;
using Pomvel.Game.Director;
using Pomvel.Game.Home;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens.Common;
using Pomvel.Game.Screens.Exit;
using Pomvel.Game.Screens.Pause;
using Pomvel.Game.Screens.RateUs;
using Pomvel.Game.Screens.Settings;
using UiKit = Pomvel.Game.Content.Ui.Ui;

namespace Pomvel.Game.Content.Overlays;

/// <summary>
/// The small screens: pause, settings, the exit dialog, the rate-us offer, and the busy overlay shown while a
/// video loads. Each is a dimmed full-screen root with a wooden panel in the safe area.
/// </summary>
[TemplateArea]
public static class OverlayTemplates
{
    public const string AdLoaderPanel = "Prefab/Overlays/AdLoaderPanel";

    /// <summary>
    /// Pairs each path with the method that builds its tree. The builders are handed over as
    /// methods, not called here, so a new overlay needs both its builder and a line in this list.
    /// </summary>
    public static void Register()
    {
        TemplateCatalog.Register(ScenePaths.PauseScreen, Build_Pause);
        TemplateCatalog.Register(ScenePaths.SettingScreen, Build_Settings);
        TemplateCatalog.Register(ScenePaths.ExitScreen, Build_Exit);
        TemplateCatalog.Register(ScenePaths.RateUsPopUp, Build_Rate_Us);
        TemplateCatalog.Register(AdLoaderPanel, Build_Ad_Loader);
    }

    /// <summary>
    /// The three wide buttons sit 180 units apart and are 150 high, which leaves a 30-unit gap. The
    /// switches at y -300 have captions centred 105 lower, at -405, still inside the panel's lower
    /// edge at -530.
    /// </summary>
    private static GameObject Build_Pause()
    {
        GameObject root = ScreenKit.Screen_Root("PauseScreen", ScreenKit.Dim);
        var pause = root.AddComponent<PauseScreenManager>();
        GameObject safe = ScreenKit.Safe_Area(root.transform);
        GameObject panel = ScreenKit.Panel(safe.transform, "PAUSED", new Vector2(0f, 40f), new Vector2(820f, 1060f));

        ScreenKit.Text_Button(panel.transform, "ResumeButton", "ButtonGreen", "RESUME", new Vector2(0f, 260f), new Vector2(560f, 150f), pause.ContinuePlay_Btn, 66f)
            .gameObject.AddComponent<DefaultButton>();
        ScreenKit.Text_Button(panel.transform, "RetryButton", "ButtonOrange", "RETRY", new Vector2(0f, 80f), new Vector2(560f, 150f), pause.Retry_Btn, 66f);
        ScreenKit.Text_Button(panel.transform, "HomeButton", "ButtonBlue", "HOME", new Vector2(0f, -100f), new Vector2(560f, 150f), pause.Home_Btn, 66f);

        // Switch_Button returns the face image rather than the button, so the controller can swap
        // the picture when the setting changes. The icon passed here is only the starting one,
        // whatever the saved setting is.
        pause.audioImage = ScreenKit.Switch_Button(panel.transform, "AudioButton", GameManager.SoundOnIcon, new Vector2(-140f, -300f), 150f, pause.AudioButton, "Sound");
        pause.vibrationImage = ScreenKit.Switch_Button(panel.transform, "VibrateButton", GameManager.VibrateOnIcon, new Vector2(140f, -300f), 150f, pause.VibrateButton, "Vibration");
        return root;
    }

    /// <summary>
    /// Rows are placed by hand from the top of the panel down, with y counted from its centre, so
    /// making one taller means shifting those below it. The controller's fields are filled along
    /// the way, and the privacy panel and version text are added beside the main panel, not inside
    /// it.
    /// </summary>
    private static GameObject Build_Settings()
    {
        GameObject root = ScreenKit.Screen_Root("SettingScreen", ScreenKit.Dim);
        var settings = root.AddComponent<SettingScreenManager>();
        GameObject safe = ScreenKit.Safe_Area(root.transform);
        // Tall enough for the desktop's settings under the phone's switches; the links to share, rate and write go
        // in one row of round buttons at the foot.
        GameObject panel = ScreenKit.Panel(safe.transform, "SETTINGS", new Vector2(0f, -10f), new Vector2(960f, 1660f));
        Transform p = panel.transform;

        settings.musicBtnImage = ScreenKit.Switch_Button(p, "MusicButton", GameManager.SoundOnIcon, new Vector2(-150f, 550f), 150f, settings.AudioButton, "Sound");
        settings.vibrationButtonImage = ScreenKit.Switch_Button(p, "VibrationButton", GameManager.VibrateOnIcon, new Vector2(150f, 550f), 150f, settings.VibrationButton, "Vibration");

        (settings.musicSlider, settings.musicValueText) = Volume_Row(p, "Music", 345f, settings.Music_Volume_Changed);
        (settings.effectsSlider, settings.effectsValueText) = Volume_Row(p, "Effects", 205f, settings.Effects_Volume_Changed);

        // Both faces are loaded once and left with the controller for its on/off buttons.
        // Setting_Row itself starts a button grey and reading "OFF".
        settings.switchOnFace = ScreenKit.Piece("ButtonGreen");
        settings.switchOffFace = ScreenKit.Piece("ButtonGrey");
        settings.fullScreenButton = Setting_Row(p, "FullScreen", "Full screen", 60f, 220f, settings.FullScreen_Button);
        settings.reduceFlashingButton = Setting_Row(p, "ReduceFlashing", "Reduce flashing", -75f, 220f, settings.ReduceFlashing_Button);
        settings.frameRateButton = Setting_Row(p, "FrameRate", "Frame rate", -210f, 300f, settings.FrameRate_Button);
        // Replaces the grey face Setting_Row gives its buttons, since this row picks a value and
        // grey stands for "off" in the rows above. Its button is also wider, 300 against 220.
        settings.frameRateButton.GetComponent<Image>()!.sprite = ScreenKit.Piece("ButtonBlue");

        // The share button's reference is dropped, while the next two are kept in the controller's
        // fields so that it can reach them after the build.
        Link_Button(p, "ShareButton", "Share", -260f, settings.Share_Button, "Share");
        settings.rateUsButton = Link_Button(p, "RateUsButton", "Rate", 0f, settings.RateUs_Btn, "Rate us");
        settings.contactButton = Link_Button(p, "ContactButton", "Mail", 260f, settings.Contact_Us_Btn, "Contact us");
        settings.reasonText = UiKit.Label(p, "ReasonText", "", new Vector2(0f, -592f), new Vector2(840f, 50f), 34f, UiKit.Ink, outline: false);
        Text privacy = UiKit.Label(p, "PrivacyButton", "Privacy Policy", new Vector2(0f, -650f), new Vector2(460f, 70f), 44f, UiKit.Ink, outline: false);
        // A text takes no pointer by itself: this one is the button's hit target.
        privacy.raycastTarget = true;
        Button privacyButton = privacy.gameObject.AddComponent<Button>();
        privacyButton.targetGraphic = privacy;
        privacyButton.onClick.AddListener(settings.OpenPrivecyPolicy_Btn);

        ScreenKit.Plain_Button(p, "CloseButton", "Close", new Vector2(440f, 790f), new Vector2(120f, 120f), settings.Close_Btn)
            .gameObject.AddComponent<DefaultButton>();

        // Called after the settings panel is made and under the same parent, so the policy comes
        // later among the siblings and lies over that panel.
        Build_Privacy(safe.transform, settings);

        // The build's version, small in the lower-right corner of the screen (the screen fills it in).
        settings.versionText = UiKit.Label(safe.transform, "VersionText", "", new Vector2(-200f, 34f), new Vector2(360f, 50f), 34f,
            UiKit.Cream, TextAnchor.MiddleRight);
        RectTransform corner = settings.versionText.gameObject.rectTransform!;
        // Both anchors on the lower-right corner make the label's offset of (-200, 34) count from
        // there instead of from the centre, so it follows the corner at any screen size.
        corner.anchorMin = corner.anchorMax = new Vector2(1f, 0f);
        return root;
    }

    /// <summary>The privacy policy over the settings panel: the text, a close button and, when the settings name
    /// the publisher's page, a button to it (the screen fills in the text and shows that button).</summary>
    private static void Build_Privacy(Transform safe, SettingScreenManager settings)
    {
        GameObject panel = ScreenKit.Panel(safe, "PRIVACY", new Vector2(0f, 0f), new Vector2(940f, 1340f));
        // ScreenKit.Panel names its object "Panel", and the settings panel under this same parent
        // already has that name. The new name keeps the two apart.
        panel.name = "PrivacyPanel";
        Text text = UiKit.Label(panel.transform, "PrivacyText", "", new Vector2(0f, 0f), new Vector2(810f, 1080f), 37f, UiKit.Ink,
            TextAnchor.UpperLeft, outline: false);
        text.wrap = true;
        settings.privacyText = text;
        // Kept as a GameObject rather than a Button, because the controller shows or hides the
        // whole thing.
        settings.privacyWebButton = ScreenKit.Text_Button(panel.transform, "PrivacyWebButton", "ButtonBlue", "ON THE WEB",
            new Vector2(0f, -560f), new Vector2(460f, 110f), settings.Open_Privacy_Page, 50f).gameObject;
        ScreenKit.Plain_Button(panel.transform, "PrivacyCloseButton", "Close", new Vector2(440f, 640f), new Vector2(120f, 120f), settings.Close_Privacy_Btn);
        settings.privacyPanel = panel;
        // Starts hidden, so the settings open without it. The controller reaches it through
        // privacyPanel.
        panel.SetActive(false);
    }

    /// <summary>A round button of the links row, its caption in the panel's ink.</summary>
    private static Button Link_Button(Transform panel, string name, string glyph, float x, Action onClick, string caption)
    {
        // Only x varies, so the buttons share one row at y -430. The caption is centred 105 lower,
        // at -535, and its box ends at -563, just above the reason line's top at -567.
        Button button = ScreenKit.Icon_Button(panel, name, glyph, new Vector2(x, -430f), 150f, onClick, caption);
        // Icon_Button adds a child named "Caption" only when a caption is passed, as it is here.
        // Renaming that child there would make this lookup fail, as nothing here checks for null.
        Text label = button.transform.Find("Caption")!.gameObject.GetComponent<Text>()!;
        // Icon_Button makes the caption with the label's default look, so the colour and outline
        // are changed afterwards to suit the light panel.
        label.color = UiKit.Ink;
        label.outlineWidth = 0f;
        return button;
    }

    /// <summary>A labelled volume slider, 0 to 100 in whole steps, with its number at the right.</summary>
    private static (Slider, Text) Volume_Row(Transform panel, string caption, float y, Action<float> changed)
    {
        UiKit.Label(panel, caption + "Label", caption, new Vector2(-300f, y), new Vector2(240f, 70f), 48f, UiKit.Ink, TextAnchor.MiddleLeft, outline: false);
        const float width = 440f, height = 44f;
        GameObject bar = UiKit.Node(caption + "Slider", panel, new Vector2(60f, y), new Vector2(width, height));
        // The back takes the presses (the slider on its object handles them), with room above and below for a finger.
        Image back = UiKit.Image(bar.transform, "Back", ScreenKit.Piece("LevelBarBack"), Vector2.Zero, new Vector2(width, height));
        // Fully transparent but still hit by presses. It is 500 by 110 around a 440 by 44 bar,
        // which adds 30 units at each end and 33 above and below.
        Image hit = UiKit.Image(bar.transform, "HitArea", null, Vector2.Zero, new Vector2(width + 60f, 110f), new Color(1f, 1f, 1f, 0f));
        // Made after the back, so it is moved to the front of the child list to lie behind the
        // visible parts.
        hit.transform.SetAsFirstSibling();
        back.raycastTarget = false;
        GameObject fillArea = UiKit.Stretch("FillArea", bar.transform);
        Image fill = UiKit.Stretch("Fill", fillArea.transform).AddComponent<Image>();
        fill.sprite = ScreenKit.Piece("LevelBarFill");
        // Sliced keeps the rounded ends in shape while the slider changes the fill's width.
        fill.type = Image.Type.Sliced;
        fill.raycastTarget = false;
        GameObject handleArea = UiKit.Stretch("HandleArea", bar.transform);
        Image handle = UiKit.Image(handleArea.transform, "Handle", ScreenKit.Piece("ButtonRound"), Vector2.Zero, new Vector2(80f, 80f));
        handle.raycastTarget = false;
        RectTransform handleRect = handle.rectTransform!;
        Slider slider = bar.AddComponent<Slider>();
        slider.targetGraphic = handle;
        // The range is set before the value, since a slider clamps its value to the range it has
        // at that moment.
        slider.minValue = 0f;
        slider.maxValue = DataManager.MaxVolume;
        slider.wholeNumbers = true;
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handleRect;
        // Set silently, and before the listener is added, so building the row never reports a
        // volume change. The number label below starts at the same maximum, and the controller has
        // to bring both to the saved volume.
        slider.SetValueWithoutNotify(DataManager.MaxVolume);
        slider.onValueChanged.AddListener(changed);
        Text value = UiKit.Label(panel, caption + "Value", DataManager.MaxVolume.ToString(System.Globalization.CultureInfo.InvariantCulture),
            new Vector2(360f, y), new Vector2(120f, 70f), 46f, UiKit.Ink, TextAnchor.MiddleRight, outline: false);
        value.wrap = false;
        return (slider, value);
    }

    /// <summary>A setting's name at the left and, at the right, the button that shows and changes its value.</summary>
    private static Button Setting_Row(Transform panel, string name, string caption, float y, float buttonWidth, Action onClick)
    {
        UiKit.Label(panel, name + "Label", caption, new Vector2(-160f, y), new Vector2(520f, 70f), 48f, UiKit.Ink, TextAnchor.MiddleLeft, outline: false);
        // The centre is worked out from the width so that buttons end at x 420 whatever their
        // size: 220 wide gives centre 310, spanning 200 to 420, and 300 wide gives centre 270,
        // spanning 120 to 420. The volume numbers end at 420 too.
        return ScreenKit.Text_Button(panel, name + "Button", "ButtonGrey", "OFF", new Vector2(420f - buttonWidth * 0.5f, y), new Vector2(buttonWidth, 110f), onClick, 44f);
    }

    private static GameObject Build_Exit()
    {
        GameObject root = ScreenKit.Screen_Root("ExitScreen", ScreenKit.Dim);
        var exit = root.AddComponent<ExitScreenControl>();
        GameObject safe = ScreenKit.Safe_Area(root.transform);
        GameObject panel = ScreenKit.Panel(safe.transform, "EXIT", Vector2.Zero, new Vector2(860f, 660f));
        // The wording is read from the controller just added, so the component must exist by this
        // line. The label is stored as well, which lets the controller change the text later.
        exit.exitText = UiKit.Label(panel.transform, "ExitText", exit.gameQuitText, new Vector2(0f, 50f), new Vector2(720f, 220f), 56f, UiKit.Ink, outline: false);
        ScreenKit.Text_Button(panel.transform, "YesButton", "ButtonRed", "YES", new Vector2(-170f, -170f), new Vector2(290f, 130f), exit.Exit_Button, 60f);
        // Enter keeps the player where they were: "NO" is the default, never "YES".
        ScreenKit.Text_Button(panel.transform, "NoButton", "ButtonGreen", "NO", new Vector2(170f, -170f), new Vector2(290f, 130f), exit.Cancel_Button, 60f)
            .gameObject.AddComponent<DefaultButton>();
        return root;
    }

    private static GameObject Build_Rate_Us()
    {
        GameObject root = ScreenKit.Screen_Root("RateUsPopUp", ScreenKit.Dim);
        var rate = root.AddComponent<RateUsPopUpController>();
        GameObject safe = ScreenKit.Safe_Area(root.transform);
        GameObject panel = ScreenKit.Panel(safe.transform, "RATE US", Vector2.Zero, new Vector2(860f, 820f));
        // Five stars, 140 apart, run from x -280 to 280 and so are centred on the panel. They are
        // decoration only: they take no presses, and the rating goes through the button below.
        for (int i = 0; i < 5; i++)
            UiKit.Image(panel.transform, "Star" + i, ScreenKit.Piece("Star"), new Vector2(-280f + i * 140f, 200f), new Vector2(120f, 120f)).raycastTarget = false;
        UiKit.Label(panel.transform, "Message", "Enjoying " + GameInfo.Name + "?\nTell us with a rating!", new Vector2(0f, 10f), new Vector2(720f, 200f), 54f, UiKit.Ink, outline: false);
        ScreenKit.Text_Button(panel.transform, "RateButton", "ButtonGreen", "RATE NOW", new Vector2(0f, -230f), new Vector2(480f, 140f), rate.Rate_Us_Button, 62f);
        // The close button is the default here, so Enter dismisses the offer instead of accepting
        // it.
        ScreenKit.Plain_Button(panel.transform, "CloseButton", "Close", new Vector2(390f, 370f), new Vector2(110f, 110f), rate.Close_Button)
            .gameObject.AddComponent<DefaultButton>();
        return root;
    }

    /// <summary>Covers everything, presses included, with a turning ring while a video loads.</summary>
    private static GameObject Build_Ad_Loader()
    {
        // Darker than ScreenKit.Dim, with an opacity of 0.7 against 0.62. There is no panel and no
        // button, so the player cannot close this overlay from within it.
        GameObject root = ScreenKit.Screen_Root("AdLoaderPanel", new Color(0.05f, 0.02f, 0.08f, 0.7f));
        root.AddComponent<AdLoaderPanelController>();
        Image ring = UiKit.Image(root.transform, "Spinner", HomeIcons.Get(HomeIcons.Ring), new Vector2(0f, 60f), new Vector2(260f, 260f));
        ring.raycastTarget = false;
        ring.gameObject.AddComponent<RotateZ>().speed = -220f;
        UiKit.Label(root.transform, "Text", "Loading...", new Vector2(0f, -140f), new Vector2(700f, 90f), 60f);
        return root;
    }
}
