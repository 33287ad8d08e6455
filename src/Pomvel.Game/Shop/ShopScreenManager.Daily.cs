using System.Globalization;
using Pomvel.Engine;
using Pomvel.Game.Ads;
using Pomvel.Game.Audio;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Shop;

/// <summary>
/// The shop's daily rules. The refresh anchor is a moment whose time of day is the daily refresh time; it always
/// names the last refresh moment that has passed, so a day is refreshed exactly once: when the shop opens more
/// than a day after the anchor, or while the shop is open and its countdown reaches 00:00.
/// </summary>
public partial class ShopScreenManager
{
    public const string VideoLimitMessage = "Times of watching videos today has reached the limit, come back tomorrow!";

    /// <summary>The countdown reads 00:00 during the last minute before the refresh moment; the refresh of that
    /// moment may happen from then on.</summary>
    private static readonly TimeSpan CountdownWindow = TimeSpan.FromMinutes(1);

    private static readonly TimeSpan Day = TimeSpan.FromDays(1);

    /// <summary>Shop start: the anchor moves to the last passed refresh moment and a day refresh is due when more
    /// than 24 h have gone by since the old anchor.</summary>
    private void Open_Refresh()
    {
        DateTime now = Clock.Now;
        Bring_Back_Future_Anchor(now);
        DateTime old = DataManager.fristTimeOpenDateTime;
        Move_Anchor_To(Last_Refresh_Moment(now, old.TimeOfDay), old);
        if ((now - old).TotalSeconds > 86400) Set_Daily_Reward_Available();
    }

    /// <summary>The latest moment at or before <paramref name="now"/> with the given time of day.</summary>
    public static DateTime Last_Refresh_Moment(DateTime now, TimeSpan timeOfDay)
    {
        DateTime today = now.Date + timeOfDay;
        return today > now ? today - Day : today;
    }

    /// <summary>An anchor further ahead than the countdown's last minute was set while the clock ran ahead (a visit
    /// with the date set forward). Left there it would keep the day claimed and the deals spent until the real
    /// date caught up, so it comes back to the last refresh moment that has passed; the next refresh then comes
    /// at the usual time of day.</summary>
    private static void Bring_Back_Future_Anchor(DateTime now)
    {
        DateTime anchor = DataManager.fristTimeOpenDateTime;
        if (anchor <= now + CountdownWindow) return;
        DateTime back = Last_Refresh_Moment(now, anchor.TimeOfDay);
        Log.Info($"Shop: the refresh moment {anchor:yyyy-MM-dd HH:mm} lies ahead of the clock; it goes back to {back:yyyy-MM-dd HH:mm}.");
        DataManager.fristTimeOpenDateTime = back;
    }

    // Otherwise the anchor never goes back: a refresh taken in the countdown's last minute set it to the coming moment.
    private static void Move_Anchor_To(DateTime moment, DateTime current)
    {
        DataManager.fristTimeOpenDateTime = moment > current ? moment : current;
    }

    /// <summary>The daily refresh: every unlocked deal gets a fresh stock and the daily reward is claimable again.</summary>
    public void Set_Daily_Reward_Available()
    {
        DataManager? data = dataManager ?? DataManager.inst;
        if (data == null) return;
        Give_Blast_Fruit();
        List<DailyDealData> slots = DailyDealInfoManage.dailyDealInfo;
        int given = slots.Count > 0 ? slots[0].givenAmount : 0;
        data.Change_Daily_Data(DailyDealInfoManage.slotNames[0], data.dailyRewardClaimDayCount, false, given);
        Refresh_Slot_Looks();
    }

    /// <summary>Stock of each unlocked slot: 3, or 3 to 6 from level 15 on. A number is drawn for every slot,
    /// locked or not, so the draws do not depend on the level.</summary>
    public void Give_Blast_Fruit()
    {
        DataManager? data = dataManager ?? DataManager.inst;
        if (data == null) return;
        List<DailyDealData> slots = DailyDealInfoManage.dailyDealInfo;
        int level = data.levelNumber;
        for (int i = 1; i < slots.Count; i++)
        {
            int drawn = Rand.Range(3, 7);
            if (level < Unlock_Level_Of(data, slots[i].name)) continue;
            int stock = level >= 15 ? drawn : 3;
            data.Change_Daily_Data(slots[i].name, stock, false, stock);
        }
    }

    /// <summary>The level a deal needs; an item missing from the table, or a level that cannot be read, keeps the
    /// slot locked.</summary>
    public static int Unlock_Level_Of(DataManager data, string slotName)
    {
        if (data.dailyBlastFruitData.TryGetValue(slotName, out DailyBlastFruitData? item) && item != null
            && int.TryParse(item.unlockLevelNumber, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level))
            return level;
        return int.MaxValue;
    }

    /// <summary>Gems per use of a deal; unreadable prices count as 0 and are logged once per look.</summary>
    public static int Price_Of(DataManager data, string slotName)
    {
        if (data.dailyBlastFruitData.TryGetValue(slotName, out DailyBlastFruitData? item) && item != null
            && int.TryParse(item.price, NumberStyles.Integer, CultureInfo.InvariantCulture, out int price) && price >= 0)
            return price;
        Log.Warn($"Shop: no readable price for {slotName}.");
        return 0;
    }

    public void DailyReward_Button_Set_Up()
    {
        DataManager? data = dataManager ?? DataManager.inst;
        if (data == null) return;
        int day = Day_Index(data.dailyRewardClaimDayCount);
        if (Daily_Reward_Claimed())
        {
            // The amount just taken.
            Set_Daily_Reward_Amount(day == 0 ? Reward_For(6) : Reward_For(day - 1));
            Set_Claimed_Look("Claimed!");
        }
        else
        {
            Set_Daily_Reward_Amount(Reward_For(day));
            if (dailyRewardClaimText != null) dailyRewardClaimText.text = "Free!";
            dailyRewardMask?.SetActive(false);
            dailyRewardOverlay?.SetActive(false);
            if (dailyRewardButtonShine != null) dailyRewardButtonShine.enabled = true;
        }
    }

    public void Daily_Deal_Claim_Btn()
    {
        DataManager? data = dataManager ?? DataManager.inst;
        if (data == null || Daily_Reward_Claimed()) return;
        AudioManager.inst?.Play("OnClick");
        int day = Day_Index(data.dailyRewardClaimDayCount);
        // The gift's gems fly from the heap on its card to the counter.
        if (dailyRewardAmountText != null) GameManager.inst?.gemCounter?.Fly_From(dailyRewardAmountText.transform.position);
        data.AddGemes(Reward_For(day));
        day += 1;
        if (day > 6) day = 0;
        data.dailyRewardClaimDayCount = day;
        List<DailyDealData> slots = DailyDealInfoManage.dailyDealInfo;
        data.Change_Daily_Data(DailyDealInfoManage.slotNames[0], day, true, slots.Count > 0 ? slots[0].givenAmount : 0);
        Set_Claimed_Look("Claimed");
        DateTime anchor = DataManager.fristTimeOpenDateTime;
        Move_Anchor_To(Last_Refresh_Moment(Clock.Now, anchor.TimeOfDay), anchor);
    }

    /// <summary>Every second while the shop is open: time left until the next refresh moment, as hours and minutes.
    /// Reaching 00:00 refreshes the day once.</summary>
    public void Time_CountDown()
    {
        DateTime now = Clock.Now;
        Bring_Back_Future_Anchor(now);
        DateTime anchor = DataManager.fristTimeOpenDateTime;
        dayDiffrence = (int)(now - anchor).TotalDays;
        TimeSpan remaining = anchor.AddDays(dayDiffrence + 1) - now;
        if (dailyDealTimeCountHourText != null) dailyDealTimeCountHourText.text = remaining.Hours.ToString("D2", CultureInfo.InvariantCulture);
        if (dailyDealTimeCountMinuteText != null) dailyDealTimeCountMinuteText.text = remaining.Minutes.ToString("D2", CultureInfo.InvariantCulture);
        if (remaining.Hours != 0 || remaining.Minutes != 0) return;

        // The clock reads 00:00 for a minute before the moment and again at it. Only the first reading of a new
        // day refreshes: refreshing every second of that minute would let the player take the reward again and
        // again, each claim making the next refresh look due.
        DateTime due = anchor + Day;
        if (now < due - CountdownWindow) return;
        Move_Anchor_To(Last_Refresh_Moment(now + CountdownWindow, anchor.TimeOfDay), anchor);
        Set_Daily_Reward_Available();
        DailyReward_Button_Set_Up();
    }

    public void Reward_Video_Watch_Btn()
    {
        DataManager? data = dataManager ?? DataManager.inst;
        if (data == null) return;
        AudioManager.inst?.Play("OnClick");
        if (data.iapWatchVideoCount <= 0)
        {
            GameManager.inst?.Show_Tost(VideoLimitMessage);
            return;
        }
        AdsManager.inst?.LoadAndShow_RewardVideo("RewardVideo");
    }

    /// <summary>The "RewardVideo" reward (the ad manager has already spent one of today's videos).</summary>
    public void GiveReward()
    {
        DataManager? data = dataManager ?? DataManager.inst;
        if (data == null) return;
        string text = rewardVideoRewardText?.text ?? "";
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int gems) || gems < 0)
        {
            Log.Warn($"Shop: the video reward label reads '{text}', not a number of gems; nothing is paid.");
            return;
        }
        if (watchVideoObjTransform != null) GameManager.inst?.gemCounter?.Fly_From(watchVideoObjTransform.position);
        data.AddGemes(gems);
    }

    private bool Daily_Reward_Claimed()
    {
        List<DailyDealData> slots = DailyDealInfoManage.dailyDealInfo;
        return slots.Count > 0 && slots[0].isClaimed;
    }

    // A stored day count outside 0-6 (an edited or older profile) starts the week again.
    private static int Day_Index(int dayCount) => dayCount < 0 || dayCount > 6 ? 0 : dayCount;

    private int Reward_For(int day) => day >= 0 && day < dateWiseRewardList.Count ? dateWiseRewardList[day] : 0;

    private void Set_Daily_Reward_Amount(int gems)
    {
        if (dailyRewardAmountText != null) dailyRewardAmountText.text = gems.ToString(CultureInfo.InvariantCulture);
    }

    private void Set_Claimed_Look(string caption)
    {
        if (dailyRewardClaimText != null) dailyRewardClaimText.text = caption;
        dailyRewardMask?.SetActive(true);
        dailyRewardOverlay?.SetActive(true);
        if (dailyRewardButtonShine != null) dailyRewardButtonShine.enabled = false;
    }

    /// <summary>A refresh changes every slot's stock: their looks follow.</summary>
    private void Refresh_Slot_Looks()
    {
        if (dailyDealButtonContainerRect == null) return;
        Transform container = dailyDealButtonContainerRect;
        for (int i = 0; i < container.childCount; i++)
            container.GetChild(i).gameObject.GetComponent<DailyDealPowerFruitButtonManager>()?.Button_Set_Up();
    }
}
