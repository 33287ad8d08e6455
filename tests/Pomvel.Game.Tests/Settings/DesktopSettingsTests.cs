/*
 * Works the volume sliders, sound switch, full-screen switch and frame-rate button in the settings
 * pop-up, then checks the stored value and its effect. Open taps its way to the pop-up from the
 * home screen. Sound is judged by comparing a source's volume with the registry volume of the same
 * name, and window changes by what a RecordingDisplay was asked to do. Some tests clear the scene,
 * reset the static state and boot a second host, to see what a later launch makes of the same
 * save. In those tests the second host must be torn down before the fixture is disposed.
 */
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Audio;
using Pomvel.Engine.Storage;
using Pomvel.Engine.UI;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;
using Pomvel.Game.Tests.Home;

namespace Pomvel.Game.Tests.Settings;

/// <summary>The settings pop-up's desktop settings, through its own controls: each is stored at once under its key
/// and takes effect at once.</summary>
public sealed class DesktopSettingsTests
{
    /// <summary>
    /// Goes through a real tap on the home screen, so the home screen must be showing and settings
    /// must be closed.
    /// </summary>
    private static SettingScreenManager Open(HomeFixture f)
    {
        Taps.Tap(f.host, f.gm.homeScreen!, "SettingButton");
        return f.gm.settingPanel!.GetComponent<SettingScreenManager>()!;
    }

    /// <summary>
    /// The source's volume is what is heard and the registry's is the sound's own level in the mix.
    /// Heard divided by own level gives the gain that the sliders apply.
    /// </summary>
    private static float Source_Volume(string name) => AudioManager.inst!.Find(name)!.source!.volume;
    private static float Registry_Volume(string name) => AudioManager.inst!.Find(name)!.volume;

    /// <summary>
    /// Each point below 100 takes off 0.4 dB: at 75 that is 25 * 0.4 = 10 dB, and 10^(-10/20) =
    /// 0.3162. Zero leaves the curve, which would still give 0.01 there, and is true silence. A
    /// value of -1 means the slider is not touched.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, 1.0, 1.0)]      // a first launch: both at 100, the mix as it always was
    [InlineData(50, 100, 0.1, 1.0)]     // 50 is 20 dB down
    [InlineData(100, 75, 1.0, 0.3162)]  // 75 is 10 dB down
    [InlineData(1, 0, 0.0105, 0.0)]     // 1 is 39.6 dB down; 0 is silence
    [InlineData(0, 0, 0.0, 0.0)]
    public void The_volume_sliders_store_their_value_and_scale_the_music_and_the_effects_on_a_decibel_curve(int music, int effects, double musicGain, double effectsGain)
    {
        using var f = new HomeFixture();
        SettingScreenManager screen = Open(f);
        if (music >= 0) screen.musicSlider!.value = music;
        if (effects >= 0) screen.effectsSlider!.value = effects;

        // The default of 100 covers a first launch, when the key may never have been written.
        Assert.Equal(music >= 0 ? music : 100, PlayerPrefs.GetInt(DataManager.MusicVolumeKey, 100));
        Assert.Equal(effects >= 0 ? effects : 100, PlayerPrefs.GetInt(DataManager.EffectsVolumeKey, 100));
        Assert.Equal((music >= 0 ? music : 100).ToString(System.Globalization.CultureInfo.InvariantCulture), screen.musicValueText!.text);
        // The music playing under the pop-up follows at once, and so does every effect.
        Assert.True(AudioManager.inst!.IsPlaying("HomeBgSound"));
        // Each gain is multiplied by the sound's own level, so the balance between sounds stays
        // the same at every slider position.
        Assert.Equal(musicGain * Registry_Volume("HomeBgSound"), Source_Volume("HomeBgSound"), 3);
        Assert.Equal(musicGain * Registry_Volume("GameStartMusic"), Source_Volume("GameStartMusic"), 3);
        foreach (string effect in new[] { "FruitCutSound1", "BombExplosion", "OnClick", "SplashSound" })
            Assert.Equal(effectsGain * Registry_Volume(effect), Source_Volume(effect), 3);

        // A later launch on the same save plays at the stored volumes from its first sound.
        f.host.scene.Clear();
        // Static state is reset as if the program had ended, but the save must survive, because
        // the second boot reads its volumes from there.
        TestState.Reset();
        var again = new Pomvel.Engine.Hosting.HeadlessHost(7);
        try
        {
            PomvelGame.Boot(again.scene);
            again.Run(3f);
            Assert.Equal(musicGain * Registry_Volume("HomeBgSound"), Source_Volume("HomeBgSound"), 3);
            Assert.Equal(effectsGain * Registry_Volume("FruitCutSound1"), Source_Volume("FruitCutSound1"), 3);
        }
        finally
        {
            // Runs even after a failed assertion, and before the fixture itself is disposed at the
            // end of the method.
            again.scene.Clear();
            again.Dispose();
        }
    }

    [Fact]
    public void Dragging_a_volume_slider_is_heard_while_the_pointer_is_still_down_and_the_sound_switch_still_silences_everything()
    {
        using var f = new HomeFixture();
        SettingScreenManager screen = Open(f);
        Slider music = screen.musicSlider!, effects = screen.effectsSlider!;
        Vector2 centre = Taps.Centre(music.gameObject);
        float half = music.gameObject.rectTransform!.rect.width * 0.5f;

        // The drag starts at the right end, half a width from the centre, then moves to the
        // middle, which is 50 and so a gain of 0.1. No release comes before the checks, so a
        // slider that applied its value only on release would fail.
        f.host.TouchDown(centre + new Vector2(half, 0f));
        f.host.Step();
        f.host.TouchMove(centre);
        f.host.Step();
        Assert.Equal(50f, music.value, 0);
        Assert.Equal(0.1f * Registry_Volume("HomeBgSound"), Source_Volume("HomeBgSound"), 2);
        // The left end must give exactly 0, so the comparison here allows no rounding, unlike the
        // one at the middle.
        f.host.TouchMove(centre - new Vector2(half, 0f));
        f.host.Step();
        Assert.Equal(0, f.data.musicVolume);
        Assert.Equal(0f, Source_Volume("HomeBgSound"));
        f.host.TouchUp();
        f.host.Step();

        // The effects slider plays an effect at the level being chosen.
        AudioManager.inst!.Find(SettingScreenManager.EffectsSample)!.source!.Stop();
        // The sample has just been stopped, so if it is playing after this press, the slider
        // started it. Pressing the middle chooses 50, and the sample must be heard at that level.
        Vector2 e = Taps.Centre(effects.gameObject);
        f.host.TouchDown(e);
        f.host.Step();
        f.host.TouchUp();
        f.host.Step();
        Assert.Equal(50, f.data.effectsVolume);
        Assert.True(AudioManager.inst!.IsPlaying(SettingScreenManager.EffectsSample));
        Assert.Equal(0.1f * Registry_Volume(SettingScreenManager.EffectsSample), Source_Volume(SettingScreenManager.EffectsSample), 2);

        // With the volumes up again, the sound switch silences everything still.
        music.value = 100;
        // The music is back at 100, so silence after this tap comes from the switch and not from a
        // slider.
        Taps.Tap(f.host, f.gm.settingPanel!, "MusicButton");
        Assert.False(f.data.is_Audio_On);
        Assert.True(AudioListener.pause);
        Assert.False(AudioManager.inst!.IsPlaying("HomeBgSound"));
        // A sound asked for while the switch is off must not start at all; pausing those already
        // playing is not enough.
        AudioManager.inst.Play("FruitCutSound1");
        Assert.False(AudioManager.inst.IsPlaying("FruitCutSound1"));
        Assert.Empty(f.host.errors);
    }

    [Fact]
    public void The_full_screen_switch_asks_the_window_and_follows_F11_and_the_frame_rate_choice_is_stored_and_applied()
    {
        using var f = new HomeFixture();
        // The game talks to the window through DisplayServices.current, here a recorder that keeps
        // each request as text.
        var display = (RecordingDisplay)DisplayServices.current;
        // A first launch keeps the window's own pacing: nothing is asked.
        Assert.Empty(display.requests);
        SettingScreenManager screen = Open(f);
        Text Caption(Button b) => b.transform.Find("Caption")!.gameObject.GetComponent<Text>()!;
        Assert.Equal("OFF", Caption(screen.fullScreenButton!).text);
        Assert.Equal("Refresh rate", Caption(screen.frameRateButton!).text);

        Taps.Tap(f.host, f.gm.settingPanel!, "FullScreenButton");
        Assert.True(display.isFullScreen);
        Assert.Equal("ON", Caption(screen.fullScreenButton!).text);
        // F11 in the window while the pop-up is open.
        display.isFullScreen = false;
        // The recorder's state was changed behind the game's back, as F11 would do, so the caption
        // can be right only if the open pop-up reads the window again on each frame.
        f.host.Step();
        Assert.Equal("OFF", Caption(screen.fullScreenButton!).text);

        var captions = new List<string>();
        var stored = new List<int>();
        // Five taps go through the four other choices and back to the first, which shows that the
        // list wraps around.
        for (int i = 0; i < 5; i++)
        {
            Taps.Tap(f.host, f.gm.settingPanel!, "FrameRateButton");
            captions.Add(Caption(screen.frameRateButton!).text);
            // 999 is not one of the choices, so a key that was never written cannot pass for a
            // stored one.
            stored.Add(PlayerPrefs.GetInt(DataManager.FrameRateKey, 999));
            Assert.Equal(stored[^1], display.frameRate);
        }
        Assert.Equal(new[] { "60", "120", "144", "Unlimited", "Refresh rate" }, captions);
        Assert.Equal(new[] { 60, 120, 144, DisplayServices.Unlimited, DisplayServices.FollowRefreshRate }, stored);
        // The outside change to windowed mode is missing here because it was no request by the
        // game. Unlimited is asked for as -1 and following the refresh rate as 0.
        Assert.Equal(new[] { "full screen", "frame rate 60", "frame rate 120", "frame rate 144", "frame rate -1", "frame rate 0" }, display.requests);
        Assert.Empty(f.host.errors);
    }

    [Theory]
    [InlineData(144, 144, false)]
    [InlineData(77, DisplayServices.FollowRefreshRate, true)] // not a choice: read as the refresh rate, logged
    public void A_launch_asks_the_window_for_the_stored_frame_rate(int storedRate, int asked, bool logged)
    {
        // The rate is written into the profile and not chosen by tapping, because the button could
        // never store 77.
        using var f = new HomeFixture(profile: _ => PlayerPrefs.SetInt(DataManager.FrameRateKey, storedRate));
        f.host.scene.Clear();
        TestState.Reset();
        var display = (RecordingDisplay)DisplayServices.current;
        var again = new Pomvel.Engine.Hosting.HeadlessHost(7);
        try
        {
            PomvelGame.Boot(again.scene);
            again.Run(1f);
            Assert.Equal(asked, display.frameRate);
            // Following the refresh rate is the window's own pacing, so nothing is asked. Any
            // other rate is asked for exactly once.
            Assert.Equal(asked == DisplayServices.FollowRefreshRate ? 0 : 1, display.requests.Count);
            Assert.Equal(logged, again.log.Any(l => l.message.Contains("FrameRate is stored as 77", StringComparison.Ordinal)));
        }
        finally
        {
            again.scene.Clear();
            again.Dispose();
        }
    }

    [Theory]
    [InlineData(250, 100)]
    [InlineData(-5, 0)]
    public void A_stored_volume_outside_0_to_100_reads_as_the_nearest_end(int stored, int read)
    {
        // Values like these cannot come from the sliders, so they are put straight into the
        // profile.
        using var f = new HomeFixture(profile: d =>
        {
            PlayerPrefs.SetInt(DataManager.MusicVolumeKey, stored);
            PlayerPrefs.SetInt(DataManager.EffectsVolumeKey, stored);
        });
        Assert.Equal(read, f.data.musicVolume);
        Assert.Equal(read, f.data.effectsVolume);
        // The gain has to use the limited value: 250 reads as 100 and gives 1, while -5 reads as 0
        // and gives silence. The pop-up's text must show that same limited number.
        Assert.Equal(read == 0 ? 0f : 1f, AudioSwitches.MusicGain);
        Assert.Equal(read.ToString(System.Globalization.CultureInfo.InvariantCulture), Open(f).effectsValueText!.text);
    }
}
