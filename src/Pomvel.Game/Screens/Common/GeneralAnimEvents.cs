using Pomvel.Engine;
using Object = Pomvel.Engine.Object;
using Pomvel.Engine.Animation;
using Pomvel.Game.Audio;

namespace Pomvel.Game.Screens.Common;

/// <summary>Targets that screen animations call at their marked moments.</summary>
public sealed partial class GeneralAnimEvents : Component
{
    /// <summary>Stops the object's animation where it is.</summary>
    public void Disable_Animator_Component()
    {
        Animator? animator = GetComponent<Animator>();
        if (animator != null) animator.enabled = false;
    }

    public void Disable_This_Object() => gameObject.SetActive(false);

    public void Destroy_This_Object() => Object.Destroy(gameObject);

    public void Play_Blade_Upgrade() => AudioManager.inst?.Play("UpgradeBlade");
}
