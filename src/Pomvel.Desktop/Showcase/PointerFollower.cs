using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;

namespace Pomvel.Desktop.Showcase;

/// <summary>Moves its object to the pointer and lets its trail emit only while the button is held (a blade's
/// behaviour in miniature).</summary>
public sealed class PointerFollower : Component
{
    private TrailRenderer? _trail;

    protected override void Awake() => _trail = GetComponent<TrailRenderer>();

    protected override void Update()
    {
        Camera? cam = Camera.main;
        if (cam == null) return;
        bool held = Input.GetMouseButton(0);
        Vector3 m = Input.mousePosition;
        Vector3 world = cam.ScreenToWorldPoint(new Vector3(m.X, m.Y, 10f));
        if (held && !(_trail?.emitting ?? true)) _trail?.Clear();
        transform.position = new Vector3(world.X, world.Y, 0f);
        if (_trail != null) _trail.emitting = held;
    }
}
