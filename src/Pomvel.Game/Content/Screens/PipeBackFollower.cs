using Pomvel.Engine;

namespace Pomvel.Game.Content.Screens;

/// <summary>Shows and hides the pipe's backing together with the pipe.</summary>
internal sealed class PipeBackFollower : Component
{
    public GameObject? back;

    protected override void OnEnable() => back?.SetActive(true);

    protected override void OnDisable() => back?.SetActive(false);

    protected override void OnDestroy()
    {
        if (back != null && !back.isDestroyed) Pomvel.Engine.Object.Destroy(back);
    }
}
