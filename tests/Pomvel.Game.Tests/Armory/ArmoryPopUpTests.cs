/*
 * Drives the blade and background pop-ups through buying, equipping and upgrading, and checks the
 * result in the profile, the grid, the director and the preference store. A test sets gems and
 * owned items in the ArmoryFixture callback, opens a pop-up by selecting its cell, presses the
 * pop-up's button and steps the host before reading the outcome. Gem purchases complete on the
 * press, while video items only name a reward type, and the tests dispatch that reward themselves.
 * The two Stored helpers read the saved JSON, so a change made only in memory does not pass.
 */
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.Storage;
using Pomvel.Engine.UI;
using Pomvel.Game.Ads;
using Pomvel.Game.Armory;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Tests.Armory;

/// <summary>Buying, equipping and upgrading through the armory pop-ups on the booted game.</summary>
public sealed class ArmoryPopUpTests
{
    /// <summary>
    /// Parses the list saved under the key and fails the test, naming the key, when the stored text
    /// is not a list. It shows that a purchase reached the store and not just the profile's own
    /// list.
    /// </summary>
    private static List<string> Stored_List(string key)
    {
        Assert.True(ProfileJson.TryRead(PlayerPrefs.GetString(key, ""), out List<string>? list), $"{key} holds a list");
        return list!;
    }

    /// <summary>
    /// Reads the level from the saved blade table, which holds the whole dictionary under one key,
    /// so it can be compared with the level in memory.
    /// </summary>
    private static int Stored_Level(string blade)
    {
        Assert.True(ProfileJson.TryRead(PlayerPrefs.GetString("BladeInformation", ""), out Dictionary<string, BladeData>? table));
        return table![blade].current_LevelNumber;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_equipped_items_pop_up_offers_a_greyed_Equipped_and_another_owned_item_offers_Equip(bool blades)
    {
        // Both extra items are owned in either run, so one body serves both tabs; the flag only
        // picks the tab, the names and the pop-up type.
        using var f = new ArmoryFixture(d => { d.unlockedBladeList.Add("Comet Blade"); d.unlockedBackGroundList.Add("Orchard"); });
        if (!blades) f.screen.BackGround_ShopButton();
        f.host.Step(2);
        string equipped = blades ? f.data.selectedBladeName : f.data.selectedBgName, other = blades ? "Comet Blade" : "Orchard";

        f.Open(equipped);
        Text label = blades ? f.bladePopUp!.buyOrequipText! : f.backGroundPopUp!.buyOrequipText!;
        // The label is a child of the button, so the Button component is found on its parent.
        Button button = label.transform.parent!.gameObject.GetComponent<Button>()!;
        Assert.Equal("Equipped", label.text);
        Assert.False(button.interactable);
        // Even reached some other way, the press does nothing: the pop-up stays and nothing changes.
        if (blades) f.bladePopUp!.Buy_Or_Equip_Button(); else f.backGroundPopUp!.Buy_Or_Equip_Button();
        f.host.Step(2);
        Assert.True(blades ? f.bladePopUp != null : f.backGroundPopUp != null);

        f.Open(other);
        // The label is fetched again because the fixture's accessors look up the pop-up open at
        // the moment of the call; the earlier reference belongs to the first item.
        label = blades ? f.bladePopUp!.buyOrequipText! : f.backGroundPopUp!.buyOrequipText!;
        Assert.Equal("Equip", label.text);
        Assert.True(label.transform.parent!.gameObject.GetComponent<Button>()!.interactable);
    }

    /// <summary>
    /// The two rows sit on either side of the price of 600: exactly enough gems buys the blade and
    /// leaves 0, one gem fewer is refused and leaves 599.
    /// </summary>
    [Theory]
    [InlineData(600, true)]
    [InlineData(599, false)]
    public void Buying_a_blade_takes_its_price_owns_equips_and_saves_it_or_says_there_are_not_enough_gems(int gems, bool bought)
    {
        using var f = new ArmoryFixture(d => d.totalGemes = gems);
        f.Open("Comet Blade");
        ArmoryBladeBuyPopUpController popUp = f.bladePopUp!;
        Assert.Equal("600", popUp.buyOrequipText!.text);
        // The image beside the label is on for a gem price too, not only for a video item; it goes
        // off when the button offers to equip an owned item.
        Assert.True(popUp.buyOrEqipBtnWatchVideoImage!.activeSelf);
        Assert.Equal("Rarity : Rare", popUp.rarityText!.text);
        // Not owned yet, the power box tells what the blade's first power level does and that an upgrade brings it.
        Assert.Equal("First upgrade unlocks:\nCritical cuts pay 2 extra points.", popUp.bladePowerDescription!.text);
        Assert.False(popUp.upgradeBtn!.activeSelf);
        Assert.True(f.Cell("Comet Blade").overlayImage!.activeSelf);

        popUp.Buy_Or_Equip_Button();
        f.host.Step(2);

        if (bought)
        {
            // The padlock goes the moment the blade is bought, without the grid being built again.
            Assert.False(f.Cell("Comet Blade").overlayImage!.activeSelf);
            Assert.Equal(0, f.data.totalGemes);
            Assert.Contains("Comet Blade", f.data.unlockedBladeList);
            // The owned blades are saved under this key, in spite of its name; backgrounds have a
            // key of their own.
            Assert.Contains("Comet Blade", Stored_List("BallShopData"));
            Assert.Equal("Comet Blade", PlayerPrefs.GetString("SelectedBlade", ""));
            Assert.Equal("Comet Blade", f.gm.bladeName);
            // The equipped blade is the first child of the blade holder, so this shows that the
            // blade object itself was swapped and not just the stored name.
            Assert.Equal("Comet Blade", f.gm.blade!.transform.GetChild(0).gameObject.name);
            Assert.Null(f.bladePopUp);
            Assert.Equal("Equipped", f.Cell("Comet Blade").priceText!.text);
            Assert.True(f.Cell("Comet Blade").is_Equiped);
            // The blade that lost the mark reads "Owned" and not "Upgrade", the label of an owned
            // blade with no levels left to buy.
            Assert.Equal("Owned", f.Cell("Classic Blade").priceText!.text);
            Assert.False(f.Cell("Classic Blade").is_Equiped);
        }
        else
        {
            Assert.Equal("Not Enough Gems", f.toast);
            Assert.Equal(599, f.data.totalGemes);
            Assert.DoesNotContain("Comet Blade", f.data.unlockedBladeList);
            // The fixture starts from an empty store, so a missing key proves that the refused
            // purchase saved no list at all.
            Assert.False(PlayerPrefs.HasKey("BallShopData"));
            Assert.Equal("Classic Blade", f.data.selectedBladeName);
            Assert.NotNull(f.bladePopUp);
            Assert.Equal("600", f.bladePopUp!.buyOrequipText!.text);
            Assert.Equal("Equipped", f.Cell("Classic Blade").priceText!.text);
        }
        Assert.Empty(f.host.errors);
    }

    [Fact]
    public void Each_instalment_raises_the_level_by_one_and_saves_it_until_the_last_level()
    {
        using var f = new ArmoryFixture(d =>
        {
            d.totalGemes = 10000;
            d.unlockedBladeList.Add("Comet Blade");
        });
        f.Open("Comet Blade");
        ArmoryBladeBuyPopUpController popUp = f.bladePopUp!;
        Assert.Equal("Equip", popUp.buyOrequipText!.text);
        Assert.True(popUp.upgradeBtn!.activeSelf);
        Button upgrade = popUp.upgradeBtn.GetComponent<Button>()!;

        // Comet Blade: 600 gems, five levels, power values 2, 4, 6, 8.
        int[] instalments = { 312, 468, 624, 780 };
        string[] texts = { "Critical cuts pay 2 extra points.", "Critical cuts pay 4 extra points.", "Critical cuts pay 6 extra points.", "Critical cuts pay 8 extra points." };
        int gems = 10000;
        // Press k pays instalments[k] and takes the level from k + 1 to k + 2. The first costs 312
        // and leaves 9688 gems at level 2; all four cost 2184 and leave 7816 at level 5.
        for (int k = 0; k < instalments.Length; k++)
        {
            // Read before the press, since the label moves on to the next instalment once this one
            // is paid.
            Assert.Equal(instalments[k].ToString(), popUp.upgradePriceText!.text);
            popUp.Upgrade_Btn_Click();
            gems -= instalments[k];
            Assert.Equal(k + 2, f.data.bladeData["Comet Blade"].current_LevelNumber);
            Assert.Equal(k + 2, Stored_Level("Comet Blade"));
            Assert.Equal(gems, f.data.totalGemes);
            // The text describes the level just reached: level 2 pays 2 extra points and level 5
            // pays 8, so the power value is twice the level less two.
            Assert.Equal(texts[k], popUp.bladePowerDescription!.text);
            // The button rests for a second after each press.
            Assert.False(upgrade.interactable);
            // Runs slightly past the one-second rest, so that the button is back before the next
            // press.
            f.host.Run(1.05f);
            Assert.True(upgrade.interactable);
        }

        // Level 5 is the last, so there is no further instalment to offer: the upgrade button goes
        // and the cell changes from "Upgrade" to "Owned".
        Assert.False(popUp.upgradeBtn.activeSelf);
        Assert.Equal("Owned", f.Cell("Comet Blade").priceText!.text);
        // A late reward for an upgrade never takes the blade past its last level.
        popUp.Upgrade_Blade();
        Assert.Equal(5, f.data.bladeData["Comet Blade"].current_LevelNumber);
        Assert.Equal(5, Stored_Level("Comet Blade"));
    }

    [Fact]
    public void A_blade_keyed_by_its_old_spelling_is_shown_spelt_right_and_still_upgrades_under_its_key()
    {
        // The misspelt name is the key used by the owned list, the cell lookup and the saved
        // table. Only the text shown to the player is corrected, so renaming the key would cut
        // existing saves off from their blade.
        using var f = new ArmoryFixture(d => { d.totalGemes = 5000; d.unlockedBladeList.Add("Shiney Red Blade"); });
        Assert.Equal("Shiny Red Blade", f.Cell("Shiney Red Blade").nameText!.text);
        f.Open("Shiney Red Blade");
        ArmoryBladeBuyPopUpController popUp = f.bladePopUp!;
        Assert.Equal("Shiny Red Blade", popUp.nameText!.text);

        popUp.Upgrade_Btn_Click();
        Assert.Equal(2, f.data.bladeData["Shiney Red Blade"].current_LevelNumber);
        Assert.Equal(2, Stored_Level("Shiney Red Blade"));
        // An entry under the displayed spelling would mean that the upgrade was written to a
        // second blade instead of the owned one.
        Assert.False(f.data.bladeData.ContainsKey("Shiny Red Blade"));
    }

    [Fact]
    public void An_instalment_the_player_cannot_pay_changes_nothing_and_the_button_comes_back()
    {
        // One gem short of the first instalment of 312, so the press must be refused with the
        // level and the gems left as they were.
        using var f = new ArmoryFixture(d => { d.totalGemes = 311; d.unlockedBladeList.Add("Comet Blade"); });
        f.Open("Comet Blade");
        f.bladePopUp!.Upgrade_Btn_Click();
        Assert.Equal("Not Enough Gems", f.toast);
        Assert.Equal(1, f.data.bladeData["Comet Blade"].current_LevelNumber);
        Assert.Equal(311, f.data.totalGemes);
        f.host.Run(1.05f);
        Assert.True(f.bladePopUp!.upgradeBtn!.GetComponent<Button>()!.interactable);
    }

    [Fact]
    public void Watch_items_ask_the_ads_layer_for_their_reward_type_and_the_reward_completes_them()
    {
        // Piano Blade is owned from the start so that its upgrade can be tested; Flag Blade is
        // not, so that it can be bought.
        using var f = new ArmoryFixture(d => d.unlockedBladeList.Add("Piano Blade"));
        Ads.AdsFixture.Video_Ready(f.host);

        f.Open("Flag Blade");
        ArmoryBladeBuyPopUpController popUp = f.bladePopUp!;
        Assert.Equal("Watch Ad", popUp.buyOrequipText!.text);
        Assert.Equal(34f, popUp.buyOrequipText.fontSize);
        popUp.Buy_Or_Equip_Button();
        // Pressing the button only records which reward is wanted. The blade stays out of the
        // owned list until that reward is dispatched.
        Assert.Equal(AdsManager.ArmoryItemBuyReward, AdsManager.inst!.rewardType);
        Assert.DoesNotContain("Flag Blade", f.data.unlockedBladeList);
        // The reward is handed over directly instead of waiting for the video to end, which is why
        // a video is still on screen later and has to be played out.
        AdsManager.inst.Dispatch_Reward(AdsManager.ArmoryItemBuyReward);
        f.host.Step(2);
        Assert.Contains("Flag Blade", Stored_List("BallShopData"));
        Assert.Equal("Flag Blade", f.data.selectedBladeName);

        // A blade bought for a video upgrades by video too.
        f.Open("Piano Blade");
        popUp = f.bladePopUp!;
        // For a blade bought by video the upgrade label holds this constant in place of a gem
        // amount.
        Assert.Equal(BladePowerUnlockDataManage.WatchInstalment, popUp.upgradePriceText!.text);
        Assert.Same(popUp.blueAdSprite, popUp.upgradeBtnWatchVideoImage!.GetComponent<Image>()!.sprite);
        popUp.Upgrade_Btn_Click();
        Assert.Equal(AdsManager.ArmoryBladeUpgradeReward, AdsManager.inst.rewardType);
        Assert.Equal(1, f.data.bladeData["Piano Blade"].current_LevelNumber);
        AdsManager.inst.Dispatch_Reward(AdsManager.ArmoryBladeUpgradeReward);
        Assert.Equal(2, f.data.bladeData["Piano Blade"].current_LevelNumber);

        // The background tab's video item goes to the background pop-up (once the video on screen has played out
        // and the next one has loaded).
        f.host.Run(SimulatedAdClient.DefaultDuration + SimulatedAdClient.RewardHoldSeconds + 1f);
        Ads.AdsFixture.Video_Ready(f.host);
        f.bladePopUp!.Close_Button();
        f.screen.BackGround_ShopButton();
        f.host.Step(2);
        f.Open("Coral Reef");
        f.backGroundPopUp!.Buy_Or_Equip_Button();
        Assert.Equal(AdsManager.ArmoryItemBuyReward, AdsManager.inst.rewardType);
        // Blades and backgrounds share one reward type, so the type alone does not say what was
        // bought; with the background tab open, the reward must reach the background pop-up.
        AdsManager.inst.Dispatch_Reward(AdsManager.ArmoryItemBuyReward);
        f.host.Step(2);
        Assert.Contains("Coral Reef", Stored_List("BackGroundShopData"));
        Assert.Equal("Coral Reef", f.data.selectedBgName);
        Assert.Empty(f.host.errors);
    }

    [Fact]
    public void Buying_and_equipping_a_background_shows_it_behind_the_game()
    {
        using var f = new ArmoryFixture(d => d.totalGemes = 1000);
        f.screen.BackGround_ShopButton();
        f.host.Step(2);
        Sprite? orchard = Resources.Load<Sprite>(f.data.backGroundImagePath + "Orchard");
        Sprite? kitchen = Resources.Load<Sprite>(f.data.backGroundImagePath + "Kitchen");
        // Guards the later Assert.Same on this sprite: if the picture failed to load, null would
        // match a background that had also been left null.
        Assert.NotNull(orchard);
        Assert.Same(kitchen, f.gm.backGround!.sprite);

        f.Open("Orchard");
        Assert.Equal("300", f.backGroundPopUp!.buyOrequipText!.text);
        f.backGroundPopUp.Buy_Or_Equip_Button();
        f.host.Step(2);
        // The price of 300 comes off the 1000 gems once, and the total must still be 700 after
        // Kitchen is equipped again below.
        Assert.Equal(700, f.data.totalGemes);
        Assert.Same(orchard, f.gm.backGround.sprite);
        Assert.Equal("Orchard", PlayerPrefs.GetString("SelectedBackGround", ""));
        Assert.Equal("Orchard", f.gm.backGroundName);
        Assert.Contains("Orchard", Stored_List("BackGroundShopData"));
        Assert.Null(f.backGroundPopUp);
        Assert.Equal("Equipped", f.Cell("Orchard").priceText!.text);
        Assert.Equal("Owned", f.Cell("Kitchen").priceText!.text);

        // Equipping an owned one costs nothing and moves the mark back.
        f.Open("Kitchen");
        Assert.Equal("Equip", f.backGroundPopUp!.buyOrequipText!.text);
        Assert.False(f.backGroundPopUp.buyOrEqipBtnWatchVideoImage!.activeSelf);
        f.backGroundPopUp.Buy_Or_Equip_Button();
        f.host.Step(2);
        Assert.Equal(700, f.data.totalGemes);
        Assert.Same(kitchen, f.gm.backGround.sprite);
        Assert.Equal("Kitchen", f.data.selectedBgName);
        // The mark is checked on both cells because equipping must clear the old one as well as
        // set the new one.
        Assert.True(f.Cell("Kitchen").is_Equiped);
        Assert.False(f.Cell("Orchard").is_Equiped);
        Assert.Empty(f.host.errors);
    }

    [Fact]
    public void Every_blade_not_owned_says_its_power_comes_with_the_first_upgrade_and_the_text_fits_its_box()
    {
        using var f = new ArmoryFixture(d => d.totalGemes = 0);
        foreach (var (name, blade) in f.data.bladeData)
        {
            // Owned blades are left out because the lead line about the first upgrade is meant for
            // blades the player does not have yet.
            if (f.data.unlockedBladeList.Contains(name)) continue;
            f.Open(name);
            Text power = f.bladePopUp!.bladePowerDescription!;
            if (blade.final_LevelNumber == 0) Assert.DoesNotContain(ArmoryBladeBuyPopUpController.FirstUpgradeLead, power.text);
            else Assert.StartsWith(ArmoryBladeBuyPopUpController.FirstUpgradeLead + "\n", power.text);
            // The power texts carry this word as a placeholder for the number; seeing it here
            // would mean that the value was never filled in.
            Assert.DoesNotContain("powervalue", power.text);
            Rect box = power.rectTransform!.rect;
            // Measuring at the width of the box gives the height of the wrapped text, which must
            // not exceed the box. A longer power text or lead line can fail here for a single
            // blade, so the message names it.
            Assert.True(power.Measure(box.width).Y <= box.height, $"{name}: the power text runs out of its box");
            // Closed before the next cell is selected, so that each blade is read from a pop-up
            // opened for it.
            f.bladePopUp.Close_Button();
            f.host.Step(2);
        }
    }
}
