namespace Pomvel.Engine;

/// <summary>Engine components that the scene keeps in a registry while they are enabled (renderers, colliders, canvases).</summary>
internal interface ISceneRegistered
{
    void SetRegistered(Scene scene, bool on);
}
