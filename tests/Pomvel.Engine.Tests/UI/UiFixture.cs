/*
 * Builds the small scene that the interface tests share: a camera, a canvas and an event system,
 * added to a headless host. Tests attach objects under the canvas with Rect, then step the host
 * themselves, since the constructor runs no frame. Disposing the fixture disposes the host.
 */
using System.Numerics;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;

namespace Pomvel.Engine.Tests.UI;

/// <summary>A headless scene with a camera, one canvas and an event system.</summary>
internal sealed class UiFixture : IDisposable
{
    public readonly HeadlessHost host = new();
    public readonly Camera camera;
    public readonly Canvas canvas;
    public readonly EventSystem events;

    public UiFixture(Vector3? cameraPosition = null)
    {
        var cam = new GameObject("Main Camera");
        cam.transform.localPosition = cameraPosition ?? new Vector3(0f, 0f, -10f);
        camera = cam.AddComponent<Camera>();
        host.scene.Add(cam);
        var c = new GameObject("Canvas", ui: true);
        canvas = c.AddComponent<Canvas>();
        host.scene.Add(c);
        var es = new GameObject("EventSystem");
        events = es.AddComponent<EventSystem>();
        host.scene.Add(es);
    }

    /// <summary>
    /// Anchors and pivot keep their defaults; a caller that needs others sets them on the returned
    /// transform.
    /// </summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, ui: true);
        RectTransform rt = go.rectTransform!;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        go.transform.SetParent(parent);
        return rt;
    }

    public void Dispose() => host.Dispose();
}
