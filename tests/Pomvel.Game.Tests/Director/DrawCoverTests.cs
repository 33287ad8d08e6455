using Pomvel.Engine.Hosting;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.Storage;
using Pomvel.Game.Director;
using Pomvel.Game.Screens;

namespace Pomvel.Game.Tests.Director;

/// <summary>The draw list marks the last fully opaque picture over the whole view, so the host starts drawing there
/// and skips what it hides. What is behind a translucent screen must never be skipped.</summary>
public sealed class DrawCoverTests
{
    private static int Cover(HeadlessHost host)
    {
        DrawList list = host.drawList;
        int cover = list.coverCommand;
        if (cover >= 0)
        {
            DrawCommand cmd = list.commands[cover];
            Assert.True(cmd.opaque && !cmd.additive && !cmd.hasClip, "the cover must be drawn opaque and unclipped");
            Assert.InRange(list.coverVertex, cmd.firstVertex, cmd.firstVertex + cmd.quadCount * 4 - 4);
        }
        return cover;
    }

    [Fact]
    public void The_splash_hides_the_home_screen_the_background_hides_the_clear_and_a_translucent_pause_hides_nothing()
    {
        TestState.Reset();
        using var host = new HeadlessHost(1);
        PlayerPrefs.current = null!;
        try
        {
            GameManager gm = PomvelGame.Boot(host.scene);
            host.Run(1f);
            Assert.True(gm.IS_SplashScreenEnable());
            Assert.True(Cover(host) > 0, "the splash should cover the home screen drawn before it");

            host.Run(2.5f);
            Assert.False(gm.IS_SplashScreenEnable());
            Assert.True(Cover(host) >= 0, "the home background covers the view");

            gm.Custom_Play_Mode();
            host.Run(2f);
            int play = Cover(host);
            Assert.True(play >= 0, "the game's background covers the view");
            int drawn = host.drawList.commandCount;

            GamePlayScreenManager.inst!.Pause_Btn();
            host.Run(1f);
            Assert.True(Pomvel.Game.Profile.DataManager.inst!.is_Game_Pause, "the game should be paused");
            Assert.True(host.drawList.commandCount > drawn, "the pause screen should add drawing");
            Assert.Equal(play, Cover(host));
        }
        finally
        {
            host.scene.Clear(); // the managers' class-wide pointers go with their scene
            TestState.Reset(); // the pause stops the clock for the whole process
        }
    }
}
