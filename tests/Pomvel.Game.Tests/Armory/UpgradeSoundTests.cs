using Pomvel.Engine;
using Pomvel.Game.Armory;
using Pomvel.Game.Audio;

namespace Pomvel.Game.Tests.Armory;

/// <summary>An upgrade bounces the blade's icon and plays "UpgradeBlade" at the top of the bounce; a purchase bounces
/// without it.</summary>
public sealed class UpgradeSoundTests
{
    /// <summary>Runs frames for <paramref name="seconds"/> and reports whether the upgrade sound was heard and how
    /// far the icon grew.</summary>
    private static (bool heard, float biggest) Watch(ArmoryFixture f, GameObject icon, float seconds)
    {
        bool heard = false;
        float biggest = 0f;
        int frames = (int)MathF.Ceiling(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            f.host.Step();
            heard |= AudioManager.inst!.IsPlaying("UpgradeBlade");
            biggest = MathF.Max(biggest, icon.transform.localScale.X);
        }
        return (heard, biggest);
    }

    [Fact]
    public void Tapping_upgrade_bounces_the_icon_and_plays_the_upgrade_sound_once_the_level_is_paid()
    {
        using var f = new ArmoryFixture(d => { d.totalGemes = 10000; d.unlockedBladeList.Add("Comet Blade"); });
        f.Open("Comet Blade");
        ArmoryBladeBuyPopUpController popUp = f.bladePopUp!;
        GameObject icon = popUp.iconAnimator!.gameObject;
        Assert.False(Watch(f, icon, 0.6f).heard);

        Taps.Tap(f.host, popUp.upgradeBtn!);
        Assert.Equal(2, f.data.bladeData["Comet Blade"].current_LevelNumber);
        (bool heard, float biggest) = Watch(f, icon, 0.7f);
        Assert.True(heard, "no upgrade sound");
        Assert.True(biggest > 1.15f, $"the icon grew only to {biggest}");
        Assert.Equal(1f, icon.transform.localScale.X, 3);
    }

    [Fact]
    public void An_instalment_that_cannot_be_paid_and_a_purchase_play_no_upgrade_sound()
    {
        using var f = new ArmoryFixture(d => { d.totalGemes = 1000; d.unlockedBladeList.Add("Comet Blade"); });
        f.data.totalGemes = 100;
        f.Open("Comet Blade");
        ArmoryBladeBuyPopUpController popUp = f.bladePopUp!;
        Taps.Tap(f.host, popUp.upgradeBtn!);
        Assert.False(Watch(f, popUp.iconAnimator!.gameObject, 0.7f).heard);
        popUp.Close_Button();
        f.host.Step(2);

        // Buying a blade bounces its icon with the purchase sound only.
        f.data.totalGemes = 100000;
        f.Open("Princess Blade");
        popUp = f.bladePopUp!;
        GameObject icon = popUp.iconAnimator!.gameObject;
        popUp.Buy_Or_Equip_Button();
        Assert.Contains("Princess Blade", f.data.unlockedBladeList);
        Assert.False(Watch(f, icon, 0.7f).heard);
    }
}
