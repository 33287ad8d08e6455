using Pomvel.Engine;
using Pomvel.Engine.Rendering;

namespace Pomvel.Game.Slicing;

/// <summary>
/// The fruit spawner. This file holds only the lists the profile extends when the level rises; the throwing
/// rhythm and the rest of the class live in its other partial files.
/// </summary>
public partial class Spawner : Component
{
    /// <summary>The one spawner, set when its object is created.</summary>
    public static Spawner? inst;

    /// <summary>Fruit templates that may be thrown: the base fruit, then those the level has unlocked.</summary>
    public List<Template> fruitsPrefabsList = new();

    /// <summary>Fruit pictures for the pipes, extended alongside the templates; a picture's name is its fruit's name.</summary>
    public List<Sprite> fruitSpriteList = new();

    protected override void Awake() => inst = this;

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
    }
}
