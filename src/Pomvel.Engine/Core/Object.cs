using System.Numerics;

namespace Pomvel.Engine;

/// <summary>Creation and destruction of scene objects, in the engine's familiar static form.</summary>
public static class Object
{
    /// <summary>Builds a copy of <paramref name="template"/> named template name + "(Clone)" under <paramref name="parent"/>.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null)
        => Scene.Current.Instantiate(template, parent, null, null);

    /// <summary>Builds a copy at a world position and rotation.</summary>
    public static GameObject Instantiate(Template template, Vector3 position, Vector3 eulerAngles, Transform? parent = null)
        => Scene.Current.Instantiate(template, parent, position, eulerAngles);

    /// <summary>Destroys the object (and its children) at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj == null) return;
        if (obj.scene == null) { obj.MarkDestroyedDetached(); return; }
        obj.scene.Destroy(obj, delay);
    }

    /// <summary>Removes a component at the end of this frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null) return;
        if (component.gameObject.scene == null) { component.gameObject.RemoveComponentInternal(component); return; }
        component.gameObject.scene.DestroyComponent(component);
    }

    /// <summary>Destroys the object and its children now.</summary>
    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj == null) return;
        if (obj.scene == null) { obj.MarkDestroyedDetached(); return; }
        obj.scene.DestroyNow(obj);
    }

    /// <summary>The first active component of type <typeparamref name="T"/> in the scene.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => Scene.Current.FindObjectOfType<T>(includeInactive);
}
