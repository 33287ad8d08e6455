using Pomvel.Engine;

namespace Pomvel.Game.Screens.Common;

/// <summary>The busy overlay shown while a rewarded video loads. It hides itself after
/// <see cref="MaxShowSeconds"/> even if the ad service never answers.</summary>
public sealed partial class AdLoaderPanelController : Component
{
    public const float MaxShowSeconds = 20f;

    protected override void OnEnable() => Invoke(DisablePanel, MaxShowSeconds);

    protected override void OnDisable() => CancelInvoke(nameof(DisablePanel));

    public void DisablePanel() => gameObject.SetActive(false);
}
