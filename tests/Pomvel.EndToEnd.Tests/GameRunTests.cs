using System.Globalization;
using StbImageSharp;

namespace Pomvel.EndToEnd.Tests;

/// <summary>The real executable in a real window (Xvfb when there is no display).</summary>
public class GameRunTests
{
    private static string[] Args(TempDir dir, params string[] more)
    {
        var list = new List<string> { "--data-dir", dir.path, "--test-mode", "--seed", "7" };
        list.AddRange(more);
        return list.ToArray();
    }

    private static string[] ErrorLines(string log)
    {
        var errors = new List<string>();
        foreach (string line in log.Split('\n'))
            if (line.Contains(" ERROR ", StringComparison.Ordinal)) errors.Add(line);
        return errors.ToArray();
    }

    [Theory]
    [InlineData(false)]   // the game: its splash screen fills its loading bar between the shots
    [InlineData(true)]    // the engine showcase: sprites turn, particles fly
    public void Screenshots_are_rendered_views_and_the_run_exits_cleanly_on_time(bool showcase)
    {
        using var dir = new TempDir();
        var more = new List<string>
        {
            "--screenshot", dir["early.png"], "--screenshot-at", "0.2",
            "--screenshot", dir["late.png"], "--screenshot-at", "1.5",
            "--exit-after", "2",
        };
        if (showcase) more.Add("--showcase");
        var r = GameProcess.Run(Args(dir, more.ToArray()));

        Assert.False(r.timedOut, "the game did not exit after 2 s of game time");
        Assert.True(r.exitCode == 0, $"exit code {r.exitCode}\n{r.stderr}");
        string log = File.ReadAllText(dir["pomvel.log"]);
        Assert.Empty(ErrorLines(log));
        Assert.Contains("Exit after", log);
        // The window's own events are watched, so every press, release and movement between two frames counts.
        Assert.Contains("Window input: every pointer, button, wheel and key event of the window reaches the game.", log);

        foreach (string name in new[] { "early.png", "late.png" })
        {
            ImageResult img = ImageResult.FromMemory(File.ReadAllBytes(dir[name]), ColorComponents.RedGreenBlueAlpha);
            // The window is 540 × 960 by default: the view fills it exactly (9:16, no bars).
            Assert.Equal(540, img.Width);
            Assert.Equal(960, img.Height);
            var colours = new HashSet<uint>();
            for (int i = 0; i < img.Data.Length; i += 4 * 97)
                colours.Add(BitConverter.ToUInt32(img.Data, i));
            Assert.True(colours.Count > 20, $"{name} has only {colours.Count} colours: nothing was drawn");
            // A saved shot is opaque, as the window shows it: translucent drawing must not leave see-through pixels.
            int seeThrough = 0;
            for (int i = 3; i < img.Data.Length; i += 4)
                if (img.Data[i] != 255) seeThrough++;
            Assert.True(seeThrough == 0, $"{name} has {seeThrough} pixels that are not fully opaque");
        }
        // Things move between the two shots (sprites turn, particles fly).
        Assert.NotEqual(File.ReadAllBytes(dir["early.png"]), File.ReadAllBytes(dir["late.png"]));
    }

    [Fact]
    public void Scripted_click_on_the_button_reaches_the_game()
    {
        using var dir = new TempDir();
        // The showcase's button sits at (0, -700) in canvas units, 560 × 160.
        File.WriteAllText(dir["input.txt"], """
            # press and release on the button, then once more with a drag that stays on it
            0.30 down 0 -700
            0.40 up
            0.60 down -100 -690   # a second click
            0.65 move 100 -710
            0.70 up
            0.80 key Escape
            """);
        var r = GameProcess.Run(Args(dir, "--showcase", "--input-script", dir["input.txt"], "--exit-after", "1"));

        Assert.True(r.exitCode == 0, $"exit code {r.exitCode}\n{r.stderr}");
        string log = File.ReadAllText(dir["pomvel.log"]);
        Assert.Contains("Showcase button clicked (1)", log);
        Assert.Contains("Showcase button clicked (2)", log);
        Assert.Empty(ErrorLines(log));
    }

    [Fact]
    public void A_scripted_swipe_across_the_classic_fruit_starts_a_game_with_fruit_in_flight()
    {
        using var dir = new TempDir();
        // The classic fruit (the watermelon) sits in the upper left of the home screen's 2 × 2 grid, around
        // (-260, 140) in canvas units; the splash has gone by 3.6 s. A fast swipe straight through it:
        File.WriteAllText(dir["input.txt"], """
            5.00 down -520 150
            5.02 move -390 145
            5.04 move -260 140
            5.06 move -130 135
            5.08 move    0 130
            5.10 up
            """);
        var r = GameProcess.Run(Args(dir, "--input-script", dir["input.txt"],
            "--screenshot", dir["home.png"], "--screenshot-at", "4.5",
            "--screenshot", dir["play1.png"], "--screenshot-at", "11",
            "--screenshot", dir["play2.png"], "--screenshot-at", "11.3",
            "--exit-after", "12"));

        Assert.True(r.exitCode == 0, $"exit code {r.exitCode}\n{r.stderr}");
        string log = File.ReadAllText(dir["pomvel.log"]);
        Assert.Empty(ErrorLines(log));
        Assert.Contains("Game: CustomMode starts.", log);
        // The home screen stands still apart from its slowly turning fruit; in play, fruit fly between two shots
        // 0.3 s apart, so far more of the picture changes.
        int changed = ChangedPixels(dir["play1.png"], dir["play2.png"]);
        Assert.True(changed > 2000, $"only {changed} pixels changed between two shots of play: nothing in flight");
    }

    private static int ChangedPixels(string a, string b)
    {
        ImageResult x = ImageResult.FromMemory(File.ReadAllBytes(a), ColorComponents.RedGreenBlueAlpha);
        ImageResult y = ImageResult.FromMemory(File.ReadAllBytes(b), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(x.Data.Length, y.Data.Length);
        int changed = 0;
        for (int i = 0; i < x.Data.Length; i += 4)
        {
            int d = Math.Abs(x.Data[i] - y.Data[i]) + Math.Abs(x.Data[i + 1] - y.Data[i + 1]) + Math.Abs(x.Data[i + 2] - y.Data[i + 2]);
            if (d > 60) changed++;
        }
        return changed;
    }

    [SkippableFact]
    public void A_requested_sound_really_comes_out_of_the_sound_device()
    {
        using var dir = new TempDir();
        string wav = dir["out.wav"];
        File.WriteAllText(dir["alsoft.conf"], $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
        // Real time here (no --test-mode): OpenAL's wave writer mixes at the real rate, so the game must stay open
        // long enough for the whole sound to be written.
        // One of the game's own synthesised sounds, played through the game's registry of clips.
        var r = GameProcess.Run(new[] { "--data-dir", dir.path, "--play-sound", "Combo", "--exit-after", "2" },
            new Dictionary<string, string> { ["ALSOFT_CONF"] = dir["alsoft.conf"] });

        Assert.True(r.exitCode == 0, $"exit code {r.exitCode}\n{r.stderr}");
        string log = File.ReadAllText(dir["pomvel.log"]);
        Assert.Empty(ErrorLines(log));
        Assert.Contains("Playing Sounds/Combo", log);
        Skip.If(!File.Exists(wav) || new FileInfo(wav).Length <= 44,
            $"OpenAL's wave driver wrote nothing on this machine, so real sound output cannot be checked here (log: {log.Trim()})");
        float[] samples = WaveFile.ReadSamples(File.ReadAllBytes(wav));
        float peak = 0f;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        Assert.True(peak > 0.05f, $"the recorded sound is silent (peak {peak.ToString(CultureInfo.InvariantCulture)}, {samples.Length} samples)");
    }

    [Fact]
    public void Version_prints_the_version_set_in_the_project_file()
    {
        var r = GameProcess.Run(new[] { "--version" });
        Assert.Equal(0, r.exitCode);
        Assert.Equal($"Pomvel {Repo.ProjectVersion()}", r.stdout.Trim());
    }

    [Fact]
    public void Help_prints_usage_and_bad_arguments_exit_with_code_2()
    {
        var help = GameProcess.Run(new[] { "--help" });
        Assert.Equal(0, help.exitCode);
        Assert.Contains("--screenshot-at", help.stdout);
        Assert.Contains("--input-script", help.stdout);

        var bad = GameProcess.Run(new[] { "--exit-after", "soon" });
        Assert.Equal(2, bad.exitCode);
        Assert.Contains("--exit-after", bad.stderr);

        using var dir = new TempDir();
        File.WriteAllText(dir["bad.txt"], "0.5 jump 1 2\n");
        var badScript = GameProcess.Run(new[] { "--data-dir", dir.path, "--input-script", dir["bad.txt"] });
        Assert.Equal(2, badScript.exitCode);
        Assert.Contains("line 1", badScript.stderr);
    }
}
