/*
 * Runs the promotion client against real HTTP listeners on loopback addresses and checks which
 * servers it contacts. Each test starts one or two Site instances and sets their answer delegates
 * before it launches a MoreGamesFixture aimed at the first, because the list is requested during
 * the launch. It then compares the requests each site recorded, the stored JsonDataString
 * preference and the fixture's warnings. A site serves on its own thread, so its request list is
 * shared with the test thread under a lock.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Pomvel.Engine.Storage;
using Pomvel.Game.Home;
using Pomvel.Game.MoreGames;

namespace Pomvel.Game.Tests.MoreGames;

/// <summary>
/// Where the promotion client lets itself be sent: redirects stay on the service's host (a 307 repeats the form
/// only there), and icons come only from the scheme, host and port of the list's own icon address.
/// </summary>
public sealed class PromotionHostTests
{
    /// <summary>A web server on one loopback address that answers every request with <see cref="answer"/> and
    /// records what it was sent ("METHOD /path body").</summary>
    private sealed class Site : IDisposable
    {
        private readonly HttpListener _listener = new();
        private readonly List<string> _seen = new();

        public Site(string address)
        {
            // The HttpListener prefix needs an explicit port, so a TcpListener on port 0 first
            // lets the system pick a free one. It has to stop before the HttpListener can bind the
            // same address and port.
            var probe = new TcpListener(IPAddress.Parse(address), 0);
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            root = $"http://{address}:{port}";
            _listener.Prefixes.Add(root + "/");
            _listener.Start();
            new Thread(Serve) { IsBackground = true }.Start();
        }

        public int port { get; }
        public string root { get; }
        /// <summary>
        /// Runs on the serving thread once per request. A null location leaves the redirect header
        /// out.
        /// </summary>
        public Func<HttpListenerRequest, (int status, string? location, byte[] body)> answer = _ => (404, null, Array.Empty<byte>());
        /// <summary>
        /// Hands out a copy made under the lock, so an assertion can enumerate it while the serving
        /// thread is still adding.
        /// </summary>
        public List<string> seen { get { lock (_seen) return new List<string>(_seen); } }

        private void Serve()
        {
            while (_listener.IsListening)
            {
                HttpListenerContext c;
                // Blocks until a request arrives; stopping the listener in Dispose makes it throw,
                // which ends the thread.
                try { c = _listener.GetContext(); }
                catch (Exception) { return; }
                try
                {
                    string body = new StreamReader(c.Request.InputStream, Encoding.UTF8).ReadToEnd();
                    // Recorded before the answer is computed, so a request counts even if
                    // answering it fails. TrimEnd drops the space left by an empty body, giving
                    // "GET /moved".
                    lock (_seen) _seen.Add($"{c.Request.HttpMethod} {c.Request.Url!.AbsolutePath} {body}".TrimEnd());
                    var (status, location, bytes) = answer(c.Request);
                    c.Response.StatusCode = status;
                    if (location != null) c.Response.RedirectLocation = location;
                    c.Response.ContentLength64 = bytes.Length;
                    c.Response.OutputStream.Write(bytes);
                }
                catch (Exception) { }
                finally { try { c.Response.Close(); } catch (Exception) { } }
            }
        }

        public void Dispose()
        {
            try { _listener.Stop(); } catch (Exception) { }
            _listener.Close();
        }
    }

    /// <summary>
    /// Joins the JSON by hand without escaping, so the arguments must hold no quotes or
    /// backslashes. One icon "a.png" gives a single entry named "Game 0" with the id
    /// "com.promo.g0".
    /// </summary>
    private static string Reply(string iconBase, params string[] icons)
    {
        var sb = new StringBuilder("{\"url\":\"").Append(iconBase).Append("\",\"list\":[");
        for (int i = 0; i < icons.Length; i++)
            sb.Append(i > 0 ? "," : "").Append($"{{\"nm\":\"Game {i}\",\"ds\":\"\",\"ic\":\"{icons[i]}\",\"id\":\"com.promo.g{i}\"}}");
        return sb.Append("]}").ToString();
    }

    private static (int, string?, byte[]) Json(string text) => (200, null, Encoding.UTF8.GetBytes(text));

    [Theory]
    [InlineData(307)]   // would repeat the form there
    [InlineData(308)]
    [InlineData(302)]
    [InlineData(301)]
    public void A_redirect_to_another_host_is_not_followed_and_nothing_is_sent_there(int status)
    {
        using var service = new Site("127.0.0.1");
        using var elsewhere = new Site("127.0.0.2");
        string good = Reply(service.root + "/icons/", "a.png");
        service.answer = _ => (status, elsewhere.root + PromoServer.ListPath, Array.Empty<byte>());
        // The other host would serve a valid list, so following the redirect would show up both in
        // its requests and in the store.
        elsewhere.answer = _ => Json(good);
        var store = new MemoryPreferenceStore();

        using var f = new MoreGamesFixture(service.root + "/", store).Launched();

        Assert.Single(service.seen);
        Assert.Empty(elsewhere.seen);
        Assert.Equal("", store.GetString("JsonDataString", ""));
        Assert.Contains(f.warnings, w => w.Contains("another host or scheme") && w.Contains("not followed"));
    }

    [Theory]
    [InlineData(307, "POST /moved appId=com.pomvel.game")]
    [InlineData(303, "GET /moved")]
    public void A_redirect_on_the_same_host_is_followed_and_only_a_307_repeats_the_form(int status, string second)
    {
        using var service = new Site("127.0.0.1");
        string good = Reply(service.root + "/icons/", "a.png");
        // The location is relative, so it resolves to the service's own host. Only /moved returns
        // the list, so a stored list proves the redirect was followed.
        service.answer = r => r.Url!.AbsolutePath == "/moved" ? Json(good) : (status, "/moved", Array.Empty<byte>());
        var store = new MemoryPreferenceStore();

        using var f = new MoreGamesFixture(service.root + "/", store).Launched();

        Assert.Equal(new[] { "POST " + PromoServer.ListPath + " appId=com.pomvel.game", second }, service.seen);
        Assert.Equal(good, store.GetString("JsonDataString", ""));
    }

    [Fact]
    public void Icons_come_only_from_the_scheme_host_and_port_of_the_lists_icon_address()
    {
        using var service = new Site("127.0.0.1");
        using var other = new Site("127.0.0.1");
        // "http://127.0.0.1:" + "<port>" joins into an address on another port: another server than the base names.
        string reply = Reply("http://127.0.0.1:", other.port.ToString(System.Globalization.CultureInfo.InvariantCulture));
        service.answer = _ => Json(reply);
        // Ready to deliver a real image, so a request for the icon would be recorded here.
        other.answer = _ => (200, null, PromoServer.Png(3));
        var store = new MemoryPreferenceStore();

        using var f = new MoreGamesFixture(service.root + "/", store).Launched();
        // The list itself is accepted and stored; only its icon is refused.
        Assert.Equal(reply, store.GetString("JsonDataString", ""));
        HomeScreenManager.inst!.MoreGames_Button();
        f.Until(() => f.gm.moreGamePanel!.GetComponent<MoreGamesScreen_Controller>()!.isListShown, "the list is shown");
        // Leaves time for a late icon request to arrive before the check that none did.
        f.host.Run(0.5f);

        Assert.Empty(other.seen);
        Assert.Contains(f.warnings, w => w.Contains("another host than the list's icon address"));
    }
}
