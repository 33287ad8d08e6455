/*
 * Plays the promotion service for the tests over real HTTP on the loopback address. The
 * constructor picks a port, starts the listener and starts one background thread, which answers
 * requests one after another until Dispose stops the listener. A test sets reply, status and
 * claimedLength before the game asks, and reads the counts afterwards. Those fields and counts are
 * shared between the test's thread and the server's.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using SkiaSharp;

namespace Pomvel.Game.Tests.MoreGames;

/// <summary>
/// A promotion service on 127.0.0.1: answers the list request with <see cref="reply"/> (optionally claiming
/// <see cref="claimedLength"/> bytes, or failing with <see cref="status"/>) and serves a small PNG for every icon
/// under /icons/. Counts what it was asked.
/// </summary>
internal sealed class PromoServer : IDisposable
{
    public const string ListPath = "/iApp/AdService/getGameAd.php";

    private readonly HttpListener _listener = new();
    private readonly Thread _thread;
    /// <summary>
    /// Guards _forms, which the server thread fills while a test reads it; the forms property hands
    /// out a copy, so a test can go through it while requests still arrive.
    /// </summary>
    private readonly object _lock = new();
    private readonly List<string> _forms = new();
    private int _iconRequests;

    public PromoServer()
    {
        port = Free_Port();
        _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        _listener.Start();
        _thread = new Thread(Serve) { IsBackground = true, Name = "PromoServer" };
        _thread.Start();
    }

    public int port { get; }
    public string endpoint => $"http://127.0.0.1:{port}/";
    public string iconBase => $"http://127.0.0.1:{port}/icons/";

    /// <summary>
    /// Volatile, because the test's thread writes it and the server's thread reads it; a change
    /// takes effect from the next list request.
    /// </summary>
    public volatile string reply = "";
    public volatile int status = 200;
    /// <summary>
    /// A negative value means that the true length of the body is sent.
    /// </summary>
    public long claimedLength = -1;

    /// <summary>The form bodies of the list requests received.</summary>
    public List<string> forms { get { lock (_lock) return new List<string>(_forms); } }
    public int listRequests { get { lock (_lock) return _forms.Count; } }
    public int iconRequests => Volatile.Read(ref _iconRequests);

    /// <summary>A reply of games "Game 1" … with icons "icon1.png" … and ids "com.promo.game1" ….</summary>
    public string Good_Reply(int games)
    {
        var sb = new StringBuilder("{\"status\":1,\"url\":\"").Append(iconBase).Append("\",\"list\":[");
        for (int i = 1; i <= games; i++)
        {
            if (i > 1) sb.Append(',');
            sb.Append($"{{\"nm\":\"Game {i}\",\"ds\":\"The number {i} game, slice and dice.\",\"ic\":\"icon{i}.png\",\"id\":\"com.promo.game{i}\"}}");
        }
        return sb.Append("]}").ToString();
    }

    private static int Free_Port()
    {
        // Port 0 lets the system choose an unused port, which is known only after Start. The probe
        // is stopped so that the real listener can take that port.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int p = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return p;
    }

    private void Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            // Waits here for the next request. Stopping or closing the listener makes the call
            // throw, which is how the thread ends.
            try { context = _listener.GetContext(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            // An error while answering, such as a client that hangs up early, ends only that
            // reply; the loop goes on, and the response is closed in either case.
            try { Answer(context); }
            catch (Exception e) when (e is HttpListenerException or IOException or InvalidOperationException) { }
            finally { try { context.Response.Close(); } catch (Exception) { } }
        }
    }

    private void Answer(HttpListenerContext context)
    {
        HttpListenerRequest request = context.Request;
        HttpListenerResponse response = context.Response;
        string path = request.Url!.AbsolutePath;
        if (path == ListPath && request.HttpMethod == "POST")
        {
            string form = new StreamReader(request.InputStream, Encoding.UTF8).ReadToEnd();
            // Counted before the status and the length are looked at, so a reply made to fail
            // still counts as one request.
            lock (_lock) _forms.Add(form);
            response.StatusCode = status;
            byte[] body = Encoding.UTF8.GetBytes(reply);
            response.ContentType = "application/json";
            if (claimedLength >= 0)
            {
                // A reply that says it is huge: the client must give up before reading it.
                response.ContentLength64 = claimedLength;
                // The client may already have hung up because of the claimed length, so a failed
                // write is ignored. Abort then drops the connection, since the promised bytes will
                // never follow.
                try { response.OutputStream.Write(body); } catch (Exception) { }
                response.Abort();
                return;
            }
            response.ContentLength64 = body.Length;
            response.OutputStream.Write(body);
            return;
        }
        if (path.StartsWith("/icons/", StringComparison.Ordinal))
        {
            Interlocked.Increment(ref _iconRequests);
            // String hashes differ from one process to the next but hold within a run, so an icon
            // keeps its colour for the whole test.
            byte[] png = Png(path.GetHashCode());
            response.ContentType = "image/png";
            response.ContentLength64 = png.Length;
            response.OutputStream.Write(png);
            return;
        }
        response.StatusCode = 404;
    }

    /// <summary>A 96 × 96 picture: a coloured disc with a white ring, the colour from <paramref name="seed"/>.</summary>
    public static byte[] Png(int seed)
    {
        using var surface = SKSurface.Create(new SKImageInfo(96, 96, SKColorType.Rgba8888, SKAlphaType.Premul));
        SKCanvas c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        // Each channel takes seven bits of the seed, 0 to 127, and adds 80. The result lies
        // between 80 and 207, so it fits a byte and stays apart from the white ring; a seed of 0
        // gives 80, 80, 80.
        var colour = new SKColor((byte)(80 + (seed & 0x7F)), (byte)(80 + ((seed >> 7) & 0x7F)), (byte)(80 + ((seed >> 14) & 0x7F)));
        using var fill = new SKPaint { Color = colour, IsAntialias = true };
        // The fill is a square with rounded corners, 4 pixels in from the edge. The ring drawn on
        // it covers radius 22 to 30.
        c.DrawRoundRect(new SKRect(4, 4, 92, 92), 20, 20, fill);
        using var ring = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8 };
        c.DrawCircle(48, 48, 26, ring);
        using SKImage image = surface.Snapshot();
        using SKData data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public void Dispose()
    {
        // Stop also releases the server thread from its wait for a request.
        try { _listener.Stop(); } catch (Exception) { }
        _listener.Close();
    }
}
