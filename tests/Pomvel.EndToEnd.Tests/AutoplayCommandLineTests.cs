/*
 * Checks how CommandLine.Parse reads the autoplay switch, skill and mode, and that bad values
 * throw a CommandLineException whose message names the option.
 */
using Pomvel.Desktop;

namespace Pomvel.EndToEnd.Tests;

public class AutoplayCommandLineTests
{
    /// <summary>
    /// The third case shows that giving a skill alone does not switch autoplay on; an option left
    /// out reads as null, not as a default.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay" }, true, null)]
    [InlineData(new[] { "--autoplay", "--autoplay-skill", "0.5" }, true, 0.5f)]
    [InlineData(new[] { "--autoplay-skill", "1" }, false, 1f)]
    [InlineData(new string[0], false, null)]
    public void Autoplay_and_its_skill_are_read(string[] args, bool autoplay, float? skill)
    {
        CommandLine cl = CommandLine.Parse(args);
        Assert.Equal(autoplay, cl.autoplay);
        Assert.Equal(skill, cl.autoplaySkill);
    }

    /// <summary>
    /// "Pipeline" is capitalised while the other words are not, and "classic" maps to CustomMode.
    /// </summary>
    [Theory]
    [InlineData("oneshot", Pomvel.Game.Profile.SelectMode.OneShotMode)]
    [InlineData("Pipeline", Pomvel.Game.Profile.SelectMode.PipeLineMode)]
    [InlineData("time", Pomvel.Game.Profile.SelectMode.TimeMode)]
    [InlineData("classic", Pomvel.Game.Profile.SelectMode.CustomMode)]
    public void The_bots_mode_is_read_and_a_wrong_one_refused(string value, Pomvel.Game.Profile.SelectMode mode)
    {
        Assert.Equal(mode, CommandLine.Parse(new[] { "--autoplay", "--autoplay-mode", value }).autoplayMode);
        Assert.Null(CommandLine.Parse(new[] { "--autoplay" }).autoplayMode);
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(new[] { "--autoplay", "--autoplay-mode", "zen" }));
        Assert.Contains("--autoplay-mode", e.Message);
    }

    /// <summary>
    /// NaN has its own case because it parses as a float and every ordered comparison with it is
    /// false, so a plain "below 0 or above 1" test would let it through.
    /// </summary>
    [Theory]
    [InlineData("1.5")]
    [InlineData("-0.1")]
    [InlineData("NaN")]
    [InlineData("good")]
    public void A_skill_outside_0_to_1_is_refused(string value)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(new[] { "--autoplay", "--autoplay-skill", value }));
        Assert.Contains("--autoplay-skill", e.Message);
    }
}
