using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Physics;
using Pomvel.Game.Modes;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;
using Pomvel.Game.Tests.Slicing;

namespace Pomvel.Game.Tests.Modes;

/// <summary>
/// A one-shot game on the booted game, unlocked and past its tutorial, starting at a chosen stage. A volley can
/// be caught as it is thrown and laid out: the task's fruit held in a row across the upper screen in pipe order,
/// the other fruit held low, out of the way, so a stroke cuts exactly what a test means it to.
/// </summary>
internal sealed class OneShotFixture : IDisposable
{
    /// <summary>Height of the row of task fruit, and of the other fruit, in world units.</summary>
    public const float TaskRowY = 1.5f, OthersY = -3f;

    public readonly GameFixture game;

    public OneShotFixture(int seed, int stage = 1)
    {
        game = new GameFixture(seed);
        DataManager data = game.data;
        data.is_OneshotMode_Unlocked = true;
        data.isTutorialShowed("oneshot", true);
        data.Load_BestScore();
        data.modeWiseBestScoreSave[3] = stage;
        data.Save_BestScore();
        game.gm.OneShot_Play_Mode();
        host.Step();
    }

    public Pomvel.Engine.Hosting.HeadlessHost host => game.host;
    public DataManager data => game.data;
    public OneShotModeControll mode => OneShotModeControll.inst!;
    public GamePlayScreenManager screen => GamePlayScreenManager.inst!;

    /// <summary>Names of the pictures in the pipe, in order.</summary>
    public List<string> Task()
    {
        var names = new List<string>();
        foreach (GameObject picture in data.oneShotModeFruitInPipeLine)
            names.Add(OneShotModeControll.Picture_Name(picture)!);
        return names;
    }

    /// <summary>Runs until the next volley is in the air (at most <paramref name="seconds"/>), then holds it: the
    /// first <c>task</c> fruit of the volley (the task's, in pipe order) in a row, the rest low down. Returns the
    /// task's fruit.</summary>
    public List<GameObject> Catch_Volley(float seconds = 6f)
    {
        for (int i = 0; i < seconds * 60 && !Volley_In_Air(); i++) host.Step();
        Assert.True(Volley_In_Air(), "no volley was thrown");
        host.Step();

        int task = data.oneShotModeFruitInPipeLine.Count;
        List<GameObject> volley = mode.spawnedFruit;
        var taskFruit = new List<GameObject>();
        for (int i = 0; i < volley.Count; i++)
        {
            bool inTask = i < task;
            Vector2 at = inTask
                ? new Vector2(-2.2f + 1.1f * i, TaskRowY)
                : new Vector2(-1.5f + 1.5f * (i - task), OthersY);
            Place(volley[i], at);
            if (inTask) taskFruit.Add(volley[i]);
        }
        return taskFruit;
    }

    private bool Volley_In_Air()
    {
        foreach (GameObject fruit in mode.spawnedFruit)
            if (!fruit.isDestroyed) return true;
        return false;
    }

    public static void Place(GameObject fruit, Vector2 at)
    {
        GameFixture.Hold(fruit);
        fruit.GetComponent<Rigidbody2D>()!.position = at;
        fruit.transform.position = new Vector3(at, 0f);
    }

    /// <summary>One stroke (finger down to finger up) through the given world points, at a cutting speed.</summary>
    public void Stroke(params Vector2[] points)
    {
        host.TouchDown(points[0] * GameFixture.CanvasPerWorld);
        host.Step();
        for (int p = 1; p < points.Length; p++)
        {
            int frames = Math.Max(2, (int)MathF.Ceiling(Vector2.Distance(points[p - 1], points[p]) / 0.3f));
            for (int i = 1; i <= frames; i++)
            {
                host.TouchMove(Vector2.Lerp(points[p - 1], points[p], i / (float)frames) * GameFixture.CanvasPerWorld);
                host.Step();
            }
        }
        host.TouchUp();
        host.Step();
    }

    /// <summary>A stroke along the task row from left of its first fruit to just past fruit <paramref name="last"/>.</summary>
    public void Stroke_Task_Row(int last) =>
        Stroke(new Vector2(-3.2f, TaskRowY), new Vector2(-2.2f + 1.1f * last + 0.3f, TaskRowY));

    /// <summary>Lets every held fruit still in the air fall away, so the volley ends.</summary>
    public void Release_Volley()
    {
        foreach (GameObject fruit in mode.spawnedFruit)
        {
            if (fruit.isDestroyed) continue;
            Rigidbody2D rb = fruit.GetComponent<Rigidbody2D>()!;
            rb.gravityScale = 1f;
            rb.velocity = new Vector2(0f, -12f);
        }
        for (int i = 0; i < 120 && Volley_In_Air(); i++) host.Step();
        Assert.False(Volley_In_Air(), "the volley did not end");
    }

    /// <summary>The best-score list as the preference store holds it now.</summary>
    public List<int> Stored_Best_Scores()
    {
        var saved = new List<int>(data.modeWiseBestScoreSave);
        data.Load_BestScore();
        var stored = new List<int>(data.modeWiseBestScoreSave);
        data.modeWiseBestScoreSave = saved;
        return stored;
    }

    public void Dispose() => game.Dispose();
}
