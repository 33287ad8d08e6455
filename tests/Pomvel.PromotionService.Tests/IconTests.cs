/*
 * Fetches icons over HTTP from a RunningService and checks caching, the bounds of what is served,
 * and the painting of the sample icons. The caching test feeds the validators of a first reply
 * into two conditional requests. The painting test needs no server and calls SampleIcons directly,
 * because stable files are what keep those validators valid.
 */
using System.Net;
using SkiaSharp;

namespace Pomvel.PromotionService.Tests;

/// <summary>The icons folder, served with the headers that let a client keep a copy and ask again cheaply.</summary>
public class IconTests
{
    [Fact]
    public async Task An_icon_comes_with_caching_headers_and_a_repeat_with_its_tag_is_not_sent_again()
    {
        await using RunningService service = await RunningService.Start();

        using HttpResponseMessage first = await service.client.GetAsync("icons/berry-bounce.png");
        byte[] png = await first.Content.ReadAsByteArrayAsync();

        Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        Assert.Equal("image/png", first.Content.Headers.ContentType?.MediaType);
        using (SKBitmap picture = SKBitmap.Decode(png)) Assert.Equal(SampleIcons.Side, picture.Width);
        Assert.NotNull(first.Headers.ETag);
        Assert.NotNull(first.Content.Headers.LastModified);
        Assert.Equal(TimeSpan.FromDays(1), first.Headers.CacheControl?.MaxAge);

        var again = new HttpRequestMessage(HttpMethod.Get, "icons/berry-bounce.png");
        // The tag alone is sent here and the date alone further down, so each validator has to
        // earn its 304 by itself.
        again.Headers.IfNoneMatch.Add(first.Headers.ETag!);
        using HttpResponseMessage second = await service.client.SendAsync(again);
        Assert.Equal(HttpStatusCode.NotModified, second.StatusCode);

        var since = new HttpRequestMessage(HttpMethod.Get, "icons/berry-bounce.png");
        since.Headers.IfModifiedSince = first.Content.Headers.LastModified;
        using HttpResponseMessage third = await service.client.SendAsync(since);
        Assert.Equal(HttpStatusCode.NotModified, third.StatusCode);
    }

    /// <summary>
    /// The client's Uri class folds "icons/../catalogue.json" into "catalogue.json" before sending,
    /// so that row asks at the root; "..%2f" keeps its escaped slash and leaves the decision to the
    /// server.
    /// </summary>
    [Theory]
    [InlineData("icons/nothing.png")]
    [InlineData("icons/../catalogue.json")]
    [InlineData("icons/%2e%2e/catalogue.json")]
    [InlineData("icons/..%2fcatalogue.json")]
    [InlineData("icons/.hidden.png")]
    public async Task Only_files_of_the_icons_folder_are_served(string address)
    {
        using var folder = new CatalogueFolder();
        // Games writes catalogue.json right above the icons folder, and the hidden icon is created
        // next. Both targets therefore exist, and a 404 for them means refusal, not absence.
        folder.Games(1);
        folder.Icon(".hidden.png");
        await using RunningService service = await RunningService.Start("--catalogue", folder.file);

        using HttpResponseMessage reply = await service.client.GetAsync(address);

        Assert.Equal(HttpStatusCode.NotFound, reply.StatusCode);
    }

    [Fact]
    public void The_sample_icons_are_painted_the_same_every_time()
    {
        using var folder = new CatalogueFolder();
        SampleIcons.Write(folder.icons);
        // Directory.GetFiles promises no order, so names are sorted to compare the same file with
        // itself in both lists.
        var first = Directory.GetFiles(folder.icons).Order().Select(File.ReadAllBytes).ToList();
        // Taken before the second Write; a rewrite with identical bytes would still move this time
        // and fail the last assertion.
        DateTime written = File.GetLastWriteTimeUtc(Path.Combine(folder.icons, "pomvel.png"));

        SampleIcons.Write(folder.icons);

        Assert.Equal(4, first.Count);
        Assert.Equal(first, Directory.GetFiles(folder.icons).Order().Select(File.ReadAllBytes).ToList());
        // Unchanged files are not written again, so their Last-Modified (and ETag) stay put across restarts.
        Assert.Equal(written, File.GetLastWriteTimeUtc(Path.Combine(folder.icons, "pomvel.png")));
    }
}
