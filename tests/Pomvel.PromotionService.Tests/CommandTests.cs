/*
 * Runs the built service with the dotnet command as a child process and judges it from outside, by
 * its HTTP answer, exit code and error output. ServiceDll finds the build, Start launches it with
 * the given arguments, and Free_Port supplies an address for the test that has to connect. The
 * service must be built before these tests run.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Pomvel.PromotionService.Tests;

/// <summary>The service as its one command starts it: its own process, its own port.</summary>
public class CommandTests
{
    /// <summary>The service's build output (same configuration as the tests).</summary>
    private static string ServiceDll
    {
        get
        {
            string baseDir = AppContext.BaseDirectory;
            // The configuration is read from the tests' own output path, so a Release run starts
            // the Release build; any other path counts as Debug.
            string config = baseDir.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
            // Climbs from the test output to the folder holding Pomvel.sln, so the result does not
            // depend on the working directory.
            for (DirectoryInfo? d = new(baseDir); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Pomvel.sln")))
                    return Path.Combine(d.FullName, "src", "Pomvel.PromotionService", "bin", config, "net10.0", "Pomvel.PromotionService.dll");
            throw new InvalidOperationException("No Pomvel.sln above the tests.");
        }
    }

    private static Process Start(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(ServiceDll);
        foreach (string a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }

    private static int Free_Port()
    {
        // Port 0 lets the system pick an unused port; the listener is stopped so the service can
        // bind that number.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    [Fact]
    public async Task The_command_serves_the_sample_catalogue_on_the_address_it_is_given()
    {
        int port = Free_Port();
        using Process service = Start("--urls", $"http://127.0.0.1:{port}");
        try
        {
            using var client = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}/") };
            string? health = null;
            // Ends on the first answer, after 60 seconds, or once the process has exited. In the
            // last two cases health stays null and the assertion below fails.
            for (var wait = Stopwatch.StartNew(); health == null && wait.Elapsed < TimeSpan.FromSeconds(60) && !service.HasExited;)
            {
                try { health = await client.GetStringAsync("health"); }
                catch (HttpRequestException) { await Task.Delay(200); }
            }
            Assert.Equal("""{"status":"ok","games":4}""", health);
        }
        finally
        {
            // Runs even when the assertion fails, so no service process outlives the test.
            if (!service.HasExited) service.Kill(entireProcessTree: true);
            service.WaitForExit();
        }
    }

    [Fact]
    public void A_catalogue_that_does_not_validate_stops_the_start_with_one_clear_line()
    {
        using var folder = new CatalogueFolder();
        folder.Write(new { games = new[] { new { appId = "x", name = "X", icon = "gone.png" } } });
        using Process service = Start("--catalogue", folder.file, "--urls", "http://127.0.0.1:0");

        // Returns once the error stream closes. Reading before waiting keeps a full pipe from
        // blocking the child.
        string errors = service.StandardError.ReadToEnd();
        Assert.True(service.WaitForExit(60_000), "the service did not stop");

        Assert.Equal(2, service.ExitCode);
        // Games are numbered from 1 in the message, with the appId in brackets.
        Assert.Contains("The other-games service cannot start: " + folder.file + ": game 1 (x): the icon", errors);
        Assert.Contains("gone.png does not exist", errors);
    }
}
