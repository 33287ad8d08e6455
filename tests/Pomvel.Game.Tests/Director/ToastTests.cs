using Pomvel.Game.Director;
using Pomvel.Game.Screens;

namespace Pomvel.Game.Tests.Director;

/// <summary>The toast: opaque for 1 s, fading to 2 s, reused by a second message.</summary>
public sealed class ToastTests
{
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

        f.host.Run(0.6f);
        Assert.False(GameManager.Alive(first));
        Assert.Empty(f.data.activeScreenList);
    }
}
