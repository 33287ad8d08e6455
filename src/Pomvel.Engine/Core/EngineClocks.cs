namespace Pomvel.Engine;

/// <summary>
/// Every clock a frame's outcome depends on, read at one instant: the game clock and its frame, the scheduler's
/// time and the physics step owed. A replay puts them back at the instant its game starts, so every scheduled call
/// and physics step falls on the same frame as when the game was played, however long the session had run before.
/// </summary>
public readonly record struct EngineClocks(
    float time, float unscaledTime, float deltaTime, float unscaledDeltaTime, int frameCount, float timeScale,
    double schedulerNow, float physicsAccumulator)
{
    /// <summary>The clocks of the current scene now.</summary>
    public static EngineClocks Capture()
    {
        Scene scene = Scene.Current;
        return new EngineClocks(Time.time, Time.unscaledTime, Time.deltaTime, Time.unscaledDeltaTime, Time.frameCount,
            Time.timeScale, scene.scheduler.now, scene.physics.accumulator);
    }

    /// <summary>Sets the current scene's clocks to these.</summary>
    public void Restore()
    {
        Scene scene = Scene.Current;
        Time.Restore(this);
        scene.scheduler.now = schedulerNow;
        scene.physics.accumulator = physicsAccumulator;
    }
}
