using StbImageSharp;

namespace Pomvel.EndToEnd.Tests;

/// <summary>The real executable in real time: the splash is on screen from the first frame while the content is made
/// behind it, and the home screen follows.</summary>
public class StartUpTests
{
    [Fact]
    public void The_splash_shows_in_the_first_frame_and_the_home_screen_follows_it()
    {
        using var dir = new TempDir();
        var r = GameProcess.Run(new[]
        {
            "--data-dir", dir.path, "--seed", "3", "--set", "adsEnabled=false",
            "--screenshot", dir["first.png"], "--screenshot-at", "0",
            "--screenshot", dir["home.png"], "--screenshot-at", "3.4",
            "--exit-after", "3.5",
        });
        Assert.False(r.timedOut);
        Assert.True(r.exitCode == 0, $"exit code {r.exitCode}\n{r.stderr}");
        string log = File.ReadAllText(dir["pomvel.log"]);
        Assert.DoesNotContain(" ERROR ", log);
        // The making is measured and logged.
        Assert.Matches(@"Start-up: \d+ pictures painted in \d+ ms .* sounds made in \d+ ms", log);

        // The first frame: the title in cream letters across the middle of the upper half.
        ImageResult first = ImageResult.FromMemory(File.ReadAllBytes(dir["first.png"]), ColorComponents.RedGreenBlueAlpha);
        Assert.True(Bright(first, 270, 370) > 2000, "the first frame shows no title");
        // Later the home screen: its top bar's violet boxes (level, gems), where the splash has none.
        ImageResult home = ImageResult.FromMemory(File.ReadAllBytes(dir["home.png"]), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(0, Violet(first, 15, 50));
        Assert.True(Violet(home, 15, 50) > 1500, "the home screen did not follow the splash");
    }

    private static int Bright(ImageResult img, int top, int bottom)
    {
        int n = 0;
        for (int y = top; y < bottom; y++)
            for (int x = 0; x < img.Width; x++)
            {
                int i = (y * img.Width + x) * 4;
                if (img.Data[i] > 230 && img.Data[i + 1] > 220 && img.Data[i + 2] > 180) n++;
            }
        return n;
    }

    internal static int Violet(ImageResult img, int top, int bottom)
    {
        int n = 0;
        for (int y = top; y < bottom; y++)
            for (int x = 0; x < img.Width; x++)
            {
                int i = (y * img.Width + x) * 4;
                if (img.Data[i + 2] > img.Data[i] + 15 && img.Data[i + 2] > img.Data[i + 1] + 15) n++;
            }
        return n;
    }
}
