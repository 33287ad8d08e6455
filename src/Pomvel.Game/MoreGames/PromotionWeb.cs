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
/// fills the memory). Runs on the thread pool; never throws: every failure comes back as a <see cref="WebReply"/>.
/// </summary>
public static class PromotionWeb
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    private static readonly HttpClient s_client = Create_Client();

    private static HttpClient Create_Client()
    {
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = Timeout,
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 3,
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
        var request = new HttpRequestMessage(HttpMethod.Post, address)
        {
            Content = new FormUrlEncodedContent(new[] { new KeyValuePair<string, string>(field, value) }),
        };
        return Send(request, maxBytes);
    }

    /// <summary>GETs <paramref name="address"/> (at most <paramref name="maxBytes"/> bytes).</summary>
    public static Task<WebReply> Get(string address, int maxBytes)
    {
        if (!MoreGamesReply.Is_Web_Address(address)) return Task.FromResult(WebReply.Failed($"\"{address}\" is not an http or https address"));
        return Send(new HttpRequestMessage(HttpMethod.Get, address), maxBytes);
    }

    private static async Task<WebReply> Send(HttpRequestMessage request, int maxBytes)
    {
        try
        {
            using (request)
            using (var cancel = new CancellationTokenSource(Timeout))
            using (HttpResponseMessage response = await s_client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false))
            {
                if (!response.IsSuccessStatusCode)
                    return WebReply.Failed($"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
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
