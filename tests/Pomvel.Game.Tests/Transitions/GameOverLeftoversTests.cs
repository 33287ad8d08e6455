using Pomvel.Engine;
using Pomvel.Game.Director;
using Pomvel.Game.Modes;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Tests.Transitions;

/// <summary>
/// A game that ends with fruit in the air bursts them into juice as the game-over screen comes up, and the screen
/// then hides the play field. Whatever was left in it (those bursts, halves still falling) must not wait there
/// unseen and play at the old places when the next game shows the field again.
/// </summary>
public sealed class GameOverLeftoversTests
{
    [Theory]
    [InlineData(SelectMode.CustomMode)]
    [InlineData(SelectMode.TimeMode)]
    [InlineData(SelectMode.PipeLineMode)]
    [InlineData(SelectMode.OneShotMode)]
    public void Nothing_of_an_ended_game_plays_in_the_next_one(SelectMode mode)
    {
        using var p = new Player(seed: 31);
        p.Start_From_Home(mode);
        p.host.Run(4f);
        if (mode == SelectMode.TimeMode) TimeModeControll.inst!.totalTime = 2;
        else if (mode == SelectMode.CustomMode)
        {
            Assert.True(p.Run_Until(() => GameManager.Alive(p.gm.continuePanel), 25f), "the classic game never lost its lives");
            p.host.Run(1f);
            p.Tap(p.gm.continuePanel!, "Skip");
        }
        Assert.True(p.Run_Until(() => p.gameOver != null, 60f), $"the {mode} game never reached its game-over screen");
        p.host.Run(1f);

        var left = new List<GameObject>();
        for (int i = 0; i < p.container.childCount; i++) left.Add(p.container.GetChild(i).gameObject);
        Assert.True(left.Count == 0, $"left in the hidden play field: {string.Join(", ", left.ConvertAll(o => o.name))}");

        GameObject? last = p.gm.gamePanel;
        p.Cut_GameOver_Fruit(home: false);
        Assert.True(p.Run_Until(() => p.play != null && p.gm.gamePanel != last, 2f), "the retry started no game");
        foreach (GameObject o in left) Assert.True(o.isDestroyed, $"{o.name} of the last game is still there in the new one");
        Assert.Empty(p.host.errors);
    }
}
