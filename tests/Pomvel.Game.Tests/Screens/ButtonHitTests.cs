using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Storage;
using Pomvel.Engine.UI;
using Pomvel.Game.Armory;
using Pomvel.Game.Director;
using Pomvel.Game.Modes;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;
using Pomvel.Game.Shop;

namespace Pomvel.Game.Tests.Screens;

/// <summary>
/// Every button of every screen is pressed where a player presses it, the middle of its rectangle, and must click.
/// A button whose graphic is no hit target (a text, a picture marked not to take the pointer) or that lies under
/// another element of its screen fails here. The buttons' own handlers are swapped for a counter first: what the
/// handlers do is tested elsewhere, and so every button of a screen can be pressed in turn.
/// </summary>
public sealed class ButtonHitTests
{
    public static TheoryData<string> Screens => new()
    {
        "home", "settings", "unlock", "exit", "armory blades", "armory backgrounds", "blade pop-up", "background pop-up",
        "shop", "deal pop-up", "more games", "gameplay", "pause", "continue", "game over", "bonus", "rate us",
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_button_clicks_when_the_middle_of_it_is_tapped(string screen)
    {
        TestState.Reset();
        var host = new HeadlessHost(5);
        try
        {
            PlayerPrefs.current = null!;
            // A build with every feature set up: the publisher's addresses, and the ads on with a video loaded.
            TestState.Publisher_Addresses();
            GameManager gm = PomvelGame.Boot(host.scene);
            host.Step();
            Ads.AdsFixture.Video_Ready(host);
            DataManager data = DataManager.inst!;
            data.isTutorialShowed("home", true);
            foreach (string mode in new[] { "custom", "time", "pipeline", "oneshot" }) data.isTutorialShowed(mode, true);
            data.totalGemes = 5000;
            data.levelNumber = 3;
            data.unlockedBladeList.Add("Comet Blade");
            host.Run(3f);

            GameObject root = Open(screen, host, gm, data);
            var buttons = new List<(Button button, int[] clicks)>();
            Collect(root.transform, buttons);
            Assert.NotEmpty(buttons);
            var missed = new List<string>();
            foreach (var (button, clicks) in buttons)
            {
                Vector2 centre = Taps.Centre(button.gameObject);
                if (!Visible(button.transform, centre)) continue;
                Taps.Tap(host, centre);
                if (clicks[0] != 1) missed.Add($"{Path(button.transform)} at {centre} (hit {Path(host.scene, centre)})");
                clicks[0] = 0;
            }
            Assert.True(missed.Count == 0, $"{screen}: buttons that do not click at their middle:\n" + string.Join("\n", missed));
            Assert.Empty(host.errors);
        }
        finally
        {
            host.scene.Clear();
            host.Dispose();
            TestState.Reset();
        }
    }

    /// <summary>Brings the game to the screen by the player's own route and returns the screen's root.</summary>
    private static GameObject Open(string screen, HeadlessHost host, GameManager gm, DataManager data)
    {
        GameObject home = gm.homeScreen!;
        switch (screen)
        {
            case "home": return home;
            case "settings": Taps.Tap(host, home, "SettingButton"); host.Run(0.5f); return gm.settingPanel!;
            case "unlock": Taps.Tap(host, home, "PipelineLock"); host.Run(0.5f); return gm.itemLockedPopup!;
            case "exit": host.PressKey(KeyCode.Escape); host.Run(0.5f); return gm.exitPanel!;
            // Opened as the home button opens it where an other-games service is set (none is, so nothing is sent).
            case "more games": gm.moreGamePanel = gm.Instantiate_New_Screen(gm.moreGamePanel, gm.moreGameScreen); host.Run(0.5f); return gm.moreGamePanel!;
            case "armory blades":
            case "armory backgrounds":
            case "blade pop-up":
            case "background pop-up":
            {
                Taps.Tap(host, home, "ArmoryButton");
                host.Run(0.5f);
                if (screen == "armory blades") return gm.armoryPanel!;
                if (screen == "blade pop-up")
                {
                    ArmoryButtonContainerManager.inst!.Find_Cell("Comet Blade")!.On_Select();
                    host.Run(0.5f);
                    return gm.armoryBladeBuyPopUpPanel!;
                }
                gm.armoryPanel!.GetComponent<ArmoryScreenManager>()!.BackGround_ShopButton();
                host.Run(0.5f);
                if (screen == "armory backgrounds") return gm.armoryPanel!;
                ArmoryButtonContainerManager.inst!.Find_Cell("Orchard")!.On_Select();
                host.Run(0.5f);
                return gm.armoryBackgroundBuyPopUpPanel!;
            }
            case "shop":
            case "deal pop-up":
            {
                Taps.Tap(host, home, "ShopButton");
                host.Run(0.5f);
                if (screen == "shop") return gm.shop_Panel!;
                Transform row = gm.shop_Panel!.GetComponent<ShopScreenManager>()!.dailyDealButtonContainerRect!;
                for (int i = 0; i < row.childCount; i++)
                    if (row.GetChild(i).gameObject.name == "StrawberryBlastFruit")
                        row.GetChild(i).gameObject.GetComponent<DailyDealPowerFruitButtonManager>()!.On_Select();
                host.Run(0.5f);
                return gm.blastFruitPurchasePopupPanel!;
            }
            case "rate us": data.can_RateUs_PopUp_Show = true; gm.Show_Rate_Us_PopUp(); host.Run(0.5f); return gm.rateUsScreen!;
        }

        gm.Custom_Play_Mode();
        host.Run(3f);
        if (screen == "gameplay") return gm.gamePanel!;
        if (screen == "pause") { Taps.Tap(host, gm.gamePanel!, "PauseButton"); host.Run(0.5f); return gm.pausePanel!; }
        if (screen == "bonus") data.CompletedGameCount = data.BonusInterval - 1;
        for (int i = 0; i < 3; i++) CustomModeControll.inst!.Custom_Mode_Life_Management();
        host.Run(1.6f);
        if (screen == "continue") return gm.continuePanel!;
        gm.continuePanel!.GetComponent<ContinueGameoverScreen>()!.SkipButton();
        host.Run(1.5f);
        if (screen == "bonus") return gm.bonusPopUp!;
        host.Run(4f);
        return gm.gameOverPanel!;
    }

    private static void Collect(Transform t, List<(Button, int[])> into)
    {
        GameObject obj = t.gameObject;
        if (!obj.activeInHierarchy) return;
        Button? button = obj.GetComponent<Button>();
        if (button != null && button.IsInteractable())
        {
            int[] clicks = { 0 };
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() => clicks[0]++);
            into.Add((button, clicks));
        }
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), into);
    }

    /// <summary>Inside the view and inside every clipping mask above it (a cell scrolled away cannot be pressed).</summary>
    private static bool Visible(Transform t, Vector2 centre)
    {
        if (MathF.Abs(centre.X) > 540f || MathF.Abs(centre.Y) > 960f) return false;
        for (Transform? p = t.parent; p != null; p = p.parent)
            if (p.gameObject.GetComponent<RectMask2D>() is { enabled: true } && p.gameObject.rectTransform is RectTransform rt
                && !UIGeometry.ContainsViewPoint(rt, centre))
                return false;
        return true;
    }

    private static string Path(Transform t) => t.parent == null ? t.gameObject.name : Path(t.parent) + "/" + t.gameObject.name;

    private static string Path(Scene scene, Vector2 at)
    {
        GameObject? hit = EventSystem.current?.RaycastAt(at);
        return hit == null ? "nothing" : Path(hit.transform);
    }
}
