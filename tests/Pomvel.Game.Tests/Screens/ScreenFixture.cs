using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Storage;
using Pomvel.Engine.UI;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;

namespace Pomvel.Game.Tests.Screens;

/// <summary>The real game booted on the headless host, past its splash screen, with helpers to reach the
/// gameplay, continue and game-over screens.</summary>
internal sealed class ScreenFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly GameManager gm;

    public ScreenFixture(int seed = 1)
    {
        TestState.Reset();
        host = new HeadlessHost(seed);
        // A fresh, empty profile for every test.
        PlayerPrefs.current = null!;
        gm = PomvelGame.Boot(host.scene);
        host.Step();
        host.Run(3f);
    }

    public DataManager data => DataManager.inst!;

    public GamePlayScreenManager? play => GameManager.Alive(gm.gamePanel) ? gm.gamePanel!.GetComponent<GamePlayScreenManager>() : null;

    public GameOverScreenControll? gameOver => GameManager.Alive(gm.gameOverPanel) ? gm.gameOverPanel!.GetComponent<GameOverScreenControll>() : null;

    public ContinueGameoverScreen? continueOffer => GameManager.Alive(gm.continuePanel) ? gm.continuePanel!.GetComponent<ContinueGameoverScreen>() : null;

    /// <summary>Sprites of the classic life crosses, in order, and whether each is shown.</summary>
    public static (Image image, bool shown)[] Crosses(GamePlayScreenManager screen)
    {
        Transform lives = screen.customModeLifeImage!.transform;
        var result = new (Image, bool)[lives.childCount];
        for (int i = 0; i < lives.childCount; i++)
        {
            GameObject cross = lives.GetChild(i).gameObject;
            result[i] = (cross.GetComponent<Image>()!, cross.activeSelf);
        }
        return result;
    }

    public void Dispose()
    {
        host.scene.Clear();
        host.Dispose();
        TestState.Reset();
    }
}
