using System.Numerics;
using Pomvel.Engine.Rendering;

namespace Pomvel.Engine.UI;

/// <summary>
/// The root of an interface tree: 1080 × 1920 canvas units, origin at the centre, y up. It is placed in front of the
/// main camera at <see cref="planeDistance"/> and scaled so that its height fills the view, so interface objects and
/// world objects share world positions. Canvases farther than <see cref="WorldDistance"/> are drawn behind the world
/// (fruit, halves, particles, blade); nearer ones in front of it. Among canvases, farther ones are drawn first, then
/// lower <see cref="sortingOrder"/> first.
/// </summary>
public sealed class Canvas : Component, ISceneRegistered
{
    /// <summary>The distance at which the world's objects are drawn, between the default and the near canvas distance.</summary>
    public const float WorldDistance = 100f;
    public const float DefaultPlaneDistance = 300f;

    internal int registrationSequence;

    public float planeDistance { get; set; } = DefaultPlaneDistance;
    public int sortingOrder { get; set; }

    void ISceneRegistered.SetRegistered(Scene scene, bool on)
    {
        if (on)
        {
            registrationSequence = scene.NextRegistrationSequence();
            scene.canvases.Add(this);
            FollowCamera();
        }
        else Scene.SwapRemove(scene.canvases, this);
    }

    protected internal override void Awake()
    {
        RectTransform? rt = gameObject.rectTransform;
        if (rt != null) rt.sizeDelta = new Vector2(Camera.ViewWidth, Camera.ViewHeight);
    }

    protected internal override void LateUpdate() => FollowCamera();

    /// <summary>Places the canvas in front of the main camera, scaled to fill the view.</summary>
    public void FollowCamera()
    {
        Camera? cam = gameObject.scene?.mainCamera;
        if (cam == null || transform.parent != null) return;
        Vector3 c = cam.transform.position;
        float s = 1f / cam.viewUnitsPerWorldUnit;
        transform.localPosition = new Vector3(c.X, c.Y, c.Z + planeDistance);
        transform.localScale = new Vector3(s, s, s);
    }

    /// <summary>World position to canvas units of this canvas.</summary>
    public Vector2 WorldToCanvas(Vector3 world)
    {
        Camera? cam = gameObject.scene?.mainCamera;
        return cam == null ? new Vector2(world.X, world.Y) : cam.WorldToView(world);
    }

    /// <summary>Canvas units to a world position on the canvas plane.</summary>
    public Vector3 CanvasToWorld(Vector2 canvas)
    {
        Camera? cam = gameObject.scene?.mainCamera;
        return cam == null ? new Vector3(canvas, 0f) : cam.ViewToWorld(canvas, transform.position.Z);
    }
}
