using System.Globalization;
using Pomvel.Game.Ads;
using Pomvel.Game.Audio;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Screens;

/// <summary>The gem and experience count-ups and the double-reward video.</summary>
public partial class GameOverScreenControll
{
    /// <summary>Both count-ups start this long after the screen's first frame.</summary>
    public const float CountUpDelay = 0.3f;

    private bool _doubleRewardOffered;

    /// <summary>Each count-up takes about a second whatever the amount: a step every 1/amount seconds. An amount
    /// of 0 runs a single step, which shows "+0".</summary>
    private void Start_Count_Ups(DataManager data)
    {
        CancelInvoke(nameof(Gemes_Anim));
        CancelInvoke(nameof(Xp_Anim));
        InvokeRepeating(Gemes_Anim, CountUpDelay, Step_Interval(data.gemes));
        InvokeRepeating(Xp_Anim, CountUpDelay, Step_Interval(data.XP));
    }

    private static float Step_Interval(int amount) => amount > 0 ? 1f / amount : 1f;

    public void Gemes_Anim()
    {
        DataManager? data = dataManager ?? DataManager.inst;
        int gemes = data?.gemes ?? 0;
        if (gemes <= 0)
        {
            CancelInvoke(nameof(Gemes_Anim));
            Set(gemesText, "+0");
            return;
        }
        incrementCountForGemes += 1;
        AudioManager.inst?.Play("ProgressCount");
        Set(gemesText, "+" + incrementCountForGemes.ToString(CultureInfo.InvariantCulture));
        if (incrementCountForGemes >= gemes)
        {
            CancelInvoke(nameof(Gemes_Anim));
            // The video to double the gems is offered once, when the count has finished.
            if (!_doubleRewardOffered)
            {
                _doubleRewardOffered = true;
                // Only when a video is there to be watched: an offer that cannot pay is no offer.
                watchVideoObject?.SetActive(AdsManager.Can_Offer_Video());
            }
        }
    }

    public void Xp_Anim()
    {
        DataManager? data = dataManager ?? DataManager.inst;
        int xp = data?.XP ?? 0;
        if (xp <= 0)
        {
            CancelInvoke(nameof(Xp_Anim));
            Set(xPText, "+0");
            return;
        }
        incrementCountForXp += 1;
        Set(xPText, "+" + incrementCountForXp.ToString(CultureInfo.InvariantCulture));
        AudioManager.inst?.Play("ProgressCount");
        if (incrementCountForXp >= xp)
        {
            AudioManager.inst?.Play("ProgressComplete");
            CancelInvoke(nameof(Xp_Anim));
        }
    }

    /// <summary>The double-reward button: asks for a rewarded video; the ad layer calls
    /// <see cref="GiveDoubleReward"/> when the reward is earned.</summary>
    public void WatchVideoButton() => AdsManager.inst?.LoadAndShow_RewardVideo("GameOverDoubleReward");

    /// <summary>The video's reward: the same gems again, counted on from the first amount to twice it.</summary>
    public void GiveDoubleReward()
    {
        DataManager? data = dataManager ?? DataManager.inst;
        if (data == null || data.gemes <= 0) return;
        data.AddGemes(data.gemes);
        incrementCountForGemes = data.gemes;
        CancelInvoke(nameof(Gemes_Anim));
        InvokeRepeating(GemesGive_DoubleS_Anim, 0f, Step_Interval(data.gemes));
        watchVideoObject?.SetActive(false);
    }

    public void GemesGive_DoubleS_Anim()
    {
        DataManager? data = dataManager ?? DataManager.inst;
        int gemes = data?.gemes ?? 0;
        incrementCountForGemes += 1;
        AudioManager.inst?.Play("ProgressCount");
        Set(gemesText, "+" + incrementCountForGemes.ToString(CultureInfo.InvariantCulture));
        if (incrementCountForGemes >= 2 * gemes) CancelInvoke(nameof(GemesGive_DoubleS_Anim));
    }
}
