using Pomvel.Engine;
using Pomvel.Engine.Audio;
using Pomvel.Engine.Rendering;
using Pomvel.Game.Audio;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Director;

/// <summary>The sound and vibration switches of the pause and settings screens: apply the stored flag and name
/// the icon that shows it.</summary>
public sealed partial class GameManager
{
    public const string SoundOnIcon = "Sprites/PlayScreenSprite/sound";
    public const string SoundOffIcon = "Sprites/PlayScreenSprite/sound_mute";
    public const string VibrateOnIcon = "Sprites/PlayScreenSprite/vibrate";
    public const string VibrateOffIcon = "Sprites/PlayScreenSprite/vibrate_off";

    /// <summary>With sound on: the listener resumes and the home music plays if the home screen is shown. With
    /// sound off: the listener pauses and every sound stops. Returns the matching icon (null if not painted).</summary>
    public Sprite? AudioCheck()
    {
        DataManager? data = DataManager.inst;
        if (data == null || data.is_Audio_On)
        {
            AudioListener.pause = false;
            if (homeScreen != null && homeScreen.activeInHierarchy) AudioManager.inst?.Play("HomeBgSound");
            return Resources.Load<Sprite>(SoundOnIcon);
        }
        AudioListener.pause = true;
        AudioManager.inst?.Stop_All_Sound();
        return Resources.Load<Sprite>(SoundOffIcon);
    }

    /// <summary>The icon for the stored vibration flag.</summary>
    public Sprite? VibrationCheck()
    {
        DataManager? data = DataManager.inst;
        return Resources.Load<Sprite>(data == null || data.is_Vibrate ? VibrateOnIcon : VibrateOffIcon);
    }
}
