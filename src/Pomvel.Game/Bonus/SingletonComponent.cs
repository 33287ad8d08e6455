using Pomvel.Engine;
using Object = Pomvel.Engine.Object;

namespace Pomvel.Game.Bonus;

/// <summary>
/// A component with one registered instance per type, found by code that holds no reference to it. The instance
/// registers itself when its object is created (<see cref="Awake"/>); if it is gone, <see cref="Instance"/> takes
/// the first live one in the scene. A second instance does not replace the registered one.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>
{
    protected static T? instance;

    /// <summary>The registered instance; when it is empty or destroyed, the first live <typeparamref name="T"/> in
    /// the scene, which is then registered.</summary>
    public static T? Instance
    {
        get
        {
            if (instance == null || instance.isDestroyed) instance = Object.FindObjectOfType<T>();
            return instance;
        }
    }

    public static bool Exists() => Instance != null;

    /// <summary>Registers this object's <typeparamref name="T"/>; false (and a warning) when another live one is
    /// already registered.</summary>
    public bool SetInstance()
    {
        T? mine = GetComponent<T>();
        if (instance != null && !instance.isDestroyed && instance != mine)
        {
            Log.Warn("[SingletonComponent] Instance already set for type " + typeof(T).Name);
            return false;
        }
        instance = mine;
        return true;
    }

    /// <summary>Runs when the object is created: registers the instance.</summary>
    protected override void Awake() => SetInstance();
}
