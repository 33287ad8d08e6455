using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Game.Ads;
using Object = Pomvel.Engine.Object;

namespace Pomvel.Game.Tests.Ads;

public sealed class SimulatedDurationTests
{
    [Theory]
    [InlineData("1e30", 60)]     // not "Closes in 2147483647 s", with the game frozen behind it
    [InlineData("0", 1)]
    [InlineData("-5", 1)]
    [InlineData("NaN", 2)]        // not a number at all: the default
    [InlineData("7", 7)]         // inside the range: as set, and nothing logged
    public void The_simulated_ad_length_is_held_to_one_to_sixty_seconds_with_a_log_line(string setting, int seconds)
    {
        using var f = new AdsFixture(skipLaunchAd: false);
        GameSettings.Set(GameSettings.AdsSimulatedDuration, setting);

        // The launch ad: asked for 1 s after start, shown once it has loaded.
        for (int i = 0; i < 60 * 3 && f.client.showing == null; i++) f.host.Step();
        Assert.NotNull(f.client.showing);
        SimulatedAdOverlay overlay = Object.FindObjectOfType<SimulatedAdOverlay>()!;
        Assert.Equal($"Closes in {seconds} s", overlay.countdownText!.text);

        f.host.Run(seconds - 0.3f);
        Assert.NotNull(f.client.showing);
        f.host.Run(0.6f);
        Assert.Null(f.client.showing);

        int lines = 0;
        foreach (var (level, message) in f.host.log)
            if (level == LogLevel.Warning && message.Contains(GameSettings.AdsSimulatedDuration)) lines++;
        Assert.Equal(setting == "7" ? 0 : 1, lines);
    }
}
