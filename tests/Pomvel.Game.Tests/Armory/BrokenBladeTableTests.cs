/*
 * Checks how the profile recovers when the blade table under the "BladeInformation" preference is
 * valid JSON with unusable records. Each test passes ArmoryFixture a callback that stores the
 * damaged text, then reads the levels from the fixture's data. The theory also opens the blade's
 * pop-up and rereads the preference, so the repair is followed from load to screen and back to
 * storage.
 */
using System.Text.Json.Nodes;
using Pomvel.Engine.Storage;
using Pomvel.Game.Armory;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Tests.Armory;

/// <summary>A saved blade table whose records are JSON but miss fields the armory needs.</summary>
public sealed class BrokenBladeTableTests
{
    /// <summary>The shipped table as a save would hold it, Comet Blade upgraded to level 3 and Princess Blade to 2,
    /// with one field of Comet Blade's record written as null.</summary>
    private static string Saved_Table(string nullField)
    {
        using Stream data = typeof(DataManager).Assembly.GetManifestResourceStream("Pomvel.Data.BladeInformation")!;
        string shipped = new StreamReader(data).ReadToEnd();
        JsonObject table = JsonNode.Parse(shipped)!.AsObject();
        table["Comet Blade"]!["current_LevelNumber"] = 3;
        table["Princess Blade"]!["current_LevelNumber"] = 2;
        // Assigning null keeps the key with a JSON null instead of removing it, so the record
        // still parses but lacks a usable value.
        table["Comet Blade"]![nullField] = null;
        return table.ToJsonString();
    }

    [Theory]
    [InlineData("bladePower")]
    [InlineData("powervalue")]
    [InlineData("price")]
    [InlineData("rarity")]
    public void A_saved_record_with_a_null_field_gives_the_shipped_table_with_the_saved_levels_and_the_pop_up_opens_whole(string nullField)
    {
        using var f = new ArmoryFixture(
            d => d.unlockedBladeList.Add("Comet Blade"),
            saved: () => PlayerPrefs.SetString("BladeInformation", Saved_Table(nullField)));
        Assert.Contains(f.host.log, l => l.message.Contains("broken record ('Comet Blade')", StringComparison.Ordinal));
        Assert.Equal(3, f.data.bladeData["Comet Blade"].current_LevelNumber);
        Assert.Equal(2, f.data.bladeData["Princess Blade"].current_LevelNumber);

        Taps.Tap(f.host, f.Cell("Comet Blade").gameObject);
        f.host.Step(2);
        ArmoryBladeBuyPopUpController popUp = f.bladePopUp ?? throw new InvalidOperationException("no blade pop-up");
        Assert.Equal("Comet Blade", popUp.nameText!.text);
        Assert.Equal("Critical cuts pay 4 extra points.", popUp.bladePowerDescription!.text);
        // The label counts upgrades from zero: saved level 3 shows as 2, and the top level 5 as 4.
        Assert.Equal("Power level 2 / 4", popUp.levelText!.text);
        Assert.Equal("624", popUp.upgradePriceText!.text);
        Assert.Empty(f.host.errors);

        // The mended table is what is saved now.
        JsonObject saved = JsonNode.Parse(PlayerPrefs.GetString("BladeInformation"))!.AsObject();
        // The stored text keeps the word powervalue; only the pop-up puts the number 4 in its
        // place.
        Assert.Equal("Critical cuts pay powervalue extra points.", (string?)saved["Comet Blade"]!["bladePower"]);
        Assert.Equal(3, (int?)saved["Comet Blade"]!["current_LevelNumber"]);
    }

    [Fact]
    public void Saved_levels_outside_a_blade_s_range_are_brought_inside_it()
    {
        // Three bad levels in one table: 99 comes down to 5, -4 comes up to 1, and the string "3"
        // counts as no level, giving 1 rather than 3. The null bladePower makes Comet Blade's
        // record broken as well.
        string text = "{\"Comet Blade\":{\"bladePower\":null,\"current_LevelNumber\":99},\"Fire Blade\":{\"current_LevelNumber\":-4}," +
                      "\"Princess Blade\":{\"current_LevelNumber\":\"3\"}}";
        using var f = new ArmoryFixture(saved: () => PlayerPrefs.SetString("BladeInformation", text));
        Assert.Equal(5, f.data.bladeData["Comet Blade"].current_LevelNumber);
        Assert.Equal(1, f.data.bladeData["Fire Blade"].current_LevelNumber);
        Assert.Equal(1, f.data.bladeData["Princess Blade"].current_LevelNumber);
        // The text names only three blades, so the count of 28 shows that the others came from the
        // shipped table.
        Assert.Equal(28, f.data.bladeData.Count);
        Assert.True(GameManager.Alive(f.gm.armoryPanel));
    }
}
