using System.Net;
using System.Text.Json;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.FileProviders;

namespace Pomvel.PromotionService;

/// <summary>
/// The other-games service: answers the game's list request (a form POST of <c>appId</c>) from the catalogue, and
/// serves the catalogue's icons with caching headers. A known app gets every other game of the catalogue, never
/// itself; an unknown one gets an empty list. Requests are small and capped, and each client is held to a number
/// of requests a minute.
/// </summary>
public static class PromotionServer
{
    public const string ListPath = "/iApp/AdService/getGameAd.php";
    public const string IconsPath = "/icons";
    public const string HealthPath = "/health";
    /// <summary>Largest request body taken: the game's form is a few dozen bytes.</summary>
    public const int MaxRequestBytes = 4096;
    public const int DefaultListRequestsPerMinute = 30;
    public const int DefaultIconRequestsPerMinute = 240;

    /// <summary>
    /// Builds the service from its command line: <c>--catalogue FILE</c> (default: the sample catalogue, its icons
    /// painted on start), <c>--listRequestsPerMinute N</c>, <c>--iconRequestsPerMinute N</c>, and ASP.NET's own
    /// options such as <c>--urls</c>. Throws <see cref="CatalogueException"/> for a catalogue that does not validate
    /// and <see cref="ArgumentException"/> for a bad limit.
    /// </summary>
    public static WebApplication Create(string[] args)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);

        string? cataloguePath = builder.Configuration["catalogue"];
        Catalogue catalogue = string.IsNullOrEmpty(cataloguePath) ? Load_Sample() : Catalogue.Load(cataloguePath);
        int listLimit = Limit(builder.Configuration, "listRequestsPerMinute", DefaultListRequestsPerMinute);
        int iconLimit = Limit(builder.Configuration, "iconRequestsPerMinute", DefaultIconRequestsPerMinute);

        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = MaxRequestBytes;
            k.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            k.Limits.MaxRequestLineSize = 4096;
        });
        builder.Services.Configure<FormOptions>(f =>
        {
            f.ValueCountLimit = 16;
            f.KeyLengthLimit = 64;
            f.ValueLengthLimit = 1024;
            f.MultipartBodyLengthLimit = MaxRequestBytes;
        });
        builder.Services.AddRateLimiter(o =>
        {
            o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            o.OnRejected = (context, _) =>
            {
                context.HttpContext.Response.Headers.RetryAfter = "60";
                return ValueTask.CompletedTask;
            };
            o.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(http =>
            {
                if (http.Request.Path.StartsWithSegments(HealthPath)) return RateLimitPartition.GetNoLimiter("health");
                bool icon = http.Request.Path.StartsWithSegments(IconsPath);
                string client = http.Connection.RemoteIpAddress?.ToString() ?? "unknown";
                return RateLimitPartition.GetFixedWindowLimiter((icon ? "icon " : "list ") + client, _ => new FixedWindowRateLimiterOptions
                {
                    PermitLimit = icon ? iconLimit : listLimit,
                    Window = TimeSpan.FromMinutes(1),
                    QueueLimit = 0,
                });
            });
        });

        WebApplication app = builder.Build();
        app.UseRateLimiter();
        app.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = new PhysicalFileProvider(catalogue.iconsFolder),
            RequestPath = IconsPath,
            // The game keeps its own copy of every icon; a day lets browsers and proxies do the same, and the ETag
            // and Last-Modified the files carry let a client ask again cheaply.
            OnPrepareResponse = file => file.Context.Response.Headers.CacheControl = "public, max-age=86400",
        });
        app.MapPost(ListPath, (HttpContext http) => Answer_List(http, catalogue));
        app.MapGet(HealthPath, () => Results.Json(new { status = "ok", games = catalogue.games.Count }));

        app.Logger.LogInformation("Other-games service: {Count} games, icons from {Folder}.", catalogue.games.Count, catalogue.iconsFolder);
        return app;
    }

    private static async Task Answer_List(HttpContext http, Catalogue catalogue)
    {
        HttpRequest request = http.Request;
        if (!request.HasFormContentType)
        {
            http.Response.StatusCode = StatusCodes.Status415UnsupportedMediaType;
            return;
        }
        if (request.ContentLength > MaxRequestBytes)
        {
            http.Response.StatusCode = StatusCodes.Status413PayloadTooLarge;
            return;
        }
        IFormCollection form;
        try { form = await request.ReadFormAsync(http.RequestAborted); }
        catch (BadHttpRequestException e)
        {
            http.Response.StatusCode = e.StatusCode;
            return;
        }
        catch (InvalidDataException)
        {
            http.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }

        string appId = form["appId"].ToString();
        if (!Catalogue.Is_Identifier(appId))
        {
            http.Response.StatusCode = StatusCodes.Status400BadRequest;
            await http.Response.WriteAsync("appId must be an app identifier.", http.RequestAborted);
            return;
        }

        CatalogueGame? asking = catalogue.Find(appId);
        string iconBase = catalogue.iconBaseUrl ?? $"{request.Scheme}://{request.Host}{request.PathBase}{IconsPath}/";
        http.Response.ContentType = "application/json; charset=utf-8";
        http.Response.Headers.CacheControl = "no-cache";
        await using var json = new Utf8JsonWriter(http.Response.Body);
        // Written compactly on purpose: the game recognises an empty list by the exact text "list":[].
        json.WriteStartObject();
        json.WriteString("url", iconBase);
        json.WriteStartArray("list");
        if (asking != null)
            foreach (CatalogueGame game in catalogue.games)
            {
                if (ReferenceEquals(game, asking)) continue;
                json.WriteStartObject();
                json.WriteString("nm", game.name);
                json.WriteString("ds", game.description ?? "");
                json.WriteString("ic", game.icon);
                json.WriteString("id", game.store);
                json.WriteEndObject();
            }
        json.WriteEndArray();
        json.WriteEndObject();
        await json.FlushAsync(http.RequestAborted);
    }

    /// <summary>The sample catalogue beside the service, its icons painted into its folder on start (or into a
    /// folder of the temporary folder when the service's own folder cannot be written).</summary>
    private static Catalogue Load_Sample()
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "sample");
        string folder = shipped;
        try { SampleIcons.Write(Path.Combine(folder, "icons")); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            folder = Path.Combine(Path.GetTempPath(), "pomvel-promotion-sample-" + Environment.UserName);
            Directory.CreateDirectory(folder);
            File.Copy(Path.Combine(shipped, "catalogue.json"), Path.Combine(folder, "catalogue.json"), overwrite: true);
            SampleIcons.Write(Path.Combine(folder, "icons"));
        }
        return Catalogue.Load(Path.Combine(folder, "catalogue.json"));
    }

    private static int Limit(IConfiguration config, string key, int fallback)
    {
        string? text = config[key];
        if (string.IsNullOrEmpty(text)) return fallback;
        if (!int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int value) || value < 1 || value > 100_000)
            throw new ArgumentException($"--{key} must be a whole number from 1 to 100000, not \"{text}\".");
        return value;
    }
}
