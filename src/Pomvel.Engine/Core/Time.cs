namespace Pomvel.Engine;

/// <summary>
/// The one game clock. <see cref="deltaTime"/> is scaled by <see cref="timeScale"/>; scheduled calls, tweens,
/// physics and particles run on it, so everything stands still at time scale 0. Interface animations that must run
/// while paused use <see cref="unscaledDeltaTime"/> and say so.
/// </summary>
public static class Time
{
    /// <summary>Physics step length in seconds.</summary>
    public const float fixedDeltaTime = 0.02f;

    private static float s_timeScale = 1f;

    /// <summary>Global time scale; 0 while the game is paused, 1 otherwise.</summary>
    public static float timeScale
    {
        get => s_timeScale;
        set => s_timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Scaled length of the current frame in seconds.</summary>
    public static float deltaTime { get; private set; }

    /// <summary>Real length of the current frame in seconds.</summary>
    public static float unscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the scene started.</summary>
    public static float time { get; private set; }

    /// <summary>Real seconds since the scene started.</summary>
    public static float unscaledTime { get; private set; }

    /// <summary>Frames stepped since the scene started.</summary>
    public static int frameCount { get; private set; }

    /// <summary>The frame length that amounts given "per frame" were tuned at: 60 frames a second.</summary>
    public const float referenceDeltaTime = 1f / 60f;

    /// <summary>How many 60 Hz frames the current frame stands for, on real time: a decoration that turns so many
    /// degrees "a frame" turns that amount times this, so it turns at the same speed on every display.</summary>
    public static float unscaledReferenceFrames => unscaledDeltaTime / referenceDeltaTime;

    /// <summary>Target frame rate asked for by the game; the desktop paces frames with vertical sync instead.</summary>
    public static int targetFrameRate { get; set; } = 60;

    internal static void Reset()
    {
        s_timeScale = 1f;
        deltaTime = unscaledDeltaTime = time = unscaledTime = 0f;
        frameCount = 0;
    }

    internal static void Restore(in EngineClocks c)
    {
        s_timeScale = c.timeScale;
        deltaTime = c.deltaTime;
        unscaledDeltaTime = c.unscaledDeltaTime;
        time = c.time;
        unscaledTime = c.unscaledTime;
        frameCount = c.frameCount;
    }

    internal static void BeginFrame(float realDelta)
    {
        unscaledDeltaTime = realDelta;
        deltaTime = realDelta * s_timeScale;
        unscaledTime += realDelta;
        time += deltaTime;
        frameCount++;
    }
}
