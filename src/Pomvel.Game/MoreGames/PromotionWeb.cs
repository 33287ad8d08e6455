using System.Net.Http.Headers;

namespace Pomvel.Game.MoreGames;

/// <summary>The outcome of one web request: the body on success, else what went wrong (for the log).</summary>
public readonly record struct WebReply(bool ok, byte[] body, string error)
{
    public static WebReply Failed(string error) => new(false, Array.Empty<byte>(), error);
}

/// <summary>
/// The promotion list's web client: a form-encoded POST for the list and plain GETs for the icons, with a time-out,
/// http(s) only, and a cap on how much a reply may hold (a reply that claims or sends more is refused before it
/// fills the memory). Redirects are followed by hand, at most <see cref="MaxRedirects"/>, and only on the host the
/// request was made to, over the same scheme (or from http up to https): a server cannot send the game, or the form
/// it posts, to another host. A 307 or 308 repeats the POST with its form on that same host; 301, 302 and 303 go on
/// as a GET without it. Runs on the thread pool; never throws: every failure comes back as a <see cref="WebReply"/>.
/// </summary>
public static class PromotionWeb
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);
    public const int MaxRedirects = 3;

    private static readonly HttpClient s_client = Create_Client();

    private static HttpClient Create_Client()
    {
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = Timeout,
            // Followed by hand in Send, where the target is checked first.
            AllowAutoRedirect = false,
            // Decompression would let a small reply unpack into any size before the cap sees it.
            AutomaticDecompression = System.Net.DecompressionMethods.None,
        };
        var client = new HttpClient(handler) { Timeout = Timeout };
        client.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue(GameInfo.Name, "1.0"));
        return client;
    }

    /// <summary>POSTs one form field to <paramref name="address"/> and returns the reply body (at most
    /// <paramref name="maxBytes"/> bytes).</summary>
    public static Task<WebReply> Post_Form(string address, string field, string value, int maxBytes)
    {
        if (!MoreGamesReply.Is_Web_Address(address)) return Task.FromResult(WebReply.Failed($"\"{address}\" is not an http or https address"));
        return Send(HttpMethod.Post, new Uri(address), new[] { new KeyValuePair<string, string>(field, value) }, maxBytes);
    }

    /// <summary>GETs <paramref name="address"/> (at most <paramref name="maxBytes"/> bytes).</summary>
    public static Task<WebReply> Get(string address, int maxBytes)
    {
        if (!MoreGamesReply.Is_Web_Address(address)) return Task.FromResult(WebReply.Failed($"\"{address}\" is not an http or https address"));
        return Send(HttpMethod.Get, new Uri(address), null, maxBytes);
    }

    /// <summary>
    /// True when <paramref name="target"/> may be visited on behalf of a request first made to
    /// <paramref name="origin"/>: the same host, and the same scheme and port, or http moving up to https on its
    /// default port.
    /// </summary>
    public static bool Is_Same_Site(Uri origin, Uri target)
    {
        if (!target.IsAbsoluteUri || !string.Equals(origin.IdnHost, target.IdnHost, StringComparison.OrdinalIgnoreCase)) return false;
        if (target.Scheme == origin.Scheme) return target.Port == origin.Port;
        return origin.Scheme == Uri.UriSchemeHttp && target.Scheme == Uri.UriSchemeHttps && target.IsDefaultPort;
    }

    /// <summary>
    /// The address of an icon, or null when it would be fetched from anywhere but the list's own base address: the
    /// icon's name is joined to the base as text, so a base without a path ("https://cdn.example") and a name such as
    /// ".other.example" would otherwise name another host. The icon must keep the base's scheme, host and port.
    /// </summary>
    public static string? Icon_Address(string baseAddress, string iconName)
    {
        string address = baseAddress + iconName;
        if (!Uri.TryCreate(baseAddress, UriKind.Absolute, out Uri? origin) || !Uri.TryCreate(address, UriKind.Absolute, out Uri? icon)) return null;
        if (!MoreGamesReply.Is_Web_Address(address)) return null;
        bool same = origin.Scheme == icon.Scheme && origin.Port == icon.Port &&
                    string.Equals(origin.IdnHost, icon.IdnHost, StringComparison.OrdinalIgnoreCase);
        return same ? address : null;
    }

    private static async Task<WebReply> Send(HttpMethod method, Uri address, KeyValuePair<string, string>[]? form, int maxBytes)
    {
        try
        {
            using var cancel = new CancellationTokenSource(Timeout);
            Uri origin = address;
            for (int hop = 0; ; hop++)
            {
                using var request = new HttpRequestMessage(method, address);
                if (form != null) request.Content = new FormUrlEncodedContent(form);
                using HttpResponseMessage response = await s_client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);

                int status = (int)response.StatusCode;
                if (status is 301 or 302 or 303 or 307 or 308)
                {
                    Uri? location = response.Headers.Location;
                    if (location == null) return WebReply.Failed($"the server answered {status} without saying where to");
                    Uri target = location.IsAbsoluteUri ? location : new Uri(address, location);
                    if (hop >= MaxRedirects) return WebReply.Failed($"more than {MaxRedirects} redirects");
                    if (!Is_Same_Site(origin, target))
                        return WebReply.Failed($"the server sent the request on to {target.Scheme}://{target.Authority}, another host or scheme than {origin.Scheme}://{origin.Authority}; not followed");
                    if (status is not (307 or 308) && method == HttpMethod.Post)
                    {
                        method = HttpMethod.Get;
                        form = null;
                    }
                    address = target;
                    continue;
                }

                if (!response.IsSuccessStatusCode)
                    return WebReply.Failed($"the server answered {status} {response.ReasonPhrase}");
                long? claimed = response.Content.Headers.ContentLength;
                if (claimed > maxBytes)
                    return WebReply.Failed($"the reply claims {claimed} bytes (at most {maxBytes} are read)");

                await using Stream stream = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
                var buffer = new MemoryStream();
                byte[] chunk = new byte[16 * 1024];
                while (true)
                {
                    int read = await stream.ReadAsync(chunk, cancel.Token).ConfigureAwait(false);
                    if (read == 0) break;
                    if (buffer.Length + read > maxBytes)
                        return WebReply.Failed($"the reply is longer than {maxBytes} bytes");
                    buffer.Write(chunk, 0, read);
                }
                return new WebReply(true, buffer.ToArray(), "");
            }
        }
        catch (OperationCanceledException)
        {
            return WebReply.Failed($"no reply within {Timeout.TotalSeconds:0} s");
        }
        catch (HttpRequestException e)
        {
            return WebReply.Failed(e.Message);
        }
        catch (IOException e)
        {
            return WebReply.Failed(e.Message);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or UriFormatException)
        {
            return WebReply.Failed(e.Message);
        }
    }
}
