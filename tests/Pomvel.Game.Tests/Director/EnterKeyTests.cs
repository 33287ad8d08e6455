using System.Numerics;
using Pomvel.Engine;
using Pomvel.Game.Director;
using Pomvel.Game.Shop;
using Pomvel.Game.Tests.Home;

namespace Pomvel.Game.Tests.Director;

/// <summary>Enter presses the close button of every screen that has one as its safe choice, opened as a player
/// opens it over the home screen.</summary>
public sealed class EnterKeyTests
{
    public enum Screen { Settings, Armory, LockedMode, RateUs, Deal, Bonus }

    private static GameObject? Open(HomeFixture f, Screen screen)
    {
        switch (screen)
        {
            case Screen.Settings: f.home.Setting_Btn(); return f.gm.settingPanel;
            case Screen.Armory: f.home.ArmoryScreen_Btn(); return f.gm.armoryPanel;
            case Screen.LockedMode: f.gm.Show_ItemLocked_Popup(false, 500, 5); return f.gm.itemLockedPopup;
            case Screen.RateUs:
                // The offer comes only in a build with a store page.
                TestState.Publisher_Addresses();
                f.data.can_RateUs_PopUp_Show = true;
                f.gm.Show_Rate_Us_PopUp();
                return f.gm.rateUsScreen;
            case Screen.Deal:
                // Over the shop, as its daily power-fruit deal opens it.
                f.home.Shop_Button();
                f.host.Run(0.5f);
                Transform row = f.gm.shop_Panel!.GetComponent<ShopScreenManager>()!.dailyDealButtonContainerRect!;
                row.GetChild(0).gameObject.GetComponent<DailyDealPowerFruitButtonManager>()!.On_Select();
                return f.gm.blastFruitPurchasePopupPanel;
            default:
                f.gm.bonusPopUp = f.gm.Instantiate_New_Screen(f.gm.bonusPopUp, f.gm.bonusPopUpOIbj);
                return f.gm.bonusPopUp;
        }
    }

    [Theory]
    [InlineData(Screen.Settings, true)]
    [InlineData(Screen.Armory, true)]
    [InlineData(Screen.LockedMode, true)]
    [InlineData(Screen.RateUs, true)]
    [InlineData(Screen.Deal, false)]  // back to the shop under it
    [InlineData(Screen.Bonus, false)] // on to the game-over screen
    public void Enter_closes_the_screen(Screen screen, bool homeBack)
    {
        using var f = new HomeFixture();
        f.host.TouchMove(new Vector2(0f, -300f));
        f.host.Step();
        GameObject? opened = Open(f, screen);
        f.host.Run(1f);
        Assert.True(GameManager.Alive(opened), $"{screen} did not open");

        f.host.PressKey(KeyCode.Return);
        f.host.Run(1f);
        Assert.False(GameManager.Alive(opened), $"Enter left {screen} open");
        if (homeBack) Assert.True(f.home.gameObject.activeInHierarchy, $"the home screen is not back after {screen}");
    }
}
