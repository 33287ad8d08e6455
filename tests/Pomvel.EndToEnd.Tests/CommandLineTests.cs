/*
 * Pins down what CommandLine.Parse accepts and refuses, calling it in memory without starting the
 * game. One test passes a long list of options and reads the values back, one passes nothing, and
 * a theory feeds one malformed list per row. The tests share no state, so their order does not
 * matter.
 */
using Pomvel.Desktop;

namespace Pomvel.EndToEnd.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read_and_screenshots_pair_up_in_time_order()
    {
        // The 2.5 s shot comes before the 0.5 s one, so the screenshots check holds only if Parse
        // joins each file to the time after it and then sorts by time.
        CommandLine cl = CommandLine.Parse(new[]
        {
            "--data-dir", "/tmp/p", "--seed", "-42", "--test-mode",
            "--screenshot", "b.png", "--screenshot-at", "2.5",
            "--screenshot", "a.png", "--screenshot-at", "0.5",
            "--exit-after", "3", "--input-script", "in.txt", "--play-sound", "Combo",
            "--set", "storePage=https://x.example/a=b", "--set", "adsEnabled=",
            "--fps", "144",
        });
        Assert.Equal("/tmp/p", cl.dataDir);
        Assert.Equal(-42, cl.seed);
        Assert.True(cl.testMode);
        Assert.Equal(new[] { new ScreenshotRequest("a.png", 0.5f), new ScreenshotRequest("b.png", 2.5f) }, cl.screenshots);
        Assert.Equal(3f, cl.exitAfter);
        Assert.Equal("in.txt", cl.inputScript);
        Assert.Equal("Combo", cl.playSound);
        Assert.Equal(144, cl.fps);
        // Only the first '=' splits, and an empty value is allowed.
        Assert.Equal(new KeyValuePair<string, string>[] { new("storePage", "https://x.example/a=b"), new("adsEnabled", "") }, cl.settings);
        Assert.False(cl.help);
    }

    [Fact]
    public void No_arguments_mean_an_ordinary_run()
    {
        CommandLine cl = CommandLine.Parse(Array.Empty<string>());
        Assert.Null(cl.dataDir);
        // Null keeps "not given" apart from a real value such as seed 0.
        Assert.Null(cl.seed);
        Assert.Null(cl.exitAfter);
        Assert.Empty(cl.screenshots);
        Assert.False(cl.testMode);
        Assert.Null(cl.fps);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seed")]
    [InlineData("--seed", "1.5")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--exit-after", "-1")]
    [InlineData("--exit-after", "NaN")]
    [InlineData("--exit-after", "soon")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--screenshot-at", "1")]
    [InlineData("--screenshot", "a.png", "--screenshot-at", "1", "--screenshot-at", "2")]
    [InlineData("--set", "novalue")]
    [InlineData("--set", "=x")]
    [InlineData("--set", "nosuchkey=1")]
    [InlineData("--play-sound", "nosuch")]
    [InlineData("--play-sound", ",")]
    [InlineData("--data-dir", "")]
    [InlineData("--fps")]
    [InlineData("--fps", "0")]
    [InlineData("--fps", "9")]
    [InlineData("--fps", "1001")]
    [InlineData("--fps", "59.94")]
    public void Bad_arguments_are_refused_with_a_message(params string[] args)
    {
        // Assert.Throws wants this exact type, so a FormatException or OverflowException escaping
        // from the number parsing (99999999999 does not fit an int) would fail the row.
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }
}
