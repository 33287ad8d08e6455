using Pomvel.Engine;

namespace Pomvel.Game.Content;

/// <summary>
/// The physics layers of the game. Everything that flies across the screen (whole fruit, bombs, blast and power fruit,
/// halves) only ever reacts to the blade, the destroyer below the screen and the blast fruit's kill zone, which stay on
/// the default layer; two flying things never touch, so their pairs are never tested. A screen full of fruit then
/// costs one pass per listening collider rather than a test of every pair.
/// </summary>
public static class PhysicsLayers
{
    public const int Default = 0;
    public const int Flying = 8;

    /// <summary>Sets the scene's layer rules.</summary>
    public static void Configure(Pomvel.Engine.Scene scene) => scene.physics.IgnoreLayerCollision(Flying, Flying);

    /// <summary>Puts a flying object on the flying layer (its collider's layer is its object's).</summary>
    public static GameObject Fly(GameObject obj)
    {
        obj.layer = Flying;
        return obj;
    }
}
