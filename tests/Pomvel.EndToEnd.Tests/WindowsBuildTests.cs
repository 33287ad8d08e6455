using System.Text;
using System.Text.Json;
using System.Xml.Linq;
using StbImageSharp;

namespace Pomvel.EndToEnd.Tests;

/// <summary>
/// The Windows release as a player unzips it: what Pomvel.exe tells Windows about itself, and the game itself run
/// under Wine (Debian's <c>wine64 wine</c>), which is also how many Linux players run Windows builds. The Wine tests
/// skip, saying so, where Wine is not installed.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class WindowsBuildTests : IClassFixture<WindowsBuild>
{
    private readonly WindowsBuild _build;

    public WindowsBuildTests(WindowsBuild build) { _build = build; }

    [SkippableFact]
    public void The_executable_names_itself_declares_per_monitor_dpi_awareness_and_runs_without_write_xor_execute()
    {
        _build.Require();
        string exe = _build["Pomvel.exe"];
        byte[]? manifest = PeResources.Read(exe, PeResources.Manifest);
        Assert.True(manifest != null, "Pomvel.exe carries no manifest");
        XDocument doc = XDocument.Parse(Encoding.UTF8.GetString(manifest!).TrimStart('\uFEFF'));
        XNamespace asm = "urn:schemas-microsoft-com:asm.v1";
        XElement identity = doc.Root!.Element(asm + "assemblyIdentity")!;
        Assert.Equal("Pomvel", (string?)identity.Attribute("name"));
        Assert.Equal(Repo.ProjectVersion() + ".0", (string?)identity.Attribute("version"));
        XNamespace ws2016 = "http://schemas.microsoft.com/SMI/2016/WindowsSettings";
        string? awareness = doc.Descendants(ws2016 + "dpiAwareness").SingleOrDefault()?.Value;
        Assert.True(awareness != null && awareness.Split(',').Select(s => s.Trim()).First() == "PerMonitorV2",
            $"the manifest's DPI awareness is {awareness ?? "not set"}:\n{doc}");
        XNamespace ws2005 = "http://schemas.microsoft.com/SMI/2005/WindowsSettings";
        Assert.Equal("true/pm", doc.Descendants(ws2005 + "dpiAware").SingleOrDefault()?.Value);

        byte[]? version = PeResources.Read(exe, PeResources.Version);
        Assert.True(version != null, "Pomvel.exe carries no version resource");
        Assert.Equal("Pomvel.exe", PeResources.Version_String(version!, "OriginalFilename"));
        Assert.Equal("Pomvel", PeResources.Version_String(version!, "ProductName"));
        Assert.Matches(@"^Copyright © \d{4} \S", PeResources.Version_String(version!, "LegalCopyright") ?? "");

        // The runtime setting that keeps the game alive under Wine.
        using JsonDocument config = JsonDocument.Parse(File.ReadAllText(_build["Pomvel.runtimeconfig.json"]));
        Assert.False(config.RootElement.GetProperty("runtimeOptions").GetProperty("configProperties")
            .GetProperty("System.Runtime.EnableWriteXorExecute").GetBoolean());
    }

    /// <summary>Under Wine on a display of its own: the home screen (the same picture, to the pixel, as the Linux
    /// build's at the same fixed step) and then 20 seconds of the bot playing, ending with exit code 0 and a clean log.</summary>
    [SkippableFact]
    public void Under_Wine_it_reaches_the_home_screen_and_plays_20_seconds_of_autoplay()
    {
        _build.Require();
        Skip.If(WindowsBuild.Wine == null, "Wine is not installed (Debian: apt-get install wine64 wine)");
        using var display = new XDisplay();
        string data = _build.NewFolder("data");
        string shots = _build.NewFolder("shots");
        string[] Args(string dataDir, string home) => new[]
        {
            "--data-dir", dataDir, "--seed", "3", "--test-mode", "--set", "adsEnabled=false",
            "--screenshot", home, "--screenshot-at", "3", "--autoplay", "--exit-after", "23",
        };
        GameProcess.Result r = _build.Run_Under_Wine(display.name,
            new[] { _build["Pomvel.exe"] }.Concat(Args(WindowsBuild.Windows_Path(data), WindowsBuild.Windows_Path(Path.Combine(shots, "wine.png")))), 600);
        Assert.False(r.timedOut, "the game did not end under Wine");
        string log = File.Exists(Path.Combine(data, "pomvel.log")) ? File.ReadAllText(Path.Combine(data, "pomvel.log")) : "(no log)";
        Assert.True(r.exitCode == 0, $"exit code {r.exitCode} under Wine\n{r.stderr}\n{log}");
        Assert.DoesNotContain(" ERROR ", log);
        Assert.Contains("Display: video driver windows.", log);
        Assert.True(System.Text.RegularExpressions.Regex.IsMatch(log, @"Exit after 23\.0\d s of game time"), $"the run did not last its 23 s:\n{log}");
        Assert.Matches(@"Autoplay: game in play at [0-9.]+ s", log);

        ImageResult wine = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(shots, "wine.png")), ColorComponents.RedGreenBlueAlpha);
        Assert.True(StartUpTests.Violet(wine, 15, 50) > 1500, "under Wine the home screen did not show");

        // The Linux build at the same step draws the same picture.
        using var linuxData = new TempDir();
        GameProcess.Result linux = GameProcess.Run(Args(linuxData.path, Path.Combine(shots, "linux.png")).Select(a => a == "23" ? "3.1" : a));
        Assert.True(linux.exitCode == 0, $"the Linux build failed: {linux.exitCode}\n{linux.stderr}");
        ImageResult native = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(shots, "linux.png")), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((native.Width, native.Height), (wine.Width, wine.Height));
        int differing = 0;
        for (int i = 0; i < wine.Data.Length; i++) if (Math.Abs(wine.Data[i] - native.Data[i]) > 2) differing++;
        Assert.True(differing < wine.Data.Length / 1000, $"{differing} of {wine.Data.Length} channel values differ from the Linux build's");
    }

    /// <summary>Through a pipe, Windows' code page does not decide the bytes: the help text comes out as UTF-8.</summary>
    [SkippableFact]
    public void Under_Wine_text_written_to_a_pipe_is_utf8()
    {
        _build.Require();
        Skip.If(WindowsBuild.Wine == null, "Wine is not installed (Debian: apt-get install wine64 wine)");
        GameProcess.Result r = _build.Run_Under_Wine(null, new[] { _build["Pomvel.exe"], "--version" }, 300);
        Assert.True(r.exitCode == 0, $"--version under Wine: exit {r.exitCode}\n{r.stderr}");
        Assert.Equal($"Pomvel {Repo.ProjectVersion()}", r.stdout.Trim());

        var psi = _build.Wine_Process(null, new[] { _build["Pomvel.exe"], "--help" });
        psi.StandardOutputEncoding = Encoding.Latin1; // one char a byte: the raw bytes
        GameProcess.Result help = GameProcess.Collect(psi, timeoutSeconds: 300);
        Assert.True(help.exitCode == 0, $"--help under Wine: exit {help.exitCode}\n{help.stderr}");
        byte[] bytes = Encoding.Latin1.GetBytes(help.stdout);
        Assert.Contains("WxH", Encoding.ASCII.GetString(bytes));
        byte[] times = Encoding.UTF8.GetBytes("×");
        Assert.True(bytes.AsSpan().IndexOf(times) >= 0, "no UTF-8 × in the help text");
        Assert.True(bytes.AsSpan().IndexOf((byte)0xD7) < 0, "a Windows-1252 × in the help text");
    }
}
