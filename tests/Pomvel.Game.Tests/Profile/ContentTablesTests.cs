/*
 * Cross-checks the shipped content tables against the rules their readers depend on: blade order
 * and upgrade values, prices, fruit records, backgrounds and daily deal items. The constructor
 * registers the tables in the static Resources and then creates a DataManager, and each test loads
 * the part it needs through that manager. Numbers are stored as text in these tables, so much of
 * the work is proving that they parse and stay in range.
 */
using Pomvel.Engine;
using Pomvel.Game.Content;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Tests.Profile;

/// <summary>The shipped tables must fit what the rest of the game looks up in them.</summary>
public sealed class ContentTablesTests : IDisposable
{
    /// <summary>
    /// Order matters: the shipped names, with spaces removed, are compared with this list position
    /// by position. A new blade must be entered here at the same place.
    /// </summary>
    private static readonly string[] BladeMembers =
    {
        "ClassicBlade", "CometBlade", "FlagBlade", "ShineyRedBlade", "PrincessBlade", "ShineyBlueBlade", "MagicBlade",
        "ButterFlyBlade", "FireBlade", "PianoBlade", "BambooBlade", "DarkShadowBlade", "RainbowBlade", "RockBlade",
        "LaserBlade", "SparkleBlade", "FlagBlade2", "FlagBlade3", "FlagBlade4", "FlagBlade5", "RoseBlade", "SkullBlade",
        "RainbowBlade2", "BubbleBlade", "ConfettiBlade", "GhostBlade", "MoneyBlade", "AutumnBlade",
    };

    private readonly DataManager _data;

    /// <summary>
    /// Resources is shared static state, so it is emptied first, and the tables are registered
    /// before the manager that reads them is created. xUnit builds a new instance per test, so this
    /// runs each time.
    /// </summary>
    public ContentTablesTests()
    {
        Resources.Clear();
        ContentTables.Register();
        _data = new GameObject("DataManager").AddComponent<DataManager>();
    }

    /// <summary>
    /// Empties the shared registry again so the tables do not leak into other tests.
    /// </summary>
    public void Dispose() => Resources.Clear();

    [Fact]
    public void Blades_follow_the_enumeration_and_their_powers_have_a_value_per_upgrade()
    {
        _data.LoadDefaultBladeInformation();
        var names = new List<string>(_data.bladeData.Keys);
        Assert.Equal(BladeMembers, names.ConvertAll(n => n.Replace(" ", "")));
        Assert.Equal(_data.totalBlade, names.Count);

        BladeData classic = _data.bladeData["Classic Blade"];
        Assert.Equal("000", classic.price);
        Assert.Equal(0, classic.final_LevelNumber);

        foreach (var (name, blade) in _data.bladeData)
        {
            // The classic blade has a final level of 0 and no upgrades, so the rules below do not
            // fit it.
            if (name == "Classic Blade") continue;
            Assert.InRange(blade.final_LevelNumber, 2, 5);
            Assert.Equal(1, blade.current_LevelNumber);
            // Values begin at level 2, so there is one fewer than the final level: a blade ending
            // at level 5 carries four.
            Assert.Equal(blade.final_LevelNumber - 1, blade.powervalue.Count);
            Assert.All(blade.powervalue, v => Assert.True(float.TryParse(v, System.Globalization.CultureInfo.InvariantCulture, out _)));
            Assert.True(blade.price == "Watch" || int.TryParse(blade.price, out _), name);
        }
    }

    [Fact]
    public void A_first_blade_is_affordable_after_a_few_games()
    {
        _data.LoadDefaultBladeInformation();
        // Starts at the largest int so that a table without a priced blade fails the range check.
        // "Watch" does not parse and "000" gives 0, so both are passed over.
        int cheapest = int.MaxValue;
        foreach (BladeData blade in _data.bladeData.Values)
            if (int.TryParse(blade.price, out int p) && p > 0) cheapest = Math.Min(cheapest, p);
        // The 100 starting gems plus four ordinary classic games of 50 points.
        int afterFourGames = 100 + 4 * DataManager.Gemes_For_Score(50, SelectMode.CustomMode);
        // The lower bound matters too: no blade may cost less than the 100 starting gems.
        Assert.InRange(cheapest, 100, afterFourGames);
    }

    [Fact]
    public void Every_fruit_that_can_be_thrown_has_a_record()
    {
        _data.Read_File_Data();
        Dictionary<string, FruitData> fruit = _data.fruitData;
        // Joins the starting fruit with those unlocked by level; a name in both is merely checked
        // twice.
        var spawnable = new List<string>(ContentTables.BaseFruitNames);
        foreach (var row in DataManager.levelwiseFruitUnlock) spawnable.AddRange(row.fruit);
        foreach (string name in spawnable)
        {
            Assert.True(fruit.TryGetValue(name, out FruitData? f), name);
            Assert.Contains(f!.cutSound, new[] { "1", "2", "3", "4" });
            Assert.NotEmpty(f.randomSplashNumb);
            // Two whole numbers joined by "_": the second (sub-splashes) is what the splash reads.
            string[] parts = f.AmountOfSplashNumber.Split('_');
            Assert.Equal(2, parts.Length);
            Assert.All(parts, p => Assert.True(int.TryParse(p, out int v) && v >= 0, f.AmountOfSplashNumber));
            // Indices into the six splash pictures.
            Assert.All(f.randomSplashNumb, n => Assert.InRange(int.Parse(n), 0, 5));
        }
    }

    [Fact]
    public void Backgrounds_and_daily_deal_items_are_present()
    {
        Dictionary<string, BackgroundData> backgrounds = _data.Read_BackGround_Data();
        Assert.Equal("000", backgrounds["Kitchen"].price);
        Assert.True(backgrounds.Count >= 8);
        Assert.DoesNotContain("Main_Bg", backgrounds.Keys);

        _data.Read_File_Data();
        Assert.Equal(new[] { "StrawberryBlastFruit", "KiwiBlastFruit", "AppleTime", "BombDeflect" }, _data.dailyBlastFruitData.Keys);
        Assert.All(_data.dailyBlastFruitData.Values, d => Assert.True(int.Parse(d.unlockLevelNumber) >= 1 && int.Parse(d.price) > 0));
    }
}
