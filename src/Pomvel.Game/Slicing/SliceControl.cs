using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Physics;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.Tweening;

using Object = Pomvel.Engine.Object;

namespace Pomvel.Game.Slicing;

/// <summary>One half of a cut fruit: spins as it falls and goes at the kill zone (a little later when it carries
/// a critical cut's particle trail, so the trail does not vanish at the screen's edge).</summary>
public sealed class SliceControl : Component
{
    /// <summary>Degrees of spin, chosen by the halves root.</summary>
    public float rotation;

    /// <summary>Seconds the spin lasts.</summary>
    public float rotationSpeed;

    private bool _leaving;

    protected override void Start()
    {
        transform.localScale *= BladePowerManager.Get_FruitScale();
        rotationSpeed = Rand.Range(6f, 10f);
        Tweens.RotateBy(gameObject, new Vector3(0f, rotation, rotation), rotationSpeed);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (_leaving || !other.gameObject.CompareTag("Destroyer")) return;
        _leaving = true;
        int n = transform.childCount;
        bool trail = n > 0 && transform.GetChild(n - 1).gameObject.GetComponent<ParticleSystem>() != null;
        Object.Destroy(gameObject, trail ? 1f : 0f);
    }
}
