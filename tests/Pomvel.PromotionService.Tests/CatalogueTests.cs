/*
 * Checks Catalogue.Load against real files on disk: a test fills its own temporary CatalogueFolder
 * with icons and a catalogue, then loads it. Refusals must arrive as CatalogueException, and the
 * tests look for words in the message, so rewording a message in the loader breaks them. The last
 * test reads a valid file back and checks order, store identifiers and icons folder.
 */
namespace Pomvel.PromotionService.Tests;

/// <summary>A catalogue is checked whole at start: anything the game would drop or refuse stops the service.</summary>
public class CatalogueTests
{
    /// <summary>
    /// The fragment shows which check spoke, not just that loading failed. The two iconBaseUrl rows
    /// separate two rules: the ftp address ends in a slash and fails on its scheme, while the https
    /// one lacks only the slash. The "nmae" row demands that the misspelt key itself be named.
    /// </summary>
    public static TheoryData<string, string> BrokenCatalogues => new()
    {
        // catalogue JSON (icons "a.png", "b.png" exist; "text.png" holds text), the words the refusal must contain
        { """{"games":[]}""", "lists no games" },
        { """{"games":[{"appId":"x","name":"X","icon":"a.png"},{"appId":"x","name":"Y","icon":"b.png"}]}""", "\"x\" is listed twice" },
        { """{"games":[{"appId":"com.x/../y","name":"X","icon":"a.png"}]}""", "appId \"com.x/../y\"" },
        { """{"games":[{"appId":"x","storeId":"id with spaces","name":"X","icon":"a.png"}]}""", "storeId" },
        { """{"games":[{"appId":"x","name":"<b>X</b>","icon":"a.png"}]}""", "name must be" },
        { """{"games":[{"appId":"x","name":"   ","icon":"a.png"}]}""", "name must be" },
        { $$"""{"games":[{"appId":"x","name":"X","description":"{{new string('d', 241)}}","icon":"a.png"}]}""", "description must be" },
        { """{"games":[{"appId":"x","name":"X","icon":"../a.png"}]}""", "must be a plain file name" },
        { """{"games":[{"appId":"x","name":"X","icon":".a.png"}]}""", "must be a plain file name" },
        { """{"games":[{"appId":"x","name":"X","icon":"missing.png"}]}""", "does not exist" },
        { """{"games":[{"appId":"x","name":"X","icon":"text.png"}]}""", "not a picture" },
        { """{"games":[{"appId":"x","nmae":"X","icon":"a.png"}]}""", "nmae" },
        { """{"iconBaseUrl":"ftp://host/icons/","games":[{"appId":"x","name":"X","icon":"a.png"}]}""", "iconBaseUrl" },
        { """{"iconBaseUrl":"https://host/icons","games":[{"appId":"x","name":"X","icon":"a.png"}]}""", "ending in '/'" },
        { """{"iconsFolder":"nowhere","games":[{"appId":"x","name":"X","icon":"a.png"}]}""", "icons folder" },
        { """{"games":[{"appId":"x","name":"X","icon":"a.png"}""", "is not a catalogue" },
        { """[1,2,3]""", "is not a catalogue" },
    };

    [Theory, MemberData(nameof(BrokenCatalogues))]
    public void A_catalogue_that_does_not_validate_is_refused_naming_the_problem(string json, string expected)
    {
        using var folder = new CatalogueFolder();
        folder.Icon("a.png");
        folder.Icon("b.png");
        // A picture's extension over plain text: the row using it passes only if Load looks at the
        // content and not just at the name.
        File.WriteAllText(Path.Combine(folder.icons, "text.png"), "not a picture");
        File.WriteAllText(folder.file, json);

        var e = Assert.Throws<CatalogueException>(() => Catalogue.Load(folder.file));
        Assert.Contains(expected, e.Message);
        Assert.Contains(folder.file, e.Message);
    }

    [Fact]
    public void Too_many_games_or_a_missing_file_are_refused()
    {
        using var folder = new CatalogueFolder();
        // Games writes a real icon for each of the 51 entries, so the count is the only thing
        // wrong. The expected "at most 50" is a literal, so changing MaxGames means changing it
        // here too.
        folder.Games(Catalogue.MaxGames + 1);
        Assert.Contains("at most 50", Assert.Throws<CatalogueException>(() => Catalogue.Load(folder.file)).Message);
        Assert.Contains("does not exist", Assert.Throws<CatalogueException>(() => Catalogue.Load(Path.Combine(folder.path, "none.json"))).Message);
        // The path exists but is a directory, which must be reported like a missing file.
        Assert.Contains("does not exist", Assert.Throws<CatalogueException>(() => Catalogue.Load(folder.path)).Message);
    }

    [Fact]
    public void A_good_catalogue_keeps_its_games_in_order_and_defaults_the_store_identifier()
    {
        using var folder = new CatalogueFolder();
        folder.Icon("a.png");
        folder.Icon("b.png");
        folder.Write(new
        {
            games = new object[]
            {
                new { appId = "com.one", name = "One", icon = "a.png" },
                new { appId = "com.two", storeId = "com.two.store", name = "Two", description = "Second.", icon = "b.png" },
            },
        });

        Catalogue catalogue = Catalogue.Load(folder.file);

        Assert.Equal(["com.one", "com.two"], catalogue.games.Select(g => g.appId));
        // The first game gives no storeId, so its appId "com.one" stands in; the second keeps its
        // own.
        Assert.Equal(["com.one", "com.two.store"], catalogue.games.Select(g => g.store));
        // The JSON names no iconsFolder, so the default is the "icons" folder beside the catalogue
        // file.
        Assert.Equal(folder.icons, catalogue.iconsFolder);
    }
}
