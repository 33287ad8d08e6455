using System.Numerics;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Rendering;

namespace Pomvel.Engine.Tests.Rendering;

/// <summary>A headless scene with a camera at the origin (orthographic size 5: 192 view units per world unit).</summary>
internal sealed class RenderFixture : IDisposable
{
    public const float Unit = 1920f / 10f;

    public RenderFixture(int seed = 1)
    {
        host = new HeadlessHost(seed);
        var cam = new GameObject("Main Camera");
        host.scene.Add(cam);
        cam.AddComponent<Camera>();
    }

    public HeadlessHost host { get; }
    public DrawList list => host.drawList;

    public GameObject Add(string name, Vector3 position = default)
    {
        var go = new GameObject(name);
        go.transform.localPosition = position;
        host.scene.Add(go);
        return go;
    }

    /// <summary>A 100 × 100 pixel sprite: one world unit square at 100 pixels per unit.</summary>
    public static Sprite Square(Vector2? pivot = null)
    {
        var tex = new Texture("Square", 100, 100, new byte[100 * 100 * 4]);
        return new Sprite("Square", tex, new Rect(0, 0, 100, 100), pivot ?? new Vector2(0.5f, 0.5f));
    }

    public void Dispose() => host.Dispose();
}
