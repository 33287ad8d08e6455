/*
 * Posts the game's form to a RunningService and checks the replies, partly through
 * MoreGamesReply.Parse, the game's own reader, so that service and game cannot drift apart
 * unnoticed. Other tests compare raw text where the exact bytes matter. Without arguments the
 * service runs on its sample catalogue of four games; one test supplies its own folder to set an
 * icon address.
 */
using System.Net;
using Pomvel.Game.MoreGames;

namespace Pomvel.PromotionService.Tests;

/// <summary>The list request, answered as the game reads it.</summary>
public class ListTests
{
    [Fact]
    public async Task A_known_app_gets_every_other_game_in_catalogue_order_never_itself()
    {
        await using RunningService service = await RunningService.Start();

        using HttpResponseMessage reply = await service.Ask("org.pomvel.game");
        string text = await reply.Content.ReadAsStringAsync();

        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.Equal("application/json", reply.Content.Headers.ContentType?.MediaType);
        // Read by the game's own reader: nothing dropped, icons below the service's own address.
        Assert.Equal(MoreGamesReply.Kind.List, MoreGamesReply.Parse(text, out string url, out List<Ad_Games_Detail> list, out _, out List<string> dropped));
        Assert.Empty(dropped);
        // With no iconBaseUrl configured, the icon address is built from the one the service was
        // reached at.
        Assert.Equal(new Uri(service.address, "icons/").ToString(), url);
        // Four games less the asking one leaves three, in the order the catalogue lists them.
        Assert.Equal(["Melon Mountain", "Citrus Circuit", "Berry Bounce"], list.Select(g => g.gameName));
        Assert.Equal(["melon-mountain.png", "citrus-circuit.png", "berry-bounce.png"], list.Select(g => g.iconImageLink));
        Assert.Equal("org.pomvel.melonmountain", list[0].gameID);
        Assert.DoesNotContain(list, g => g.gameID == "org.pomvel.game");
    }

    [Fact]
    public async Task An_unknown_app_gets_the_empty_list_the_game_keeps_its_stored_copy_for()
    {
        await using RunningService service = await RunningService.Start();

        using HttpResponseMessage reply = await service.Ask("com.somebody.else");
        // Kept as raw text because the spacing is checked below as well as the parsed meaning.
        string text = await reply.Content.ReadAsStringAsync();

        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        // The game tells an empty list by this exact text; a spaced-out one would wipe its stored list.
        Assert.Contains("\"list\":[]", text);
        Assert.Equal(MoreGamesReply.Kind.Empty, MoreGamesReply.Parse(text, out _, out _, out _, out _));
    }

    [Fact]
    public async Task A_configured_icon_address_is_named_in_place_of_the_request_s_own()
    {
        using var folder = new CatalogueFolder();
        folder.Icon("a.png");
        folder.Icon("b.png");
        folder.Write(new
        {
            iconBaseUrl = "https://promo.example.net/pictures/",
            games = new object[] { new { appId = "one", name = "One", icon = "a.png" }, new { appId = "two", name = "Two", icon = "b.png" } },
        });
        await using RunningService service = await RunningService.Start("--catalogue", folder.file);

        string text = await (await service.Ask("one")).Content.ReadAsStringAsync();

        // Compared whole, which pins the short key names, their order and the lack of spaces. Game
        // "one" asked, so only "two" is listed, and its missing description is sent as an empty
        // string, not left out.
        Assert.Equal("""{"url":"https://promo.example.net/pictures/","list":[{"nm":"Two","ds":"","ic":"b.png","id":"two"}]}""", text);
    }

    /// <summary>
    /// The first four rows fail on the appId: empty, absent, holding a space once "%20" is decoded,
    /// and 151 characters long. The JSON row names a known app, so only its content type is wrong.
    /// The last row has a valid appId too, but its padding alone equals MaxRequestBytes, so the
    /// text before it pushes the body over the limit.
    /// </summary>
    public static TheoryData<string, string, HttpStatusCode> BadRequests => new()
    {
        { "appId=", "application/x-www-form-urlencoded", HttpStatusCode.BadRequest },
        { "other=1", "application/x-www-form-urlencoded", HttpStatusCode.BadRequest },
        { "appId=a%20b", "application/x-www-form-urlencoded", HttpStatusCode.BadRequest },
        { "appId=" + new string('a', 151), "application/x-www-form-urlencoded", HttpStatusCode.BadRequest },
        { """{"appId":"org.pomvel.game"}""", "application/json", HttpStatusCode.UnsupportedMediaType },
        { "appId=org.pomvel.game&pad=" + new string('x', PromotionServer.MaxRequestBytes), "application/x-www-form-urlencoded", HttpStatusCode.RequestEntityTooLarge },
    };

    [Theory, MemberData(nameof(BadRequests))]
    public async Task Requests_that_are_not_the_game_s_form_are_refused(string body, string contentType, HttpStatusCode expected)
    {
        await using RunningService service = await RunningService.Start();

        using HttpResponseMessage reply = await service.Post(body, contentType);

        Assert.Equal(expected, reply.StatusCode);
    }

    [Fact]
    public async Task Health_names_the_catalogue_s_size_and_other_addresses_are_not_found()
    {
        await using RunningService service = await RunningService.Start();

        // Health counts the whole catalogue, four games, whereas a known app's list leaves out the
        // asker.
        Assert.Equal("""{"status":"ok","games":4}""", await service.client.GetStringAsync("health"));
        Assert.Equal(HttpStatusCode.NotFound, (await service.client.GetAsync("catalogue.json")).StatusCode);
        // The list path exists but not for GET, hence 405 and not 404. Trimming the slash makes
        // the path relative to the client's base address, like the others.
        Assert.Equal(HttpStatusCode.MethodNotAllowed, (await service.client.GetAsync(PromotionServer.ListPath.TrimStart('/'))).StatusCode);
    }
}
