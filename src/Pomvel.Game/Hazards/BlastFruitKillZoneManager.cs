using Pomvel.Engine;
using Pomvel.Engine.Physics;
using Pomvel.Game.Slicing;

namespace Pomvel.Game.Hazards;

/// <summary>
/// The blast zone on a blast's burst: for its first 0.2 s it cuts every fruit it touches and sets off every other
/// blast fruit it touches, so blasts can chain.
/// </summary>
public sealed class BlastFruitKillZoneManager : Component
{
    /// <summary>How long the zone cuts after the blast.</summary>
    public const float ZoneTime = 0.2f;

    public CircleCollider2D? zone;

    protected override void Awake() => zone = GetComponent<CircleCollider2D>();

    protected override void Start() => Invoke(Disable_Kill_Zone, ZoneTime);

    public void Disable_Kill_Zone()
    {
        if (zone != null) zone.enabled = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (zone == null || !zone.enabled) return;
        GameObject obj = other.gameObject;
        if (obj.CompareTag("Fruit")) obj.GetComponent<FruitManager>()?.Fruit_is_Cutted();
        else if (obj.CompareTag("BlastFruit")) obj.GetComponent<BlastFruitManager>()?.Fruit_is_Cutted();
    }
}
