using Microsoft.AspNetCore.Builder;
using System.Net.Http.Headers;

namespace Pomvel.PromotionService.Tests;

/// <summary>The service started in this process on a free loopback port, with an HTTP client pointed at it.</summary>
internal sealed class RunningService : IAsyncDisposable
{
    private readonly WebApplication _app;

    private RunningService(WebApplication app, Uri address)
    {
        _app = app;
        this.address = address;
        client = new HttpClient { BaseAddress = address };
    }

    public Uri address { get; }
    public HttpClient client { get; }

    public static async Task<RunningService> Start(params string[] args)
    {
        WebApplication app = PromotionServer.Create([.. args, "--urls", "http://127.0.0.1:0"]);
        await app.StartAsync();
        return new RunningService(app, new Uri(app.Urls.Single()));
    }

    /// <summary>Posts the game's form (<c>appId</c> = <paramref name="appId"/>) to the list address.</summary>
    public Task<HttpResponseMessage> Ask(string appId) =>
        client.PostAsync(PromotionServer.ListPath.TrimStart('/'), new FormUrlEncodedContent([new("appId", appId)]));

    public Task<HttpResponseMessage> Post(string body, string contentType)
    {
        var content = new StringContent(body);
        content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        return client.PostAsync(PromotionServer.ListPath.TrimStart('/'), content);
    }

    public async ValueTask DisposeAsync()
    {
        client.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
