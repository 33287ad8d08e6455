namespace Pomvel.Engine.Tweening;

/// <summary>Runs the scene's tweens once per frame (to be completed: see the tweening work item).</summary>
public sealed class TweenManager
{
    [ThreadStatic] private static TweenManager? t_current;

    public static TweenManager Current
    {
        get => t_current ?? throw new InvalidOperationException("No scene is running.");
        internal set => t_current = value;
    }

    public void Tick(float deltaTime, float unscaledDeltaTime) { }
}
