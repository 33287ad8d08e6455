using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Physics;
using Pomvel.Engine.Storage;
using Pomvel.Engine.UI;
using Pomvel.Game.Content.Home;
using Pomvel.Game.Director;
using Pomvel.Game.Home;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;
using Pomvel.Game.Slicing;

namespace Pomvel.Game.Tests.Transitions;

/// <summary>
/// The real game booted on the headless host and played the way a person plays it: mode fruit and game-over fruit
/// are cut with the blade, buttons are tapped where they are drawn, Escape is the back key. The profile is a
/// returning player's: the tutorials seen and every mode unlocked, so each mode starts straight away.
/// </summary>
internal sealed class Player : IDisposable
{
    public readonly HeadlessHost host;
    public readonly GameManager gm;

    public Player(int seed = 5, Action<DataManager>? profile = null, float step = 1f / 60f)
    {
        TestState.Reset();
        host = new HeadlessHost(seed, step);
        PlayerPrefs.current = null!;
        DataManager.moreGames_AdShow_Count = 0;
        gm = PomvelGame.Boot(host.scene);
        foreach (string tutorial in new[] { "home", "pipeline", "oneshot" }) data.isTutorialShowed(tutorial, true);
        data.is_PipelineMode_Unlocked = true;
        data.is_OneshotMode_Unlocked = true;
        profile?.Invoke(data);
        host.Step();
        host.Run(3f);
        Assert.True(Run_Until(() => At_Home, 3f), "the home screen never came up");
    }

    public DataManager data => DataManager.inst!;
    public Spawner spawner => Spawner.inst!;
    public Transform container => spawner.spawnedFruitContainer!;

    public GamePlayScreenManager? play => GameManager.Alive(gm.gamePanel) ? gm.gamePanel!.GetComponent<GamePlayScreenManager>() : null;
    public GameOverScreenControll? gameOver => GameManager.Alive(gm.gameOverPanel) ? gm.gameOverPanel!.GetComponent<GameOverScreenControll>() : null;

    public bool At_Home => gm.homeScreen != null && gm.homeScreen.activeInHierarchy && !GameManager.Alive(gm.gamePanel);
    public bool In_Play => play != null && !data.is_GameOver;

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="seconds"/>; whether it did.</summary>
    public bool Run_Until(Func<bool> done, float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / host.stepSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            host.Step();
        }
        return done();
    }

    public static int Button_Of(SelectMode mode) => mode switch
    {
        SelectMode.TimeMode => HomeScreenManager.TimeButton,
        SelectMode.PipeLineMode => HomeScreenManager.PipelineButton,
        SelectMode.OneShotMode => HomeScreenManager.OneShotButton,
        _ => HomeScreenManager.ClassicButton,
    };

    /// <summary>Cuts the mode's fruit on the home screen (nothing else is started: the caller waits).</summary>
    public void Cut_Mode_Fruit(SelectMode mode)
    {
        Assert.True(At_Home, "not on the home screen");
        Vector2 at = HomeTemplates.ModePositions[Button_Of(mode)];
        host.Swipe(at - new Vector2(230f, 0f), at + new Vector2(230f, 0f), 0.1f);
    }

    /// <summary>Cuts the mode's fruit and waits for its game to open.</summary>
    public void Start_From_Home(SelectMode mode)
    {
        GameObject? before = gm.gamePanel;
        Cut_Mode_Fruit(mode);
        Assert.True(Run_Until(() => play != null && gm.gamePanel != before, 2f), $"cutting the {mode} fruit started no game");
    }

    /// <summary>Taps the active, interactable button under <paramref name="root"/> whose name contains
    /// <paramref name="name"/>.</summary>
    public void Tap(GameObject root, string name)
    {
        Button button = Find_Button(root, name) ?? throw new InvalidOperationException($"no button \"{name}\" on {root.name}");
        RectTransform rt = button.gameObject.rectTransform!;
        Vector2 at = UIGeometry.LocalToViewPoint(rt, rt.rect.center);
        host.TouchDown(at);
        host.Step();
        host.TouchUp();
        host.Step();
    }

    public static Button? Find_Button(GameObject root, string name)
    {
        var buttons = new List<Button>();
        root.GetComponentsInChildren(buttons);
        foreach (Button b in buttons)
            if (b.gameObject.activeInHierarchy && b.IsInteractable() && b.gameObject.name.Contains(name, StringComparison.OrdinalIgnoreCase))
                return b;
        return null;
    }

    /// <summary>Waits for the pause button (it comes back after the opening) and taps it.</summary>
    public void Pause()
    {
        Assert.True(Run_Until(() => play != null && Find_Button(gm.gamePanel!, "PauseButton") != null, 4f), "no pause button");
        Tap(gm.gamePanel!, "PauseButton");
        Assert.True(GameManager.Alive(gm.pausePanel), "the pause screen did not open");
    }

    public void Back() => host.PressKey(KeyCode.Escape);

    /// <summary>Cuts the game-over screen's home or retry fruit once the screen has settled.</summary>
    public void Cut_GameOver_Fruit(bool home)
    {
        Assert.True(Run_Until(() => gameOver != null, 4f), "no game-over screen");
        host.Run(1f);
        GameOverScreenControll screen = gameOver!;
        GameObject fruit = (home ? screen.homeButtonFruitObj : screen.retryButtonFruitObj)!;
        RectTransform rt = fruit.rectTransform!;
        Vector2 at = UIGeometry.LocalToViewPoint(rt, rt.rect.center);
        // Upward, so the stroke keeps clear of the other fruit beside it.
        host.Swipe(at - new Vector2(0f, 200f), at + new Vector2(0f, 200f), 0.1f);
    }

    /// <summary>Sends every thrown object in flight down through the kill zone at once, as fruit falling uncut.</summary>
    public void Drop_Everything()
    {
        foreach (Rigidbody2D rb in container.gameObject.GetComponentsInChildren<Rigidbody2D>())
        {
            if (rb.gameObject.isDestroyed) continue;
            rb.gravityScale = 1f;
            rb.velocity = new Vector2(0f, -40f);
        }
    }

    public void Dispose()
    {
        host.scene.Clear();
        HomeScreenManager.inst = null;
        host.Dispose();
        TestState.Reset();
    }
}
