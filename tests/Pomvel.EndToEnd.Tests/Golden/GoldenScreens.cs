using System.Globalization;
using Pomvel.Engine.Storage;

namespace Pomvel.EndToEnd.Tests.Golden;

/// <summary>One key screen of the game: reached by a short input script from a prepared save, photographed when the
/// game clock reaches <paramref name="at"/> seconds.</summary>
public sealed record GoldenScreen(string name, float at, string script, (string key, object value)[] save, string what)
{
    public override string ToString() => name;
}

/// <summary>
/// The key screens kept as golden screenshots. Every run is the real game with <c>--test-mode</c> (each frame
/// 1/60 s) and seed 3, in a 540 × 960 window, with the tutorials seen, no launch advertisement and the ads off, so
/// the same frame is photographed every time. Points are canvas units (1080 × 1920, origin at the middle, y up).
/// </summary>
public static class GoldenScreens
{
    public const int Seed = 3;

    /// <summary>A swipe across the home screen's fruit for a mode: from x0 to x1 along y, 20 ms a step.</summary>
    private static string Swipe(float start, int x0, int x1, int y)
    {
        var s = new System.Text.StringBuilder();
        for (int i = 0; i <= 4; i++)
        {
            float t = start + 0.02f * i;
            int x = x0 + (x1 - x0) * i / 4;
            s.Append(string.Create(CultureInfo.InvariantCulture, $"{t:0.00} {(i == 0 ? "down" : "move")} {x} {y}\n"));
        }
        s.Append(string.Create(CultureInfo.InvariantCulture, $"{start + 0.1f:0.00} up\n"));
        return s.ToString();
    }

    private static string Tap(float at, int x, int y)
        => string.Create(CultureInfo.InvariantCulture, $"{at:0.00} down {x} {y}\n{at + 0.05f:0.00} up\n");

    private static readonly string Classic = Swipe(3.5f, -480, -60, 130), Time = Swipe(3.5f, 60, 480, 130);
    private static readonly string Pipeline = Swipe(3.5f, -480, -60, -400), OneShot = Swipe(3.5f, 60, 480, -400);
    // The home screen's bottom row: Armory, Shop, Settings, More Games.
    private static readonly string Armory = Tap(3.5f, -376, -764), Shop = Tap(3.5f, -126, -764), Settings = Tap(3.5f, 126, -764);

    private static readonly (string, object)[] Fresh = Array.Empty<(string, object)>();

    public static readonly GoldenScreen[] All =
    {
        new("home", 4.5f, "", Fresh, "the home screen with its four modes, two of them locked"),
        new("play-classic", 7f, Classic, Fresh, "a classic game in play: lives, score and fruit"),
        new("play-time", 7f, Time, Fresh, "a time game in play: the clock"),
        new("play-pipeline", 7f, Pipeline, new (string, object)[] { ("PipelineMode_Unlocked", 1), ("LevelNumber", 4) },
            "a pipeline game in play: the pipe of fruit to cut"),
        new("play-one-shot", 7f, OneShot, new (string, object)[] { ("OneshotMode_Unlocked", 1), ("LevelNumber", 8) },
            "a one-shot game in play: the stage, the tasks and the clock"),
        new("pause", 10f, Classic + "9.00 key P\n", Fresh, "the pause screen over a classic game"),
        new("continue", 15.5f, Classic, new (string, object)[] { ("TotalGemes", 500) },
            "the continue offer after the third missed fruit"),
        new("game-over", 17.4f, Classic + Tap(16f, 0, -400), Fresh, "the game-over screen after the offer is declined"),
        new("armory", 4.5f, Armory, Fresh, "the armory's blades"),
        new("armory-blade", 6f, Armory + Tap(5f, -260, -240), Fresh, "the pop-up of a blade for sale"),
        new("shop", 4.5f, Shop, Fresh, "the shop: daily reward, daily deals, free gems"),
        new("settings", 4.5f, Settings, Fresh, "the settings pop-up over the home screen"),
    };

    /// <summary>Writes the screen's save into <paramref name="dataDir"/>: past the tutorials and the launch
    /// advertisement, plus the screen's own values.</summary>
    public static void Write_Save(GoldenScreen screen, string dataDir)
    {
        using var store = new SqlitePreferenceStore(dataDir);
        store.SetString("TutorialShowed", "1_1_1");
        store.SetInt("SplashInterstitialShowCount", 2);
        foreach ((string key, object value) in screen.save)
        {
            if (value is int i) store.SetInt(key, i);
            else store.SetString(key, (string)value);
        }
    }

    /// <summary>The game's command line for the screen.</summary>
    public static List<string> Arguments(GoldenScreen screen, string dataDir, string scriptFile, string shotFile)
    {
        string at = screen.at.ToString(CultureInfo.InvariantCulture);
        return new List<string>
        {
            "--test-mode", "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir,
            "--window-size", "540x960", "--set", "adsEnabled=false", "--input-script", scriptFile,
            "--screenshot", shotFile, "--screenshot-at", at,
            "--exit-after", (screen.at + 0.2f).ToString(CultureInfo.InvariantCulture),
        };
    }
}
