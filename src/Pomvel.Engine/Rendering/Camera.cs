using System.Numerics;

namespace Pomvel.Engine.Rendering;

/// <summary>
/// The orthographic portrait camera. The view is always 9:16 (the desktop letterboxes the window); its height is
/// 2 × <see cref="orthographicSize"/> world units and 1920 canvas (view) units.
/// </summary>
public sealed class Camera : Component
{
    public const float ViewWidth = 1080f, ViewHeight = 1920f;

    /// <summary>Half the view height in world units.</summary>
    public float orthographicSize { get; set; } = 5f;

    public Color backgroundColor { get; set; } = Color.black;

    public static Camera? main => Scene.HasCurrent ? Scene.Current.mainCamera : null;

    protected internal override void Awake()
    {
        if (gameObject.scene != null && gameObject.scene.mainCamera == null) gameObject.scene.mainCamera = this;
    }

    protected internal override void OnDestroy()
    {
        if (gameObject.scene?.mainCamera == this) gameObject.scene.mainCamera = null;
    }

    /// <summary>View units per world unit.</summary>
    public float viewUnitsPerWorldUnit => ViewHeight / (2f * orthographicSize);

    /// <summary>World units of the view's width.</summary>
    public float worldWidth => 2f * orthographicSize * ViewWidth / ViewHeight;

    /// <summary>World to view units: the camera's position is the view's centre.</summary>
    public Matrix4x4 worldToViewMatrix
    {
        get
        {
            Vector3 p = transform.position;
            float k = viewUnitsPerWorldUnit;
            return Matrix4x4.CreateTranslation(-p.X, -p.Y, 0f) * Matrix4x4.CreateScale(k, k, 1f);
        }
    }

    public Vector2 WorldToView(Vector3 world)
    {
        Vector3 p = transform.position;
        float k = viewUnitsPerWorldUnit;
        return new Vector2((world.X - p.X) * k, (world.Y - p.Y) * k);
    }

    public Vector3 ViewToWorld(Vector2 view, float z = 0f)
    {
        Vector3 p = transform.position;
        float k = viewUnitsPerWorldUnit;
        return new Vector3(p.X + view.X / k, p.Y + view.Y / k, z);
    }

    /// <summary>World point to game-view pixels (origin lower-left, y up); z is the distance from the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector2 v = WorldToView(world);
        return new Vector3(ViewToScreen(v), world.Z - transform.position.Z);
    }

    /// <summary>Game-view pixels to a world point; the z of the input is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Vector3 w = ViewToWorld(ScreenToView(new Vector2(screen.X, screen.Y)));
        w.Z = transform.position.Z + screen.Z;
        return w;
    }

    /// <summary>World point to the viewport's 0..1 square.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector2 v = WorldToView(world);
        return new Vector3(v.X / ViewWidth + 0.5f, v.Y / ViewHeight + 0.5f, world.Z - transform.position.Z);
    }

    public static Vector2 ViewToScreen(Vector2 view)
        => new((view.X / ViewWidth + 0.5f) * Screen.width, (view.Y / ViewHeight + 0.5f) * Screen.height);

    public static Vector2 ScreenToView(Vector2 screen)
        => new((screen.X / Screen.width - 0.5f) * ViewWidth, (screen.Y / Screen.height - 0.5f) * ViewHeight);
}
