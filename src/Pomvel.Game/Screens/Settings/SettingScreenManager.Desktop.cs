using Pomvel.Engine;
using Pomvel.Engine.UI;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Screens;

/// <summary>
/// The desktop half of the settings screen: the music and effects volumes, full screen, the frame rate and reduced
/// flashing. Every change is stored at once and takes effect at once: a volume is heard while its slider moves.
/// </summary>
public sealed partial class SettingScreenManager
{
    public Slider? musicSlider, effectsSlider;
    public Text? musicValueText, effectsValueText;
    public Button? fullScreenButton, reduceFlashingButton, frameRateButton;

    /// <summary>The two faces of an on/off button (set by the template).</summary>
    public Engine.Rendering.Sprite? switchOnFace, switchOffFace;

    /// <summary>The sound an effects slider plays as it moves, so the player hears the level they are choosing.</summary>
    public const string EffectsSample = "FruitCutSound1";

    private bool _shownFullScreen;

    /// <summary>The frame-rate button's words for each choice.</summary>
    public static string Frame_Rate_Caption(int choice) => choice switch
    {
        DisplayServices.FollowRefreshRate => "Refresh rate",
        DisplayServices.Unlimited => "Unlimited",
        _ => choice.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    private void Show_Desktop_Settings()
    {
        DataManager? data = DataManager.inst;
        if (data == null) return;
        musicSlider?.SetValueWithoutNotify(data.musicVolume);
        effectsSlider?.SetValueWithoutNotify(data.effectsVolume);
        Show_Volume(musicValueText, data.musicVolume);
        Show_Volume(effectsValueText, data.effectsVolume);
        Show_Switch(reduceFlashingButton, data.reduceFlashing);
        Show_Caption(frameRateButton, Frame_Rate_Caption(data.frameRate));
        Show_Full_Screen();
    }

    protected override void Update()
    {
        // F11 changes it too, while the screen is open.
        if (DisplayServices.current.isFullScreen != _shownFullScreen) Show_Full_Screen();
    }

    public void Music_Volume_Changed(float value)
    {
        DataManager? data = DataManager.inst;
        if (data == null) return;
        data.musicVolume = (int)MathF.Round(value);
        Show_Volume(musicValueText, data.musicVolume);
        AudioManager.inst?.Apply_Volumes();
    }

    public void Effects_Volume_Changed(float value)
    {
        DataManager? data = DataManager.inst;
        if (data == null) return;
        data.effectsVolume = (int)MathF.Round(value);
        Show_Volume(effectsValueText, data.effectsVolume);
        AudioManager.inst?.Apply_Volumes();
        // Played again once the last one has ended, so dragging gives a steady run of samples, not a noise.
        AudioManager.inst?.Play(EffectsSample);
    }

    public void FullScreen_Button()
    {
        AudioManager.inst?.Play("OnClick");
        DisplayServices.current.SetFullScreen(!DisplayServices.current.isFullScreen);
        Show_Full_Screen();
    }

    public void ReduceFlashing_Button()
    {
        AudioManager.inst?.Play("OnClick");
        DataManager? data = DataManager.inst;
        if (data == null) return;
        data.reduceFlashing = !data.reduceFlashing;
        Show_Switch(reduceFlashingButton, data.reduceFlashing);
    }

    /// <summary>The next frame-rate choice (after the last, the first again), stored and applied.</summary>
    public void FrameRate_Button()
    {
        AudioManager.inst?.Play("OnClick");
        DataManager? data = DataManager.inst;
        if (data == null) return;
        int[] choices = DataManager.FrameRateChoices;
        int next = choices[(Array.IndexOf(choices, data.frameRate) + 1) % choices.Length];
        data.frameRate = next;
        DisplayServices.current.SetFrameRate(next);
        Show_Caption(frameRateButton, Frame_Rate_Caption(next));
    }

    private void Show_Full_Screen()
    {
        _shownFullScreen = DisplayServices.current.isFullScreen;
        Show_Switch(fullScreenButton, _shownFullScreen);
    }

    private static void Show_Volume(Text? label, int volume)
    {
        if (label != null) label.text = volume.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void Show_Switch(Button? button, bool on)
    {
        Show_Caption(button, on ? "ON" : "OFF");
        if (button?.targetGraphic is Image face && (on ? switchOnFace : switchOffFace) is { } sprite) face.sprite = sprite;
    }

    private static void Show_Caption(Button? button, string caption)
    {
        Text? label = button?.transform.Find("Caption")?.gameObject.GetComponent<Text>();
        if (label != null) label.text = caption;
    }
}
