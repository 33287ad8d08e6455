/*
 * Starts the service with very low limits so that a handful of requests exhausts them, then checks
 * what is refused and what still answers.
 */
using System.Net;

namespace Pomvel.PromotionService.Tests;

/// <summary>Each client is held to a number of list and icon requests a minute.</summary>
public class LimitTests
{
    [Fact]
    public async Task A_client_over_its_limit_is_told_to_come_back_later_and_health_is_never_limited()
    {
        await using RunningService service = await RunningService.Start("--listRequestsPerMinute", "3", "--iconRequestsPerMinute", "2");

        // Three requests use up the list limit exactly, so the fourth is the first one refused.
        for (int i = 0; i < 3; i++) Assert.Equal(HttpStatusCode.OK, (await service.Ask("org.pomvel.game")).StatusCode);
        using HttpResponseMessage refused = await service.Ask("org.pomvel.game");
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.Equal(TimeSpan.FromSeconds(60), refused.Headers.RetryAfter?.Delta);

        // Icons count apart from the list.
        for (int i = 0; i < 2; i++) Assert.Equal(HttpStatusCode.OK, (await service.client.GetAsync("icons/pomvel.png")).StatusCode);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await service.client.GetAsync("icons/pomvel.png")).StatusCode);

        // Both limits are spent by now and ten exceeds either, so these replies show that health
        // draws on neither.
        for (int i = 0; i < 10; i++) Assert.Equal(HttpStatusCode.OK, (await service.client.GetAsync("health")).StatusCode);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-5")]
    [InlineData("many")]
    public void A_limit_that_is_not_a_positive_whole_number_stops_the_start(string value)
    {
        // The bad value must be refused while the server is being created, with the option named
        // in the message.
        var e = Assert.Throws<ArgumentException>(() => PromotionServer.Create(["--listRequestsPerMinute", value]));
        Assert.Contains("--listRequestsPerMinute", e.Message);
    }
}
