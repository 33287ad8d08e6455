using Pomvel.Engine;

namespace Pomvel.Game.Profile;

// The settings a desktop player expects besides the phone's switches: how loud the music and the effects are, how
// frames are paced, and the calmer flashes. Stored like the rest of the profile, read on every access.
public sealed partial class DataManager
{
    public const string MusicVolumeKey = "MusicVolume", EffectsVolumeKey = "EffectsVolume";
    public const string ReduceFlashingKey = "ReduceFlashing", FrameRateKey = "FrameRate";

    /// <summary>The volume sliders' range; both start at the top, so a first launch sounds as it always did.</summary>
    public const int MaxVolume = 100;

    /// <summary>The frame-rate choices in the order the settings screen offers them: the display's refresh rate
    /// (vertical sync, the default), three fixed rates without vertical sync, and no limit at all.</summary>
    public static readonly int[] FrameRateChoices = { DisplayServices.FollowRefreshRate, 60, 120, 144, DisplayServices.Unlimited };

    /// <summary>Music volume, 0 (silent) to 100 (as loud as the game mixes it).</summary>
    public int musicVolume
    {
        get => Volume(MusicVolumeKey);
        set => PrefManager.SetInt(MusicVolumeKey, Math.Clamp(value, 0, MaxVolume));
    }

    /// <summary>Effects volume (every sound that is not music), 0 to 100.</summary>
    public int effectsVolume
    {
        get => Volume(EffectsVolumeKey);
        set => PrefManager.SetInt(EffectsVolumeKey, Math.Clamp(value, 0, MaxVolume));
    }

    /// <summary>Full-screen flashes become a dim, slower glow and the camera shakes less.</summary>
    public bool reduceFlashing
    {
        get => PrefManager.GetBool(ReduceFlashingKey, false);
        set => PrefManager.SetBool(ReduceFlashingKey, value);
    }

    /// <summary>One of <see cref="FrameRateChoices"/>; any other stored number reads as the refresh rate.</summary>
    public int frameRate
    {
        get
        {
            int stored = PrefManager.GetInt(FrameRateKey, DisplayServices.FollowRefreshRate);
            if (Array.IndexOf(FrameRateChoices, stored) >= 0) return stored;
            if (_clampLogged.Add(FrameRateKey)) Log.Warn($"Profile: {FrameRateKey} is stored as {stored}, not one of the choices; read as the refresh rate.");
            return DisplayServices.FollowRefreshRate;
        }
        set => PrefManager.SetInt(FrameRateKey, Array.IndexOf(FrameRateChoices, value) >= 0 ? value : DisplayServices.FollowRefreshRate);
    }

    /// <summary>At start: a stored frame rate other than the display's (the window's own default) is asked for.</summary>
    private void Apply_Frame_Rate()
    {
        int rate = frameRate;
        if (rate != DisplayServices.FollowRefreshRate) DisplayServices.current.SetFrameRate(rate);
    }

    private int Volume(string key)
    {
        int stored = PrefManager.GetInt(key, MaxVolume);
        if (stored is >= 0 and <= MaxVolume) return stored;
        int read = Math.Clamp(stored, 0, MaxVolume);
        if (_clampLogged.Add(key)) Log.Warn($"Profile: {key} is stored as {stored}; read as {read}.");
        return read;
    }
}
