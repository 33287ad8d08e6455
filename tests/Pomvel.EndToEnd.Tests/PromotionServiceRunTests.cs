using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Pomvel.EndToEnd.Tests;

/// <summary>
/// The game against the project's own other-games service: the service started by its one command on a free port,
/// the game pointed at it with <c>--set promotionEndpoint=...</c>, the More Games screen opened from the home screen.
/// </summary>
public class PromotionServiceRunTests
{
    [Fact]
    public void The_more_games_screen_shows_the_service_s_games_with_their_icons()
    {
        string dll = Path.Combine(Repo.Root, "src", "Pomvel.PromotionService", "bin",
            GameProcess.GameDll.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug",
            "net10.0", "Pomvel.PromotionService.dll");
        Assert.True(File.Exists(dll), $"The other-games service was not built: {dll} is missing.");
        using var dir = new TempDir();
        int port = Free_Port();
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { dll, "--urls", $"http://127.0.0.1:{port}" }) psi.ArgumentList.Add(a);
        using Process service = Process.Start(psi)!;
        try
        {
            Wait_For_Health(port, service);

            // The More Games button is the rightmost of the home screen's bottom row, at (375, -770); the home screen
            // takes taps from about 3.6 s.
            File.WriteAllText(dir["input.txt"], """
                5.00 down 375 -770
                5.05 up
                """);
            var r = GameProcess.Run(new[]
            {
                "--data-dir", dir.path, "--test-mode", "--seed", "7", "--set", "adsEnabled=false",
                "--set", $"promotionEndpoint=http://127.0.0.1:{port}/",
                "--input-script", dir["input.txt"],
                "--screenshot", dir["more-games.png"], "--screenshot-at", "9",
                "--exit-after", "9.2",
            });

            Assert.True(r.exitCode == 0, $"exit code {r.exitCode}\n{r.stderr}");
            string log = File.ReadAllText(dir["pomvel.log"]);
            Assert.Contains("More games: 3 games fetched.", log);
            Assert.DoesNotContain("Texture Is Null", log);
            Assert.DoesNotContain(" ERROR ", log);
            // One cached file per icon of the list.
            string cache = Path.Combine(dir.path, "..AdHouse");
            Assert.True(Directory.Exists(cache), "no icon cache was made");
            Assert.Equal(3, Directory.GetFiles(cache).Length);

            // The screen lists the three games: their icons' own colours show where the entries stand.
            StbImageSharp.ImageResult shot = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(dir["more-games.png"]), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            Assert.True(Has_Colour(shot, 0x2F, 0x85, 0x33), "the Melon Mountain icon is not on screen");
            Assert.True(Has_Colour(shot, 0xFF, 0x9A, 0x1F), "the Citrus Circuit icon is not on screen");
            Assert.True(Has_Colour(shot, 0xE5, 0x25, 0x4B), "the Berry Bounce icon is not on screen");
        }
        finally
        {
            if (!service.HasExited) service.Kill(entireProcessTree: true);
            service.WaitForExit();
        }
    }

    /// <summary>At least a few dozen pixels within a small distance of the colour.</summary>
    private static bool Has_Colour(StbImageSharp.ImageResult image, int r, int g, int b)
    {
        int near = 0;
        for (int i = 0; i < image.Data.Length; i += 4)
            if (Math.Abs(image.Data[i] - r) + Math.Abs(image.Data[i + 1] - g) + Math.Abs(image.Data[i + 2] - b) < 24) near++;
        return near >= 50;
    }

    private static void Wait_For_Health(int port, Process service)
    {
        using var client = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}/") };
        for (var wait = Stopwatch.StartNew(); wait.Elapsed < TimeSpan.FromSeconds(60) && !service.HasExited;)
        {
            try
            {
                if (client.GetAsync("health").Result.StatusCode == HttpStatusCode.OK) return;
            }
            catch (AggregateException) { }
            Thread.Sleep(200);
        }
        Assert.Fail("the other-games service did not come up: " + (service.HasExited ? service.StandardError.ReadToEnd() : "no answer in 60 s"));
    }

    private static int Free_Port()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
