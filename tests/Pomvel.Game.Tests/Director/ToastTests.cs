/*
 * Tests two messages that leave by themselves: the level-up banner and the toast. The banner is
 * raised through the player data's level check, the toast through Show_Tost, and both are then
 * followed by running the host's clock and reading the group's alpha. The toast also has to enter
 * and leave activeScreenList in step with its life on screen.
 */
using Pomvel.Engine;
using Pomvel.Game.Director;
using Pomvel.Game.Screens;

namespace Pomvel.Game.Tests.Director;

/// <summary>The toast: opaque for 1 s, fading to 2 s, reused by a second message.</summary>
public sealed class ToastTests
{
    [Theory]
    [InlineData(1, "Level 2", "")]
    [InlineData(3, "Level 4", "Pipeline mode unlocked!")]
    [InlineData(7, "Level 8", "One Shot mode unlocked!")]
    public void A_new_level_is_announced_by_a_banner_with_the_mode_it_opens(int from, string level, string mode)
    {
        using var f = new DirectorFixture();
        f.data.levelNumber = from;
        // The XP is set to exactly what the level asks for, so the check raises the level by one
        // and no more.
        f.data.totalXp = f.data.Xp_For_LevelComplete();
        f.data.Check_For_Level_Update();
        Assert.Equal(from + 1, f.data.levelNumber);
        GameObject banner = f.gm.levelUpBannerObj!;
        LevelUpBanner b = banner.GetComponent<LevelUpBanner>()!;
        Assert.Equal(("LEVEL UP!", level), (b.titleText!.text, b.levelText!.text));
        // A level that opens no mode must hide the mode line, not merely leave it blank.
        Assert.Equal(mode.Length > 0, b.modeText!.gameObject.activeSelf);
        if (mode.Length > 0) Assert.Equal(mode, b.modeText.text);
        Assert.False(b.group!.blocksRaycasts);

        // It pops in, holds, fades and goes by itself.
        f.host.Run(1f);
        Assert.Equal(1f, banner.transform.localScale.X, 2);
        Assert.Equal(1f, b.group.alpha, 2);
        f.host.Run(LevelUpBanner.GoneAt);
        Assert.False(GameManager.Alive(banner));
    }

    [Fact]
    public void A_toast_fades_between_one_and_two_seconds_and_leaves_the_screen_list()
    {
        using var f = new DirectorFixture();
        f.gm.Show_Tost("Not Enough Gems");
        Tostscript toast = f.gm.tostPanel!.GetComponent<Tostscript>()!;
        Assert.Equal("Not Enough Gems", toast.toastText!.text);
        Assert.Contains(f.gm.tostPanel, f.data.activeScreenList);

        f.host.Run(0.9f);
        Assert.Equal(1f, toast.group!.alpha);
        f.host.Run(0.6f);
        // 0.9 + 0.6 = 1.5 s is halfway through the fade, so alpha should be near 0.5.
        Assert.InRange(toast.group.alpha, 0.3f, 0.7f);
        f.host.Run(0.6f);
        Assert.False(GameManager.Alive(f.gm.tostPanel));
        Assert.Empty(f.data.activeScreenList);
    }

    [Fact]
    public void A_second_message_rewrites_the_fading_box_which_goes_at_the_first_ones_time()
    {
        using var f = new DirectorFixture();
        f.gm.Show_Tost("Ad Not Available!");
        var first = f.gm.tostPanel;
        f.host.Run(1.5f);
        f.gm.Show_Tost("Check Network Connection!");
        Assert.Same(first, f.gm.tostPanel);
        Assert.Equal("Check Network Connection!", first!.GetComponent<Tostscript>()!.toastText!.text);
        Assert.Single(f.data.activeScreenList);

        // 1.5 + 0.6 = 2.1 s passes the first message's end; a restarted timer would have kept the
        // box until 3.5 s.
        f.host.Run(0.6f);
        Assert.False(GameManager.Alive(first));
        Assert.Empty(f.data.activeScreenList);
    }
}
